namespace Tidewater.Platform.Audio;

/// <summary>
/// The loudness of one voice over its length, from 0 to 1. Every envelope starts and ends at zero, so no voice
/// starts or stops with a click. Made with <see cref="Adsr"/> or <see cref="Decay"/>; the default one is silence.
/// </summary>
public readonly struct Envelope
{
    /// <summary>Longest fade that closes a decaying voice at its end, in seconds.</summary>
    private const double EndFade = 0.02;

    private readonly double _attack;
    private readonly double _decay;
    private readonly double _sustain;
    private readonly double _release;
    private readonly bool _exponential;

    private Envelope(double attack, double decay, double sustain, double release, bool exponential)
    {
        _attack = Math.Max(attack, 0.0005);
        _decay = Math.Max(decay, 0.0005);
        _sustain = Math.Clamp(sustain, 0.0, 1.0);
        _release = Math.Max(release, 0.0005);
        _exponential = exponential;
    }

    /// <summary>
    /// Rises linearly over <paramref name="attack"/> s, falls to <paramref name="sustain"/> over <paramref name="decay"/>
    /// s, holds, and fades to zero over the last <paramref name="release"/> s of the voice.
    /// </summary>
    public static Envelope Adsr(double attack, double decay, double sustain, double release) =>
        new(attack, decay, sustain, release, exponential: false);

    /// <summary>
    /// A struck or plucked sound: rises over <paramref name="attack"/> s, then dies away exponentially with a time
    /// constant of <paramref name="timeConstant"/> s (down to 37 % after one, 5 % after three).
    /// </summary>
    public static Envelope Decay(double timeConstant, double attack = 0.002) =>
        new(attack, timeConstant, 0.0, EndFade, exponential: true);

    /// <summary>
    /// Writes the level of each sample of a voice <paramref name="length"/> seconds long. The exponential part is
    /// stepped by a constant factor rather than with an exponential per sample: envelopes run under every sample made.
    /// </summary>
    internal void Fill(Span<float> levels, int sampleRate, double length)
    {
        double dt = 1.0 / sampleRate;
        int count = levels.Length;
        int attackEnd = Math.Min(count, (int)Math.Ceiling(_attack * sampleRate));
        for (int i = 0; i < attackEnd; i++)
        {
            levels[i] = (float)(i * dt / _attack);
        }

        if (_exponential)
        {
            double level = Math.Exp(-((attackEnd * dt) - _attack) / _decay);
            double factor = Math.Exp(-dt / _decay);
            for (int i = attackEnd; i < count; i++)
            {
                levels[i] = (float)level;
                level *= factor;
            }
        }
        else
        {
            for (int i = attackEnd; i < count; i++)
            {
                double t = (i * dt) - _attack;
                levels[i] = (float)(t < _decay ? 1.0 - ((1.0 - _sustain) * t / _decay) : _sustain);
            }
        }

        double release = _exponential ? Math.Min(_release, length * 0.25) : _release;
        int releaseStart = Math.Max(0, (int)((length - release) * sampleRate));
        for (int i = releaseStart; i < count; i++)
        {
            double remaining = length - (i * dt);
            if (remaining < release)
            {
                levels[i] *= (float)Math.Max(remaining / release, 0.0);
            }
        }
    }
}

namespace Tidewater.Platform.Audio;

/// <summary>
/// A buffer that voices are added into: tones, filtered noise, other clips and echo. <see cref="Build"/> scales the
/// mix to a peak level so that every clip comes out equally loud. A looping buffer wraps whatever runs past its end
/// round to its start, so a loop joins itself without a seam.
/// </summary>
public sealed class ClipSynth
{
    /// <summary>Samples per second of every synthesised clip; plenty for toy-like sounds.</summary>
    public const int DefaultSampleRate = 22050;

    /// <summary>Length of the fade at both ends of a one-shot, in seconds; voices cut off by the clip's end would click.</summary>
    private const double EdgeFade = 0.002;

    private readonly float[] _buffer;
    private float[] _scratch = [];
    private uint _noiseState;

    /// <param name="seconds">Length of the clip.</param>
    /// <param name="loop">Wrap voices round the end, for music.</param>
    /// <param name="seed">Seed of the noise; clips are the same on every run and do not touch the game's random source.</param>
    public ClipSynth(double seconds, bool loop = false, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        int count = (int)Math.Round(seconds * sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count, nameof(seconds));
        _buffer = new float[count];
        SampleRate = sampleRate;
        IsLoop = loop;
        _noiseState = (uint)seed * 2654435761u;
        if (_noiseState == 0)
        {
            _noiseState = 0x9E3779B9u;
        }
    }

    public int SampleRate { get; }

    public bool IsLoop { get; }

    public int SampleCount => _buffer.Length;

    /// <summary>Length in seconds.</summary>
    public double Length => _buffer.Length / (double)SampleRate;

    /// <summary>The mix so far, before scaling.</summary>
    public ReadOnlySpan<float> Samples => _buffer;

    /// <summary>Decibels relative to full scale as a linear gain: -6 dB is about one half.</summary>
    public static float FromDecibels(double db) => (float)Math.Pow(10.0, db / 20.0);

    /// <summary>Frequency of a MIDI note number in hertz (69 is A4, 440 Hz).</summary>
    public static double NoteFrequency(double midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69.0) / 12.0);

    /// <summary>
    /// Adds one oscillator voice. Its pitch glides exponentially from <paramref name="frequency"/> to
    /// <paramref name="endFrequency"/> (when given) over the voice, so a sweep rises by equal musical steps.
    /// </summary>
    public void Tone(double start, double length, Waveform wave, double frequency, float gain, Envelope envelope, double endFrequency = 0)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(length * SampleRate);
        if (count <= 0 || frequency <= 0)
        {
            return;
        }

        var voice = Voice(count, envelope, length);
        double step = frequency / SampleRate;
        double ratio = endFrequency > 0 ? Math.Pow(endFrequency / frequency, 1.0 / count) : 1.0;
        if (wave == Waveform.Sine && ratio == 1.0)
        {
            SteadySine(voice, step, gain);
            Accumulate(first, voice, 1f);
            return;
        }

        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            voice[i] *= gain * Oscillator.Sample(wave, phase, step);
            phase += step;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }

            step *= ratio;
        }

        Accumulate(first, voice, 1f);
    }

    /// <summary>Adds white noise through the filter, shaped by the envelope.</summary>
    public void Noise(double start, double length, float gain, Envelope envelope, NoiseFilter filter = default)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(length * SampleRate);
        if (count <= 0)
        {
            return;
        }

        var voice = Voice(count, envelope, length);
        bool lowPass = filter.LowPassHz > 0;
        double cutoff = filter.LowPassHz;
        double cutoffRatio = lowPass && filter.LowPassEndHz > 0 ? Math.Pow(filter.LowPassEndHz / cutoff, 1.0 / count) : 1.0;
        double highPass = filter.HighPassHz > 0 ? OnePole(filter.HighPassHz) : 0;
        double low1 = 0;
        double low2 = 0;
        double highState = 0;
        double a = lowPass ? OnePole(cutoff) : 0;
        for (int i = 0; i < count; i++)
        {
            double x = NextNoise();
            if (lowPass)
            {
                low1 += a * (x - low1);
                low2 += a * (low1 - low2);
                x = low2;
                if (cutoffRatio != 1.0)
                {
                    cutoff *= cutoffRatio;
                    a = OnePole(cutoff);
                }
            }

            if (highPass > 0)
            {
                highState += highPass * (x - highState);
                x -= highState;
            }

            voice[i] *= (float)(gain * x);
        }

        Accumulate(first, voice, 1f);
    }

    /// <summary>Adds a clip made at the same rate, scaled by <paramref name="gain"/>.</summary>
    public void Mix(AudioClip clip, double start, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleRate != SampleRate)
        {
            throw new ArgumentException($"Clip '{clip.Name}' is at {clip.SampleRate} Hz, this mix at {SampleRate} Hz.", nameof(clip));
        }

        Accumulate((int)Math.Round(start * SampleRate), clip.Samples, gain);
    }

    /// <summary>
    /// Feeds the mix back on itself after <paramref name="delay"/> seconds at <paramref name="feedback"/> gain: repeats
    /// that fade away. A loop takes the repeats of its end round to its start.
    /// </summary>
    public void Echo(double delay, float feedback)
    {
        int offset = (int)Math.Round(delay * SampleRate);
        if (offset <= 0 || offset >= _buffer.Length || feedback <= 0f)
        {
            return;
        }

        feedback = Math.Min(feedback, 0.9f);
        if (!IsLoop)
        {
            for (int i = offset; i < _buffer.Length; i++)
            {
                _buffer[i] += feedback * _buffer[i - offset];
            }

            return;
        }

        // Solved by laps over the whole loop: the first lap lacks the repeats of the end at the start, the second
        // has them; what is still left out is below feedback to the power of (length / delay), nothing for music.
        var dry = (float[])_buffer.Clone();
        int n = _buffer.Length;
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i - offset;
                _buffer[i] = dry[i] + (feedback * _buffer[from < 0 ? from + n : from]);
            }
        }
    }

    /// <summary>
    /// The finished clip, scaled so that its loudest sample sits at <paramref name="peakDecibels"/>. A loop loses any
    /// DC offset (a constant, so its join stays seamless); a one-shot gets a short fade at both ends.
    /// </summary>
    public AudioClip Build(string name, double peakDecibels = -3.0)
    {
        var samples = (float[])_buffer.Clone();
        if (IsLoop)
        {
            double sum = 0;
            foreach (float s in samples)
            {
                sum += s;
            }

            float mean = (float)(sum / samples.Length);
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] -= mean;
            }
        }
        else
        {
            int fade = Math.Min((int)(EdgeFade * SampleRate), samples.Length / 2);
            for (int i = 0; i < fade; i++)
            {
                float g = i / (float)fade;
                samples[i] *= g;
                samples[^(i + 1)] *= g;
            }
        }

        float peak = 0f;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        if (peak > 0f)
        {
            float scale = FromDecibels(peakDecibels) / peak;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] = Math.Clamp(samples[i] * scale, -1f, 1f);
            }
        }

        return AudioClip.Adopt(name, samples, SampleRate);
    }

    /// <summary>A number in [min, max) from the synth's own seeded stream, for scattering grains and sparkles.</summary>
    public double RandomRange(double min, double max) => min + ((max - min) * (NextNoise() + 1.0) * 0.5);

    /// <summary>Coefficient of a one-pole filter with this cutoff.</summary>
    private double OnePole(double hz) => 1.0 - Math.Exp(-Math.Tau * Math.Min(hz, SampleRate * 0.45) / SampleRate);

    /// <summary>Uniform noise in [-1, 1) from a xorshift generator of the synth's own.</summary>
    private double NextNoise()
    {
        uint x = _noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noiseState = x;
        return (x / 2147483648.0) - 1.0;
    }

    /// <summary>
    /// Multiplies the levels by a sine of constant pitch from the recurrence sin(n + 1) = 2 cos(w) sin(n) - sin(n - 1):
    /// two multiplications a sample instead of a sine, and steady notes are most of the music.
    /// </summary>
    private static void SteadySine(Span<float> voice, double step, float gain)
    {
        double w = Math.Tau * step;
        double k = 2.0 * Math.Cos(w);
        double previous = -Math.Sin(w);
        double current = 0.0;
        for (int i = 0; i < voice.Length; i++)
        {
            voice[i] *= gain * (float)current;
            double next = (k * current) - previous;
            previous = current;
            current = next;
        }
    }

    /// <summary>The envelope's levels for a voice of this many samples, in a scratch buffer reused by every voice.</summary>
    private Span<float> Voice(int count, Envelope envelope, double length)
    {
        if (_scratch.Length < count)
        {
            _scratch = new float[Math.Max(count, _scratch.Length * 2)];
        }

        var voice = _scratch.AsSpan(0, count);
        envelope.Fill(voice, SampleRate, length);
        return voice;
    }

    /// <summary>Adds a voice into the mix from a sample index on; a loop wraps it round, a one-shot drops what overruns.</summary>
    private void Accumulate(int first, ReadOnlySpan<float> voice, float gain)
    {
        int n = _buffer.Length;
        if (IsLoop)
        {
            int at = ((first % n) + n) % n;
            while (!voice.IsEmpty)
            {
                int run = Math.Min(voice.Length, n - at);
                AddScaled(_buffer.AsSpan(at, run), voice[..run], gain);
                voice = voice[run..];
                at = 0;
            }

            return;
        }

        if (first < 0)
        {
            voice = voice[Math.Min(-first, voice.Length)..];
            first = 0;
        }

        if (first < n)
        {
            int run = Math.Min(voice.Length, n - first);
            AddScaled(_buffer.AsSpan(first, run), voice[..run], gain);
        }
    }

    private static void AddScaled(Span<float> into, ReadOnlySpan<float> from, float gain)
    {
        for (int i = 0; i < into.Length; i++)
        {
            into[i] += gain * from[i];
        }
    }
}

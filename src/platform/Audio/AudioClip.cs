namespace Tidewater.Platform.Audio;

/// <summary>A mono sound held in memory: float samples in [-1, 1] at a fixed rate.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Makes a clip from a copy of the samples; every one must be finite and within [-1, 1].</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
        : this(name, samples.ToArray(), sampleRate, check: true)
    {
    }

    private AudioClip(string name, float[] samples, int sampleRate, bool check)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (check)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                float s = samples[i];
                if (!(s >= -1f && s <= 1f))
                {
                    throw new ArgumentException($"Sample {i} of clip '{name}' is {s}, outside [-1, 1].", nameof(samples));
                }
            }
        }

        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Adopts an array the synthesiser has already brought into range, without copying it.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate) => new(name, samples, sampleRate, check: false);
}

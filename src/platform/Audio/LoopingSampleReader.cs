namespace Tidewater.Platform.Audio;

/// <summary>
/// Reads a clip round and round in 16-bit samples, for feeding an audio stream in pieces. The end runs straight
/// into the start, so a loop made to join itself plays without a gap.
/// </summary>
public sealed class LoopingSampleReader(AudioClip clip)
{
    public AudioClip Clip { get; } = clip;

    /// <summary>Index of the next sample to be read.</summary>
    public int Position { get; private set; }

    /// <summary>Fills the whole of <paramref name="destination"/>, wrapping round the end as often as needed.</summary>
    public void Read(Span<short> destination)
    {
        var samples = Clip.Samples;
        if (samples.Length == 0)
        {
            destination.Clear();
            return;
        }

        int position = Position;
        for (int i = 0; i < destination.Length; i++)
        {
            destination[i] = WavEncoder.ToPcm16(samples[position]);
            if (++position == samples.Length)
            {
                position = 0;
            }
        }

        Position = position;
    }
}

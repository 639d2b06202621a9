namespace Tidewater.Platform.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>One cycle of each waveform, read at a phase in [0, 1).</summary>
internal static class Oscillator
{
    /// <summary>
    /// The waveform at a phase, for a phase step of <paramref name="step"/> cycles per sample. Square and saw round
    /// off their jumps over one sample (polyBLEP), which keeps high notes from aliasing into a harsh buzz at 22 kHz.
    /// </summary>
    public static float Sample(Waveform wave, double phase, double step)
    {
        switch (wave)
        {
            case Waveform.Square:
                double half = phase + 0.5;
                if (half >= 1.0)
                {
                    half -= 1.0;
                }

                return (float)((phase < 0.5 ? 1.0 : -1.0) + Blep(phase, step) - Blep(half, step));
            case Waveform.Triangle:
                double t = phase + 0.25;
                if (t >= 1.0)
                {
                    t -= 1.0;
                }

                return (float)(1.0 - (4.0 * Math.Abs(t - 0.5)));
            case Waveform.Saw:
                return (float)((2.0 * phase) - 1.0 - Blep(phase, step));
            default:
                return MathF.Sin((float)(phase * Math.Tau));
        }
    }

    private static double Blep(double t, double step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - step)
        {
            t = (t - 1.0) / step;
            return (t * t) + t + t + 1.0;
        }

        return 0.0;
    }
}

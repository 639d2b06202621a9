namespace Tidewater.Platform.Audio;

/// <summary>
/// How white noise is shaped: a low-pass (12 dB per octave) whose cutoff may glide from <see cref="LowPassHz"/> to
/// <see cref="LowPassEndHz"/> over the voice, then a high-pass (6 dB per octave). Zero leaves a filter out.
/// </summary>
public readonly record struct NoiseFilter(double LowPassHz = 0, double LowPassEndHz = 0, double HighPassHz = 0);

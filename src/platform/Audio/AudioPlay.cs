namespace Tidewater.Platform.Audio;

public enum AudioPlayKind
{
    OneShot,
    Music,
}

/// <summary>One entry of the play log: when, what and how loud (before the master volume).</summary>
public readonly record struct AudioPlay(double Time, string ClipName, AudioPlayKind Kind, float Volume);

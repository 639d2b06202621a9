namespace Tidewater.Platform.Tweens;

/// <summary>How a tween with several loops plays each loop after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Loops alternate direction: odd loops run the same curve backwards, from the end value to the start.</summary>
    Yoyo,
}

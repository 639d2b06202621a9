namespace Tidewater.Platform.Scheduling;

/// <summary>
/// What a waiting routine may yield: <see cref="Seconds"/>, or <see cref="NextFrame"/> (as does <c>yield return null</c>).
/// </summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame's scheduling pass.</summary>
    public static readonly Wait NextFrame = new FrameWait();

    private protected Wait()
    {
    }

    /// <summary>Resume in the first scheduling pass at or after this many seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    private sealed class FrameWait : Wait
    {
    }
}

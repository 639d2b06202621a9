using System.Collections.Concurrent;

namespace Tidewater.Platform.Scheduling;

/// <summary>
/// What a waiting routine may yield: <see cref="Seconds"/>, or <see cref="NextFrame"/> (as does <c>yield return null</c>).
/// </summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame's scheduling pass.</summary>
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>How many different waits are kept for reuse; routines wait for a few named durations, so this is never reached in play.</summary>
    private const int KeptLimit = 1024;

    // A wait holds nothing but its duration, so one of each duration serves every routine (engines on several
    // threads included): a routine that waits allocates nothing for it.
    private static readonly ConcurrentDictionary<float, SecondsWait> Kept = new();

    private protected Wait()
    {
    }

    /// <summary>Resume in the first scheduling pass at or after this many seconds of game time.</summary>
    public static Wait Seconds(float seconds)
    {
        if (Kept.TryGetValue(seconds, out var kept))
        {
            return kept;
        }

        var wait = new SecondsWait(seconds);
        return Kept.Count < KeptLimit ? Kept.GetOrAdd(seconds, wait) : wait;
    }

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    private sealed class FrameWait : Wait
    {
    }
}

namespace Tidewater.Platform.Scheduling;

/// <summary>
/// A handle to a started waiting routine: stop it through its owner or check whether it has ended. The scheduler
/// reuses what a routine ran on once it has ended, so a handle reaches its routine by generation and, kept past the
/// end, reads as done and stops nothing else.
/// </summary>
public readonly struct RoutineHandle
{
    private readonly Scheduler.Entry? _entry;
    private readonly int _generation;

    internal RoutineHandle(Scheduler.Entry entry)
    {
        _entry = entry;
        _generation = entry.Generation;
    }

    /// <summary>Ended: run to its end, stopped, dropped with its owner, or never started (its object was inactive).</summary>
    public bool IsDone => Entry is not { Cancelled: false };

    /// <summary>The routine's entry while this handle's routine is the one it runs.</summary>
    internal Scheduler.Entry? Entry => _entry is { } entry && entry.Generation == _generation ? entry : null;
}

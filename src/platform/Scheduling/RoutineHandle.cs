using System.Collections;

namespace Tidewater.Platform.Scheduling;

/// <summary>A running waiting routine; stop it through its owner or check whether it has ended.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public bool IsDone { get; internal set; }

    internal Behaviour? Owner { get; }

    internal IEnumerator Routine { get; }
}

namespace Tidewater.Game.Player;

/// <summary>Why the stick, or the camera's following, is taken away.</summary>
public enum ControlReason
{
    /// <summary>The hop between the boat and the dock.</summary>
    Dock,

    /// <summary>The camera gliding between targets.</summary>
    CameraMove,

    /// <summary>The boat showroom's view is open.</summary>
    Showroom,

    /// <summary>The day has closed: its cards and the divider view play out until the next day loads.</summary>
    DayClose,
}

/// <summary>
/// Holds something (the stick, the camera's following) for as long as any reason holds it. Each reason is counted, and
/// each is taken and released by the one that needs it: two camera glides that overlap both hold
/// <see cref="ControlReason.CameraMove"/>, so the first to end does not hand control back while the second still runs.
/// Releasing a reason that is not held does nothing.
/// </summary>
public sealed class ControlLock
{
    private readonly int[] _counts = new int[Enum.GetValues<ControlReason>().Length];
    private int _held;

    /// <summary>True while any reason holds.</summary>
    public bool Locked => _held > 0;

    public void Take(ControlReason reason)
    {
        _counts[(int)reason]++;
        _held++;
    }

    public void Release(ControlReason reason)
    {
        if (_counts[(int)reason] == 0)
        {
            return;
        }

        _counts[(int)reason]--;
        _held--;
    }
}

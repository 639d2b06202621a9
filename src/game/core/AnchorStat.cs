using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>An anchor in the sea; registers with the level manager so its picked-up state can be saved per day.</summary>
public sealed class AnchorStat : Behaviour
{
    /// <summary>The anchor's registration order, which is also its save slot.</summary>
    public int anchorID;
}

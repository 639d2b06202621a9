using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>An anchor in the sea; registers with the level manager so its picked-up state can be saved per day.</summary>
public sealed class AnchorStat : Behaviour
{
    /// <summary>The anchor's registration order, which is also its save slot.</summary>
    public int anchorID;

    /// <summary>Registers the anchor. The level manager must exist already: the scene creates managers first.</summary>
    public void Init() => anchorID = LevelManager.instance.RegisterAnchor(Object);

    protected override void OnCreate() => Init();
}

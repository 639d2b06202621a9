using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>A trash pile (its pieces are its children); registers with the level manager and carries its mist.</summary>
public sealed class TrashPileStat : Behaviour
{
    /// <summary>The pile's registration order, which is also its save slot.</summary>
    public int trashID;
    public int initTrashCount;

    /// <summary>Pieces not yet taken by the net.</summary>
    public int curTrashCount;
    public SceneObject? mistObject;
    internal LevelManager lm = null!;
    internal GameManager gm = null!;
}

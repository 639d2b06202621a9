using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>A trash pile (its pieces are its children); registers with the level manager and carries its mist.</summary>
public sealed class TrashPileStat : Behaviour
{
    /// <summary>World height of a pile's mist.</summary>
    private const float MistHeight = -1.5f;

    /// <summary>The pile's registration order, which is also its save slot.</summary>
    public int trashID;
    public int initTrashCount;

    /// <summary>Pieces not yet taken by the net.</summary>
    public int curTrashCount;
    public SceneObject? mistObject;
    internal LevelManager lm = null!;
    internal GameManager gm = null!;

    /// <summary>Registers the pile, counts its pieces and lays its mist over it.</summary>
    public void Init()
    {
        lm = LevelManager.instance;
        gm = GameManager.instance;
        trashID = lm.RegisterTrashPile(Object);
        initTrashCount = Transform.ChildCount;
        curTrashCount = initTrashCount;
        var centre = Transform.Position;
        var mist = Instantiate(gm.mistFX, new Vector3(centre.X, MistHeight, centre.Z), Quaternion.Identity);
        mist.Transform.SetParent(Transform);
        mistObject = mist;
    }

    protected override void OnCreate() => Init();
}

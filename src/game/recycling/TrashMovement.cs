using Tidewater.Game.Core;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Recycling;

/// <summary>A floating trash piece: taken by the net, hauled onto the boat, later unloaded at its factory.</summary>
public sealed class TrashMovement : Behaviour
{
    public bool metalType;
    public bool plasticType;

    /// <summary>The power level needed to take the piece.</summary>
    public int trashLevel;
    public SceneObject lockLayer = null!;
    public float speed;
    public bool canMove;
    public bool canShake;
    public MeshRenderer? meshR;
    public bool swimmer;
    public GameManager gm = null!;
    public bool collected;
    public bool caught;
    public float randX;
    public float randZ;
    public SceneObject tenter = null!;
    public SceneObject tend = null!;
    public SceneObject tMagnet = null!;
    public bool moveTrash;
    public bool blackholeSuckable;
    public bool moving;

    /// <summary>Speed of the haul, units per second.</summary>
    public float moveSpeed;
    public Transform? targetPos;

    /// <summary>The haul leg: 0 the first leg, 1 a plastic piece on the belt.</summary>
    public int moveSeq;

    /// <summary>Set when the piece is unloaded at a factory; the frame update then leaves it alone.</summary>
    public bool stored;
    public UIManager um = null!;
    public PlayerUpgrade pu = null!;
    public LevelManager lm = null!;
    public FactoryManager fm = null!;
    public SoundManager sm = null!;
    public TrashPileStat? tpStat;

    /// <summary>The day's trash total is the number of pieces created; a day's pieces are created when it is laid out.</summary>
    protected override void OnCreate()
    {
        gm = GameManager.instance;
        pu = PlayerUpgrade.instance;
        lm = LevelManager.instance;
        fm = FactoryManager.instance;
        sm = SoundManager.Instance;
        gm.totalTrashCount++;
    }
}

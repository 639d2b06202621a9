using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Recycling;

/// <summary>A floating trash piece: taken by the net, hauled onto the boat, later unloaded at its factory.</summary>
public sealed partial class TrashMovement : Behaviour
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

    /// <summary>The net take slowed the boat and nothing has given the factor back yet.</summary>
    private bool _slowedBoat;

    /// <summary>Drops of water thrown up as the net lifts a piece out.</summary>
    private const int NetSplash = 12;

    /// <summary>Taken by the black-hole boat: the piece flies into the black hole and is gone, cleared from the sea.</summary>
    private bool _swallowed;

    /// <summary>The day's trash total is the number of pieces created; a day's pieces are created when it is laid out.</summary>
    protected override void OnCreate()
    {
        gm = GameManager.instance;
        pu = PlayerUpgrade.instance;
        lm = LevelManager.instance;
        fm = FactoryManager.instance;
        sm = SoundManager.Instance;
        gm.Progress.CountPiece();
    }

    protected override void OnStart()
    {
        um = UIManager.instance;
        // A piece seated aboard from the save has left its pile already and knows it.
        tpStat ??= Transform.Parent?.Object.GetComponent<TrashPileStat>();
        lm.allActiveTrashList.Add(Object);
        lockLayer = ChildPaths.TrashLock.Of(Object);
        bool locked = pu.playerPowerLevel < trashLevel;
        lockLayer.SetActive(locked);
        ChildPaths.TrashModel.Of(Object).SetActive(!locked);
        canMove = true;
        canShake = true;
        meshR = Object.GetComponentInChildren<MeshRenderer>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Object.Tag;
        if (swimmer && tag == Tags.SwimCollider)
        {
            Engine.Tweens.Kill(Transform);
            float yaw = EulerMath.ToEuler(Transform.Rotation).Y;
            Transform.Rotation = EulerMath.FromEuler(0f, yaw + 180f, 0f);
        }

        if (tag == Tags.Net && !lm.dayClosed)
        {
            var movement = gm.player.GetComponent<PlayerMovement>()!;
            bool open = gm.inBoat && !pu.upgrading && !collected;
            if (open && !blackholeSuckable && trashLevel <= pu.playerPowerLevel && movement.canCollect && gm.playerCurrentItem < gm.playerCapacityM)
            {
                if (Material is { } kind && HasRoomFor(kind))
                {
                    NetTake(movement, kind);
                }
            }
            else if (open && (gm.playerCurrentItem >= gm.playerCapacityM || trashLevel > pu.playerPowerLevel)
                && movement.canCollect && canShake)
            {
                RefusalShake();
            }

            if (gm.inBoat && !pu.upgrading && gm.playerCurrentItem < gm.playerCapacityM && !collected && blackholeSuckable
                && gm.isBlackhole && trashLevel <= pu.playerPowerLevel)
            {
                BlackHoleTake(other.Object);
            }
        }

        if (tag == Tags.Magnet && collected && metalType)
        {
            Park();
        }
    }

    /// <summary>
    /// The pile's cut for a fraction left, computed in single precision the way the saved cleared flags always were:
    /// for piles of up to 1000 pieces it is the exact tenth or fifth.
    /// </summary>
    public static float PileBound(int initial, float fractionLeft) => initial + (initial * (fractionLeft - 1f));

    /// <summary>The piece's kind, metal first; none for a piece with neither type set, which the net never takes.</summary>
    public TrashMaterial? Material => metalType ? TrashMaterial.Metal : plasticType ? TrashMaterial.Plastic : null;

    /// <summary>The net takes a piece of a kind whose factory is bought, whose part the boat has out and that has room.</summary>
    private bool HasRoomFor(TrashMaterial kind)
    {
        return lm.FactoryUnlockOf(kind).Bought && BoatHold.Of(kind).PartActive && gm.Load.HasRoomFor(kind);
    }

    private void NetTake(PlayerMovement movement, TrashMaterial kind)
    {
        FindHaulPoints();
        TakeFromPile();
        gm.collecting = true;
        Seize();
        Feedback.Splash(Transform.Position, NetSplash);
        gm.CountCatchSound();
        if (gm.isBlackhole)
        {
            Swallow(gm.net);
        }
        else
        {
            HaulAboard(kind);
        }

        if (gm.concurrentCatchesSFX <= 9 && sm.canPlaySound)
        {
            sm.PlaySFX(kind == TrashMaterial.Metal ? sm.PlayRandomSuckMetalSFX() : sm.PlayRandomSuckPlasticSFX());
        }

        if (um.canVibrate)
        {
            Engine.Vibration.Vibrate(10);
        }

        movement._moveSpeed /= gm.tuning.Haul.HaulSlowdown;
        _slowedBoat = true;

        TutorialManager.instace.PieceNetted();
    }

    /// <summary>
    /// Fixes the piece to its kind's part of the boat, sends it on its way (a metal piece to the magnet, a plastic one
    /// into the intake) and counts it into its kind's load.
    /// </summary>
    private void HaulAboard(TrashMaterial kind)
    {
        var hold = BoatHold.Of(kind);
        var look = hold.Kind;
        FixInHold(kind, hold);
        var pulse = Engine.Tweens.Scale(Transform, Transform.LocalScale * look.TakeScale, look.TakeSeconds);
        if (look.TakeLoops > 1)
        {
            pulse.SetLoops(look.TakeLoops, LoopType.Yoyo);
        }

        targetPos = kind == TrashMaterial.Metal ? tMagnet.Transform : tenter.Transform;
        moving = true;
        Updating = true;
        hold.Carried.Add(Object);
        gm.Load.TakeTrash(kind, tpStat?.trashID ?? BoatLoad.NoPile);
        AnnounceAboard(kind);
    }

    /// <summary>Fixes the piece to its kind's part of the boat: the metal hold of the boat's power level, or the plastic basket.</summary>
    private void FixInHold(TrashMaterial kind, BoatHold hold) =>
        Transform.SetParent(kind == TrashMaterial.Metal ? ChildPaths.MetalHold.Of(hold.Parts[pu.playerPowerLevel].Transform) : lm.plasticBasket.Transform);

    /// <summary>A piece is aboard: its factory shows it has trash to take, and the kind's last place taken shows the load full.</summary>
    private void AnnounceAboard(TrashMaterial kind)
    {
        fm.Line(kind).Notify.SetActive(true);
        if (gm.Load.KindFull(kind))
        {
            ShowFullLoad();
        }
    }

    private void TakeFromPile()
    {
        if (tpStat is null)
        {
            return;
        }

        tpStat.curTrashCount--;
        if (tpStat.curTrashCount <= PileBound(tpStat.initTrashCount, 0.1f))
        {
            lm.trashPileStatus[tpStat.trashID] = 1;
            Engine.Prefs.SetInt(SaveKeys.Indexed(SaveKeys.TrashPileStatus, tpStat.trashID), 1);
        }

        if (tpStat.curTrashCount <= PileBound(tpStat.initTrashCount, 0.2f) && tpStat.mistObject is { IsRemoved: false } mist)
        {
            Remove(mist);
            tpStat.mistObject = null;
        }
    }

    /// <summary>The piece leaves the water: no more contacts, no physics, no tweens of its own.</summary>
    private void Seize()
    {
        Engine.Tweens.Kill(Transform);
        collected = true;
        var collider = Object.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        var body = Object.GetComponent<RigidBody>();
        if (body is not null)
        {
            body.IsKinematic = true;
        }

        canMove = false;
    }

    private void BlackHoleTake(SceneObject net)
    {
        gm.collecting = true;
        Seize();
        gm.CountCatchSound();
        Swallow(net);
    }

    /// <summary>
    /// Sends the piece along with the net into the black hole. It never enters the load: it sinks, and is counted as
    /// cleared as an unloaded piece is, so a day played with the black-hole boat can be finished.
    /// </summary>
    private void Swallow(SceneObject net)
    {
        Transform.SetParent(net.Transform);
        _swallowed = true;
        moving = true;
        Updating = true;
        targetPos = gm.blackholePos.Transform;
    }

    /// <summary>The kind's last place is taken: the arrow points to the dock and the suction stops (the load shows itself full).</summary>
    private void ShowFullLoad()
    {
        gm.arrow.SetActive(true);
        gm.shipSuctionFX.SetActive(false);
    }

    private void RefusalShake()
    {
        canShake = false;
        Feedback.PlayPaced(Feedback.instance?.refusedTakeClip, Feedback.RefusalGap);

        var shaken = trashLevel > pu.playerPowerLevel ? lockLayer.Transform : ChildPaths.TrashModel.Of(Transform);
        Engine.Tweens.PunchScale(shaken, shaken.LocalScale / 5f, 0.75f, 10, 1f).OnComplete(_endShake);
    }

    private void EndShake() => canShake = true;
}

using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Recycling;

/// <summary>A floating trash piece: taken by the net, hauled onto the boat, later unloaded at its factory.</summary>
public sealed class TrashMovement : Behaviour
{
    /// <summary>The boat slows by this factor while a piece is hauled in and regains it when the piece arrives.</summary>
    public const float HaulSlowdown = 1.5f;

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
        gm.totalTrashCount++;
    }

    protected override void OnStart()
    {
        um = UIManager.instance;
        tpStat = Transform.Parent?.Object.GetComponent<TrashPileStat>();
        lm.allActiveTrashList.Add(Object);
        lockLayer = Transform.GetChild(1).Object;
        bool locked = pu.playerPowerLevel < trashLevel;
        lockLayer.SetActive(locked);
        Transform.GetChild(0).Object.SetActive(!locked);
        canMove = true;
        canShake = true;
        meshR = Object.GetComponentInChildren<MeshRenderer>();
    }

    protected override void OnUpdate()
    {
        FindHaulPoints();
        if (!moving || stored || targetPos is null)
        {
            // Nothing to do until the net takes it: a piece at rest costs nothing per frame.
            Updating = false;
            return;
        }

        float dt = Time.FrameDelta;
        var position = Transform.Position;
        var target = targetPos.Position;
        var toTarget = target - position;
        float remaining = toTarget.Length();
        float step = moveSpeed * dt;
        position = remaining <= step ? target : position + (toTarget * (step / remaining));
        Transform.Position = position;
        Turn(target - position + new Vector3(25f, 75f, 0f), 12f * dt);

        float d = Vector3.Distance(position, targetPos.Position);
        if (d < 0.1f && plasticType)
        {
            if (moveSeq == 0 && !_swallowed)
            {
                moveSeq = 1;
                targetPos = tend.Transform;
                RegainBoatSpeed();
            }
        }
        else if (d < 0.7f && metalType && moveSeq == 0 && !_swallowed)
        {
            Park();
        }

        d = Vector3.Distance(Transform.Position, targetPos.Position);
        if (d < 2f && _swallowed)
        {
            Engine.Tweens.MoveY(Transform, Transform.Position.Y - 5f, 0.75f).OnComplete(Sink);
            Engine.Tweens.Scale(Transform, Transform.LocalScale * 0.2f, 0.75f);
            moving = false;
        }

        if (moveSeq == 1 && Vector3.Distance(Transform.Position, tend.Transform.Position) < 0.1f)
        {
            if (plasticType && Object.GetComponent<BeltToBasket>() is null)
            {
                Object.AddComponent<BeltToBasket>();
            }

            moving = false;
        }
    }

    /// <summary>
    /// Choosing the other trash kind hides the boat part (and with it the pieces) being hauled to. A haul frozen that
    /// way would never arrive, leaving the boat slowed and unloading held up for good, so it ends here: a metal piece
    /// on its magnet, a plastic one in its place in the load.
    /// </summary>
    protected override void OnDisable()
    {
        if (!moving || stored || gm.Object.IsRemoved)
        {
            return;
        }

        moving = false;
        if (_swallowed)
        {
            Sink();
            return;
        }

        if (plasticType && gm.trashBoatPositionsPlastic.Length > 0)
        {
            Transform.Position = gm.trashBoatPositionsPlastic[Random.Range(0, gm.trashBoatPositionsPlastic.Length)].Transform.Position;
        }
        else if (targetPos is not null)
        {
            Transform.Position = targetPos.Position;
        }

        RegainBoatSpeed();
        gm.StartRoutine(CollectionEndDelay());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Object.Tag;
        if (swimmer && tag == "swimcol")
        {
            Engine.Tweens.Kill(Transform);
            float yaw = EulerMath.ToEuler(Transform.Rotation).Y;
            Transform.Rotation = EulerMath.FromEuler(0f, yaw + 180f, 0f);
        }

        if (tag == "Net" && !lm.dayClosed)
        {
            var movement = gm.player.GetComponent<PlayerMovement>()!;
            bool open = gm.inBoat && !pu.upgrading && !collected;
            if (open && !blackholeSuckable && trashLevel <= pu.playerPowerLevel && movement.canCollect && gm.playerCurrentItem < gm.playerCapacityM)
            {
                if ((metalType && lm.mfStatus == 1 && gm.metalPartActive && gm.playerCurrentMetal < gm.playerCapacityM)
                    || (plasticType && lm.pfStatus == 1 && gm.plasticPartActive && gm.playerCurrentPlastic < gm.playerCapacityP))
                {
                    NetTake(movement);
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

        if (tag == "Magnet" && collected && metalType)
        {
            Park();
        }
    }

    /// <summary>
    /// The pile's cut for a fraction left, computed in single precision the way the saved cleared flags always were:
    /// for piles of up to 1000 pieces it is the exact tenth or fifth.
    /// </summary>
    public static float PileBound(int initial, float fractionLeft) => initial + (initial * (fractionLeft - 1f));

    private void NetTake(PlayerMovement movement)
    {
        FindHaulPoints();
        TakeFromPile();
        gm.collecting = true;
        Seize();
        StartRoutine(gm.CatchSFXLimiter());
        if (gm.isBlackhole)
        {
            Swallow(gm.net);
        }
        else
        {
            HaulAboard(movement);
        }

        if (gm.concurrentCatchesSFX <= 9 && sm.canPlaySound)
        {
            sm.PlaySFX(metalType ? sm.PlayRandomSuckMetalSFX() : sm.PlayRandomSuckPlasticSFX());
        }

        if (um.canVibrate)
        {
            Engine.Vibration.Vibrate(10);
        }

        movement._moveSpeed /= HaulSlowdown;
        _slowedBoat = true;

        var tm = TutorialManager.instace;
        if (tm.tutLevel == 1)
        {
            tm.tutTrashCollected++;
            if (tm.tutTrashCollected >= 10)
            {
                tm.AdvanceStep();
            }
        }
    }

    /// <summary>Fixes the piece to the boat, sends it to the magnet or the intake and counts it into the load.</summary>
    private void HaulAboard(PlayerMovement movement)
    {
        var hold = metalType
            ? gm.allMetalPart[pu.playerPowerLevel].Transform.GetChild(0).GetChild(0).GetChild(0)
            : lm.plasticBasket.Transform;
        Transform.SetParent(hold);
        if (metalType)
        {
            Engine.Tweens.Scale(Transform, Transform.LocalScale * 1.25f, 0.25f).SetLoops(2, LoopType.Yoyo);
            targetPos = tMagnet.Transform;
        }
        else
        {
            Engine.Tweens.Scale(Transform, Transform.LocalScale * 0.85f, 0.2f);
            targetPos = tenter.Transform;
        }

        moving = true;
        Updating = true;
        bool full;
        if (metalType)
        {
            gm.trashObjectsMetal.Add(Object);
            gm.playerCurrentMetal++;
            fm.notifyMetal.SetActive(true);
            full = gm.playerCurrentMetal == gm.playerCapacityM;
        }
        else
        {
            gm.trashObjectsPlastic.Add(Object);
            gm.playerCurrentPlastic++;
            fm.notifyPlastic.SetActive(true);
            full = gm.playerCurrentPlastic == gm.playerCapacityP;
        }

        gm.playerCurrentItem++;
        gm.SetPlayerItemCount();
        gm.GetPlayerItemCount();
        um.imgCapacityMeter.FillAmount = metalType
            ? gm.playerCurrentMetal / (float)gm.playerCapacityM
            : gm.playerCurrentPlastic / (float)gm.playerCapacityP;
        um.ShipCollectBarColor();
        if (full)
        {
            ShowFullLoad(movement);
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
            Engine.Prefs.SetInt(lm.trashPileStatusKey + tpStat.trashID.ToString(), 1);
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
        StartRoutine(gm.CatchSFXLimiter());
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

    private void ShowFullLoad(PlayerMovement movement)
    {
        movement.imgMaxLoad.SetActive(true);
        um.imgCapacityMeter.Transform.Parent!.Object.SetActive(false);
        gm.arrow.SetActive(true);
        gm.shipSuctionFX.SetActive(false);
    }

    private void RefusalShake()
    {
        canShake = false;
        var shaken = trashLevel > pu.playerPowerLevel ? lockLayer.Transform : Transform.GetChild(0);
        Engine.Tweens.PunchScale(shaken, shaken.LocalScale / 5f, 0.75f, 10, 1f).OnComplete(EndShake);
    }

    private void EndShake() => canShake = true;

    /// <summary>A metal piece comes to rest on the magnet.</summary>
    private void Park()
    {
        moving = false;
        RegainBoatSpeed();
        StartRoutine(CollectionEndDelay());
    }

    private void RegainBoatSpeed()
    {
        if (!_slowedBoat)
        {
            return;
        }

        _slowedBoat = false;
        gm.player.GetComponent<PlayerMovement>()!._moveSpeed *= HaulSlowdown;
    }

    /// <summary>A piece sunk into the black hole ends its haul like one that parked, and is cleared from the sea.</summary>
    private void Sink()
    {
        RegainBoatSpeed();
        gm.collecting = false;
        gm.player.GetComponent<PlayerCollision>()!.CountSwallowed(Object);
        Remove(Object);
    }

    private void FindHaulPoints()
    {
        tenter = gm.trashEntryPoint;
        tend = gm.boatbeltEndPoint;
        tMagnet = gm.boatMagnetPoint[pu.playerPowerLevel];
    }

    private IEnumerator CollectionEndDelay()
    {
        yield return Wait.Seconds(0.5f);
        gm.collecting = false;
    }

    /// <summary>Turns the piece's forward toward <paramref name="goal"/> by at most <paramref name="maxRadians"/>.</summary>
    private void Turn(Vector3 goal, float maxRadians)
    {
        var forward = Transform.Forward;
        float goalLength = goal.Length();
        if (goalLength < 1e-6f)
        {
            return;
        }

        var to = goal / goalLength;
        float cos = Math.Clamp(Vector3.Dot(forward, to), -1f, 1f);
        float angle = MathF.Acos(cos);
        Vector3 direction;
        if (angle <= maxRadians)
        {
            direction = to;
        }
        else
        {
            var axis = Vector3.Cross(forward, to);
            if (axis.LengthSquared() < 1e-10f)
            {
                axis = Vector3.UnitY;
            }

            direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        }

        Transform.Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
    }
}

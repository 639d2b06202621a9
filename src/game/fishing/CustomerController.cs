using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Fishing;

/// <summary>One fish-shop customer: walks to its tank, takes a fish, queues at the counter, pays and leaves.</summary>
public sealed class CustomerController : Behaviour, IReusable
{
    /// <summary>
    /// A customer stops this far short of its tank's point, this close to the lane's points and the exit, and steps
    /// right onto its counter slot, so the queue's rows stand as they are laid out.
    /// </summary>
    public const float TankReach = 2.5f;
    public const float SlotReach = 0.5f;
    public const float CounterReach = 0.1f;

    private CustomerManager cm = null!;

    /// <summary>The customer's counter slot and its place in the sell queue (0 = first).</summary>
    public int customerID;

    /// <summary>Walking speed, units per second.</summary>
    public float speed;
    public Vector3 targetPos;
    public int targetTankID;
    public SceneObject fishBowl = null!;
    public Animator anim = null!;
    public bool moving;
    public bool moveToCounter;
    public SceneObject? fishObj;

    /// <summary>Walking out; set once the customer's money heap is built.</summary>
    public bool moveToExit;

    /// <summary>Standing in the sell queue (reached the counter, not yet left).</summary>
    private bool queued;

    /// <summary>A point on the lane behind the tanks walked to first, so that no customer walks through a tank.</summary>
    private Vector3? _via;

    /// <summary>
    /// Metres apart that walking customers keep between their middles (a customer is about half a metre across): a
    /// walker closer than this to another customer steps aside, round it, so customers bound for one tank or slot do not
    /// merge into one figure. Less than half the gap between two customers of a queue's row, so a walker passes between them.
    /// </summary>
    public const float MinGap = 0.6f;

    /// <summary>Metres a customer's walk covers in a second of its walking pose at playback speed 1.</summary>
    private const float WalkPace = 2.8f;

    /// <summary>The most a customer turns in one physics step, radians.</summary>
    private const float MaxTurn = 1f;

    /// <summary>Seconds of the fish's leap into the bowl, and how high it leaps above the bowl.</summary>
    private const float LeapUpSeconds = 0.35f;
    private const float LeapSeconds = 1f;
    private const float LeapHeight = 2.5f;

    /// <summary>Where a bought fish settles in the bowl, how small it is there, and how long it takes to settle.</summary>
    private static readonly Vector3 InBowl = new(0f, 0.22f, 0f);
    private const float BowlScale = 0.4f;
    private const float SettleSeconds = 0.2f;

    /// <summary>Whether the customer stands in the sell queue.</summary>
    public bool Queued => queued;

    /// <summary>A customer taken again from the template's spares starts as a new one: no tank, no fish, not walking or queued.</summary>
    void IReusable.OnReuse()
    {
        customerID = 0;
        targetPos = default;
        targetTankID = 0;
        moving = false;
        moveToCounter = false;
        moveToExit = false;
        fishObj = null;
        queued = false;
        _via = null;
    }

    /// <summary>The leap's end, made with the customer, so a leap allocates nothing.</summary>
    private readonly Action _headForCounter;

    public CustomerController() => _headForCounter = HeadForCounter;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>()!;
        fishBowl.SetActive(false);
        moving = true;
        cm = CustomerManager.instance;

        // Up the lane behind the tanks to the tank's end of it, then in to the tank: straight from the entrance, the
        // way to a far tank grazes the glass of its neighbours.
        if (targetPos.Z > cm.laneZ)
        {
            _via = new Vector3(targetPos.X, Transform.Position.Y, cm.laneZ);
        }
    }

    protected override void OnFixedUpdate()
    {
        if (moving && WalkToward(targetPos) < TankReach)
        {
            ReachTank();
        }

        if (moveToExit)
        {
            moveToCounter = false;
        }

        if (moveToCounter && WalkToward(targetPos) < CounterReach)
        {
            ReachCounter();
        }

        if (moveToExit && WalkToward(cm.CustomerSpawnPos.Transform.Position) < SlotReach)
        {
            Leave();
            return;
        }

        if (Walking)
        {
            KeepApart();
        }
    }

    /// <summary>On the way to its tank, its slot or the exit: a customer standing at the tank or in the queue holds its place.</summary>
    private bool Walking => moving || moveToCounter || moveToExit;

    /// <summary>
    /// Steps aside from every customer closer than <see cref="MinGap"/>: all the way from one standing still, half the
    /// way from another walker (which steps its own half), and a little to its right as well, so two walkers meeting
    /// head on pass each other instead of standing nose to nose. At most a walking step a physics step.
    /// </summary>
    private void KeepApart()
    {
        var position = Transform.Position;
        var push = Vector3.Zero;
        foreach (var other in cm.customers)
        {
            if (other == this)
            {
                continue;
            }

            var away = position - other.Transform.Position;
            away.Y = 0f;
            float distance = away.Length();
            if (distance >= MinGap)
            {
                continue;
            }

            // Two at the very same spot: apart along this one's heading, the same way each time.
            var direction = distance > 1e-4f ? away / distance : -Transform.Forward;
            var right = new Vector3(direction.Z, 0f, -direction.X);
            float share = other.Walking ? 0.5f : 1f;
            push += (direction + (right * 0.5f)) * ((MinGap - distance) * share);
        }

        float length = push.Length();
        if (length < 1e-6f)
        {
            return;
        }

        float most = speed * Time.FixedDeltaTime;
        Transform.Position = position + (length > most ? push * (most / length) : push);
    }

    /// <summary>
    /// Moves up one place when a customer ahead leaves: the new slot is one to the west, and a customer already
    /// heading for the counter or standing in the queue walks there.
    /// </summary>
    public void MoveUp()
    {
        customerID--;
        if (moveToCounter || (queued && !moveToExit))
        {
            targetPos = cm.SlotPosition(customerID);
            moveToCounter = true;
        }
    }

    /// <summary>
    /// One walking step toward a point, by way of the lane point first when there is one; returns the distance left
    /// to the point itself (none is reached while the lane point is still ahead).
    /// </summary>
    private float WalkToward(Vector3 point)
    {
        if (_via is { } via)
        {
            if (Step(via) < SlotReach)
            {
                _via = null;
            }

            return float.MaxValue;
        }

        return Step(point);
    }

    /// <summary>One walking step straight toward a point: turn toward it by at most a radian, then step; returns the distance left.</summary>
    private float Step(Vector3 point)
    {
        var position = Transform.Position;
        var toPoint = point - position;
        var flat = new Vector3(toPoint.X, 0f, toPoint.Z);
        if (flat.LengthSquared() > 1e-8f)
        {
            float current = Transform.EulerAngles.Y;
            float goal = PlayerMovement.HeadingOf(flat);
            float turn = Math.Clamp(DeltaAngle(current, goal), -MaxTurn * EulerMath.Rad2Deg, MaxTurn * EulerMath.Rad2Deg);
            Transform.Rotation = EulerMath.FromEuler(0f, current + turn, 0f);
        }

        float distance = toPoint.Length();
        float step = speed * Time.FixedDeltaTime;
        Transform.Position = distance <= step ? point : position + (toPoint * (step / distance));
        Walk(true);
        return Vector3.Distance(Transform.Position, point);
    }

    /// <summary>
    /// Starts or ends the walking pose. Walking, the legs swing as fast as the customer goes, so a quicker walk takes
    /// quicker steps, not longer slides; standing, it sways at the pose's own pace.
    /// </summary>
    private void Walk(bool walking)
    {
        anim.SetBool(AnimatorBools.CustomerWalk, walking);
        anim.Speed = walking ? speed / WalkPace : 1f;
    }

    /// <summary>At the tank: the newest fish leaps into the bowl, then the customer heads for its counter slot.</summary>
    private void ReachTank()
    {
        moving = false;
        Walk(false);
        fishBowl.SetActive(true);
        anim.SetBool(AnimatorBools.Carrying, true);
        var tank = LevelManager.instance.tankPrefabs[targetTankID].GetComponent<TankStats>()!;
        fishObj = tank.TakeNewest();
        cm.FishTaken(targetTankID);
        if (fishObj is null)
        {
            // Nothing left to take (the tank was emptied some other way): queue with an empty bowl rather than stand.
            HeadForCounter();
            return;
        }

        FishManager.instance.Ledger.HandOver(targetTankID);
        var fish = fishObj.Transform;
        var bowl = fishBowl.Transform.Position;
        Engine.Tweens.Kill(fish);
        Engine.Tweens.MoveY(fish, bowl.Y + LeapHeight, LeapUpSeconds).SetLoops(2, LoopType.Yoyo);
        Engine.Tweens.MoveZ(fish, bowl.Z, LeapSeconds);
        Engine.Tweens.MoveX(fish, bowl.X, LeapSeconds).OnComplete(_headForCounter);
        if (fishObj.GetComponent<FishMoveInTank>() is { } swim)
        {
            swim.Enabled = false;
        }

        // Out of the tank the fish has no wall to meet: its volume goes, so it costs the physics nothing on the way out.
        if (fishObj.GetComponent<Collider>() is { } volume)
        {
            volume.Enabled = false;
        }
    }

    private void HeadForCounter()
    {
        if (fishObj is not null)
        {
            // The leap ends where it began; the fish then drops into the bowl and shrinks to fit it.
            var fish = fishObj.Transform;
            fish.SetParent(fishBowl.Transform, keepWorldPlacement: true);
            Engine.Tweens.MoveLocal(fish, InBowl, SettleSeconds);
            Engine.Tweens.Scale(fish, BowlScale, SettleSeconds);
        }

        moveToCounter = true;
        targetPos = cm.SlotPosition(customerID);

        // Along the lane behind the tanks to the slot's end of it, then up to the slot: the straight way from a far
        // tank runs through the glass of the nearer ones.
        _via = new Vector3(targetPos.X, Transform.Position.Y, cm.laneZ);
    }

    private void ReachCounter()
    {
        moveToCounter = false;
        Walk(false);
        Transform.Rotation = EulerMath.FromEuler(0f, 0f, 0f);
        if (queued)
        {
            return;
        }

        queued = true;
        cm.customerCountInQueue++;
        cm.customersInQueue.Add(Object);
    }

    /// <summary>
    /// Out of the shop (its fish left the tank's count when it paid): the ones behind move up, and it goes, back to
    /// the template's spares; the fish in its bowl goes back to its own.
    /// </summary>
    private void Leave()
    {
        moveToExit = false;
        cm.CustomerLeft(this);
        if (fishObj is { } fish && fish.Transform.Parent == fishBowl.Transform)
        {
            // Out of the bowl first: a fish that is not a tank copy is removed only at the end of the frame.
            fish.Transform.SetParent(null);
            Template.Release(fish);
        }

        fishObj = null;
        Template.Release(Object);
    }

    /// <summary>The signed shortest turn from one heading to another, degrees in (-180, 180].</summary>
    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }
}

using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Fishing;

/// <summary>
/// A wild fish: swims straight ahead while it is seen, turns back at the water's border and the ground, speeds up
/// while it flees the catch cone, and, caught by the net, hops and flies into it. Its swimming and its flight are
/// stepped by the school's <see cref="FishSpawnManager"/>, one loop for every fish rather than a callback per fish.
/// </summary>
public sealed class FishMovement : Behaviour
{
    /// <summary>The current swimming speed, units per second.</summary>
    public float speed;

    /// <summary>Speed while fleeing, units per second.</summary>
    public float speedFlee;

    /// <summary>Normal swimming speed, units per second.</summary>
    public float speedNormal;

    /// <summary>True for the 2.5 s of a flee; a fleeing fish cannot be caught.</summary>
    public bool fleeing;
    public float fleeRotateTime;
    private MeshRenderer? meshR;

    /// <summary>False stops swimming: set by the net catch, and for fish put in baskets.</summary>
    public bool canMove = true;

    /// <summary>True while the fish flies into the net.</summary>
    public bool caught;

    /// <summary>The fish's offset in the net, units.</summary>
    internal float randX;
    internal float randZ;

    /// <summary>Seconds a fleeing fish keeps its flee speed.</summary>
    public const float FleeSeconds = 2.5f;

    /// <summary>Speed of the flight into the net, units per second.</summary>
    public const float FlightSpeed = 30f;

    /// <summary>Within this distance of its place in the net the fish has arrived.</summary>
    public const float ArriveDistance = 0.1f;

    /// <summary>Catch clips and splashes that may start within half a second; the rest of a burst is silent.</summary>
    public const int CatchClipLimit = 4;
    public const int SplashLimit = 6;

    private static readonly Vector3 CatchSwell = new(2f);

    // The mesh whose farthest corner was measured, and how far that is from its origin.
    private Mesh? _reachMesh;
    private float _meshRadius;

    // The ends of a catch's hop and of a flee, made with the fish, so neither allocates when it is scheduled.
    private readonly Action _takeOff;
    private readonly Action _calm;

    public FishMovement()
    {
        _takeOff = TakeOff;
        _calm = Calm;
    }

    protected override void OnStart()
    {
        canMove = true;
        meshR = GetComponentInChildren<MeshRenderer>();
        speed = speedNormal;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Object.Tag;
        if (tag is FishParts.WaterBorderTag or FishParts.GroundTag)
        {
            TurnBack();
        }

        if (tag == FishParts.NetTag)
        {
            TryCatch();
        }
    }

    /// <summary>Whether the fish swims this frame if it is seen: free to move, with its model shown.</summary>
    internal bool CanSwim => canMove && meshR is { IsLive: true };

    /// <summary>
    /// Whether the fish's model is in the camera's view, as its bounds say; mostly told without building them: a
    /// fish whose middle is in view is seen (its middle lies inside its model), and one whose model cannot reach into
    /// the view from where its middle is, is not. Only fish at the view's edge look at their model's bounds.
    /// </summary>
    /// <param name="view">The camera's view.</param>
    /// <param name="planes">The view's planes the fish's middle may lie outside (see <see cref="Frustum.Crossed"/>);
    /// it lies inside the others, and so does some of any box around it.</param>
    internal bool Seen(in Frustum view, int planes)
    {
        var middle = Transform.Position;
        if (view.Contains(middle, planes))
        {
            return true;
        }

        if (meshR!.Transform.Parent == Transform)
        {
            var reach = new Vector3(Reach(meshR));
            if (!view.Intersects(new Bounds(middle - reach, middle + reach), planes))
            {
                return false;
            }
        }

        return view.Intersects(meshR.Bounds, planes);
    }

    /// <summary>
    /// How far the model, a child of the fish, reaches from the fish's middle at most, however it is turned: its
    /// offset plus its mesh's farthest corner, at their scales.
    /// </summary>
    private float Reach(MeshRenderer model)
    {
        var mesh = model.Mesh;
        if (!ReferenceEquals(mesh, _reachMesh))
        {
            var box = mesh?.LocalBounds ?? default;
            _reachMesh = mesh;
            _meshRadius = Vector3.Max(Vector3.Abs(box.Min), Vector3.Abs(box.Max)).Length();
        }

        // The model's scale in the world is the fish's times its own, which is what LossyScale works out.
        var t = model.Transform;
        var fishScale = Transform.LossyScale;
        return (_meshRadius * MaxAbs(fishScale * t.LocalScale)) + (t.LocalPosition.Length() * MaxAbs(fishScale));
    }

    private static float MaxAbs(Vector3 v)
    {
        var a = Vector3.Abs(v);
        return MathF.Max(a.X, MathF.Max(a.Y, a.Z));
    }

    /// <summary>One frame of swimming: straight ahead (the school calls it only for fish in view).</summary>
    internal void Swim(float dt)
    {
        var t = Transform;
        // Along its own forward axis in its parent's space: the same world step without inverting the parent's matrix.
        float scale = t.Parent is { } parent ? parent.LossyScale.X : 1f;
        t.LocalPosition += Vector3.Transform(Vector3.UnitZ, t.LocalRotation) * (speed * dt / scale);
    }

    /// <summary>Turns at once to face the way it came, level, cutting off any turn or hop that was running.</summary>
    public void TurnBack()
    {
        Engine.Tweens.Kill(Transform);
        float yaw = EulerMath.ToEuler(Transform.Rotation).Y;
        Transform.Rotation = EulerMath.FromEuler(0f, yaw + 180f, 0f);
    }

    /// <summary>Two and a half seconds of flee speed; the catch cone starts it (and turns the fish).</summary>
    public void Flee()
    {
        fleeing = true;
        speed = speedFlee;
        Invoke(_calm, FleeSeconds);
    }

    private void Calm()
    {
        fleeing = false;
        speed = speedNormal;
    }

    /// <summary>Whether the net may take this fish now: in the boat, showroom closed, strong enough, not fleeing, room left.</summary>
    public bool CanBeCaught()
    {
        var gm = GameManager.instance;
        var stats = GetComponent<FishStats>();
        return gm.inBoat && !ShipUpgrade.instance.upgrading && stats is not null && gm.playerLevel >= stats.fishLevel
            && !fleeing && !gm.Load.Full;
    }

    private void TryCatch()
    {
        if (!CanBeCaught())
        {
            return;
        }

        var gm = GameManager.instance;
        GetComponent<Collider>()?.Enabled = false;
        canMove = false;
        Invoke(_takeOff, HopSeconds);
        Engine.Tweens.Scale(Transform, CatchSwell, 0.25f).SetLoops(2, LoopType.Yoyo);

        // The limiters run under the game manager, so a fish taken away before they end cannot leave a count behind.
        gm.CountCatchSound();
        if (gm.concurrentCatchesSFX <= CatchClipLimit)
        {
            // A catch is heard whatever the sound setting says.
            var sm = SoundManager.Instance;
            sm.PlaySFX(sm.PlayRandomCatchSFX());
        }

        Engine.Tweens.MoveY(Transform, Transform.Position.Y + 4f, 0.4f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>The hop's first moment, after which the flight into the net begins.</summary>
    private const float HopSeconds = 0.35f;

    /// <summary>The flight into the net begins at the fish's own place in it.</summary>
    private void TakeOff()
    {
        caught = true;
        randX = Random.Range(-0.8f, 0.8f);
        randZ = Random.Range(-0.8f, 0.8f);
        FishSpawnManager.instance.Fly(this);
    }

    /// <summary>One frame of the flight: straight at its place in the net of the boat in use, which may have moved.</summary>
    public void MoveFish()
    {
        var gm = GameManager.instance;
        var target = gm.netVisuals[ShipUpgrade.instance.curBoatIndex].Transform.Position + new Vector3(randX, 1f, randZ);
        var position = Transform.Position;
        var toTarget = target - position;
        float distance = toTarget.Length();
        float step = FlightSpeed * Time.FrameDelta;
        Transform.Position = distance <= step ? target : position + (toTarget * (step / distance));
        if (Vector3.Distance(Transform.Position, target) <= ArriveDistance)
        {
            Arrive(gm);
        }
    }

    /// <summary>
    /// The fish lands in the net: counted in the load and the carried counts, and left there, still. The net took it
    /// when it had room; should the last places have filled while it flew, it lands all the same, and the load reads
    /// full until enough fish are stored.
    /// </summary>
    private void Arrive(GameManager gm)
    {
        var stats = GetComponent<FishStats>()!;
        var fm = FishManager.instance;
        gm.boatObjectIDs.Add(stats.fishID);
        gm.CountCatchEffect();
        if (gm.concurrentCatchesVFX <= SplashLimit)
        {
            var splash = TemplateCopy.At(Engine, gm.waterSplashFX, Transform.Position);
            Template.Release(splash, 1.5f);
        }

        fm.Ledger.Catch(stats.Species);
        gm.Load.TakeFish();
        TutorialManager.instace.FishNetted();
        caught = false;
        gm.CaughtFishEffect();
        gm.netObjects.Add(Object);
        Transform.SetParent(gm.net.Transform, true);
        Transform.GetChild(FishParts.HiddenInNet).Object.SetActive(false);
        Transform.GetChild(FishParts.Model).Object.GetComponent<MeshRenderer>()!.SharedMaterial = fm.allFishMatStatic[stats.Species];
    }
}

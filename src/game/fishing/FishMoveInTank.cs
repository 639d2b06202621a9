using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Fishing;

/// <summary>
/// A fish in a tank: swims straight ahead and turns about when it meets the tank's inner wall. The walls are the
/// tank's "TankInner" volumes; the fish reads where they stand once and keeps the whole of its body inside them (a
/// fish too big to swim in the tank is made smaller on landing, the biggest species included) by its own reckoning, with
/// its collider off, because a tank full of fish bumping into triggers every second costs the physics far more than
/// the few comparisons a step this takes. Like the wild school, it swims only while the camera sees its tank: where it
/// is in the water matters to nothing but the picture, and a shop out of view costs nothing but one look a frame.
/// </summary>
public sealed class FishMoveInTank : Behaviour, IReusable
{
    /// <summary>Tag of the thin volumes inside a tank's glass.</summary>
    public const string TankInnerTag = Tags.TankInner;

    /// <summary>
    /// The physics layer of fish in tanks. A tank holds a dozen fish that start from one point, and nothing about
    /// them touching each other matters, so the scene keeps this layer from meeting itself.
    /// </summary>
    public const int Layer = Core.PhysicsLayers.TankFish;

    /// <summary>Seconds a turn takes, and how long walls are ignored after one.</summary>
    public const float TurnSeconds = 0.15f;
    public const float FlipPause = 1f;

    /// <summary>
    /// The most a fish reaches from its middle, as a share of the water's smaller half-width and of its half-height:
    /// a fish that would reach further is made that much smaller, so it still has room to swim and turn.
    /// </summary>
    public const float FitShare = 0.85f;

    /// <summary>Swimming speed in the tank, units per second.</summary>
    private readonly float speed = 0.35f;

    /// <summary>False during the second after a turn, so one wall turns the fish only once.</summary>
    private bool canFlip;

    /// <summary>Set false by whoever places the fish; nothing reads it.</summary>
    public bool inTank;

    // The water inside the walls, in world space (empty until the fish has found its tank), and the tank.
    private Bounds _water;
    private bool _hasWater;
    private TankStats? _tank;

    // The fish's body about its middle at scale 1, from its meshes: how far it reaches in the ground plane at any
    // heading, and its lowest and highest points; and the largest scale at which it fits the water.
    private float _reach;
    private float _low;
    private float _high;
    private float _mostScale = float.MaxValue;

    // Scratch for the measuring, one per thread: engines may run on several threads at once (the tests' hosts do).
    [ThreadStatic]
    private static List<MeshRenderer>? _renderers;

    // A turn in progress: from which heading to which, and the physics time it began. Turning is done here rather
    // than with a tween and a waiting routine, so a tank full of fish bumping into the glass allocates nothing.
    private Quaternion _turnFrom;
    private Quaternion _turnTo;
    private float _turnStart = float.NegativeInfinity;

    // The heading the last turn ended on, as set (default while a turn runs).
    private Quaternion _turned;

    /// <summary>Whether the next wall the fish meets turns it.</summary>
    public bool CanFlip => canFlip;

    protected override void OnCreate() => Object.Layer = Layer;

    /// <summary>Its landing from the flight into the tank: a random whole number of degrees' heading (made with the fish).</summary>
    public Action LandAtRandomHeading { get; }

    /// <summary>The splash as the flying fish meets the water, below it (made with the fish).</summary>
    public Action SplashDown { get; }

    public FishMoveInTank()
    {
        LandAtRandomHeading = () => Transform.Rotation = EulerMath.FromEuler(0f, Random.Range(0, 360), 0f);
        SplashDown = () =>
        {
            var splash = TemplateCopy.At(Engine, GameManager.instance.waterSplashFX, Transform.Position - new Vector3(0f, 3f, 0f));
            Template.Release(splash, 1.5f);
        };
    }

    /// <summary>A fish taken again for a tank has yet to find its water, and is in no turn.</summary>
    void IReusable.OnReuse()
    {
        canFlip = false;
        inTank = false;
        _water = default;
        _hasWater = false;
        _tank = null;
        _turnFrom = default;
        _turnTo = default;
        _turnStart = float.NegativeInfinity;
        _turned = default;
    }

    protected override void OnStart()
    {
        canFlip = true;
        if (GetComponent<Collider>() is { } volume)
        {
            volume.Enabled = false;
        }

        // Nor its body: a body is brought up to date every physics step, and a fish in a tank never needs one.
        if (GetComponent<RigidBody>() is { } body)
        {
            body.Enabled = false;
        }

        // Child 2 is what a fish shows only while free in the sea (its shadow on the water); in a tank it goes.
        if (Transform.ChildCount > FishParts.HiddenInNet)
        {
            Transform.GetChild(FishParts.HiddenInNet).Object.SetActive(false);
        }

        _hasWater = FindWater(Transform.Position, out _water, out _tank);
        if (!_hasWater)
        {
            return;
        }

        MeasureBody();
        if (Within(_water, Transform.Position))
        {
            // Fish put back into a tank all start at its middle; each swims off from its own place in the water,
            // so a full tank does not pulse in and out as one star.
            Fit();
            var room = Room();
            var position = Transform.Position;
            Transform.Position = new Vector3(
                Random.Range(room.Min.X, room.Max.X),
                Math.Clamp(position.Y + Random.Range(-0.3f, 0.3f), room.Min.Y, room.Max.Y),
                Random.Range(room.Min.Z, room.Max.Z));
        }
    }

    protected override void OnFixedUpdate()
    {
        if (_hasWater && _tank is { } tank && !tank.InView(_water))
        {
            return;
        }

        var tr = Transform;
        float since = Time.Time - _turnStart;
        if (since >= FlipPause + Time.FixedDeltaTime)
        {
            // The second after a turn is over, even if no step was taken at its very end while the tank was out of view.
            canFlip = true;
        }
        else
        {
            float t = Math.Clamp(since / TurnSeconds, 0f, 1f);
            // Once the turn has ended the heading it ended on is held; worked out again only if something else
            // has turned the fish since.
            if (t < 1f || tr.Rotation != _turned)
            {
                tr.Rotation = Quaternion.Slerp(_turnFrom, _turnTo, t * (2f - t));
                _turned = t < 1f ? default : tr.Rotation;
            }

            canFlip = since >= FlipPause;
        }

        // Swimming is level: while the fish still somersaults in from the player its nose may point anywhere.
        var forward = tr.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        float length = level.Length();
        var step = length > 1e-4f ? level * (speed * GameClock.FixedStep / length) : Vector3.Zero;
        var position = tr.Position;
        if (!_hasWater)
        {
            tr.Position = position + step;
            return;
        }

        // A fish still flying in is outside the water and waits to land. Inside, the step that would take it
        // through a wall turns it instead, and it never leaves the water even while a turn is held off.
        if (!Within(_water, position))
        {
            return;
        }

        // Landed: a fish too big for the water is made small enough, once its flight's growing and shrinking is over.
        Fit();
        var room = Room();
        if (canFlip && !Within(room, position + step))
        {
            TurnAbout();
        }

        var next = position + step;
        tr.Position = Vector3.Clamp(next, room.Min, room.Max);
    }

    /// <summary>
    /// Reads the fish's body from its meshes' corners, in its own axes at scale 1, and the largest scale at which it reaches
    /// at most <see cref="FitShare"/> of the way from the water's middle to its nearest side, to its top and to its floor.
    /// </summary>
    private void MeasureBody()
    {
        // Into the fish's own axes, where its scale is undone too.
        Matrix4x4.Invert(Transform.WorldMatrix, out var toFish);
        _reach = 0f;
        _low = 0f;
        _high = 0f;
        var renderers = _renderers ??= [];
        Object.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            // Every corner of the mesh in the fish's axes at scale 1: a box round a round fish would make it smaller than it need be.
            var toBody = renderer.Transform.WorldMatrix * toFish;
            foreach (var corner in mesh.Positions)
            {
                var p = Vector3.Transform(corner, toBody);
                _reach = MathF.Max(_reach, MathF.Sqrt((p.X * p.X) + (p.Z * p.Z)));
                _low = MathF.Min(_low, p.Y);
                _high = MathF.Max(_high, p.Y);
            }
        }

        renderers.Clear();
        var half = _water.Extents;
        float height = MathF.Max(_high - _low, 1e-3f);
        _mostScale = MathF.Min(FitShare * MathF.Min(half.X, half.Z) / MathF.Max(_reach, 1e-3f), FitShare * 2f * half.Y / height);
    }

    /// <summary>Makes the fish no bigger than it fits the water at.</summary>
    private void Fit()
    {
        if (Transform.LocalScale.X > _mostScale)
        {
            Transform.LocalScale = new Vector3(_mostScale);
        }
    }

    /// <summary>Where the fish's middle may go with the whole of its body in the water, at its scale now.</summary>
    private Bounds Room()
    {
        float scale = MathF.Min(Transform.LocalScale.X, _mostScale);
        var side = new Vector3(_reach * scale, 0f, _reach * scale);
        var min = _water.Min + side;
        var max = _water.Max - side;
        float low = _water.Min.Y - (_low * scale);
        float high = MathF.Max(low, _water.Max.Y - (_high * scale));
        return new Bounds(new Vector3(min.X, low, min.Z), new Vector3(max.X, high, max.Z));
    }

    private static bool Within(in Bounds room, Vector3 point) =>
        point.X >= room.Min.X && point.X <= room.Max.X && point.Z >= room.Min.Z && point.Z <= room.Max.Z;

    /// <summary>
    /// The water of the tank nearest a point: the box the tank's inner walls enclose, in world space (tanks stand
    /// upright at their natural size), and that tank. False when no tank with walls is found.
    /// </summary>
    public static bool FindWater(Vector3 near, out Bounds water, out TankStats? stats)
    {
        water = default;
        stats = null;
        Transform? nearest = null;
        float best = float.MaxValue;
        foreach (var group in Core.LevelManager.instance.tankPrefabs)
        {
            var tank = group.Transform.GetChild(1);
            float d = Vector3.DistanceSquared(tank.Position, near);
            if (d < best)
            {
                best = d;
                nearest = tank;
                stats = group.GetComponent<TankStats>();
            }
        }

        bool found = false;
        float thickness = float.MaxValue;
        for (int i = 0; nearest is not null && i < nearest.ChildCount; i++)
        {
            var wall = nearest.GetChild(i);
            if (wall.Object.Tag != TankInnerTag || wall.Object.GetComponent<BoxCollider>() is not { } box)
            {
                continue;
            }

            // From the walls' places in the tank, not the world: a tank that has just appeared still pops in scale.
            var centre = nearest.Position + wall.LocalPosition + box.Center;
            var half = box.Size * 0.5f;
            var bounds = new Bounds(centre - half, centre + half);
            water = found ? water.Union(bounds) : bounds;
            thickness = MathF.Min(thickness, MathF.Min(box.Size.X, box.Size.Z));
            found = true;
        }

        if (found)
        {
            var inset = new Vector3(thickness, 0f, thickness);
            water = new Bounds(water.Min + inset, water.Max - inset);
        }

        return found;
    }

    private void TurnAbout()
    {
        // About face: the same pitch and roll, the heading turned half round, over 0.15 s; walls met in the next
        // second are ignored, so the fish swims clear of the one it turned at.
        canFlip = false;
        _turnFrom = Transform.Rotation;
        var angles = Transform.EulerAngles;
        _turnTo = EulerMath.FromEuler(angles.X, angles.Y + 180f, angles.Z);
        _turnStart = Time.Time;
    }
}

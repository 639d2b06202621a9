using System.Numerics;

namespace Tidewater.Platform.Physics;

/// <summary>
/// Base of box, sphere and capsule colliders. A collider is described in its object's local space; the object's
/// world position, rotation and scale place it. It takes part in physics only while live (enabled, its object
/// active in the hierarchy, not removed). A trigger reports overlaps; a solid collider also blocks character movers
/// and falling bodies.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 _center;
    private bool _shapeDirty = true;
    private int _seenTransformVersion;
    private WorldShape _shape;
    private bool _isTrigger;

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            if (WorldIndex >= 0)
            {
                Engine.Physics.Touch(this);
            }
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>The placed shape, rebuilt when the transform or a shape property has changed since it was last read.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            Refresh();
            return ref _shape;
        }
    }

    /// <summary>The shape as last built; the world reads this after bringing every collider up to date.</summary>
    internal ref readonly WorldShape CachedShape => ref _shape;

    /// <summary>Counts rebuilds of the shape, so the grid knows when to re-file it and the pair search when it moved.</summary>
    internal int ShapeStamp { get; private set; }

    // Bookkeeping of the physics world; see PhysicsWorld.
    internal int WorldIndex { get; set; } = -1;

    /// <summary>Counts registrations; an event captured before a drop no longer matches after it.</summary>
    internal int Generation { get; set; }

    /// <summary>The rigid body or character mover this collider moves with, found up the parent chain.</summary>
    internal Behaviour? Body { get; set; }

    /// <summary>Its body may have come, gone or changed; the next sync looks up the parent chain again.</summary>
    internal bool BodyStale { get; set; }

    /// <summary>Where it sits in the world's list of colliders with a body, or -1.</summary>
    internal int BodyListIndex { get; set; } = -1;

    /// <summary>Queued for the next sync of shape, body and grid filing.</summary>
    internal bool SyncQueued { get; set; }

    /// <summary>Queued for the next pair search's look at what changed.</summary>
    internal bool PairQueued { get; set; }

    internal int PairCount { get; set; }

    internal int QueryStamp { get; set; }

    // What the pair search last saw of this collider; a difference means it must look around again.
    internal int PairedShapeStamp { get; set; } = -1;

    internal Behaviour? PairedBody { get; set; }

    internal bool PairedTrigger { get; set; }

    internal bool PairedReady { get; set; }

    internal bool ChangedThisStep { get; set; }

    /// <summary>What <see cref="PhysicsWorld.IsLeaving"/> last found, and the engine's lineage stamp it found it at.</summary>
    internal bool Leaving { get; set; }

    internal int LeavingStamp { get; set; } = -1;

    /// <summary>Bodies asleep on this collider, woken when it changes or goes; made the first time one rests here.</summary>
    internal List<RigidBody>? Resting { get; set; }

    internal GridEntry Grid;

    /// <summary>Rebuilds the placed shape if it is stale; true when it did.</summary>
    internal bool Refresh()
    {
        int version = Transform.Version;
        if (!_shapeDirty && version == _seenTransformVersion)
        {
            return false;
        }

        _shape = BuildShape();
        _seenTransformVersion = version;
        _shapeDirty = false;
        ShapeStamp++;
        return true;
    }

    internal abstract WorldShape BuildShape();

    internal override void OnLiveChanged(bool live)
    {
        if (live)
        {
            Engine.Physics.Register(this);
        }
        else
        {
            Engine.Physics.Unregister(this);
        }
    }

    /// <summary>The pair search looks at a collider again once it can pair.</summary>
    internal override void OnStarted()
    {
        if (WorldIndex >= 0)
        {
            Engine.Physics.Touch(this);
        }
    }

    private protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        if (WorldIndex >= 0)
        {
            Engine.Physics.Touch(this);
        }
    }
}

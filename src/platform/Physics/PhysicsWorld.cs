using System.Numerics;
using System.Runtime.InteropServices;

namespace Tidewater.Platform.Physics;

/// <summary>How the world finds colliders near each other.</summary>
internal enum BroadphaseMode
{
    /// <summary>
    /// The uniform grid, with work only for what changed: colliders are re-read when their transform or shape
    /// changes, only changed colliders look for pairs, and bodies at rest sleep.
    /// </summary>
    Grid,

    /// <summary>
    /// The reference the grid is checked and measured against: every collider against every other, and no
    /// shortcuts: each step re-reads every collider and its body, and steps every body (none sleeps).
    /// </summary>
    AllPairs,
}

/// <summary>
/// Trigger physics, rigid bodies, character movers and queries.
/// <para>
/// Each physics step, after the physics-step callbacks: colliders catch up with their transforms, dynamic bodies
/// integrate and are stopped by solid colliders, then trigger pairs are updated and their callbacks delivered. The
/// work follows what changed: a transform with colliders or a body tells the world when it moves (see
/// <see cref="Transform.PhysicsWatchers"/>), and so do shape properties, trigger flags, bodies coming and going and
/// first-frame callbacks; only those colliders are re-read and look for new pairs, and the pairs of colliders that
/// stood still carry over. A body with no force, no velocity and no move sleeps until something wakes it.
/// </para>
/// <para>
/// A collider's body is the nearest live <see cref="RigidBody"/> or <see cref="CharacterMover"/> on its object or up
/// the parent chain, so a body on the root of the player serves the colliders on its children. A trigger pair is
/// two live, started colliders, at least one a trigger, with at least one body between them and not the same body
/// (the parts of one body never trigger each other). Enter, Stay and Exit go to the live, started behaviours on each
/// collider's object and, when the body sits on an ancestor, on the body's object too, each with the other collider,
/// ordered by the creation order of the pair. A collider that stops being live, or whose object (or an ancestor) is
/// asked to be removed, leaves its pairs at once without Exit; when it comes back it enters afresh. A pair that
/// stops counting for any other reason (its shapes part, a body is disabled, a trigger flag is cleared) ends with
/// Exit.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private const int MaxSlideSubsteps = 16;
    private const int MaxResolveIterations = 4;
    private const float MinSubstep = 0.01f;

    // Pushes smaller than this are rounding, not contact.
    private const float PushTolerance = 1e-5f;

    // A body that moved less than this in a step with no velocity left is at rest.
    private const float RestTolerance = 1e-5f;

    // A surface normal with more upward lean than this is ground (60 degrees from level).
    private const float GroundNormalY = 0.5f;

    private static readonly Comparison<Collider> ByCreationOrder = static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder);

    private readonly List<Collider> _colliders = [];
    private readonly List<RigidBody> _rigidBodies = [];
    private readonly List<Collider> _bodyColliders = [];
    private readonly List<Collider> _candidates = [];
    private readonly List<Collider> _moved = [];
    private readonly List<Transform> _movedTransforms = [];
    private readonly List<Collider> _syncQueue = [];
    private readonly List<RigidBody> _awakeBodies = [];
    private readonly List<Collider> _touched = [];
    private List<Collider> _pairQueue = [];
    private List<Collider> _looked = [];
    private bool _carryUnmoved;

    // Bit b of entry a says whether layer a meets layer b; everything meets everything until told otherwise.
    private readonly uint[] _layerMasks = [.. Enumerable.Repeat(uint.MaxValue, LayerCount)];
    private readonly List<Collider> _blockers = [];
    private readonly List<Collider> _solidShapes = [];
    private readonly SpatialGrid _grid = new();
    private readonly TriggerPairs _pairs;
    private BroadphaseMode _broadphase;
    private int _queryStamp;

    internal PhysicsWorld(Engine engine) => _pairs = new TriggerPairs(engine);

    /// <summary>Acceleration of bodies that use gravity, in metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Live colliders; for leak checks.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger pairs overlapping as of the last step; for leak checks.</summary>
    public int TriggerPairCount => _pairs.Count;

    /// <summary>Live rigid bodies, awake or asleep.</summary>
    public int BodyCount => _rigidBodies.Count;

    /// <summary>Rigid bodies the last step moved or checked (the awake ones); the others sleep.</summary>
    public int AwakeBodyCount => Reference ? _rigidBodies.Count : _awakeBodies.Count;

    /// <summary>Colliders the last step's pair search looked at because they changed.</summary>
    public int ChangedColliderCount { get; private set; }

    private bool Reference => _broadphase == BroadphaseMode.AllPairs;

    internal BroadphaseMode Broadphase
    {
        get => _broadphase;
        set
        {
            if (_colliders.Count > 0)
            {
                throw new InvalidOperationException("The broadphase is chosen before any collider is live.");
            }

            _broadphase = value;
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the live colliders that overlap a sphere, in creation
    /// order, and returns how many there are.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SyncChanged();
        var probe = WorldShape.Sphere(center, radius);
        Collect(probe.Bounds, _candidates);
        foreach (var c in _candidates)
        {
            if ((includeTriggers || !c.IsTrigger) && Geometry.Overlaps(probe, c.CachedShape))
            {
                results.Add(c);
            }
        }

        results.Sort(ByCreationOrder);
        return results.Count;
    }

    /// <summary>
    /// The nearest live collider along a ray within <paramref name="maxDistance"/>. Colliders that contain the origin
    /// are not hit, so a ray cast from inside an object's own collider finds what lies beyond it. Equal distances go
    /// to the earlier created collider. A ray checks the bounds of every live collider, which suits a few rays a frame.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f))
        {
            return false;
        }

        var unit = direction / length;
        var inverse = Vector3.One / unit;
        SyncChanged();
        Collider? found = null;
        float best = maxDistance;
        var normal = Vector3.Zero;
        foreach (var c in _colliders)
        {
            if ((!includeTriggers && c.IsTrigger) || !c.CachedShape.Bounds.RayEntry(origin, inverse, best, out _))
            {
                continue;
            }

            // A hit is never beyond the best so far, so one not nearer is a tie.
            if (Geometry.Raycast(c.CachedShape, origin, unit, best, out float distance, out var n)
                && (found is null || distance < best || c.CreationOrder < found.CreationOrder))
            {
                found = c;
                best = distance;
                normal = n;
            }
        }

        if (found is null)
        {
            return false;
        }

        hit = new RaycastHit(found, origin + (unit * best), normal, best);
        return true;
    }

    /// <summary>Moves bodies, then updates trigger pairs and delivers their callbacks.</summary>
    internal void Step(float dt)
    {
        _pairs.BeginStep();
        SyncChanged();
        MoveBodies(dt);
        // The colliders of the bodies that moved.
        SyncChanged();
        FindPairs();
        try
        {
            _pairs.EndStep(carryUnmoved: _carryUnmoved);
        }
        finally
        {
            foreach (var c in _looked)
            {
                c.ChangedThisStep = false;
            }

            _looked.Clear();
        }
    }

    internal void Clear()
    {
        foreach (var c in _colliders)
        {
            c.WorldIndex = -1;
            c.Body = null;
            c.BodyListIndex = -1;
            c.Grid = default;
            c.Resting?.Clear();
            c.Transform.PhysicsWatchers = 0;
        }

        foreach (var body in _rigidBodies)
        {
            body.Colliders.Clear();
            body.Asleep = false;
            body.InAwakeList = false;
            body.Supports.Clear();
            body.Transform.PhysicsWatchers = 0;
        }

        foreach (var body in _awakeBodies)
        {
            body.InAwakeList = false;
        }

        foreach (var t in _movedTransforms)
        {
            t.PhysicsQueued = false;
        }

        DrainSyncQueue(sync: false);
        DrainPairQueue();
        _pairs.Clear();
        _colliders.Clear();
        _rigidBodies.Clear();
        _awakeBodies.Clear();
        _movedTransforms.Clear();
        _bodyColliders.Clear();
        _candidates.Clear();
        _blockers.Clear();
        _solidShapes.Clear();
        _grid.Clear();

        // Each scene says for itself which layers ignore each other.
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    /// <summary>Layers are 0 to 31, taken from <see cref="SceneObject.Layer"/> of a collider's object.</summary>
    public const int LayerCount = 32;

    /// <summary>
    /// Stops (or restarts) pairs and contacts between colliders on two layers, e.g. floating trash with trash. Set it
    /// while a scene is built: colliders that already overlap and stand still keep their pairs. A scene load resets
    /// every layer to meet every other.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
    }

    public bool LayersMeet(int layerA, int layerB) =>
        (uint)layerA < LayerCount && (uint)layerB < LayerCount && (_layerMasks[layerA] & (1u << layerB)) != 0;

    internal void Register(Collider collider)
    {
        collider.PairedShapeStamp = -1;
        collider.WorldIndex = _colliders.Count;
        collider.Generation++;
        collider.BodyStale = true;
        _colliders.Add(collider);
        collider.Transform.PhysicsWatchers++;
        Touch(collider);
    }

    internal void Unregister(Collider collider)
    {
        int index = collider.WorldIndex;
        if (index < 0)
        {
            return;
        }

        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[index] = moved;
        moved.WorldIndex = index;
        _colliders.RemoveAt(last);
        collider.WorldIndex = -1;
        collider.Transform.PhysicsWatchers--;
        WakeResting(collider);
        _grid.Remove(collider);
        _pairs.DropAll(collider);
        AssignBody(collider, null);
    }

    internal void RegisterBody(RigidBody body)
    {
        _rigidBodies.Add(body);
        body.Transform.PhysicsWatchers++;
        body.Asleep = false;
        AddAwake(body);
        BodiesChangedUnder(body.Transform);
    }

    internal void UnregisterBody(RigidBody body)
    {
        _rigidBodies.Remove(body);
        body.Transform.PhysicsWatchers--;
        if (body.Asleep)
        {
            Wake(body);
        }

        // Left in the awake list, it is dropped by the next step's sweep (it is no longer live).
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            AssignBody(c, null);
            // An ancestor may have a body of its own.
            c.BodyStale = true;
            Touch(c);
        }
    }

    /// <summary>
    /// A body came or went at <paramref name="root"/>, or <paramref name="root"/> moved to another parent, so the
    /// colliders at and below it look for their body again.
    /// </summary>
    internal void BodiesChangedUnder(Transform root)
    {
        var components = root.Object.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { WorldIndex: >= 0 } c)
            {
                c.BodyStale = true;
                Touch(c);
            }
        }

        for (int i = 0; i < root.ChildCount; i++)
        {
            BodiesChangedUnder(root.GetChild(i));
        }
    }

    /// <summary>The collider's shape, trigger flag, body or readiness may have changed; it is looked at next time.</summary>
    internal void Touch(Collider c)
    {
        // Whatever changes about a collider may take away the floor of the bodies asleep on it.
        WakeResting(c);
        if (!c.SyncQueued)
        {
            c.SyncQueued = true;
            _syncQueue.Add(c);
        }

        TouchPairs(c);
    }

    /// <summary>A transform with colliders or a body on its object moved; read at the next sync.</summary>
    internal void TransformChanged(Transform t) => _movedTransforms.Add(t);

    internal void Wake(RigidBody body)
    {
        if (!body.Asleep)
        {
            return;
        }

        body.Asleep = false;
        foreach (var support in body.Supports)
        {
            support.Resting!.Remove(body);
        }

        body.Supports.Clear();

        if (body.WasLive)
        {
            AddAwake(body);
        }
    }

    internal CollisionFlags MoveCharacter(CharacterMover mover, Vector3 displacement)
    {
        SyncChanged();
        Collider self = mover;
        var ignored = Vector3.Zero;
        return Slide(mover.Transform, mover, new ReadOnlySpan<Collider>(ref self), displacement, MathF.Max(mover.SkinWidth, 0f), false, ref ignored);
    }

    /// <summary>The collider's object or an ancestor has been asked to be removed.</summary>
    internal static bool IsLeaving(Collider collider)
    {
        // Asked several times a step for each collider that changed or pairs; the walk up is redone only once an
        // object somewhere has gained or lost a parent or been marked for removal.
        int stamp = collider.Engine.LineageStamp;
        if (collider.LeavingStamp == stamp)
        {
            return collider.Leaving;
        }

        bool leaving = false;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.RemovalPending || t.Object.IsRemoved)
            {
                leaving = true;
                break;
            }
        }

        collider.Leaving = leaving;
        collider.LeavingStamp = stamp;
        return leaving;
    }

    private static bool CanPair(Collider collider) => collider.Stage == LifeStage.Started && !IsLeaving(collider);

    private static Behaviour? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is RigidBody or CharacterMover && c.WasLive)
                {
                    return c;
                }
            }
        }

        return null;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layers are 0 to {LayerCount - 1}.");
        }
    }

    private static CollisionFlags Classify(Vector3 normal) =>
        normal.Y > GroundNormalY ? CollisionFlags.Below
        : normal.Y < -GroundNormalY ? CollisionFlags.Above
        : CollisionFlags.Sides;

    /// <summary>
    /// Brings the shape, body and grid filing of every collider that changed up to date, and wakes the sleeping
    /// bodies that were moved. The reference mode re-reads every collider and looks for every body instead.
    /// </summary>
    private void SyncChanged()
    {
        for (int i = 0; i < _movedTransforms.Count; i++)
        {
            var t = _movedTransforms[i];
            t.PhysicsQueued = false;
            var components = t.Object.ComponentList;
            for (int k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case Collider { WorldIndex: >= 0 } c:
                        Touch(c);
                        break;
                    // A kinematic body moved by its transform has nothing to do in a step.
                    case RigidBody { Asleep: true, IsKinematic: false } body when body.Transform.Version != body.SleepVersion:
                        Wake(body);
                        break;
                }
            }
        }

        _movedTransforms.Clear();
        if (Reference)
        {
            DrainSyncQueue(sync: false);
            foreach (var c in _colliders)
            {
                c.BodyStale = true;
                Sync(c);
                TouchPairs(c);
            }

            return;
        }

        DrainSyncQueue(sync: true);
    }

    private void DrainSyncQueue(bool sync)
    {
        // Syncing never queues colliders for syncing, so the list does not grow during the walk.
        foreach (var c in _syncQueue)
        {
            c.SyncQueued = false;
            if (sync && c.WorldIndex >= 0)
            {
                Sync(c);
            }
        }

        _syncQueue.Clear();
    }

    private void DrainPairQueue()
    {
        foreach (var c in _pairQueue)
        {
            c.PairQueued = false;
        }

        _pairQueue.Clear();
    }

    private void TouchPairs(Collider c)
    {
        if (!c.PairQueued)
        {
            c.PairQueued = true;
            _pairQueue.Add(c);
        }
    }

    private void Sync(Collider c)
    {
        bool wasFiled = c.Grid.Placement != GridPlacement.None;
        c.Refresh();
        if (c.BodyStale)
        {
            AssignBody(c, FindBody(c));
            c.BodyStale = false;
        }

        if (_broadphase == BroadphaseMode.Grid && (!wasFiled || c.Grid.Stamp != c.ShapeStamp))
        {
            _grid.Update(c);
        }
    }

    /// <summary>Wakes the bodies that fell asleep resting on this collider.</summary>
    private void WakeResting(Collider c)
    {
        var resting = c.Resting;
        while (resting is { Count: > 0 })
        {
            Wake(resting[^1]);
        }
    }

    private void AddAwake(RigidBody body)
    {
        if (!body.InAwakeList)
        {
            body.InAwakeList = true;
            _awakeBodies.Add(body);
        }
    }

    private void AssignBody(Collider c, Behaviour? body)
    {
        if (c.Body == body)
        {
            return;
        }

        if (c.Body is RigidBody old)
        {
            old.Colliders.Remove(c);
        }

        bool had = c.Body is not null;
        _grid.BodyChanged(c);
        c.Body = body;
        if (body is RigidBody rigid)
        {
            rigid.Colliders.Add(c);
        }

        if (had && body is null)
        {
            int index = c.BodyListIndex;
            int last = _bodyColliders.Count - 1;
            var moved = _bodyColliders[last];
            _bodyColliders[index] = moved;
            moved.BodyListIndex = index;
            _bodyColliders.RemoveAt(last);
            c.BodyListIndex = -1;
        }
        else if (!had && body is not null)
        {
            c.BodyListIndex = _bodyColliders.Count;
            _bodyColliders.Add(c);
        }

        TouchPairs(c);
    }

    /// <summary>Live colliders whose bounds meet <paramref name="bounds"/>, each once.</summary>
    private void Collect(in Bounds bounds, List<Collider> results)
    {
        results.Clear();
        if (_broadphase == BroadphaseMode.Grid)
        {
            var range = SpatialGrid.RangeOf(bounds);
            // A query wider than the scene is cheaper as a plain scan than as a walk over mostly empty cells.
            if (range.Count <= _colliders.Count)
            {
                _grid.Query(bounds, range, ++_queryStamp, results);
                return;
            }
        }

        foreach (var c in _colliders)
        {
            if (c.CachedShape.Bounds.Intersects(bounds))
            {
                results.Add(c);
            }
        }
    }

    /// <summary>
    /// What <see cref="Collect"/> finds around a synced collider's own bounds, read from the cells it is filed in
    /// when it lies in the grid's cells.
    /// </summary>
    private void CollectAround(Collider self, List<Collider> results)
    {
        ref readonly var entry = ref self.Grid;
        if (_broadphase == BroadphaseMode.Grid && entry.Placement == GridPlacement.Cells && entry.Stamp == self.ShapeStamp
            && entry.Cells.Count <= _colliders.Count)
        {
            results.Clear();
            _grid.QueryAround(self, self.CachedShape.Bounds, ++_queryStamp, results);
            return;
        }

        Collect(self.CachedShape.Bounds, results);
    }

    private void FindPairs()
    {
        // What changed since the last search; changes made by this step's callbacks queue up for the next one.
        (_looked, _pairQueue) = (_pairQueue, _looked);
        foreach (var c in _looked)
        {
            c.PairQueued = false;
        }

        ChangedColliderCount = _looked.Count;
        if (_broadphase == BroadphaseMode.AllPairs)
        {
            _carryUnmoved = false;
            for (int i = 0; i < _colliders.Count; i++)
            {
                var a = _colliders[i];
                for (int j = i + 1; j < _colliders.Count; j++)
                {
                    TryPair(a, _colliders[j]);
                }
            }

            return;
        }

        // Two colliders that both stand as they stood last step cannot start or stop overlapping, so only colliders
        // that changed (moved, came, changed body or trigger flag, or just became able to pair) look around them;
        // the pairs of the others carry over as they were (see TriggerPairs.EndStep). Whatever can change one of
        // those queues the collider (Touch), so the colliders that stood still are not even looked at.
        _moved.Clear();
        foreach (var c in _looked)
        {
            if (c.WorldIndex < 0)
            {
                continue;
            }

            // Leaving objects drop their pairs at once (Unregister), so only the first-frame stage matters here.
            bool ready = c.Stage == LifeStage.Started;
            c.ChangedThisStep = c.ShapeStamp != c.PairedShapeStamp || c.Body != c.PairedBody
                || c.IsTrigger != c.PairedTrigger || ready != c.PairedReady;
            if (c.ChangedThisStep)
            {
                c.PairedShapeStamp = c.ShapeStamp;
                c.PairedBody = c.Body;
                c.PairedTrigger = c.IsTrigger;
                c.PairedReady = ready;
                if (ready)
                {
                    _moved.Add(c);
                }
            }
        }

        // Whichever search is cheaper this step: the changed colliders look around (and still pairs carry over), or,
        // when more changed than there are colliders with bodies, every collider with a body looks around, which
        // re-tests every pair there can be.
        _carryUnmoved = _moved.Count < _bodyColliders.Count;
        if (!_carryUnmoved)
        {
            foreach (var self in _bodyColliders)
            {
                if (!CanPair(self))
                {
                    continue;
                }

                Collect(self.CachedShape.Bounds, _candidates);
                foreach (var other in _candidates)
                {
                    // When both have bodies, the earlier created one's look-around reports the pair.
                    if (other != self && (other.Body is null || other.CreationOrder > self.CreationOrder))
                    {
                        TryPair(self, other);
                    }
                }
            }

            return;
        }

        foreach (var self in _moved)
        {
            if (IsLeaving(self))
            {
                continue;
            }

            CollectAround(self, _candidates);
            foreach (var other in _candidates)
            {
                // When both changed, the earlier created one's look-around reports the pair.
                if (other != self && !(other.ChangedThisStep && other.CreationOrder < self.CreationOrder))
                {
                    TryPair(self, other);
                }
            }
        }
    }

    private void TryPair(Collider a, Collider b)
    {
        if ((!a.IsTrigger && !b.IsTrigger) || a.Body == b.Body || !LayersMeet(a.Object.Layer, b.Object.Layer))
        {
            return;
        }

        ref readonly var shapeA = ref a.CachedShape;
        ref readonly var shapeB = ref b.CachedShape;
        if (!shapeA.Bounds.Intersects(shapeB.Bounds) || !CanPair(a) || !CanPair(b) || !Geometry.Overlaps(shapeA, shapeB))
        {
            return;
        }

        if (a.CreationOrder < b.CreationOrder)
        {
            _pairs.Report(a, b);
        }
        else
        {
            _pairs.Report(b, a);
        }
    }

    private void MoveBodies(float dt)
    {
        var bodies = Reference ? _rigidBodies : _awakeBodies;

        // Bodies put in place by code go first, so falling bodies meet kinematic ones where they now stand.
        // Syncing their colliders may wake more bodies; those join the end of the list.
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.Placed = body.TakePendingPosition(out var target) && body.WasLive;
            if (body.Placed)
            {
                body.Transform.Position = target;
                foreach (var c in body.Colliders)
                {
                    Sync(c);
                }
            }
        }

        int kept = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.WasLive)
            {
                // Left the world since it was last awake (only the awake list keeps such bodies, until here).
                body.InAwakeList = false;
                continue;
            }

            var start = body.Transform.Position;
            MoveBody(body, dt);
            if (!Reference && IsAtRest(body, start))
            {
                Sleep(body);
                continue;
            }

            bodies[kept++] = body;
        }

        if (!Reference)
        {
            bodies.RemoveRange(kept, bodies.Count - kept);
        }
    }

    private void MoveBody(RigidBody body, float dt)
    {
        _touched.Clear();
        if (body.IsKinematic)
        {
            body.DiscardPendingForces();
            return;
        }

        var velocity = body.Integrate(Gravity, dt);
        var displacement = velocity * dt;
        if (body.Placed || displacement == Vector3.Zero)
        {
            return;
        }

        _solidShapes.Clear();
        foreach (var c in body.Colliders)
        {
            if (!c.IsTrigger)
            {
                _solidShapes.Add(c);
            }
        }

        if (_solidShapes.Count == 0)
        {
            body.Transform.Position += displacement;
            return;
        }

        Slide(body.Transform, body, CollectionsMarshal.AsSpan(_solidShapes), displacement, 0f, true, ref velocity);
        body.Velocity = velocity;
    }

    /// <summary>
    /// Nothing will move the body next step unless something wakes it: not put in place this step, and either
    /// kinematic, or with no velocity or constant force left and not moved by more than rounding (a body resting on
    /// a floor under gravity is pushed back to where it stood).
    /// </summary>
    private static bool IsAtRest(RigidBody body, Vector3 start)
    {
        if (body.Placed)
        {
            return false;
        }

        return body.IsKinematic
            || (body.Velocity == Vector3.Zero && body.ConstantForce == Vector3.Zero
                && Vector3.DistanceSquared(body.Transform.Position, start) <= RestTolerance * RestTolerance);
    }

    private void Sleep(RigidBody body)
    {
        body.Asleep = true;
        body.InAwakeList = false;
        body.SleepVersion = body.Transform.Version;
        if (body.IsKinematic || !body.UseGravity)
        {
            return;
        }

        // It rests on what it touched in its last step, and falls again when any of those changes or goes.
        foreach (var support in _touched)
        {
            (support.Resting ??= []).Add(body);
            body.Supports.Add(support);
        }
    }

    /// <summary>
    /// Moves a transform by a displacement, keeping its shapes out of solid colliders. The path is cut into steps
    /// no longer than half the thinnest shape, so no shape's core can cross a surface within one step; after each
    /// step overlaps are pushed out along their contact normals and the rest of the move (and the velocity) loses
    /// its part into those surfaces, which is what makes it slide.
    /// </summary>
    private CollisionFlags Slide(Transform moving, Behaviour body, ReadOnlySpan<Collider> shapes, Vector3 displacement, float skin, bool isDynamicBody, ref Vector3 velocity)
    {
        var swept = shapes[0].Shape.Bounds;
        float thickness = float.PositiveInfinity;
        foreach (var shape in shapes)
        {
            ref readonly var placed = ref shape.Shape;
            swept = swept.Union(placed.Bounds).Union(new Bounds(placed.Bounds.Min + displacement, placed.Bounds.Max + displacement));
            thickness = MathF.Min(thickness, placed.HalfThickness);
        }

        Collect(swept.Expanded(skin), _candidates);
        _blockers.Clear();
        foreach (var c in _candidates)
        {
            // Falling bodies rest on the world, not on each other.
            if (!c.IsTrigger && c.Body != body && !(isDynamicBody && c.Body is RigidBody { IsKinematic: false })
                && LayersMeet(c.Object.Layer, moving.Object.Layer))
            {
                _blockers.Add(c);
            }
        }

        if (_blockers.Count == 0)
        {
            moving.Position += displacement;
            return CollisionFlags.None;
        }

        float maxStep = MathF.Max(thickness * 0.5f, MinSubstep);
        int steps = (int)Math.Clamp(MathF.Ceiling(displacement.Length() / maxStep), 1f, MaxSlideSubsteps);
        var step = displacement / steps;
        var flags = CollisionFlags.None;
        for (int s = 0; s < steps; s++)
        {
            moving.Position += step;
            for (int iteration = 0; iteration < MaxResolveIterations; iteration++)
            {
                bool pushed = false;
                foreach (var shape in shapes)
                {
                    foreach (var blocker in _blockers)
                    {
                        if (!Geometry.Contact(shape.Shape, blocker.Shape, skin, out var normal, out float depth))
                        {
                            continue;
                        }

                        flags |= Classify(normal);
                        if (isDynamicBody && !_touched.Contains(blocker))
                        {
                            _touched.Add(blocker);
                        }

                        float into = Vector3.Dot(step, normal);
                        if (into < 0f)
                        {
                            step -= normal * into;
                        }

                        float speedInto = Vector3.Dot(velocity, normal);
                        if (speedInto < 0f)
                        {
                            velocity -= normal * speedInto;
                        }

                        if (depth > PushTolerance)
                        {
                            moving.Position += normal * depth;
                            pushed = true;
                        }
                    }
                }

                if (!pushed)
                {
                    break;
                }
            }
        }

        return flags;
    }
}

using System.Runtime.InteropServices;

namespace Tidewater.Platform.Physics;

/// <summary>
/// The set of overlapping trigger pairs and the callbacks they raise. Each step the world reports the pairs that
/// overlap now; new ones raise Enter, known ones Stay, and known ones not reported raise Exit. Events are sorted by
/// the creation order of the two colliders, so delivery does not depend on how the broadphase found them.
/// </summary>
internal sealed class TriggerPairs
{
    private readonly Engine _engine;
    private readonly Dictionary<PairKey, Pair> _pairs = [];
    private readonly List<TriggerEvent> _events = [];
    private long _step;

    public TriggerPairs(Engine engine) => _engine = engine;

    public int Count => _pairs.Count;

    public void BeginStep() => _step++;

    /// <summary>Records that two colliders overlap this step; <paramref name="first"/> is the earlier created.</summary>
    public void Report(Collider first, Collider second)
    {
        var key = new PairKey(first.CreationOrder, second.CreationOrder);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool known);
        if (!known)
        {
            pair.First = first;
            pair.Second = second;
            first.PairCount++;
            second.PairCount++;
        }

        pair.SeenStep = _step;
        if (!known || HeardStaying(first) || HeardStaying(second))
        {
            _events.Add(new TriggerEvent(known ? TriggerPhase.Stay : TriggerPhase.Enter, first, second));
        }
    }

    /// <summary>
    /// Raises Exit for pairs not reported this step, then delivers the step's events in order. With
    /// <paramref name="carryUnmoved"/>, a pair whose two colliders both stand unchanged still overlaps, though
    /// nobody looked, and stays.
    /// </summary>
    public void EndStep(bool carryUnmoved)
    {
        // Removing the current entry while enumerating a dictionary is allowed and does not disturb the walk.
        foreach (var (key, pair) in _pairs)
        {
            if (pair.SeenStep == _step)
            {
                continue;
            }

            // A carried pair is not marked seen: the next step asks the same of it again.
            if (carryUnmoved && !pair.First.ChangedThisStep && !pair.Second.ChangedThisStep
                && !PhysicsWorld.IsLeaving(pair.First) && !PhysicsWorld.IsLeaving(pair.Second))
            {
                if (HeardStaying(pair.First) || HeardStaying(pair.Second))
                {
                    _events.Add(new TriggerEvent(TriggerPhase.Stay, pair.First, pair.Second));
                }

                continue;
            }

            Forget(key, pair);
            // A side whose object is being removed leaves without an Exit, like any other drop.
            if (!PhysicsWorld.IsLeaving(pair.First) && !PhysicsWorld.IsLeaving(pair.Second))
            {
                _events.Add(new TriggerEvent(TriggerPhase.Exit, pair.First, pair.Second));
            }
        }

        if (_events.Count == 0)
        {
            return;
        }

        _events.Sort();
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                Deliver(e, e.First, e.Second);
                Deliver(e, e.Second, e.First);
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    /// <summary>Drops every pair of a collider that leaves physics, without Exit.</summary>
    public void DropAll(Collider collider)
    {
        if (collider.PairCount == 0)
        {
            return;
        }

        foreach (var (key, pair) in _pairs)
        {
            if (pair.First == collider || pair.Second == collider)
            {
                Forget(key, pair);
            }
        }
    }

    public void Clear()
    {
        foreach (var (_, pair) in _pairs)
        {
            pair.First.PairCount = 0;
            pair.Second.PairCount = 0;
        }

        _pairs.Clear();
        _events.Clear();
    }

    /// <summary>Whether a behaviour that would receive this collider's Stay events listens for them.</summary>
    private static bool HeardStaying(Collider collider)
    {
        if (Listens(collider.Object))
        {
            return true;
        }

        var bodyObject = collider.Body?.Object;
        return bodyObject is not null && bodyObject != collider.Object && Listens(bodyObject);
    }

    private static bool Listens(SceneObject target) => target.StayListeners > 0;

    private void Forget(PairKey key, in Pair pair)
    {
        _pairs.Remove(key);
        pair.First.PairCount--;
        pair.Second.PairCount--;
    }

    /// <summary>
    /// Sends one side of an event to the live, started behaviours on the collider's object, then on the object of
    /// its body when that is an ancestor. Callbacks may drop the pair, so it is checked before every call.
    /// </summary>
    private void Deliver(in TriggerEvent e, Collider self, Collider other)
    {
        var own = self.Object;
        DeliverTo(own, e, other);
        var bodyObject = self.Body?.Object;
        if (bodyObject is not null && bodyObject != own)
        {
            DeliverTo(bodyObject, e, other);
        }
    }

    private void DeliverTo(SceneObject target, in TriggerEvent e, Collider other)
    {
        var components = target.ComponentList;
        // Components added by a callback join from the next step.
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            if (!e.StillHolds())
            {
                return;
            }

            var b = components[i];
            if (b.Stage != LifeStage.Started || !b.IsLive)
            {
                continue;
            }

            try
            {
                switch (e.Phase)
                {
                    case TriggerPhase.Enter:
                        b.OnTriggerEnter(other);
                        break;
                    case TriggerPhase.Stay:
                        b.OnTriggerStay(other);
                        break;
                    default:
                        b.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                _engine.ReportCallbackError(ex, b);
            }
        }
    }

    private readonly record struct PairKey(long First, long Second);

    private struct Pair
    {
        public Collider First;
        public Collider Second;
        public long SeenStep;
    }
}

internal enum TriggerPhase : byte
{
    Enter,
    Stay,
    Exit,
}

/// <summary>One trigger callback to deliver, with the registrations of both colliders when it was raised.</summary>
internal readonly struct TriggerEvent : IComparable<TriggerEvent>
{
    private readonly int _firstGeneration;
    private readonly int _secondGeneration;

    public TriggerEvent(TriggerPhase phase, Collider first, Collider second)
    {
        Phase = phase;
        First = first;
        Second = second;
        _firstGeneration = first.Generation;
        _secondGeneration = second.Generation;
    }

    public TriggerPhase Phase { get; }

    public Collider First { get; }

    public Collider Second { get; }

    /// <summary>False once either collider has left physics (even if it came back) or its object is being removed.</summary>
    public bool StillHolds() => Holds(First, _firstGeneration) && Holds(Second, _secondGeneration);

    public int CompareTo(TriggerEvent other)
    {
        int c = First.CreationOrder.CompareTo(other.First.CreationOrder);
        return c != 0 ? c : Second.CreationOrder.CompareTo(other.Second.CreationOrder);
    }

    private static bool Holds(Collider collider, int generation) =>
        collider.WorldIndex >= 0 && collider.Generation == generation && !PhysicsWorld.IsLeaving(collider);
}

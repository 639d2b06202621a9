using System.Collections;
using Tidewater.Platform.Diagnostics;

namespace Tidewater.Platform.Scheduling;

/// <summary>
/// Runs waiting routines and delayed calls by due time; entries due at the same moment run in the order they were
/// scheduled. An entry scheduled during a pass never runs in that same pass, so a zero wait cannot spin.
/// </summary>
public sealed class Scheduler
{
    private readonly Engine _engine;
    private readonly PriorityQueue<Entry, (double Due, long Seq)> _queue = new();
    private readonly List<Entry> _deferred = [];
    private readonly Dictionary<Behaviour, List<Entry>> _byOwner = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<Entry>> _spareLists = new();

    // Entries that have run their course, kept for the next routine or call: a routine or a delayed call costs
    // no entry of its own once the first few have been made.
    private readonly Stack<Entry> _spareEntries = new();
    private long _sequence;
    private bool _inPass;

    internal Scheduler(Engine engine) => _engine = engine;

    /// <summary>Entries waiting to run, cancelled ones excluded; for leak checks.</summary>
    public int PendingCount { get; private set; }

    internal RoutineHandle StartRoutine(Behaviour? owner, IEnumerator routine)
    {
        if (owner is not null && !owner.Object.ActiveInHierarchy)
        {
            _engine.Log.Warning($"A routine of {owner.GetType().Name} on '{owner.Name}' was not started: the object is inactive.");
            return default;
        }

        var entry = NewEntry(owner);
        entry.Routine = routine;
        var handle = new RoutineHandle(entry);
        Track(entry);
        Advance(entry);
        return handle;
    }

    internal void Invoke(Behaviour? owner, Action operation, float seconds, float repeatSeconds)
    {
        var entry = NewEntry(owner);
        entry.Call = operation;
        entry.Repeat = repeatSeconds;
        Track(entry);
        Enqueue(entry, _engine.Time.TimeAsDouble + Math.Max(0f, seconds), false);
    }

    /// <summary>Asks for an object's removal after a delay, in turn with the routines and calls due then; allocates nothing.</summary>
    internal void RemoveLater(SceneObject obj, float seconds)
    {
        var entry = NewEntry(null);
        entry.Removal = obj;
        Enqueue(entry, _engine.Time.TimeAsDouble + Math.Max(0f, seconds), false);
    }

    /// <summary>Gives one use of a template copy back to its template after a delay; allocates nothing.</summary>
    internal void ReleaseLater(SceneObject copy, int use, float seconds)
    {
        var entry = NewEntry(null);
        entry.Removal = copy;
        entry.Release = true;
        entry.Use = use;
        Enqueue(entry, _engine.Time.TimeAsDouble + Math.Max(0f, seconds), false);
    }

    internal bool IsInvoking(Behaviour owner, Action operation)
    {
        if (!_byOwner.TryGetValue(owner, out var list))
        {
            return false;
        }

        foreach (var e in list)
        {
            // Delegates are equal when target and method match, so a new delegate made from the
            // same method still finds its call.
            if (e.Call is not null && !e.Cancelled && e.Call.Equals(operation))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Cancels the owner's delayed calls of one operation, or all of them when it is null.</summary>
    internal void CancelInvoke(Behaviour owner, Action? operation)
    {
        if (!_byOwner.TryGetValue(owner, out var list))
        {
            return;
        }

        // Cancel removes the entry from this same list; walking backwards keeps the indexes still
        // to visit valid.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (e.Call is not null && (operation is null || e.Call.Equals(operation)))
            {
                Cancel(e);
            }
        }
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.Entry is { } entry)
        {
            Cancel(entry);
        }
    }

    internal void StopRoutinesOf(Behaviour owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list))
        {
            return;
        }

        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Routine is not null)
            {
                Cancel(list[i]);
            }
        }
    }

    /// <summary>Drops everything the owner scheduled: routines and delayed calls.</summary>
    internal void DropOwner(Behaviour owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list))
        {
            return;
        }

        for (int i = list.Count - 1; i >= 0; i--)
        {
            Cancel(list[i]);
        }
    }

    internal void Clear()
    {
        while (_queue.TryDequeue(out var e, out _))
        {
            e.Cancelled = true;
        }

        _byOwner.Clear();
        _deferred.Clear();
        PendingCount = 0;
    }

    /// <summary>Runs every entry that is due, in due-time order.</summary>
    internal void RunDue()
    {
        double now = _engine.Time.TimeAsDouble;
        long frame = _engine.Time.FrameCount;
        _inPass = true;
        try
        {
            while (_queue.TryPeek(out var entry, out var key) && key.Due <= now + 1e-9)
            {
                _queue.Dequeue();
                if (entry.Cancelled)
                {
                    Recycle(entry);
                    continue;
                }

                if (entry.MinFrame > frame)
                {
                    _deferred.Add(entry);
                    continue;
                }

                entry.Queued = false;
                PendingCount--;
                Run(entry);
            }
        }
        finally
        {
            _inPass = false;
            foreach (var e in _deferred)
            {
                _queue.Enqueue(e, (e.Due, e.Seq));
            }

            _deferred.Clear();
        }
    }

    private void Run(Entry entry)
    {
        if (entry.Routine is not null)
        {
            Advance(entry);
            return;
        }

        if (entry.Removal is { } removal)
        {
            bool release = entry.Release;
            int use = entry.Use;
            Recycle(entry);
            if (release)
            {
                Template.ReleaseUse(removal, use);
            }
            else
            {
                _engine.Remove(removal);
            }

            return;
        }

        var call = entry.Call!;
        var owner = entry.Owner;
        if (entry.Repeat > 0f)
        {
            Enqueue(entry, entry.Due + entry.Repeat, false);
        }
        else
        {
            Untrack(entry);
            Recycle(entry);
        }

        _engine.Guard(call, owner);
    }

    private void Advance(Entry entry)
    {
        var routine = entry.Routine!;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception e)
        {
            more = false;
            _engine.ReportCallbackError(e, entry.Owner);
        }

        // The routine may have stopped itself, or its owner may have gone, while it ran; the entry was not queued
        // while it ran, so nothing else holds it.
        if (entry.Cancelled)
        {
            Recycle(entry);
            return;
        }

        if (!more)
        {
            Untrack(entry);
            Recycle(entry);
            return;
        }

        double now = _engine.Time.TimeAsDouble;
        switch (routine.Current)
        {
            case Wait.SecondsWait seconds:
                Enqueue(entry, now + Math.Max(0f, seconds.Duration), false);
                break;
            default:
                // Null, Wait.NextFrame and anything unknown wait one frame.
                Enqueue(entry, now, true);
                break;
        }
    }

    private void Enqueue(Entry entry, double due, bool nextFrame)
    {
        long frame = _engine.Time.FrameCount;
        entry.Due = due;
        entry.Seq = _sequence++;
        // During a pass the entry must wait for the next frame: queued in frame 10, it gets 11.
        // Outside a pass, a zero delay can still run in a pass of the same frame.
        entry.MinFrame = nextFrame || _inPass ? frame + 1 : frame;
        entry.Queued = true;
        PendingCount++;
        _queue.Enqueue(entry, (due, entry.Seq));
    }

    private void Cancel(Entry entry)
    {
        if (entry.Cancelled)
        {
            return;
        }

        entry.Cancelled = true;
        // A running entry is tracked but not queued, and RunDue has already uncounted it.
        if (entry.Queued)
        {
            entry.Queued = false;
            PendingCount--;
        }

        Untrack(entry);
    }

    private void Track(Entry entry)
    {
        if (entry.Owner is null)
        {
            return;
        }

        if (!_byOwner.TryGetValue(entry.Owner, out var list))
        {
            // Reuses a list emptied by Untrack rather than allocating one for each owner that
            // comes and goes.
            list = _spareLists.Count > 0 ? _spareLists.Pop() : [];
            _byOwner[entry.Owner] = list;
        }

        list.Add(entry);
    }

    /// <summary>Routines and calls still pending for a removed component; always 0 in a sound frame (a check for tests and the autopilot's playthrough).</summary>
    public int CountOwnedByRemoved()
    {
        int count = 0;
        foreach (var (owner, entries) in _byOwner)
        {
            if (owner.Stage == LifeStage.Removed)
            {
                foreach (var entry in entries)
                {
                    count += entry.Cancelled ? 0 : 1;
                }
            }
        }

        return count;
    }

    private void Untrack(Entry entry)
    {
        if (entry.Owner is null || !_byOwner.TryGetValue(entry.Owner, out var list))
        {
            return;
        }

        list.Remove(entry);
        if (list.Count == 0)
        {
            // An owner has a list only while it has tracked entries. The list is empty when it
            // goes to the spares, so Track can use it as it is.
            _byOwner.Remove(entry.Owner);
            _spareLists.Push(list);
        }
    }

    private Entry NewEntry(Behaviour? owner)
    {
        var entry = _spareEntries.Count > 0 ? _spareEntries.Pop() : new Entry();
        entry.Owner = owner;
        return entry;
    }

    /// <summary>
    /// Keeps an entry that is neither queued nor tracked any more for reuse, holding nothing; a routine's handles
    /// no longer reach it.
    /// </summary>
    private void Recycle(Entry entry)
    {
        entry.Generation++;
        entry.Owner = null;
        entry.Routine = null;
        entry.Call = null;
        entry.Removal = null;
        entry.Release = false;
        entry.Use = 0;
        entry.Repeat = 0f;
        entry.Queued = false;
        entry.Cancelled = false;
        _spareEntries.Push(entry);
    }

    /// <summary>A routine, a delayed call or a delayed removal waiting for its time; reused once it is over.</summary>
    internal sealed class Entry
    {
        /// <summary>Moves on each time the entry is reused, so a routine's handles can tell it has ended.</summary>
        public int Generation;
        public Behaviour? Owner;
        public IEnumerator? Routine;
        public Action? Call;

        /// <summary>The object a delayed removal removes (no owner, no call), or a delayed release gives back.</summary>
        public SceneObject? Removal;

        /// <summary>A delayed release of the <see cref="Use"/>-th use of a template copy, rather than a removal.</summary>
        public bool Release;
        public int Use;
        public float Repeat;
        public double Due;
        public long Seq;
        public long MinFrame;
        /// <summary>
        /// True while the entry is counted in PendingCount; the two must change together.
        /// </summary>
        public bool Queued;
        public bool Cancelled;
    }
}

using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Tidewater.Platform.Audio;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Input;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.Storage;
using Tidewater.Platform.Tweens;
using Tidewater.Platform.UI;

namespace Tidewater.Platform;

/// <summary>Services an engine is made with; the headless host and the desktop fill them differently.</summary>
public sealed class EngineServices
{
    public IPreferenceStore Prefs { get; init; } = new MemoryPreferenceStore();

    public IDebugLog Log { get; init; } = new MemoryDebugLog();

    public IAudioOutput AudioOutput { get; init; } = new SilentAudioOutput();

    /// <summary>The clips the game plays by name; the engine itself holds none.</summary>
    public ClipLibrary Clips { get; init; } = ClipLibrary.Empty;

    public ISocialEventService Social { get; init; } = new RecordingSocialEventService();

    public IAnalyticsService Analytics { get; init; } = new RecordingAnalyticsService();

    public int Seed { get; init; } = 1;

    /// <summary>Rethrow exceptions from game callbacks (tests) instead of logging them and carrying on (players).</summary>
    public bool RethrowCallbackErrors { get; init; } = true;
}

/// <summary>
/// One running scene with all its services. A frame runs in a fixed order:
/// time, physics steps, first-frame callbacks, input, frame updates, due routines and calls, tweens,
/// after-frame updates, then removals, a requested scene load and the store's flush.
/// </summary>
public sealed class Engine : IDisposable
{
    private static readonly ConcurrentDictionary<Type, Callbacks> CallbackCache = new();

    private readonly List<SceneObject> _roots = [];
    private readonly UpdateList _fixedUpdates;
    private readonly UpdateList _updates;
    private readonly UpdateList _lateUpdates;
    private readonly List<Behaviour> _created = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _pendingCreate = [];
    private readonly List<SceneObject> _removals = [];
    private readonly bool _rethrow;
    private long _nextObjectId;
    private long _creationCounter;
    private int _buildDepth;
    private bool _needsCompaction;

    // Removed components still in _created; the list is compacted once they are a good share of it, so a frame
    // that removes a few objects does not walk every component of the scene.
    private int _removedCreated;
    private string? _requestedScene;

    // Whether a component waiting for its first frame may be live now: the waiting list also holds components that
    // went out of play before their first frame, and it is walked only when one may start.
    private bool _startDue;

    private const int EffectsSeedSalt = 0x5EAF0A4;

    public Engine(SceneRegistry scenes, EngineServices services)
    {
        Scenes = scenes;
        Prefs = services.Prefs;
        Log = services.Log;
        Social = services.Social;
        Analytics = services.Analytics;
        Random = new SeededRandom(services.Seed);
        EffectsRandom = new SeededRandom(unchecked(services.Seed ^ EffectsSeedSalt));
        _rethrow = services.RethrowCallbackErrors;
        _fixedUpdates = new UpdateList(this, 1, static b => b.OnFixedUpdate());
        _updates = new UpdateList(this, 2, static b => b.OnUpdate());
        _lateUpdates = new UpdateList(this, 4, static b => b.OnLateUpdate());
        Scheduler = new Scheduler(this);
        Tweens = new TweenSystem(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Audio = new AudioSystem(services.AudioOutput, services.Clips, this);
        Vibration = new VibrationService(this);
        Rendering = new RenderRegistry(this);
        UI = new UISystem(this);
    }

    public GameClock Time { get; } = new();

    public SeededRandom Random { get; }

    /// <summary>
    /// A second seeded source for what is only seen or heard (particles, shakes, which of a few clips plays), so that
    /// a new puff or a longer shake never moves the numbers the rules draw and a seed keeps replaying the same game.
    /// </summary>
    public SeededRandom EffectsRandom { get; }

    public SceneRegistry Scenes { get; }

    public IPreferenceStore Prefs { get; }

    public IDebugLog Log { get; }

    public ISocialEventService Social { get; }

    public IAnalyticsService Analytics { get; }

    public Scheduler Scheduler { get; }

    public TweenSystem Tweens { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public VibrationService Vibration { get; }

    public RenderRegistry Rendering { get; }

    public UISystem UI { get; }

    /// <summary>Name of the scene now loaded, if any.</summary>
    public string? SceneName { get; private set; }

    /// <summary>Frames per second the game asks for; the desktop honours it.</summary>
    public int TargetFrameRate { get; set; } = 30;

    /// <summary>Whether the game asks for vertical sync; the desktop honours it.</summary>
    public bool VSync { get; set; }

    /// <summary>What the platform reports of network reachability; this game has no network play.</summary>
    public bool NetworkReachable { get; set; }

    /// <summary>Set once the application has quit; the host stops stepping.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>
    /// While set, frames run with no time passing: input and the screen's buttons still work, but nothing that moves
    /// by time moves, no physics step is due and no timer runs out. A scene load clears it.
    /// </summary>
    public bool Paused { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Components that get frame updates now (those that stopped updating are not walked); for the speed benchmarks.</summary>
    internal int UpdatingCount => _updates.Count;

    /// <summary>Told as each stage of a frame begins, and when the frame is done; the speed benchmarks time stages with it.</summary>
    internal Action<FrameStage>? StageObserver { get; set; }

    /// <summary>
    /// Moves on whenever an object gains or loses a parent or is marked for removal or removed, so what is worked
    /// out from an object's ancestors can be kept until it next moves on.
    /// </summary>
    internal int LineageStamp { get; private set; }

    internal void LineageChanged() => LineageStamp++;

    /// <summary>Components created and not removed; for leak checks.</summary>
    public int LiveComponentCount => _created.Count - _removedCreated;

    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true)
    {
        var obj = new SceneObject(this, name, active);
        if (parent is null)
        {
            obj.IsRoot = true;
            _roots.Add(obj);
            obj.SetActiveInHierarchy(active);
        }
        else
        {
            obj.Transform.SetParent(parent, false);
        }

        return obj;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, keepLocal: true);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, position, rotation, parent, keepLocal: false);

    /// <summary>Removes the object and its descendants at the end of this frame.</summary>
    public void Remove(SceneObject obj)
    {
        if (obj.IsRemoved || obj.RemovalPending)
        {
            return;
        }

        obj.RemovalPending = true;
        _removals.Add(obj);
    }

    /// <summary>Removes the object after a delay in game seconds.</summary>
    public void Remove(SceneObject obj, float seconds)
    {
        if (seconds <= 0f)
        {
            Remove(obj);
            return;
        }

        Scheduler.RemoveLater(obj, seconds);
    }

    /// <summary>Asks for a scene to be loaded at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        _ = Scenes.Get(name);
        _requestedScene = name;
    }

    /// <summary>Loads a scene at once; for hosts, before the first frame.</summary>
    public void LoadSceneNow(string name)
    {
        _requestedScene = null;
        Paused = false;
        var build = Scenes.Get(name);
        UnloadAll();
        SceneName = name;
        BeginBuild();
        try
        {
            build(this);
        }
        finally
        {
            EndBuild();
        }
    }

    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name)
            {
                return root;
            }

            var found = root.Transform.Find(name);
            if (found is not null)
            {
                return found.Object;
            }
        }

        return null;
    }

    /// <summary>Every created, unremoved component of a type, in creation order.</summary>
    public void FindComponents<T>(List<T> results)
        where T : class
    {
        foreach (var b in _created)
        {
            if (b is T t && b.Stage != LifeStage.Removed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Runs one frame of the given length in seconds.</summary>
    public void Frame(float delta)
    {
        if (HasQuit)
        {
            return;
        }

        Time.BeginFrame(Paused ? 0f : delta);

        while (Time.TryBeginFixedStep())
        {
            try
            {
                StageObserver?.Invoke(FrameStage.StepCallbacks);
                _fixedUpdates.Run();
                StageObserver?.Invoke(FrameStage.Physics);
                Physics.Step(GameClock.FixedStep);
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        StageObserver?.Invoke(FrameStage.FirstFrame);
        RunFirstFrameCallbacks();
        Input.Sample(UI);
        StageObserver?.Invoke(FrameStage.Updates);
        _updates.Run();
        StageObserver?.Invoke(FrameStage.Scheduled);
        Scheduler.RunDue();
        StageObserver?.Invoke(FrameStage.Tweens);
        Tweens.Advance(Time.FrameDelta);
        StageObserver?.Invoke(FrameStage.LateUpdates);
        _lateUpdates.Run();
        StageObserver?.Invoke(FrameStage.EndOfFrame);
        EndOfFrame();
        StageObserver?.Invoke(FrameStage.Done);
    }

    /// <summary>Tells every live component that the application quits, then flushes the store.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        for (int i = 0; i < _created.Count; i++)
        {
            var b = _created[i];
            if (b.IsLive && Callbacks.Of(b).Quit)
            {
                Guard(b, static x => x.OnQuit());
            }
        }

        HasQuit = true;
        Prefs.Flush();
    }

    public void Dispose()
    {
        UnloadAll();
        Audio.Dispose();
    }

    internal long NextObjectId() => ++_nextObjectId;

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void Guard(Action action, Behaviour? owner)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!_rethrow)
        {
            ReportCallbackError(e, owner);
        }
    }

    internal void Guard(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e) when (!_rethrow)
        {
            ReportCallbackError(e, b);
        }
    }

    internal void ReportCallbackError(Exception e, Behaviour? owner)
    {
        if (_rethrow)
        {
            throw new CallbackException(owner, e);
        }

        string where = owner is null ? "the engine" : $"{owner.GetType().Name} on '{owner.Name}'";
        Log.Error($"Error in {where}: {e}");
    }

    internal void ComponentAdded(Behaviour b)
    {
        if (!b.Object.ActiveInHierarchy)
        {
            return;
        }

        if (_buildDepth > 0)
        {
            _pendingCreate.Add(b);
        }
        else
        {
            Create(b);
        }
    }

    internal void EnabledChanged(Behaviour b) => UpdateLiveness(b);

    /// <summary>A component set <see cref="Behaviour.Updating"/> back to true.</summary>
    internal void UpdatingResumed(Behaviour b)
    {
        if (b.Stage is not (LifeStage.Created or LifeStage.Started))
        {
            return;
        }

        var callbacks = Callbacks.Of(b);
        if (callbacks.FixedUpdate)
        {
            _fixedUpdates.Resume(b);
        }

        if (callbacks.Update)
        {
            _updates.Resume(b);
        }

        if (callbacks.LateUpdate)
        {
            _lateUpdates.Resume(b);
        }
    }

    internal void ParentChanged(SceneObject obj)
    {
        bool isRoot = obj.Transform.Parent is null;
        if (isRoot != obj.IsRoot && !obj.IsRemoved)
        {
            obj.IsRoot = isRoot;
            if (isRoot)
            {
                _roots.Add(obj);
            }
            else
            {
                _roots.Remove(obj);
            }
        }

        // A new parent may bring a body to the colliders below, or take one away.
        Physics.BodiesChangedUnder(obj.Transform);
        RefreshActivation(obj);
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its subtree after its flag or parent changed.</summary>
    internal void RefreshActivation(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        bool active = obj.ActiveSelf && (parent is null || parent.Object.ActiveInHierarchy);
        if (active == obj.ActiveInHierarchy)
        {
            return;
        }

        obj.SetActiveInHierarchy(active);
        if (!active)
        {
            foreach (var c in obj.ComponentList)
            {
                Scheduler.StopRoutinesOf(c);
            }
        }

        foreach (var c in obj.ComponentList)
        {
            if (active && c.Stage == LifeStage.Attached)
            {
                if (_buildDepth > 0)
                {
                    _pendingCreate.Add(c);
                }
                else
                {
                    Create(c);
                }
            }
            else
            {
                UpdateLiveness(c);
            }
        }

        foreach (var child in obj.Transform.ChildList)
        {
            RefreshActivation(child.Object);
        }
    }

    private SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent, bool keepLocal)
    {
        BeginBuild();
        try
        {
            var root = CreateObject(template.Name, parent);
            template.BuildInto(root);
            if (!keepLocal)
            {
                root.Transform.SetPositionAndRotation(position, rotation);
            }

            return root;
        }
        finally
        {
            EndBuild();
        }
    }

    private void BeginBuild() => _buildDepth++;

    private void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        // Creation callbacks may create more objects; those join the end of the list.
        for (int i = 0; i < _pendingCreate.Count; i++)
        {
            var b = _pendingCreate[i];
            if (b.Stage == LifeStage.Attached && b.Object.ActiveInHierarchy && !b.Object.IsRemoved)
            {
                Create(b);
            }
        }

        _pendingCreate.Clear();
    }

    private void Create(Behaviour b)
    {
        b.Stage = LifeStage.Created;
        b.CreationOrder = ++_creationCounter;
        _created.Add(b);
        var callbacks = Callbacks.Of(b);
        if (callbacks.TriggerStay)
        {
            b.Object.StayListeners++;
        }

        if (b.Updating)
        {
            if (callbacks.FixedUpdate)
            {
                _fixedUpdates.AddCreated(b);
            }

            if (callbacks.Update)
            {
                _updates.AddCreated(b);
            }

            if (callbacks.LateUpdate)
            {
                _lateUpdates.AddCreated(b);
            }
        }

        Guard(b, static x => x.OnCreate());
        UpdateLiveness(b);
    }

    private void UpdateLiveness(Behaviour b)
    {
        bool live = b.IsLive && !b.Object.IsRemoved;
        if (live == b.WasLive)
        {
            return;
        }

        b.WasLive = live;
        b.OnLiveChanged(live);
        if (live)
        {
            if (b.Stage == LifeStage.Created && b.StartListIndex < 0)
            {
                b.StartListIndex = _pendingStart.Count;
                _pendingStart.Add(b);
            }

            _startDue |= b.StartListIndex >= 0;

            Guard(b, static x => x.OnEnable());
        }
        else
        {
            Guard(b, static x => x.OnDisable());
        }
    }

    private void RunFirstFrameCallbacks()
    {
        int count = _pendingStart.Count;
        if (count == 0 || !_startDue)
        {
            return;
        }

        // Components that become live during the walk (made by first-frame callbacks) start next frame.
        _startDue = false;

        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var b = _pendingStart[i];
            if (b.Stage != LifeStage.Created)
            {
                b.StartListIndex = -1;
                continue;
            }

            if (!b.IsLive)
            {
                // Waits for its first live frame.
                _pendingStart[kept++] = b;
                continue;
            }

            b.Stage = LifeStage.Started;
            b.StartListIndex = -1;
            b.OnStarted();
            Guard(b, static x => x.OnStart());
        }

        // Components created by first-frame callbacks start next frame.
        int added = _pendingStart.Count - count;
        for (int i = 0; i < added; i++)
        {
            _pendingStart[kept + i] = _pendingStart[count + i];
        }

        _pendingStart.RemoveRange(kept + added, _pendingStart.Count - (kept + added));
    }

    private void EndOfFrame()
    {
        // Removal callbacks may remove more objects; those go in this same pass.
        for (int i = 0; i < _removals.Count; i++)
        {
            Destroy(_removals[i]);
        }

        _removals.Clear();

        if (_needsCompaction)
        {
            Compact();
        }

        if (_requestedScene is { } scene)
        {
            LoadSceneNow(scene);
        }

        Prefs.Flush();
    }

    private void Destroy(SceneObject obj)
    {
        if (obj.IsRemoved)
        {
            return;
        }

        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            Destroy(obj.Transform.GetChild(i).Object);
        }

        obj.IsRemoved = true;
        foreach (var c in obj.ComponentList)
        {
            UpdateLiveness(c);
            if (c.Stage is LifeStage.Created or LifeStage.Started)
            {
                _removedCreated++;
                Guard(c, static x => x.OnRemove());
            }

            c.Stage = LifeStage.Removed;
            Scheduler.DropOwner(c);
        }

        Tweens.KillOwnedBy(obj);
        obj.Transform.DetachForRemoval();
        if (obj.IsRoot)
        {
            obj.IsRoot = false;
            _roots.Remove(obj);
        }
        _needsCompaction = true;
    }

    private void Compact()
    {
        if (_removedCreated * 4 > _created.Count)
        {
            _created.RemoveAll(static b => b.Stage == LifeStage.Removed);
            _removedCreated = 0;
        }

        _fixedUpdates.RemoveRemoved();
        _updates.RemoveRemoved();
        _lateUpdates.RemoveRemoved();
        _needsCompaction = false;
    }

    private void UnloadAll()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            Destroy(_roots[i]);
        }

        _removals.Clear();
        _pendingStart.Clear();
        _pendingCreate.Clear();
        Compact();
        Scheduler.Clear();
        Tweens.Clear();
        Physics.Clear();
        UI.Clear();
    }

    /// <summary>
    /// The components that get one kind of update, in creation order, without those that stopped updating: a
    /// component that sets <see cref="Behaviour.Updating"/> to false leaves at the next pass, one that sets it back
    /// joins (in order) at the start of the pass after, so a pass walks only the components that update.
    /// </summary>
    private sealed class UpdateList(Engine engine, byte bit, Action<Behaviour> callback)
    {
        private static readonly Comparison<Behaviour> ByCreationOrder = static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder);

        private readonly List<Behaviour> _items = [];
        private readonly List<Behaviour> _joining = [];

        /// <summary>Newly created components are the latest in creation order, so they go at the end.</summary>
        public void AddCreated(Behaviour b)
        {
            b.UpdateLists |= bit;
            _items.Add(b);
        }

        public void Resume(Behaviour b)
        {
            if ((b.UpdateLists & bit) != 0)
            {
                return;
            }

            b.UpdateLists |= bit;
            _joining.Add(b);
        }

        public int Count => _items.Count;

        public void Run()
        {
            if (_joining.Count > 0)
            {
                Join();
            }

            // Components added during the pass have not started, so they are skipped this frame anyway; writing
            // the kept ones back never overtakes the walk.
            int kept = 0;
            for (int i = 0; i < _items.Count; i++)
            {
                var b = _items[i];
                if (!b.Updating || b.Stage == LifeStage.Removed)
                {
                    b.UpdateLists &= (byte)~bit;
                    continue;
                }

                // Written back only once some have left: a store into the list costs a type check.
                if (kept != i)
                {
                    _items[kept] = b;
                }

                kept++;
                // WasLive is IsLive kept up to date at every change, read without visiting the component's object.
                if (b.Stage == LifeStage.Started && b.WasLive)
                {
                    engine.Guard(b, callback);
                }
            }

            _items.RemoveRange(kept, _items.Count - kept);
        }

        public void RemoveRemoved()
        {
            _items.RemoveAll(static b => b.Stage == LifeStage.Removed);
            _joining.RemoveAll(static b => b.Stage == LifeStage.Removed);
        }

        /// <summary>Merges the components that resumed into their places by creation order.</summary>
        private void Join()
        {
            _joining.Sort(ByCreationOrder);
            int joining = 0;
            for (int n = 0; n < _joining.Count; n++)
            {
                var b = _joining[n];
                if (b.Updating && b.Stage != LifeStage.Removed)
                {
                    _joining[joining++] = b;
                }
                else
                {
                    b.UpdateLists &= (byte)~bit;
                }
            }

            // Merge from the back, so each item moves once.
            int i = _items.Count - 1;
            int j = joining - 1;
            for (int k = 0; k < joining; k++)
            {
                _items.Add(null!);
            }

            for (int write = _items.Count - 1; j >= 0; write--)
            {
                if (i >= 0 && _items[i].CreationOrder > _joining[j].CreationOrder)
                {
                    _items[write] = _items[i--];
                }
                else
                {
                    _items[write] = _joining[j--];
                }
            }

            _joining.Clear();
        }
    }

    /// <summary>Which callbacks a component type overrides, found once per type.</summary>
    private readonly record struct Callbacks(bool FixedUpdate, bool Update, bool LateUpdate, bool Quit, bool TriggerStay)
    {
        public static Callbacks Of(Behaviour b)
        {
            var type = b.GetType();
            return CallbackCache.TryGetValue(type, out var known) ? known : CallbackCache[type] = Inspect(type);
        }

        private static Callbacks Inspect([DynamicallyAccessedMembers(Behaviour.CallbackMembers)] Type type) => new(
            Overrides(type, nameof(Behaviour.OnFixedUpdate), Type.EmptyTypes),
            Overrides(type, nameof(Behaviour.OnUpdate), Type.EmptyTypes),
            Overrides(type, nameof(Behaviour.OnLateUpdate), Type.EmptyTypes),
            Overrides(type, nameof(Behaviour.OnQuit), Type.EmptyTypes),
            Overrides(type, nameof(Behaviour.OnTriggerStay), [typeof(Collider)]));

        private static bool Overrides([DynamicallyAccessedMembers(Behaviour.CallbackMembers)] Type type, string name, Type[] parameters)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
            return method is not null && method.DeclaringType != typeof(Behaviour);
        }
    }
}

/// <summary>The stages of a frame, in the order they run (the first two once per physics step).</summary>
internal enum FrameStage
{
    StepCallbacks,
    Physics,
    FirstFrame,
    Updates,
    Scheduled,
    Tweens,
    LateUpdates,
    EndOfFrame,
    Done,
}

/// <summary>An exception thrown by a game callback, with the component it came from.</summary>
public sealed class CallbackException(Behaviour? owner, Exception inner)
    : Exception($"{owner?.GetType().Name ?? "engine"} on '{owner?.Object?.Name}' threw: {inner.Message}", inner);

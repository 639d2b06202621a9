using System.Collections.Concurrent;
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
    private readonly List<Behaviour> _fixedUpdates = [];
    private readonly List<Behaviour> _updates = [];
    private readonly List<Behaviour> _lateUpdates = [];
    private readonly List<Behaviour> _created = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _pendingCreate = [];
    private readonly List<SceneObject> _removals = [];
    private readonly bool _rethrow;
    private long _nextObjectId;
    private long _creationCounter;
    private int _buildDepth;
    private bool _needsCompaction;
    private string? _requestedScene;

    public Engine(SceneRegistry scenes, EngineServices services)
    {
        Scenes = scenes;
        Prefs = services.Prefs;
        Log = services.Log;
        Social = services.Social;
        Analytics = services.Analytics;
        Random = new SeededRandom(services.Seed);
        _rethrow = services.RethrowCallbackErrors;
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

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Components created and not removed; for leak checks.</summary>
    public int LiveComponentCount => _created.Count;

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

        Scheduler.Invoke(null, () => Remove(obj), seconds, -1f);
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

        Time.BeginFrame(delta);

        while (Time.TryBeginFixedStep())
        {
            try
            {
                RunCallbacks(_fixedUpdates, static b => b.OnFixedUpdate());
                Physics.Step(GameClock.FixedStep);
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        RunFirstFrameCallbacks();
        Input.Sample(UI);
        RunCallbacks(_updates, static b => b.OnUpdate());
        Scheduler.RunDue();
        Tweens.Advance(Time.FrameDelta);
        RunCallbacks(_lateUpdates, static b => b.OnLateUpdate());
        EndOfFrame();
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
            foreach (var c in obj.Components)
            {
                Scheduler.StopRoutinesOf(c);
            }
        }

        foreach (var c in obj.Components)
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

        foreach (var child in obj.Transform.Children)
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
        b.ListensForTriggerStay = callbacks.TriggerStay;
        if (callbacks.FixedUpdate)
        {
            _fixedUpdates.Add(b);
        }

        if (callbacks.Update)
        {
            _updates.Add(b);
        }

        if (callbacks.LateUpdate)
        {
            _lateUpdates.Add(b);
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
        if (count == 0)
        {
            return;
        }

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

    private void RunCallbacks(List<Behaviour> list, Action<Behaviour> callback)
    {
        // Components added during the loop have not started, so they are skipped this frame anyway.
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Stage == LifeStage.Started && b.IsLive)
            {
                Guard(b, callback);
            }
        }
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
        foreach (var c in obj.Components)
        {
            UpdateLiveness(c);
            if (c.Stage is LifeStage.Created or LifeStage.Started)
            {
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
        static bool Gone(Behaviour b) => b.Stage == LifeStage.Removed;
        _created.RemoveAll(Gone);
        _fixedUpdates.RemoveAll(Gone);
        _updates.RemoveAll(Gone);
        _lateUpdates.RemoveAll(Gone);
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

    /// <summary>Which callbacks a component type overrides, found once per type.</summary>
    private readonly record struct Callbacks(bool FixedUpdate, bool Update, bool LateUpdate, bool Quit, bool TriggerStay)
    {
        public static Callbacks Of(Behaviour b) => CallbackCache.GetOrAdd(b.GetType(), Inspect);

        private static Callbacks Inspect(Type type) => new(
            Overrides(type, nameof(Behaviour.OnFixedUpdate), Type.EmptyTypes),
            Overrides(type, nameof(Behaviour.OnUpdate), Type.EmptyTypes),
            Overrides(type, nameof(Behaviour.OnLateUpdate), Type.EmptyTypes),
            Overrides(type, nameof(Behaviour.OnQuit), Type.EmptyTypes),
            Overrides(type, nameof(Behaviour.OnTriggerStay), [typeof(Collider)]));

        private static bool Overrides(Type type, string name, Type[] parameters)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
            return method is not null && method.DeclaringType != typeof(Behaviour);
        }
    }
}

/// <summary>An exception thrown by a game callback, with the component it came from.</summary>
public sealed class CallbackException(Behaviour? owner, Exception inner)
    : Exception($"{owner?.GetType().Name ?? "engine"} on '{owner?.Object?.Name}' threw: {inner.Message}", inner);

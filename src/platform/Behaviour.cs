using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Scheduling;

namespace Tidewater.Platform;

/// <summary>Where a component is in its life.</summary>
public enum LifeStage
{
    /// <summary>Attached, but its object has not yet been active in the hierarchy.</summary>
    Attached,

    /// <summary>Its creation callback has run.</summary>
    Created,

    /// <summary>Its first-frame callback has run.</summary>
    Started,

    /// <summary>Removed with its object; it gets no more callbacks.</summary>
    Removed,
}

/// <summary>
/// Base of every component. Override only the callbacks you need: the engine notices which ones a type overrides
/// and calls nothing else. A component whose updates have nothing to do for a while sets <see cref="Updating"/> to
/// false and costs nothing per frame until it sets it back.
/// </summary>
/// <remarks>The engine looks up the callbacks by reflection, so a trimmed build keeps every component's methods.</remarks>
[DynamicallyAccessedMembers(Behaviour.CallbackMembers)]
public abstract class Behaviour
{
    /// <summary>What the engine's look-up of overridden callbacks reads of a component type.</summary>
    internal const DynamicallyAccessedMemberTypes CallbackMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;
    private bool _updating = true;

    public SceneObject Object { get; private set; } = null!;

    public Transform Transform => Object.Transform;

    public Engine Engine => Object.Engine;

    public LifeStage Stage { get; internal set; }

    /// <summary>A disabled component gets no frame, step or trigger callbacks; colliders stop colliding.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Engine.EnabledChanged(this);
        }
    }

    /// <summary>
    /// Whether the component gets its physics-step, frame and after-frame updates (true at first). While false the
    /// frame loop does not look at it at all; everything else (triggers, routines, delayed calls, tweens, enabling
    /// and disabling) goes on as usual. Set back to true, it is updated again from the next pass of each update in
    /// creation order; set during the frame updates, its next frame update is on the next frame.
    /// </summary>
    public bool Updating
    {
        get => _updating;
        set
        {
            if (_updating == value)
            {
                return;
            }

            _updating = value;
            if (value && Object is not null)
            {
                Engine.UpdatingResumed(this);
            }
        }
    }

    /// <summary>Enabled, its object active in the hierarchy, created and not removed.</summary>
    public bool IsLive => _enabled && (Stage is LifeStage.Created or LifeStage.Started) && Object.ActiveInHierarchy;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    public GameClock Time => Engine.Time;

    public SeededRandom Random => Engine.Random;

    /// <summary>The seeded source for looks and sounds only; rules draw from <see cref="Random"/>.</summary>
    public SeededRandom EffectsRandom => Engine.EffectsRandom;

    internal long CreationOrder { get; set; }

    internal bool WasLive { get; set; }

    internal int StartListIndex { get; set; } = -1;

    /// <summary>One bit per update list of the engine that holds (or is about to hold) this component.</summary>
    internal byte UpdateLists { get; set; }

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => Object.GetComponentInParent<T>();

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);

    public SceneObject Instantiate(Template template, Transform? parent = null) => Engine.Instantiate(template, parent);

    public void Remove(SceneObject obj) => Engine.Remove(obj);

    public void Remove(SceneObject obj, float seconds) => Engine.Remove(obj, seconds);

    /// <summary>Starts a waiting routine owned by this component; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Engine.Scheduler.StartRoutine(this, routine);

    public void StopRoutine(RoutineHandle handle) => Engine.Scheduler.Stop(handle);

    public void StopAllRoutines() => Engine.Scheduler.StopRoutinesOf(this);

    /// <summary>Calls an operation of this component after a delay in seconds.</summary>
    public void Invoke(Action operation, float seconds) => Engine.Scheduler.Invoke(this, operation, seconds, -1f);

    /// <summary>Calls an operation after a delay, then again every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(Action operation, float seconds, float repeatSeconds) =>
        Engine.Scheduler.Invoke(this, operation, seconds, Math.Max(repeatSeconds, 0.001f));

    public bool IsInvoking(Action operation) => Engine.Scheduler.IsInvoking(this, operation);

    public void CancelInvoke(Action operation) => Engine.Scheduler.CancelInvoke(this, operation);

    public void CancelInvoke() => Engine.Scheduler.CancelInvoke(this, null);

    /// <summary>Runs when the object is first active in the hierarchy (at once, or at its first activation).</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Runs each time the component becomes live (enabled on an active object).</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs each time the component stops being live.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once, before the component's first frame update.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Runs on every live component when the application quits, before the store is flushed.</summary>
    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Runs when the component is removed with its object, or the scene is unloaded.</summary>
    protected internal virtual void OnRemove()
    {
    }

    /// <summary>Engine components register with their subsystem here when they become live, and leave when not.</summary>
    internal virtual void OnLiveChanged(bool live)
    {
    }

    /// <summary>Engine components hear here that their first-frame callback has run.</summary>
    internal virtual void OnStarted()
    {
    }

    internal void Bind(SceneObject obj) => Object = obj;
}

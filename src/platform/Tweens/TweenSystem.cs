using System.Numerics;
using System.Runtime.InteropServices;
using Tidewater.Platform.UI;

namespace Tidewater.Platform.Tweens;

/// <summary>
/// Makes tweens and advances every running one once a frame, after the due routines and calls, in the order they
/// were made. A tween made while tweens advance (in a completion callback, say) first advances next frame. A tween
/// keeps running while its owner is inactive, as in most engines, so an element hidden mid-animation is found at its
/// end value when shown again; removing the owner, or loading a scene, drops its tweens without their callbacks.
/// </summary>
public sealed class TweenSystem
{
    private readonly Engine _engine;
    private readonly List<TweenCore> _running = [];
    private readonly List<TweenCore> _madeWhileAdvancing = [];
    private readonly Dictionary<SceneObject, int> _ownedCounts = new(ReferenceEqualityComparer.Instance);

    // Tweens that ended and left the lists in the last pass: their handles still read them until the next pass
    // ends, when they go to the spares of their kind for the next tween made.
    private readonly List<TweenCore> _ended = new(64);
    private readonly List<TweenCore> _endedBefore = new(64);

    // The spares of each kind of tween, as a chain through the spares themselves, so keeping one costs nothing.
    private readonly Dictionary<Type, TweenCore> _spares = new(32);
    private bool _advancing;
    private bool _anyRetired;

    // Numbers the advancing passes, so a tween replayed during one is not advanced by it from its old place.
    private int _pass;

    internal TweenSystem(Engine engine) => _engine = engine;

    /// <summary>Tweens made and neither finished nor killed; for leak checks.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>To a world position.</summary>
    public Tween Move(Transform transform, Vector3 end, float duration) =>
        OnTransform(transform, static t => t.Position, static (t, v) => t.Position = v, TweenMath.Lerp, end, duration);

    public Tween MoveX(Transform transform, float end, float duration) =>
        OnTransform(transform, static t => t.Position.X, static (t, v) => t.Position = t.Position with { X = v }, TweenMath.Lerp, end, duration);

    public Tween MoveY(Transform transform, float end, float duration) =>
        OnTransform(transform, static t => t.Position.Y, static (t, v) => t.Position = t.Position with { Y = v }, TweenMath.Lerp, end, duration);

    public Tween MoveZ(Transform transform, float end, float duration) =>
        OnTransform(transform, static t => t.Position.Z, static (t, v) => t.Position = t.Position with { Z = v }, TweenMath.Lerp, end, duration);

    /// <summary>To a position in the parent's space.</summary>
    public Tween MoveLocal(Transform transform, Vector3 end, float duration) =>
        OnTransform(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, TweenMath.Lerp, end, duration);

    public Tween MoveLocalX(Transform transform, float end, float duration) =>
        OnTransform(transform, static t => t.LocalPosition.X, static (t, v) => t.LocalPosition = t.LocalPosition with { X = v }, TweenMath.Lerp, end, duration);

    public Tween MoveLocalY(Transform transform, float end, float duration) =>
        OnTransform(transform, static t => t.LocalPosition.Y, static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v }, TweenMath.Lerp, end, duration);

    public Tween MoveLocalZ(Transform transform, float end, float duration) =>
        OnTransform(transform, static t => t.LocalPosition.Z, static (t, v) => t.LocalPosition = t.LocalPosition with { Z = v }, TweenMath.Lerp, end, duration);

    /// <summary>To a world rotation, along the shorter arc.</summary>
    public Tween Rotate(Transform transform, Quaternion end, float duration) =>
        OnTransform(transform, static t => t.Rotation, static (t, v) => t.Rotation = v, TweenMath.Slerp, end, duration);

    /// <summary>To a world rotation given in Euler degrees, along the shorter arc (a full turn is no turn).</summary>
    public Tween Rotate(Transform transform, Vector3 endDegrees, float duration) =>
        Rotate(transform, EulerMath.FromEuler(endDegrees), duration);

    public Tween RotateLocal(Transform transform, Quaternion end, float duration) =>
        OnTransform(transform, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, TweenMath.Slerp, end, duration);

    public Tween RotateLocal(Transform transform, Vector3 endDegrees, float duration) =>
        RotateLocal(transform, EulerMath.FromEuler(endDegrees), duration);

    /// <summary>Turns the forward axis to face a world point, as seen from where the transform is when the tween starts.</summary>
    public Tween LookAt(Transform transform, Vector3 worldPoint, float duration)
    {
        var tween = Rent<LookAtTween>();
        tween.Init(this, transform, worldPoint, duration);
        return Register(tween);
    }

    /// <summary>To a local scale.</summary>
    public Tween Scale(Transform transform, Vector3 end, float duration) =>
        OnTransform(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, TweenMath.Lerp, end, duration);

    /// <summary>To the same local scale on every axis.</summary>
    public Tween Scale(Transform transform, float end, float duration) => Scale(transform, new Vector3(end), duration);

    /// <summary>Local position out by <paramref name="punch"/> and back and forth to where it was. Each swing eases OutQuad.</summary>
    public Tween PunchPosition(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, PathChannel.LocalPosition, punch, duration, vibrato, elasticity);

    public Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, PathChannel.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Punch of the local rotation; <paramref name="punchDegrees"/> are Euler degrees about the object's own axes.</summary>
    public Tween PunchRotation(Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, PathChannel.LocalRotation, punchDegrees, duration, vibrato, elasticity);

    /// <summary>
    /// Local position jolted in random directions by up to <paramref name="strength"/> on each axis, then back to where
    /// it was. <paramref name="vibrato"/> is jolts per second, <paramref name="randomness"/> the most, in degrees, that
    /// each jolt turns away from the reverse of the last; with <paramref name="fadeOut"/> the jolts die down. Each jolt is linear.
    /// </summary>
    public Tween ShakePosition(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, PathChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    public Tween ShakePosition(Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public Tween ShakeScale(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, PathChannel.LocalScale, duration, strength, vibrato, randomness, fadeOut);

    public Tween ShakeScale(Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shake of the local rotation; <paramref name="strengthDegrees"/> are Euler degrees about the object's own axes.</summary>
    public Tween ShakeRotation(Transform transform, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, PathChannel.LocalRotation, duration, strengthDegrees, vibrato, randomness, fadeOut);

    public Tween ShakeRotation(Transform transform, float duration, float strengthDegrees = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(transform, duration, new Vector3(strengthDegrees), vibrato, randomness, fadeOut);

    /// <summary>To a fill amount in [0, 1].</summary>
    public Tween Fill(Image image, float end, float duration) =>
        OnComponent(image, static i => i.FillAmount, static (i, v) => i.FillAmount = v, TweenMath.Lerp, end, duration);

    /// <summary>To a colour (red, green, blue, alpha).</summary>
    public Tween Color(Image image, Vector4 end, float duration) =>
        OnComponent(image, static i => i.Color, static (i, v) => i.Color = v, TweenMath.Lerp, end, duration);

    public Tween Color(TextLabel label, Vector4 end, float duration) =>
        OnComponent(label, static l => l.Color, static (l, v) => l.Color = v, TweenMath.Lerp, end, duration);

    /// <summary>To an anchored position, in canvas units.</summary>
    public Tween MoveAnchored(RectTransform rect, Vector2 end, float duration) =>
        OnComponent(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, TweenMath.Lerp, end, duration);

    public Tween MoveAnchoredX(RectTransform rect, float end, float duration) =>
        OnComponent(rect, static r => r.AnchoredX, static (r, v) => r.AnchoredX = v, TweenMath.Lerp, end, duration);

    public Tween MoveAnchoredY(RectTransform rect, float end, float duration) =>
        OnComponent(rect, static r => r.AnchoredY, static (r, v) => r.AnchoredY = v, TweenMath.Lerp, end, duration);

    /// <summary>
    /// Any float through a getter and a setter (a camera's field of view, a material's number, ...). The tween is
    /// dropped when <paramref name="owner"/> is removed; <see cref="Kill"/> finds it by <paramref name="target"/>,
    /// which defaults to the owner.
    /// </summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration, SceneObject? owner, object? target = null) =>
        Through(getter, setter, TweenMath.Lerp, end, duration, owner, target);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, SceneObject? owner, object? target = null) =>
        Through(getter, setter, TweenMath.Lerp, end, duration, owner, target);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, SceneObject? owner, object? target = null) =>
        Through(getter, setter, TweenMath.Lerp, end, duration, owner, target);

    /// <summary>Any four-component value, such as a colour (red, green, blue, alpha).</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, SceneObject? owner, object? target = null) =>
        Through(getter, setter, TweenMath.Lerp, end, duration, owner, target);

    /// <summary>Any rotation, along the shorter arc.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, SceneObject? owner, object? target = null) =>
        Through(getter, setter, TweenMath.Slerp, end, duration, owner, target);

    /// <summary>Kills every tween of a target; with <paramref name="complete"/>, completes them instead. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        return KillWhere(_running, target, complete) + KillWhere(_madeWhileAdvancing, target, complete);
    }

    /// <summary>
    /// Plays a finished or killed tween again from its start, as if it had just been made with the same settings and
    /// callback: it takes its start value anew when it starts. A tween played over and over (a counter's bounce, say)
    /// costs nothing after it was made. Only a tween made with <see cref="Tween.Keep"/> can be replayed (others are
    /// reused once they end); its owner must still be in the scene, and an active tween cannot be replayed.
    /// </summary>
    public Tween Replay(Tween tween) => Replay(KeptCore(tween));

    /// <summary>
    /// <see cref="Replay(Tween)"/> toward a new end value: a move, scale or fill tween played again to another place.
    /// The end must be of the tween's own kind of value (a position for a move, say).
    /// </summary>
    public Tween Replay<T>(Tween tween, T end)
    {
        var core = KeptCore(tween);
        if (core is not IEndValue<T> retargeted)
        {
            throw new ArgumentException($"The tween does not animate a {typeof(T).Name}.", nameof(end));
        }

        retargeted.End = end;
        return Replay(core);
    }

    /// <summary>Whether any tween of this target is still active.</summary>
    public bool IsTweening(object target) => AnyActive(_running, target) || AnyActive(_madeWhileAdvancing, target);

    internal void Advance(float dt)
    {
        _advancing = true;
        _pass++;
        try
        {
            // Tweens made from here on wait in their own list, so this count holds for the whole pass.
            int count = _running.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = _running[i];
                if (tween.IsActive && tween.ReplayedInPass != _pass)
                {
                    Step(tween, dt);
                }
            }
        }
        finally
        {
            _advancing = false;
            if (_anyRetired)
            {
                DropRetired(_running);
                _anyRetired = false;
            }

            foreach (var tween in _madeWhileAdvancing)
            {
                if (tween.IsActive && !tween.Listed)
                {
                    tween.Listed = true;
                    _running.Add(tween);
                }
                else if (!tween.Listed)
                {
                    Ended(tween);
                }
            }

            _madeWhileAdvancing.Clear();
            RecycleEnded();
        }
    }

    /// <summary>Drops the tweens of a removed object, without their callbacks.</summary>
    internal void KillOwnedBy(SceneObject obj)
    {
        if (!_ownedCounts.ContainsKey(obj))
        {
            return;
        }

        KillOwned(_running, obj);
        KillOwned(_madeWhileAdvancing, obj);
    }

    /// <summary>Drops every tween, without callbacks; a scene is loading.</summary>
    internal void Clear()
    {
        foreach (var tween in _running)
        {
            tween.Abandon();
        }

        foreach (var tween in _madeWhileAdvancing)
        {
            tween.Abandon();
        }

        // Mid-pass, the pass still walks the list; it drops the abandoned tweens when it ends.
        if (_advancing)
        {
            _anyRetired = true;
        }
        else
        {
            foreach (var tween in _running)
            {
                tween.Listed = false;
            }

            _running.Clear();
        }

        _madeWhileAdvancing.Clear();
        _ownedCounts.Clear();
        ActiveCount = 0;
    }

    /// <summary>Active tweens owned by a removed object; always 0 in a sound frame (a check for tests and the autopilot's playthrough).</summary>
    public int CountOwnedByRemoved()
    {
        int count = 0;
        foreach (var (owner, owned) in _ownedCounts)
        {
            count += owner.IsRemoved ? owned : 0;
        }

        return count;
    }

    /// <summary>Called by a tween as it finishes or is killed.</summary>
    internal void Retired(TweenCore tween)
    {
        ActiveCount--;
        _anyRetired = true;
        if (tween.Owner is { } owner && _ownedCounts.TryGetValue(owner, out int owned))
        {
            if (owned <= 1)
            {
                _ownedCounts.Remove(owner);
            }
            else
            {
                _ownedCounts[owner] = owned - 1;
            }
        }
    }

    private static int KillWhere(List<TweenCore> tweens, object target, bool complete)
    {
        // Completion callbacks may make tweens; those are new and are not killed here.
        int count = tweens.Count;
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static bool AnyActive(List<TweenCore> tweens, object target)
    {
        foreach (var tween in tweens)
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private static void KillOwned(List<TweenCore> tweens, SceneObject owner)
    {
        foreach (var tween in tweens)
        {
            if (tween.IsActive && tween.Owner == owner)
            {
                tween.Kill();
            }
        }
    }

    private void Step(TweenCore tween, float dt)
    {
        try
        {
            tween.Step(dt);
        }
        catch (Exception e)
        {
            // A tween whose setter or callback throws would throw again every frame.
            tween.Kill();
            _engine.ReportCallbackError(e, null);
        }
    }

    private Tween OnTransform<T>(
        Transform transform, Func<Transform, T> get, Action<Transform, T> set, Interpolation<T> interpolate, T end, float duration)
    {
        var tween = Rent<PropertyTween<Transform, T>>();
        tween.Init(this, transform, transform.Object, transform, get, set, interpolate, end, duration);
        return Register(tween);
    }

    private Tween OnComponent<TComponent, T>(
        TComponent component, Func<TComponent, T> get, Action<TComponent, T> set, Interpolation<T> interpolate, T end, float duration)
        where TComponent : Behaviour
    {
        var tween = Rent<PropertyTween<TComponent, T>>();
        tween.Init(this, component, component.Object, component, get, set, interpolate, end, duration);
        return Register(tween);
    }

    private Tween Through<T>(Func<T> getter, Action<T> setter, Interpolation<T> interpolate, T end, float duration, SceneObject? owner, object? target)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Rent<PropertyTween<Accessor<T>, T>>();
        var accessor = tween.Subject ?? new Accessor<T>();
        accessor.Init(getter, setter);
        tween.Init(this, target ?? owner, owner, accessor, static a => a.Get(), static (a, v) => a.Set(v), interpolate, end, duration);
        return Register(tween);
    }

    private Tween Punch(Transform transform, PathChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = Rent<PathTween>();
        tween.Init(this, transform, channel, duration, Ease.OutQuad);
        tween.Path.Punch(punch, duration, vibrato, elasticity);
        return Register(tween);
    }

    private Tween Shake(Transform transform, PathChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var tween = Rent<PathTween>();
        tween.Init(this, transform, channel, duration, Ease.Linear);
        tween.Path.Shake(strength, duration, vibrato, randomness, fadeOut, _engine.EffectsRandom);
        return Register(tween);
    }

    /// <summary>A spare tween of this kind, or a new one; the caller sets it up.</summary>
    private TTween Rent<TTween>()
        where TTween : TweenCore, new()
    {
        if (!_spares.TryGetValue(typeof(TTween), out var spare))
        {
            return new TTween();
        }

        if (spare.NextSpare is { } next)
        {
            _spares[typeof(TTween)] = next;
            spare.NextSpare = null;
        }
        else
        {
            _spares.Remove(typeof(TTween));
        }

        return (TTween)spare;
    }

    /// <summary>The tween behind a handle that may be replayed.</summary>
    private TweenCore KeptCore(Tween tween)
    {
        var core = tween.Core ?? throw new InvalidOperationException("The tween has ended and been reused; a tween to be replayed is made with Keep().");
        if (core.System != this)
        {
            throw new ArgumentException("The tween was made by another engine's tweens.", nameof(tween));
        }

        if (!core.Kept)
        {
            throw new InvalidOperationException("Only a tween made with Keep() can be replayed.");
        }

        if (core.IsActive)
        {
            throw new InvalidOperationException("Only a finished or killed tween can be replayed.");
        }

        return core;
    }

    private Tween Replay(TweenCore core)
    {
        core.Rewind();
        return Register(core);
    }

    private Tween Register(TweenCore tween)
    {
        if (tween.Owner is { IsRemoved: true })
        {
            // Nothing would ever drop it.
            tween.Abandon();
            return new Tween(tween);
        }

        ActiveCount++;
        if (tween.Owner is { } owner)
        {
            CollectionsMarshal.GetValueRefOrAddDefault(_ownedCounts, owner, out _)++;
        }

        if (_advancing)
        {
            // A replayed tween still has its old place in the running list: the pass skips it there, and drops
            // it from there when it ends, before the tweens made during the pass join at the end.
            if (tween.Listed)
            {
                tween.ReplayedInPass = _pass;
                _anyRetired = true;
            }

            _madeWhileAdvancing.Add(tween);
            return new Tween(tween);
        }

        // Like a new one, a replayed tween advances after every tween made before it.
        if (tween.Listed)
        {
            _running.Remove(tween);
        }

        tween.Listed = true;
        _running.Add(tween);
        return new Tween(tween);
    }

    /// <summary>Drops the tweens no longer active, and those replayed in this pass, from the running list, keeping the order of the rest.</summary>
    private void DropRetired(List<TweenCore> tweens)
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && tween.ReplayedInPass != _pass)
            {
                tweens[kept++] = tween;
            }
            else
            {
                tween.Listed = false;
                Ended(tween);
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>A tween that has left the lists: unless kept, or playing again, it is reused after the next pass.</summary>
    private void Ended(TweenCore tween)
    {
        if (!tween.IsActive && !tween.Kept)
        {
            _ended.Add(tween);
        }
    }

    /// <summary>Gives the tweens that ended before the last pass to the spares, ending their handles' reach.</summary>
    private void RecycleEnded()
    {
        foreach (var tween in _endedBefore)
        {
            // Played again since it ended (only a kept tween can be, but a kept flag set late is honoured too).
            if (tween.IsActive || tween.Listed || tween.Kept)
            {
                continue;
            }

            tween.RetireGeneration();
            ref var head = ref CollectionsMarshal.GetValueRefOrAddDefault(_spares, tween.GetType(), out _);
            tween.NextSpare = head;
            head = tween;
        }

        _endedBefore.Clear();
        _endedBefore.AddRange(_ended);
        _ended.Clear();
    }
}

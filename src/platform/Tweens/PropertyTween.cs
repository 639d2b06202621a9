namespace Tidewater.Platform.Tweens;

/// <summary>
/// Tweens one property of a subject through a getter and a setter. The accessors the system passes are static
/// lambdas, and the tween itself is reused once it has ended, so making one allocates nothing in the long run.
/// </summary>
internal sealed class PropertyTween<TSubject, T> : TweenCore, IEndValue<T>
    where TSubject : class
{
    private TSubject _subject = null!;
    private Func<TSubject, T> _get = null!;
    private Action<TSubject, T> _set = null!;
    private Interpolation<T> _interpolate = null!;
    private T _end = default!;
    private T _start = default!;

    public void Init(
        TweenSystem system,
        object? target,
        SceneObject? owner,
        TSubject subject,
        Func<TSubject, T> get,
        Action<TSubject, T> set,
        Interpolation<T> interpolate,
        T end,
        float duration)
    {
        Reset(system, target, owner, duration, Ease.OutQuad);
        _subject = subject;
        _get = get;
        _set = set;
        _interpolate = interpolate;
        _end = end;
        _start = default!;
    }

    /// <summary>What the tween animates a property of; a reused tween of a getter and a setter keeps its accessor.</summary>
    public TSubject? Subject => _subject;

    T IEndValue<T>.End
    {
        set => _end = value;
    }

    private protected override void Begin() => _start = _get(_subject);

    private protected override void Release()
    {
        if (_subject is Accessor<T> accessor)
        {
            // Kept for the next tween of a getter and a setter, holding neither.
            accessor.Release();
        }
        else
        {
            _subject = null!;
        }
    }

    private protected override void Apply(float u) => _set(_subject, _interpolate(_start, _end, Easing.Evaluate(Ease, u)));
}

/// <summary>
/// A caller's getter and setter, as the subject of a <see cref="PropertyTween{TSubject, T}"/>; it stays with its tween
/// when the tween is reused.
/// </summary>
internal sealed class Accessor<T>
{
    private Func<T> _get = null!;
    private Action<T> _set = null!;

    public void Init(Func<T> get, Action<T> set)
    {
        _get = get;
        _set = set;
    }

    public T Get() => _get();

    public void Set(T value) => _set(value);

    public void Release()
    {
        _get = null!;
        _set = null!;
    }
}

/// <summary>A tween whose end value can be set anew when it is replayed.</summary>
internal interface IEndValue<in T>
{
    T End { set; }
}

namespace Tidewater.Platform.Tweens;

/// <summary>
/// Tweens one property of a subject through a getter and a setter. The accessors the system passes are static
/// lambdas, so making a tween allocates only the tween itself.
/// </summary>
internal sealed class PropertyTween<TSubject, T> : Tween, IEndValue<T>
    where TSubject : class
{
    private readonly TSubject _subject;
    private readonly Func<TSubject, T> _get;
    private readonly Action<TSubject, T> _set;
    private readonly Interpolation<T> _interpolate;
    private T _end;
    private T _start = default!;

    public PropertyTween(
        TweenSystem system,
        object? target,
        SceneObject? owner,
        TSubject subject,
        Func<TSubject, T> get,
        Action<TSubject, T> set,
        Interpolation<T> interpolate,
        T end,
        float duration)
        : base(system, target, owner, duration, Ease.OutQuad)
    {
        _subject = subject;
        _get = get;
        _set = set;
        _interpolate = interpolate;
        _end = end;
    }

    T IEndValue<T>.End
    {
        set => _end = value;
    }

    private protected override void Begin() => _start = _get(_subject);

    private protected override void Apply(float u) => _set(_subject, _interpolate(_start, _end, Easing.Evaluate(Ease, u)));
}

/// <summary>A caller's getter and setter, as the subject of a <see cref="PropertyTween{TSubject, T}"/>.</summary>
internal sealed class Accessor<T>(Func<T> get, Action<T> set)
{
    public T Get() => get();

    public void Set(T value) => set(value);
}

/// <summary>A tween whose end value can be set anew when it is replayed.</summary>
internal interface IEndValue<in T>
{
    T End { set; }
}

using System.Numerics;

namespace Tidewater.Platform.Tweens;

/// <summary>What a punch or a shake moves.</summary>
internal enum PathChannel
{
    LocalPosition,
    LocalScale,

    /// <summary>Offsets are Euler degrees, turned about the object's own axes.</summary>
    LocalRotation,
}

/// <summary>A punch or a shake: the target follows an <see cref="OffsetPath"/> from its start value and ends on it.</summary>
internal sealed class PathTween : TweenCore
{
    private Transform _transform = null!;
    private PathChannel _channel;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    /// <summary>The zig-zag, kept with the tween so a reused one fills the same arrays again.</summary>
    public OffsetPath Path { get; } = new();

    /// <summary>Sets the tween up; the caller then fills <see cref="Path"/>.</summary>
    public void Init(TweenSystem system, Transform transform, PathChannel channel, float duration, Ease ease)
    {
        Reset(system, transform, transform.Object, duration, ease);
        _transform = transform;
        _channel = channel;
    }

    private protected override void Release() => _transform = null!;

    private protected override void Begin()
    {
        switch (_channel)
        {
            case PathChannel.LocalPosition:
                _startVector = _transform.LocalPosition;
                break;
            case PathChannel.LocalScale:
                _startVector = _transform.LocalScale;
                break;
            default:
                _startRotation = _transform.LocalRotation;
                break;
        }
    }

    private protected override void Apply(float u)
    {
        var offset = Path.Evaluate(u, Ease);
        switch (_channel)
        {
            case PathChannel.LocalPosition:
                _transform.LocalPosition = _startVector + offset;
                break;
            case PathChannel.LocalScale:
                _transform.LocalScale = _startVector + offset;
                break;
            default:
                // A zero offset sets the start rotation itself rather than a product that may round away from it.
                _transform.LocalRotation = offset == Vector3.Zero ? _startRotation : _startRotation * EulerMath.FromEuler(offset);
                break;
        }
    }
}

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
internal sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly PathChannel _channel;
    private readonly OffsetPath _path;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    public PathTween(TweenSystem system, Transform transform, PathChannel channel, OffsetPath path, float duration, Ease ease)
        : base(system, transform, transform.Object, duration, ease)
    {
        _transform = transform;
        _channel = channel;
        _path = path;
    }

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
        var offset = _path.Evaluate(u, Ease);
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

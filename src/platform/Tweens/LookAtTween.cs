/*
 * Init stores the transform and the point, Begin fixes the start and end rotations, and Apply then
 * sets an eased rotation between them, so Begin must come before Apply.
 */
using System.Numerics;

namespace Tidewater.Platform.Tweens;

/// <summary>Turns a transform, along the shorter arc, until its forward axis faces a world point.</summary>
internal sealed class LookAtTween : TweenCore
{
    private Transform _transform = null!;
    private Vector3 _point;
    private Quaternion _start;
    private Quaternion _end;

    public void Init(TweenSystem system, Transform transform, Vector3 worldPoint, float duration)
    {
        Reset(system, transform, transform.Object, duration, Ease.OutQuad);
        _transform = transform;
        _point = worldPoint;
    }

    private protected override void Release() => _transform = null!;

    private protected override void Begin()
    {
        // Read here, not in Init, so turns made before the tween begins are kept.
        _start = _transform.Rotation;
        var direction = _point - _transform.Position;
        // A point within 1e-6 units gives no usable direction, so the rotation simply holds.
        _end = direction.LengthSquared() < 1e-12f ? _start : EulerMath.LookRotation(direction, Vector3.UnitY);
    }

    private protected override void Apply(float u) => _transform.Rotation = TweenMath.Slerp(_start, _end, Easing.Evaluate(Ease, u));
}

using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Scenery;

/// <summary>A constant slow spin about the object's own up axis.</summary>
public sealed class ObjectRotator : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public const float Speed = 10f;

    protected override void OnUpdate() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Time.FrameDelta * EulerMath.Deg2Rad);
}

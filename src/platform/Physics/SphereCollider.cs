using System.Numerics;

namespace Tidewater.Platform.Physics;

/// <summary>A sphere; it stays round under uneven scale, taking the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        // A sphere about its object's origin is placed by the object's position alone.
        var center = Center == Vector3.Zero ? t.Position : t.TransformPoint(Center);
        return WorldShape.Sphere(center, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}

using System.Numerics;

namespace Tidewater.Platform.Physics;

internal enum ShapeKind : byte
{
    /// <summary>A segment grown by a radius: a capsule, or a sphere when the segment has no length.</summary>
    Rounded,

    /// <summary>An oriented box.</summary>
    Box,
}

/// <summary>A collider's shape placed in the world, with its scale already applied.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Box centre, or the middle of a rounded shape's segment.</summary>
    public Vector3 Center;

    /// <summary>Ends of a rounded shape's segment (equal for a sphere).</summary>
    public Vector3 P0;

    public Vector3 P1;

    public float Radius;

    /// <summary>Unit axes of a box.</summary>
    public Vector3 AxisX;

    public Vector3 AxisY;

    public Vector3 AxisZ;

    public Vector3 HalfExtents;

    public Bounds Bounds;

    public static WorldShape Sphere(Vector3 center, float radius) => Rounded(center, center, radius);

    public static WorldShape Rounded(Vector3 p0, Vector3 p1, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Rounded,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        halfExtents = Vector3.Abs(halfExtents);
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        var reach = (Vector3.Abs(x) * halfExtents.X) + (Vector3.Abs(y) * halfExtents.Y) + (Vector3.Abs(z) * halfExtents.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            P0 = center,
            P1 = center,
            AxisX = x,
            AxisY = y,
            AxisZ = z,
            HalfExtents = halfExtents,
            Bounds = new Bounds(center - reach, center + reach),
        };
    }

    /// <summary>
    /// A capsule from a collider's local description: <paramref name="direction"/> 0, 1 or 2 is the local axis it
    /// runs along; the radius scales with the larger of the other two axes, the height with its own.
    /// </summary>
    public static WorldShape Capsule(Transform transform, Vector3 center, float radius, float height, int direction)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        float along;
        float across;
        Vector3 localAxis;
        switch (direction)
        {
            case 0:
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                localAxis = Vector3.UnitX;
                break;
            case 2:
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                localAxis = Vector3.UnitZ;
                break;
            default:
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                localAxis = Vector3.UnitY;
                break;
        }

        float r = MathF.Abs(radius) * across;
        float halfSegment = MathF.Max((MathF.Abs(height) * along * 0.5f) - r, 0f);
        var c = transform.TransformPoint(center);
        var axis = Vector3.Transform(localAxis, transform.Rotation) * halfSegment;
        return Rounded(c - axis, c + axis, r);
    }

    /// <summary>Half the thinnest extent: a move shorter than this cannot carry the shape's core through a wall.</summary>
    public readonly float HalfThickness => Kind == ShapeKind.Box
        ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z))
        : Radius;

    /// <summary>A world direction in the box's own axes.</summary>
    public readonly Vector3 ToBoxLocal(Vector3 worldVector) =>
        new(Vector3.Dot(worldVector, AxisX), Vector3.Dot(worldVector, AxisY), Vector3.Dot(worldVector, AxisZ));

    public readonly Vector3 FromBoxLocal(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
}

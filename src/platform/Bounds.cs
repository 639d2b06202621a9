using System.Numerics;

namespace Tidewater.Platform;

/// <summary>An axis-aligned box in world or local space, given by its corners. Touching boxes count as intersecting.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        return new Bounds(center - half, center + half);
    }

    public static Bounds FromCenterExtents(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public bool Intersects(in Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X
        && point.Y >= Min.Y && point.Y <= Max.Y
        && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>These bounds grown by <paramref name="amount"/> on every side.</summary>
    public Bounds Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>The smallest box holding both boxes.</summary>
    public Bounds Union(in Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The axis-aligned box around this box after a transform (row-vector matrix, as <see cref="Transform.WorldMatrix"/>).</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var center = Vector3.Transform(Center, m);
        var x = Extents;
        // Each world half-size is the sum of the absolute projections of the local half-sizes.
        var e = new Vector3(
            (MathF.Abs(m.M11) * x.X) + (MathF.Abs(m.M21) * x.Y) + (MathF.Abs(m.M31) * x.Z),
            (MathF.Abs(m.M12) * x.X) + (MathF.Abs(m.M22) * x.Y) + (MathF.Abs(m.M32) * x.Z),
            (MathF.Abs(m.M13) * x.X) + (MathF.Abs(m.M23) * x.Y) + (MathF.Abs(m.M33) * x.Z));
        return FromCenterExtents(center, e);
    }

    /// <summary>Where a ray enters these bounds, if it does within <paramref name="maxDistance"/>.</summary>
    internal bool RayEntry(Vector3 origin, Vector3 inverseDirection, float maxDistance, out float entry)
    {
        var t1 = (Min - origin) * inverseDirection;
        var t2 = (Max - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        entry = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        // NaN from 0 * infinity (a ray along a face) fails both comparisons, so it counts as a miss of that slab.
        return entry <= exit;
    }
}

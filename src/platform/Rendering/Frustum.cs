using System.Numerics;

namespace Tidewater.Platform.Rendering;

/// <summary>The six planes of a camera's view volume in world space; a point p is inside a plane when n·p + d ≥ 0.</summary>
public readonly struct Frustum
{
    private readonly Plane _near;
    private readonly Plane _far;
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;

    /// <summary>The view volume of a camera at a position and rotation (left-handed: it looks along its +Z).</summary>
    public Frustum(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        float tanV = MathF.Tan(verticalFovDegrees * EulerMath.Deg2Rad * 0.5f);
        float tanH = tanV * aspect;
        // Planes in camera space, then turned into the world. Side planes pass through the eye.
        _near = ToWorld(new Vector3(0, 0, 1), -near, position, rotation);
        _far = ToWorld(new Vector3(0, 0, -1), far, position, rotation);
        _left = ToWorld(new Vector3(1, 0, tanH), 0f, position, rotation);
        _right = ToWorld(new Vector3(-1, 0, tanH), 0f, position, rotation);
        _bottom = ToWorld(new Vector3(0, 1, tanV), 0f, position, rotation);
        _top = ToWorld(new Vector3(0, -1, tanV), 0f, position, rotation);
    }

    public bool Contains(Vector3 point) =>
        Inside(_near, point) && Inside(_far, point) && Inside(_left, point)
        && Inside(_right, point) && Inside(_bottom, point) && Inside(_top, point);

    /// <summary>False only when the box lies wholly outside one plane; boxes near corners may count as visible.</summary>
    public bool Intersects(Bounds box)
    {
        // The box's middle and half size once, rather than once for each plane.
        var center = box.Center;
        var extents = box.Extents;
        return Reaches(_near, center, extents) && Reaches(_far, center, extents) && Reaches(_left, center, extents)
            && Reaches(_right, center, extents) && Reaches(_bottom, center, extents) && Reaches(_top, center, extents);
    }

    /// <summary>
    /// The planes a box is not wholly inside, one bit each (near, far, left, right, bottom, top from bit 0): 0 when
    /// the box is enclosed. What lies within the box can be tested against those planes alone.
    /// </summary>
    public int Crossed(Bounds box)
    {
        var center = box.Center;
        var extents = box.Extents;
        int crossed = 0;
        if (!Within(_near, center, extents))
        {
            crossed |= 1;
        }

        if (!Within(_far, center, extents))
        {
            crossed |= 2;
        }

        if (!Within(_left, center, extents))
        {
            crossed |= 4;
        }

        if (!Within(_right, center, extents))
        {
            crossed |= 8;
        }

        if (!Within(_bottom, center, extents))
        {
            crossed |= 16;
        }

        if (!Within(_top, center, extents))
        {
            crossed |= 32;
        }

        return crossed;
    }

    /// <summary><see cref="Contains(Vector3)"/> for a point known to be inside every plane not in <paramref name="planes"/>.</summary>
    public bool Contains(Vector3 point, int planes) =>
        ((planes & 1) == 0 || Inside(_near, point)) && ((planes & 2) == 0 || Inside(_far, point))
        && ((planes & 4) == 0 || Inside(_left, point)) && ((planes & 8) == 0 || Inside(_right, point))
        && ((planes & 16) == 0 || Inside(_bottom, point)) && ((planes & 32) == 0 || Inside(_top, point));

    /// <summary><see cref="Intersects(Bounds)"/> for a box known to reach inside every plane not in <paramref name="planes"/>.</summary>
    public bool Intersects(Bounds box, int planes)
    {
        var center = box.Center;
        var extents = box.Extents;
        return ((planes & 1) == 0 || Reaches(_near, center, extents)) && ((planes & 2) == 0 || Reaches(_far, center, extents))
            && ((planes & 4) == 0 || Reaches(_left, center, extents)) && ((planes & 8) == 0 || Reaches(_right, center, extents))
            && ((planes & 16) == 0 || Reaches(_bottom, center, extents)) && ((planes & 32) == 0 || Reaches(_top, center, extents));
    }

    private static Plane ToWorld(Vector3 cameraNormal, float cameraD, Vector3 position, Quaternion rotation)
    {
        var n = Vector3.Normalize(cameraNormal);
        float d = cameraD / cameraNormal.Length();
        var worldNormal = Vector3.Transform(n, rotation);
        return new Plane(worldNormal, d - Vector3.Dot(worldNormal, position));
    }

    private static bool Inside(Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D >= 0f;

    private static bool Within(in Plane p, Vector3 center, Vector3 extents)
    {
        // The box corner least far along the normal.
        float r = Vector3.Dot(Vector3.Abs(p.Normal), extents);
        return Vector3.Dot(p.Normal, center) + p.D - r >= 0f;
    }

    private static bool Reaches(in Plane p, Vector3 center, Vector3 extents)
    {
        // The box corner furthest along the normal.
        float r = Vector3.Dot(Vector3.Abs(p.Normal), extents);
        return Vector3.Dot(p.Normal, center) + p.D + r >= 0f;
    }
}

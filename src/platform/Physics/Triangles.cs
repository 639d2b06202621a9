using System.Numerics;

namespace Tidewater.Platform.Physics;

/// <summary>Tests of lines against single triangles, for meshes that have no collider.</summary>
public static class Triangles
{
    /// <summary>
    /// Whether the segment from <paramref name="from"/> to <paramref name="to"/> crosses the triangle strictly
    /// between its ends; <paramref name="fraction"/> is where along the segment (0 at from, 1 at to). A segment in
    /// the triangle's plane never crosses it.
    /// </summary>
    public static bool SegmentCrosses(Vector3 from, Vector3 to, Vector3 a, Vector3 b, Vector3 c, out float fraction)
    {
        fraction = 0f;
        var d = to - from;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var s = from - a;
        float u = Vector3.Dot(s, p) / det;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) / det;
        fraction = Vector3.Dot(e2, q) / det;
        return u >= 0f && v >= 0f && u + v <= 1f && fraction is > 0f and < 1f;
    }
}

using System.Numerics;

namespace Tidewater.Platform.Physics;

/// <summary>
/// Exact tests between placed shapes: overlap, contact (push-out direction and depth) and ray hits. Spheres and
/// capsules are both rounded segments, so three cores cover every pair: segment/segment, segment/box and box/box.
/// Touching counts as overlapping.
/// </summary>
internal static class Geometry
{
    private const float Epsilon = 1e-6f;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Rounded && b.Kind == ShapeKind.Rounded)
        {
            float reach = a.Radius + b.Radius;
            return SegmentSegmentDistanceSq(a.P0, a.P1, b.P0, b.P1, out _, out _) <= reach * reach;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(a, b, earlyOut: true, out _) >= 0f;
        }

        ref readonly var box = ref a.Kind == ShapeKind.Box ? ref a : ref b;
        ref readonly var rounded = ref a.Kind == ShapeKind.Box ? ref b : ref a;
        return SegmentBoxDistanceSq(box, rounded.P0, rounded.P1, out _, out _) <= rounded.Radius * rounded.Radius;
    }

    /// <summary>
    /// How deep <paramref name="a"/> sits in <paramref name="b"/> (negative: the gap between them) and the direction
    /// that pushes <paramref name="a"/> out. True when they are closer than <paramref name="margin"/>. For two boxes
    /// a gap is measured along the best separating axis, which is exact for faces that face each other.
    /// </summary>
    public static bool Contact(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            depth = BoxBox(a, b, earlyOut: false, out normal);
        }
        else if (a.Kind == ShapeKind.Rounded && b.Kind == ShapeKind.Rounded)
        {
            float distSq = SegmentSegmentDistanceSq(a.P0, a.P1, b.P0, b.P1, out var onA, out var onB);
            float dist = MathF.Sqrt(distSq);
            depth = a.Radius + b.Radius - dist;
            normal = dist > Epsilon ? (onA - onB) / dist : FallbackNormal(a.P1 - a.P0, b.P1 - b.P0);
        }
        else if (b.Kind == ShapeKind.Box)
        {
            depth = RoundedBoxContact(a, b, out normal);
        }
        else
        {
            depth = RoundedBoxContact(b, a, out normal);
            normal = -normal;
        }

        return depth > -margin;
    }

    /// <summary>Nearest hit of a ray (unit direction) that starts outside the shape; a ray from inside hits nothing.</summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, out distance, out normal)
            : RayRounded(shape, origin, direction, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2, and the closest points on each.</summary>
    public static float SegmentSegmentDistanceSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = (a * e) - (b * b);
                // Parallel segments have no single closest pair; any s works, so start from p1.
                s = denom > Epsilon * a * e ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Squared distance between segment a-b and a box, with the closest points. In the box's frame the squared
    /// distance along the segment is a convex piecewise quadratic whose pieces change where the segment crosses a face
    /// plane, so minimising each piece exactly gives the exact answer.
    /// </summary>
    public static float SegmentBoxDistanceSq(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        var start = box.ToBoxLocal(a - box.Center);
        var delta = box.ToBoxLocal(b - a);
        var half = box.HalfExtents;

        Span<float> cuts = stackalloc float[8];
        int count = 0;
        cuts[count++] = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = delta[axis];
            if (MathF.Abs(d) <= Epsilon)
            {
                continue;
            }

            float h = half[axis];
            float s = start[axis];
            AddCut(cuts, ref count, (-h - s) / d);
            AddCut(cuts, ref count, (h - s) / d);
        }

        cuts[count++] = 1f;
        cuts[..count].Sort();

        float bestT = 0f;
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < count; i++)
        {
            float t0 = cuts[i];
            float t1 = cuts[i + 1];
            var mid = start + (delta * ((t0 + t1) * 0.5f));
            // On this piece each axis is inside its slab or beyond one fixed face, so the distance is a quadratic.
            float qa = 0f;
            float qb = 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                float m = mid[axis];
                float h = half[axis];
                if (m > h || m < -h)
                {
                    float offset = start[axis] - (m > h ? h : -h);
                    float d = delta[axis];
                    qa += d * d;
                    qb += 2f * offset * d;
                }
            }

            float t = qa > Epsilon ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
            float distSq = OutsideDistanceSq(start + (delta * t), half);
            if (distSq < best)
            {
                best = distSq;
                bestT = t;
            }
        }

        float endSq = OutsideDistanceSq(start + delta, half);
        if (endSq < best)
        {
            best = endSq;
            bestT = 1f;
        }

        var local = start + (delta * bestT);
        onSegment = a + ((b - a) * bestT);
        onBox = box.Center + box.FromBoxLocal(Vector3.Clamp(local, -half, half));
        return best;
    }

    /// <summary>
    /// Signed overlap of two boxes by the separating axis test over the 15 candidate axes: the smallest overlap
    /// (negative: the widest gap, a lower bound on the distance) and the axis it lies on, pointing from
    /// <paramref name="b"/> toward <paramref name="a"/>.
    /// </summary>
    public static float BoxBox(in WorldShape a, in WorldShape b, bool earlyOut, out Vector3 normal)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> absRot = stackalloc float[9];
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        var offset = a.Center - b.Center;

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // The small bias keeps near-parallel edge pairs from producing a meaningless cross axis.
                absRot[(i * 3) + j] = MathF.Abs(Vector3.Dot(axesA[i], axesB[j])) + Epsilon;
            }
        }

        float best = float.PositiveInfinity;
        normal = Vector3.UnitY;

        for (int i = 0; i < 3; i++)
        {
            float rb = (eb.X * absRot[i * 3]) + (eb.Y * absRot[(i * 3) + 1]) + (eb.Z * absRot[(i * 3) + 2]);
            if (Consider(axesA[i], ea[i] + rb, offset, ref best, ref normal) && earlyOut)
            {
                return best;
            }
        }

        for (int j = 0; j < 3; j++)
        {
            float ra = (ea.X * absRot[j]) + (ea.Y * absRot[3 + j]) + (ea.Z * absRot[6 + j]);
            if (Consider(axesB[j], ra + eb[j], offset, ref best, ref normal) && earlyOut)
            {
                return best;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                float length = axis.Length();
                if (length < 1e-4f)
                {
                    continue;
                }

                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                float ra = (ea[i1] * absRot[(i2 * 3) + j]) + (ea[i2] * absRot[(i1 * 3) + j]);
                float rb = (eb[j1] * absRot[(i * 3) + j2]) + (eb[j2] * absRot[(i * 3) + j1]);
                if (Consider(axis / length, (ra + rb) / length, offset, ref best, ref normal) && earlyOut)
                {
                    return best;
                }
            }
        }

        return best;
    }

    private static void AddCut(Span<float> cuts, ref int count, float t)
    {
        if (t > 0f && t < 1f)
        {
            cuts[count++] = t;
        }
    }

    private static float OutsideDistanceSq(Vector3 local, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>Keeps the axis with the smallest signed overlap; true when this axis separates the boxes.</summary>
    private static bool Consider(Vector3 axis, float reach, Vector3 offset, ref float best, ref Vector3 bestAxis)
    {
        float along = Vector3.Dot(offset, axis);
        float overlap = reach - MathF.Abs(along);
        if (overlap < best)
        {
            best = overlap;
            bestAxis = along < 0f ? -axis : axis;
        }

        return overlap < 0f;
    }

    /// <summary>Depth of a rounded shape in a box and the direction pushing it out.</summary>
    private static float RoundedBoxContact(in WorldShape rounded, in WorldShape box, out Vector3 normal)
    {
        float distSq = SegmentBoxDistanceSq(box, rounded.P0, rounded.P1, out var onSegment, out var onBox);
        if (distSq > Epsilon * Epsilon)
        {
            float dist = MathF.Sqrt(distSq);
            normal = (onSegment - onBox) / dist;
            return rounded.Radius - dist;
        }

        // The core is inside the box: leave through the nearest face.
        var local = box.ToBoxLocal(onSegment - box.Center);
        var room = box.HalfExtents - Vector3.Abs(local);
        int axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
        var localNormal = Vector3.Zero;
        localNormal[axis] = local[axis] < 0f ? -1f : 1f;
        normal = box.FromBoxLocal(localNormal);
        return room[axis] + rounded.Radius;
    }

    private static Vector3 FallbackNormal(Vector3 axisA, Vector3 axisB)
    {
        // Coincident cores: push sideways from whichever segment has a direction, else up.
        var axis = axisA.LengthSquared() > Epsilon ? axisA : axisB;
        if (axis.LengthSquared() <= Epsilon)
        {
            return Vector3.UnitY;
        }

        var side = Vector3.Cross(axis, Vector3.UnitY);
        if (side.LengthSquared() <= Epsilon)
        {
            side = Vector3.Cross(axis, Vector3.UnitX);
        }

        return Vector3.Normalize(side);
    }

    private static bool RayRounded(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        float r = shape.Radius;
        var a = shape.P0;
        var b = shape.P1;
        var axis = b - a;
        float axisLengthSq = axis.LengthSquared();
        if (SegmentSegmentDistanceSq(origin, origin, a, b, out _, out _) < r * r)
        {
            return false;
        }

        // A capsule is the union of its side tube and two end spheres, so its first hit is the nearest of theirs.
        RaySphere(a, r, origin, direction, ref distance, ref normal);
        if (axisLengthSq > Epsilon)
        {
            RaySphere(b, r, origin, direction, ref distance, ref normal);
            var oa = origin - a;
            float axisDotDir = Vector3.Dot(axis, direction);
            float axisDotOa = Vector3.Dot(axis, oa);
            float qa = axisLengthSq - (axisDotDir * axisDotDir);
            float qb = (axisLengthSq * Vector3.Dot(oa, direction)) - (axisDotOa * axisDotDir);
            float qc = (axisLengthSq * oa.LengthSquared()) - (axisDotOa * axisDotOa) - (r * r * axisLengthSq);
            float h = (qb * qb) - (qa * qc);
            if (qa > Epsilon && h >= 0f)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                float along = axisDotOa + (t * axisDotDir);
                if (t >= 0f && t < distance && along >= 0f && along <= axisLengthSq)
                {
                    distance = t;
                    var point = origin + (direction * t);
                    normal = Vector3.Normalize(point - (a + (axis * (along / axisLengthSq))));
                }
            }
        }

        return distance < float.PositiveInfinity;
    }

    private static void RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        var oc = origin - center;
        float b = Vector3.Dot(oc, direction);
        float c = oc.LengthSquared() - (radius * radius);
        float h = (b * b) - c;
        if (h < 0f)
        {
            return;
        }

        float t = -b - MathF.Sqrt(h);
        if (t >= 0f && t < distance)
        {
            distance = t;
            normal = radius > 0f ? ((origin + (direction * t)) - center) / radius : -direction;
        }
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxLocal(origin - box.Center);
        var d = box.ToBoxLocal(direction);
        var half = box.HalfExtents;
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        if (MathF.Abs(o.X) < half.X && MathF.Abs(o.Y) < half.Y && MathF.Abs(o.Z) < half.Z)
        {
            return false;
        }

        float near = float.NegativeInfinity;
        float far = float.PositiveInfinity;
        int nearAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis];
            float da = d[axis];
            float h = half[axis];
            if (MathF.Abs(da) <= Epsilon)
            {
                if (oa < -h || oa > h)
                {
                    return false;
                }

                continue;
            }

            float t1 = (-h - oa) / da;
            float t2 = (h - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > near)
            {
                near = t1;
                nearAxis = axis;
            }

            far = MathF.Min(far, t2);
            if (near > far)
            {
                return false;
            }
        }

        if (nearAxis < 0 || near < 0f)
        {
            return false;
        }

        var localNormal = Vector3.Zero;
        localNormal[nearAxis] = d[nearAxis] > 0f ? -1f : 1f;
        distance = near;
        normal = box.FromBoxLocal(localNormal);
        return true;
    }
}

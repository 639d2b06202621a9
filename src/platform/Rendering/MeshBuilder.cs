using System.Numerics;

namespace Tidewater.Platform.Rendering;

/// <summary>
/// Builds flat-shaded low-poly meshes: every face gets its own vertices and its own normal. Primitives are centred on
/// the origin unless a placement matrix moves them, so a boat or a can is a few placed primitives.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Vector4> _colors = [];

    public int VertexCount => _positions.Count;

    /// <summary>A placement: scale, then rotate by Euler degrees (Z, X, Y), then move.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3 eulerDegrees = default, float scale = 1f) =>
        At(position, eulerDegrees, new Vector3(scale));

    public static Matrix4x4 At(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(eulerDegrees))
        * Matrix4x4.CreateTranslation(position);

    public Mesh Build(string name)
    {
        int n = _positions.Count;
        var indices = new int[n];
        for (int i = 0; i < n; i++)
        {
            indices[i] = i;
        }

        return new Mesh(name, [.. _positions], [.. _normals], [.. _uvs], [.. _colors], indices);
    }

    /// <summary>One triangle, clockwise seen from its front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector4 color) =>
        Triangle(a, b, c, color, Matrix4x4.Identity);

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector4 color, Matrix4x4 placement)
    {
        AddTriangle(a, b, c, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), color, placement);
        return this;
    }

    /// <summary>A planar quad a-b-c-d, clockwise seen from its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color) =>
        Quad(a, b, c, d, color, Matrix4x4.Identity);

    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color, Matrix4x4 placement)
    {
        AddQuad(a, b, c, d, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), color, placement);
        return this;
    }

    public MeshBuilder Box(Vector3 size, Vector4 color) => Box(size, color, Matrix4x4.Identity);

    public MeshBuilder Box(Vector3 size, Vector4 color, Matrix4x4 placement)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            c[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }

        // Corner index bits: 1 = +X, 2 = +Y, 4 = +Z. Each face lists its corners clockwise from outside.
        FaceQuad(c[1], c[3], c[7], c[5], color, placement);
        FaceQuad(c[4], c[6], c[2], c[0], color, placement);
        FaceQuad(c[2], c[6], c[7], c[3], color, placement);
        FaceQuad(c[0], c[1], c[5], c[4], color, placement);
        FaceQuad(c[5], c[7], c[6], c[4], color, placement);
        FaceQuad(c[0], c[2], c[3], c[1], color, placement);
        return this;
    }

    /// <summary>
    /// A triangular prism filling a box of this size: a flat base at -y, two slopes meeting in a ridge along x at the
    /// top. Gable roofs, ramps, awnings.
    /// </summary>
    public MeshBuilder Wedge(Vector3 size, Vector4 color, Matrix4x4 placement)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // The box's corners, with the top four drawn into the ridge.
            bool top = (i & 2) != 0;
            c[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, top ? h.Y : -h.Y, top ? 0f : ((i & 4) == 0 ? -h.Z : h.Z));
        }

        // The box's faces, less its top; the two end faces lose the corner that merged into the ridge.
        AddTriangle(c[1], c[3], c[5], new Vector2(0, 1), new Vector2(0.5f, 0), new Vector2(1, 1), color, placement);
        AddTriangle(c[4], c[6], c[0], new Vector2(0, 1), new Vector2(0.5f, 0), new Vector2(1, 1), color, placement);
        FaceQuad(c[0], c[1], c[5], c[4], color, placement);
        FaceQuad(c[5], c[7], c[6], c[4], color, placement);
        FaceQuad(c[0], c[2], c[3], c[1], color, placement);
        return this;
    }

    /// <summary>A box with its edges and corners cut at <paramref name="bevel"/>: reads as rounded in flat shading.</summary>
    public MeshBuilder RoundedBox(Vector3 size, float bevel, Vector4 color) => RoundedBox(size, bevel, color, Matrix4x4.Identity);

    public MeshBuilder RoundedBox(Vector3 size, float bevel, Vector4 color, Matrix4x4 placement)
    {
        var h = size * 0.5f;
        float b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        var inner = h - new Vector3(b);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // Main face, inset on its two other axes.
                for (int k = 0; k < 4; k++)
                {
                    float u = (k is 0 or 3) ? -1 : 1;
                    float v = (k is 0 or 1) ? -1 : 1;
                    quad[k] = Compose(axis, sign * h, u, v, inner);
                }

                ConvexFace(quad, color, placement);
            }
        }

        // Edge strips: for each pair of axes and signs, a quad along the third axis.
        for (int a = 0; a < 3; a++)
        {
            int bAxis = (a + 1) % 3;
            int along = (a + 2) % 3;
            for (int sa = -1; sa <= 1; sa += 2)
            {
                for (int sb = -1; sb <= 1; sb += 2)
                {
                    var p0 = Point(a, sa * h, bAxis, sb * inner, along, -inner);
                    var p1 = Point(a, sa * h, bAxis, sb * inner, along, inner);
                    var p2 = Point(a, sa * inner, bAxis, sb * h, along, inner);
                    var p3 = Point(a, sa * inner, bAxis, sb * h, along, -inner);
                    quad[0] = p0;
                    quad[1] = p1;
                    quad[2] = p2;
                    quad[3] = p3;
                    ConvexFace(quad, color, placement);
                }
            }
        }

        // Corner triangles.
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int i = 0; i < 8; i++)
        {
            var s = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            tri[0] = s * new Vector3(h.X, inner.Y, inner.Z);
            tri[1] = s * new Vector3(inner.X, h.Y, inner.Z);
            tri[2] = s * new Vector3(inner.X, inner.Y, h.Z);
            ConvexFace(tri, color, placement);
        }

        return this;
    }

    /// <summary>
    /// A surface of revolution about the Y axis. The profile lists (radius, height) points from the bottom of the outer
    /// surface to its top; a radius of 0 at an end closes it with a point. Cans, barrels, bottles, cones and spheres.
    /// </summary>
    public MeshBuilder Lathe(ReadOnlySpan<Vector2> profile, int sides, Vector4 color) =>
        Lathe(profile, sides, color, Matrix4x4.Identity);

    public MeshBuilder Lathe(ReadOnlySpan<Vector2> profile, int sides, Vector4 color, Matrix4x4 placement)
    {
        if (profile.Length < 2)
        {
            throw new ArgumentException("A profile needs at least two points.", nameof(profile));
        }

        sides = Math.Max(3, sides);
        float step = MathF.Tau / sides;
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var lo = profile[i];
            var hi = profile[i + 1];
            float v0 = (float)i / (profile.Length - 1);
            float v1 = (float)(i + 1) / (profile.Length - 1);
            for (int j = 0; j < sides; j++)
            {
                float t0 = j * step;
                float t1 = (j + 1) * step;
                var a = Ring(lo, t0);
                var b = Ring(hi, t0);
                var c = Ring(hi, t1);
                var d = Ring(lo, t1);
                float u0 = (float)j / sides;
                float u1 = (float)(j + 1) / sides;
                AddQuad(a, b, c, d, new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color, placement);
            }
        }

        return this;
    }

    /// <summary>A closed cylinder along Y, centred on the origin.</summary>
    public MeshBuilder Cylinder(float radius, float height, int sides, Vector4 color) =>
        Cylinder(radius, radius, height, sides, color, Matrix4x4.Identity);

    public MeshBuilder Cylinder(float radius, float height, int sides, Vector4 color, Matrix4x4 placement) =>
        Cylinder(radius, radius, height, sides, color, placement);

    /// <summary>A closed cylinder whose radius changes from bottom to top; a top radius of 0 makes a cone.</summary>
    public MeshBuilder Cylinder(float bottomRadius, float topRadius, float height, int sides, Vector4 color, Matrix4x4 placement)
    {
        float h = height * 0.5f;
        ReadOnlySpan<Vector2> profile = [new(0, -h), new(bottomRadius, -h), new(topRadius, h), new(0, h)];
        return Lathe(profile, sides, color, placement);
    }

    public MeshBuilder Cone(float radius, float height, int sides, Vector4 color, Matrix4x4 placement) =>
        Cylinder(radius, 0f, height, sides, color, placement);

    /// <summary>A latitude-longitude sphere; a few rings and sides keep it faceted.</summary>
    public MeshBuilder Sphere(float radius, int rings, int sides, Vector4 color) =>
        Sphere(radius, rings, sides, color, Matrix4x4.Identity);

    public MeshBuilder Sphere(float radius, int rings, int sides, Vector4 color, Matrix4x4 placement)
    {
        rings = Math.Max(2, rings);
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = -MathF.PI / 2 + (MathF.PI * i / rings);
            profile[i] = new Vector2(MathF.Cos(phi) * radius, MathF.Sin(phi) * radius);
        }

        profile[0].X = 0f;
        profile[rings].X = 0f;
        return Lathe(profile, sides, color, placement);
    }

    /// <summary>
    /// An icosahedron subdivided <paramref name="subdivisions"/> times. A roughness above 0 pushes each vertex in or out
    /// by up to that fraction of the radius, the same way for the same seed: rocks.
    /// </summary>
    public MeshBuilder Icosphere(float radius, int subdivisions, Vector4 color, Matrix4x4 placement, float roughness = 0f, int seed = 0)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var verts = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        var faces = new List<(int A, int B, int C)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6),
            (7, 1, 8), (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10),
            (8, 6, 7), (9, 8, 1),
        };
        for (int i = 0; i < verts.Count; i++)
        {
            verts[i] = Vector3.Normalize(verts[i]);
        }

        var midpoints = new Dictionary<(int, int), int>();
        for (int s = 0; s < Math.Clamp(subdivisions, 0, 4); s++)
        {
            var next = new List<(int A, int B, int C)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Midpoint(verts, midpoints, a, b);
                int bc = Midpoint(verts, midpoints, b, c);
                int ca = Midpoint(verts, midpoints, c, a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }

            faces = next;
        }

        for (int i = 0; i < verts.Count; i++)
        {
            float bump = roughness <= 0f ? 0f : roughness * ((Hash01(seed, i) * 2f) - 1f);
            verts[i] *= radius * (1f + bump);
        }

        Span<Vector3> tri = stackalloc Vector3[3];
        foreach (var (a, b, c) in faces)
        {
            tri[0] = verts[a];
            tri[1] = verts[b];
            tri[2] = verts[c];
            ConvexFace(tri, color, placement);
        }

        return this;
    }

    /// <summary>A flat rectangle facing +Y, split into cells; texture coordinates run 0 to 1 across it.</summary>
    public MeshBuilder Plane(float width, float depth, int cellsX, int cellsZ, Vector4 color) =>
        Plane(width, depth, cellsX, cellsZ, color, Matrix4x4.Identity);

    public MeshBuilder Plane(float width, float depth, int cellsX, int cellsZ, Vector4 color, Matrix4x4 placement)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        for (int i = 0; i < cellsX; i++)
        {
            for (int j = 0; j < cellsZ; j++)
            {
                float u0 = (float)i / cellsX;
                float u1 = (float)(i + 1) / cellsX;
                float v0 = (float)j / cellsZ;
                float v1 = (float)(j + 1) / cellsZ;
                var a = new Vector3((u0 - 0.5f) * width, 0, (v0 - 0.5f) * depth);
                var b = new Vector3((u0 - 0.5f) * width, 0, (v1 - 0.5f) * depth);
                var c = new Vector3((u1 - 0.5f) * width, 0, (v1 - 0.5f) * depth);
                var d = new Vector3((u1 - 0.5f) * width, 0, (v0 - 0.5f) * depth);
                AddQuad(a, b, c, d, new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color, placement);
            }
        }

        return this;
    }

    /// <summary>A ring lying in the XZ plane (a buoy ring, a tyre).</summary>
    public MeshBuilder Torus(float majorRadius, float minorRadius, int majorSegments, int minorSegments, Vector4 color) =>
        Torus(majorRadius, minorRadius, majorSegments, minorSegments, color, Matrix4x4.Identity);

    public MeshBuilder Torus(float majorRadius, float minorRadius, int majorSegments, int minorSegments, Vector4 color, Matrix4x4 placement)
    {
        minorSegments = Math.Max(3, minorSegments);
        // The tube's cross-section, walked counter-clockwise from its bottom so the outside faces out.
        Span<Vector2> profile = stackalloc Vector2[minorSegments + 1];
        for (int i = 0; i <= minorSegments; i++)
        {
            float phi = -MathF.PI / 2 + (MathF.Tau * i / minorSegments);
            profile[i] = new Vector2(majorRadius + (MathF.Cos(phi) * minorRadius), MathF.Sin(phi) * minorRadius);
        }

        return Lathe(profile, majorSegments, color, placement);
    }

    /// <summary>A pill along Y: a cylinder with half-sphere ends; <paramref name="height"/> is from tip to tip.</summary>
    public MeshBuilder Capsule(float radius, float height, int sides, Vector4 color) =>
        Capsule(radius, height, sides, color, Matrix4x4.Identity);

    public MeshBuilder Capsule(float radius, float height, int sides, Vector4 color, Matrix4x4 placement)
    {
        const int CapRings = 3;
        float half = MathF.Max(0f, (height * 0.5f) - radius);
        Span<Vector2> profile = stackalloc Vector2[(CapRings + 1) * 2];
        for (int i = 0; i <= CapRings; i++)
        {
            float phi = -MathF.PI / 2 + (MathF.PI / 2 * i / CapRings);
            profile[i] = new Vector2(MathF.Cos(phi) * radius, (MathF.Sin(phi) * radius) - half);
            float top = MathF.PI / 2 * i / CapRings;
            profile[CapRings + 1 + i] = new Vector2(MathF.Cos(top) * radius, (MathF.Sin(top) * radius) + half);
        }

        profile[0].X = 0f;
        profile[^1].X = 0f;
        return Lathe(profile, sides, color, placement);
    }

    /// <summary>Copies another mesh in, placed and optionally tinted (its vertex colours multiplied).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 placement, Vector4? tint = null)
    {
        var positions = mesh.Positions;
        var uvs = mesh.UVs;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        var multiply = tint ?? Vector4.One;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i];
            int b = indices[i + 1];
            int c = indices[i + 2];
            // Flat shading: one colour per face, the first vertex's.
            AddTriangle(positions[a], positions[b], positions[c], uvs[a], uvs[b], uvs[c], colors[a] * multiply, placement);
        }

        return this;
    }

    private static Vector3 Ring(Vector2 profilePoint, float angle) =>
        new(profilePoint.X * MathF.Cos(angle), profilePoint.Y, profilePoint.X * MathF.Sin(angle));

    private static Vector3 Compose(int axis, Vector3 faceOffset, float u, float v, Vector3 inner) => axis switch
    {
        0 => new Vector3(faceOffset.X, u * inner.Y, v * inner.Z),
        1 => new Vector3(u * inner.X, faceOffset.Y, v * inner.Z),
        _ => new Vector3(u * inner.X, v * inner.Y, faceOffset.Z),
    };

    private static Vector3 Point(int axisA, Vector3 a, int axisB, Vector3 b, int axisC, Vector3 c)
    {
        var p = Vector3.Zero;
        p = With(p, axisA, Component(a, axisA));
        p = With(p, axisB, Component(b, axisB));
        return With(p, axisC, Component(c, axisC));
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static int Midpoint(List<Vector3> verts, Dictionary<(int, int), int> cache, int a, int b)
    {
        var key = a < b ? (a, b) : (b, a);
        if (!cache.TryGetValue(key, out int index))
        {
            index = verts.Count;
            verts.Add(Vector3.Normalize((verts[a] + verts[b]) * 0.5f));
            cache[key] = index;
        }

        return index;
    }

    /// <summary>A repeatable number in [0, 1) from a seed and an index, so rough meshes come out the same each run.</summary>
    private static float Hash01(int seed, int index)
    {
        uint h = (uint)seed * 0x9E3779B9u ^ ((uint)index * 0x85EBCA6Bu);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / 16777216f;
    }

    private void FaceQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color, Matrix4x4 placement) =>
        AddQuad(a, b, c, d, new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), color, placement);

    /// <summary>A convex planar polygon of a solid that contains the origin: wound so it faces away from the origin.</summary>
    private void ConvexFace(ReadOnlySpan<Vector3> polygon, Vector4 color, Matrix4x4 placement)
    {
        var centroid = Vector3.Zero;
        foreach (var p in polygon)
        {
            centroid += p;
        }

        centroid /= polygon.Length;
        var normal = Vector3.Zero;
        for (int i = 1; i + 1 < polygon.Length; i++)
        {
            normal += Vector3.Cross(polygon[i] - polygon[0], polygon[i + 1] - polygon[0]);
        }

        bool flip = Vector3.Dot(normal, centroid) < 0f;
        for (int i = 1; i + 1 < polygon.Length; i++)
        {
            var a = polygon[0];
            var b = flip ? polygon[i + 1] : polygon[i];
            var c = flip ? polygon[i] : polygon[i + 1];
            AddTriangle(a, b, c, BoxUV(a, normal), BoxUV(b, normal), BoxUV(c, normal), color, placement);
        }
    }

    /// <summary>Texture coordinates from the two axes across a face's main direction, one unit per unit.</summary>
    private static Vector2 BoxUV(Vector3 p, Vector3 normal)
    {
        var n = Vector3.Abs(normal);
        if (n.X >= n.Y && n.X >= n.Z)
        {
            return new Vector2(p.Z, p.Y);
        }

        return n.Y >= n.Z ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y);
    }

    private void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Vector4 color, Matrix4x4 placement)
    {
        AddTriangle(a, b, c, ua, ub, uc, color, placement);
        AddTriangle(a, c, d, ua, uc, ud, color, placement);
    }

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Vector4 color, Matrix4x4 placement)
    {
        a = Vector3.Transform(a, placement);
        b = Vector3.Transform(b, placement);
        c = Vector3.Transform(c, placement);
        if (placement.GetDeterminant() < 0f)
        {
            // A mirroring placement turns the winding inside out; swap back so the front stays the front.
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
        }

        var normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        if (length < 1e-10f)
        {
            // Degenerate (a closed end of a lathe): nothing to see.
            return;
        }

        normal /= length;
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(normal);
        _normals.Add(normal);
        _normals.Add(normal);
        _uvs.Add(ua);
        _uvs.Add(ub);
        _uvs.Add(uc);
        _colors.Add(color);
        _colors.Add(color);
        _colors.Add(color);
    }
}

/*
 * Checks the geometry that MeshBuilder produces: winding, normals, bounds, colours and texture
 * coordinates. Build turns a name from Primitives into a mesh, and ForEachTriangle hands each
 * triangle's corners and normal to a check, so one theory covers the solid shapes. The torus has a
 * test of its own because its faces need not point away from the origin. Bounds.Transformed is
 * tested here as well, without a mesh.
 */
using System.Numerics;
using Tidewater.Platform.Rendering;

namespace Tidewater.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Vector4 White = Vector4.One;

    /// <summary>
    /// Each name needs an arm in Build, which throws for others. Shapes listed here must surround
    /// the origin, since the theory takes away from the origin as outward.
    /// </summary>
    public static TheoryData<string> Primitives => ["box", "rounded box", "cylinder", "cone", "sphere", "icosphere", "rock", "capsule", "mirrored box", "wedge"];

    [Theory]
    [MemberData(nameof(Primitives))]
    public void SolidPrimitivesFaceOutwardWithUnitNormals(string name)
    {
        var mesh = Build(name);

        // Guards against an empty or broken mesh, for which the loop below would pass without
        // checking anything.
        Assert.True(mesh.TriangleCount >= 8, $"{name} has only {mesh.TriangleCount} triangles");
        ForEachTriangle(mesh, (a, b, c, n) =>
        {
            Assert.Equal(1f, n.Length(), 3);
            // Front faces wind clockwise seen from outside: the winding's cross product is the stored normal.
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), n) > 0.999f);
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0f, $"{name}: a face points inward");
        });
    }

    [Fact]
    public void TorusFacesPointAwayFromItsTube()
    {
        var mesh = new MeshBuilder().Torus(2f, 0.5f, 12, 6, White).Build("ring");

        ForEachTriangle(mesh, (a, b, c, n) =>
        {
            var centroid = (a + b + c) / 3f;
            // The nearest point on the tube's centre line: the centroid is flattened onto the XZ
            // plane and set to the ring radius of 2.
            var tubeCentre = Vector3.Normalize(centroid with { Y = 0 }) * 2f;
            Assert.True(Vector3.Dot(n, centroid - tubeCentre) > 0f);
        });
    }

    [Fact]
    public void PlaneFacesUpAndSpansItsSize()
    {
        var mesh = new MeshBuilder().Plane(10f, 4f, 5, 2, White).Build("plane");

        // 5 by 2 cells with two triangles each make 20.
        Assert.Equal(20, mesh.TriangleCount);
        foreach (var n in mesh.Normals)
        {
            Assert.Equal(Vector3.UnitY, n);
        }

        // Extents are half sizes: 10 runs along X and 4 along Z.
        Assert.Equal(new Vector3(5, 0, 2), mesh.LocalBounds.Extents);
    }

    [Fact]
    public void PlacedPrimitivesCombineIntoOneMeshWithBoundsAroundAll()
    {
        var part = new MeshBuilder().Box(Vector3.One, new Vector4(1, 0, 0, 1)).Build("part");
        var mesh = new MeshBuilder()
            .Box(new Vector3(2, 1, 4), White)
            .Add(part, MeshBuilder.At(new Vector3(0, 3, 0), new Vector3(0, 45, 0)), new Vector4(0.5f, 1, 1, 1))
            .Build("boat");

        // Two boxes of 12 triangles. The part's 45 degree turn widens it to 0.71 from its axis,
        // still within the hull's 1 and 2, so it only raises the top, to 3 + 0.5.
        Assert.Equal(24, mesh.TriangleCount);
        Assert.Equal(new Vector3(-1, -0.5f, -2), mesh.LocalBounds.Min);
        Assert.Equal(3.5f, mesh.LocalBounds.Max.Y, 4);
        // The tint multiplies the part's own colour: red (1, 0, 0, 1) times (0.5, 1, 1, 1).
        Assert.Contains(new Vector4(0.5f, 0, 0, 1), mesh.Colors.ToArray());
    }

    [Fact]
    public void SetUVsMovesTheVersionAndRejectsAWrongCount()
    {
        var mesh = new MeshBuilder().Plane(1, 1, 1, 1, White).Build("quad");
        var uvs = new Vector2[mesh.VertexCount];
        Array.Fill(uvs, new Vector2(0.25f, 0.75f));

        mesh.SetUVs(uvs);

        // One successful call moves the version from 0 to 1, so a holder of older data can tell
        // that it changed.
        Assert.Equal(1, mesh.Version);
        Assert.Equal(new Vector2(0.25f, 0.75f), mesh.UVs[0]);
        Assert.Throws<ArgumentException>(() => mesh.SetUVs(new Vector2[3]));
    }

    [Fact]
    public void WorldBoundsOfARotatedBoxEncloseItsCorners()
    {
        var local = Bounds.FromCenterExtents(Vector3.Zero, new Vector3(2, 1, 1));
        // The rotation applies first, so the box turns about its own centre; in the other order
        // the turn would swing it away from x = 10.
        var m = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0);

        var world = local.Transformed(m);

        Assert.Equal(new Vector3(10, 0, 0), world.Center);
        // The half size along X is 2 * cos 45 + 1 * sin 45 = 3 / sqrt 2, about 2.12.
        Assert.Equal(3f / MathF.Sqrt(2f), world.Extents.X, 4);
        Assert.Equal(1f, world.Extents.Y, 4);
    }

    /// <summary>
    /// The mirrored box uses a negative scale, which reverses winding unless the builder swaps
    /// corners back.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "box" => new MeshBuilder().Box(new Vector3(1, 2, 3), White).Build(name),
        "rounded box" => new MeshBuilder().RoundedBox(new Vector3(2, 1, 3), 0.2f, White).Build(name),
        "cylinder" => new MeshBuilder().Cylinder(0.5f, 2f, 8, White).Build(name),
        "cone" => new MeshBuilder().Cone(0.5f, 1f, 7, White, Matrix4x4.Identity).Build(name),
        "sphere" => new MeshBuilder().Sphere(1f, 4, 8, White).Build(name),
        "icosphere" => new MeshBuilder().Icosphere(1f, 1, White, Matrix4x4.Identity).Build(name),
        "rock" => new MeshBuilder().Icosphere(1f, 1, White, Matrix4x4.Identity, roughness: 0.25f, seed: 7).Build(name),
        "capsule" => new MeshBuilder().Capsule(0.5f, 3f, 8, White).Build(name),
        "mirrored box" => new MeshBuilder().Box(Vector3.One, White, Matrix4x4.CreateScale(-1, 1, 1)).Build(name),
        "wedge" => new MeshBuilder().Wedge(new Vector3(3f, 1f, 2f), White, Matrix4x4.Identity).Build(name),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// Passes the first corner's normal only, which stands for the whole triangle because faces are
    /// flat shaded.
    /// </summary>
    private static void ForEachTriangle(Mesh mesh, Action<Vector3, Vector3, Vector3, Vector3> check)
    {
        var p = mesh.Positions.ToArray();
        var n = mesh.Normals.ToArray();
        var idx = mesh.Indices.ToArray();
        for (int i = 0; i < idx.Length; i += 3)
        {
            check(p[idx[i]], p[idx[i + 1]], p[idx[i + 2]], n[idx[i]]);
        }
    }
}

using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

/// <summary>Sea, land, islands, rocks, the dock, dividers and buoys.</summary>
internal static partial class WorldArt
{
    private static readonly Dictionary<float, Mesh> IslandMeshes = [];
    private static readonly Mesh?[] RockMeshes = new Mesh?[3];
    private static Mesh? _sea;
    private static Mesh? _palm;
    private static Mesh? _dock;
    private static Mesh? _dividerSegment;
    private static Mesh? _buoy;
    private static Mesh? _beach;
    private static Mesh? _bush;

    /// <summary>The sea surface: a flat grid whose texture coordinates run 0 to 1 across it.</summary>
    public static Mesh Sea => _sea ??= new MeshBuilder().Plane(1f, 1f, 16, 16, Vector4.One).Build("Sea");

    /// <summary>A round island of this radius: a sandy beach, a grassy hump and a few bushes.</summary>
    public static Mesh Island(float radius)
    {
        if (IslandMeshes.TryGetValue(radius, out var mesh))
        {
            return mesh;
        }

        var b = new MeshBuilder();
        float hump = MathF.Min(2.2f, 0.35f * radius);
        ReadOnlySpan<Vector2> sand = [new(0, -1.5f), new(radius * 1.08f, -1.5f), new(radius, 0.15f), new(radius * 0.8f, 0.45f), new(0, 0.45f)];
        b.Lathe(sand, 11, Sand);
        ReadOnlySpan<Vector2> grass = [new(0, 0.4f), new(radius * 0.72f, 0.4f), new(radius * 0.5f, 0.4f + (hump * 0.7f)), new(radius * 0.2f, 0.4f + hump), new(0, 0.4f + hump)];
        b.Lathe(grass, 9, Grass);
        for (int i = 0; i < 3; i++)
        {
            float angle = (i * 2.2f) + radius;
            var spot = new Vector3(MathF.Cos(angle) * radius * 0.55f, 0.35f + (hump * 0.35f), MathF.Sin(angle) * radius * 0.55f);
            b.Icosphere(0.6f + (0.12f * i), 0, GrassDark, MeshBuilder.At(spot), 0.2f, i + (int)radius);
        }

        mesh = b.Build($"Island {radius}");
        IslandMeshes[radius] = mesh;
        return mesh;
    }

    /// <summary>A leaning palm: a ringed trunk and a crown of drooping leaves; its foot is at the origin.</summary>
    public static Mesh Palm => _palm ??= BuildPalm();

    private static Mesh BuildPalm()
    {
        var b = new MeshBuilder();
        var top = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            var bottom = top;
            top = new Vector3(0.15f * i * i * 0.1f, (i + 1) * 0.875f, 0f);
            b.Cylinder(0.16f - (0.018f * i), 0.13f - (0.018f * i), 0.9f, 5, i % 2 == 0 ? Wood : WoodDark, At((bottom + top) * 0.5f, new Vector3(0, 0, -5f * i), Vector3.One));
        }

        for (int i = 0; i < 6; i++)
        {
            float yaw = i * 60f;
            b.Box(new Vector3(0.5f, 0.06f, 1.7f), i % 2 == 0 ? Grass : GrassDark, At(top + Vector3.Transform(new Vector3(0, -0.15f, 0.8f), Quaternion.CreateFromYawPitchRoll(yaw * (MathF.PI / 180f), 0, 0)), new Vector3(25f, yaw, 0), Vector3.One));
        }

        b.Icosphere(0.18f, 0, WoodDark, MeshBuilder.At(top + new Vector3(0.15f, -0.15f, 0.1f)));
        return b.Build("Palm");
    }

    /// <summary>A round bush.</summary>
    public static Mesh Bush => _bush ??= new MeshBuilder().Icosphere(0.7f, 1, GrassDark, MeshBuilder.At(new Vector3(0, 0.4f, 0)), 0.18f, 3).Build("Bush");

    /// <summary>A rough grey rock of radius 1 (three shapes), sitting half under water.</summary>
    public static Mesh Boulder(int variant)
    {
        int v = Math.Abs(variant) % RockMeshes.Length;
        return RockMeshes[v] ??= new MeshBuilder()
            .Icosphere(1f, 1, v == 1 ? RockDark : Rock, MeshBuilder.At(new Vector3(0, 0.1f, 0), new Vector3(0, v * 40f, 0), new Vector3(1f, 0.75f + (0.1f * v), 0.9f)), 0.28f, 11 + v)
            .Build($"Rock {v}");
    }

    /// <summary>
    /// The sloping sand between the shore line and the water, 1 m wide along x: dry at the top, darker and wet where
    /// it runs under the surface, so the land meets the sea softly.
    /// </summary>
    public static Mesh Beach => _beach ??= new MeshBuilder()
        .Quad(new Vector3(-0.5f, 0f, 0f), new Vector3(-0.5f, -0.7f, 1.4f), new Vector3(0.5f, -0.7f, 1.4f), new Vector3(0.5f, 0f, 0f), SandDark)
        .Quad(new Vector3(-0.5f, -0.7f, 1.4f), new Vector3(-0.5f, -1.6f, 3.2f), new Vector3(0.5f, -1.6f, 3.2f), new Vector3(0.5f, -0.7f, 1.4f), WetSand)
        .Build("Beach");

    private static readonly Vector4 WetSand = new(0.74f, 0.62f, 0.4f, 1f);

    /// <summary>The wooden pier: planks on posts, its deck top at the origin, running north from z = -2 to its end.</summary>
    public static Mesh Dock => _dock ??= BuildDock();

    private static Mesh BuildDock()
    {
        var b = new MeshBuilder();
        float w = Tuning.Dock.HalfWidth;
        float end = Tuning.Dock.EndZ;
        int planks = (int)((end + 2f) / 0.5f);
        for (int i = 0; i < planks; i++)
        {
            float z = -2f + 0.25f + (i * 0.5f);
            b.Box(new Vector3(w * 2f, 0.2f, 0.46f), i % 3 == 0 ? WoodDark : Wood, At(0, -0.1f, z));
        }

        for (float z = 0f; z <= end; z += 3f)
        {
            b.Cylinder(0.18f, 2.4f, 6, WoodDark, At(-w + 0.15f, -1f, z));
            b.Cylinder(0.18f, 2.4f, 6, WoodDark, At(w - 0.15f, -1f, z));
        }

        b.Box(new Vector3(w * 2f + 0.2f, 0.25f, 0.25f), WoodDark, At(0, 0.12f, end - 0.1f));
        b.Cylinder(0.22f, 0.5f, 6, WoodDark, At(w - 0.2f, 0.25f, 3.5f));
        b.Cylinder(0.22f, 0.5f, 6, WoodDark, At(w - 0.2f, 0.25f, 6.5f));
        return b.Build("Dock");
    }

    /// <summary>One floating wall segment of a divider, 10 m long along x: red and white blocks with buoys on top.</summary>
    public static Mesh DividerSegment => _dividerSegment ??= BuildDividerSegment();

    private static Mesh BuildDividerSegment()
    {
        var b = new MeshBuilder();
        float length = (Tuning.Sea.MaxX - Tuning.Sea.MinX) / Tuning.Sea.DividerSegments;
        int blocks = 5;
        float block = length / blocks;
        for (int i = 0; i < blocks; i++)
        {
            float x = (-length * 0.5f) + (block * (i + 0.5f));
            b.RoundedBox(new Vector3(block - 0.08f, 1.6f, 0.9f), 0.12f, i % 2 == 0 ? BuoyRed : White, At(x, 0f, 0f));
            b.Sphere(0.32f, 3, 6, i % 2 == 0 ? White : BuoyRed, At(x, 1.05f, 0f));
        }

        b.Box(new Vector3(length, 0.08f, 0.08f), Rope, At(0, 1.05f, 0f));
        return b.Build("Divider Segment");
    }

    /// <summary>A red and white buoy floating with its waterline at the origin.</summary>
    public static Mesh Buoy => _buoy ??= new MeshBuilder()
        .Cylinder(0.35f, 0.3f, 0.5f, 8, BuoyRed, At(0, 0.05f, 0))
        .Cylinder(0.3f, 0.25f, 0.3f, 8, White, At(0, 0.45f, 0))
        .Cone(0.25f, 0.35f, 8, BuoyRed, At(0, 0.77f, 0))
        .Build("Buoy");

    /// <summary>A floating ring of rope and buoys of this radius round a disc with a factory on it: the sign of a factory's unlock area.</summary>
    public static Mesh BuoyRing(float radius, Vector4 accent)
    {
        var b = new MeshBuilder();
        b.Torus(radius, 0.09f, 24, 4, Rope, At(0, 0.1f, 0));
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8f;
            b.Add(Buoy, At(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius), i % 2 == 0 ? Vector4.One : accent);
        }

        b.Cylinder(radius * 0.92f, 0.04f, 20, Shade(accent, 1.3f), At(0, 0.02f, 0));
        b.Torus(radius * 0.8f, 0.05f, 20, 3, White, At(0, 0.05f, 0));
        FactoryIcon(b, White, MeshBuilder.At(new Vector3(0f, 0.06f, -0.2f), default, radius * 0.45f));
        return b.Build("Buoy Ring");
    }
}

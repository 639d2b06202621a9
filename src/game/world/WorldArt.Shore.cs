using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;
using Shore = Tidewater.Game.World.Tuning.Shore;

namespace Tidewater.Game.World;

/// <summary>
/// The shore's ground and props, and the islands beyond the sea's edge. The props are merged a stretch of shore to a
/// mesh: a handful of draw calls for the whole front, culled stretch by stretch.
/// </summary>
internal static partial class WorldArt
{
    private static readonly Dictionary<Vector4, Mesh> Flags = [];
    private static readonly Dictionary<float, Mesh> FarIslandMeshes = [];
    private static Mesh? _shoreGround;
    private static Mesh? _lamp;
    private static Mesh? _crates;
    private static Mesh? _barrel;
    private static Mesh? _bollard;
    private static Mesh? _ropeFence;
    private static Mesh? _bench;
    private static Mesh? _planter;
    private static Mesh[]? _shoreProps;

    /// <summary>
    /// Size along x and z of the patch of shore whose props are merged into one mesh, metres: small enough that the
    /// camera, which sees only the first dozen metres of land, draws few props it cannot see.
    /// </summary>
    private const float PropChunkSize = 12f;

    /// <summary>
    /// The flat layers on the land east of the dock, in world x and z with the land's top at y = 0: wet sand along
    /// the water, the promenade, the lawn, the path from the dock and the lane behind the works.
    /// One mesh of a few large boxes, each a little above the one below it so none flicker.
    /// </summary>
    public static Mesh ShoreGround => _shoreGround ??= BuildShoreGround();

    private static Mesh BuildShoreGround()
    {
        var b = new MeshBuilder();
        float west = Shore.WestX;
        float east = Shore.EastX;
        Layer(b, west - 200f, east, -Shore.WetSandDepth, 0f, 0.01f, SandDark);
        Layer(b, west, east, Shore.LawnSouthZ, Shore.PromenadeSouthZ, 0.1f, Grass);
        Layer(b, west, east, Shore.PromenadeSouthZ, Shore.PromenadeNorthZ, 0.08f, Paving);
        Layer(b, west, east, Shore.PromenadeSouthZ - 0.15f, Shore.PromenadeSouthZ, 0.14f, White);
        var seam = Shade(Paving, 0.85f);
        for (float x = west + 2.5f; x < east; x += 2.5f)
        {
            Flat(b, x - 0.05f, x + 0.05f, Shore.PromenadeSouthZ, Shore.PromenadeNorthZ, 0.085f, seam);
        }

        Flat(b, west, east, -6.05f, -5.95f, 0.085f, seam);
        Layer(b, -Shore.DockPathHalfWidth, Shore.DockPathHalfWidth, Tuning.Trade.WorkerLaneZ - 1f, Shore.PromenadeNorthZ, 0.12f, Paving);
        Layer(b, Tuning.Factories.MetalX - 6.5f, Tuning.Factories.MarketX + 4f, Tuning.Trade.WorkerLaneZ - 1f, Tuning.Trade.WorkerLaneZ + 1f, 0.12f, Paving);
        return b.Build("Shore Ground");
    }

    /// <summary>
    /// Every prop of the shore but its palms (lamps, bushes, crates, barrels, benches, planters, bollards, fences and
    /// flags) at its place from <see cref="Shore"/>, merged into one mesh per patch of shore, in world x and z with the
    /// land's top at y = 0. The palms stand on their own, so one can step aside for the player without the rest.
    /// </summary>
    public static IReadOnlyList<Mesh> ShoreProps => _shoreProps ??= BuildShoreProps();

    private static Mesh[] BuildShoreProps()
    {
        var chunks = new SortedDictionary<(int, int), MeshBuilder>();
        void Put(Mesh mesh, Vector3 at, float yaw = 0f, float scale = 1f)
        {
            var key = ((int)MathF.Floor(at.X / PropChunkSize), (int)MathF.Floor(-at.Z / PropChunkSize));
            if (!chunks.TryGetValue(key, out var chunk))
            {
                chunk = new MeshBuilder();
                chunks[key] = chunk;
            }

            chunk.Add(mesh, MeshBuilder.At(at, new Vector3(0f, yaw, 0f), scale));
        }

        static Vector3 OnLawn(Vector2 spot) => new(spot.X, 0.1f, spot.Y);
        foreach (var spot in Shore.Lamps)
        {
            Put(Lamp, OnLawn(spot));
        }

        foreach (var spot in Shore.Bushes)
        {
            Put(Bush, OnLawn(spot), spot.X * 37f);
        }

        foreach (var crate in Shore.Crates)
        {
            Put(Crates, new Vector3(crate.X, 0f, crate.Y), crate.Z);
        }

        foreach (var barrel in Shore.Barrels)
        {
            Put(Barrel, new Vector3(barrel.X, 0f, barrel.Y), barrel.Z);
        }

        foreach (var spot in Shore.Benches)
        {
            Put(Bench, new Vector3(spot.X, 0.08f, spot.Y));
        }

        foreach (var spot in Shore.Planters)
        {
            Put(Planter, OnLawn(spot));
        }

        foreach (float x in Shore.Bollards)
        {
            Put(Bollard, new Vector3(x, 0f, -0.8f));
        }

        foreach (var run in Shore.Fences)
        {
            for (float x = run.X + 1f; x < run.Y; x += 2f)
            {
                Put(RopeFence, new Vector3(x, 0.08f, Shore.PromenadeNorthZ + 0.2f));
            }
        }

        (Vector2[] Spots, Vector4 Color)[] flags = [(Shore.MetalFlags, Tuning.Palette.Metal), (Shore.PlasticFlags, Tuning.Palette.Plastic), (Shore.DockFlags, HullStripe)];
        foreach (var (spots, color) in flags)
        {
            foreach (var spot in spots)
            {
                Put(Flag(color), new Vector3(spot.X, 0f, spot.Y));
            }
        }

        return [.. chunks.Select(c => c.Value.Build($"Shore Props {c.Key}"))];
    }

    /// <summary>A flat box from x0 to x1 and z0 to z1 whose top is at <paramref name="top"/>.</summary>
    private static void Layer(MeshBuilder b, float x0, float x1, float z0, float z1, float top, Vector4 color) =>
        b.Box(new Vector3(x1 - x0, 0.2f, z1 - z0), color, At((x0 + x1) * 0.5f, top - 0.1f, (z0 + z1) * 0.5f));

    /// <summary>A flat rectangle facing up at height <paramref name="y"/>: two triangles, for paint and seams.</summary>
    private static void Flat(MeshBuilder b, float x0, float x1, float z0, float z1, float y, Vector4 color) =>
        b.Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), color);

    /// <summary>A street lamp, its foot at the origin.</summary>
    public static Mesh Lamp => _lamp ??= new MeshBuilder()
        .Cylinder(0.16f, 0.3f, 6, Black, At(0f, 0.15f, 0f))
        .Cylinder(0.06f, 3f, 6, Tuning.Palette.Anchor, At(0f, 1.8f, 0f))
        .Box(new Vector3(0.5f, 0.1f, 0.5f), Tuning.Palette.Anchor, At(0f, 3.3f, 0f))
        .Sphere(0.24f, 3, 6, new Vector4(1f, 0.96f, 0.72f, 1f), At(0f, 3.55f, 0f))
        .Cone(0.28f, 0.22f, 6, Tuning.Palette.Anchor, At(0f, 3.82f, 0f))
        .Build("Lamp");

    /// <summary>A stack of three wooden crates, its foot at the origin.</summary>
    public static Mesh Crates => _crates ??= new MeshBuilder()
        .Box(new Vector3(0.9f, 0.8f, 0.9f), Wood, At(0f, 0.4f, 0f))
        .Box(new Vector3(0.94f, 0.12f, 0.94f), WoodDark, At(0f, 0.4f, 0f))
        .Box(new Vector3(0.8f, 0.7f, 0.8f), Wood, At(0.95f, 0.35f, 0.1f, 20f))
        .Box(new Vector3(0.84f, 0.1f, 0.84f), WoodDark, At(0.95f, 0.35f, 0.1f, 20f))
        .Box(new Vector3(0.75f, 0.65f, 0.75f), Wood, At(0.3f, 1.12f, 0f, -12f))
        .Box(new Vector3(0.79f, 0.1f, 0.79f), WoodDark, At(0.3f, 1.12f, 0f, -12f))
        .Build("Crates");

    /// <summary>A blue oil barrel with white bands, its foot at the origin.</summary>
    public static Mesh Barrel => _barrel ??= new MeshBuilder()
        .Cylinder(0.36f, 1f, 8, Cabin, At(0f, 0.5f, 0f))
        .Cylinder(0.38f, 0.08f, 8, White, At(0f, 0.3f, 0f))
        .Cylinder(0.38f, 0.08f, 8, White, At(0f, 0.72f, 0f))
        .Build("Barrel");

    /// <summary>A black mooring bollard, its foot at the origin.</summary>
    public static Mesh Bollard => _bollard ??= new MeshBuilder()
        .Cylinder(0.2f, 0.16f, 0.55f, 8, Black, At(0f, 0.27f, 0f))
        .Cylinder(0.27f, 0.1f, 8, Black, At(0f, 0.58f, 0f))
        .Build("Bollard");

    /// <summary>A rope fence 2 m long along x: a post at its west end and a drooping rope to the next one.</summary>
    public static Mesh RopeFence => _ropeFence ??= new MeshBuilder()
        .Cylinder(0.08f, 1f, 5, Wood, At(-1f, 0.5f, 0f))
        .Sphere(0.1f, 2, 5, WoodDark, At(-1f, 1.02f, 0f))
        .Box(new Vector3(1.02f, 0.05f, 0.05f), Rope, At(-0.5f, 0.82f, 0f, 0f, 0f, -8f))
        .Box(new Vector3(1.02f, 0.05f, 0.05f), Rope, At(0.5f, 0.82f, 0f, 0f, 0f, 8f))
        .Build("Rope Fence");

    /// <summary>A park bench facing north (+z) to the sea, its foot at the origin.</summary>
    public static Mesh Bench => _bench ??= new MeshBuilder()
        .Box(new Vector3(1.6f, 0.08f, 0.5f), Wood, At(0f, 0.45f, 0f))
        .Box(new Vector3(1.6f, 0.4f, 0.07f), Wood, At(0f, 0.75f, -0.24f, 0f, -10f, 0f))
        .Box(new Vector3(0.08f, 0.45f, 0.45f), Black, At(-0.7f, 0.22f, 0f))
        .Box(new Vector3(0.08f, 0.45f, 0.45f), Black, At(0.7f, 0.22f, 0f))
        .Build("Bench");

    /// <summary>A wooden planter of flowers in three colours, its foot at the origin.</summary>
    public static Mesh Planter => _planter ??= new MeshBuilder()
        .Box(new Vector3(1.4f, 0.45f, 0.7f), WoodDark, At(0f, 0.22f, 0f))
        .Box(new Vector3(1.3f, 0.1f, 0.6f), GrassDark, At(0f, 0.45f, 0f))
        .Icosphere(0.2f, 0, HullStripe, At(-0.4f, 0.55f, 0.05f), 0.15f, 1)
        .Icosphere(0.2f, 0, Cap, At(0f, 0.57f, -0.08f), 0.15f, 2)
        .Icosphere(0.2f, 0, new Vector4(0.95f, 0.45f, 0.75f, 1f), At(0.4f, 0.55f, 0.06f), 0.15f, 3)
        .Build("Planter");

    /// <summary>A flag of this colour flying east from a white pole, its foot at the origin; made once per colour.</summary>
    public static Mesh Flag(Vector4 color)
    {
        if (!Flags.TryGetValue(color, out var mesh))
        {
            mesh = new MeshBuilder()
                .Cylinder(0.07f, 4.6f, 6, White, At(0f, 2.3f, 0f))
                .Sphere(0.11f, 2, 6, Cap, At(0f, 4.65f, 0f))
                .Box(new Vector3(1.3f, 0.8f, 0.04f), color, At(0.7f, 4.1f, 0f, 0f, 0f, -4f))
                .Box(new Vector3(1.32f, 0.16f, 0.05f), White, At(0.7f, 4.1f, 0f, 0f, 0f, -4f))
                .Build("Flag");
            Flags[color] = mesh;
        }

        return mesh;
    }

    /// <summary>
    /// An island beyond the sea's edge, its waterline at the origin: a sandy rim, a green hill with a rocky crown and
    /// a few trees. Seen only through the haze, so it is coarse. Made once per radius.
    /// </summary>
    public static Mesh FarIsland(float radius)
    {
        if (FarIslandMeshes.TryGetValue(radius, out var mesh))
        {
            return mesh;
        }

        var b = new MeshBuilder();
        float height = radius * 0.55f;
        ReadOnlySpan<Vector2> sand = [new(0f, -1f), new(radius * 1.05f, -1f), new(radius, 0.5f), new(radius * 0.85f, 0.9f), new(0f, 0.9f)];
        b.Lathe(sand, 10, Sand);
        ReadOnlySpan<Vector2> hill = [new(0f, 0.8f), new(radius * 0.82f, 0.8f), new(radius * 0.55f, height * 0.55f), new(radius * 0.25f, height), new(0f, height * 1.05f)];
        b.Lathe(hill, 9, Grass, MeshBuilder.At(Vector3.Zero, new Vector3(0f, radius * 7f, 0f)));
        b.Icosphere(radius * 0.22f, 0, Rock, MeshBuilder.At(new Vector3(radius * 0.05f, height * 0.95f, 0f), default, new Vector3(1f, 0.8f, 1f)), 0.2f, (int)radius);
        for (int i = 0; i < 5; i++)
        {
            float angle = (i * 1.3f) + radius;
            float reach = radius * (0.45f + (0.08f * (i % 3)));
            var spot = new Vector3(MathF.Cos(angle) * reach, height * (1f - (reach / radius)) * 0.9f + 0.8f, MathF.Sin(angle) * reach);
            b.Icosphere(radius * 0.12f, 0, GrassDark, MeshBuilder.At(spot), 0.2f, i);
        }

        mesh = b.Build($"Far Island {radius}");
        FarIslandMeshes[radius] = mesh;
        return mesh;
    }
}

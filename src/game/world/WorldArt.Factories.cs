using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

/// <summary>
/// The recycling works: the two factory halls, the quays in front of them and the recycled-goods market. The play
/// camera looks north over the shore, so it sees these from behind and above: roofs, back walls and the ground in
/// front matter most; their fronts show in the opening flyover.
/// </summary>
internal static partial class WorldArt
{
    private static readonly Mesh?[] FactoryHalls = new Mesh?[2];
    private static readonly Dictionary<(float, float), Mesh> Quays = [];
    private static Mesh? _market;

    /// <summary>Where a hall's chimney (or stack) stands, from the hall's origin: near its front and short, so that it reads from the camera without hiding the cubes coming out.</summary>
    private static readonly Vector3 Chimney = new(4.6f, 0f, 1.4f);

    /// <summary>The top of a factory's chimney, from the factory's origin (the hall stands 11.5 m behind it): where its smoke rises.</summary>
    public static readonly Vector3 ChimneyTop = new(Chimney.X, 6.9f, Chimney.Z - 11.5f);

    /// <summary>
    /// A factory hall of the metal (grey-blue, blue roof, a striped chimney) or plastic (orange, cream roof, round
    /// silos) works. Its origin is 11.5 m behind the factory's quay line; the hall stands back from the crusher so
    /// the camera sees over its front wall, and its west side leaves the workers' path clear.
    /// </summary>
    public static Mesh FactoryHall(bool metal) => FactoryHalls[metal ? 0 : 1] ??= BuildHall(metal);

    private static Mesh BuildHall(bool metal)
    {
        var b = new MeshBuilder();
        var wall = metal ? Tuning.Palette.Metal : Tuning.Palette.Plastic;
        var trim = metal ? MetalDark : PlasticDark;
        var roof = metal ? Shade(Tuning.Palette.Metal, 0.82f) : White;
        const float Cx = 1f;
        const float Cz = -1.1f;
        const float Width = 9.2f;
        const float Depth = 6.8f;
        const float Height = 3.4f;
        const float Front = Cz + (Depth * 0.5f);
        const float Back = Cz - (Depth * 0.5f);
        const float West = Cx - (Width * 0.5f);
        const float East = Cx + (Width * 0.5f);

        b.Box(new Vector3(Width + 0.5f, 0.3f, Depth + 0.5f), Concrete, At(Cx, 0.15f, Cz));
        b.Box(new Vector3(Width, Height, Depth), wall, At(Cx, 0.3f + (Height * 0.5f), Cz));
        b.Box(new Vector3(Width + 0.12f, 0.4f, Depth + 0.12f), trim, At(Cx, 0.3f + Height - 0.2f, Cz));
        float eave = 0.3f + Height;
        b.Wedge(new Vector3(Width + 0.6f, 1.7f, Depth + 0.8f), roof, At(Cx, eave + 0.85f, Cz));
        b.Box(new Vector3(Width + 0.7f, 0.18f, 0.3f), trim, At(Cx, eave + 1.72f, Cz));

        // Skylights down the slope the camera looks at.
        for (int i = 0; i < 3; i++)
        {
            b.Box(new Vector3(2f, 0.08f, 1.3f), Glass, At(Cx - 3f + (i * 3f), eave + 0.9f, Cz - 1.75f, 0f, -26.5f, 0f));
        }

        // The big roller door the crushed cubes come out of, and the workers' side door.
        b.Box(new Vector3(3.4f, 3f, 0.14f), White, At(Cx, 0.3f + 1.5f, Front + 0.04f));
        b.Box(new Vector3(3f, 2.7f, 0.16f), trim, At(Cx, 0.3f + 1.35f, Front + 0.06f));
        for (int i = 0; i < 3; i++)
        {
            b.Box(new Vector3(3f, 0.06f, 0.18f), Shade(trim, 0.8f), At(Cx, 0.8f + (i * 0.7f), Front + 0.07f));
        }

        b.Box(new Vector3(0.14f, 2.2f, 1.3f), White, At(West - 0.04f, 0.3f + 1.1f, Front - 1.4f));
        b.Box(new Vector3(0.16f, 2f, 1.05f), Wood, At(West - 0.06f, 0.3f + 1f, Front - 1.4f));

        // A row of windows round the walls.
        ReadOnlySpan<float> alongX = [-2.6f, 0.2f, 3f];
        foreach (float x in alongX)
        {
            Window(b, new Vector3(Cx + x, 2.4f, Back), 0f);
        }

        Window(b, new Vector3(Cx - 2.9f, 2.4f, Front), 0f);
        Window(b, new Vector3(Cx + 3.2f, 2.4f, Front), 0f);
        Window(b, new Vector3(East, 2.4f, Cz - 1.4f), 90f);
        Window(b, new Vector3(East, 2.4f, Cz + 1.4f), 90f);
        Window(b, new Vector3(West, 2.4f, Cz - 1.6f), 90f);

        // The sign over the roof, tilted back toward the camera, with the works' badge.
        b.Cylinder(0.07f, 1.5f, 5, RockDark, At(Cx - 3.6f, eave + 1.3f, Cz + 0.2f));
        b.Cylinder(0.07f, 1.5f, 5, RockDark, At(Cx - 1.4f, eave + 1.3f, Cz + 0.2f));
        b.RoundedBox(new Vector3(3f, 1.2f, 0.16f), 0.06f, White, At(Cx - 2.5f, eave + 2.2f, Cz + 0.2f, 0f, 35f, 0f));
        b.RoundedBox(new Vector3(2.7f, 0.95f, 0.1f), 0.05f, trim, At(Cx - 2.5f, eave + 2.2f, Cz + 0.14f, 0f, 35f, 0f));
        Badge(b, metal, MeshBuilder.At(new Vector3(Cx - 2.5f, eave + 2.2f, Cz + 0.04f), new Vector3(35f, 0f, 0f)));

        if (metal)
        {
            // The chimney the smoke rises from.
            b.Cylinder(0.62f, 0.5f, 4.4f, 8, Concrete, At(Chimney.X, 4.4f, Chimney.Z));
            b.Cylinder(0.58f, 0.54f, 0.5f, 8, HullStripe, At(Chimney.X, 5.3f, Chimney.Z));
            b.Cylinder(0.54f, 0.52f, 0.45f, 8, HullStripe, At(Chimney.X, 6.35f, Chimney.Z));
        }
        else
        {
            // A stack through the roof and two silos behind the hall.
            b.Cylinder(0.9f, 0.8f, 4.4f, 10, White, At(Chimney.X, 4.4f, Chimney.Z));
            b.Cylinder(0.92f, 0.82f, 0.5f, 10, Tuning.Palette.Plastic, At(Chimney.X, 6.1f, Chimney.Z));
            for (int i = 0; i < 2; i++)
            {
                float x = -2.2f + (i * 2.6f);
                b.Cylinder(1.1f, 5.4f, 8, White, At(x, 2.7f, Back - 1.4f));
                b.Cylinder(1.13f, 0.5f, 8, Tuning.Palette.Plastic, At(x, 3.8f, Back - 1.4f));
                b.Cone(1.15f, 0.9f, 8, Tuning.Palette.Plastic, At(x, 5.85f, Back - 1.4f));
            }
        }

        return b.Build(metal ? "Metal Hall" : "Plastic Hall");
    }

    /// <summary>A framed window on a wall at this spot; yaw 0 sits on a wall along x, 90 on one along z.</summary>
    private static void Window(MeshBuilder b, Vector3 at, float yaw)
    {
        b.Box(new Vector3(1.5f, 1.1f, 0.2f), White, At(at.X, at.Y, at.Z, yaw));
        b.Box(new Vector3(1.25f, 0.85f, 0.26f), Glass, At(at.X, at.Y, at.Z, yaw));
    }

    /// <summary>The works' badge facing -z at the origin: a tin can for metal, a bottle for plastic.</summary>
    private static void Badge(MeshBuilder b, bool metal, Matrix4x4 placement)
    {
        if (metal)
        {
            b.Box(new Vector3(0.5f, 0.64f, 0.06f), Concrete, MeshBuilder.At(Vector3.Zero) * placement);
            b.Box(new Vector3(0.56f, 0.08f, 0.08f), White, MeshBuilder.At(new Vector3(0f, 0.3f, 0f)) * placement);
            b.Box(new Vector3(0.56f, 0.08f, 0.08f), White, MeshBuilder.At(new Vector3(0f, -0.3f, 0f)) * placement);
            b.Box(new Vector3(0.5f, 0.2f, 0.08f), HullStripe, MeshBuilder.At(new Vector3(0f, 0.02f, 0f)) * placement);
        }
        else
        {
            b.Box(new Vector3(0.36f, 0.5f, 0.06f), Glass, MeshBuilder.At(new Vector3(0f, -0.08f, 0f)) * placement);
            b.Box(new Vector3(0.16f, 0.2f, 0.06f), Glass, MeshBuilder.At(new Vector3(0f, 0.27f, 0f)) * placement);
            b.Box(new Vector3(0.2f, 0.08f, 0.08f), White, MeshBuilder.At(new Vector3(0f, 0.39f, 0f)) * placement);
            b.Box(new Vector3(0.36f, 0.14f, 0.08f), Cabin, MeshBuilder.At(new Vector3(0f, -0.08f, 0f)) * placement);
        }
    }

    /// <summary>
    /// The paved quay in front of a factory, this wide along x and deep along z, its top at the origin: paving
    /// slabs, a yellow and black edge along the water, bollards and tyre fenders on its face.
    /// </summary>
    public static Mesh Quay(float width, float depth)
    {
        if (Quays.TryGetValue((width, depth), out var mesh))
        {
            return mesh;
        }

        var b = new MeshBuilder();
        b.Box(new Vector3(width, 1.2f, depth), Concrete, At(0f, -0.6f, 0f));
        var seam = Shade(Concrete, 0.88f);
        float edge = depth * 0.5f;
        for (float x = -width * 0.5f + 2f; x < width * 0.5f - 0.5f; x += 2f)
        {
            Flat(b, x - 0.03f, x + 0.03f, -edge, edge - 0.5f, 0.005f, seam);
        }

        Flat(b, -width * 0.5f, width * 0.5f, -0.63f, -0.57f, 0.005f, seam);
        int blocks = (int)width;
        for (int i = 0; i < blocks; i++)
        {
            float x0 = (-width * 0.5f) + (i * width / blocks);
            Flat(b, x0, x0 + (width / blocks), edge - 0.5f, edge, 0.01f, i % 2 == 0 ? Cap : Black);
        }

        b.Box(new Vector3(width + 0.02f, 0.25f, 0.1f), RockDark, At(0f, -1f, edge));
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * width * 0.4f;
            b.Cylinder(0.2f, 0.16f, 0.5f, 8, Black, At(x, 0.25f, edge - 0.55f));
            b.Cylinder(0.26f, 0.1f, 8, Black, At(x, 0.52f, edge - 0.55f));
        }

        for (int i = 0; i < 2; i++)
        {
            b.Torus(0.32f, 0.12f, 6, 3, Black, At((i - 0.5f) * width * 0.6f, -0.5f, edge + 0.1f, 0f, 90f, 0f));
        }

        mesh = b.Build($"Quay {width}x{depth}");
        Quays[(width, depth)] = mesh;
        return mesh;
    }

    /// <summary>
    /// The recycled-goods market, facing the water: a little shop with a green roof, and in front of it a stall with
    /// its counter under a striped awning, and crates of goods.
    /// </summary>
    public static Mesh Market => _market ??= BuildMarket();

    private static Mesh BuildMarket()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(7.4f, 0.2f, 7.4f), Concrete, At(0f, 0.1f, 0.8f));
        b.Box(new Vector3(6f, 2.6f, 3f), White, At(0f, 1.5f, -1f));
        b.Box(new Vector3(6.06f, 0.3f, 3.06f), Grass, At(0f, 2.65f, -1f));
        b.Wedge(new Vector3(6.6f, 1.2f, 3.6f), Grass, At(0f, 3.4f, -1f));
        b.Box(new Vector3(6.7f, 0.14f, 0.24f), White, At(0f, 4.02f, -1f));
        Window(b, new Vector3(-1.6f, 1.7f, -2.5f), 0f);
        Window(b, new Vector3(1.6f, 1.7f, -2.5f), 0f);
        b.Box(new Vector3(1.1f, 2f, 0.16f), Wood, At(0f, 1.2f, 0.52f));

        // The stall: posts, a counter and an awning of green and white stripes sloping toward the customers.
        for (int i = 0; i < 2; i++)
        {
            b.Cylinder(0.08f, 2.5f, 6, White, At(i == 0 ? -2.8f : 2.8f, 1.45f, 2.7f));
        }

        b.Box(new Vector3(5f, 1f, 0.8f), Wood, At(0f, 0.7f, 3f));
        b.Box(new Vector3(5.2f, 0.1f, 0.95f), WoodDark, At(0f, 1.22f, 3f));
        for (int i = 0; i < 7; i++)
        {
            b.Box(new Vector3(0.88f, 0.08f, 2.6f), i % 2 == 0 ? Grass : White, At(-2.64f + (i * 0.88f), 2.65f, 1.6f, 0f, 14f, 0f));
        }

        for (int i = 0; i < 7; i++)
        {
            b.Box(new Vector3(0.88f, 0.3f, 0.06f), i % 2 == 0 ? White : Grass, At(-2.64f + (i * 0.88f), 2.2f, 2.88f));
        }

        // Crates of goods by the stall.
        b.Box(new Vector3(0.7f, 0.6f, 0.7f), Wood, At(-3.3f, 0.5f, 2.6f, 12f));
        b.Box(new Vector3(0.6f, 0.5f, 0.6f), Wood, At(-3.3f, 1.05f, 2.6f, -8f));
        b.Box(new Vector3(0.7f, 0.6f, 0.7f), Cabin, At(3.4f, 0.5f, 3f, -10f));
        return b.Build("Market");
    }
}

using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

/// <summary>The scene's small living things: gulls, a windmill, a lighthouse, the boat's pennant and waterfalls.</summary>
internal static partial class WorldArt
{
    private static Mesh? _gull;
    private static Mesh? _windmillTower;
    private static Mesh? _windmillSails;
    private static Mesh? _lighthouse;
    private static Mesh? _lighthouseLamp;
    private static Mesh? _mast;
    private static Mesh? _pennant;
    private static Mesh? _waterfall;
    private static Material? _waterfallMaterial;

    /// <summary>A gull gliding along +z: white body, grey wings held out, an orange beak.</summary>
    public static Mesh Gull => _gull ??= BuildGull();

    /// <summary>A windmill's white tower with a red cap, its foot at the origin; its sails turn at the cap's front.</summary>
    public static Mesh WindmillTower => _windmillTower ??= new MeshBuilder()
        .Cylinder(1.1f, 0.7f, 4.5f, 8, White, At(0f, 2.25f, 0f))
        .Cone(0.95f, 1.2f, 8, Roof, At(0f, 5.1f, 0f))
        .Box(new Vector3(0.5f, 0.9f, 0.1f), WoodDark, At(0f, 0.45f, -1.02f))
        .Build("Windmill Tower");

    /// <summary>Four sails round a hub, lying in the XZ plane: they spin about their own up axis.</summary>
    public static Mesh WindmillSails => _windmillSails ??= BuildSails();

    public static Mesh Lighthouse => _lighthouse ??= new MeshBuilder()
        .Cylinder(1.2f, 0.8f, 2.2f, 8, White, At(0f, 1.1f, 0f))
        .Cylinder(0.8f, 0.65f, 2.2f, 8, BuoyRed, At(0f, 3.3f, 0f))
        .Cylinder(0.65f, 0.55f, 1.6f, 8, White, At(0f, 5.2f, 0f))
        .Cylinder(0.75f, 0.75f, 0.15f, 8, Black, At(0f, 6.05f, 0f))
        .Cone(0.6f, 0.6f, 8, BuoyRed, At(0f, 7.2f, 0f))
        .Build("Lighthouse");

    /// <summary>The lamp room's turning lens: a yellow drum with two bright panes.</summary>
    public static Mesh LighthouseLamp => _lighthouseLamp ??= new MeshBuilder()
        .Cylinder(0.45f, 0.7f, 8, Cap, At(0f, 0f, 0f))
        .Box(new Vector3(0.2f, 0.5f, 1.05f), White, At(0f, 0f, 0f))
        .Build("Lighthouse Lamp");

    public static Mesh Mast => _mast ??= new MeshBuilder()
        .Cylinder(0.04f, 1.3f, 5, WoodDark, At(0f, 0.65f, 0f))
        .Icosphere(0.07f, 0, Cap, At(0f, 1.32f, 0f))
        .Build("Mast");

    /// <summary>A pennant streaming along +x from its pole; a quarter turn makes it stream behind.</summary>
    public static Mesh Pennant => _pennant ??= new MeshBuilder()
        .Triangle(new Vector3(0f, 0.15f, 0f), new Vector3(0.75f, 0f, 0f), new Vector3(0f, -0.15f, 0f), BuoyRed)
        .Triangle(new Vector3(0f, 0.15f, 0f), new Vector3(0f, -0.15f, 0f), new Vector3(0.75f, 0f, 0f), BuoyRed)
        .Build("Pennant");

    /// <summary>
    /// A waterfall sheet, 1 wide and 1 tall, facing -z, its top edge at the origin; its texture runs down it. Its
    /// normals point up, so the falling foam is lit as brightly as the sea it pours into, whichever way its cliff faces.
    /// </summary>
    public static Mesh Waterfall => _waterfall ??= BuildWaterfall();

    private static Mesh BuildWaterfall()
    {
        var sheet = new MeshBuilder()
            .Plane(1f, 1f, 1, 4, Vector4.One, MeshBuilder.At(new Vector3(0f, -0.5f, 0f), new Vector3(-90f, 0f, 0f)))
            .Build("Waterfall");
        var up = new Vector3[sheet.VertexCount];
        Array.Fill(up, Vector3.UnitY);
        return new Mesh(sheet.Name, sheet.Positions.ToArray(), up, sheet.UVs.ToArray(), sheet.Colors.ToArray(), sheet.Indices.ToArray());
    }

    /// <summary>
    /// The cliff a waterfall of the given width and height (metres) pours down: a block of rock behind the sheet, its
    /// face just behind it, its top a little above the sheet's top edge under a mound of grass, rocks at its foot
    /// either side of the fall. Origin at the middle of the sheet's top edge; the sheet faces -z.
    /// </summary>
    public static Mesh FallsCliff(float width, float height)
    {
        if (FallsCliffs.TryGetValue((width, height), out var mesh))
        {
            return mesh;
        }

        const float Depth = 5f;
        const float Above = 0.3f;
        const float Below = 0.6f;
        float tall = height + Above + Below;
        var b = new MeshBuilder()
            .RoundedBox(new Vector3(width + 4f, tall, Depth), 0.5f, Rock, At(0f, Above - (tall * 0.5f), (Depth * 0.5f) + 0.05f))
            .Icosphere(0.5f, 1, Grass, At(new Vector3(0f, Above, (Depth * 0.5f) + 0.3f), Vector3.Zero, new Vector3(width + 4.4f, 1.8f, Depth + 0.4f)), 0.22f, 7);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Icosphere(1.3f, 1, RockDark, At(new Vector3(side * ((width * 0.5f) + 1.3f), -height - 0.2f, 0.3f), new Vector3(0f, side * 35f, 0f), new Vector3(1f, 0.8f, 0.9f)), 0.25f, 20 + side);
        }

        mesh = b.Build("Falls Cliff");
        FallsCliffs[(width, height)] = mesh;
        return mesh;
    }

    private static readonly Dictionary<(float Width, float Height), Mesh> FallsCliffs = [];

    /// <summary>Pale streaks of falling water.</summary>
    public static Material WaterfallMaterial => _waterfallMaterial ??= MakeWaterfallMaterial();

    private static Mesh BuildGull()
    {
        var b = new MeshBuilder();
        b.Icosphere(0.5f, 0, White, At(Vector3.Zero, Vector3.Zero, new Vector3(0.28f, 0.26f, 0.7f)));
        b.Icosphere(0.5f, 0, White, At(new Vector3(0f, 0.1f, 0.32f), Vector3.Zero, new Vector3(0.2f, 0.2f, 0.22f)));
        b.Cone(0.04f, 0.16f, 4, Plastic, At(new Vector3(0f, 0.09f, 0.5f), new Vector3(90f, 0f, 0f), Vector3.One));
        var wing = Rock;
        for (int side = -1; side <= 1; side += 2)
        {
            var root = new Vector3(side * 0.1f, 0.05f, 0.08f);
            var tip = new Vector3(side * 0.85f, 0.22f, -0.12f);
            var back = new Vector3(side * 0.1f, 0.05f, -0.18f);
            Fin(b, root, tip, back, wing);
            Fin(b, tip, new Vector3(side * 0.95f, 0.24f, -0.2f), new Vector3(side * 0.8f, 0.2f, -0.24f), Black);
        }

        Fin(b, new Vector3(0f, 0.02f, -0.3f), new Vector3(0.12f, 0.02f, -0.5f), new Vector3(-0.12f, 0.02f, -0.5f), White);
        return b.Build("Gull");
    }

    private static Mesh BuildSails()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.22f, 0.3f, 6, WoodDark, Matrix4x4.Identity);
        for (int i = 0; i < 4; i++)
        {
            float yaw = i * 90f;
            b.Box(new Vector3(0.12f, 0.06f, 2.6f), WoodDark, MeshBuilder.At(Vector3.Zero, new Vector3(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(Vector3.Transform(new Vector3(0f, 0f, 1.4f), Tidewater.Platform.EulerMath.FromEuler(0f, yaw, 0f))));
            b.Box(new Vector3(0.55f, 0.03f, 1.9f), White, MeshBuilder.At(Vector3.Zero, new Vector3(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(Vector3.Transform(new Vector3(0.33f, 0f, 1.6f), Tidewater.Platform.EulerMath.FromEuler(0f, yaw, 0f))));
        }

        return b.Build("Windmill Sails");
    }

    private static Material MakeWaterfallMaterial()
    {
        const int Size = 32;
        var texture = new Texture("Falling Water", Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Streaks down the sheet, brighter where two of them cross.
                float streak = (0.5f + (0.5f * MathF.Sin((x * 0.9f) + (MathF.Sin(y * 0.39f) * 1.2f)))) * (0.5f + (0.5f * MathF.Sin((y * MathF.Tau / Size * 2f) + x)));
                byte shade = (byte)(150f + (105f * streak));
                texture.SetPixel(x, y, shade, shade, shade);
            }
        }

        texture.MarkChanged();
        var material = new Material("Waterfall", new Vector4(0.75f, 0.93f, 1f, 1f));
        material.SetTexture(Material.MainTexture, texture);
        material.SetTextureScale(Material.MainTexture, new Vector2(2f, 3f));
        return material;
    }
}

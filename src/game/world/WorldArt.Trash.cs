using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

/// <summary>Trash, its locked look, anchors, mist-free pickups and money.</summary>
internal static partial class WorldArt
{
    private static readonly Vector4 Rust = new(0.7f, 0.4f, 0.22f, 1f);
    private static readonly Mesh?[] MetalTrash = new Mesh?[6];
    private static readonly Mesh?[] PlasticTrash = new Mesh?[6];
    private static Mesh? _lock;
    private static Mesh? _anchor;
    private static Mesh? _moneyStack;
    private static Mesh? _metalCube;
    private static Mesh? _plasticCube;
    private static Mesh? _junkCube;

    /// <summary>The floating piece of a material and trash level, one mesh shared by every such piece.</summary>
    public static Mesh Trash(TrashMaterial material, int level)
    {
        var meshes = material == TrashMaterial.Metal ? MetalTrash : PlasticTrash;
        var looks = material == TrashMaterial.Metal ? Tuning.Trash.MetalLooks : Tuning.Trash.PlasticLooks;
        level = Math.Clamp(level, 0, looks.Length - 1);
        return meshes[level] ??= BuildTrash(looks[level], $"{material} {level}");
    }

    /// <summary>Floating with its waterline at the origin, a little tipped, as flotsam lies.</summary>
    private static Mesh BuildTrash(TrashLook look, string name)
    {
        var b = new MeshBuilder();
        var c = look.Color;
        var dark = Shade(c, 0.7f);
        switch (look.Kind)
        {
            case TrashKind.Can:
                b.Cylinder(0.22f, 0.55f, 8, c, At(0, 0.05f, 0, 0, 90f, 12f));
                b.Cylinder(0.2f, 0.04f, 8, Concrete, At(0, 0.05f, 0.29f, 0, 90f, 12f));
                b.Cylinder(0.23f, 0.12f, 8, White, At(0, 0.05f, 0, 0, 90f, 12f));
                break;
            case TrashKind.Barrel:
                b.Cylinder(0.45f, 1.1f, 10, c, At(0, 0.05f, 0, 20f, 90f, 0));
                b.Cylinder(0.47f, 0.08f, 10, dark, At(0, 0.05f, 0.3f, 20f, 90f, 0));
                b.Cylinder(0.47f, 0.08f, 10, dark, At(0, 0.05f, -0.3f, 20f, 90f, 0));
                break;
            case TrashKind.Crate:
                b.RoundedBox(new Vector3(0.85f, 0.85f, 0.85f), 0.06f, c, At(0, 0.15f, 0, 15f, 6f, 4f));
                b.Box(new Vector3(0.9f, 0.14f, 0.9f), dark, At(0, 0.34f, 0, 15f, 6f, 4f));
                b.Box(new Vector3(0.9f, 0.14f, 0.9f), dark, At(0, -0.02f, 0, 15f, 6f, 4f));
                break;
            case TrashKind.Bottle:
                ReadOnlySpan<Vector2> bottle = [new(0, -0.35f), new(0.17f, -0.35f), new(0.19f, -0.25f), new(0.19f, 0.1f), new(0.09f, 0.25f), new(0.07f, 0.38f), new(0, 0.38f)];
                b.Lathe(bottle, 8, c, At(0, 0.02f, 0, 30f, 80f, 0));
                b.Cylinder(0.08f, 0.08f, 6, BuoyRed, At(0, 0.02f + 0.07f, 0.42f, 30f, 80f, 0));
                break;
            case TrashKind.Bag:
                b.Icosphere(0.42f, 1, c, At(new Vector3(0, 0.05f, 0), new Vector3(0, 0, 0), new Vector3(1.1f, 0.55f, 0.9f)), 0.22f, 5);
                b.Cone(0.12f, 0.3f, 5, dark, At(0.05f, 0.32f, 0.1f, 0, 10f, 20f));
                break;
            default:
                b.Torus(0.42f, 0.17f, 12, 5, c, At(0, 0.05f, 0, 0, 12f, 5f));
                b.Cylinder(0.3f, 0.12f, 10, Concrete, At(0, 0.05f, 0, 0, 12f, 5f));
                break;
        }

        return b.Build(name);
    }

    /// <summary>
    /// The locked look of a piece above the power level: a grey cage with a golden padlock. Hundreds float at once on
    /// the later days, so it is kept to five boxes (60 triangles), and far off to the cage and the padlock's body:
    /// software GL sets up every triangle on one thread.
    /// </summary>
    public static Mesh Lock => _lock ??= LockParts(new MeshBuilder())
        .Box(new Vector3(0.07f, 0.22f, 0.07f), Concrete, At(-0.12f, 0.98f, 0))
        .Box(new Vector3(0.07f, 0.22f, 0.07f), Concrete, At(0.12f, 0.98f, 0))
        .Box(new Vector3(0.31f, 0.07f, 0.07f), Concrete, At(0, 1.09f, 0))
        .Build("Lock")
        .WithDistant(LockParts(new MeshBuilder()).Build("Lock Distant"), Tuning.Detail.Near);

    private static MeshBuilder LockParts(MeshBuilder b) => b
        .Box(new Vector3(0.95f, 0.7f, 0.95f), Tuning.Palette.Lock, At(0, 0.15f, 0))
        .Box(new Vector3(0.42f, 0.36f, 0.2f), Cap, At(0, 0.72f, 0));

    /// <summary>A big ship's anchor standing on a golden glow ring, its waterline at the origin.</summary>
    public static Mesh Anchor => _anchor ??= new MeshBuilder()
        .Box(new Vector3(0.22f, 1.8f, 0.22f), Tuning.Palette.Anchor, At(0, 0.9f, 0))
        .Box(new Vector3(1.1f, 0.18f, 0.22f), Tuning.Palette.Anchor, At(0, 1.55f, 0))
        .Torus(0.22f, 0.07f, 10, 4, Cap, At(0, 2.0f, 0, 0, 90f, 0))
        .Box(new Vector3(0.18f, 0.9f, 0.2f), Tuning.Palette.Anchor, At(-0.38f, 0.35f, 0, 0, 0, -55f))
        .Box(new Vector3(0.18f, 0.9f, 0.2f), Tuning.Palette.Anchor, At(0.38f, 0.35f, 0, 0, 0, 55f))
        .Cone(0.2f, 0.4f, 4, Tuning.Palette.Anchor, At(-0.78f, 0.66f, 0))
        .Cone(0.2f, 0.4f, 4, Tuning.Palette.Anchor, At(0.78f, 0.66f, 0))
        .Torus(1.05f, 0.08f, 18, 4, Cap, At(0, 0.05f, 0))
        .Cylinder(1f, 0.03f, 16, Shade(Cap, 1.6f), At(0, 0.02f, 0))
        .Build("Anchor");

    /// <summary>A stack of notes with a paper band, resting on the origin.</summary>
    public static Mesh MoneyStack => _moneyStack ??= new MeshBuilder()
        .Box(new Vector3(0.42f, 0.16f, 0.22f), Money, At(0, 0.08f, 0))
        .Box(new Vector3(0.12f, 0.17f, 0.23f), White, At(0, 0.08f, 0))
        .Build("Money Stack");

    /// <summary>A crushed cube of metal or plastic worth money, centred on the origin.</summary>
    public static Mesh MoneyCube(bool metal) => metal
        ? _metalCube ??= CubeOf(Tuning.Palette.Metal, "Metal Cube")
        : _plasticCube ??= CubeOf(Tuning.Palette.Plastic, "Plastic Cube");

    /// <summary>A pressed junk cube stacked beside a factory's belt.</summary>
    public static Mesh JunkCube => _junkCube ??= new MeshBuilder()
        .Box(new Vector3(0.8f, 0.8f, 0.8f), RockDark)
        .Box(new Vector3(0.82f, 0.1f, 0.82f), Rust, At(0, 0.2f, 0))
        .Build("Junk Cube");

    private static Mesh CubeOf(Vector4 color, string name) => new MeshBuilder()
        .RoundedBox(new Vector3(0.7f, 0.7f, 0.7f), 0.08f, color)
        .Box(new Vector3(0.72f, 0.18f, 0.72f), Cap)
        .Build(name);
}

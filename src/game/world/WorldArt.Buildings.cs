using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

/// <summary>The player figure, the factories, the market, the fish shop, the stations and the signs.</summary>
internal static partial class WorldArt
{
    private static readonly Dictionary<Vector4, (Mesh Torso, Mesh Arm)> People = [];
    private static Mesh? _torso;
    private static Mesh? _arm;
    private static Mesh? _leg;
    private static Mesh? _bag;
    private static Mesh? _belt;
    private static Mesh? _crusher;
    private static Mesh? _dropSpot;
    private static Mesh? _shop;
    private static Mesh? _platform;
    private static Mesh? _turntable;
    private static Mesh? _wrench;
    private static Mesh? _lockSign;
    private static Mesh? _notice;
    private static Mesh? _fishBowl;

    /// <summary>The player's body: life vest, head and cap; its origin is at the hips.</summary>
    public static Mesh Torso => _torso ??= TorsoOf(LifeVest, Cap, "Torso");

    /// <summary>An arm hanging from its shoulder at the origin.</summary>
    public static Mesh Arm => _arm ??= ArmOf(LifeVest, "Arm");

    /// <summary>A townsperson's body in a shirt of this colour, made once per colour.</summary>
    public static Mesh PersonTorso(Vector4 shirt) => People.TryGetValue(shirt, out var pair) ? pair.Torso : MakePerson(shirt).Torso;

    /// <summary>A townsperson's arm in a sleeve of this colour.</summary>
    public static Mesh PersonArm(Vector4 shirt) => People.TryGetValue(shirt, out var pair) ? pair.Arm : MakePerson(shirt).Arm;

    private static (Mesh Torso, Mesh Arm) MakePerson(Vector4 shirt)
    {
        var pair = (TorsoOf(shirt, WoodDark, "Person"), ArmOf(shirt, "Person Arm"));
        People[shirt] = pair;
        return pair;
    }

    private static Mesh TorsoOf(Vector4 shirt, Vector4 hat, string name) => new MeshBuilder()
        .RoundedBox(new Vector3(0.52f, 0.55f, 0.34f), 0.08f, shirt, At(0, 0.3f, 0))
        .Box(new Vector3(0.1f, 0.4f, 0.36f), White, At(0, 0.32f, 0.01f))
        .RoundedBox(new Vector3(0.4f, 0.4f, 0.38f), 0.1f, Skin, At(0, 0.8f, 0))
        .Box(new Vector3(0.08f, 0.08f, 0.02f), Black, At(-0.09f, 0.84f, 0.19f))
        .Box(new Vector3(0.08f, 0.08f, 0.02f), Black, At(0.09f, 0.84f, 0.19f))
        .RoundedBox(new Vector3(0.44f, 0.14f, 0.42f), 0.05f, hat, At(0, 1.04f, 0))
        .Box(new Vector3(0.36f, 0.05f, 0.22f), hat, At(0, 0.99f, 0.26f))
        .Build(name);

    private static Mesh ArmOf(Vector4 sleeve, string name) => new MeshBuilder()
        .RoundedBox(new Vector3(0.14f, 0.46f, 0.14f), 0.05f, sleeve, At(0, -0.2f, 0))
        .Box(new Vector3(0.13f, 0.12f, 0.13f), Skin, At(0, -0.46f, 0))
        .Build(name);

    /// <summary>A leg hanging from its hip at the origin.</summary>
    public static Mesh Leg => _leg ??= new MeshBuilder()
        .RoundedBox(new Vector3(0.18f, 0.46f, 0.2f), 0.05f, Trousers, At(0, -0.22f, 0))
        .Box(new Vector3(0.2f, 0.1f, 0.28f), Black, At(0, -0.48f, 0.04f))
        .Build("Leg");

    /// <summary>The bag on the player's back that bulges as fish are stored.</summary>
    public static Mesh Bag => _bag ??= new MeshBuilder()
        .RoundedBox(new Vector3(0.4f, 0.42f, 0.22f), 0.08f, WoodDark)
        .Box(new Vector3(0.3f, 0.08f, 0.24f), Wood, At(0, 0.12f, 0))
        .Build("Bag");

    /// <summary>A conveyor belt 1 m long along z, its top surface at the origin.</summary>
    public static Mesh Belt => _belt ??= BuildBelt();

    private static Mesh BuildBelt()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(1.2f, 0.12f, 1f), Black, At(0, -0.06f, 0));
        b.Box(new Vector3(0.1f, 0.25f, 1f), Cap, At(-0.65f, -0.02f, 0));
        b.Box(new Vector3(0.1f, 0.25f, 1f), Cap, At(0.65f, -0.02f, 0));
        b.Box(new Vector3(0.12f, 0.9f, 0.12f), RockDark, At(-0.6f, -0.55f, 0));
        b.Box(new Vector3(0.12f, 0.9f, 0.12f), RockDark, At(0.6f, -0.55f, 0));
        return b.Build("Belt");
    }

    /// <summary>The crusher: a hopper over two heavy rollers.</summary>
    public static Mesh Crusher => _crusher ??= new MeshBuilder()
        .Box(new Vector3(2.2f, 1.6f, 2f), RockDark, At(0, 0.8f, 0))
        .Cylinder(1.2f, 0.7f, 0.9f, 8, Cap, At(0, 2.05f, 0, 45f))
        .Cylinder(0.35f, 1.8f, 8, Concrete, At(0, 1.45f, 0.4f, 0, 0, 90f))
        .Cylinder(0.35f, 1.8f, 8, Concrete, At(0, 1.45f, -0.4f, 0, 0, 90f))
        .Box(new Vector3(0.6f, 0.5f, 0.05f), HullStripe, At(0, 0.9f, 1.03f))
        .Build("Crusher");

    /// <summary>A painted square where unloaded trash lands.</summary>
    public static Mesh DropSpot => _dropSpot ??= new MeshBuilder()
        .Box(new Vector3(1.3f, 0.04f, 1.3f), Cap, At(0, 0.02f, 0))
        .Box(new Vector3(1f, 0.05f, 1f), Concrete, At(0, 0.025f, 0))
        .Build("Drop Spot");

    /// <summary>The long fish-shop building behind the tanks, 1 m long along x.</summary>
    public static Mesh ShopWall => _shop ??= new MeshBuilder()
        .Box(new Vector3(1f, 3.4f, 5f), new Vector4(0.38f, 0.7f, 0.95f, 1f), At(0, 1.7f, 0))
        .Box(new Vector3(1f, 0.35f, 5.6f), White, At(0, 3.55f, 0.2f))
        .Box(new Vector3(1f, 0.5f, 0.1f), White, At(0, 2.6f, 2.53f))
        .Build("Shop Wall");

    /// <summary>A square floating platform on orange pontoons, its deck top at 1 m above the water.</summary>
    public static Mesh Platform => _platform ??= BuildPlatform();

    private static Mesh BuildPlatform()
    {
        var b = new MeshBuilder();
        float s = Tuning.Stations.PlatformHalfSize * 2f;
        b.Box(new Vector3(s, 0.25f, s), Wood, At(0, 0.88f, 0));
        b.Box(new Vector3(s + 0.2f, 0.15f, s + 0.2f), WoodDark, At(0, 0.7f, 0));
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * (s * 0.5f - 0.5f);
            float z = (i < 2 ? -1f : 1f) * (s * 0.5f - 0.5f);
            b.Cylinder(0.55f, 1f, 8, Tuning.Palette.Plastic, At(x, 0.2f, z));
            b.Cylinder(0.08f, 1.6f, 5, White, At(x, 1.8f, z));
            b.Sphere(0.16f, 3, 6, Cap, At(x, 2.65f, z));
        }

        return b.Build("Platform");
    }

    /// <summary>The showroom's turning stand.</summary>
    public static Mesh Turntable => _turntable ??= new MeshBuilder()
        .Cylinder(2.2f, 0.3f, 16, RockDark, At(0, 0.15f, 0))
        .Torus(2.2f, 0.1f, 20, 4, Cap, At(0, 0.3f, 0))
        .Build("Turntable");

    /// <summary>The upgrade station's sign: a big spanner on a post.</summary>
    public static Mesh Wrench => _wrench ??= new MeshBuilder()
        .Cylinder(0.1f, 3f, 6, White, At(0, 1.5f, 0))
        .Box(new Vector3(0.35f, 1.6f, 0.15f), Cabin, At(0, 3.5f, 0, 0, 0, 35f))
        .Torus(0.35f, 0.12f, 8, 4, Cabin, At(-0.48f, 4.2f, 0, 0, 90f, 0))
        .Build("Wrench");

    /// <summary>The board that says the plastic factory is locked: a padlock on orange, its face toward +z.</summary>
    public static Mesh LockSign => _lockSign ??= new MeshBuilder()
        .Cylinder(0.08f, 2f, 5, WoodDark, At(0, 1f, 0))
        .RoundedBox(new Vector3(1.6f, 1.2f, 0.12f), 0.06f, Tuning.Palette.Plastic, At(0, 2.4f, 0))
        .Box(new Vector3(0.6f, 0.5f, 0.1f), Tuning.Palette.Lock, At(0, 2.3f, 0.08f))
        .Torus(0.2f, 0.06f, 8, 4, Tuning.Palette.Lock, At(0, 2.6f, 0.08f, 0, 90f, 0))
        .Build("Lock Sign");

    /// <summary>A red bubble with a white bang, floating over a factory that has trash on its way.</summary>
    public static Mesh Notice => _notice ??= new MeshBuilder()
        .Cylinder(0.6f, 0.15f, 12, BuoyRed, At(0, 0, 0, 0, 90f, 0))
        .Box(new Vector3(0.16f, 0.5f, 0.2f), White, At(0, 0.1f, 0))
        .Box(new Vector3(0.16f, 0.14f, 0.2f), White, At(0, -0.3f, 0))
        .Build("Notice");

    /// <summary>A round glass bowl of water a customer carries a fish home in.</summary>
    public static Mesh FishBowl => _fishBowl ??= new MeshBuilder()
        .Sphere(0.28f, 4, 8, new Vector4(0.55f, 0.88f, 1f, 1f), At(0, 0.2f, 0))
        .Cylinder(0.2f, 0.04f, 8, White, At(0, 0.46f, 0))
        .Build("Fish Bowl");
}

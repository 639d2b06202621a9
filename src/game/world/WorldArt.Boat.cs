using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

/// <summary>The boats, their power-level kits and collecting parts, nets, the player figure and the guidance arrow.</summary>
internal static partial class WorldArt
{
    /// <summary>Top of the hull's deck above the boat's origin (which floats at the waterline).</summary>
    public const float DeckHeight = 0.55f;

    private static readonly Mesh?[] Kits = new Mesh?[6];
    private static readonly Mesh?[] Showroom = new Mesh?[3];
    private static readonly Mesh?[] Previews = new Mesh?[7];
    private static Mesh? _hull;
    private static Mesh? _blackHoleBoat;
    private static Mesh? _catamaran;
    private static Mesh? _craneBase;
    private static Mesh? _craneArm;
    private static Mesh? _magnet;
    private static Mesh? _intake;
    private static Mesh? _boatBelt;
    private static Mesh? _basket;
    private static Mesh? _net;
    private static Mesh? _blackHole;
    private static Mesh? _wideNet;
    private static Mesh? _radar;
    private static Mesh? _seat;
    private static Mesh? _arrow;

    private static readonly Vector2[] HullOutline =
    [
        new(0f, 2.3f), new(0.75f, 1.5f), new(1f, 0.4f), new(1f, -1.3f), new(0.8f, -1.8f), new(-0.8f, -1.8f), new(-1f, -1.3f),
        new(-1f, 0.4f), new(-0.75f, 1.5f),
    ];

    /// <summary>The trawler's hull: white sides with a red stripe, a wooden deck, a red bottom.</summary>
    public static Mesh Hull => _hull ??= HullOf(Tuning.Palette.Hull, HullStripe, Wood, "Hull");

    private static Mesh HullOf(Vector4 side, Vector4 stripe, Vector4 deck, string name)
    {
        var b = new MeshBuilder();
        var outline = HullOutline;
        Prism(b, outline, DeckHeight, Scaled(outline, 0.72f, 0.86f), -0.35f, side, deck, HullStripe);
        Prism(b, Scaled(outline, 1.03f, 1.02f), 0.34f, Scaled(outline, 1.02f, 1.01f), 0.2f, stripe, stripe, stripe);
        Prism(b, Scaled(outline, 1.04f, 1.02f), DeckHeight + 0.12f, Scaled(outline, 1.04f, 1.02f), DeckHeight, side, Shade(side, 0.85f), side);
        return b.Build(name);
    }

    /// <summary>What the boat gains at power level 0 to 5: a console, a cabin, a mast, funnels, a bridge.</summary>
    public static Mesh Kit(int level)
    {
        level = Math.Clamp(level, 0, Kits.Length - 1);
        return Kits[level] ??= BuildKit(level);
    }

    private static Mesh BuildKit(int level)
    {
        var b = new MeshBuilder();
        float y = DeckHeight;
        if (level == 0)
        {
            b.RoundedBox(new Vector3(0.7f, 0.5f, 0.45f), 0.06f, Cabin, At(0, y + 0.25f, 0.2f));
            b.Box(new Vector3(0.66f, 0.32f, 0.05f), Glass, At(0, y + 0.62f, 0.38f, 0, -20f, 0));
            return b.Build("Kit 0");
        }

        float width = 1.1f + (0.08f * level);
        float depth = 0.9f + (0.1f * level);
        float height = 0.75f + (0.07f * level);
        b.RoundedBox(new Vector3(width, height, depth), 0.08f, Cabin, At(0, y + (height * 0.5f), -0.5f));
        b.Box(new Vector3(width + 0.14f, 0.1f, depth + 0.14f), White, At(0, y + height + 0.05f, -0.5f));
        b.Box(new Vector3(width * 0.8f, height * 0.35f, 0.04f), Glass, At(0, y + (height * 0.65f), -0.5f + (depth * 0.5f) + 0.01f));
        float top = y + height + 0.1f;
        if (level >= 2)
        {
            b.Cylinder(0.05f, 1.3f, 5, White, At(0, top + 0.65f, -0.7f));
            b.Box(new Vector3(0.4f, 0.26f, 0.03f), Cap, At(0.2f, top + 1.15f, -0.7f));
        }

        if (level >= 3)
        {
            b.Cylinder(0.2f, 0.6f, 8, HullStripe, At(0.35f, top + 0.3f, -0.95f));
            b.Cylinder(0.21f, 0.14f, 8, Black, At(0.35f, top + 0.62f, -0.95f));
        }

        if (level >= 4)
        {
            b.RoundedBox(new Vector3(width * 0.7f, 0.45f, depth * 0.6f), 0.06f, White, At(0, top + 0.22f, -0.35f));
            b.Cylinder(0.28f, 0.05f, 10, Concrete, At(-0.3f, top + 0.75f, -0.35f, 0, 30f, 0));
        }

        if (level >= 5)
        {
            b.Cylinder(0.2f, 0.7f, 8, HullStripe, At(-0.35f, top + 0.35f, -1.05f));
            b.Cylinder(0.21f, 0.14f, 8, Black, At(-0.35f, top + 0.72f, -1.05f));
            b.Box(new Vector3(width + 0.3f, 0.08f, 0.08f), Cap, At(0, y + 0.3f, -0.5f + (depth * 0.5f) + 0.05f));
        }

        return b.Build($"Kit {level}");
    }

    /// <summary>The crane's foot, standing on the deck at the stern.</summary>
    public static Mesh CraneBase => _craneBase ??= new MeshBuilder()
        .Cylinder(0.22f, 0.18f, 0.9f, 8, Cap, At(0, 0.45f, 0))
        .Cylinder(0.3f, 0.1f, 8, Black, At(0, 0.05f, 0))
        .Build("Crane Base");

    /// <summary>The crane's arm, reaching forward and up from its pivot.</summary>
    public static Mesh CraneArm => _craneArm ??= new MeshBuilder()
        .Box(new Vector3(0.16f, 0.16f, 1.8f), Cap, At(0, 0.35f, 0.8f, 0, -22f, 0))
        .Box(new Vector3(0.04f, 0.7f, 0.04f), Black, At(0, 0.35f, 1.62f))
        .Build("Crane Arm");

    /// <summary>The electromagnet hanging from the arm.</summary>
    public static Mesh Magnet => _magnet ??= new MeshBuilder()
        .Cylinder(0.38f, 0.18f, 10, RockDark)
        .Cylinder(0.3f, 0.06f, 10, HullStripe, At(0, 0.12f, 0))
        .Build("Magnet");

    /// <summary>The scoop at the bow that takes plastic in.</summary>
    public static Mesh Intake => _intake ??= new MeshBuilder()
        .Box(new Vector3(1.1f, 0.08f, 0.9f), Tuning.Palette.Plastic, At(0, 0.2f, 0, 0, 28f, 0))
        .Box(new Vector3(0.08f, 0.4f, 0.9f), PlasticDark, At(-0.55f, 0.35f, 0, 0, 28f, 0))
        .Box(new Vector3(0.08f, 0.4f, 0.9f), PlasticDark, At(0.55f, 0.35f, 0, 0, 28f, 0))
        .Build("Intake");

    /// <summary>The conveyor that carries plastic from the intake to the stern, running along -z from its start.</summary>
    public static Mesh BoatBelt => _boatBelt ??= BuildBoatBelt();

    private static Mesh BuildBoatBelt()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.5f, 0.1f, 2.6f), Black, At(0, 0.3f, -1.3f, 0, -12f, 0));
        for (int i = 0; i < 5; i++)
        {
            b.Cylinder(0.06f, 0.56f, 5, Concrete, At(0, 0.28f + (i * 0.11f), -0.2f - (i * 0.5f), 0, 0, 90f));
        }

        return b.Build("Boat Belt");
    }

    /// <summary>The open basket at the stern that holds collected plastic.</summary>
    public static Mesh Basket => _basket ??= new MeshBuilder()
        .Box(new Vector3(1.2f, 0.08f, 0.8f), PlasticDark, At(0, 0.04f, 0))
        .Box(new Vector3(1.2f, 0.45f, 0.06f), Tuning.Palette.Plastic, At(0, 0.25f, 0.4f))
        .Box(new Vector3(1.2f, 0.45f, 0.06f), Tuning.Palette.Plastic, At(0, 0.25f, -0.4f))
        .Box(new Vector3(0.06f, 0.45f, 0.8f), Tuning.Palette.Plastic, At(0.6f, 0.25f, 0))
        .Box(new Vector3(0.06f, 0.45f, 0.8f), Tuning.Palette.Plastic, At(-0.6f, 0.25f, 0))
        .Build("Basket");

    /// <summary>The trawler's net: two poles and a mesh of cords across the bow.</summary>
    public static Mesh Net => _net ??= NetOf(2.2f, White, "Net");

    /// <summary>The catamaran's wider net.</summary>
    public static Mesh WideNet => _wideNet ??= NetOf(3.2f, Cap, "Wide Net");

    private static Mesh NetOf(float width, Vector4 poles, string name)
    {
        var b = new MeshBuilder();
        float h = width * 0.5f;
        b.Cylinder(0.06f, 1.1f, 5, poles, At(-h, 0.3f, 0));
        b.Cylinder(0.06f, 1.1f, 5, poles, At(h, 0.3f, 0));
        for (int i = 0; i < 4; i++)
        {
            b.Box(new Vector3(width, 0.03f, 0.03f), Rope, At(0, -0.1f + (i * 0.25f), 0.05f * i));
        }

        for (int i = 0; i <= 6; i++)
        {
            b.Box(new Vector3(0.03f, 0.8f, 0.03f), Rope, At(-h + (width * i / 6f), 0.28f, 0.08f));
        }

        return b.Build(name);
    }

    /// <summary>Where the black hole floats ahead of the black-hole boat's bow, in the net's frame.</summary>
    public static readonly Vector3 BlackHoleCentre = new(0f, 0.08f, 0.8f);

    /// <summary>
    /// The black-hole boat's net: the black hole itself, a black well on the water ahead of the bow with a glowing rim
    /// and violet arms spiralling down into it.
    /// </summary>
    public static Mesh BlackHole => _blackHole ??= BuildBlackHole();

    private static Mesh BuildBlackHole()
    {
        const float R = 1.05f;
        var b = new MeshBuilder();
        b.Cylinder(R, 0.08f, 20, Black, At(0, -0.02f, 0));
        b.Torus(R, 0.11f, 22, 4, Shade(Tuning.Palette.BlackHole, 1.6f), Matrix4x4.Identity);
        b.Torus(R * 0.6f, 0.04f, 18, 3, Shade(Tuning.Palette.BlackHole, 1.2f), At(0, 0.01f, 0));
        const int Arms = 4;
        const int Steps = 7;
        for (int arm = 0; arm < Arms; arm++)
        {
            for (int step = 0; step < Steps; step++)
            {
                float angle = (arm * 90f) + (step * 26f);
                float radius = R * (0.88f - (step * 0.11f));
                float radians = angle * (MathF.PI / 180f);
                b.Box(new Vector3(0.09f, 0.03f, 0.26f - (step * 0.025f)), Shade(Tuning.Palette.BlackHole, 1.9f - (step * 0.16f)),
                    At(MathF.Cos(radians) * radius, 0.03f, MathF.Sin(radians) * radius, -angle));
            }
        }

        return b.Build("Black Hole");
    }

    /// <summary>A dark purple hull whose cabin carries the glowing core that drives the black hole.</summary>
    public static Mesh BlackHoleBoat => _blackHoleBoat ??= BuildBlackHoleBoat();

    private static Mesh BuildBlackHoleBoat()
    {
        var b = new MeshBuilder();
        var glow = Shade(Tuning.Palette.BlackHole, 1.7f);
        b.Add(HullOf(Tuning.Palette.BlackHole, Cap, Shade(Tuning.Palette.BlackHole, 0.55f), "Black Hull"), Matrix4x4.Identity);
        b.RoundedBox(new Vector3(1.2f, 0.75f, 1f), 0.12f, Shade(Tuning.Palette.BlackHole, 1.35f), At(0, DeckHeight + 0.38f, -0.9f));
        b.Box(new Vector3(1f, 0.26f, 0.04f), Glass, At(0, DeckHeight + 0.5f, -0.39f));
        b.Cylinder(0.3f, 0.12f, 12, Black, At(0, DeckHeight + 0.81f, -0.9f));
        b.Icosphere(0.28f, 1, glow, At(0, DeckHeight + 1.1f, -0.9f));
        b.Torus(0.42f, 0.04f, 16, 3, Cap, At(0, DeckHeight + 1.1f, -0.9f, 0, 70f, 0));
        b.Torus(0.42f, 0.04f, 16, 3, Cap, At(0, DeckHeight + 1.1f, -0.9f, 90f, 70f, 0));
        return b.Build("Black Hole Boat");
    }

    /// <summary>Twin yellow hulls under a white deck; the power level's cabin stands on it.</summary>
    public static Mesh Catamaran => _catamaran ??= BuildCatamaran();

    private static Mesh BuildCatamaran()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> pontoon = [new(0f, 2.4f), new(0.35f, 1.6f), new(0.35f, -1.9f), new(-0.35f, -1.9f), new(-0.35f, 1.6f)];
        var left = new Vector2[pontoon.Length];
        var right = new Vector2[pontoon.Length];
        for (int i = 0; i < pontoon.Length; i++)
        {
            left[i] = pontoon[i] + new Vector2(-0.85f, 0f);
            right[i] = pontoon[i] + new Vector2(0.85f, 0f);
        }

        Prism(b, left, 0.35f, Scaled(left, 1f, 0.92f), -0.35f, Cap, Cap, HullStripe);
        Prism(b, right, 0.35f, Scaled(right, 1f, 0.92f), -0.35f, Cap, Cap, HullStripe);
        b.Box(new Vector3(2.3f, 0.2f, 3.2f), White, At(0, DeckHeight - 0.1f, -0.1f));
        return b.Build("Catamaran");
    }

    /// <summary>How far the black-hole boat stands back on the stand, so its black hole ahead of the bow stays on the platform.</summary>
    public const float ShowroomHoleShift = 1f;

    /// <summary>Where the black hole lies ahead of the boat's middle on the stand: tucked under the bow, closer than on the water.</summary>
    public const float ShowroomHoleAhead = 2.6f;

    /// <summary>Boat i as it stands on the showroom's stand: the trawler, the black-hole boat, the catamaran.</summary>
    public static Mesh ShowroomBoat(int index)
    {
        index = Math.Clamp(index, 0, Showroom.Length - 1);
        return Showroom[index] ??= index switch
        {
            0 => new MeshBuilder().Add(Hull, Matrix4x4.Identity).Add(Kit(1), Matrix4x4.Identity).Build("Showroom Trawler"),
            1 => new MeshBuilder().Add(BlackHoleBoat, At(0, 0, -ShowroomHoleShift)).Add(BlackHole, At(0, 0.05f, ShowroomHoleAhead - ShowroomHoleShift))
                .Build("Showroom Black Hole"),
            _ => new MeshBuilder().Add(Catamaran, Matrix4x4.Identity).Add(Kit(1), Matrix4x4.Identity).Build("Showroom Catamaran"),
        };
    }

    /// <summary>The small model of the boat at power level 1 to 5 shown at the upgrade station; 6 is the trophy of the last level.</summary>
    public static Mesh Preview(int level)
    {
        level = Math.Clamp(level, 0, Previews.Length - 1);
        return Previews[level] ??= level >= 6
            ? new MeshBuilder()
                .Cylinder(0.5f, 0.3f, 8, Cap, At(0, 0.15f, 0))
                .Cylinder(0.12f, 0.5f, 6, Cap, At(0, 0.55f, 0))
                .Cylinder(0.2f, 0.55f, 0.5f, 8, Cap, At(0, 1.05f, 0))
                .Icosphere(0.22f, 0, White, At(0, 1.5f, 0))
                .Build("Trophy")
            : new MeshBuilder().Add(Hull, Matrix4x4.Identity).Add(Kit(level), Matrix4x4.Identity).Build($"Preview {level}");
    }

    /// <summary>The catch cone's display: a soft fan on the water ahead of the boat.</summary>
    public static Mesh Radar => _radar ??= BuildRadar();

    private static Mesh BuildRadar()
    {
        var b = new MeshBuilder();
        const int Steps = 10;
        float radius = Tuning.Boat.ConeRadius + 0.5f;
        for (int i = 0; i < Steps; i++)
        {
            float a0 = (-50f + (100f * i / Steps)) * (MathF.PI / 180f);
            float a1 = (-50f + (100f * (i + 1) / Steps)) * (MathF.PI / 180f);
            Facing(b, Vector3.Zero, new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius), new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius), Vector3.UnitY, new Vector4(0.6f, 0.95f, 1f, 1f));
        }

        return b.Build("Radar");
    }

    /// <summary>A little bench the player sits on.</summary>
    public static Mesh Seat => _seat ??= new MeshBuilder()
        .Box(new Vector3(0.7f, 0.12f, 0.4f), WoodDark, At(0, 0.25f, 0))
        .Box(new Vector3(0.1f, 0.25f, 0.35f), WoodDark, At(-0.28f, 0.12f, 0))
        .Box(new Vector3(0.1f, 0.25f, 0.35f), WoodDark, At(0.28f, 0.12f, 0))
        .Build("Seat");

    /// <summary>The guidance arrow: a fat yellow chevron lying ahead of its pivot, so it circles the player as it turns.</summary>
    public static Mesh Arrow => _arrow ??= BuildArrow();

    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> head = [new(0f, 4.1f), new(0.75f, 3.2f), new(-0.75f, 3.2f)];
        ReadOnlySpan<Vector2> shaft = [new(0.28f, 3.25f), new(0.28f, 2.4f), new(-0.28f, 2.4f), new(-0.28f, 3.25f)];
        Prism(b, head, 0.12f, head, -0.05f, Shade(Cap, 0.85f), Cap, Cap);
        Prism(b, shaft, 0.12f, shaft, -0.05f, Shade(Cap, 0.85f), Cap, Cap);
        return b.Build("Arrow");
    }
}

using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

/// <summary>
/// Markings that say what a place is for: icons painted flat on pads and discs (their top toward +z, so they read
/// upright to the camera looking north), the floating ropes round the stations' zones, the money pads.
/// </summary>
internal static partial class WorldArt
{
    private static Mesh? _moneyPad;
    private static Mesh? _upgradeDeck;
    private static Mesh? _showroomDeck;
    private static readonly Dictionary<(float, Vector4), Mesh> ZoneRings = [];

    /// <summary>A factory's silhouette lying flat, about 2 m wide: a hall with a saw-tooth roof and a chimney.</summary>
    private static void FactoryIcon(MeshBuilder b, Vector4 color, Matrix4x4 placement)
    {
        b.Box(new Vector3(2f, 0.04f, 0.9f), color, MeshBuilder.At(new Vector3(0f, 0f, -0.35f)) * placement);
        for (int i = 0; i < 3; i++)
        {
            float x = -1f + (i * 0.6667f);
            Facing(b, Vector3.Transform(new Vector3(x, 0.02f, 0.1f), placement), Vector3.Transform(new Vector3(x, 0.02f, 0.55f), placement),
                Vector3.Transform(new Vector3(x + 0.6667f, 0.02f, 0.1f), placement), Vector3.TransformNormal(Vector3.UnitY, placement), color);
        }

        b.Box(new Vector3(0.28f, 0.04f, 0.7f), color, MeshBuilder.At(new Vector3(0.72f, 0f, 0.45f)) * placement);
        b.Box(new Vector3(0.4f, 0.05f, 0.4f), Shade(color, 0.7f), MeshBuilder.At(new Vector3(0f, 0f, -0.45f)) * placement);
    }

    /// <summary>A coin lying flat, this radius.</summary>
    private static void CoinIcon(MeshBuilder b, float radius, Matrix4x4 placement)
    {
        b.Cylinder(radius, 0.06f, 12, Cap, MeshBuilder.At(Vector3.Zero) * placement);
        b.Cylinder(radius * 0.72f, 0.07f, 12, Shade(Cap, 0.82f), MeshBuilder.At(new Vector3(0f, 0.01f, 0f)) * placement);
        b.Box(new Vector3(radius * 0.22f, 0.08f, radius * 0.9f), Cap, MeshBuilder.At(new Vector3(0f, 0.02f, 0f)) * placement);
    }

    /// <summary>
    /// The green pad on a factory's quay where its crushed cubes land and turn into money: a coin on a rounded
    /// square with a white rim, its top at the origin.
    /// </summary>
    public static Mesh MoneyPad => _moneyPad ??= BuildMoneyPad();

    private static Mesh BuildMoneyPad()
    {
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(2.1f, 0.06f, 2.1f), 0.02f, White, At(0f, 0.03f, 0f));
        b.RoundedBox(new Vector3(1.8f, 0.07f, 1.8f), 0.02f, Money, At(0f, 0.035f, 0f));
        CoinIcon(b, 0.55f, MeshBuilder.At(new Vector3(0f, 0.07f, 0f)));
        return b.Build("Money Pad");
    }

    /// <summary>
    /// A floating rope of this radius with small floats round a station: sailing across it opens the station.
    /// Its waterline is at the origin.
    /// </summary>
    public static Mesh ZoneRing(float radius, Vector4 accent)
    {
        if (ZoneRings.TryGetValue((radius, accent), out var mesh))
        {
            return mesh;
        }

        var b = new MeshBuilder();
        b.Torus(radius, 0.07f, 28, 3, White, At(0f, 0.05f, 0f));
        const int Floats = 12;
        for (int i = 0; i < Floats; i++)
        {
            float angle = i * MathF.Tau / Floats;
            b.Sphere(0.26f, 2, 6, i % 2 == 0 ? accent : White, At(MathF.Cos(angle) * radius, 0.08f, MathF.Sin(angle) * radius));
        }

        mesh = b.Build("Zone Ring");
        ZoneRings[(radius, accent)] = mesh;
        return mesh;
    }

    /// <summary>
    /// The paint on the upgrade station's deck, its top 1 cm over the deck at the origin: a blue frame round the
    /// deck and two white chevrons pointing up at its near edge.
    /// </summary>
    public static Mesh UpgradeDeck => _upgradeDeck ??= DeckPaint(Cabin, chevrons: true, "Upgrade Deck");

    /// <summary>The paint on the showroom's deck: a yellow frame round the deck.</summary>
    public static Mesh ShowroomDeck => _showroomDeck ??= DeckPaint(Cap, chevrons: false, "Showroom Deck");

    private static Mesh DeckPaint(Vector4 color, bool chevrons, string name)
    {
        var b = new MeshBuilder();
        float s = (Tuning.Stations.PlatformHalfSize * 2f) - 0.5f;
        float h = s * 0.5f;
        b.Box(new Vector3(s, 0.02f, 0.22f), color, At(0f, 0.01f, h));
        b.Box(new Vector3(s, 0.02f, 0.22f), color, At(0f, 0.01f, -h));
        b.Box(new Vector3(0.22f, 0.02f, s), color, At(h, 0.01f, 0f));
        b.Box(new Vector3(0.22f, 0.02f, s), color, At(-h, 0.01f, 0f));
        if (chevrons)
        {
            for (int i = 0; i < 2; i++)
            {
                float z = -h + 0.55f + (i * 0.6f);
                b.Box(new Vector3(0.9f, 0.03f, 0.22f), White, At(-0.3f, 0.015f, z, -35f));
                b.Box(new Vector3(0.9f, 0.03f, 0.22f), White, At(0.3f, 0.015f, z, 35f));
            }
        }

        return b.Build(name);
    }
}

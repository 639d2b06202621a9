using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

// The shop's and the dock's floor markings: plates with a rim and an icon (coin, fish, boat) that say what standing
// there does, the glow round them, and the ghost of a tank not bought yet.
internal static partial class WorldArt
{
    /// <summary>A purchase spot: a yellow-rimmed plate with a big coin on it.</summary>
    public static Mesh CoinPad => _coinPad ??= Pad(Cap, White, CoinIcon, "Coin Pad");

    /// <summary>A store area: a blue-rimmed plate with a white fish on it.</summary>
    public static Mesh FishPad => _fishPad ??= Pad(Cabin, AquaLight, FishIcon, "Fish Pad");

    /// <summary>The sell area: a green-rimmed plate with a coin.</summary>
    public static Mesh SellPad => _sellPad ??= Pad(Money, White, CoinIcon, "Sell Pad");

    /// <summary>The boat zone's markers: a yellow plate with a boat on it.</summary>
    public static Mesh BoatPad => _boatPad ??= Pad(Cap, White, BoatIcon, "Boat Pad");

    /// <summary>The boat plate made small for the deck, and moved west off the pier's bollards.</summary>
    public static Mesh DeckBoatPad => _deckBoatPad ??= new MeshBuilder().Add(BoatPad, MeshBuilder.At(new Vector3(-0.35f, 0f, 0f), default, 0.6f)).Build("Deck Boat Pad");

    /// <summary>The glow round the sell area while the player stands in it.</summary>
    public static Mesh PadGlow => _padGlow ??= BuildPadGlow();

    /// <summary>Where a tank for sale will stand: white corner brackets on its deck.</summary>
    public static Mesh GhostTank => _ghostTank ??= BuildGhostTank();

    private static Mesh? _coinPad;
    private static Mesh? _fishPad;
    private static Mesh? _sellPad;
    private static Mesh? _boatPad;
    private static Mesh? _deckBoatPad;
    private static Mesh? _padGlow;
    private static Mesh? _ghostTank;

    private static Mesh Pad(Vector4 rim, Vector4 face, Action<MeshBuilder, float> icon, string name)
    {
        var b = new MeshBuilder();
        Prism(b, RoundedSquare(1.35f, 0.45f), 0.16f, RoundedSquare(1.4f, 0.45f), 0.02f, Shade(rim, 0.85f), rim, rim);
        Prism(b, RoundedSquare(1.1f, 0.35f), 0.19f, RoundedSquare(1.1f, 0.35f), 0.15f, face, face, face);
        icon(b, 0.2f);
        return b.Build(name);
    }

    private static Mesh BuildPadGlow()
    {
        var b = new MeshBuilder();
        var outer = RoundedSquare(1.75f, 0.55f);
        var inner = RoundedSquare(1.45f, 0.45f);
        for (int i = 0; i < outer.Length; i++)
        {
            int j = (i + 1) % outer.Length;
            var p = new Vector3(inner[i].X, 0.22f, inner[i].Y);
            var q = new Vector3(outer[i].X, 0.22f, outer[i].Y);
            var r = new Vector3(outer[j].X, 0.22f, outer[j].Y);
            var s = new Vector3(inner[j].X, 0.22f, inner[j].Y);
            Facing(b, p, q, r, Vector3.UnitY, Cap);
            Facing(b, p, r, s, Vector3.UnitY, Cap);
        }

        return b.Build("Pad Glow");
    }

    private static Mesh BuildGhostTank()
    {
        var b = new MeshBuilder();
        const float Y = 0.16f;
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Mark(b, new Vector2(x * 1.35f, z * 1.15f), new Vector2(0.4f, 0.07f), Y);
                Mark(b, new Vector2(x * 1.68f, z * 0.85f), new Vector2(0.07f, 0.35f), Y);
            }
        }

        Mark(b, Vector2.Zero, new Vector2(0.45f, 0.11f), Y);
        Mark(b, Vector2.Zero, new Vector2(0.11f, 0.45f), Y);
        return b.Build("Ghost Tank");
    }

    /// <summary>A white stripe painted flat: its centre and half-size in x and z.</summary>
    private static void Mark(MeshBuilder b, Vector2 centre, Vector2 half, float y) =>
        Top(b, new Vector3(centre.X - half.X, y, centre.Y - half.Y), new Vector3(centre.X + half.X, y, centre.Y + half.Y), White);

    /// <summary>A gold coin lying flat, with its rim and a bar across it as on the balance's icon.</summary>
    private static void CoinIcon(MeshBuilder b, float y)
    {
        Disc(b, Vector2.Zero, 0.78f, 12, y, CoinDark);
        Disc(b, Vector2.Zero, 0.6f, 12, y + 0.01f, Cap);
        Top(b, new Vector3(-0.09f, y + 0.02f, -0.36f), new Vector3(0.09f, y + 0.02f, 0.36f), CoinDark);
    }

    /// <summary>A fish lying flat, nose toward +x.</summary>
    private static void FishIcon(MeshBuilder b, float y)
    {
        Disc(b, new Vector2(0.1f, 0f), 0.5f, 10, y, White, squashZ: 0.55f);
        Facing(b, new Vector3(-0.3f, y, 0f), new Vector3(-0.8f, y, 0.35f), new Vector3(-0.8f, y, -0.35f), Vector3.UnitY, White);
        Disc(b, new Vector2(0.38f, 0.08f), 0.07f, 6, y + 0.01f, Navy);
    }

    /// <summary>A boat seen from the side, lying flat with its deck toward +z and its bow toward +x: hull, cabin, mast, flag.</summary>
    private static void BoatIcon(MeshBuilder b, float y)
    {
        ReadOnlySpan<Vector2> hull = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.85f, -0.05f), new(-0.75f, -0.05f)];
        Fan(b, hull, y, Cabin);
        Top(b, new Vector3(-0.45f, y, -0.05f), new Vector3(0.1f, y, 0.35f), Navy);
        Top(b, new Vector3(-0.33f, y + 0.01f, 0.08f), new Vector3(-0.02f, y + 0.01f, 0.25f), White);
        Top(b, new Vector3(0.32f, y, -0.05f), new Vector3(0.39f, y, 0.7f), Navy);
        Facing(b, new Vector3(0.39f, y, 0.7f), new Vector3(0.39f, y, 0.42f), new Vector3(0.7f, y, 0.56f), Vector3.UnitY, HullStripe);
    }
}

using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

// The fish shop and the dock: aquariums, the market stall, the floor markings with their icons, the fences and
// gates, the cart, and the props standing about. Heights are above the ground the mesh stands on.
internal static partial class WorldArt
{
    private static readonly Vector4 Tile = new(0.95f, 0.86f, 0.68f, 1f);
    private static readonly Vector4 TileDark = new(0.87f, 0.75f, 0.56f, 1f);
    private static readonly Vector4 Kerb = new(0.93f, 0.92f, 0.88f, 1f);
    private static readonly Vector4 QuayStone = new(0.66f, 0.68f, 0.72f, 1f);
    private static readonly Vector4 QuayStoneDark = new(0.55f, 0.57f, 0.62f, 1f);
    private static readonly Vector4 Lawn = new(0.48f, 0.8f, 0.36f, 1f);
    private static readonly Vector4 Navy = new(0.16f, 0.24f, 0.42f, 1f);
    private static readonly Vector4 Aqua = new(0.2f, 0.62f, 0.86f, 1f);
    private static readonly Vector4 AquaLight = new(0.62f, 0.86f, 0.98f, 1f);
    private static readonly Vector4 CoinDark = new(0.86f, 0.62f, 0.08f, 1f);
    private static readonly Vector4 Ice = new(0.86f, 0.95f, 1f, 1f);

    /// <summary>See-through water: the vertex colours over a half-clear white.</summary>
    public static readonly Material Water = new("Tank Water", new Vector4(1f, 1f, 1f, 0.4f));

    /// <summary>
    /// The ground of the shop and the shore round the dock, as one mesh laid on the land in world x and z: the quay
    /// wall along the water, the tiled shore path, the lawn behind the tanks with the customers' sandy lane, the
    /// wooden decks under the tanks and the shop's chequered floor under the counter.
    /// </summary>
    public static Mesh ShopGround(Vector3 entrance, Vector3 laneEnd)
    {
        var b = new MeshBuilder();
        float west = Tuning.Sea.MinX - 1f;
        float lawnEast = -1f;

        // Quay: big dressed stones from the land to the water, two shades in turn, broken by the pier.
        float qz = (Tuning.ShopArt.QuayDepth * 0.5f) - 0.6f;
        float qd = Tuning.ShopArt.QuayDepth + 0.6f;
        int stone = 0;
        for (float x = Tuning.ShopArt.QuayWest; x < Tuning.ShopArt.QuayEast - 0.1f; x += 4f)
        {
            float from = x;
            float to = MathF.Min(x + 4f, Tuning.ShopArt.QuayEast);
            if (from < Tuning.Dock.HalfWidth && to > -Tuning.Dock.HalfWidth)
            {
                continue;
            }

            b.Box(new Vector3(to - from - 0.05f, 1.4f, qd), stone++ % 2 == 0 ? QuayStone : QuayStoneDark, At((from + to) * 0.5f, -0.63f, qz));
        }

        b.Box(new Vector3(-Tuning.Dock.HalfWidth - Tuning.ShopArt.QuayWest, 0.1f, 0.35f), Kerb, At((Tuning.ShopArt.QuayWest - Tuning.Dock.HalfWidth) * 0.5f, 0.12f, Tuning.ShopArt.QuayDepth - 0.2f));
        b.Box(new Vector3(Tuning.ShopArt.QuayEast - Tuning.Dock.HalfWidth, 0.1f, 0.35f), Kerb, At((Tuning.ShopArt.QuayEast + Tuning.Dock.HalfWidth) * 0.5f, 0.12f, Tuning.ShopArt.QuayDepth - 0.2f));

        // A strip of lawn behind the decks, in mown stripes, with a flat flower bed behind each deck that customers
        // may cross; beyond it the sand, and the customers' lane across both. Every layer laid on the land is drawn
        // over it again, so the lawn keeps to the strip in view behind the shop.
        float lawnNorth = Tuning.FishShop.TankZ - 2.3f;
        const float Stripe = 1.6f;
        for (int i = 0; i < 3; i++)
        {
            float z0 = lawnNorth - (i * Stripe);
            Top(b, new Vector3(Tuning.ShopArt.QuayWest, 0.04f, z0 - Stripe), new Vector3(lawnEast, 0.04f, z0), i % 2 == 0 ? Lawn : Shade(Lawn, 0.93f));
        }

        Vector4[] flowers = [HullStripe, Cap, White, Tuning.Palette.BlackHole];
        foreach (float tx in Tuning.FishShop.TankX)
        {
            float bz = Tuning.FishShop.TankZ - 2.75f;
            b.Box(new Vector3(4.2f, 0.1f, 0.7f), GrassDark, At(tx, 0.05f, bz));
            for (int i = 0; i < 7; i++)
            {
                var at = new Vector3(tx - 1.8f + (i * 0.6f), 0.11f, bz + ((i % 2 == 0 ? -0.15f : 0.15f)));
                Top(b, at - new Vector3(0.12f, 0f, 0.12f), at + new Vector3(0.12f, 0f, 0.12f), flowers[i % flowers.Length]);
            }
        }

        var lane = laneEnd - entrance;
        var side = Vector3.Normalize(new Vector3(-lane.Z, 0f, lane.X)) * 1.2f;
        var a = entrance with { Y = 0.07f };
        var c = laneEnd with { Y = 0.07f };
        Facing(b, a - side, a + side, c + side, Vector3.UnitY, SandDark);
        Facing(b, a - side, c + side, c - side, Vector3.UnitY, SandDark);

        // The shore path, on to the foot of the pier: a chequer of big sandstone tiles, kerbed on the water's side.
        float pz = Tuning.FishShop.PathZ;
        float pathEast = Tuning.Dock.HalfWidth + 0.6f;
        const float T = 2.2f;
        int column = 0;
        for (float x = west; x < pathEast - 0.01f; x += T, column++)
        {
            float to = MathF.Min(x + T, pathEast);
            Top(b, new Vector3(x, 0.05f, pz - T), new Vector3(to, 0.05f, pz), column % 2 == 0 ? Tile : TileDark);
            Top(b, new Vector3(x, 0.05f, pz), new Vector3(to, 0.05f, pz + T), column % 2 == 0 ? TileDark : Tile);
        }

        float kerbEast = -Tuning.Dock.HalfWidth;
        b.Box(new Vector3(kerbEast - west, 0.1f, 0.25f), Kerb, At((west + kerbEast) * 0.5f, 0.06f, pz + T + 0.12f));

        // Decks under the tanks: planks across, with dark seams between them.
        foreach (float tx in Tuning.FishShop.TankX)
        {
            float tz = Tuning.FishShop.TankZ;
            b.Box(new Vector3(4.8f, 0.12f, 4.6f), Wood, At(tx, 0.06f, tz));
            for (int i = 1; i < 8; i++)
            {
                float z = tz - 2.3f + (i * 0.575f);
                Top(b, new Vector3(tx - 2.4f, 0.125f, z - 0.03f), new Vector3(tx + 2.4f, 0.125f, z + 0.03f), WoodDark);
            }
        }

        // The shop floor under the counter: blue and white tiles, market style, in a navy frame.
        const float F = 1.15f;
        float fx = Tuning.FishShop.CounterX - 4.9f;
        float fz = Tuning.FishShop.CounterZ - 3.7f;
        for (int i = 0; i < 8; i++)
        {
            for (int j = 0; j < 4; j++)
            {
                var from = new Vector3(fx + (i * F), 0.08f, fz + (j * F));
                Top(b, from, from + new Vector3(F, 0f, F), (i + j) % 2 == 0 ? White : AquaLight);
            }
        }

        float fw = 8f * F;
        float fd = 4f * F;
        b.Box(new Vector3(fw + 0.3f, 0.12f, 0.15f), Navy, At(fx + (fw * 0.5f), 0.06f, fz));
        b.Box(new Vector3(fw + 0.3f, 0.12f, 0.15f), Navy, At(fx + (fw * 0.5f), 0.06f, fz + fd));
        b.Box(new Vector3(0.15f, 0.12f, fd), Navy, At(fx, 0.06f, fz + (fd * 0.5f)));
        b.Box(new Vector3(0.15f, 0.12f, fd), Navy, At(fx + fw, 0.06f, fz + (fd * 0.5f)));

        return b.Build("Shop Ground");
    }

    /// <summary>An aquarium on its cabinet: blue cabinet, gravel, weed and stones inside, framed glass and a sign board behind.</summary>
    public static Mesh TankStand => _tankStand ??= BuildTankStand();

    private static Mesh? _tankStand;

    private static Mesh BuildTankStand()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(3.5f, 0.78f, 2.5f), Aqua, At(0, 0.39f, 0));
        b.Box(new Vector3(3.6f, 0.1f, 2.6f), White, At(0, 0.8f, 0));
        b.Box(new Vector3(1.2f, 0.45f, 0.04f), Shade(Aqua, 0.8f), At(-0.85f, 0.4f, -1.26f));
        b.Box(new Vector3(1.2f, 0.45f, 0.04f), Shade(Aqua, 0.8f), At(0.85f, 0.4f, -1.26f));

        // Gravel with a few coloured pebbles, a rock and weed, under the water the fish swim in.
        b.Box(new Vector3(3.1f, 0.1f, 2.1f), Sand, At(0, 0.88f, 0));
        b.Icosphere(0.35f, 0, Rock, At(-1f, 0.98f, -0.55f), 0.25f, 3);
        b.Icosphere(0.16f, 0, BuoyRed, At(0.3f, 0.95f, 0.6f), 0.2f, 5);
        b.Icosphere(0.14f, 0, Cabin, At(-0.4f, 0.95f, 0.7f), 0.2f, 6);
        b.Cone(0.18f, 1.1f, 4, Grass, At(1.1f, 1.45f, -0.5f));
        b.Cone(0.14f, 0.8f, 4, GrassDark, At(1.35f, 1.3f, -0.2f));
        b.Cone(0.14f, 0.9f, 4, Grass, At(-1.3f, 1.35f, 0.3f));

        // The glass's frame: corner posts and the top rim.
        foreach (float x in (ReadOnlySpan<float>)[-1.6f, 1.6f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-1.1f, 1.1f])
            {
                b.Box(new Vector3(0.12f, 1.65f, 0.12f), Navy, At(x, 1.65f, z));
            }

            b.Box(new Vector3(0.14f, 0.14f, 2.34f), Navy, At(x, 2.46f, 0));
        }

        b.Box(new Vector3(3.34f, 0.14f, 0.14f), Navy, At(0, 2.46f, 1.1f));
        b.Box(new Vector3(3.34f, 0.14f, 0.14f), Navy, At(0, 2.46f, -1.1f));

        // The species board over the glass on the path's side, on two posts; the fish sign is drawn on its face.
        b.Box(new Vector3(0.1f, 0.8f, 0.1f), White, At(-0.6f, 2.9f, 1.15f));
        b.Box(new Vector3(0.1f, 0.8f, 0.1f), White, At(0.6f, 2.9f, 1.15f));
        b.RoundedBox(new Vector3(1.5f, 1.1f, 0.12f), 0.08f, White, At(0, 3.65f, 1.2f));
        b.Box(new Vector3(1.56f, 0.12f, 0.14f), Navy, At(0, 3.1f, 1.2f));
        return b.Build("Tank Stand");
    }

    /// <summary>The water of a tank, drawn with <see cref="Water"/> so the fish show through it.</summary>
    public static Mesh TankWater => _tankWater ??= new MeshBuilder()
        .Box(new Vector3(3.1f, 1.55f, 2.1f), new Vector4(0.35f, 0.8f, 0.98f, 1f), At(0, 1.62f, 0))
        .Build("Tank Water");

    private static Mesh? _tankWater;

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

    /// <summary>The fish stall: a white counter under a striped awning, a tray of fish on ice and the till.</summary>
    public static Mesh Stall => _stall ??= BuildStall();

    private static Mesh? _stall;

    private static Mesh BuildStall()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(3.2f, 1.1f, 1f), White, At(0, 0.55f, 0));
        b.Box(new Vector3(3.22f, 0.25f, 1.02f), Cabin, At(0, 0.75f, 0));
        b.Box(new Vector3(3.4f, 0.12f, 1.2f), Wood, At(0, 1.16f, 0));

        // Fish on ice along the front, the till at the east end.
        b.Box(new Vector3(1.7f, 0.1f, 0.6f), Ice, At(-0.55f, 1.27f, 0.15f));
        Vector4[] fish = [Tuning.Fish.Colors[0], Tuning.Fish.Colors[3], Tuning.Fish.Colors[1]];
        for (int i = 0; i < fish.Length; i++)
        {
            b.Icosphere(0.22f, 0, fish[i], At(new Vector3(-1.1f + (i * 0.55f), 1.37f, 0.15f), new Vector3(0, 90f, 0), new Vector3(0.6f, 0.45f, 1.2f)));
        }

        b.Box(new Vector3(0.7f, 0.35f, 0.5f), RockDark, At(1.1f, 1.4f, -0.1f));
        b.Box(new Vector3(0.55f, 0.3f, 0.06f), Navy, At(1.1f, 1.7f, 0.05f, 0, -25f, 0));
        b.Box(new Vector3(0.6f, 0.08f, 0.4f), Money, At(1.1f, 1.24f, 0.25f));

        // Posts and the striped awning sloping down toward the customers' side, with a scalloped edge.
        foreach (float x in (ReadOnlySpan<float>)[-1.6f, 1.6f])
        {
            b.Box(new Vector3(0.12f, 2.6f, 0.12f), White, At(x, 1.3f, -0.5f));
            b.Box(new Vector3(0.12f, 2.3f, 0.12f), White, At(x, 1.15f, 0.55f));
        }

        const int Stripes = 7;
        float w = 3.8f / Stripes;
        for (int i = 0; i < Stripes; i++)
        {
            var color = i % 2 == 0 ? HullStripe : White;
            float x = -1.9f + ((i + 0.5f) * w);
            b.Box(new Vector3(w, 0.08f, 1.9f), color, At(x, 2.5f, 0.05f, 0, 14f, 0));
            Facing(b, new Vector3(x - (w * 0.5f), 2.27f, 0.98f), new Vector3(x + (w * 0.5f), 2.27f, 0.98f), new Vector3(x, 1.98f, 0.98f), Vector3.UnitZ, color);
        }

        // The name board over the back of the stall.
        b.RoundedBox(new Vector3(3.3f, 0.7f, 0.14f), 0.08f, Navy, At(0, 3.1f, -0.55f));
        return b.Build("Stall");
    }

    /// <summary>The money stash: a wooden pallet with a few rolls of coins at its back.</summary>
    public static Mesh CoinPallet => _coinPallet ??= BuildCoinPallet();

    private static Mesh? _coinPallet;

    private static Mesh BuildCoinPallet()
    {
        var b = new MeshBuilder();
        foreach (float z in (ReadOnlySpan<float>)[-0.8f, 0f, 0.8f])
        {
            b.Box(new Vector3(2.4f, 0.12f, 0.2f), WoodDark, At(0, 0.06f, z));
        }

        for (int i = 0; i < 5; i++)
        {
            b.Box(new Vector3(0.4f, 0.06f, 2f), Wood, At(-1f + (i * 0.5f), 0.15f, 0));
        }

        for (int i = 0; i < 4; i++)
        {
            float x = -0.9f + (i * 0.6f);
            float h = 0.18f + (0.12f * ((i * 5) % 3));
            b.Lathe([new(0.22f, 0f), new(0.22f, h), new(0f, h)], 7, Cap, At(x, 0.18f, -0.78f));
        }

        return b.Build("Coin Pallet");
    }

    private static Mesh? _railFence;
    private static Mesh? _crate;
    private static Mesh? _lifeRing;

    /// <summary>A 1 m length of wooden rail fence along z: a post at its north end and two rails.</summary>
    public static Mesh RailFence => _railFence ??= new MeshBuilder()
        .Box(new Vector3(0.18f, 1.3f, 0.18f), WoodDark, At(0, 0.65f, 0.5f))
        .Box(new Vector3(0.08f, 0.14f, 1f), Wood, At(0, 0.5f, 0))
        .Box(new Vector3(0.08f, 0.14f, 1f), Wood, At(0, 0.95f, 0))
        .Build("Rail Fence");

    /// <summary>The expansion gate across the shore path (along z): tall posts, closed doors with a padlock, a sign over them.</summary>
    public static Mesh FenceGate => _fenceGate ??= BuildFenceGate();

    private static Mesh? _fenceGate;

    private static Mesh BuildFenceGate()
    {
        var b = new MeshBuilder();
        foreach (float z in (ReadOnlySpan<float>)[-2.5f, 2.5f])
        {
            b.Box(new Vector3(0.4f, 3.6f, 0.4f), WoodDark, At(0, 1.8f, z));
            b.Cylinder(0.26f, 0.3f, 6, Cap, At(0, 3.75f, z));
        }

        foreach (float z in (ReadOnlySpan<float>)[-1.17f, 1.17f])
        {
            b.Box(new Vector3(0.1f, 1.5f, 2.3f), Wood, At(0, 0.9f, z));
            b.Box(new Vector3(0.14f, 0.14f, 2.5f), WoodDark, At(0, 0.9f, z, 0, 31f, 0));
        }

        b.Box(new Vector3(0.24f, 0.5f, 0.4f), Tuning.Palette.Lock, At(0, 1f, 0));
        b.Torus(0.14f, 0.05f, 8, 3, Tuning.Palette.Lock, At(0, 1.3f, 0, 0, 0, 90f));
        b.RoundedBox(new Vector3(0.25f, 0.9f, 4.4f), 0.08f, Cap, At(0, 3.1f, 0));
        b.Box(new Vector3(0.28f, 0.12f, 4.5f), Navy, At(0, 2.66f, 0));
        return b.Build("Fence Gate");
    }

    /// <summary>The customers' way in: an arch of two blue posts and a yellow board, the lane running along z.</summary>
    public static Mesh ShopArch => _shopArch ??= BuildShopArch();

    private static Mesh? _shopArch;

    private static Mesh BuildShopArch()
    {
        var b = new MeshBuilder();
        foreach (float x in (ReadOnlySpan<float>)[-1.6f, 1.6f])
        {
            b.Box(new Vector3(0.3f, 3f, 0.3f), Cabin, At(x, 1.5f, 0));
            b.Cylinder(0.4f, 0.3f, 0.4f, 6, Plastic, At(x + (x > 0 ? 0.6f : -0.6f), 0.2f, 0));
            b.Icosphere(0.35f, 0, BuoyRed, At(x + (x > 0 ? 0.6f : -0.6f), 0.55f, 0), 0.2f, 2);
        }

        b.RoundedBox(new Vector3(3.8f, 0.7f, 0.2f), 0.1f, Cap, At(0, 3.1f, 0));
        b.Box(new Vector3(1f, 0.45f, 0.24f), Cabin, At(0, 3.1f, 0));
        return b.Build("Shop Arch");
    }

    /// <summary>The dock's trolley: a blue plastic tub on a cart with four wheels and a push bar at its west end.</summary>
    public static Mesh Cart => _cart ??= BuildCart();

    private static Mesh? _cart;

    private static Mesh BuildCart()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(1.3f, 0.1f, 0.9f), RockDark, At(0, 0.3f, 0));
        b.Box(new Vector3(1.2f, 0.06f, 0.8f), Cabin, At(0, 0.38f, 0));
        b.Box(new Vector3(1.2f, 0.35f, 0.06f), Cabin, At(0, 0.55f, 0.4f));
        b.Box(new Vector3(1.2f, 0.35f, 0.06f), Cabin, At(0, 0.55f, -0.4f));
        b.Box(new Vector3(0.06f, 0.35f, 0.86f), Cabin, At(0.6f, 0.55f, 0));
        b.Box(new Vector3(0.06f, 0.35f, 0.86f), Cabin, At(-0.6f, 0.55f, 0));
        foreach (float x in (ReadOnlySpan<float>)[-0.42f, 0.42f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-0.45f, 0.45f])
            {
                b.Cylinder(0.15f, 0.08f, 6, Black, At(x, 0.15f, z, 0, 90f, 0));
            }
        }

        b.Box(new Vector3(0.06f, 0.6f, 0.06f), White, At(-0.72f, 0.85f, -0.35f));
        b.Box(new Vector3(0.06f, 0.6f, 0.06f), White, At(-0.72f, 0.85f, 0.35f));
        b.Box(new Vector3(0.08f, 0.08f, 0.8f), HullStripe, At(-0.72f, 1.15f, 0));
        return b.Build("Cart");
    }

    /// <summary>A wooden crate.</summary>
    public static Mesh Crate => _crate ??= new MeshBuilder()
        .Box(new Vector3(0.9f, 0.8f, 0.9f), Wood, At(0, 0.4f, 0))
        .Box(new Vector3(0.94f, 0.12f, 0.94f), WoodDark, At(0, 0.6f, 0))
        .Box(new Vector3(0.94f, 0.12f, 0.94f), WoodDark, At(0, 0.2f, 0))
        .Build("Crate");

    /// <summary>A fishing net hung to dry between two poles, a float on its rope; 3 m along x.</summary>
    public static Mesh DryingNet => _dryingNet ??= BuildDryingNet();

    private static Mesh? _dryingNet;

    private static Mesh BuildDryingNet()
    {
        var b = new MeshBuilder();
        var net = new Vector4(0.3f, 0.5f, 0.45f, 1f);
        b.Box(new Vector3(0.12f, 2.4f, 0.12f), WoodDark, At(-1.5f, 1.2f, 0));
        b.Box(new Vector3(0.12f, 2.4f, 0.12f), WoodDark, At(1.5f, 1.2f, 0));
        b.Box(new Vector3(3.1f, 0.06f, 0.06f), Rope, At(0, 2.2f, 0));
        for (int i = 0; i < 6; i++)
        {
            b.Box(new Vector3(0.04f, 1.5f, 0.04f), net, At(-1.25f + (i * 0.5f), 1.45f, 0, 0, 0, (i % 2 == 0 ? 8f : -8f)));
        }

        for (int i = 0; i < 3; i++)
        {
            b.Box(new Vector3(2.9f, 0.04f, 0.04f), net, At(0, 0.9f + (i * 0.45f), 0));
        }

        b.Sphere(0.14f, 2, 6, BuoyRed, At(-0.7f, 2.15f, 0));
        b.Sphere(0.14f, 2, 6, BuoyRed, At(0.7f, 2.15f, 0));
        return b.Build("Drying Net");
    }

    /// <summary>A red and white life ring on a short post.</summary>
    public static Mesh LifeRing => _lifeRing ??= new MeshBuilder()
        .Box(new Vector3(0.12f, 1.4f, 0.12f), WoodDark, At(0, 0.7f, 0))
        .Torus(0.34f, 0.1f, 10, 3, HullStripe, At(0.1f, 1.05f, 0, 0, 0, 90f))
        .Box(new Vector3(0.24f, 0.12f, 0.24f), White, At(0.1f, 1.39f, 0))
        .Box(new Vector3(0.24f, 0.12f, 0.24f), White, At(0.1f, 0.71f, 0))
        .Build("Life Ring");

    /// <summary>Pennants strung from (0, 0, 0) to (1, 0, 0), sagging in the middle; stretched along x to fit.</summary>
    public static Mesh Bunting => _bunting ??= BuildBunting();

    private static Mesh? _bunting;

    private static Mesh BuildBunting()
    {
        var b = new MeshBuilder();
        const int Flags = 9;
        Vector4[] colors = [HullStripe, Cap, Cabin, Money];
        for (int i = 0; i < Flags; i++)
        {
            float t = (i + 0.5f) / Flags;
            float y = -0.5f * (1f - ((2f * t) - 1f) * ((2f * t) - 1f));
            var left = new Vector3(t - (0.4f / Flags), y, 0f);
            var right = new Vector3(t + (0.4f / Flags), y, 0f);
            var tip = new Vector3(t, y - 0.35f, 0f);
            Facing(b, left, right, tip, Vector3.UnitZ, colors[i % colors.Length]);
            Facing(b, left, right, tip, -Vector3.UnitZ, colors[i % colors.Length]);
        }

        return b.Build("Bunting");
    }

    /// <summary>A rectangle facing up between two opposite corners.</summary>
    private static void Top(MeshBuilder b, Vector3 from, Vector3 to, Vector4 color)
    {
        var p = from;
        var q = new Vector3(from.X, from.Y, to.Z);
        var r = to with { Y = from.Y };
        var s = new Vector3(to.X, from.Y, from.Z);
        Facing(b, p, q, r, Vector3.UnitY, color);
        Facing(b, p, r, s, Vector3.UnitY, color);
    }

    /// <summary>A flat disc facing up, squashed along z if asked.</summary>
    private static void Disc(MeshBuilder b, Vector2 centre, float radius, int sides, float y, Vector4 color, float squashZ = 1f)
    {
        var c = new Vector3(centre.X, y, centre.Y);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            var p = c + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius * squashZ);
            var q = c + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius * squashZ);
            Facing(b, c, p, q, Vector3.UnitY, color);
        }
    }

    /// <summary>A convex outline in x and z filled flat, facing up.</summary>
    private static void Fan(MeshBuilder b, ReadOnlySpan<Vector2> outline, float y, Vector4 color)
    {
        var first = new Vector3(outline[0].X, y, outline[0].Y);
        for (int i = 1; i + 1 < outline.Length; i++)
        {
            Facing(b, first, new Vector3(outline[i].X, y, outline[i].Y), new Vector3(outline[i + 1].X, y, outline[i + 1].Y), Vector3.UnitY, color);
        }
    }

    /// <summary>A square of half-side <paramref name="half"/> with its corners cut at <paramref name="corner"/>: eight points.</summary>
    private static Vector2[] RoundedSquare(float half, float corner) =>
    [
        new(-half + corner, -half), new(half - corner, -half), new(half, -half + corner), new(half, half - corner),
        new(half - corner, half), new(-half + corner, half), new(-half, half - corner), new(-half, -half + corner),
    ];

    private static Mesh? _deliveryBoat;
    private static Mesh? _fishCrates;

    /// <summary>A little yellow skiff with a wheelhouse, bow along +z, its waterline 1.3 m below its origin.</summary>
    public static Mesh DeliveryBoat => _deliveryBoat ??= new MeshBuilder()
        .Box(new Vector3(1.4f, 0.5f, 2.8f), Cap, At(0, -1.1f, 0))
        .Box(new Vector3(1.1f, 0.4f, 0.9f), Cap, At(0, -1.05f, 1.6f, 0, 45f, 0))
        .Box(new Vector3(1.5f, 0.1f, 2.9f), White, At(0, -0.82f, 0))
        .Box(new Vector3(0.9f, 0.7f, 0.8f), White, At(0, -0.45f, -0.7f))
        .Box(new Vector3(0.95f, 0.12f, 0.85f), HullStripe, At(0, -0.05f, -0.7f))
        .Build("Delivery Boat");

    /// <summary>Two crates of fish on the delivery boat's deck.</summary>
    public static Mesh FishCrates => _fishCrates ??= new MeshBuilder()
        .Box(new Vector3(0.6f, 0.35f, 0.5f), Wood, At(0, -0.6f, 0.5f))
        .Box(new Vector3(0.5f, 0.3f, 0.45f), WoodDark, At(0.05f, -0.28f, 0.45f))
        .Icosphere(0.12f, 0, new Vector4(1f, 0.5f, 0.12f, 1f), At(0.1f, -0.4f, 0.4f), 0f, 1)
        .Build("Fish Crates");
}

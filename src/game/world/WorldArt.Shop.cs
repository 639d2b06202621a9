using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

// The fish shop: its ground of paths, lawn and decks, the aquariums and their water, and the fish stall. Heights
// are above the ground the mesh stands on.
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
}

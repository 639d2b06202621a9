using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

// What stands about the fish shop and the dock: the money stash's pallet, fences and the gate, the arch, the cart,
// crates, rings, barrels and nets.
internal static partial class WorldArt
{
    /// <summary>The money stash: an empty wooden pallet with a low rim, where the money of sales is heaped.</summary>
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

        // An empty tray, with a low rim at its back and sides: coins lying on it were taken for money to pick up
        // when there was none. The money heaped here by sales is the only money on it.
        b.Box(new Vector3(2.4f, 0.22f, 0.1f), WoodDark, At(0, 0.29f, -0.95f));
        foreach (float x in (ReadOnlySpan<float>)[-1.15f, 1.15f])
        {
            b.Box(new Vector3(0.1f, 0.22f, 2f), WoodDark, At(x, 0.29f, 0));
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

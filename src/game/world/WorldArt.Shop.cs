using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

// The fish shop's furniture: tanks whose water shows the fish inside, and the shop's boardwalk.
internal static partial class WorldArt
{
    private static Mesh? _tankStand;
    private static Mesh? _tankWater;

    /// <summary>See-through water: the vertex colours over a half-clear white.</summary>
    public static readonly Material Water = new("Tank Water", new Vector4(1f, 1f, 1f, 0.4f));

    /// <summary>A tank's wooden stand, the white rim of its glass, a stone and a weed on the bottom.</summary>
    public static Mesh TankStand => _tankStand ??= new MeshBuilder()
        .Box(new Vector3(3.4f, 0.8f, 2.4f), WoodDark, At(0, 0.4f, 0))
        .Box(new Vector3(3.2f, 0.08f, 2.2f), Sand, At(0, 0.84f, 0))
        .Box(new Vector3(3.3f, 0.12f, 0.12f), White, At(0, 2.46f, 1.1f))
        .Box(new Vector3(3.3f, 0.12f, 0.12f), White, At(0, 2.46f, -1.1f))
        .Box(new Vector3(0.12f, 0.12f, 2.3f), White, At(1.6f, 2.46f, 0))
        .Box(new Vector3(0.12f, 0.12f, 2.3f), White, At(-1.6f, 2.46f, 0))
        .Box(new Vector3(0.1f, 1.6f, 0.1f), White, At(1.6f, 1.65f, 1.1f))
        .Box(new Vector3(0.1f, 1.6f, 0.1f), White, At(-1.6f, 1.65f, 1.1f))
        .Box(new Vector3(0.1f, 1.6f, 0.1f), White, At(1.6f, 1.65f, -1.1f))
        .Box(new Vector3(0.1f, 1.6f, 0.1f), White, At(-1.6f, 1.65f, -1.1f))
        .Icosphere(0.3f, 0, Rock, At(-1f, 0.95f, -0.5f), 0.2f, 3)
        .Icosphere(0.3f, 0, Grass, At(0.9f, 1.05f, 0.4f, 0, 0, 0), 0.25f, 4)
        .Build("Tank Stand");

    /// <summary>The water of a tank, drawn with <see cref="Water"/> so the fish show through it.</summary>
    public static Mesh TankWater => _tankWater ??= new MeshBuilder()
        .Box(new Vector3(3.1f, 1.55f, 2.1f), new Vector4(0.35f, 0.8f, 0.98f, 1f), At(0, 1.62f, 0))
        .Build("Tank Water");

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

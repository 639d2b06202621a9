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
}

using System.Numerics;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

/// <summary>Fish of the seven species, each in its own colour, swimming along +z.</summary>
internal static partial class WorldArt
{
    private static readonly Mesh?[] FishMeshes = new Mesh?[7];

    public static Mesh Fish(int species)
    {
        species = Math.Clamp(species, 0, FishMeshes.Length - 1);
        return FishMeshes[species] ??= BuildFish(species);
    }

    private static Mesh BuildFish(int species)
    {
        var color = Tuning.Fish.Colors[species];
        var belly = Shade(color, 1.45f);
        float length = Tuning.Fish.Sizes[species];
        var b = new MeshBuilder();
        b.Icosphere(0.5f, 1, color, At(Vector3.Zero, Vector3.Zero, new Vector3(length * 0.45f, length * 0.55f, length)), 0.05f, species);
        b.Icosphere(0.5f, 0, belly, At(new Vector3(0, -length * 0.12f, length * 0.05f), Vector3.Zero, new Vector3(length * 0.38f, length * 0.3f, length * 0.8f)));
        float tail = length * 0.5f;
        b.Triangle(new Vector3(0, 0, -tail * 0.9f), new Vector3(0, tail * 0.55f, -tail * 1.5f), new Vector3(0, -tail * 0.55f, -tail * 1.5f), Shade(color, 0.8f));
        b.Triangle(new Vector3(0, 0, -tail * 0.9f), new Vector3(0, -tail * 0.55f, -tail * 1.5f), new Vector3(0, tail * 0.55f, -tail * 1.5f), Shade(color, 0.8f));
        b.Triangle(new Vector3(0, length * 0.26f, length * 0.2f), new Vector3(0, length * 0.42f, -length * 0.15f), new Vector3(0, length * 0.24f, -length * 0.25f), Shade(color, 0.8f));
        b.Triangle(new Vector3(0, length * 0.26f, length * 0.2f), new Vector3(0, length * 0.24f, -length * 0.25f), new Vector3(0, length * 0.42f, -length * 0.15f), Shade(color, 0.8f));
        b.Box(new Vector3(length * 0.47f, length * 0.09f, length * 0.09f), Black, At(0, length * 0.08f, length * 0.3f));
        b.Box(new Vector3(length * 0.48f, length * 0.05f, length * 0.05f), White, At(0, length * 0.1f, length * 0.31f));
        return b.Build(Tuning.Fish.Names[species]);
    }
}

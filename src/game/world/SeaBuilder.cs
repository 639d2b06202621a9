using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>The sea and its materials, the shore with its beach and edges, and the cliffs round the sea.</summary>
internal static class SeaBuilder
{
    public static void Build(WorldContext w)
    {
        BuildWater(w);
        BuildLand(w.Engine);
        BuildCliffs(w.Engine);
        ShoreBuilder.Build(w.Engine);
    }

    private static void BuildWater(WorldContext w)
    {
        var materials = WorldArt.WaterMaterials();
        const float Margin = 40f;
        var center = new Vector3((Sea.MinX + Sea.MaxX) * 0.5f, Sea.SurfaceY, (Sea.MaxZ - Sea.LandDepth) * 0.5f);
        var water = SceneKit.Root(w.Engine, "Sea", center);
        water.Transform.LocalScale = new Vector3(Sea.MaxX - Sea.MinX + (Margin * 2f), 1f, Sea.MaxZ + Sea.LandDepth + Margin);
        water.Show(WorldArt.Sea, materials[0]);

        w.Level.waterObject = water;
        w.Level.allWaterMats = materials;
        w.Game.waterObject = water;
        w.Game.waterMatDirty = materials[0];
        w.Game.waterMatClean = materials[2];
    }

    private static void BuildLand(Platform.Engine engine)
    {
        float width = Sea.MaxX - Sea.MinX + 80f;
        float midX = (Sea.MinX + Sea.MaxX) * 0.5f;
        var land = SceneKit.Root(engine, "Shore", new Vector3(midX, Sea.LandY, -Sea.LandDepth * 0.5f));
        land.Tag = Tags.Ground;
        var slab = new Vector3(width, 4f, Sea.LandDepth);
        land.Model("Sand", WorldArt.Slab(slab, Palette.Sand), new Vector3(0f, -2f, 0f));
        land.Box(slab, new Vector3(0f, -2f, 0f));

        var beach = land.Model("Beach", WorldArt.Beach, new Vector3(0f, 0f, Sea.LandDepth * 0.5f));
        beach.Transform.LocalScale = new Vector3(width, 0.8f, 0.4f);

        // A grassy strip behind the buildings and a sandy path along the water.
        land.Model("Meadow", WorldArt.Slab(new Vector3(width, 0.2f, 18f), Palette.Grass), new Vector3(0f, 0.02f, -(Sea.LandDepth * 0.5f) + 9f));
        for (int i = 0; i < 16; i++)
        {
            float x = Sea.MinX - 6f + (i * 7.3f);
            float z = -24f - ((i * 5) % 7);
            land.Model($"Palm {i}", WorldArt.Palm, new Vector3(x - midX, 0.1f, z + (Sea.LandDepth * 0.5f)), yaw: i * 47f, scale: 1.2f + (0.1f * (i % 3)));
            land.Model($"Bush {i}", WorldArt.Bush, new Vector3(x - midX + 3f, 0.1f, z + (Sea.LandDepth * 0.5f) + 4f), yaw: i * 31f);
        }
    }

    /// <summary>
    /// Walls close the sea to the west, the east and the north; wild fish turn back at them. They are unseen: rocks
    /// along the edge and islands beyond it show where the sea ends.
    /// </summary>
    private static void BuildCliffs(Platform.Engine engine)
    {
        var cliffs = SceneKit.Root(engine, "Cliffs", Vector3.Zero);
        float depth = Sea.MaxZ + 4f;
        Wall(cliffs, "West Cliff", new Vector3(Sea.MinX - 2f, Sea.SurfaceY, depth * 0.5f), depth, 90f);
        Wall(cliffs, "East Cliff", new Vector3(Sea.MaxX + 2f, Sea.SurfaceY, depth * 0.5f), depth, 90f);
        Wall(cliffs, "North Cliff", new Vector3((Sea.MinX + Sea.MaxX) * 0.5f, Sea.SurfaceY, Sea.MaxZ + 2f), Sea.MaxX - Sea.MinX + 8f, 0f);
    }

    private static void Wall(SceneObject parent, string name, Vector3 center, float length, float yaw)
    {
        var wall = parent.Child(name, center, yaw);
        wall.Tag = Tags.WaterBorder;
        wall.Box(new Vector3(length, 12f, 4f), new Vector3(0f, 1.5f, 0f));
    }
}

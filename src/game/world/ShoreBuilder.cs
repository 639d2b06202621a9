using System.Numerics;
using Tidewater.Platform;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// Dresses the land east of the dock as a harbour front (lawn, promenade, paths, lamps, palms, crates, bollards,
/// fences, flags, benches and planters) and the sea's edge as more world: rocks in front of its walls and islands in the haze beyond.
/// Nothing here collides; the shore's slab and the sea's walls do.
/// </summary>
internal static class ShoreBuilder
{
    public static void Build(Platform.Engine engine)
    {
        var props = SceneKit.Root(engine, "Shore Props", new Vector3(0f, Sea.LandY, 0f));
        props.Model("Ground", WorldArt.ShoreGround, Vector3.Zero);
        foreach (var spot in Shore.Lamps)
        {
            props.Model("Lamp", WorldArt.Lamp, OnLawn(spot));
        }

        foreach (var palm in Shore.Palms)
        {
            props.Model("Palm", WorldArt.Palm, new Vector3(palm.X, 0f, palm.Y), yaw: palm.Z, scale: 1.15f);
        }

        foreach (var spot in Shore.Bushes)
        {
            props.Model("Bush", WorldArt.Bush, OnLawn(spot), yaw: spot.X * 37f);
        }

        foreach (var crate in Shore.Crates)
        {
            props.Model("Crates", WorldArt.Crates, new Vector3(crate.X, 0f, crate.Y), yaw: crate.Z);
        }

        foreach (var barrel in Shore.Barrels)
        {
            props.Model("Barrel", WorldArt.Barrel, new Vector3(barrel.X, 0f, barrel.Y), yaw: barrel.Z);
        }

        foreach (var spot in Shore.Benches)
        {
            props.Model("Bench", WorldArt.Bench, new Vector3(spot.X, 0.08f, spot.Y));
        }

        foreach (var spot in Shore.Planters)
        {
            props.Model("Planter", WorldArt.Planter, OnLawn(spot));
        }

        foreach (float x in Shore.Bollards)
        {
            props.Model("Bollard", WorldArt.Bollard, new Vector3(x, 0f, -0.8f));
        }

        foreach (var run in Shore.Fences)
        {
            for (float x = run.X + 1f; x < run.Y; x += 2f)
            {
                props.Model("Fence", WorldArt.RopeFence, new Vector3(x, 0.08f, Shore.PromenadeNorthZ + 0.2f));
            }
        }

        Flags(props, Shore.MetalFlags, Palette.Metal);
        Flags(props, Shore.PlasticFlags, Palette.Plastic);
        Flags(props, Shore.DockFlags, Palette.HullStripe);
        BuildEdge(engine);
    }

    private static Vector3 OnLawn(Vector2 spot) => new(spot.X, 0.1f, spot.Y);

    private static void Flags(SceneObject props, Vector2[] spots, Vector4 color)
    {
        foreach (var spot in spots)
        {
            props.Model("Flag", WorldArt.Flag(color), new Vector3(spot.X, 0f, spot.Y));
        }
    }

    /// <summary>Rocks along the west, east and north edges of the sea, and the islands beyond them.</summary>
    private static void BuildEdge(Platform.Engine engine)
    {
        var edge = SceneKit.Root(engine, "Sea Edge", new Vector3(0f, Sea.SurfaceY, 0f));
        int n = 0;
        for (float z = 3f; z < Sea.MaxZ; z += Shore.EdgeRockSpacing)
        {
            EdgeRock(edge, new Vector3(Sea.MinX - Shore.EdgeRockOut, 0f, z), n++);
            EdgeRock(edge, new Vector3(Sea.MaxX + Shore.EdgeRockOut, 0f, z + (Shore.EdgeRockSpacing * 0.5f)), n++);
        }

        for (float x = Sea.MinX; x <= Sea.MaxX; x += Shore.EdgeRockSpacing)
        {
            EdgeRock(edge, new Vector3(x, 0f, Sea.MaxZ + Shore.EdgeRockOut), n++);
        }

        foreach (var isle in Shore.FarIslands)
        {
            var island = edge.Model("Far Island", WorldArt.FarIsland(isle.Radius), new Vector3(isle.X, 0f, isle.Z), yaw: isle.X * 3f);

            // Palms part way up the hill, on its slope two thirds of the way out.
            float slopeY = 0.8f + (0.63f * ((0.3025f * isle.Radius) - 0.8f));
            for (int p = 0; p < 3; p++)
            {
                float angle = (p * 2.1f) + isle.Z;
                var spot = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (isle.Radius * 0.65f);
                island.Model("Palm", WorldArt.Palm, spot + new Vector3(0f, slopeY - 0.3f, 0f), yaw: p * 120f, scale: 1.3f);
            }
        }
    }

    /// <summary>One rock of the edge: sizes and spacing vary a little so the row does not read as a fence.</summary>
    private static void EdgeRock(SceneObject edge, Vector3 at, int n)
    {
        float wobble = ((n * 37) % 11) / 11f;
        var jitter = new Vector3((wobble - 0.5f) * 1.6f, 0f, (((n * 53) % 7) / 7f - 0.5f) * 2f);
        edge.Model("Rock", WorldArt.Boulder(n), at + jitter, yaw: n * 61f, scale: 1.2f + (1.1f * wobble));
    }
}

using System.Numerics;
using Tidewater.Game.Player;
using Tidewater.Platform;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// Dresses the land east of the dock as a harbour front (lawn, promenade, paths, lamps, palms, crates, bollards,
/// fences, flags, benches and planters) and the sea's edge as more world: rocks in front of its walls and islands in the haze beyond.
/// Nothing here collides; the shore's slab and the sea's walls do. The props come merged, a stretch of shore to a
/// mesh, so the whole front costs a few draw calls and still culls by stretch; the palms, which can stand between
/// the camera and the player on the quays, are objects of their own that fade while they do.
/// </summary>
internal static class ShoreBuilder
{
    public static void Build(Platform.Engine engine)
    {
        var props = SceneKit.Root(engine, "Shore Props", new Vector3(0f, Sea.LandY, 0f));
        props.Model("Ground", WorldArt.ShoreGround, Vector3.Zero);
        foreach (var chunk in WorldArt.ShoreProps)
        {
            props.Model("Props", chunk, Vector3.Zero);
        }

        // One object a palm: the palms share a mesh and a material, so they still draw in one instanced call, and
        // the one standing between the camera and the player fades on its own.
        foreach (var palm in Shore.Palms)
        {
            FadesInTheWay.On(props.Model("Palm", WorldArt.Palm, new Vector3(palm.X, 0f, palm.Y), palm.Z, 1.15f));
        }

        BuildEdge(engine);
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

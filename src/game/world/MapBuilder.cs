/*
 * Builds the fixed scenery of the sea from the tuning tables and hands most of it to the level.
 * Build makes one root per entry of Maps.Islands and one per entry of Sea.DividerZ, and stores
 * both arrays on w.Level, where the position in the array is the map or divider index. The jetty
 * comes last and is only placed in the scene, with no reference kept.
 */
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>The two maps (islands and rocks, shown one per day), the two dividers and the lagoon's jetty.</summary>
internal static class MapBuilder
{
    public static void Build(WorldContext w)
    {
        var maps = new SceneObject[Maps.Islands.Length];
        for (int m = 0; m < maps.Length; m++)
        {
            maps[m] = BuildMap(w.Engine, m);
        }

        w.Level.allMapObjects = maps;

        var dividers = new SceneObject[Sea.DividerZ.Length];
        for (int d = 0; d < dividers.Length; d++)
        {
            dividers[d] = BuildDivider(w.Engine, d);
        }

        w.Level.allDividerObjects = dividers;
        // Two camera points are read by fixed index, so Sea.DividerCamPositions needs at least two
        // entries, whatever the length of Sea.DividerZ.
        w.Level.divider1CamPos = SceneKit.Root(w.Engine, "Divider 1 Camera", Sea.DividerCamPositions[0]);
        w.Level.divider2CamPos = SceneKit.Root(w.Engine, "Divider 2 Camera", Sea.DividerCamPositions[1]);
        BuildJetty(w.Engine);
    }

    /// <summary>A map starts hidden; the day's layout shows the one it plays on.</summary>
    private static SceneObject BuildMap(Platform.Engine engine, int index)
    {
        var map = SceneKit.Root(engine, $"Map {index}", Vector3.Zero, active: false);
        var islands = Maps.Islands[index];
        for (int i = 0; i < islands.Length; i++)
        {
            var isle = islands[i];
            var island = map.Model($"Island {i}", WorldArt.Island(isle.Radius), new Vector3(isle.X, Sea.SurfaceY, isle.Z), yaw: i * 53f);
            island.Tag = Tags.Ground;
            island.Sphere(isle.Radius, new Vector3(0f, -0.5f, 0f));
            // The cast drops the fraction, so the smallest isle still gets one palm: radius 2
            // gives 1, radius 7 gives 1 + 2 = 3.
            int palms = 1 + (int)(isle.Radius / 3f);
            for (int p = 0; p < palms; p++)
            {
                // Steps of 2.4 radians, about 137 degrees, spread the palms round the isle without
                // lining them up; adding i turns the pattern from isle to isle.
                float angle = (p * 2.4f) + i;
                var spot = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (isle.Radius * 0.35f);
                island.Model($"Palm {p}", WorldArt.Palm, spot + new Vector3(0f, 0.5f + MathF.Min(1.5f, isle.Radius * 0.2f), 0f), yaw: p * 77f, scale: 1.1f);
            }
        }

        // The number of maps comes from Maps.Islands, so Maps.Rocks must have an entry, if only an
        // empty one, for the same index.
        var rocks = Maps.Rocks[index];
        for (int i = 0; i < rocks.Length; i++)
        {
            var rockAt = rocks[i];
            var rock = map.Model($"Rock {i}", WorldArt.Boulder(i + index), new Vector3(rockAt.X, Sea.SurfaceY, rockAt.Z), yaw: i * 71f, scale: rockAt.Radius);
            rock.Tag = Tags.Ground;
            rock.Sphere(1f);
        }

        return map;
    }

    /// <summary>A divider is a row of floating wall segments across the sea; its children are exactly those segments.</summary>
    private static SceneObject BuildDivider(Platform.Engine engine, int index)
    {
        var divider = SceneKit.Root(engine, $"Divider {index}", new Vector3(0f, 0f, Sea.DividerZ[index]));
        float length = (Sea.MaxX - Sea.MinX) / Sea.DividerSegments;
        for (int i = 0; i < Sea.DividerSegments; i++)
        {
            // The half step gives the segment's middle. From -20 to 20 with 10 segments, length is
            // 4 and the middles run -18, -14 and so on up to 18.
            float x = Sea.MinX + (length * (i + 0.5f));
            var segment = divider.Model($"Segment {i}", WorldArt.DividerSegment, new Vector3(x, Sea.SurfaceY + 0.4f, 0f));
            segment.Tag = Tags.WaterBorder;
            // The box is as long as the spacing, so neighbours meet end to end and leave no gap to
            // slip through.
            segment.Box(new Vector3(length, 3.4f, 1.2f), new Vector3(0f, -0.6f, 0f));
        }

        return divider;
    }

    /// <summary>A breakwater of rocks that closes the lagoon behind the land wall from the open sea.</summary>
    private static void BuildJetty(Platform.Engine engine)
    {
        float length = FishShop.WallX - Sea.MinX;
        var jetty = SceneKit.Root(engine, "Jetty", new Vector3((FishShop.WallX + Sea.MinX) * 0.5f, Sea.SurfaceY, FishShop.JettyZ));
        jetty.Tag = Tags.Ground;
        jetty.Box(new Vector3(length, 4f, 2.6f));
        // The loop includes count, which puts a rock at both ends: a length of 23 gives count 10
        // and 11 rocks 2.3 apart. The length must be at least 2.2, or count is zero and x is not a
        // number.
        int count = (int)(length / 2.2f);
        for (int i = 0; i <= count; i++)
        {
            float x = (-length * 0.5f) + (i * length / count);
            jetty.Model($"Rock {i}", WorldArt.Boulder(i), new Vector3(x, 0f, (i % 2) * 0.4f), yaw: i * 67f, scale: 1.3f + (0.25f * (i % 3)));
        }
    }
}

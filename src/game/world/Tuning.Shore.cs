using System.Numerics;

namespace Tidewater.Game.World;

public static partial class Tuning
{
    /// <summary>
    /// The shore east of the dock as a place, and the world beyond the sea's edge. The play camera looks north from
    /// the land, so only the first dozen metres behind the water line show in play; the rest is seen in the flyover.
    /// Positions are world x and z in metres on the land (its top at <see cref="Sea.LandY"/>).
    /// </summary>
    public static class Shore
    {
        /// <summary>Where the lawn, the promenade and the paths begin to the west: the fish shop keeps the land beyond.</summary>
        public const float WestX = -3f;

        /// <summary>Where the lawn ends to the east, past the sea's edge.</summary>
        public const float EastX = 90f;

        /// <summary>Depth of the darker wet sand along the water line, metres.</summary>
        public const float WetSandDepth = 1.2f;

        /// <summary>The promenade along the shore behind the beach: its north and south edges (z).</summary>
        public const float PromenadeNorthZ = -5f;
        public const float PromenadeSouthZ = -7f;

        /// <summary>The lawn runs from the promenade back to the meadow.</summary>
        public const float LawnSouthZ = -27f;

        /// <summary>The path from the dock's land end back to the workers' lane: its half width, metres.</summary>
        public const float DockPathHalfWidth = 1.6f;

        /// <summary>Street lamps along the promenade (x, z).</summary>
        public static readonly Vector2[] Lamps =
        [
            new(4f, -7.6f), new(10f, -7.6f), new(28f, -7.6f), new(55f, -7.6f), new(2.3f, -13f), new(2.3f, -19f),
        ];

        /// <summary>Palms on the beach and the lawn (x, z); the third value turns each a different way, degrees.</summary>
        public static readonly Vector3[] Palms =
        [
            new(6.5f, -3.2f, 10f), new(11.5f, -4f, 140f), new(8.5f, -12.5f, 250f), new(27.8f, -3.5f, 60f), new(44.6f, -3.6f, 300f),
            new(52f, -3f, 120f), new(5f, -15f, 80f), new(12f, -18f, 170f), new(28f, -19f, 20f), new(57f, -15f, 200f),
        ];

        /// <summary>Round bushes on the lawn (x, z).</summary>
        public static readonly Vector2[] Bushes =
        [
            new(7.5f, -8.6f), new(12.5f, -9f), new(4.6f, -11f), new(27f, -13.5f), new(29.4f, -9f), new(43.6f, -8.6f),
            new(51.5f, -9f), new(10f, -14f), new(26.8f, -16.5f),
        ];

        /// <summary>Stacks of crates and barrels on the quays and the beach (x, z, yaw).</summary>
        public static readonly Vector3[] Crates = [new(13.2f, -4f, 15f), new(26.6f, -4.2f, -20f), new(42.9f, -4.1f, 35f), new(3.2f, -3.8f, 5f)];
        public static readonly Vector3[] Barrels = [new(14.5f, -4.4f, 0f), new(43.6f, -2.8f, 0f), new(4.6f, -4.3f, 0f)];

        /// <summary>Benches on the promenade facing the sea, and flower planters along its lawn side (x, z).</summary>
        public static readonly Vector2[] Benches = [new(6f, -6.2f), new(9.5f, -6.2f), new(46f, -6.2f), new(50f, -6.2f)];
        public static readonly Vector2[] Planters = [new(5.8f, -7.8f), new(8.2f, -7.8f), new(12f, -7.8f), new(44.5f, -7.8f), new(48f, -7.8f), new(52f, -7.8f)];

        /// <summary>Bollards along the beach's edge between the dock and the quays (x; they stand 0.8 m behind the water line).</summary>
        public static readonly float[] Bollards = [3.5f, 7f, 10.5f, 45.5f, 49f, 52.5f];

        /// <summary>Rope fences along the promenade's beach side: where each run starts and ends (x).</summary>
        public static readonly Vector2[] Fences = [new(3f, 12.5f), new(44f, 56f)];

        /// <summary>Flag poles at the corners of the factory quays and on the east side of the dock, clear of the way to the fish shop (x, z).</summary>
        public static readonly Vector2[] MetalFlags = [new(13.8f, -0.8f), new(26.2f, -0.8f)];
        public static readonly Vector2[] PlasticFlags = [new(29.8f, -0.8f), new(42.2f, -0.8f)];
        public static readonly Vector2[] DockFlags = [new(2.8f, -1.2f)];

        /// <summary>Rocks along the sea's west, east and north edges: one every this many metres, this far beyond the edge.</summary>
        public const float EdgeRockSpacing = 6f;
        public const float EdgeRockOut = 4f;

        /// <summary>Islands beyond the sea's edge, hazed by the fog: centre (x, z) and radius, metres.</summary>
        public static readonly Isle[] FarIslands =
        [
            new(-78f, 24f, 12f), new(-86f, 60f, 18f), new(-76f, 98f, 11f), new(-84f, 135f, 16f),
            new(68f, 28f, 12f), new(76f, 64f, 17f), new(66f, 102f, 10f), new(74f, 138f, 15f),
            new(-45f, 148f, 13f), new(-8f, 152f, 18f), new(32f, 146f, 12f), new(58f, 156f, 14f),
        ];
    }
}

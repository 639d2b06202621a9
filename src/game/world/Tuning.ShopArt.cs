using System.Numerics;

namespace Tidewater.Game.World;

public static partial class Tuning
{
    /// <summary>
    /// Where the fish shop's and the dock's props stand: world x and z on the land (y is the ground's), and a turn
    /// about y in degrees. Nothing here is touched by the player: props keep clear of the path, the zones and the queue.
    /// </summary>
    public static class ShopArt
    {
        /// <summary>The quay wall's west and east ends along the shore line (the pier crosses it) and its depth seaward.</summary>
        public const float QuayWest = Sea.MinX - 2f;
        public const float QuayEast = 9f;
        public const float QuayDepth = 2f;

        /// <summary>Lamps along the quay, with bunting strung from each to the next.</summary>
        public static readonly float[] LampX = [-3.2f, -11.5f, -17.5f, -23.5f, -33f, -40f, -46f, -52f];
        public const float LampZ = -0.7f;

        /// <summary>Bollards on the quay between the lamps, and on the land beside the berth.</summary>
        public static readonly float[] BollardX = [-7.5f, -14.5f, -20.5f, -28f, -37f, -49f, -56f, 4f, 7.5f];
        public const float BollardZ = 0.9f;

        public static readonly Vector3[] Crates = [new(-1.2f, 0f, -6.6f), new(-1.3f, 0f, -7.9f), new(-11.9f, 0f, -9.7f), new(-17.5f, 0f, -9.5f), new(3.5f, 0f, -2.2f), new(4.6f, 0f, -2.6f), new(-28.5f, 0f, -9f)];

        public static readonly Vector3[] Barrels = [new(-0.9f, 0f, -9.2f), new(-17.5f, 0f, -8.2f), new(5.8f, 0f, -2.1f), new(-24.2f, 0f, -9.3f), new(-46f, 0f, -9.2f)];

        /// <summary>Palms far back on the lawn, clear of the customers' lane and of the view onto the tanks.</summary>
        public static readonly Vector3[] Palms = [new(-14f, 0f, -21f), new(-24f, 0f, -19f), new(-1f, 0f, -19f), new(-34f, 0f, -20f), new(-46f, 0f, -19.5f), new(-57f, 0f, -20.5f)];

        /// <summary>Flags at the shop's corners and either side of the expansion gate (posts of the land wall).</summary>
        public static readonly Vector3[] Flags = [new(-1.6f, 0f, -6f), new(-25f, 0f, -0.8f), new(-25f, 0f, -7.4f)];

        /// <summary>Fishing nets drying on frames: one by the berth, one behind the shop.</summary>
        public static readonly (Vector3 At, float Yaw)[] Nets = [(new(7f, 0f, -4f), 0f), (new(-3f, 0f, -17f), 40f)];

        /// <summary>On the pier, along its west edge clear of the walkway: a life ring, crates, a lamp at the end.</summary>
        public static readonly Vector3 DockLifeRing = new(-1.7f, 0f, 3f);
        public static readonly Vector3 DockLamp = new(-1.7f, 0f, 8.4f);
        public static readonly Vector3[] DockCrates = [new(-1.45f, 0f, 6f), new(-1.55f, 0f, 0.2f)];
        public static readonly Vector3[] DockBollards = [new(1.75f, 0f, 8.5f), new(-1.75f, 0f, 7.2f)];
    }
}

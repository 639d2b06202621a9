using System.Numerics;

namespace Tidewater.Game.World;

/// <summary>A gull's circle: its centre in the world and its radius, metres.</summary>
public readonly record struct GullFlight(Vector3 Centre, float Radius);

/// <summary>A waterfall: the middle of its top edge, which way it faces (yaw, degrees; 0 faces south), its width and drop, metres.</summary>
public readonly record struct Waterfall(Vector3 Top, float Yaw, float Width, float Height);

public static partial class Tuning
{
    /// <summary>The scenery's motion: none of it touches the game.</summary>
    public static class Ambient
    {
        /// <summary>How the sea's two wave layers drift, texture units per second (one unit is about 14 m of sea).</summary>
        public static readonly Vector2 WaveDrift = new(0.012f, 0.02f);
        public static readonly Vector2 RippleDrift = new(-0.018f, 0.011f);

        /// <summary>Gulls gliding round points over the sea; the circles turn 10 degrees a second.</summary>
        public static readonly GullFlight[] Gulls =
        [
            new(new(-8f, 4.5f, 28f), 9f), new(new(16f, 5.5f, 36f), 12f), new(new(-36f, 6f, 58f), 10f),
            new(new(24f, 5f, 88f), 13f), new(new(-4f, 7f, 72f), 8f), new(new(-20f, 4f, 104f), 11f),
        ];

        public const float GullScale = 1.4f;

        /// <summary>A windmill on the shore east of the dock, and a lighthouse at the breakwater's end.</summary>
        public static readonly Vector3 Windmill = new(11f, Sea.LandY, -5f);
        public static readonly Vector3 Lighthouse = new(-28.5f, -1.2f, FishShop.JettyZ);

        /// <summary>The pennant's mast on the boat, and how it trails the boat's turns: a lag in seconds, degrees per second.</summary>
        public static readonly Vector3 MastPosition = new(-0.45f, 0.9f, -1.7f);
        public const float PennantDelay = 0.2f;
        public const float PennantTurnSpeed = 120f;

        /// <summary>Waterfalls down the cliffs, and how fast their water runs, texture units per second.</summary>
        public static readonly Waterfall[] Waterfalls =
        [
            new(new(-22f, 3.8f, 124.9f), 0f, 3f, 6.8f), new(new(27f, 3.8f, 124.9f), 0f, 2.4f, 6.8f),
            new(new(-59.9f, 3.8f, 64f), -90f, 2.6f, 6.8f), new(new(49.9f, 3.8f, 34f), 90f, 2.6f, 6.8f),
        ];

        public const float FallSpeed = 0.9f;
    }
}

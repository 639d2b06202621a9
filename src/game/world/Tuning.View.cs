using System.Numerics;

namespace Tidewater.Game.World;

/// <summary>The game's tuning values, each with what it means and its unit; the camera's part.</summary>
public static partial class Tuning
{
    /// <summary>The camera: how it follows the boat, and the field of view of each moment of play, in degrees.</summary>
    public static class View
    {
        /// <summary>Camera position relative to its target, in world axes.</summary>
        public static readonly Vector3 Offset = new(0f, 15f, -12.5f);

        /// <summary>The camera looks north and down at this pitch.</summary>
        public const float Pitch = 50f;

        /// <summary>Fraction of the gap to its goal the following camera closes in one frame at <see cref="SmoothingRate"/>.</summary>
        public const float SmoothedSpeed = 0.125f;

        /// <summary>
        /// Frames per second at which <see cref="SmoothedSpeed"/> is the fraction of one frame; at any other rate the
        /// camera closes as much of the gap per second, so it follows alike at 30 and at 200 frames per second.
        /// </summary>
        public const float SmoothingRate = 30f;

        /// <summary>
        /// The boat's lead: the camera frames the boat this many seconds of its velocity ahead of where it is, at most
        /// <see cref="LeadMost"/> metres (further, and a fast boat heading north sinks under the cards along the
        /// screen's bottom edge), so that the sea it sails into fills the view (the follow's own easing trails
        /// a boat at its first speed by about a metre and a quarter); the lead closes on a change of heading or speed
        /// at <see cref="LeadRate"/> of the gap per second, slowly enough that a turn sweeps the view rather than jolting it.
        /// </summary>
        public const float LeadSeconds = 1.2f;
        public const float LeadMost = 6f;
        public const float LeadRate = 1.6f;

        /// <summary>The opening swoop: how high the camera rises, metres, the pitch it looks down at, degrees, and the seconds of each half.</summary>
        public const float SwoopRise = 30f;
        public const float SwoopPitch = 80f;
        public const float SwoopHalfSeconds = 1.5f;

        /// <summary>Following the boat at sea, and the view the upgrade station gives back.</summary>
        public const float FieldOfView = 60f;

        /// <summary>The first step on foot widens the view once, over <see cref="FirstStepZoomSeconds"/>.</summary>
        public const float FirstStepFieldOfView = 70f;
        public const float FirstStepZoomSeconds = 0.85f;

        /// <summary>Boarding the boat and leaving it for the dock, each over <see cref="DockZoomSeconds"/>.</summary>
        public const float BoardFieldOfView = 70f;
        public const float LeaveFieldOfView = 65f;
        public const float DockZoomSeconds = 0.5f;

        /// <summary>The close-up of the boat at the upgrade station: after a delay, over <see cref="UpgradeZoomSeconds"/>.</summary>
        public const float UpgradeFieldOfView = 43f;
        public const float UpgradeZoomDelay = 0.35f;

        /// <summary>Seconds of each zoom into and out of the upgrade station's close-up.</summary>
        public const float UpgradeZoomSeconds = 0.85f;

        /// <summary>The black-hole boat's wider view, over <see cref="ShowroomSeconds"/> when it is chosen.</summary>
        public const float BlackHoleFieldOfView = 75f;

        /// <summary>Seconds the camera takes to fly to the showroom's stand and back.</summary>
        public const float ShowroomSeconds = 0.5f;

        /// <summary>Pitch, yaw and roll of the camera looking at the boat on the showroom's stand.</summary>
        public static readonly Vector3 ShowroomAngles = new(55f, 30f, 0f);

        /// <summary>The day's leave-behind card taken or left, over <see cref="DayEndZoomSeconds"/>.</summary>
        public const float DayEndFieldOfView = 50f;
        public const float DayEndZoomSeconds = 0.5f;

        /// <summary>The wide look at the first divider sinking, over <see cref="DividerSeconds"/>.</summary>
        public const float DividerFieldOfView = 100f;

        /// <summary>Seconds the camera takes to fly to the divider view, zoom included.</summary>
        public const float DividerSeconds = 1f;

        /// <summary>Pitch, yaw and roll of the camera looking at the first divider.</summary>
        public static readonly Vector3 DividerAngles = new(50f, 63.66f, 0f);

        /// <summary>
        /// Where the camera stands back from its offset: south over each factory's trash zone, so that the belt,
        /// the crusher and the cubes it makes stay on screen while the boat unloads; further south and higher at
        /// the east end of the shore, so that the market behind the plastic factory and its customers come into view.
        /// </summary>
        public static readonly Player.CameraFraming[] Framings =
        [
            new(new Vector2(Factories.MetalX, Factories.ZoneZ), new Vector2(5f, 4f), 4f, new Vector3(0f, 2f, -7f)),
            new(new Vector2(Factories.PlasticX, Factories.ZoneZ), new Vector2(5f, 4f), 4f, new Vector3(0f, 2f, -7f)),
            new(new Vector2(Factories.MarketX, 2f), new Vector2(3f, 6f), 4f, new Vector3(0f, 2f, -7.5f)),
        ];
    }
}

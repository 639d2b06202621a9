using System.Numerics;

namespace Tidewater.Game.World;

/// <summary>
/// What sets one trash kind apart, in one record: the factory, the cube, the look of the pieces and how the net takes
/// them. The rules and builders that exist once per kind are written once and read their kind's record.
/// </summary>
/// <param name="Material">The kind.</param>
/// <param name="Name">The kind's name as the scene's objects and labels carry it ("Metal", "Plastic").</param>
/// <param name="FactoryX">World x of the factory's front, metres.</param>
/// <param name="CubePrice">Money a crushed cube is worth, coins.</param>
/// <param name="CubeLegSeconds">Seconds a cube takes for each of the two legs of its route out of the factory.</param>
/// <param name="Colour">The factory's colour (its buoy ring and its workers' shirts), RGBA in [0, 1].</param>
/// <param name="TakeScale">Size factor a piece is tweened to when the net takes it.</param>
/// <param name="TakeSeconds">Seconds that size tween lasts.</param>
/// <param name="TakeLoops">Loops of that tween: 2 swell and shrink back (yoyo), 1 keeps the new size.</param>
public sealed record KindTuning(
    TrashMaterial Material,
    string Name,
    float FactoryX,
    int CubePrice,
    float CubeLegSeconds,
    Vector4 Colour,
    float TakeScale,
    float TakeSeconds,
    int TakeLoops);

public static partial class Tuning
{
    /// <summary>What trash looks like, how it is laid out in a pile and how a taken piece is hauled in.</summary>
    public static class Trash
    {
        /// <summary>Physics layer of trash pieces. Pieces never pair with each other: a pile would otherwise track every pair of its pieces each step.</summary>
        public const int Layer = Core.PhysicsLayers.Trash;

        /// <summary>The card over a locked pile: its place above the pile's middle (metres), size (canvas units), colour and text size.</summary>
        public static readonly Vector3 BadgeOffset = new(0f, 2.4f, 0f);
        public static readonly Vector2 BadgeSize = new(216f, 66f);
        public static readonly Vector4 BadgeColor = new(0.17f, 0.19f, 0.24f, 0.92f);
        public const float BadgeFontSize = 36f;

        /// <summary>Look of metal pieces by trash level 0 to 5: cans, barrels, crates, growing and darkening.</summary>
        public static readonly TrashLook[] MetalLooks =
        [
            new(TrashKind.Can, 1f, new(0.9f, 0.22f, 0.2f, 1f)),
            new(TrashKind.Barrel, 1f, new(0.22f, 0.5f, 0.9f, 1f)),
            new(TrashKind.Crate, 1f, new(0.62f, 0.65f, 0.7f, 1f)),
            new(TrashKind.Barrel, 1.3f, new(0.85f, 0.45f, 0.2f, 1f)),
            new(TrashKind.Crate, 1.35f, new(0.45f, 0.5f, 0.58f, 1f)),
            new(TrashKind.Barrel, 1.6f, new(0.98f, 0.8f, 0.15f, 1f)),
        ];

        /// <summary>Look of plastic pieces by trash level 0 to 5: bottles, bags, tyres, growing.</summary>
        public static readonly TrashLook[] PlasticLooks =
        [
            new(TrashKind.Bottle, 1f, new(0.45f, 0.86f, 0.98f, 1f)),
            new(TrashKind.Bag, 1f, new(0.97f, 0.97f, 0.95f, 1f)),
            new(TrashKind.Tyre, 1f, new(0.2f, 0.2f, 0.23f, 1f)),
            new(TrashKind.Bottle, 1.45f, new(0.35f, 0.82f, 0.5f, 1f)),
            new(TrashKind.Bag, 1.4f, new(0.98f, 0.62f, 0.75f, 1f)),
            new(TrashKind.Tyre, 1.4f, new(0.3f, 0.28f, 0.34f, 1f)),
        ];

        /// <summary>Distance between neighbouring pieces of a pile, so their trigger spheres never touch.</summary>
        public const float Spacing = 1.35f;

        /// <summary>Radius of a piece's trigger sphere at size factor 1.</summary>
        public const float ColliderRadius = 0.55f;

        /// <summary>Speed at which a taken piece is hauled into the boat, metres per second.</summary>
        public const float HaulSpeed = 16f;

        /// <summary>Height the mist over a pile floats at.</summary>
        public const float MistY = -1.5f;

        // How a taken piece is hauled into the boat. Read by the haul as it runs; settable so that a test can change
        // one and watch the game follow. The game itself never writes them.

        /// <summary>The boat's speed is divided by this factor while a piece is hauled in, and multiplied back when it arrives.</summary>
        public static float HaulSlowdown { get; set; } = 1.5f;

        /// <summary>A plastic piece has reached the intake, the end of the boat's belt or its place in the load within this distance, metres.</summary>
        public static float IntakeArrivalRadius { get; set; } = 0.1f;

        /// <summary>A metal piece parks on its magnet within this distance, metres.</summary>
        public static float MagnetArrivalRadius { get; set; } = 0.7f;

        /// <summary>A piece starts sinking into the black hole within this distance of it, metres.</summary>
        public static float BlackHoleSinkRadius { get; set; } = 2f;

        /// <summary>How far a piece sinks into the black hole, metres, and in how many seconds.</summary>
        public static float SinkDepth { get; set; } = 5f;
        public static float SinkSeconds { get; set; } = 0.75f;

        /// <summary>Fastest turn of a hauled piece toward its goal, radians per second.</summary>
        public static float HaulTurnRate { get; set; } = 12f;

        /// <summary>Added to the way to the goal before the piece turns to it, metres: it tumbles up and sideways as it flies.</summary>
        public static Vector3 HaulTurnBias { get; set; } = new(25f, 75f, 0f);

        /// <summary>Seconds after a piece comes to rest in the load before the boat may unload again.</summary>
        public static float SettleSeconds { get; set; } = 0.5f;

        /// <summary>Speed of a plastic piece from the end of the boat's belt to its place in the load, metres per second.</summary>
        public static float BasketSpeed { get; set; } = 20f;

        /// <summary>That ride's hop: its height in metres and the seconds of each half.</summary>
        public static float BasketHopHeight { get; set; } = 3f;
        public static float BasketHopSeconds { get; set; } = 0.25f;
    }

    /// <summary>The player's upgrades: their prices, levels and what each level gives.</summary>
    public static class Upgrades
    {
        /// <summary>Anchors the next power level costs, by the current level 0 to 4; the days supply 33 anchors in all.</summary>
        public static readonly int[] PowerPrices = [2, 3, 4, 5, 6];

        // Capacity, speed and their prices by level. Read by the upgrade rules whenever they apply; settable so that a
        // test can change one and watch the game follow. The game itself never writes them.

        /// <summary>Items of each kind the boat holds at capacity level 0, and what each capacity level adds.</summary>
        public static int CapacityBase { get; set; } = Boat.BaseCapacity;
        public static int CapacityPerLevel { get; set; } = 2;

        /// <summary>The player speed at speed level 0 and what each speed level adds, metres per second.</summary>
        public static float SpeedBase { get; set; } = Boat.MoveSpeed;
        public static float SpeedPerLevel { get; set; } = 0.06f;

        /// <summary>Leaving capacity or speed level n costs this many coins times n + 1.</summary>
        public static int PriceStep { get; set; } = 500;

        /// <summary>The top power level (one boat model each, from 0), and the top capacity and speed level.</summary>
        public const int MaxPowerLevel = 5;
        public const int MaxStatLevel = 49;

        /// <summary>Capacity and speed bars fill in segments of this many purchases; the top level's full bar stays.</summary>
        public const int Segment = 7;
    }

    /// <summary>The two trash kinds' records.</summary>
    public static class Kinds
    {
        public static readonly KindTuning Metal = new(
            TrashMaterial.Metal, "Metal", Factories.MetalX, Factories.MetalCubePrice, 1f, Palette.Metal, 1.25f, 0.25f, 2);

        public static readonly KindTuning Plastic = new(
            TrashMaterial.Plastic, "Plastic", Factories.PlasticX, Factories.PlasticCubePrice, 0.5f, Palette.Plastic, 0.85f, 0.2f, 1);

        /// <summary>Both kinds, metal first: the order every per-kind pass runs in.</summary>
        public static readonly KindTuning[] All = [Metal, Plastic];

        public static KindTuning Of(TrashMaterial material) => material == TrashMaterial.Metal ? Metal : Plastic;
    }

    /// <summary>
    /// The crushers. Read by the rules when they apply; settable so that a test can change one and watch the game
    /// follow. The game itself never writes them.
    /// </summary>
    public static partial class Factories
    {
        /// <summary>Crushed items one money cube is made of.</summary>
        public static int ItemsPerCube { get; set; } = 5;

        /// <summary>Crushed items one junk cube on the piles beside the belt stands for.</summary>
        public static int ItemsPerJunkCube { get; set; } = 10;
    }
}

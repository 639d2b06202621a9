using System.Numerics;

namespace Tidewater.Game.World;

/// <summary>The two kinds of trash, each unloaded at its own factory.</summary>
public enum TrashMaterial
{
    Metal,
    Plastic,
}

/// <summary>What a trash piece looks like.</summary>
public enum TrashKind
{
    Can,
    Barrel,
    Crate,
    Bottle,
    Bag,
    Tyre,
}

/// <summary>
/// A trash pile of one day: its centre on the sea (x, z in metres), its pieces' kind and power level; how many pieces
/// it holds is <see cref="DaysTuning.PileCounts"/>'s.
/// </summary>
public readonly record struct PileLayout(float X, float Z, TrashMaterial Material, int Level);

/// <summary>A round obstacle on the sea (an island or a rock): centre (x, z) and radius, in metres.</summary>
public readonly record struct Isle(float X, float Z, float Radius);

/// <summary>How the pieces of one trash level of one material look: their kind, size factor and colour.</summary>
public readonly record struct TrashLook(TrashKind Kind, float Scale, Vector4 Color);

/// <summary>
/// Every number the world is laid out and balanced with, in one place. One unit is about a metre; x runs east, z north,
/// y up; angles are in degrees, times in seconds, money in coins. The screen's texts and layout keep their own nested
/// classes here too.
/// </summary>
public static partial class Tuning
{
    /// <summary>Colours, RGBA in [0, 1]: bright, readable, toy-like.</summary>
    public static class Palette
    {
        public static readonly Vector4 White = new(0.97f, 0.97f, 0.96f, 1f);
        public static readonly Vector4 Sand = new(0.97f, 0.87f, 0.6f, 1f);
        public static readonly Vector4 SandDark = new(0.9f, 0.76f, 0.48f, 1f);
        public static readonly Vector4 Grass = new(0.46f, 0.8f, 0.33f, 1f);
        public static readonly Vector4 GrassDark = new(0.32f, 0.64f, 0.26f, 1f);
        public static readonly Vector4 Wood = new(0.7f, 0.48f, 0.28f, 1f);
        public static readonly Vector4 WoodDark = new(0.48f, 0.31f, 0.18f, 1f);
        public static readonly Vector4 Rock = new(0.58f, 0.6f, 0.64f, 1f);
        public static readonly Vector4 RockDark = new(0.43f, 0.45f, 0.5f, 1f);
        public static readonly Vector4 Concrete = new(0.8f, 0.8f, 0.78f, 1f);
        public static readonly Vector4 Paving = new(0.86f, 0.76f, 0.62f, 1f);

        /// <summary>The sea: clean turquoise, half clean, murky green-brown.</summary>
        public static readonly Vector4 WaterClean = new(0.16f, 0.8f, 0.84f, 1f);
        public static readonly Vector4 WaterHalf = new(0.3f, 0.64f, 0.58f, 1f);
        public static readonly Vector4 WaterDirty = new(0.45f, 0.46f, 0.26f, 1f);

        /// <summary>The metal factory is grey-blue, the plastic factory orange.</summary>
        public static readonly Vector4 Metal = new(0.47f, 0.6f, 0.75f, 1f);
        public static readonly Vector4 MetalDark = new(0.31f, 0.39f, 0.52f, 1f);
        public static readonly Vector4 Plastic = new(1f, 0.58f, 0.18f, 1f);
        public static readonly Vector4 PlasticDark = new(0.86f, 0.4f, 0.1f, 1f);

        public static readonly Vector4 BuoyRed = new(0.94f, 0.24f, 0.22f, 1f);
        public static readonly Vector4 Roof = new(0.85f, 0.3f, 0.28f, 1f);
        public static readonly Vector4 Glass = new(0.62f, 0.9f, 0.98f, 1f);
        public static readonly Vector4 Hull = new(0.97f, 0.97f, 0.95f, 1f);
        public static readonly Vector4 HullStripe = new(0.92f, 0.22f, 0.2f, 1f);
        public static readonly Vector4 Cabin = new(0.24f, 0.56f, 0.92f, 1f);
        public static readonly Vector4 Black = new(0.12f, 0.12f, 0.14f, 1f);
        public static readonly Vector4 BlackHole = new(0.32f, 0.16f, 0.52f, 1f);
        public static readonly Vector4 Skin = new(1f, 0.8f, 0.64f, 1f);
        public static readonly Vector4 LifeVest = new(1f, 0.5f, 0.12f, 1f);
        public static readonly Vector4 Trousers = new(0.22f, 0.32f, 0.62f, 1f);
        public static readonly Vector4 Cap = new(0.98f, 0.86f, 0.18f, 1f);
        public static readonly Vector4 Anchor = new(0.2f, 0.28f, 0.44f, 1f);
        public static readonly Vector4 Lock = new(0.27f, 0.29f, 0.34f, 1f);
        public static readonly Vector4 Money = new(0.36f, 0.78f, 0.38f, 1f);
        public static readonly Vector4 Rope = new(0.86f, 0.76f, 0.52f, 1f);
        public static readonly Vector4 Mist = new(0.66f, 0.7f, 0.52f, 0.55f);

        /// <summary>Yellow, green, red and grey as the game's rules name them.</summary>
        public static readonly Vector4 Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
        public static readonly Vector4 Green = new(0f, 1f, 0f, 1f);
        public static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
        public static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1f);

        /// <summary>Confetti: one burst per colour.</summary>
        public static readonly Vector4[] Confetti =
        [
            new(1f, 0.3f, 0.35f, 1f), new(1f, 0.85f, 0.15f, 1f), new(0.25f, 0.75f, 1f, 1f), new(0.4f, 0.9f, 0.35f, 1f),
            new(0.85f, 0.45f, 1f, 1f),
        ];

        public static readonly Vector3 Sun = new(1f, 0.96f, 0.88f);
        public static readonly Vector3 Ambient = new(0.5f, 0.55f, 0.62f);
        public static readonly Vector3 Fog = new(0.72f, 0.88f, 0.96f);
        public static readonly Vector4 Sky = new(0.6f, 0.84f, 0.97f, 1f);

        /// <summary>The light of the days the day banner shows the moon for: moonlight, the light everywhere, haze and sky.</summary>
        public static readonly Vector3 MoonLight = new(0.56f, 0.62f, 0.9f);
        public static readonly Vector3 NightAmbient = new(0.33f, 0.38f, 0.62f);
        public static readonly Vector3 NightFog = new(0.2f, 0.25f, 0.45f);
        public static readonly Vector4 NightSky = new(0.14f, 0.18f, 0.38f, 1f);
    }

    /// <summary>The sea, the shore and the two dividers that close the sea into bands running north.</summary>
    public static class Sea
    {
        /// <summary>Height of the water surface.</summary>
        public const float SurfaceY = -3f;

        /// <summary>West and east edges of the sea, and its north edge.</summary>
        public const float MinX = -60f;
        public const float MaxX = 50f;
        public const float MaxZ = 125f;

        /// <summary>The shore line along the south: land for z below it.</summary>
        public const float ShoreZ = 0f;

        /// <summary>Height of the land's top (a metre above the water).</summary>
        public const float LandY = -2f;

        /// <summary>How far the land runs south of the shore line.</summary>
        public const float LandDepth = 45f;

        /// <summary>World z of divider 0 and divider 1; each closes the band south of it while it stands.</summary>
        public static readonly float[] DividerZ = [45f, 85f];

        /// <summary>Wall segments per divider; they sink one after another, 0.35 s apart.</summary>
        public const int DividerSegments = 11;

        /// <summary>Height a lowered divider segment sinks to.</summary>
        public const float DividerSunkY = -7f;

        /// <summary>Where the camera watches divider 0 (and divider 1) sink: it looks along the wall from the west.</summary>
        public static readonly Vector3[] DividerCamPositions = [new(-41f, 12f, 39.4f), new(-41f, 12f, 79.4f)];

        /// <summary>Where the wave effect breaks, at the beach beside the dock.</summary>
        public static readonly Vector3 WavePosition = new(-6f, -2.95f, 0.8f);

        /// <summary>Tiling of the two wave textures across the sea.</summary>
        public static readonly Vector2 WaveTiling = new(14f, 14f);
        public static readonly Vector2 WaveTiling2 = new(9f, 9f);
    }

    /// <summary>The dock in the middle of the shore, where the player lands and the boat waits.</summary>
    public static class Dock
    {
        /// <summary>The pier's west and east edges and its north end.</summary>
        public const float HalfWidth = 2f;
        public const float EndZ = 9f;

        /// <summary>Height of the deck's top.</summary>
        public const float DeckY = -2.1f;

        /// <summary>The boat zone: the berth east of the pier and the deck's east edge, where the land marker lies.</summary>
        public static readonly Vector3 ZoneCenter = new(3.5f, -2.8f, 5f);
        public static readonly Vector3 ZoneSize = new(6f, 3f, 6f);

        /// <summary>
        /// Where the player is set down on the deck: west of the boat zone by more than the player's radius, so a
        /// player who stands still (or is blocked) stays ashore, and boards only by stepping onto the zone again.
        /// </summary>
        public static readonly Vector3 StopPosition = new(-0.8f, DeckY, 5f);

        /// <summary>Where the empty boat waits, outside the boat zone, turned to face the dock.</summary>
        public static readonly Vector3 BoatWaitPosition = new(10f, -3.06f, 5f);

        /// <summary>The trolley on the deck that receives the boat's fish.</summary>
        public static readonly Vector3 TrolleyPosition = new(0f, DeckY, 1.5f);

        /// <summary>
        /// The dock's markers: on the deck, inside the boat zone, where a player ashore walks back to board; and on
        /// the water of the berth, where the boat lands.
        /// </summary>
        public static readonly Vector3 LandMarker = new(1.2f, DeckY + 0.04f, 3.6f);
        public static readonly Vector3 WaterMarker = new(4f, -2.95f, 5f);
    }

    /// <summary>The boat and how it sails.</summary>
    public static class Boat
    {
        /// <summary>Where the boat floats when the scene loads: off the end of the dock, outside the boat zone.</summary>
        public static readonly Vector3 Start = new(0f, -3.06f, 13f);

        /// <summary>Items of each kind the boat holds at capacity level 0 (the upgrades add 2 a level).</summary>
        public const int BaseCapacity = 20;

        /// <summary>Travel speed before the speed upgrades load, metres per second.</summary>
        public const float MoveSpeed = 5f;

        /// <summary>The boat's capsule: radius and full height.</summary>
        public const float MoverRadius = 1.3f;
        public const float MoverHeight = 3f;

        /// <summary>Radius of the catch cone in front of the boat.</summary>
        public const float ConeRadius = 3.5f;

        /// <summary>Pull of the boat's magnet field on loose trash.</summary>
        public const float MagnetForce = 30f;

        /// <summary>Size factor of the boat model at each power level 0 to 5.</summary>
        public static readonly float[] ModelScale = [1f, 1.08f, 1.16f, 1.24f, 1.32f, 1.4f];

        /// <summary>The boats of the showroom, by boat index; boat 1 is the black-hole boat.</summary>
        public static readonly string[] Names = ["Harbour Trawler", "Black Hole", "Sea Catamaran"];
        public static readonly string[] Descriptions =
        [
            "Nets trash for the factories and fish for the shop",
            "Swallows trash for good, but no factory pays. Holds 100",
            "Twin hulls under a wide net, for trash and fish",
        ];

        /// <summary>Each boat's colour on its showroom card.</summary>
        public static readonly Vector4[] Accents = [Palette.HullStripe, Palette.BlackHole, Palette.Cap];
    }

    /// <summary>The floating upgrade station and boat showroom near the dock, and the showroom's camera.</summary>
    public static class Stations
    {
        public static readonly Vector3 Upgrade = new(-10f, -3f, 17f);

        /// <summary>West of the dock by the shore, off the lanes from the dock to the piles and the factories.</summary>
        public static readonly Vector3 Showroom = new(-20f, -3f, 7f);

        /// <summary>Half the width of a platform; the boat bumps its edge.</summary>
        public const float PlatformHalfSize = 3f;

        /// <summary>Radius of the upgrade zone the catch cone enters.</summary>
        public const float UpgradeZoneRadius = 5.5f;

        /// <summary>Size of the showroom's volume that the boat sails into: a metre round the platform.</summary>
        public static readonly Vector3 ShowroomZoneSize = new(8f, 4f, 8f);

        /// <summary>Size of the boats on the showroom's stand against the boat on the water.</summary>
        public const float ShowroomBoatScale = 1.3f;

        /// <summary>Where the camera looks at the boat on the stand from; its rotation is (55, 30, 0).</summary>
        public static readonly Vector3 ShowroomCamera = new(-23.15f, 7.5f, 1.5f);
    }

    /// <summary>The metal and plastic factories on the east shore and the recycled-goods market behind them.</summary>
    public static class Factories
    {
        /// <summary>Centre x of each factory's front; the buildings stand on land south of it.</summary>
        public const float MetalX = 20f;
        public const float PlasticX = 36f;

        /// <summary>The trash zone at the water's edge in front of each factory.</summary>
        public static readonly Vector3 ZoneSize = new(10f, 4f, 6.5f);
        public const float ZoneZ = 3f;

        /// <summary>The unlock areas: buoy rings on the water off each factory.</summary>
        public const float UnlockZ = 13f;
        public const float UnlockRadius = 3f;

        /// <summary>Stock limit and crusher period of each factory.</summary>
        public const int StockLimit = 200;
        public const float CrusherSeconds = 2.5f;

        public const float MarketX = 46f;
        public static readonly Vector3 Market = new(MarketX, -2f, -14f);
        public const int MarketShelf = 6;
    }

    /// <summary>
    /// The fish shop on the land west of the dock, where the player walks: a row of tanks facing the shore path, the
    /// sell counter and the money stash nearest the dock, the customers' entrance behind, and the land wall that
    /// closes the second shore area with tanks 2 to 6 until the land expansion opens it.
    /// </summary>
    public static class FishShop
    {
        /// <summary>Tank i's x; tanks 0 and 1 stand east of the land wall, 2 to 6 west of it.</summary>
        public static readonly float[] TankX = [-14.5f, -20.5f, -31f, -37f, -43f, -49f, -55f];

        /// <summary>The z of the tanks' centres, and of the zones in front of them on the shore path.</summary>
        public const float TankZ = -7.5f;
        public const float PathZ = -3.4f;

        /// <summary>Height of a tank's fish point (the middle of its water) above the ground.</summary>
        public const float TankFishY = 2f;

        /// <summary>
        /// Fish one tank takes. 20, not 12: from day 5 the net brings 30 to 50 fish a trip, and at 12 a tank the player
        /// walked between the tanks and the counter for two minutes of each visit, storing a few at a time as the
        /// customers made room, with the money for the next upgrade waiting.
        /// </summary>
        public const int TankCapacity = 20;

        /// <summary>The land wall along x = WallX, from the shore back to the land's south edge; JettyZ the lagoon's breakwater.</summary>
        public const float WallX = -26f;
        public const float JettyZ = 15f;

        /// <summary>Where the expansion gate stands in the wall, on the shore path.</summary>
        public const float GateZ = -4f;

        public const float CounterX = -6.5f;
        public const float CounterZ = -6.2f;
        public const float StashX = -10f;
        public const float StashZ = -4.6f;

        /// <summary>Counter slot 0 behind the counter (slot k lies 1.25 k m east of it), and the customers' entrance.</summary>
        public static readonly Vector3 QueueStart = new(-9f, Sea.LandY, -8.2f);
        public static readonly Vector3 Entrance = new(-18f, Sea.LandY, -21f);

        /// <summary>Slots in one row of the queue behind the counter (the next row lies behind it), and the z of the
        /// lane behind the tanks along which customers walk to the counter.</summary>
        public const int QueueRow = 5;
        public const float CustomerLaneZ = -10.4f;

        /// <summary>Most customers alive at once (enough to keep up with seven tanks); their speed is <see cref="EconomyTuning.CustomerSpeed"/>.</summary>
        public const int CustomerLimit = 10;

        /// <summary>Side of the square zones on the path: purchase spots, store areas, the sell area, the stash.</summary>
        public const float ZoneSide = 3.2f;
    }

    /// <summary>
    /// Metres from the eye at which meshes with plainer stand-ins drop their finer parts: past the boat, where dozens of
    /// fish, locks and ripples at a few dozen pixels each are in view. Eyes, bellies and shackles go at the first,
    /// fish rims and the ripples' round edges at the second.
    /// </summary>
    public static class Detail
    {
        public const float Near = 24f;
        public const float Far = 34f;
    }

    /// <summary>The seven fish species (one per tank) and the school of wild fish laid out at the start.</summary>
    public static class Fish
    {
        public static readonly string[] Names = ["Clownfish", "Blue Tang", "Sunny Puffer", "Pink Snapper", "Green Wrasse", "Violet Grouper", "Golden Marlin"];

        public static readonly Vector4[] Colors =
        [
            new(1f, 0.5f, 0.12f, 1f), new(0.2f, 0.45f, 0.95f, 1f), new(1f, 0.88f, 0.2f, 1f), new(1f, 0.45f, 0.62f, 1f),
            new(0.3f, 0.85f, 0.45f, 1f), new(0.6f, 0.35f, 0.9f, 1f), new(0.95f, 0.75f, 0.25f, 1f),
        ];

        /// <summary>Second colour of each species: its stripe, spots, spikes or sail.</summary>
        public static readonly Vector4[] Accents =
        [
            new(0.1f, 0.1f, 0.12f, 1f), new(0.1f, 0.12f, 0.3f, 1f), new(0.55f, 0.4f, 0.1f, 1f), new(0.95f, 0.8f, 0.85f, 1f),
            new(0.95f, 0.85f, 0.2f, 1f), new(0.95f, 0.85f, 0.35f, 1f), new(0.15f, 0.3f, 0.75f, 1f),
        ];

        /// <summary>Length of each species in metres; stronger fish are bigger.</summary>
        public static readonly float[] Sizes = [1f, 1.1f, 1.2f, 1.35f, 1.5f, 1.7f, 2f];

        /// <summary>Swimming speed and the speed of a fish fleeing the boat, metres per second.</summary>
        public const float SwimSpeed = 1.1f;
        public const float FleeSpeed = 4.5f;

        /// <summary>Physics layer of wild fish: they meet neither each other nor trash, only the boat, borders and ground.</summary>
        public const int Layer = Core.PhysicsLayers.WildFish;

        /// <summary>The wild-fish grid: columns along x, rows along z, their spacing and the corner before its 10 m shift east; backs break the surface.</summary>
        public const int GridX = 20;
        public const int GridZ = 20;
        public const float GridSpacing = 4.8f;
        public static readonly Vector3 GridOrigin = new(-60f, -3.02f, 20f);
    }
}

using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Recycling;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// The boat the player rides: a capsule mover on its root; under its first child ("Body") the looks of the three
/// boats (the trawler's looks hold one kit per power level, each with its metal and plastic part and magnet point),
/// the load, the seat as the third child, the net, the catch cone, the radar, the water colliders and the magnet field.
/// </summary>
internal static class BoatBuilder
{
    private const int PowerLevels = 6;

    public static void Build(WorldContext w)
    {
        var gm = w.Game;
        var boat = SceneKit.Root(w.Engine, "Boat", Tuning.Boat.Start);
        boat.Tag = Tags.Boat;
        var mover = boat.AddComponent<CharacterMover>();
        mover.Radius = Tuning.Boat.MoverRadius;
        mover.Height = Tuning.Boat.MoverHeight;

        var body = boat.Child(ChildPaths.BoatSeat.NameAt(0), Vector3.Zero);
        BuildLooks(w, body.Child("Looks", Vector3.Zero));
        BuildLoad(w, body.Child("Load", Vector3.Zero));
        var seat = body.Model(ChildPaths.BoatSeat.NameAt(1), WorldArt.Seat, new Vector3(0f, WorldArt.DeckHeight, 0.7f));
        BuildNet(w, body);

        var radar = body.Model("Radar", WorldArt.Radar, new Vector3(0f, 0.06f, 1.2f));
        radar.GetComponent<Platform.Rendering.MeshRenderer>()!.SharedMaterial = WorldArt.Glow;
        var cone = body.Child("Catch Cone", new Vector3(0f, 0f, 2.5f));
        cone.Sphere(Tuning.Boat.ConeRadius, trigger: true);
        var collector = cone.AddComponent<Collector>();
        collector.coneDisplay = radar;
        collector.collector = collector;
        collector.caughtFishPopup = cone.Child("Caught Fish Popup", new Vector3(0f, 3f, 0f), active: false);

        var colliders = body.Child("Water Colliders", Vector3.Zero);
        var boatColliders = new SceneObject[Tuning.Boat.Names.Length];
        for (int i = 0; i < boatColliders.Length; i++)
        {
            // The wake pushes swimmers and seagulls away.
            var water = colliders.Child($"Water Collider {i}", Vector3.Zero, active: i == 0);
            water.Tag = Tags.SwimCollider;
            water.Box(new Vector3(2.6f + (0.6f * i), 2f, 5f), new Vector3(0f, -0.4f, 0.2f), trigger: true);
            boatColliders[i] = water;
        }

        var field = body.Child("Magnet Field", new Vector3(-0.55f, WorldArt.DeckHeight + 1f, -0.2f));
        field.Tag = Tags.Magnet;
        field.Sphere(2.5f, trigger: true);
        field.AddComponent<Magnet>().magnetForce = Tuning.Boat.MagnetForce;

        gm.trashEntryPoint = body.Child("Intake Point", new Vector3(0.5f, 0.3f, 2f));
        gm.boatbeltEndPoint = body.Child("Belt End Point", new Vector3(0.6f, WorldArt.DeckHeight + 0.75f, -1f));
        gm.shipSuctionFX = body.Effect("Suction", Effects.Suction, new Vector3(0.5f, 0.2f, 2.3f)).Object;
        gm.boatStackPos = body.Child("Stack Point", new Vector3(0f, WorldArt.DeckHeight, -1f));

        gm.boatObject = boat;
        gm.boatSitPosition = seat;
        gm.boatRadar = radar;
        gm.boatColliders = boatColliders;
        gm.boatWaterCollider = boatColliders[0];

        // What the boat holds before the upgrades load their levels, so nothing reads as full at the start.
        gm.Load.SetCapacity(Tuning.Boat.BaseCapacity, Tuning.Boat.BaseCapacity);
        w.Boat = boat;
    }

    /// <summary>How far from the boat's centre any of its hulls reaches on the water, metres (the gear on deck stays within).</summary>
    public static float HullReach => MathF.Max(FlatReach(WorldArt.Hull), MathF.Max(FlatReach(WorldArt.Catamaran), FlatReach(WorldArt.BlackHoleBoat)));

    /// <summary>How far from its origin a mesh reaches across the water, whichever way it is turned, metres.</summary>
    public static float FlatReach(Platform.Rendering.Mesh mesh)
    {
        var b = mesh.LocalBounds;
        float x = MathF.Max(MathF.Abs(b.Min.X), MathF.Abs(b.Max.X));
        float z = MathF.Max(MathF.Abs(b.Min.Z), MathF.Abs(b.Max.Z));
        return MathF.Sqrt((x * x) + (z * z));
    }

    private static void BuildLooks(WorldContext w, SceneObject looks)
    {
        var gm = w.Game;
        var trawler = looks.Child("Trawler", Vector3.Zero);
        trawler.Model("Hull", WorldArt.Hull, Vector3.Zero);

        // The power level's cabin, crane and belt: every boat but the black-hole one wears them on its deck.
        var gear = looks.Child("Gear", Vector3.Zero);
        var kits = new SceneObject[PowerLevels];
        var metalParts = new SceneObject[PowerLevels];
        var plasticParts = new SceneObject[PowerLevels];
        var magnets = new SceneObject[PowerLevels];
        for (int level = 0; level < PowerLevels; level++)
        {
            // Every kit starts hidden; the upgrades show the one of the loaded power level.
            var kit = gear.Child($"Power {level}", Vector3.Zero, scale: Tuning.Boat.ModelScale[level], active: false);
            kit.Model("Kit", WorldArt.Kit(level), Vector3.Zero);
            (metalParts[level], magnets[level]) = BuildMetalPart(kit, level);
            plasticParts[level] = BuildPlasticPart(kit, level);
            kits[level] = kit;
        }

        var blackHole = looks.Model("Black Hole Boat", WorldArt.BlackHoleBoat, Vector3.Zero, active: false);
        var catamaran = looks.Model("Catamaran", WorldArt.Catamaran, Vector3.Zero, active: false);

        gm.boatVisuals = [trawler, blackHole, catamaran];
        gm.allMetalPart = metalParts;
        gm.allPlasticPart = plasticParts;
        gm.metalPart = metalParts[0];
        gm.plasticPart = plasticParts[0];
        gm.boatMagnetPoint = magnets;
        w.Upgrades.playerShipObjects = kits;
        w.BoatGear = gear;
    }

    /// <summary>
    /// The crane with its magnet. Carried metal is parented to the first child of the first child of the part's first
    /// child (base, arm, hold), and flies to the magnet point first.
    /// </summary>
    private static (SceneObject Part, SceneObject MagnetPoint) BuildMetalPart(SceneObject kit, int level)
    {
        // The boat is set up for metal at every start, so the metal parts are the ones shown.
        var part = kit.Child($"Metal Part {level}", Vector3.Zero);
        var craneBase = part.Model(ChildPaths.MetalHold.NameAt(0), WorldArt.CraneBase, new Vector3(-0.55f, WorldArt.DeckHeight, -1.3f));
        var arm = craneBase.Model(ChildPaths.MetalHold.NameAt(1), WorldArt.CraneArm, new Vector3(0f, 0.9f, 0f));
        arm.Child(ChildPaths.MetalHold.NameAt(2), new Vector3(0f, -0.35f, 1.62f));
        var magnet = arm.Model("Magnet", WorldArt.Magnet, new Vector3(0f, -0.05f, 1.62f));
        return (part, magnet.Child("Magnet Point", new Vector3(0f, -0.3f, 0f)));
    }

    private static SceneObject BuildPlasticPart(SceneObject kit, int level)
    {
        var part = kit.Child($"Plastic Part {level}", Vector3.Zero, active: false);
        part.Model("Intake", WorldArt.Intake, new Vector3(0.5f, 0f, 1.9f));
        part.Model("Belt", WorldArt.BoatBelt, new Vector3(0.6f, WorldArt.DeckHeight, 1.5f));
        return part;
    }

    /// <summary>The load: the plastic basket at the stern and the spots where carried pieces come to rest.</summary>
    private static void BuildLoad(WorldContext w, SceneObject load)
    {
        var basket = load.Model("Plastic Basket", WorldArt.Basket, new Vector3(0.5f, WorldArt.DeckHeight, -1.45f), active: false);
        var plastic = new SceneObject[6];
        for (int i = 0; i < plastic.Length; i++)
        {
            plastic[i] = basket.Child($"Plastic Spot {i}", new Vector3(-0.35f + (0.35f * (i % 3)), 0.25f + (0.2f * (i / 3)), i / 3 == 0 ? -0.15f : 0.15f));
        }

        var bin = load.Child("Metal Bin", new Vector3(-0.55f, WorldArt.DeckHeight, -0.6f));
        var metal = new SceneObject[4];
        for (int i = 0; i < metal.Length; i++)
        {
            metal[i] = bin.Child($"Metal Spot {i}", new Vector3(-0.15f + (0.3f * (i % 2)), 0.2f + (0.2f * (i / 2)), 0f));
        }

        w.Level.plasticBasket = basket;
        w.Level.metalBasket = bin;
        w.Game.trashBoatPositionsPlastic = plastic;
        w.Game.trashBoatPositionsMetal = metal;
    }

    /// <summary>The black-hole boat's net is the black hole, floating ahead of the bow; swallowed trash sinks at its centre.</summary>
    private static SceneObject BuildBlackHole(WorldContext w, SceneObject net)
    {
        var hole = net.Model("Black Hole Net", WorldArt.BlackHole, WorldArt.BlackHoleCentre, active: false);
        w.Game.blackholePos = hole.Child("Black Hole Centre", Vector3.Zero);
        hole.Effect("Vortex", Effects.Vortex, new Vector3(0f, 0.05f, 0f));
        return hole;
    }

    /// <summary>The net's volume across the bow takes trash and fish; each boat shows its own net in it.</summary>
    private static void BuildNet(WorldContext w, SceneObject body)
    {
        var net = body.Child("Net", new Vector3(0f, 0f, 3f));
        net.Tag = Tags.Net;
        net.Box(new Vector3(3f, 2.5f, 2.6f), new Vector3(0f, -0.2f, 0f), trigger: true);
        w.Game.netVisuals =
        [
            net.Model("Trawler Net", WorldArt.Net, new Vector3(0f, 0.2f, -0.6f)),
            BuildBlackHole(w, net),
            net.Model("Catamaran Net", WorldArt.WideNet, new Vector3(0f, 0.2f, -0.4f), active: false),
        ];
        w.Game.net = net;
        w.Game.netCenter = net.Child("Net Center", new Vector3(0f, 0.5f, 0f));
    }
}

using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Platform;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// The wooden dock in the middle of the shore: the boat zone with the stop position inside it, the boat's waiting
/// spot, the trolley and the dock's markers; and the edges of the land the player walks on once ashore.
/// </summary>
internal static class DockBuilder
{
    /// <summary>
    /// The physics layer of the edges that keep the player on foot on land (the shore line, the dock's sides, the
    /// shop's furniture). Only the player's layer meets it: the boat, trash and fish pass as if it were not there.
    /// </summary>
    public const int WalkEdgeLayer = Core.PhysicsLayers.WalkEdge;

    /// <summary>The player's own layer, the one that meets the walking edges.</summary>
    public const int PlayerLayer = Core.PhysicsLayers.Player;

    /// <summary>The least water between the delivery boat and the player's boat, metres.</summary>
    private const float DeliveryGap = 0.3f;

    public static void Build(WorldContext w)
    {
        var physics = w.Engine.Physics;
        for (int layer = 0; layer < Platform.Physics.PhysicsWorld.LayerCount; layer++)
        {
            physics.IgnoreLayerCollision(WalkEdgeLayer, layer, ignore: layer != PlayerLayer);
        }

        physics.IgnoreLayerCollision(FishMoveInTank.Layer, FishMoveInTank.Layer);

        w.Game.player.Layer = PlayerLayer;
        BuildDock(w);
        BuildEdges(w.Engine);
    }

    private static void BuildDock(WorldContext w)
    {
        var gm = w.Game;
        var dock = SceneKit.Root(w.Engine, "Dock", new Vector3(0f, Dock.DeckY, 0f));
        dock.Tag = Tags.Ground;
        dock.Show(WorldArt.Dock);
        BuildDockProps(dock);
        float length = Dock.EndZ + 2f;
        dock.Box(new Vector3(Dock.HalfWidth * 2f, 3f, length), new Vector3(0f, -1.5f, (Dock.EndZ - 2f) * 0.5f));

        // The boat zone reaches onto the deck's east edge: the player is set down beside it and steps onto it to board.
        var zone = SceneKit.Root(w.Engine, "Boat Zone", Dock.ZoneCenter);
        zone.Tag = Tags.BoatZone;
        zone.Box(Dock.ZoneSize, trigger: true);

        gm.boatStopPosition = SceneKit.Root(w.Engine, "Boat Stop Position", Dock.StopPosition);
        var wait = SceneKit.Root(w.Engine, "Boat Wait Position", Dock.BoatWaitPosition);
        wait.Transform.LocalRotation = EulerMath.FromEuler(0f, -90f, 0f);
        gm.boatWaitPos = wait;

        var trolley = SceneKit.Root(w.Engine, "Trolley", Dock.TrolleyPosition, active: false);
        trolley.Show(WorldArt.Cart);
        gm.trolleyPos = trolley;

        // The land marker shows the way back to the boat; its first child is where the arrow leads to unload metal.
        var land = SceneKit.Root(w.Engine, "Dock Land Marker", Dock.LandMarker, active: false);
        land.Show(WorldArt.DeckBoatPad);
        land.Child(ChildPaths.MetalUnloadPoint.Name, new Vector3(Factories.MetalX, Sea.SurfaceY, Factories.ZoneZ) - Dock.LandMarker);
        gm.boatAreaL = land;
        var water = SceneKit.Root(w.Engine, "Dock Water Marker", Dock.WaterMarker);
        water.Show(WorldArt.BoatPad);
        gm.boatAreaW = water;

        gm.wavePos = SceneKit.Root(w.Engine, "Wave Position", Sea.WavePosition);

        // The shop's delivery boat waits at its landing over the berth.
        var delivery = SceneKit.Root(w.Engine, "Delivery Boat", Dock.WaterMarker + new Vector3(0f, 1f, 0f));
        delivery.Show(WorldArt.DeliveryBoat);
        var shuttle = delivery.AddComponent<DeliveryBoat>();
        shuttle.speed = DeliveryBoat.OutSpeed;
        shuttle.clearance = BoatBuilder.FlatReach(WorldArt.DeliveryBoat);
        shuttle.keepOff = BoatBuilder.HullReach + shuttle.clearance + DeliveryGap;
        shuttle.load = delivery.Model("Load", WorldArt.FishCrates, Vector3.Zero, active: false);
    }

    /// <summary>On the pier's west edge, clear of the walkway and the trolley: a life ring, crates, a lamp, bollards.</summary>
    private static void BuildDockProps(SceneObject dock)
    {
        var props = dock.Child("Dock Props", Vector3.Zero);
        props.Model("Life Ring", WorldArt.LifeRing, ShopArt.DockLifeRing);
        props.Model("Lamp", WorldArt.Lamp, ShopArt.DockLamp);
        FishShopBuilder.Place(props, "Crate", WorldArt.Crate, ShopArt.DockCrates, 25f);
        FishShopBuilder.Place(props, "Bollard", WorldArt.Bollard, ShopArt.DockBollards, 0f);
    }

    /// <summary>
    /// Invisible walls round the land: along the shore line (open where the dock meets it), along both sides and
    /// the end of the dock, and at the land's west, east and south ends.
    /// </summary>
    private static void BuildEdges(Platform.Engine engine)
    {
        var edges = SceneKit.Root(engine, "Walking Edges", new Vector3(0f, Sea.LandY, 0f));
        const float Thick = 0.6f;
        const float Height = 4f;
        float west = Sea.MinX - 1f;
        float east = Sea.MaxX + 1f;
        float pier = Dock.HalfWidth + (Thick * 0.5f);
        float shoreZ = Sea.ShoreZ + (Thick * 0.5f);
        Edge(edges, "Shore West", new Vector3((west - pier) * 0.5f, 0f, shoreZ), new Vector3(-pier - west, Height, Thick));
        Edge(edges, "Shore East", new Vector3((east + pier) * 0.5f, 0f, shoreZ), new Vector3(east - pier, Height, Thick));
        float dockLength = Dock.EndZ - Sea.ShoreZ;
        Edge(edges, "Dock West", new Vector3(-pier, 0f, dockLength * 0.5f), new Vector3(Thick, Height, dockLength));
        Edge(edges, "Dock East", new Vector3(pier, 0f, dockLength * 0.5f), new Vector3(Thick, Height, dockLength));
        Edge(edges, "Dock End", new Vector3(0f, 0f, Dock.EndZ + (Thick * 0.5f)), new Vector3(pier * 2f, Height, Thick));
        float depth = Sea.LandDepth;
        Edge(edges, "Land West", new Vector3(west, 0f, -depth * 0.5f), new Vector3(Thick, Height, depth));
        Edge(edges, "Land East", new Vector3(east, 0f, -depth * 0.5f), new Vector3(Thick, Height, depth));
        Edge(edges, "Land South", new Vector3((west + east) * 0.5f, 0f, -depth), new Vector3(east - west, Height, Thick));
    }

    private static void Edge(SceneObject parent, string name, Vector3 center, Vector3 size)
    {
        var edge = parent.Child(name, center + new Vector3(0f, size.Y * 0.5f, 0f));
        edge.Layer = WalkEdgeLayer;
        edge.Box(size);
    }
}

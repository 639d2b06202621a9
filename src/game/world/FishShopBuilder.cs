using System.Globalization;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// The fish shop on the land west of the dock, where the player walks after leaving the boat: the tanks face the
/// shore path with their purchase spots and store areas on it, the sell counter and the money stash stand nearest the
/// dock, customers come in from the meadow behind, and the land wall closes the second shore area (tanks 2 to 6)
/// until the land expansion opens it.
/// </summary>
internal static class FishShopBuilder
{
    /// <summary>Where the customers' lane from the entrance meets the shop, level with the queue.</summary>
    private static Vector3 LaneEnd => new(FishShop.CounterX, FishShop.Entrance.Y, FishShop.QueueStart.Z);

    public static void Build(WorldContext w)
    {
        BuildGround(w.Engine);
        BuildTanks(w);
        BuildFloor(w);
        BuildLandWalls(w);
    }

    /// <summary>
    /// The shop's ground laid on the land as one mesh (the quay along the water, the tiled shore path, the lawn and the
    /// customers' lane, the decks and the shop floor), with the greenery and the props standing on it.
    /// </summary>
    private static void BuildGround(Platform.Engine engine)
    {
        var ground = SceneKit.Root(engine, "Shop Ground", new Vector3(0f, Sea.LandY, 0f));
        ground.Show(WorldArt.ShopGround(FishShop.Entrance with { Y = 0f }, LaneEnd with { Y = 0f }));
        Vector3[] greenery = [new(-2f, 0f, -13f), new(-4f, 0f, -18f), new(-11f, 0f, -23f), new(-25f, 0f, -23f), new(1f, 0f, -8f)];
        for (int i = 0; i < greenery.Length; i++)
        {
            ground.Model($"Bush {i}", WorldArt.Bush, greenery[i] with { Y = 0.05f }, yaw: i * 53f, scale: 1.3f);
        }

        var palms = ShopArt.Palms;
        for (int i = 0; i < palms.Length; i++)
        {
            ground.Model($"Palm {i}", WorldArt.Palm, palms[i], yaw: 20f + (i * 67f), scale: 1.2f + (0.1f * (i % 3)));
        }

        ground.Model("Palm", WorldArt.Palm, new Vector3(-7f, 0f, -19.5f), yaw: 20f, scale: 1.3f);
        BuildProps(ground);
    }

    /// <summary>Lamps with bunting and bollards on the quay, crates and barrels by the decks, flags and drying nets.</summary>
    private static void BuildProps(SceneObject ground)
    {
        var lamps = ShopArt.LampX;
        for (int i = 0; i < lamps.Length; i++)
        {
            var at = new Vector3(lamps[i], 0f, ShopArt.LampZ);
            ground.Model($"Lamp {i}", WorldArt.Lamp, at);
            if (i + 1 < lamps.Length)
            {
                // Bunting hangs from this lamp's head to the next one's, west of it.
                float span = lamps[i + 1] - at.X;
                var bunting = ground.Model($"Bunting {i}", WorldArt.Bunting, at with { Y = 3.3f });
                bunting.Transform.LocalScale = new Vector3(span, 1f, 1f);
            }
        }

        Place(ground, "Bollard", WorldArt.Bollard, Array.ConvertAll(ShopArt.BollardX, x => new Vector3(x, 0f, ShopArt.BollardZ)), 0f);
        Place(ground, "Crate", WorldArt.Crate, ShopArt.Crates, 17f);
        Place(ground, "Barrel", WorldArt.Barrel, ShopArt.Barrels, 0f);
        Place(ground, "Flag", WorldArt.Flag(Palette.Cabin), ShopArt.Flags, 0f);
        for (int i = 0; i < ShopArt.Nets.Length; i++)
        {
            ground.Model($"Net {i}", WorldArt.DryingNet, ShopArt.Nets[i].At, yaw: ShopArt.Nets[i].Yaw);
        }
    }

    /// <summary>One prop mesh at each of a list of places, turned a little differently each.</summary>
    internal static void Place(SceneObject parent, string name, Mesh mesh, Vector3[] places, float turn)
    {
        for (int i = 0; i < places.Length; i++)
        {
            parent.Model($"{name} {i}", mesh, places[i], yaw: i * turn);
        }
    }

    /// <summary>
    /// Tank group i carries the tank's <see cref="TankStats"/>: child 0 the purchase spot on the path (its second
    /// child the price label), child 1 the tank, whose fish point is the middle of its water and whose store area on
    /// the path sits two levels below the group. Only tank 0 is for sale at the start; each later one shows when the
    /// tank before it is bought.
    /// </summary>
    private static void BuildTanks(WorldContext w)
    {
        int count = FishShop.TankX.Length;
        var groups = new SceneObject[count];
        var zoneSize = new Vector3(FishShop.ZoneSide, 3f, FishShop.ZoneSide);
        float pathZ = FishShop.PathZ - FishShop.TankZ;
        for (int i = 0; i < count; i++)
        {
            var group = SceneKit.Root(w.Engine, $"Tank Group {i}", new Vector3(FishShop.TankX[i], Sea.LandY, FishShop.TankZ), active: i == 0);
            var spot = group.Zone("Purchase Spot", Tags.TankSpawnArea, new Vector3(0f, 1f, pathZ), zoneSize);
            spot.Model("Pad", WorldArt.CoinPad, new Vector3(0f, -1f, 0f));
            spot.Label("Price", w.Tuning.Economy.TankPrices[i].ToString(CultureInfo.InvariantCulture), new Vector3(0f, 0.6f, 0f), 0.9f, Palette.Cap);
            spot.Model("Ghost Tank", WorldArt.GhostTank, new Vector3(0f, -1f, -pathZ));

            var tank = group.Child("Tank", new Vector3(0f, FishShop.TankFishY, 0f), active: false);
            tank.Model("Stand", WorldArt.TankStand, new Vector3(0f, -FishShop.TankFishY, 0f));
            tank.Model("Water", WorldArt.TankWater, new Vector3(0f, -FishShop.TankFishY, 0f)).GetComponent<MeshRenderer>()!.SharedMaterial = WorldArt.Water;
            var store = tank.Zone("Store Area", Tags.TankStoreArea, new Vector3(0f, 1f - FishShop.TankFishY, pathZ), zoneSize);
            store.Model("Mat", WorldArt.FishPad, new Vector3(0f, -1f, 0f));
            TankWalls(tank);
            Solid(tank, "Body", new Vector3(3.4f, 2.4f, 2.4f), new Vector3(0f, 1.2f - FishShop.TankFishY, 0f));
            var sign = tank.Child("Sign", new Vector3(0f, 1.65f, 0.9f)).AddComponent<SpriteRenderer>();
            sign.Sprite = new Sprite("fish");
            sign.Color = Fish.Colors[i];
            sign.Size = new Vector2(0.9f, 0.9f);

            var stats = group.AddComponent<TankStats>();
            stats.tankID = i;
            stats.imgItem = sign;
            groups[i] = group;
        }

        var lm = w.Level;
        lm.tankPrefabs = groups;
        lm.tankPrice = [.. w.Tuning.Economy.TankPrices];
        lm.tankStatus = new int[count];
    }

    /// <summary>Thin volumes on the inside of the glass, round the middle of the water, that turn swimming fish back.</summary>
    private static void TankWalls(SceneObject tank)
    {
        var middle = new Vector3(0f, -0.4f, 0f);
        tank.Zone("Wall Left", FishMoveInTank.TankInnerTag, middle + new Vector3(-1.45f, 0f, 0f), new Vector3(0.1f, 1.6f, 2.1f));
        tank.Zone("Wall Right", FishMoveInTank.TankInnerTag, middle + new Vector3(1.45f, 0f, 0f), new Vector3(0.1f, 1.6f, 2.1f));
        tank.Zone("Wall Back", FishMoveInTank.TankInnerTag, middle + new Vector3(0f, 0f, -0.95f), new Vector3(3.1f, 1.6f, 0.1f));
        tank.Zone("Wall Front", FishMoveInTank.TankInnerTag, middle + new Vector3(0f, 0f, 0.95f), new Vector3(3.1f, 1.6f, 0.1f));
    }

    /// <summary>
    /// The shop floor, shown from the first tank on: the sell counter with its highlight, the money stash, the
    /// customers' entrance and the queue behind the counter. Leaving the floor stops any storing.
    /// </summary>
    private static void BuildFloor(WorldContext w)
    {
        var gm = w.Game;
        var cm = w.Customers;
        float west = FishShop.WallX;
        float east = -3f;
        var floor = SceneKit.Root(w.Engine, "Fish Shop Floor", new Vector3((west + east) * 0.5f, Sea.LandY, -8f), active: false);
        floor.Tag = Tags.FishStoreArea;
        floor.Box(new Vector3(east - west, 4f, 16f), trigger: true);
        var origin = floor.Transform.Position;

        var counter = floor.Model("Counter", WorldArt.Stall, new Vector3(FishShop.CounterX, Sea.LandY, FishShop.CounterZ) - origin);
        Solid(counter, "Body", new Vector3(3.4f, 2f, 1.2f), new Vector3(0f, 1f, 0f));
        FadesInTheWay.On(counter.Label("Sign", w.Texts[TextKey.FishShop], new Vector3(0f, 3.1f, -0.4f), 0.8f, Palette.White).Object);
        var sell = floor.Zone("Sell Area", Tags.FishSellArea, new Vector3(FishShop.CounterX, Sea.LandY + 1f, FishShop.PathZ) - origin, new Vector3(FishShop.ZoneSide, 3f, FishShop.ZoneSide));
        sell.Model("Highlight", WorldArt.PadGlow, new Vector3(0f, -1f, 0f), active: false);
        sell.Label("Title", w.Texts[TextKey.Sell], new Vector3(0f, 0.4f, 0f), 0.7f, Palette.White);
        sell.Model("Mat", WorldArt.SellPad, new Vector3(0f, -1f, 0f));

        // The stash's volume holds nothing but the money heaped on it: entering it gathers every child.
        var stashAt = new Vector3(FishShop.StashX, Sea.LandY, FishShop.StashZ) - origin;
        var stash = floor.Zone("Money Stash", Tags.MoneyStash, stashAt + new Vector3(0f, 1f, 0f), new Vector3(FishShop.ZoneSide, 3f, FishShop.ZoneSide));
        var mat = floor.Model("Stash Mat", WorldArt.CoinPallet, stashAt);
        floor.Label("Stash Title", w.Texts[TextKey.Cash], stashAt + new Vector3(0f, 1.6f, -1.3f), 0.7f, Palette.Money);
        gm.moneyStashCollectArea = stash;
        gm.moneyStackStartPos = mat.Child("Stack Corner", new Vector3(-0.5f, 0.2f, 0.4f));
        gm.fishStoreArea = floor;
        gm.currentFishHabitat = floor;

        var entrance = floor.Child("Customer Entrance", FishShop.Entrance - origin);
        entrance.Model("Arch", WorldArt.ShopArch, Vector3.Zero, yaw: Player.PlayerMovement.HeadingOf(LaneEnd - FishShop.Entrance));
        cm.CustomerSpawnPos = entrance;
        cm.sellQueueStartPos = floor.Child("Queue Start", FishShop.QueueStart - origin);
        cm.queueRowLength = FishShop.QueueRow;
        cm.laneZ = FishShop.CustomerLaneZ;
        cm.customerCountMax = FishShop.CustomerLimit;
        cm.customerPrefab = Figures.ShopCustomer("Shop Customer", Palette.Cabin, w.Tuning.Economy.CustomerSpeed);

        // As many customers as the shop lets in are made with the scene, so none is made in play.
        cm.customerPrefab.Prewarm(w.Engine, FishShop.CustomerLimit);
    }

    /// <summary>
    /// The land wall: a fence across the shore from the water to the land's south edge, first plain and then, from
    /// the third tank on, with the expansion gate and its paid area on the path in front of it.
    /// </summary>
    private static void BuildLandWalls(WorldContext w)
    {
        var gm = w.Game;
        var first = Fence(w.Engine, "Land Wall", active: true, gap: 0f);
        var second = Fence(w.Engine, "Land Wall With Gate", active: false, gap: GateHalfWidth - 0.5f);
        second.Model("Gate", WorldArt.FenceGate, new Vector3(0f, 0f, FishShop.GateZ));
        var area = second.Zone("Land Expand Area", Tags.LandExpandArea, new Vector3(2.2f, 1f, FishShop.GateZ), new Vector3(FishShop.ZoneSide, 3f, FishShop.ZoneSide));
        area.Model("Pad", WorldArt.CoinPad, new Vector3(0f, -1f, 0f));
        area.Label("Price", w.Tuning.Economy.LandPrice.ToString(CultureInfo.InvariantCulture), new Vector3(0f, 0.6f, 0f), 0.9f, Palette.Cap);
        area.AddComponent<LandExpand>();
        gm.landWallV1 = first;
        gm.landWallV2 = second;
        gm.landExpandArea = area;
        gm.newLandArea = SceneKit.Root(w.Engine, "Second Shore Area", new Vector3((Sea.MinX + FishShop.WallX) * 0.5f, Sea.LandY, FishShop.TankZ));
        gm.expandPrice = w.Tuning.Economy.LandPrice;
    }

    /// <summary>Half the width of the expansion gate along the wall, between its posts' centres.</summary>
    private const float GateHalfWidth = 2.5f;

    /// <summary>The wall's fence, its lengths left out within <paramref name="gap"/> m of the gate's middle.</summary>
    private static SceneObject Fence(Platform.Engine engine, string name, bool active, float gap)
    {
        float length = Sea.LandDepth;
        var fence = SceneKit.Root(engine, name, new Vector3(FishShop.WallX, Sea.LandY, 0f), active);
        Solid(fence, "Body", new Vector3(0.6f, 4f, length), new Vector3(0f, 1f, -length * 0.5f));
        for (int i = 0; i < (int)length; i++)
        {
            float z = -i - 0.5f;
            if (MathF.Abs(z - FishShop.GateZ) > gap)
            {
                fence.Model($"Post {i}", WorldArt.RailFence, new Vector3(0f, 0f, z));
            }
        }

        return fence;
    }

    /// <summary>A solid box that stops the player on foot and nothing else (the boat, trash and fish pass it by).</summary>
    private static void Solid(SceneObject parent, string name, Vector3 size, Vector3 center)
    {
        var body = parent.Child(name, center);
        body.Layer = DockBuilder.WalkEdgeLayer;
        body.Box(size);
    }
}

using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.World;

/// <summary>
/// The fish shop on the west shore. The player only ever moves in the boat, so every zone the shop needs (tank
/// purchase spots, tank store areas, the sell counter, the money stash, the land gate) reaches out into the water in
/// front of it. Tanks 2 to 6 stand in the lagoon behind the land wall, which the land expansion opens.
/// </summary>
internal static class FishShopBuilder
{
    public static void Build(WorldContext w)
    {
        var shop = SceneKit.Root(w.Engine, "Fish Shop", new Vector3(0f, Sea.LandY, -7.5f));
        for (float x = Sea.MinX + 2f; x < FishShop.CounterX - 3f; x += 1f)
        {
            shop.Model("Shop Wall", WorldArt.ShopWall, new Vector3(x, 0f, 0f));
        }

        shop.Label("Sign", "FISH SHOP", new Vector3(-35f, 4.6f, 2.6f), 1.1f, Palette.White);
        BuildTanks(w);
        BuildFloor(w);
        BuildLandWalls(w);
    }

    /// <summary>
    /// Tank group i: child 0 the purchase spot on the water (its second child the price label), child 1 the tank,
    /// whose store area in front of it sits two levels below the group.
    /// </summary>
    private static void BuildTanks(WorldContext w)
    {
        int count = FishShop.TankX.Length;
        var groups = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            // The first tank is for sale at the start; 1 to 3 are revealed one by one; 4 to 6 wait in the lagoon.
            var group = SceneKit.Root(w.Engine, $"Tank Group {i}", new Vector3(FishShop.TankX[i], Sea.LandY, -2.2f), active: i == 0 || i > 3);
            float waterZ = FishShop.ZoneZ + 2.2f;
            var spot = group.Zone("Purchase Spot", "tankSpawnArea", new Vector3(0f, Sea.SurfaceY - Sea.LandY, waterZ), new Vector3(3.6f, 3f, 3.6f));
            spot.Model("Pad", WorldArt.TankPad, Vector3.Zero);
            spot.Label("Price", FishShop.TankPrices[i].ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0f, 1.4f, 0f), 0.9f, Palette.Cap);

            var tank = group.Child("Tank", new Vector3(0f, 1.65f, 0f), active: false);
            tank.Model("Glass", WorldArt.Tank, new Vector3(0f, -1.65f, 0f));
            tank.Zone("Store Area", "TankStoreArea", new Vector3(0f, Sea.SurfaceY - Sea.LandY - 1.65f, waterZ), new Vector3(3.6f, 3f, 3.6f));
            TankWalls(tank);
            var sign = tank.Child("Sign", new Vector3(0f, 1.5f, 1.2f)).AddComponent<SpriteRenderer>();
            sign.Sprite = new Sprite("fish");
            sign.Color = Fish.Colors[i];
            sign.Size = new Vector2(0.9f, 0.9f);
            groups[i] = group;
        }

        var lm = w.Level;
        lm.tankPrefabs = groups;
        lm.tankPrice = (int[])FishShop.TankPrices.Clone();
        lm.tankStatus = new int[count];
        lm.tankItemCount = new int[count];
    }

    /// <summary>Thin volumes on the inside of the glass that turn swimming fish back.</summary>
    private static void TankWalls(SceneObject tank)
    {
        tank.Zone("Wall Left", "TankInner", new Vector3(-1.55f, 0f, 0f), new Vector3(0.1f, 1.6f, 2.1f));
        tank.Zone("Wall Right", "TankInner", new Vector3(1.55f, 0f, 0f), new Vector3(0.1f, 1.6f, 2.1f));
        tank.Zone("Wall Back", "TankInner", new Vector3(0f, 0f, -1.05f), new Vector3(3.1f, 1.6f, 0.1f));
        tank.Zone("Wall Front", "TankInner", new Vector3(0f, 0f, 1.05f), new Vector3(3.1f, 1.6f, 0.1f));
    }

    /// <summary>The shop floor, shown from the first tank on: the sell counter, the money stash and the customers' spots.</summary>
    private static void BuildFloor(WorldContext w)
    {
        var gm = w.Game;
        var cm = w.Customers;
        float west = Sea.MinX + 2f;
        float east = FishShop.CounterX + 2.5f;
        var floor = SceneKit.Root(w.Engine, "Fish Shop Floor", new Vector3((west + east) * 0.5f, Sea.SurfaceY, 2f), active: false);
        floor.Tag = "fishStoreArea";
        floor.Box(new Vector3(east - west, 4f, 8f), trigger: true);
        var origin = floor.Transform.Position;

        var counter = floor.Model("Counter", WorldArt.Counter, new Vector3(FishShop.CounterX, Sea.LandY, -1.2f) - origin);
        var sell = counter.Zone("Sell Area", "FishSellArea", new Vector3(0f, Sea.SurfaceY - Sea.LandY, FishShop.ZoneZ + 1.2f), new Vector3(3.2f, 3f, 3.2f));
        sell.Model("Highlight", WorldArt.Marker, new Vector3(0f, 0.05f, 0f), active: false);
        sell.Label("Title", "SELL", new Vector3(0f, 1.2f, 0f), 0.7f, Palette.White);

        var mat = floor.Model("Stash Mat", WorldArt.Stash, new Vector3(FishShop.StashX, Sea.LandY, -1.6f) - origin);
        var stash = floor.Zone("Money Stash", "MoneyStash", new Vector3(FishShop.StashX, Sea.SurfaceY, FishShop.ZoneZ) - origin, new Vector3(3.2f, 3f, 3.2f));
        stash.Label("Title", "CASH", new Vector3(0f, 1.2f, 0f), 0.7f, Palette.Money);
        gm.moneyStashCollectArea = stash;
        gm.moneyStackStartPos = mat.Child("Stack Corner", new Vector3(-0.8f, 0.05f, 0.6f));
        gm.fishStoreArea = floor;
        gm.currentFishHabitat = floor;

        cm.CustomerSpawnPos = floor.Child("Customer Entrance", new Vector3(-30f, Sea.LandY, -9.5f) - origin);
        cm.sellQueueStartPos = floor.Child("Queue Start", new Vector3(FishShop.CounterX - 3f, Sea.LandY, -2.6f) - origin);
        cm.customerCountMax = FishShop.CustomerLimit;
        cm.customerPrefab = Figures.ShopCustomer("Shop Customer", Palette.Cabin, 3f);
    }

    /// <summary>The buoy fence closing the lagoon, and its second form with the gate and the land-expansion area.</summary>
    private static void BuildLandWalls(WorldContext w)
    {
        var gm = w.Game;
        var first = Fence(w.Engine, "Land Wall", active: true);
        var second = Fence(w.Engine, "Land Wall With Gate", active: false);
        second.Model("Gate", WorldArt.Gate, new Vector3(0f, 0f, 7f));
        var area = second.Zone("Land Expand Area", "landExpandArea", new Vector3(3f, 0f, 7f), new Vector3(3.6f, 3f, 3.6f));
        area.Model("Pad", WorldArt.TankPad, Vector3.Zero);
        area.Label("Price", FishShop.ExpandPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0f, 1.4f, 0f), 0.9f, Palette.Cap);
        gm.landWallV1 = first;
        gm.landWallV2 = second;
        gm.landExpandArea = area;
        gm.newLandArea = SceneKit.Root(w.Engine, "Lagoon", new Vector3((Sea.MinX + FishShop.WallX) * 0.5f, Sea.SurfaceY, FishShop.JettyZ * 0.5f));
        gm.expandPrice = FishShop.ExpandPrice;
    }

    private static SceneObject Fence(Platform.Engine engine, string name, bool active)
    {
        var fence = SceneKit.Root(engine, name, new Vector3(FishShop.WallX, Sea.SurfaceY, 0f), active);
        fence.Box(new Vector3(0.6f, 4f, FishShop.JettyZ), new Vector3(0f, 0f, FishShop.JettyZ * 0.5f));
        for (int i = 0; i < (int)FishShop.JettyZ; i++)
        {
            fence.Model($"Post {i}", WorldArt.Fence, new Vector3(0f, 0f, i + 0.5f));
        }

        return fence;
    }
}

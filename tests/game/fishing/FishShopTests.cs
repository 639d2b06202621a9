using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Player;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Tests.Fishing;

/// <summary>The fish shop on the real scene: storing fish, customers, the queue and the sale, walked with the stick.</summary>
public sealed class FishShopTests
{
    private static int Price0 => GameTuning.Default.Economy.FishPrices[0];

    internal static TankStats Tank(int i) => LevelManager.instance.tankPrefabs[i].GetComponent<TankStats>()!;

    internal static SceneObject StoreArea(int i) => LevelManager.instance.tankPrefabs[i].Transform.GetChild(1).Find("Store Area")!.Object;

    internal static SceneObject SellArea => GameManager.instance.fishStoreArea.Transform.Find("Sell Area")!.Object;

    private static PlayerCollision Zones => GameManager.instance.player.GetComponent<PlayerCollision>()!;

    /// <summary>Lands with the carried fish of tank 0 and walks off the dock onto the shore path.</summary>
    internal static Ashore LandWith(Dictionary<string, int> save, int carried)
    {
        var shore = new Ashore(save.And(SaveKeys.Indexed(SaveKeys.PlayerFishCounts, 0), carried));
        Assert.True(shore.Land(), "the boat never reached the dock");
        shore.WalkTo(() => new Vector3(1.2f, -2f, -2f), () => Ashore.Player.Position.Z < -1.5f);
        return shore;
    }

    /// <summary>Holds the camera over a tank, whatever the player does.</summary>
    private static void LookAt(TankStats tank)
    {
        var controller = CameraController.instance;
        controller.Enabled = false;
        var centre = tank.Transform.GetChild(1).Position;
        controller.Transform.Position = centre + new Vector3(0f, 9f, -9f);
        controller.Transform.LookAt(centre);
    }

    [Fact]
    public void StoringThreeFishIntoATankWithRoomForTwoStoresTwoAtATenthAndEightTenthsOfASecond()
    {
        int capacity = Tuning.FishShop.TankCapacity;
        using var shore = LandWith(ShopSave.With(1).And(SaveKeys.Indexed(SaveKeys.TankFishCounts, 0), capacity - 2), carried: 3);
        var fm = FishManager.instance;

        // No customer comes to take a fish out while the tank is watched, and none of those called for the saved fish
        // pays for one (which would free its place) as the player walks past the counter.
        CustomerManager.instance.customerCountMax = 0;
        SellArea.GetComponent<Platform.Physics.Collider>()!.Enabled = false;
        Assert.True(shore.WalkTo(() => StoreArea(0).Transform.Position, () => Zones.storing));
        var host = shore.Host;
        float entered = host.Engine.Time.Time;
        var stores = new List<float>();
        int last = fm.tankFishCounts[0];
        for (int frame = 0; frame < 60; frame++)
        {
            host.RunFrames(1);
            if (fm.tankFishCounts[0] != last)
            {
                stores.Add(host.Engine.Time.Time - entered);
                last = fm.tankFishCounts[0];
            }
        }

        Assert.Equal(2, stores.Count);
        Assert.InRange(stores[0], 0.1f - 0.04f, 0.1f + 0.04f);
        Assert.InRange(stores[1], 0.8f - 0.04f, 0.8f + 0.04f);
        Assert.Equal(capacity, fm.tankFishCounts[0]);
        Assert.Equal(1, fm.playerFishCounts[0]);
        Assert.Equal(1, Ashore.Game.playerCurrentItem);
        Assert.False(Zones.storing);
        Assert.Equal(capacity, shore.Voyage.Prefs.GetInt(SaveKeys.Indexed(SaveKeys.TankFishCounts, 0)));
        Assert.Equal(1, shore.Voyage.Prefs.GetInt(SaveKeys.Indexed(SaveKeys.PlayerFishCounts, 0)));

        // Both fish hop over into the tank and, somersault and all, stay in its water with the others.
        shore.Host.RunSeconds(8f);
        var centre = Tank(0).Transform.GetChild(1).Position;
        foreach (var fish in Tank(0).items)
        {
            var offset = fish.Transform.Position - centre;
            Assert.InRange(offset.X, -1.6f, 1.6f);
            Assert.InRange(offset.Z, -1.1f, 1.1f);
            Assert.InRange(offset.Y, -1.2f, 0.4f);
        }
    }

    /// <summary>
    /// Once a regression: the load was never read back, so a boat relaunched with fish aboard counted none of them,
    /// and a save from then can carry more fish than the load holds.
    /// </summary>
    [Fact]
    public void ASaveCarryingMoreFishThanTheLoadHoldsStartsFullAndTheLoadCountsTheFishLeftAfterStoring()
    {
        int extra = 5;
        int carried = Tuning.Boat.BaseCapacity + extra;
        using var shore = new Ashore(ShopSave.With(1).And(SaveKeys.Indexed(SaveKeys.PlayerFishCounts, 0), carried));
        var gm = Ashore.Game;
        var fm = FishManager.instance;
        Assert.Equal(gm.playerCapacityM, gm.playerCurrentItem);
        Assert.Equal($"{gm.playerCapacityM}/{gm.playerCapacityM}", UIManager.instance.txtPlayerCurrentItemCount.Text);
        Assert.True(gm.player.GetComponent<PlayerMovement>()!.imgMaxLoad.ActiveSelf);

        Assert.True(shore.Land(), "the boat never reached the dock");
        shore.WalkTo(() => new Vector3(1.2f, -2f, -2f), () => Ashore.Player.Position.Z < -1.5f);
        int stored = Tuning.FishShop.TankCapacity;
        Assert.True(shore.WalkTo(() => StoreArea(0).Transform.Position, () => fm.tankFishCounts[0] == stored, 25f));

        // The first fish stored left the load full, as the fish still filled it; from then on it counts down with them.
        Assert.Equal(carried - stored, fm.playerFishCounts[0]);
        Assert.Equal(carried - stored, gm.playerCurrentItem);
        Assert.Equal(carried - stored, shore.Voyage.Prefs.GetInt(SaveKeys.PlayerCurrentItem));
    }

    [Fact]
    public void SteppingOutBetweenTwoFishStopsStoringAndSteppingBackInStartsAgainAfterATenth()
    {
        using var shore = LandWith(ShopSave.With(1), carried: 5);
        var fm = FishManager.instance;
        var area = StoreArea(0).Transform.Position;
        Assert.True(shore.WalkTo(() => area, () => fm.tankFishCounts[0] == 1, 20f));

        // Out of the area at once: no second fish follows.
        Assert.True(shore.WalkTo(() => area + new Vector3(0f, 0f, 3f), () => !Zones.storing, 5f));
        shore.Host.RunSeconds(1f);
        Assert.Equal(1, fm.tankFishCounts[0]);

        Assert.True(shore.WalkTo(() => area, () => Zones.storing, 5f));
        float entered = shore.Host.Engine.Time.Time;
        for (int frame = 0; frame < 30 && fm.tankFishCounts[0] == 1; frame++)
        {
            shore.Host.RunFrames(1);
        }

        Assert.Equal(2, fm.tankFishCounts[0]);
        Assert.InRange(shore.Host.Engine.Time.Time - entered, 0.1f - 0.04f, 0.1f + 0.04f);
    }

    [Fact]
    public void ACustomerWhoFoundNoFishQueuesAndIsSentOffFreeAtTheCounter()
    {
        using var shore = LandWith(ShopSave.With(1), carried: 0);
        var cm = CustomerManager.instance;
        var target = Tank(0).Transform.GetChild(1).Position - new Vector3(0f, 2f, 0f);
        cm.CallCustomer(target, 0);
        Assert.True(shore.WalkTo(() => new Vector3(-6.5f, -2f, -1.2f), () => cm.customerCountInQueue == 1, 30f));
        Assert.Null(cm.customers[0].fishObj);

        Assert.True(shore.WalkTo(() => SellArea.Transform.Position, () => cm.customerCountCurrent == 0, 30f));
        Assert.Equal(0, Ashore.Game.coinAmount);
        Assert.Empty(cm.customersInQueue);
        Assert.Equal(0, FishManager.instance.tankFishCounts[0]);
    }

    [Fact]
    public void ACustomerWhoLeftIsTheNextCalledAndWalksQueuesAndLeavesAsANewOneDoes()
    {
        using var shore = LandWith(ShopSave.With(1), carried: 0);
        var cm = CustomerManager.instance;
        CustomerController? first = null;
        var walked = new List<(float Seconds, Vector3 Queued)>();
        for (int round = 0; round < 2; round++)
        {
            cm.CallCustomer(CustomerManager.TankTarget(0), 0);
            float called = shore.Host.Engine.Time.Time;
            Assert.True(shore.WalkTo(() => new Vector3(-6.5f, -2f, -1.2f), () => cm.customerCountInQueue == 1, 30f));
            var customer = Assert.Single(cm.customers);
            first ??= customer;
            Assert.Same(first, customer);
            Assert.Equal(0, customer.customerID);
            Assert.Null(customer.fishObj);
            walked.Add((shore.Host.Engine.Time.Time - called, customer.Transform.Position));

            Assert.True(shore.WalkTo(() => SellArea.Transform.Position, () => cm.customerCountCurrent == 0, 30f));
            Assert.False(customer.Object.ActiveInHierarchy);
            Assert.Empty(cm.customersInQueue);
        }

        // The second walk, from the entrance by the lane to the tank and on to the counter, takes the first's time.
        Assert.Equal(walked[0].Seconds, walked[1].Seconds, 0.2f);
        Assert.True(Vector3.Distance(walked[0].Queued, walked[1].Queued) < 0.1f);
    }

    [Fact]
    public void AFishACustomerCarriedOffIsStoredAgainAsANewOneAndSwimsInTheTank()
    {
        using var shore = LandWith(ShopSave.With(1), carried: 2);
        var fm = FishManager.instance;
        var cm = CustomerManager.instance;
        var area = StoreArea(0).Transform.Position;
        Assert.True(shore.WalkTo(() => area, () => fm.tankFishCounts[0] == 1, 20f));
        Assert.True(shore.WalkTo(() => area + new Vector3(0f, 0f, 3f), () => !Zones.storing, 5f));
        var first = Assert.Single(Tank(0).items);

        // Its customer takes it to the counter in the bowl, pays and leaves with it.
        Assert.True(shore.WalkTo(() => new Vector3(-6.5f, -2f, -1.2f), () => cm.customerCountInQueue == 1, 30f));
        Assert.True(shore.WalkTo(() => SellArea.Transform.Position, () => cm.customerCountCurrent == 0, 30f));
        Assert.False(first.ActiveInHierarchy);

        // No customer comes for the second, which stays in the tank.
        cm.customerCountMax = 0;
        Assert.True(shore.WalkTo(() => area, () => Tank(0).items.Count == 1, 20f));
        var second = Assert.Single(Tank(0).items);
        Assert.Same(first, second);
        shore.Host.RunSeconds(8f);

        // Out of the bowl at its own size, in the water, with its volume and body off, as the first time.
        var centre = Tank(0).Transform.GetChild(1).Position;
        var offset = second.Transform.Position - centre;
        Assert.InRange(offset.X, -1.6f, 1.6f);
        Assert.InRange(offset.Z, -1.1f, 1.1f);
        Assert.InRange(offset.Y, -1.2f, 0.4f);
        Assert.Null(second.Transform.Parent);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
        Assert.False(second.GetComponent<Platform.Physics.Collider>()!.Enabled);
        Assert.True(second.GetComponent<FishMoveInTank>()!.Enabled);
    }

    [Fact]
    public void ThreeQueuedCustomersPayOnceAtTheCounterAndAreRenumberedAsTheyLeave()
    {
        using var shore = LandWith(ShopSave.With(1), carried: 3);
        var cm = CustomerManager.instance;
        var fm = FishManager.instance;
        var gm = Ashore.Game;
        Assert.True(shore.WalkTo(() => StoreArea(0).Transform.Position, () => fm.tankFishCounts[0] == 3, 25f));

        // One customer per stored fish, numbered in turn, each taking the newest fish of the tank to its counter slot.
        Assert.True(shore.WalkTo(() => StoreArea(0).Transform.Position, () => cm.customerCountInQueue == 3, 30f));
        Assert.Empty(Tank(0).items);
        var queue = cm.customersInQueue.Select(c => c.GetComponent<CustomerController>()!).ToList();
        Assert.Equal([0, 1, 2], queue.Select(c => c.customerID));
        for (int k = 0; k < 3; k++)
        {
            var slot = cm.sellQueueStartPos.Transform.Position + new Vector3(1.25f * k, 0f, 0f);
            Assert.True(Vector3.Distance(queue[k].Transform.Position, slot) < 0.5f);
            Assert.NotNull(queue[k].fishObj);
        }

        // All three pay at once; the balance is shown and saved at once, and so are the three fish gone from the tank.
        Assert.True(shore.WalkTo(() => SellArea.Transform.Position, () => gm.coinAmount > 0));
        Assert.Equal(3 * Price0, gm.coinAmount);
        Assert.Equal(3 * Price0, shore.Voyage.Prefs.GetInt(SaveKeys.CoinAmount));
        Assert.Equal(0, fm.tankFishCounts[0]);
        Assert.Equal(0, shore.Voyage.Prefs.GetInt(SaveKeys.Indexed(SaveKeys.TankFishCounts, 0), -1));
        Assert.Equal(3, fm.Ledger.Sold(0));
        Assert.True(SellArea.Transform.GetChild(0).Object.ActiveSelf, "the counter's highlight shows");

        // Stepping off and on again while the heaps are built pays nothing more.
        shore.WalkTo(() => SellArea.Transform.Position + new Vector3(0f, 0f, 4f), () => !SellArea.Transform.GetChild(0).Object.ActiveSelf);
        shore.WalkTo(() => SellArea.Transform.Position, () => SellArea.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Equal(3 * Price0, gm.coinAmount);

        // The first to reach the exit goes (back to the customers' spares, out of play); the two behind it move up
        // to numbers 0 and 1.
        var first = queue[0];
        for (int frame = 0; frame < 30 * 20 && first.Object.ActiveInHierarchy; frame++)
        {
            shore.Host.RunFrames(1);
        }

        Assert.False(first.Object.ActiveInHierarchy);
        Assert.Equal(2, cm.customerCountInQueue);
        Assert.Equal(2, cm.customerCountCurrent);
        Assert.Equal([0, 1], cm.customersInQueue.Select(c => c.GetComponent<CustomerController>()!.customerID));
        Assert.Equal(0, fm.tankFishCounts[0]);

        shore.Host.RunSeconds(5f);
        Assert.Empty(cm.customersInQueue);
        Assert.Equal(0, cm.customerCountCurrent);
        Assert.Equal(0, fm.tankFishCounts[0]);

        // The money heaps flew to the balance without crediting the sale a second time.
        Assert.Equal(3 * Price0, gm.coinAmount);
    }

    /// <summary>
    /// Once a regression: only a stored fish called a customer, and none while the shop held its most customers, so
    /// fish stored beyond that (or put back from the save) stayed in the tank for good and its kind in the boat.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(0, Tuning.FishShop.TankCapacity)]
    public void EveryFishInATankSellsInTheEndWhenItHoldsMoreThanTheShopHasCustomers(int carried, int inTank)
    {
        using var shore = LandWith(ShopSave.With(1).And(SaveKeys.Indexed(SaveKeys.TankFishCounts, 0), inTank), carried);
        var cm = CustomerManager.instance;
        var fm = FishManager.instance;
        cm.customerCountMax = 4;
        int stock = carried + inTank;
        Assert.True(stock > cm.customerCountMax);
        Assert.True(shore.WalkTo(() => StoreArea(0).Transform.Position, () => fm.tankFishCounts[0] == stock, 25f));

        // Served at the counter whenever someone stands there with a fish, until the tank is empty.
        var counter = SellArea.Transform.Position;
        var aside = counter + new Vector3(0f, 0f, 4f);
        for (int round = 0; round < 40 && (fm.tankFishCounts[0] > 0 || cm.customerCountCurrent > 0); round++)
        {
            shore.WalkTo(() => counter, () => SellArea.Transform.GetChild(0).Object.ActiveSelf, 10f);
            shore.WalkTo(() => aside, () => Vector3.Distance(Ashore.Player.Position with { Y = aside.Y }, aside) < 1f, 10f);
            shore.Host.RunSeconds(3f);
        }

        shore.WalkTo(() => GameManager.instance.moneyStashCollectArea.Transform.Position, () => false, 6f);
        shore.Host.RunSeconds(3f);
        Assert.Equal(0, fm.tankFishCounts[0]);
        Assert.Empty(Tank(0).items);
        Assert.Equal(0, cm.customerCountCurrent);
        Assert.Equal(stock * Price0, Ashore.Game.coinAmount);
    }

    [Fact]
    public void ARelaunchRefillsATankWithItsStoredFishWhichSwimAndTurnAtTheGlass()
    {
        Dictionary<string, int> relaunch;
        using (var shore = new Ashore(ShopSave.With(2).And(SaveKeys.Indexed(SaveKeys.PlayerFishCounts, 1), 2)))
        {
            Assert.True(shore.Land());
            shore.WalkTo(() => new Vector3(1.2f, -2f, -2f), () => Ashore.Player.Position.Z < -1.5f);
            Assert.True(shore.WalkTo(() => StoreArea(1).Transform.Position, () => FishManager.instance.tankFishCounts[1] == 2, 25f));
            shore.Host.Quit();
            relaunch = new Dictionary<string, int>(shore.Voyage.Prefs.Values);
        }

        // Relaunched with the tank full: every fish is put back, and customers come for as many as the shop takes.
        Assert.Equal(2, relaunch[SaveKeys.Indexed(SaveKeys.TankFishCounts, 1)]);
        int capacity = Tuning.FishShop.TankCapacity;
        relaunch[SaveKeys.Indexed(SaveKeys.TankFishCounts, 1)] = capacity;
        using var again = new Ashore(relaunch);
        var tank = Tank(1);
        var cm = CustomerManager.instance;
        Assert.Equal(cm.customerCountMax, cm.customerCountCurrent);
        Assert.All(cm.customers, c => Assert.Equal(1, c.targetTankID));
        Assert.Equal(capacity, tank.items.Count + cm.customers.Count(c => c.fishObj is not null));
        Assert.Equal(capacity, FishManager.instance.tankFishCounts[1]);
        var centre = tank.Transform.GetChild(1).Position;
        foreach (var fish in tank.items)
        {
            Assert.Equal("Untagged", fish.Tag);
            Assert.False(fish.GetComponent<FishMovement>()!.Enabled);
            Assert.NotNull(fish.GetComponent<FishMoveInTank>());
            Assert.Equal(2, fish.GetComponent<FishStats>()!.fishID);
            float yaw = fish.Transform.EulerAngles.Y;
            Assert.Equal(MathF.Round(yaw), yaw, 0.01f);
        }

        // Out of view (the boat is still at sea) they keep still: where they swim matters only to the picture.
        var still = tank.items[0].Transform.Position;
        again.Host.RunSeconds(2f);
        Assert.Equal(still, tank.items[0].Transform.Position);

        // With the tank in view they swim to and fro, and in half a minute they never leave the glass.
        LookAt(tank);
        var start = tank.items[0].Transform.Position;
        for (int second = 0; second < 30; second++)
        {
            again.Host.RunSeconds(1f);
            foreach (var fish in tank.items)
            {
                var offset = fish.Transform.Position - centre;
                Assert.InRange(offset.X, -1.6f, 1.6f);
                Assert.InRange(offset.Z, -1.1f, 1.1f);
            }
        }

        Assert.NotEqual(start, tank.items[0].Transform.Position);
    }

    [Fact]
    public void ATankFishHoldsTheHeadingItTurnedToForTheSecondAfterATurnEvenIfTurnedAway()
    {
        using var shore = new Ashore(ShopSave.With(2).And(SaveKeys.Indexed(SaveKeys.TankFishCounts, 1), Tuning.FishShop.TankCapacity));
        var fish = Tank(1).items[0].GetComponent<FishMoveInTank>()!;
        var host = shore.Host;
        LookAt(Tank(1));

        // A fish put in the tank on the shore's last frame starts on the next; until then it could not turn anyway.
        for (int frame = 0; frame < 30 && !fish.CanFlip; frame++)
        {
            host.RunFrames(1);
        }

        Assert.True(fish.CanFlip, "the fish never started swimming");
        for (int frame = 0; frame < 900 && fish.CanFlip; frame++)
        {
            host.RunFrames(1);
        }

        Assert.False(fish.CanFlip, "the fish never met the glass");
        Assert.True(fish.IsLive);

        // The turn takes 0.15 s; the heading it ends on is held until the second is up.
        host.RunSeconds(0.3f);
        var turned = fish.Transform.Rotation;
        host.RunSeconds(0.2f);
        Assert.Equal(turned, fish.Transform.Rotation);
        fish.Transform.Rotation = Quaternion.Identity;
        host.RunFrames(1);
        Assert.Equal(turned, fish.Transform.Rotation);
        Assert.False(fish.CanFlip);
    }

    [Fact]
    public void ACustomerStillWalkingWhenOneAheadLeavesTakesTheFreedNumberAndSlot()
    {
        // The three fish put back in the tank from the save call their customers at the start.
        using var shore = new Ashore(ShopSave.With(1).And(SaveKeys.Indexed(SaveKeys.TankFishCounts, 0), 3));
        var cm = CustomerManager.instance;
        var target = CustomerManager.TankTarget(0);
        for (int frame = 0; frame < 30 * 30 && cm.customerCountInQueue < 3; frame++)
        {
            shore.Host.RunFrames(1);
        }

        Assert.Equal(3, cm.customerCountInQueue);
        cm.CallCustomer(target, 0);
        shore.Host.RunSeconds(2.5f);
        var walker = cm.customers[3];
        Assert.Equal(3, walker.customerID);
        Assert.False(walker.Queued);

        // The first queued customer is sent out (as its money heap would): the walker moves up to number and slot 2.
        var first = cm.customersInQueue[0];
        first.GetComponent<CustomerController>()!.moveToExit = true;
        for (int frame = 0; frame < 30 * 20 && !first.IsRemoved; frame++)
        {
            shore.Host.RunFrames(1);
        }

        Assert.Equal(2, walker.customerID);
        for (int frame = 0; frame < 30 * 20 && !walker.Queued; frame++)
        {
            shore.Host.RunFrames(1);
        }

        Assert.True(walker.Queued);
        Assert.Equal([0, 1, 2], cm.customersInQueue.Select(c => c.GetComponent<CustomerController>()!.customerID).Order());
        Assert.Contains(walker.Object, cm.customersInQueue);
        Assert.True(Vector3.Distance(cm.SlotPosition(2), walker.Transform.Position) < 0.5f);
    }

    /// <summary>
    /// Once a regression: customers walked straight from a far tank to the counter, through the glass of the tanks
    /// between, and the queue ran off the shop floor past its sixth slot.
    /// </summary>
    [Fact]
    public void CustomersWalkRoundTheTanksAndQueueOnTheShopFloor()
    {
        int far = Tuning.FishShop.TankX.Length - 1;
        using var shore = new Ashore(ShopSave.With(far + 1, landBought: true).And(SaveKeys.TankFishCounts + far, 3));
        var cm = CustomerManager.instance;
        var floor = GameManager.instance.fishStoreArea.GetComponent<Platform.Physics.Collider>()!.Bounds;
        for (int k = 0; k < cm.customerCountMax; k++)
        {
            var slot = cm.SlotPosition(k);
            Assert.True(slot.X > floor.Min.X && slot.X < floor.Max.X && slot.Z > floor.Min.Z && slot.Z < floor.Max.Z, $"slot {k} at {slot} lies off the floor");
        }

        // A customer is about half a metre across; no tank's body may hold one while they walk to the counter.
        var bodies = LevelManager.instance.tankPrefabs.Select(t => t.Transform.GetChild(1).Find("Body")!.Object.GetComponent<Platform.Physics.Collider>()!.Bounds).ToList();
        for (int frame = 0; frame < 30 * 60 && cm.customerCountInQueue < 3; frame++)
        {
            shore.Host.RunFrames(1);
            foreach (var customer in cm.customers)
            {
                var at = customer.Transform.Position;
                Assert.DoesNotContain(bodies, b => at.X > b.Min.X - 0.3f && at.X < b.Max.X + 0.3f && at.Z > b.Min.Z - 0.3f && at.Z < b.Max.Z + 0.3f);
            }
        }

        Assert.Equal(3, cm.customerCountInQueue);
    }

    [Fact]
    public void WalkingPastFullTanksAndAQueueAllocatesNothingPerFrame()
    {
        var save = ShopSave.With(2);
        for (int i = 0; i < 2; i++)
        {
            save[SaveKeys.TankFishCounts + i] = Tuning.FishShop.TankCapacity;
        }

        // The full tanks call customers from the start, as many as the shop takes, who queue at the counter.
        using var shore = LandWith(save, carried: 0);
        var cm = CustomerManager.instance;
        Assert.True(shore.WalkTo(() => new Vector3(-10f, -2f, -1.2f), () => cm.customerCountInQueue == cm.customerCountMax, 30f));
        shore.Host.RunSeconds(3f);

        // Right after a wave (each wave is a copied effect), the player walks to and fro along the shore side of the
        // path, clear of its zones (stepping into one is an event, not a steady frame), for a second.
        Ashore.Game.waveTime = 0f;

        // The wild school out at sea is not the shop's: a fish swimming into a part of the broadphase grid no fish
        // reached before grows that cell's list once, which is not a steady frame of the shop.
        FishSpawnManager.instance.Object.SetActive(false);
        shore.Host.Input.SetJoystick(-1f, 0f);
        shore.Host.RunFrames(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 30; frame++)
        {
            shore.Host.Input.SetJoystick(frame < 15 ? -1f : 1f, 0f);
            shore.Host.RunFrames(1);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(PlayerMovement.instance._animController._animator.GetBool(PlayerAnimController.Run));
        Assert.Equal(0, allocated);
    }
}

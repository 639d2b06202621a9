using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.Tweens;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Player;

// The fish shop on foot: storing carried fish into a tank, the sell counter, the money stash and money pickups.
public sealed partial class PlayerCollision
{
    /// <summary>Seconds between two fish stored; entering a tank area starts the timer at 0.6, so the first goes at 0.1 s.</summary>
    public const float StoreInterval = 0.7f;
    public const float StoreFirstDelay = 0.1f;

    /// <summary>Seconds of a stored fish's flight to its tank.</summary>
    private const float FlightSeconds = 0.5f;
    private const float FlightTurnSeconds = 1.5f;
    private static readonly Vector3 FlightScale = new(2.5f);
    private static readonly Vector3 BagPunch = new(0.25f);

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.Object;
        string tag = other.Tag;
        if (tag == Tags.TankStoreArea)
        {
            EnterTankArea(zone, bbq: false);
        }

        if (tag == Tags.FishSellArea)
        {
            Sell(zone);
        }

        if (tag == Tags.MoneyStash)
        {
            CollectStash();
        }

        if (tag == Tags.BbqStoreArea)
        {
            EnterTankArea(zone, bbq: true);
        }

        if (tag == Tags.BoatZone)
        {
            // Boarding is decided first, so a player who has just boarded does not leave in the same call.
            if (!gm.inBoat)
            {
                Board(zone);
            }
            else
            {
                LeaveBoat(zone);
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        string tag = other.Tag;
        if (tag == Tags.TankStoreArea || tag == Tags.FishStoreArea)
        {
            StopStoring();
        }

        if (tag == Tags.FishSellArea)
        {
            other.Transform.GetChild(0).Object.SetActive(false);
        }
    }

    protected override void OnFixedUpdate()
    {
        if (storing)
        {
            StoreOneFish();
        }
    }

    private void EnterTankArea(SceneObject zone, bool bbq)
    {
        var tank = zone.Transform.Parent!.Parent!.Object.GetComponent<TankStats>()!;
        int t = tank.tankID;
        if (fm.tankFishCounts[t] >= fm.tankCapacity)
        {
            return;
        }

        if (bbq ? fm.playerFishBBQCounts[0] < 1 : fm.playerFishCounts[t] < 1)
        {
            return;
        }

        tankID = NearestTank(zone).tankID;
        trashStoreDelayTime = StoreInterval - StoreFirstDelay;
        currentStorage = zone;
        storing = true;
    }

    private void StopStoring()
    {
        currentStorage = null;
        trashStoreDelayTime = 0f;
        storing = false;
    }

    /// <summary>Moves one carried fish into the tank when it is due, and sends it flying in.</summary>
    private void StoreOneFish()
    {
        trashStoreDelayTime += Time.DeltaTime;
        if (trashStoreDelayTime < StoreInterval)
        {
            return;
        }

        // A barbecue area lets storing start on its own count; the carried count of the tank's kind must never go
        // below zero for it, so with none left of that kind storing ends here.
        if (fm.playerFishCounts[tankID] < 1 || fm.tankFishCounts[tankID] >= fm.tankCapacity)
        {
            storing = false;
            return;
        }

        fm.playerFishCounts[tankID]--;
        fm.SetPlayerFishCount();
        fm.tankFishCounts[tankID]++;
        fm.SetTankFishCount();
        // One fish off the load. The load is what is carried: where it counted fewer fish than were carried (an older
        // save), it stays as it is until the fish no longer fill it.
        gm.playerCurrentItem = Math.Max(0, Math.Min(gm.playerCurrentItem, gm.playerCurrentMetal + gm.playerCurrentPlastic + fm.CarriedFish()));
        gm.SetPlayerItemCount();
        um.txtPlayerCurrentItemCount.Text = gm.playerCurrentItem.ToString() + "/" + gm.playerCapacityM.ToString();
        um.imgCapacityMeter.FillAmount = gm.playerCurrentItem / (float)gm.playerCapacityM;
        um.ShipCollectBarColor();
        gm.player.GetComponent<PlayerMovement>()!.imgMaxLoad.SetActive(false);
        gm.shipSuctionFX.SetActive(true);
        if (tankID < fm.inventorySlots.Length && fm.inventorySlots[tankID].Transform.ChildCount > 0)
        {
            fm.inventorySlots[tankID].Transform.GetChild(0).GetChild(1).Object.GetComponent<TextLabel>()?.Text = fm.playerFishCounts[tankID].ToString();
        }

        trashStoreDelayTime = 0f;
        if (fm.playerFishCounts[tankID] < 1 || fm.tankFishCounts[tankID] >= fm.tankCapacity)
        {
            storing = false;
        }

        var movement = gm.player.GetComponent<PlayerMovement>()!;
        Engine.Tweens.PunchScale(movement.bag.Transform, BagPunch, 0.45f, 10, 1f);
        var fish = TankFish(tankID, Transform.GetChild(1).Position + new Vector3(0f, 2f, 0f));
        StartRoutine(TankStoreEffects(fish));
        FlyIntoTank(fish.Transform, currentStorage!.Transform.Parent!.Position);
        cm.StartRoutine(cm.SpawnCustomer(CustomerManager.TankTarget(tankID), tankID));
        NearestTank(currentStorage).items.Add(fish);
    }

    /// <summary>A copy of a species' fish made for a tank: untagged, not a wild swimmer, without its bar.</summary>
    private SceneObject TankFish(int species, Vector3 position)
    {
        var fish = TemplateCopy.At(Engine, fm.allFishPrefabs[species], position);
        fish.Transform.Rotation = Quaternion.Identity;
        fish.Tag = FishParts.TankFishTag;
        fish.GetComponent<FishMovement>()!.Enabled = false;
        fish.AddComponent<FishMoveInTank>().inTank = false;
        Remove(fish.GetComponent<FishStats>()!.progressBar.Transform.Parent!.Object);
        return fish;
    }

    /// <summary>The fish hops up and over into the tank, growing and somersaulting on the way, and lands at a random heading.</summary>
    private void FlyIntoTank(Transform fish, Vector3 tank)
    {
        var start = fish.Position;
        Engine.Tweens.MoveX(fish, tank.X, FlightSeconds);
        Engine.Tweens.MoveY(fish, start.Y + 4f, FlightSeconds).SetLoops(2, LoopType.Yoyo);
        Engine.Tweens.MoveZ(fish, tank.Z, FlightSeconds);
        Engine.Tweens.Scale(fish, FlightScale, FlightSeconds).SetLoops(2, LoopType.Yoyo);
        var angles = fish.EulerAngles;
        Engine.Tweens.Rotate(fish, new Vector3(150f, angles.Y, angles.Z), FlightTurnSeconds).SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => fish.Rotation = EulerMath.FromEuler(0f, Random.Range(0, 360), 0f));
    }

    private IEnumerator TankStoreEffects(SceneObject fish)
    {
        yield return Wait.Seconds(0.9f);
        if (fish.IsRemoved)
        {
            yield break;
        }

        var splash = TemplateCopy.At(Engine, gm.waterSplashFX, fish.Transform.Position - new Vector3(0f, 3f, 0f));
        Remove(splash, 1.5f);
    }

    /// <summary>
    /// Every queued customer who has not paid yet pays its fish's price now; the balance is shown and saved at once,
    /// and each payer's money heap is built beside the counter.
    /// </summary>
    private void Sell(SceneObject zone)
    {
        var queue = cm.customersInQueue;
        if (queue.Count >= 1)
        {
            int paying = 0;
            foreach (var customer in queue)
            {
                if (IsPayable(customer.GetComponent<CustomerController>()!))
                {
                    paying++;
                }
            }

            foreach (var obj in queue)
            {
                var customer = obj.GetComponent<CustomerController>()!;
                if (customer.fishObj is null)
                {
                    // Came too late to find a fish in its tank: it has nothing to pay for and goes, freeing its place.
                    customer.moveToExit = true;
                    continue;
                }

                if (!IsPayable(customer))
                {
                    continue;
                }

                var stats = customer.fishObj!.GetComponent<FishStats>()!;
                gm.Wallet.Credit(IncomeSource.FishSales, stats.fishPrice);
                stats.Enabled = false;
                gm.StartRoutine(gm.CreateMoneyStack(obj, paying, customer.customerID));
            }
        }

        zone.Transform.GetChild(0).Object.SetActive(true);
    }

    /// <summary>A queued customer pays once: the fish it carries still has its price on it.</summary>
    private static bool IsPayable(CustomerController customer) =>
        !customer.moveToExit && customer.fishObj?.GetComponent<FishStats>() is { Enabled: true };

    /// <summary>Gathers the money lying on the stash into the player.</summary>
    private void CollectStash()
    {
        var stash = gm.moneyStashCollectArea.Transform;
        var point = Transform.GetChild(0).Position;
        for (int i = 0; i < stash.ChildCount; i++)
        {
            var money = stash.GetChild(i);
            Engine.Tweens.Move(money, point, 0.2f);
            Remove(money.Object, 0.2f);
        }
    }


    private static TankStats NearestTank(SceneObject zone) => zone.GetComponentInParent<TankStats>()!;
}

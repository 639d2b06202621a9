using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Platform;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Player;

// The fish shop on foot: storing carried fish into a tank, the sell counter, the money stash and money pickups.
public sealed partial class PlayerCollision
{
    /// <summary>Seconds between two fish stored; entering a tank area starts the timer at 0.6, so the first goes at 0.1 s.</summary>
    public const float StoreInterval = 0.7f;
    public const float StoreFirstDelay = 0.1f;

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.Object;
        string tag = other.Tag;
        if (tag == Tags.TankStoreArea)
        {
            EnterTankArea(zone);
        }

        if (tag == Tags.FishSellArea)
        {
            Sell(zone);
        }

        if (tag == Tags.MoneyStash)
        {
            CollectStash();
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

    private void EnterTankArea(SceneObject zone)
    {
        var tank = zone.Transform.Parent!.Parent!.Object.GetComponent<TankStats>()!;
        if (!FishStore.CanStore(tank.tankID))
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

    /// <summary>Moves one carried fish into the tank when it is due; storing ends when none is left or the tank is full.</summary>
    private void StoreOneFish()
    {
        trashStoreDelayTime += Time.DeltaTime;
        if (trashStoreDelayTime < StoreInterval)
        {
            return;
        }

        trashStoreDelayTime = 0f;
        bool stored = FishStore.StoreOne(this, tankID, Transform.GetChild(1).Position + new Vector3(0f, 2f, 0f), currentStorage!);
        if (stored)
        {
            TutorialManager.instace.FishStored();
        }

        if (!stored || !FishStore.CanStore(tankID))
        {
            storing = false;
        }
    }

    /// <summary>The queued customers pay; the counter lights up under the player only when someone was there to serve.</summary>
    private static void Sell(SceneObject zone)
    {
        if (FishSale.AtCounter())
        {
            zone.Transform.GetChild(0).Object.SetActive(true);
            TutorialManager.instace.FishSold();
        }
    }

    /// <summary>Gathers the money lying on the stash into the player.</summary>
    private void CollectStash()
    {
        var stash = gm.moneyStashCollectArea.Transform;
        if (stash.ChildCount > 0)
        {
            TutorialManager.instace.CashCollected();
        }

        var point = Transform.GetChild(0).Position;
        for (int i = 0; i < stash.ChildCount; i++)
        {
            var money = stash.GetChild(i);
            Engine.Tweens.Move(money, point, 0.2f);
            Template.Release(money.Object, 0.2f);
        }
    }


    private static TankStats NearestTank(SceneObject zone) => zone.GetComponentInParent<TankStats>()!;
}

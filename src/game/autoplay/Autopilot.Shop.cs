using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Autoplay;

// The fish side of play: chasing fish the shop can take, leaving the boat at the dock, and on foot storing the catch
// in the tanks, serving the customers at the counter, collecting the stash, buying tanks and the land, then back aboard.
public sealed partial class Autopilot
{
    /// <summary>Game seconds the walker waits at the counter for customers still on their way after the last fish was stored.</summary>
    private const float CustomerWaitSeconds = 12f;

    /// <summary>Game seconds the walker stays ashore at most to serve room into the tanks for the fish it carries.</summary>
    private const float ShopStaySeconds = 120f;

    /// <summary>Game seconds the boat chases one fish before it lets that fish go.</summary>
    private const float ChaseSeconds = 10f;

    /// <summary>Game seconds after a visit to the shop before money alone calls the boat back to it.</summary>
    private const float ShopCooldown = 45f;

    /// <summary>Frames the walker stands at a goal that does not answer before it gives it up.</summary>
    private const int FootPatience = 300;

    /// <summary>The shore and the dock's deck, charted for walking at each landing (bought tanks and land change it).</summary>
    private readonly SeaChart _walkChart = new(-62f, -45f, 52f, 10f, Tuning.Sea.LandY + 1.1f, 0.6f, onFoot: true);
    private bool _walkCharted;
    private Vector2? _counter;
    private Vector2? _stash;
    private float _lastStore = float.NegativeInfinity;
    private float _landedAt;
    private float _lastShopVisit = float.NegativeInfinity;

    /// <summary>What the tank or land being paid for still cost at the last look: while it falls, the walker stays on its pad.</summary>
    private int _padPrice;

    /// <summary>Times the player left the boat at the dock.</summary>
    public int Landings { get; private set; }

    private static int TrashAboard => GameManager.instance.playerCurrentMetal + GameManager.instance.playerCurrentPlastic;

    /// <summary>The carried fish, as the fish counter of the screen shows them.</summary>
    private static int FishAboard => FishManager.instance.CarriedFish();

    /// <summary>Where the one who plays is: the boat, or the player on foot.</summary>
    private static Vector2 Me => Flat(GameManager.instance.inBoat ? GameManager.instance.boatObject.Transform.Position : GameManager.instance.player.Transform.Position);

    /// <summary>The tank on sale or the land is the best buy and affordable.</summary>
    private bool ShopCalls() => (BuyNow(PilotBuy.Tank) && TankOnSale(out _, out _)) || (BuyNow(PilotBuy.Land) && LandAffordable());

    /// <summary>
    /// Whether the carried fish take half the boat's load, so that every trip to the factories would carry little
    /// trash, and the shop can take some of them: a tank with room for a kind aboard, or customers on their way to
    /// empty one. Not again straight after a visit.
    /// </summary>
    private bool FishClogLoad()
    {
        var gm = GameManager.instance;
        var fm = FishManager.instance;
        int fishLoad = gm.playerCurrentItem - TrashAboard;
        if (fishLoad * 2 < gm.playerCapacityM || Now - _lastShopVisit <= ShopCooldown)
        {
            return false;
        }

        for (int s = 0; s < fm.playerFishCounts.Count && s < fm.tankFishCounts.Count; s++)
        {
            if (fm.playerFishCounts[s] > 0 && fm.tankFishCounts[s] < fm.tankCapacity)
            {
                return true;
            }
        }

        return CustomerManager.instance.customers.Count > 0;
    }

    /// <summary>The tank for sale, if a walker can reach its spot: those behind the land wall only once the land is bought.</summary>
    private static bool TankOnSale(out int tank, out int price)
    {
        var lm = LevelManager.instance;
        var gm = GameManager.instance;
        tank = gm.playerLevel;
        price = tank < lm.tankPrice.Length ? lm.tankPrice[tank] : 0;
        return tank < lm.tankPrefabs.Length && lm.tankStatus[tank] != 1 && lm.tankPrefabs[tank].ActiveInHierarchy
            && (gm.landExpansionStatus == 1 || Spot(tank).X > Tuning.FishShop.WallX);
    }

    private static bool LandAffordable()
    {
        var gm = GameManager.instance;
        return gm.landExpandArea.ActiveInHierarchy && gm.landExpansionStatus == 0 && gm.expandPrice > 0 && gm.coinAmount >= gm.expandPrice;
    }

    /// <summary>Sails into the dock's boat zone, where the player steps ashore.</summary>
    private void Dock()
    {
        if (_boatZone is { } berth)
        {
            Go(PilotGoal.Dock, null, berth, 2f, enterAvoided: true);
        }
    }

    /// <summary>
    /// The nearest wild fish the net would take now: no padlock on it (the shop is big enough), not fleeing, room
    /// aboard, and the fish aboard under a quarter of the load, the rest kept for the trash.
    /// </summary>
    private float NearestFish(Vector2 boat, out FishMovement? nearest)
    {
        var gm = GameManager.instance;
        nearest = null;
        if (gm.playerCurrentItem >= gm.playerCapacityM || (gm.playerCurrentItem - TrashAboard) * 4 >= gm.playerCapacityM
            || gm.playerLevel < 1 || FishSpawnManager.instance is not { } school)
        {
            return float.MaxValue;
        }

        if (ShopStocked())
        {
            return float.MaxValue;
        }

        float best = float.MaxValue;
        foreach (var fish in school.School)
        {
            if (fish.caught || !fish.canMove || fish.fleeing || fish.Stage == LifeStage.Removed || !fish.Object.ActiveInHierarchy
                || fish.GetComponent<FishStats>() is not { } stats || stats.fishLevel > gm.playerLevel || !TankWants(stats.fishID - 1) || GivenUp(fish.Object))
            {
                continue;
            }

            float d = Vector2.DistanceSquared(boat, Flat(fish.Transform.Position));
            if (d < best)
            {
                best = d;
                nearest = fish;
            }
        }

        return nearest is null ? float.MaxValue : MathF.Sqrt(best);
    }

    /// <summary>
    /// Whether the bought tanks are half full or more: the customers have enough to buy for a while, and what the
    /// net takes in passing keeps them stocked, so the boat chases no fish.
    /// </summary>
    private static bool ShopStocked()
    {
        var fm = FishManager.instance;
        var lm = LevelManager.instance;
        int stock = 0;
        int room = 0;
        for (int t = 0; t < fm.tankFishCounts.Count && t < lm.tankStatus.Length; t++)
        {
            if (lm.tankStatus[t] == 1)
            {
                stock += fm.tankFishCounts[t];
                room += fm.tankCapacity;
            }
        }

        return stock * 2 >= room;
    }

    /// <summary>Whether the species' tank has room for one more than the boat already carries of it.</summary>
    private static bool TankWants(int species)
    {
        var fm = FishManager.instance;
        return species >= 0 && species < fm.tankFishCounts.Count && fm.tankFishCounts[species] + fm.playerFishCounts[species] < fm.tankCapacity;
    }

    /// <summary>On foot: the shop's round, then back to the boat.</summary>
    private Vector2 Walk()
    {
        // Still hopping onto the dock.
        if (Player.PlayerMovement.instance.cantMove)
        {
            return Vector2.Zero;
        }

        var me = Me;
        if (!_walkCharted)
        {
            Landings++;
            _walkCharted = true;
            _walkChart.Survey(Engine.Physics, GameManager.instance.player);
            _helm.Clear();
            Goal = PilotGoal.Waiting;
            _lastStore = Now;
            _landedAt = Now;
            _counter = Find("FishSellArea");
            _stash = Find("MoneyStash");
        }

        if (_lookWait-- <= 0 || TargetGone() || (!_helm.HasPath && Goal == PilotGoal.Waiting))
        {
            _lookWait = LookGap;
            ChooseOnFoot(me);
        }

        if (_helm.Stalls >= StallsBeforeGivingUp)
        {
            GiveUp();
            ChooseOnFoot(me);
        }

        if (_helm.HasPath || Goal == PilotGoal.Waiting)
        {
            return _helm.Steer(me);
        }

        // In the zone: stand there while it works (storing, paying in, buying), edging to its middle; on a pad
        // that takes the coins, until it is paid for.
        int padPrice = PadPrice();
        if (padPrice < _padPrice)
        {
            _arrivedFrames = 0;
        }

        _padPrice = padPrice;
        if (++_arrivedFrames > FootPatience)
        {
            GiveUp();
            return Vector2.Zero;
        }

        var to = _goalPoint - me;
        return to.Length() < 0.4f ? Vector2.Zero : Vector2.Normalize(to);
    }

    /// <summary>The shop's round by a player's priorities: store the catch, buy the tank on sale, buy the land, serve the counter, take the stash, board.</summary>
    private void ChooseOnFoot(Vector2 me)
    {
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        var fm = FishManager.instance;
        var cm = CustomerManager.instance;

        // The nearest tank with room for a kind carried goes first, so one walk along the row stores them all; the tank
        // being stocked is kept while it takes more. Every fish in a tank finds its customer in the end. A walker on its
        // way aboard with money for an upgrade does not turn back for the one place a customer has just made.
        bool boardingToSpend = Goal == PilotGoal.Board && AffordableUpgrade();
        int best = -1;
        float nearest = float.MaxValue;
        for (int s = 0; s < fm.playerFishCounts.Count && s < lm.tankPrefabs.Length && !boardingToSpend; s++)
        {
            if (fm.playerFishCounts[s] <= 0 || lm.tankStatus[s] != 1 || fm.tankFishCounts[s] >= fm.tankCapacity || GivenUp(lm.tankPrefabs[s]))
            {
                continue;
            }

            float distance = Goal == PilotGoal.Store && ReferenceEquals(_target, lm.tankPrefabs[s]) ? -1f : Vector2.Distance(me, Spot(s));
            if (distance < nearest)
            {
                nearest = distance;
                best = s;
            }
        }

        if (best >= 0)
        {
            _lastStore = Now;
            Go(PilotGoal.Store, lm.tankPrefabs[best], Spot(best), 1f);
            return;
        }

        // Ashore anyway, the tank or land is bought when it is worth buying now or the money covers the best buy too.
        BestBuy(out int bestPrice);
        if (TankOnSale(out int tank, out int price) && gm.coinAmount >= price && !GivenUp(lm.tankPrefabs[tank])
            && (BuyNow(PilotBuy.Tank) || gm.coinAmount >= price + bestPrice))
        {
            Go(PilotGoal.BuyTank, lm.tankPrefabs[tank], Spot(tank), 1f);
            return;
        }

        if (LandAffordable() && !GivenUp(gm.landExpandArea) && (BuyNow(PilotBuy.Land) || gm.coinAmount >= gm.expandPrice + bestPrice))
        {
            Go(PilotGoal.BuyLand, gm.landExpandArea, Flat(gm.landExpandArea.Transform.Position), 1f);
            return;
        }

        // With money for an upgrade worth buying now, the walker goes aboard for the station: customers arriving one
        // by one and the stash they fill would keep it at the counter for minutes while the money lies idle, and they
        // pay at the next visit all the same.
        if (AffordableUpgrade() && _boatZone is { } upgradeBerth)
        {
            Go(PilotGoal.Board, null, upgradeBerth, 4f);
            return;
        }

        if (_counter is { } counter)
        {
            bool inside = MathF.Abs(me.X - counter.X) < Tuning.FishShop.ZoneSide / 2f && MathF.Abs(me.Y - counter.Y) < Tuning.FishShop.ZoneSide / 2f;
            if (CustomerPays())
            {
                // Customers pay as the player steps up to the counter: one already there steps back and up again.
                Go(PilotGoal.Sell, null, inside ? counter + new Vector2(Tuning.FishShop.ZoneSide + 0.5f, 0f) : counter, 1f);
                return;
            }

            // With a third of the load in fish that wait for room in their tanks, the walker serves on: every fish
            // sold makes room for one, and a boat that goes back to sea with them carries that much less trash.
            bool fishWait = FishAboard * 3 > gm.playerCapacityM && Now - _landedAt < ShopStaySeconds;
            if (CustomerManager.instance.customers.Count > 0 && (Now - _lastStore < CustomerWaitSeconds || fishWait))
            {
                Go(PilotGoal.Sell, null, counter + new Vector2(Tuning.FishShop.ZoneSide + 0.5f, 0f), 1f);
                return;
            }
        }

        if (gm.moneyStashCollectArea.Transform.ChildCount > 0 && _stash is { } stash)
        {
            Go(PilotGoal.Stash, null, stash, 1f);
            return;
        }

        if (_boatZone is { } berth)
        {
            // The zone lies over the berth beside the pier: its edge on the deck is the nearest a walker gets.
            Go(PilotGoal.Board, null, berth, 4f);
        }
    }

    /// <summary>What the tank or land the walker is buying still costs; int.MaxValue when it is buying neither.</summary>
    private int PadPrice()
    {
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        return Goal switch
        {
            PilotGoal.BuyTank when gm.playerLevel < lm.tankPrice.Length => lm.tankPrice[gm.playerLevel],
            PilotGoal.BuyLand => gm.expandPrice,
            _ => int.MaxValue,
        };
    }

    /// <summary>Whether a customer stands at the counter with a fish not yet paid for.</summary>
    private static bool CustomerPays()
    {
        foreach (var obj in CustomerManager.instance.customersInQueue)
        {
            if (obj.GetComponent<CustomerController>() is { moveToExit: false, fishObj: { } fish } && fish.GetComponent<FishStats>() is { Enabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The path spot in front of tank group <paramref name="tank"/>: its purchase spot, where its store area lies too.</summary>
    private static Vector2 Spot(int tank) => Flat(LevelManager.instance.tankPrefabs[tank].Transform.GetChild(0).Position);
}

using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;

namespace Tidewater.Game.Autoplay;

/// <summary>What money can buy next.</summary>
public enum PilotBuy
{
    None,
    Capacity,
    Speed,
    Tank,
    Land,
}

// What to spend on: of capacity, speed, the tank on sale and the land, the one that adds most to the income for its
// price, as a player who watches where the time and the money go would judge it.
public sealed partial class Autopilot
{
    /// <summary>Income by source over the days before this one, as the coin counter showed it coming in.</summary>
    private readonly long[] _earnedBefore = new long[Enum.GetValues<IncomeSource>().Length];

    /// <summary>The wallet of the day being played.</summary>
    private Wallet? _wallet;

    /// <summary>
    /// An affordable purchase is made when its worth (what it adds to the income, for its price) is at least this part
    /// of the best one's: a player saving up for the best buy does not let the money lie while nearly as good a one is
    /// to be had now; and at least <see cref="WorthWhileSaving"/> of it while the best is more than
    /// <see cref="SavingSeconds"/> of income away.
    /// </summary>
    private const double NearlyAsGood = 0.5;

    private const double WorthWhileSaving = 0.1;

    private const float SavingSeconds = 60f;

    /// <summary>The purchase that pays most for its price now, and that price; none when nothing is on offer.</summary>
    public PilotBuy BestBuy(out int price)
    {
        var best = PilotBuy.None;
        double bestValue = 0;
        price = 0;
        foreach (var buy in Offers)
        {
            double value = Worth(buy, out int cost);
            if (value > bestValue)
            {
                bestValue = value;
                best = buy;
                price = cost;
            }
        }

        return best;
    }

    /// <summary>Whether to buy <paramref name="buy"/> now: the balance covers it, and it is the best buy or nearly as good.</summary>
    private bool BuyNow(PilotBuy buy)
    {
        double value = Worth(buy, out int price);
        if (value <= 0 || GameManager.instance.coinAmount < price)
        {
            return false;
        }

        var best = BestBuy(out int bestPrice);
        if (best == buy)
        {
            return true;
        }

        double bestValue = Worth(best, out _);
        float earnedToday = _wallet is { } wallet ? Enum.GetValues<IncomeSource>().Sum(wallet.EarnedFrom) : 0f;
        float rate = earnedToday / MathF.Max(30f, Now - _dayStart);
        bool farOff = bestPrice - GameManager.instance.coinAmount > rate * SavingSeconds;
        return value >= (farOff ? WorthWhileSaving : NearlyAsGood) * bestValue;
    }

    private static readonly PilotBuy[] Offers = [PilotBuy.Capacity, PilotBuy.Speed, PilotBuy.Tank, PilotBuy.Land];

    /// <summary>What <paramref name="buy"/> adds to the income as a share of it, over its <paramref name="price"/>; 0 when it is not on offer.</summary>
    private double Worth(PilotBuy buy, out int price)
    {
        var gm = GameManager.instance;
        var pu = PlayerUpgrade.instance;
        var up = gm.tuning.Upgrades;
        price = 0;
        double gain = 0;
        switch (buy)
        {
            // Capacity saves trips to the factories and the dock: a level adds its share to every load.
            case PilotBuy.Capacity when pu.playerCapacityLevel < PlayerUpgrade.MaxStatLevel && pu.playerCapacityLevel < pu.playerCapacityPrice.Length:
                price = pu.playerCapacityPrice[pu.playerCapacityLevel];
                gain = Share(PilotGoal.Unload, PilotGoal.Dock) * up.CapacityPerLevel / up.CapacityAt(pu.playerCapacityLevel);
                break;

            // Speed shortens all sailing.
            case PilotBuy.Speed when pu.playerSpeedLevel < PlayerUpgrade.MaxStatLevel && pu.playerSpeedLevel < pu.playerSpeedPrice.Length:
                price = pu.playerSpeedPrice[pu.playerSpeedLevel];
                gain = Share(PilotGoal.Net, PilotGoal.Anchor, PilotGoal.Unload, PilotGoal.Fish, PilotGoal.Dock, PilotGoal.Upgrade) * up.SpeedPerLevel / up.SpeedAt(pu.playerSpeedLevel);
                break;

            // A tank adds a species to the shop, worth its price against those already sold.
            case PilotBuy.Tank when NextTank(out int tank, out int tankPrice, out bool behindWall) && !behindWall:
                price = tankPrice;
                gain = TankGain(tank);
                break;

            // The land is the way to the tanks behind the wall: it and the tank after it are judged as one.
            case PilotBuy.Land when NextTank(out int tank, out int tankPrice, out bool behindWall) && behindWall && gm.landExpansionStatus == 0 && gm.expandPrice > 0:
                price = gm.expandPrice;
                gain = TankGain(tank) * gm.expandPrice / (double)(gm.expandPrice + tankPrice);
                break;
        }

        return gain / Math.Max(1, price);
    }

    /// <summary>The share of the pilot's time so far spent on <paramref name="goals"/>, a little at least.</summary>
    private double Share(params PilotGoal[] goals)
    {
        long all = FramesByGoal.Sum(f => (long)f);
        long these = goals.Sum(g => (long)FramesByGoal[(int)g]);
        return all == 0 ? 0.3 : Math.Max(0.05, these / (double)all);
    }

    /// <summary>
    /// What tank <paramref name="tank"/> adds to the income, as a share of it: the first tank opens the shop and is
    /// worth everything; a later one adds the fish income times its species' price over those already on sale.
    /// </summary>
    private double TankGain(int tank)
    {
        var lm = LevelManager.instance;
        var prices = GameManager.instance.tuning.Economy.FishPrices;
        double owned = 0;
        for (int t = 0; t < lm.tankStatus.Length && t < prices.Count; t++)
        {
            owned += lm.tankStatus[t] == 1 ? prices[t] : 0;
        }

        if (owned == 0)
        {
            return 1;
        }

        var wallet = GameManager.instance.Wallet;
        double fish = _earnedBefore[(int)IncomeSource.FishSales] + wallet.EarnedFrom(IncomeSource.FishSales);
        double all = _earnedBefore.Sum() + Enum.GetValues<IncomeSource>().Sum(wallet.EarnedFrom);
        double fishShare = all == 0 ? 0.5 : Math.Max(0.05, fish / all);
        return fishShare * (tank < prices.Count ? prices[tank] : prices[^1]) / owned;
    }

    /// <summary>The next tank not bought, its price and whether the land wall stands before it.</summary>
    private static bool NextTank(out int tank, out int price, out bool behindWall)
    {
        var lm = LevelManager.instance;
        var gm = GameManager.instance;
        tank = gm.playerLevel;
        price = tank < lm.tankPrice.Length ? lm.tankPrice[tank] : 0;
        behindWall = false;
        if (tank >= lm.tankPrefabs.Length || lm.tankStatus[tank] == 1)
        {
            return false;
        }

        behindWall = gm.landExpansionStatus != 1 && Spot(tank).X < World.Tuning.FishShop.WallX;
        return lm.tankPrefabs[tank].ActiveInHierarchy || behindWall;
    }

    /// <summary>Keeps the closed day's income by source, for judging purchases on the days after it.</summary>
    private void RememberIncome(Wallet? wallet)
    {
        if (wallet is null)
        {
            return;
        }

        foreach (var source in Enum.GetValues<IncomeSource>())
        {
            _earnedBefore[(int)source] += wallet.EarnedFrom(source);
        }
    }
}

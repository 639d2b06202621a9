using System.Diagnostics;
using Tidewater.Game.Autoplay;
using Tidewater.Game.State;
using Xunit.Abstractions;

namespace Tidewater.Game.Tests.Autoplay;

/// <summary>The whole game played by the autopilot from a fresh install, the way a player would play it.</summary>
public sealed class PlaythroughTests(ITestOutputHelper output)
{
    private const int Days = 7;

    [Fact]
    public void TheAutopilotPlaysAllSevenDaysFromAFreshInstall()
    {
        var wall = Stopwatch.StartNew();
        using var run = new Playthrough(seed: 1) { WallClock = () => wall.Elapsed.TotalSeconds };

        bool finished = run.Play(Days);

        foreach (var d in run.Days)
        {
            output.WriteLine($"day index {d.Day}: {d.GameSeconds:F0} s of game time, {d.Cleared}/{d.Trash} unloaded, tasks {d.Completed} claimed {d.Claimed}, coins {d.Coins}, power {d.Power}, capacity {d.Capacity}, speed {d.Speed}, {d.WallSeconds:F2} s wall");
        }

        Assert.True(finished, $"day index {run.Days[^1].Day} did not finish within {Playthrough.DayBoundSeconds} s of game time");
        Assert.Empty(run.Breaks);
        Assert.Equal(Enumerable.Range(0, Days), run.Days.Select(d => d.Day));
        Assert.All(run.Days, d => Assert.True(d.TaskComplete(1) && d.TaskComplete(2), $"day index {d.Day} closed without its goal"));
        // Closing the last day leaves the day index at the last day's.
        Assert.Equal(Days - 1, run.Prefs.GetInt(SaveKeys.LevelCount));

        // The loop the game intends: power bought with anchors, capacity and speed with money, the plastic factory
        // opened on its day and netted, the showroom looked at, task rewards claimed.
        var last = run.Days[^1];
        Assert.True(last.Power >= 4 && last.Capacity > 0 && last.Speed > 0, $"power {last.Power}, capacity {last.Capacity}, speed {last.Speed}");
        Assert.False(run.Days[2].PlasticFactory);
        Assert.True(run.Days[3].PlasticFactory);
        Assert.True(run.Days.Sum(d => d.KindSwitches) > 0);
        Assert.True(run.Pilot.ShowroomVisits > 0);
        Assert.All(run.Days, d => Assert.True(d.Earned[(int)IncomeSource.Tasks] > 0, $"day index {d.Day} claimed no reward"));

        // And the fish shop's: tanks bought on foot, fish caught, stored and sold at the counter, the land bought.
        Assert.True(run.Days.Sum(d => d.Spent[(int)SpendingKind.Tanks]) > 0 && last.Shop >= 1, $"shop level {last.Shop}");
        Assert.True(run.Days.Sum(d => d.Earned[(int)IncomeSource.FishSales]) > 0, "no fish sold");
        Assert.True(run.Days.Sum(d => d.Spent[(int)SpendingKind.Land]) > 0, "the land was never paid into");
        Assert.True(run.Pilot.Landings > 0);

        // The week's card at the last close counted what the ledger did.
        Assert.Equal(1, run.Prefs.GetInt(SaveKeys.WeekCardShown));
        Assert.Equal(run.Days.Sum(d => d.Earned.Sum()), run.Prefs.GetInt(SaveKeys.WeekCoinsEarned));
        Assert.Equal(run.Days.Sum(d => d.Cleared), run.Prefs.GetInt(SaveKeys.WeekTrashCleared));
        Assert.True(run.Prefs.GetInt(SaveKeys.WeekFishSold) > 0);

        TheBalanceTablesAddUpAsTheWalletDid(run);
        MoneyForAnUpgradeDoesNotLieIdle(run);
    }

    /// <summary>
    /// The balance covers the next capacity or speed level for a minute and a half at most before the pilot buys it:
    /// in this week the walker once stood at the counter for customers arriving one by one, and a boat filled up
    /// before it went to the station, with the price in hand for two minutes.
    /// </summary>
    private static void MoneyForAnUpgradeDoesNotLieIdle(Playthrough run)
    {
        const float IdleBound = 90f;
        foreach (var day in run.Days)
        {
            float bought = 0f;
            foreach (var purchase in day.Purchases)
            {
                if (purchase.Kind is PurchaseKind.Capacity or PurchaseKind.Speed)
                {
                    // The first sample since the last purchase from which the balance covered the price up to this one.
                    float coveredSince = purchase.GameSeconds;
                    foreach (var sample in day.Series.Where(s => s.GameSeconds > bought && s.GameSeconds < purchase.GameSeconds))
                    {
                        coveredSince = sample.Balance >= purchase.Price ? Math.Min(coveredSince, sample.GameSeconds) : purchase.GameSeconds;
                    }

                    float idle = purchase.GameSeconds - coveredSince;
                    Assert.True(idle <= IdleBound, $"day index {day.Day}: {purchase.Kind} level {purchase.Level} bought at {purchase.GameSeconds:F0} s, affordable for {idle:F0} s");
                }

                bought = purchase.GameSeconds;
            }
        }
    }

    /// <summary>
    /// The days' table, read back: each day's income by source adds up to its total and takes its opening balance,
    /// less its spending, to its closing one, which the next day opens with and the save holds at the end; every
    /// purchase counted has its row.
    /// </summary>
    private static void TheBalanceTablesAddUpAsTheWalletDid(Playthrough run)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tidewater-balance-" + Guid.NewGuid().ToString("N"));
        try
        {
            BalanceCsv.Write(dir, [new SeedRun(1, run.Days)]);
            var days = Table(Path.Combine(dir, BalanceCsv.DaysFile), BalanceCsv.DaysHeader);
            var purchases = Table(Path.Combine(dir, BalanceCsv.PurchasesFile), "seed,day,game_s,kind,level,price");
            Assert.StartsWith("seed,day,game_s,earned_cubes,earned_market,earned_fish,earned_tasks,earned_leftbehind,earned_total,spent_total,purchases,longest_gap_s,anchors_left,task1,task2,task3", BalanceCsv.DaysHeader);
            Assert.StartsWith("seed,day,game_s,balance,earned_total", File.ReadLines(Path.Combine(dir, BalanceCsv.SeriesFile)).First());
            Assert.Equal(Days, days.Count);
            long balance = 0;
            foreach (var row in days)
            {
                long earned = row["earned_cubes"] + row["earned_market"] + row["earned_fish"] + row["earned_tasks"] + row["earned_leftbehind"];
                Assert.Equal(row["earned_total"], earned);
                Assert.Equal(balance, row["opening"]);
                Assert.Equal(row["closing"], row["opening"] + earned - row["spent_total"]);
                Assert.Equal(row["purchases"], purchases.Count(p => p["day"] == row["day"]));
                balance = row["closing"];
            }

            Assert.Equal(balance, run.Prefs.GetInt(SaveKeys.CoinAmount));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A table's rows as name to whole number (fractions rounded down); text columns read as 0.</summary>
    private static List<Dictionary<string, long>> Table(string path, string header)
    {
        var lines = File.ReadAllLines(path);
        Assert.Equal(header, lines[0]);
        var names = lines[0].Split(',');
        return [.. lines.Skip(1).Select(l => names.Zip(l.Split(','), (n, v) => (n, v: long.TryParse(v.Split('.')[0], out long x) ? x : 0L)).ToDictionary(p => p.n, p => p.v))];
    }
}

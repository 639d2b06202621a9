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
    }
}

/*
 * Prints the medians over seeds as a table with a row per day, then a week summary and a met or
 * NOT MET line for each target. Both table and targets regroup the runs by day, so a median
 * compares the same day across seeds. The figures pass through the Median overloads, which all end
 * in the one that sorts. TrashShare is also what the income chart labels its bars with.
 */
using Tidewater.Game.Autoplay;
using Tidewater.Game.State;

namespace Tidewater.Bench;

/// <summary>
/// The week's balance at a glance, medians over the seeds: each day's length, purchases, longest stretch without one
/// and trash's share of its income, and how the week measures against the balance's targets.
/// </summary>
public static class BalanceTable
{
    public static void Print(IReadOnlyList<SeedRun> runs, TextWriter output)
    {
        // The shortest run sets the day count, so Days[d] exists for every seed; later days of
        // longer runs are left out. Min throws if there are no runs.
        int days = runs.Min(r => r.Days.Count);
        output.WriteLine($"balance over {runs.Count} seed(s), medians");
        output.WriteLine("| day | game time | purchases | longest stretch without one | trash share of income | task 3 done |");
        output.WriteLine("|---|---|---|---|---|---|");
        for (int d = 0; d < days; d++)
        {
            var of = runs.Select(r => r.Days[d]).ToList();
            output.WriteLine($"| {d + 1} | {Median(of, x => x.GameSeconds) / 60:F1} min | {Median(of, x => x.Purchases.Count):F0} | {Median(of, x => x.LongestGap()):F0} s "
                + $"| {Median(of, TrashShare) * 100:F0} % | {of.Count(x => x.TaskComplete(3))}/{of.Count} |");
        }

        var week = runs.Select(r => r.Days.Take(days).Sum(d => d.Purchases.Count)).ToList();
        var anchors = runs.Select(r => r.Days[days - 1].AnchorsLeft).ToList();
        int everyTask3 = runs.Count(r => r.Days.Take(days).All(d => d.TaskComplete(3)));
        output.WriteLine($"week: {Median(week):F0} purchases, {Median(anchors):F0} anchors left at the end, task 3 done on every day in {everyTask3} of {runs.Count} seeds");

        var all = Enumerable.Range(0, days).Select(d => runs.Select(r => r.Days[d]).ToList()).ToList();
        // Tests the unrounded seconds: a median of 601 s prints as 10.0 min yet misses the target.
        Target("every day 3 to 10 min", all.All(of => Median(of, x => x.GameSeconds) is >= 180f and <= 600f));
        Target("longest stretch under 150 s every day", all.All(of => Median(of, x => x.LongestGap()) < 150f));
        // Skip(1) drops day index 0, printed as day 1; with a single day nothing is left to test
        // and the target counts as met.
        Target("trash 30 % or more of income from day 2 on", all.Skip(1).All(of => Median(of, TrashShare) >= 0.3f));
        Target("40 purchases or more in the week", Median(week) >= 40);
        Target("3 anchors or fewer left", Median(anchors) <= 3);
        // Cross-multiplied to stay in whole numbers: with 4 seeds, 3 give 30 against 36, so all 4
        // are needed.
        Target("task 3 every day in 9 of 10 seeds", everyTask3 * 10 >= runs.Count * 9);

        void Target(string what, bool met) => output.WriteLine($"  {(met ? "met    " : "NOT MET")} {what}");
    }

    /// <summary>The part of the day's income that trash earned: cubes, goods and what was left in the factories.</summary>
    public static float TrashShare(DayReport d)
    {
        long total = d.Earned.Sum();
        long trash = d.Earned[(int)IncomeSource.TrashCubes] + d.Earned[(int)IncomeSource.Market] + d.Earned[(int)IncomeSource.LeaveBehind];
        // A day without income counts as share 0, avoiding a division by zero.
        return total == 0 ? 0f : trash / (float)total;
    }

    private static float Median<T>(IReadOnlyList<T> of, Func<T, float> figure) => Median(of.Select(figure).ToList());

    private static float Median(IReadOnlyList<int> values) => Median(values.Select(v => (float)v).ToList());

    private static float Median(List<float> values)
    {
        // Sorts in place, which is harmless to callers because the other overloads pass a fresh
        // list.
        values.Sort();
        int n = values.Count;
        // An even count averages the middle two: 2, 4, 6, 8 gives 5.
        return n % 2 == 1 ? values[n / 2] : (values[(n / 2) - 1] + values[n / 2]) / 2f;
    }
}

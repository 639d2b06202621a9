using System.Globalization;
using System.Text;
using Tidewater.Game.State;

namespace Tidewater.Game.Autoplay;

/// <summary>One seed's playthrough: the seed and its days.</summary>
public readonly record struct SeedRun(int Seed, IReadOnlyList<DayReport> Days);

/// <summary>
/// The playthrough's ledger as three tables for a balance sheet: <see cref="DaysFile"/> (a row per seed and day),
/// <see cref="PurchasesFile"/> (a row per purchase) and <see cref="SeriesFile"/> (the balance every 10 s of game time).
/// Days are numbered 1 to 7 as the screen numbers them; times are game seconds from the day's load.
/// </summary>
public static class BalanceCsv
{
    public const string DaysFile = "days.csv";
    public const string PurchasesFile = "purchases.csv";
    public const string SeriesFile = "series.csv";

    public static readonly string DaysHeader = "seed,day,game_s,earned_cubes,earned_market,earned_fish,earned_tasks,earned_leftbehind,earned_total,spent_total,purchases,longest_gap_s,anchors_left,task1,task2,task3"
        + ",opening,closing,spent_capacity,spent_speed,spent_tanks,spent_land,shop,power,capacity,speed,cleared,trash,finished,"
        + string.Join(',', Enum.GetNames<PilotGoal>().Select(g => "pilot_" + g.ToLowerInvariant() + "_s"));

    public const string PurchasesHeader = "seed,day,game_s,kind,level,price";

    public const string SeriesHeader = "seed,day,game_s,balance,earned_total";

    /// <summary>Writes the three tables into <paramref name="directory"/>, creating it if need be.</summary>
    public static void Write(string directory, IEnumerable<SeedRun> runs)
    {
        Directory.CreateDirectory(directory);
        var days = new StringBuilder(DaysHeader).Append('\n');
        var purchases = new StringBuilder(PurchasesHeader).Append('\n');
        var series = new StringBuilder(SeriesHeader).Append('\n');
        foreach (var run in runs)
        {
            foreach (var d in run.Days)
            {
                int day = d.Day + 1;
                days.Append(Row([run.Seed, day, F(d.GameSeconds), E(d, IncomeSource.TrashCubes), E(d, IncomeSource.Market), E(d, IncomeSource.FishSales),
                    E(d, IncomeSource.Tasks), E(d, IncomeSource.LeaveBehind), d.Earned.Sum(), d.Spent.Sum(), d.Purchases.Count, F(d.LongestGap()), d.AnchorsLeft,
                    Bit(d, 1), Bit(d, 2), Bit(d, 3), d.Opening, d.Closing, S(d, SpendingKind.Capacity), S(d, SpendingKind.Speed), S(d, SpendingKind.Tanks),
                    S(d, SpendingKind.Land), d.Shop, d.Power, d.Capacity, d.Speed, d.Cleared, d.Trash, d.Finished ? 1 : 0, .. d.SecondsByGoal.Select(F)]));
                foreach (var p in d.Purchases)
                {
                    purchases.Append(Row(run.Seed, day, F(p.GameSeconds), p.Kind.ToString().ToLowerInvariant(), p.Level, p.Price));
                }

                foreach (var b in d.Series)
                {
                    series.Append(Row(run.Seed, day, F(b.GameSeconds), b.Balance, b.Earned));
                }
            }
        }

        File.WriteAllText(Path.Combine(directory, DaysFile), days.ToString());
        File.WriteAllText(Path.Combine(directory, PurchasesFile), purchases.ToString());
        File.WriteAllText(Path.Combine(directory, SeriesFile), series.ToString());
    }

    private static string Row(params object[] values) => string.Join(',', values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture))) + "\n";

    private static string F(float seconds) => seconds.ToString("F1", CultureInfo.InvariantCulture);

    private static long E(DayReport d, IncomeSource source) => d.Earned[(int)source];

    private static long S(DayReport d, SpendingKind kind) => d.Spent[(int)kind];

    private static int Bit(DayReport d, int task) => d.TaskComplete(task) ? 1 : 0;
}

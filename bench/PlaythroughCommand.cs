/*
 * Parses the playthrough options, plays the requested seeds one after another with the autopilot
 * and reports the results as text, with optional tables and charts. Run checks the whole command
 * line and the tuning file before the first day is played, so a bad argument costs no playing
 * time. PlayOne then plays one seed, prints its lines and hands its day reports back. Run gathers
 * these per seed, and the spread, the balance table, the CSV files and the charts are all drawn
 * from that one list.
 */
using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using Tidewater.Game.Autoplay;
using Tidewater.Game.State;
using Tidewater.Game.World;
using Tidewater.Platform.Storage;

namespace Tidewater.Bench;

/// <summary>
/// <c>playthrough --days N --seed S</c> plays N days from a fresh in-memory install with the autopilot and prints a line
/// per day; <c>--seeds N</c> plays N seeds from S (1 unless given) and prints the spread of each figure and the week's balance table.
/// <c>--csv DIR</c> writes the ledger as tables, <c>--plot DIR</c> draws its charts, <c>--tuning FILE</c> plays with the
/// values of a tuning file over the game's own. Exits 1 when a day does not finish within the playthrough's bound of
/// game time or an invariant breaks, 2 on a bad command line or tuning file.
/// </summary>
public static class PlaythroughCommand
{
    public const string Name = "playthrough";

    private const string Usage = "Usage: playthrough [--days N (1 or more, default 7)] [--seed S (the seed played, or the first of --seeds)] [--seeds N (N seeds from S, default 1)] [--fps 30|60 (frames a second played, default 30)] [--save FILE (the store at the end, as the game's prefs.json)] "
        + "[--csv DIR (days.csv, purchases.csv, series.csv)] [--plot DIR (the charts as PNG)] [--tuning FILE (JSON over the game's values)] [--tuning-defaults (print them and quit)]";

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        int days = 7;
        int seed = 1;
        // Zero means a single run of the seed, without a spread. With --seeds 1 the same one seed
        // is played, but the spread is printed too.
        int seeds = 0;
        int fps = 30;
        string? save = null;
        string? csv = null;
        string? plot = null;
        string? tuningFile = null;
        for (int i = 0; i < args.Count; i++)
        {
            // Takes effect as soon as it is reached: options before it have already been checked,
            // those after it are not read.
            if (args[i] == "--tuning-defaults")
            {
                output.WriteLine(TuningFile.Defaults());
                return 0;
            }

            // Each helper moves i onto the value it consumes, so the loop's own increment then
            // lands on the next option. An unknown option, a missing value or a frame rate other
            // than 30 or 60 gives false.
            bool known = args[i] switch
            {
                "--days" => TryInt(args, ref i, out days),
                "--seed" => TryInt(args, ref i, out seed),
                "--seeds" => TryInt(args, ref i, out seeds),
                "--fps" => TryInt(args, ref i, out fps) && fps is 30 or 60,
                "--save" => TryText(args, ref i, out save),
                "--csv" => TryText(args, ref i, out csv),
                "--plot" => TryText(args, ref i, out plot),
                "--tuning" => TryText(args, ref i, out tuningFile),
                _ => false,
            };
            if (!known || days < 1 || seeds < 0)
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        // Null stands for no tuning file. The file is read once, and every seed plays with the
        // same tuning.
        GameTuning? tuning = null;
        if (tuningFile is not null)
        {
            try
            {
                tuning = TuningFile.Read(tuningFile);
            }
            catch (TuningFileException e)
            {
                Console.Error.WriteLine($"playthrough: {e.Message}");
                return 2;
            }
        }

        var runs = new List<SeedRun>();
        bool ok = true;
        // With --seed 5 --seeds 3 this plays seeds 5, 6 and 7.
        foreach (int s in seeds == 0 ? [seed] : Enumerable.Range(seed, seeds))
        {
            // The &= does not short-circuit, so the remaining seeds are still played and reported
            // after one fails, and the failure still reaches the exit code. A save path is passed
            // on only for a single run; several runs would overwrite the same file.
            ok &= PlayOne(days, s, fps, tuning, output, out var reports, seeds == 0 ? save : null);
            runs.Add(new SeedRun(s, reports));
            if (seeds > 0)
            {
                output.WriteLine();
            }
        }

        if (seeds > 0)
        {
            Spread(runs, output);
            output.WriteLine();
        }

        BalanceTable.Print(runs, output);
        if (csv is not null)
        {
            BalanceCsv.Write(csv, runs);
            output.WriteLine($"tables: {Path.Combine(csv, BalanceCsv.DaysFile)}, {BalanceCsv.PurchasesFile}, {BalanceCsv.SeriesFile}");
        }

        if (plot is not null)
        {
            output.WriteLine($"charts: {string.Join(", ", BalanceCharts.Draw(plot, runs))}");
        }

        return ok ? 0 : 1;
    }

    private static bool PlayOne(int days, int seed, int fps, GameTuning? tuning, TextWriter output, out List<DayReport> reports, string? save)
    {
        var wall = Stopwatch.StartNew();
        // A new store for each seed keeps one run's progress out of the next.
        var prefs = new MemoryPreferenceStore();
        // The 1f matters: fps is an int, and 1 / fps would be integer division, giving a frame
        // length of 0.
        using var run = new Playthrough(seed, prefs, tuning) { WallClock = () => wall.Elapsed.TotalSeconds, FrameSeconds = 1f / fps };
        bool finished = run.Play(days);
        reports = run.Days;
        if (save is not null)
        {
            // A save to start the window from, on the day the playthrough reached.
            var bytes = new ArrayBufferWriter<byte>();
            PreferenceFile.Write(prefs.Values, [], bytes);
            File.WriteAllBytes(save, bytes.WrittenSpan.ToArray());
        }

        // When a run stops early, the last report is that of the day that did not finish.
        output.WriteLine($"seed {seed}: {(finished ? "every day finished" : $"day index {run.Days[^1].Day} did not finish within {Playthrough.DayBoundSeconds / 60:F0} min of game time")}, {wall.Elapsed.TotalSeconds:F1} s wall");
        // The widths here match those of the row below, so change both together. The first cap and
        // speed columns are coins spent, while the later cap and spd are the day's Capacity and
        // Speed figures.
        output.WriteLine($"{"day",3} {"game s",7} {"cubes",6} {"market",6} {"fish",5} {"tasks",6} {"left",5} | {"cap",5} {"speed",5} {"tanks",5} {"land",5} | {"anch",4} {"spent",5} | {"coins",6} {"shop",4} {"pow",3} {"cap",3} {"spd",3} {"pf",2} {"sw",2} | {"cleared",9} {"done",4} {"claim",5} {"wall s",6}");
        foreach (var d in run.Days)
        {
            output.WriteLine(
                $"{d.Day,3} {d.GameSeconds,7:F0} {E(d, IncomeSource.TrashCubes),6} {E(d, IncomeSource.Market),6} {E(d, IncomeSource.FishSales),5} {E(d, IncomeSource.Tasks),6} {E(d, IncomeSource.LeaveBehind),5} | "
                + $"{S(d, SpendingKind.Capacity),5} {S(d, SpendingKind.Speed),5} {S(d, SpendingKind.Tanks),5} {S(d, SpendingKind.Land),5} | {d.AnchorsPicked,4} {d.AnchorsSpent,5} | "
                + $"{d.Coins,6} {d.Shop,4} {d.Power,3} {d.Capacity,3} {d.Speed,3} {(d.PlasticFactory ? "y" : "-"),2} {d.KindSwitches,2} | {$"{d.Cleared}/{d.Trash}",9} {Bits(d.Completed),4} {Bits(d.Claimed),5} {d.WallSeconds,6:F2}");
        }

        output.WriteLine($"autopilot: {run.Pilot.Plans} paths planned, {run.Pilot.GiveUps} targets given up, {run.Pilot.ShowroomVisits} showroom visits; invariants: {(run.BreakCount == 0 ? "held on every frame" : $"{run.BreakCount} breaks")}");
        var goals = Enum.GetValues<PilotGoal>();
        // Frames become game seconds through the frame length: 900 frames at 30 a second print as
        // 30 s. Goals that took no frames are left out.
        output.WriteLine($"game time by goal: {string.Join(", ", goals.Where(g => run.Pilot.FramesByGoal[(int)g] > 0).Select(g => $"{g} {run.Pilot.FramesByGoal[(int)g] * run.FrameSeconds:F0} s"))}");
        output.WriteLine($"give-ups by goal: {string.Join(", ", goals.Where(g => run.Pilot.GiveUpsByGoal[(int)g] > 0).Select(g => $"{g} {run.Pilot.GiveUpsByGoal[(int)g]}"))}");
        foreach (string b in run.Breaks)
        {
            output.WriteLine($"  {b}");
        }

        return finished && run.BreakCount == 0;
    }

    /// <summary>Per day, the least, median and most of game time, money earned and the final balance across seeds.</summary>
    private static void Spread(List<SeedRun> runs, TextWriter output)
    {
        var all = runs.Select(r => r.Days).ToList();
        output.WriteLine($"spread over {all.Count} seeds (least / median / most)");
        output.WriteLine($"{"day",3} {"game s",20} {"earned",20} {"coins",20} {"power",8}");
        // Runs can differ in length when one stops early, so the rows go up to the longest run.
        int days = all.Max(r => r.Count);
        for (int day = 0; day < days; day++)
        {
            // Only runs that reached this day count. The longest run always does, so the list is
            // never empty, as Range needs.
            var of = all.Where(r => r.Count > day).Select(r => r[day]).ToList();
            output.WriteLine($"{of[0].Day,3} {Range(of, d => d.GameSeconds),20} {Range(of, d => d.Earned.Sum()),20} {Range(of, d => d.Coins),20} {Range(of, d => d.Power),8}");
        }
    }

    /// <summary>
    /// Sorts the figures and takes the first, the middle and the last. With an even count the
    /// middle is the upper of the two: 10, 20, 30, 40 prints 10/30/40. The list must not be empty.
    /// </summary>
    private static string Range(List<DayReport> days, Func<DayReport, float> figure)
    {
        var values = days.Select(figure).Order().ToList();
        return $"{values[0]:F0}/{values[values.Count / 2]:F0}/{values[^1]:F0}";
    }

    private static long E(DayReport d, IncomeSource i) => d.Earned[(int)i];

    private static long S(DayReport d, SpendingKind s) => d.Spent[(int)s];

    /// <summary>
    /// Shows the lowest three bits as the digits 1 to 3, with a dash for each unset one: 5 gives
    /// 1-3. Higher bits are ignored.
    /// </summary>
    private static string Bits(int bits) => $"{((bits & 1) != 0 ? '1' : '-')}{((bits & 2) != 0 ? '2' : '-')}{((bits & 4) != 0 ? '3' : '-')}";

    /// <summary>
    /// An empty argument counts as missing, and i moves only on success.
    /// </summary>
    private static bool TryText(IReadOnlyList<string> args, ref int i, out string? value)
    {
        value = i + 1 < args.Count && args[i + 1].Length > 0 ? args[++i] : null;
        return value is not null;
    }

    /// <summary>
    /// NumberStyles.None accepts digits alone, so a sign, a space or a number too large for an int
    /// fails. Value is 0 on failure.
    /// </summary>
    private static bool TryInt(IReadOnlyList<string> args, ref int i, out int value)
    {
        value = 0;
        return i + 1 < args.Count && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }
}

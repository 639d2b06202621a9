using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tidewater.Bench;

/// <summary>
/// <c>daysix --against DIR [--rounds N]</c>: this build's <c>daysix</c> and another build's, each in fresh processes
/// by turns, N rounds (default 5), so the two meet the same load. Prints every run, then the medians of the whole
/// process (start-up, the opening playthrough and the replays) and of the replays' cost a frame, and how many times
/// faster this build is at each. DIR is a built benchmark folder holding Tidewater.Bench.dll, or a tree whose
/// Release build of bench/ is there. Exits 2 on a bad command line or a folder with no build, 1 if a run fails.
/// </summary>
public static partial class DaySixAgainst
{
    private const string Usage = "Usage: daysix --against DIR (a folder with Tidewater.Bench.dll, or a tree with a Release build of bench/) [--rounds N (1 or more, default 5)]";

    private const string Dll = "Tidewater.Bench.dll";

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        string? against = null;
        int rounds = 5;
        for (int i = 0; i + 1 < args.Count; i += 2)
        {
            string value = args[i + 1];
            if (args[i] == "--against" && value.Length > 0)
            {
                against = value;
            }
            else if (args[i] != "--rounds" || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out rounds) || rounds < 1)
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        if (args.Count % 2 != 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        string? baseline = against is null ? null : FindBuild(against);
        if (baseline is null)
        {
            Console.Error.WriteLine(against is null ? Usage : $"No {Dll} in {against} nor in its bench/bin/Release/net10.0.");
            return 2;
        }

        string self = typeof(DaySixAgainst).Assembly.Location;
        output.WriteLine($"this build {self}\nbaseline   {baseline}\nload average at the start: {LoadAverage()}");
        var mine = new List<Timing>();
        var theirs = new List<Timing>();
        try
        {
            for (int r = 0; r < rounds; r++)
            {
                foreach (var (dll, runs, label) in new[] { (baseline, theirs, "baseline"), (self, mine, "this    ") })
                {
                    var run = RunOnce(dll);
                    runs.Add(run);
                    output.WriteLine($"round {r + 1} {label}: whole process {run.Seconds:F2} s, {run.Frames} frames at {run.Microseconds:F1} us a frame");
                }
            }
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        double wholeMine = Median(mine, r => r.Seconds);
        double wholeTheirs = Median(theirs, r => r.Seconds);
        double frameMine = Median(mine, r => r.Microseconds);
        double frameTheirs = Median(theirs, r => r.Microseconds);
        output.WriteLine($"load average at the end: {LoadAverage()}");
        output.WriteLine($"whole process, median: {wholeMine:F2} s against {wholeTheirs:F2} s = {wholeTheirs / wholeMine:F2} x faster");
        string sameDay = mine[0].Frames == theirs[0].Frames ? "the same day" : $"not the same day: {mine[0].Frames} frames against {theirs[0].Frames}";
        output.WriteLine($"a frame of the replays, median: {frameMine:F1} us against {frameTheirs:F1} us = {frameTheirs / frameMine:F2} x faster ({sameDay})");
        return 0;
    }

    private static string? FindBuild(string folder)
    {
        foreach (string candidate in new[] { Path.Combine(folder, Dll), Path.Combine(folder, "bench", "bin", "Release", "net10.0", Dll) })
        {
            if (File.Exists(candidate))
            {
                return Path.GetFullPath(candidate);
            }
        }

        return null;
    }

    /// <summary>One <c>daysix</c> in a fresh process, timed from start to exit.</summary>
    private static Timing RunOnce(string dll)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("daysix");
        long began = Stopwatch.GetTimestamp();
        using var child = Process.Start(start)!;
        string text = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        double seconds = Stopwatch.GetElapsedTime(began).TotalSeconds;
        var median = MedianPattern().Match(text);
        var replay = ReplayPattern().Match(text);
        if (child.ExitCode != 0 || !median.Success || !replay.Success)
        {
            throw new InvalidOperationException($"{dll} daysix exited with {child.ExitCode}:\n{text}");
        }

        return new Timing(seconds, double.Parse(median.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(replay.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    private static double Median(List<Timing> runs, Func<Timing, double> figure)
    {
        var sorted = runs.Select(figure).Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    [GeneratedRegex(@"median ([\d.]+) us a frame")]
    private static partial Regex MedianPattern();

    [GeneratedRegex(@"replay 1: (\d+) frames")]
    private static partial Regex ReplayPattern();

    private readonly record struct Timing(double Seconds, double Microseconds, int Frames);
}

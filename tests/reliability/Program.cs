using System.Diagnostics;
using Tidewater.Reliability;

// The reliability suite: the real executable killed at random moments of play, hostile saves through the headless
// host, and a long soak. Counts are modest by default so that CI stays quick; the variables raise them.
//   TIDEWATER_KILLS        kills of the real game (default 24; it must run under a display, for example xvfb-run)
//   TIDEWATER_HOSTILE      hostile save folders played through (default 300)
//   TIDEWATER_SOAK_HOURS   simulated hours of the soak (default 8)
// Arguments pick parts: soak, hostile, kills, process (default: all four). Exit code 0 only if every check held.
// The soak goes first, so that its memory figures start from a process the other parts have not filled.
string[] parts = args.Length > 0 ? args : ["soak", "hostile", "kills", "process"];
int failures = 0;
foreach (string part in parts)
{
    var clock = Stopwatch.StartNew();
    var result = part switch
    {
        "kills" => KillTest.Run(Count("TIDEWATER_KILLS", 24)),
        "hostile" => HostileSaves.Run(Count("TIDEWATER_HOSTILE", 300)),
        "soak" => Soak.Run(Count("TIDEWATER_SOAK_HOURS", 8)),
        "process" => ProcessFaults.Run(),
        _ => Result.Fail($"unknown part '{part}' (kills, hostile, soak or process)"),
    };

    Console.WriteLine($"== {part}: {result.Summary} ({clock.Elapsed.TotalSeconds:F0} s)");
    foreach (string problem in result.Problems.Take(20))
    {
        Console.WriteLine($"   FAIL {problem}");
    }

    failures += result.Problems.Count;
}

Console.WriteLine(failures == 0 ? "reliability suite passed" : $"reliability suite failed: {failures} problems");
return failures == 0 ? 0 : 1;

static int Count(string variable, int fallback) =>
    int.TryParse(Environment.GetEnvironmentVariable(variable), out int n) && n > 0 ? n : fallback;

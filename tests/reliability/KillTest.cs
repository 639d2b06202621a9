using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tidewater.Game.State;

namespace Tidewater.Reliability;

/// <summary>
/// Kills the real executable (the Release build of src/desktop) at random moments while a script steers the boat (or,
/// every other kill, while the autopilot plays, so the saves carry a game that moves on: factories, tanks, days), and
/// after every kill checks what it left: the save and its backup each load whole, no key the previous save held is
/// gone, and the counts the game raises at each start (<see cref="SaveKeys.SessionCount"/>, <see cref="SaveKeys.AnalyticsLevelCount"/>) hold their last or their
/// previous value. Several data folders are played at once, each through its own sequence of kills. Then as many
/// kills again within the first second after start, each of a fresh folder holding a damaged save beside an older
/// backup (<see cref="EarlyKills"/>). Each kill also checks that a killed game's lock never blocks the next start.
/// </summary>
internal static partial class KillTest
{
    private const int Workers = 4;
    private const int MinAliveMs = 1000;
    /// <summary>
    /// The upper bound is exclusive, so a game lives for 1000 to 10999 ms.
    /// </summary>
    private const int MaxAliveMs = 11000;

    private static readonly string[] StartCounts = [SaveKeys.SessionCount, SaveKeys.AnalyticsLevelCount];

    public static Result Run(int kills)
    {
        if (RealGame.Missing() is { } missing)
        {
            return Result.Fail(missing);
        }


        var problems = new List<string>();
        int saved = 0;
        int duringASave = 0;
        int seed = Environment.TickCount;
        var threads = new List<Thread>();
        for (int w = 0; w < Math.Min(Workers, kills); w++)
        {
            int worker = w;
            int share = (kills / Workers) + (worker < kills % Workers ? 1 : 0);
            var thread = new Thread(() =>
            {
                var (s, d, p) = RunWorker(worker, share, seed + worker);
                lock (problems)
                {
                    saved += s;
                    duringASave += d;
                    problems.AddRange(p);
                }
            });
            thread.Start();
            threads.Add(thread);
        }

        threads.ForEach(t => t.Join());
        string early = EarlyKills(kills, seed, problems);
        return new Result($"{kills} kills of the real game (seed {seed}), {saved} after new saves, {duringASave} with a save under way; {early}", problems);
    }

    private static (int Saved, int DuringASave, List<string> Problems) RunWorker(int worker, int kills, int seed)
    {
        var random = new Random(seed);
        var problems = new List<string>();
        string folder = Path.Combine(Path.GetTempPath(), "tidewater-reliability", $"kills-{seed}");
        string data = Path.Combine(folder, "data");
        string script = Path.Combine(folder, "steer.txt");
        Directory.CreateDirectory(data);
        IReadOnlyDictionary<string, int>? previous = null;
        int saved = 0;
        int duringASave = 0;
        try
        {
            for (int kill = 1; kill <= kills; kill++)
            {
                File.WriteAllText(script, Script(random));
                int aliveMs = random.Next(MinAliveMs, MaxAliveMs);
                string where = $"worker {worker} kill {kill} after {aliveMs} ms{(kill % 2 == 0 ? " of the autopilot" : "")} (seed {seed})";
                if (!PlayAndKill(data, kill % 2 == 0 ? null : script, random.Next(), aliveMs, out string? early))
                {
                    problems.Add($"{where}: {early}");
                    continue;
                }

                duringASave += File.Exists(Path.Combine(data, "prefs.json.tmp")) ? 1 : 0;
                var current = Check(data, previous, where, problems, out bool changed);
                saved += changed ? 1 : 0;
                previous = current ?? previous;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        return (saved, duringASave, problems);
    }

    /// <summary>Plays with the script, or with the autopilot when there is none, and kills the game after <paramref name="aliveMs"/>.</summary>
    private static bool PlayAndKill(string data, string? script, int gameSeed, int aliveMs, out string? early)
    {
        string[] steering = script is null ? ["--autopilot"] : ["--script", script];
        using var game = RealGame.Start(["--data-dir", data, .. steering, "--seed", gameSeed.ToString(CultureInfo.InvariantCulture)]);
        bool exited = game.Process.WaitForExit(aliveMs);
        game.Kill();
        early = exited ? $"the game ended by itself with code {game.Process.ExitCode}: {game.Errors}" : null;
        return !exited;
    }

    /// <summary>Checks the folder after a kill; returns the save's values when it loads whole.</summary>
    private static IReadOnlyDictionary<string, int>? Check(string data, IReadOnlyDictionary<string, int>? previous, string where, List<string> problems, out bool changed)
    {
        changed = false;
        string main = Path.Combine(data, "prefs.json");
        string backup = main + ".bak";
        // A missing save is fine until one has been seen, as the game may be killed before its
        // first.
        if (!File.Exists(main))
        {
            if (previous is not null)
            {
                problems.Add($"{where}: the save is gone");
            }

            return null;
        }

        var values = SaveFiles.ReadWhole(main);
        if (values is null)
        {
            problems.Add($"{where}: the save does not load whole");
            return null;
        }

        changed = previous is null || !Same(values, previous);
        // A backup must load if it exists, but it is only required once a changed save follows an
        // earlier one; a first save has nothing to back up.
        if (File.Exists(backup) && SaveFiles.ReadWhole(backup) is null)
        {
            problems.Add($"{where}: the backup does not load whole");
        }
        else if (changed && previous is not null && !File.Exists(backup))
        {
            problems.Add($"{where}: a save was made over an earlier one but there is no backup");
        }

        foreach (var key in previous?.Keys ?? [])
        {
            if (!values.ContainsKey(key))
            {
                problems.Add($"{where}: \"{key}\" was in the previous save and is gone");
            }
        }

        foreach (string key in StartCounts)
        {
            // Missing counts are taken as 0. From 4, both 4 (killed before the new count was
            // saved) and 5 pass, while 3 or 6 is reported.
            int before = previous?.GetValueOrDefault(key) ?? 0;
            int now = values.GetValueOrDefault(key);
            if (now != before && now != before + 1)
            {
                problems.Add($"{where}: \"{key}\" is {now}, neither its last value {before + 1} nor its previous {before}");
            }
        }

        return values;
    }

    /// <summary>
    /// With equal counts, finding each pair of one in the other is enough to make them the same.
    /// </summary>
    private static bool Same(IReadOnlyDictionary<string, int> a, IReadOnlyDictionary<string, int> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out int v) && v == kv.Value);

    /// <summary>Half a minute of steering: a new heading every one to three seconds, now and then a stop.</summary>
    private static string Script(Random random)
    {
        var text = new StringBuilder();
        // The 30 seconds outlast the longest life of about 11, so the script does not run out
        // before the kill.
        for (double t = 0; t < 30; t += 1 + (random.NextDouble() * 2))
        {
            double angle = random.NextDouble() * Math.Tau;
            // About one heading in five is a stop; the others push between 0.6 and 1.0, so the
            // stick vector is never longer than 1.
            double push = random.Next(5) == 0 ? 0 : 0.6 + (random.NextDouble() * 0.4);
            // Each line holds the time, x and y, with a decimal point whatever the machine's
            // culture.
            text.AppendLine(CultureInfo.InvariantCulture, $"{t:F2} {Math.Cos(angle) * push:F3} {Math.Sin(angle) * push:F3}");
        }

        return text.ToString();
    }
}

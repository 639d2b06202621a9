using System.Globalization;
using Tidewater.Game.State;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Storage;

namespace Tidewater.Reliability;

/// <summary>
/// Kills within the first second after start, while the game repairs a damaged save: each fresh folder holds a save
/// of the newest progress with one bad entry (a key twice, or a key the game reads holding a string) and entries of
/// other types a newer version wrote, beside an older backup. Whenever the kill lands, the next start must find the
/// newest progress, the newer version's entries unchanged, and the damaged save kept byte for byte.
/// </summary>
internal static partial class KillTest
{
    private const int EarlyMaxMs = 1000;
    private const string Progress = "reliability.progress";
    private const int Newest = 5;
    private const int Older = 1;

    private static readonly Dictionary<string, string> NewerEntries = new()
    {
        ["v2_name"] = "\"Ann\"",
        ["v2_ratio"] = "0.5",
        ["v2_list"] = "[1, 2]",
    };

    private static string EarlyKills(int kills, int seed, List<string> problems)
    {
        int repaired = 0;
        var threads = new List<Thread>();
        for (int w = 0; w < Math.Min(Workers, kills); w++)
        {
            int worker = w;
            int share = (kills / Workers) + (worker < kills % Workers ? 1 : 0);
            var thread = new Thread(() =>
            {
                var random = new Random(seed + 1000 + worker);
                for (int kill = 1; kill <= share; kill++)
                {
                    var found = new List<string>();
                    bool after = EarlyKill(random, $"early worker {worker} kill {kill} (seed {seed})", found);
                    lock (problems)
                    {
                        repaired += after ? 1 : 0;
                        problems.AddRange(found);
                    }
                }
            });
            thread.Start();
            threads.Add(thread);
        }

        threads.ForEach(t => t.Join());
        return $"{kills} kills in the first second with a damaged save and an older backup, {repaired} after the repaired save was written";
    }

    /// <summary>One fresh folder, one kill; true when the repaired save had replaced the damaged one by then.</summary>
    private static bool EarlyKill(Random random, string where, List<string> problems)
    {
        string data = Path.Combine(Path.GetTempPath(), "tidewater-reliability", $"early-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        try
        {
            bool twice = random.Next(2) == 0;
            string main = Path.Combine(data, "prefs.json");
            string damage = twice ? $"\"{SaveKeys.LevelCount}\": 3,\n  \"{SaveKeys.LevelCount}\": 4" : $"\"{SaveKeys.CoinAmount}\": \"lots\"";
            string others = string.Join(",\n  ", NewerEntries.Select(kv => $"\"{kv.Key}\": {kv.Value}"));
            string damaged = $"{{\n  {damage},\n  \"{Progress}\": {Newest},\n  {others}\n}}\n";
            File.WriteAllText(main, damaged);
            File.WriteAllText(main + ".bak", $"{{\n  \"{SaveKeys.CoinAmount}\": 40,\n  \"{SaveKeys.LevelCount}\": 1,\n  \"{Progress}\": {Older}\n}}\n");

            int aliveMs = random.Next(EarlyMaxMs);
            where = $"{where}, {(twice ? "a key twice" : "a string as coins")}, killed after {aliveMs} ms";
            using (var game = RealGame.Start(["--data-dir", data, "--seed", random.Next().ToString(CultureInfo.InvariantCulture)]))
            {
                if (game.Process.WaitForExit(aliveMs))
                {
                    problems.Add($"{where}: the game ended by itself with code {game.Process.ExitCode}: {game.Errors}");
                    return false;
                }
            }

            bool repairedBefore = File.Exists(main) && File.ReadAllText(main) != damaged;
            CheckEarly(data, damaged, where, problems);
            return repairedBefore;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void CheckEarly(string data, string damaged, string where, List<string> problems)
    {
        // The damaged save is kept as it was, in place or under a set-aside name.
        byte[] original = System.Text.Encoding.UTF8.GetBytes(damaged);
        if (!Directory.GetFiles(data).Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(original)))
        {
            problems.Add($"{where}: the damaged save is not kept byte for byte");
        }

        string backup = Path.Combine(data, "prefs.json.bak");
        if (SaveFiles.ReadWhole(backup) is not { } backupValues || backupValues.GetValueOrDefault(Progress) is not (Older or Newest))
        {
            problems.Add($"{where}: the backup is gone or does not load whole");
        }

        // The next start, on a copy so that nothing here changes: it must find the newest progress.
        string scratch = Path.Combine(Path.GetTempPath(), "tidewater-reliability", $"early-next-{Guid.NewGuid():N}");
        Directory.CreateDirectory(scratch);
        try
        {
            foreach (string file in Directory.GetFiles(data))
            {
                File.Copy(file, Path.Combine(scratch, Path.GetFileName(file)));
            }

            using var store = new FilePreferenceStore(scratch, new MemoryDebugLog());
            if (store.LoadedFrom is not (PreferenceSource.Save or PreferenceSource.DamagedSave) || store.Values.GetValueOrDefault(Progress) != Newest)
            {
                problems.Add($"{where}: the next start loads {store.LoadedFrom} with \"{Progress}\" {store.Values.GetValueOrDefault(Progress)}, not the newest progress {Newest}");
            }

            foreach (var (key, raw) in NewerEntries)
            {
                if (!store.OtherEntries.TryGetValue(key, out var kept) || System.Text.Encoding.UTF8.GetString(kept) != raw)
                {
                    problems.Add($"{where}: \"{key}\" of a newer version is not carried unchanged");
                }
            }
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}

/*
 * Run walks through Kinds in turn. For each case Make writes a folder, PlayThrough plays the game
 * from it, and the folder is deleted. PlayThrough reads the files' bytes before the store opens
 * them, because everything it checks later is measured against that copy. Entries parses those
 * bytes without the store and so decides what the store ought to have made of them. Failures are
 * gathered as text in one shared list of problems, so a bad case does not stop the ones after it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tidewater.Game;
using Tidewater.Game.State;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Storage;

namespace Tidewater.Reliability;

/// <summary>
/// Plays the real "Game" scene headless from generated hostile save folders: truncated, random bytes, wrong types,
/// huge, negative and out-of-range values for every key the game reads, NaN, deep nesting, large files, duplicate
/// keys, byte-order marks and other encodings, special files, damaged backups, entries of other types a newer version
/// wrote. Each must start and play without a crash or a hang; a file the store could not read whole must survive byte
/// for byte under a set-aside name; a value the backup holds must win over a save that cannot give it; a newer
/// version's entries must reach the last save unchanged; and the folder must end with a whole save.
/// </summary>
internal static class HostileSaves
{
    private const float PlaySeconds = 8f;
    /// <summary>
    /// Wall time for one whole case: opening the store, loading the scene, playing and quitting.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Serves twice: Make fills every save from it, and Entries takes a name outside it as one the
    /// game does not read. Names must be unique, since ToDictionary throws on a repeat.
    /// </summary>
    private static readonly string[] Keys =
    [
        SaveKeys.CoinAmount, SaveKeys.PlayerLevel, SaveKeys.PlayerCurrentItem, SaveKeys.PowerPickupAmount, SaveKeys.PowerPickupAmountCurDay,
        SaveKeys.TotalTrashCleared, SaveKeys.LandExpansionStatus, SaveKeys.LevelCount, SaveKeys.SessionCount, SaveKeys.GameOpen,
        SaveKeys.Task1Complete, SaveKeys.Task2Complete, SaveKeys.Task3Complete, SaveKeys.Task1Claimed, SaveKeys.Task2Claimed, SaveKeys.Task3Claimed,
        SaveKeys.CompletelyCleanedStatus, SaveKeys.MfStatus, SaveKeys.PfStatus, SaveKeys.TutLevel, SaveKeys.TutComplete, SaveKeys.SoundStatus,
        SaveKeys.VibrationStatus, SaveKeys.VehicleSelectTut, SaveKeys.PlayerPowerLevel, SaveKeys.PlayerCapacityLevel, SaveKeys.PlayerSpeedLevel,
        SaveKeys.PlayerCapacityLevelTemp, SaveKeys.PlayerSpeedLevelTemp, SaveKeys.AnalyticsLevelCount,
        .. Family(SaveKeys.TankPrice, 8), .. Family(SaveKeys.TankStatus, 8), .. Family(SaveKeys.AnchorStatus, 12),
        .. Family(SaveKeys.TrashPileStatus, 12), .. Family(SaveKeys.PlayerFishCounts, 8), .. Family(SaveKeys.TankFishCounts, 8),
    ];

    /// <summary>
    /// None of these lies in 0 to 2, the range of the good values, so a hostile value always
    /// differs from the good one it replaces or doubles.
    /// </summary>
    private static readonly int[] HostileInts = [int.MaxValue, int.MinValue, int.MaxValue - 1, -1, -7, 7, 8, 49, 50, 99, 1000, 1_000_000];

    /// <summary>
    /// Each is valid JSON, so only the one entry is bad and not the file. 2147483648 and
    /// -2147483649 are one step outside the int range at either end.
    /// </summary>
    private static readonly string[] WrongValues =
        ["\"lots\"", "true", "null", "[1]", "{\"a\": 1}", "1.5", "1e99", "-0.0", "2147483648", "-2147483649", "99999999999999999999"];

    /// <summary>
    /// Each name must match a case label in Make; one without a label falls to the default there
    /// and gets no save. A run of 14 covers each kind once, and case 14 starts over with the first.
    /// </summary>
    private static readonly string[] Kinds =
    [
        "one hostile int", "every key hostile", "wrong type", "truncated", "random bytes", "NaN and Infinity", "deep nesting",
        "large file", "duplicate key", "encoding", "special file", "damaged backup", "backup only", "newer version",
    ];

    /// <summary>Entries of every JSON type under keys this version does not know, as a newer one might write them.</summary>
    private static readonly string[] NewerEntries =
    [
        "\"v2_name\": \"Ann \\u00e9\"", "\"v2_ratio\": 0.5", "\"v2_list\": [1, 2, {\"a\": null}]", "\"v2_flag\": true", "\"v2_none\": null",
        "\"v2_big\": 99999999999", "\"v2_object\": {\"day\": 3, \"names\": [\"x\"]}",
    ];

    /// <summary>
    /// Family("k", 3) gives k0, k1, k2.
    /// </summary>
    private static IEnumerable<string> Family(string key, int count) => Enumerable.Range(0, count).Select(i => key + i.ToString(CultureInfo.InvariantCulture));

    public static Result Run(int count)
    {
        var problems = new List<string>();
        var perKind = new Dictionary<string, int>();
        int seed = Environment.TickCount;
        // Every draw comes from this one generator, so what case i gets depends on all the cases
        // before it. Repeating a reported case takes the same seed and the same order from case 0.
        var random = new Random(seed);
        string root = Path.Combine(Path.GetTempPath(), "tidewater-reliability", $"hostile-{seed}");
        for (int i = 0; i < count; i++)
        {
            string kind = Kinds[i % Kinds.Length];
            string folder = Path.Combine(root, i.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var (what, special) = Make(kind, folder, random);
            perKind[kind] = perKind.GetValueOrDefault(kind) + 1;
            string where = $"case {i} ({kind}: {what}, seed {seed})";
            try
            {
                PlayThrough(folder, special, random.Next(), where, problems);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        Directory.Delete(root, recursive: true);
        string kinds = string.Join(", ", perKind.Select(kv => $"{kv.Value} {kv.Key}"));
        return new Result($"{count} hostile save folders played for {PlaySeconds:F0} s each (seed {seed}): {kinds}", problems);
    }

    private static void PlayThrough(string folder, string? special, int seed, string where, List<string> problems)
    {
        string main = Path.Combine(folder, "prefs.json");
        string backup = main + ".bak";
        // The special file is passed over because reading a named pipe would block and a link to
        // /dev/zero has no end. A path missing here later gives null from Entries, the same as a
        // file that is no JSON object.
        var originals = new[] { main, backup }.Where(p => p != special && File.Exists(p)).ToDictionary(p => p, File.ReadAllBytes);
        var mainEntries = Entries(originals.GetValueOrDefault(main));
        var backupInts = Entries(originals.GetValueOrDefault(backup))?.Ints;

        Exception? crash = null;
        var log = new MemoryDebugLog();
        // The game runs on its own thread so that a hang can be timed from outside. The catch
        // inside keeps an exception from ending the whole process and hands it over in crash,
        // which is read only after Join has succeeded.
        var run = new Thread(() =>
        {
            try
            {
                using var store = new FilePreferenceStore(folder, log);
                foreach (var (key, value) in backupInts ?? [])
                {
                    // The backup must win where the save cannot give the key: the whole save is unusable, or its entry is.
                    bool saveCannotGive = mainEntries is null || (mainEntries.Value.Names.Contains(key) && !mainEntries.Value.Ints.ContainsKey(key));
                    // The fallback is value + 1 so that a missing key cannot pass for the right
                    // value: with 2 in the backup, a store that lost the key answers 3. A key
                    // wholly absent from a readable save puts no duty on the backup.
                    if (saveCannotGive && store.GetInt(key, value + 1) != value)
                    {
                        lock (problems)
                        {
                            problems.Add($"{where}: \"{key}\" is {store.GetInt(key)} though the backup holds {value} and the save cannot give it");
                        }
                    }
                }

                // Declared after the store, so it is disposed first and the store outlives the
                // host that uses it.
                using var host = GameHost.CreateHeadless(prefs: store, seed: seed);
                host.LoadScene("Game");
                var steer = new Random(seed);
                for (float t = 0; t < PlaySeconds; t += 1f)
                {
                    host.Input.SetJoystick((float)((steer.NextDouble() * 2) - 1), (float)((steer.NextDouble() * 2) - 1));
                    host.RunSeconds(1f);
                }

                host.Quit();
            }
            catch (Exception e)
            {
                crash = e;
            }
        });
        run.Start();
        // After a timeout the thread may still be using the folder and the list, so the remaining
        // checks are skipped.
        if (!run.Join(HangLimit))
        {
            problems.Add($"{where}: still running after {HangLimit.TotalSeconds:F0} s");
            return;
        }

        if (crash is not null)
        {
            problems.Add($"{where}: crashed: {crash.GetType().Name}: {crash.Message}");
            return;
        }

        // A file the store could not take whole is kept, byte for byte, under some name in the folder.
        // Empty entries are left out: a named pipe set aside looks like one, and reading it would wait forever.
        var left = Directory.GetFiles(folder).Select(p => new FileInfo(p)).Where(f => f.LinkTarget is null).ToList();
        var leftBytes = left.Where(f => f.Length > 0).Select(f => File.ReadAllBytes(f.FullName)).ToList();
        if (left.Any(f => f.Length == 0))
        {
            // Stands for the empty files skipped above, so that a save that was empty from the
            // start, as "truncated" or "random bytes" can make, still finds its match.
            leftBytes.Add([]);
        }

        foreach (var (path, bytes) in originals)
        {
            // Whole means that every entry is either a plain int or one the game does not read,
            // with at least one int. With 80 good keys and one of them doubled, Count is 81 but
            // Ints holds 79 and Unknown is 0, so the file must be kept. Entries from a newer
            // version count as Unknown and do not spoil it.
            bool tookWhole = Entries(bytes) is { } entries && entries.Ints.Count > 0 && entries.Ints.Count + entries.Unknown == entries.Count;
            if (!tookWhole && !leftBytes.Any(b => b.AsSpan().SequenceEqual(bytes)))
            {
                problems.Add($"{where}: {Path.GetFileName(path)} could not be read whole and is not kept");
            }
        }

        // When the store has logged that it will not save, no whole save can be asked of it.
        bool savingOff = log.Messages.Any(m => m.Contains("saving is off", StringComparison.OrdinalIgnoreCase));
        if (!savingOff && (!File.Exists(main) || SaveFiles.ReadWhole(main) is null))
        {
            problems.Add($"{where}: the session did not end with a whole save");
        }

        if (originals.TryGetValue(main, out var mainBytes) && File.Exists(main))
        {
            string last = File.ReadAllText(main);
            foreach (string entry in NewerEntries.Where(e => Encoding.UTF8.GetString(mainBytes).Contains(e, StringComparison.Ordinal)))
            {
                if (!last.Contains(entry, StringComparison.Ordinal))
                {
                    problems.Add($"{where}: the newer version's entry {entry} did not reach the last save unchanged");
                }
            }
        }

        // Looks at all file system entries, since what was set aside may be a folder, a pipe or a
        // link.
        if (special is not null && !Directory.EnumerateFileSystemEntries(folder, Path.GetFileName(special) + ".corrupt-*").Any())
        {
            problems.Add($"{where}: the {Path.GetFileName(special)} in the way was not kept under a set-aside name");
        }
    }

    /// <summary>Writes one hostile folder; returns a short description and the path of a special file, if one was made.</summary>
    private static (string What, string? Special) Make(string kind, string folder, Random random)
    {
        string main = Path.Combine(folder, "prefs.json");
        string backup = main + ".bak";
        var good = Keys.ToDictionary(k => k, _ => random.Next(0, 3));
        // Every kind starts with this good backup; "damaged backup" and some "special file" cases
        // replace it afterwards.
        File.WriteAllText(backup, Json(good));
        switch (kind)
        {
            case "one hostile int":
            {
                string key = Keys[random.Next(Keys.Length)];
                int value = HostileInts[random.Next(HostileInts.Length)];
                File.WriteAllText(main, Json(new Dictionary<string, int>(good) { [key] = value }));
                return ($"{key} = {value}", null);
            }

            case "every key hostile":
                File.WriteAllText(main, Json(Keys.ToDictionary(k => k, _ => HostileInts[random.Next(HostileInts.Length)])));
                return ("all keys", null);
            case "wrong type":
            {
                string key = Keys[random.Next(Keys.Length)];
                string value = WrongValues[random.Next(WrongValues.Length)];
                // Relies on the exact spacing Json writes. The quotes keep a key ending in 1 from
                // matching one ending in 10, and good values have one digit, so the whole number
                // is replaced.
                File.WriteAllText(main, Json(good).Replace($"\"{key}\": {good[key]}", $"\"{key}\": {value}", StringComparison.Ordinal));
                return ($"{key} = {value}", null);
            }

            case "truncated":
            {
                byte[] whole = Encoding.UTF8.GetBytes(Json(good));
                // Json ends with a newline, a brace and a newline. At most Length - 3 bytes are
                // kept, so the closing brace is always lost; the file may also be empty.
                File.WriteAllBytes(main, whole[..random.Next(whole.Length - 2)]);
                return ("cut short", null);
            }

            case "random bytes":
            {
                var bytes = new byte[random.Next(0, 8192)];
                random.NextBytes(bytes);
                File.WriteAllBytes(main, bytes);
                return ($"{bytes.Length} bytes", null);
            }

            case "NaN and Infinity":
                File.WriteAllText(main, Json(good).Replace(Entry(SaveKeys.CoinAmount) + good[SaveKeys.CoinAmount], Entry(SaveKeys.CoinAmount) + (random.Next(2) == 0 ? "NaN" : "-Infinity"), StringComparison.Ordinal));
                return ("bare NaN", null);
            case "deep nesting":
                // Neither form is ever closed, so Entries gives null and the backup has to supply
                // its values.
                File.WriteAllText(main, random.Next(2) == 0 ? "{" + Entry(SaveKeys.CoinAmount) + new string('[', 200_000) : string.Concat(Enumerable.Repeat("{\"a\": ", 5000)));
                return ("nested", null);
            case "large file":
                if (random.Next(2) == 0)
                {
                    // The spaces alone fill the cap, so the entries around them push the file over
                    // it while it stays valid JSON.
                    File.WriteAllText(main, Json(good).TrimEnd('}', '\n') + "," + new string(' ', FilePreferenceStore.MaxFileBytes) + "\"x\": 1}");
                    return ("over the size cap", null);
                }

                File.WriteAllText(main, Json(new Dictionary<string, int>(good).Concat(Enumerable.Range(0, 130_000).Select(n => KeyValuePair.Create($"extra.{n}", n))).ToDictionary()));
                return ("130,000 keys", null);
            case "duplicate key":
            {
                string key = Keys[random.Next(Keys.Length)];
                // Json writes a single brace, so this adds one entry at the front, ahead of the
                // good one for the same key.
                File.WriteAllText(main, Json(good).Replace("{", $"{{\"{key}\": {HostileInts[random.Next(HostileInts.Length)]},", StringComparison.Ordinal));
                return (key, null);
            }

            case "encoding":
            {
                var encodings = new Encoding[] { new UTF8Encoding(true), Encoding.Unicode, Encoding.BigEndianUnicode, Encoding.UTF32, Encoding.Latin1 };
                var encoding = encodings[random.Next(encodings.Length)];
                // The added letter makes the encodings differ in more than their preamble: in
                // Latin1 it is one byte that is not valid UTF-8.
                File.WriteAllBytes(main, [.. encoding.GetPreamble(), .. encoding.GetBytes(Json(good).Replace(SaveKeys.CoinAmount, SaveKeys.CoinAmount + "\u00e9", StringComparison.Ordinal))]);
                return (encoding.WebName, null);
            }

            case "special file":
            {
                string target = random.Next(3) switch { 0 => main, 1 => backup, _ => main + ".tmp" };
                if (target != backup)
                {
                    // With the special file at the save's own path, the good save goes to an
                    // unused name to leave that path free. With it at the backup, no save is
                    // written at all.
                    File.WriteAllText(main == target ? main + ".unused" : main, Json(good));
                }

                // Only the backup written above can be here already.
                if (File.Exists(target))
                {
                    File.Delete(target);
                }

                // Windows has no mkfifo or /dev/zero. It also skips this draw, so one seed gives
                // different cases there.
                string special = OperatingSystem.IsWindows() ? "folder" : new[] { "named pipe", "folder", "link to nothing", "link to a device" }[random.Next(4)];
                MakeSpecial(special, target, folder);
                return ($"{special} at {Path.GetFileName(target)}", target);
            }

            case "damaged backup":
            {
                byte[] whole = Encoding.UTF8.GetBytes(Json(good));
                File.WriteAllBytes(backup, whole[..random.Next(whole.Length - 2)]);
                if (random.Next(2) == 0)
                {
                    File.WriteAllText(main, Json(good));
                    return ("with a whole save", null);
                }

                // Valid JSON whose only entry is a string, so neither file offers a usable int and
                // both must be kept.
                File.WriteAllText(main, "{" + Entry(SaveKeys.CoinAmount) + "\"x\"}");
                return ("with a damaged save", null);
            }

            case "newer version":
            {
                // At least one entry is always picked. ToList fixes the choice; without it, each
                // later pass over the query would draw again and the count reported could differ
                // from what was written.
                var picked = NewerEntries.Where(_ => random.Next(2) == 0).DefaultIfEmpty(NewerEntries[0]).ToList();
                File.WriteAllText(main, Json(good).TrimEnd('}', '\n') + ",\n  " + string.Join(",\n  ", picked) + "\n}\n");
                return ($"{picked.Count} entries", null);
            }

            // "backup only" ends here on purpose of its name: the backup is already written and
            // nothing else is needed.
            default:
                return ("no save", null);
        }
    }

    private static void MakeSpecial(string special, string path, string folder)
    {
        switch (special)
        {
            case "named pipe":
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    // The pipe must exist before the game starts.
                    mkfifo.WaitForExit();
                }

                break;
            case "folder":
                // The inner folder makes it non-empty, so a plain, non-recursive delete cannot
                // clear it out of the way.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, Path.Combine(folder, "gone"));
                break;
            default:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
    }

    /// <summary>The start of a key's entry in a save, up to its value: <c>"key": </c>.</summary>
    private static string Entry(string key) => "\"" + key + "\": ";

    /// <summary>
    /// Make edits this text by search and trim, so a change to its spacing, braces or line ends
    /// must be carried into Entry and those edits.
    /// </summary>
    private static string Json(IReadOnlyDictionary<string, int> values) =>
        "{\n" + string.Join(",\n", values.Select(kv => $"  \"{kv.Key}\": {kv.Value.ToString(CultureInfo.InvariantCulture)}")) + "\n}\n";

    /// <summary>
    /// Read independently of the store: every key of the object, the count of entries (duplicates counted), the
    /// entries that are plain ints under a key seen once, and the count of other entries under a key seen once that
    /// the game does not read. Null when the bytes are no JSON object.
    /// </summary>
    private static (Dictionary<string, int> Ints, HashSet<string> Names, int Count, int Unknown)? Entries(byte[]? bytes)
    {
        if (bytes is null)
        {
            return null;
        }

        try
        {
            // Like the store, a UTF-8 byte-order mark is taken as harmless.
            int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            // The deepest entry in NewerEntries reaches three levels, well inside this limit; the
            // nested saves go far past it.
            using var doc = JsonDocument.Parse(bytes.AsMemory(start), new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var props = doc.RootElement.EnumerateObject().ToList();
            var once = props.GroupBy(p => p.Name, StringComparer.Ordinal).Where(g => g.Count() == 1).Select(g => g.Single());
            // The raw text is checked as well, so a number written with a point or an exponent is
            // not taken as an int, whatever its value.
            var ints = once
                .Where(p => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out _) && !p.Value.GetRawText().AsSpan().ContainsAny(".eE"))
                .ToDictionary(p => p.Name, p => p.Value.GetInt32(), StringComparer.Ordinal);
            int unknown = once.Count(p => !ints.ContainsKey(p.Name) && !Keys.Contains(p.Name));
            return (ints, props.Select(p => p.Name).ToHashSet(StringComparer.Ordinal), props.Count, unknown);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }
}

/*
 * Checks how the preference store starts from damaged, odd or missing files, and what it leaves on
 * disk. Tests write prefs.json and often prefs.json.bak by hand, open a store on the folder, then
 * check its values, its LoadedFrom and the files. Damage to the whole file sends the store to the
 * backup, while damage to one entry takes just that entry from it. Either way the bad file is kept
 * under a numbered corrupt name. Many tests then save and reopen, because the first save after a
 * damaged start follows its own rules for the backup.
 */
using System.Text;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Storage;

namespace Tidewater.Platform.Tests.Storage;

public sealed class PreferenceLoadTests : IDisposable
{
    /// <summary>
    /// Its coins value of 7 appears in none of the hostile payloads, so reading 7 shows that the
    /// backup was used.
    /// </summary>
    private const string Backup = "{\"coins\": 7, \"day\": 2}";

    /// <summary>
    /// Each payload must be refused as a whole. Two are less plain: "no usable entry" is valid
    /// JSON, but its one key appears twice, so neither value counts and nothing is left. "larger
    /// than the cap" is also well formed, and is refused for its size, as the padding alone fills
    /// MaxFileBytes.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Hostile = new()
    {
        ["empty"] = [],
        ["only whitespace"] = "  \n\t "u8.ToArray(),
        ["truncated object"] = "{\"coins\": 12, \"day\": "u8.ToArray(),
        ["truncated after brace"] = "{"u8.ToArray(),
        ["array"] = "[1, 2, 3]"u8.ToArray(),
        ["bare number"] = "42"u8.ToArray(),
        ["bare string"] = "\"coins\""u8.ToArray(),
        ["null"] = "null"u8.ToArray(),
        ["two objects"] = "{\"coins\": 1}{\"coins\": 2}"u8.ToArray(),
        ["trailing text"] = "{\"coins\": 1} x"u8.ToArray(),
        ["comment"] = "{\"coins\": 1 /* note */}"u8.ToArray(),
        ["trailing comma"] = "{\"coins\": 1,}"u8.ToArray(),
        ["single quotes"] = "{'coins': 1}"u8.ToArray(),
        ["leading zero"] = "{\"coins\": 01}"u8.ToArray(),
        ["invalid utf-8 key"] = [.. "{\""u8, 0xFF, 0xFE, .. "\": 1}"u8],
        ["nul bytes"] = [0, 0, 0, 0, .. "{\"coins\": 1}"u8],
        ["deep nesting"] = Encoding.ASCII.GetBytes("{\"coins\": " + new string('[', 100_000)),
        ["no usable entry"] = "{\"coins\": 1, \"coins\": 2}"u8.ToArray(),
        ["random bytes"] = RandomBytes(4096, seed: 7),
        ["larger than the cap"] = Encoding.ASCII.GetBytes("{\"coins\": 1" + new string(' ', FilePreferenceStore.MaxFileBytes) + "}"),
    };

    private readonly TempFolder _folder = new();
    private readonly MemoryDebugLog _log = new();

    /// <summary>
    /// Passes names and not payloads to the theory, so test names stay readable and each case looks
    /// its bytes up in Hostile.
    /// </summary>
    public static TheoryData<string> HostileNames => new(Hostile.Keys);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(HostileNames))]
    public void UnusableSaveIsSetAsideUntouchedAndTheBackupIsUsed(string name)
    {
        byte[] payload = Hostile[name];
        File.WriteAllBytes(_folder["prefs.json"], payload);
        File.WriteAllText(_folder["prefs.json.bak"], Backup);

        using var store = Open();

        Assert.Equal(PreferenceSource.Backup, store.LoadedFrom);
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 7, ["day"] = 2 }, store.Values);
        // Compared as bytes, because several payloads are not valid text and decoding could hide a
        // change.
        Assert.Equal(payload, File.ReadAllBytes(_folder["prefs.json.corrupt-1"]));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("prefs.json.corrupt-1", StringComparison.Ordinal));

        // The survivors become the save; the set-aside file is never written again.
        store.SetInt("day", 3);
        store.SaveNow();
        // A second store reads the folder afresh, so the 3 must have come from disk and not from
        // the first store's memory.
        Assert.Equal(3, Open().GetInt("day"));
        Assert.Equal(payload, File.ReadAllBytes(_folder["prefs.json.corrupt-1"]));
    }

    [Fact]
    public void EntriesOfAnyOtherTypeAreCarriedThroughEverySaveUnchanged()
    {
        // What a newer version of the game may have written, beside keys this one reads.
        string[] others = ["\"v2_name\": \"Ann\"", "\"v2_ratio\": 0.5", "\"v2_list\": [1, 2]", "\"v2_nested\": {\"a\": [true, null]}", "\"v2_big\": 2147483648", "\"v2_flag\": false", "\"v2_none\": null"];
        // The seven extra entries are later looked for as exact text, so their number format and
        // inner spacing must survive too. 2147483648 is one more than an int can hold, and must be
        // neither clamped nor dropped.
        File.WriteAllText(_folder["prefs.json"], $"{{\"coins\": 5, {string.Join(", ", others)}}}");

        using (var store = Open())
        {
            Assert.Equal(PreferenceSource.Save, store.LoadedFrom);
            Assert.Equal(5, store.GetInt("coins"));
            store.SetInt("coins", 6);
            store.SaveNow();
            // Left unsaved on purpose: leaving the block disposes the store, which must write this
            // last change. It makes a second save, so the carried entries are tested through more
            // than one rewrite.
            store.SetInt("coins", 7);
        }

        string saved = File.ReadAllText(_folder["prefs.json"]);
        Assert.All(others, entry => Assert.Contains(entry, saved, StringComparison.Ordinal));
        Assert.Contains("\"coins\": 7", saved, StringComparison.Ordinal);
        // No corrupt file appears, as an entry of another type is not damage while nothing asks
        // for it as an int.
        Assert.Equal(["prefs.json", "prefs.json.bak"], _folder.FileNames());
        using var reopened = Open();
        Assert.Equal(PreferenceSource.Save, reopened.LoadedFrom);
        Assert.Equal(others.Length, reopened.OtherEntries.Count);
    }

    [Theory]
    [InlineData("\"lots\"", true)]
    [InlineData("true", true)]
    [InlineData("null", true)]
    [InlineData("1.5", true)]
    [InlineData("1e3", false)]
    [InlineData("2147483648", true)]
    [InlineData("-2147483649", false)]
    [InlineData("123456789012345678901234567890", true)]
    [InlineData("[1]", false)]
    [InlineData("{\"nested\": 1}", true)]
    public void AKeyTheGameReadsAsAnIntThatHoldsSomethingElseTakesTheBackupsValueAndTheSaveIsKept(string badValue, bool backupHasIt)
    {
        // The bad entry sits between two good ones, so a store that stopped reading there would
        // lose day. 1e3 equals 1000 but still counts as something else, and the two ten-digit
        // numbers each lie one step outside the int range.
        string original = $"{{\"coins\": 5, \"bad\": {badValue}, \"day\": 4}}";
        string backup = backupHasIt ? "{\"bad\": 9, \"day\": 2}" : Backup;
        File.WriteAllText(_folder["prefs.json"], original);
        File.WriteAllText(_folder["prefs.json.bak"], backup);

        using var store = Open();
        // Must come before the GetInt below: the mismatch is found only when the key is read as an
        // int, and that read is what sets the file aside.
        Assert.Empty(store.SetAsideFiles);
        // The value comes from the backup if it has the key, giving 9. The other backup has no
        // "bad", so the caller's default of -1 is returned.
        Assert.Equal(backupHasIt ? 9 : -1, store.GetInt("bad", -1));

        Assert.Equal(PreferenceSource.DamagedSave, store.LoadedFrom);
        // Day is 4 in the save and 2 in both backups, so 4 shows that good entries still come from
        // the save.
        Assert.Equal(4, store.GetInt("day"));
        Assert.Equal(original, File.ReadAllText(_folder["prefs.json.corrupt-1"]));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'bad'", StringComparison.Ordinal) && l.Message.Contains("corrupt-1", StringComparison.Ordinal));

        // The repaired save replaces it; the older backup is kept, as the save was not taken whole.
        store.SaveNow();
        using var reopened = Open();
        Assert.Equal(PreferenceSource.Save, reopened.LoadedFrom);
        Assert.Equal(backupHasIt ? 9 : -1, reopened.GetInt("bad", -1));
        // The bad entry must not be carried along as an unknown one, or each later start would
        // find the same damage again.
        Assert.Empty(reopened.OtherEntries);
        Assert.Equal(backup, File.ReadAllText(_folder["prefs.json.bak"]));
    }

    [Fact]
    public void ADamagedSaveStaysInPlaceUntilTheRepairedSaveReplacesIt()
    {
        // A key twice: neither value can be trusted, so it comes from the backup.
        string original = "{\"coins\": 5, \"day\": 4, \"day\": 40}";
        File.WriteAllText(_folder["prefs.json"], original);
        File.WriteAllText(_folder["prefs.json.bak"], Backup);
        // Coins is whole in the save and stays 5, while the doubled day falls back to the backup's
        // 2.
        var expected = new Dictionary<string, int> { ["coins"] = 5, ["day"] = 2 };

        // Killed before its first save, twice: each start finds the same progress, kept under one second name.
        for (int start = 0; start < 2; start++)
        {
            // Not disposed, to stand for a killed process: disposing a store can write to the
            // save, which must still be the original on the next start.
            var store = Open();
            Assert.Equal(PreferenceSource.DamagedSave, store.LoadedFrom);
            Assert.Equal(expected, store.Values);
            // The second start must find the copy made by the first and name it again, not add a
            // corrupt-2 for the same content.
            Assert.Equal([_folder["prefs.json.corrupt-1"]], store.SetAsideFiles);
            Assert.Equal(original, File.ReadAllText(_folder["prefs.json"]));
        }

        Assert.Equal(original, File.ReadAllText(_folder["prefs.json.corrupt-1"]));
        Assert.Equal(["prefs.json", "prefs.json.bak", "prefs.json.corrupt-1"], _folder.FileNames());

        using var last = Open();
        // Saves without any SetInt before it. The repair itself must count as a change, or the
        // damaged file would stay in place.
        last.SaveNow();
        using var reopened = Open();
        Assert.Equal(PreferenceSource.Save, reopened.LoadedFrom);
        Assert.Equal(expected, reopened.Values);
        Assert.Equal(Backup, File.ReadAllText(_folder["prefs.json.bak"]));
        Assert.Equal(original, File.ReadAllText(_folder["prefs.json.corrupt-1"]));
    }

    [Theory]
    [InlineData("\uFEFF{\"coins\": 3}", 3)]
    [InlineData("\r\n  {\r\n\"coins\"  :  3 }\r\n\r\n", 3)]
    [InlineData("{\"co\\u0069ns\": 3}", 3)]
    [InlineData("{\"coins\": -0}", 0)]
    public void UnusualButWellFormedSavesLoad(string text, int coins)
    {
        // The encoder adds no byte order mark of its own, so the first case has just the one in
        // its text and the others have none.
        File.WriteAllText(_folder["prefs.json"], text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        using var store = Open();

        Assert.Equal(PreferenceSource.Save, store.LoadedFrom);
        Assert.Equal(coins, store.GetInt("coins", -1));
        Assert.Empty(store.SetAsideFiles);
    }

    [Fact]
    public void WhenSaveAndBackupAreBothUnusableTheStoreStartsEmptyAndKeepsBoth()
    {
        File.WriteAllText(_folder["prefs.json"], "{\"coins\": ");
        File.WriteAllText(_folder["prefs.json.bak"], "garbage");

        using var store = Open();
        store.SetInt("coins", 1);
        store.SaveNow();

        Assert.Equal(PreferenceSource.Nothing, store.LoadedFrom);
        // No prefs.json.bak is left: the old one was set aside, and this first save had no earlier
        // save to turn into a backup.
        Assert.Equal(["prefs.json", "prefs.json.bak.corrupt-1", "prefs.json.corrupt-1"], _folder.FileNames());
        Assert.Equal("{\"coins\": ", File.ReadAllText(_folder["prefs.json.corrupt-1"]));
        Assert.Equal("garbage", File.ReadAllText(_folder["prefs.json.bak.corrupt-1"]));
        // Logged as an error, not a warning, because here no progress could be recovered.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("starting from defaults", StringComparison.Ordinal));
    }

    [Fact]
    public void SettingAsideNeverOverwritesAnEarlierSetAsideFile()
    {
        File.WriteAllText(_folder["prefs.json.corrupt-1"], "first");
        File.WriteAllText(_folder["prefs.json"], "second");

        using var store = Open();

        // The name corrupt-1 is taken by a file with other content, so the next free number is
        // used.
        Assert.Equal([_folder["prefs.json.corrupt-2"]], store.SetAsideFiles);
        Assert.Equal("first", File.ReadAllText(_folder["prefs.json.corrupt-1"]));
        Assert.Equal("second", File.ReadAllText(_folder["prefs.json.corrupt-2"]));
    }

    [Fact]
    public void MissingSaveFallsBackToTheBackup()
    {
        File.WriteAllText(_folder["prefs.json.bak"], Backup);

        using var store = Open();

        Assert.Equal(PreferenceSource.Backup, store.LoadedFrom);
        Assert.Equal(7, store.GetInt("coins"));
        // A missing save leaves nothing to set aside, so the log is where the fallback is
        // explained.
        Assert.Contains(_log.Messages, m => m.Contains("missing", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEntryTheSaveCannotGiveComesFromTheBackupWhichOutlivesTheNextSaves()
    {
        File.WriteAllText(_folder["prefs.json"], "{\"coins\": \"x\", \"day\": 3}");
        File.WriteAllText(_folder["prefs.json.bak"], "{\"coins\": 240, \"day\": 2}");

        using var store = Open();
        // Reading coins comes first because it reveals the damage; LoadedFrom is checked after it.
        Assert.Equal(240, store.GetInt("coins"));
        Assert.Equal(PreferenceSource.DamagedSave, store.LoadedFrom);
        Assert.Equal(3, store.GetInt("day"));

        // Two saves are needed. The first leaves the old backup alone, as the save was not taken
        // whole; the second may replace it with the repaired save. Coins must be 240 in the backup
        // either way.
        store.SetInt("day", 4);
        store.SaveNow();
        store.SetInt("day", 5);
        store.SaveNow();

        Assert.Contains("\"coins\": 240", File.ReadAllText(_folder["prefs.json"]));
        Assert.Contains("\"coins\": 240", File.ReadAllText(_folder["prefs.json.bak"]));
        Assert.Contains("\"coins\": \"x\"", File.ReadAllText(_folder["prefs.json.corrupt-1"]));
    }

    [Fact]
    public void ADamagedBackupBesideAWholeSaveIsSetAsideBeforeTheNextSaveReplacesIt()
    {
        File.WriteAllText(_folder["prefs.json"], Backup);
        File.WriteAllText(_folder["prefs.json.bak"], "{\"coins\": 6, \"da");

        using var store = Open();
        store.SetInt("coins", 8);
        store.SaveNow();

        Assert.Equal(PreferenceSource.Save, store.LoadedFrom);
        Assert.Equal("{\"coins\": 6, \"da", File.ReadAllText(_folder["prefs.json.bak.corrupt-1"]));
        // The whole save that was loaded becomes the new backup, with coins still 7, while the
        // changed value of 8 goes to prefs.json.
        Assert.Equal(Backup, File.ReadAllText(_folder["prefs.json.bak"]));
    }

    /// <summary>
    /// These strings are matched by the switch in the test below, where a name without a case falls
    /// to the link to an outside save.
    /// </summary>
    public static TheoryData<string> SpecialFiles => new() { "named pipe", "folder", "link to nothing", "link to a device", "link to a save outside" };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task SomethingOtherThanAFileInPlaceOfTheSaveIsSetAsideWithoutWaitingOnIt(string kind)
    {
        // Named pipes and /dev/zero do not exist on Windows, so there the test returns early and
        // passes without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string save = _folder["prefs.json"];
        switch (kind)
        {
            case "named pipe":
                // Opening a pipe to read normally blocks until something opens it to write, and
                // nothing here does.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", save))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "folder":
                Directory.CreateDirectory(save);
                break;
            case "link to nothing":
                File.CreateSymbolicLink(save, _folder["gone"]);
                break;
            case "link to a device":
                // Reading /dev/zero has no end, so a store that read until the end of the file
                // would not return.
                File.CreateSymbolicLink(save, "/dev/zero");
                break;
            default:
                // A file outside the data folder is neither read as the save nor written through the link.
                Directory.CreateDirectory(_folder["outside"]);
                File.WriteAllText(_folder["outside/prefs.json"], "{\"coins\": 99}");
                File.CreateSymbolicLink(save, _folder["outside/prefs.json"]);
                break;
        }

        File.WriteAllText(_folder["prefs.json.bak"], Backup);

        // Opened on another thread so that a store that hangs fails the test after ten seconds
        // instead of stalling the run. WhenAny returns the task that finished first, so
        // Assert.Same fails if the delay wins.
        var opening = Task.Run(Open);
        Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))));
        using var store = await opening;

        Assert.Equal(PreferenceSource.Backup, store.LoadedFrom);
        // 7 and not 99, so the save outside the folder was not read through the link.
        Assert.Equal(7, store.GetInt("coins"));
        Assert.Equal([_folder["prefs.json.corrupt-1"]], store.SetAsideFiles);
        Assert.Contains(_log.Messages, m => m.Contains("not a regular file", StringComparison.Ordinal) || m.Contains("is a folder", StringComparison.Ordinal));
        store.SetInt("coins", 8);
        // Saving must work again once the odd entry has been moved out of the way.
        Assert.True(store.SaveNow());
        Assert.Null(store.SaveProblem);
        if (kind == "link to a save outside")
        {
            Assert.Equal("{\"coins\": 99}", File.ReadAllText(_folder["outside/prefs.json"]));
        }
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        // The fixed seed gives the same bytes each time, so the case does not vary between runs.
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Stores opened within one test share its folder and log, so a reopened store sees what the
    /// earlier one wrote, and log checks cover them all.
    /// </summary>
    private FilePreferenceStore Open() => new(_folder.Path, _log);
}

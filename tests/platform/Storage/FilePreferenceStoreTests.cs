using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Storage;

namespace Tidewater.Platform.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryDebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("coins", int.MaxValue)]
    [InlineData("coins", int.MinValue)]
    [InlineData("coins", 0)]
    [InlineData("coins", -1)]
    [InlineData("coins", 16_777_217)] // the first int a float cannot hold
    [InlineData("", 7)]
    [InlineData("say \"hi\"\\ back/slash", 8)]
    [InlineData("line\nbreak\ttab\u0001control", 9)]
    [InlineData("鱼 tank ünïcode 🐟", 10)]
    [InlineData("</script>&<'", 11)]
    public void ValuesAndKeysRoundTripExactlyThroughTheFile(string key, int value)
    {
        using (var store = Open())
        {
            store.SetInt(key, value);
        }

        using var reopened = Open();

        Assert.Equal(PreferenceSource.Save, reopened.LoadedFrom);
        Assert.True(reopened.HasKey(key));
        Assert.Equal(value, reopened.GetInt(key));
        Assert.Equal(value, reopened.GetInt(key, 12345));
        Assert.Equal(0, reopened.GetInt("absent"));
        Assert.Equal(-5, reopened.GetInt("absent", -5));
    }

    [Fact]
    public void SaveIsSortedByKeySoSuccessiveSavesDiffCleanly()
    {
        using var store = Open();
        store.SetInt("zeta", 3);
        store.SetInt("Alpha", 1);
        store.SetInt("beta", -2);
        store.SetInt("gone", 4);
        store.SaveNow();
        store.DeleteKey("gone");
        Assert.True(store.SaveNow());

        // Ordinal order: capitals before lower case.
        Assert.Equal("{\n  \"Alpha\": 1,\n  \"beta\": -2,\n  \"zeta\": 3\n}\n", File.ReadAllText(_folder["prefs.json"]).ReplaceLineEndings("\n"));

        using var reopened = Open();
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(3, reopened.Values.Count);
    }

    [Fact]
    public void EachSaveRenamesInPlaceSoTheSaveAndItsBackupAreNeverMissing()
    {
        var fs = new FaultyFileSystem();
        using var store = new FilePreferenceStore(_folder.Path, _log, fs, FilePreferenceStore.FirstRetryDelay);
        store.SetInt("day", 1);
        store.SaveNow();
        int firstSaveSteps = fs.Changes.Count;
        store.SetInt("day", 2);
        store.SaveNow();

        Assert.Equal(["prefs.json", "prefs.json.bak"], _folder.FileNames());
        Assert.Contains("\"day\": 1", File.ReadAllText(_folder["prefs.json.bak"]));
        using (var reopened = Open())
        {
            Assert.Equal(2, reopened.GetInt("day"));
        }

        // The second save: temp written, the save linked under a temp name that is renamed over the backup, the temp
        // renamed over the save. Nothing is deleted, so a kill between any two steps leaves both files whole.
        Assert.Equal(
            [(FsStep.Write, "prefs.json.tmp"), (FsStep.Link, "prefs.json.bak.tmp"), (FsStep.Rename, "prefs.json.bak"), (FsStep.Rename, "prefs.json")],
            fs.Changes.Skip(firstSaveSteps));
    }

    [Fact]
    public void FlushWithoutChangesTouchesNoFileAndAllocatesNothing()
    {
        var fs = new FaultyFileSystem();
        using var store = new FilePreferenceStore(_folder.Path, _log, fs, FilePreferenceStore.FirstRetryDelay);
        store.SetInt("day", 3);
        store.SaveNow();
        int callsAfterSave = fs.Calls;

        // Rewriting a value with itself or deleting a missing key is not a change either.
        store.SetInt("day", 3);
        store.DeleteKey("absent");
        store.SaveNow();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            store.Flush();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(callsAfterSave, fs.Calls);
        Assert.Equal(0, allocated);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void AHugeSaveIsWrittenOffTheFramePathAndFlushAllocatesNothing()
    {
        using (var seed = Open())
        {
            for (int i = 0; i < 130_000; i++)
            {
                seed.SetInt($"key.{i:D6}", i);
            }
        }

        using var store = Open();
        var frame = System.Diagnostics.Stopwatch.StartNew();
        var took = new double[60];
        long allocated = 0;
        for (int i = 0; i < 60; i++)
        {
            store.SetInt("coins", i);
            store.SetInt("day", i % 7);
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame.Restart();
            store.Flush();
            took[i] = frame.Elapsed.TotalMilliseconds;
            allocated += i > 0 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }

        store.Dispose();

        // Writing 3 MB takes tens of milliseconds; handing two changes to the writer takes microseconds. The middle
        // flush is judged, not the slowest, so a busy machine's scheduling cannot fail the test while a write on the
        // frame path still would.
        Array.Sort(took);
        Assert.True(took[took.Length / 2] < 2, $"the middle flush took {took[took.Length / 2]:F2} ms");
        Assert.Equal(0, allocated);
        using var reopened = Open();
        Assert.Equal(59, reopened.GetInt("coins"));
        Assert.Equal(130_002, reopened.Values.Count);
    }

    private FilePreferenceStore Open() => new(_folder.Path, _log);
}

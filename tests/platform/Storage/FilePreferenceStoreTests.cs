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
        var store = Open();
        store.SetInt(key, value);
        store.Flush();

        var reopened = Open();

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
        var store = Open();
        store.SetInt("zeta", 3);
        store.SetInt("Alpha", 1);
        store.SetInt("beta", -2);
        store.SetInt("gone", 4);
        store.DeleteKey("gone");
        store.Flush();

        // Ordinal order: capitals before lower case.
        Assert.Equal("{\n  \"Alpha\": 1,\n  \"beta\": -2,\n  \"zeta\": 3\n}\n", File.ReadAllText(_folder["prefs.json"]).ReplaceLineEndings("\n"));

        var reopened = Open();
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(3, reopened.Values.Count);
    }

    [Fact]
    public void SecondSaveKeepsThePreviousOneAsBackup()
    {
        var store = Open();
        store.SetInt("day", 1);
        store.Flush();
        store.SetInt("day", 2);
        store.Flush();

        Assert.Equal(["prefs.json", "prefs.json.bak"], _folder.FileNames());
        Assert.Contains("\"day\": 1", File.ReadAllText(_folder["prefs.json.bak"]));
        Assert.Equal(2, Open().GetInt("day"));
    }

    [Fact]
    public void FlushWithoutChangesTouchesNoFileAndAllocatesNothing()
    {
        var fs = new FaultyFileSystem();
        var store = new FilePreferenceStore(_folder.Path, _log, fs);
        store.SetInt("day", 3);
        store.Flush();
        int callsAfterSave = fs.Calls;

        // Rewriting a value with itself or deleting a missing key is not a change either.
        store.SetInt("day", 3);
        store.DeleteKey("absent");
        store.Flush();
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

    private FilePreferenceStore Open() => new(_folder.Path, _log);
}

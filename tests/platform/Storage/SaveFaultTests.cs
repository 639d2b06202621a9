using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Storage;

namespace Tidewater.Platform.Tests.Storage;

public sealed class SaveFaultTests : IDisposable
{
    private const int ENOSPC = 28;

    private readonly TempFolder _folder = new();
    private readonly MemoryDebugLog _log = new();
    private readonly FaultyFileSystem _fs = new();

    public void Dispose() => _folder.Dispose();

    public enum CrashPoint
    {
        MidwayThroughTheTempFile,
        AfterTheTempFileBeforeTheRename,
    }

    [Theory]
    [InlineData(CrashPoint.MidwayThroughTheTempFile, true)]
    [InlineData(CrashPoint.AfterTheTempFileBeforeTheRename, true)]
    [InlineData(CrashPoint.MidwayThroughTheTempFile, false)]
    [InlineData(CrashPoint.AfterTheTempFileBeforeTheRename, false)]
    public void CrashDuringASaveLeavesThePreviousSaveForTheNextStart(CrashPoint point, bool earlierSaveExists)
    {
        var store = new FilePreferenceStore(_folder.Path, _log, _fs);
        if (earlierSaveExists)
        {
            store.SetInt("coins", 100);
            store.Flush();
        }

        store.SetInt("coins", 200);
        _fs.TearNextWrite = point == CrashPoint.MidwayThroughTheTempFile;
        _fs.Fault = (step, _) => point == CrashPoint.AfterTheTempFileBeforeTheRename && step is FsStep.Replace or FsStep.Move
            ? new SimulatedCrash()
            : null;
        Assert.Throws<SimulatedCrash>(store.Flush);
        Assert.True(File.Exists(_folder["prefs.json.tmp"]));

        var log = new MemoryDebugLog();
        var next = new FilePreferenceStore(_folder.Path, log);

        Assert.Equal(earlierSaveExists ? 100 : 0, next.GetInt("coins"));
        Assert.Equal(earlierSaveExists ? PreferenceSource.Save : PreferenceSource.Nothing, next.LoadedFrom);
        Assert.Empty(next.SetAsideFiles);
        Assert.False(File.Exists(_folder["prefs.json.tmp"]));
        Assert.Contains(log.Messages, m => m.Contains("interrupted save", StringComparison.Ordinal));
    }

    public static TheoryData<FsStep, Exception> WriteFailures => new()
    {
        { FsStep.Write, new UnauthorizedAccessException("read-only folder") },
        { FsStep.Write, new IOException("No space left on device", ENOSPC) },
        { FsStep.Replace, new IOException("No space left on device", ENOSPC) },
        { FsStep.CreateDirectory, new UnauthorizedAccessException("read-only parent") },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void FailingSavesKeepValuesInMemoryLogOnceAndSucceedLater(FsStep failingStep, Exception failure)
    {
        var store = new FilePreferenceStore(_folder.Path, _log, _fs);
        store.SetInt("coins", 1);
        store.Flush();
        byte[] goodSave = File.ReadAllBytes(_folder["prefs.json"]);

        _fs.Fault = (step, _) => step == failingStep ? failure : null;
        store.SetInt("coins", 2);
        for (int i = 0; i < 5; i++)
        {
            store.Flush();
        }

        Assert.Equal(2, store.GetInt("coins"));
        Assert.True(store.LastSaveFailed);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(goodSave, File.ReadAllBytes(_folder["prefs.json"]));
        Assert.False(File.Exists(_folder["prefs.json.tmp"]));

        _fs.Fault = null;
        store.Flush();

        Assert.False(store.LastSaveFailed);
        Assert.Contains(_log.Messages, m => m.Contains("works again", StringComparison.Ordinal));
        Assert.Equal(2, new FilePreferenceStore(_folder.Path, _log).GetInt("coins"));
    }

    [Fact]
    public void EachKindOfSaveFailureIsLoggedOnceUntilSavingRecovers()
    {
        var store = new FilePreferenceStore(_folder.Path, _log, _fs);
        Exception current = new UnauthorizedAccessException("read-only");
        _fs.Fault = (step, _) => step == FsStep.Write ? current : null;

        store.SetInt("coins", 1);
        store.Flush();
        store.Flush();
        current = new IOException("disk full", ENOSPC);
        store.Flush();
        store.Flush();
        current = new UnauthorizedAccessException("read-only again");
        store.Flush();

        Assert.Equal(2, _log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void DataFolderRemovedWhileRunningIsCreatedAgainAtTheNextSave()
    {
        string folder = Path.Combine(_folder.Path, "data");
        var store = new FilePreferenceStore(folder, _log);
        Directory.Delete(folder);

        store.SetInt("coins", 9);
        store.Flush();

        Assert.Equal(9, new FilePreferenceStore(folder, _log).GetInt("coins"));
    }

    public static TheoryData<FsStep> LoadFailures => new() { FsStep.Read, FsStep.Move };

    [Theory]
    [MemberData(nameof(LoadFailures))]
    public void SaveThatCanNeitherBeReadNorSetAsideIsNeverWrittenOver(FsStep failingStep)
    {
        // Readable for the step that is meant to fail only: a locked file, or a folder that refuses the rename.
        byte[] save = failingStep == FsStep.Read ? "{\"coins\": 50}"u8.ToArray() : "not json"u8.ToArray();
        File.WriteAllBytes(_folder["prefs.json"], save);
        File.WriteAllText(_folder["prefs.json.bak"], "{\"coins\": 40}");
        _fs.Fault = (step, path) => step == failingStep && path.EndsWith(failingStep == FsStep.Read ? "prefs.json" : ".corrupt-1", StringComparison.Ordinal)
            ? new UnauthorizedAccessException("denied")
            : null;

        var store = new FilePreferenceStore(_folder.Path, _log, _fs);
        store.SetInt("coins", 60);
        store.Flush();

        Assert.True(store.SavingDisabled);
        Assert.Equal(60, store.GetInt("coins"));
        Assert.Equal(save, File.ReadAllBytes(_folder["prefs.json"]));
        Assert.Equal("{\"coins\": 40}", File.ReadAllText(_folder["prefs.json.bak"]));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("saving is off", StringComparison.OrdinalIgnoreCase));
    }
}

/*
 * Makes single file system steps of FilePreferenceStore fail, then checks the values in memory,
 * the log and the bytes left on the disk. SaveNow flushes and waits for the background writer, so
 * a test sets Fault or TearNextWrite first, saves, and only then reads the folder. Fault is asked
 * with the step and the path, and null lets the step go ahead. A second store opened on the same
 * folder shows what the next start of the program would load. xUnit builds a new instance for each
 * test case, so the folder, log and fault state are not shared between cases.
 */
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Storage;

namespace Tidewater.Platform.Tests.Storage;

public sealed class SaveFaultTests : IDisposable
{
    /// <summary>
    /// Given to IOException as its HResult. Two different message texts with this number must both
    /// be reported as "the disk is full", so the number decides the wording, not the text.
    /// </summary>
    private const int ENOSPC = 28;
    private const int EFBIG = 27;

    /// <summary>
    /// The first pause before the writer tries again. It is short so that a recovery fits easily
    /// into the five seconds SpinUntil allows.
    /// </summary>
    private static readonly TimeSpan QuickRetry = TimeSpan.FromMilliseconds(20);

    private readonly TempFolder _folder = new();
    private readonly MemoryDebugLog _log = new();
    private readonly FaultyFileSystem _fs = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The rows follow the order of a save: new data to a temp file, the old save linked and
    /// renamed into the backup, then the temp file renamed over prefs.json. In each row prefs.json
    /// is not yet replaced, so the older value is the right one to load afterwards.
    /// </summary>
    public static TheoryData<FsStep, string, bool> CrashPoints => new()
    {
        // step, file it touches, whether the step is a write torn halfway
        { FsStep.Write, "prefs.json.tmp", true },
        { FsStep.Link, "prefs.json.bak.tmp", false },
        { FsStep.Rename, "prefs.json.bak", false },
        { FsStep.Rename, "prefs.json", false },
    };

    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void CrashAtAnyStepOfASaveLeavesAWholeSaveAndAWholeBackup(FsStep crashStep, string crashFile, bool tear)
    {
        // Two good saves come first, because the first has no earlier save to back up. After them
        // prefs.json holds 150 and the backup holds 100.
        var store = new FilePreferenceStore(_folder.Path, _log, _fs, QuickRetry);
        store.SetInt("coins", 100);
        store.SaveNow();
        store.SetInt("coins", 150);
        store.SaveNow();

        _fs.TearNextWrite = tear;
        // The torn row relies on TearNextWrite alone, so the fault stays null for it. The file
        // name is needed as well as the step, since a save does two renames and only one of them
        // may fail.
        _fs.Fault = (step, path) => !tear && step == crashStep && Path.GetFileName(path) == crashFile ? new SimulatedCrash() : null;
        store.SetInt("coins", 200);
        Assert.False(store.SaveNow());

        var log = new MemoryDebugLog();
        // Opened without the faulty file system, as a fresh start after the crash would be.
        using var next = new FilePreferenceStore(_folder.Path, log);
        var backup = new Dictionary<string, int>();
        List<(string Key, string Reason)> rejected = [];
        // The backup is parsed directly, because the new store took its values from prefs.json and
        // says nothing about the backup. TryRead can succeed and still reject single keys, so a
        // whole file needs both checks.
        bool backupWhole = PreferenceFile.TryRead(File.ReadAllBytes(_folder["prefs.json.bak"]), backup, [], rejected, out _);

        Assert.Equal(PreferenceSource.Save, next.LoadedFrom);
        Assert.Equal(150, next.GetInt("coins"));
        Assert.Empty(next.SetAsideFiles);
        Assert.True(backupWhole && rejected.Count == 0);
        // Both values are right: 100 if the crash came before the backup was replaced, 150 if it
        // came after.
        Assert.Contains(backup["coins"], new[] { 100, 150 });
        // Checked after the next store has opened the folder, so whatever the crash left behind
        // must be gone by then.
        Assert.False(File.Exists(_folder["prefs.json.tmp"]));
        Assert.False(File.Exists(_folder["prefs.json.bak.tmp"]));
        // Disposed last because Dispose writes pending changes, which would alter the disk before
        // it was checked.
        store.Dispose();
    }

    /// <summary>
    /// The text is a fragment that SaveProblem must contain. The last row has no known error
    /// number, so the exception's own message has to come through.
    /// </summary>
    public static TheoryData<FsStep, Exception, string> WriteFailures => new()
    {
        { FsStep.Write, new UnauthorizedAccessException("read-only folder"), "cannot be written to" },
        { FsStep.Write, new IOException("No space left on device", ENOSPC), "the disk is full" },
        { FsStep.Rename, new IOException("No space left on device", ENOSPC), "the disk is full" },
        { FsStep.CreateDirectory, new UnauthorizedAccessException("read-only parent"), "cannot be written to" },
        { FsStep.Write, new IOException("File too large.", EFBIG), "file size limit" },
        { FsStep.Write, new IOException("Something odd happened."), "Something odd happened" },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void FailingSavesKeepValuesInMemorySayWhyAndSucceedLater(FsStep failingStep, Exception failure, string problem)
    {
        using var store = new FilePreferenceStore(_folder.Path, _log, _fs, QuickRetry);
        store.SetInt("coins", 1);
        store.SaveNow();
        byte[] goodSave = File.ReadAllBytes(_folder["prefs.json"]);

        // Fails the step for every path, and goes on failing it until the fault is cleared below.
        _fs.Fault = (step, _) => step == failingStep ? failure : null;
        store.SetInt("coins", 2);
        // Five failures in a row with the same cause must give a single warning.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(store.SaveNow());
        }

        Assert.Equal(2, store.GetInt("coins"));
        Assert.True(store.LastSaveFailed);
        Assert.Contains(problem, store.SaveProblem, StringComparison.Ordinal);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
        // Exception texts may end with a full stop, as "File too large." does. The added "." shows
        // up a SaveProblem that kept it, as the sum would then contain "..". Single also requires
        // that nothing else was logged so far.
        Assert.DoesNotContain("..", _log.Messages.Single() + store.SaveProblem + ".", StringComparison.Ordinal);
        Assert.Equal(goodSave, File.ReadAllBytes(_folder["prefs.json"]));
        Assert.False(File.Exists(_folder["prefs.json.tmp"]));

        // No new change is needed: the writer comes back to it by itself.
        _fs.Fault = null;
        Assert.True(SpinUntil(() => !store.LastSaveFailed));
        store.Flush();

        Assert.Null(store.SaveProblem);
        Assert.Contains(_log.Messages, m => m.Contains("works again", StringComparison.Ordinal));
        // The value 2 was set while saving failed and was never set again, so finding it here
        // proves that the retry wrote it.
        using var reopened = new FilePreferenceStore(_folder.Path, new MemoryDebugLog());
        Assert.Equal(2, reopened.GetInt("coins"));
    }

    [Fact]
    public void AFailingSaveIsRetriedWithAGrowingPauseNotEveryFrameAndEachKindIsLoggedOnce()
    {
        using var store = new FilePreferenceStore(_folder.Path, _log, _fs, TimeSpan.FromMilliseconds(100));
        // The lambda captures the variable, not its value, so assigning it in the loop changes the
        // failure without replacing Fault.
        Exception current = new UnauthorizedAccessException("read-only");
        _fs.Fault = (step, _) => step == FsStep.Write ? current : null;

        // A second and a half of frames, each of which changes a value.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 0; clock.ElapsedMilliseconds < 1500; frame++)
        {
            // The attempts at about 0, 0.1 and 0.3 s are denied. The one at about 0.7 s is the
            // first to meet the full disk.
            if (clock.ElapsedMilliseconds > 600)
            {
                current = new IOException("disk full", ENOSPC);
            }

            // With 10 ms a frame this asks for a save over a hundred times, far more often than
            // the handful of attempts allowed below.
            store.SetInt("coins", frame);
            store.Flush();
            Thread.Sleep(10);
        }

        // Lets an attempt that is under way finish before the count. The result is ignored, as the
        // save is bound to fail.
        store.WaitForWriter(TimeSpan.FromSeconds(1));
        // Each write fails here, so the count depends on Changes recording failed attempts too.
        int attempts = _fs.Changes.Count(c => c.Step == FsStep.Write);

        // Pauses of 0.1, 0.2, 0.4 and 0.8 s: the attempts start at 0, 0.1, 0.3, 0.7 and 1.5 s.
        Assert.InRange(attempts, 3, 6);
        // One warning for each kind of failure, however many attempts met it.
        Assert.Equal(2, _log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Equal("the disk is full", store.SaveProblem);
    }

    [Fact]
    public void DataFolderRemovedWhileRunningIsCreatedAgainAtTheNextSave()
    {
        string folder = Path.Combine(_folder.Path, "data");
        using var store = new FilePreferenceStore(folder, _log);
        // This overload throws if the folder is not empty, so it also shows that opening a store
        // creates the folder but leaves no file in it.
        Directory.Delete(folder);

        store.SetInt("coins", 9);
        Assert.True(store.SaveNow());

        using var reopened = new FilePreferenceStore(folder, _log);
        Assert.Equal(9, reopened.GetInt("coins"));
    }

    [Fact]
    public void TheLastChangesAreOnTheDiskWhenTheStoreIsDisposed()
    {
        var store = new FilePreferenceStore(_folder.Path, _log);
        // Nothing waits for the writer between flushes, so it may fall behind. Only the last
        // value, 200, has to reach the disk.
        for (int i = 1; i <= 200; i++)
        {
            store.SetInt("coins", i);
            store.Flush();
        }

        // Never flushed by the test, so Dispose itself has to pick it up and write it before it
        // returns.
        store.SetInt("unflushed", 5);
        store.Dispose();

        using var reopened = new FilePreferenceStore(_folder.Path, _log);
        Assert.Equal(200, reopened.GetInt("coins"));
        Assert.Equal(5, reopened.GetInt("unflushed"));
    }

    public static TheoryData<FsStep> LoadFailures => new() { FsStep.Read, FsStep.MoveAside };

    [Theory]
    [MemberData(nameof(LoadFailures))]
    public void SaveThatCanNeitherBeReadNorSetAsideIsNeverWrittenOver(FsStep failingStep)
    {
        // Readable for the step that is meant to fail only: a locked file, or a folder that refuses the rename.
        byte[] save = failingStep == FsStep.Read ? "{\"coins\": 50}"u8.ToArray() : "not json"u8.ToArray();
        File.WriteAllBytes(_folder["prefs.json"], save);
        File.WriteAllText(_folder["prefs.json.bak"], "{\"coins\": 40}");
        // "prefs.json.bak" does not end with "prefs.json", so in the read case the backup stays
        // readable. In the other case the fault matches the name the bad save would be moved to.
        _fs.Fault = (step, path) => step == failingStep && path.EndsWith(failingStep == FsStep.Read ? "prefs.json" : ".corrupt-1", StringComparison.Ordinal)
            ? new UnauthorizedAccessException("denied")
            : null;

        using var store = new FilePreferenceStore(_folder.Path, _log, _fs, QuickRetry);
        store.SetInt("coins", 60);
        store.SaveNow();

        Assert.True(store.SavingDisabled);
        Assert.NotNull(store.SaveProblem);
        Assert.Equal(60, store.GetInt("coins"));
        // The good backup must not tempt the store to save over a file it could neither read nor
        // keep. Both files stay byte for byte as they were, while the new value lives on in
        // memory.
        Assert.Equal(save, File.ReadAllBytes(_folder["prefs.json"]));
        Assert.Equal("{\"coins\": 40}", File.ReadAllText(_folder["prefs.json.bak"]));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("saving is off", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Gives up after five seconds and returns false, so a writer that never recovers fails the
    /// test instead of hanging it.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(5));
}

using Tidewater.Game.UI;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Storage;

namespace Tidewater.Desktop;

/// <summary>
/// What the desktop keeps in the user's data folder: the save, the debug log and the analytics events, behind the
/// folder's lock so that one copy of the game at a time uses them. When the folder cannot be used the game still runs,
/// from memory, and says so on the console and on screen.
/// </summary>
internal sealed class DesktopFiles : IDisposable
{
    private readonly FilePreferenceStore? _store;
    private readonly string? _folderProblem;
    private readonly FileDebugLog? _fileLog;
    private readonly JsonLinesEventFile? _events;
    private DataFolderLock? _lock;

    private DesktopFiles(IDebugLog log, IPreferenceStore prefs, ISocialEventService social, IAnalyticsService analytics, string? folderProblem, FileDebugLog? fileLog, JsonLinesEventFile? events)
    {
        Log = log;
        Prefs = prefs;
        Social = social;
        Analytics = analytics;
        _store = prefs as FilePreferenceStore;
        _folderProblem = folderProblem;
        _fileLog = fileLog;
        _events = events;
    }

    public IDebugLog Log { get; }

    public IPreferenceStore Prefs { get; }

    public ISocialEventService Social { get; }

    public IAnalyticsService Analytics { get; }

    /// <summary>Why progress is not being saved just now, in a player's words; null while it is.</summary>
    public string? SaveProblem => _folderProblem ?? _store?.SaveProblem;

    /// <summary>
    /// What the start did with a save it could not read whole, as the text that tells the player; null when the save
    /// was read whole or there was none. An entry can turn out unusable when the game first reads it, so this may
    /// change in the first frames.
    /// </summary>
    public TextKey? LoadNote => _store?.LoadedFrom switch
    {
        PreferenceSource.Backup => TextKey.SaveFromBackup,
        PreferenceSource.DamagedSave => TextKey.SaveRepaired,
        PreferenceSource.Nothing when _store.SetAsideFiles.Count > 0 => TextKey.SaveStartedOver,
        _ => null,
    };

    /// <summary>
    /// Opens the data folder's files, or returns null with <paramref name="inUse"/> set, having touched none of them,
    /// when another running copy of the game holds the folder.
    /// </summary>
    public static DesktopFiles? Open(string? dataDirOverride, out string? inUse)
    {
        inUse = null;
        var folder = DataFolder.Resolve(dataDirOverride);
        if (!folder.Succeeded)
        {
            var console = new ConsoleDebugLog();
            console.Info($"Tidewater {BuildVersion.Text}");
            console.Error($"The data folder cannot be used ({folder.Error}); progress will not be saved this session.");
            return new DesktopFiles(console, new MemoryPreferenceStore(), new RecordingSocialEventService(), new RecordingAnalyticsService(), folder.Error, null, null);
        }

        var folderLock = DataFolderLock.Take(folder.Path!);
        if (folderLock.State == DataFolderLockState.InUse)
        {
            inUse = $"Tidewater is already running with data folder {folder.Path}; quit that copy first, or start this one with another --data-dir.";
            return null;
        }

        var fileLog = new FileDebugLog(folder.Path!);
        fileLog.Info($"Tidewater {BuildVersion.Text}; data folder: {folder.Path}");
        if (folderLock.State == DataFolderLockState.Unavailable)
        {
            fileLog.Warning($"The data folder's lock {folderLock.FilePath} cannot be made ({folderLock.Problem}); a second copy of the game would not be stopped.");
        }

        var prefs = new FilePreferenceStore(folder.Path!, fileLog);
        var events = new JsonLinesEventFile(folder.Path!, fileLog);
        return new DesktopFiles(fileLog, prefs, new JsonLinesSocialEventService(events), new JsonLinesAnalyticsService(events), null, fileLog, events)
        {
            _lock = folderLock,
        };
    }

    /// <summary>Waits for the last save to reach the disk; true when it did.</summary>
    public bool FinishSaving()
    {
        _store?.Dispose();
        return SaveProblem is null;
    }

    /// <summary>Waits for the last save to reach the disk, then closes the event file and the log and lets go of the folder.</summary>
    public void Dispose()
    {
        _store?.Dispose();
        _events?.Dispose();
        _fileLog?.Dispose();
        _lock?.Dispose();
    }
}

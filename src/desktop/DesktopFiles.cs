using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Storage;

namespace Tidewater.Desktop;

/// <summary>
/// What the desktop keeps in the user's data folder: the save, the debug log and the analytics events. When the
/// folder cannot be used the game still runs, from memory, and says so on the console and on screen.
/// </summary>
internal sealed class DesktopFiles : IDisposable
{
    private readonly FilePreferenceStore? _store;
    private readonly string? _folderProblem;
    private readonly FileDebugLog? _fileLog;
    private readonly JsonLinesEventFile? _events;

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

    public static DesktopFiles Open(string? dataDirOverride)
    {
        var folder = DataFolder.Resolve(dataDirOverride);
        if (!folder.Succeeded)
        {
            var console = new ConsoleDebugLog();
            console.Info($"Tidewater {BuildVersion.Text}");
            console.Error($"The data folder cannot be used ({folder.Error}); progress will not be saved this session.");
            return new DesktopFiles(console, new MemoryPreferenceStore(), new RecordingSocialEventService(), new RecordingAnalyticsService(), folder.Error, null, null);
        }

        var fileLog = new FileDebugLog(folder.Path!);
        fileLog.Info($"Tidewater {BuildVersion.Text}; data folder: {folder.Path}");
        var prefs = new FilePreferenceStore(folder.Path!, fileLog);
        var events = new JsonLinesEventFile(folder.Path!, fileLog);
        return new DesktopFiles(fileLog, prefs, new JsonLinesSocialEventService(events), new JsonLinesAnalyticsService(events), null, fileLog, events);
    }

    /// <summary>Waits for the last save to reach the disk; true when it did.</summary>
    public bool FinishSaving()
    {
        _store?.Dispose();
        return SaveProblem is null;
    }

    /// <summary>Waits for the last save to reach the disk, then closes the event file and the log.</summary>
    public void Dispose()
    {
        _store?.Dispose();
        _events?.Dispose();
        _fileLog?.Dispose();
    }
}

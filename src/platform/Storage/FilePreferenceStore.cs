using System.Buffers;
using System.Collections.Concurrent;
using Tidewater.Platform.Diagnostics;

namespace Tidewater.Platform.Storage;

/// <summary>Where the values a file store started from came from.</summary>
public enum PreferenceSource
{
    /// <summary>No save existed (or none survived): the store started empty.</summary>
    Nothing,

    /// <summary>The save file, read in full.</summary>
    Save,

    /// <summary>
    /// The save file with some entries dropped or taken from the backup; the file as it was is kept under a set-aside
    /// name.
    /// </summary>
    DamagedSave,

    /// <summary>The backup of the previous save, because the save itself was missing or unreadable.</summary>
    Backup,
}

/// <summary>
/// The desktop's preference store: one JSON file of key to int (<c>prefs.json</c>) in the data folder. Entries that
/// are not ints (what a newer version of the game may have written) are carried through every save unchanged, until
/// the game reads one of them as an int: that one then takes the backup's value, as a damaged entry does.
/// <para>
/// Saving never holds up a frame: <see cref="Flush"/> hands the keys changed since the last flush to a writer thread,
/// which folds every change that arrived while it was busy into its next save. <see cref="Dispose"/> hands over the
/// last changes and waits for them to reach the disk, so the save made at quit is complete before the process ends.
/// </para>
/// <para>
/// Every step of a save is a rename, so a process killed at any moment leaves a whole save and a whole backup: the
/// values go to <c>prefs.json.tmp</c> and are forced to the disk; the current save gets a second name,
/// <c>prefs.json.bak.tmp</c>, which is renamed over <c>prefs.json.bak</c>; the temp file is renamed over
/// <c>prefs.json</c>; then the folder is synced so the renames survive a power cut too. The backup is only ever
/// replaced by a save this store read whole or wrote itself, never by one it could only partly read.
/// </para>
/// <para>
/// On load, a file that cannot be used (including anything that is not a regular file, such as a named pipe or a
/// link) is renamed to <c>NAME.corrupt-N</c> (a fresh N, so nothing set aside is ever overwritten) and the backup is
/// tried. A save that is one well-formed object with a few bad entries keeps its good entries and takes the bad ones
/// from the backup; it stays in place, with <c>prefs.json.corrupt-N</c> as a second name for it, until the repaired
/// save replaces it, so a process killed before that finds the same progress again.
/// </para>
/// <para>
/// Failing writes (read-only folder, full disk) never throw: the values stay in memory, <see cref="SaveProblem"/> says
/// why in words a player understands, each kind of failure is logged once, and the writer tries again after a pause
/// that doubles up to <see cref="MaxRetryDelay"/>.
/// </para>
/// </summary>
public sealed partial class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>Largest save read, in bytes; anything bigger is not ours and is set aside unread.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Pause before the first retry of a failed save.</summary>
    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(1);

    /// <summary>Longest pause between retries of a failing save.</summary>
    public static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(30);

    /// <summary>How long quitting waits for the last save before giving up on a disk that does not answer.</summary>
    public static readonly TimeSpan QuitTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Gives up looking for a free set-aside name after this many; something else is wrong by then.</summary>
    private const int MaxSetAsideIndex = 1000;

    /// <summary>Dropped entries listed by name in the log; the rest are counted.</summary>
    private const int MaxRejectsLogged = 10;

    private const int ENOSPC = 28;
    private const int EISDIR = 21;
    private const int EFBIG = 27;
    private const int EROFS = 30;
    private const int ENOTEMPTY = 39;
    private const int EDQUOT = 122;

    /// <summary>What reading one file (the save or its backup) came to.</summary>
    private enum FileState
    {
        Missing,
        Usable,
        Damaged,
        Unusable,
    }

    private readonly IStorageFileSystem _fs;
    private readonly IDebugLog _log;
    private readonly string _tempPath;
    private readonly string _backupPath;
    private readonly string _backupTempPath;

    // Main thread: the live values and what changed since the last flush.
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _deleted = new(StringComparer.Ordinal);
    private readonly List<string> _setAside = [];
    private bool _dirty;
    private bool _disposed;

    // Main thread: entries that are no ints, carried as raw JSON until the game reads one as an int; the backup's
    // ints to answer such a read with; and whether they came from the save as it lies on the disk.
    private readonly Dictionary<string, byte[]> _raw = new(StringComparer.Ordinal);
    private Dictionary<string, int>? _backupValues;
    private bool _rawFromSave;
    private bool _loadedSaveKept;

    // Shared, under _gate: changes handed over and not yet picked up, and the writer's progress.
    private readonly object _gate = new();
    private readonly Dictionary<string, int> _inboxChanged = new(StringComparer.Ordinal);
    private readonly HashSet<string> _inboxDeleted = new(StringComparer.Ordinal);
    private bool _hasWork;
    private bool _writing;
    private bool _stopping;
    private long _retryAt;
    private long _handed;
    private long _saved;

    // Writer thread only.
    private readonly Dictionary<string, int> _snapshot = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _rawSnapshot = new(StringComparer.Ordinal);
    private readonly List<string> _sortedKeys = [];
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private readonly TimeSpan _firstRetryDelay;
    private TimeSpan _retryDelay;
    private bool _mainIsWhole;

    // Lines from either thread; written to the log on the main thread only, since logs need not be thread-safe.
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _pendingLog = new();
    private readonly Thread? _writer;
    private volatile string? _saveProblem;
    private volatile bool _lastSaveFailed;

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder if needed, and loads what survives.</summary>
    public FilePreferenceStore(string folder, IDebugLog log)
        : this(folder, log, PhysicalFileSystem.Instance, FirstRetryDelay)
    {
    }

    internal FilePreferenceStore(string folder, IDebugLog log, IStorageFileSystem fileSystem, TimeSpan firstRetryDelay)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        _fs = fileSystem;
        _log = log;
        _firstRetryDelay = _retryDelay = firstRetryDelay;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _tempPath = FilePath + ".tmp";
        _backupPath = FilePath + ".bak";
        _backupTempPath = _backupPath + ".tmp";
        Load();
        DrainLog();
        if (SavingDisabled)
        {
            return;
        }

        foreach (var (key, value) in _values)
        {
            _snapshot[key] = value;
        }

        foreach (var (key, raw) in _raw)
        {
            _rawSnapshot[key] = raw;
        }

        _mainIsWhole = LoadedFrom == PreferenceSource.Save;
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Preference writer" };
        _writer.Start();
    }

    public string Folder { get; }

    public string FilePath { get; }

    public PreferenceSource LoadedFrom { get; private set; }

    /// <summary>Files that could not be used and were renamed on load, as full paths.</summary>
    public IReadOnlyList<string> SetAsideFiles => _setAside;

    /// <summary>
    /// Saving is off for this session because a save that could not be read could not be moved out of the way either;
    /// writing would replace it. Values still change in memory.
    /// </summary>
    public bool SavingDisabled { get; private set; }

    /// <summary>Whether the last save attempt failed; the writer tries again later.</summary>
    public bool LastSaveFailed => _lastSaveFailed;

    /// <summary>Why progress is not being saved, in a player's words; null while saving works.</summary>
    public string? SaveProblem => _saveProblem;

    public bool IsDirty => _dirty;

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Entries that are no ints, as raw JSON, carried to the next save unchanged.</summary>
    public IReadOnlyDictionary<string, byte[]> OtherEntries => _raw;

    public int GetInt(string key, int defaultValue)
    {
        ClaimAsInt(key);
        return _values.TryGetValue(key, out int v) ? v : defaultValue;
    }

    public int GetInt(string key) => GetInt(key, 0);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // The game's own value replaces whatever another version kept under the key.
        _raw.Remove(key);
        if (_values.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        _values[key] = value;
        _changed[key] = value;
        _deleted.Remove(key);
        _dirty = true;
    }

    public bool HasKey(string key)
    {
        ClaimAsInt(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key) | _raw.Remove(key))
        {
            _changed.Remove(key);
            _deleted.Add(key);
            _dirty = true;
        }
    }

    /// <summary>
    /// Hands what changed since the last flush to the writer and returns at once; touches nothing when nothing
    /// changed. Costs time in proportion to the changes, not to the size of the save.
    /// </summary>
    public void Flush()
    {
        DrainLog();
        if (!_dirty || _writer is null || _disposed)
        {
            return;
        }

        lock (_gate)
        {
            foreach (var (key, value) in _changed)
            {
                _inboxChanged[key] = value;
                _inboxDeleted.Remove(key);
            }

            foreach (var key in _deleted)
            {
                _inboxChanged.Remove(key);
                _inboxDeleted.Add(key);
            }

            _hasWork = true;
            _handed++;
            Monitor.Pulse(_gate);
        }

        _changed.Clear();
        _deleted.Clear();
        _dirty = false;
    }

    /// <summary>
    /// Waits until every change flushed so far has been written, or the writer has given up on it for now.
    /// </summary>
    /// <returns>True when everything flushed is on the disk.</returns>
    public bool WaitForWriter(TimeSpan timeout)
    {
        bool saved;
        lock (_gate)
        {
            long target = _handed;
            long deadline = WallMilliseconds() + (long)timeout.TotalMilliseconds;
            while (_writer is not null && _saved < target && (_writing || (_hasWork && !InBackOff())))
            {
                long left = deadline - WallMilliseconds();
                if (left <= 0 || !Monitor.Wait(_gate, (int)left))
                {
                    break;
                }
            }

            saved = _saved >= target;
        }

        DrainLog();
        return saved;
    }

    /// <summary>Saves the last changes, whatever the back-off, waits for them (at most <see cref="QuitTimeout"/>) and stops the writer.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        _disposed = true;
        if (_writer is not null)
        {
            lock (_gate)
            {
                _stopping = true;
                Monitor.PulseAll(_gate);
            }

            if (!_writer.Join(QuitTimeout))
            {
                Report(LogLevel.Error, $"Preferences: the last save to {FilePath} did not finish within {QuitTimeout.TotalSeconds:F0} s; the previous save is untouched.");
            }
        }

        DrainLog();
    }

    private bool InBackOff() => WallMilliseconds() < _retryAt && !_stopping;

    // The writer's retry back-off and the wait for the last save at quit are about the disk, not the game: they run
    // on real time, off the frame path, and never touch what the game simulates.
#pragma warning disable RS0030
    private static long WallMilliseconds() => Environment.TickCount64;
#pragma warning restore RS0030

    private void WriterLoop()
    {
        while (true)
        {
            long generation;
            bool finalAttempt;
            lock (_gate)
            {
                while (!_hasWork || InBackOff())
                {
                    if (!_hasWork && _stopping)
                    {
                        return;
                    }

                    long wait = _hasWork ? Math.Max(1, _retryAt - WallMilliseconds()) : Timeout.Infinite;
                    Monitor.Wait(_gate, (int)wait);
                }

                foreach (var (key, value) in _inboxChanged)
                {
                    _snapshot[key] = value;
                    _rawSnapshot.Remove(key);
                }

                foreach (var key in _inboxDeleted)
                {
                    _snapshot.Remove(key);
                    _rawSnapshot.Remove(key);
                }

                _inboxChanged.Clear();
                _inboxDeleted.Clear();
                _hasWork = false;
                _writing = true;
                generation = _handed;
                finalAttempt = _stopping;
            }

            bool ok = TryWrite();
            lock (_gate)
            {
                _writing = false;
                if (ok)
                {
                    _saved = Math.Max(_saved, generation);
                    _retryDelay = _firstRetryDelay;
                }
                else
                {
                    _hasWork = true;
                    _retryAt = WallMilliseconds() + (long)_retryDelay.TotalMilliseconds;
                    _retryDelay = TimeSpan.FromTicks(Math.Min(_retryDelay.Ticks * 2, MaxRetryDelay.Ticks));
                }

                Monitor.PulseAll(_gate);
                if (!ok && finalAttempt)
                {
                    return;
                }
            }
        }
    }

    /// <summary>One save of the writer's snapshot; false (with the reason recorded) when it failed.</summary>
    private bool TryWrite()
    {
        _buffer.ResetWrittenCount();
        PreferenceFile.Write(_snapshot, _rawSnapshot, _sortedKeys, _buffer);
        try
        {
            // The folder may have been removed while the game ran.
            _fs.CreateDirectory(Folder);
            ClearTemp(_tempPath);
            _fs.WriteDurably(_tempPath, _buffer.WrittenSpan);

            // The current save becomes the backup by a rename of a second name for it, so there is never a moment
            // without a backup. A save read only in part (or not ours at all) is not made the backup.
            if (_mainIsWhole && _fs.Probe(FilePath) == FileKind.Regular)
            {
                ClearTemp(_backupTempPath);
                _fs.Link(FilePath, _backupTempPath);
                _fs.Rename(_backupTempPath, _backupPath);
            }

            _fs.Rename(_tempPath, FilePath);
            _fs.SyncDirectory(Folder);
        }
        catch (Exception e)
        {
            // Anything at all: an exception escaping this thread would end the game.
            SaveFailed(e);
            return false;
        }

        _mainIsWhole = true;
        if (_lastSaveFailed)
        {
            _lastSaveFailed = false;
            _saveProblem = null;
            _reportedFailures.Clear();
            Report(LogLevel.Info, $"Preferences: saving to {FilePath} works again.");
        }

        return true;
    }

    /// <summary>Removes a temp file left by an interrupted save; anything else by that name is moved aside.</summary>
    private void ClearTemp(string path)
    {
        switch (_fs.Probe(path))
        {
            case FileKind.Regular:
                _fs.Delete(path);
                break;
            case FileKind.Directory or FileKind.Special:
                if (!SetAside(path, $"{path} is not a file this game wrote"))
                {
                    throw new IOException($"{path} is in the way and cannot be moved aside.");
                }

                break;
        }
    }

    private void SaveFailed(Exception e)
    {
        _lastSaveFailed = true;
        _saveProblem = Describe(e);

        // A full disk wants its space back, and a partial temp file is of no use to anyone.
        try
        {
            if (_fs.Probe(_tempPath) == FileKind.Regular)
            {
                _fs.Delete(_tempPath);
            }
        }
        catch (Exception)
        {
            // The next attempt clears it; nothing may escape this thread.
        }

        string kind = $"{e.GetType().Name}:{e.HResult}";
        if (_reportedFailures.Add(kind))
        {
            Report(LogLevel.Warning,
                $"Preferences: could not save to {FilePath}: {e.PlainMessage()}. The values are kept in memory and saving is " +
                "tried again later; the previous save is untouched.");
        }
    }

    private string Describe(Exception e)
    {
        int errno = e.HResult & 0xFFFF;
        return e switch
        {
            UnauthorizedAccessException => $"the folder {Folder} cannot be written to",
            IOException when errno is ENOSPC || e.Message.Contains("No space left", StringComparison.Ordinal) => "the disk is full",
            IOException when errno == EDQUOT => "the disk quota is used up",
            IOException when errno == EROFS => "the disk is read-only",
            IOException when errno == EFBIG => "the save is larger than the file size limit this game was started under",
            IOException when errno is EISDIR or ENOTEMPTY => $"a folder named {FileName} is in the way in {Folder}",
            _ => e.PlainMessage(),
        };
    }

    private void Report(LogLevel level, string message) => _pendingLog.Enqueue((level, message));

    private void DrainLog()
    {
        while (_pendingLog.TryDequeue(out var line))
        {
            _log.Write(line.Level, line.Message);
        }
    }
}

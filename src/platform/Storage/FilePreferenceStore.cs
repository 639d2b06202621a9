using System.Buffers;
using Tidewater.Platform.Diagnostics;

namespace Tidewater.Platform.Storage;

/// <summary>Where the values a file store started from came from.</summary>
public enum PreferenceSource
{
    /// <summary>No save existed (or none survived): the store started empty.</summary>
    Nothing,

    /// <summary>The save file, read in full.</summary>
    Save,

    /// <summary>The save file with some entries dropped; the original file was set aside.</summary>
    DamagedSave,

    /// <summary>The backup of the previous save, because the save itself was missing or unreadable.</summary>
    Backup,
}

/// <summary>
/// The desktop's preference store: one JSON file of key to int (<c>prefs.json</c>) in the data folder.
/// A save is atomic: the values go to <c>prefs.json.tmp</c>, are forced to the disk, and the temp file then replaces
/// <c>prefs.json</c>, whose previous version stays as <c>prefs.json.bak</c>. A process killed at any moment leaves
/// either the old or the new save in place, never a torn one.
/// On load, a file that cannot be used is renamed to <c>NAME.corrupt-N</c> (a fresh N, so nothing set aside is ever
/// overwritten) and the backup is tried. A save that is one well-formed object but has a few bad entries keeps its good
/// entries; its original is set aside all the same, so nothing the player had is lost to the rewrite.
/// Failing writes (read-only folder, full disk) never throw: the values stay in memory, each kind of failure is logged
/// once, and every later flush tries again.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Largest save read, in bytes; anything bigger is not ours and is set aside unread.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Gives up looking for a free set-aside name after this many; something else is wrong by then.</summary>
    private const int MaxSetAsideIndex = 1000;

    /// <summary>Dropped entries listed by name in the log; the rest are counted.</summary>
    private const int MaxRejectsLogged = 10;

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
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly List<string> _sortedKeys = [];
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private readonly List<string> _setAside = [];
    private readonly string _tempPath;
    private readonly string _backupPath;
    private bool _dirty;

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder if needed, and loads what survives.</summary>
    public FilePreferenceStore(string folder, IDebugLog log)
        : this(folder, log, PhysicalFileSystem.Instance)
    {
    }

    internal FilePreferenceStore(string folder, IDebugLog log, IStorageFileSystem fileSystem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        _fs = fileSystem;
        _log = log;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _tempPath = FilePath + ".tmp";
        _backupPath = FilePath + ".bak";
        Load();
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

    /// <summary>Whether the last save attempt failed; later flushes try again.</summary>
    public bool LastSaveFailed { get; private set; }

    public bool IsDirty => _dirty;

    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out int v) ? v : defaultValue;

    public int GetInt(string key) => GetInt(key, 0);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _dirty = true;
        }
    }

    /// <summary>Saves if anything changed since the last successful save; otherwise touches nothing.</summary>
    public void Flush()
    {
        if (!_dirty || SavingDisabled)
        {
            return;
        }

        _buffer.ResetWrittenCount();
        PreferenceFile.Write(_values, _sortedKeys, _buffer);
        try
        {
            // The folder may have been removed while the game ran.
            _fs.CreateDirectory(Folder);
            _fs.WriteDurably(_tempPath, _buffer.WrittenSpan);
            if (_fs.FileExists(FilePath))
            {
                _fs.Replace(_tempPath, FilePath, _backupPath);
            }
            else
            {
                _fs.Move(_tempPath, FilePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveFailed(e);
            return;
        }

        _dirty = false;
        if (LastSaveFailed)
        {
            LastSaveFailed = false;
            _reportedFailures.Clear();
            _log.Info($"Preferences: saving to {FilePath} works again.");
        }
    }

    private void SaveFailed(Exception e)
    {
        LastSaveFailed = true;

        // A full disk wants its space back, and a partial temp file is of no use to anyone.
        TryDelete(_tempPath);

        string kind = $"{e.GetType().Name}:{e.HResult}";
        if (_reportedFailures.Add(kind))
        {
            _log.Warning(
                $"Preferences: could not save to {FilePath}: {e.Message}. The values are kept in memory and " +
                "saving is tried again at later frames; the previous save is untouched.");
        }
    }

    private void Load()
    {
        try
        {
            _fs.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences: could not create the data folder {Folder}: {e.Message}. Saving will keep trying.");
        }

        // A temp file is a save that was interrupted before its rename; it is never trusted as the save.
        if (_fs.FileExists(_tempPath))
        {
            _log.Info($"Preferences: ignored {_tempPath}, left by an interrupted save.");
            TryDelete(_tempPath);
        }

        var main = TryLoadFile(FilePath, "the save");
        if (main == FileState.Usable)
        {
            LoadedFrom = PreferenceSource.Save;
            return;
        }

        if (main == FileState.Damaged)
        {
            LoadedFrom = PreferenceSource.DamagedSave;
            _dirty = true;
            return;
        }

        var backup = TryLoadFile(_backupPath, "the backup");
        if (backup is FileState.Usable or FileState.Damaged)
        {
            LoadedFrom = PreferenceSource.Backup;

            // Rewriting the survivors as the save makes the next start independent of this backup.
            _dirty = true;
            _log.Warning(main == FileState.Missing
                ? $"Preferences: {FilePath} is missing; started from the backup ({Count(_values.Count, "value")})."
                : $"Preferences: started from the backup ({Count(_values.Count, "value")}) because the save could not be used.");
            return;
        }

        LoadedFrom = PreferenceSource.Nothing;
        if (main != FileState.Missing || backup != FileState.Missing)
        {
            _log.Error(
                "Preferences: neither the save nor its backup could be used; starting from defaults. " +
                (_setAside.Count > 0 ? $"The unreadable files are kept as {string.Join(", ", _setAside)}." : string.Empty));
        }
    }

    private FileState TryLoadFile(string path, string what)
    {
        if (!_fs.FileExists(path))
        {
            return FileState.Missing;
        }

        byte[] bytes;
        try
        {
            bytes = _fs.ReadAtMost(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and merely locked or forbidden: it is neither set aside nor ever written over.
            SavingDisabled = true;
            _log.Error(
                $"Preferences: could not read {what} {path}: {e.Message}. Saving is off for this session so that " +
                "the file is not replaced.");
            return FileState.Unusable;
        }

        if (bytes.Length > MaxFileBytes)
        {
            SetAside(path, $"{what} {path} is larger than {MaxFileBytes} bytes");
            return FileState.Unusable;
        }

        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var rejected = new List<string>();
        if (!PreferenceFile.TryRead(bytes, values, rejected, out string failure))
        {
            SetAside(path, $"{what} {path} could not be used: {failure}");
            return FileState.Unusable;
        }

        if (rejected.Count > 0 && values.Count == 0)
        {
            SetAside(path, $"{what} {path} holds no usable value ({Summarise(rejected)})");
            return FileState.Unusable;
        }

        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }

        if (rejected.Count == 0)
        {
            return FileState.Usable;
        }

        SetAside(path, $"{what} {path} had {Count(rejected.Count, "unusable entry", "unusable entries")}, dropped: {Summarise(rejected)}; kept the other {Count(values.Count, "value")}");
        return FileState.Damaged;
    }

    /// <summary>Renames a file that cannot be used so that it is kept and never written over.</summary>
    private void SetAside(string path, string problem)
    {
        for (int n = 1; n <= MaxSetAsideIndex; n++)
        {
            string target = $"{path}.corrupt-{n}";
            if (_fs.FileExists(target))
            {
                continue;
            }

            try
            {
                _fs.Move(path, target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SavingDisabled = true;
                _log.Error($"Preferences: {problem}. It could not be set aside ({e.Message}), so saving is off for this session.");
                return;
            }

            _setAside.Add(target);
            _log.Warning($"Preferences: {problem}. The file is kept as {target}.");
            return;
        }

        SavingDisabled = true;
        _log.Error($"Preferences: {problem}. There is no free name to set it aside under, so saving is off for this session.");
    }

    private static string Summarise(List<string> rejected)
    {
        if (rejected.Count <= MaxRejectsLogged)
        {
            return string.Join("; ", rejected);
        }

        return $"{string.Join("; ", rejected.GetRange(0, MaxRejectsLogged))}; and {rejected.Count - MaxRejectsLogged} more";
    }

    private static string Count(int n, string one, string? many = null) => n == 1 ? $"1 {one}" : $"{n} {many ?? one + "s"}";

    private void TryDelete(string path)
    {
        try
        {
            _fs.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences: could not delete {path}: {e.Message}.");
        }
    }
}

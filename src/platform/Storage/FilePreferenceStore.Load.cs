using Tidewater.Platform.Diagnostics;

namespace Tidewater.Platform.Storage;

/// <summary>Loading: what survives of the save and its backup, and keeping every file that could not be used.</summary>
public sealed partial class FilePreferenceStore
{
    private void Load()
    {
        try
        {
            _fs.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(LogLevel.Warning, $"Preferences: could not create the data folder {Folder}: {e.PlainMessage()}. Saving will keep trying.");
        }

        // Temp files are saves interrupted before their rename; they are never trusted as the save.
        foreach (var temp in (string[])[_tempPath, _backupTempPath])
        {
            try
            {
                if (_fs.Probe(temp) != FileKind.Missing)
                {
                    Report(LogLevel.Info, $"Preferences: ignored {temp}, left by an interrupted save.");
                    ClearTemp(temp);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report(LogLevel.Warning, $"Preferences: could not remove {temp}: {e.PlainMessage()}.");
            }
        }

        var rejected = new List<(string Key, string Reason)>();
        var main = TryLoadFile(FilePath, "the save", _values, _raw, rejected);
        var backupValues = new Dictionary<string, int>(StringComparer.Ordinal);
        if (main == FileState.Usable)
        {
            // The next save makes a new backup; one that cannot be read whole is set aside first, never replaced.
            LoadedFrom = PreferenceSource.Save;
            TryLoadFile(_backupPath, "the backup", backupValues, [], []);
            KeepBackupFor(backupValues);
            return;
        }

        var backupRaw = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var backup = TryLoadFile(_backupPath, "the backup", backupValues, backupRaw, []);
        bool backupReadable = backup is FileState.Usable or FileState.Damaged;
        if (main == FileState.Damaged)
        {
            LoadedFrom = PreferenceSource.DamagedSave;
            _dirty = true;
            int restored = 0;
            foreach (var (key, _) in rejected)
            {
                if (backupValues.TryGetValue(key, out int value))
                {
                    _values[key] = value;
                    restored++;
                }
            }

            if (restored > 0)
            {
                Report(LogLevel.Warning, $"Preferences: took {Count(restored, "value")} the save could not give from the backup {_backupPath}.");
            }

            KeepBackupFor(backupValues);
            return;
        }

        if (backupReadable)
        {
            foreach (var (key, value) in backupValues)
            {
                _values[key] = value;
            }

            foreach (var (key, raw) in backupRaw)
            {
                _raw[key] = raw;
            }

            LoadedFrom = PreferenceSource.Backup;

            // Rewriting the survivors as the save makes the next start independent of this backup.
            _dirty = true;
            Report(LogLevel.Warning, main == FileState.Missing
                ? $"Preferences: {FilePath} is missing; started from the backup ({Count(_values.Count, "value")})."
                : $"Preferences: started from the backup ({Count(_values.Count, "value")}) because the save could not be used.");
            return;
        }

        LoadedFrom = PreferenceSource.Nothing;
        if (main != FileState.Missing || backup != FileState.Missing)
        {
            Report(LogLevel.Error,
                "Preferences: neither the save nor its backup could be used; starting from defaults." +
                (_setAside.Count > 0 ? $" The unreadable files are kept as {string.Join(", ", _setAside)}." : string.Empty));
        }
    }

    /// <summary>The save's entries that are no ints may yet be read as ints; the backup's values answer such a read.</summary>
    private void KeepBackupFor(Dictionary<string, int> backupValues)
    {
        _rawFromSave = true;
        if (_raw.Count > 0)
        {
            _backupValues = backupValues;
        }
    }

    /// <summary>
    /// The game reads a key as an int that holds something else: like a damaged entry, it takes the backup's value
    /// (or the game's default when the backup has none), the log says so, and the save as it was is kept.
    /// </summary>
    private void ClaimAsInt(string key)
    {
        if (_raw.Count == 0 || !_raw.Remove(key, out var raw))
        {
            return;
        }

        string outcome;
        if (_backupValues is not null && _backupValues.TryGetValue(key, out int value))
        {
            _values[key] = value;
            _changed[key] = value;
            outcome = $"took the backup's value {value}";
        }
        else
        {
            _deleted.Add(key);
            outcome = "the game's default is used";
        }

        _dirty = true;
        if (LoadedFrom == PreferenceSource.Save)
        {
            LoadedFrom = PreferenceSource.DamagedSave;
        }

        string kept = string.Empty;
        lock (_gate)
        {
            // Until the first save is handed over, the file on the disk is the save as it was loaded: it is kept under
            // a second name and is not made the backup. Later it may be one of ours already, and only the log tells.
            if (_rawFromSave && !_loadedSaveKept && _handed == 0 && KeepCopy(FilePath) is { } copy)
            {
                _loadedSaveKept = true;
                _mainIsWhole = false;
                kept = $" The save as it was is kept as {copy}.";
            }
        }

        Report(LogLevel.Warning, $"Preferences: '{PreferenceFile.Quote(key)}' in the save is {PreferenceFile.NotAnInt(raw)}; {outcome}.{kept}");
        DrainLog();
    }

    private FileState TryLoadFile(string path, string what, Dictionary<string, int> into, Dictionary<string, byte[]> intoRaw, List<(string Key, string Reason)> rejected)
    {
        byte[] bytes;
        try
        {
            switch (_fs.Probe(path))
            {
                case FileKind.Missing:
                    return FileState.Missing;
                case FileKind.Directory:
                    SetAside(path, $"{what} {path} is a folder, not a file");
                    return FileState.Unusable;
                case FileKind.Special:
                    SetAside(path, $"{what} {path} is not a regular file (a link, a named pipe or a device)");
                    return FileState.Unusable;
            }

            bytes = _fs.ReadAtMost(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and merely locked or forbidden: it is neither set aside nor ever written over.
            DisableSaving($"{what} {path} could not be read");
            Report(LogLevel.Error,
                $"Preferences: could not read {what} {path}: {e.PlainMessage()}. Saving is off for this session so that " +
                "the file is not replaced.");
            return FileState.Unusable;
        }

        if (bytes.Length > MaxFileBytes)
        {
            SetAside(path, $"{what} {path} is larger than {MaxFileBytes} bytes");
            return FileState.Unusable;
        }

        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var raw = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (!PreferenceFile.TryRead(bytes, values, raw, rejected, out string failure))
        {
            SetAside(path, $"{what} {path} could not be used: {failure}");
            return FileState.Unusable;
        }

        if (rejected.Count > 0 && values.Count == 0 && raw.Count == 0)
        {
            SetAside(path, $"{what} {path} holds no usable value ({Summarise(rejected)})");
            return FileState.Unusable;
        }

        foreach (var (key, value) in values)
        {
            into[key] = value;
        }

        foreach (var (key, entry) in raw)
        {
            intoRaw[key] = entry;
        }

        if (rejected.Count == 0)
        {
            return FileState.Usable;
        }

        string problem = $"{what} {path} had {Count(rejected.Count, "unusable entry", "unusable entries")}, dropped: {Summarise(rejected)}; kept the other {Count(values.Count + raw.Count, "entry", "entries")}";
        if (path == FilePath)
        {
            // The save still holds the newest progress there is: it stays where it is until the repaired save
            // replaces it, so a kill before that loses nothing.
            if (KeepCopy(path) is { } copy)
            {
                _loadedSaveKept = true;
                _setAside.Add(copy);
                Report(LogLevel.Warning, $"Preferences: {problem}. The file as it was is kept as {copy}.");
                return FileState.Damaged;
            }
        }

        SetAside(path, problem);
        return FileState.Damaged;
    }

    /// <summary>
    /// Gives the file a second name, <c>NAME.corrupt-N</c>, leaving it in place; when an earlier start already kept the
    /// same bytes under such a name, that copy is the one. Null (logged) when no second name could be made.
    /// </summary>
    private string? KeepCopy(string path)
    {
        try
        {
            byte[] bytes = _fs.ReadAtMost(path, MaxFileBytes);
            for (int n = 1; n <= MaxSetAsideIndex; n++)
            {
                string target = $"{path}.corrupt-{n}";
                switch (_fs.Probe(target))
                {
                    case FileKind.Missing:
                        _fs.Link(path, target);
                        _fs.SyncDirectory(Folder);
                        return target;
                    case FileKind.Regular when _fs.ReadAtMost(target, MaxFileBytes).AsSpan().SequenceEqual(bytes):
                        return target;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(LogLevel.Warning, $"Preferences: could not give {path} a second name ({e.PlainMessage()}).");
            return null;
        }

        Report(LogLevel.Warning, $"Preferences: there is no free name to keep a copy of {path} under.");
        return null;
    }

    /// <summary>Renames a file that cannot be used so that it is kept and never written over.</summary>
    private bool SetAside(string path, string problem)
    {
        for (int n = 1; n <= MaxSetAsideIndex; n++)
        {
            string target = $"{path}.corrupt-{n}";
            if (_fs.Probe(target) != FileKind.Missing)
            {
                continue;
            }

            try
            {
                _fs.MoveAside(path, target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DisableSaving($"{Path.GetFileName(path)} is damaged and cannot be moved aside");
                Report(LogLevel.Error, $"Preferences: {problem}. It could not be set aside ({e.PlainMessage()}), so saving is off for this session.");
                return false;
            }

            // The list is of files set aside on load; the writer's own finds are only logged.
            if (_writer is null)
            {
                _setAside.Add(target);
            }

            Report(LogLevel.Warning, $"Preferences: {problem}. The file is kept as {target}.");
            return true;
        }

        DisableSaving($"{Path.GetFileName(path)} is damaged and there is no free name to move it aside under");
        Report(LogLevel.Error, $"Preferences: {problem}. There is no free name to set it aside under, so saving is off for this session.");
        return false;
    }

    /// <summary>Only while loading, before the writer starts; later the writer reports failures instead.</summary>
    private void DisableSaving(string reason)
    {
        if (_writer is null)
        {
            SavingDisabled = true;
            _saveProblem = reason;
        }
    }

    private static string Summarise(List<(string Key, string Reason)> rejected)
    {
        var shown = rejected.Take(MaxRejectsLogged).Select(r => $"'{PreferenceFile.Quote(r.Key)}' ({r.Reason})");
        string list = string.Join("; ", shown);
        return rejected.Count <= MaxRejectsLogged ? list : $"{list}; and {rejected.Count - MaxRejectsLogged} more";
    }

    private static string Count(int n, string one, string? many = null) => n == 1 ? $"1 {one}" : $"{n} {many ?? one + "s"}";
}

using Microsoft.Win32.SafeHandles;

namespace Tidewater.Platform.Storage;

/// <summary>What taking the data folder's lock came to.</summary>
public enum DataFolderLockState
{
    /// <summary>This process holds the lock until it is disposed or the process ends.</summary>
    Held,

    /// <summary>Another running copy holds it; this one must leave the folder alone.</summary>
    InUse,

    /// <summary>No lock could be made (a read-only folder, say); nothing can be saved there by anyone either.</summary>
    Unavailable,
}

/// <summary>
/// One running copy of the game per data folder: an exclusive lock of the operating system on <c>tidewater.lock</c>,
/// taken before any other file there is opened and held while the game runs. The system lets go of it however the
/// process ends, so a copy that was killed never blocks the next start. The file itself stays, empty, and is never
/// removed: removing it could let two copies lock two different files of the same name.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tidewater.lock";

    private const int SharingViolation = 32;

    private SafeFileHandle? _handle;

    private DataFolderLock(DataFolderLockState state, string path, SafeFileHandle? handle, string? problem)
    {
        State = state;
        FilePath = path;
        _handle = handle;
        Problem = problem;
    }

    public DataFolderLockState State { get; }

    public string FilePath { get; }

    /// <summary>Why no lock could be made, when <see cref="State"/> is <see cref="DataFolderLockState.Unavailable"/>.</summary>
    public string? Problem { get; }

    /// <summary>Takes the lock of an existing data folder, without waiting for another copy to let it go.</summary>
    public static DataFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            SafeFileHandle handle;
            try
            {
                handle = RegularFile.OpenForLock(path);
            }
            catch (NotARegularFileException)
            {
                // Not a lock anyone can hold (a link, a pipe, a folder): kept under another name, and a new one made.
                RegularFile.SetAside(path);
                handle = RegularFile.OpenForLock(path);
            }

            if (OperatingSystem.IsLinux() && !Posix.TryLock(handle, path))
            {
                handle.Dispose();
                return new DataFolderLock(DataFolderLockState.InUse, path, null, null);
            }

            return new DataFolderLock(DataFolderLockState.Held, path, handle, null);
        }
        catch (IOException e) when (!OperatingSystem.IsLinux() && ((e.HResult & 0xFFFF) == SharingViolation || File.Exists(path)))
        {
            // Elsewhere the lock is the open itself (no sharing), and a second open fails.
            return new DataFolderLock(DataFolderLockState.InUse, path, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(DataFolderLockState.Unavailable, path, null, e.PlainMessage());
        }
    }

    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
    }
}

namespace Tidewater.Platform.Storage;

/// <summary>What stands at a path, following links.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A named pipe, a device, a socket or a link to nothing: never read as a save and never written over.</summary>
    Special,
}

/// <summary>
/// The few file-system steps a durable save needs. The store goes through this seam so tests can fail or stop any one
/// step (a full disk, a read-only folder, a crash between writing the temp file and renaming it).
/// </summary>
internal interface IStorageFileSystem
{
    FileKind Probe(string path);

    void CreateDirectory(string path);

    /// <summary>
    /// Reads at most <paramref name="maxBytes"/> + 1 bytes, so a caller can tell an oversized file apart. Never waits
    /// on a special file: one that turns up between the probe and the read fails with <see cref="IOException"/>.
    /// </summary>
    byte[] ReadAtMost(string path, int maxBytes);

    /// <summary>Creates or truncates the file, writes the bytes and forces them to the disk before returning.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Gives <paramref name="existing"/> a second name (a hard link, or a copy where links are not available).</summary>
    void Link(string existing, string newPath);

    /// <summary>Atomically renames, replacing whatever file <paramref name="destination"/> named.</summary>
    void Rename(string source, string destination);

    /// <summary>Renames a file or folder; fails rather than replace an existing one.</summary>
    void MoveAside(string source, string destination);

    /// <summary>Forces the folder's entries (the renames made in it) to the disk, where the platform allows it.</summary>
    void SyncDirectory(string path);

    void Delete(string path);
}

/// <summary>The real file system.</summary>
internal sealed class PhysicalFileSystem : IStorageFileSystem
{
    public static readonly PhysicalFileSystem Instance = new();

    public FileKind Probe(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return Posix.Probe(path);
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        if (File.Exists(path))
        {
            return FileKind.Regular;
        }

        // A link whose target is gone still has a name; File.Exists follows it and says no.
        return new FileInfo(path).LinkTarget is not null ? FileKind.Special : FileKind.Missing;
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public byte[] ReadAtMost(string path, int maxBytes)
    {
        using var stream = OperatingSystem.IsWindows()
            ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1)
            : Posix.OpenRegularForReading(path);

        // The length is only a hint (the file may be growing); the read itself is what is capped.
        long hint = stream.CanSeek ? stream.Length : 0;
        var buffer = new byte[(int)Math.Min(Math.Max(hint + 1, 256), (long)maxBytes + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                {
                    break;
                }

                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, (long)maxBytes + 1));
            }

            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        return total == buffer.Length ? buffer : buffer[..total];
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Link(string existing, string newPath)
    {
        if (OperatingSystem.IsWindows())
        {
            File.Copy(existing, newPath, overwrite: false);
        }
        else
        {
            Posix.Link(existing, newPath);
        }
    }

    public void Rename(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void MoveAside(string source, string destination)
    {
        if (Probe(destination) != FileKind.Missing)
        {
            throw new IOException($"{destination} already exists.");
        }

        if (Directory.Exists(source))
        {
            Directory.Move(source, destination);
        }
        else
        {
            File.Move(source, destination, overwrite: false);
        }
    }

    public void SyncDirectory(string path)
    {
        // Windows has no way to open a folder for flushing from .NET, and its renames are journalled anyway.
        if (!OperatingSystem.IsWindows())
        {
            Posix.SyncDirectory(path);
        }
    }

    public void Delete(string path) => File.Delete(path);
}

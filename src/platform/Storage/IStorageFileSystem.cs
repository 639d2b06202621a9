namespace Tidewater.Platform.Storage;

/// <summary>What stands at a path; a link is never followed.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A named pipe, a device, a socket or a link (to anything): never read as a save and never written over.</summary>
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
    /// <summary>EFBIG, as the error number of an <see cref="IOException"/>.</summary>
    public const int FileTooLarge = 27;

    public static readonly PhysicalFileSystem Instance = new();

    public FileKind Probe(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return Posix.Probe(path);
        }

        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return FileKind.Special;
        }

        return Directory.Exists(path) ? FileKind.Directory : info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public byte[] ReadAtMost(string path, int maxBytes) => RegularFile.ReadAtMost(path, maxBytes, followLinks: false);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = RegularFile.OpenForWriting(path);
        try
        {
            stream.SetLength(0);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (ArgumentOutOfRangeException)
        {
            // How .NET reports EFBIG, a write past the file-size limit: a failed write like any other.
            throw new IOException($"{path} reached the file size limit", FileTooLarge);
        }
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

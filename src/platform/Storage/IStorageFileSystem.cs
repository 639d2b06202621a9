namespace Tidewater.Platform.Storage;

/// <summary>
/// The few file-system steps a durable save needs. The store goes through this seam so tests can fail or stop any one
/// step (a full disk, a read-only folder, a crash between writing the temp file and renaming it).
/// </summary>
internal interface IStorageFileSystem
{
    bool FileExists(string path);

    void CreateDirectory(string path);

    /// <summary>Reads at most <paramref name="maxBytes"/> + 1 bytes, so a caller can tell an oversized file apart.</summary>
    byte[] ReadAtMost(string path, int maxBytes);

    /// <summary>Creates or truncates the file, writes the bytes and forces them to the disk before returning.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Atomically puts <paramref name="source"/> in place of <paramref name="destination"/>, which becomes the backup.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames a file; fails rather than overwrite an existing one.</summary>
    void Move(string source, string destination);

    void Delete(string path);
}

/// <summary>The real file system.</summary>
internal sealed class PhysicalFileSystem : IStorageFileSystem
{
    public static readonly PhysicalFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public byte[] ReadAtMost(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);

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

    public void Replace(string source, string destination, string backup) => File.Replace(source, destination, backup);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);
}

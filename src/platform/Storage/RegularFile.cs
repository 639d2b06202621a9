using Microsoft.Win32.SafeHandles;

namespace Tidewater.Platform.Storage;

/// <summary>
/// Opens files the way the data folder needs them: only a regular file, never through a link (so nothing outside the
/// folder is read or written in its name), and never waiting on a named pipe's other end. Anything else in the way
/// fails at once with an <see cref="IOException"/> that says what it is.
/// </summary>
public static class RegularFile
{
    /// <summary>Gives up looking for a free set-aside name after this many; something else is wrong by then.</summary>
    private const int MaxSetAsideIndex = 1000;

    /// <summary>
    /// Reads at most <paramref name="maxBytes"/> + 1 bytes, so a caller can tell an oversized file apart. A link is
    /// refused unless <paramref name="followLinks"/> allows it (for a file the user named, such as a script).
    /// </summary>
    public static byte[] ReadAtMost(string path, int maxBytes, bool followLinks)
    {
        using var stream = OpenForReading(path, followLinks);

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

    /// <summary>
    /// Makes a write past the process's file-size limit (ulimit -f) fail with an error instead of killing the process
    /// with SIGXFSZ, so that a save or a log line past the limit is a failed write like one to a full disk.
    /// </summary>
    public static void FailWritesPastTheSizeLimit()
    {
        if (!OperatingSystem.IsWindows())
        {
            Posix.IgnoreFileSizeSignal();
        }
    }

    /// <summary>Opens a regular file to read, through a link only when <paramref name="followLinks"/> allows it.</summary>
    internal static FileStream OpenForReading(string path, bool followLinks = false) =>
        OperatingSystem.IsWindows() ? OpenManaged(path, FileMode.Open, FileAccess.Read, followLinks) : Posix.OpenRegularForReading(path, followLinks);

    /// <summary>Opens or creates a file to append lines to, positioned at its end.</summary>
    internal static FileStream OpenForAppend(string path, int bufferSize)
    {
        if (!OperatingSystem.IsLinux())
        {
            return OpenManaged(path, FileMode.Append, FileAccess.Write, followLinks: false, bufferSize);
        }

        var stream = new FileStream(Posix.OpenRegular(path, FileAccess.Write, create: true, append: true), FileAccess.Write, bufferSize);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Opens or creates a file to write from its start (the caller truncates it).</summary>
    internal static FileStream OpenForWriting(string path) => OperatingSystem.IsLinux()
        ? new FileStream(Posix.OpenRegular(path, FileAccess.Write, create: true, append: false), FileAccess.Write, bufferSize: 1)
        : OpenManaged(path, FileMode.OpenOrCreate, FileAccess.Write, followLinks: false, bufferSize: 1, FileShare.None);

    /// <summary>Opens or creates a file only to hold a lock on it.</summary>
    internal static SafeFileHandle OpenForLock(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return Posix.OpenRegular(path, FileAccess.Read, create: true, append: false);
        }

        CheckNoLinkOrFolder(path, followLinks: false);
        return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
    }

    /// <summary>
    /// Renames whatever stands at the path (a link itself, never its target) to the first free <c>NAME.corrupt-N</c>,
    /// so that it is kept untouched; returns that name.
    /// </summary>
    internal static string SetAside(string path)
    {
        var fs = PhysicalFileSystem.Instance;
        for (int n = 1; n <= MaxSetAsideIndex; n++)
        {
            string target = $"{path}.corrupt-{n}";
            if (fs.Probe(target) == FileKind.Missing)
            {
                fs.MoveAside(path, target);
                return target;
            }
        }

        throw new IOException($"{path} is not a regular file, and there is no free name to move it aside under");
    }

    private static FileStream OpenManaged(string path, FileMode mode, FileAccess access, bool followLinks, int bufferSize = 1, FileShare share = FileShare.ReadWrite | FileShare.Delete)
    {
        CheckNoLinkOrFolder(path, followLinks);
        return new FileStream(path, mode, access, share, bufferSize);
    }

    private static void CheckNoLinkOrFolder(string path, bool followLinks)
    {
        if (!followLinks && new FileInfo(path).LinkTarget is not null)
        {
            throw new NotARegularFileException(path, "a link");
        }

        if (Directory.Exists(path))
        {
            throw new NotARegularFileException(path, "a folder");
        }
    }
}

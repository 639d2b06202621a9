using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tidewater.Platform.Storage;

/// <summary>
/// The C library calls .NET does not offer: telling a regular file from a named pipe or a link before opening it,
/// opening without following a link or waiting on a pipe's other end, hard links that never remove the old name,
/// flushing a folder's entries, advisory locks and the file-size signal. Paths go in as NUL-terminated UTF-8, which is
/// how Linux and macOS take them.
/// </summary>
internal static class Posix
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;

    // struct statx is the same on every Linux architecture; stx_mode is a 16-bit field at this offset.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;

    private const int TypeFifo = 0x1000;
    private const int TypeLink = 0xA000;
    private const int TypeSocket = 0xC000;

    private const int ENOENT = 2;
    private const int ENXIO = 6;
    private const int EACCES = 13;
    private const int ENOTDIR = 20;
    private const int EISDIR = 21;
    private const int EINVAL = 22;
    private const int ELOOP = 40;

    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int SIGXFSZ = 25;
    private const nint SignalIgnore = 1;

    private static bool IsMac => OperatingSystem.IsMacOS();

    private static int ReadOnlyNoWait => IsMac ? 0x4 | 0x20000 | 0x1000000 : 0x800 | 0x100 | 0x80000;

    private static int NoFollow => IsMac ? 0x100 : 0x20000;

    private static int WouldBlock => IsMac ? 35 : 11;

    private static int DirectoryOnly => IsMac ? 0x100000 | 0x1000000 : 0x10000 | 0x80000;

    /// <summary>What stands at the path itself, a link being no file (Linux only: it reads the type with statx).</summary>
    public static FileKind Probe(string path)
    {
        var buffer = new byte[StatxSize];
        if (statx(AtFdCwd, Native(path), AtSymlinkNoFollow, StatxType, buffer) == 0)
        {
            return KindOf(buffer);
        }

        int errno = Marshal.GetLastPInvokeError();
        return errno is ENOENT or ENOTDIR ? FileKind.Missing : throw Failure(errno, path);
    }

    /// <summary>
    /// Opens a file for reading without ever blocking, and refuses anything that is not a regular file; a link is
    /// refused too unless <paramref name="followLinks"/> allows it.
    /// </summary>
    public static FileStream OpenRegularForReading(string path, bool followLinks = false)
    {
        int fd = open(Native(path), ReadOnlyNoWait | (followLinks ? 0 : NoFollow), 0);
        var handle = CheckRegular(fd, path);
        return new FileStream(handle, FileAccess.Read, bufferSize: 1);
    }

    /// <summary>
    /// Opens (and creates, if asked) a regular file for writing or locking (Linux only). A link, a named pipe, a
    /// folder or a device at the path fails with <see cref="NotARegularFileException"/>, without following the link
    /// and without waiting for a pipe's reader.
    /// </summary>
    public static SafeFileHandle OpenRegular(string path, FileAccess access, bool create, bool append)
    {
        int flags = access switch { FileAccess.Read => 0, FileAccess.Write => 1, _ => 2 };
        flags |= 0x800 | 0x100 | 0x80000 | NoFollow | (create ? 0x40 : 0) | (append ? 0x400 : 0);
        return CheckRegular(open(Native(path), flags, 0b110_100_100), path);
    }

    /// <summary>Takes an exclusive advisory lock on the open file without waiting; false when another holds it.</summary>
    public static bool TryLock(SafeFileHandle handle, string path)
    {
        if (flock((int)handle.DangerousGetHandle(), LockExclusive | LockNoWait) == 0)
        {
            return true;
        }

        int errno = Marshal.GetLastPInvokeError();
        return errno == WouldBlock ? false : throw Failure(errno, path);
    }

    /// <summary>
    /// Makes a write past the process's file-size limit (ulimit -f) fail with EFBIG instead of killing the process, so
    /// that it is a save or log error like a full disk.
    /// </summary>
    public static void IgnoreFileSizeSignal() => _ = signal(SIGXFSZ, SignalIgnore);

    /// <summary>Gives the file a second name; fails if that name is taken.</summary>
    public static void Link(string existing, string newPath)
    {
        if (link(Native(existing), Native(newPath)) != 0)
        {
            throw Failure(Marshal.GetLastPInvokeError(), newPath);
        }
    }

    /// <summary>Flushes the folder itself, so that a rename made in it survives a power cut.</summary>
    public static void SyncDirectory(string path)
    {
        int fd = open(Native(path), DirectoryOnly, 0);
        if (fd < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError(), path);
        }

        int result = fsync(fd);
        int errno = Marshal.GetLastPInvokeError();
        _ = close(fd);

        // Some file systems cannot sync a folder (EINVAL); their renames are as durable as they get.
        if (result != 0 && errno != EINVAL)
        {
            throw Failure(errno, path);
        }
    }

    /// <summary>Wraps a descriptor from open(2), refusing (and closing) anything but a regular file.</summary>
    private static SafeFileHandle CheckRegular(int fd, string path)
    {
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                ELOOP => new NotARegularFileException(path, "a link"),
                ENXIO => new NotARegularFileException(path, "a named pipe"),
                EISDIR => new NotARegularFileException(path, "a folder"),
                _ => Failure(errno, path),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        string? what;
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[StatxSize];
            what = statx(fd, [0], AtEmptyPath, StatxType, buffer) == 0 ? Describe(buffer) : "unknown";
        }
        else
        {
            // Pipes and sockets cannot seek; a device that can is still capped by the reader's size limit.
            using var probe = new FileStream(new SafeFileHandle(fd, ownsHandle: false), FileAccess.Read, 1);
            what = probe.CanSeek ? null : "a named pipe or a socket";
        }

        if (what is not null)
        {
            handle.Dispose();
            throw new NotARegularFileException(path, what);
        }

        return handle;
    }

    /// <summary>Null for a regular file, else what the file is, in words.</summary>
    private static string? Describe(byte[] statxBuffer) => (BitConverter.ToUInt16(statxBuffer, StatxModeOffset) & TypeMask) switch
    {
        TypeRegular => null,
        TypeDirectory => "a folder",
        TypeFifo => "a named pipe",
        TypeLink => "a link",
        TypeSocket => "a socket",
        _ => "a device",
    };

    private static FileKind KindOf(byte[] statxBuffer)
    {
        int mode = BitConverter.ToUInt16(statxBuffer, StatxModeOffset) & TypeMask;
        return mode switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    private static Exception Failure(int errno, string path)
    {
        string message = $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno switch
        {
            ENOENT => new FileNotFoundException(message, path),
            EACCES => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    private static byte[] Native(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc")]
    private static extern nint signal(int signal, nint handler);

    [DllImport("libc", SetLastError = true)]
    private static extern int link(byte[] existing, byte[] newPath);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}

/// <summary>Something other than a regular file (a link, a named pipe, a folder, a device) stands where a file was meant.</summary>
internal sealed class NotARegularFileException(string path, string what)
    : IOException($"{path} is {what}, not a regular file")
{
    public string What { get; } = what;
}

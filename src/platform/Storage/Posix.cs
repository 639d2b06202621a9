using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tidewater.Platform.Storage;

/// <summary>
/// The C library calls .NET does not offer: telling a regular file from a named pipe before opening it, opening
/// without waiting on a pipe's writer, hard links that never remove the old name, and flushing a folder's entries.
/// Paths go in as NUL-terminated UTF-8, which is how Linux and macOS take them.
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

    private const int ENOENT = 2;
    private const int EACCES = 13;
    private const int ENOTDIR = 20;
    private const int EINVAL = 22;

    private static bool IsMac => OperatingSystem.IsMacOS();

    private static int ReadOnlyNoWait => IsMac ? 0x4 | 0x20000 | 0x1000000 : 0x800 | 0x100 | 0x80000;

    private static int DirectoryOnly => IsMac ? 0x100000 | 0x1000000 : 0x10000 | 0x80000;

    /// <summary>What stands at the path (Linux only: it reads the type with statx).</summary>
    public static FileKind Probe(string path)
    {
        byte[] name = Native(path);
        var buffer = new byte[StatxSize];
        if (statx(AtFdCwd, name, 0, StatxType, buffer) == 0)
        {
            return KindOf(buffer);
        }

        int errno = Marshal.GetLastPInvokeError();
        if (errno is not (ENOENT or ENOTDIR))
        {
            throw Failure(errno, path);
        }

        // A link that points nowhere: the name is taken, but following it finds nothing.
        return statx(AtFdCwd, name, AtSymlinkNoFollow, StatxType, buffer) == 0 ? FileKind.Special : FileKind.Missing;
    }

    /// <summary>Opens a file for reading without ever blocking, and refuses anything that is not a regular file.</summary>
    public static FileStream OpenRegularForReading(string path)
    {
        int fd = open(Native(path), ReadOnlyNoWait);
        if (fd < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError(), path);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        bool regular;
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[StatxSize];
            regular = statx(fd, [0], AtEmptyPath, StatxType, buffer) == 0 && KindOf(buffer) == FileKind.Regular;
        }
        else
        {
            // Pipes and sockets cannot seek; a device that can is still capped by the reader's size limit.
            using var probe = new FileStream(new SafeFileHandle(fd, ownsHandle: false), FileAccess.Read, 1);
            regular = probe.CanSeek;
        }

        if (!regular)
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file.");
        }

        return new FileStream(handle, FileAccess.Read, bufferSize: 1);
    }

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
        int fd = open(Native(path), DirectoryOnly);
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
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int link(byte[] existing, byte[] newPath);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}

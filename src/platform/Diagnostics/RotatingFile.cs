using Tidewater.Platform.Storage;

namespace Tidewater.Platform.Diagnostics;

/// <summary>
/// An append-only text file capped in size: when a line would take it past the cap, the file becomes
/// <c>NAME.1</c> (replacing an older one) and a new file starts; a file found larger than the cap keeps only its last
/// cap's worth of lines there. Only a regular file is written: a link, a named pipe or a folder in its place is renamed
/// to <c>NAME.corrupt-N</c>, untouched, and a new file takes its place. Appending never throws; a failure is returned
/// so the owner can report it its own way, and the next append tries to open the file again.
/// </summary>
internal sealed class RotatingFile(string path, long maxBytes) : IDisposable
{
    private FileStream? _stream;
    private string? _notice;

    public string Path { get; } = path;

    public string RotatedPath { get; } = path + ".1";

    public long MaxBytes { get; } = maxBytes;

    /// <summary>Appends the bytes (one whole line) and flushes them to the operating system.</summary>
    public bool TryAppend(ReadOnlySpan<byte> line, out Exception? error)
    {
        error = null;
        try
        {
            _stream ??= Open();
            long length = _stream.Length;
            if (length > 0 && length + line.Length > MaxBytes)
            {
                _stream.Dispose();
                _stream = null;
                if (length > MaxBytes)
                {
                    KeepTail();
                }
                else
                {
                    File.Move(Path, RotatedPath, overwrite: true);
                }

                _stream = Open();
            }

            _stream.Write(line);

            // Lines reach the operating system at once, so a crash or a kill still leaves them in the file.
            _stream.Flush();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Anything at all: a log that throws would take down whatever was logging. .NET reports EFBIG, a write
            // past the file-size limit, as an argument out of range.
            error = e is ArgumentOutOfRangeException
                ? new IOException($"{Path} reached the file size limit", PhysicalFileSystem.FileTooLarge)
                : e;
            Close();
            return false;
        }
    }

    /// <summary>What the file had to set aside to open, once, for the owner to report; null when nothing was.</summary>
    public string? TakeNotice()
    {
        string? notice = _notice;
        _notice = null;
        return notice;
    }

    public void Dispose() => Close();

    private FileStream Open()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        try
        {
            return RegularFile.OpenForAppend(Path, bufferSize: 4096);
        }
        catch (NotARegularFileException e)
        {
            string aside = RegularFile.SetAside(Path);
            _notice = $"{Path} was {e.What}, not a regular file; it is kept as {aside} and a new file is started.";
            return RegularFile.OpenForAppend(Path, bufferSize: 4096);
        }
    }

    /// <summary>Moves the last cap's worth of whole lines of an oversized file to the rotated name and removes it.</summary>
    private void KeepTail()
    {
        byte[] tail;
        using (var read = RegularFile.OpenForReading(Path))
        {
            read.Seek(-MaxBytes, SeekOrigin.End);
            tail = new byte[MaxBytes];
            read.ReadExactly(tail);
        }

        int firstLine = Array.IndexOf(tail, (byte)'\n') + 1;
        string temp = RotatedPath + ".tmp";
        using (var write = RegularFile.OpenForWriting(temp))
        {
            write.SetLength(0);
            write.Write(tail, firstLine, tail.Length - firstLine);
        }

        File.Move(temp, RotatedPath, overwrite: true);
        File.Delete(Path);
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Disposing flushes; the bytes it could not write were already reported by the failing append.
        }

        _stream = null;
    }
}

namespace Tidewater.Platform.Diagnostics;

/// <summary>
/// An append-only text file capped in size: when a line would take it past the cap, the file becomes
/// <c>NAME.1</c> (replacing an older one) and a new file starts. Appending never throws; a failure is returned so the
/// owner can report it its own way, and the next append tries to open the file again.
/// </summary>
internal sealed class RotatingFile(string path, long maxBytes) : IDisposable
{
    private FileStream? _stream;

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
            if (_stream.Length > 0 && _stream.Length + line.Length > MaxBytes)
            {
                _stream.Dispose();
                _stream = null;
                File.Move(Path, RotatedPath, overwrite: true);
                _stream = Open();
            }

            _stream.Write(line);

            // Lines reach the operating system at once, so a crash or a kill still leaves them in the file.
            _stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e;
            Close();
            return false;
        }
    }

    public void Dispose() => Close();

    private FileStream Open()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 4096);
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Disposing flushes; the bytes it could not write were already reported by the failing append.
        }

        _stream = null;
    }
}

using System.Text;

namespace Tidewater.Platform.Diagnostics;

/// <summary>
/// The desktop's debug log: every line goes to the console and to <c>tidewater.log</c> in the data folder, which is
/// capped in size with one older file kept as <c>tidewater.log.1</c>. Writing never throws; when the file cannot be
/// written the console says so once per kind of failure and the lines still reach the console.
/// </summary>
public sealed class FileDebugLog : IDebugLog, IDisposable
{
    public const string FileName = "tidewater.log";

    /// <summary>Default cap of the log file, in bytes.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly RotatingFile _file;
    private readonly TextWriter _console;
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);

    // Lines may come from the audio thread as well as the game loop.
    private readonly Lock _gate = new();

    /// <param name="folder">The data folder.</param>
    /// <param name="maxBytes">Cap of the log file before it rotates.</param>
    /// <param name="console">Where lines are echoed; the process's standard output when null.</param>
    public FileDebugLog(string folder, long maxBytes = DefaultMaxBytes, TextWriter? console = null)
    {
        _file = new RotatingFile(Path.Combine(folder, FileName), maxBytes);

        // Echoing to the console is this log's job; everything else logs through it.
#pragma warning disable RS0030
        _console = console ?? Console.Out;
#pragma warning restore RS0030
    }

    public string FilePath => _file.Path;

    public void Write(LogLevel level, string message)
    {
        string line = $"[{Label(level)}] {message}";
        lock (_gate)
        {
            WriteConsole(line);
            if (_file.TryAppend(Encoding.UTF8.GetBytes(line + "\n"), out var error))
            {
                _reportedFailures.Clear();
                if (_file.TakeNotice() is { } notice)
                {
                    string warning = $"[{Label(LogLevel.Warning)}] {notice}";
                    WriteConsole(warning);
                    _file.TryAppend(Encoding.UTF8.GetBytes(warning + "\n"), out _);
                }
            }
            else if (_reportedFailures.Add($"{error!.GetType().Name}:{error.HResult}"))
            {
                WriteConsole($"[{Label(LogLevel.Warning)}] The log file {_file.Path} cannot be written ({error.PlainMessage()}); lines go to the console only until it can.");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file.Dispose();
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => level.ToString(),
    };

    private void WriteConsole(string line)
    {
        try
        {
            _console.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed terminal or pipe must not stop the game; the file still gets the line.
        }
    }
}

namespace Tidewater.Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The debug log: the game's analytics lines and the engine's own notes about faults it survived.</summary>
public interface IDebugLog
{
    void Write(LogLevel level, string message);
}

public static class DebugLogExtensions
{
    public static void Info(this IDebugLog log, string message) => log.Write(LogLevel.Info, message);

    public static void Warning(this IDebugLog log, string message) => log.Write(LogLevel.Warning, message);

    public static void Error(this IDebugLog log, string message) => log.Write(LogLevel.Error, message);
}

/// <summary>Keeps the most recent lines in memory, for tests to read.</summary>
public sealed class MemoryDebugLog(int capacity = 4096) : IDebugLog
{
    private readonly Queue<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyCollection<(LogLevel Level, string Message)> Lines => _lines;

    public IEnumerable<string> Messages => _lines.Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        if (_lines.Count >= capacity)
        {
            _lines.Dequeue();
        }

        _lines.Enqueue((level, message));
    }
}

/// <summary>Sends each line to several logs.</summary>
public sealed class CompositeDebugLog(params IDebugLog[] logs) : IDebugLog
{
    public void Write(LogLevel level, string message)
    {
        foreach (var log in logs)
        {
            log.Write(level, message);
        }
    }
}

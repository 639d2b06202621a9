using Tidewater.Platform.Diagnostics;

namespace Tidewater.Desktop;

/// <summary>Writes the debug log to the console: warnings and errors to standard error.</summary>
internal sealed class ConsoleDebugLog : IDebugLog
{
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine($"[{level}] {message}");
    }
}

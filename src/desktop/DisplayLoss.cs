using System.Runtime.InteropServices;
using Tidewater.Platform.Diagnostics;

namespace Tidewater.Desktop;

/// <summary>
/// When the X server goes away under the running game, Xlib calls its fatal-error handler, whose default prints a line
/// and ends the process at once. This one first runs the game's quit and its last save, then ends the process with
/// <see cref="ExitCode"/>. Xlib allows such a handler no return, and nothing of the window can be used any more.
/// </summary>
internal static class DisplayLoss
{
    /// <summary>Exit code of a session whose display went away while it ran.</summary>
    public const int ExitCode = 6;

    private static IOErrorHandler? _handler;
    private static Action? _onLost;
    private static IDebugLog? _log;
    private static int _lost;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IOErrorHandler(nint display);

    /// <summary>Runs <paramref name="onLost"/> (the quit and the last save) if the display goes away.</summary>
    public static void Install(IDebugLog log, Action onLost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        _log = log;
        _onLost = onLost;

        // Kept in a static field: Xlib holds the pointer for the rest of the process.
        _handler = Handle;
        _ = XSetIOErrorHandler(_handler);
    }

    private static int Handle(nint display)
    {
        // Whatever the last save does, it must not come back here and save again.
        if (Interlocked.Exchange(ref _lost, 1) == 0)
        {
            try
            {
                _log?.Error("The display went away (the X server closed the connection); saving and quitting.");
                _onLost?.Invoke();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _log?.Error($"Quitting after the display went away failed: {e.GetType().Name}: {e.Message}");
            }
        }

        // Not exit(3): the C library's exit handlers of the window library would talk to the server that is gone.
        _exit(ExitCode);
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XSetIOErrorHandler(IOErrorHandler handler);

    [DllImport("libc")]
    private static extern void _exit(int status);
}

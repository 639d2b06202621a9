using System.Runtime.InteropServices;

namespace Tidewater.Desktop;

/// <summary>
/// Finds out, before the window library is touched, whether there is a display to open a window on. Our raylib build
/// speaks X11 only, and without a reachable X server it crashes the process instead of failing.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Exit code of a start with no display to draw on.</summary>
    public const int NoDisplayExitCode = 3;

    private const int ConnectAttempts = 4;
    private const int ConnectRetryMilliseconds = 250;
    private const string Advice = "run it in a graphical session, or headless under Xvfb by putting xvfb-run -a before the command that started it";

    /// <summary>Null when a window can open; otherwise the one line to tell the user.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return $"No display found (DISPLAY is not set); {Advice}.";
        }

        try
        {
            // A busy X server can turn a connection away for a moment; only one that stays away is no display.
            nint connection = XOpenDisplay(0);
            for (int attempt = 1; connection == 0 && attempt < ConnectAttempts; attempt++)
            {
                Thread.Sleep(ConnectRetryMilliseconds);
                connection = XOpenDisplay(0);
            }

            if (connection == 0)
            {
                return $"No display found: cannot connect to the X display '{display}'; {Advice}.";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"No display found: the X11 library (libX11.so.6) is missing; install it, or {Advice}.";
        }
    }

    /// <summary>
    /// Null when the window library has started; otherwise the one line to tell the user. raylib starts that library
    /// inside InitWindow without looking at the outcome, and then crashes on the missing context: a display that is
    /// reachable a moment before can still turn the library away when busy. So it is started here first (raylib must
    /// be loaded), with the same retries as the display's connection, and raylib's own start then finds it running.
    /// Where the library's start cannot be found, nothing is done.
    /// </summary>
    public static string? WindowLibraryProblem()
    {
        if (RaylibSymbols.Find("glfwInit") is not { } address)
        {
            return null;
        }

        var init = Marshal.GetDelegateForFunctionPointer<InitWindowLibrary>(address);
        for (int attempt = 1; init() == 0; attempt++)
        {
            if (attempt == ConnectAttempts)
            {
                string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
                return $"No display found: the X display '{display}' turned the window away; {Advice}.";
            }

            Thread.Sleep(ConnectRetryMilliseconds);
        }

        return null;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int InitWindowLibrary();

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}

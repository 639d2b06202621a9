using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewater.Platform.Diagnostics;

namespace Tidewater.Desktop.Input;

/// <summary>
/// Counts every press of the left mouse button as the window system reports it. raylib keeps only each button's state
/// after a read of the events, so a press and its release read together (a synthetic click, some touchpad taps) leave
/// no trace in it; its window library reports each one to a callback, though. raylib-cs does not bind that library, so
/// the callback setter is found in the symbol table of the loaded raylib (<see cref="RaylibSymbols"/>) and our callback is put in front of
/// raylib's, which it then calls. Where that cannot be done safely (another system, a stripped library, a table that
/// does not match what is loaded) nothing is installed, and presses are seen by reading the events often instead.
/// </summary>
internal static class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;

    // Held for as long as the process runs: the window library keeps a pointer to it.
    private static MouseButtonCallback? _ours;
    private static MouseButtonCallback? _raylibs;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MouseButtonCallback(IntPtr window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetMouseButtonCallback(IntPtr window, IntPtr callback);

    /// <summary>Left presses reported so far.</summary>
    public static int Presses { get; private set; }

    /// <summary>Where the pointer was at the last press, in screen pixels.</summary>
    public static Vector2 LastPressPosition { get; private set; }

    /// <summary>Puts the counter in front of raylib's callback, once the window is open; says in the log how it went.</summary>
    public static void Install(IDebugLog log)
    {
        if (_ours is not null)
        {
            return;
        }

        if (RaylibSymbols.Find("glfwSetMouseButtonCallback") is not { } setter)
        {
            log.Info("Mouse presses are read from the window's state; a click shorter than one read may be missed.");
            return;
        }

        _ours = OnMouseButton;
        var set = Marshal.GetDelegateForFunctionPointer<SetMouseButtonCallback>(setter);
        IntPtr window;
        unsafe
        {
            window = (IntPtr)Raylib.GetWindowHandle();
        }

        var previous = set(window, Marshal.GetFunctionPointerForDelegate(_ours));
        if (previous != IntPtr.Zero)
        {
            _raylibs = Marshal.GetDelegateForFunctionPointer<MouseButtonCallback>(previous);
        }

        log.Info("Mouse presses are counted as the window system reports them.");
    }

    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            LastPressPosition = Raylib.GetMousePosition();
            Presses++;
        }

        _raylibs?.Invoke(window, button, action, mods);
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewater.Platform.Diagnostics;

namespace Tidewater.Desktop.Input;

/// <summary>
/// Counts every press of the left mouse button as the window system reports it. raylib keeps only each button's state
/// after a read of the events, so a press and its release read together (a synthetic click, some touchpad taps) leave
/// no trace in it; its window library reports each one to a callback, though. raylib-cs does not bind that library, so
/// on Linux the callback setter is found in the symbol table of the loaded raylib and our callback is put in front of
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

        if (!OperatingSystem.IsLinux() || FindSetter() is not { } setter)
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

    /// <summary>
    /// The address of the window library's callback setter inside the loaded raylib, or none. The library's load
    /// address is taken from an exported function, and checked against a second one before anything is trusted.
    /// </summary>
    private static IntPtr? FindSetter()
    {
        try
        {
            string? path = LoadedLibraryPath("libraylib");
            if (path is null || !NativeLibrary.TryLoad(path, out var handle))
            {
                return null;
            }

            var symbols = ElfSymbols.Read(path, "InitWindow", "IsMouseButtonDown", "glfwSetMouseButtonCallback");
            if (symbols.Count < 3
                || !NativeLibrary.TryGetExport(handle, "InitWindow", out var init)
                || !NativeLibrary.TryGetExport(handle, "IsMouseButtonDown", out var down))
            {
                return null;
            }

            long loadAddress = init - (long)symbols["InitWindow"];
            if (loadAddress + (long)symbols["IsMouseButtonDown"] != down)
            {
                return null;
            }

            return (IntPtr)(loadAddress + (long)symbols["glfwSetMouseButtonCallback"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static string? LoadedLibraryPath(string name)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.Contains(name + ".so", StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }
}

/// <summary>Reads the values of named function symbols from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int FunctionSymbol = 2;

    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        byte[] elf = File.ReadAllBytes(path);
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        long sections = (long)BitConverter.ToUInt64(elf, 0x28);
        int entrySize = BitConverter.ToUInt16(elf, 0x3a);
        int count = BitConverter.ToUInt16(elf, 0x3c);
        for (int i = 0; i < count; i++)
        {
            long header = sections + ((long)i * entrySize);
            if (BitConverter.ToUInt32(elf, (int)header + 4) != SymbolTable)
            {
                continue;
            }

            long table = (long)BitConverter.ToUInt64(elf, (int)header + 0x18);
            long size = (long)BitConverter.ToUInt64(elf, (int)header + 0x20);
            int link = (int)BitConverter.ToUInt32(elf, (int)header + 0x28);
            long symbolSize = (long)BitConverter.ToUInt64(elf, (int)header + 0x38);
            long strings = (long)BitConverter.ToUInt64(elf, (int)(sections + ((long)link * entrySize) + 0x18));
            for (long at = table; at + symbolSize <= table + size; at += symbolSize)
            {
                if ((elf[at + 4] & 0xf) != FunctionSymbol)
                {
                    continue;
                }

                long name = strings + BitConverter.ToUInt32(elf, (int)at);
                int end = Array.IndexOf(elf, (byte)0, (int)name);
                string symbol = System.Text.Encoding.ASCII.GetString(elf, (int)name, end - (int)name);
                if (Array.IndexOf(names, symbol) >= 0)
                {
                    found[symbol] = BitConverter.ToUInt64(elf, (int)at + 8);
                }
            }
        }

        return found;
    }
}

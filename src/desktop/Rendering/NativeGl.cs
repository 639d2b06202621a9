using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// The GL calls raylib does not wrap, taken from the system's GL library; where none is found it does nothing.
/// </summary>
internal static unsafe class NativeGl
{
    private static readonly IntPtr Library = Load();
    private static readonly delegate* unmanaged<void> GlFlush = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<byte, byte, byte, byte, void> GlColorMask =
        (delegate* unmanaged<byte, byte, byte, byte, void>)Export("glColorMask");

    /// <summary>Whether <see cref="ColorMask"/> can switch colour writes.</summary>
    public static bool CanMaskColor => GlColorMask != null;

    /// <summary>
    /// Sends rlgl's pending quads, then hands everything issued so far to the GL to start on. A software GL
    /// (llvmpipe) sorts a frame's triangles into screen tiles on the drawing thread and shades the pixels on its
    /// rasteriser threads only when the frame is flushed; flushing part of the frame early lets those threads shade it
    /// while the drawing thread goes on sorting the rest. A hardware GL merely starts a little earlier.
    /// </summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFlush != null)
        {
            GlFlush();
        }
    }

    /// <summary>Turns writing colour on or off (depth is written as before); does nothing where it cannot.</summary>
    public static void ColorMask(bool write)
    {
        if (GlColorMask != null)
        {
            byte on = write ? (byte)1 : (byte)0;
            GlColorMask(on, on, on, on);
        }
    }

    private static IntPtr Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                return library;
            }
        }

        return IntPtr.Zero;
    }

    private static IntPtr Export(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var address) ? address : IntPtr.Zero;
}

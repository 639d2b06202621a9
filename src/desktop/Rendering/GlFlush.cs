using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// Hands the commands issued so far to the GL to start on. A software GL (llvmpipe) sorts a frame's triangles into
/// screen tiles on the drawing thread and shades the pixels on its rasteriser threads only when the frame is flushed;
/// flushing part of the frame early lets those threads shade it while the drawing thread goes on sorting the rest.
/// A hardware GL merely starts a little earlier. Where no GL library is found, flushing does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Function = Find();

    /// <summary>Sends rlgl's pending quads, then flushes the GL.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Function != null)
        {
            Function();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                return (delegate* unmanaged<void>)address;
            }
        }

        return null;
    }
}

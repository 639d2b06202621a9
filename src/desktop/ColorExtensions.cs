using System.Numerics;
using Raylib_cs;

namespace Tidewater.Desktop;

internal static class ColorExtensions
{
    /// <summary>An RGBA colour in [0, 1] as raylib's bytes, rounded and clamped.</summary>
    public static Color ToRaylib(this Vector4 c)
    {
        var b = Vector4.Clamp(c, Vector4.Zero, Vector4.One) * 255f;
        return new Color((byte)(b.X + 0.5f), (byte)(b.Y + 0.5f), (byte)(b.Z + 0.5f), (byte)(b.W + 0.5f));
    }
}

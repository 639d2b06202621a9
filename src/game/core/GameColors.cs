using System.Numerics;

namespace Tidewater.Game.Core;

/// <summary>The colours the game's rules paint with (red, green, blue, alpha).</summary>
public static class GameColors
{
    public static readonly Vector4 Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Vector4 Green = new(0f, 1f, 0f, 1f);
    public static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    public static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1f);
}

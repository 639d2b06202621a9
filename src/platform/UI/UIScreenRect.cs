using System.Numerics;

namespace Tidewater.Platform.UI;

/// <summary>
/// Where an element lands on the screen, in pixels with y down: the unrotated rectangle from
/// <see cref="Position"/> (its top-left corner) and <see cref="Size"/>, turned by <see cref="Rotation"/> about its pivot.
/// </summary>
public readonly record struct UIScreenRect(Vector2 Position, Vector2 Size, float Rotation, Vector2 Pivot)
{
    /// <summary>The pivot in screen pixels; rotation leaves it in place.</summary>
    public Vector2 PivotPoint => Position + (Pivot * Size);

    /// <summary>The middle of the rectangle in screen pixels, rotation included.</summary>
    public Vector2 Center
    {
        get
        {
            var offset = (new Vector2(0.5f, 0.5f) - Pivot) * Size;
            float radians = Rotation * EulerMath.Deg2Rad;
            float cos = MathF.Cos(radians);
            float sin = MathF.Sin(radians);

            // With y down, this turns the offset clockwise on screen, as the rotation is measured.
            return PivotPoint + new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
        }
    }
}

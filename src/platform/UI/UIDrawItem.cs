using System.Numerics;

namespace Tidewater.Platform.UI;

public enum UIDrawKind
{
    Image,
    Text,

    /// <summary>The keyboard and gamepad focus: a ring round the rectangle, in the shape of <see cref="UIDrawItem.Image"/>.</summary>
    FocusRing,
}

/// <summary>
/// One element to draw this frame, in screen pixels, in back-to-front order. The desktop draws these and nothing
/// else of the UI, so what is drawn is exactly what the headless layout computes. The rectangle is given unrotated
/// (<see cref="Position"/> and <see cref="Size"/>) and turns by <see cref="Rotation"/> about
/// <c>Position + Pivot * Size</c>. Mirroring by a negative scale is not represented.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;

    /// <summary>Top-left corner of the unrotated rectangle in screen pixels, y down.</summary>
    public Vector2 Position;

    /// <summary>Size in screen pixels after scale.</summary>
    public Vector2 Size;

    /// <summary>Rotation about the element's pivot, in degrees, clockwise on screen.</summary>
    public float Rotation;

    /// <summary>Pivot as a fraction of the size, y down.</summary>
    public Vector2 Pivot;

    /// <summary>Colour with the alpha of every ancestor applied.</summary>
    public Vector4 Color;

    public Image? Image;

    public TextLabel? Text;

    /// <summary>Pixels per canvas unit, with the element's vertical scale, for font sizes and corner radii.</summary>
    public float Scale;
}

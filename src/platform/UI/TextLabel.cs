using System.Numerics;

namespace Tidewater.Platform.UI;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

[Flags]
public enum TextStyle
{
    Normal = 0,
    Bold = 1,
    Strikethrough = 2,
    Outline = 4,
}

/// <summary>A line (or lines) of text inside its rectangle.</summary>
public sealed class TextLabel : Behaviour
{
    public string Text { get; set; } = "";

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 36;

    public Vector4 Color { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public TextStyle Style { get; set; } = TextStyle.Bold;
}

namespace Tidewater.Platform.UI;

/// <summary>Common anchor layouts. Point presets pin an element to a spot of its parent; stretch presets follow its edges.</summary>
public enum AnchorPreset
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    Center,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,

    /// <summary>Full width along the top edge.</summary>
    TopStretch,

    /// <summary>Full width through the middle.</summary>
    MiddleStretch,

    /// <summary>Full width along the bottom edge.</summary>
    BottomStretch,

    /// <summary>Full height along the left edge.</summary>
    LeftStretch,

    /// <summary>Full height through the centre.</summary>
    CenterStretch,

    /// <summary>Full height along the right edge.</summary>
    RightStretch,

    /// <summary>Both ways: the element follows all four edges of its parent.</summary>
    Stretch,
}

using System.Numerics;

namespace Tidewater.Platform.UI;

/// <summary>
/// Placement of a screen element inside its parent's rectangle, in canvas units (the canvas's reference
/// resolution), y up. Anchors and pivot are fractions of the parent's and the element's own size.
/// Scale and rotation come from the object's transform (local scale; rotation about z, counter-clockwise).
/// An object under a canvas without one of these fills its parent's rectangle.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its spot between the anchors, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span, in canvas units; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public float AnchoredX
    {
        get => AnchoredPosition.X;
        set => AnchoredPosition = new Vector2(value, AnchoredPosition.Y);
    }

    public float AnchoredY
    {
        get => AnchoredPosition.Y;
        set => AnchoredPosition = new Vector2(AnchoredPosition.X, value);
    }

    /// <summary>Sets both anchors to a preset; with <paramref name="alsoPivot"/> the pivot moves to the same spot.</summary>
    public void SetAnchors(AnchorPreset preset, bool alsoPivot = false)
    {
        (AnchorMin, AnchorMax) = AnchorsOf(preset);
        if (alsoPivot)
        {
            SetPivot(preset);
        }
    }

    /// <summary>Puts the pivot at the preset's spot of the element; stretched axes keep it in the middle.</summary>
    public void SetPivot(AnchorPreset preset)
    {
        var (min, max) = AnchorsOf(preset);
        Pivot = (min + max) * 0.5f;
    }

    /// <summary>Covers the parent's rectangle exactly, as a background or an overlay does.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private static (Vector2 Min, Vector2 Max) AnchorsOf(AnchorPreset preset) => preset switch
    {
        AnchorPreset.TopLeft => Point(0f, 1f),
        AnchorPreset.TopCenter => Point(0.5f, 1f),
        AnchorPreset.TopRight => Point(1f, 1f),
        AnchorPreset.MiddleLeft => Point(0f, 0.5f),
        AnchorPreset.Center => Point(0.5f, 0.5f),
        AnchorPreset.MiddleRight => Point(1f, 0.5f),
        AnchorPreset.BottomLeft => Point(0f, 0f),
        AnchorPreset.BottomCenter => Point(0.5f, 0f),
        AnchorPreset.BottomRight => Point(1f, 0f),
        AnchorPreset.TopStretch => (new Vector2(0f, 1f), new Vector2(1f, 1f)),
        AnchorPreset.MiddleStretch => (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)),
        AnchorPreset.BottomStretch => (new Vector2(0f, 0f), new Vector2(1f, 0f)),
        AnchorPreset.LeftStretch => (new Vector2(0f, 0f), new Vector2(0f, 1f)),
        AnchorPreset.CenterStretch => (new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)),
        AnchorPreset.RightStretch => (new Vector2(1f, 0f), new Vector2(1f, 1f)),
        AnchorPreset.Stretch => (Vector2.Zero, Vector2.One),
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, null),
    };

    private static (Vector2 Min, Vector2 Max) Point(float x, float y) => (new Vector2(x, y), new Vector2(x, y));
}

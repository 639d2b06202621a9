using System.Numerics;

namespace Tidewater.Platform.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A coloured rectangle (rounded when <see cref="CornerRadius"/> is set) or a sprite, optionally filled in part.</summary>
public sealed class Image : Behaviour
{
    public Vector4 Color { get; set; } = Vector4.One;

    public Sprite? Sprite { get; set; }

    /// <summary>Draw only <see cref="FillAmount"/> of the image, along <see cref="FillMethod"/>.</summary>
    public bool Filled { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Fill origin: 0 starts at the left (or bottom, or top for radial), 1 at the other end.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Fraction shown, in [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas units; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether a press on this image counts as a press on the UI (and not on the joystick).</summary>
    public bool BlocksPointer { get; set; } = true;

    private float _fillAmount = 1f;
}

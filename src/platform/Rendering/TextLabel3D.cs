using System.Numerics;

namespace Tidewater.Platform.Rendering;

/// <summary>Text in the world, centred on its object and facing the camera.</summary>
public sealed class TextLabel3D : Behaviour
{
    public string Text { get; set; } = "";

    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Height of a line, in world units.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>Draw a dark outline around the glyphs so the text reads over any background.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>A label that gives way is not drawn while a card of a screen canvas lies over any of its text.</summary>
    public bool GivesWayToScreen { get; set; }

    internal override void OnLiveChanged(bool live) => Engine.Rendering.SetLive(this, live);
}

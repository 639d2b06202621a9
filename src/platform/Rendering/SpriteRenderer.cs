using System.Numerics;
using Tidewater.Platform.UI;

namespace Tidewater.Platform.Rendering;

/// <summary>A picture in the world: facing the camera (a billboard), or lying flat in its object's XZ plane.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite { get; set; }

    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Face the camera; otherwise lie in the object's XZ plane, facing its up axis.</summary>
    public bool Billboard { get; set; } = true;

    internal override void OnLiveChanged(bool live) => Engine.Rendering.SetLive(this, live);
}

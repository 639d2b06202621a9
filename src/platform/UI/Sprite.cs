using Tidewater.Platform.Rendering;

namespace Tidewater.Platform.UI;

/// <summary>
/// A picture for images and sprite renderers: a named icon that the desktop paints in code, or a texture made in code.
/// </summary>
public sealed class Sprite(string name, Texture? texture = null)
{
    public string Name { get; } = name;

    public Texture? Texture { get; } = texture;

    public override string ToString() => Name;
}

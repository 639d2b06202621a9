using Raylib_cs;
using Tidewater.Desktop.UI;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// The painted icons as textures, for sprites in the world. All are painted once at start: painting needs the 2D view,
/// which is not available in the middle of drawing the scene. Render textures come out upside down; callers flip V.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    private const int Size = 128;
    private const string Fallback = "";

    private readonly Dictionary<string, RenderTexture2D> _textures = new(StringComparer.Ordinal);

    public SpriteAtlas()
    {
        foreach (var name in IconPainter.Names)
        {
            _textures[name] = Paint(name);
        }

        _textures[Fallback] = Paint(Fallback);
    }

    public Texture2D Get(string name) =>
        (_textures.TryGetValue(name, out var rt) ? rt : _textures[Fallback]).Texture;

    public void Dispose()
    {
        foreach (var rt in _textures.Values)
        {
            Raylib.UnloadRenderTexture(rt);
        }

        _textures.Clear();
    }

    private static RenderTexture2D Paint(string name)
    {
        var rt = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        IconPainter.Paint(name, new Rectangle(4, 4, Size - 8, Size - 8), Color.White);
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        return rt;
    }
}

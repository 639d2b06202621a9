using System.Numerics;
using Raylib_cs;

namespace Tidewater.Desktop.Rendering;

/// <summary>Round white textures whose opacity follows the distance from their middle: particles, shadows, foam.</summary>
internal static class SoftTexture
{
    /// <summary>
    /// A white square texture of <paramref name="size"/> pixels whose alpha is <paramref name="alpha"/> of the distance
    /// from the middle (0 there, 1 at the rim), and nothing beyond the rim.
    /// </summary>
    public static Texture2D Make(int size, Func<float, float> alpha)
    {
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                float a = d >= 1f ? 0f : Math.Clamp(alpha(d), 0f, 1f);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)MathF.Round(a * 255)));
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}

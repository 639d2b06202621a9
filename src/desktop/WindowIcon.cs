using Raylib_cs;

namespace Tidewater.Desktop;

/// <summary>Gives the window the game's icon, at the sizes a title bar, a task bar and a switcher pick from.</summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [32, 64, 128];

    public static void Set()
    {
        var drawn = Sizes.Select(AppIcon.Draw).ToArray();
        byte[] pixels = [.. drawn.SelectMany(p => p)];
        var images = new Image[Sizes.Length];
        // The window system copies the pixels, so they need to live only for this call.
        fixed (byte* data = pixels)
        fixed (Image* first = images)
        {
            int offset = 0;
            for (int i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image { Data = data + offset, Width = Sizes[i], Height = Sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                offset += drawn[i].Length;
            }

            Raylib.SetWindowIcons(first, images.Length);
        }
    }
}

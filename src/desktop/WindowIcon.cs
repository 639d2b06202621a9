using Raylib_cs;

namespace Tidewater.Desktop;

/// <summary>Gives the window the game's icon, at the sizes a title bar, a task bar and a switcher pick from.</summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [32, 64, 128];

    public static void Set()
    {
        var pixels = Sizes.Select(AppIcon.Draw).ToArray();
        var images = stackalloc Image[Sizes.Length];
        fixed (byte* small = pixels[0], medium = pixels[1], large = pixels[2])
        {
            byte*[] data = [small, medium, large];
            for (int i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image { Data = data[i], Width = Sizes[i], Height = Sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }

            // The window system copies the pixels, so they need to live only for this call.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
    }
}

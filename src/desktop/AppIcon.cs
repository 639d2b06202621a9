namespace Tidewater.Desktop;

/// <summary>
/// The game's icon, drawn from shapes: a small boat on turquoise water under a pale sky, in a rounded square. The
/// window sets it when it opens, and the packager writes the archives' PNG, ICO and ICNS files from the same drawing,
/// so this file needs nothing but the base library.
/// </summary>
public static class AppIcon
{
    /// <summary>Samples per pixel along each axis; their average smooths every edge.</summary>
    private const int Grid = 4;

    private static readonly Rgb SkyTop = new(0.80f, 0.95f, 0.97f);
    private static readonly Rgb SkyLow = new(0.56f, 0.88f, 0.92f);
    private static readonly Rgb WaterTop = new(0.11f, 0.74f, 0.78f);
    private static readonly Rgb WaterLow = new(0.03f, 0.49f, 0.60f);
    private static readonly Rgb Rim = new(0.02f, 0.38f, 0.47f);
    private static readonly Rgb Sun = new(1.00f, 0.84f, 0.29f);
    private static readonly Rgb Hull = new(0.94f, 0.39f, 0.24f);
    private static readonly Rgb Stripe = new(1.00f, 1.00f, 1.00f);
    private static readonly Rgb Cabin = new(0.98f, 0.98f, 0.96f);
    private static readonly Rgb Roof = new(0.16f, 0.30f, 0.50f);
    private static readonly Rgb Window = new(0.20f, 0.56f, 0.86f);
    private static readonly Rgb Foam = new(0.93f, 0.99f, 1.00f);

    /// <summary>
    /// The icon as <paramref name="size"/> by <paramref name="size"/> pixels of red, green, blue and alpha bytes, rows
    /// from the top, alpha not premultiplied.
    /// </summary>
    public static byte[] Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        float step = 1f / (size * Grid);
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Grid; sy++)
                {
                    for (int sx = 0; sx < Grid; sx++)
                    {
                        float x = ((px * Grid) + sx + 0.5f) * step;
                        float y = ((py * Grid) + sy + 0.5f) * step;
                        if (Sample(x, y) is { } c)
                        {
                            r += c.R;
                            g += c.G;
                            b += c.B;
                            a += 1;
                        }
                    }
                }

                int at = ((py * size) + px) * 4;
                if (a > 0)
                {
                    // The samples are opaque, so their mean colour over the covered ones is the straight colour.
                    pixels[at] = ToByte(r / a);
                    pixels[at + 1] = ToByte(g / a);
                    pixels[at + 2] = ToByte(b / a);
                    pixels[at + 3] = ToByte(a / (Grid * Grid));
                }
            }
        }

        return pixels;
    }

    /// <summary>The colour at a point of the unit square (y downwards), or null outside the rounded tile.</summary>
    private static Rgb? Sample(float x, float y)
    {
        float edge = RoundedBox(x - 0.5f, y - 0.5f, 0.47f, 0.21f);
        if (edge > 0)
        {
            return null;
        }

        if (edge > -0.022f)
        {
            return Rim;
        }

        float horizon = 0.62f + (0.012f * MathF.Sin(x * MathF.Tau * 2.5f));
        var colour = y < horizon
            ? Rgb.Lerp(SkyTop, SkyLow, y / horizon)
            : Rgb.Lerp(WaterTop, WaterLow, (y - horizon) / (1 - horizon));

        if (Circle(x, y, 0.73f, 0.27f, 0.095f))
        {
            colour = Sun;
        }

        colour = Boat(x, y) ?? colour;

        // The sea in front of the hull: the boat sits in the water, a line of foam along the swell.
        float front = 0.69f + (0.014f * MathF.Sin((x * MathF.Tau * 3f) + 1.3f));
        if (y > front)
        {
            colour = y < front + 0.022f ? Foam : Rgb.Lerp(WaterTop, WaterLow, (y - front) / (1 - front));
        }

        if (Wave(x, y, 0.30f, 0.82f, 0.14f) || Wave(x, y, 0.66f, 0.89f, 0.12f))
        {
            colour = Foam;
        }

        return colour;
    }

    /// <summary>The boat's colour at a point, or null off it: hull with a stripe, cabin with windows, a roof.</summary>
    private static Rgb? Boat(float x, float y)
    {
        // The hull: a deck from 0.20 to 0.84, narrowing to a keel from 0.32 to 0.70, the bow raked forward.
        const float Deck = 0.57f;
        const float Keel = 0.74f;
        if (y >= Deck && y <= Keel)
        {
            float t = (y - Deck) / (Keel - Deck);
            float left = 0.20f + (0.12f * t);
            float right = 0.84f - (0.14f * t);
            if (x >= left && x <= right)
            {
                return y < Deck + 0.035f ? Stripe : Hull;
            }
        }

        if (x >= 0.36f && x <= 0.62f && y >= 0.40f && y < Deck)
        {
            if (y < 0.44f)
            {
                return Roof;
            }

            bool windowRow = y >= 0.47f && y <= 0.52f;
            bool inWindow = (x >= 0.40f && x <= 0.46f) || (x >= 0.52f && x <= 0.58f);
            return windowRow && inWindow ? Window : Cabin;
        }

        // A mast over the cabin with a pennant.
        if (x >= 0.475f && x <= 0.495f && y >= 0.25f && y < 0.40f)
        {
            return Roof;
        }

        if (x > 0.495f && y >= 0.25f && y <= 0.33f && x < 0.495f + (0.10f * (1 - (MathF.Abs(y - 0.29f) / 0.04f))))
        {
            return Hull;
        }

        return null;
    }

    /// <summary>A short crest: a thin arc centred at (cx, cy), half-width w.</summary>
    private static bool Wave(float x, float y, float cx, float cy, float w)
    {
        float u = (x - cx) / w;
        if (MathF.Abs(u) > 1)
        {
            return false;
        }

        float crest = cy - (0.018f * (1 - (u * u)));
        return MathF.Abs(y - crest) < 0.011f;
    }

    private static bool Circle(float x, float y, float cx, float cy, float r) =>
        ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= r * r;

    /// <summary>Signed distance from a box of half-size h with corners of radius r, centred at the origin.</summary>
    private static float RoundedBox(float x, float y, float h, float r)
    {
        float qx = MathF.Abs(x) - h + r;
        float qy = MathF.Abs(y) - h + r;
        float outside = MathF.Sqrt((MathF.Max(qx, 0) * MathF.Max(qx, 0)) + (MathF.Max(qy, 0) * MathF.Max(qy, 0)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private readonly record struct Rgb(float R, float G, float B)
    {
        public static Rgb Lerp(Rgb a, Rgb b, float t) => new(
            a.R + ((b.R - a.R) * t),
            a.G + ((b.G - a.G) * t),
            a.B + ((b.B - a.B) * t));
    }
}

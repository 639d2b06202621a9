using Raylib_cs;

namespace Tidewater.Desktop.UI;

/// <summary>The HUD's icons: settings toggles that are off, day and night, the boat, tasks, hints and the upgrades.</summary>
internal static partial class IconPainter
{
    /// <summary>Paints <paramref name="name"/> if it is one of the HUD's icons; false for any other name.</summary>
    private static bool PaintHud(string name, in Painter p)
    {
        switch (name)
        {
            case "sound_off":
                Speaker(p);
                Slash(p);
                return true;
            case "vibrate_off":
                Phone(p);
                Slash(p);
                return true;
            case "sun":
                p.Star(0.5f, 0.5f, 0.5f, 0.3f, Orange, 10);
                p.Disc(0.5f, 0.5f, 0.33f, Gold);
                p.Disc(0.5f, 0.5f, 0.27f, Yellow);
                p.Disc(0.41f, 0.41f, 0.07f, Shine);
                return true;
            case "night":
                // The bite is painted in the sky's colour, which turns the moon's disc into a crescent.
                p.Disc(0.5f, 0.5f, 0.5f, NightSky);
                p.Disc(0.44f, 0.54f, 0.3f, Yellow);
                p.Disc(0.58f, 0.44f, 0.25f, NightSky);
                p.Star(0.7f, 0.32f, 0.14f, 0.06f, Shine);
                p.Disc(0.3f, 0.24f, 0.035f, Shine);
                return true;
            case "boat":
                Boat(p);
                return true;
            case "list":
                TaskList(p);
                return true;
            case "hand":
                Glove(p);
                return true;
            case "magnet":
                p.Ring(0.5f, 0.5f, 0.13f, 0.38f, 0, 180, Red);
                p.Rect(0.12f, 0.22f, 0.25f, 0.29f, Red);
                p.Rect(0.63f, 0.22f, 0.25f, 0.29f, Red);
                p.Rect(0.12f, 0.06f, 0.25f, 0.18f, Grey);
                p.Rect(0.63f, 0.06f, 0.25f, 0.18f, Grey);
                p.Rect(0.16f, 0.09f, 0.06f, 0.12f, Silver);
                p.Rect(0.67f, 0.09f, 0.06f, 0.12f, Silver);
                return true;
            case "bottle":
                Bottle(p, 0.05f, Blue);
                Bottle(p, 0f, Aqua);
                p.RoundRect(0.39f, 0.04f, 0.22f, 0.13f, 0.4f, Blue);
                p.Rect(0.28f, 0.56f, 0.44f, 0.16f, Orange);
                p.Line(0.37f, 0.44f, 0.37f, 0.84f, 0.05f, White);
                return true;
            case "speed":
                Speedometer(p);
                return true;
            default:
                return false;
        }
    }

    private static void Slash(in Painter p)
    {
        // A white edge parts the red bar from the dark symbol under it.
        p.Line(0.14f, 0.14f, 0.86f, 0.86f, 0.2f, White);
        p.Line(0.14f, 0.14f, 0.86f, 0.86f, 0.1f, Red);
    }

    private static void Boat(in Painter p)
    {
        // Cabin before hull, so the deck covers the cabin's foot.
        p.Rect(0.54f, 0.1f, 0.09f, 0.2f, Orange);
        p.RoundRect(0.26f, 0.24f, 0.42f, 0.36f, 0.3f, Navy);
        p.RoundRect(0.3f, 0.28f, 0.34f, 0.3f, 0.3f, White);
        p.Rect(0.35f, 0.34f, 0.1f, 0.1f, Blue);
        p.Rect(0.5f, 0.34f, 0.1f, 0.1f, Blue);
        p.Quad(0.03f, 0.54f, 0.97f, 0.48f, 0.8f, 0.82f, 0.16f, 0.82f, Red);
        p.Quad(0.11f, 0.72f, 0.85f, 0.72f, 0.8f, 0.82f, 0.16f, 0.82f, Navy);
        p.Line(0.08f, 0.91f, 0.92f, 0.91f, 0.06f, Blue);
    }

    private static void TaskList(in Painter p)
    {
        p.RoundRect(0.14f, 0.1f, 0.72f, 0.88f, 0.2f, Blue);
        p.RoundRect(0.2f, 0.2f, 0.6f, 0.71f, 0.15f, White);
        p.RoundRect(0.35f, 0.04f, 0.3f, 0.14f, 0.5f, Dark);
        for (int row = 0; row < 3; row++)
        {
            float v = 0.34f + (row * 0.2f);
            // The last task is still open: an empty box.
            bool done = row < 2;
            p.RoundRect(0.26f, v - 0.07f, 0.15f, 0.15f, 0.3f, done ? Green : Silver);
            if (done)
            {
                p.Line(0.29f, v + 0.005f, 0.325f, v + 0.04f, 0.035f, White);
                p.Line(0.325f, v + 0.04f, 0.38f, v - 0.03f, 0.035f, White);
            }

            p.Line(0.5f, v, 0.71f, v, 0.07f, done ? Grey : Dark);
        }
    }

    /// <summary>
    /// A white glove pointing down, the fingertip at the bottom. The dark edge makes it read on the dim hint cover as
    /// well as on white cards; each folded finger is edged on its own, so they read apart at large sizes.
    /// </summary>
    private static void Glove(in Painter p)
    {
        const float Edge = 0.045f;
        GloveSilhouette(p, Edge, Dark);
        p.Disc(0.74f, 0.5f, 0.065f + (Edge * 0.7f), Dark);
        p.Disc(0.74f, 0.5f, 0.065f, White);
        p.Disc(0.65f, 0.55f, 0.075f + (Edge * 0.7f), Dark);
        p.Disc(0.65f, 0.55f, 0.075f, White);
        p.Disc(0.55f, 0.57f, 0.08f + (Edge * 0.7f), Dark);
        p.Disc(0.55f, 0.57f, 0.08f, White);
        GloveSilhouette(p, 0f, White);
        p.RoundRect(0.3f - Edge, 0.02f - Edge, 0.44f + (2 * Edge), 0.15f + (2 * Edge), 0.6f, Dark);
        p.RoundRect(0.3f, 0.02f, 0.44f, 0.15f, 0.5f, Blue);
    }

    /// <summary>Palm, thumb and pointing finger; <paramref name="grow"/> widens them for the edge.</summary>
    private static void GloveSilhouette(in Painter p, float grow, Color c)
    {
        p.RoundRect(0.26f - grow, 0.12f - grow, 0.52f + (2 * grow), 0.42f + (2 * grow), 0.45f, c);
        p.RoundRect(0.3f - grow, 0.38f - grow, 0.16f + (2 * grow), 0.56f + (2 * grow), 1f, c);
        p.Line(0.3f, 0.26f, 0.16f, 0.44f, 0.14f + (2 * grow), c);
    }

    /// <summary>The bottle's body, shoulders and neck; <paramref name="grow"/> widens them for an edge.</summary>
    private static void Bottle(in Painter p, float grow, Color c)
    {
        p.RoundRect(0.28f - grow, 0.36f - grow, 0.44f + (2 * grow), 0.58f + (2 * grow), 0.35f, c);
        p.Quad(0.28f - grow, 0.44f, 0.42f - grow, 0.22f - grow, 0.58f + grow, 0.22f - grow, 0.72f + grow, 0.44f, c);
        p.Rect(0.42f - grow, 0.14f - grow, 0.16f + (2 * grow), 0.1f + grow, c);
    }

    private static void Speedometer(in Painter p)
    {
        p.Ring(0.5f, 0.62f, 0f, 0.48f, 180, 360, Navy);
        p.RoundRect(0.02f, 0.56f, 0.96f, 0.22f, 0.5f, Navy);
        p.Ring(0.5f, 0.62f, 0.3f, 0.4f, 180, 240, Green);
        p.Ring(0.5f, 0.62f, 0.3f, 0.4f, 240, 300, Yellow);
        p.Ring(0.5f, 0.62f, 0.3f, 0.4f, 300, 360, Red);
        p.Line(0.5f, 0.62f, 0.7f, 0.38f, 0.08f, White);
        p.Disc(0.5f, 0.62f, 0.09f, White);
        p.Disc(0.5f, 0.62f, 0.04f, Navy);
    }
}

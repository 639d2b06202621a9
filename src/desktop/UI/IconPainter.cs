/*
 * Turns an icon name into a stack of flat-coloured raylib shapes, drawn at once into the current
 * render target. Paint fits a square into the caller's rectangle, binds it and the tint in a
 * Painter, and picks the shapes by name; a name it has no case for goes on to PaintHud, and the
 * grey square is drawn only if that returns false. Shape coordinates are fractions of the square,
 * with v growing downwards. Later shapes cover earlier ones, so the order of calls within an icon
 * is part of the picture.
 */
using System.Numerics;
using Raylib_cs;

namespace Tidewater.Desktop.UI;

/// <summary>
/// Paints the game's icons from shapes, keyed by sprite name, into any rectangle; crisp at every size. Colours are the
/// icon's own, multiplied by the tint. Unknown names get a plain rounded square so a missing icon is visible but calm.
/// The basic shapes live here; the HUD's own icons are in IconPainter.Hud.cs.
/// </summary>
internal static partial class IconPainter
{
    /// <summary>
    /// Must match the cases of Paint and PaintHud. SpriteAtlas makes one texture for each entry, so
    /// an icon with a case but no entry here can be painted directly, yet SpriteAtlas.Get returns
    /// its fallback for it.
    /// </summary>
    public static readonly string[] Names =
    [
        "coin", "anchor", "fish", "star", "check", "lock", "gear", "sound", "vibrate", "circle",
        "sound_off", "vibrate_off", "sun", "night", "boat", "list", "hand", "magnet", "bottle", "speed",
    ];

    /// <summary>
    /// The palette is shared with PaintHud, so a change here recolours HUD icons too. Every alpha
    /// is 255, which leaves an icon's opacity to the tint.
    /// </summary>
    private static readonly Color Gold = new(214, 150, 18, 255);
    private static readonly Color Yellow = new(255, 214, 64, 255);
    private static readonly Color Shine = new(255, 242, 170, 255);
    private static readonly Color Navy = new(38, 70, 120, 255);
    private static readonly Color Orange = new(255, 140, 60, 255);
    private static readonly Color Green = new(60, 190, 90, 255);
    private static readonly Color Grey = new(110, 120, 135, 255);
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Dark = new(40, 44, 52, 255);
    private static readonly Color Red = new(230, 60, 55, 255);
    private static readonly Color Blue = new(46, 143, 242, 255);
    private static readonly Color Aqua = new(150, 220, 245, 255);
    private static readonly Color Silver = new(196, 204, 216, 255);
    private static readonly Color NightSky = new(44, 56, 120, 255);

    /// <summary>
    /// Compares exactly, so "Coin" is unknown while "coin" is known. Paint does not ask this first;
    /// it draws something for any name.
    /// </summary>
    public static bool IsKnown(string name) => Array.IndexOf(Names, name) >= 0;

    public static void Paint(string name, Rectangle r, Color tint)
    {
        // Icons are square: centre a square in the rectangle.
        float side = MathF.Min(r.Width, r.Height);
        // A 200 by 100 rectangle at (0, 0) gives side 100 and a box at (50, 0), so the spare width
        // is split evenly.
        var box = new Rectangle(r.X + ((r.Width - side) / 2f), r.Y + ((r.Height - side) / 2f), side, side);
        var p = new Painter(box, tint);
        switch (name)
        {
            case "coin":
                p.Disc(0.5f, 0.5f, 0.5f, Gold);
                p.Disc(0.5f, 0.5f, 0.4f, Yellow);
                p.Ring(0.5f, 0.5f, 0.28f, 0.33f, 0, 360, Gold);
                p.Rect(0.45f, 0.3f, 0.1f, 0.4f, Gold);
                p.Disc(0.36f, 0.32f, 0.06f, Shine);
                break;
            case "anchor":
                p.Ring(0.5f, 0.16f, 0.07f, 0.13f, 0, 360, Navy);
                p.Rect(0.45f, 0.27f, 0.1f, 0.6f, Navy);
                p.Rect(0.28f, 0.34f, 0.44f, 0.09f, Navy);
                // Angles run clockwise from the right because y grows downwards: 0 to 180 is the
                // lower half, which forms the arms, and 180 to 360 the upper half.
                p.Ring(0.5f, 0.58f, 0.28f, 0.37f, 0, 180, Navy);
                p.Triangle(0.06f, 0.62f, 0.24f, 0.5f, 0.22f, 0.7f, Navy);
                p.Triangle(0.94f, 0.62f, 0.76f, 0.5f, 0.78f, 0.7f, Navy);
                break;
            case "fish":
                p.Ellipse(0.44f, 0.5f, 0.34f, 0.22f, Orange);
                p.Triangle(0.7f, 0.5f, 0.96f, 0.26f, 0.96f, 0.74f, Orange);
                p.Triangle(0.36f, 0.3f, 0.52f, 0.18f, 0.56f, 0.32f, Orange);
                p.Disc(0.27f, 0.45f, 0.05f, Dark);
                break;
            case "star":
                p.Star(0.5f, 0.53f, 0.5f, 0.21f, Yellow);
                p.Star(0.5f, 0.53f, 0.36f, 0.15f, Shine);
                // Three stars on one centre: the last covers the middle of the pale one and leaves
                // it as a thin band.
                p.Star(0.5f, 0.53f, 0.3f, 0.12f, Yellow);
                break;
            case "check":
                p.Disc(0.5f, 0.5f, 0.5f, Green);
                p.Line(0.26f, 0.52f, 0.43f, 0.69f, 0.12f, White);
                // Starts slightly left of where the first stroke ends, so the two overlap at the
                // corner of the tick.
                p.Line(0.41f, 0.69f, 0.76f, 0.32f, 0.12f, White);
                break;
            case "lock":
                p.Ring(0.5f, 0.42f, 0.18f, 0.27f, 180, 360, Grey);
                // The legs continue the half ring: its left side spans 0.5 - 0.27 = 0.23 to 0.5 -
                // 0.18 = 0.32, which is this rectangle's x range. They end at 0.5, below the
                // body's top at 0.46, so the body must come after them to hide their feet.
                p.Rect(0.23f, 0.38f, 0.09f, 0.12f, Grey);
                p.Rect(0.68f, 0.38f, 0.09f, 0.12f, Grey);
                p.RoundRect(0.14f, 0.46f, 0.72f, 0.5f, 0.25f, Gold);
                p.Disc(0.5f, 0.64f, 0.07f, Dark);
                p.Rect(0.47f, 0.66f, 0.06f, 0.16f, Dark);
                break;
            case "gear":
                for (int i = 0; i < 8; i++)
                {
                    // Each tooth is a bar from the centre out to 0.5. The disc drawn next covers
                    // the inner 0.38, so only the last 0.12 shows as a tooth.
                    p.Tooth(0.5f, 0.5f, 0.5f, 0.16f, i * 45f, Grey);
                }

                p.Disc(0.5f, 0.5f, 0.38f, Grey);
                // The hole is painted white rather than left open, so the background does not show
                // through it.
                p.Disc(0.5f, 0.5f, 0.15f, White);
                break;
            case "sound":
                Speaker(p);
                break;
            case "vibrate":
                Phone(p);
                break;
            case "circle":
                p.Disc(0.5f, 0.5f, 0.5f, White);
                break;
            default:
                // Reached only by names without a case above, so a name present in both switches
                // would be drawn by this one.
                if (!PaintHud(name, p))
                {
                    p.RoundRect(0.1f, 0.1f, 0.8f, 0.8f, 0.3f, Grey);
                }

                break;
        }
    }

    /// <summary>
    /// Shared by "sound" and "sound_off", which adds a slash on top. The arcs run from -50 to 50
    /// degrees, centred on 0, so they open to the right.
    /// </summary>
    private static void Speaker(in Painter p)
    {
        p.Rect(0.12f, 0.37f, 0.18f, 0.26f, Dark);
        p.Triangle(0.22f, 0.5f, 0.52f, 0.16f, 0.52f, 0.84f, Dark);
        p.Ring(0.5f, 0.5f, 0.16f, 0.23f, -50, 50, Dark);
        p.Ring(0.5f, 0.5f, 0.32f, 0.39f, -50, 50, Dark);
    }

    /// <summary>
    /// Shared by "vibrate" and "vibrate_off". Each pair of strokes meets at v 0.42, forming a bent
    /// mark that points away from the phone.
    /// </summary>
    private static void Phone(in Painter p)
    {
        p.RoundRect(0.32f, 0.12f, 0.36f, 0.76f, 0.3f, Dark);
        p.RoundRect(0.37f, 0.2f, 0.26f, 0.56f, 0.2f, White);
        p.Line(0.18f, 0.3f, 0.1f, 0.42f, 0.06f, Dark);
        p.Line(0.1f, 0.42f, 0.18f, 0.56f, 0.06f, Dark);
        p.Line(0.82f, 0.3f, 0.9f, 0.42f, 0.06f, Dark);
        p.Line(0.9f, 0.42f, 0.82f, 0.56f, 0.06f, Dark);
    }

    /// <summary>
    /// Carries the box and tint so that icon code deals only in fractions and base colours. The box
    /// must be square, as Paint makes it, because lengths are scaled by its width alone.
    /// </summary>
    private readonly struct Painter(Rectangle box, Color tint)
    {
        /// <summary>
        /// For a box at (50, 0) with side 100, (0.5, 0.5) becomes (100, 50).
        /// </summary>
        private Vector2 At(float u, float v) => new(box.X + (u * box.Width), box.Y + (v * box.Height));

        /// <summary>
        /// Also used for heights and vertical radii, which is right only while the box is square.
        /// </summary>
        private float Len(float f) => f * box.Width;

        /// <summary>
        /// The products are computed as int, at most 255 * 255 / 255 = 255, so the casts cannot
        /// overflow. Division rounds down: 214 with a tint of 128 gives 107. A white opaque tint
        /// changes nothing.
        /// </summary>
        private Color Tinted(Color c) => new(
            (byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

        public void Disc(float u, float v, float radius, Color c) => Raylib.DrawCircleV(At(u, v), Len(radius), Tinted(c));

        public void Ellipse(float u, float v, float rx, float ry, Color c)
        {
            var centre = At(u, v);
            // DrawEllipse takes a whole-pixel centre, so the fraction is dropped here, unlike in
            // Disc.
            Raylib.DrawEllipse((int)centre.X, (int)centre.Y, Len(rx), Len(ry), Tinted(c));
        }

        public void Ring(float u, float v, float inner, float outer, float fromDegrees, float toDegrees, Color c) =>
            Raylib.DrawRing(At(u, v), Len(inner), Len(outer), fromDegrees, toDegrees, 36, Tinted(c));

        public void Rect(float u, float v, float w, float h, Color c) =>
            Raylib.DrawRectangleRec(new Rectangle(At(u, v), Len(w), Len(h)), Tinted(c));

        public void RoundRect(float u, float v, float w, float h, float roundness, Color c) =>
            Raylib.DrawRectangleRounded(new Rectangle(At(u, v), Len(w), Len(h)), roundness, 8, Tinted(c));

        /// <summary>
        /// The caps lengthen the stroke by half its thickness beyond both end points, so icons must
        /// leave that margin inside the box.
        /// </summary>
        public void Line(float u0, float v0, float u1, float v1, float thickness, Color c)
        {
            var a = At(u0, v0);
            var b = At(u1, v1);
            Raylib.DrawLineEx(a, b, Len(thickness), Tinted(c));
            // Round caps hide the seams where strokes meet.
            Raylib.DrawCircleV(a, Len(thickness) / 2f, Tinted(c));
            Raylib.DrawCircleV(b, Len(thickness) / 2f, Tinted(c));
        }

        public void Triangle(float u0, float v0, float u1, float v1, float u2, float v2, Color c) =>
            Tri(At(u0, v0), At(u1, v1), At(u2, v2), Tinted(c));

        /// <summary>
        /// Corners must follow the outline in order, either way round. The shape is split along the
        /// diagonal from the first corner to the third, so that diagonal has to lie inside it.
        /// </summary>
        public void Quad(float u0, float v0, float u1, float v1, float u2, float v2, float u3, float v3, Color c)
        {
            var color = Tinted(c);
            Tri(At(u0, v0), At(u1, v1), At(u2, v2), color);
            Tri(At(u0, v0), At(u2, v2), At(u3, v3), color);
        }

        /// <summary>A star of <paramref name="points"/> points, the first straight up; many short points make a sunburst.</summary>
        public void Star(float u, float v, float outer, float inner, Color c, int points = 5)
        {
            var centre = At(u, v);
            var color = Tinted(c);
            // Tips and notches alternate, giving two corners per point: five points make ten
            // corners, 36 degrees apart.
            float step = 180f / points;
            for (int i = 0; i < 2 * points; i++)
            {
                // Starting at -90 degrees puts the first tip straight up, since y grows downwards.
                float a0 = (-90f + (i * step)) * MathF.PI / 180f;
                float a1 = (-90f + ((i + 1) * step)) * MathF.PI / 180f;
                float r0 = Len(i % 2 == 0 ? outer : inner);
                float r1 = Len(i % 2 == 0 ? inner : outer);
                // Each step fills one slice between the centre and two neighbouring corners;
                // together the slices close the star.
                Tri(centre, centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0), centre + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1), color);
            }
        }

        public void Tooth(float u, float v, float reach, float width, float degrees, Color c)
        {
            var centre = At(u, v);
            var rect = new Rectangle(centre.X, centre.Y, Len(width), Len(reach));
            // The origin pins the middle of the bar's top edge to the centre, so at 0 degrees the
            // bar hangs straight down and larger angles turn it clockwise about that point.
            Raylib.DrawRectanglePro(rect, new Vector2(Len(width) / 2f, 0), degrees, Tinted(c));
        }

        /// <summary>raylib drops triangles wound the wrong way for its 2D view, so order the corners first.</summary>
        private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
            // A positive cross product means clockwise on screen, where y grows downwards: (0,0),
            // (1,0), (0,1) gives 1. Swapping two corners makes it counter-clockwise, as raylib
            // wants.
            float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            if (cross > 0f)
            {
                Raylib.DrawTriangle(a, c, b, color);
            }
            else
            {
                Raylib.DrawTriangle(a, b, c, color);
            }
        }
    }
}

/*
 * Lays out and draws text in one font by walking index ranges of the string. Draw splits the text
 * at line breaks, asks Measure for each line's width to align it, and hands the range to DrawLine,
 * which calls Glyphs once for each layer: outline, fill and extra weight. Measure and Glyphs must
 * step through Next and Advance in the same way, or aligned text drifts from its measured width.
 * Nothing wraps or clips, so a long line runs past its rectangle.
 */
using System.Numerics;
using Raylib_cs;
using Tidewater.Platform.UI;

namespace Tidewater.Desktop.UI;

/// <summary>Measures and draws text glyph by glyph, so lines of a string are drawn without making substrings.</summary>
internal sealed class TextDrawer(Font font)
{
    /// <summary>Line height as a multiple of the font size.</summary>
    private const float LineSpacing = 1.15f;

    public Font Font { get; } = font;

    /// <summary>
    /// The end index is exclusive and an empty range measures 0. Outline and bold weight are not
    /// included in the width.
    /// </summary>
    public float Measure(string text, int start, int end, float size)
    {
        float scale = size / Font.BaseSize;
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            int cp = Next(text, ref i);
            width += Advance(cp) * scale;
        }

        return width;
    }

    /// <summary>Draws text in a rectangle: lines split at line breaks, aligned across, centred down.</summary>
    public void Draw(string text, Rectangle rect, float size, TextAlignment alignment, TextStyle style, Color color)
    {
        if (string.IsNullOrEmpty(text) || size < 1f)
        {
            return;
        }

        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        float lineHeight = size * LineSpacing;
        // Centres the block of lines, then each line within its own height. With height 100, size
        // 20 and two lines, the line height is 23, the block 46, and the first line starts 27 +
        // 1.5 = 28.5 below the top.
        float y = rect.Y + ((rect.Height - (lineHeight * lines)) / 2f) + ((lineHeight - size) / 2f);
        int start = 0;
        // The <= lets a trailing line break produce its empty last line, matching the count above.
        // IndexOf accepts a start equal to the length and returns -1, and start then becomes
        // length + 1, which ends the loop.
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            float width = Measure(text, start, end, size);
            float x = alignment switch
            {
                TextAlignment.Left => rect.X,
                TextAlignment.Right => rect.X + rect.Width - width,
                _ => rect.X + ((rect.Width - width) / 2f),
            };
            DrawLine(text, start, end, new Vector2(x, y), size, style, color);
            if ((style & TextStyle.Strikethrough) != 0)
            {
                float mid = y + (size * 0.55f);
                Raylib.DrawLineEx(new Vector2(x - (size * 0.05f), mid), new Vector2(x + width + (size * 0.05f), mid), MathF.Max(1.5f, size * 0.08f), color);
            }

            y += lineHeight;
            start = end + 1;
        }
    }

    /// <summary>One line from its top-left corner, with an outline when asked.</summary>
    public void DrawLine(string text, int start, int end, Vector2 position, float size, TextStyle style, Color color)
    {
        if ((style & TextStyle.Outline) != 0)
        {
            // Eight copies, 45 degrees apart, are shifted by this distance and drawn before the
            // fill, which covers their middle. At size 20 it is 1.2 pixels. The outline takes the
            // text's alpha so both fade together.
            float o = MathF.Max(1f, size * 0.06f);
            var outline = new Color((byte)25, (byte)35, (byte)50, color.A);
            for (int k = 0; k < 8; k++)
            {
                float angle = k * MathF.PI / 4f;
                Glyphs(text, start, end, position + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * o), size, outline);
            }
        }

        Glyphs(text, start, end, position, size, color);
        if ((style & TextStyle.Bold) != 0 && size >= 20f)
        {
            // The face is bold already; a hair of extra weight keeps big titles from looking thin when scaled up.
            Glyphs(text, start, end, position + new Vector2(size * 0.015f, 0), size, color);
        }
    }

    /// <summary>
    /// For a surrogate pair, i is left on the second half, so the caller's own i++ lands on the
    /// next character.
    /// </summary>
    private static int Next(string text, ref int i)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
        {
            int cp = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
            return cp;
        }

        return text[i];
    }

    private unsafe float Advance(int codepoint)
    {
        int index = Raylib.GetGlyphIndex(Font, codepoint);
        int advance = Font.Glyphs[index].AdvanceX;
        // Falls back to the glyph's width in the font texture when the font stores no advance, as
        // raylib's built-in font does; otherwise its letters would pile up.
        return advance != 0 ? advance : Font.Recs[index].Width;
    }

    private void Glyphs(string text, int start, int end, Vector2 position, float size, Color color)
    {
        float scale = size / Font.BaseSize;
        float x = position.X;
        for (int i = start; i < end; i++)
        {
            int cp = Next(text, ref i);
            // Blanks are not drawn but still move x, just as Measure counts them.
            if (cp != ' ' && cp != '\t')
            {
                Raylib.DrawTextCodepoint(Font, cp, new Vector2(x, position.Y), size, color);
            }

            x += Advance(cp) * scale;
        }
    }
}

using Raylib_cs;
using Tidewater.Platform.Diagnostics;

namespace Tidewater.Desktop.UI;

/// <summary>
/// The game's font: the committed subset, loaded for exactly the characters it was made with (printable ASCII and
/// fonts/glyphs.txt). raylib falls back silently to its own font when loading fails, so the glyph count is checked.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; larger text is scaled up from it.</summary>
    private const int BaseSize = 64;

    private readonly bool _owned;

    private FontSet(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    public bool IsFallback => !_owned;

    public static FontSet Load(string assetsDir, IDebugLog log)
    {
        string fontPath = Path.Combine(assetsDir, "fonts", "TidewaterSans.otf");
        string glyphsPath = Path.Combine(assetsDir, "fonts", "glyphs.txt");
        if (!File.Exists(fontPath) || !File.Exists(glyphsPath))
        {
            log.Warning($"Font files not found under {assetsDir}; using raylib's built-in font.");
            return new FontSet(Raylib.GetFontDefault(), owned: false);
        }

        int[] codepoints = Codepoints(File.ReadAllLines(glyphsPath));
        var font = Raylib.LoadFontEx(fontPath, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount != codepoints.Length || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"Could not load {fontPath} ({font.GlyphCount} of {codepoints.Length} glyphs); using raylib's built-in font.");
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }

            return new FontSet(Raylib.GetFontDefault(), owned: false);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontSet(font, owned: true);
    }

    /// <summary>Printable ASCII, then every non-space character of the glyph list outside comment lines, once each.</summary>
    public static int[] Codepoints(IEnumerable<string> glyphLines)
    {
        var result = new List<int>();
        var seen = new HashSet<int>();
        for (int c = 0x20; c < 0x7F; c++)
        {
            seen.Add(c);
            result.Add(c);
        }

        foreach (var line in glyphLines)
        {
            if (line.TrimStart().StartsWith('#'))
            {
                continue;
            }

            for (int i = 0; i < line.Length; i++)
            {
                if (char.IsWhiteSpace(line[i]))
                {
                    continue;
                }

                int cp = char.ConvertToUtf32(line, i);
                if (char.IsHighSurrogate(line[i]))
                {
                    i++;
                }

                if (seen.Add(cp))
                {
                    result.Add(cp);
                }
            }
        }

        return [.. result];
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}

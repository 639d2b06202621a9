namespace Tidewater.Game.UI;

/// <summary>The characters the game's font must hold: printable ASCII and every character of the text tables.</summary>
public static class GlyphList
{
    /// <summary>Every character of the tables' texts outside printable ASCII and white space, once each, in code order.</summary>
    public static IReadOnlyList<int> BeyondAscii(IEnumerable<Texts> tables)
    {
        var set = new SortedSet<int>();
        foreach (var table in tables)
        {
            foreach (var text in table.Entries.Values)
            {
                foreach (int c in CodePoints(text))
                {
                    if (c is < 0x20 or > 0x7E && !char.IsWhiteSpace(char.ConvertFromUtf32(c), 0))
                    {
                        set.Add(c);
                    }
                }
            }
        }

        return [.. set];
    }

    /// <summary>The code points of a text, surrogate pairs joined.</summary>
    public static IEnumerable<int> CodePoints(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            yield return char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i]))
            {
                i++;
            }
        }
    }
}

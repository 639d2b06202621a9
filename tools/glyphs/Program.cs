using System.Text;
using Tidewater.Game.UI;

namespace Tidewater.Glyphs;

/// <summary>
/// Prints assets/fonts/glyphs.txt: every character of the game's text tables beyond printable ASCII (which the font
/// always holds), once each in code order. assets/make-font.sh subsets the font to this list and the desktop loads
/// exactly these characters, so the list is always made from the tables, never by hand.
/// </summary>
public static class Program
{
    public static int Main()
    {
        var output = new StringBuilder();
        output.Append("# Characters the game shows beyond printable ASCII, which is always included: every character of\n");
        output.Append("# the text tables (src/game/ui/Texts.*.cs). Made by tools/glyphs (assets/make-font.sh runs it); do not edit.\n");
        output.Append("# Lines starting with # are comments; spaces and line breaks are ignored.\n");
        int inLine = 0;
        foreach (int c in GlyphList.BeyondAscii(Texts.All))
        {
            output.Append(char.ConvertFromUtf32(c));
            if (++inLine == 40)
            {
                output.Append('\n');
                inLine = 0;
            }
        }

        output.Append('\n');
        Console.OutputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        Console.Write(output.ToString());
        return 0;
    }
}

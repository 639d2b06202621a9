/*
 * Collects the code points a font maps by walking its bytes directly. Read finds the cmap table in
 * the font's table directory, ReadCmap visits each subtable there, and the two format readers add
 * to one shared set, so a character found in several subtables counts once. All numbers are
 * big-endian, and a truncated font fails with an exception from the span or array access.
 */
using System.Buffers.Binary;

namespace Tidewater.Game.Tests.UI;

/// <summary>
/// The characters an OpenType font has glyphs for, read from its character map (formats 4 and 12, the ones a Unicode
/// font carries), enough to check the committed font without a font library.
/// </summary>
internal static class FontCmap
{
    public static HashSet<int> Read(byte[] font)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            // The directory starts after a 12-byte header and has 16 bytes per table: the tag
            // first, the table's offset at byte 8.
            int record = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == "cmap")
            {
                return ReadCmap(font, (int)U32(font, record + 8));
            }
        }

        throw new InvalidDataException("the font has no character map");
    }

    private static HashSet<int> ReadCmap(byte[] font, int cmap)
    {
        var mapped = new HashSet<int>();
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            // Each 8-byte encoding record ends in an offset counted from the start of cmap, not of
            // the file.
            int at = cmap + (int)U32(font, cmap + 4 + (8 * i) + 4);
            // Subtables in other formats are passed over without an error.
            switch (U16(font, at))
            {
                case 4:
                    ReadFormat4(font, at, mapped);
                    break;
                case 12:
                    ReadFormat12(font, at, mapped);
                    break;
            }
        }

        return mapped;
    }

    private static void ReadFormat4(byte[] font, int at, HashSet<int> mapped)
    {
        // The font stores twice the segment count.
        int segments = U16(font, at + 6) / 2;
        int ends = at + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        int starts = ends + (2 * segments) + 2;
        int deltas = starts + (2 * segments);
        int rangeOffsets = deltas + (2 * segments);
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + (2 * s));
            int start = U16(font, starts + (2 * s));
            int delta = U16(font, deltas + (2 * s));
            int rangeOffset = U16(font, rangeOffsets + (2 * s));
            // 0xFFFF only marks the closing segment and is not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // With no range offset the glyph is the code plus delta, modulo 65536: code 65
                // with delta 65475 gives 4. Otherwise the offset counts from the position of its
                // own entry in the array.
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(font, rangeOffsets + (2 * s) + rangeOffset + (2 * (c - start)));
                // Glyph 0 is the missing-glyph box, so such a code is not covered.
                if (glyph != 0)
                {
                    mapped.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] font, int at, HashSet<int> mapped)
    {
        long groups = U32(font, at + 12);
        for (int g = 0; g < groups; g++)
        {
            int group = at + 16 + (12 * g);
            // Both ends of a group are inclusive.
            for (long c = U32(font, group); c <= U32(font, group + 4); c++)
            {
                mapped.Add((int)c);
            }
        }
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    /// <summary>
    /// Widened to long so that values above the int range stay positive.
    /// </summary>
    private static long U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}

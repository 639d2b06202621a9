/*
 * Builds icon files in memory and returns their bytes; nothing here touches the disk. Png draws
 * the icon at one size and encodes it, and Ico and Icns call it for each of their sizes and wrap
 * the results in a container. Both containers state lengths ahead of the data, so all images are
 * encoded before the first header byte is written. EncodePng assembles the PNG from chunks, each
 * framed and checksummed by Chunk with Crc32. Byte order differs: ICO is little-endian, as
 * BinaryWriter writes, while ICNS and PNG are big-endian.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tidewater.Desktop;

namespace Tidewater.Package;

/// <summary>Writes the game's icon as the files each system wants: PNG (Linux), ICO (Windows), ICNS (macOS).</summary>
internal static class IconFiles
{
    /// <summary>The sizes in a Windows icon; PNG-compressed entries, which Windows reads since Vista.</summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The PNG entries of a macOS icon, by type: 16, 32, 128, 256, 512 and 1024 (512 at double density).</summary>
    private static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static byte[] Png(int size) => EncodePng(AppIcon.Draw(size), size);

    public static byte[] Ico()
    {
        var images = IcoSizes.Select(Png).ToArray();
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        // The file header: a reserved 0, type 1 for an icon, and the number of images.
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Length);
        // Image data starts after the 6-byte header and one 16-byte entry per image: with seven
        // images, at 6 + 112 = 118.
        int offset = 6 + (16 * images.Length);
        for (int i = 0; i < images.Length; i++)
        {
            // A side of 256 is written as 0.
            writer.Write((byte)(IcoSizes[i] % 256));
            writer.Write((byte)(IcoSizes[i] % 256));
            // No palette, then a reserved byte; the next two fields are one colour plane and 32
            // bits per pixel.
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(images[i].Length);
            writer.Write(offset);
            // Holds only while the loop below writes the images in this same order with nothing
            // between them.
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            writer.Write(image);
        }

        writer.Flush();
        return stream.ToArray();
    }

    public static byte[] Icns()
    {
        var entries = IcnsEntries.Select(e => (e.Type, Data: Png(e.Size))).ToArray();
        // 8 bytes of file header, then for each entry 4 bytes of type, 4 of length and its data.
        int total = 8 + entries.Sum(e => 8 + e.Data.Length);
        var file = new byte[total];
        Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), total);
        int at = 8;
        foreach (var (type, data) in entries)
        {
            Encoding.ASCII.GetBytes(type, file.AsSpan(at));
            // The length includes the entry's own 8-byte header: 1000 bytes of data are written as
            // 1008.
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + data.Length);
            data.CopyTo(file, at + 8);
            at += 8 + data.Length;
        }

        return file;
    }

    /// <summary>Red, green, blue and alpha bytes, rows from the top, as an 8-bit RGBA PNG.</summary>
    public static byte[] EncodePng(byte[] rgba, int size)
    {
        using var stream = new MemoryStream();
        stream.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // Width, height, 8 bits per channel and colour type 6 (RGBA). The last three bytes stay 0:
        // deflate, the standard filters, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8;
        header[9] = 6;
        Chunk(stream, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Must be closed before raw is read, because disposing it writes the last compressed
            // bytes and the checksum.
            using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                // Four bytes per pixel, so rgba must hold size * size * 4 bytes. At size 16 a row
                // is 64 bytes and row 2 starts at byte 128.
                int row = size * 4;
                for (int y = 0; y < size; y++)
                {
                    // Each row starts with its filter type; 0 is none.
                    zlib.WriteByte(0);
                    zlib.Write(rgba, y * row, row);
                }
            }

            Chunk(stream, "IDAT", raw.ToArray());
        }

        Chunk(stream, "IEND", []);
        return stream.ToArray();
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // Counts the data alone, not the type or the checksum; for IEND it is 0.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // Covers type and data but not the length. The first call's result feeds the second, as if
        // both were one run of bytes; the inversion comes once, at the end.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFF, typeBytes), data) ^ 0xFFFFFFFF;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    private static class Crc32
    {
        private static readonly uint[] Table = BuildTable();

        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            foreach (byte b in data)
            {
                // The low byte picks the entry that stands for eight single-bit steps, so the
                // table replaces an inner loop.
                crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            }

            return crc;
        }

        private static uint[] BuildTable()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++)
                {
                    // One step per bit, lowest first, with the polynomial in reversed bit order.
                    // For n = 128, seven shifts leave 1 and the eighth gives 0xEDB88320.
                    c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
                }

                table[n] = c;
            }

            return table;
        }
    }
}

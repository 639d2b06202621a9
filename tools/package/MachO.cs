using System.Buffers.Binary;

namespace Tidewater.Package;

/// <summary>Reads the oldest macOS a 64-bit Mach-O binary is built for, from its build-version load command.</summary>
internal static class MachO
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint BuildVersionCommand = 0x32;
    private const uint VersionMinCommand = 0x24;

    /// <summary>The binary's minimum macOS as "major.minor", or null when the file is no Mach-O or names none.</summary>
    public static Version? MinimumSystem(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        if (data.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(data) != Magic64)
        {
            return null;
        }

        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(16));
        int at = 32;
        for (uint i = 0; i < commands && at + 16 <= data.Length; i++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at));
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at + 4));
            // The build-version command holds the platform, then the version; the older command the version first.
            int field = command switch
            {
                BuildVersionCommand => at + 12,
                VersionMinCommand => at + 8,
                _ => -1,
            };
            if (field >= 0)
            {
                uint packed = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(field));
                return new Version((int)(packed >> 16), (int)((packed >> 8) & 0xFF));
            }

            if (size <= 0)
            {
                break;
            }

            at += size;
        }

        return null;
    }
}

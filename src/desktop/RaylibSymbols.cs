using System.Runtime.InteropServices;

namespace Tidewater.Desktop;

/// <summary>
/// Finds functions of the window library that raylib carries inside itself but neither exports nor binds. On Linux
/// the loaded raylib's symbol table gives their offsets; the library's load address is taken from an exported
/// function and checked against a second one before anything is trusted. Elsewhere, or with a stripped library or a
/// table that does not match what is loaded, nothing is found.
/// </summary>
internal static class RaylibSymbols
{
    /// <summary>The address of <paramref name="name"/> inside the loaded raylib, or null.</summary>
    public static IntPtr? Find(string name)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            string? path = LoadedLibraryPath("libraylib");
            if (path is null || !NativeLibrary.TryLoad(path, out var handle))
            {
                return null;
            }

            var symbols = ElfSymbols.Read(path, "InitWindow", "IsMouseButtonDown", name);
            if (symbols.Count < 3
                || !NativeLibrary.TryGetExport(handle, "InitWindow", out var init)
                || !NativeLibrary.TryGetExport(handle, "IsMouseButtonDown", out var down))
            {
                return null;
            }

            long loadAddress = init - (long)symbols["InitWindow"];
            if (loadAddress + (long)symbols["IsMouseButtonDown"] != down)
            {
                return null;
            }

            return (IntPtr)(loadAddress + (long)symbols[name]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static string? LoadedLibraryPath(string name)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.Contains(name + ".so", StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }
}

/// <summary>Reads the values of named function symbols from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int FunctionSymbol = 2;

    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        byte[] elf = File.ReadAllBytes(path);
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        long sections = (long)BitConverter.ToUInt64(elf, 0x28);
        int entrySize = BitConverter.ToUInt16(elf, 0x3a);
        int count = BitConverter.ToUInt16(elf, 0x3c);
        for (int i = 0; i < count; i++)
        {
            long header = sections + ((long)i * entrySize);
            if (BitConverter.ToUInt32(elf, (int)header + 4) != SymbolTable)
            {
                continue;
            }

            long table = (long)BitConverter.ToUInt64(elf, (int)header + 0x18);
            long size = (long)BitConverter.ToUInt64(elf, (int)header + 0x20);
            int link = (int)BitConverter.ToUInt32(elf, (int)header + 0x28);
            long symbolSize = (long)BitConverter.ToUInt64(elf, (int)header + 0x38);
            long strings = (long)BitConverter.ToUInt64(elf, (int)(sections + ((long)link * entrySize) + 0x18));
            for (long at = table; at + symbolSize <= table + size; at += symbolSize)
            {
                if ((elf[at + 4] & 0xf) != FunctionSymbol)
                {
                    continue;
                }

                long name = strings + BitConverter.ToUInt32(elf, (int)at);
                int end = Array.IndexOf(elf, (byte)0, (int)name);
                string symbol = System.Text.Encoding.ASCII.GetString(elf, (int)name, end - (int)name);
                if (Array.IndexOf(names, symbol) >= 0)
                {
                    found[symbol] = BitConverter.ToUInt64(elf, (int)at + 8);
                }
            }
        }

        return found;
    }
}

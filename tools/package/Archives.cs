using System.Formats.Tar;
using System.IO.Compression;

namespace Tidewater.Package;

/// <summary>
/// Packs a folder, itself included as the archive's one top-level folder, keeping each file's Unix permissions so the
/// executables stay executable when unpacked on Linux or macOS.
/// </summary>
internal static class Archives
{
    public static void TarGz(string folder, string archive)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        TarFile.CreateFromDirectory(folder, gzip, includeBaseDirectory: true);
    }

    public static void Zip(string folder, string archive)
    {
        using var file = File.Create(archive);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        string root = Path.GetFileName(folder);
        Add(zip, folder, root + "/");
    }

    private static void Add(ZipArchive zip, string folder, string prefix)
    {
        zip.CreateEntry(prefix).ExternalAttributes = Attributes(folder, directory: true);
        foreach (string dir in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
        {
            Add(zip, dir, prefix + Path.GetFileName(dir) + "/");
        }

        foreach (string path in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            var entry = zip.CreateEntry(prefix + Path.GetFileName(path), CompressionLevel.SmallestSize);
            entry.ExternalAttributes = Attributes(path, directory: false);
            using var source = File.OpenRead(path);
            using var target = entry.Open();
            source.CopyTo(target);
        }
    }

    /// <summary>A zip entry's external attributes: the Unix file type and permissions in the high 16 bits.</summary>
    private static int Attributes(string path, bool directory)
    {
        const int RegularFile = 0x8000;
        const int Directory = 0x4000;
        int mode = (int)File.GetUnixFileMode(path);
        return ((directory ? Directory : RegularFile) | mode) << 16;
    }
}

using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Storage;

namespace Tidewater.Reliability;

/// <summary>Reads save files the way the game does, in a scratch folder so the originals are never touched.</summary>
internal static class SaveFiles
{
    /// <summary>The values of a save file if it loads whole (every entry usable), else null.</summary>
    public static IReadOnlyDictionary<string, int>? ReadWhole(string file)
    {
        string scratch = Path.Combine(Path.GetTempPath(), "tidewater-reliability", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            File.Copy(file, Path.Combine(scratch, FilePreferenceStore.FileName));
            using var store = new FilePreferenceStore(scratch, new MemoryDebugLog());
            return store.LoadedFrom == PreferenceSource.Save ? new Dictionary<string, int>(store.Values) : null;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}

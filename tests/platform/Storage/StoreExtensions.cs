using Tidewater.Platform.Storage;

namespace Tidewater.Platform.Tests.Storage;

internal static class StoreExtensions
{
    /// <summary>Flushes and waits for the writer, as a test needs before it looks at the disk.</summary>
    public static bool SaveNow(this FilePreferenceStore store)
    {
        store.Flush();
        return store.WaitForWriter(TimeSpan.FromSeconds(10));
    }
}

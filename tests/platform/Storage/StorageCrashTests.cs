/*
 * Kills a real child process at random moments while it saves, then opens its folder here and
 * checks what is left. RunAndKill starts the child, waits for its "ready" line, sleeps a few
 * milliseconds and kills it. All rounds use the same folder, so each child carries on from what
 * the last kill left and the counter may never go down. The child program has to be built
 * beforehand, and its path comes from the metadata of this assembly.
 */
using System.Diagnostics;
using System.Reflection;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Storage;
using Xunit.Abstractions;

namespace Tidewater.Platform.Tests.Storage;

public sealed class StorageCrashTests(ITestOutputHelper output) : IDisposable
{
    // Kept small so the suite stays fast; set TIDEWATER_CRASH_LOOPS (for example 300) for a long soak.
    private const int DefaultLoops = 25;

    /// <summary>
    /// The checks expect one number under all of these keys and its negative under "mirror", so a
    /// mix of two saves shows up as values that disagree. The names must match those the child
    /// writes.
    /// </summary>
    private static readonly string[] CounterKeys = ["alpha", "beta", "gamma.with.a.longer.name", "delta"];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ChildKilledInTheMiddleOfSavingAlwaysLeavesOneWholeSave()
    {
        // Text that is not a number, zero and negative values all fall back to the default, so the
        // loop cannot be skipped by accident.
        int loops = int.TryParse(Environment.GetEnvironmentVariable("TIDEWATER_CRASH_LOOPS"), out int n) && n > 0 ? n : DefaultLoops;
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int previous = 0;
        int killsDuringASave = 0;
        int backupsChecked = 0;

        for (int i = 0; i < loops; i++)
        {
            // The upper limit is exclusive, so the delay is 1 to 14 ms. The seed in the failure
            // message brings back the same delays, though not the exact moment of the kill.
            RunAndKill(random.Next(1, 15));
            // Must be read before the store opens, because opening the folder clears leftover temp
            // files.
            bool tempLeft = File.Exists(_folder["prefs.json.tmp"]);

            var log = new MemoryDebugLog();
            using var store = new FilePreferenceStore(_folder.Path, log);
            int counter = store.GetInt(CounterKeys[0]);
            string context = $"kill {i + 1} of {loops} (seed {seed}): {string.Join(" | ", log.Messages)}";

            // Nothing is a fair result only while no child has completed a save. The backup must
            // never be needed.
            Assert.True(store.LoadedFrom is PreferenceSource.Save or PreferenceSource.Nothing, context);
            Assert.Empty(store.SetAsideFiles);
            foreach (var key in CounterKeys)
            {
                Assert.True(counter == store.GetInt(key), $"{key} is {store.GetInt(key)}, not {counter}; {context}");
            }

            Assert.True(-counter == store.GetInt("mirror"), context);
            // A kill may lose the save in progress, but not one that an earlier round has already
            // seen. Equal is fine: the child may have died before its next save.
            Assert.True(counter >= previous, $"went back from {previous} to {counter}; {context}");

            // From the second save on, the backup is always there and whole: every step of a save is a rename.
            if (counter >= 2)
            {
                var backup = new Dictionary<string, int>();
                List<(string Key, string Reason)> rejected = [];
                Assert.True(File.Exists(_folder["prefs.json.bak"]), $"no backup; {context}");
                Assert.True(PreferenceFile.TryRead(File.ReadAllBytes(_folder["prefs.json.bak"]), backup, [], rejected, out string failure) && rejected.Count == 0, $"backup torn ({failure}); {context}");
                int backed = backup[CounterKeys[0]];
                // The backup may lag behind the save or equal it, depending on where the kill
                // fell, but its keys must agree with each other.
                Assert.True(backed <= counter && CounterKeys.All(k => backup[k] == backed), $"backup holds {backed} against {counter}; {context}");
                backupsChecked++;
            }

            previous = counter;
            // Only reported, not asserted, since it depends on timing.
            killsDuringASave += tempLeft ? 1 : 0;
        }

        output.WriteLine($"{loops} kills, {killsDuringASave} while a temp file was on the disk, {backupsChecked} backups checked, last counter {previous}");
        // If each child died before its first save, all the checks above would pass on an empty
        // folder.
        Assert.True(previous > 0, "the child never completed a save");
    }

    private void RunAndKill(int millisecondsAfterReady)
    {
        var start = new ProcessStartInfo(DotnetHost(), [ChildDll(), _folder.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the crash child");
        try
        {
            // Read asynchronously so that the wait can time out; a plain ReadLine would block for
            // good on a silent child.
            var ready = child.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(TimeSpan.FromSeconds(20)), "the crash child did not start in time");
            // A child that exits without a word gives null here, which also counts as a failed
            // start.
            if (ready.Result != "ready")
            {
                // Its error output is complete only once it has exited, which a child that failed to start has.
                child.WaitForExit();
                Assert.Fail($"the crash child said '{ready.Result}': {child.StandardError.ReadToEnd()}");
            }

            Thread.Sleep(millisecondsAfterReady);
        }
        finally
        {
            // In the finally block so that a failed assertion does not leave a child writing into
            // a folder that is about to be deleted.
            child.Kill(entireProcessTree: true);
            // Kill only asks for the end. Without this wait the child could still be changing
            // files while the test reads them.
            child.WaitForExit();
        }
    }

    /// <summary>
    /// An empty variable counts as unset, and "dotnet" is then looked up on the PATH.
    /// </summary>
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string ChildDll()
    {
        // Single throws if the build put no such entry, or more than one, into the assembly.
        string path = typeof(StorageCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StorageCrashDll").Value!;
        Assert.True(File.Exists(path), $"build tests/storage-crash first; {path} is missing");
        return path;
    }
}

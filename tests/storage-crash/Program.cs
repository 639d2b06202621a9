using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Storage;

// Changes a counter under several keys and flushes, as fast as it can, until it is killed; the store's writer saves
// the latest state after each save it finishes. The storage crash test kills it at random moments and checks that
// what is left always loads as one whole save with a whole backup.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tidewater.StorageCrash <data folder>");
    return 2;
}

string[] keys = ["alpha", "beta", "gamma.with.a.longer.name", "delta"];
var store = new FilePreferenceStore(args[0], new MemoryDebugLog());
int counter = store.GetInt(keys[0]);
SaveNext();
store.WaitForWriter(TimeSpan.FromSeconds(10));

// The test waits for this line, written once a first save is whole on disk, so that its random kill lands among
// the saves rather than in the runtime's start-up, however slow a loaded machine makes that start-up.
Console.WriteLine("ready");
Console.Out.Flush();

while (true)
{
    SaveNext();
}

void SaveNext()
{
    counter++;
    foreach (var key in keys)
    {
        store.SetInt(key, counter);
    }

    // A negative mirror changes the file's length from save to save, so a torn write could not pass for a whole one.
    store.SetInt("mirror", -counter);
    store.Flush();
}

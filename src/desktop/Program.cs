using Tidewater.Game.Engine;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        var log = new ConsoleDebugLog();
        var desktop = new DesktopHost(options, log);
        return desktop.Run(audio => new Host(GameScenes.Create(), new EngineServices
        {
            Prefs = new MemoryPreferenceStore(),
            Log = log,
            AudioOutput = audio,
            Seed = options.Seed,
            RethrowCallbackErrors = false,
        }));
    }
}

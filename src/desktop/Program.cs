using Tidewater.Game.UI.Sounds;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Diagnostics;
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

        using var files = DesktopFiles.Open(options.DataDir);
        var desktop = new DesktopHost(options, files.Log);
        return desktop.Run(audio => new Host(GameScenes.Create(), new EngineServices
        {
            Prefs = files.Prefs,
            Log = files.Log,
            Social = files.Social,
            Analytics = files.Analytics,
            AudioOutput = audio,
            Clips = GameSounds.Library,
            Seed = options.Seed,
            RethrowCallbackErrors = false,
        }));
    }
}

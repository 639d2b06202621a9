using Tidewater.Desktop.Input;
using Tidewater.Game.UI.Sounds;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Hosting;

namespace Tidewater.Desktop;

public static class Program
{
    /// <summary>Exit code of a session that ran but whose last save did not reach the disk.</summary>
    public const int UnsavedExitCode = 4;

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

        if (options.Version)
        {
            Console.WriteLine($"Tidewater {BuildVersion.Text}");
            return 0;
        }

        SteeringScript? script = null;
        if (options.ScriptPath is { } scriptPath && !TryReadScript(scriptPath, out script))
        {
            return 2;
        }

        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return DisplayCheck.NoDisplayExitCode;
        }

        using var signals = QuitSignals.Listen();
        using var files = DesktopFiles.Open(options.DataDir);
        var desktop = new DesktopHost(options, files.Log)
        {
            SaveProblem = () => files.SaveProblem,
            Script = script,
            Signals = signals,
        };
        int exitCode = desktop.Run(audio => new Host(GameScenes.Create(), new EngineServices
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

        // A session whose progress did not reach the disk is not a success, whatever else went well.
        if (!files.FinishSaving())
        {
            files.Log.Error($"Progress of this session is not saved: {files.SaveProblem}.");
            exitCode = exitCode == 0 ? UnsavedExitCode : exitCode;
        }

        return exitCode;
    }


    private static bool TryReadScript(string path, out SteeringScript? script)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--script {path} cannot be read: {e.Message}");
            script = null;
            return false;
        }

        if (!SteeringScript.TryParse(path, lines, out script, out string error))
        {
            Console.Error.WriteLine(error);
            return false;
        }

        return true;
    }
}

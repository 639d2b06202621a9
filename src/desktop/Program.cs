using Tidewater.Desktop.Input;
using Tidewater.Game.UI.Sounds;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Desktop;

public static class Program
{
    /// <summary>Exit code of a session that ran but whose last save did not reach the disk.</summary>
    public const int UnsavedExitCode = 4;

    /// <summary>Exit code of a start on a data folder that another running copy of the game holds.</summary>
    public const int AlreadyRunningExitCode = 5;

    /// <summary>Largest steering script read; a script is a few lines.</summary>
    public const int MaxScriptBytes = 1024 * 1024;

    public static int Main(string[] args)
    {
        // A save or log line past a file-size limit (ulimit -f) then fails like a full disk, instead of killing the game.
        RegularFile.FailWritesPastTheSizeLimit();
        if (!DesktopOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine($"{error} Run with --help to see the options.");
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
        using var files = DesktopFiles.Open(options.DataDir, out string? inUse);
        if (files is null)
        {
            Console.Error.WriteLine(inUse);
            return AlreadyRunningExitCode;
        }

        Host? game = null;
        DisplayLoss.Install(files.Log, () =>
        {
            game?.Quit();
            if (FinishSaving(files))
            {
                files.Log.Info("The last save reached the disk.");
            }
        });
        var desktop = new DesktopHost(options, files.Log)
        {
            SaveProblem = () => files.SaveProblem,
            LoadNote = () => files.LoadNote,
            Script = script,
            Signals = signals,
        };
        int exitCode = desktop.Run(audio => game = new Host(GameScenes.Create(systemLanguage: WindowSettings.SystemLanguage(Environment.GetEnvironmentVariable)), new EngineServices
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
        return FinishSaving(files) || exitCode != 0 ? exitCode : UnsavedExitCode;
    }

    /// <summary>Waits for the last save; true when it reached the disk, else the log says why not.</summary>
    private static bool FinishSaving(DesktopFiles files)
    {
        if (files.FinishSaving())
        {
            return true;
        }

        files.Log.Error($"Progress of this session is not saved: {files.SaveProblem}.");
        return false;
    }

    private static bool TryReadScript(string path, out SteeringScript? script)
    {
        script = null;
        byte[] bytes;
        try
        {
            // Only a regular file: a pipe could keep the game waiting and a device could fill its memory.
            bytes = RegularFile.ReadAtMost(path, MaxScriptBytes, followLinks: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--script {DesktopOptions.Shown(path)} cannot be read ({DesktopOptions.Shown(e.Message.TrimEnd().TrimEnd('.'))}).");
            return false;
        }

        if (bytes.Length > MaxScriptBytes)
        {
            Console.Error.WriteLine($"--script {DesktopOptions.Shown(path)} is larger than {MaxScriptBytes / 1024 / 1024} MB; a steering script is a few lines of \"SECONDS X Y\".");
            return false;
        }

        string[] lines = System.Text.Encoding.UTF8.GetString(bytes).ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');

        if (!SteeringScript.TryParse(path, lines, out script, out string error))
        {
            Console.Error.WriteLine(error);
            return false;
        }

        return true;
    }
}

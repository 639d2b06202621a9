using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tidewater.Desktop;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI.Sounds;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Bench;

/// <summary>
/// The real window drawing the busiest scene (day index 6, both factories bought and crushing a large stock), once
/// paced to the game's frame rate and once uncapped, each in a fresh child process: frames per second, work per frame
/// (mean and 99th percentile), its stages and the processor time per frame, over frames of play only (the loading
/// card and the opening swoop left out). Needs a display; under CI use
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench -c Release -- window</c>.
/// </summary>
public sealed partial class WindowBenchmarks : IBenchmark
{
    /// <summary>The argument that makes the bench process a child drawing one run.</summary>
    public const string ChildArgument = "--window-child";

    /// <summary>Frames of play measured in a run: enough that the 99th percentile is the mean of a dozen and more.</summary>
    public const int Frames = 1800;

    public string Name => "window";

    public void Run(TextWriter output)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("skipped: no display (run under xvfb-run)");
            return;
        }

        output.WriteLine($"{Frames} frames of play in each run (the loading card and the opening swoop are not counted)");
        output.WriteLine($"{"run",-9} {"fps",7} {"work ms",8} {"p99 ms",7} {"interval p99",13} {"cpu ms",7}  stages (ms)");
        var results = new List<(string Mode, Figures Figures)>();
        foreach (string mode in new[] { "capped", "uncapped" })
        {
            var figures = RunChild(mode);
            results.Add((mode, figures));
            output.WriteLine(
                $"{mode,-9} {figures.Fps,7:F1} {figures.MeanMs,8:F2} {figures.P99Ms,7:F2} {figures.IntervalP99Ms,13:F2} {figures.CpuMs,7:F2}  {figures.Stages}");
        }

        var capped = results[0].Figures;
        var uncapped = results[1].Figures;
        output.WriteLine($"uncapped / capped fps: {uncapped.Fps / Math.Max(0.001, capped.Fps):F2}x");
    }

    /// <summary>The argument before a view's name: where the camera looks instead of following the boat.</summary>
    public const string ViewArgument = "--view";

    /// <summary>The argument before the number of frames of play to measure, instead of <see cref="Frames"/>.</summary>
    public const string FramesArgument = "--frames";

    /// <summary>The argument that draws in a borderless window the size of the screen.</summary>
    public const string FullscreenArgument = "--fullscreen";

    /// <summary>
    /// Draws one run in this process; <paramref name="mode"/> is "capped" or "uncapped". The other arguments may name a
    /// file the last frame is saved to, to see what was measured; a view after "--view": "shop" holds the camera over
    /// the fish shop, "sea" over the open sea, instead of following the boat at the dock; "--frames N" measures N
    /// frames of play; "--fullscreen" fills the screen.
    /// </summary>
    public static int RunChild(string mode, string[] args, TextWriter output)
    {
        string? screenshot = null;
        string? view = null;
        int frames = Frames;
        bool fullscreen = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == ViewArgument && i + 1 < args.Length)
            {
                view = args[++i];
            }
            else if (args[i] == FramesArgument && i + 1 < args.Length)
            {
                frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == FullscreenArgument)
            {
                fullscreen = true;
            }
            else
            {
                screenshot = args[i];
            }
        }

        var options = new DesktopOptions { Stats = true, Uncapped = mode == "uncapped", ScreenshotPath = screenshot, Fullscreen = fullscreen };
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.LevelCount, 6);
        prefs.SetInt(SaveKeys.MfStatus, 1);
        prefs.SetInt(SaveKeys.PfStatus, 1);
        var scenes = new SceneRegistry();
        scenes.Register("Busiest", engine => BuildBusiest(engine, view), isDefault: true);
        var log = new MemoryDebugLog();
        int code = new DesktopHost(options, log) { PlayFrames = frames }.Run(audio => new Host(scenes, new EngineServices
        {
            Prefs = prefs,
            Log = log,
            AudioOutput = audio,
            Clips = GameSounds.Library,
            Seed = 1,
            RethrowCallbackErrors = false,
        }));
        // The summary printed at quit holds the processor time per frame of play on every thread (GL's rasterisers, the
        // audio mixer): a steadier figure than frame times when other work shares the machine.
        output.Flush();
        return code;
    }

    private static void BuildBusiest(Engine engine, string? view)
    {
        GameScene.Build(engine, GameTuning.Default);
        engine.CreateObject("Crusher stock").AddComponent<KeepCrushersStocked>();
        switch (view)
        {
            case null:
                break;
            case "shop":
                engine.CreateObject("Shop view").AddComponent<HoldCamera>().Target =
                    new System.Numerics.Vector3(Tuning.FishShop.CounterX - 4f, Tuning.Sea.LandY, Tuning.FishShop.PathZ);
                break;
            case "sea":
                engine.CreateObject("Sea view").AddComponent<HoldCamera>().Target = new System.Numerics.Vector3(0f, Tuning.Sea.SurfaceY, OpenSeaZ);
                break;
            default:
                throw new ArgumentException($"No view called '{view}'; the known are 'shop' and 'sea'.");
        }
    }

    /// <summary>Runs one window run in a fresh process of this benchmark program and reads its figures.</summary>
    internal static Figures RunChild(string mode, params string[] args) =>
        Figures.Parse(RunSelf([ChildArgument, mode, .. args]));

    /// <summary>Runs this benchmark program afresh with <paramref name="args"/> and returns what it printed.</summary>
    internal static string RunSelf(IEnumerable<string> args)
    {
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(WindowBenchmarks).Assembly.Location);
        }

        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        string text = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"{string.Join(' ', args)} exited with {child.ExitCode}:\n{text}");
        }

        return text;
    }

    [GeneratedRegex(@"work per frame mean ([\d.]+) ms \((.*?)\), p99 ([\d.]+) ms; frame interval mean ([\d.]+) ms, p99 ([\d.]+) ms")]
    private static partial Regex SummaryPattern();

    [GeneratedRegex(@"process cpu ([\d.]+) ms per frame")]
    private static partial Regex CpuPattern();

    [GeneratedRegex(@"last frame \d+ draw calls for \d+ renderers, (\d+) triangles")]
    private static partial Regex TrianglesPattern();

    /// <summary>One run's figures; times in milliseconds, the processor time per frame of play on every thread.</summary>
    internal readonly record struct Figures(double MeanMs, double P99Ms, double IntervalMeanMs, double IntervalP99Ms, double CpuMs, string Stages, int Triangles)
    {
        public double Fps => IntervalMeanMs > 0 ? 1000 / IntervalMeanMs : 0;

        public static Figures Parse(string text)
        {
            var m = SummaryPattern().Match(text);
            if (!m.Success)
            {
                throw new InvalidOperationException($"The window run printed no frame statistics:\n{text}");
            }

            double D(int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
            var cpu = CpuPattern().Match(text);
            double cpuMs = cpu.Success ? double.Parse(cpu.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
            var triangles = TrianglesPattern().Match(text);
            int count = triangles.Success ? int.Parse(triangles.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
            return new Figures(D(1), D(3), D(4), D(5), cpuMs, m.Groups[2].Value, count);
        }
    }

    /// <summary>Where the open-sea view looks: far enough north of the shore that no land is in view.</summary>
    private const float OpenSeaZ = 30f;

    /// <summary>
    /// Once play is open, holds the camera where it stands for a player at <see cref="Target"/>: at the shop's counter,
    /// with the tanks and the queue in view, or out on the open sea among the trash and the fish.
    /// </summary>
    private sealed class HoldCamera : Behaviour
    {
        public System.Numerics.Vector3 Target { get; set; }

        protected internal override void OnLateUpdate()
        {
            var camera = CameraController.instance;
            if (camera is not null && LevelManager.instance is { startCamRoutinePlayed: true })
            {
                camera.Enabled = false;
                camera.Transform.Position = camera.GoalFor(Target);
            }
        }
    }

    /// <summary>Keeps both crushers stocked, so cubes, money and workers move the whole run.</summary>
    private sealed class KeepCrushersStocked : Behaviour
    {
        protected internal override void OnUpdate()
        {
            var factories = FactoryManager.instance;
            if (factories is not null)
            {
                factories.itemCountMetal = Math.Max(factories.itemCountMetal, GameSceneBenchmarks.CrusherStock);
                factories.itemCountPlastic = Math.Max(factories.itemCountPlastic, GameSceneBenchmarks.CrusherStock);
            }
        }
    }
}

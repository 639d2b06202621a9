using System.Globalization;
using System.Text.RegularExpressions;

namespace Tidewater.Bench;

/// <summary>
/// What the machine's GL can draw at most, against what the game draws: a bare scene drawn with raylib alone (the
/// triangles of the game's last frame in <see cref="BareScene.Meshes"/> meshes, over a full-screen textured sea quad,
/// with one plain per-vertex lit program) and the game's busiest scene, uncapped, by turns in fresh processes, at 1280
/// x 720 and filling a 1920 x 1080 screen. Prints both frame rates, both processor times per frame (every thread) and
/// their ratios, the medians of <see cref="Rounds"/> rounds. Needs a display of 1920 x 1080:
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run --project bench -c Release -- limit</c>.
/// </summary>
public sealed partial class LimitBenchmarks : IBenchmark
{
    /// <summary>The game at least this share of the bare scene's frame rate.</summary>
    public const double FrameRateBar = 0.85;

    /// <summary>The game at most this many times the bare scene's processor time per frame.</summary>
    public const double ProcessorBar = 1.4;

    private const int Rounds = 3;

    /// <summary>Frames measured in each run: of play for the game, after a warm-up for the bare scene.</summary>
    private const int Frames = 1200;

    public string Name => "limit";

    public void Run(TextWriter output)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("skipped: no display (run under xvfb-run -s \"-screen 0 1920x1080x24\")");
            return;
        }

        output.WriteLine($"uncapped; median of {Rounds} rounds, each a fresh process of each, by turns; {Frames} frames in each run " +
            "(the game's of play only, the loading card and opening swoop left out); cpu is the process's processor time per frame, every thread");
        output.WriteLine($"bars: game fps at least {FrameRateBar:F2} of the bare scene's, game cpu at most {ProcessorBar:F2} times its");
        output.WriteLine($"{"size",-10} {"triangles",9} {"game fps",9} {"bare fps",9} {"ratio",6} {"game cpu",9} {"bare cpu",9} {"ratio",6}  verdict");
        foreach (bool fullscreen in new[] { false, true })
        {
            var game = new List<WindowBenchmarks.Figures>();
            var bare = new List<BareFigures>();
            for (int round = 0; round < Rounds; round++)
            {
                string[] gameArgs = fullscreen
                    ? [WindowBenchmarks.FramesArgument, $"{Frames}", WindowBenchmarks.FullscreenArgument]
                    : [WindowBenchmarks.FramesArgument, $"{Frames}"];
                game.Add(WindowBenchmarks.RunChild("uncapped", gameArgs));
                int triangles = game[0].Triangles;
                bare.Add(BareFigures.Parse(WindowBenchmarks.RunSelf(
                    [BareScene.ChildArgument, fullscreen ? "fullscreen" : "window", $"{triangles}", $"{Frames}"])));
            }

            double gameFps = Median(game.Select(f => f.Fps));
            double bareFps = Median(bare.Select(f => f.Fps));
            double gameCpu = Median(game.Select(f => f.CpuMs));
            double bareCpu = Median(bare.Select(f => f.CpuMs));
            double fpsRatio = gameFps / bareFps;
            double cpuRatio = gameCpu / bareCpu;
            string verdict = (fpsRatio >= FrameRateBar ? "fps met" : "fps short") + ", " + (cpuRatio <= ProcessorBar ? "cpu met" : "cpu over");
            output.WriteLine($"{bare[0].Size,-10} {game[0].Triangles,9} {gameFps,9:F1} {bareFps,9:F1} {fpsRatio,6:F2} {gameCpu,9:F2} {bareCpu,9:F2} {cpuRatio,6:F2}  {verdict}");
            output.WriteLine($"{"",-10} game rounds fps {Spread(game.Select(f => f.Fps))}, cpu {Spread(game.Select(f => f.CpuMs))}; " +
                $"bare rounds fps {Spread(bare.Select(f => f.Fps))}, cpu {Spread(bare.Select(f => f.CpuMs))}");
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Spread(IEnumerable<double> values) =>
        string.Join(" ", values.Select(v => v.ToString("F1", CultureInfo.InvariantCulture)));

    [GeneratedRegex(@"bare scene (\d+x\d+): \d+ triangles in \d+ meshes; ([\d.]+) fps; process cpu ([\d.]+) ms per frame")]
    private static partial Regex BarePattern();

    private readonly record struct BareFigures(string Size, double Fps, double CpuMs)
    {
        public static BareFigures Parse(string text)
        {
            var m = BarePattern().Match(text);
            if (!m.Success)
            {
                throw new InvalidOperationException($"The bare scene printed no figures:\n{text}");
            }

            return new BareFigures(m.Groups[1].Value, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
        }
    }
}

using Tidewater.Game;
using Tidewater.Platform.Hosting;

namespace Tidewater.Bench;

/// <summary>
/// Steps each of the game's scenes headless: milliseconds per simulated second, how much faster than real time
/// that is, and bytes allocated per steady frame. Real time is the baseline measured in the same run.
/// </summary>
public sealed class SceneBenchmarks : IBenchmark
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 300;

    public string Name => "frames";

    public void Run(TextWriter output)
    {
        output.WriteLine($"{"scene",-8} {"ms per sim s",12} {"x real time",12} {"bytes/frame",12}");
        foreach (string scene in Tidewater.Game.World.GameScenes.Create().Names)
        {
            using var host = GameHost.CreateHeadless(seed: 1);
            host.LoadScene(scene);
            host.RunFrames(WarmUpFrames);

            long bytes = Measure.AllocatedBytes(() => host.RunFrames(MeasuredFrames));
            double ms = Measure.MedianMs(() => host.RunFrames(MeasuredFrames), runs: 5, warmups: 1);
            double simulatedSeconds = MeasuredFrames * Host.HeadlessFrame;
            double msPerSimSecond = ms / simulatedSeconds;
            output.WriteLine($"{scene,-8} {msPerSimSecond,12:F3} {1000.0 / msPerSimSecond,12:F0} {bytes / (double)MeasuredFrames,12:F1}");
        }
    }
}

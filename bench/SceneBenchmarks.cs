using System.Diagnostics;
using Tidewater.Game;
using Tidewater.Platform.Hosting;

namespace Tidewater.Bench;

/// <summary>
/// Steps each of the game's scenes headless: milliseconds per simulated second, how much faster than real time
/// that is, and bytes allocated per steady frame. Real time is the baseline measured in the same run. Each scene is
/// timed twice: first right after its 300 warm-up frames, when part of the code still runs as the JIT first compiled
/// it (the first scene of a process most of all), then once the tiers have settled: after stepping on until two
/// timings in a row agree within 5 % (at least 2 s, at most 20 s of wall time).
/// </summary>
public sealed class SceneBenchmarks : IBenchmark
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 300;
    private const double SettledWithin = 0.05;

    public string Name => "frames";

    public void Run(TextWriter output)
    {
        output.WriteLine($"{"scene",-8} {"first ms per sim s",19} {"settled ms per sim s",21} {"x real time",12} {"first/settled",14} {"bytes/frame",12}");
        foreach (string scene in Tidewater.Game.World.GameScenes.Create().Names)
        {
            using var host = GameHost.CreateHeadless(seed: 1);
            host.LoadScene(scene);
            host.RunFrames(WarmUpFrames);

            double simulatedSeconds = MeasuredFrames * Host.HeadlessFrame;
            double Timed() => Measure.MedianMs(() => host.RunFrames(MeasuredFrames), runs: 5, warmups: 0) / simulatedSeconds;
            double first = Timed();

            long start = Stopwatch.GetTimestamp();
            double previous = first;
            double settled;
            while (true)
            {
                // Optimised code is compiled in the background, so give it a moment between laps.
                Thread.Sleep(50);
                settled = Timed();
                double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
                bool agree = Math.Abs(settled - previous) <= SettledWithin * previous;
                if ((agree && wall >= 2.0) || wall >= 20.0)
                {
                    break;
                }

                previous = settled;
            }

            long bytes = Measure.AllocatedBytes(() => host.RunFrames(MeasuredFrames));
            output.WriteLine(
                $"{scene,-8} {first,19:F3} {settled,21:F3} {1000.0 / settled,12:F0} {first / settled,14:F2} {bytes / (double)MeasuredFrames,12:F1}");
        }
    }
}

using System.Diagnostics;
using Tidewater.Game.Autoplay;
using Tidewater.Game.Core;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Storage;

namespace Tidewater.Bench;

/// <summary>
/// Day index 6 with the autopilot, played six times over from the store a playthrough of days 0 to 5 left: each
/// replay starts the day afresh from that save (as a player's next session would), so after one playthrough the
/// process spends nearly all its time on the day itself, which suits a profiler and quick before-and-after runs. The
/// first replay warms the JIT and is not counted.
/// </summary>
public sealed class DaySixReplay : IBenchmark
{
    private const int Replays = 6;

    public string Name => "daysix";

    public void Run(TextWriter output)
    {
        IReadOnlyDictionary<string, int> save;
        using (var opening = new Playthrough(seed: 1))
        {
            opening.Play(6);
            save = new Dictionary<string, int>(((MemoryPreferenceStore)opening.Prefs).Values);
        }

        var times = new List<double>();
        for (int r = 0; r < Replays; r++)
        {
            using var run = new Playthrough(seed: 1, prefs: new MemoryPreferenceStore(save));
            run.Host.LoadScene(GameScene.Name);
            var (frames, seconds, bytes) = Play(run);
            double us = seconds * 1e6 / frames;
            output.WriteLine($"replay {r}: {frames} frames, {us:F1} us a frame = {frames * Tidewater.Platform.Hosting.Host.HeadlessFrame / seconds:F0} x real time, {bytes / (double)frames:F1} bytes a frame{(r == 0 ? " (warm-up)" : "")}");
            if (r > 0)
            {
                times.Add(us);
            }
        }

        times.Sort();
        output.WriteLine($"day index 6 replayed: median {times[times.Count / 2]:F1} us a frame (best {times[0]:F1}, worst {times[^1]:F1}) = {Tidewater.Platform.Hosting.Host.HeadlessFrame * 1e6 / times[times.Count / 2]:F0} x real time");

        // Once more with each engine stage timed.
        using var timed = new Playthrough(seed: 1, prefs: new MemoryPreferenceStore(save));
        timed.Host.LoadScene(GameScene.Name);
        var timer = new StageTimer();
        timer.Attach(timed.Host.Engine);
        var (n, _, _) = Play(timed);
        StageTimer.Detach(timed.Host.Engine);
        output.WriteLine($"stages (us a frame, timed): {string.Join(", ", Enum.GetValues<FrameStage>().SkipLast(1).Select(s => $"{s} {timer.Microseconds(s, n):F1}"))}");
    }

    /// <summary>The day from the end of its opening swoop to its close: frames, wall seconds and bytes allocated.</summary>
    private static (int Frames, double Seconds, long Bytes) Play(Playthrough run)
    {
        var host = run.Host;
        var pilot = run.Pilot;
        AutopilotBenchmarks.DriveThroughOpening(run);
        var day = LevelManager.instance;
        int frames = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        while (ReferenceEquals(LevelManager.instance, day) && !day.dayClosed)
        {
            pilot.Drive();
            host.RunFrames(1);
            frames++;
        }

        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return (frames, seconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}

using System.Diagnostics;
using Tidewater.Game.Autoplay;
using Tidewater.Game.Core;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;

namespace Tidewater.Bench;

/// <summary>
/// The autopilot's day index 6 (the fullest sea, both factories crushing), played headless from the store a
/// playthrough of days 0 to 5 left, after a first such run has warmed the JIT: how many times faster than real time the
/// day runs (real time being the baseline), with the autopilot's own share, and bytes allocated per frame with how
/// many frames allocate at all, over the whole day and after its first third (by when the kept copies, tweens and
/// routines have grown to what the day needs). A second playthrough plays the same day again with each engine stage
/// timed (the timing costs a little itself) and its allocations counted, so the split shows where the time and bytes
/// go, in how many frames each stage allocates, and which frames allocate most.
/// </summary>
public sealed class AutopilotBenchmarks : IBenchmark
{
    public string Name => "autopilot";

    public void Run(TextWriter output)
    {
        // One whole run first, so the measured ones find the JIT's tiers settled (optimised code is compiled in the
        // background, so it is given a moment).
        PlayDaySix(timer: null);
        Thread.Sleep(200);
        // The day three times: a busy machine shows in the spread.
        var runs = new[] { PlayDaySix(timer: null), PlayDaySix(timer: null), PlayDaySix(timer: null) }.OrderBy(r => r.WallSeconds).ToArray();
        var plain = runs[1];
        output.WriteLine($"day index 6 with the autopilot: {plain.GameSeconds:F0} s of play in {plain.WallSeconds:F2} s = {plain.TimesRealTime:F0} x real time (median of 3; best {runs[0].TimesRealTime:F0}, worst {runs[2].TimesRealTime:F0}; bar 1000 x), {plain.UsPerFrame:F1} us a frame; the autopilot's own {plain.PilotUs:F1} us");
        output.WriteLine($"bytes per frame: {plain.Bytes / (double)plain.Frames:F1} on average; {plain.Frames - plain.Allocating} of {plain.Frames} frames ({1 - (plain.Allocating / (double)plain.Frames):P0}) allocate nothing (bar: 0 in every frame); the autopilot's own {plain.PilotBytes / (double)plain.Frames:F1}, all in the game's click handlers");
        var late = plain.AfterFirstThird();
        output.WriteLine($"  after the day's first third: {late.Bytes / (double)late.Frames:F1} bytes per frame, {late.Allocating} of {late.Frames} frames allocate");

        var timer = new StageTimer();
        var split = PlayDaySix(timer);
        int frames = split.Frames;
        double us = split.UsPerFrame;
        output.WriteLine($"split by stage ({us:F1} us a frame with the stages timed):   time        bytes per frame");
        void Row(string label, params FrameStage[] stages)
        {
            double t = stages.Sum(s => timer.Microseconds(s, frames));
            double b = stages.Sum(s => timer.Bytes(s)) / (double)frames;
            output.WriteLine($"  {label,-24} {t,7:F1} us {t / us * 100,3:F0}%   {b,8:F1}");
        }

        Row("physics", FrameStage.Physics);
        Row("physics-step callbacks", FrameStage.StepCallbacks);
        Row("component updates", FrameStage.Updates, FrameStage.LateUpdates, FrameStage.FirstFrame);
        Row("routines and tweens", FrameStage.Scheduled, FrameStage.Tweens);
        Row("end of frame", FrameStage.EndOfFrame);
        output.WriteLine($"  {"the autopilot",-24} {split.PilotUs,7:F1} us {split.PilotUs / us * 100,3:F0}%   {split.PilotBytes / (double)frames,8:F1}");

        output.WriteLine("frames that allocate, by stage (the same frame may count in several):");
        foreach (var stage in Enum.GetValues<FrameStage>())
        {
            if (timer.AllocatingFrames(stage) > 0)
            {
                output.WriteLine($"  {stage,-24} {timer.AllocatingFrames(stage),6} frames");
            }
        }

        output.WriteLine("the frames that allocate most (frame of the day, seconds into it, bytes, by stage):");
        foreach (var (frame, bytes, stages) in timer.Heaviest)
        {
            output.WriteLine($"  {frame,6} {frame * Host.HeadlessFrame,7:F1} s {bytes,8}  {stages}");
        }
    }

    private readonly record struct DayRun(int Frames, double WallSeconds, double PilotUs, long Bytes, long PilotBytes, int Allocating, int[] FrameBytes)
    {
        /// <summary>The frames after the first third of the day: bytes, frames and how many of them allocate.</summary>
        public (long Bytes, int Frames, int Allocating) AfterFirstThird()
        {
            var late = FrameBytes.AsSpan(Frames / 3, Frames - (Frames / 3));
            long bytes = 0;
            int allocating = 0;
            foreach (int b in late)
            {
                bytes += b;
                allocating += b > 0 ? 1 : 0;
            }

            return (bytes, late.Length, allocating);
        }

        public double GameSeconds => Frames * Host.HeadlessFrame;

        public double TimesRealTime => GameSeconds / WallSeconds;

        public double UsPerFrame => WallSeconds * 1e6 / Frames;
    }

    /// <summary>The opening (loading bar and swoop) is not play: the clock starts once the boat may move.</summary>
    internal static void DriveThroughOpening(Playthrough run)
    {
        while (LevelManager.instance is not { startCamRoutinePlayed: true })
        {
            run.Pilot.Drive();
            run.Host.RunFrames(1);
        }
    }

    /// <summary>Days 0 to 5 with the autopilot, then day 6 from the end of its opening swoop to its close, measured.</summary>
    private static DayRun PlayDaySix(StageTimer? timer)
    {
        using var run = new Playthrough(seed: 1);
        run.Play(6);
        var host = run.Host;
        var engine = host.Engine;
        var pilot = run.Pilot;
        DriveThroughOpening(run);
        var day = LevelManager.instance;
        timer?.Attach(engine);
        long pilotTicks = 0;
        long frameTicks = 0;
        long bytes = 0;
        long pilotBytes = 0;
        int allocating = 0;
        int frames = 0;

        // Made before the day so that keeping each frame's bytes allocates nothing while it is measured.
        var frameBytes = new int[200_000];
        while (ReferenceEquals(LevelManager.instance, day) && !day.dayClosed)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            pilot.Drive();
            long driven = Stopwatch.GetTimestamp();
            pilotBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            host.RunFrames(1);
            long end = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            pilotTicks += driven - start;
            frameTicks += end - start;
            bytes += allocated;
            allocating += allocated > 0 ? 1 : 0;
            if (frames < frameBytes.Length)
            {
                frameBytes[frames] = (int)Math.Min(allocated, int.MaxValue);
            }

            timer?.EndFrame(frames);
            frames++;
        }

        if (timer is not null)
        {
            StageTimer.Detach(engine);
        }

        return new DayRun(
            frames, frameTicks / (double)Stopwatch.Frequency, pilotTicks * 1e6 / Stopwatch.Frequency / frames, bytes, pilotBytes, allocating,
            frameBytes[..Math.Min(frames, frameBytes.Length)]);
    }
}

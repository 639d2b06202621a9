using Tidewater.Game.Autoplay;
using Tidewater.Game.Core;
using Xunit.Abstractions;

namespace Tidewater.Game.Tests.Autoplay;

/// <summary>What day index 6, the fullest day, allocates per frame as the autopilot plays it on the real scene.</summary>
public sealed class DaySixAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void OnceItsCopiesTweensAndRoutinesAreKeptDaySixAllocatesLittlePerFrame()
    {
        using var run = new Playthrough(seed: 1);
        Assert.True(run.Play(6));
        while (LevelManager.instance is not { startCamRoutinePlayed: true })
        {
            run.Pilot.Drive();
            run.Host.RunFrames(1);
        }

        // The day's first third warms up: by its end the kept money stacks, splashes, waves, customers, fish, tweens
        // and routine entries have grown to about what the day needs.
        var day = LevelManager.instance;
        var frameBytes = new long[60_000];
        int frames = 0;
        while (ReferenceEquals(LevelManager.instance, day) && !day.dayClosed && frames < frameBytes.Length)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Pilot.Drive();
            run.Host.RunFrames(1);
            frameBytes[frames++] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var measured = frameBytes.AsSpan(frames / 3, frames - (frames / 3));
        long bytes = 0;
        int allocating = 0;
        foreach (long b in measured)
        {
            bytes += b;
            allocating += b > 0 ? 1 : 0;
        }

        double perFrame = bytes / (double)measured.Length;
        output.WriteLine($"{frames} frames; after the first third {perFrame:F1} bytes a frame, {allocating} of {measured.Length} frames allocate");
        Assert.True(frames > 6_000, $"day index 6 lasted {frames} frames");

        // Not yet nothing: callbacks that capture state, the routines made per event, the wild school, trigger
        // handlers and a few click handlers allocate. Copies removed instead of kept put this at about 1,000 bytes a
        // frame, tweens made anew at about 80.
        Assert.InRange(perFrame, 0.0, 60.0);
        Assert.InRange(allocating, 0, measured.Length / 6);
    }
}

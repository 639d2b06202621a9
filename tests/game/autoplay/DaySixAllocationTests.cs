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

        // The day's first third warms up: by its end the kept splashes, waves, tweens and routine entries have grown
        // to about what the day needs.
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

        // No frame of the whole day makes anything big: the sea charts of the guidance arrow and the delivery boat
        // (some 360 KB each) are made with the scene, and the money stacks a day's sales need are made with it too.
        long heaviest = 0;
        foreach (long b in frameBytes.AsSpan(0, frames))
        {
            heaviest = Math.Max(heaviest, b);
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
        output.WriteLine($"{frames} frames, the heaviest {heaviest} bytes; after the first third {perFrame:F1} bytes a frame, {allocating} of {measured.Length} frames allocate");
        Assert.True(frames > 6_000, $"day index 6 lasted {frames} frames");

        // Not yet nothing: the coin balance's text, the autopilot's own driving, a few click handlers and routines,
        // and components added or first started in play allocate. Copies removed instead of kept put this at about
        // 1,000 bytes a frame, tweens made anew at about 80, routines and closures made per event at about 20.
        Assert.InRange(heaviest, 0, 64 * 1024);
        // Alone this reads 12.5 bytes a frame; beside the rest of the suite's hosts on other threads it has read up to
        // 23 (the same frames allocate, some of them more), so the bound leaves room for that.
        Assert.InRange(perFrame, 0.0, 32.0);
        Assert.InRange(allocating, 0, measured.Length / 12);
    }
}

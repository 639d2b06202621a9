using Tidewater.Game.Core;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Core;

public sealed class SteadyFrameTests
{
    [Fact]
    public void BetweenWavesTheGameStateAllocatesNothingPerFrame()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = CoreScene.Load(prefs: prefs);

        // The arrow steers toward the tutorial target and the water blends while the frames are measured.
        host.RunSeconds(2.6f);
        LevelManager.instance.canLerpHalf = true;
        host.RunFrames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(GameManager.instance.arrow.ActiveSelf);
        Assert.Equal(0, allocated);
    }
}

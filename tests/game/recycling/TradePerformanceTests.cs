using Tidewater.Game.Recycling;

namespace Tidewater.Game.Tests.Recycling;

public sealed class TradePerformanceTests
{
    private const long OnceOnlyBytes = 512;

    /// <summary>
    /// The rest of the scene has allocations of its own (waves, the day's timeline), so the walking scene is
    /// measured against the same scene standing still, frame for frame.
    /// </summary>
    [Fact]
    public void WalkingWorkersAndTickingCrushersAddNoAllocationsPerFrame()
    {
        // Once each first, so that first-call costs (the JIT's among them) fall outside the measured runs.
        AllocatedOverSecondsWithStock(0);
        AllocatedOverSecondsWithStock(40);
        long still = AllocatedOverSecondsWithStock(0);
        long working = AllocatedOverSecondsWithStock(40);

        // A single allocation per frame would add thousands of bytes over these 120 frames. What a once-only event may
        // add (the broadphase making a cell the first time a walker steps into it) is far below that.
        Assert.InRange(working - still, -OnceOnlyBytes, OnceOnlyBytes);
    }

    private static long AllocatedOverSecondsWithStock(int stock)
    {
        using var host = EconomyScene.Load();
        var fm = FactoryManager.instance;
        fm.generateTimeMetalMax = 1000f;
        fm.generateTimePlasticMax = 1000f;
        fm.itemCountMetal = stock;
        fm.itemCountPlastic = stock;
        // Long enough for the crushers' dust to reach its steady count; short of the first delivery at the market.
        host.RunSeconds(8f);
        Assert.All(EconomyScene.Workers(host), w => Assert.Equal(stock > 0, w.path.Enabled));
        if (stock > 0)
        {
            Assert.True(fm.generateTimeMetalCurrent > 0f);
        }

        host.RunFrames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

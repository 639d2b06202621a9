using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.UI;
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

    [Fact]
    public void MoneyTakenRestingFlyingAndArrivingWithTheCounterBouncingAllocatesNothingOnceAStackIsKept()
    {
        // The real scene, with the other things that come and go held still: the factories' workers, the wild
        // school and the waves.
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        FishSpawnManager.instance.Object.SetActive(false);
        var gm = GameManager.instance;
        var um = UIManager.instance;
        var counter = um.txtCoinAmount.Transform.Parent!;
        var from = gm.moneyPos3D.Transform.Position + new Vector3(0f, -3f, 0f);

        // A first stack is made, flies, arrives and is kept, and the counter's first bounce is made; a second round
        // lets the lists that grow settle. The stack measured then comes and goes between the scene's own timed
        // events (at about 2.5 s and 5.5 s of play).
        var first = gm.TakeMoney(from);
        Assert.True(Cycle(host, first, out _));
        Assert.Same(first, gm.TakeMoney(from));
        Assert.True(Cycle(host, first, out _));
        Assert.InRange(host.Engine.Time.Time, 2.6f, 4.4f);

        int coins = gm.coinAmount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = gm.TakeMoney(from);
        bool bounced = Cycle(host, again, out int frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.True(bounced);
        Assert.InRange(frames, 22, 40);
        Assert.Equal(coins + Tidewater.Game.World.Tuning.Trade.MoneyStackValue, gm.coinAmount);
        Assert.Equal(0, allocated);

        // Runs frames until the stack has arrived and been kept: whether the counter bounced as it arrived.
        bool Cycle(Platform.Hosting.Host h, Platform.SceneObject money, out int count)
        {
            count = 0;
            while (money.ActiveInHierarchy && count < 90)
            {
                gm.waveTime = 0f;
                h.RunFrames(1);
                count++;
            }

            return !money.ActiveInHierarchy && h.Engine.Tweens.IsTweening(counter);
        }
    }
}

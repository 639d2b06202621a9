using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;

namespace Tidewater.Game.Tests.Recycling;

/// <summary>The crushers turn stock into cubes that become money; the workers carry stock to the market.</summary>
public sealed class FactoryTests
{
    [Fact]
    public void TwelveItemsMakeTwoCubesThatArePickedUpAndCreditedAtTheirPrice()
    {
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var fm = FactoryManager.instance;
        var gm = GameManager.instance;
        int coins = gm.coinAmount;
        fm.itemCountMetal = 12;
        fm.droppedMetalCount = 12;
        float period = fm.generateTimeMetalMax;

        host.RunSeconds(period + 0.1f);
        Assert.Equal(7, fm.itemCountMetal);
        Assert.Equal(7, fm.droppedMetalCount);
        Assert.Equal(1, fm.crushedCubeCount);
        Assert.True(fm.metalCrushFX.ActiveSelf);

        host.RunSeconds(period);
        Assert.Equal(2, fm.itemCountMetal);
        Assert.False(fm.metalCrushFX.ActiveSelf);

        // The cubes ride out, fall into the collector beside the exit and fly to the balance as money.
        host.RunSeconds(8f);
        Assert.Equal(2, fm.itemCountMetal);
        Assert.Equal(0, fm.crushedCubeCount);
        int earned = 2 * GameTuning.Default.Economy.MetalCubePrice;
        Assert.Equal(coins + earned, gm.coinAmount);
        Assert.Equal(coins + earned, host.Prefs.GetInt(SaveKeys.CoinAmount, 0));
        Assert.Equal((coins + earned).ToString(), UIManager.instance.txtCoinAmount.Text);
    }

    [Fact]
    public void StockCarriedOffMidCrushStopsTheCrushersDustAndKeepsItsTimer()
    {
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var fm = FactoryManager.instance;
        fm.itemCountPlastic = 6;
        LevelManager.instance.pfStatus = 1;
        fm.itemCountMetal = 9;
        host.RunSeconds(1f);
        Assert.True(fm.metalCrushFX.ActiveSelf);
        Assert.True(fm.plasticCrushFX.ActiveSelf);

        // What a worker's pickup does to the stock.
        fm.itemCountMetal = 0;
        fm.itemCountPlastic = 4;
        float timer = fm.generateTimeMetalCurrent;
        host.RunSeconds(0.5f);
        Assert.False(fm.metalCrushFX.ActiveSelf);
        Assert.False(fm.plasticCrushFX.ActiveSelf);
        Assert.Equal(timer, fm.generateTimeMetalCurrent);
    }

    [Fact]
    public void AClosedFactoryKeepsItsStockAndTimer()
    {
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var fm = FactoryManager.instance;
        LevelManager.instance.mfStatus = 0;
        fm.itemCountMetal = 12;
        fm.generateTimeMetalCurrent = 1f;
        host.RunSeconds(5f);
        Assert.Equal(12, fm.itemCountMetal);
        Assert.Equal(1f, fm.generateTimeMetalCurrent);
        Assert.Equal(0, fm.crushedCubeCount);
    }

    /// <summary>
    /// A load of ten or more takes a junk cube off the piles; the piles only picture the stock, so they may be
    /// empty, and then there is nothing to take.
    /// </summary>
    [Theory]
    [InlineData(15, 0, 0)]
    [InlineData(15, 2, 1)]
    [InlineData(9, 1, 1)]
    public void AWorkerLoadOfTenTakesTheTopJunkCubeIfThereIsOne(int stock, int junkCubes, int junkCubesAfter)
    {
        using var host = EconomyScene.Load();
        var fm = FactoryManager.instance;
        fm.generateTimeMetalMax = 1000f;
        for (int i = 0; i < junkCubes; i++)
        {
            fm.junkCountTempMetal = FactoryManager.ItemsPerJunkCube;
            fm.JunkPileGenerateMetal();
        }

        var bottom = fm.metalCubeObjects.Count > 0 ? fm.metalCubeObjects[0] : null;
        fm.itemCountMetal = stock;
        host.RunSeconds(2.2f);

        Assert.Equal(junkCubesAfter, fm.junkCubeCountMetal);
        Assert.Equal(junkCubesAfter, fm.metalCubeObjects.Count);
        Assert.Equal(0, fm.itemCountMetal);
        if (junkCubesAfter > 0)
        {
            Assert.Same(bottom, fm.metalCubeObjects[0]);
        }
    }

    [Fact]
    public void RemovingAJunkCubeFromEmptyPilesChangesNothing()
    {
        using var host = EconomyScene.Load();
        var fm = FactoryManager.instance;
        fm.RemoveTopJunkCube(metal: true);
        fm.RemoveTopJunkCube(metal: false);
        Assert.Equal(0, fm.junkCubeCountMetal);
        Assert.Equal(0, fm.junkCubeCountPlastic);
    }

    [Fact]
    public void WorkersCarryTheStockToTheMarketAndComeBackForMore()
    {
        using var host = EconomyScene.Load();
        var fm = FactoryManager.instance;
        var rm = RecycleManager.instance;
        fm.generateTimeMetalMax = 1000f;
        fm.itemCountMetal = 24;
        fm.droppedMetalCount = 24;
        host.RunSeconds(2.2f);

        // Two workers, ten each; four are left for whoever is back first.
        Assert.Equal(4, fm.itemCountMetal);
        var metalWorkers = EconomyScene.Workers(host).FindAll(w => w.metalWorker);
        Assert.All(metalWorkers, w => Assert.Equal(10, w.curItemCount));
        Assert.All(metalWorkers, w => Assert.True(w.workerJunks.ActiveSelf));

        // About 17 s along the lane to the market end, where both loads are delivered.
        host.RunSeconds(18f);
        Assert.Equal(20, rm.totalJunkCount + (rm.itemProducedCount * RecycleManager.JunkPerItem));
        Assert.All(metalWorkers, w => Assert.False(w.workerJunks.ActiveSelf));

        // What went to the market is no longer junk left behind at the factory.
        Assert.Equal(4, fm.droppedMetalCount);

        // Back at the factory end, the first one home takes the four that were left.
        host.RunSeconds(20f);
        Assert.Equal(0, fm.itemCountMetal);
        Assert.Contains(metalWorkers, w => w.curItemCount == 4);
    }
}

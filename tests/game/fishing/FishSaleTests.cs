using System.Numerics;
using Tidewater.Game.Fishing;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Player;
using Tidewater.Game.World;

namespace Tidewater.Game.Tests.Fishing;

/// <summary>A sale at the counter on the real scene, walked with the stick: its money and its fish move together.</summary>
public sealed class FishSaleTests
{
    private static int Price0 => GameTuning.Default.Economy.FishPrices[0];

    /// <summary>
    /// Once a regression: the tank's count fell only when the customer reached the exit, so a quit within a few
    /// seconds of a sale put the sold fish back in its tank, and it sold again (20 coins for one fish became 40).
    /// </summary>
    [Fact]
    public void QuittingHalfASecondAfterASaleKeepsTheMoneyAndNotTheFishAndTheFishNeverPaysTwice()
    {
        Dictionary<string, int> saved;
        using (var shore = FishShopTests.LandWith(ShopSave.With(1), carried: 1))
        {
            var cm = CustomerManager.instance;
            Assert.True(shore.WalkTo(() => FishShopTests.StoreArea(0).Transform.Position, () => FishManager.instance.tankFishCounts[0] == 1, 25f));
            Assert.True(shore.WalkTo(() => FishShopTests.SellArea.Transform.Position + new Vector3(0f, 0f, 4f), () => cm.customerCountInQueue == 1, 30f));
            Assert.True(shore.WalkTo(() => FishShopTests.SellArea.Transform.Position, () => Ashore.Game.coinAmount > 0, 10f));
            shore.Host.RunSeconds(0.5f);
            Assert.Single(cm.customers);
            shore.Host.Quit();
            saved = new Dictionary<string, int>(shore.Voyage.Prefs.Values);
        }

        Assert.Equal(Price0, saved[SaveKeys.CoinAmount]);
        Assert.Equal(0, saved[SaveKeys.Indexed(SaveKeys.TankFishCounts, 0)]);
        using var again = new Ashore(saved);
        Assert.Equal(Price0, Ashore.Game.coinAmount);
        Assert.Equal(0, FishManager.instance.tankFishCounts[0]);
        Assert.Empty(FishShopTests.Tank(0).items);

        // Nobody comes for a fish that is gone: standing at the counter a while pays nothing more.
        Assert.True(again.Land());
        again.WalkTo(() => new Vector3(1.2f, -2f, -2f), () => Ashore.Player.Position.Z < -1.5f);
        again.WalkTo(() => FishShopTests.SellArea.Transform.Position, () => false, 12f);
        Assert.Empty(CustomerManager.instance.customers);
        Assert.Equal(Price0, Ashore.Game.coinAmount);
    }

    [Fact]
    public void TheCounterLightsUpOnlyForSomeoneQueued()
    {
        using var shore = FishShopTests.LandWith(ShopSave.With(1), carried: 1);
        var highlight = FishShopTests.SellArea.Transform.GetChild(0).Object;
        var counter = FishShopTests.SellArea.Transform.Position;
        shore.WalkTo(() => counter, () => false, 4f);
        Assert.True(Vector3.Distance(Ashore.Player.Position with { Y = counter.Y }, counter) < 1f, "the player never reached the counter");
        Assert.False(highlight.ActiveSelf);

        Assert.True(shore.WalkTo(() => FishShopTests.StoreArea(0).Transform.Position, () => FishManager.instance.tankFishCounts[0] == 1, 25f));
        Assert.True(shore.WalkTo(() => counter + new Vector3(0f, 0f, 4f), () => CustomerManager.instance.customerCountInQueue == 1, 30f));
        Assert.True(shore.WalkTo(() => counter, () => highlight.ActiveSelf, 10f));
    }
}

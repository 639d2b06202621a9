using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.World;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Tests.Fishing;

/// <summary>The remaining prices of the tank on sale and of the land, as a relaunch reads them from the save.</summary>
public sealed class SavedPriceTests
{
    /// <summary>
    /// Once a regression: a saved price at or below zero put a tank on sale for that (tankPriceKey0 = -50 sold tank 0
    /// at -50), where a missing one reads as the scene's. A price no purchase can leave behind is the scene's; one paid
    /// part way down is kept; a bought tank's is read as it is.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData(-50, 100)]
    [InlineData(0, 100)]
    [InlineData(37, 37)]
    public void ATankOnSaleWithoutAPriceAboveZeroCostsTheScenesPrice(int? stored, int expected)
    {
        var save = ShopSave.With(0);
        save.Remove(SaveKeys.Indexed(SaveKeys.TankPrice, 0));
        if (stored is { } price)
        {
            save[SaveKeys.Indexed(SaveKeys.TankPrice, 0)] = price;
        }

        using var voyage = new Voyage(save);
        var lm = LevelManager.instance;
        Assert.Equal(100, GameTuning.Default.Economy.TankPrices[0]);
        Assert.Equal(expected, lm.tankPrice[0]);
        Assert.Equal(expected.ToString(), lm.tankPrefabs[0].Transform.GetChild(0).GetChild(1).Object.GetComponent<TextLabel3D>()!.Text);
    }

    [Fact]
    public void ABoughtTanksPriceIsReadAsItIs()
    {
        using var voyage = new Voyage(ShopSave.With(1));
        Assert.Equal(0, LevelManager.instance.tankPrice[0]);
        Assert.Equal(GameTuning.Default.Economy.TankPrices[1], LevelManager.instance.tankPrice[1]);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(-50, null)]
    [InlineData(0, null)]
    [InlineData(3, 3)]
    public void TheLandWithoutAPriceAboveZeroCostsTheScenesPrice(int? stored, int? price)
    {
        int expected = price ?? GameTuning.Default.Economy.LandPrice;
        var save = ShopSave.With(2);
        if (stored is { } saved)
        {
            save[SaveKeys.LandExpandPrice] = saved;
        }

        using var voyage = new Voyage(save);
        var gm = GameManager.instance;
        Assert.True(gm.landExpandArea.ActiveInHierarchy);
        Assert.Equal(expected, gm.expandPrice);
        Assert.Equal(expected.ToString(), gm.landExpandArea.Transform.GetChild(1).Object.GetComponent<TextLabel3D>()!.Text);
    }
}

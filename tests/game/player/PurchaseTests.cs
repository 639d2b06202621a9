/*
 * Checks that standing in a sale zone moves coins into a tank or the land, and that prices,
 * purchases and shop level are shown and saved. A test starts from a save made by ShopSave, lands
 * at the dock, walks to a zone and waits for a condition, then reads the managers, the scene
 * objects and the stored values. TankStep sets the size of a tank payment: at a price of 501 it
 * takes 3 coins, at 500 just 1. StepRecorder lets a test watch the price at every physics step.
 */
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Fishing;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Tests.Player;

/// <summary>Buying tanks and the land by standing in their zones, on the real scene; and the tiers of a tank's payment.</summary>
public sealed class PurchaseTests
{
    /// <summary>Coins one step takes: tiers apply on the price the earlier tiers left, and only when they can be paid in full.</summary>
    [Theory]
    [InlineData(500, 1000, 1)]
    [InlineData(501, 1000, 3)]
    [InlineData(600, 1000, 3)]
    [InlineData(1002, 9999, 3)]
    [InlineData(1003, 9999, 6)]
    [InlineData(5005, 9999, 6)]
    [InlineData(5006, 9999, 11)]
    [InlineData(6000, 2, 1)]
    [InlineData(6000, 3, 3)]
    [InlineData(6000, 0, 0)]
    [InlineData(1, 1, 1)]
    public void APaymentStepTakesItsTiersOnlyWhenTheCoinsCoverThem(int price, int coins, int taken) =>
        Assert.Equal(taken, PlayerCollision.TankStep(price, coins));

    /// <summary>
    /// Relies on the order of children in the scene: child 0 of a tank's group is its sale spot,
    /// and child 1 of that spot holds the price label.
    /// </summary>
    private static SceneObject Spot(int i) => LevelManager.instance.tankPrefabs[i].Transform.GetChild(0).Object;

    private static Ashore Ashore(Dictionary<string, int> save)
    {
        var shore = new Ashore(save);
        Assert.True(shore.Land(), "the boat never reached the dock");
        // Leads the player off the dock and onto the land, so that the walks to the zones start
        // from there. The type name is written out because this method has the same name and would
        // hide it.
        shore.WalkTo(() => new Vector3(1.2f, -2f, -2f), () => Tests.Player.Ashore.Player.Position.Z < -1.5f);
        return shore;
    }

    [Fact]
    public void AFreshShopShowsOnlyTheFirstTankForSale()
    {
        using var voyage = new Recycling.Voyage();
        var groups = LevelManager.instance.tankPrefabs;
        Assert.True(groups[0].ActiveSelf);
        Assert.True(Spot(0).ActiveSelf);
        Assert.False(groups[0].Transform.GetChild(1).Object.ActiveSelf);
        Assert.All(groups.Skip(1), g => Assert.False(g.ActiveSelf));
        Assert.False(GameManager.instance.fishStoreArea.ActiveSelf);
    }

    [Fact]
    public void ATankOfSixHundredPaysDownByThreesToFiveHundredAndOneThenByOnes()
    {
        // Tank 2 is the one on sale here. The saved price of 600 lies 100 above the point where
        // payments drop to single coins, so a short run sees both sizes.
        using var shore = Ashore(ShopSave.With(2, coins: 1000, landBought: true).And(SaveKeys.Indexed(SaveKeys.TankPrice, 2), 600));
        var lm = LevelManager.instance;
        var gm = GameManager.instance;
        Assert.True(shore.WalkTo(() => Spot(2).Transform.Position, () => lm.tankPrice[2] < 600, 30f));
        var seen = new List<int>();
        // Payments are recorded per physics step and not per frame, as a frame may hold more than
        // one step and a price in between would be missed.
        var recorder = shore.Host.Engine.CreateObject("Recorder").AddComponent<StepRecorder>();
        recorder.Step = () =>
        {
            seen.Add(lm.tankPrice[2]);
            // Each coin that leaves the purse must lower the price by one, so the difference stays
            // at 400: 997 coins go with a price of 597.
            Assert.Equal(1000 - 600, gm.coinAmount - lm.tankPrice[2]);
        };
        // Running down to 470 leaves a good stretch of single-coin payments after 498; the limit
        // of 90 frames ends the loop if the payments stall.
        for (int frame = 0; frame < 90 && lm.tankPrice[2] > 470; frame++)
        {
            shore.Host.RunFrames(1);
        }

        // Above 500 every step takes 3: the price passes 597, 594, … 501 and then 498, never 500 or 499.
        Assert.All(seen.Where(p => p > 498), p => Assert.Equal(0, (600 - p) % 3));
        // Pairs each recorded price with the one before it. 501 to 498 must take 3 and 498 to 497
        // must take 1, and a step that took nothing would fail as well.
        Assert.Equal(seen.Skip(1).Select(p => p >= 498 ? 3 : 1), seen.Zip(seen.Skip(1), (a, b) => a - b));
        Assert.Contains(501, seen);
        Assert.Contains(498, seen);
        Assert.DoesNotContain(500, seen);
        Assert.DoesNotContain(499, seen);
        // The loop stops partway through the payment, so the stored price and the label have to
        // keep up while coins are still being paid, not just when the tank is bought.
        Assert.Equal(lm.tankPrice[2], shore.Voyage.Prefs.GetInt(SaveKeys.Indexed(SaveKeys.TankPrice, 2)));
        Assert.Equal(lm.tankPrice[2].ToString(), Spot(2).Transform.GetChild(1).Object.GetComponent<Platform.Rendering.TextLabel3D>()!.Text);
    }

    [Fact]
    public void BuyingATankRevealsTheNextForSaleAndTheLastOneLeavesNoneOnSale()
    {
        // Tank 3 on sale with 2 coins owed: buying it shows tank 4's spot (on either map), and nothing beyond.
        using (var shore = Ashore(ShopSave.With(3, coins: 50, landBought: true).And(SaveKeys.Indexed(SaveKeys.TankPrice, 3), 2)))
        {
            Assert.False(LevelManager.instance.tankPrefabs[4].ActiveSelf, "tank 4 waits until its turn");
            Assert.True(shore.WalkTo(() => Spot(3).Transform.Position, () => GameManager.instance.playerLevel == 4, 30f));
            Assert.True(LevelManager.instance.tankPrefabs[4].ActiveSelf);
            Assert.True(Spot(4).ActiveSelf);
            Assert.False(LevelManager.instance.tankPrefabs[5].ActiveSelf);
            Assert.Equal(1, shore.Voyage.Prefs.GetInt(SaveKeys.Indexed(SaveKeys.TankStatus, 3)));
        }

        // The seventh tank bought: the shop level counts seven, it is not set back to 0, and it loads as seven.
        var save = ShopSave.With(6, coins: 50, landBought: true).And(SaveKeys.Indexed(SaveKeys.TankPrice, 6), 1);
        using (var shore = Ashore(save))
        {
            Assert.True(shore.WalkTo(() => Spot(6).Transform.Position, () => LevelManager.instance.tankStatus[6] == 1, 40f));
            shore.Host.RunSeconds(0.5f);
            Assert.Equal(7, GameManager.instance.playerLevel);
            Assert.Equal(7, shore.Voyage.Prefs.GetInt(SaveKeys.PlayerLevel));
            // Just the one coin still owed is taken from the 50, though the player stood in the
            // zone for another half second.
            Assert.Equal(49, GameManager.instance.coinAmount);
        }
    }

    [Fact]
    public void CoinsPaidIntoTheLandSurviveARelaunchAndNeverTouchATanksPrice()
    {
        // The land is not bought in this save, so its wall stands and its zone takes coins. 30
        // coins do not cover the price, which leaves the payment unfinished.
        var save = ShopSave.With(2, coins: 30);
        Dictionary<string, int> relaunch;
        using (var shore = Ashore(save))
        {
            var gm = GameManager.instance;
            Assert.True(gm.landWallV2.ActiveSelf);
            var area = gm.landExpandArea;
            Assert.True(shore.WalkTo(() => area.Transform.Position, () => gm.coinAmount == 0, 30f));
            Assert.Equal(GameTuning.Default.Economy.LandPrice - 30, gm.expandPrice);
            Assert.Equal(GameTuning.Default.Economy.TankPrices[2], shore.Voyage.Prefs.GetInt(SaveKeys.Indexed(SaveKeys.TankPrice, 2)));
            // Copied before the first run is disposed, so the second one can start from exactly
            // what was stored, as a relaunch would.
            relaunch = new Dictionary<string, int>(shore.Voyage.Prefs.Values);
        }

        using (var again = Ashore(relaunch))
        {
            // Fetched again because the second run has its own manager; the remaining price it
            // shows can only have come from the save.
            var gm = GameManager.instance;
            Assert.Equal(GameTuning.Default.Economy.LandPrice - 30, gm.expandPrice);
            Assert.Equal((GameTuning.Default.Economy.LandPrice - 30).ToString(), gm.landExpandArea.Transform.GetChild(1).Object.GetComponent<Platform.Rendering.TextLabel3D>()!.Text);
        }

        // Paid off: both walls go for good and the third tank's spot shows.
        using (var last = Ashore(ShopSave.With(2, coins: 10).And(SaveKeys.LandExpandPrice, 3)))
        {
            var gm = GameManager.instance;
            Assert.True(last.WalkTo(() => gm.landExpandArea.Transform.Position, () => gm.landExpansionStatus == 1, 30f));
            Assert.False(gm.landWallV1.ActiveSelf);
            Assert.False(gm.landWallV2.ActiveSelf);
            Assert.True(Spot(2).ActiveInHierarchy);
            Assert.Equal(1, last.Voyage.Prefs.GetInt(SaveKeys.LandExpansionStatus));
            // 10 coins less the 3 still owed.
            Assert.Equal(7, gm.coinAmount);
        }
    }
}

/// <summary>Runs a check at the start of every physics step, so it sees what each earlier step left.</summary>
internal sealed class StepRecorder : Behaviour
{
    /// <summary>
    /// Does nothing while null. The test assigns it after adding the component, and it runs from
    /// the next physics step on.
    /// </summary>
    public Action? Step;

    protected override void OnFixedUpdate() => Step?.Invoke();
}

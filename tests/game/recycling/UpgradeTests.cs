/*
 * Checks the boat's capacity, speed and power upgrades: levels, prices, payment, saved values and
 * what the shop shows. The scene tests build a Voyage from a dictionary of saved values, which
 * loads the game and runs it past the opening, and then compare memory, save and screen, some of
 * them after clicking the real buttons. Sailing to the upgrade station opens the panel and sets
 * the upgrading flag. Capacity and speed are paid for in coins, power in pickups.
 */
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.UI.Sounds;
using Tidewater.Game.World;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.Recycling;

public sealed class UpgradeTests
{
    /// <summary>
    /// Looked up on each use, because a new Voyage loads the scene again and a kept reference could
    /// belong to an earlier test.
    /// </summary>
    private static PlayerUpgrade Upgrades => PlayerUpgrade.instance;

    [Fact]
    public void AFreshStartLoadsLevelZeroWithRoomInTheBoatAndOpeningPrices()
    {
        using var voyage = new Voyage();
        var gm = Voyage.Game;

        Assert.Equal(20, gm.playerCapacityM);
        Assert.Equal(20, gm.playerCapacityP);
        Assert.Equal("0/20", UIManager.instance.txtPlayerCurrentItemCount.Text);
        Assert.False(gm.player.GetComponent<PlayerMovement>()!.imgMaxLoad.ActiveSelf);
        Assert.Equal(5f, gm.player.GetComponent<PlayerMovement>()!._moveSpeed, 3);
        Assert.Equal("500", Price(Upgrades.btnCapacityUP));
        Assert.Equal("500", Price(Upgrades.btnSpeedUP));
        Assert.Equal(GameTuning.Default.Economy.PowerPrices[0].ToString(), Price(Upgrades.btnPowerUP));
        Assert.Equal(0f, Upgrades.imgCapacityFill.FillAmount);
        // Ship models follow the power level: the current ship sits at that index and the preview
        // at level + 1, hence 0 and 1 here.
        Assert.True(Upgrades.playerShipObjects[0].ActiveSelf);
        Assert.True(Upgrades.nextShipObjects[1].ActiveSelf);
    }

    /// <summary>
    /// At level 10 capacity is 20 + 2 x 10 = 40 and speed is 5 + 0.06 x 10 = 5.6. The power level
    /// of 99 is cut to 5, where the price reads MAX. The capacity bar fills in groups of seven: 10
    /// purchases are one full group and 3 more, so it shows 3/7.
    /// </summary>
    [Fact]
    public void SavedLevelsSetCapacityAndSpeedAndADamagedSaveIsClamped()
    {
        using var voyage = new Voyage(new()
        {
            [SaveKeys.PlayerCapacityLevel] = 10, [SaveKeys.PlayerSpeedLevel] = 10, [SaveKeys.PlayerPowerLevel] = 99, [SaveKeys.PlayerCapacityLevelTemp] = 3,
        });

        Assert.Equal(40, Voyage.Game.playerCapacityM);
        Assert.Equal(40, Voyage.Game.playerCapacityP);
        Assert.Equal(5.6f, Voyage.Game.player.GetComponent<PlayerMovement>()!._moveSpeed, 3);
        Assert.Equal(5, Upgrades.playerPowerLevel);
        Assert.Equal("MAX", Price(Upgrades.btnPowerUP));
        Assert.True(Upgrades.nextShipObjects[6].ActiveSelf);
        Assert.Equal(3f / 7f, Upgrades.imgCapacityFill.FillAmount, 4);
    }

    [Fact]
    public void TheSeventhCapacityPurchaseFillsTheBarThenEmptiesItAfterASecondAndReenablesTheButton()
    {
        using var voyage = new Voyage(new() { [SaveKeys.CoinAmount] = 100_000, [SaveKeys.TutComplete] = 1, [SaveKeys.TutLevel] = 6, [SaveKeys.MfStatus] = 1 });
        SailToStation(voyage);
        var buy = Upgrades.btnCapacityUP;
        int expectedCoins = 100_000;
        // Prices rise by 500 a level, so the seven purchases cost 500 + 1000 + ... + 3500 = 14,000
        // and leave 86,000 coins.
        for (int i = 0; i < 7; i++)
        {
            Assert.True(buy.Click());
            expectedCoins -= GameTuning.Default.Upgrades.StatPrice(i);
            voyage.Host.RunSeconds(0.35f);
        }

        Assert.Equal(7, Upgrades.playerCapacityLevel);
        Assert.Equal(34, Voyage.Game.playerCapacityM);
        Assert.Equal(expectedCoins, Voyage.Game.coinAmount);
        Assert.Equal(expectedCoins, voyage.Prefs.GetInt(SaveKeys.CoinAmount, 0));
        Assert.Equal(7, voyage.Prefs.GetInt(SaveKeys.PlayerCapacityLevel, 0));
        // The saved bar count is already 0 while the bar on screen is still full, so a quit at
        // this moment stores no full bar. The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, voyage.Prefs.GetInt(SaveKeys.PlayerCapacityLevelTemp, -1));
        Assert.Equal(1f, Upgrades.imgCapacityFill.FillAmount, 3);
        // The button is held while the full bar shows, although the 86,000 coins left would cover
        // the next price of 4000.
        Assert.False(buy.Interactable);
        Assert.Equal(PlayerUpgrade.Unaffordable, buy.Object.GetComponent<Image>()!.Color);
        Assert.Equal("4000", Price(buy));

        voyage.Host.RunSeconds(0.8f);
        Assert.Equal(0f, Upgrades.imgCapacityFill.FillAmount);
        Assert.True(buy.Interactable);
        Assert.Equal(PlayerUpgrade.Affordable, buy.Object.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// The balance is one coin short of the opening price of 500. The missing key at the end shows
    /// that nothing was saved, not even an unchanged level 0.
    /// </summary>
    [Fact]
    public void APurchaseThePlayerCannotAffordChangesNothingButGreysTheButton()
    {
        using var voyage = new Voyage(new() { [SaveKeys.CoinAmount] = 499, [SaveKeys.TutComplete] = 1, [SaveKeys.TutLevel] = 6 });
        Upgrades.btnSpeedUP.Click();

        Assert.Equal(0, Upgrades.playerSpeedLevel);
        Assert.Equal(499, Voyage.Game.coinAmount);
        Assert.Equal(PlayerUpgrade.Unaffordable, Upgrades.btnSpeedUP.Object.GetComponent<Image>()!.Color);
        Assert.False(voyage.Prefs.HasKey(SaveKeys.PlayerSpeedLevel));
    }

    /// <summary>A refused purchase answers at once: the button shakes and comes to rest where it was, and a buzzer sounds.</summary>
    [Fact]
    public void ARefusedPurchaseShakesTheButtonAndPlaysItsSound()
    {
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 4, [SaveKeys.PowerPickupAmount] = 1 });
        SailToStation(voyage);
        // Gives the panel time to settle, since the position read below is the one the button must
        // return to.
        voyage.Host.RunSeconds(0.5f);
        var buy = Upgrades.btnPowerUP;
        var rect = buy.Object.GetComponent<RectTransform>()!;
        float restX = rect.AnchoredX;
        int buzzes = voyage.Host.Engine.Audio.PlayCount(ClipNames.Buzz);

        // Click returns true even for a refused purchase, so the refusal is judged by the level
        // and pickups at the end.
        Assert.True(buy.Click());
        voyage.Host.RunFrames(1);
        Assert.NotEqual(restX, rect.AnchoredX);
        Assert.Equal(buzzes + 1, voyage.Host.Engine.Audio.PlayCount(ClipNames.Buzz));

        // A second press mid-shake must not leave the button off its place.
        Assert.True(buy.Click());
        voyage.Host.RunSeconds(1f);
        Assert.Equal(restX, rect.AnchoredX, 3);
        Assert.Equal(0, Upgrades.playerPowerLevel);
        Assert.Equal(1, Voyage.Game.powerPickupAmount);
    }

    [Fact]
    public void APowerPurchaseAtGuidanceStepFourEndsTheGuidanceClosesThePanelAndUnlocksTheNextTrash()
    {
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 4, [SaveKeys.PowerPickupAmount] = 2 });
        var tm = TutorialManager.instace;
        SailToStation(voyage);
        Assert.True(UIManager.instance.panelPlayerUpgrade.ActiveSelf);

        Assert.True(Upgrades.btnPowerUP.Click());

        Assert.Equal(1, Upgrades.playerPowerLevel);
        Assert.Equal(0, Voyage.Game.powerPickupAmount);
        Assert.Equal(1, voyage.Prefs.GetInt(SaveKeys.PlayerPowerLevel, 0));
        Assert.Equal(0, voyage.Prefs.GetInt(SaveKeys.PowerPickupAmount, -1));
        Assert.Equal(5, tm.tutLevel);
        Assert.Equal(5, voyage.Prefs.GetInt(SaveKeys.TutLevel, 0));
        Assert.False(tm.tutAllTexts[4].ActiveSelf);

        // The plastic factory's card waits for its day; the shop being closed, the guidance goes on to its pad.
        Assert.False(tm.tutAllTexts[5].ActiveSelf);
        Assert.Equal(0, tm.tutComplete);
        Assert.Equal((int)TutorialStep.ShopPad, voyage.Prefs.GetInt(SaveKeys.TutFishStep, 0));
        Assert.True(tm.fishTexts[0].ActiveSelf);
        Assert.Same(tm.fishTargets[0], tm.tutCurrentTarget);
        // The upgrading flag drops with the purchase itself, while the panel takes a moment to
        // close and is checked 0.4 s later.
        Assert.False(Upgrades.upgrading);
        Assert.True(Upgrades.playerShipObjects[1].ActiveSelf);
        Assert.False(Upgrades.playerShipObjects[0].ActiveSelf);

        voyage.Host.RunSeconds(0.4f);
        Assert.False(UIManager.instance.panelPlayerUpgrade.ActiveSelf);
        foreach (var piece in LevelManager.instance.allActiveTrashList)
        {
            var trash = piece.GetComponent<TrashMovement>()!;
            // At power level 1 a piece of level 1 must be unlocked and a piece of any higher level
            // must still show its lock.
            Assert.Equal(trash.trashLevel > 1, trash.lockLayer.ActiveSelf);
        }
    }

    /// <summary>Capacity holds 20 + 2 a level of each kind, speed is 5 + 0.06 a level, and each level costs 500 more.</summary>
    [Theory]
    [InlineData(0, 20, 5f, 500)]
    [InlineData(1, 22, 5.06f, 1000)]
    [InlineData(10, 40, 5.6f, 5500)]
    [InlineData(48, 116, 7.88f, 24500)]
    public void PurchaseTiers(int level, int capacity, float speed, int price)
    {
        Assert.Equal(capacity, GameTuning.Default.Upgrades.CapacityAt(level));
        Assert.Equal(speed, GameTuning.Default.Upgrades.SpeedAt(level), 4);
        // The price is for the step from this level to the next, 500 x (level + 1), so level 48
        // gives 500 x 49 = 24,500.
        Assert.Equal(price, GameTuning.Default.Upgrades.StatPrice(level));
    }

    /// <summary>
    /// Steers until the upgrading flag is set, for at most 30 seconds of game time. The assertion
    /// makes a missed station fail here and not at a later purchase check.
    /// </summary>
    private static void SailToStation(Voyage voyage) =>
        Assert.True(voyage.SailTo(() => Tuning.Stations.Upgrade, () => Upgrades.upgrading, 30f));

    /// <summary>
    /// Relies on the price label being the button's first child, so reordering the button's
    /// children breaks the price checks.
    /// </summary>
    private static string Price(Button button) => button.Transform.GetChild(0).Object.GetComponent<TextLabel>()!.Text;
}

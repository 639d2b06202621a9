/*
 * Presses the selector's buttons in a running headless game and checks the sliding card, the part
 * in use, the load meter and the stored tutorial flag. Each test stores PfStatus as 1 and runs to
 * play before it presses anything; the first asserts that the selector is then active. A click
 * changes flags and colours at once, so those are asserted directly after it, while the card's
 * position is read only after simulated time has passed.
 */
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.Tests.State;
using Tidewater.Game.World;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.UI;

public sealed class SelectorTests
{
    [Fact]
    public void OnePressOpensTheCardTheNextClosesItAndAPressMidSlideOnlyOpensAgain()
    {
        using var f = new UiFixture(new Dictionary<string, int> { [SaveKeys.PfStatus] = 1 });
        f.RunToPlay();
        var ui = UiFixture.Ui;
        var card = ui.btnSelectVehicle.GetComponent<RectTransform>()!;
        // The object named as the button is the card that slides; the toggle pressed here is its
        // second child.
        var toggle = ui.btnSelectVehicle.Transform.GetChild(1).Object.GetComponent<Button>()!;
        Assert.True(ui.btnSelectVehicle.ActiveSelf);

        toggle.Click();
        f.Host.RunFrames(2);
        // Two frames after the first press the card is still sliding. If this press counted as a
        // close, vehiclePanelOpen would be false below.
        toggle.Click();
        f.Host.RunSeconds(0.3f);
        Assert.True(ui.vehiclePanelOpen);
        Assert.Equal(Tuning.Hud.SelectorOpenY, card.AnchoredY, 0.01f);
        Assert.False(ui.vTutHands[0].ActiveSelf);

        toggle.Click();
        f.Host.RunSeconds(0.3f);
        Assert.False(ui.vehiclePanelOpen);
        Assert.Equal(0f, card.AnchoredY, 0.01f);
    }

    /// <summary>
    /// Both kinds share the boat's one load: with the load full of metal, choosing plastic takes nothing more, so the
    /// meter stays full and red beside the counter and the arrow still leads to the metal factory.
    /// </summary>
    [Fact]
    public void ChoosingPlasticWithAFullLoadOfMetalKeepsTheLoadFullHidesTheHintAndRemembersIt()
    {
        using var f = new UiFixture(new Dictionary<string, int> { [SaveKeys.PfStatus] = 1 });
        f.RunToPlay();
        var ui = UiFixture.Ui;
        var gm = UiFixture.Game;
        // Metal is stowed up to the whole capacity, so the load is full before the switch.
        Stow.Trash(TrashMaterial.Metal, gm.playerCapacityM);
        // The hints are switched on by hand, so finding them off later proves that the press hid
        // them.
        ui.vTutHands[1].SetActive(true);
        ui.darkVehicleTut.SetActive(true);
        gm.arrow.SetActive(true);

        ui.btnV2.Click();

        Assert.True(gm.plasticPartActive);
        Assert.False(gm.metalPartActive);
        Assert.True(gm.allPlasticPart[0].ActiveSelf);
        Assert.False(gm.allMetalPart[0].ActiveSelf);
        Assert.True(UiFixture.Level.plasticBasket.ActiveSelf);
        Assert.Equal(1f, ui.imgCapacityMeter.FillAmount);
        Assert.Equal(GameColors.Red, ui.imgCapacityMeter.Color);
        Assert.True(ui.imgCapacityMeter.Transform.Parent!.Object.ActiveSelf);
        Assert.True(gm.arrow.ActiveSelf);
        // Plastic is asked for, but metal is the answer, because metal is what is aboard.
        Assert.Equal(TrashMaterial.Metal, gm.Load.ToUnload(TrashMaterial.Plastic));
        Assert.False(ui.vTutHands[1].ActiveSelf);
        Assert.False(ui.darkVehicleTut.ActiveSelf);
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.VehicleSelectTut));
        // Index 1 is the background of the chosen part and index 0 that of the other.
        Assert.Equal(ui.colorVBgsprites[1], ui.imgV2Bg.Color);
        Assert.Equal(ui.colorVBgsprites[0], ui.imgV1Bg.Color);

        // Back to the full metal part: the meter stays drawn, full and red, and the arrow points to the dock.
        ui.btnV1.Click();
        Assert.True(ui.imgCapacityMeter.Object.ActiveInHierarchy);
        Assert.Equal(1f, ui.imgCapacityMeter.FillAmount);
        Assert.True(gm.arrow.ActiveSelf);
        Assert.Equal(GameColors.Red, ui.imgCapacityMeter.Color);
    }

    /// <summary>
    /// The second switch comes three frames after the first. The scale read before both must be
    /// back, with no tolerance, half a second later.
    /// </summary>
    [Fact]
    public void QuickSwitchesLeaveTheBoatModelAtItsOwnSize()
    {
        using var f = new UiFixture(new Dictionary<string, int> { [SaveKeys.PfStatus] = 1 });
        f.RunToPlay();
        var ship = Game.Recycling.PlayerUpgrade.instance.playerShipObjects[0].Transform;
        var size = ship.LocalScale;

        UiFixture.Ui.btnV2.Click();
        f.Host.RunFrames(3);
        UiFixture.Ui.btnV1.Click();
        f.Host.RunSeconds(0.5f);

        Assert.Equal(size, ship.LocalScale);
    }
}

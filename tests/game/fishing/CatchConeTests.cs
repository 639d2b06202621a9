/*
 * Sails the player's boat into things on the water, or puts one beside its cone, and checks what
 * the contact changes in the game, the UI and the save. Each test starts a Voyage from a small set
 * of saved values, which picks the guidance step, and only then reads the managers' static
 * instances. SailInto and SailTo steer until a condition holds and report whether it did, so their
 * result is asserted before the effects are. Further seconds are run where an effect takes time.
 */
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Tests.Fishing;

public sealed class CatchConeTests
{
    [Fact]
    public void AnAnchorSailedIntoAtStepThreeIsCountedSavedAndAdvancesTheGuidance()
    {
        // Step 3 is the one at which the anchor may be taken; its target has the same index in
        // tutAllTargets.
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 3 });
        var lm = LevelManager.instance;
        var gm = Voyage.Game;
        var tm = TutorialManager.instace;
        var anchor = tm.tutAllTargets[3];
        int id = anchor.GetComponent<AnchorStat>()!.anchorID;

        Assert.True(voyage.SailInto(anchor, () => gm.powerPickupAmount == 1));
        voyage.Host.RunSeconds(0.1f);

        Assert.True(anchor.IsRemoved);
        // One anchor adds to two saved counts, the overall one and the one for the current day.
        Assert.Equal(1, voyage.Prefs.GetInt(SaveKeys.PowerPickupAmount, 0));
        Assert.Equal(1, voyage.Prefs.GetInt(SaveKeys.PowerPickupAmountCurDay, 0));
        Assert.Equal(1, lm.anchorStatus[id]);
        Assert.Equal(1, voyage.Prefs.GetInt(SaveKeys.Indexed(SaveKeys.AnchorStatus, id), 0));
        Assert.Equal("1", UIManager.instance.txtAnchorAmount.Text);
        // The bar shows the day's share: if the first day asked for 4 anchors, one would fill it
        // to 0.25.
        Assert.Equal(1f / lm.anchorReqForEachDay[0], UIManager.instance.target2Fill.FillAmount, 4);
        // Guidance moves from step 3 to 4 in memory and in the save, and the card of step 4
        // replaces that of step 3.
        Assert.Equal(4, tm.tutLevel);
        Assert.Equal(4, voyage.Prefs.GetInt(SaveKeys.TutLevel, 0));
        Assert.True(tm.tutAllTexts[4].ActiveSelf);
        Assert.False(tm.tutAllTexts[3].ActiveSelf);
    }

    /// <summary>A hostile save with the anchor counts at the top of the range: one more anchor leaves them there, not negative.</summary>
    [Fact]
    public void AnAnchorTakenWithTheCountsAtTheTopKeepsThemThere()
    {
        // Both counts start at int.MaxValue, where a plain unchecked increment would wrap round to
        // int.MinValue.
        using var voyage = new Voyage(new()
        {
            [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 3, [SaveKeys.PowerPickupAmount] = int.MaxValue, [SaveKeys.PowerPickupAmountCurDay] = int.MaxValue,
        });
        var gm = Voyage.Game;
        var anchor = TutorialManager.instace.tutAllTargets[3];

        // Waits for the anchor to go, not for a count to change, because at the top of the range
        // the counts stay the same.
        Assert.True(voyage.SailInto(anchor, () => anchor.IsRemoved));

        Assert.Equal(int.MaxValue, gm.powerPickupAmount);
        Assert.Equal(int.MaxValue, voyage.Prefs.GetInt(SaveKeys.PowerPickupAmount, 0));
        Assert.Equal(int.MaxValue, gm.powerPickupAmountCurDay);
        Assert.Equal(int.MaxValue, voyage.Prefs.GetInt(SaveKeys.PowerPickupAmountCurDay, 0));
    }

    [Fact]
    public void AnAnchorMetBeforeStepThreeStaysWhereItIs()
    {
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 2 });
        var anchor = TutorialManager.instace.tutAllTargets[3];
        var at = anchor.Transform.Position;

        // Coming within 1.5 of the anchor shows that the boat really met it; without this, an
        // anchor that was never reached would pass the checks below.
        Assert.True(voyage.SailInto(anchor, () => System.Numerics.Vector3.Distance(Voyage.Boat.Position, at) < 1.5f));
        voyage.Host.RunSeconds(1f);

        Assert.False(anchor.IsRemoved);
        Assert.Equal(0, Voyage.Game.powerPickupAmount);
    }

    [Fact]
    public void BuyingThePlasticFactoryEndsTheGuidanceAndPointsAtTheTrashSelector()
    {
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 5, [SaveKeys.LevelCount] = 3, [SaveKeys.PlayerLevel] = 1 });
        var lm = LevelManager.instance;
        var tm = TutorialManager.instace;
        var ui = UIManager.instance;
        // The unlock area and the card of step 5 must be showing first, or the later check that
        // the card is hidden would prove nothing.
        Assert.True(lm.plasticFactoryUnlockArea.ActiveInHierarchy);
        Assert.True(tm.tutAllTexts[5].ActiveInHierarchy);

        Assert.True(voyage.SailInto(lm.plasticFactoryUnlockArea, () => lm.pfStatus == 1));

        // The card that asked for the factory no longer applies.
        Assert.False(tm.tutAllTexts[5].ActiveSelf);

        Assert.True(lm.plasticFactoryParent.ActiveSelf);
        Assert.False(Voyage.Game.plasticLocked.ActiveSelf);
        Assert.Equal(1, voyage.Prefs.GetInt(SaveKeys.PfStatus, 0));
        // Buying the factory moves guidance from step 5 to 6 and marks it complete, both in the
        // save.
        Assert.Equal(6, voyage.Prefs.GetInt(SaveKeys.TutLevel, 0));
        Assert.Equal(1, voyage.Prefs.GetInt(SaveKeys.TutComplete, 0));
        // From here the hands and the darkened vehicle panel lead the player, and the arrow is
        // off.
        Assert.True(ui.btnSelectVehicle.ActiveSelf);
        Assert.True(ui.vTutHands[0].ActiveSelf);
        Assert.True(ui.vTutHands[1].ActiveSelf);
        Assert.True(ui.darkVehicleTut.ActiveSelf);
        Assert.False(Voyage.Game.arrow.ActiveSelf);
    }

    [Fact]
    public void LeavingTheUpgradeStationClosesThePanelAndZoomsBackOut()
    {
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 6, [SaveKeys.TutComplete] = 1 });
        var pu = PlayerUpgrade.instance;
        var station = Tidewater.Game.World.Tuning.Stations.Upgrade;
        Assert.True(voyage.SailTo(() => station, () => pu.upgrading, 30f));
        // Gives the camera time to finish zooming in; the field of view is then 43, against 60
        // when zoomed out.
        voyage.Host.RunSeconds(1.3f);
        Assert.Equal(43f, voyage.Host.Engine.Rendering.MainCamera!.FieldOfView, 1);

        // Aims straight out from the station along the line to the boat: from 2 units east of it,
        // the target lies 22 units east. It is worked out once, so it does not move with the boat.
        var away = Voyage.Boat.Position + ((Voyage.Boat.Position - station) * 10f);
        Assert.True(voyage.SailTo(() => away, () => !pu.upgrading, 30f));
        voyage.Host.RunSeconds(1f);

        Assert.False(UIManager.instance.panelPlayerUpgrade.ActiveSelf);
        // The zoom must be ready again, or the next visit to the station could not zoom in.
        Assert.True(pu.canZoomIn);
        Assert.Equal(60f, voyage.Host.Engine.Rendering.MainCamera!.FieldOfView, 1);
    }

    [Fact]
    public void ACrushedCubeMetByTheConeBecomesMoneyThatRisesFliesAndCreditsItsPrice()
    {
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 6, [SaveKeys.TutComplete] = 1 });
        var gm = Voyage.Game;
        var cone = gm.boatObject.GetComponentInChildren<Collector>()!;
        var cube = voyage.Host.Engine.CreateObject("Cube");
        cube.Tag = "moneyPickup";
        // Half a unit to the side of the cone's origin, so the two meet without any sailing.
        cube.Transform.Position = cone.Transform.Position + new System.Numerics.Vector3(0.5f, 0f, 0f);
        cube.Box(new System.Numerics.Vector3(0.7f));
        // Without gravity the cube stays at the cone's height instead of falling away from it.
        cube.AddComponent<RigidBody>().UseGravity = false;
        cube.AddComponent<TrashCube>().cubePrice = 30;
        // The cube is made by hand and not by the factory, so the count is set to match it;
        // collecting the cube must bring it down to 0.
        FactoryManager.instance.crushedCubeCount = 1;

        voyage.Host.RunSeconds(0.75f);
        Assert.True(cube.IsRemoved);
        Assert.Equal(0, FactoryManager.instance.crushedCubeCount);
        var flights = new List<MoneyFly>();
        voyage.Host.Engine.FindComponents(flights);
        // Removed objects and money of other prices are filtered out, so exactly one live piece
        // must carry the cube's price of 30.
        var money = Assert.Single(flights, f => !f.Object.IsRemoved && f.cubePrice == 30);
        Assert.Equal(30, money.cubePrice);
        // At 0.75 s the cube has already become money, but the money has not yet begun its flight.
        Assert.False(money.Flying);

        // Covers the rest of the rise and the flight, after which the 30 coins are in the balance
        // and the save, credited once.
        voyage.Host.RunSeconds(5f);
        Assert.Equal(30, gm.coinAmount);
        Assert.Equal(30, voyage.Prefs.GetInt(SaveKeys.CoinAmount, 0));
    }
}

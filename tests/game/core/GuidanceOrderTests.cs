using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Player;
using Tidewater.Game.Tests.Recycling;

namespace Tidewater.Game.Tests.Core;

/// <summary>The guidance on the real scene, followed with the stick and the buttons as a new player would.</summary>
public sealed class GuidanceOrderTests
{
    /// <summary>
    /// From a fresh save to the first fish sale and its cash, on the real day's piles, each card in turn, each moved on
    /// by doing what it says. The guidance once ended at the power upgrade, with nothing pointing to the shop that opens
    /// fishing; then it reached the shop with no coins for the tank, and led to fish the boat, full of trash, had no
    /// room to net.
    /// </summary>
    [Fact]
    public void AFreshSaveIsLedFromTheMetalFactoryToTheFirstSaleAndItsCash()
    {
        // The first day's piles as the scripted first-day tests lay them out, whatever size the balance gives them.
        using var shore = new Ashore();
        var voyage = shore.Voyage;
        var tm = TutorialManager.instace;
        var lm = LevelManager.instance;
        var gm = GameManager.instance;
        var seen = new List<string> { Card() };
        Vector3 Arrow() => tm.ArrowTarget(gm.boatObject.Transform.Position) ?? tm.tutCurrentTarget!.Transform.Position;
        string Card() => tm.Detour == TutorialDetour.None ? $"{tm.Shown}" : $"{tm.Shown} by {tm.Detour}";
        bool Reached(TutorialStep step)
        {
            if (seen[^1] != Card())
            {
                seen.Add(Card());
            }

            return tm.Shown == step && tm.Detour == TutorialDetour.None;
        }

        Assert.True(voyage.SailInto(lm.metalFactoryUnlockArea, () => Reached(TutorialStep.Net)), "the metal factory");
        Assert.True(voyage.SailThrough(tm.tutCurrentTarget!, () => Reached(TutorialStep.Unload), 60f), "netting trash");
        Assert.True(voyage.SailTo(Arrow, () => Reached(TutorialStep.Anchor), 60f), "unloading");
        Assert.True(voyage.SailTo(Arrow, () => Reached(TutorialStep.Power), 60f), "the first anchor");

        // The task bars give their numbers: the pieces unloaded and the anchors taken against the day's goals.
        var bars = Game.UI.UIManager.instance.taskBarCounts;
        Assert.NotEqual(0, gm.totalTrashCleared);
        Assert.Equal($"{gm.totalTrashCleared} / {GameManager.Task1Goal(gm.totalTrashCount)}", bars[0].Text);
        Assert.Equal($"1 / {lm.anchorReqForEachDay[0]}", bars[1].Text);
        Assert.Equal($"{gm.totalTrashCleared} / {gm.totalTrashCount}", bars[2].Text);
        Assert.True(voyage.SailTo(Arrow, () => PlayerUpgrade.instance.upgrading, 90f), "the anchors for power, then the station");
        Assert.True(PlayerUpgrade.instance.btnPowerUP.Click());
        Assert.False(tm.tutAllTexts[(int)TutorialStep.PlasticFactory].ActiveSelf, "the plastic factory's card waits for its day");

        // The first tank costs more than the first loop has paid: the card leads to the anchors' task reward first.
        voyage.Host.RunSeconds(0.5f);
        Assert.False(Reached(TutorialStep.ShopPad));
        Assert.Equal(TutorialDetour.Claim, tm.Detour);
        Assert.True(tm.detourTexts[(int)TutorialDetour.Claim - 1].ActiveSelf);
        Assert.False(tm.fishTexts[0].ActiveSelf);
        Assert.False(gm.arrow.ActiveSelf);
        Assert.True(Game.UI.UIManager.instance.btntargetOpen.Click());
        Assert.True(lm.btnClaim2.Click());
        voyage.Host.RunFrames(1);
        Assert.True(gm.coinAmount >= lm.tankPrice[0]);
        Assert.True(Reached(TutorialStep.ShopPad));
        Assert.True(tm.fishTexts[0].ActiveSelf);
        Assert.False(tm.detourTexts[(int)TutorialDetour.Claim - 1].ActiveSelf);

        Assert.True(voyage.SailTo(Arrow, () => !gm.inBoat, 40f), "landing for the shop");
        shore.WalkTo(() => new Vector3(1.2f, -2f, -2f), () => Ashore.Player.Position.Z < -1.5f);

        Assert.True(shore.WalkTo(() => tm.tutCurrentTarget!.Transform.Position, () => Reached(TutorialStep.NetFish), 40f), $"the tank's pad at {tm.tutCurrentTarget!.Transform.Position}: the player at {Ashore.Player.Position} with {gm.coinAmount} coins");

        Assert.True(shore.WalkTo(() => new Vector3(1.2f, -2f, 0f), () => Ashore.Player.Position.Z > -0.5f, 20f));
        Assert.True(shore.Board(), "boarding again");
        Assert.True(voyage.SailTo(Arrow, () => Reached(TutorialStep.Dock), 90f), "netting fish");
        Assert.True(voyage.SailTo(() => Ashore.BoatZone.Transform.Position, () => Reached(TutorialStep.Store), 60f), "landing the fish");
        shore.WalkTo(() => new Vector3(1.2f, -2f, -2f), () => Ashore.Player.Position.Z < -1.5f);
        Assert.True(shore.WalkTo(() => tm.tutCurrentTarget!.Transform.Position, () => Reached(TutorialStep.Sell), 30f), "storing");

        var cm = CustomerManager.instance;
        Assert.True(shore.WalkTo(() => tm.tutCurrentTarget!.Transform.Position + new Vector3(0f, 0f, 4f), () => cm.customerCountInQueue >= 1, 40f), "a customer");
        Assert.True(shore.WalkTo(() => tm.tutCurrentTarget!.Transform.Position, () => Reached(TutorialStep.Cash), 30f), "selling");
        for (int s = 0; s < 10 && gm.moneyStashCollectArea.Transform.ChildCount == 0; s++)
        {
            voyage.Host.RunSeconds(0.5f);
        }

        Assert.True(shore.WalkTo(() => gm.moneyStashCollectArea.Transform.Position, () => !Reached(TutorialStep.Cash) && tm.Shown is null, 30f), "the cash");

        Assert.Equal(
            ["MetalFactory", "Net", "Unload", "Anchor", "Power", "ShopPad by Claim", "ShopPad", "NetFish", "NetFish by Unload", "Dock", "Store",
                "Sell", "Cash", ""],
            seen);
        Assert.Equal(1, tm.tutComplete);
        Assert.Equal((int)TutorialStep.FishOver, voyage.Prefs.GetInt(SaveKeys.TutFishStep, 0));

        // Over, the guidance leaves the arrow to point only at the factory of a full kind still aboard.
        Assert.Equal(gm.Load.ToUnload(BoatHold.Chosen().Material) is not null, gm.arrow.ActiveSelf);
    }

    /// <summary>
    /// Before the shop has a tank the net lets fish go without a word: the first time it meets one, a tip says why,
    /// in the place of the step's card for a few seconds, and never again, relaunch or not.
    /// </summary>
    [Fact]
    public void TheFirstFishTheNetMeetsBeforeTheShopOpensBringsTheTipOnce()
    {
        using var voyage = new Voyage(new() { [SaveKeys.TutFishTip] = 0, [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 1 });
        var tm = TutorialManager.instace;
        var tip = tm.fishTip!;
        var school = FishSpawnManager.instance.School;
        Assert.True(voyage.SailTo(() => school.MinBy(f => Vector3.Distance(f.Transform.Position, Voyage.Boat.Position))!.Transform.Position,
            () => tip.ActiveSelf, 60f), "the net never met a fish");
        Assert.Equal(1, voyage.Prefs.GetInt(SaveKeys.TutFishTip, 0));
        Assert.False(tm.tutAllTexts[1].ActiveSelf);

        voyage.Host.RunSeconds(TutorialManager.FishTipSeconds + 0.1f);
        Assert.False(tip.ActiveSelf);
        Assert.True(tm.tutAllTexts[1].ActiveSelf);

        // Another fish says nothing.
        tm.FishRefused();
        Assert.False(tip.ActiveSelf);
    }

    /// <summary>Fish swim into the cone of a boat that has not moved: the tip once stood in for the very first card.</summary>
    [Fact]
    public void TheTipWaitsUntilTheFirstCardIsFollowed()
    {
        using var voyage = new Voyage(new() { [SaveKeys.TutFishTip] = 0 });
        var tm = TutorialManager.instace;
        tm.FishRefused();

        Assert.False(tm.fishTip!.ActiveSelf);
        Assert.True(tm.tutAllTexts[0].ActiveSelf);
        Assert.Equal(0, voyage.Prefs.GetInt(SaveKeys.TutFishTip, 0));
    }

    /// <summary>The heap's stacks fly to the balance by themselves: a player who came late found an empty pallet under a card that stayed.</summary>
    [Fact]
    public void TheCashStepEndsWhenTheHeapHasFlownToTheBalanceUnpickedToo()
    {
        using var voyage = new Voyage(new()
        {
            [SaveKeys.TutLevel] = 5, [SaveKeys.TutComplete] = 0, [SaveKeys.PlayerLevel] = 1, [SaveKeys.TutFishStep] = (int)TutorialStep.Sell,
            [SaveKeys.MfStatus] = 1,
        });
        var tm = TutorialManager.instace;
        var gm = GameManager.instance;
        var stash = gm.moneyStashCollectArea.Transform;
        tm.FishSold();
        Assert.Equal(TutorialStep.Cash, tm.Shown);
        gm.TakeMoney(stash.Position).Transform.SetParent(stash);
        voyage.Host.RunFrames(1);
        Assert.Equal(TutorialStep.Cash, tm.Shown);

        voyage.Host.RunSeconds(5f);
        Assert.Equal(0, stash.ChildCount);
        Assert.Null(tm.Shown);
        Assert.Equal(1, tm.tutComplete);
    }

    /// <summary>A heap is not saved: relaunched at the cash step, the guidance once waited on a pallet that stayed empty.</summary>
    [Fact]
    public void ARelaunchAtTheCashStepEndsTheGuidance()
    {
        using var voyage = new Voyage(new()
        {
            [SaveKeys.TutLevel] = 5, [SaveKeys.TutComplete] = 0, [SaveKeys.PlayerLevel] = 1, [SaveKeys.TutFishStep] = (int)TutorialStep.Cash,
            [SaveKeys.MfStatus] = 1,
        });

        Assert.Null(TutorialManager.instace.Shown);
        Assert.Equal(1, TutorialManager.instace.tutComplete);
        Assert.Equal((int)TutorialStep.FishOver, voyage.Prefs.GetInt(SaveKeys.TutFishStep, 0));
    }
}

/*
 * Checks how TutorialManager restores, shows and advances the guidance from a save. The tests
 * write the step, the completion flag and sometimes the shop level or day count into a preference
 * store, load a scene on it, and compare the manager's cards and target, the arrow and what was
 * written back. Most use the small core scene; those on old saves and on the plastic factory's
 * card load the real game scene through GameHost with a fixed seed. The fish shop's steps are
 * stored under a key of their own, apart from the main step.
 */
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.World;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Core;

public sealed class TutorialTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheSavedStepShowsItsTextAndTargetFromTheFirstFrame(int step)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.TutLevel, step);
        using var host = CoreScene.Load(prefs: prefs);
        var tutorial = TutorialManager.instace;

        host.RunFrames(1);

        // Cards and targets share one index, the stored step, so the two arrays must be kept in
        // the same order.
        Assert.Same(tutorial.tutAllTargets[step], tutorial.tutCurrentTarget);
        Assert.True(tutorial.tutAllTexts[step].ActiveSelf);
        Assert.True(GameManager.instance.arrow.ActiveSelf);
    }

    [Fact]
    public void TheArrowPointsAtTheTargetAndHidesWithinFiveUnits()
    {
        using var host = CoreScene.Load();
        host.RunSeconds(1.1f);
        var arrow = GameManager.instance.arrow.Transform;
        var target = TutorialManager.instace.tutAllTargets[0].Transform.Position;
        Assert.True(Vector3.Dot(arrow.Forward, Vector3.Normalize(target - arrow.Position)) > 0.999f);

        // The arrow is moved, not the target, along one axis so the offset is the exact distance.
        // 4.9 and 5.1 fall on either side of the limit of 5, and the second check shows that
        // hiding is undone once the distance grows again.
        arrow.Position = target + new Vector3(0f, 0f, 4.9f);
        host.RunFrames(1);
        Assert.False(arrow.Object.ActiveSelf);

        arrow.Position = target + new Vector3(0f, 0f, 5.1f);
        host.RunFrames(1);
        Assert.True(arrow.Object.ActiveSelf);
    }

    [Fact]
    public void AnAdvanceMovesTheTextAndTargetOnAndStoresTheStep()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.TutLevel, 1);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunSeconds(1.1f);
        var tutorial = TutorialManager.instace;

        // No frame runs between this call and the checks, so the store, both cards and the target
        // must all change inside the call itself.
        tutorial.AdvanceStep();

        Assert.Equal(2, prefs.GetInt(SaveKeys.TutLevel));
        Assert.False(tutorial.tutAllTexts[1].ActiveSelf);
        Assert.True(tutorial.tutAllTexts[2].ActiveSelf);
        Assert.Same(tutorial.tutAllTargets[2], tutorial.tutCurrentTarget);
    }

    /// <summary>
    /// Both rows start from a stored completion flag of 1. With the factory locked the flag is
    /// written back as 0 and the arrow and card return; with it unlocked the flag stays 1 and both
    /// stay hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, false)]
    public void DayThreeReopensTheGuidanceOnlyWhileThePlasticFactoryIsLocked(int plastic, int storedFlag, bool arrow)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.LevelCount, 3);
        prefs.SetInt(SaveKeys.PfStatus, plastic);
        prefs.SetInt(SaveKeys.TutLevel, 5);
        prefs.SetInt(SaveKeys.TutComplete, 1);
        // An open shop keeps the fish steps out of this test: a finished save with no tank would
        // be led on to the shop instead.
        prefs.SetInt(SaveKeys.PlayerLevel, 1);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunSeconds(1.1f);
        var tutorial = TutorialManager.instace;

        Assert.Equal(storedFlag, prefs.GetInt(SaveKeys.TutComplete));
        Assert.Equal(storedFlag, tutorial.tutComplete);
        Assert.Equal(arrow, GameManager.instance.arrow.ActiveSelf);
        Assert.Equal(plastic == 0, tutorial.tutAllTexts[5].ActiveSelf);
    }

    /// <summary>
    /// One value just past the last step with a target, one far beyond and one negative.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(99)]
    [InlineData(-1)]
    public void ADamagedStepWithTheGuidanceOnNeverCrashes(int stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.TutLevel, stored);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunSeconds(1.5f);

        int step = TutorialManager.instace.tutLevel;
        // Which step a damaged value becomes is left open; it only has to lie in range. Steps 0 to
        // 5 must then have a target, and a later one must have none.
        Assert.InRange(step, 0, TutorialManager.LastStep);
        Assert.Equal(step < 6, TutorialManager.instace.tutCurrentTarget is not null);
    }

    /// <summary>
    /// Saves from before the fish shop's steps: past the power step they go on into them while the shop is closed,
    /// and otherwise keep to where they were.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 0, (int)TutorialStep.ShopPad)]
    [InlineData(6, 1, 0, (int)TutorialStep.ShopPad)]
    [InlineData(5, 1, 1, 0)]
    [InlineData(4, 0, 0, 0)]
    public void AnOldSavePastThePowerStepGoesOnToTheShopOnlyWhileItIsClosed(int step, int complete, int tanks, int fishStep)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.TutLevel, step);
        prefs.SetInt(SaveKeys.TutComplete, complete);
        prefs.SetInt(SaveKeys.PlayerLevel, tanks);
        using var host = GameHost.CreateHeadless(prefs, seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunFrames(2);
        var tutorial = TutorialManager.instace;

        Assert.Equal(step, tutorial.tutLevel);
        Assert.Equal(fishStep, prefs.GetInt(SaveKeys.TutFishStep, 0));
        // A finished save is reopened, its flag going from 1 to 0, only when it is sent on to the
        // shop. Step 5 with one tank stays at 1, and step 4 was never finished, so it stays at 0.
        Assert.Equal(fishStep != 0 || step < 5 ? 0 : 1, tutorial.tutComplete);
        Assert.Equal(fishStep != 0, tutorial.fishTexts[0].ActiveSelf);
        // The main step still reads 5 or 6 while the shop's card is up, so its own card must be
        // hidden or two would show at once.
        Assert.All(tutorial.tutAllTexts.Skip(5), card => Assert.False(card.ActiveSelf));
    }

    /// <summary>The plastic factory's card shows only from its day on: on day 1, after the power step, it waits.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void ThePlasticFactorysCardShowsOnlyFromItsDay(int day, bool shown)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.TutLevel, 5);
        prefs.SetInt(SaveKeys.TutComplete, 0);
        // With a tank already in the shop, the fish steps cannot take over, and the day alone
        // decides the outcome.
        prefs.SetInt(SaveKeys.PlayerLevel, 1);
        prefs.SetInt(SaveKeys.LevelCount, day);
        using var host = GameHost.CreateHeadless(prefs, seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunFrames(2);

        Assert.Equal(shown, TutorialManager.instace.tutAllTexts[5].ActiveSelf);
        // Waiting counts as complete: the stored 0 becomes 1 in the manager while the card is held
        // back, and stays 0 once its day has come.
        Assert.Equal(shown ? 0 : 1, TutorialManager.instace.tutComplete);
    }
}

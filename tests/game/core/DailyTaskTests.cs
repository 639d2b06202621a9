/*
 * Checks when the daily tasks complete, what a reward claim pays, how a day ends and how the water
 * blends. Each test loads the core scene, seeding a preference store when it needs earlier
 * progress, and runs some time so the day is restored. It then changes progress and mostly calls
 * the level manager's checks by hand, because unloading a piece only moves the count. The tests
 * read results from the managers' static instances, which belong to the scene loaded last.
 */
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Platform.Storage;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.Core;

public sealed class DailyTaskTests
{
    /// <summary>
    /// The columns are pieces in the day, pieces needed for task 1, and pieces at which the half
    /// blend starts. For 23 pieces, four fifths is 18.4, so 19 are needed, and half is 11.5, which
    /// counts as reached at 11. For 10 pieces both values are whole: 8 and 5.
    /// </summary>
    [Theory]
    [InlineData(23, 19, 11)]
    [InlineData(4, 4, 2)]
    [InlineData(12, 10, 6)]
    [InlineData(10, 8, 5)]
    [InlineData(100, 80, 50)]
    [InlineData(7, 6, 3)]
    public void FirstTaskCompletesAtFourFifthsRoundedUpAndTheHalfBlendAtHalf(int pieces, int task1At, int halfAt)
    {
        using var host = CoreScene.Load(new CoreSceneOptions { TrashPerDay = pieces });
        // Gives the scene time to show the day and count its pieces; both thresholds depend on
        // that total, so it is checked before clearing starts.
        host.RunSeconds(1.1f);
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        Assert.Equal(pieces, gm.totalTrashCount);

        int? completedAt = null;
        int? halfStartedAt = null;
        for (int cleared = 1; cleared <= pieces; cleared++)
        {
            gm.Progress.Unload();
            lm.CheckTask1Completion();
            // Assigns only while still null, so the first count that meets the condition is kept
            // although the condition stays true on later rounds.
            completedAt ??= lm.task1Complete == 1 ? cleared : null;
            halfStartedAt ??= lm.halfwayReached ? cleared : null;
        }

        Assert.Equal(task1At, completedAt);
        Assert.Equal(halfAt, halfStartedAt);
        // The bar must be exactly full at the goal and short of full one piece earlier, so it
        // can't look finished before the task is.
        Assert.Equal(1f, GameManager.BarFill(task1At, GameManager.Task1Goal(pieces)));
        Assert.True(GameManager.BarFill(task1At - 1, GameManager.Task1Goal(pieces)) < 1f);
    }

    [Fact]
    public void CompletingATaskStrikesItsTextStoresItAndOffersItsReward()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = CoreScene.Load(new CoreSceneOptions { TrashPerDay = 4 }, prefs);
        host.RunSeconds(1.1f);
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        var ui = UIManager.instance;
        Assert.False(lm.btnClaim1.Object.ActiveSelf);

        // Four fifths of 4 is 3.2, rounded up to 4, so clearing the whole day satisfies tasks 1
        // and 3 together. No anchor is picked up, which is why task 2 must still be open at the
        // end.
        Unload(4);
        lm.CheckTask1Completion();
        lm.CheckTask3Completion();

        Assert.Equal(1, prefs.GetInt(SaveKeys.Task1Complete));
        Assert.Equal(1, prefs.GetInt(SaveKeys.Task3Complete));
        Assert.Equal(TextStyle.Strikethrough, ui.txtTarget1.Style);
        Assert.True(lm.canLerpFull);
        Assert.True(lm.btnClaim1.Object.ActiveSelf);
        Assert.True(lm.btnClaim1.Interactable);
        Assert.Equal(Texts.English[TextKey.Claim], ClaimLabel(lm.btnClaim1));
        Assert.True(ui.imgNotifyTargetComplete.ActiveSelf);
        Assert.Equal(0, lm.task2Complete);
    }

    [Fact]
    public void AClaimPaysTheDaysRewardOnceAndTheBadgeFollowsTheTaskExaminedLast()
    {
        var prefs = new MemoryPreferenceStore();
        // Day index 2 makes the task 2 reward 220, so the claim must bring 1000 coins to 1220.
        // Tasks 1 and 2 are stored as complete but unclaimed.
        prefs.SetInt(SaveKeys.LevelCount, 2);
        prefs.SetInt(SaveKeys.CoinAmount, 1000);
        prefs.SetInt(SaveKeys.Task1Complete, 1);
        prefs.SetInt(SaveKeys.Task2Complete, 1);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunSeconds(1.1f);
        var lm = LevelManager.instance;
        var ui = UIManager.instance;

        Assert.True(lm.btnClaim2.Click());
        // The second click must be refused; otherwise the reward would be paid twice and the total
        // below would be 1440.
        Assert.False(lm.btnClaim2.Click());

        Assert.Equal(1000 + lm.mission2RewardAmount[2], GameManager.instance.coinAmount);
        Assert.Equal(GameManager.instance.coinAmount, prefs.GetInt(SaveKeys.CoinAmount));
        Assert.Equal(1, prefs.GetInt(SaveKeys.Task2Claimed));
        Assert.Equal(Texts.English[TextKey.Claimed], ClaimLabel(lm.btnClaim2));
        Assert.False(ui.imgNotifyTargetComplete.ActiveSelf);

        // Task 1's reward still waits, yet claiming task 2 hid the badge; re-examining task 1 shows it again.
        lm.CheckTask1Completion();
        Assert.True(ui.imgNotifyTargetComplete.ActiveSelf);
        lm.CheckTask2Completion();
        Assert.False(ui.imgNotifyTargetComplete.ActiveSelf);
        Assert.False(lm.btnClaim2.Interactable);
    }

    [Fact]
    public void RelaunchAfterBothGoalTasksShowsTheNextDayButtonWithoutEndingTheDayAgain()
    {
        // Tasks 1 and 2 are the pair that ends a day. Storing both as done must bring back the
        // button without replaying the ending: no new blend, no struck-out text and dayComplete
        // still false.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.Task1Complete, 1);
        prefs.SetInt(SaveKeys.Task2Complete, 1);
        using var host = CoreScene.Load(prefs: prefs);
        var ui = UIManager.instance;

        // Restored with the rest of the day in the scene's first frame, behind the loading card.
        host.RunFrames(1);

        Assert.True(ui.btnNextDay.Object.ActiveSelf);
        Assert.False(LevelManager.instance.dayComplete);
        Assert.False(LevelManager.instance.canLerpFull);
        Assert.Equal(TextStyle.Bold, ui.txtTarget1.Style);
    }

    [Fact]
    public void TheLastGoalTaskEndsTheDayOnce()
    {
        // Five pieces put the task 1 goal at exactly 4, and one anchor is enough for task 2, so
        // both goals are quick to reach.
        using var host = CoreScene.Load(new CoreSceneOptions { TrashPerDay = 5, AnchorsPerDay = [1, 1, 1, 1, 1, 1, 1] });
        host.RunSeconds(1.1f);
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        gm.Anchors.PickUp();
        lm.CheckTask2Completion();
        // Task 2 alone must not end the day.
        lm.CheckLevelCompletion();
        Assert.False(lm.dayComplete);

        // One of the five pieces stays behind, which shows that the day can end without a full
        // clean-up.
        Unload(4);
        lm.CheckTask1Completion();
        lm.CheckLevelCompletion();
        // Taken after the day has ended and before the repeated check, so a second confetti object
        // or other new root would change the count.
        int objectsAfterEnd = host.Engine.Roots.Count;
        lm.CheckLevelCompletion();

        Assert.True(lm.dayComplete);
        Assert.True(UIManager.instance.btnNextDay.Object.ActiveSelf);
        Assert.True(lm.canLerpFull);
        Assert.Equal(objectsAfterEnd, host.Engine.Roots.Count);
        Assert.Contains(host.Engine.Roots, o => o.Name == "Confetti");
        host.RunSeconds(3.1f);
        Assert.DoesNotContain(host.Engine.Roots, o => o.Name == "Confetti");
    }

    [Fact]
    public void AFullyCleanedDayHidesItsPilesOnLoading()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.CompletelyCleanedStatus, 1);
        // Piles are needed for the test to mean anything, as Assert.All passes on an empty list.
        using var host = CoreScene.Load(new CoreSceneOptions { Piles = [3, 4] }, prefs);
        host.RunSeconds(0.8f);

        var lm = LevelManager.instance;
        Assert.All(lm.trashPileObjects, pile => Assert.False(pile.ActiveSelf));
        Assert.True(lm.canLerpFull);
    }

    [Fact]
    public void BothWaterBlendsTogetherRunTheClockTwiceAndEndClean()
    {
        using var host = CoreScene.Load();
        host.RunSeconds(1.1f);
        var lm = LevelManager.instance;
        // Both flags are set by hand to make the blends overlap. While they do, the shared clock
        // advances twice as fast, so a five-second blend ends after about 2.5 seconds, between the
        // checks at 2.4 and 2.6. The full blend then runs alone for about five seconds more.
        lm.canLerpHalf = true;
        lm.canLerpFull = true;

        host.RunSeconds(2.4f);
        Assert.True(lm.canLerpHalf);
        host.RunSeconds(0.2f);
        Assert.False(lm.canLerpHalf);
        Assert.True(lm.canLerpFull);
        host.RunSeconds(5.1f);

        Assert.False(lm.canLerpFull);
        var water = lm.waterObject.GetComponent<Platform.Rendering.MeshRenderer>()!.Material.Color;
        // Blue tells the materials apart: 0.1 dirty, 0.5 half and 1 clean. The tolerance allows
        // for a blend that stops just short of its end.
        Assert.Equal(lm.allWaterMats[2].Color.Z, water.Z, 0.02f);
    }

    /// <summary>Unloads pieces of the day as the factories' zones do.</summary>
    private static void Unload(int pieces)
    {
        // Raises the unloaded count without examining any task, so callers follow it with the
        // checks they want.
        for (int i = 0; i < pieces; i++)
        {
            GameManager.instance.Progress.Unload();
        }
    }

    /// <summary>
    /// Relies on the label being the button's first child, as the core scene builds it; a missing
    /// label component fails the test with a null reference.
    /// </summary>
    private static string ClaimLabel(Button button) =>
        button.Transform.GetChild(0).Object.GetComponent<TextLabel>()!.Text;
}

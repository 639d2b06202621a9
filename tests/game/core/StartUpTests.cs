using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Core;

/// <summary>The real scene's start: everything the save holds is back after its first frame, in phase order.</summary>
public sealed class StartUpTests
{
    [Fact]
    public void ARelaunchIsWhollyRestoredAfterTheFirstFrame()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.LevelCount, 1);
        prefs.SetInt(SaveKeys.TutLevel, 3);
        prefs.SetInt(SaveKeys.PowerPickupAmountCurDay, 1);
        prefs.SetInt(SaveKeys.Indexed(SaveKeys.AnchorStatus, 0), 1);
        prefs.SetInt(SaveKeys.Indexed(SaveKeys.TrashPileStatus, 0), 1);
        using var host = GameHost.CreateHeadless(prefs);
        host.LoadScene(GameScene.Name);
        host.RunFrames(1);
        var lm = LevelManager.instance;
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        var tutorial = TutorialManager.instace;

        Assert.Equal("DAY 2", ui.txtCurrentDay.Text);
        Assert.True(lm.allDayTrashObjects[1].ActiveSelf);
        Assert.False(lm.anchorObjects[0].ActiveSelf);
        Assert.False(lm.trashPileObjects[0].ActiveSelf);
        Assert.Same(tutorial.tutAllTargets[3], tutorial.tutCurrentTarget);
        Assert.Equal(0, lm.task1Complete + lm.task2Complete + lm.task3Complete);

        // The cleared pile's pieces left the day's total before anything was tested against it: it counts exactly
        // the pieces that can still be taken, which start on the next frame.
        host.RunFrames(1);
        Assert.Equal(lm.allActiveTrashList.Count, gm.totalTrashCount);
        Assert.True(gm.totalTrashCount > 0);
    }

    /// <summary>
    /// A relaunch after the day's goal shows the next-day button quietly whether or not piles were cleared, which
    /// hide and leave the day's total as the day starts: the goal was celebrated when it was met.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void ARelaunchAfterTheDaysGoalShowsTheNextDayButtonWithoutCelebratingAgain(int clearedPiles)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.TutComplete, 1);
        prefs.SetInt(SaveKeys.Task1Complete, 1);
        prefs.SetInt(SaveKeys.Task2Complete, 1);
        prefs.SetInt(SaveKeys.TotalTrashCleared, 50);
        for (int pile = 0; pile < clearedPiles; pile++)
        {
            prefs.SetInt(SaveKeys.Indexed(SaveKeys.TrashPileStatus, pile), 1);
        }

        using var host = GameHost.CreateHeadless(prefs);
        host.LoadScene(GameScene.Name);
        host.RunSeconds(1.5f);
        var lm = LevelManager.instance;

        Assert.True(UIManager.instance.btnNextDay.Object.ActiveSelf);
        Assert.False(lm.dayComplete);
        Assert.Equal(clearedPiles, lm.trashPileObjects.Count(p => !p.ActiveSelf));
        Assert.DoesNotContain(host.Engine.Roots, o => o.Name == "Confetti");
        Assert.Equal(0, host.Engine.Audio.PlayCount(SoundManager.Instance.unlockBoat));
    }
}

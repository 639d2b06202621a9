using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>
/// The start of a day's scene, in phases called in order. The scene's builder makes this component last, so its
/// first frame comes after every other one's, in which each manager has read its own lasting values from the save and
/// wired its buttons. Then, all in that first frame and behind the loading card: the day's saved progress is read;
/// the day is built (its layout shown, which creates its trash, piles and anchors, and so counts them); what the save
/// says is used up is restored (anchors taken, piles cleared, then the tasks and the day's end checked against what
/// is left, then the tutorial, and customers called for the fish the tanks were refilled with); and the cleaning bars
/// show the result.
/// </summary>
public sealed class StartUp : Behaviour
{
    protected override void OnStart()
    {
        var gm = GameManager.instance;
        var lm = LevelManager.instance;

        // Read the save.
        gm.Progress.Load();

        // Build the state, with the pieces the boat carried back aboard.
        lm.LoadCurrentDay();
        Recycling.TrashMovement.SeatSavedLoad(lm);

        // Restore it. The piles go first: the tasks are tested against the day's trash without the cleared piles,
        // so a relaunch finds the goal as it was left instead of meeting it again with its fanfare.
        lm.GetAnchorStatus();
        lm.GetTrashPileStatus();
        lm.CheckTask1Completion();
        lm.CheckTask2Completion();
        lm.CheckTask3Completion();
        lm.CheckLevelCompletionAtGameStart();
        TutorialManager.instace.LoadTutorial();
        Fishing.CustomerManager.instance.CallForWaitingFish();

        // Show it.
        gm.ShowCleanProgress();
    }
}

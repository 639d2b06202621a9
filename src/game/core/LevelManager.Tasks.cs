using System.Globalization;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Core;

// The three daily tasks: unload four fifths of the day's trash, pick up the day's anchors, unload all of it.
public sealed partial class LevelManager
{
    // Per-day arrays are indexed by levelCount and hold 7 entries.
    public string[] allMission1Text = [];
    public string[] allMission2Text = [];
    public int[] anchorReqForEachDay = [];
    public int[] mission1RewardAmount = [];
    public int[] mission2RewardAmount = [];
    public int[] mission3RewardAmount = [];
    public TextLabel txtRewardM1 = null!;
    public TextLabel txtRewardM2 = null!;
    public TextLabel txtRewardM3 = null!;
    /// <summary>1 once a task's reward is claimed; the day's progress alone changes it.</summary>
    public int task1Claimed => Progress.IsClaimed(1) ? 1 : 0;
    public int task2Claimed => Progress.IsClaimed(2) ? 1 : 0;
    public int task3Claimed => Progress.IsClaimed(3) ? 1 : 0;

    /// <summary>Each claim button carries its text label as its first child.</summary>
    public Button btnClaim1 = null!;
    public Button btnClaim2 = null!;
    public Button btnClaim3 = null!;
    /// <summary>1 once a task is done; the day's progress alone changes it.</summary>
    public int task1Complete => Progress.IsComplete(1) ? 1 : 0;
    public int task2Complete => Progress.IsComplete(2) ? 1 : 0;
    public int task3Complete => Progress.IsComplete(3) ? 1 : 0;

    /// <summary>1 once every piece of the day is unloaded.</summary>
    public int completelyCleanedStatus => Progress.CompletelyCleaned ? 1 : 0;

    /// <summary>The pop of a claim button as it is pressed.</summary>
    private static readonly System.Numerics.Vector3 ClaimPunch = new(0.2f);

    public void CheckTask1Completion()
    {
        bool done = gm.totalTrashCleared >= GameManager.Task1Goal(gm.totalTrashCount);
        if (CheckTask(1, btnClaim1, done))
        {
            um.txtTarget1.Style = TextStyle.Strikethrough;
            canLerpFull = true;
        }

        CheckHalfClean();
    }

    public void CheckTask2Completion()
    {
        bool done = gm.powerPickupAmountCurDay >= anchorReqForEachDay[levelCount];
        if (CheckTask(2, btnClaim2, done))
        {
            um.txtTarget2.Style = TextStyle.Strikethrough;
        }
    }

    public void CheckTask3Completion()
    {
        bool done = gm.totalTrashCleared >= gm.totalTrashCount;
        CheckTask(3, btnClaim3, done);
    }

    /// <summary>Ends the day once both goal tasks are complete.</summary>
    public void CheckLevelCompletion()
    {
        if (Progress.MeetGoal())
        {
            CheckDayEnd();
        }
    }

    /// <summary>Restores the day's end state on loading: the next-day button, and a completely cleaned sea.</summary>
    public void CheckLevelCompletionAtGameStart()
    {
        // Only the button: the day's end effects played when it was first met.
        if (task1Complete == 1 && task2Complete == 1 && !dayComplete)
        {
            um.btnNextDay.Object.SetActive(true);
        }

        if (Progress.CompletelyCleaned)
        {
            canLerpFull = true;
            foreach (var pile in trashPileObjects)
            {
                pile.SetActive(false);
            }
        }

        CheckHalfClean();
    }

    public void ClaimTask1RewardCB() => ClaimReward(1, mission1RewardAmount, btnClaim1);

    public void ClaimTask2RewardCB() => ClaimReward(2, mission2RewardAmount, btnClaim2);

    public void ClaimTask3RewardCB() => ClaimReward(3, mission3RewardAmount, btnClaim3);

    private static void SetClaimText(Button button, string text) =>
        button.Object.Transform.GetChild(0).Object.GetComponent<TextLabel>()!.Text = text;

    /// <summary>
    /// Completes a task when it is done and shows its claim button. Returns whether the task completed now, so the
    /// caller runs its completion effects.
    /// </summary>
    private bool CheckTask(int task, Button claim, bool done)
    {
        bool completesNow = done && Progress.Complete(task);
        if (completesNow)
        {
            um.StartRoutine(um.TaskCompleteRoutine());
            claim.Object.SetActive(true);
        }

        if (Progress.IsComplete(task))
        {
            // The badge follows the task examined last, whatever the other tasks' state.
            if (!Progress.IsClaimed(task))
            {
                claim.Object.SetActive(true);
                SetClaimText(claim, um.texts[TextKey.Claim]);
                claim.Interactable = true;
                um.imgNotifyTargetComplete.SetActive(true);
            }
            else
            {
                claim.Object.SetActive(true);
                SetClaimText(claim, um.texts[TextKey.Claimed]);
                claim.Interactable = false;
                um.imgNotifyTargetComplete.SetActive(false);
            }
        }

        return completesNow;
    }

    /// <summary>
    /// The closed day's end: its saved state reset by its owners (the unloading, the day's anchors, the anchor and pile
    /// flags, the tasks), the finish reported and the day index advanced; the next load starts the next day.
    /// </summary>
    public void HandOnToNextDay()
    {
        gm.ResetDayCounts();
        ResetAnchorAndPileStatus();
        Progress.ResetTasks();
        gm.gameEnded = true;
        AnalyticsService.LevelFinish(true, "Level" + levelCount.ToString(CultureInfo.InvariantCulture), (int)levelPlayTime, false);
        SetLevel();
    }

    /// <summary>Starts the half-clean water blend once half the day's trash is unloaded, once per load.</summary>
    private void CheckHalfClean()
    {
        if (gm.totalTrashCleared >= gm.totalTrashCount / 2 && !halfwayReached)
        {
            canLerpHalf = true;
            halfwayReached = true;
        }
    }

    private void ClaimReward(int task, int[] rewards, Button claim)
    {
        // Once the day is closed its claim flags are about to be reset with the rest of it: a claim now would pay
        // into the next day, and the day's progress refuses it, as it refuses a second claim.
        if (!Progress.Claim(task))
        {
            return;
        }

        // The reward is in the balance (and saved) at once; the display counts it in as its coins fly there, so
        // the coins set off before the wallet announces the new balance.
        int reward = rewards[levelCount];
        Feedback.instance?.FlyCoins(claim.Object.GetComponent<RectTransform>()!, Saturating.Add(gm.coinAmount, reward) - gm.coinAmount);
        gm.Wallet.Credit(IncomeSource.Tasks, reward);
        UiEffects.Punch(claim.Transform, ClaimPunch);
        SetClaimText(claim, um.texts[TextKey.Claimed]);
        claim.Interactable = false;
        um.imgNotifyTargetComplete.SetActive(false);
        if (um.canVibrate)
        {
            Engine.Vibration.Vibrate(50);
        }

        var sound = SoundManager.Instance;
        if (sound.canPlaySound)
        {
            sound.PlaySFX(sound.marketBuyProgression);
        }
    }
}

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
    public int task1Claimed;
    public int task2Claimed;
    public int task3Claimed;

    /// <summary>Each claim button carries its text label as its first child.</summary>
    public Button btnClaim1 = null!;
    public Button btnClaim2 = null!;
    public Button btnClaim3 = null!;
    public int task1Complete;
    public int task2Complete;
    public int task3Complete;
    public int completelyCleanedStatus;

    /// <summary>Claim button text while a reward waits.</summary>
    public const string ClaimText = "获取";

    /// <summary>Claim button text once the reward is taken.</summary>
    public const string ClaimedText = "已获取";

    /// <summary>The pop of a claim button as it is pressed.</summary>
    private static readonly System.Numerics.Vector3 ClaimPunch = new(0.2f);

    public void CheckTask1Completion()
    {
        bool done = gm.totalTrashCleared >= GameManager.Task1Goal(gm.totalTrashCount);
        if (CheckTask(SaveKeys.Task1Complete, ref task1Complete, SaveKeys.Task1Claimed, ref task1Claimed, btnClaim1, done))
        {
            um.txtTarget1.Style = TextStyle.Strikethrough;
            canLerpFull = true;
        }

        CheckHalfClean();
    }

    public void CheckTask2Completion()
    {
        bool done = gm.powerPickupAmountCurDay >= anchorReqForEachDay[levelCount];
        if (CheckTask(SaveKeys.Task2Complete, ref task2Complete, SaveKeys.Task2Claimed, ref task2Claimed, btnClaim2, done))
        {
            um.txtTarget2.Style = TextStyle.Strikethrough;
        }
    }

    public void CheckTask3Completion()
    {
        bool done = gm.totalTrashCleared >= gm.totalTrashCount;
        CheckTask(SaveKeys.Task3Complete, ref task3Complete, SaveKeys.Task3Claimed, ref task3Claimed, btnClaim3, done);
    }

    /// <summary>Ends the day once both goal tasks are complete.</summary>
    public void CheckLevelCompletion()
    {
        if (task1Complete == 1 && task2Complete == 1 && !dayComplete)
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

        completelyCleanedStatus = Engine.Prefs.GetInt(SaveKeys.CompletelyCleanedStatus, 0);
        if (completelyCleanedStatus == 1)
        {
            canLerpFull = true;
            foreach (var pile in trashPileObjects)
            {
                pile.SetActive(false);
            }
        }

        CheckHalfClean();
    }

    /// <summary>Stores the three tasks as open and unclaimed and the sea as not yet cleaned, for the next day.</summary>
    public void ResetTaskKeys()
    {
        var prefs = Engine.Prefs;
        prefs.SetInt(SaveKeys.Task1Complete, 0);
        prefs.SetInt(SaveKeys.Task2Complete, 0);
        prefs.SetInt(SaveKeys.Task3Complete, 0);
        prefs.SetInt(SaveKeys.Task1Claimed, 0);
        prefs.SetInt(SaveKeys.Task2Claimed, 0);
        prefs.SetInt(SaveKeys.Task3Claimed, 0);
        prefs.SetInt(SaveKeys.CompletelyCleanedStatus, 0);
    }

    public void ClaimTask1RewardCB() => ClaimReward(SaveKeys.Task1Claimed, mission1RewardAmount, btnClaim1);

    public void ClaimTask2RewardCB() => ClaimReward(SaveKeys.Task2Claimed, mission2RewardAmount, btnClaim2);

    public void ClaimTask3RewardCB() => ClaimReward(SaveKeys.Task3Claimed, mission3RewardAmount, btnClaim3);

    private static void SetClaimText(Button button, string text) =>
        button.Object.Transform.GetChild(0).Object.GetComponent<TextLabel>()!.Text = text;

    /// <summary>
    /// Loads a task's flags, completes it when it is done, and shows its claim button. Returns whether the task
    /// completed now, so the caller runs its completion effects.
    /// </summary>
    private bool CheckTask(string completeKey, ref int complete, string claimedKey, ref int claimed, Button claim, bool done)
    {
        complete = Engine.Prefs.GetInt(completeKey, 0);
        claimed = Engine.Prefs.GetInt(claimedKey, 0);
        bool completesNow = done && complete == 0;
        if (completesNow)
        {
            complete = 1;
            Engine.Prefs.SetInt(completeKey, 1);
            um.StartRoutine(um.TaskCompleteRoutine());
            claim.Object.SetActive(true);
        }

        if (complete == 1)
        {
            // The badge follows the task examined last, whatever the other tasks' state.
            if (claimed == 0)
            {
                claim.Object.SetActive(true);
                SetClaimText(claim, ClaimText);
                claim.Interactable = true;
                um.imgNotifyTargetComplete.SetActive(true);
            }
            else if (claimed == 1)
            {
                claim.Object.SetActive(true);
                SetClaimText(claim, ClaimedText);
                claim.Interactable = false;
                um.imgNotifyTargetComplete.SetActive(false);
            }
        }

        return completesNow;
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

    private void ClaimReward(string claimedKey, int[] rewards, Button claim)
    {
        // The claim flags are reset with the rest of the day once it is closed; a claim now would pay into the next.
        if (dayClosed)
        {
            return;
        }

        // The flag in memory stays as the last check read it; the next check reads the stored one.
        Engine.Prefs.SetInt(claimedKey, 1);
        // The reward is in the balance (and saved) at once; the display counts it in as its coins fly there, so
        // the coins set off before the wallet announces the new balance.
        int reward = rewards[levelCount];
        Feedback.instance?.FlyCoins(claim.Object.GetComponent<RectTransform>()!, Saturating.Add(gm.coinAmount, reward) - gm.coinAmount);
        gm.Wallet.Credit(IncomeSource.Tasks, reward);
        UiEffects.Punch(claim.Transform, ClaimPunch);
        SetClaimText(claim, ClaimedText);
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

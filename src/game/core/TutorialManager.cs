using Tidewater.Game.State;
using Tidewater.Platform;
using Tidewater.Platform.Diagnostics;

namespace Tidewater.Game.Core;

/// <summary>The first-play guidance: the current step, its text and the arrow's target, saved across launches.</summary>
public sealed partial class TutorialManager : Behaviour
{
    public static TutorialManager instace = null!;

    /// <summary>The current step, 0 to 6.</summary>
    public int tutLevel;

    /// <summary>The target of each step, indexed by step.</summary>
    public SceneObject[] tutAllTargets = [];

    /// <summary>The instruction text of each step, indexed by step.</summary>
    public SceneObject[] tutAllTexts = [];
    public SceneObject? tutCurrentTarget;

    /// <summary>0 while the guidance runs, 1 when it is over.</summary>
    public int tutComplete;

    /// <summary>Pieces taken during step 1, counted in memory only.</summary>
    public int tutTrashCollected;

    /// <summary>The last step of the main line; it is only reached with the guidance over.</summary>
    public const int LastStep = 6;

    /// <summary>The target and the card of each fish shop step, from <see cref="TutorialStep.ShopPad"/> on.</summary>
    public SceneObject[] fishTargets = [];
    public SceneObject[] fishTexts = [];

    /// <summary>The tip card that a fish tank opens fishing, shown once.</summary>
    public SceneObject? fishTip;

    protected override void OnCreate() => instace = this;

    protected override void OnRemove() => ManagerSlot.Release(ref instace, this);

    /// <summary>While the guidance runs, points the arrow at the current step's target and shows its text.</summary>
    public void LoadCurrentTutorial()
    {
        if (tutComplete != 0)
        {
            return;
        }

        if (Shown is { } fish && fish >= TutorialStep.ShopPad)
        {
            int index = fish - TutorialStep.ShopPad;
            if (index < fishTargets.Length && index < fishTexts.Length)
            {
                tutCurrentTarget = fishTargets[index];
                fishTexts[index].SetActive(!TipShowing && _shownDetour == TutorialDetour.None);
            }

            RefreshDetour();
            return;
        }

        if (tutLevel >= tutAllTargets.Length || tutLevel >= tutAllTexts.Length)
        {
            // Only a damaged save gets here: the last step never runs with the guidance on.
            Engine.Log.Warning($"Tutorial step {tutLevel} has no target; the guidance waits.");
            return;
        }

        tutCurrentTarget = tutAllTargets[tutLevel];
        tutAllTexts[tutLevel].SetActive(!TipShowing);
    }

    /// <summary>
    /// The usual step advance: hides the text of the step being left, shows the next step's text, stores the step
    /// and points the arrow at the new target.
    /// </summary>
    public void AdvanceStep()
    {
        SetTextActive(tutLevel, false);
        tutLevel++;
        SetTextActive(tutLevel, !TipShowing);
        SetTutorialLevel();
        LoadCurrentTutorial();
    }

    public void SetTutorialLevel() => Engine.Prefs.SetInt(SaveKeys.TutLevel, tutLevel);

    public void GetTutorialLevel() => tutLevel = SavedIndex.Read(Engine, SaveKeys.TutLevel, 0, LastStep);

    /// <summary>
    /// Loads the guidance's step and flag and shows the step; part of the scene's start. A save from before the fish
    /// shop's steps existed, past the power step, goes on into them if the shop is still closed.
    /// </summary>
    public void LoadTutorial()
    {
        GetTutorialLevel();
        tutComplete = Engine.Prefs.GetInt(SaveKeys.TutComplete, 0);
        tutFishStep = SavedIndex.Read(Engine, SaveKeys.TutFishStep, 0, (int)TutorialStep.FishOver);
        if (tutFishStep is > 0 and < (int)TutorialStep.ShopPad)
        {
            tutFishStep = 0;
        }

        // A heap is not saved (its sale paid already): a relaunch at the cash step has nothing left to pick up.
        if (tutFishStep == (int)TutorialStep.Cash)
        {
            tutFishStep = (int)TutorialStep.FishOver;
            Engine.Prefs.SetInt(SaveKeys.TutFishStep, tutFishStep);
        }

        fishTipShown = Engine.Prefs.GetInt(SaveKeys.TutFishTip, 0) == 1;
        if (Step >= TutorialStep.PlasticFactory)
        {
            BeginFishSteps();
        }

        if (FishStep is not null || (tutComplete == 0 && Step >= TutorialStep.PlasticFactory))
        {
            ShowOrEnd();
        }
        else if (tutComplete == 0)
        {
            LoadCurrentTutorial();
        }
    }

    /// <summary>Shows or hides one step's text; a step without one is left alone.</summary>
    public void SetTextActive(int step, bool active)
    {
        if (step >= 0 && step < tutAllTexts.Length)
        {
            tutAllTexts[step].SetActive(active);
        }
    }
}

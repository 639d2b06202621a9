using Tidewater.Game.State;

namespace Tidewater.Game.Core;

/// <summary>The guidance's steps, in the order a new player meets them; the number is the saved step.</summary>
public enum TutorialStep
{
    /// <summary>Sail into the buoy ring to open the metal factory.</summary>
    MetalFactory = 0,

    /// <summary>Net ten pieces of trash.</summary>
    Net = 1,

    /// <summary>Unload at the factory.</summary>
    Unload = 2,

    /// <summary>Pick up an anchor.</summary>
    Anchor = 3,

    /// <summary>Buy power at the upgrade station.</summary>
    Power = 4,

    /// <summary>From day index 3: open the plastic factory.</summary>
    PlasticFactory = 5,

    /// <summary>Reached only with the guidance over.</summary>
    Over = 6,

    // The fish shop's steps, after the power step; their progress is saved under its own key.

    /// <summary>Land and buy the first fish tank on its coin pad.</summary>
    ShopPad = 7,

    /// <summary>Net a few fish.</summary>
    NetFish = 8,

    /// <summary>Bring the fish to the dock.</summary>
    Dock = 9,

    /// <summary>Store the fish in the tank.</summary>
    Store = 10,

    /// <summary>Serve a customer at the sell counter.</summary>
    Sell = 11,

    /// <summary>Pick up the money from the cash pallet.</summary>
    Cash = 12,

    /// <summary>The fish shop's steps are done.</summary>
    FishOver = 13,
}

// The steps' rules: the parts that handle a player's action report it here, and the guidance decides what it means for
// the step it is at. Nothing else compares step numbers.
public sealed partial class TutorialManager
{
    /// <summary>Pieces the net takes during the netting step before it is done.</summary>
    public const int PiecesToNet = 10;

    /// <summary>The step the guidance is at.</summary>
    public TutorialStep Step => (TutorialStep)tutLevel;

    /// <summary>Anchors can be taken once the guidance has come to them, and ever after.</summary>
    public bool AnchorsOpen => Step >= TutorialStep.Anchor;

    /// <summary>From the power step on, unloading hides the guidance arrow each time.</summary>
    public bool UnloadingHidesArrow => Step >= TutorialStep.Power;

    /// <summary>
    /// The metal factory is bought: the guidance moves on from wherever it is, and leaves the old text shown.
    /// </summary>
    public void MetalFactoryBought()
    {
        tutLevel++;
        SetTextActive(tutLevel, !TipShowing);
        SetTutorialLevel();
        LoadCurrentTutorial();
    }

    /// <summary>The net took a piece: the tenth of the netting step ends it.</summary>
    public void PieceNetted()
    {
        if (Step != TutorialStep.Net)
        {
            return;
        }

        tutTrashCollected++;
        if (tutTrashCollected >= PiecesToNet)
        {
            AdvanceStep();
        }
    }

    /// <summary>A piece was unloaded: the first of the unloading step ends it, with the arrow shown again.</summary>
    public void PieceUnloaded()
    {
        if (Step != TutorialStep.Unload)
        {
            return;
        }

        GameManager.instance.arrow.SetActive(true);
        AdvanceStep();
    }

    /// <summary>An anchor was picked up: the first of the anchor step ends it.</summary>
    public void AnchorTaken()
    {
        if (Step == TutorialStep.Anchor)
        {
            AdvanceStep();
        }
    }

    /// <summary>
    /// Power was bought: during the power step this moves on to the fish shop's steps while the shop is still closed,
    /// and otherwise ends the guidance until the plastic factory's day (whose card waits for that day); returns
    /// whether the step was done, so the upgrade card closes.
    /// </summary>
    public bool PowerBought()
    {
        if (Step != TutorialStep.Power)
        {
            return false;
        }

        SetTextActive(tutLevel, false);
        tutLevel++;
        SetTutorialLevel();
        BeginFishSteps();
        ShowOrEnd();
        return true;
    }

    /// <summary>The plastic factory is bought: its step's card goes, and the guidance ends unless fish steps remain.</summary>
    public void PlasticFactoryBought()
    {
        SetTextActive(tutLevel, false);
        tutLevel++;
        SetTutorialLevel();
        ShowOrEnd();
    }

    /// <summary>
    /// The plastic factory's day is laid out: with the factory still locked the guidance comes back for it; bought,
    /// the guidance is over, unless fish steps are still under way.
    /// </summary>
    public void PlasticDayLaidOut(bool bought)
    {
        bool on = !bought || FishStep is not null;
        tutComplete = on ? 0 : 1;
        Engine.Prefs.SetInt(SaveKeys.TutComplete, tutComplete);
        if (on)
        {
            GameManager.instance.arrow.SetActive(true);
        }
    }

    /// <summary>
    /// The step whose card shows: the plastic factory's step from its day on while the factory is locked (it comes
    /// before fish steps still under way), else a fish step while those run, else a main step before it. None with
    /// the guidance over.
    /// </summary>
    public TutorialStep? Shown
    {
        get
        {
            var lm = LevelManager.instance;
            if (Step == TutorialStep.PlasticFactory && lm.levelCount >= DayLayout.PlasticTutorialDay && !lm.PlasticFactoryBought)
            {
                return Step;
            }

            if (FishStep is { } fish)
            {
                return fish;
            }

            return Step < TutorialStep.PlasticFactory ? Step : null;
        }
    }

    /// <summary>Shows the card of the step that applies now, or ends the guidance when none does.</summary>
    private void ShowOrEnd()
    {
        if (Shown is null)
        {
            End();
            return;
        }

        if (tutComplete != 0)
        {
            tutComplete = 0;
            Engine.Prefs.SetInt(SaveKeys.TutComplete, 0);
        }

        LoadCurrentTutorial();
    }

    private void End()
    {
        tutCurrentTarget = null;
        tutComplete = 1;
        Engine.Prefs.SetInt(SaveKeys.TutComplete, 1);
        GameManager.instance.arrow.SetActive(false);
    }
}

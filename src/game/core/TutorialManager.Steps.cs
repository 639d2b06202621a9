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
        SetTextActive(tutLevel, true);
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
    /// Power was bought: during the power step this ends the guidance (the plastic factory's step text stays for
    /// later); returns whether it did, so the upgrade card closes.
    /// </summary>
    public bool PowerBought()
    {
        if (Step != TutorialStep.Power)
        {
            return false;
        }

        SetTextActive(tutLevel, false);
        tutLevel++;
        SetTextActive(tutLevel, true);
        SetTutorialLevel();
        End();
        return true;
    }

    /// <summary>The plastic factory is bought: the guidance ends, its step's card going with it.</summary>
    public void PlasticFactoryBought()
    {
        SetTextActive(tutLevel, false);
        tutLevel++;
        SetTutorialLevel();
        End();
    }

    private void End()
    {
        tutComplete = 1;
        Engine.Prefs.SetInt(SaveKeys.TutComplete, 1);
        GameManager.instance.arrow.SetActive(false);
    }
}

using System.Numerics;
using Tidewater.Game.Recycling;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>A step the guidance cannot lead through yet, for want of what another action gives first.</summary>
public enum TutorialDetour
{
    None,

    /// <summary>The first tank costs more than the player has, and a done task's reward waits to be claimed.</summary>
    Claim,

    /// <summary>The hold is full of trash, so the net has no room for the fish it is to take.</summary>
    Unload,
}

// Detours: while a step waits on something another action gives, the guidance leads to that action first, with its
// own card (and the arrow, for one at sea), and comes back to the step by itself once it is done. A detour follows
// from the game's state alone, so nothing of it is saved and an old save meets it as a new one does.
public sealed partial class TutorialManager
{
    /// <summary>The card of each detour, from <see cref="TutorialDetour.Claim"/> on.</summary>
    public SceneObject[] detourTexts = [];

    private TutorialDetour _shownDetour;

    /// <summary>The detour the step being shown takes now, if it takes one.</summary>
    public TutorialDetour Detour
    {
        get
        {
            if (tutComplete != 0)
            {
                return TutorialDetour.None;
            }

            var gm = GameManager.instance;
            var shown = Shown;
            if (shown == TutorialStep.ShopPad && !ShopOpen && gm.coinAmount < LevelManager.instance.tankPrice[0] && RewardWaiting())
            {
                return TutorialDetour.Claim;
            }

            if (shown == TutorialStep.NetFish && gm.Load.Full && gm.Load.Metal + gm.Load.Plastic > 0)
            {
                return TutorialDetour.Unload;
            }

            return TutorialDetour.None;
        }
    }

    protected override void OnUpdate()
    {
        RefreshDetour();
        WatchCash();
    }

    /// <summary>
    /// Swaps the step's card and the detour's as the detour begins or ends; the claim, made on the task list, hides
    /// the arrow until the step's target is pointed at again.
    /// </summary>
    private void RefreshDetour()
    {
        var detour = Detour;
        if (detour == _shownDetour)
        {
            return;
        }

        DetourCard(_shownDetour)?.SetActive(false);
        _shownDetour = detour;
        if (detour == TutorialDetour.Claim)
        {
            GameManager.instance.arrow.SetActive(false);
        }

        if (StepCard() is { } card)
        {
            card.SetActive(detour == TutorialDetour.None && !TipShowing);
        }

        DetourCard(detour)?.SetActive(!TipShowing);
    }

    /// <summary>Where the arrow leads during a detour at sea: the unloading point of the kind to unload.</summary>
    private Vector3? DetourTarget()
    {
        var gm = GameManager.instance;
        if (Detour != TutorialDetour.Unload || gm.Load.ToUnload(BoatHold.Chosen().Material) is not { } kind)
        {
            return null;
        }

        return (kind == TrashMaterial.Metal ? gm.arrowLookatDumpM : gm.arrowLookatDumpP).Position;
    }

    private SceneObject? DetourCard(TutorialDetour detour) => detour != TutorialDetour.None && (int)detour <= detourTexts.Length ? detourTexts[(int)detour - 1] : null;

    /// <summary>Whether a task of the day is done and its reward not yet claimed.</summary>
    private static bool RewardWaiting()
    {
        var lm = LevelManager.instance;
        return (lm.task1Complete == 1 && lm.task1Claimed == 0) || (lm.task2Complete == 1 && lm.task2Claimed == 0)
            || (lm.task3Complete == 1 && lm.task3Claimed == 0);
    }
}

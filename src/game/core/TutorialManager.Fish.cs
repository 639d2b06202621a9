using System.Collections;
using System.Numerics;
using Tidewater.Game.Fishing;
using Tidewater.Game.State;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Scheduling;

namespace Tidewater.Game.Core;

// The fish shop's steps, after the power step: buy the first tank, net fish, land, store them, serve a customer and
// pick up the cash. Their progress has its own saved value, so the main line's step keeps its meaning. Each action
// that comes later in the loop also settles the steps before it (a player who lands with fish before netting the
// count goes straight on to storing), but nothing skips the tank's purchase.
public sealed partial class TutorialManager
{
    /// <summary>Fish the net takes during the netting step before it is done.</summary>
    public const int FishToNet = 3;

    /// <summary>Seconds the tip that a tank opens fishing stays on screen.</summary>
    public const float FishTipSeconds = 5f;

    /// <summary>The fish shop step reached: 0 before those steps begin, <see cref="TutorialStep.FishOver"/> once done.</summary>
    public int tutFishStep;

    /// <summary>Fish taken during the netting step, counted in memory only.</summary>
    public int tutFishNetted;

    /// <summary>Whether the tip that a tank opens fishing has been shown (it is shown once ever).</summary>
    public bool fishTipShown;

    /// <summary>The fish shop step under way, if one is.</summary>
    public TutorialStep? FishStep => tutFishStep is >= (int)TutorialStep.ShopPad and < (int)TutorialStep.FishOver ? (TutorialStep)tutFishStep : null;

    private static bool ShopOpen => GameManager.instance.playerLevel >= 1;

    /// <summary>The fish shop steps begin once, after the power step, and only while the shop is still closed.</summary>
    private void BeginFishSteps()
    {
        if (tutFishStep != 0 || ShopOpen)
        {
            return;
        }

        SetFishStep(TutorialStep.ShopPad);
    }

    /// <summary>A tank was bought: the first opens the shop, which the shop step asked for.</summary>
    public void TankBought()
    {
        HideTip();
        if (FishStep == TutorialStep.ShopPad)
        {
            SetFishStep(TutorialStep.NetFish);
        }
    }

    /// <summary>The net took a fish: a few during the netting step end it.</summary>
    public void FishNetted()
    {
        if (FishStep == TutorialStep.NetFish && ++tutFishNetted >= FishToNet)
        {
            SetFishStep(TutorialStep.Dock);
        }
    }

    /// <summary>The player stepped ashore: with fish aboard, that is the landing the dock step asks for.</summary>
    public void Landed()
    {
        if (GameManager.instance.Load.Fish >= 1)
        {
            Settle(TutorialStep.Dock);
        }
    }

    /// <summary>A carried fish went into a tank.</summary>
    public void FishStored() => Settle(TutorialStep.Store);

    /// <summary>A customer paid at the counter.</summary>
    public void FishSold() => Settle(TutorialStep.Sell);

    /// <summary>The money heaped on the cash pallet was picked up.</summary>
    public void CashCollected() => Settle(TutorialStep.Cash);

    /// <summary>
    /// The heap on the cash pallet does not wait long: its stacks fly to the balance by themselves. Once the heap the
    /// cash step points at has gone, picked up or flown, the step is done; a player who came a moment late once found
    /// an empty pallet under a card that never went away.
    /// </summary>
    private void WatchCash()
    {
        if (FishStep != TutorialStep.Cash)
        {
            _heapSeen = false;
            return;
        }

        if (GameManager.instance.moneyStashCollectArea.Transform.ChildCount > 0)
        {
            _heapSeen = true;
        }
        else if (_heapSeen)
        {
            _heapSeen = false;
            CashCollected();
        }
    }

    private bool _heapSeen;

    /// <summary>
    /// The net met a fish it would not take. Before the shop is open that is because there is no tank yet: the
    /// first time, a tip says so (unless the shop step already does, or the first card is still to be followed).
    /// </summary>
    public void FishRefused()
    {
        // Not over the very first card either: fish swim into the cone of a boat that has not moved yet, and the
        // tip once stood in for the first instruction before the player had steered at all.
        if (fishTipShown || ShopOpen || fishTip is null || FishStep == TutorialStep.ShopPad || (tutComplete == 0 && Step == TutorialStep.MetalFactory))
        {
            return;
        }

        // The tip stands in for the step's card for its few seconds, so the column by the boat grows no taller.
        fishTipShown = true;
        Engine.Prefs.SetInt(SaveKeys.TutFishTip, 1);
        fishTip.SetActive(true);
        ShownCard()?.SetActive(false);
        StartRoutine(HideTipLater());
    }

    /// <summary>Whether the tip is on screen now.</summary>
    public bool TipShowing => fishTip is { ActiveSelf: true };

    /// <summary>The card on screen for the step being shown: its detour's while it takes one, else its own.</summary>
    private SceneObject? ShownCard() => DetourCard(_shownDetour) ?? StepCard();

    /// <summary>The card of the step being shown, if the guidance shows one.</summary>
    private SceneObject? StepCard()
    {
        if (tutComplete != 0 || Shown is not { } shown)
        {
            return null;
        }

        int fish = shown - TutorialStep.ShopPad;
        return fish >= 0 ? (fish < fishTexts.Length ? fishTexts[fish] : null) : (tutLevel < tutAllTexts.Length ? tutAllTexts[tutLevel] : null);
    }

    /// <summary>
    /// Where the arrow leads: nowhere while a reward is to be claimed on the task list; to a step's target on land by
    /// way of the dock's berth, and back to the boat from land for a step at sea; to the factory while a full hold
    /// keeps fish out of the net; during the power step, to the nearest anchor while too few are held for the price;
    /// in the netting step, to the nearest fish the net would take; otherwise to the step's target.
    /// </summary>
    public Vector3? ArrowTarget(Vector3 from)
    {
        if (tutCurrentTarget is not { } target || _shownDetour == TutorialDetour.Claim)
        {
            return null;
        }

        var gm = GameManager.instance;
        var shown = Shown;
        bool onLand = shown is TutorialStep.ShopPad or TutorialStep.Store or TutorialStep.Sell or TutorialStep.Cash;
        if (onLand && gm.inBoat)
        {
            return gm.boatAreaW.Transform.Position;
        }

        if (!onLand && !gm.inBoat && FishStep is not null)
        {
            return gm.boatAreaL.Transform.Position;
        }

        if (DetourTarget() is { } detour)
        {
            return detour;
        }

        if (shown == TutorialStep.Power && gm.Anchors.Held < Recycling.PlayerUpgrade.instance.playerPowerPrice[0]
            && NearestAnchor(from) is { } anchor)
        {
            return anchor;
        }

        if (shown == TutorialStep.NetFish && NearestCatch(from) is { } fish)
        {
            return fish;
        }

        return target.Transform.Position;
    }

    /// <summary>Moves the fish steps on past <paramref name="done"/> if they have not got there yet (but never past the shop's purchase).</summary>
    private void Settle(TutorialStep done)
    {
        if (FishStep is { } at && at > TutorialStep.ShopPad && at <= done)
        {
            SetFishStep(done + 1);
        }
    }

    private void SetFishStep(TutorialStep step)
    {
        if (FishStep is { } old)
        {
            fishTexts[old - TutorialStep.ShopPad].SetActive(false);
        }

        tutFishStep = (int)step;
        tutFishNetted = 0;
        Engine.Prefs.SetInt(SaveKeys.TutFishStep, tutFishStep);
        ShowOrEnd();
    }

    private IEnumerator HideTipLater()
    {
        yield return Wait.Seconds(FishTipSeconds);
        HideTip();
    }

    private void HideTip()
    {
        if (TipShowing)
        {
            fishTip!.SetActive(false);
            ShownCard()?.SetActive(true);
        }
    }

    /// <summary>The nearest anchor still to take.</summary>
    private static Vector3? NearestAnchor(Vector3 from) => Nearest(from, LevelManager.instance.anchorObjects,
        static anchor => !anchor.IsRemoved && anchor.ActiveInHierarchy && anchor.GetComponent<Collider>() is { Enabled: true }, static anchor => anchor.Transform);

    /// <summary>
    /// The nearest wild fish the net would take at the shop's level. A fish already in the net stays in the school,
    /// still: the arrow once pointed at the boat's own catch and hid there, leaving nothing to follow.
    /// </summary>
    private static Vector3? NearestCatch(Vector3 from) => FishSpawnManager.instance is { } spawner
        ? Nearest(from, spawner.School, static fish => fish.IsLive && fish.CanSwim && !fish.caught && !fish.fleeing
            && fish.GetComponent<FishStats>() is { } stats && stats.fishLevel <= GameManager.instance.playerLevel, static fish => fish.Transform)
        : null;

    /// <summary>Where the nearest of <paramref name="candidates"/> that <paramref name="takes"/> accepts lies, if any does.</summary>
    private static Vector3? Nearest<T>(Vector3 from, IReadOnlyList<T> candidates, Func<T, bool> takes, Func<T, Transform> at)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;

        // By index: a foreach over the interface would box its enumerator every frame the arrow is pointed.
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (!takes(candidate))
            {
                continue;
            }

            var position = at(candidate).Position;
            float d = Vector3.DistanceSquared(from, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = position;
            }
        }

        return best;
    }
}

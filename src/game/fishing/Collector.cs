using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Fishing;

/// <summary>The catch cone: fish for the net, the upgrade station, anchors and the factory unlock areas.</summary>
public sealed class Collector : Behaviour
{
    public GameManager gm = null!;
    public FishManager fm = null!;
    public LevelManager lm = null!;
    public UIManager um = null!;

    /// <summary>The fish the cone is busy with; any other fish entering meanwhile flees.</summary>
    public SceneObject? fishToCatch;
    public SceneObject coneDisplay = null!;
    public bool fishing;
    public float currentTime;
    public float CatchTime;
    public Collector collector = null!;
    public SceneObject caughtFishPopup = null!;
    public Template fishUIPrefab = null!;
    public bool movingFish;
    public float moveTime;

    /// <summary>Money made from a cube the cone picks up rises this high before it flies; the shore's collector lifts it higher.</summary>
    private const float ConeMoneyRise = 2f;

    protected override void OnStart()
    {
        gm = GameManager.instance;
        fm = FishManager.instance;
        lm = LevelManager.instance;
        um = UIManager.instance;
        gm.GetPlayerItemCount();
        um.imgCapacityMeter.FillAmount = gm.playerCurrentMetal / (float)gm.playerCapacityM;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (lm.dayClosed)
        {
            return;
        }

        switch (other.Object.Tag)
        {
            case FishParts.Tag:
                ScareFish(other.Object);
                break;
            case Tags.ShipUpgrade:
                OpenUpgrades();
                break;
            case Tags.Anchor:
                TakeAnchor(other.Object);
                break;
            case Tags.MetalUnlockArea:
                UnlockFactory(TrashMaterial.Metal);
                break;
            case Tags.PlasticUnlockArea:
                UnlockFactory(TrashMaterial.Plastic);
                break;
            case Tags.MoneyPickup:
                MoneyCollector.PickUp(this, other, ConeMoneyRise);
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Tag == FishParts.Tag)
        {
            LetFishGo(other.Object);
        }
        else if (other.Object.Tag == Tags.ShipUpgrade)
        {
            CloseUpgrades();
        }
    }

    /// <summary>A fish too strong for the shop level, or any fish while the cone is busy with another, turns and flees.</summary>
    private void ScareFish(SceneObject fish)
    {
        var movement = fish.GetComponent<FishMovement>();
        var stats = fish.GetComponent<FishStats>();
        if (movement is null || stats is null)
        {
            return;
        }

        if (!fishing && fishToCatch is null && gm.playerLevel < stats.fishLevel && !movement.fleeing)
        {
            Flee(movement);
        }

        // The flee routine marks the fish as fleeing at once, so this never repeats the turn above.
        if (fishToCatch is not null && !movement.fleeing)
        {
            Flee(movement);
        }
    }

    private void Flee(FishMovement movement)
    {
        var t = movement.Transform;
        var euler = EulerMath.ToEuler(t.Rotation);
        Engine.Tweens.Rotate(t, new Vector3(euler.X, euler.Y + 180f, euler.Z), 1f);
        StartRoutine(movement.FleeRoutine());
    }

    /// <summary>A fish leaving the cone loses its outline and progress bar, and the cone is free again.</summary>
    private void LetFishGo(SceneObject fish)
    {
        if (fishToCatch is not null && fishToCatch != fish)
        {
            return;
        }

        fish.Transform.GetChild(FishParts.Model).Object.GetComponent<FishOutline>()?.SwitchOff();
        currentTime = 0f;
        fishing = false;
        fishToCatch = null;
        movingFish = false;
        fish.GetComponent<FishStats>()?.progressBar.SetActive(false);
    }

    private void OpenUpgrades()
    {
        var pu = PlayerUpgrade.instance;

        // The task list would lie across the upgrade card; it shuts, and stays shut while the card is up.
        if (um.panelTarget.ActiveSelf)
        {
            um.BtnTargetCloseCB();
        }

        um.panelPlayerUpgrade.SetActive(true);
        Engine.Tweens.MoveAnchoredY(pu.UpgradeCard, PlayerUpgrade.PanelShownY, 0.25f);
        pu.upgrading = true;
        pu.canZoomIn = false;
        pu.ZoomCamera(Tuning.View.UpgradeFieldOfView).SetDelay(Tuning.View.UpgradeZoomDelay);
        PlayIfSoundOn(SoundManager.Instance.mountBoat);
    }

    private void CloseUpgrades()
    {
        var pu = PlayerUpgrade.instance;
        Engine.Tweens.MoveAnchoredY(pu.UpgradeCard, PlayerUpgrade.PanelHiddenY, 0.25f).OnComplete(HideUpgradePanel);
        pu.upgrading = false;
        pu.ZoomCamera(Tuning.View.FieldOfView).OnComplete(AllowZoomIn);
        StartRoutine(pu.ZoomoutDelay());
    }

    private void HideUpgradePanel() => um.panelPlayerUpgrade.SetActive(false);

    private static void AllowZoomIn() => PlayerUpgrade.instance.canZoomIn = true;

    private void TakeAnchor(SceneObject anchor)
    {
        var tm = TutorialManager.instace;
        var stat = anchor.GetComponent<AnchorStat>();

        if (lm.mfStatus != 1 || gm.playerCurrentItem >= gm.playerCapacityM || tm.tutLevel < 3 || stat is null)
        {
            return;
        }

        // An anchor on its way to the cone is taken once: meeting the cone again while it flies must not count it twice.
        var collider = anchor.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        var t = anchor.Transform;
        Engine.Tweens.Scale(t, t.LocalScale * 0.5f, 0.5f);
        Engine.Tweens.Move(t, Transform.Position, 0.5f).OnComplete(() => AnchorArrived(anchor, stat));
    }

    private void AnchorArrived(SceneObject anchor, AnchorStat stat)
    {
        // An anchor still flying when the day closed would be counted into the next day's fresh state.
        if (lm.dayClosed)
        {
            return;
        }

        var pu = PlayerUpgrade.instance;
        var popup = TemplateCopy.At(Engine, pu.plusPowerPickupPopup, ChildPaths.PlayerMoneyPoint.Of(gm.player.Transform).Position);
        var p = popup.Transform;
        Engine.Tweens.PunchScale(p, new Vector3(0.35f), 0.25f, 10, 1f).OnComplete(() =>
        {
            if (!popup.IsRemoved)
            {
                Engine.Tweens.Scale(p, p.LocalScale / 1.5f, 0.5f);
            }
        });
        Engine.Tweens.MoveY(p, p.Position.Y + 5f, 0.85f).OnComplete(() => Remove(popup, 1.25f));

        // A count read from a hostile save may already stand at the top; it stays there rather than turning negative.
        gm.powerPickupAmount = Saturating.Add(gm.powerPickupAmount, 1);
        Engine.Prefs.SetInt(SaveKeys.PowerPickupAmount, gm.powerPickupAmount);
        um.txtAnchorAmount.Text = gm.powerPickupAmount.ToString();
        gm.powerPickupAmountCurDay = Saturating.Add(gm.powerPickupAmountCurDay, 1);
        Engine.Prefs.SetInt(SaveKeys.PowerPickupAmountCurDay, gm.powerPickupAmountCurDay);
        int id = stat.anchorID;
        if (id >= 0 && id < lm.anchorStatus.Count)
        {
            lm.anchorStatus[id] = 1;
        }

        Engine.Prefs.SetInt(SaveKeys.Indexed(SaveKeys.AnchorStatus, id), 1);
        um.target2Fill.FillAmount = GameManager.BarFill(gm.powerPickupAmountCurDay, lm.anchorReqForEachDay[lm.levelCount]);
        lm.CheckTask2Completion();
        lm.CheckLevelCompletion();

        pu.UpgradeNotificationCheck();
        Remove(anchor);

        var tm = TutorialManager.instace;
        if (tm.tutLevel == 3)
        {
            tm.AdvanceStep();
        }
    }

    /// <summary>Sailing into a factory's ring buys it, with a pulse of its hall, a buzz, a chime and its smoke starting.</summary>
    private void UnlockFactory(TrashMaterial material)
    {
        if (material == TrashMaterial.Plastic)
        {
            gm.plasticLocked.SetActive(false);
        }

        var factory = lm.OpenFactory(material);
        UnlockEffects(factory);
        um.StartRoutine(um.FactoryUnlockRoutine());
        ChildPaths.FactorySmoke.Of(factory).SetActive(true);
        if (material == TrashMaterial.Metal)
        {
            MetalFactoryGuidance();
        }
        else
        {
            PlasticFactoryGuidance();
        }
    }

    /// <summary>The step advances from wherever it is and leaves the old text shown.</summary>
    private static void MetalFactoryGuidance()
    {
        var tm = TutorialManager.instace;
        tm.tutLevel++;
        tm.SetTextActive(tm.tutLevel, true);

        tm.SetTutorialLevel();
        tm.LoadCurrentTutorial();
    }

    /// <summary>
    /// The plastic factory ends the guidance and points at the switch between the two kinds. The card that asked for
    /// the factory goes with the step, as it no longer applies.
    /// </summary>
    private void PlasticFactoryGuidance()
    {
        um.btnSelectVehicle.SetActive(true);
        var tm = TutorialManager.instace;
        tm.SetTextActive(tm.tutLevel, false);
        tm.tutLevel++;
        tm.SetTutorialLevel();
        tm.tutComplete = 1;
        Engine.Prefs.SetInt(SaveKeys.TutComplete, 1);
        gm.arrow.SetActive(false);
        um.vTutHands[0].SetActive(true);
        um.vTutHands[1].SetActive(true);
        um.darkVehicleTut.SetActive(true);
    }

    private void UnlockEffects(SceneObject factory)
    {
        var sign = ChildPaths.FactoryHall.Of(factory.Transform);
        Engine.Tweens.Scale(sign, sign.LocalScale * 1.05f, 0.15f).SetLoops(2, LoopType.Yoyo);
        if (um.canVibrate)
        {
            Engine.Vibration.Vibrate(50);
        }

        PlayIfSoundOn(SoundManager.Instance.unlockMarket);
    }

    private static void PlayIfSoundOn(string clip)
    {
        var sm = SoundManager.Instance;
        if (sm.canPlaySound)
        {
            sm.PlaySFX(clip);
        }
    }
}

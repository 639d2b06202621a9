using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Tweens;
using Tidewater.Platform.UI;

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

    /// <summary>Where the upgrade panel's card rests open and hidden, in its anchored height.</summary>
    private const float PanelShownY = 0f;
    private const float PanelHiddenY = -462f;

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
            case "shipUpgrade":
                OpenUpgrades();
                break;
            case "powerPickup":
                TakeAnchor(other.Object);
                break;
            case "mfUnlockArea":
                UnlockMetalFactory();
                break;
            case "pfUnlockArea":
                UnlockPlasticFactory();
                break;
            case "moneyPickup":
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
        else if (other.Object.Tag == "shipUpgrade")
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
        um.panelPlayerUpgrade.SetActive(true);
        Engine.Tweens.MoveAnchoredY(UpgradeCard, PanelShownY, 0.25f);
        pu.upgrading = true;
        pu.canZoomIn = false;
        pu.ZoomCamera(43f).SetDelay(0.35f);
        PlayIfSoundOn(SoundManager.Instance.mountBoat);
    }

    private void CloseUpgrades()
    {
        var pu = PlayerUpgrade.instance;
        Engine.Tweens.MoveAnchoredY(UpgradeCard, PanelHiddenY, 0.25f).OnComplete(HideUpgradePanel);
        pu.upgrading = false;
        pu.ZoomCamera(60f).OnComplete(AllowZoomIn);
        StartRoutine(pu.ZoomoutDelay());
    }

    private RectTransform UpgradeCard => um.panelPlayerUpgrade.Transform.GetChild(0).Object.GetComponent<RectTransform>()!;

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
        var popup = TemplateCopy.At(Engine, pu.plusPowerPickupPopup, gm.player.Transform.GetChild(0).Position);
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
        Engine.Prefs.SetInt(gm.powerPickupAmountKey, gm.powerPickupAmount);
        um.txtAnchorAmount.Text = gm.powerPickupAmount.ToString();
        gm.powerPickupAmountCurDay = Saturating.Add(gm.powerPickupAmountCurDay, 1);
        Engine.Prefs.SetInt(gm.powerPickupAmountCurDayKey, gm.powerPickupAmountCurDay);
        int id = stat.anchorID;
        if (id >= 0 && id < lm.anchorStatus.Count)
        {
            lm.anchorStatus[id] = 1;
        }

        Engine.Prefs.SetInt(lm.anchorStatusKey + id.ToString(), 1);
        um.target2Fill.FillAmount = GameManager.BarFill(gm.powerPickupAmountCurDay, lm.anchorReqForEachDay[lm.levelCount]);
        lm.CheckTask2Completion();
        if (lm.task1Complete == 1 && lm.task2Complete == 1 && !lm.dayComplete)
        {
            lm.CheckDayEnd();
        }

        pu.UpgradeNotificationCheck();
        Remove(anchor);

        var tm = TutorialManager.instace;
        if (tm.tutLevel == 3)
        {
            tm.AdvanceStep();
        }
    }

    private void UnlockMetalFactory()
    {
        lm.metalFactoryUnlockArea.SetActive(false);
        lm.metalFactoryParent.SetActive(true);
        UnlockEffects(lm.metalFactoryParent);
        lm.mfStatus = 1;
        Engine.Prefs.SetInt(lm.mfStatusKey, 1);
        um.StartRoutine(um.FactoryUnlockRoutine());
        lm.metalFactoryParent.Transform.GetChild(0).Object.SetActive(true);

        // The step advances from wherever it is and leaves the old text shown.
        var tm = TutorialManager.instace;
        tm.tutLevel++;
        if (tm.tutLevel < tm.tutAllTexts.Length)
        {
            tm.tutAllTexts[tm.tutLevel].SetActive(true);
        }

        tm.SetTutorialLevel();
        tm.LoadCurrentTutorial();
    }

    private void UnlockPlasticFactory()
    {
        lm.plasticFactoryUnlockArea.SetActive(false);
        gm.plasticLocked.SetActive(false);
        lm.plasticFactoryParent.SetActive(true);
        UnlockEffects(lm.plasticFactoryParent);
        lm.pfStatus = 1;
        Engine.Prefs.SetInt(lm.pfStatusKey, 1);
        um.StartRoutine(um.FactoryUnlockRoutine());
        lm.plasticFactoryParent.Transform.GetChild(0).Object.SetActive(true);
        um.btnSelectVehicle.SetActive(true);

        var tm = TutorialManager.instace;
        tm.tutLevel++;
        tm.SetTutorialLevel();
        tm.tutComplete = 1;
        Engine.Prefs.SetInt(tm.tutCompleteKey, 1);
        gm.arrow.SetActive(false);
        um.vTutHands[0].SetActive(true);
        um.vTutHands[1].SetActive(true);
        um.darkVehicleTut.SetActive(true);
    }

    private void UnlockEffects(SceneObject factory)
    {
        var sign = factory.Transform.GetChild(3);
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

using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Fishing;

/// <summary>
/// The catch cone: scares off fish too strong for the shop, opens the upgrade station, and hands anchors, factory
/// rings and money pickups it meets to their owners.
/// </summary>
public sealed class Collector : Behaviour
{
    public GameManager gm = null!;
    public FishManager fm = null!;
    public LevelManager lm = null!;
    public UIManager um = null!;

    public SceneObject coneDisplay = null!;
    public float CatchTime;
    public Collector collector = null!;
    public SceneObject caughtFishPopup = null!;
    public Template fishUIPrefab = null!;
    public float moveTime;

    /// <summary>Money made from a cube the cone picks up rises this high before it flies; the shore's collector lifts it higher.</summary>
    private const float ConeMoneyRise = 2f;

    protected override void OnStart()
    {
        gm = GameManager.instance;
        fm = FishManager.instance;
        lm = LevelManager.instance;
        um = UIManager.instance;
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
                AnchorPickup.Take(this, other.Object);
                break;
            case Tags.MetalUnlockArea:
                FactoryPurchase.Buy(Engine, TrashMaterial.Metal);
                break;
            case Tags.PlasticUnlockArea:
                FactoryPurchase.Buy(Engine, TrashMaterial.Plastic);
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

    /// <summary>A fish too strong for the shop level turns and flees.</summary>
    private void ScareFish(SceneObject fish)
    {
        var movement = fish.GetComponent<FishMovement>();
        var stats = fish.GetComponent<FishStats>();
        if (movement is null || stats is null)
        {
            return;
        }

        if (gm.playerLevel < stats.fishLevel && !movement.fleeing)
        {
            TutorialManager.instace.FishRefused();
            Flee(movement);
        }
    }

    private void Flee(FishMovement movement)
    {
        var t = movement.Transform;
        var euler = EulerMath.ToEuler(t.Rotation);
        Engine.Tweens.Rotate(t, new Vector3(euler.X, euler.Y + 180f, euler.Z), 1f);
        movement.Flee();
    }

    /// <summary>A fish leaving the cone loses its outline and progress bar.</summary>
    private static void LetFishGo(SceneObject fish)
    {
        fish.Transform.GetChild(FishParts.Model).Object.GetComponent<FishOutline>()?.SwitchOff();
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

    private static void PlayIfSoundOn(string clip)
    {
        var sm = SoundManager.Instance;
        if (sm.canPlaySound)
        {
            sm.PlaySFX(clip);
        }
    }
}

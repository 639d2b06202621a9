using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.Tweens;
using Tidewater.Platform.UI;
using Upgrades = Tidewater.Game.World.Tuning.Upgrades;

namespace Tidewater.Game.Recycling;

/// <summary>The upgrade station: power for anchors, capacity and speed for money.</summary>
public sealed partial class PlayerUpgrade : Behaviour
{
    public static PlayerUpgrade instance = null!;

    internal GameManager gm = null!;
    internal LevelManager lm = null!;
    internal UIManager um = null!;

    /// <summary>True while the upgrade panel is open; the net takes no trash meanwhile.</summary>
    public bool upgrading;
    public bool canZoomIn;
    public SceneObject panelPlayerUpgrade = null!;

    /// <summary>Child 0 of a buy button carries its price label, child 1 the currency icon.</summary>
    public Button btnCross = null!;
    public Button btnPowerUP = null!;
    public Button btnCapacityUP = null!;
    public Button btnSpeedUP = null!;
    public Image imgPowerFill = null!;
    public Image imgCapacityFill = null!;
    public Image imgSpeedFill = null!;
    public Template plusPowerPickupPopup = null!;

    /// <summary>0 to 5; picks the boat model, magnet point and boat parts.</summary>
    public int playerPowerLevel;

    /// <summary>0 to 49.</summary>
    public int playerCapacityLevel;

    /// <summary>0 to 49.</summary>
    public int playerSpeedLevel;

    /// <summary>Capacity levels bought in the current bar segment of 7.</summary>
    public int playerCapacityLevelTemp;
    public int playerSpeedLevelTemp;

    /// <summary>Anchor price of the next power level, by the current level (0 to 4).</summary>
    public int[] playerPowerPrice = [];

    /// <summary>After a power level is bought, with the level reached and the anchors it cost.</summary>
    public event Action<int, int>? PowerBought;
    public int[] playerCapacityPrice = [];
    public int[] playerSpeedPrice = [];

    /// <summary>The boat model of each power level, 0 to 5.</summary>
    public SceneObject[] playerShipObjects = [];
    public SceneObject upgradeNotify = null!;
    public bool canShake;
    public SceneObject[] nextShipObjects = [];
    public Template plusPower = null!;
    public Template plusCapacity = null!;
    public Template plusSpeed = null!;
    public Template trashPopupPrefab = null!;
    public Sprite[] imgTrashItems1 = [];
    public Sprite[] imgTrashItems2 = [];
    public Sprite[] imgTrashItems3 = [];
    public Sprite[] imgTrashItems4 = [];
    public Sprite[] imgTrashItems5 = [];

    /// <summary>Power levels run 0 to 5; capacity and speed 0 to 49.</summary>
    public const int MaxPowerLevel = Upgrades.MaxPowerLevel;
    public const int MaxStatLevel = Upgrades.MaxStatLevel;

    /// <summary>Capacity and speed bars fill in segments of this many purchases.</summary>
    public const int Segment = Upgrades.Segment;

    /// <summary>Where the upgrade panel's card rests open and hidden, in its anchored height.</summary>
    public const float PanelShownY = 0f;
    public const float PanelHiddenY = -462f;

    public static readonly Vector4 Affordable = new(0f, 1f, 0f, 1f);
    public static readonly Vector4 Unaffordable = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>A refused button swings this far (canvas units) and back, this many times of this many seconds each.</summary>
    private const float RefusalShakeOffset = 14f;
    private const int RefusalShakeLoops = 6;
    private const float RefusalShakeSeconds = 0.05f;

    private Action? _endZoom;
    private Action? _hidePanel;

    protected override void OnCreate() => instance = this;

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    protected override void OnStart()
    {
        gm = GameManager.instance;
        lm = LevelManager.instance;
        um = UIManager.instance;
        btnCross.AddListener(BtnCrossCB);
        btnPowerUP.AddListener(BtnPowerUpCB);
        btnCapacityUP.AddListener(BtnCapacityUpCB);
        btnSpeedUP.AddListener(BtnSpeedUpCB);
        GetUpPrice();
        GetCurrentUpgradeLevels();
        UpgradeNotificationCheck();

        // Whatever changes the balance, the badge says at once whether an upgrade is now within reach.
        gm.Wallet.Changed += UpgradeNotificationCheck;
        canShake = true;
        canZoomIn = true;
    }

    public void GetUpPrice()
    {
        playerCapacityPrice = new int[MaxStatLevel];
        playerSpeedPrice = new int[MaxStatLevel];
        for (int i = 0; i < MaxStatLevel; i++)
        {
            playerCapacityPrice[i] = gm.tuning.Upgrades.StatPrice(i);
            playerSpeedPrice[i] = gm.tuning.Upgrades.StatPrice(i);
        }
    }

    public void GetCurrentUpgradeLevels()
    {
        // A damaged save must not index past the boat models, prices or bars.
        playerPowerLevel = SavedIndex.Read(Engine, SaveKeys.PlayerPowerLevel, 0, Math.Min(MaxPowerLevel, playerShipObjects.Length - 1));
        playerCapacityLevel = SavedIndex.Read(Engine, SaveKeys.PlayerCapacityLevel, 0, MaxStatLevel);
        playerSpeedLevel = SavedIndex.Read(Engine, SaveKeys.PlayerSpeedLevel, 0, MaxStatLevel);
        playerCapacityLevelTemp = SavedIndex.Read(Engine, SaveKeys.PlayerCapacityLevelTemp, 0, Segment);
        playerSpeedLevelTemp = SavedIndex.Read(Engine, SaveKeys.PlayerSpeedLevelTemp, 0, Segment);

        imgPowerFill.FillAmount = playerPowerLevel / (float)MaxPowerLevel;
        imgCapacityFill.FillAmount = playerCapacityLevelTemp / (float)Segment;
        imgSpeedFill.FillAmount = playerSpeedLevelTemp / (float)Segment;

        ShowPrice(btnPowerUP, playerPowerLevel >= MaxPowerLevel, playerPowerLevel >= MaxPowerLevel ? 0 : playerPowerPrice[playerPowerLevel]);
        ShowPrice(btnCapacityUP, playerCapacityLevel >= MaxStatLevel, playerCapacityLevel >= MaxStatLevel ? 0 : playerCapacityPrice[playerCapacityLevel]);
        ShowPrice(btnSpeedUP, playerSpeedLevel >= MaxStatLevel, playerSpeedLevel >= MaxStatLevel ? 0 : playerSpeedPrice[playerSpeedLevel]);

        playerShipObjects[playerPowerLevel].SetActive(true);
        if (playerPowerLevel + 1 < nextShipObjects.Length)
        {
            nextShipObjects[playerPowerLevel + 1].SetActive(true);
        }

        FitCapacity();
        Movement._moveSpeed = gm.tuning.Upgrades.SpeedAt(playerSpeedLevel);
    }

    /// <summary>The load's capacity for the capacity level and the boat in use; both kinds get the same.</summary>
    private void FitCapacity()
    {
        int capacity = ShipUpgrade.CapacityOf(gm.isBlackhole, gm.tuning.Upgrades.CapacityAt(playerCapacityLevel));
        gm.Load.SetCapacity(capacity, capacity);
    }

    public void UpgradeNotificationCheck()
    {
        bool any = false;
        if (playerPowerLevel < MaxPowerLevel)
        {
            any |= Recolour(btnPowerUP, gm.powerPickupAmount >= playerPowerPrice[playerPowerLevel]);
        }

        if (playerCapacityLevel < MaxStatLevel)
        {
            any |= Recolour(btnCapacityUP, gm.coinAmount >= playerCapacityPrice[playerCapacityLevel]);
        }

        if (playerSpeedLevel < MaxStatLevel)
        {
            any |= Recolour(btnSpeedUP, gm.coinAmount >= playerSpeedPrice[playerSpeedLevel]);
        }

        upgradeNotify.SetActive(any);
    }

    public void BtnCrossCB()
    {
        Engine.Tweens.MoveAnchoredY(UpgradeCard, PanelHiddenY, 0.25f).OnComplete(_hidePanel ??= HidePanel);
        upgrading = false;
        ZoomCamera(World.Tuning.View.FieldOfView).OnComplete(_endZoom ??= EndZoom);
        var sm = SoundManager.Instance;
        if (sm.canPlaySound)
        {
            sm.PlaySFX(sm.mountBoat);
        }

        StartRoutine(ZoomoutDelay());
    }

    /// <summary>The upgrade panel's card, its first child, which slides in and out.</summary>
    internal RectTransform UpgradeCard => um.panelPlayerUpgrade.Transform.GetChild(0).Object.GetComponent<RectTransform>()!;

    /// <summary>A second zoom-out 2 s after leaving, unless the panel was opened again meanwhile.</summary>
    public IEnumerator ZoomoutDelay()
    {
        yield return Wait.Seconds(2f);
        if (!upgrading)
        {
            ZoomCamera(World.Tuning.View.FieldOfView);
        }
    }

    /// <summary>Tweens the main camera's field of view; the catch cone uses it for the station's zoom too.</summary>
    public Tween ZoomCamera(float fieldOfView) => CameraController.instance.director.Zoom(fieldOfView, World.Tuning.View.UpgradeZoomSeconds);

    private PlayerMovement Movement => gm.player.GetComponent<PlayerMovement>()!;

    private void Vibrate(int milliseconds)
    {
        if (um.canVibrate)
        {
            Engine.Vibration.Vibrate(milliseconds);
        }
    }

    private bool Recolour(Button button, bool affordable)
    {
        Colour(button, affordable ? Affordable : Unaffordable);
        return affordable;
    }

    private static void Colour(Button button, Vector4 colour) => button.Object.GetComponent<Image>()!.Color = colour;

    private void ShowPrice(Button button, bool atMax, int price)
    {
        var label = button.Transform.GetChild(0).Object.GetComponent<TextLabel>()!;
        if (atMax)
        {
            label.Text = um.texts[UI.TextKey.Max];
            button.Transform.GetChild(1).Object.SetActive(false);
            Colour(button, Unaffordable);
        }
        else
        {
            label.Text = price.ToString();
        }
    }

    private void HidePanel() => um.panelPlayerUpgrade.SetActive(false);

    private void EndZoom() => canZoomIn = true;
}

using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.Tweens;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Recycling;

/// <summary>The upgrade station: power for anchors, capacity and speed for money.</summary>
public sealed class PlayerUpgrade : Behaviour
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
    public string playerPowerLevelKey = "playerPowerLevelKey";
    public string playerCapacityLevelKey = "playerCapacityLevelKey";
    public string playerSpeedLevelKey = "playerSpeedLevelKey";
    public string playerCapacityLevelTempKey = "playerCapacityLevelTempKey";
    public string playerSpeedLevelTempKey = "playerSpeedLevelTempKey";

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
    public const int MaxPowerLevel = 5;
    public const int MaxStatLevel = 49;

    /// <summary>Capacity and speed bars fill in segments of this many purchases.</summary>
    public const int Segment = 7;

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
        canShake = true;
        canZoomIn = true;
    }

    /// <summary>The boat holds this many items of each kind at a capacity level.</summary>
    public static int CapacityAt(int level) => 20 + (2 * level);

    /// <summary>The player speed at a speed level, units per second.</summary>
    public static float SpeedAt(int level) => 5f + (0.06f * level);

    /// <summary>Money a capacity or speed level costs to leave.</summary>
    public static int StatPrice(int level) => 500 * (level + 1);

    public void GetUpPrice()
    {
        playerCapacityPrice = new int[MaxStatLevel];
        playerSpeedPrice = new int[MaxStatLevel];
        for (int i = 0; i < MaxStatLevel; i++)
        {
            playerCapacityPrice[i] = StatPrice(i);
            playerSpeedPrice[i] = StatPrice(i);
        }
    }

    public void GetCurrentUpgradeLevels()
    {
        // A damaged save must not index past the boat models, prices or bars.
        playerPowerLevel = SavedIndex.Read(Engine, playerPowerLevelKey, 0, Math.Min(MaxPowerLevel, playerShipObjects.Length - 1));
        playerCapacityLevel = SavedIndex.Read(Engine, playerCapacityLevelKey, 0, MaxStatLevel);
        playerSpeedLevel = SavedIndex.Read(Engine, playerSpeedLevelKey, 0, MaxStatLevel);
        playerCapacityLevelTemp = SavedIndex.Read(Engine, playerCapacityLevelTempKey, 0, Segment);
        playerSpeedLevelTemp = SavedIndex.Read(Engine, playerSpeedLevelTempKey, 0, Segment);

        imgPowerFill.FillAmount = playerPowerLevel / 5f;
        imgCapacityFill.FillAmount = playerCapacityLevelTemp / (float)Segment;
        imgSpeedFill.FillAmount = playerSpeedLevelTemp / (float)Segment;

        ShowPrice(btnPowerUP, playerPowerLevel > 4, playerPowerLevel > 4 ? 0 : playerPowerPrice[playerPowerLevel]);
        ShowPrice(btnCapacityUP, playerCapacityLevel > 48, playerCapacityLevel > 48 ? 0 : playerCapacityPrice[playerCapacityLevel]);
        ShowPrice(btnSpeedUP, playerSpeedLevel > 48, playerSpeedLevel > 48 ? 0 : playerSpeedPrice[playerSpeedLevel]);

        playerShipObjects[playerPowerLevel].SetActive(true);
        if (playerPowerLevel + 1 < nextShipObjects.Length)
        {
            nextShipObjects[playerPowerLevel + 1].SetActive(true);
        }

        gm.playerCapacityM = ShipUpgrade.CapacityOf(gm.isBlackhole, CapacityAt(playerCapacityLevel));
        gm.playerCapacityP = gm.playerCapacityM;
        gm.GetPlayerItemCount();
        um.imgCapacityMeter.FillAmount = gm.playerCurrentMetal / (float)gm.playerCapacityM;
        um.ShipCollectBarColor();
        Movement._moveSpeed = SpeedAt(playerSpeedLevel);
    }

    public void UpgradeNotificationCheck()
    {
        bool any = false;
        if (playerPowerLevel <= 4)
        {
            any |= Recolour(btnPowerUP, gm.powerPickupAmount >= playerPowerPrice[playerPowerLevel]);
        }

        if (playerCapacityLevel <= 48)
        {
            any |= Recolour(btnCapacityUP, gm.coinAmount >= playerCapacityPrice[playerCapacityLevel]);
        }

        if (playerSpeedLevel <= 48)
        {
            any |= Recolour(btnSpeedUP, gm.coinAmount >= playerSpeedPrice[playerSpeedLevel]);
        }

        upgradeNotify.SetActive(any);
    }

    public void BtnCrossCB()
    {
        var card = um.panelPlayerUpgrade.Transform.GetChild(0).Object.GetComponent<RectTransform>()!;
        Engine.Tweens.MoveAnchoredY(card, -462f, 0.25f).OnComplete(_hidePanel ??= HidePanel);
        upgrading = false;
        ZoomCamera(60f).OnComplete(_endZoom ??= EndZoom);
        var sm = SoundManager.Instance;
        if (sm.canPlaySound)
        {
            sm.PlaySFX(sm.mountBoat);
        }

        StartRoutine(ZoomoutDelay());
    }

    /// <summary>A second zoom-out 2 s after leaving, unless the panel was opened again meanwhile.</summary>
    public IEnumerator ZoomoutDelay()
    {
        yield return Wait.Seconds(2f);
        if (!upgrading)
        {
            ZoomCamera(60f);
        }
    }

    /// <summary>Tweens the main camera's field of view; the catch cone uses it for the station's zoom too.</summary>
    public Tween ZoomCamera(float fieldOfView)
    {
        var camera = Engine.Rendering.MainCamera!;
        return Engine.Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, fieldOfView, 0.85f, camera.Object, camera);
    }

    public void BtnPowerUpCB()
    {
        if (playerPowerLevel > 4)
        {
            return;
        }

        int price = playerPowerPrice[playerPowerLevel];
        if (gm.powerPickupAmount < price)
        {
            Refuse(btnPowerUP);
            return;
        }

        gm.powerPickupAmount -= price;
        Engine.Prefs.SetInt(gm.powerPickupAmountKey, gm.powerPickupAmount);
        um.txtAnchorAmount.Text = gm.powerPickupAmount.ToString();
        playerPowerLevel++;
        Engine.Prefs.SetInt(playerPowerLevelKey, playerPowerLevel);
        Engine.Tweens.Fill(imgPowerFill, playerPowerLevel / 5f, 0.2f);
        ShowPrice(btnPowerUP, playerPowerLevel > 4, playerPowerLevel > 4 ? 0 : playerPowerPrice[playerPowerLevel]);
        PurchaseEffects(plusPower);

        int level = playerPowerLevel;
        playerShipObjects[level - 1].SetActive(false);
        playerShipObjects[level].SetActive(true);
        if (level + 1 < nextShipObjects.Length)
        {
            nextShipObjects[level].SetActive(false);
            nextShipObjects[level + 1].SetActive(true);
        }

        if (gm.metalPartActive)
        {
            gm.allMetalPart[level].SetActive(true);
            gm.allPlasticPart[level].SetActive(false);
        }
        else if (gm.plasticPartActive)
        {
            gm.allMetalPart[level].SetActive(false);
            gm.allPlasticPart[level].SetActive(true);
        }

        PulseShip(false);
        foreach (var piece in lm.allActiveTrashList)
        {
            var trash = piece.GetComponent<TrashMovement>();
            if (trash is not null && trash.trashLevel <= level)
            {
                piece.Transform.GetChild(0).Object.SetActive(true);
                trash.lockLayer.SetActive(false);
            }
        }

        UpgradeNotificationCheck();
        var tm = TutorialManager.instace;
        if (tm.tutLevel == 4)
        {
            SetText(tm, 4, false);
            tm.tutLevel++;
            SetText(tm, tm.tutLevel, true);
            tm.SetTutorialLevel();
            tm.tutComplete = 1;
            Engine.Prefs.SetInt(tm.tutCompleteKey, 1);
            gm.arrow.SetActive(false);
            BtnCrossCB();
        }

        var hold = gm.allMetalPart[level].Transform.GetChild(0).GetChild(0).GetChild(0);
        foreach (var piece in gm.trashObjectsMetal)
        {
            piece.Transform.SetParent(hold);
        }

        StartRoutine(TrashUnlockPopup());
    }

    public void BtnCapacityUpCB()
    {
        if (!BuyStat(btnCapacityUP, imgCapacityFill, playerCapacityPrice, ref playerCapacityLevel, ref playerCapacityLevelTemp,
            playerCapacityLevelKey, playerCapacityLevelTempKey, plusCapacity))
        {
            return;
        }

        gm.playerCapacityM = ShipUpgrade.CapacityOf(gm.isBlackhole, CapacityAt(playerCapacityLevel));
        gm.playerCapacityP = gm.playerCapacityM;
        gm.GetPlayerItemCount();
        if (gm.metalPartActive)
        {
            um.imgCapacityMeter.FillAmount = gm.playerCurrentMetal / (float)gm.playerCapacityM;
        }

        if (gm.plasticPartActive)
        {
            um.imgCapacityMeter.FillAmount = gm.playerCurrentPlastic / (float)gm.playerCapacityP;
        }

        um.ShipCollectBarColor();
        Movement.imgMaxLoad.SetActive(false);
        um.imgCapacityMeter.Transform.Parent!.Object.SetActive(true);
        gm.arrow.SetActive(false);
        gm.shipSuctionFX.SetActive(true);
        StatNotification(playerCapacityLevel, playerCapacityPrice);
    }

    public void BtnSpeedUpCB()
    {
        if (!BuyStat(btnSpeedUP, imgSpeedFill, playerSpeedPrice, ref playerSpeedLevel, ref playerSpeedLevelTemp,
            playerSpeedLevelKey, playerSpeedLevelTempKey, plusSpeed))
        {
            return;
        }

        Movement._moveSpeed += 0.06f;
        StatNotification(playerSpeedLevel, playerSpeedPrice);
    }

    /// <summary>One popup per trash kind the power level just reached unlocks, every 1.5 s.</summary>
    public IEnumerator TrashUnlockPopup()
    {
        int level = playerPowerLevel;
        var sprites = UnlockSprites(level);
        for (int i = 0; i < sprites.Length; i++)
        {
            var popup = Engine.Instantiate(trashPopupPrefab);
            popup.Transform.SetParent(um.panelGame.Transform, keepWorldPlacement: false);
            var spot = um.trashUnlockPopup.GetComponent<RectTransform>()!;
            var rect = popup.GetComponent<RectTransform>()!;
            rect.AnchorMin = spot.AnchorMin;
            rect.AnchorMax = spot.AnchorMax;
            rect.AnchoredPosition = spot.AnchoredPosition;

            // A power level reached meanwhile takes over the rest of the run by index, as far as its kinds go.
            sprites = UnlockSprites(playerPowerLevel);
            if (i >= sprites.Length)
            {
                Remove(popup);
                yield break;
            }

            popup.Transform.GetChild(2).Object.GetComponent<Image>()!.Sprite = sprites[i];
            var t = popup.Transform;
            Engine.Tweens.Scale(t, new Vector3(1.1f, 1.1f, 1f), 0.15f).SetLoops(2, LoopType.Yoyo).OnComplete(() => FadePopup(popup));
            yield return Wait.Seconds(1.5f);
        }
    }

    private Sprite[] UnlockSprites(int level) => level switch
    {
        1 => imgTrashItems1,
        2 => imgTrashItems2,
        3 => imgTrashItems3,
        4 => imgTrashItems4,
        5 => imgTrashItems5,
        _ => [],
    };

    private void FadePopup(SceneObject popup)
    {
        if (popup.IsRemoved)
        {
            return;
        }

        Engine.Tweens.Scale(popup.Transform, new Vector3(0.75f, 0.75f, 1f), 1.5f).SetDelay(1f).OnComplete(() => Remove(popup));
    }

    private PlayerMovement Movement => gm.player.GetComponent<PlayerMovement>()!;

    /// <summary>The shared purchase of capacity and speed; false when nothing was bought.</summary>
    private bool BuyStat(Button button, Image fill, int[] prices, ref int level, ref int temp, string levelKey, string tempKey, Template popup)
    {
        if (level > 48)
        {
            return false;
        }

        if (gm.coinAmount < prices[level])
        {
            Refuse(button);
            return false;
        }

        gm.coinAmount -= prices[level];
        gm.SetCoin();
        level++;
        Engine.Prefs.SetInt(levelKey, level);
        temp++;
        Engine.Prefs.SetInt(tempKey, temp);
        UpgradeNotificationCheck();
        Engine.Tweens.Fill(fill, temp / (float)Segment, 0.2f);
        if (level <= 46 && level % Segment == 0)
        {
            button.Interactable = false;
            Colour(button, Unaffordable);
            temp = 0;
            Engine.Prefs.SetInt(tempKey, 0);
            Engine.Tweens.Fill(fill, 0f, 0.001f).SetDelay(1f).OnComplete(() =>
            {
                button.Interactable = true;
                Colour(button, Affordable);
            });
        }

        ShowPrice(button, level > 48, level > 48 ? 0 : prices[level]);
        PurchaseEffects(popup);
        PulseShip(true);
        return true;
    }

    private void StatNotification(int level, int[] prices)
    {
        if (level > 48 || gm.coinAmount < prices[level])
        {
            upgradeNotify.SetActive(false);
        }
    }

    private void PurchaseEffects(Template popupTemplate)
    {
        var player = gm.player.Transform;
        var fx = TemplateCopy.At(Engine, gm.playerUpgradeFX, player.Position);
        Remove(fx, 2f);
        Vibrate(50);
        var sm = SoundManager.Instance;
        if (sm.canPlaySound)
        {
            sm.PlaySFX(sm.unlockMarket);
        }

        var popup = TemplateCopy.At(Engine, popupTemplate, player.GetChild(0).Position);
        Engine.Tweens.MoveY(popup.Transform, popup.Transform.Position.Y + 2.5f, 0.85f).OnComplete(() => Remove(popup, 0.85f));
    }

    private void PulseShip(bool withMoney)
    {
        if (!canShake)
        {
            return;
        }

        canShake = false;
        if (withMoney)
        {
            Engine.Tweens.Scale(um.txtCoinAmount.Transform.Parent!, new Vector3(1.1f), 0.125f).SetLoops(2, LoopType.Yoyo);
        }

        var ship = playerShipObjects[playerPowerLevel].Transform;
        Engine.Tweens.Scale(ship, ship.LocalScale * 1.1f, 0.15f).SetLoops(2, LoopType.Yoyo).OnComplete(() => canShake = true);
    }

    /// <summary>A purchase the balance cannot pay: the button shakes its head with a dull knock and a buzz.</summary>
    private void Refuse(Button button)
    {
        Colour(button, Unaffordable);
        Vibrate(30);
        var rect = button.Object.GetComponent<RectTransform>()!;

        // A shake still running is finished first, so the button always comes to rest where it belongs.
        Engine.Tweens.Kill(rect, complete: true);
        Engine.Tweens.MoveAnchoredX(rect, rect.AnchoredX + RefusalShakeOffset, RefusalShakeSeconds).SetLoops(RefusalShakeLoops, LoopType.Yoyo);
        var sm = SoundManager.Instance;
        if (sm.canPlaySound)
        {
            sm.PlaySFX(sm.refusedPurchase);
        }
    }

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

    private static void ShowPrice(Button button, bool atMax, int price)
    {
        var label = button.Transform.GetChild(0).Object.GetComponent<TextLabel>()!;
        if (atMax)
        {
            label.Text = "MAX";
            button.Transform.GetChild(1).Object.SetActive(false);
            Colour(button, Unaffordable);
        }
        else
        {
            label.Text = price.ToString();
        }
    }

    private static void SetText(TutorialManager tm, int step, bool active)
    {
        if (step >= 0 && step < tm.tutAllTexts.Length)
        {
            tm.tutAllTexts[step].SetActive(active);
        }
    }

    private void HidePanel() => um.panelPlayerUpgrade.SetActive(false);

    private void EndZoom() => canZoomIn = true;
}

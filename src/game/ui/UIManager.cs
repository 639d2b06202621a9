using System.Collections;
using System.Globalization;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.Tweens;
using Tidewater.Platform.UI;
using Hud = Tidewater.Game.World.Tuning.Hud;

namespace Tidewater.Game.UI;

/// <summary>
/// The game's screen: the head-up display, the panels and their buttons, the loading screen and opening swoop,
/// the close of a day, the metal/plastic selector, and the sound and vibration settings.
/// </summary>
public sealed class UIManager : Behaviour
{
    public static UIManager instance = null!;

    internal GameManager gm = null!;
    internal LevelManager lm = null!;
    internal SoundManager sm = null!;
    public SceneObject panelStart = null!;
    public SceneObject panelGame = null!;
    public SceneObject panelSettings = null!;
    public SceneObject panelCollection = null!;
    public SceneObject panelShipUpgrade = null!;

    /// <summary>The movement hint.</summary>
    public SceneObject tutorial = null!;

    /// <summary>The day's task list; the object is itself a button and its first child is the sliding card.</summary>
    public SceneObject panelTarget = null!;
    public SceneObject panelLevelEnd = null!;
    public SceneObject panelPlayerUpgrade = null!;
    public SceneObject panelDay = null!;

    /// <summary>The trash-kind selector card; its second child is the toggle button.</summary>
    public SceneObject btnSelectVehicle = null!;
    public SceneObject panelSelectVehicle = null!;
    public SceneObject panelLeaveBehind = null!;
    public SceneObject panelLoading = null!;
    public SceneObject panelFadeOut = null!;
    public SceneObject panelFadeIn = null!;
    public SceneObject panelGameName = null!;
    public SceneObject trashUnlockPopup = null!;
    public SceneObject fishPopupPosition = null!;
    public Template fishPopupPrefab = null!;
    public Button btnSettings = null!;
    public Button btnCrossSetting = null!;
    public Button btnCollection = null!;
    public Button btnCrossCollection = null!;
    public TextLabel txtPlayerLevel = null!;
    public TextLabel txtPlayerCurrentItemCount = null!;

    /// <summary>The load meter; its parent object is the meter's frame.</summary>
    public Image imgCapacityMeter = null!;
    public TextLabel txtCoinAmount = null!;
    public bool coinUICanBounce;
    public TextLabel txtAnchorAmount = null!;
    public TextLabel txtCurrentDay = null!;
    public TextLabel txtCurrentDayProgBar = null!;
    public TextLabel txtCurrentDayWinPanel = null!;
    public Button btntargetOpen = null!;
    public SceneObject target1 = null!;
    public SceneObject target2 = null!;
    public TextLabel txtTarget1 = null!;
    public TextLabel txtTarget2 = null!;
    public Image target1Fill = null!;
    public Image target2Fill = null!;
    public Image target3Fill = null!;
    public Button btnNextDay = null!;
    public Button btnGotoNextDay = null!;
    public SceneObject imgTaskComplete = null!;

    /// <summary>The factory-unlocked banner; its first child pulses.</summary>
    public SceneObject imgFactoryUnlocked = null!;
    public Image cleanProgression = null!;
    public Button btnFactoryUnlockedNext = null!;
    public SceneObject imgNotifyTargetComplete = null!;
    public Image imgDayIcon = null!;
    public Sprite[] daySprites = [];
    public bool vehiclePanelOpen;
    public Button btnV1 = null!;
    public Button btnV2 = null!;
    public PlayerUpgrade pu = null!;
    public Image imgV1Bg = null!;
    public Image imgV2Bg = null!;

    /// <summary>[1] the chosen choice's background, [0] the other's.</summary>
    public Vector4[] colorVBgsprites = [];
    public string vehicleSelectTutKey = "vehicleSelectTutKey";
    public int vehicleSelectTutStatus;

    /// <summary>[0] points at the toggle, [1] at the plastic choice.</summary>
    public SceneObject[] vTutHands = [];
    public SceneObject darkVehicleTut = null!;
    public Button btnTakeit = null!;
    public Button btnLoseit = null!;
    public TextLabel txtLoseAmount = null!;
    public Image imgLoadFill = null!;

    /// <summary>The two day markers; each has a child marker object.</summary>
    public Image imgDay1 = null!;
    public Image imgDay2 = null!;

    // Sound and vibration settings.
    public Button btnSound = null!;
    public Button btnVibrate = null!;
    public Image imgSound = null!;
    public Image imgVibrate = null!;

    /// <summary>[0] the "on" icon, [1] the "off" icon.</summary>
    public Sprite[] spriteSound = [];
    public Sprite[] spriteVibration = [];
    public bool canVibrate;
    public string soundStatusKey = "soundStatusKey";

    /// <summary>0 = sound on, 1 = sound off.</summary>
    public int soundStatus;
    public string vibrationStatusKey = "vibrationStatusKey";

    /// <summary>0 = vibration on, 1 = vibration off.</summary>
    public int vibrationStatus;

    /// <summary>Name of the scene a closed day reloads.</summary>
    private const string GameSceneName = "Game";

    private static readonly Vector3 PanelPunch = new(0.15f);
    private static readonly Vector3 CollectionPunch = Vector3.One;

    protected override void OnCreate()
    {
        instance = this;
        btnSelectVehicle.SetActive(false);

        // The day manager buzzes on its own first frame, which may come before ours: the setting is known from now.
        canVibrate = StoredSetting(vibrationStatusKey) == 0;
    }

    protected override void OnStart()
    {
        StartRoutine(LoadingPanelRoutine());
        pu = PlayerUpgrade.instance;
        gm = GameManager.instance;
        lm = LevelManager.instance;
        sm = SoundManager.Instance;
        canVibrate = true;
        panelStart.SetActive(false);
        panelGame.SetActive(false);

        // The movement hint is the day manager's alone (shown at the first load of a launch, hidden on day changes):
        // a second rule here would decide it by whichever first frame ran last.
        btnSettings.AddListener(BtnSettingsCB);
        btnCrossSetting.AddListener(BtnCrossSettingsCB);
        btnSound.AddListener(BtnToggleSound);
        btnVibrate.AddListener(BtnToggleVibration);
        GetSoundVibrationStatus();
        btnCollection.AddListener(BtnCollectionCB);
        btnCrossCollection.AddListener(BtnCrossCollectionCB);
        btntargetOpen.AddListener(BtnTargetOpenCB);
        panelTarget.GetComponent<Button>()!.AddListener(BtnTargetCloseCB);
        btnNextDay.AddListener(BtnNextDayCB);
        btnFactoryUnlockedNext.AddListener(BtnFactoryUnlockNext);
        var selectorToggle = btnSelectVehicle.Transform.GetChild(1).Object.GetComponent<Button>()!;
        selectorToggle.AddListener(BtnSelectVehicleOpen);
        selectorToggle.AddListener(BtnSelectVehicleClose);
        btnV1.AddListener(BtnSelectV1);
        btnV2.AddListener(BtnSelectV2);
        btnTakeit.AddListener(BtnTakeReward);

        // Both buttons of the leave-behind panel pay out the junk; nothing is bound to BtnLoseReward.
        btnLoseit.AddListener(BtnTakeReward);
        imgV1Bg.Color = colorVBgsprites[1];
        imgV2Bg.Color = colorVBgsprites[0];
        coinUICanBounce = true;
    }

    /// <summary>The back action (Esc on the desktop) opens the settings during play and closes them again.</summary>
    protected override void OnUpdate()
    {
        if (!Engine.Input.BackPressed)
        {
            return;
        }

        if (panelSettings.ActiveSelf)
        {
            btnCrossSetting.Click();
        }
        else
        {
            btnSettings.Click();
        }
    }

    public void BtnSettingsCB()
    {
        panelGame.SetActive(false);
        panelSettings.SetActive(true);
        Punch(panelSettings.Transform, PanelPunch);
        PlayIfSoundOn(sm.mountBoat);
    }

    public void BtnCrossSettingsCB()
    {
        Punch(panelSettings.Transform, PanelPunch).OnComplete(CloseSettings);
        PlayIfSoundOn(sm.mountBoat);
    }

    public void BtnCollectionCB()
    {
        panelGame.SetActive(false);
        panelCollection.SetActive(true);
        Punch(panelCollection.Transform, CollectionPunch);
    }

    public void BtnCrossCollectionCB()
    {
        panelGame.SetActive(true);
        panelCollection.SetActive(false);
    }

    public void BtnTargetOpenCB()
    {
        btntargetOpen.Object.SetActive(false);
        panelTarget.SetActive(true);
        Engine.Tweens.MoveAnchoredX(TaskCard, Hud.TaskCardShownX, 0.2f);
        PlayIfSoundOn(sm.mountBoat);
    }

    public void BtnTargetCloseCB()
    {
        Engine.Tweens.MoveAnchoredX(TaskCard, Hud.TaskCardHiddenX, 0.2f).OnComplete(TaskCardClosed);
        PlayIfSoundOn(sm.mountBoat);
    }

    public void BtnNextDayCB()
    {
        lm.dayClosed = true;
        btnNextDay.Object.SetActive(false);
        var factories = FactoryManager.instance;
        gm.amountLeftBehind = AmountLeftBehind(factories.droppedMetalCount, factories.droppedPlasticCount, factories.crushedCubeCount);
        txtLoseAmount.Text = gm.amountLeftBehind.ToString(CultureInfo.InvariantCulture);
        PlayIfSoundOn(sm.marketBuyProgression);

        // Nothing left behind is nothing to offer: the day closes without stopping at the panel.
        if (gm.amountLeftBehind <= 0)
        {
            BtnTakeReward();
            return;
        }

        panelLeaveBehind.SetActive(true);
    }

    public void BtnTakeReward()
    {
        panelLeaveBehind.SetActive(false);
        // A balance at the top of the range stays there rather than wrapping round to a debt.
        gm.coinAmount = Saturating.Add(gm.coinAmount, gm.amountLeftBehind);
        gm.SetCoin();
        CloseDay();
    }

    public void BtnLoseReward()
    {
        panelLeaveBehind.SetActive(false);
        CloseDay();
    }

    /// <summary>
    /// Money for the junk still in the factories when a day closes: 50 for every full ten dropped pieces of each kind
    /// and 100 for every crushed cube.
    /// </summary>
    public static int AmountLeftBehind(int droppedMetal, int droppedPlastic, int crushedCubes) =>
        (((droppedMetal / 10) + (droppedPlastic / 10)) * 50) + (crushedCubes * 100);

    public IEnumerator ResetLevelData()
    {
        var prefs = Engine.Prefs;
        gm.totalTrashCleared = 0;
        prefs.SetInt(gm.totalTrashClearedKey, 0);
        gm.powerPickupAmountCurDay = 0;
        prefs.SetInt(gm.powerPickupAmountCurDayKey, 0);
        for (int id = 0; id < lm.anchorObjects.Count; id++)
        {
            if (id < lm.anchorStatus.Count)
            {
                lm.anchorStatus[id] = 0;
            }

            prefs.SetInt(lm.anchorStatusKey + id.ToString(CultureInfo.InvariantCulture), 0);
        }

        for (int id = 0; id < lm.trashPileObjects.Count; id++)
        {
            if (id < lm.trashPileStatus.Count)
            {
                lm.trashPileStatus[id] = 0;
            }

            prefs.SetInt(lm.trashPileStatusKey + id.ToString(CultureInfo.InvariantCulture), 0);
        }

        prefs.SetInt(lm.task1CompleteKey, 0);
        prefs.SetInt(lm.task2CompleteKey, 0);
        prefs.SetInt(lm.task3CompleteKey, 0);
        prefs.SetInt(lm.task1ClaimedKey, 0);
        prefs.SetInt(lm.task2ClaimedKey, 0);
        prefs.SetInt(lm.task3ClaimedKey, 0);
        prefs.SetInt(lm.completelyCleanedStatusKey, 0);
        gm.gameEnded = true;
        AnalyticsService.LevelFinish(true, "Level" + lm.levelCount.ToString(CultureInfo.InvariantCulture), (int)lm.levelPlayTime, false);
        lm.SetLevel();
        yield return Wait.Seconds(3f);
        Engine.LoadScene(GameSceneName);
    }

    public IEnumerator EndFadeDelay()
    {
        yield return Wait.Seconds(1.5f);
        panelFadeIn.SetActive(true);
    }

    public IEnumerator TaskCompleteRoutine()
    {
        imgTaskComplete.SetActive(true);
        var banner = imgTaskComplete.GetComponent<RectTransform>()!;
        Engine.Tweens.MoveAnchoredX(banner, Hud.TaskBannerShownX, 0.75f);
        yield return Wait.Seconds(2.5f);
        Engine.Tweens.MoveAnchoredX(banner, Hud.TaskBannerHiddenX, 0.75f).OnComplete(HideTaskComplete);
    }

    public IEnumerator FactoryUnlockRoutine()
    {
        yield return Wait.Seconds(0.75f);
        imgFactoryUnlocked.SetActive(true);
        var pulsed = imgFactoryUnlocked.Transform.GetChild(0);
        Pulse(pulsed, 1.25f, 0.2f);
    }

    public void BtnFactoryUnlockNext() => imgFactoryUnlocked.SetActive(false);

    public void BtnSelectVehicleOpen()
    {
        if (vehiclePanelOpen)
        {
            return;
        }

        Engine.Tweens.MoveAnchoredY(SelectorCard, Hud.SelectorOpenY, 0.2f).OnComplete(SelectorOpened);
        PlayIfSoundOn(sm.mountBoat);
        if (vehicleSelectTutStatus == 0)
        {
            vTutHands[0].SetActive(false);
        }
    }

    public void BtnSelectVehicleClose()
    {
        if (!vehiclePanelOpen)
        {
            return;
        }

        Engine.Tweens.MoveAnchoredY(SelectorCard, Hud.SelectorClosedY, 0.2f).OnComplete(SelectorClosed);
        PlayIfSoundOn(sm.mountBoat);
    }

    public void BtnSelectV1()
    {
        var hold = BoatHold.Select(TrashMaterial.Metal);
        ShowBoatChoice(PlayerUpgrade.instance.playerPowerLevel);
        imgV1Bg.Color = colorVBgsprites[1];
        imgV2Bg.Color = colorVBgsprites[0];
        BtnSelectVehicleClose();
        ShowLoad(hold.Current, hold.Capacity);
    }

    public void BtnSelectV2()
    {
        var hold = BoatHold.Select(TrashMaterial.Plastic);
        ShowBoatChoice(PlayerUpgrade.instance.playerPowerLevel);
        imgV1Bg.Color = colorVBgsprites[0];
        imgV2Bg.Color = colorVBgsprites[1];
        BtnSelectVehicleClose();
        ShowLoad(hold.Current, hold.Capacity);
        if (vehicleSelectTutStatus == 0)
        {
            vTutHands[1].SetActive(false);
            darkVehicleTut.SetActive(false);
            vehicleSelectTutStatus = 1;
            Engine.Prefs.SetInt(vehicleSelectTutKey, 1);
        }
    }

    public IEnumerator LoadingPanelRoutine()
    {
        panelLoading.SetActive(true);
        Engine.Tweens.Fill(imgLoadFill, 1f, 2.5f);
        yield return Wait.Seconds(2.5f);
        panelLoading.SetActive(false);
        panelFadeOut.SetActive(true);
        lm.startCamRoutinePlayed = false;

        // Up and back down in two halves: the swoop ends where the camera started.
        var camera = Engine.Rendering.MainCamera!.Transform;
        Engine.Tweens.MoveY(camera, 30f, 1.5f).SetLoops(2, LoopType.Yoyo);
        Engine.Tweens.Rotate(camera, new Vector3(80f, 0f, 0f), 1.5f).SetLoops(2, LoopType.Yoyo).OnComplete(OpeningMoveDone);
    }

    public void ShipCollectBarColor() => imgCapacityMeter.Color = MeterColor(imgCapacityMeter.FillAmount);

    /// <summary>The load meter's colour for a fill: green below 0.45, yellow below 0.85, red from there on.</summary>
    public static Vector4 MeterColor(float fill)
    {
        if (fill < 0.45f)
        {
            return GameColors.Green;
        }

        return fill < 0.85f ? GameColors.Yellow : GameColors.Red;
    }

    /// <summary>
    /// Loads both settings and applies them. Only 1 means off: any other stored value (a damaged save) loads as on and
    /// is read as on from then on, so the toggles always have a state to flip.
    /// </summary>
    public void GetSoundVibrationStatus()
    {
        soundStatus = StoredSetting(soundStatusKey);
        SetSound(soundStatus == 0);
        vibrationStatus = StoredSetting(vibrationStatusKey);
        SetVibration(vibrationStatus == 0);
    }

    public void BtnToggleSound()
    {
        soundStatus = StoredSetting(soundStatusKey) == 1 ? 0 : 1;
        SetSound(soundStatus == 0);
        Engine.Prefs.SetInt(soundStatusKey, soundStatus);
    }

    /// <summary>Driven by the flag in memory, so it always flips and rewrites the stored value.</summary>
    public void BtnToggleVibration()
    {
        vibrationStatus = canVibrate ? 1 : 0;
        SetVibration(vibrationStatus == 0);
        Engine.Prefs.SetInt(vibrationStatusKey, vibrationStatus);
    }

    private RectTransform TaskCard => panelTarget.Transform.GetChild(0).Object.GetComponent<RectTransform>()!;

    private RectTransform SelectorCard => btnSelectVehicle.GetComponent<RectTransform>()!;

    /// <summary>A stored setting: 1 is off, anything else on (0).</summary>
    private int StoredSetting(string key) => Engine.Prefs.GetInt(key, 0) == 1 ? 1 : 0;

    private void SetVibration(bool on)
    {
        imgVibrate.Sprite = spriteVibration[on ? 0 : 1];
        canVibrate = on;
    }

    private void SetSound(bool on)
    {
        imgSound.Sprite = spriteSound[on ? 0 : 1];
        sm.canPlaySound = on;
        sm.bgSound.SetActive(on);
    }

    private void PlayIfSoundOn(string clip)
    {
        if (sm.canPlaySound)
        {
            sm.PlaySFX(clip);
        }
    }

    private void OpeningMoveDone()
    {
        gm.playerHighlightFX.Play();
        lm.startCamRoutinePlayed = true;
        panelStart.SetActive(true);
        panelGame.SetActive(true);
        Invoke(BtnTargetOpenCB, 3f);
        Invoke(BtnTargetCloseCB, 6f);
        panelDay.SetActive(true);
        Engine.Tweens.MoveAnchoredX(panelGameName.GetComponent<RectTransform>()!, Hud.TitleShownX, 0.35f);
    }

    private void CloseSettings()
    {
        panelGame.SetActive(true);
        panelSettings.SetActive(false);
    }

    private void TaskCardClosed()
    {
        panelTarget.SetActive(false);
        btntargetOpen.Object.SetActive(true);
    }

    private void HideTaskComplete() => imgTaskComplete.SetActive(false);

    private void SelectorOpened() => vehiclePanelOpen = true;

    private void SelectorClosed() => vehiclePanelOpen = false;

    /// <summary>The shared end of both leave-behind buttons: the divider view on the days that have one, else the level-end panel.</summary>
    private void CloseDay()
    {
        var camera = Engine.Rendering.MainCamera!;
        Engine.Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, 50f, 0.5f, camera.Object, camera);
        if (lm.levelCount is 0 or 2)
        {
            lm.StartRoutine(lm.Divider1DownTransition());
            return;
        }

        panelLevelEnd.SetActive(true);
        Punch(panelLevelEnd.Transform.GetChild(0), PanelPunch).SetDelay(0.25f);
        StartRoutine(EndFadeDelay());
        StartRoutine(ResetLevelData());
    }

    private void ShowBoatChoice(int powerLevel)
    {
        Pulse(PlayerUpgrade.instance.playerShipObjects[powerLevel].Transform, 1.1f, 0.15f);
        gm.playerHighlightFX.Play();
    }

    /// <summary>The meter and the full sign for the load of the kind just chosen.</summary>
    private void ShowLoad(int load, int capacity)
    {
        imgCapacityMeter.FillAmount = (float)load / capacity;
        ShipCollectBarColor();
        var meterFrame = imgCapacityMeter.Transform.Parent!.Object;
        var fullSign = gm.player.GetComponent<PlayerMovement>()!.imgMaxLoad;
        bool hasRoom = load < capacity;
        fullSign.SetActive(!hasRoom);
        meterFrame.SetActive(hasRoom);
        gm.arrow.SetActive(!hasRoom);
    }

    /// <summary>
    /// A punch of the scale. A punch still running on the same object is finished first: a punch returns to the scale
    /// it started from, so one begun mid-swing would leave the panel at that odd size for good.
    /// </summary>
    private Tween Punch(Transform target, Vector3 amount)
    {
        Engine.Tweens.Kill(target, complete: true);
        return Engine.Tweens.PunchScale(target, amount, 0.2f, 10, 1f);
    }

    /// <summary>
    /// A single swell to <paramref name="factor"/> times the scale and back. A pulse still running is finished first,
    /// for the same reason as <see cref="Punch"/>: each starts from the scale it finds.
    /// </summary>
    private void Pulse(Transform target, float factor, float halfDuration)
    {
        Engine.Tweens.Kill(target, complete: true);
        Engine.Tweens.Scale(target, target.LocalScale * factor, halfDuration).SetLoops(2, LoopType.Yoyo);
    }
}

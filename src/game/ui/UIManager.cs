using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Platform;
using Tidewater.Platform.Input;
using Tidewater.Platform.UI;

namespace Tidewater.Game.UI;

/// <summary>
/// The game's screen: the head-up display, the panels and their buttons, the loading screen and opening swoop,
/// the close of a day, the metal/plastic selector, and the sound and vibration settings. It holds the screen's
/// fields, wires the buttons on its first frame, and hands each operation to the part that does that one job.
/// </summary>
public sealed class UIManager : Behaviour
{
    public static UIManager instance = null!;

    /// <summary>The texts of the language this scene was built in.</summary>
    public Texts texts = Texts.English;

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

    /// <summary>The "done / goal" on each of the three task bars.</summary>
    public TextLabel[] taskBarCounts = [];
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
    public int vehicleSelectTutStatus;

    /// <summary>[0] points at the toggle, [1] at the plastic choice.</summary>
    public SceneObject[] vTutHands = [];
    public SceneObject darkVehicleTut = null!;
    public Button btnTakeit = null!;
    public Button btnLoseit = null!;
    public TextLabel txtLoseAmount = null!;

    /// <summary>The week-complete card (its first child is the card that is punched) and its figures.</summary>
    public SceneObject panelWeekComplete = null!;
    public TextLabel txtWeekCoins = null!;
    public TextLabel txtWeekTrash = null!;
    public TextLabel txtWeekFish = null!;
    public TextLabel txtWeekPurchases = null!;
    public Button btnWeekPlayOn = null!;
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

    /// <summary>0 = sound on, 1 = sound off.</summary>
    public int soundStatus;

    /// <summary>0 = vibration on, 1 = vibration off.</summary>
    public int vibrationStatus;

    /// <summary>The desktop's settings: volumes, full screen, language, frame rate and quit.</summary>
    public readonly SettingsRows settingsRows = new();

    private readonly SettingsPanel _settings;
    private readonly InfoPanels _info;
    private readonly TaskList _tasks;
    private readonly DayClosing _dayClosing;
    private readonly HudCounters _counters;
    private readonly TrashKindSelector _selector;
    private readonly OpeningSequence _opening;
    private readonly WeekSummary _week;

    public UIManager()
    {
        _settings = new SettingsPanel(this);
        _info = new InfoPanels(this);
        _tasks = new TaskList(this);
        _counters = new HudCounters(this);
        _selector = new TrashKindSelector(this);
        _opening = new OpeningSequence(this);
        _week = new WeekSummary(this);
        _dayClosing = new DayClosing(this, _week);
    }

    protected override void OnCreate()
    {
        instance = this;
        btnSelectVehicle.SetActive(false);
        _settings.ReadVibrationEarly();
    }

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    protected override void OnStart()
    {
        StartRoutine(LoadingPanelRoutine());
        pu = PlayerUpgrade.instance;
        gm = GameManager.instance;
        lm = LevelManager.instance;
        sm = SoundManager.Instance;
        canVibrate = true;
        _opening.HidePlayPanels();

        // The movement hint is the day manager's alone (shown at the first load of a launch, hidden on day changes):
        // a second rule here would decide it by whichever first frame ran last.
        btnSettings.AddListener(BtnSettingsCB);
        btnCrossSetting.AddListener(BtnCrossSettingsCB);
        btnSound.AddListener(BtnToggleSound);
        btnVibrate.AddListener(BtnToggleVibration);
        _settings.Wire();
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
        btnWeekPlayOn.AddListener(_week.PlayOn);
        if (Fishing.FishManager.instance is { } fish)
        {
            _week.Listen(gm.Wallet, fish.Ledger);
        }

        // Both buttons of the leave-behind panel pay out the junk; nothing is bound to BtnLoseReward.
        btnLoseit.AddListener(BtnTakeReward);
        imgV1Bg.Color = colorVBgsprites[1];
        imgV2Bg.Color = colorVBgsprites[0];
        coinUICanBounce = true;
    }

    /// <summary>
    /// The back action (Esc, a gamepad's B or Start) opens the settings during play and closes them again; Q or a
    /// gamepad's Y opens the task list and closes it.
    /// </summary>
    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.BackPressed)
        {
            _settings.Back();
        }

        if (input.KeyPressed(Key.Q) || input.PadPressed(PadButton.Y))
        {
            _tasks.Toggle();
        }
    }

    public void BtnSettingsCB() => _settings.Open();

    public void BtnCrossSettingsCB() => _settings.Close();

    public void BtnCollectionCB() => _info.OpenCollection();

    public void BtnCrossCollectionCB() => _info.CloseCollection();

    public void BtnTargetOpenCB() => _tasks.Open();

    public void BtnTargetCloseCB() => _tasks.Close();

    public void BtnNextDayCB() => _dayClosing.NextDay();

    public void BtnTakeReward() => _dayClosing.LeaveBehind(takeTheMoney: true);

    public void BtnLoseReward() => _dayClosing.LeaveBehind(takeTheMoney: false);

    /// <inheritdoc cref="DayClosing.AmountLeftBehind"/>
    public static int AmountLeftBehind(int droppedMetal, int droppedPlastic, int crushedCubes) =>
        DayClosing.AmountLeftBehind(droppedMetal, droppedPlastic, crushedCubes);

    public IEnumerator ResetLevelData() => _dayClosing.ResetAndReload();

    public IEnumerator EndFadeDelay() => _dayClosing.EndFadeDelay();

    public IEnumerator TaskCompleteRoutine() => _tasks.ShowTaskComplete();

    public IEnumerator FactoryUnlockRoutine() => _info.ShowFactoryUnlocked();

    public void BtnFactoryUnlockNext() => _info.HideFactoryUnlocked();

    public void BtnSelectVehicleOpen() => _selector.Open();

    public void BtnSelectVehicleClose() => _selector.Close();

    public void BtnSelectV1() => _selector.Choose(plastic: false);

    public void BtnSelectV2() => _selector.Choose(plastic: true);

    public IEnumerator LoadingPanelRoutine() => _opening.Run();

    public void ShipCollectBarColor() => _counters.ColourMeter();

    /// <inheritdoc cref="HudCounters.MeterColor"/>
    public static Vector4 MeterColor(float fill) => HudCounters.MeterColor(fill);

    public void GetSoundVibrationStatus() => _settings.Load();

    public void BtnToggleSound() => _settings.ToggleSound();

    public void BtnToggleVibration() => _settings.ToggleVibration();

    /// <summary>Fills task bar <paramref name="task"/> (0 to 2) and writes its numbers, the done part never past the goal.</summary>
    public void ShowTaskBar(int task, int done, int goal)
    {
        var fill = task switch
        {
            0 => target1Fill,
            1 => target2Fill,
            _ => target3Fill,
        };
        fill.FillAmount = GameManager.BarFill(done, goal);
        if (task < taskBarCounts.Length && task < _taskBarTexts.Length)
        {
            int shown = Math.Clamp(done, 0, Math.Max(goal, 0));
            taskBarCounts[task].Text = _taskBarTexts[task].Of(shown, Math.Max(goal, 0));
        }
    }

    /// <summary>The task bars' "done / goal" texts, made once per goal rather than at every piece cleared.</summary>
    private readonly CountTexts[] _taskBarTexts = [new(" / "), new(" / "), new(" / ")];
}

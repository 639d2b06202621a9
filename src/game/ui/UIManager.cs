using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Platform;
using Tidewater.Platform.UI;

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

    protected override void OnCreate() => instance = this;

    public void BtnSettingsCB()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnCrossSettingsCB()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnCollectionCB()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnCrossCollectionCB()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnTargetOpenCB()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnTargetCloseCB()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnNextDayCB()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnTakeReward()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnLoseReward()
    {
        // Behaviour comes with the ui work.
    }

    public IEnumerator ResetLevelData()
    {
        // Behaviour comes with the ui work.
        yield break;
    }

    public IEnumerator EndFadeDelay()
    {
        // Behaviour comes with the ui work.
        yield break;
    }

    public IEnumerator TaskCompleteRoutine()
    {
        // Behaviour comes with the ui work.
        yield break;
    }

    public IEnumerator FactoryUnlockRoutine()
    {
        // Behaviour comes with the ui work.
        yield break;
    }

    public void BtnFactoryUnlockNext()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnSelectVehicleOpen()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnSelectVehicleClose()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnSelectV1()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnSelectV2()
    {
        // Behaviour comes with the ui work.
    }

    public IEnumerator LoadingPanelRoutine()
    {
        // Behaviour comes with the ui work.
        yield break;
    }

    public void ShipCollectBarColor()
    {
        // Behaviour comes with the ui work.
    }

    public void GetSoundVibrationStatus()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnToggleSound()
    {
        // Behaviour comes with the ui work.
    }

    public void BtnToggleVibration()
    {
        // Behaviour comes with the ui work.
    }
}

using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Core;

/// <summary>
/// The shared game state of one day and the scene references many components need. Money, the boat's load and the
/// anchors each have an owner held here (<see cref="Wallet"/>, <see cref="Load"/>, <see cref="Anchors"/>) that alone
/// changes and saves them; their old fields stay readable under their names. The shop level, the boat's parts, the
/// fish on their way to the shop, the land expansion and the day's trash counts are still fields that other
/// components write directly, calling the matching save operation themselves.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager instance = null!;

    public UIManager um = null!;
    public TutorialManager tm = null!;

    /// <summary>When set, a missing money balance loads as 100000 instead of 0.</summary>
    public bool testMode;
    public SceneObject player = null!;
    public SceneObject currentFishHabitat = null!;
    public bool gameStarted;
    public bool gameEnded;
    public SceneObject fishStoreArea = null!;


    /// <summary>The shop level: how many fish tanks are bought (0 to 6).</summary>
    public int playerLevel;

    /// <summary>The owner of the boat's load: every piece and fish taken aboard or off goes through it.</summary>
    public BoatLoad Load => _load ??= new BoatLoad(Engine.Prefs);

    /// <summary>Everything in the boat: fish and trash together, at most the load's limit.</summary>
    public int playerCurrentItem => Load.Items;

    /// <summary>Capacity of the metal part, and the limit for fish and for all items together.</summary>
    public int playerCapacityM => Load.CapacityMetal;
    public int playerCapacityP => Load.CapacityPlastic;
    public int playerCurrentMetal => Load.Metal;
    public int playerCurrentPlastic => Load.Plastic;

    public Template moneyStackPrefab = null!;
    public Template moneyUIPrefab = null!;
    public SceneObject moneyStackStartPos = null!;
    public SceneObject moneyStashCollectArea = null!;
    public SceneObject moneyPos3D = null!;


    /// <summary>The money balance; the wallet alone changes it.</summary>
    public int coinAmount => Wallet.Balance;

    /// <summary>The values the rules of this scene read while they run; the scene's builder hands them over.</summary>
    public GameTuning tuning { get; internal set; } = GameTuning.Default;

    /// <summary>The owner of the balance: every credit and payment goes through it.</summary>
    public Wallet Wallet { get; private set; } = null!;

    /// <summary>The owner of the anchor counts: every pickup and payment goes through it.</summary>
    public Anchors Anchors => _anchors ??= new Anchors(Engine.Prefs);

    /// <summary>The anchor balance: anchors picked up minus anchors spent on power.</summary>
    public int powerPickupAmount => Anchors.Held;
    public int powerPickupAmountCurDay => Anchors.PickedToday;

    public SceneObject shipSuctionFX = null!;
    public Template waterSplashFX = null!;
    public Template tankUnlockFX = null!;
    public Template catchFX = null!;
    public Template confettiFX = null!;
    public Template newRecycleItemFX = null!;
    public Template playerUpgradeFX = null!;
    public ParticleEffect playerHighlightFX = null!;
    public Template mistFX = null!;
    public SceneObject wavePos = null!;
    public Template waveFX = null!;

    /// <summary>Seconds since the last wave effect.</summary>
    public float waveTime;

    public int boatStackCount;
    public List<SceneObject> boatStackObjects = [];
    public SceneObject boatStackPos = null!;

    /// <summary>The fishID of every fish landed in the net, in landing order.</summary>
    public List<int> boatObjectIDs = [];

    /// <summary>The boat the player rides; its first child's third child is the seat.</summary>
    public SceneObject boatObject = null!;

    /// <summary>Per boat, indexed by ShipUpgrade.curBoatIndex.</summary>
    public SceneObject[] boatVisuals = [];
    public SceneObject[] netVisuals = [];
    public SceneObject[] boatColliders = [];

    public SceneObject boatSitPosition = null!;
    public bool inBoat;
    public SceneObject boatStopPosition = null!;
    public SceneObject boatRadar = null!;
    public SceneObject boatWaterCollider = null!;
    public SceneObject playerRadar = null!;
    public SceneObject playerwaterCollider = null!;
    public SceneObject net = null!;
    public SceneObject netCenter = null!;

    /// <summary>The dock on the land side; its first child is where the arrow leads to unload metal.</summary>
    public SceneObject boatAreaL = null!;
    public SceneObject plasticDump = null!;
    public SceneObject boatAreaW = null!;
    public SceneObject boatWaitPos = null!;

    /// <summary>1 while the boat's pulse plays, so pulses never overlap.</summary>
    public int boatCanScale;
    public SceneObject boatbeltEndPoint = null!;

    /// <summary>Per power level 0 to 5.</summary>
    public SceneObject[] boatMagnetPoint = [];
    public List<SceneObject> netObjects = [];
    public SceneObject trolleyPos = null!;
    public List<SceneObject> trolleyStackObjects = [];
    public int trolleyFishCount;

    public SceneObject landWallV1 = null!;
    public SceneObject landWallV2 = null!;
    public SceneObject landExpandArea = null!;
    public SceneObject newLandArea = null!;
    public int landExpansionStatus;

    /// <summary>Money still owed for the land expansion; kept in memory only.</summary>
    public int expandPrice;

    public int concurrentCatchesSFX;
    public int concurrentCatchesVFX;

    /// <summary>Trash pieces of the day: each piece counts itself in when it is created.</summary>
    public int totalTrashCount => Progress.TrashTotal;

    /// <summary>Trash pieces of the day unloaded at the factories.</summary>
    public int totalTrashCleared => Progress.TrashCleared;

    /// <summary>The owner of the day's progress: its trash counts, tasks, goal and close.</summary>
    public DayProgress Progress { get; private set; } = null!;

    /// <summary>True while a piece is being hauled into the boat; unloading waits for it.</summary>
    public bool collecting;
    public SceneObject trashEntryPoint = null!;
    public List<SceneObject> trashObjectsMetal = [];
    public List<SceneObject> trashObjectsPlastic = [];
    public SceneObject[] trashStorePositionMetal = [];
    public SceneObject[] trashStorePositionPlastic = [];
    public SceneObject[] trashBoatPositionsMetal = [];
    public SceneObject[] trashBoatPositionsPlastic = [];
    public SceneObject plasticLocked = null!;
    public SceneObject beltStartPointMetal = null!;
    public SceneObject beltEndPointMetal = null!;
    public SceneObject CrusherPointMetal = null!;
    public SceneObject beltStartPointPlastic = null!;
    public SceneObject beltEndPointPlastic = null!;
    public SceneObject CrusherPointPlastic = null!;

    public bool isBlackhole;
    public SceneObject arrow = null!;
    public Transform arrowLookatDumpM = null!;
    public Transform arrowLookatDumpP = null!;
    public SceneObject blackholePos = null!;
    public SceneObject metalPart = null!;
    public SceneObject plasticPart = null!;

    /// <summary>The boat's metal-collecting part per power level 0 to 5.</summary>
    public SceneObject[] allMetalPart = [];
    public SceneObject[] allPlasticPart = [];
    public bool metalPartActive;
    public bool plasticPartActive;

    /// <summary>Money value of the junk left in the factories when the day closes.</summary>
    public int amountLeftBehind;
    public SceneObject waterObject = null!;
    public Material waterMatClean = null!;
    public Material waterMatDirty = null!;

    private BoatLoad? _load;
    private Anchors? _anchors;

    /// <summary>The balance a test-mode game without a saved one starts with.</summary>
    private const int TestModeBalance = 100000;

    /// <summary>Seconds between two wave effects.</summary>
    private const float WaveInterval = 2.5f;

    /// <summary>Within this distance of its destination the guidance arrow hides.</summary>
    private const float ArrowHideDistance = 5f;

    /// <summary>Row offsets along z of one layer of a money heap, front row first.</summary>
    private static readonly float[] MoneyRowOffsets = [0f, -0.4f, -0.8f];

    /// <summary>The trash a day's first task asks for: four fifths of the day's pieces, rounded up.</summary>
    public static int Task1Goal(int trashCount) => trashCount - (trashCount / 5);

    /// <summary>
    /// A progress bar's fill. A goal of zero or less counts as reached, so a day without trash or without anchors
    /// to find shows a full bar rather than a division by zero.
    /// </summary>
    public static float BarFill(int done, int goal) => goal <= 0 ? 1f : done / (float)goal;

    protected override void OnCreate()
    {
        Engine.TargetFrameRate = 30;
        Engine.VSync = false;
        instance = this;
        Wallet = new Wallet(Engine.Prefs);
        Progress = new DayProgress(Engine.Prefs);
    }

    protected override void OnRemove() => ManagerSlot.Release(ref instance, this);

    protected override void OnStart()
    {
        CameraController.instance.director.SetFieldOfView(World.Tuning.View.FieldOfView);
        metalPartActive = true;
        um = UIManager.instance;
        tm = TutorialManager.instace;
        GetPlayerLevel();
        Wallet.Changed += ShowCoin;
        Wallet.Load(testMode ? TestModeBalance : 0);
        Load.Changed += GetPlayerItemCount;
        GetPlayerItemCount();

        landExpansionStatus = Engine.Prefs.GetInt(SaveKeys.LandExpansionStatus, 0);
        if (landExpansionStatus == 1)
        {
            landWallV1.SetActive(false);
            landWallV2.SetActive(false);
        }

        if (playerLevel == 2 && landExpansionStatus == 0)
        {
            landWallV1.SetActive(false);
            landWallV2.SetActive(true);
        }

        if (playerLevel > 0)
        {
            fishStoreArea.SetActive(true);
        }

        StartGameInBoat();
        Anchors.Changed += ShowAnchors;
        Anchors.Load();
        arrow.SetActive(false);
        arrowLookatDumpM = ChildPaths.MetalUnloadPoint.Of(boatAreaL.Transform);
        arrowLookatDumpP = plasticDump.Transform;
    }

    protected override void OnUpdate()
    {
        ArrowController();
        WaveRoutine();
    }

    /// <summary>Loads the shop level and shows it.</summary>
    public void GetPlayerLevel()
    {
        // The shop level names the tank on sale, so it can be at most the number of tanks.
        playerLevel = SavedIndex.Read(Engine, SaveKeys.PlayerLevel, 0, LevelManager.instance.tankPrefabs.Length);
        um.txtPlayerLevel.Text = playerLevel.ToString();
    }

    public void SetPlayerLevel()
    {
        um.txtPlayerLevel.Text = playerLevel.ToString();
        Engine.Prefs.SetInt(SaveKeys.PlayerLevel, playerLevel);
    }

    /// <summary>Shows the balance, less the coins still flying to it: they count in as they land.</summary>
    public void ShowCoin() => um.txtCoinAmount.Text = UI.Feedback.ShownBalance(coinAmount).ToString();

    /// <summary>
    /// Shows the boat's load: the counter and the meter (both the whole load over its limit), and the full sign while
    /// the net can take nothing of the kind the boat collects. The saved whole load is never read back: a relaunch
    /// rebuilds the load from the fish carried and the trash saved by pile.
    /// </summary>
    public void GetPlayerItemCount()
    {
        var collected = metalPartActive ? World.TrashMaterial.Metal : World.TrashMaterial.Plastic;
        um.txtPlayerCurrentItemCount.Text = Load.Counter;
        um.imgCapacityMeter.FillAmount = Load.Fill;
        um.ShipCollectBarColor();
        player.GetComponent<PlayerMovement>()!.imgMaxLoad.SetActive(Load.FullFor(collected));
    }

    /// <summary>Shows the anchor balance and the day's anchor bar.</summary>
    private void ShowAnchors()
    {
        um.txtAnchorAmount.Text = powerPickupAmount.ToString();
        var lm = LevelManager.instance;
        if (lm.levelCount >= 0 && lm.levelCount < lm.anchorReqForEachDay.Length)
        {
            um.ShowTaskBar(1, powerPickupAmountCurDay, lm.anchorReqForEachDay[lm.levelCount]);
        }
    }

    /// <summary>Seats the player in the boat: the boat's mover steers, the camera follows the boat.</summary>
    public void StartGameInBoat()
    {
        player.GetComponent<PlayerAnimController>()!._animator.SetBool(PlayerAnimController.BoatIdle, true);
        player.GetComponent<PlayerMovement>()!.SeatInBoat();
    }

    /// <summary>Forgets the closing day's progress and anchors, in memory and in the store.</summary>
    public void ResetDayCounts()
    {
        Progress.ForgetCleared();
        Anchors.StartDay();
    }

    /// <summary>Sets the three cleaning bars from the day's progress.</summary>
    public void ShowCleanProgress()
    {
        um.ShowTaskBar(0, totalTrashCleared, Task1Goal(totalTrashCount));
        um.ShowTaskBar(2, totalTrashCleared, totalTrashCount);
        um.cleanProgression.FillAmount = BarFill(totalTrashCleared, totalTrashCount);
    }

}

using Tidewater.Game.Player;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Core;

/// <summary>
/// The shared game state of one day: money, shop level, anchors, the boat's load and parts, the fish on their way
/// to the shop, the land expansion and the day's trash counts, plus the scene references many components need.
/// Other components read and write these fields directly and call the matching save operation themselves.
/// </summary>
public sealed class GameManager : Behaviour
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

    public string playerLevelKey = "playerLevelKey";

    /// <summary>The shop level: how many fish tanks are bought (0 to 6).</summary>
    public int playerLevel;
    public string playerCurrentItemkey = "playerCurrentItemkey";

    /// <summary>Everything in the boat: fish and trash together.</summary>
    public int playerCurrentItem;

    /// <summary>Capacity of the metal part, and the limit for fish and for all items together.</summary>
    public int playerCapacityM;
    public int playerCapacityP;
    public int playerCurrentMetal;
    public int playerCurrentPlastic;

    public Template moneyStackPrefab = null!;
    public Template moneyUIPrefab = null!;
    public SceneObject moneyStackStartPos = null!;
    public SceneObject moneyStashCollectArea = null!;
    public SceneObject moneyPos3D = null!;

    public string coinAmountKey = "coinAmountKey";
    public int coinAmount;
    public string powerPickupAmountKey = "powerPickupAmountKey";

    /// <summary>The anchor balance: anchors picked up minus anchors spent on power.</summary>
    public int powerPickupAmount;
    public string powerPickupAmountCurDayKey = "powerPickupAmountCurDayKey";
    public int powerPickupAmountCurDay;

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
    public string landExpansionStatusKey = "landExpandStatuskey";
    public int landExpansionStatus;

    /// <summary>Money still owed for the land expansion; kept in memory only.</summary>
    public int expandPrice;

    public int concurrentCatchesSFX;
    public int concurrentCatchesVFX;

    /// <summary>Trash pieces of the day: each piece counts itself in when it is created.</summary>
    public int totalTrashCount;
    public string totalTrashClearedKey = "totalTrashClearedKey";

    /// <summary>Trash pieces of the day unloaded at the factories.</summary>
    public int totalTrashCleared;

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

    protected override void OnCreate() => instance = this;
}

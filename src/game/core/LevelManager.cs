using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Core;

/// <summary>
/// One day of play: the day index and layout, the count of scene loads, the play-time clock, the water blend,
/// the three daily tasks and the lasting and per-day unlock states (tanks, factories, anchors, trash piles).
/// </summary>
public sealed class LevelManager : Behaviour
{
    public static LevelManager instance = null!;

    /// <summary>The day's trash pieces that still exist.</summary>
    public List<SceneObject> allActiveTrashList = [];
    public string mapIDkey = "mapIDkey";

    /// <summary>The map identity used by the tank reveal; 0 reveals the next tank.</summary>
    public int mapID;
    public string levelCountkey = "levelcountkey";

    /// <summary>The day index, 0 to 6.</summary>
    public int levelCount;
    public string sessionCountkey = "sessioncountkey";

    /// <summary>Scene loads so far, this one included.</summary>
    public int sessionCount;
    public string gameOpenkey = "gameOpenkey";
    public int gameOpen;

    /// <summary>Seconds played in this day, in physics-step time.</summary>
    public float levelPlayTime;
    public SceneObject[] allDividerObjects = [];
    public SceneObject[] allMapObjects = [];

    /// <summary>One parent per day index holding that day's trash.</summary>
    public SceneObject[] allDayTrashObjects = [];
    public SceneObject dirtParent = null!;
    public List<SceneObject> dirtObjects = [];
    internal bool halfwayReached;

    /// <summary>False during the opening camera swoop; movement and the follow camera wait for it.</summary>
    public bool startCamRoutinePlayed;

    /// <summary>The day's goal has been met in this scene load.</summary>
    public bool dayComplete;
    internal GameManager gm = null!;
    internal UIManager um = null!;
    public SceneObject metalBasket = null!;
    public SceneObject plasticBasket = null!;
    public SceneObject waterObject = null!;

    /// <summary>[0] dirty, [1] half clean, [2] clean.</summary>
    public Material[] allWaterMats = [];
    public SceneObject divider1CamPos = null!;
    public SceneObject divider2CamPos = null!;
    internal float timeElapsed;

    /// <summary>Seconds one water blend takes.</summary>
    internal float lerpDuration = 5f;
    internal bool canLerpHalf;
    internal bool canLerpFull;

    // Daily tasks. Per-day arrays are indexed by levelCount and hold 7 entries.
    public string[] allMission1Text = [];
    public string[] allMission2Text = [];
    public int[] anchorReqForEachDay = [];
    public int[] mission1RewardAmount = [];
    public int[] mission2RewardAmount = [];
    public int[] mission3RewardAmount = [];
    public TextLabel txtRewardM1 = null!;
    public TextLabel txtRewardM2 = null!;
    public TextLabel txtRewardM3 = null!;
    public string task1ClaimedKey = "task1ClaimedKey";
    public int task1Claimed;
    public string task2ClaimedKey = "task2ClaimedKey";
    public int task2Claimed;
    public string task3ClaimedKey = "task3ClaimedKey";
    public int task3Claimed;

    /// <summary>Each claim button carries its text label as its first child.</summary>
    public Button btnClaim1 = null!;
    public Button btnClaim2 = null!;
    public Button btnClaim3 = null!;
    public string task1CompleteKey = "task1CompleteKey";
    public int task1Complete;
    public string task2CompleteKey = "task2CompleteKey";
    public int task2Complete;
    public string task3CompleteKey = "task3CompleteKey";
    public int task3Complete;
    public string completelyCleanedStatusKey = "completelyCleanedStatusKey";
    public int completelyCleanedStatus;

    // Unlock states.

    /// <summary>One group per tank in purchase order: child 0 the purchase spot, child 1 the tank.</summary>
    public SceneObject[] tankPrefabs = [];
    public string tankPriceKey = "tankPriceKey";

    /// <summary>Money still owed for each tank.</summary>
    public int[] tankPrice = [];
    public string tankStatusKey = "tankStatusKey";

    /// <summary>1 = that tank is bought.</summary>
    public int[] tankStatus = [];
    public string tankItemCountKey = "tankItemCountKey";
    public int[] tankItemCount = [];
    public SceneObject metalFactoryParent = null!;
    public SceneObject plasticFactoryParent = null!;
    public SceneObject metalFactoryUnlockArea = null!;
    public SceneObject plasticFactoryUnlockArea = null!;
    public string mfStatusKey = "mfStatusKey";
    public int mfStatus;
    public string pfStatusKey = "pfStatusKey";
    public int pfStatus;

    /// <summary>Every anchor in registration order; the index is the anchor's id.</summary>
    public List<SceneObject> anchorObjects = [];
    public string anchorStatusKey = "anchorStatusKey";
    public List<int> anchorStatus = [];

    /// <summary>Every trash pile in registration order; the index is the pile's id.</summary>
    public List<SceneObject> trashPileObjects = [];
    public string trashPileStatusKey = "trashPileStatusKey";
    public List<int> trashPileStatus = [];

    protected override void OnCreate() => instance = this;
}

using System.Collections;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Core;

/// <summary>
/// One day of play: the day index and layout, the count of scene loads, the play-time clock, the water blend,
/// the three daily tasks and the lasting and per-day unlock states (tanks, factories, anchors, trash piles).
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    public static LevelManager instance = null!;

    /// <summary>The day's trash pieces that still exist.</summary>
    public List<SceneObject> allActiveTrashList = [];

    /// <summary>The day index, 0 to 6.</summary>
    public int levelCount;

    /// <summary>Scene loads so far, this one included.</summary>
    public int sessionCount;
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
    public bool dayComplete => Progress.GoalMet;

    /// <summary>
    /// The next-day button was pressed: the day is over, its per-day state is about to be reset for the next one,
    /// and nothing may count toward it any more (no steering, netting, unloading, anchors or claims).
    /// </summary>
    public bool dayClosed => Progress.Closed;

    /// <summary>The owner of the day's progress: its trash counts, tasks, goal and close.</summary>
    public DayProgress Progress => GameManager.instance.Progress;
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

    // Unlock states.

    /// <summary>One group per tank in purchase order: child 0 the purchase spot, child 1 the tank.</summary>
    public SceneObject[] tankPrefabs = [];

    /// <summary>Money still owed for each tank.</summary>
    public int[] tankPrice = [];

    /// <summary>1 = that tank is bought.</summary>
    public int[] tankStatus = [];
    public SceneObject metalFactoryParent = null!;
    public SceneObject plasticFactoryParent = null!;
    public SceneObject metalFactoryUnlockArea = null!;
    public SceneObject plasticFactoryUnlockArea = null!;
    public int mfStatus;
    public int pfStatus;

    /// <summary>Every anchor in registration order; the index is the anchor's id.</summary>
    public List<SceneObject> anchorObjects = [];
    public List<int> anchorStatus = [];

    /// <summary>Every trash pile in registration order; the index is the pile's id.</summary>
    public List<SceneObject> trashPileObjects = [];
    public List<int> trashPileStatus = [];

    private MeshRenderer? _waterRenderer;

    protected override void OnCreate()
    {
        instance = this;
        sessionCount = Saturating.Add(Engine.Prefs.GetInt(SaveKeys.SessionCount, 0), 1);
        Engine.Prefs.SetInt(SaveKeys.SessionCount, sessionCount);

        // Read here as well as on the first frame: other managers index per-day arrays with it on their own
        // first frames, whose order is not fixed.
        levelCount = ReadDayIndex();
    }

    protected override void OnRemove() => ManagerSlot.Release(ref instance, this);

    protected override void OnStart()
    {
        gm = GameManager.instance;
        um = UIManager.instance;
        levelCount = ReadDayIndex();
        AnalyticsService.LevelStart("Level" + levelCount.ToString(), false);
        GetFactoryStatus();

        // Tank flags and prices are only worth saving if they come back: restore them once per load, now that
        // the session count is known and the tank groups exist.
        GetTankStatus();
        btnClaim1.AddListener(ClaimTask1RewardCB);
        btnClaim2.AddListener(ClaimTask2RewardCB);
        btnClaim3.AddListener(ClaimTask3RewardCB);
        GameOpenCheck();
        if (um.canVibrate)
        {
            Engine.Vibration.Vibrate(50);
        }
    }

    protected override void OnFixedUpdate()
    {
        if (!gm.gameEnded)
        {
            levelPlayTime += Time.DeltaTime;
        }

        if (canLerpHalf)
        {
            CanLerpMaterialHlafway();
        }

        if (canLerpFull)
        {
            CanLerpMaterialFull();
        }
    }

    protected override void OnQuit()
    {
        gameOpen = 0;
        Engine.Prefs.SetInt(SaveKeys.GameOpen, 0);
    }

    public void GetLevel() => levelCount = ReadDayIndex();

    /// <summary>Advances the stored day index by one, never past the last day.</summary>
    public void SetLevel()
    {
        levelCount = Math.Min(ReadDayIndex() + 1, DayLayout.LastDay);
        Engine.Prefs.SetInt(SaveKeys.LevelCount, levelCount);
    }

    public void IncreaseSessionCount()
    {
        sessionCount = Saturating.Add(Engine.Prefs.GetInt(SaveKeys.SessionCount, 0), 1);
        Engine.Prefs.SetInt(SaveKeys.SessionCount, sessionCount);
    }

    /// <summary>Marks the app as running; the movement hint shows only on the first load of a run.</summary>
    public void GameOpenCheck()
    {
        gameOpen = Engine.Prefs.GetInt(SaveKeys.GameOpen, 0);
        if (gameOpen == 0)
        {
            gameOpen = 1;
            Engine.Prefs.SetInt(SaveKeys.GameOpen, 1);
            um.tutorial.SetActive(true);
        }
        else
        {
            um.tutorial.SetActive(false);
        }
    }

    /// <summary>Writes the day's number and tasks into the display and lays out its world.</summary>
    public void LoadCurrentDay()
    {
        int d = levelCount;
        string dayNumber = (d + 1).ToString();
        um.txtCurrentDay.Text = um.texts.Format(TextKey.Day, dayNumber);
        um.txtCurrentDayWinPanel.Text = um.txtCurrentDay.Text;
        um.txtCurrentDayProgBar.Text = dayNumber;
        um.txtTarget1.Text = allMission1Text[d];
        um.txtTarget2.Text = allMission2Text[d];
        txtRewardM1.Text = mission1RewardAmount[d].ToString();
        txtRewardM2.Text = mission2RewardAmount[d].ToString();
        txtRewardM3.Text = mission3RewardAmount[d].ToString();

        var layout = DayLayout.Of(d);
        if (layout.Factory == DayFactory.Metal)
        {
            ShowFactoryOrRing(TrashMaterial.Metal);
        }
        else if (layout.Factory == DayFactory.Plastic)
        {
            ShowFactoryOrRing(TrashMaterial.Plastic);
        }

        allMapObjects[0].SetActive(layout.Map0);
        allMapObjects[1].SetActive(layout.Map1);
        allDividerObjects[0].SetActive(layout.Divider0);
        allDividerObjects[1].SetActive(layout.Divider1);
        allDayTrashObjects[d].SetActive(true);
        um.imgDayIcon.Sprite = um.daySprites[layout.DayIcon];
        DayLight.Apply(Engine.Rendering.Settings, night: um.imgDayIcon.Sprite == Icons.Night);
        if (layout.SecondHalf)
        {
            um.imgDay1.Color = GameColors.Green;
            um.imgDay2.Color = GameColors.Yellow;
            um.imgDay2.Object.Transform.GetChild(0).Object.SetActive(true);
        }
        else
        {
            um.imgDay1.Color = GameColors.Yellow;
            um.imgDay1.Object.Transform.GetChild(0).Object.SetActive(true);
        }

        if (d == DayLayout.PlasticTutorialDay)
        {
            ReopenPlasticTutorial();
        }
    }

    /// <summary>The pop of the next-day button as the day's goal is met.</summary>
    private static readonly System.Numerics.Vector3 NextDayPunch = new(0.3f);

    /// <summary>The day's goal is met: the next-day button shows and the water blends to clean.</summary>
    public void CheckDayEnd()
    {
        um.btnNextDay.Object.SetActive(true);
        UiEffects.Punch(um.btnNextDay.Transform, NextDayPunch);
        canLerpFull = true;
        var confetti = TemplateCopy.At(Engine, gm.confettiFX, gm.player.Transform.Position);
        Remove(confetti, 3f);
        if (um.canVibrate)
        {
            Engine.Vibration.Vibrate(50);
        }

        var sound = SoundManager.Instance;
        if (sound.canPlaySound)
        {
            sound.PlaySFX(sound.unlockBoat);
        }
    }

    /// <summary>Shows the first divider sinking under the camera's eye, then opens the level-end panel.</summary>
    public IEnumerator Divider1DownTransition()
    {
        um.panelGame.SetActive(false);
        um.btntargetOpen.Object.SetActive(false);
        um.panelPlayerUpgrade.SetActive(false);
        gm.player.GetComponent<PlayerMovement>()!.controlLock.Take(ControlReason.DayClose);
        var director = CameraController.instance.director;
        director.Zoom(Tuning.View.DividerFieldOfView, Tuning.View.DividerSeconds);
        director.FlyTo(ControlReason.DayClose, divider1CamPos.Transform.Position, Tuning.View.DividerAngles, Tuning.View.DividerSeconds);

        yield return Wait.Seconds(1f);
        var divider = allDividerObjects[0].Transform;
        for (int i = 0; i < divider.ChildCount; i++)
        {
            yield return Wait.Seconds(0.35f);
            Engine.Tweens.MoveY(divider.GetChild(i), -7f, 0.5f);
        }

        um.panelLevelEnd.SetActive(true);
        var card = um.panelLevelEnd.Transform.GetChild(0);
        Engine.Tweens.PunchScale(card, new System.Numerics.Vector3(0.15f), 0.2f, 10, 1f).SetDelay(0.25f);
        StartRoutine(um.EndFadeDelay());
        StartRoutine(um.ResetLevelData());
    }

    /// <summary>Lowers the second divider segment by segment.</summary>
    public IEnumerator Divider2DownTransition()
    {
        var divider = allDividerObjects[1].Transform;
        for (int i = 0; i < divider.ChildCount; i++)
        {
            yield return Wait.Seconds(0.35f);
            Engine.Tweens.MoveY(divider.GetChild(i), -7f, 0.5f);
        }
    }

    /// <summary>One physics step of the dirty-to-half-clean water blend.</summary>
    public void CanLerpMaterialHlafway() => BlendWater(allWaterMats[0], allWaterMats[1], ref canLerpHalf);

    /// <summary>One physics step of the half-to-clean water blend.</summary>
    public void CanLerpMaterialFull() => BlendWater(allWaterMats[1], allWaterMats[2], ref canLerpFull);

    public void GetDirtObjects()
    {
        var parent = dirtParent.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            dirtObjects.Add(parent.GetChild(i).Object);
        }
    }

    private int ReadDayIndex() => SavedIndex.Read(Engine, SaveKeys.LevelCount, 0, DayLayout.LastDay);

    // Both blends share one clock: with both running, each step advances it twice and the full blend, which
    // runs second, has the last word on the material.
    private void BlendWater(Material from, Material to, ref bool running)
    {
        if (timeElapsed >= lerpDuration)
        {
            return;
        }

        _waterRenderer ??= waterObject.GetComponent<MeshRenderer>();
        _waterRenderer?.Material.Lerp(from, to, timeElapsed / lerpDuration);
        timeElapsed += Time.DeltaTime;
        if (lerpDuration <= timeElapsed)
        {
            timeElapsed = 0f;
            running = false;
        }
    }

    private void ReopenPlasticTutorial() => TutorialManager.instace.PlasticDayLaidOut(PlasticFactoryBought);
}

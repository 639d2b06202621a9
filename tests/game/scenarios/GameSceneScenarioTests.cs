/*
 * Plays the real scene headless against a MemoryPreferenceStore, advances it with RunFrames and
 * RunSeconds, then reads the managers and the saved keys. A test that needs a particular state
 * writes it to the store before Launch, so the game meets it as a save. A restart is two hosts in
 * turn over one store, the first quit and disposed before the second is launched. Managers are
 * reached through static instance members and must be looked up again after a scene load, since a
 * reference kept from before belongs to the old scene.
 */
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Scenarios;

/// <summary>Whole-game scenarios on the real "Game" scene, driven only as a player would drive it.</summary>
public class GameSceneScenarioTests
{
    /// <summary>Loading bar plus the opening swoop, with a little slack.</summary>
    private const float OpeningSeconds = 2.5f + 3f + 0.5f;

    /// <summary>
    /// Both launches share one store, so the second counts on from what the first saved: 1 becomes
    /// 2 for the session and for the level start.
    /// </summary>
    [Fact]
    public void FirstLaunchCountsTheSessionAndTheLevelStartAndQuitClearsTheOpenFlag()
    {
        var prefs = new MemoryPreferenceStore();
        using (var host = Launch(prefs))
        {
            host.RunFrames(1);
            Assert.Equal(1, prefs.GetInt(SaveKeys.SessionCount));
            Assert.Equal(1, prefs.GetInt(SaveKeys.GameOpen));
            Assert.Equal(1, prefs.GetInt(SaveKeys.AnalyticsLevelCount));
            host.Quit();
        }

        // The flag read 1 while the game ran, so 0 here shows that closing it wrote the flag back;
        // the store outlives the host and can still be read.
        Assert.Equal(0, prefs.GetInt(SaveKeys.GameOpen));
        using (var again = Launch(prefs))
        {
            again.RunFrames(1);
            Assert.Equal(2, prefs.GetInt(SaveKeys.SessionCount));
            Assert.Equal(2, prefs.GetInt(SaveKeys.AnalyticsLevelCount));
        }
    }

    [Fact]
    public void TheBoatMovesOnlyAfterTheOpeningSwoopAndFullForwardMovesIt()
    {
        using var host = Launch(new MemoryPreferenceStore());
        var boat = GameManager.instance.boatObject.Transform;
        host.Input.SetJoystick(0f, 1f);
        // The opening takes 2.5 + 3 = 5.5 s, so at 2 s the stick is already held forward while the
        // swoop has yet to finish.
        host.RunSeconds(2f);
        var before = boat.Position;
        Assert.False(LevelManager.instance.startCamRoutinePlayed);

        host.RunSeconds(OpeningSeconds);
        Assert.True(LevelManager.instance.startCamRoutinePlayed);
        var start = boat.Position;
        host.RunSeconds(1f);

        // Only X is compared with the early position: the stick has been forward all along, so by
        // 8 s, when start is read, the boat may already have sailed some way along Z.
        Assert.Equal(before.X, start.X, 3);
        Assert.True(boat.Position.Z - start.Z > 1f, $"the boat went from {start} to {boat.Position}");
        Assert.Equal(-3.06f, boat.Position.Y, 3);
    }

    [Fact]
    public void TheFirstTouchDismissesTheTitleAndHintOnce()
    {
        using var host = Launch(new MemoryPreferenceStore());
        host.RunSeconds(OpeningSeconds);
        var um = UIManager.instance;
        Assert.True(um.panelGameName.ActiveSelf);

        host.Input.PressPointer();
        host.RunSeconds(1f);
        Assert.False(um.panelGameName.ActiveSelf);
        Assert.False(um.tutorial.ActiveSelf);
        Assert.True(PlayerMovement.instance.startTut);

        // A second touch must leave the title hidden; a handler that toggled the panel would pass
        // the checks above and fail here.
        host.Input.PressPointer();
        host.RunSeconds(1f);
        Assert.False(um.panelGameName.ActiveSelf);
    }

    /// <summary>
    /// The junk left in the factories is paid once as the day closes; with nothing left, no panel stops the player.
    /// Metal 25 and plastic 9 dropped with one cube lying about make (2 + 0) x 50 + 100 = 200.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 25, 9, 1, 200)]
    [InlineData(1, 2, 25, 9, 1, 200)]
    [InlineData(6, 6, 25, 9, 1, 200)]
    [InlineData(1, 2, 0, 0, 0, 0)]
    public void ADayWhoseGoalIsMetClosesWithTheButtonsAndTheNextDayLoads(int day, int nextDay, int metal, int plastic, int cubes, int pay)
    {
        var prefs = new MemoryPreferenceStore();
        // Days are saved counting from 0 but shown counting from 1, so a saved 1 is the day the
        // screen calls "DAY 2".
        prefs.SetInt(SaveKeys.LevelCount, day);
        // With both tasks saved as complete the goal is met on load, which brings up the next-day
        // button without any trash being collected.
        prefs.SetInt(SaveKeys.Task1Complete, 1);
        prefs.SetInt(SaveKeys.Task2Complete, 1);
        // Starts above zero so that the 0 expected after the day change proves a reset and not
        // merely a key that was never written.
        prefs.SetInt(SaveKeys.TotalTrashCleared, 3);
        prefs.SetInt(SaveKeys.CoinAmount, 1000);

        // The last day as it replays: its first close showed the week's card (WeekCompleteTests).
        prefs.SetInt(SaveKeys.WeekCardShown, 1);
        using var host = Launch(prefs);
        host.RunSeconds(OpeningSeconds);
        var um = UIManager.instance;
        Assert.True(um.btnNextDay.Object.ActiveInHierarchy);
        var factories = FactoryManager.instance;
        // Set on the running factories, after the opening and before the click, because the close
        // works out its pay from these counts.
        factories.droppedMetalCount = metal;
        factories.droppedPlasticCount = plastic;
        factories.crushedCubeCount = cubes;

        Assert.True(um.btnNextDay.Click());
        host.RunFrames(2);
        Assert.Equal(pay > 0, um.panelLeaveBehind.ActiveInHierarchy);
        // With nothing to pay there is no panel to answer, and the day change has to go ahead from
        // the next-day click alone.
        if (pay > 0)
        {
            Assert.Equal(pay.ToString(), um.txtLoseAmount.Text);
            Assert.True(um.btnTakeit.Click());
        }

        Assert.Equal(1000 + pay, prefs.GetInt(SaveKeys.CoinAmount));
        host.RunSeconds(1f);
        // Taken 1 s after the close, while the old day's manager is still in place; the 10 s that
        // follow cover the scene change, and a different instance afterwards proves that it
        // happened.
        var firstManager = LevelManager.instance;
        host.RunSeconds(10f);

        Assert.NotSame(firstManager, LevelManager.instance);
        // Day 6 is the last, so its row expects 6 again: the day replays instead of moving on to
        // 7.
        Assert.Equal(nextDay, prefs.GetInt(SaveKeys.LevelCount));
        Assert.Equal(nextDay, LevelManager.instance.levelCount);
        Assert.Equal(0, prefs.GetInt(SaveKeys.Task1Complete));
        Assert.Equal(0, prefs.GetInt(SaveKeys.TotalTrashCleared));
        Assert.Equal(1000 + pay, GameManager.instance.coinAmount);
        Assert.Equal($"DAY {nextDay + 1}", UIManager.instance.txtCurrentDay.Text);
    }

    [Fact]
    public void AClaimPaysOnceAcrossARelaunch()
    {
        var prefs = new MemoryPreferenceStore();
        // The second task is saved as done but not yet claimed, which is what makes its claim
        // button interactable.
        prefs.SetInt(SaveKeys.Task2Complete, 1);
        // Declared outside the using block because the relaunch below compares its balance with
        // the same amount.
        int reward;
        using (var host = Launch(prefs))
        {
            host.RunSeconds(OpeningSeconds);
            reward = LevelManager.instance.mission2RewardAmount[0];
            Assert.True(UIManager.instance.btntargetOpen.Click());
            host.RunSeconds(0.3f);
            var claim = LevelManager.instance.btnClaim2;
            Assert.True(claim.Interactable);
            Assert.True(claim.Click());
            Assert.False(claim.Click());
            // The store held no coins at the start, so the balance equals exactly one reward; a
            // second payment would show as twice that.
            Assert.Equal(reward, GameManager.instance.coinAmount);
            host.Quit();
        }

        using (var again = Launch(prefs))
        {
            again.RunSeconds(OpeningSeconds);
            Assert.True(UIManager.instance.btntargetOpen.Click());
            again.RunSeconds(0.3f);
            Assert.False(LevelManager.instance.btnClaim2.Interactable);
            Assert.False(LevelManager.instance.btnClaim2.Click());
            // The balance now comes from the save: one reward again means the payment was kept and
            // the claim was not repeated.
            Assert.Equal(reward, GameManager.instance.coinAmount);
        }
    }

    /// <summary>
    /// The day buzzes as it starts while vibration is on, however the managers' first frames fall; turned off, the
    /// setting holds across a restart and nothing buzzes from the first frame on.
    /// </summary>
    [Fact]
    public void SoundAndVibrationTogglesSurviveARestart()
    {
        var prefs = new MemoryPreferenceStore();
        using (var host = Launch(prefs))
        {
            host.RunFrames(1);
            Assert.Equal(1, host.Engine.Vibration.Count);
            Assert.Equal(50, host.Engine.Vibration.LastVibrationMs);
            host.RunSeconds(OpeningSeconds);
            var um = UIManager.instance;
            Assert.True(um.btnSettings.Click());
            host.RunFrames(2);
            Assert.True(um.btnSound.Click());
            Assert.True(um.btnVibrate.Click());
            host.Quit();
        }

        // The saved status runs opposite to the in-game flags: 1 means turned off, while the 0 of
        // a fresh store leaves sound and vibration on.
        Assert.Equal(1, prefs.GetInt(SaveKeys.SoundStatus));
        Assert.Equal(1, prefs.GetInt(SaveKeys.VibrationStatus));
        using (var again = Launch(prefs))
        {
            again.RunFrames(1);
            Assert.False(UIManager.instance.canVibrate);
            Assert.False(SoundManager.Instance.canPlaySound);
            again.RunSeconds(OpeningSeconds);
            // The count belongs to this host's own engine, so the buzz of the first launch is not
            // in it.
            Assert.Equal(0, again.Engine.Vibration.Count);
        }
    }

    /// <summary>The movement hint shows at the first load of every launch and is hidden when the day changes within one.</summary>
    [Fact]
    public void TheMovementHintShowsOnEachLaunchButNotAfterADayChange()
    {
        var prefs = new MemoryPreferenceStore();
        // Four earlier sessions make this a returning player, so the hint cannot depend on the
        // install being fresh.
        prefs.SetInt(SaveKeys.SessionCount, 4);
        using var host = Launch(prefs);
        host.RunFrames(2);
        Assert.True(UIManager.instance.tutorial.ActiveSelf);

        // Loading the scene again inside the same host stands for a day change; a new launch would
        // need a new host.
        host.Engine.LoadScene("Game");
        host.RunFrames(2);
        Assert.False(UIManager.instance.tutorial.ActiveSelf);
    }

    /// <summary>
    /// The guidance cards float on the camera's side of the boat, below it on screen, so none covers the sea ahead where
    /// the trash, the anchors and the rings are; and the power step asks for as many anchors as power costs.
    /// </summary>
    [Fact]
    public void TheGuidanceCardsSitBelowTheBoatAndAskForWhatPowerCosts()
    {
        using var host = Launch(new MemoryPreferenceStore());
        host.RunSeconds(OpeningSeconds);
        // The same size goes into both projections, which puts the boat and the cards in one set
        // of pixel coordinates, with Y growing downwards.
        var screen = new Vector2(1280, 720);
        var camera = host.Engine.Rendering.MainCamera!;
        float boatY = camera.WorldToScreen(GameManager.instance.boatObject.Transform.Position, screen).Y;
        var tm = TutorialManager.instace;
        foreach (var card in tm.tutAllTexts)
        {
            var placed = host.Engine.UI.GetScreenRect(card.GetComponent<Platform.UI.RectTransform>()!, screen);
            Assert.True(placed.Position.Y > boatY + 150f, $"{card.Name} is not well below the boat");
        }

        // The fifth card is the power step, and its text sits on its first child; the price to
        // match is that of the first power level.
        var powerStep = tm.tutAllTexts[4].Transform.GetChild(0).Object.GetComponent<Platform.UI.TextLabel>()!.Text;
        Assert.Contains(PlayerUpgrade.instance.playerPowerPrice[0].ToString(), powerStep);
    }

    [Fact]
    public void AHostileSaveDoesNotCrashTheGame()
    {
        var prefs = new MemoryPreferenceStore();
        // These keys hold levels, steps and switches. At int.MaxValue they lie beyond any table
        // they might index, and adding one unchecked would wrap to a negative number.
        foreach (string key in new[] { SaveKeys.LevelCount, SaveKeys.PlayerLevel, SaveKeys.PlayerPowerLevel, SaveKeys.PlayerCapacityLevel, SaveKeys.PlayerSpeedLevel, SaveKeys.TutLevel, SaveKeys.SoundStatus })
        {
            prefs.SetInt(key, int.MaxValue);
        }

        prefs.SetInt(SaveKeys.CoinAmount, int.MinValue);
        using var host = Launch(prefs);
        // Two seconds past the opening give the managers time to act on the bad values, not just
        // to load them.
        host.RunSeconds(OpeningSeconds + 2f);

        // The range is that of the playable days, 0 to 6, so a huge saved day has to be brought
        // back inside it.
        Assert.InRange(LevelManager.instance.levelCount, 0, 6);
    }

    /// <summary>
    /// Loads the scene but runs no frame, so callers step time themselves, although
    /// GameManager.instance can already be read on return. The fixed seed keeps runs repeatable.
    /// The caller disposes the host and keeps the store for reading later.
    /// </summary>
    private static Host Launch(MemoryPreferenceStore prefs)
    {
        var host = GameHost.CreateHeadless(prefs: prefs, seed: 1);
        host.LoadScene("Game");
        return host;
    }
}

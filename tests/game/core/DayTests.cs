/*
 * Checks how the stored day index shapes a loaded scene, and how days, sessions and play time move
 * on. Most tests write values into a memory store, load the core scene with it, run a short time
 * and read the managers and the screen. Day indexes run from 0 to 6 while the screen shows them
 * from 1, so index 6 reads "DAY 7". The session test passes one store through two hosts to imitate
 * quitting and starting again.
 */
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Core;

public sealed class DayTests
{
    /// <summary>
    /// One row per day index. Odd indexes are the second half of a marker pair and even ones the
    /// first, so index 6 opens a new pair. Divider 0 stands on days 0 and 2 only, and divider 1 is
    /// down from day 5. The night icon belongs to days 2 and 3.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool, string, bool> Layouts => new()
    {
        // day, map 0, map 1, divider 0, divider 1, day icon, second half of the day marker
        { 0, true, false, true, true, "sun", false },
        { 1, true, false, false, true, "sun", true },
        { 2, false, true, true, true, "night", false },
        { 3, false, true, false, true, "night", true },
        { 4, true, false, false, true, "sun", false },
        { 5, false, true, false, false, "sun", true },
        { 6, false, true, false, false, "sun", false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EachDayIndexLaysOutItsMapsDividersTrashIconAndMarkers(
        int day, bool map0, bool map1, bool divider0, bool divider1, string icon, bool secondHalf)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.LevelCount, day);
        using var host = CoreScene.Load(prefs: prefs);
        // Long enough for the level manager to lay out the stored day before the checks.
        host.RunSeconds(0.3f);
        var lm = LevelManager.instance;
        var ui = UIManager.instance;

        Assert.Equal("DAY " + (day + 1), ui.txtCurrentDay.Text);
        Assert.Equal("DAY " + (day + 1), ui.txtCurrentDayWinPanel.Text);
        Assert.Equal((day + 1).ToString(), ui.txtCurrentDayProgBar.Text);
        Assert.Equal("Clean day " + day, ui.txtTarget1.Text);
        Assert.Equal(lm.mission3RewardAmount[day].ToString(), lm.txtRewardM3.Text);
        Assert.Equal(map0, lm.allMapObjects[0].ActiveSelf);
        Assert.Equal(map1, lm.allMapObjects[1].ActiveSelf);
        Assert.Equal(divider0, lm.allDividerObjects[0].ActiveSelf);
        Assert.Equal(divider1, lm.allDividerObjects[1].ActiveSelf);
        for (int d = 0; d < 7; d++)
        {
            // Exactly one day's trash may show; a second active parent would also add its pieces
            // to the total checked below.
            Assert.Equal(d == day, lm.allDayTrashObjects[d].ActiveSelf);
        }

        // Ten of the scene's 70 pieces, because those of the six hidden days must not count.
        Assert.Equal(10, GameManager.instance.totalTrashCount);
        Assert.Equal(icon, ui.imgDayIcon.Sprite!.Name);
        // Picks the expected marker by half. The highlighted one is yellow and shows its first
        // child; the other must hide its own.
        var marked = secondHalf ? ui.imgDay2 : ui.imgDay1;
        var other = secondHalf ? ui.imgDay1 : ui.imgDay2;
        Assert.Equal(GameColors.Yellow, marked.Color);
        Assert.True(marked.Transform.GetChild(0).Object.ActiveSelf);
        Assert.False(other.Transform.GetChild(0).Object.ActiveSelf);
        // In the second half the first marker has to be green. In the first half the other
        // marker's colour is left unchecked.
        if (secondHalf)
        {
            Assert.Equal(GameColors.Green, ui.imgDay1.Color);
        }
    }

    /// <summary>
    /// The metal factory is offered on day index 0 and the plastic one on day index 3, each until
    /// bought; day 1 offers neither. One bought value is stored for both factories, so their
    /// buildings appear together.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, false)]
    [InlineData(0, 1, false, false)]
    [InlineData(3, 0, false, true)]
    [InlineData(3, 1, false, false)]
    [InlineData(1, 0, false, false)]
    public void TheDaysFactoryShowsItsUnlockAreaUntilBought(int day, int bought, bool metalArea, bool plasticArea)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.LevelCount, day);
        prefs.SetInt(SaveKeys.MfStatus, bought);
        prefs.SetInt(SaveKeys.PfStatus, bought);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunSeconds(0.3f);
        var lm = LevelManager.instance;

        Assert.Equal(metalArea, lm.metalFactoryUnlockArea.ActiveSelf);
        Assert.Equal(plasticArea, lm.plasticFactoryUnlockArea.ActiveSelf);
        Assert.Equal(bought == 1, lm.metalFactoryParent.ActiveSelf);
        Assert.Equal(bought == 1, lm.plasticFactoryParent.ActiveSelf);
        Assert.Equal(bought == 1, UIManager.instance.btnSelectVehicle.ActiveSelf);
        // The lock goes only when the plastic factory is bought and the day index is at least 3.
        // The row (3, 1) is the one that meets both; in (0, 1) the factory is bought but the lock
        // stays.
        Assert.Equal(!(bought == 1 && day >= 3), GameManager.instance.plasticLocked.ActiveSelf);
    }

    [Fact]
    public void EveryLoadCountsItselfAndOnlyTheFirstLoadOfARunShowsTheMovementHint()
    {
        // Shared by both hosts, so the second run sees what the first one stored.
        var prefs = new MemoryPreferenceStore();
        using (var first = CoreScene.Load(prefs: prefs))
        {
            first.RunFrames(1);
            Assert.True(UIManager.instance.tutorial.ActiveSelf);
            // A second load within the same run: the session count rises to 2, but the hint stays
            // hidden because the stored open flag is already 1.
            first.LoadScene(CoreScene.Name);
            first.RunFrames(1);
            Assert.False(UIManager.instance.tutorial.ActiveSelf);
            Assert.Equal(2, prefs.GetInt(SaveKeys.SessionCount));
            Assert.Equal(1, prefs.GetInt(SaveKeys.GameOpen));
            first.Quit();
        }

        // Once the run is over the flag must be back at 0. If it stayed 1, the next run would be
        // taken for a reload and would not show the hint.
        Assert.Equal(0, prefs.GetInt(SaveKeys.GameOpen));
        using var second = CoreScene.Load(prefs: prefs);
        second.RunFrames(1);
        // Two loads in the first run and one in this run make 3.
        Assert.Equal(3, LevelManager.instance.sessionCount);
        Assert.True(UIManager.instance.tutorial.ActiveSelf);
    }

    /// <summary>
    /// The next index is the stored one plus 1, held at 6: 5 becomes 6, and 6 stays 6 rather than
    /// running past the seven-entry day arrays.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    public void ClosingADayAdvancesTheDayIndexUpToTheLastDay(int stored, int next)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.LevelCount, stored);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunFrames(1);

        LevelManager.instance.SetLevel();

        Assert.Equal(next, LevelManager.instance.levelCount);
        Assert.Equal(next, prefs.GetInt(SaveKeys.LevelCount));
    }

    /// <summary>
    /// Values below 0 become 0 and values above 6 become 6. The largest int is included because
    /// adding to it before clamping would overflow to a negative number.
    /// </summary>
    [Theory]
    [InlineData(-4, 0)]
    [InlineData(7, 6)]
    [InlineData(int.MaxValue, 6)]
    public void AnOutOfRangeStoredDayIndexIsClampedAndLogged(int stored, int used)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.LevelCount, stored);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunSeconds(0.3f);

        Assert.Equal(used, LevelManager.instance.levelCount);
        Assert.True(LevelManager.instance.allDayTrashObjects[used].ActiveSelf);
        Assert.Equal("DAY " + (used + 1), UIManager.instance.txtCurrentDay.Text);
        // The cast needs the headless host to log to memory and throws otherwise. The warning must
        // name the preference key so a reader can tell which stored value was bad.
        var log = (MemoryDebugLog)host.Engine.Log;
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(SaveKeys.LevelCount));
    }

    [Fact]
    public void PlayTimeCountsPhysicsTimeUntilTheDayIsClosed()
    {
        using var host = CoreScene.Load();
        host.RunSeconds(2f);
        var lm = LevelManager.instance;
        // Time is added in physics steps, which need not line up exactly with two seconds of
        // frames, hence the tolerance.
        Assert.Equal(2f, lm.levelPlayTime, 0.05f);

        GameManager.instance.gameEnded = true;
        // Read right after the flag is set, with no frame between, so the later comparison can be
        // exact: a single further step would fail it.
        float atClose = lm.levelPlayTime;
        host.RunSeconds(1f);

        Assert.Equal(atClose, lm.levelPlayTime);
    }

    [Fact]
    public void TheDividerViewSinksTheFirstDividerThenOpensTheLevelEndPanel()
    {
        using var host = CoreScene.Load();
        host.RunSeconds(1.1f);
        var lm = LevelManager.instance;
        var camera = host.Engine.Rendering.MainCamera!;
        // The next three checks run before another frame, so the routine must lock the player,
        // stop the camera's following and hide the game panel in its first stretch, before it
        // first waits.
        lm.StartRoutine(lm.Divider1DownTransition());
        Assert.True(GameManager.instance.player.GetComponent<Game.Player.PlayerMovement>()!.cantMove);
        Assert.True(Game.Player.CameraController.instance.cantFollow);
        Assert.False(UIManager.instance.panelGame.ActiveSelf);

        // By now the camera must have reached the divider's view point, with the field of view
        // widened to 100.
        host.RunSeconds(1.1f);
        Assert.Equal(100f, camera.FieldOfView, 0.01f);
        Assert.Equal(lm.divider1CamPos.Transform.Position, camera.Transform.Position);

        // Three segments, 0.35 s apart; the panel opens as the last one starts to sink.
        host.RunSeconds(0.35f * 3);
        Assert.True(UIManager.instance.panelLevelEnd.ActiveSelf);
        // The last segment is still moving when the panel opens, so it gets this extra time to
        // reach -7 before the heights are read.
        host.RunSeconds(0.6f);
        var segments = lm.allDividerObjects[0].Transform;
        for (int i = 0; i < segments.ChildCount; i++)
        {
            Assert.Equal(-7f, segments.GetChild(i).Position.Y, 0.001f);
        }
    }
}

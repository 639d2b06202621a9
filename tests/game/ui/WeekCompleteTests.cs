/*
 * Plays the last day to its close on two headless hosts that share one in-memory preference store.
 * The first host starts from figures seeded by hand and must show the week's card, then the
 * ordinary end-of-day panel once the card is dismissed. The second host loads what the first run
 * left in the store and must go straight to the ordinary panel, so the two halves cannot be
 * swapped or given separate stores.
 */
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.UI;

/// <summary>The end of the week: a card of its figures at the first close of the last day, and never again.</summary>
public sealed class WeekCompleteTests
{
    [Fact]
    public void TheFirstCloseOfTheLastDayShowsTheWeeksFiguresAndTheReplaysCloseWithoutThem()
    {
        var prefs = new MemoryPreferenceStore();
        // Day indexes start at zero, so the last of seven days is 6.
        prefs.SetInt(SaveKeys.LevelCount, Tuning.Days.Count - 1);
        prefs.SetInt(SaveKeys.MfStatus, 1);
        prefs.SetInt(SaveKeys.TutLevel, 5);
        prefs.SetInt(SaveKeys.TutComplete, 1);
        // 12 + 8 + 5 make the 25 purchases expected on the card; the factory already bought is not
        // in that sum.
        prefs.SetInt(SaveKeys.PlayerCapacityLevel, 12);
        prefs.SetInt(SaveKeys.PlayerSpeedLevel, 8);
        prefs.SetInt(SaveKeys.PlayerPowerLevel, 5);
        prefs.SetInt(SaveKeys.WeekCoinsEarned, 123456);
        prefs.SetInt(SaveKeys.WeekTrashCleared, 900);
        prefs.SetInt(SaveKeys.WeekFishSold, 77);

        using (var host = GameHost.CreateHeadless(prefs: prefs, seed: 1))
        {
            host.LoadScene(GameScene.Name);
            CloseTheDay(host, prefs);
            var um = UIManager.instance;
            Assert.True(um.panelWeekComplete.ActiveInHierarchy);
            Assert.False(um.panelLevelEnd.ActiveInHierarchy);
            Assert.Equal(["123,456", "900", "77", "25"], new[] { um.txtWeekCoins.Text, um.txtWeekTrash.Text, um.txtWeekFish.Text, um.txtWeekPurchases.Text });

            // The card waits to be read: the day moves on only once it is dismissed, and then as any other.
            var day = LevelManager.instance;
            // Longer than the four seconds that bring the next day after the dismissal, so an
            // unchanged manager means the card is holding the day.
            host.RunSeconds(6f);
            Assert.Same(day, LevelManager.instance);
            Assert.True(um.btnWeekPlayOn.Click());
            host.RunFrames(1);
            Assert.False(um.panelWeekComplete.ActiveInHierarchy);
            Assert.True(um.panelLevelEnd.ActiveInHierarchy);
            host.RunSeconds(4f);
            Assert.NotSame(day, LevelManager.instance);
            // A new manager with the same saved index: the last day starts over.
            Assert.Equal(Tuning.Days.Count - 1, prefs.GetInt(SaveKeys.LevelCount));
        }

        // The last day replays and closes without the card.
        using var replay = GameHost.CreateHeadless(prefs: prefs, seed: 1);
        replay.LoadScene(GameScene.Name);
        CloseTheDay(replay, prefs);
        Assert.False(UIManager.instance.panelWeekComplete.ActiveInHierarchy);
        Assert.True(UIManager.instance.panelLevelEnd.ActiveInHierarchy);
    }

    /// <summary>
    /// Needs the scene loaded; the ten frames after the press let the closing panel come up.
    /// </summary>
    private static void CloseTheDay(Host host, MemoryPreferenceStore prefs)
    {
        prefs.SetInt(SaveKeys.Task1Complete, 1);
        prefs.SetInt(SaveKeys.Task2Complete, 1);
        host.RunSeconds(StartedGame.OpeningSeconds);
        StartedGame.PressNextDay(host);
        host.RunFrames(10);
    }
}

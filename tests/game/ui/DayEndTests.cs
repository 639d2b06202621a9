/*
 * Closes a day on the running game scene and checks what the player sees, what is saved and when
 * the scene is replaced. Each test starts a UiFixture from a chosen saved LevelCount, runs to
 * play, clicks btnNextDay, then takes or loses the leftovers on the panel that opens. ResetOrder
 * is both the list of keys the fixture's save is seeded with and the write order expected back,
 * which DayKeysWritten extracts from the recorded preference writes.
 */
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Platform.Diagnostics;

namespace Tidewater.Game.Tests.UI;

public sealed class DayEndTests
{
    /// <summary>The per-day keys a closed day resets, in the order it writes them, with the day index last.</summary>
    private static readonly string[] ResetOrder =
    [
        SaveKeys.TotalTrashCleared,
        SaveKeys.PowerPickupAmountCurDay,
        SaveKeys.Indexed(SaveKeys.AnchorStatus, 0),
        SaveKeys.Indexed(SaveKeys.AnchorStatus, 1),
        SaveKeys.Indexed(SaveKeys.AnchorStatus, 2),
        SaveKeys.Indexed(SaveKeys.TrashPileStatus, 0),
        SaveKeys.Indexed(SaveKeys.TrashPileStatus, 1),
        SaveKeys.Task1Complete,
        SaveKeys.Task2Complete,
        SaveKeys.Task3Complete,
        SaveKeys.Task1Claimed,
        SaveKeys.Task2Claimed,
        SaveKeys.Task3Claimed,
        SaveKeys.CompletelyCleanedStatus,
        SaveKeys.LevelCount,
    ];

    /// <summary>
    /// The last case stays put: closing day 6 saves 6 again, while 5 still moves on to 6.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    public void ClosingADayPaysTheJunkResetsTheDaysKeysInOrderAdvancesTheDayAndReloads(int day, int nextDay)
    {
        // The last day as it replays: its first close showed the week's card (WeekCompleteTests).
        var saved = new Dictionary<string, int> { [SaveKeys.LevelCount] = day, [SaveKeys.CoinAmount] = 100, [SaveKeys.WeekCardShown] = 1 };
        // Each key but the last starts at 1, so that a later 0 can only come from the reset.
        // LevelCount is left out because it carries the day under test.
        foreach (string key in ResetOrder[..^1])
        {
            saved[key] = 1;
        }

        using var f = new UiFixture(saved);
        f.RunToPlay();
        var ui = UiFixture.Ui;
        var level = UiFixture.Level;
        // Two piles match the two TrashPileStatus keys in ResetOrder; a different number here
        // would no longer agree with that list.
        for (int pile = 0; pile < 2; pile++)
        {
            level.trashPileObjects.Add(f.Engine.CreateObject("Pile" + pile));
            level.trashPileStatus.Add(1);
        }

        // These leftovers are offered at 400, which on top of the 100 coins saved above gives the
        // 500 asserted after the click.
        var factories = FactoryManager.instance;
        (factories.droppedMetalCount, factories.droppedPlasticCount, factories.crushedCubeCount) = (25, 9, 3);
        ui.btnNextDay.Object.SetActive(true);

        ui.btnNextDay.Click();
        Assert.False(ui.btnNextDay.Object.ActiveSelf);
        Assert.True(ui.panelLeaveBehind.ActiveSelf);
        Assert.Equal("400", ui.txtLoseAmount.Text);

        // The lose button pays exactly as the take button does.
        f.Prefs.Writes.Clear();
        // The write log was emptied just before this click, so the order check sees the writes of
        // the day's close and none from start-up.
        ui.btnLoseit.Click();
        Assert.False(ui.panelLeaveBehind.ActiveSelf);
        Assert.Equal(500, f.Prefs.GetInt(SaveKeys.CoinAmount));
        Assert.True(ui.panelLevelEnd.ActiveSelf);
        Assert.True(UiFixture.Game.gameEnded);
        Assert.Equal(ResetOrder, DayKeysWritten(f));
        // The fallback of -1 makes a missing key fail: the reset has to store 0, not delete the
        // entry.
        Assert.All(ResetOrder[..^1], key => Assert.Equal(0, f.Prefs.GetInt(key, -1)));
        Assert.Equal(nextDay, f.Prefs.GetInt(SaveKeys.LevelCount));
        var finish = Assert.Single(((RecordingAnalyticsService)f.Engine.Analytics).Events, e => e.Name == "level_finish");
        Assert.Contains(finish.Parameters, p => p.Key == "level_name" && (string)p.Value == "Level" + day);

        // The short steps bracket two moments: the fade starts between 1.4 and 1.6 seconds after
        // the click, and the new scene replaces the old between 2.9 and 3.1.
        f.Host.RunSeconds(1.4f);
        Assert.False(ui.panelFadeIn.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.True(ui.panelFadeIn.ActiveSelf);

        f.Host.RunSeconds(1.3f);
        Assert.Same(ui, UIManager.instance);
        f.Host.RunSeconds(0.2f);
        Assert.NotSame(ui, UIManager.instance);
        Assert.Equal(nextDay, UiFixture.Level.levelCount);
        // This is the manager captured before the reload, so it shows that the list in memory was
        // zeroed along with the saved keys.
        Assert.All(level.trashPileStatus, status => Assert.Equal(0, status));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void OnTheFirstDayOfEachMapTheDividerSinksBeforeTheLevelEndPanel(int day)
    {
        using var f = new UiFixture(new Dictionary<string, int> { [SaveKeys.LevelCount] = day });
        f.RunToPlay();
        var ui = UiFixture.Ui;
        ui.btnNextDay.Object.SetActive(true);
        ui.btnNextDay.Click();
        ui.btnTakeit.Click();

        // Unlike the days in the test above, where the end panel is up straight after the click,
        // here both panels are hidden until the wait is over.
        Assert.False(ui.panelLevelEnd.ActiveSelf);
        Assert.False(ui.panelGame.ActiveSelf);
        f.Host.RunSeconds(2.2f);
        Assert.True(ui.panelLevelEnd.ActiveSelf);
        Assert.Equal(day + 1, f.Prefs.GetInt(SaveKeys.LevelCount));
    }

    [Fact]
    public void TheDayEndZoomsTheCameraInToFifty()
    {
        using var f = new UiFixture(new Dictionary<string, int> { [SaveKeys.LevelCount] = 1 });
        f.RunToPlay();
        UiFixture.Ui.btnNextDay.Object.SetActive(true);
        UiFixture.Ui.btnNextDay.Click();
        UiFixture.Ui.btnTakeit.Click();
        f.Host.RunSeconds(0.5f);

        Assert.Equal(50f, f.Camera.FieldOfView, 0.01f);
    }

    /// <summary>
    /// Keeps the order and any repeats of the writes, so a key written twice fails the comparison
    /// with ResetOrder just as a misplaced one does.
    /// </summary>
    private static List<string> DayKeysWritten(UiFixture f)
    {
        var written = new List<string>();
        foreach (var (key, _) in f.Prefs.Writes)
        {
            if (Array.IndexOf(ResetOrder, key) >= 0)
            {
                written.Add(key);
            }
        }

        return written;
    }
}

/*
 * Starts the game from saves close to int.MaxValue and checks that rewards and counters stop at
 * the limit, both in the live managers and in the store. The last test checks Saturating.Add
 * directly, with no game running.
 */
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Scenarios;

/// <summary>Totals stored near the top of the int range, as a long play or a hostile save leaves them.</summary>
public class TotalsAtTheirLimitTests
{
    [Fact]
    public void ATaskRewardOnAFullBalanceHoldsItAtTheTopInsteadOfWrappingToADebt()
    {
        var prefs = new MemoryPreferenceStore();
        // Leaves room for just 10 coins, so any larger reward would overflow; plain unchecked
        // addition would give a balance near int.MinValue.
        prefs.SetInt(SaveKeys.CoinAmount, int.MaxValue - 10);
        prefs.SetInt(SaveKeys.Task2Complete, 1);
        using var host = GameHost.CreateHeadless(prefs: prefs, seed: 1);
        host.LoadScene("Game");
        host.RunSeconds(6f);

        Assert.True(UIManager.instance.btntargetOpen.Click());
        host.RunSeconds(0.3f);
        Assert.True(LevelManager.instance.btnClaim2.Click());

        Assert.Equal(int.MaxValue, GameManager.instance.coinAmount);
        Assert.Equal(int.MaxValue, prefs.GetInt(SaveKeys.CoinAmount));
    }

    [Fact]
    public void CountsThatOnlyGrowStayAtTheTopInsteadOfTurningNegative()
    {
        var prefs = new MemoryPreferenceStore();
        // Launching adds one to each of these counts, and int.MaxValue + 1 would wrap to
        // int.MinValue if it were not held.
        prefs.SetInt(SaveKeys.SessionCount, int.MaxValue);
        prefs.SetInt(SaveKeys.AnalyticsLevelCount, int.MaxValue);
        using var host = GameHost.CreateHeadless(prefs: prefs, seed: 1);
        host.LoadScene("Game");
        host.RunFrames(2);

        Assert.Equal(int.MaxValue, prefs.GetInt(SaveKeys.SessionCount));
        Assert.Equal(int.MaxValue, LevelManager.instance.sessionCount);
        Assert.Equal(int.MaxValue, prefs.GetInt(SaveKeys.AnalyticsLevelCount));
    }

    /// <summary>
    /// The first two rows pass their limit by 4 and are held there; the third, 100 - 30 = 70, shows
    /// that ordinary sums are left alone.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    [InlineData(100, -30, 70)]
    public void SaturatingAddHoldsAtEitherEnd(int value, int amount, int expected) =>
        Assert.Equal(expected, Saturating.Add(value, amount));
}

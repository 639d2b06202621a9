/*
 * Checks that the coin balance, its saved copy, the totals by source and kind, and the change
 * event stay in step through credits and payments. The rule tests build a bare wallet over an
 * in-memory store through one helper, then compare all of these after a single call. The badge
 * test instead loads the economy scene and lets money arrive by running frames, so it covers the
 * path from a landing coin to the upgrade badge.
 */
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.World;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.State;

public sealed class WalletTests
{
    /// <summary>
    /// The balance stops at int.MaxValue, and only the part that fitted counts as earned: 30 onto
    /// int.MaxValue - 10 adds 10.
    /// </summary>
    [Theory]
    [InlineData(100, IncomeSource.FishSales, 20, 120, 20)]
    [InlineData(0, IncomeSource.Tasks, 0, 0, 0)]
    [InlineData(int.MaxValue - 10, IncomeSource.TrashCubes, 30, int.MaxValue, 10)]
    [InlineData(int.MaxValue, IncomeSource.Market, 5, int.MaxValue, 0)]
    public void ACreditAddsToTheBalanceAndCountsWhatItAddedToItsSource(int saved, IncomeSource source, int amount, int balance, long counted)
    {
        var (wallet, prefs, changes) = Open(saved);
        wallet.Credit(source, amount);
        Assert.Equal(balance, wallet.Balance);
        Assert.Equal(balance, prefs.GetInt(SaveKeys.CoinAmount));
        Assert.Equal(counted, wallet.EarnedFrom(source));
        // A credit that leaves the balance as it was, being zero or meeting a full balance, must
        // raise no event.
        Assert.Equal(balance != saved ? 1 : 0, changes());
    }

    [Theory]
    [InlineData(500, 500, true, 0)]
    [InlineData(500, 501, false, 500)]
    [InlineData(0, 1, false, 0)]
    [InlineData(7, 0, true, 7)]
    public void APaymentIsMadeWholeOrRefused(int saved, int price, bool paid, int balance)
    {
        var (wallet, prefs, changes) = Open(saved);
        Assert.Equal(paid, wallet.TrySpend(SpendingKind.Tanks, price));
        Assert.Equal(balance, wallet.Balance);
        Assert.Equal(balance, prefs.GetInt(SaveKeys.CoinAmount));
        // A refused price must not reach the spending total; a price of 0 is paid but raises no
        // event.
        Assert.Equal(paid ? price : 0, wallet.SpentOn(SpendingKind.Tanks));
        Assert.Equal(balance != saved ? 1 : 0, changes());
    }

    [Fact]
    public void ANegativeAmountIsAFaultAndANegativeSavedBalanceLoadsAsNone()
    {
        var (wallet, _, _) = Open(-50);
        Assert.Equal(0, wallet.Balance);
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.Credit(IncomeSource.Tasks, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.TrySpend(SpendingKind.Land, -1));
    }

    [Fact]
    public void TheUpgradeBadgeFollowsTheBalanceWhateverChangesIt()
    {
        // One coin short of the first capacity level.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.CoinAmount, GameTuning.Default.Upgrades.StatPrice(0) - 1);
        using var host = EconomyScene.Load(prefs: prefs);
        var pu = PlayerUpgrade.instance;
        var gm = GameManager.instance;
        Assert.False(pu.upgradeNotify.ActiveSelf);

        // A cube's money arriving: the badge shows as the coin lands, not at the next purchase.
        var money = host.Engine.Instantiate(gm.moneyStackPrefab);
        money.Transform.Position = gm.moneyPos3D.Transform.Position;
        // One coin closes the gap exactly, so the badge turns on at the price itself.
        money.GetComponent<MoneyFly>()!.cubePrice = 1;
        host.RunSeconds(0.8f);
        Assert.Equal(GameTuning.Default.Upgrades.StatPrice(0), gm.coinAmount);
        Assert.True(pu.upgradeNotify.ActiveSelf);

        // Spending that coin puts the balance one short again, which must hide the badge.
        Assert.True(gm.Wallet.TrySpend(SpendingKind.Tanks, 1));
        Assert.False(pu.upgradeNotify.ActiveSelf);
    }

    private static (Wallet Wallet, MemoryPreferenceStore Prefs, Func<int> Changes) Open(int saved)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.CoinAmount, saved);
        var wallet = new Wallet(prefs);
        wallet.Load(0);
        int changes = 0;
        // Subscribed after the load, so the count covers only the test's own calls.
        wallet.Changed += () => changes++;
        // The count is returned as a function because a plain int would stay at 0.
        return (wallet, prefs, () => changes);
    }
}

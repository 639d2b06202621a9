using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Tests.Recycling;

/// <summary>The market makes an item from every ten junk, sells it to a walking customer and is paid at the counter.</summary>
public sealed class MarketTests
{
    [Fact]
    public void TwentyFiveJunkMakeTwoItemsWhoseSalesPayIntoTheBalance()
    {
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var rm = RecycleManager.instance;
        var gm = GameManager.instance;
        int coins = gm.coinAmount;
        rm.totalJunkCount = 25;
        float period = rm.itemProductionRate;

        host.RunSeconds(period / 2f);
        Assert.True(rm.marketFX.ActiveSelf);
        Assert.InRange(rm.recyclingFill.FillAmount, 0.4f, 0.6f);

        host.RunSeconds((period / 2f) + 0.1f);
        Assert.Equal(15, rm.totalJunkCount);
        Assert.Equal(1, rm.itemProducedCount);
        Assert.Single(rm.newItems);

        // The second period runs while the first item rides to the shelf; then 5 junk wait for more.
        host.RunSeconds(period);
        Assert.Equal(5, rm.totalJunkCount);
        Assert.Equal(2, rm.itemProducedCount);
        Assert.False(rm.marketFX.ActiveSelf);
        Assert.Equal(0f, rm.recyclingFill.FillAmount);
        var first = rm.newItems[0];

        // The first item reached the shelf 2 s after it was made and sent for a customer, who walks 7 s to the
        // counter: the item is theirs and the money is on the counter before they leave.
        host.RunSeconds(period - 0.9f);
        Assert.DoesNotContain(first, rm.newItems);
        Assert.Equal(1, rm.itemProducedCount);
        Assert.Equal(coins, gm.coinAmount);

        host.RunSeconds(2f);
        Assert.Equal(coins + GameTuning.Default.Economy.MarketSalePrice, gm.coinAmount);

        host.RunSeconds(period + 2f);
        Assert.Equal(coins + (2 * GameTuning.Default.Economy.MarketSalePrice), gm.coinAmount);
        Assert.Empty(rm.newItems);
        Assert.Equal(0, rm.itemProducedCount);
        Assert.Equal(5, rm.totalJunkCount);
    }

    [Fact]
    public void AFullShelfPausesProductionWithItsTimerKept()
    {
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var rm = RecycleManager.instance;
        rm.totalJunkCount = 30;
        rm.itemProducedCount = rm.itemProductionMax;
        rm.recyclingTime = 2f;
        host.RunSeconds(6f);
        Assert.Equal(2f, rm.recyclingTime);
        Assert.Equal(30, rm.totalJunkCount);
    }

    [Fact]
    public void ACustomerWalksToTheCounterFaceFirst()
    {
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var rm = RecycleManager.instance;
        rm.totalJunkCount = 10;
        host.RunSeconds(rm.itemProductionRate + 3f);

        SceneObject? customer = null;
        foreach (var root in host.Engine.Roots)
        {
            if (root.Name.StartsWith("Market Customer", StringComparison.Ordinal))
            {
                customer = root;
            }
        }

        Assert.NotNull(customer);
        var towardCounter = Vector3.Normalize(rm.CustomerEndPos.Transform.Position - customer.Transform.Position);
        Assert.True(Vector3.Dot(customer.Transform.Forward, towardCounter) > 0.99f);
    }

    [Fact]
    public void ACustomerWhoLeftIsTheNextSentAndWalksInEmptyHandedAsANewOne()
    {
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var rm = RecycleManager.instance;
        rm.totalJunkCount = 10;
        host.RunSeconds(rm.itemProductionRate + 3f);
        var first = WalkingCustomer(host);
        int parts = first.Transform.ChildCount;

        // 7 s to the counter, 7 s back out with the item, then gone from play.
        host.RunSeconds(16f);
        Assert.False(first.ActiveInHierarchy);

        rm.totalJunkCount = 10;
        host.RunSeconds(rm.itemProductionRate + 3f);
        var second = WalkingCustomer(host);
        Assert.Same(first, second);
        var animator = second.GetComponent<Platform.Rendering.Animator>()!;
        Assert.True(animator.GetBool("walking"));
        Assert.False(animator.GetBool("carrying"));
        Assert.Equal(parts, second.Transform.ChildCount);
        var towardCounter = Vector3.Normalize(rm.CustomerEndPos.Transform.Position - second.Transform.Position);
        Assert.True(Vector3.Dot(second.Transform.Forward, towardCounter) > 0.99f);
    }

    private static SceneObject WalkingCustomer(Platform.Hosting.Host host) =>
        Assert.Single(host.Engine.Roots, r => r.Name == "Market Customer" && r.ActiveInHierarchy);

    [Fact]
    public void AnItemIsSoldOnlyOnce()
    {
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var rm = RecycleManager.instance;
        rm.totalJunkCount = 10;
        host.RunSeconds(rm.itemProductionRate + 2.5f);
        Assert.Single(rm.newItems);
        Assert.Equal(1, rm.itemProducedCount);

        // The item already has its customer on the way; a second call for it sends nobody.
        var item = rm.newItems[0];
        rm.CreateCustomer(item);
        host.RunSeconds(8f);
        Assert.Equal(0, rm.itemProducedCount);

        // Sold: it sends nobody either.
        rm.CreateCustomer(item);
        host.RunSeconds(8f);
        Assert.Equal(0, rm.itemProducedCount);
    }
}

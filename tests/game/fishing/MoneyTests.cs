/*
 * Drives money stacks through a loaded economy scene and checks when they rest, fly, arrive and
 * change the balance. Each test loads its own host first, then reads the managers through their
 * static instances, so the load has to come before those reads. Time is advanced with RunSeconds,
 * and the asserts between the waits pin down the phases of a stack's trip. Expected balances are
 * mostly built from a coin count read beforehand, so they don't depend on what the scene starts
 * with.
 */
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Tests.Fishing;

/// <summary>Money made in the world flies to the money point and is credited there.</summary>
public sealed class MoneyTests
{
    /// <summary>
    /// The body is kinematic, so gravity doesn't pull the cube away from the position a test gives
    /// it.
    /// </summary>
    private static SceneObject Cube(Platform.Engine engine, Vector3 at, int price)
    {
        var cube = engine.CreateObject("Cube");
        cube.Tag = "moneyPickup";
        cube.Transform.Position = at;
        cube.Box(new Vector3(0.7f));
        cube.AddComponent<RigidBody>().IsKinematic = true;
        cube.AddComponent<TrashCube>().cubePrice = price;
        return cube;
    }

    [Fact]
    public void APickedUpCubeBecomesMoneyThatRisesRestsAndIsCreditedOnArrival()
    {
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var gm = GameManager.instance;
        var fm = FactoryManager.instance;
        int coins = gm.coinAmount;
        var picker = host.Engine.CreateObject("Picker");
        picker.Transform.Position = new Vector3(0f, 20f, -30f);
        var collector = picker.AddComponent<MoneyCollector>();
        // Starts at 1 so that the pickup's decrement shows up as 0 below.
        fm.crushedCubeCount = 1;
        var cube = Cube(host.Engine, new Vector3(2f, 20f, -30f), 30);

        MoneyCollector.PickUp(collector, cube.GetComponent<Collider>()!, MoneyCollector.Rise);
        // Checked before any time runs: the pickup has to switch the collider off at once, not
        // when the rise ends.
        Assert.False(cube.GetComponent<Collider>()!.Enabled);
        host.RunSeconds(0.7f);
        Assert.True(cube.IsRemoved);
        Assert.Equal(0, fm.crushedCubeCount);
        var money = FindMoney(host);
        Assert.Equal(30, money.cubePrice);
        Assert.False(money.Flying);

        // 1.2 seconds in, the money rests at height 24, 4 above the cube's 20, and nothing has
        // been credited yet.
        host.RunSeconds(0.5f);
        Assert.Equal(24f, money.Transform.Position.Y, 0.01f);
        Assert.Equal(coins, gm.coinAmount);

        host.RunSeconds(3f);
        Assert.False(money.Object.ActiveInHierarchy);
        Assert.Equal(coins + 30, gm.coinAmount);
        // The arrival must reach the saved balance too, not just the one in memory.
        Assert.Equal(coins + 30, host.Prefs.GetInt(SaveKeys.CoinAmount, 0));
    }

    [Fact]
    public void TwoArrivalsInOneFrameBothCreditButOnlyOneBouncesTheCounter()
    {
        using var host = EconomyScene.Load();
        var gm = GameManager.instance;
        var um = UIManager.instance;
        int coins = gm.coinAmount;
        // Only 0.05 from the point, so the flight is very short and both stacks arrive within the
        // 0.8 seconds run below.
        var at = gm.moneyPos3D.Transform.Position + new Vector3(0f, 0f, 0.05f);
        for (int i = 0; i < 2; i++)
        {
            var money = host.Engine.Instantiate(gm.moneyStackPrefab);
            money.Transform.Position = at;
            money.GetComponent<MoneyFly>()!.cubePrice = 7;
        }

        host.RunSeconds(0.8f);
        Assert.Equal(coins + 14, gm.coinAmount);
        Assert.False(um.coinUICanBounce);
        // Kill returns how many tweens it stopped on the counter's parent; 2 would mean that both
        // arrivals had started a bounce.
        Assert.Equal(1, host.Engine.Tweens.Kill(um.txtCoinAmount.Transform.Parent!));
    }

    [Fact]
    public void ABalanceNearTheLimitStopsAtItInsteadOfTurningNegative()
    {
        using var host = EconomyScene.Load();
        var gm = GameManager.instance;
        // Leaves the balance at int.MaxValue - 10, so the stack of 30 would overshoot by 20 and a
        // plain int addition would wrap to a negative number.
        gm.Wallet.Credit(IncomeSource.Market, int.MaxValue - 10 - gm.coinAmount);
        var money = host.Engine.Instantiate(gm.moneyStackPrefab);
        money.Transform.Position = gm.moneyPos3D.Transform.Position;
        money.GetComponent<MoneyFly>()!.cubePrice = 30;
        host.RunSeconds(0.8f);
        Assert.Equal(int.MaxValue, gm.coinAmount);
        Assert.Equal(int.MaxValue, host.Prefs.GetInt(SaveKeys.CoinAmount, 0));
    }

    [Fact]
    public void FlyingMoneyFollowsAMovingMoneyPoint()
    {
        using var host = EconomyScene.Load();
        var gm = GameManager.instance;
        int coins = gm.coinAmount;
        var point = gm.moneyPos3D.Transform;
        var money = gm.TakeMoney(point.Position + new Vector3(0f, -30f, 0f));
        int price = money.GetComponent<MoneyFly>()!.cubePrice;
        // Long enough for the rest to end, so the point moves after the stack has set off.
        host.RunSeconds(0.8f);
        point.SetParent(null);
        point.Position += new Vector3(50f, 0f, 0f);
        host.RunSeconds(3f);
        Assert.False(money.ActiveInHierarchy);
        Assert.Equal(coins + price, gm.coinAmount);
    }

    [Fact]
    public void AnArrivedStackIsKeptAndTheNextOneTakenIsItAsTheTemplateMadeIt()
    {
        using var host = EconomyScene.Load();
        var gm = GameManager.instance;
        var point = gm.moneyPos3D.Transform.Position;
        var first = gm.TakeMoney(point + new Vector3(0f, 0f, 0.05f));
        var fly = first.GetComponent<MoneyFly>()!;
        fly.cubePrice = 30;
        fly.source = IncomeSource.Market;
        // This tween lasts 10 seconds and is still running when the stack arrives, so the scale
        // check after the second take covers a stack put away in the middle of a tween.
        host.Engine.Tweens.Scale(first.Transform, 3f, 10f);
        host.RunSeconds(0.8f);
        Assert.False(first.ActiveInHierarchy);
        Assert.False(first.IsRemoved);

        // Both baselines are read after the first arrival, which leaves its 30 out of the sums
        // below.
        int coins = gm.coinAmount;
        long market = gm.Wallet.EarnedFrom(IncomeSource.Market);
        var again = gm.TakeMoney(point + new Vector3(0f, -10f, 0f));
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Null(again.Transform.Parent);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.Equal(point + new Vector3(0f, -10f, 0f), again.Transform.Position);
        // The same component had its price set to 30 above, so this passes only if taking the
        // stack again restores the template's value.
        Assert.Equal(Tuning.Trade.MoneyStackValue, fly.cubePrice);
        Assert.False(fly.Flying);

        // It rests again before it flies, and credits the template's value as the template's kind of income.
        host.RunSeconds(0.6f);
        Assert.False(fly.Flying);
        host.RunSeconds(2f);
        Assert.False(again.ActiveInHierarchy);
        Assert.Equal(coins + Tuning.Trade.MoneyStackValue, gm.coinAmount);
        // An unchanged market total shows that the Market source set for the first trip did not
        // carry over to the second.
        Assert.Equal(market, gm.Wallet.EarnedFrom(IncomeSource.Market));
    }

    /// <summary>
    /// Fails the test unless exactly one MoneyFly is found, so a pickup that made no money or two
    /// stacks is caught here.
    /// </summary>
    private static MoneyFly FindMoney(Host host)
    {
        var found = new List<MoneyFly>();
        host.Engine.FindComponents(found);
        return Assert.Single(found);
    }
}

using System.Numerics;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.World;

namespace Tidewater.Game.Tests.Fishing;

/// <summary>A later day's shop: tanks full from the save, as many customers as the shop takes, all at once.</summary>
public sealed class CustomerCrowdTests
{
    /// <summary>
    /// Once a regression: customers called together came in together and walked the same path on top of each other,
    /// and those for one tank stopped on the same spot, so a later day's crowd read as one figure. Every frame from the
    /// first customer in until the queue is full, no two customers stand closer than a customer is wide; queued, none
    /// stands behind another's back as the camera sees them; and none walks faster than the player runs.
    /// </summary>
    [Fact]
    public void CustomersKeepApartWalkingAndQueueingAndWalkNoFasterThanThePlayer()
    {
        var save = ShopSave.With(3, landBought: true);
        for (int i = 0; i < 3; i++)
        {
            save[SaveKeys.Indexed(SaveKeys.TankFishCounts, i)] = Tuning.FishShop.TankCapacity;
        }

        using var shore = FishShopTests.LandWith(save, carried: 0);
        var cm = CustomerManager.instance;
        Assert.True(cm.customerCountMax >= 8);
        float closest = float.MaxValue;
        for (int frame = 0; frame < 30 * 60 && cm.customerCountInQueue < cm.customerCountMax; frame++)
        {
            shore.Host.RunFrames(1);
            for (int a = 0; a < cm.customers.Count; a++)
            {
                for (int b = a + 1; b < cm.customers.Count; b++)
                {
                    closest = MathF.Min(closest, Flat(cm.customers[a].Transform.Position - cm.customers[b].Transform.Position).Length());
                }
            }
        }

        Assert.Equal(cm.customerCountMax, cm.customerCountInQueue);
        Assert.True(closest > 0.5f, $"two customers came {closest:F2} m apart");

        // Seen from the camera, which looks north, a customer straight behind another (further south, much the same x)
        // is hidden by it: the rows of the queue stand staggered.
        var queued = cm.customers.Select(c => c.Transform.Position).ToList();
        foreach (var front in queued)
        {
            Assert.DoesNotContain(queued, back => back.Z < front.Z - 0.5f && MathF.Abs(back.X - front.X) < 0.5f);
        }

        Assert.True(cm.customers[0].speed < PlayerMovement.instance._moveSpeed, "customers walk faster than the player runs");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Tests.Player;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.Tests.State;

namespace Tidewater.Game.Tests.Fishing;

public sealed class DeliveryBoatTests
{
    [Fact]
    public void TheDeliveryBoatShuttlesToTheNetWhileTheBoatCarriesSomethingAndTakesNothingOffIt()
    {
        using var voyage = new Voyage();
        var boat = Ashore.FindRoot("Delivery Boat");
        var shuttle = boat.GetComponent<DeliveryBoat>()!;
        var gm = GameManager.instance;
        var rest = boat.Transform.Position;
        voyage.Host.RunSeconds(1f);
        Assert.Equal(rest, boat.Transform.Position);

        Stow.Fish(3);
        for (int frame = 0; frame < 30 * 10 && !shuttle.goShop; frame++)
        {
            voyage.Host.RunFrames(1);
        }

        Assert.True(shuttle.goShop);
        Assert.True(shuttle.load.ActiveSelf);
        Assert.True(Vector3.Distance(boat.Transform.Position, gm.net.Transform.Position + new Vector3(0f, 1.5f, 0f)) < DeliveryBoat.Reach + 0.5f, "it turned round at the net and set off back in the same frame");
        Assert.Equal(3, gm.playerCurrentItem);

        gm.Load.FishCarried(0);
        for (int frame = 0; frame < 30 * 10 && shuttle.goShop; frame++)
        {
            voyage.Host.RunFrames(1);
        }

        Assert.False(shuttle.goShop);
        Assert.False(shuttle.load.ActiveSelf);
        var landed = boat.Transform.Position;
        voyage.Host.RunSeconds(1f);
        Assert.Equal(landed, boat.Transform.Position);
    }

    [Fact]
    public void TheDeliveryBoatStaysAtItsLandingWhileTheNetLiesThere()
    {
        // Reaching both ends in one frame, it once turned round twice a frame for as long as the load stayed aboard,
        // starting a new turn every frame.
        using var voyage = new Voyage();
        var boat = Ashore.FindRoot("Delivery Boat");
        var shuttle = boat.GetComponent<DeliveryBoat>()!;
        var gm = GameManager.instance;
        var rest = boat.Transform.Position;
        gm.net.Transform.Position = gm.boatAreaW.Transform.Position;
        Stow.Fish(3);
        voyage.Host.RunSeconds(2f);

        Assert.Null(shuttle.target);
        Assert.Equal(rest, boat.Transform.Position);
    }
}

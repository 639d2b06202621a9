using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.World;

namespace Tidewater.Game.Tests.Core;

/// <summary>The guidance arrow at sea, followed with the stick as a player would.</summary>
public sealed class ArrowCourseTests
{
    /// <summary>
    /// From the far side of the pier, the arrow to the dock's berth leads round the pier's end: pointing straight at
    /// its target, it once led the boat onto the pier, where following it pinned the boat.
    /// </summary>
    [Theory]
    [InlineData(-7f, 4f)]
    [InlineData(-8f, 8f)]
    [InlineData(-4f, 2.5f)]
    [InlineData(-12f, 14f)]
    [InlineData(12f, 16f)]
    public void FollowingTheArrowBringsTheBoatRoundThePierToTheBerth(float x, float z)
    {
        using var voyage = new Voyage(new()
        {
            [SaveKeys.TutLevel] = 5,
            [SaveKeys.TutComplete] = 0,
            [SaveKeys.PlayerLevel] = 1,
            [SaveKeys.TutFishStep] = (int)TutorialStep.Dock,
            [SaveKeys.MfStatus] = 1,
        });
        var gm = GameManager.instance;
        Voyage.Boat.Position = new Vector3(x, Voyage.Boat.Position.Y, z);
        voyage.Host.RunFrames(2);
        Assert.Same(gm.boatAreaW, TutorialManager.instace.tutCurrentTarget);

        // The stick follows the arrow until the boat lands at the berth (the arrow hides when close: then straight on).
        var berth = gm.boatAreaW.Transform.Position;
        for (int frame = 0; frame < 40 * 30 && gm.inBoat; frame++)
        {
            var forward = gm.arrow.ActiveSelf ? gm.arrow.Transform.Forward : berth - Voyage.Boat.Position;
            var flat = Vector2.Normalize(new Vector2(forward.X, forward.Z));
            voyage.Host.Input.SetJoystick(flat.X, flat.Y);
            voyage.Host.RunFrames(1);
        }

        Assert.False(gm.inBoat, $"following the arrow from ({x}, {z}) left the boat at {Voyage.Boat.Position}");
    }

    /// <summary>At the power step the arrow once led to the station while the anchors to pay for power were still to take.</summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void AtThePowerStepTheArrowLeadsToAnAnchorUntilEnoughAreHeld(int shortBy, bool toAnAnchor)
    {
        int held = Math.Max(0, GameTuning.Default.Economy.PowerPrices[0] - shortBy);
        using var voyage = new Voyage(new() { [SaveKeys.TutLevel] = 4, [SaveKeys.MfStatus] = 1, [SaveKeys.PowerPickupAmount] = held });
        var tutorial = TutorialManager.instace;
        var from = Voyage.Boat.Position;

        var target = tutorial.ArrowTarget(from);

        Assert.NotNull(target);
        var anchors = LevelManager.instance.anchorObjects.Where(a => a.ActiveInHierarchy).Select(a => a.Transform.Position).ToList();
        Assert.NotEmpty(anchors);
        Assert.Equal(toAnAnchor, anchors.Contains(target.Value));
        Assert.Equal(!toAnAnchor, target.Value == tutorial.tutAllTargets[4].Transform.Position);
    }

    /// <summary>A step on land leads a boat to the dock first: pointed at the shop's pad, the arrow once led onto the beach.</summary>
    [Fact]
    public void AStepOnLandLeadsTheBoatToTheDockAndThePlayerOnToItsTarget()
    {
        using var shore = new Player.Ashore(new() { [SaveKeys.TutLevel] = 5, [SaveKeys.TutComplete] = 0, [SaveKeys.TutFishStep] = (int)TutorialStep.ShopPad, [SaveKeys.MfStatus] = 1 });
        var tutorial = TutorialManager.instace;
        var gm = GameManager.instance;
        Assert.Equal(gm.boatAreaW.Transform.Position, tutorial.ArrowTarget(Voyage.Boat.Position));

        Assert.True(shore.Land());
        Assert.Equal(tutorial.fishTargets[0].Transform.Position, tutorial.ArrowTarget(Player.Ashore.Player.Position));
    }

    /// <summary>
    /// A netted fish rides in the net and stays in the school: the arrow of the netting step once chose it as the
    /// nearest fish, pointing at the boat's own net and hiding there, so a player had nothing to follow to the rest.
    /// </summary>
    [Fact]
    public void AfterTheFirstFishTheNettingArrowLeadsToAFishStillSwimming()
    {
        using var voyage = new Voyage(new()
        {
            [SaveKeys.TutLevel] = 5, [SaveKeys.TutComplete] = 0, [SaveKeys.PlayerLevel] = 1, [SaveKeys.TutFishStep] = (int)TutorialStep.NetFish,
            [SaveKeys.MfStatus] = 1,
        });
        var tutorial = TutorialManager.instace;
        var gm = GameManager.instance;
        Assert.True(voyage.SailTo(() => tutorial.ArrowTarget(Voyage.Boat.Position)!.Value, () => gm.netObjects.Count == 1, 60f), "no fish netted");
        voyage.Host.RunSeconds(1f);

        var target = tutorial.ArrowTarget(Voyage.Boat.Position);
        Assert.NotNull(target);
        Assert.True(Vector3.Distance(target.Value, gm.net.Transform.Position) > 2f, $"the arrow leads to the net at {gm.net.Transform.Position}");
    }
}

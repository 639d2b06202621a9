using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.Tests.State;
using Tidewater.Game.World;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Tests.Player;

/// <summary>Landing at the dock, the catch on the trolley, and boarding again, on the real scene.</summary>
public sealed class DockTests
{
    [Fact]
    public void LeavingTheBoatWithFourFishStacksThemOnTheTrolleyAndTheStopHoldsUntilThePlayerStepsOntoTheZone()
    {
        using var shore = new Ashore(new() { [SaveKeys.Indexed(SaveKeys.PlayerFishCounts, 0)] = 3, [SaveKeys.Indexed(SaveKeys.PlayerFishCounts, 1)] = 1 });
        var gm = Ashore.Game;

        // Four fish landed in the net since the last stop (what the catch records), carried as 3 + 1.
        gm.boatObjectIDs.AddRange([1, 2, 1, 1]);
        Assert.True(shore.Land(), "the boat never reached the boat zone");

        // The camera glides to the dock while neither it nor the stick answers, then follows the player on foot.
        var camera = CameraController.instance;
        Assert.True(camera.cantFollow);
        Assert.Same(Ashore.Player, camera._target);
        shore.Host.RunSeconds(0.62f);
        Assert.False(camera.cantFollow);
        var glidedTo = gm.boatStopPosition.Transform.Position + camera._offset;
        Assert.True(Vector3.Distance(glidedTo, camera.Transform.Position) < 0.3f, $"the camera is at {camera.Transform.Position}, not {glidedTo}");
        shore.Host.RunSeconds(0.38f);

        var trolley = gm.trolleyPos.Transform;
        Assert.True(trolley.Object.ActiveSelf);
        Assert.Equal(4, gm.trolleyFishCount);
        float[] heights = [.. gm.trolleyStackObjects.Select(f => f.Transform.Position.Y - trolley.Position.Y)];
        Assert.Equal([0.5f, 0.9f, 1.3f, 1.7f], heights, (a, b) => MathF.Abs(a - b) < 0.001f);
        Assert.Empty(gm.boatObjectIDs);
        Assert.Equal(4, gm.playerCurrentItem);
        Assert.Equal(3, FishManager.instance.playerFishCounts[0]);

        // Set down beside the zone, the player stays ashore with the stick released, however long: the landing once
        // lay inside the zone, and its return after 3 s boarded again by itself.
        shore.Host.RunSeconds(10f);
        Assert.False(gm.inBoat);
        Assert.True(trolley.Object.ActiveSelf);

        // The load counter keeps its numbers on foot (it once went blank there).
        Assert.True(Game.UI.UIManager.instance.txtPlayerCurrentItemCount.Object.ActiveInHierarchy);
        Assert.Equal($"4/{gm.playerCapacityM}", Game.UI.UIManager.instance.txtPlayerCurrentItemCount.Text);

        // Stepping onto the zone boards.
        Assert.True(shore.Board(), "stepping onto the zone did not board");
        Assert.True(PlayerMovement.instance.cantMove);
        shore.Host.RunSeconds(0.8f);
        Assert.False(PlayerMovement.instance.cantMove);
        Assert.Same(gm.boatObject.GetComponent<CharacterMover>(), PlayerMovement.instance._characterController);
        Assert.False(trolley.Object.ActiveSelf);

        // Landing again with no new catch shows the fish still carried on the trolley.
        Assert.True(shore.Land(), "the boat never came back to the boat zone");
        shore.Host.RunSeconds(1f);
        Assert.True(trolley.Object.ActiveSelf);
        Assert.Equal(4, gm.trolleyStackObjects.Count);
    }

    /// <summary>
    /// The stick held all through the hop aboard: the boat waits until the player sits, so the player ends on the seat
    /// rather than where the seat was when the boat set off.
    /// </summary>
    [Fact]
    public void BoardingWithTheStickHeldSeatsThePlayerBeforeTheBoatSetsOff()
    {
        using var shore = new Ashore();
        Assert.True(shore.Land());
        var gm = Ashore.Game;
        Assert.True(shore.WalkTo(() => Ashore.BoatZone.Transform.Position, () => gm.inBoat, 10f), "the player never boarded");
        shore.Host.Input.SetJoystick(0f, 1f);
        shore.Host.RunSeconds(PlayerCollision.BoardSeconds + 0.5f);

        Assert.True(Vector3.Distance(gm.boatSitPosition.Transform.Position, Ashore.Player.Position) < 0.01f,
            $"the player sits {Ashore.Player.Position - gm.boatSitPosition.Transform.Position} off the seat");
    }

    /// <summary>
    /// Walking back onto the pad while the zone is still off after the landing, and standing there: the player boards as
    /// the zone comes back, without having to step off and on again.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(2.5f)]
    public void StandingOnThePadWhileTheZoneIsOffBoardsWhenItComesBack(float after)
    {
        using var shore = new Ashore();
        Assert.True(shore.Land());
        var gm = Ashore.Game;
        shore.Host.RunSeconds(after);
        var pad = gm.boatAreaL.Transform.Position;
        Assert.True(shore.WalkTo(() => pad, () => Vector2.Distance(new(Ashore.Player.Position.X, Ashore.Player.Position.Z), new(pad.X, pad.Z)) < 0.3f, 2f));
        Assert.False(gm.inBoat);

        shore.Host.RunSeconds(PlayerCollision.BoatZoneOffSeconds);
        Assert.True(gm.inBoat, "the player stands on the pad and never boards");
    }

    [Fact]
    public void AshoreTheStickWalksThePlayerAndTheDockEdgesKeepItOutOfTheWater()
    {
        using var shore = new Ashore();
        Assert.True(shore.Land());
        var gm = Ashore.Game;
        Assert.True(gm.trolleyPos.ActiveSelf is false, "no fish, no trolley");
        shore.Host.RunSeconds(0.7f);
        var start = Ashore.Player.Position;

        // East, off the deck toward the berth: the dock's side stops the player.
        shore.Host.Input.SetJoystick(1f, 0f);
        shore.Host.RunSeconds(1.5f);
        Assert.InRange(Ashore.Player.Position.X, start.X, Tuning.Dock.HalfWidth);
        Assert.Equal(PlayerAnimController.Run, RunningPose());

        // South along the deck and onto the land.
        shore.Host.Input.SetJoystick(0f, -1f);
        shore.Host.RunSeconds(2f);
        Assert.True(Ashore.Player.Position.Z < 0f, $"the player stands at {Ashore.Player.Position}");
        Assert.False(gm.inBoat);

        // North-west, toward the shore line: the player stops at the water's edge.
        shore.Host.Input.SetJoystick(-0.6f, 0.8f);
        shore.Host.RunSeconds(3f);
        Assert.True(Ashore.Player.Position.Z < Tuning.Sea.ShoreZ + 0.2f, $"the player walked into the sea at {Ashore.Player.Position}");
        shore.Host.Input.SetJoystick(0f, 0f);
        shore.Host.RunFrames(2);
        Assert.Equal(PlayerAnimController.Idle, RunningPose());
    }

    [Fact]
    public void ABoatCarryingTrashAsWellShowsOnlyItsFishAndTheNextLandingStacksAboveThem()
    {
        using var shore = new Ashore();
        var gm = Ashore.Game;

        // One fish landed and five pieces of trash: the load counts six, the trolley shows one.
        gm.boatObjectIDs.Add(3);
        Stow.Trash(TrashMaterial.Metal, 5);
        Stow.Fish(1);
        Assert.True(shore.Land());
        shore.Host.RunSeconds(1f);
        Assert.Equal(1, gm.trolleyFishCount);
        Assert.Equal(3, gm.trolleyStackObjects[0].GetComponent<FishStats>()!.fishID);

        // Back aboard, out and in again with two more fish: they go on top of the first.
        Assert.True(shore.Board());
        gm.boatObjectIDs.AddRange([1, 1]);
        var zone = Ashore.BoatZone.Transform.Position;
        shore.Voyage.SailTo(() => zone + new Vector3(12f, 0f, 8f), () => Vector3.Distance(gm.boatObject.Transform.Position, zone) > 9f);
        Assert.True(shore.Land());
        shore.Host.RunSeconds(1f);
        var trolley = gm.trolleyPos.Transform;
        Assert.Equal(3, gm.trolleyFishCount);
        Assert.Equal(1.3f, gm.trolleyStackObjects[2].Transform.Position.Y - trolley.Position.Y, 3);

        // A day of landings: the stack stops growing at its height, the oldest fish making way at the bottom.
        Assert.True(shore.Board());
        gm.boatObjectIDs.AddRange([2, 2, 2, 2, 2, 2, 2, 2, 2]);
        shore.Voyage.SailTo(() => zone + new Vector3(12f, 0f, 8f), () => Vector3.Distance(gm.boatObject.Transform.Position, zone) > 9f);
        Assert.True(shore.Land());
        shore.Host.RunSeconds(1.5f);
        Assert.Equal(12, gm.trolleyFishCount);
        Assert.Equal(PlayerCollision.TrolleyStackMax, gm.trolleyStackObjects.Count);
        float[] heights = [.. gm.trolleyStackObjects.Select(f => f.Transform.Position.Y - trolley.Position.Y)];
        Assert.Equal([.. Enumerable.Range(0, PlayerCollision.TrolleyStackMax).Select(i => 0.5f + (i * 0.4f))], heights, (a, b) => MathF.Abs(a - b) < 0.001f);
        Assert.Equal(1, gm.trolleyStackObjects[0].GetComponent<FishStats>()!.fishID);
        Assert.All(gm.trolleyStackObjects, f => Assert.False(f.IsRemoved));

        // One more of the bottom fish's kind: the bottom one makes way and is the one laid on top, looking as the
        // others do (still, at their size, its shadow and volume off).
        var bottom = gm.trolleyStackObjects[0];
        Assert.True(shore.Board());
        gm.boatObjectIDs.Add(1);
        shore.Voyage.SailTo(() => zone + new Vector3(12f, 0f, 8f), () => Vector3.Distance(gm.boatObject.Transform.Position, zone) > 9f);
        Assert.True(shore.Land());
        shore.Host.RunSeconds(1.5f);
        var top = gm.trolleyStackObjects[^1];
        Assert.Same(bottom, top);
        Assert.Same(trolley, top.Transform.Parent);
        Assert.Equal(0.5f + ((PlayerCollision.TrolleyStackMax - 1) * 0.4f), top.Transform.Position.Y - trolley.Position.Y, 3);
        Assert.Equal(gm.trolleyStackObjects[^2].Transform.LocalScale, top.Transform.LocalScale);
        Assert.Same(FishManager.instance.allFishMatStatic[0], top.Transform.GetChild(FishParts.Model).Object.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.False(top.Transform.GetChild(FishParts.HiddenInNet).Object.ActiveSelf);
        Assert.False(top.GetComponent<Collider>()!.Enabled);
        Assert.False(top.GetComponent<FishMovement>()!.Enabled);
    }

    [Fact]
    public void WalkingAlongTheBeachPastAFactoryUnloadsNothing()
    {
        using var shore = new Ashore(new() { [SaveKeys.MfStatus] = 1 });
        var gm = Ashore.Game;
        Assert.True(shore.Land());
        Stow.Trash(TrashMaterial.Metal, 3);
        shore.WalkTo(() => new Vector3(1.2f, -2f, -1f), () => Ashore.Player.Position.Z < -0.5f);
        var along = new Vector3(Tuning.Factories.MetalX + 4f, -2f, -0.3f);
        Assert.True(shore.WalkTo(() => along, () => Vector3.Distance(Ashore.Player.Position with { Y = -2f }, along) < 0.5f, 15f));

        Assert.Equal(3, gm.playerCurrentMetal);
        Assert.Equal(3, gm.playerCurrentItem);
    }

    private static string RunningPose()
    {
        var animator = PlayerMovement.instance._animController._animator;
        return animator.GetBool(PlayerAnimController.Run) ? PlayerAnimController.Run
            : animator.GetBool(PlayerAnimController.Idle) ? PlayerAnimController.Idle : "none";
    }
}

/*
 * Checks how the stick moves and turns the boat, when it must not move, and what the first input
 * does to the opening title and hint. Each test creates its own PlayerFixture, sets the stick or a
 * state flag, steps frames and compares the result with the state before. A stick reading stays
 * until it is set again, so one SetJoystick call drives the frames that follow.
 */
using System.Numerics;
using Tidewater.Game.Player;
using Tidewater.Platform;

namespace Tidewater.Game.Tests.Player;

public sealed class PlayerMovementTests
{
    private const int Frames = 15;
    /// <summary>
    /// Has to match the time one RunFrames step advances, since the expected distance is worked out
    /// from it; 15 frames make half a second.
    /// </summary>
    private const float FrameTime = 1f / 30f;

    /// <summary>
    /// Any deflection drives the boat at full speed along the stick, including the stick pushed fully forward (a
    /// vertical reading of exactly 1, which must not count as no input) and the smallest deflection.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 0.99f)]
    [InlineData(1f, 0f)]
    [InlineData(0.001f, 0f)]
    [InlineData(-0.6f, -0.6f)]
    public void AnyDeflectionMovesTheBoatAtFullSpeedAlongTheStick(float x, float y)
    {
        using var f = PlayerFixture.Create();
        var start = f.Boat.Transform.Position;
        f.Host.Input.SetJoystick(x, y);
        f.Host.RunFrames(Frames);

        var moved = f.Boat.Transform.Position - start;
        // The length is 5 * 1/30 * 15 = 2.5 units whatever the deflection. A stick at (0.001, 0)
        // gives the full 2.5 along X, and (-0.6, -0.6) gives about -1.768 on both axes.
        var expected = Vector3.Normalize(new Vector3(x, 0f, y)) * (PlayerFixture.Speed * FrameTime * Frames);
        Assert.Equal(expected.X, moved.X, 3);
        Assert.Equal(0f, moved.Y, 3);
        Assert.Equal(expected.Z, moved.Z, 3);
    }

    [Fact]
    public void ReleasingTheStickLeavesTheBoatWhereItIsWithItsHeading()
    {
        using var f = PlayerFixture.Create();
        f.Host.Input.SetJoystick(1f, 0f);
        f.Host.RunFrames(Frames);
        f.Host.Input.SetJoystick(0f, 0f);
        // Taken after the release but before another frame runs, so any coasting in the next 15
        // frames would show as a difference.
        var position = f.Boat.Transform.Position;
        float heading = f.Heading;
        f.Host.RunFrames(Frames);

        Assert.Equal(position, f.Boat.Transform.Position);
        Assert.Equal(heading, f.Heading, 3);
    }

    [Fact]
    public void TheBoatTurnsToTheStickTheShortWayRound()
    {
        using var f = PlayerFixture.Create();
        f.Boat.Transform.Rotation = EulerMath.FromEuler(0f, 350f, 0f);
        float rad = 10f * EulerMath.Deg2Rad;
        // A heading counts from north toward east, so its sine goes to the stick's X and its
        // cosine to Y. From 350 the short way to 10 is 20 degrees and the long way 340.
        f.Host.Input.SetJoystick(MathF.Sin(rad), MathF.Cos(rad));
        var seen = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            f.Host.RunFrames(1);
            seen.Add(f.Heading);
        }

        // Every heading on the way lies on the 20 degree arc through north, none on the long way through south.
        Assert.All(seen, h => Assert.True(h >= 349.9f || h <= 10.1f, $"heading {h}"));
        // A heading strictly between 0 and 10 proves that the boat turned through north in steps;
        // a jump straight to 10 would pass the check above but not this one.
        Assert.Contains(seen, h => h < 10f && h > 0f);
        Assert.Equal(10f, seen[^1], 1);
    }

    [Fact]
    public void NothingMovesBeforeTheOpeningSwoopEndsAndTheBoatIsThenPinnedToTheWater()
    {
        using var f = PlayerFixture.Create(swoopDone: false);
        f.Boat.Transform.Position = new Vector3(0f, -2f, 10f);
        f.Host.Input.SetJoystick(0f, 1f);
        f.Host.RunFrames(Frames);

        // The height of -2 is off the waterline on purpose: it staying there shows that the
        // pinning waits for the swoop too, not just the steering.
        Assert.Equal(new Vector3(0f, -2f, 10f), f.Boat.Transform.Position);
        Assert.False(f.Movement.canCollect);

        f.SwoopDone = true;
        f.Host.RunFrames(1);
        Assert.Equal(PlayerMovement.BoatWaterline, f.Boat.Transform.Position.Y, 4);
        // The stick is still held forward, so the single frame that pins the boat also has to move
        // it.
        Assert.True(f.Boat.Transform.Position.Z > 10f);
        Assert.True(f.Movement.canCollect);
    }

    [Fact]
    public void WhileControlIsTakenAwayTheBoatIsNeitherMovedNorPinned()
    {
        using var f = PlayerFixture.Create();
        f.Movement.controlLock.Take(ControlReason.Showroom);
        f.Boat.Transform.Position = new Vector3(0f, -2f, 10f);
        f.Host.Input.SetJoystick(0f, 1f);
        f.Host.RunFrames(Frames);

        Assert.Equal(new Vector3(0f, -2f, 10f), f.Boat.Transform.Position);
    }

    [Fact]
    public void AnEmptyBoatWaitingAtTheDockIsStillHeldAtTheWaterline()
    {
        using var f = PlayerFixture.Create();
        // Ashore the stick walks the player's own mover, as leaving the boat sets it.
        Game.Core.GameManager.instance.inBoat = false;
        // Both the flag and the mover change, because the movement steers the mover it holds. Left
        // on the boat's mover, the stick would carry the boat off and the check on Z would fail.
        f.Movement._characterController = f.Movement.GetComponent<Tidewater.Platform.Physics.CharacterMover>()!;
        f.Boat.Transform.Position = new Vector3(3f, -2f, 10f);
        f.Host.Input.SetJoystick(0f, 1f);
        f.Host.RunFrames(2);

        Assert.Equal(new Vector3(3f, PlayerMovement.BoatWaterline, 10f), f.Boat.Transform.Position);
    }

    [Fact]
    public void TheFirstTouchSlidesTheTitleAndTheHintAwayOnce()
    {
        using var f = PlayerFixture.Create();
        var ui = Game.UI.UIManager.instance;
        f.Host.Input.PressPointer();
        f.Host.RunFrames(2);
        Assert.True(f.Movement.startTut);
        // Two frames in, the touch has been noted but the slide is still under way, so the title
        // is still active; it goes off only when the slide ends.
        Assert.True(ui.panelGameName.ActiveSelf);

        f.Host.RunSeconds(0.6f);
        Assert.False(ui.panelGameName.ActiveSelf);
        Assert.False(ui.tutorial.ActiveSelf);

        // A later touch finds both gone and starts nothing more.
        ui.panelGameName.SetActive(true);
        // The title was switched on again by hand as a probe: a second slide would switch it off
        // within the same 0.6 seconds that the first one needed.
        f.Host.Input.PressPointer();
        f.Host.RunSeconds(0.6f);
        Assert.True(ui.panelGameName.ActiveSelf);
    }

    /// <summary>A player steering with the keys never touches the screen; the first steering sends the title and the hint away.</summary>
    [Fact]
    public void TheFirstSteeringByKeysSlidesTheTitleAndTheHintAway()
    {
        using var f = PlayerFixture.Create();
        var ui = Game.UI.UIManager.instance;
        f.Host.Input.SetJoystick(0f, 1f);
        f.Host.RunSeconds(0.7f);

        Assert.True(f.Movement.startTut);
        Assert.False(ui.panelGameName.ActiveSelf);
        Assert.False(ui.tutorial.ActiveSelf);
    }

    [Fact]
    public void SteeringHoldsTheBoatIdlePose()
    {
        using var f = PlayerFixture.Create();
        f.Host.Input.SetJoystick(0f, 1f);
        f.Host.RunFrames(1);

        Assert.True(f.Animator.GetBool("BoatIdle"));
        Assert.Equal(AnimState.BoatIdle, f.Movement._animController.CurrentAnimState);
    }
}

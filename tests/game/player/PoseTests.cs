/*
 * Checks which animator parameters a pose sets and clears, and the state it reports. The tests
 * call PlayerAnimController directly on the animator of a PlayerFixture and step no frames in
 * between, so the movement code cannot change the pose before it is read.
 */
using Tidewater.Game.Player;

namespace Tidewater.Game.Tests.Player;

public sealed class PoseTests
{
    private static readonly string[] Poses = ["Idle", "Run", "Swim", "SwimIdle"];

    /// <summary>Each pose sets its one parameter and clears the other moving poses; the boat pose is left alone.</summary>
    [Theory]
    [InlineData("Idle", "Idle", AnimState.Idle)]
    [InlineData("Run", "Run", AnimState.Run)]
    [InlineData("Boat", "Swim", AnimState.Swim)]
    [InlineData("BoatIdle", "BoatIdle", AnimState.BoatIdle)]
    public void APoseSetsItsParameterAndClearsTheMovingOnes(string pose, string parameter, AnimState state)
    {
        using var f = PlayerFixture.Create();
        var poses = f.Movement._animController;
        foreach (string p in Poses)
        {
            // All four start out true, so a parameter that the pose fails to clear is caught.
            f.Animator.SetBool(p, true);
        }

        // Cleared because the fixture's first frame may already have set it; after this, only the
        // pose under test can turn it on.
        f.Animator.SetBool("BoatIdle", false);
        Play(poses, pose);

        foreach (string p in Poses)
        {
            // For Run just Run stays true; for BoatIdle, which is not in the list, all four must
            // be false.
            Assert.Equal(p == parameter, f.Animator.GetBool(p));
        }

        Assert.Equal(parameter == "BoatIdle", f.Animator.GetBool("BoatIdle"));
        Assert.Equal(state, poses.CurrentAnimState);
    }

    [Fact]
    public void AMovingPoseDoesNotClearTheBoatPose()
    {
        using var f = PlayerFixture.Create();
        f.Movement._animController.PlayAnimBoatIdle();
        f.Movement._animController.PlayAnimRun();

        Assert.True(f.Animator.GetBool("BoatIdle"));
        Assert.True(f.Animator.GetBool("Run"));
    }

    private static void Play(PlayerAnimController poses, string pose)
    {
        switch (pose)
        {
            case "Idle":
                poses.PlayAnimIdle();
                break;
            case "Run":
                poses.PlayAnimRun();
                break;
            case "Boat":
                // This pose drives the Swim parameter and reports the Swim state, despite its
                // name.
                poses.PlayAnimBoat();
                break;
            default:
                poses.PlayAnimBoatIdle();
                break;
        }
    }
}

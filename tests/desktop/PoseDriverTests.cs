using System.Numerics;
using Tidewater.Desktop.Rendering;
using Tidewater.Game;
using Tidewater.Game.Player;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Desktop.Tests;

public sealed class PoseDriverTests
{
    /// <summary>Every pose the game asks for by name is drawn: each bends the figure away from its rest.</summary>
    [Theory]
    [InlineData(AnimatorBools.Run)]
    [InlineData(AnimatorBools.CustomerWalk)]
    [InlineData(AnimatorBools.Walking)]
    [InlineData(AnimatorBools.Carrying)]
    [InlineData(AnimatorBools.Working)]
    [InlineData(AnimatorBools.Jump)]
    [InlineData(AnimatorBools.BoatIdle)]
    public void EveryPoseTheGameNamesBendsTheFigure(string pose)
    {
        using var host = GameHost.CreateHeadless();
        var figure = host.Engine.CreateObject("Figure");
        var animator = figure.AddComponent<Animator>();
        var limbs = new[] { "LeftLeg", "RightLeg", "LeftArm", "RightArm" }
            .Select(name => host.Engine.CreateObject(name, figure.Transform).AddComponent<MeshRenderer>())
            .ToArray();

        // A quarter into the stride, so a swing is at its widest.
        host.RunSeconds(0.16f);
        var poses = new PoseDriver();
        animator.SetBool(pose, true);
        poses.Update(host.Engine.Rendering);

        Assert.Contains(limbs, limb => !Near(limb.Transform.WorldMatrix, poses.WorldMatrixOf(limb)));
    }

    private static bool Near(Matrix4x4 a, Matrix4x4 b) =>
        Vector3.Distance(Vector3.Transform(-Vector3.UnitY, a), Vector3.Transform(-Vector3.UnitY, b)) < 0.05f;
}

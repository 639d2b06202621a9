/*
 * Checks the decorative motion mostly through static functions that take plain values and need no
 * scene: limited turning, texture scrolling, the water's breathing and the gull's orbit. Only the
 * lagging child runs in a host, on a scene with a root and one child, because its delay and
 * turning speed need frames to pass.
 */
using System.Numerics;
using Tidewater.Game.Scenery;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;

namespace Tidewater.Game.Tests.Scenery;

/// <summary>The maths of the decorative motion, and the lagging child on a two-object scene.</summary>
public sealed class AmbientMotionTests
{
    private static readonly Quaternion QuarterTurn = EulerMath.FromEuler(0f, 90f, 0f);

    /// <summary>
    /// The second row's step exceeds the angle and must stop at 90. In the third, 350 to 10 is 20
    /// degrees through zero, so a step of 5 turns 5 that way.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 30f, 30f)]
    [InlineData(0f, 90f, 200f, 90f)]
    [InlineData(350f, 10f, 5f, 5f)]
    public void RotateTowardsTurnsAtMostTheStepAlongTheShorterWay(float fromYaw, float toYaw, float step, float expectedTurn)
    {
        var from = EulerMath.FromEuler(0f, fromYaw, 0f);
        var to = EulerMath.FromEuler(0f, toYaw, 0f);
        var turned = ChildDelayedRotation.RotateTowards(from, to, step);
        // The angle between two rotations is twice the arc cosine of their dot product. The
        // absolute value is there because q and -q are the same rotation, and the cap at 1 keeps
        // rounding from making the arc cosine NaN.
        float angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, turned)))) * EulerMath.Rad2Deg;
        Assert.Equal(expectedTurn, angle, 1);
    }

    [Fact]
    public void RotateTowardsTakesANearlyEqualTargetExactly()
    {
        var to = EulerMath.FromEuler(0f, 40f, 0f);
        var nearly = EulerMath.FromEuler(0f, 40.05f, 0f);
        // With a step of 0 no turning is allowed, so getting the target back shows that a gap of
        // 0.05 degrees is closed by returning the target itself.
        Assert.Equal(to, ChildDelayedRotation.RotateTowards(nearly, to, 0f));
    }

    [Fact]
    public void AChildWhoseRootNeverTurnsSettlesAQuarterTurnFromItAfterTheDelay()
    {
        const float Delay = 0.5f;
        ChildDelayedRotation lag = null!;
        SceneObject root = null!;
        var scenes = new SceneRegistry();
        scenes.Register("Lag", engine =>
        {
            root = engine.CreateObject("Root");
            root.Transform.LocalRotation = EulerMath.FromEuler(0f, 30f, 0f);
            var child = engine.CreateObject("Child", root.Transform);
            lag = child.AddComponent<ChildDelayedRotation>();
            lag.delay = Delay;
            lag.rotationSpeed = 45f;
        });
        using var host = Host.CreateHeadless(scenes, seed: 1);
        host.LoadScene("Lag");
        // Lets the component start before its resting rotation is read.
        host.RunFrames(2);
        var start = lag.Transform.Rotation;
        host.RunSeconds(Delay - 0.2f);

        // Nothing to turn toward before the delay ends.
        Assert.True(ChildDelayedRotation.Same(start, lag.Transform.Rotation));
        // The delay has 0.2 seconds or less to go, and a quarter turn at 45 degrees a second takes
        // 2, so 3 seconds leave room to settle.
        host.RunSeconds(3f);

        var goal = root.Transform.LocalRotation * QuarterTurn;
        Assert.True(ChildDelayedRotation.Same(goal, lag.Transform.Rotation), $"{lag.Transform.EulerAngles} is not {EulerMath.ToEuler(goal)}");
        Assert.True(ChildDelayedRotation.Same(goal, lag.targetRotation));
    }

    [Fact]
    public void ScrollingMovesEveryCoordinateAlongOneAxisOnly()
    {
        // The array is changed in place, so the second call works on the first one's result.
        // Coordinates are not wrapped into 0 to 1: 1 + 0.25 stays 1.25.
        Vector2[] uvs = [new(0f, 0f), new(1f, 0.5f)];
        ScrollTexture.Scroll(uvs, 0.25f, alongU: true);
        Assert.Equal([new(0.25f, 0f), new(1.25f, 0.5f)], uvs);
        ScrollTexture.Scroll(uvs, -0.5f, alongU: false);
        Assert.Equal([new(0.25f, -0.5f), new(1.25f, 0f)], uvs);
    }

    /// <summary>
    /// The samples are the start, the low point and the return, so one breath lasts a fifth of pi,
    /// about 0.63 seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.97f)]
    [InlineData(MathF.PI / 10f, 0.94f)]
    [InlineData(MathF.PI / 5f, 0.97f)]
    public void TheDefaultBreathingMovesTheTilingBetween097And094(float seconds, float expected) =>
        Assert.Equal(expected, WaterScroll.BreathingTiling(seconds, 5f, 0.5f), 4);

    [Fact]
    public void AGullCarriedRoundItsCentreKeepsItsDistanceAndTurnsItsFacingAsFar()
    {
        var centre = new Vector3(3f, 5f, -2f);
        var position = centre + new Vector3(8f, 0f, 0f);
        var facing = EulerMath.FromEuler(0f, 180f, 0f);
        var (moved, turned) = Seagull.Orbit(position, facing, centre, 90f);

        Assert.Equal(8f, Vector3.Distance(moved, centre), 4);
        Assert.Equal(centre.Y, moved.Y, 4);
        // The expected Z comes from turning the offset with the same Euler helper, so the orbit
        // must follow that helper's direction of turning.
        Assert.Equal(Vector3.Transform(new Vector3(8f, 0f, 0f), EulerMath.FromEuler(0f, 90f, 0f)).Z + centre.Z, moved.Z, 4);
        // Both sides are wrapped because a yaw of 180 + 90 = 270 may be read back as -90.
        Assert.Equal(EulerMath.Wrap360(270f), EulerMath.Wrap360(EulerMath.ToEuler(turned).Y), 2);
    }
}

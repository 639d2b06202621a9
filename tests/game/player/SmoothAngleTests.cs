/*
 * Checks PlayerMovement.SmoothAngle, which turns an angle in degrees toward a target the nearer
 * way and keeps its turn rate in a ref velocity that the caller holds between steps. Results are
 * not wrapped, so from 350 a target of 10 is reached as 370.
 */
using Tidewater.Game.Player;

namespace Tidewater.Game.Tests.Player;

public sealed class SmoothAngleTests
{
    /// <summary>One step from rest: the turn heads for the goal the short way, which may lie past 360 or below 0.</summary>
    [Theory]
    [InlineData(350f, 10f, 370f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(90f, 90f, 90f)]
    [InlineData(720f, 30f, 750f)]
    public void AStepTurnsTowardTheNearerWayToTheTarget(float current, float target, float goal)
    {
        float velocity = 0f;
        float result = PlayerMovement.SmoothAngle(current, target, ref velocity, 0.1f, 1f / 30f);

        Assert.InRange(result, MathF.Min(current, goal), MathF.Max(current, goal));
        // The range alone would accept a step that stays put or arrives at once; only a start
        // already on the goal may end on it.
        Assert.Equal(current == goal, result == goal);
    }

    [Fact]
    public void RepeatedStepsSettleOnTheTargetWithoutPassingIt()
    {
        float velocity = 0f;
        float angle = 350f;
        for (int i = 0; i < 60; i++)
        {
            angle = PlayerMovement.SmoothAngle(angle, 10f, ref velocity, 0.1f, 1f / 30f);
            Assert.InRange(angle, 350f, 370f);
        }

        Assert.Equal(370f, angle, 2);
    }

    [Fact]
    public void AStepThatWouldOvershootStopsOnTheGoalAndLosesItsVelocity()
    {
        // At 2000 degrees a second, 0.1 s undamped would cover 200 degrees, far past the goal of
        // 10.
        float velocity = 2000f;
        float result = PlayerMovement.SmoothAngle(0f, 10f, ref velocity, 0.1f, 0.1f);

        Assert.Equal(10f, result);
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void TheTurnRateCarriesFromOneStepToTheNext()
    {
        float fresh = 0f;
        float first = PlayerMovement.SmoothAngle(0f, 90f, ref fresh, 0.1f, 1f / 30f);
        float carried = fresh;
        float second = PlayerMovement.SmoothAngle(first, 90f, ref carried, 0.1f, 1f / 30f);
        // Same start as the second step but no velocity, so any extra turn there comes from the
        // carried rate.
        float still = 0f;
        float fromRest = PlayerMovement.SmoothAngle(first, 90f, ref still, 0.1f, 1f / 30f);

        Assert.True(fresh > 0f);
        Assert.True(second - first > fromRest - first);
    }
}

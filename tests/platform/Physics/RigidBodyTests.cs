/*
 * Checks how rigid bodies gain speed, move and land when physics advances in fixed steps. Some
 * tests run whole seconds of host frames, while others call the physics step directly to count
 * exactly how many steps a force acts for. Expected values follow the step-by-step integration
 * instead of the continuous formulas, so they depend on the step length and on speed being updated
 * before position.
 */
using System.Numerics;
using Tidewater.Platform.Physics;

namespace Tidewater.Platform.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// A step is 0.02 seconds, 50 to the second, and the expected speeds written as plain numbers
    /// below assume it.
    /// </summary>
    private const float Dt = GameClock.FixedStep;

    [Theory]
    [InlineData(false, true, -9.81f)]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0f)]
    public void GravityPullsOnlyDynamicBodiesThatUseIt(bool kinematic, bool useGravity, float speedAfterOneSecond)
    {
        using var host = PhysicsFixture.EmptyHost();
        var body = host.Spawn("crate", new Vector3(0f, 100f, 0f)).WithBody(kinematic);
        body.UseGravity = useGravity;
        body.Object.WithBox(Vector3.One);

        // One second of frames: 50 steps.
        host.RunSeconds(1f);

        Assert.Equal(speedAfterOneSecond, body.Velocity.Y, 1e-3f);
        // Semi-implicit steps: each moves by the speed reached at its end.
        float fallen = -speedAfterOneSecond * Dt * Dt * (50 * 51 / 2) / (50 * Dt);
        // For the falling body this is 9.81 * 0.0004 * 1275, about 5.003, where the continuous
        // formula gives 4.905; the tolerance is tight enough to tell them apart.
        Assert.Equal(100f - fallen, body.Transform.Position.Y, 1e-2f);
    }

    /// <summary>
    /// With a push of 10, mass 2 and a step of 0.02: Force gives 10 / 2 * 0.02, Acceleration 10 *
    /// 0.02, Impulse 10 / 2 and VelocityChange the full 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesScaleByMassAndStepAsNamedAndAreUsedUpByOneStep(ForceMode mode, float speedAfterStep)
    {
        using var host = PhysicsFixture.EmptyHost();
        var body = host.Spawn("buoy", Vector3.Zero).WithBody(kinematic: false);
        body.UseGravity = false;
        body.Mass = 2f;

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.Engine.Physics.Step(Dt);
        // The second step must add nothing; a force kept beyond its step would double the speed.
        host.Engine.Physics.Step(Dt);

        Assert.Equal(speedAfterStep, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void ConstantForceActsEveryStepAndDragSlows()
    {
        using var host = PhysicsFixture.EmptyHost();
        var hover = host.Spawn("hover", Vector3.Zero).WithBody(kinematic: false);
        hover.Mass = 3f;
        // Exactly cancels the weight of a mass of 3, so the body hangs still only if the force is
        // applied again in each step.
        hover.ConstantForce = new Vector3(0f, 9.81f * 3f, 0f);
        var drifting = host.Spawn("drift", Vector3.Zero).WithBody(kinematic: false);
        drifting.UseGravity = false;
        drifting.Drag = 5f;
        drifting.Velocity = new Vector3(1f, 0f, 0f);

        for (int i = 0; i < 10; i++)
        {
            host.Engine.Physics.Step(Dt);
        }

        Assert.Equal(0f, hover.Transform.Position.Y, 1e-4f);
        // Drag multiplies the speed by 1 - 5 * 0.02 = 0.9 per step, leaving about 0.349 after ten.
        Assert.Equal(MathF.Pow(1f - (5f * Dt), 10), drifting.Velocity.X, 1e-5f);
    }

    /// <summary>
    /// From 60 up, the body lands at about 34 units a second, or 0.68 per step, far more than the
    /// floor's thickness of 0.1, so its centre could pass the floor between two steps.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1f)]
    [InlineData("box", 1f)]
    [InlineData("sphere", 60f)]
    [InlineData("box", 60f)]
    public void FallingBodiesComeToRestOnASolidFloor(string shape, float dropHeight)
    {
        using var host = PhysicsFixture.EmptyHost();
        // A thin floor: its top is at y = 0.
        host.Spawn("floor", new Vector3(0f, -0.05f, 0f)).WithBox(new Vector3(20f, 0.1f, 20f));
        var crate = host.Spawn("crate", new Vector3(0.3f, dropHeight, 0f));
        var body = crate.WithBody(kinematic: false);
        if (shape == "sphere")
        {
            crate.WithSphere(0.5f);
        }
        else
        {
            crate.WithBox(Vector3.One);
        }

        // The longer fall takes about 3.5 seconds, which leaves time to settle.
        host.RunSeconds(5f);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1e-2f);
        Assert.Equal(0f, body.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void MovePositionPlacesAKinematicBodyBeforeTriggerPairsOfThatStep()
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        host.Spawn("dock", new Vector3(10f, 0f, 0f)).WithSphere(trigger: true).Object.Logging(log);
        var boat = host.Spawn("boat", Vector3.Zero).WithSphere().Object.WithBody();
        host.StartAll();

        boat.MovePosition(new Vector3(10f, 0f, 0f));
        // The move is only requested so far; the transform changes during the next step.
        Assert.Equal(Vector3.Zero, boat.Transform.Position);

        // The enter event comes in the same step as the move, so the body is placed before pairs
        // are looked for. The boat has no logger, hence the single entry.
        Assert.Equal(["dock+boat"], host.Step(log));
        Assert.Equal(new Vector3(10f, 0f, 0f), boat.Transform.Position);
    }
}

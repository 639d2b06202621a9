/*
 * Checks that physics does no work for things that stand still, and that skipping it never leaves
 * a body hanging. The tests first let a scene settle and confirm it is idle, then make one kind of
 * change and look at the result after more steps. Besides positions, they read the world's own
 * counters of awake bodies and changed colliders, since a scene that was needlessly processed
 * would still end up in the right place.
 */
using System.Numerics;
using Tidewater.Platform.Physics;

namespace Tidewater.Platform.Tests.Physics;

/// <summary>Bodies at rest sleep, colliders that stand still are not looked at, and whatever moves a body wakes it.</summary>
public class SleepTests
{
    private const float Dt = GameClock.FixedStep;

    [Theory]
    [InlineData("force")]
    [InlineData("impulse")]
    [InlineData("velocity")]
    [InlineData("constant force")]
    [InlineData("move position")]
    [InlineData("teleport")]
    [InlineData("parent moved")]
    [InlineData("made kinematic")]
    public void ABodyAtRestSleepsAndWhateverMovesItWakesIt(string waker)
    {
        using var host = PhysicsFixture.EmptyHost();
        // Has no body or collider of its own; it exists so the crate can be moved through its
        // parent.
        var raft = host.Spawn("raft", Vector3.Zero);
        var crate = host.Spawn("crate", new Vector3(0f, 5f, 0f), raft.Transform);
        var body = crate.WithBody(kinematic: false);
        // Nothing supports the crate, so with gravity on it would keep falling and not come to
        // rest.
        body.UseGravity = false;
        crate.WithSphere(0.5f);
        var physics = host.Engine.Physics;
        host.StartAll();
        physics.Step(Dt);
        Assert.True(body.IsSleeping);
        // The crate is the scene's one body, so zero here and one later describe it alone.
        Assert.Equal(0, physics.AwakeBodyCount);

        switch (waker)
        {
            case "force":
                body.AddForce(Vector3.UnitX * 50f);
                break;
            case "impulse":
                body.AddForce(Vector3.UnitX, ForceMode.Impulse);
                break;
            case "velocity":
                body.Velocity = Vector3.UnitX;
                break;
            case "constant force":
                body.ConstantForce = Vector3.UnitX * 50f;
                break;
            case "move position":
                // Used on a dynamic body here, and it has to wake that one as well.
                body.MovePosition(new Vector3(1f, 5f, 0f));
                break;
            case "teleport":
                crate.Transform.Position = new Vector3(1f, 5f, 0f);
                break;
            case "parent moved":
                // The crate's local position stays the same, so the change has to be noticed in
                // its world position.
                raft.Transform.Position = Vector3.UnitX;
                break;
            default:
                body.IsKinematic = true;
                break;
        }

        physics.Step(Dt);
        // All the wakers push or place the crate towards positive x, and any distance counts, as
        // one step at a low speed covers little. Becoming kinematic moves nothing, so it is
        // excused below.
        bool moved = crate.Transform.Position.X > 0f;
        Assert.True(moved || waker == "made kinematic", $"{waker} should have moved the body");
        // Still moving, or put in place this step, it stays awake; moved by code before the step, it was woken for
        // the step and, standing still after it, sleeps again.
        bool stillAwake = waker is "force" or "impulse" or "velocity" or "constant force" or "move position";
        Assert.Equal(stillAwake, !body.IsSleeping);
        Assert.Equal(stillAwake ? 1 : 0, physics.AwakeBodyCount);
    }

    /// <summary>
    /// The first four cases change the floor and never touch the crate, so the sleeping body must
    /// be woken by a change to what it rests on. The lifted cases move the crate itself, directly
    /// or through its parent.
    /// </summary>
    [Theory]
    [InlineData("disabled")]
    [InlineData("moved away")]
    [InlineData("removed")]
    [InlineData("made a trigger")]
    [InlineData("lifted")]
    [InlineData("lifted with its parent")]
    public void ABodyAsleepOnAFloorFallsWhenTheFloorGoesOrItIsLifted(string how)
    {
        using var host = PhysicsFixture.EmptyHost();
        var floor = host.Spawn("floor", new Vector3(0f, -0.05f, 0f)).WithBox(new Vector3(4f, 0.1f, 4f));
        var pallet = host.Spawn("pallet", Vector3.Zero);
        // Starts 0.1 above its resting height of 0.5, so it lands quickly and has most of the
        // second to fall asleep.
        var crate = host.Spawn("crate", new Vector3(0f, 0.6f, 0f), pallet.Transform);
        var body = crate.WithBody(kinematic: false);
        crate.WithBox(Vector3.One);
        host.RunSeconds(1f);
        Assert.True(body.IsSleeping, "a body resting on a floor sleeps");
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1e-2f);

        switch (how)
        {
            case "disabled":
                floor.Enabled = false;
                break;
            case "moved away":
                // The floor is 4 wide, so at x = 10 it begins at 8, well clear of the crate.
                floor.Transform.Position = new Vector3(10f, -0.05f, 0f);
                break;
            case "removed":
                host.Engine.Remove(floor.Object);
                break;
            case "made a trigger":
                // The floor stays where it is but no longer holds anything up.
                floor.IsTrigger = true;
                break;
            case "lifted":
                crate.Transform.Position += Vector3.UnitY;
                break;
            default:
                pallet.Transform.Position += Vector3.UnitY;
                break;
        }

        // In half a second a free body falls about 1.2, from 0.5 to roughly -0.7, past the -0.5
        // checked below. A crate lifted by 1 needs about 0.46 seconds to land, so it is just back
        // on the floor.
        host.RunSeconds(0.5f);
        if (how.StartsWith("lifted", StringComparison.Ordinal))
        {
            // Back down on the floor, and asleep again.
            Assert.Equal(0.5f, crate.Transform.Position.Y, 1e-2f);
            // Landing and sleeping are separate: this extra time lets the crate come to rest.
            host.RunSeconds(0.5f);
            Assert.True(body.IsSleeping);
            return;
        }

        Assert.False(body.IsSleeping);
        Assert.True(crate.Transform.Position.Y < -0.5f, $"the crate should fall once the floor is {how}, at {crate.Transform.Position.Y}");
    }

    [Fact]
    public void AStepLooksOnlyAtTheCollidersThatChanged()
    {
        using var host = PhysicsFixture.EmptyHost();
        var physics = host.Engine.Physics;
        var zones = new List<SphereCollider>();
        for (int i = 0; i < 200; i++)
        {
            // Spheres of radius 1 placed 3 apart do not touch, so the zones form a large idle
            // crowd without pairs among themselves.
            zones.Add(host.Spawn("zone", new Vector3(i * 3f, 0f, 0f)).WithSphere(1f, trigger: true));
        }

        var boat = host.Spawn("boat", new Vector3(-10f, 0f, 0f));
        boat.WithBody();
        var hull = boat.WithSphere(1f);
        host.Spawn("bow", new Vector3(-9f, 0f, 0f), boat.Transform).WithSphere(0.5f);
        host.StartAll();
        // These steps use up the changes left from creating the scene, so the counters start from
        // zero.
        physics.Step(Dt);
        physics.Step(Dt);
        Assert.Equal(0, physics.ChangedColliderCount);
        Assert.Equal(0, physics.AwakeBodyCount);

        // The boat moves and takes its bow along; one zone grows; another becomes solid.
        boat.Transform.Position += Vector3.UnitX;
        zones[5].Radius = 2f;
        zones[9].IsTrigger = false;
        physics.Step(Dt);
        // The hull, the bow carried along by its parent, the resized zone and the zone turned
        // solid: four out of 202 colliders.
        Assert.Equal(4, physics.ChangedColliderCount);
        var found = new List<Collider>();
        // The hull is now centred on this point, while the bow, which was here before, has moved
        // to x = -8 and starts at -8.5. Finding it as well would mean the lookup still held its
        // old place.
        physics.OverlapSphere(new Vector3(-9f, 0f, 0f), 0.1f, found);
        Assert.Equal([hull], found);

        physics.Step(Dt);
        // The count covers a single step, so it drops back to zero once the changes are handled.
        Assert.Equal(0, physics.ChangedColliderCount);
    }
}

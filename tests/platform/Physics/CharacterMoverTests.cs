using System.Numerics;
using Tidewater.Platform.Physics;

namespace Tidewater.Platform.Tests.Physics;

public class CharacterMoverTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void MovingDiagonallyIntoAWallKeepsTheAlongWallPart(string wall)
    {
        using var host = PhysicsFixture.EmptyHost();
        // Each wall presents a face, or a line along z, at x = 2; the sphere's face curves away slightly.
        var obj = host.Spawn("wall", new Vector3(2f + 5f, 0f, 0f));
        switch (wall)
        {
            case "box":
                obj.WithBox(new Vector3(10f, 10f, 40f));
                break;
            case "sphere":
                obj.Transform.Position = new Vector3(102f, 0f, 0f);
                obj.WithSphere(100f);
                break;
            default:
                obj.Transform.Position = new Vector3(3f, 0f, 0f);
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 1f;
                capsule.Height = 60f;
                capsule.Direction = 2;
                break;
        }

        var mover = host.Spawn("player", Vector3.Zero).AddComponent<CharacterMover>();

        var flags = CollisionFlags.None;
        for (int i = 0; i < 10; i++)
        {
            flags = mover.Move(new Vector3(0.3f, 0f, 0.3f));
        }

        var p = mover.Transform.Position;
        Assert.Equal(CollisionFlags.Sides, flags);
        float wallX = wall == "sphere" ? 102f - MathF.Sqrt((100.5f * 100.5f) - (p.Z * p.Z)) + 0.5f : 2f;
        Assert.Equal(wallX - 0.5f, p.X, 1e-3f);
        Assert.Equal(3f, p.Z, wall == "sphere" ? 0.05f : 1e-3f);
        Assert.Equal(0f, p.Y, 1e-3f);
    }

    [Fact]
    public void MoverStandsOnGroundAndReportsWhatItTouched()
    {
        using var host = PhysicsFixture.EmptyHost();
        host.Spawn("ground", new Vector3(0f, -0.5f, 0f)).WithBox(new Vector3(20f, 1f, 20f));
        host.Spawn("ceiling", new Vector3(0f, 3.5f, 0f)).WithBox(new Vector3(20f, 1f, 20f));
        var mover = host.Spawn("player", new Vector3(0f, 1.5f, 0f)).AddComponent<CharacterMover>();

        Assert.Equal(CollisionFlags.Below, mover.Move(new Vector3(0f, -3f, 0f)));
        Assert.Equal(1f, mover.Transform.Position.Y, 1e-3f);
        Assert.True(mover.IsGrounded);

        // Resting on the ground, a level move still counts as grounded, thanks to the skin.
        Assert.Equal(CollisionFlags.Below, mover.Move(new Vector3(0.2f, 0f, 0f)));

        // The ceiling's underside is at y = 3, so the capsule's top stops there.
        Assert.Equal(CollisionFlags.Above, mover.Move(new Vector3(0f, 1.1f, 0f)));
        Assert.Equal(2f, mover.Transform.Position.Y, 1e-3f);
        Assert.False(mover.IsGrounded);
    }

    [Fact]
    public void TriggersAndTheMoversOwnPartsDoNotBlockButTriggersSeeTheMover()
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        host.Spawn("zone", new Vector3(3f, 0f, 0f)).WithBox(new Vector3(2f), trigger: true).Object.Logging(log);
        var player = host.Spawn("player", Vector3.Zero);
        var mover = player.AddComponent<CharacterMover>();
        player.Logging(log);
        // A solid hull part under the player sits right in the path of its own capsule.
        host.Spawn("hull", new Vector3(0.6f, 0f, 0f), player.Transform).WithSphere(0.5f);
        host.StartAll();

        mover.Move(new Vector3(3f, 0f, 0f));

        Assert.Equal(3f, player.Transform.Position.X, 1e-4f);
        // The mover's own pair first, then the hull's, which the player hears as the hull's body.
        Assert.Equal(["zone+player", "player+zone", "zone+hull", "player+zone"], host.Step(log));
    }
}

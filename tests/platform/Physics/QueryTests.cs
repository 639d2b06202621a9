/*
 * Checks what the physics world reports about colliders without moving anything: world bounds, ray
 * hits and sphere overlaps. Tests build a small headless scene through PhysicsFixture and query it
 * straight away, with no frame or step in between, so colliders must be findable as soon as they
 * are added and edits must show at once. Expected numbers are worked out by hand from sizes and
 * positions, so they change together with the scene set-up.
 */
using System.Numerics;
using Tidewater.Platform.Physics;

namespace Tidewater.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// With world scale (2, 3, 2), the box's (2, 1, 1) becomes (4, 3, 2) and the quarter turn makes
    /// it (3, 4, 2). A sphere stays round by taking the largest scale: radius 3, so 6 on each axis.
    /// A capsule scales its height along its own axis and its radius by the larger of the other
    /// two: 4 * 2 = 8 long and 0.25 * 3 * 2 = 1.5 wide.
    /// </summary>
    [Theory]
    [InlineData("box", 3f, 4f, 2f)]
    [InlineData("sphere", 6f, 6f, 6f)]
    [InlineData("capsule along x", 1.5f, 8f, 1.5f)]
    [InlineData("capsule along z", 1.5f, 1.5f, 4f)]
    public void CollidersTakeTheWorldScaleAndRotationOfTheirObject(string kind, float sx, float sy, float sz)
    {
        using var host = PhysicsFixture.EmptyHost();
        // The parent's quarter turn about Z swaps x and y; its scale multiplies the child's, giving (2, 3, 2).
        var parent = host.Spawn("parent", new Vector3(10f, 0f, 0f));
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = host.Spawn("child", Vector3.Zero, parent.Transform);
        // Replaces the position Spawn set, so the child sits off its parent's origin and the
        // parent's turn and scale affect its place too.
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.Transform.LocalScale = new Vector3(1f, 1.5f, 1f);
        // Off centre along y, the axis with the uneven scale, so a centre that skipped scale or
        // rotation would show up in the bounds.
        var center = new Vector3(0f, 0.5f, 0f);
        Collider collider = kind switch
        {
            "box" => child.WithBox(new Vector3(2f, 1f, 1f)),
            "sphere" => child.WithSphere(1f),
            "capsule along x" => child.AddComponent<CapsuleCollider>(),
            _ => child.AddComponent<CapsuleCollider>(),
        };
        collider.Center = center;
        // The capsule's axis is picked here: 0 is local x, which the parent's turn points along
        // world y, and 2 is z, which the turn leaves alone.
        if (collider is CapsuleCollider capsule)
        {
            capsule.Radius = 0.25f;
            capsule.Height = kind == "capsule along x" ? 4f : 2f;
            capsule.Direction = kind == "capsule along x" ? 0 : 2;
        }

        var bounds = collider.Bounds;

        AssertClose(new Vector3(sx, sy, sz), bounds.Size);
        AssertClose(child.Transform.TransformPoint(center), bounds.Center);
    }

    [Fact]
    public void BoundsFollowTheTransformAndShapeEdits()
    {
        using var host = PhysicsFixture.EmptyHost();
        var sphere = host.Spawn("s", Vector3.Zero).WithSphere(1f);

        sphere.Transform.Position = new Vector3(3f, 0f, 0f);
        // Both edits come after the collider was added and no step follows, so Bounds must reflect
        // them by itself: centre 3 and radius 2 give x from 1 to 5.
        sphere.Radius = 2f;

        Assert.Equal(new Bounds(new Vector3(1f, -2f, -2f), new Vector3(5f, 2f, 2f)), sphere.Bounds);
    }

    /// <summary>
    /// Columns are target, origin, direction, expected distance, maximum distance and normal; a
    /// distance of -1 means a miss. The turned box's direction has length 2 but its distance is
    /// still 4.5, so distances are in world units, not multiples of the direction. The last two
    /// rows miss narrowly: 3.9 stops short of the surface at 4, and a height of 1.01 passes just
    /// over a radius of 1.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float, Vector3> Rays => new()
    {
        { "sphere", Vector3.Zero, Vector3.UnitZ, 4f, 100f, -Vector3.UnitZ },
        { "capsule side", new Vector3(0f, 1f, 0f), Vector3.UnitZ, 4.5f, 100f, -Vector3.UnitZ },
        { "capsule end", new Vector3(0f, 10f, 5f), -Vector3.UnitY, 8f, 100f, Vector3.UnitY },
        { "turned box", new Vector3(0.3f, 1.5f, 0f), new Vector3(0f, 0f, 2f), 4.5f, 100f, -Vector3.UnitZ },
        { "sphere", Vector3.Zero, Vector3.UnitZ, -1f, 3.9f, Vector3.Zero },
        { "sphere", new Vector3(0f, 1.01f, 0f), Vector3.UnitZ, -1f, 100f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaysHitTheNearestSurfaceWithItsNormal(string target, Vector3 origin, Vector3 direction, float distance, float maxDistance, Vector3 normal)
    {
        using var host = PhysicsFixture.EmptyHost();
        var obj = host.Spawn(target, new Vector3(0f, 0f, 5f));
        switch (target)
        {
            case "sphere":
                obj.WithSphere(1f);
                break;
            case "turned box":
                // A long box stood upright by a quarter turn about Z: its near face is at z = 4.5.
                obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                obj.WithBox(new Vector3(4f, 1f, 1f));
                break;
            // Both capsule rows land here and rely on the default radius and axis: 4.5 to the side
            // means a radius of 0.5, and 8 down from y = 10 means an upright capsule with its top
            // at y = 2.
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Height = 4f;
                break;
        }

        bool hit = host.Engine.Physics.Raycast(origin, direction, maxDistance, out var result);

        Assert.Equal(distance >= 0f, hit);
        if (hit)
        {
            Assert.Equal(distance, result.Distance, 1e-4f);
            AssertClose(normal, result.Normal);
            AssertClose(origin + (Vector3.Normalize(direction) * distance), result.Point);
            Assert.Same(obj, result.Collider.Object);
        }
    }

    [Fact]
    public void RaysSkipTheColliderAroundTheirOriginAndTriggersWhenAsked()
    {
        using var host = PhysicsFixture.EmptyHost();
        // Encloses the rays' origin, so neither ray may report it.
        host.Spawn("self", Vector3.Zero).WithSphere(1f);
        host.Spawn("mist", new Vector3(0f, 0f, 3f)).WithSphere(0.5f, trigger: true);
        host.Spawn("rock", new Vector3(0f, 0f, 6f)).WithBox(Vector3.One);
        // Directly behind the first rock, so a search that returned any hit instead of the nearest
        // could be caught.
        host.Spawn("far rock", new Vector3(0f, 0f, 9f)).WithBox(Vector3.One);
        var physics = host.Engine.Physics;

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var any));
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var solid, includeTriggers: false));

        Assert.Equal("mist", any.Collider.Name);
        Assert.Equal("rock", solid.Collider.Name);
        // The rock's centre is at 6 and its half size is 0.5.
        Assert.Equal(5.5f, solid.Distance, 1e-5f);
    }

    [Fact]
    public void OverlapSphereListsLiveOverlappingCollidersInCreationOrder()
    {
        using var host = PhysicsFixture.EmptyHost();
        host.Spawn("far", new Vector3(0f, 0f, 30f)).WithSphere();
        host.Spawn("zone", new Vector3(0f, 0f, 1f)).WithBox(new Vector3(1f), trigger: true);
        // Sits right at the query's centre, so it is left out because it is disabled, not because
        // of distance.
        host.Spawn("off", Vector3.Zero).WithSphere().Enabled = false;
        // Its near face is at x = -1.9, just inside the query radius of 2, although its centre is
        // outside.
        host.Spawn("wall", new Vector3(-2.4f, 0f, 0f)).WithBox(new Vector3(1f, 10f, 10f));
        // Wide enough to sit in the short list of large colliders rather than in cells.
        host.Spawn("sea", new Vector3(0f, -50f, 0f)).WithBox(new Vector3(400f, 1f, 400f), trigger: true);
        host.Spawn("bed", new Vector3(0f, -49.9f, 0f)).WithSphere();
        // Starts with a stale entry to show that a query clears the list before filling it; the
        // later calls reuse the same list.
        var results = new List<Collider> { null! };

        host.Engine.Physics.OverlapSphere(Vector3.Zero, 2f, results);
        Assert.Equal(["zone", "wall"], results.Select(c => c.Name));

        host.Engine.Physics.OverlapSphere(Vector3.Zero, 2f, results, includeTriggers: false);
        Assert.Equal(["wall"], results.Select(c => c.Name));

        // The small sphere lies inside the sea, whose top is at -49.5, and inside the bed, which
        // reaches up to -49.4. The sea still comes first, so colliders kept in different
        // structures are merged by creation order.
        host.Engine.Physics.OverlapSphere(new Vector3(0f, -49.6f, 0f), 0.2f, results);
        Assert.Equal(["sea", "bed"], results.Select(c => c.Name));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Compares the distance between the points, so the errors of all three components together
        // must stay under the tolerance.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

/*
 * Checks the placement of objects in a hierarchy: the direction of Euler angles, how position,
 * turn and scale pass from parent to child, what reparenting keeps, LookAt, version numbers and
 * active state. Tests that need objects create them in an empty host of their own, change a
 * transform and read the result back straight away, without running a frame, so a change has to be
 * visible at once. Vectors are compared through AssertClose, within a small tolerance.
 */
using System.Numerics;
using Tidewater.Platform.Physics;

namespace Tidewater.Platform.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Angles are in degrees and an unturned transform faces +Z. A yaw of 90 turns that to +X, and
    /// a pitch of 90 points it straight down.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerYawTurnsForwardClockwiseSeenFromAbove(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = TestHost.Empty();
        var t = host.Engine.CreateObject("t").Transform;

        t.EulerAngles = new Vector3(x, y, z);

        AssertClose(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 350, 5)]
    [InlineData(80, 0, 170)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));

        // Rotations are compared, not angles, because different angles can describe one rotation:
        // 350 may come back as -10. A quaternion and its negative are also the same rotation,
        // hence the absolute value. The limit allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void ChildrenFollowTheirParentAndReparentingKeepsTheWorldPlacement()
    {
        using var host = TestHost.Empty();
        var parent = host.Engine.CreateObject("boat").Transform;
        var child = host.Engine.CreateObject("net", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);

        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // The offset (0, 0, 2) is scaled to (0, 0, 4), turned by the yaw to (4, 0, 0) and then
        // moved by 10 along X.
        AssertClose(new Vector3(14, 0, 0), child.Position);

        child.SetParent(null);
        AssertClose(new Vector3(14, 0, 0), child.Position);
        // To stay the same size in the world, the child takes the parent's scale into its own.
        AssertClose(new Vector3(2, 2, 2), child.LocalScale);

        // Without keeping the placement the local values stay, so the parent's turn and scale apply to them.
        child.SetParent(parent, keepWorldPlacement: false);
        AssertClose(new Vector3(14, 0, 0), child.LocalPosition);
        // The local (14, 0, 0) is doubled to 28, the yaw turns +X to -Z, and the parent's 10 along
        // X is added.
        AssertClose(new Vector3(10, 0, -28), child.Position);
    }

    /// <summary>
    /// A child under a parent placed as the world is reads its position without building its matrix; the parent
    /// moving, turning, scaling or coming back must each be seen, as must the child moving, by position, world
    /// matrix and a sphere collider about its origin.
    /// </summary>
    [Fact]
    public void AChildFollowsItsParentIntoAndOutOfTheWorldsOwnPlacement()
    {
        using var host = TestHost.Empty();
        var parent = host.Engine.CreateObject("school").Transform;
        var child = host.Engine.CreateObject("fish", parent).Transform;
        var volume = child.Object.AddComponent<SphereCollider>();
        // The steps build on one another, so their order matters. With the child at (0, 0, 2) and
        // the parent at X 10, the child is at (10, 0, 2); the yaw brings it to (12, 0, 0) and the
        // scale to (14, 0, 0). Resetting the parent leaves the bare local offset again.
        var steps = new (Action Change, Vector3 Expected)[]
        {
            (() => child.LocalPosition = new Vector3(1, 2, 3), new Vector3(1, 2, 3)),
            (() => parent.Position = new Vector3(10, 0, 0), new Vector3(11, 2, 3)),
            (() => child.LocalPosition = new Vector3(0, 0, 2), new Vector3(10, 0, 2)),
            (() => parent.EulerAngles = new Vector3(0, 90, 0), new Vector3(12, 0, 0)),
            (() => parent.LocalScale = new Vector3(2, 2, 2), new Vector3(14, 0, 0)),
            (() => (parent.Position, parent.Rotation, parent.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One), new Vector3(0, 0, 2)),
            (() => child.LocalPosition = new Vector3(-4, 1, 0), new Vector3(-4, 1, 0)),
        };

        foreach (var (change, expected) in steps)
        {
            change();
            // Position is read first, before the bounds or the matrix is asked for, so it cannot
            // lean on work done for them.
            AssertClose(expected, child.Position);
            AssertClose(expected, volume.Bounds.Center);
            AssertClose(expected, child.WorldMatrix.Translation);
        }
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        using var host = TestHost.Empty();
        var t = host.Engine.CreateObject("camera").Transform;
        t.Position = new Vector3(0, 10, -10);

        t.LookAt(Vector3.Zero);

        AssertClose(Vector3.Normalize(new Vector3(0, -1, 1)), t.Forward);
        // Forward alone leaves the roll open: a camera hanging upside down would pass the check
        // above.
        Assert.True(t.Up.Y > 0);
    }

    /// <summary>
    /// Caches of world placement (collider shapes, renderer bounds, sleeping bodies) compare versions, so every
    /// change along the chain must give a version never seen before, also when a transform moves from a parent that
    /// has changed many times to one that has hardly changed.
    /// </summary>
    [Fact]
    public void EveryChangeAlongTheParentChainGivesAVersionNotSeenBefore()
    {
        using var host = TestHost.Empty();
        var engine = host.Engine;
        var busy = engine.CreateObject("busy").Transform;
        // Fifty moves carry this transform's own changes far ahead of those of the quiet chain
        // below.
        for (int i = 0; i < 50; i++)
        {
            busy.LocalPosition += Vector3.UnitX;
        }

        var root = engine.CreateObject("root").Transform;
        var parent = engine.CreateObject("parent", root).Transform;
        var child = engine.CreateObject("child", parent).Transform;
        var seen = new List<int> { child.Version };
        // Compares with every version recorded so far, not just the last, since a cache may hold a
        // value from several changes ago.
        void Changes(string what, Action change)
        {
            change();
            Assert.True(!seen.Contains(child.Version), $"{what}: version {child.Version} was seen before");
            seen.Add(child.Version);
        }

        Changes("own move", () => child.LocalPosition = new Vector3(1f, 0f, 0f));
        Changes("parent's turn", () => parent.LocalEulerAngles = new Vector3(0f, 90f, 0f));
        Changes("root's scale", () => root.LocalScale = new Vector3(2f));
        Changes("to a busy parent", () => child.SetParent(busy, keepWorldPlacement: false));
        // The case most likely to repeat a number: the child returns to a parent and a local
        // position it has had before.
        Changes("back to a quiet one", () => child.SetParent(parent, keepWorldPlacement: false));
        // The child itself is not touched here; it has to notice that its parent now hangs under
        // another transform.
        Changes("its parent to the busy one", () => parent.SetParent(busy, keepWorldPlacement: false));
        Changes("a new grandparent's move", () => busy.LocalPosition += Vector3.UnitZ);
        Changes("out to the top", () => child.SetParent(null, keepWorldPlacement: false));
    }

    [Fact]
    public void DeactivatingAParentDeactivatesItsSubtree()
    {
        using var host = TestHost.Empty();
        var root = host.Engine.CreateObject("root");
        var mid = host.Engine.CreateObject("mid", root.Transform);
        var leaf = host.Engine.CreateObject("leaf", mid.Transform);

        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // The leaf's own flag stays set; it is inactive only through its ancestor, which is why
        // moving it out to the top below makes it active again.
        Assert.True(leaf.ActiveSelf);

        leaf.Transform.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);
        Assert.Contains(leaf, host.Engine.Roots);
    }

    /// <summary>
    /// Measures the distance between the two points, so the tolerance covers the whole vector and
    /// not each axis.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}

/*
 * Checks overlap, contact and distance between spheres, capsules and boxes, and the crossing of a
 * segment with a triangle. Most of it runs on one table that maps a pair's name to a builder
 * taking a signed gap: tests look a pair up by name and choose the gap, a thousandth either way
 * for overlap, zero for touching and -0.1 for contact. A new table entry joins the overlap test by
 * itself, but the other theories name their pairs in their rows, so renaming a key means changing
 * those too. Segment-to-box distance is compared with brute-force sampling instead.
 */
using System.Numerics;
using Tidewater.Platform.Physics;

namespace Tidewater.Platform.Tests.Physics;

public class GeometryTests
{
    /// <summary>
    /// How far a box of half size 1 reaches along an axis once it is turned 45 degrees and points
    /// an edge that way.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(2f);
    /// <summary>
    /// Unit vector from a box's centre towards its (1, 1, 1) corner, so a step along it is a true
    /// distance from that corner.
    /// </summary>
    private static readonly Vector3 Diagonal = Vector3.Normalize(Vector3.One);
    /// <summary>
    /// Half extents, not full size: a box reaches 1 from its centre on each side and is 2 wide.
    /// </summary>
    private static readonly Vector3 Half = Vector3.One;

    /// <summary>Each case builds two shapes a given gap apart (negative: overlapping by that much).</summary>
    private static readonly Dictionary<string, Func<float, (WorldShape A, WorldShape B)>> Cases = new()
    {
        ["sphere/sphere"] = g => (Sphere(Vector3.Zero), Sphere(new(1f + g, 0f, 0f))),
        ["sphere/capsule side"] = g => (Sphere(new(1f + g, 0.3f, 0f)), UprightCapsule(Vector3.Zero)),
        ["sphere/capsule end"] = g => (Sphere(new(0f, 2f + g, 0f)), UprightCapsule(Vector3.Zero)),
        ["capsule/capsule crossed"] = g => (
            WorldShape.Rounded(new(-2f, 0f, 0f), new(2f, 0f, 0f), 0.5f),
            WorldShape.Rounded(new(0f, 1f + g, -2f), new(0f, 1f + g, 2f), 0.5f)),
        ["capsule/capsule parallel"] = g => (UprightCapsule(Vector3.Zero), UprightCapsule(new(1f + g, -0.5f, 0f))),
        ["box/sphere face"] = g => (Box(Vector3.Zero), Sphere(new(1.5f + g, 0.2f, -0.3f))),
        ["box/sphere corner"] = g => (Box(Vector3.Zero), Sphere(Vector3.One + (Diagonal * (0.5f + g)))),
        ["turned box/sphere edge"] = g => (Box(Vector3.Zero, Yaw45), Sphere(new(Root2 + 0.5f + g, 0.3f, 0f))),
        ["box/capsule face"] = g => (Box(Vector3.Zero), WorldShape.Rounded(new(-3f, 1.5f + g, 0f), new(3f, 1.5f + g, 0f), 0.5f)),
        ["turned box/capsule across its edge"] = g => (
            Box(Vector3.Zero, Roll45),
            WorldShape.Rounded(new(-3f, Root2 + 0.5f + g, 0.2f), new(3f, Root2 + 0.5f + g, 0.2f), 0.5f)),
        ["box/capsule end at corner"] = g =>
        {
            // The near end sits one radius plus the gap from the corner, and the other end 3
            // further out, so the corner meets the round end and not the side.
            var near = Vector3.One + (Diagonal * (0.5f + g));
            return (Box(Vector3.Zero), WorldShape.Rounded(near, near + (Diagonal * 3f), 0.5f));
        },
        ["box/box face"] = g => (Box(Vector3.Zero), Box(new(2f + g, 0.5f, 0.5f))),
        ["box/turned box edge on face"] = g => (Box(Vector3.Zero), Box(new(1f + Root2 + g, 0.3f, 0f), Yaw45)),
        // Crossed edges: only the cross product of the two edge directions separates these.
        ["turned box/turned box edge on edge"] = g => (Box(Vector3.Zero, Roll45), Box(new((2f * Root2) + g, 0f, 0f), Yaw45)),
    };

    /// <summary>
    /// The triangle has its corners at (0,0,0), (1,0,0) and (0,1,0). The fraction is measured along
    /// the segment: from z = -3 to 1 it meets z = 0 after 3 of 4 units, or 0.75. The point (0.8,
    /// 0.8) is outside because its coordinates add up to more than 1. A segment lying in the plane
    /// counts as no crossing.
    /// </summary>
    [Theory]
    [InlineData("through the middle", 0.2f, 0.2f, -1f, 0.2f, 0.2f, 1f, true, 0.5f)]
    [InlineData("through near the far end", 0.2f, 0.2f, -3f, 0.2f, 0.2f, 1f, true, 0.75f)]
    [InlineData("beside the triangle", 0.8f, 0.8f, -1f, 0.8f, 0.8f, 1f, false, 0f)]
    [InlineData("stopping short", 0.2f, 0.2f, -2f, 0.2f, 0.2f, -1f, false, 0f)]
    [InlineData("starting past it", 0.2f, 0.2f, 1f, 0.2f, 0.2f, 2f, false, 0f)]
    [InlineData("lying in its plane", -1f, 0.2f, 0f, 2f, 0.2f, 0f, false, 0f)]
    public void SegmentCrossesTriangleOnlyBetweenItsEnds(string name, float fx, float fy, float fz, float tx, float ty, float tz, bool crosses, float at)
    {
        bool hit = Triangles.SegmentCrosses(new(fx, fy, fz), new(tx, ty, tz), Vector3.Zero, Vector3.UnitX, Vector3.UnitY, out float fraction);

        Assert.True(hit == crosses, name);
        // The fraction is compared only for a crossing; the 0 in the other rows is a filler.
        if (crosses)
        {
            Assert.Equal(at, fraction, 4);
        }
    }

    /// <summary>
    /// Turns a box about y, so that a vertical edge points along x.
    /// </summary>
    private static Quaternion Yaw45 => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

    /// <summary>
    /// Turns a box about z, so that edges running along z point along x and y.
    /// </summary>
    private static Quaternion Roll45 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

    public static TheoryData<string, float, bool> JustApartAndJustInside()
    {
        var data = new TheoryData<string, float, bool>();
        foreach (var name in Cases.Keys)
        {
            // The two gaps differ by only two thousandths, so a boundary misplaced by more than
            // one thousandth fails one of the rows.
            data.Add(name, -1e-3f, true);
            data.Add(name, 1e-3f, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(JustApartAndJustInside))]
    public void ShapesOverlapJustInsideAndNotJustApart(string pair, float gap, bool overlaps)
    {
        var (a, b) = Cases[pair](gap);

        Assert.Equal(overlaps, Geometry.Overlaps(a, b));
        // Swapping the shapes must not change the answer.
        Assert.Equal(overlaps, Geometry.Overlaps(b, a));
    }

    /// <summary>
    /// A gap of exactly zero counts as overlap. The listed pairs add up from values such as 0.5, 1
    /// and 2 that floats hold exactly; pairs built on Root2 or Diagonal are rounded and could fall
    /// on either side.
    /// </summary>
    [Theory]
    [InlineData("sphere/sphere")]
    [InlineData("capsule/capsule crossed")]
    [InlineData("box/sphere face")]
    [InlineData("box/capsule face")]
    [InlineData("box/box face")]
    public void ExactlyTouchingShapesOverlap(string pair)
    {
        var (a, b) = Cases[pair](0f);

        Assert.True(Geometry.Overlaps(a, b));
    }

    [Fact]
    public void SegmentToBoxDistanceMatchesDenseSampling()
    {
        // The fixed seed gives the same boxes and segments on every run.
        var random = new Random(7);
        for (int n = 0; n < 300; n++)
        {
            // Half extents run from 0.2 to 2.2, so no box is degenerate.
            var box = WorldShape.Box(
                RandomVector(random, 2f),
                Quaternion.Normalize(new Quaternion(RandomVector(random, 1f), (float)random.NextDouble())),
                new Vector3(0.2f) + (Vector3.Abs(RandomVector(random, 1f)) * 2f));
            var a = RandomVector(random, 5f);
            var b = RandomVector(random, 5f);

            float exact = MathF.Sqrt(Geometry.SegmentBoxDistanceSq(box, a, b, out var onSegment, out var onBox));

            float sampled = float.PositiveInfinity;
            for (int i = 0; i <= 2000; i++)
            {
                var p = Vector3.Lerp(a, b, i / 2000f);
                // Passing one point as both ends turns the call into a point-to-box distance,
                // which makes the sampling independent of the search along the segment.
                sampled = MathF.Min(sampled, MathF.Sqrt(Geometry.SegmentBoxDistanceSq(box, p, p, out _, out _)));
            }

            // The true minimum cannot exceed a sampled one, apart from rounding. Samples can miss
            // it slightly: a segment is at most about 17.3 long, so steps are under 0.009 and the
            // nearest sample is within 0.0045, inside the 0.01 allowed.
            Assert.InRange(exact, sampled - 0.01f, sampled + 1e-4f);
            // The two reported points must lie as far apart as the reported distance.
            Assert.Equal(exact, Vector3.Distance(onSegment, onBox), 1e-3f);
        }
    }

    /// <summary>
    /// The second shape lies towards +x or +y, so the first is pushed out towards -x or -y. For the
    /// two boxes the overlap is 0.1 in x but 1.5 in y and z, and the shallowest direction is the
    /// one expected.
    /// </summary>
    [Theory]
    [InlineData("sphere/sphere", -1f, 0f, 0f)]
    [InlineData("box/sphere face", -1f, 0f, 0f)]
    [InlineData("box/capsule face", 0f, -1f, 0f)]
    [InlineData("box/box face", -1f, 0f, 0f)]
    [InlineData("capsule/capsule crossed", 0f, -1f, 0f)]
    public void ContactGivesDepthAndTheDirectionPushingTheFirstShapeOut(string pair, float nx, float ny, float nz)
    {
        var (a, b) = Cases[pair](-0.1f);

        Assert.True(Geometry.Contact(a, b, 0f, out var normal, out float depth));

        Assert.Equal(0.1f, depth, 1e-4f);
        Assert.Equal(nx, normal.X, 1e-4f);
        Assert.Equal(ny, normal.Y, 1e-4f);
        Assert.Equal(nz, normal.Z, 1e-4f);
    }

    private static WorldShape Sphere(Vector3 center) => WorldShape.Sphere(center, 0.5f);

    /// <summary>
    /// The core segment is 2 long and the radius adds 0.5 at each end, so the top is at 1.5 and a
    /// sphere centred 2 above just touches it.
    /// </summary>
    private static WorldShape UprightCapsule(Vector3 center) =>
        WorldShape.Rounded(center - Vector3.UnitY, center + Vector3.UnitY, 0.5f);

    private static WorldShape Box(Vector3 center) => WorldShape.Box(center, Quaternion.Identity, Half);

    private static WorldShape Box(Vector3 center, Quaternion rotation) => WorldShape.Box(center, rotation, Half);

    /// <summary>
    /// Each component lies between -scale and scale.
    /// </summary>
    private static Vector3 RandomVector(Random random, float scale) => new(
        ((float)random.NextDouble() - 0.5f) * 2f * scale,
        ((float)random.NextDouble() - 0.5f) * 2f * scale,
        ((float)random.NextDouble() - 0.5f) * 2f * scale);
}

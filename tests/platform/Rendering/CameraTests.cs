/*
 * Checks what a camera can see and how it maps between world and screen. Visibility tests build a
 * headless host, place a camera and a cube with the helpers at the end, and read the renderer's
 * IsVisible directly, with no frame run in between. Frustum tests skip the host and compare plane
 * tests on boxes and points. Projection tests pass a screen size in and check WorldToScreen
 * against hand-worked pixels, the projection matrix and ScreenToRay.
 */
using System.Numerics;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Tests.Core;

namespace Tidewater.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// A 16:9 screen whose half sizes, 640 and 360, appear as literals in the expected pixels
    /// below, so change them together.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// With a 60° vertical view the half height at depth 10 is 10 × tan 30° ≈ 5.77 and the half
    /// width at 16:9 is about 10.26. So x = 40 and y = 30 fall well outside, while 9.5 falls
    /// inside. A yaw of 90° turns the view from +Z to +X, which is why (10, 0, 0) is then seen and
    /// (0, 0, 10) is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, 10, true)]
    [InlineData(0f, 0, 0, -10, false)]
    [InlineData(0f, 40, 0, 10, false)]
    [InlineData(0f, -40, 0, 10, false)]
    [InlineData(0f, 0, 30, 10, false)]
    [InlineData(0f, 0, 0, 800, false)]
    [InlineData(0f, 9.5f, 0, 10, true)] // just inside the right edge at 16:9, outside it at 4:3
    [InlineData(90f, 10, 0, 0, true)]
    [InlineData(90f, 0, 0, 10, false)]
    [InlineData(90f, -10, 0, 0, false)]
    public void RendererIsVisibleOnlyInsideTheMainCamerasView(float cameraYaw, float x, float y, float z, bool visible)
    {
        using var host = TestHost.Empty();
        AddCamera(host, Vector3.Zero, new Vector3(0, cameraYaw, 0));
        var renderer = AddCube(host, new Vector3(x, y, z));

        Assert.Equal(visible, renderer.IsVisible);
    }

    /// <summary>A 2 m box at distance 10 ahead, and across the left edge, the near plane and wholly outside.</summary>
    [Theory]
    [InlineData(0, 0, 10, true, true)]
    [InlineData(-10, 0, 10, true, false)]
    [InlineData(0, 0, 0.5f, true, false)]
    [InlineData(0, 0, -10, false, false)]
    public void AFrustumEnclosesOnlyABoxWhollyInsideItAndMeetsOneThatReachesIn(float x, float y, float z, bool meets, bool encloses)
    {
        var view = new Frustum(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 500f);
        var box = new Bounds(new Vector3(x - 1, y - 1, z - 1), new Vector3(x + 1, y + 1, z + 1));

        Assert.Equal(meets, view.Intersects(box));
        // Crossed returns a set of planes as an int, and zero means the box is inside them all.
        // The box behind the camera must therefore also give a nonzero result, though it meets
        // nothing.
        Assert.Equal(encloses, view.Crossed(box) == 0);
    }

    /// <summary>
    /// Points and small boxes about them, all within a box, tested against only the planes that box crosses, get
    /// the full tests' answers: a box ahead and across the left edge, the near plane, and the top and right edges.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(-10, 0, 10)]
    [InlineData(0, 0, 0.5f)]
    [InlineData(9, 5.5f, 10)]
    public void TestsAgainstTheCrossedPlanesAloneAgreeWithTheFullOnesWithinTheBox(float x, float y, float z)
    {
        var view = new Frustum(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 500f);
        var box = new Bounds(new Vector3(x - 1, y - 1, z - 1), new Vector3(x + 1, y + 1, z + 1));
        // Taken once for the large box, then reused for everything sampled in it: a plane the
        // whole box is inside of cannot reject a point of that box.
        int crossed = view.Crossed(box);
        // The fixed seed repeats the same 400 samples on each run, so a failure can be reproduced.
        var random = new Random(1);
        int seen = 0;
        for (int i = 0; i < 400; i++)
        {
            var point = box.Min + (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2f);
            // This box may reach 0.2 past the large one, but its centre lies within it. It
            // therefore always has a part on the inner side of each skipped plane, and the
            // shortened Intersects stays exact.
            var around = new Bounds(point - new Vector3(0.2f), point + new Vector3(0.2f));
            Assert.Equal(view.Contains(point), view.Contains(point, crossed));
            Assert.Equal(view.Intersects(around), view.Intersects(around, crossed));
            seen += view.Contains(point) ? 1 : 0;
        }

        // Every box but the one ahead has points on both sides of an edge.
        Assert.InRange(seen, 1, 400);
    }

    [Fact]
    public void VisibilityUsesTheScreensAspect()
    {
        using var host = TestHost.Empty();
        AddCamera(host, Vector3.Zero, Vector3.Zero);
        var renderer = AddCube(host, new Vector3(9.5f, 0, 10));
        Assert.True(renderer.IsVisible);

        // 960 × 720 is 4:3, which narrows the half width at depth 10 from about 10.26 to 5.77 ×
        // 4/3 ≈ 7.70, leaving the cube at 9.5 outside. The answer must change without a frame
        // being run.
        host.Input.ScreenSize = new Vector2(960, 720);

        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void NothingIsVisibleWithoutALiveMainCamera()
    {
        using var host = TestHost.Empty();
        var renderer = AddCube(host, new Vector3(0, 0, 10));
        Assert.False(renderer.IsVisible);

        var camera = AddCamera(host, Vector3.Zero, Vector3.Zero);
        Assert.True(renderer.IsVisible);

        camera.IsMain = false;
        Assert.False(renderer.IsVisible);

        camera.IsMain = true;
        // IsMain is set back first, so that being disabled is the one reason left for the camera
        // not to count.
        camera.Enabled = false;
        Assert.Null(host.Engine.Rendering.MainCamera);
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void VisibilityFollowsTheCameraWhenItMoves()
    {
        using var host = TestHost.Empty();
        var camera = AddCamera(host, Vector3.Zero, Vector3.Zero);
        var renderer = AddCube(host, new Vector3(0, 0, 10));
        Assert.True(renderer.IsVisible);

        // The camera still faces +Z, so moving it to z = 20 puts the cube at z = 10 behind it.
        camera.Transform.Position = new Vector3(0, 0, 20);

        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void WorldToScreenPutsTheViewCentreMidScreenAndTheFrustumCornerAtTheTopRight()
    {
        using var host = TestHost.Empty();
        var camera = AddCamera(host, new Vector3(3, 2, -5), Vector3.Zero);
        float tanV = MathF.Tan(30f * EulerMath.Deg2Rad);
        float tanH = tanV * 16f / 9f;

        // The camera stands at z = -5, so z = 5 is depth 10, the Z expected in both results. The
        // corner is offset by each half-angle tangent times that depth, and screen Y counts down
        // from 0 at the top.
        var centre = camera.WorldToScreen(new Vector3(3, 2, 5), Screen);
        var corner = camera.WorldToScreen(new Vector3(3 + (tanH * 10), 2 + (tanV * 10), 5), Screen);

        AssertNear(new Vector3(640, 360, 10), centre);
        AssertNear(new Vector3(1280, 0, 10), corner);
    }

    [Fact]
    public void PositiveXIsOnTheRightAndUpIsAtTheTopOfTheScreen()
    {
        using var host = TestHost.Empty();
        var camera = AddCamera(host, Vector3.Zero, Vector3.Zero);

        var right = camera.WorldToScreen(new Vector3(1, 0, 10), Screen);
        var up = camera.WorldToScreen(new Vector3(0, 1, 10), Screen);
        var behind = camera.WorldToScreen(new Vector3(0, 0, -10), Screen);

        Assert.True(right.X > 640);
        Assert.True(up.Y < 360);
        Assert.True(behind.Z < 0);
    }

    [Fact]
    public void ProjectionMatrixAgreesWithWorldToScreen()
    {
        using var host = TestHost.Empty();
        var camera = AddCamera(host, new Vector3(1, 8, -6), new Vector3(35, 20, 0));
        var world = new Vector3(4, 0, 9);

        // System.Numerics multiplies row vectors, so the view matrix must come before the
        // projection.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var screen = camera.WorldToScreen(world, Screen);

        // Normalised coordinates run from -1 to 1 with Y up; adding 1 and scaling by half the
        // screen gives pixels, with Y flipped.
        Assert.Equal((ndc.X + 1) * 640, screen.X, 2);
        Assert.Equal((1 - ndc.Y) * 360, screen.Y, 2);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(0, 0)]
    [InlineData(1280, 720)]
    [InlineData(200, 650)]
    public void ScreenToRayPassesThroughTheWorldPointDrawnThere(float sx, float sy)
    {
        using var host = TestHost.Empty();
        var camera = AddCamera(host, new Vector3(0, 12, -10), new Vector3(50, 0, 0));

        var ray = camera.ScreenToRay(new Vector2(sx, sy), Screen);
        // The camera is 12 up and pitched 50° down, so even the top edge of its view points 20°
        // below the horizon. Each ray therefore meets height 0, and the nullable distance has a
        // value.
        var hit = ray.GetPoint(ray.DistanceToHeight(0f)!.Value);
        var back = camera.WorldToScreen(hit, Screen);

        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    /// <summary>
    /// Sets no IsMain, as the tests count on a new camera being a main one. RenderRegistryTests
    /// uses this helper too.
    /// </summary>
    internal static Camera AddCamera(Host host, Vector3 position, Vector3 euler)
    {
        var obj = host.Engine.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    private static MeshRenderer AddCube(Host host, Vector3 position)
    {
        var obj = host.Engine.CreateObject("Cube");
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshBuilder().Box(Vector3.One, Vector4.One).Build("cube");
        return renderer;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
    }
}

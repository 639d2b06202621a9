/*
 * Loads the demo scene into a headless host and checks steering, camera, button effects and memory
 * use through the engine's own objects. Apart from the pure clamp test, the tests follow one path:
 * Demo() builds and loads the host, the stick or a button is set, RunSeconds or RunFrames advances
 * the game, and component state is then read back. The stick keeps its value between frames, so
 * one SetJoystick call steers for the whole run. No host is shared; each test disposes its own.
 */
using System.Numerics;
using Tidewater.Game;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Audio;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;

namespace Tidewater.Desktop.Tests;

public class DemoSceneTests
{
    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(0f, 1f, 0f)]
    public void BoatTurnsTowardTheStickAndSailsThatWay(float x, float y, float heading)
    {
        using var host = Demo();
        var boat = Boat(host);
        // Out in open water, clear of the dock and the shore.
        boat.Transform.Position = new Vector3(0, 0, 25);
        var start = boat.Transform.Position;

        host.Input.SetJoystick(x, y);
        host.RunSeconds(3f);

        var moved = boat.Transform.Position - start;
        // Heading may come back negative, so adding 360 before the modulo folds -90 to 270, the
        // value the second case expects.
        Assert.Equal(heading, (boat.Heading + 360f) % 360f, 1);
        // The dot product is the distance sailed along the stick's direction: more than 5 units in
        // 3 seconds, so a boat that turns without sailing, or drifts backwards, fails.
        Assert.True(Vector2.Dot(new Vector2(moved.X, moved.Z), new Vector2(x, y)) > 5f, $"moved {moved}");
    }

    [Fact]
    public void BoatStopsWhenTheStickIsReleasedAndNeverLeavesTheSea()
    {
        using var host = Demo();
        var boat = Boat(host);

        host.Input.SetJoystick(0f, -1f);
        host.RunSeconds(4f);
        Assert.True(boat.Transform.Position.Z >= DemoScene.ShoreLine);

        host.Input.SetJoystick(0f, 0f);
        host.RunSeconds(3f);
        // The resting position is taken 3 seconds after release, leaving time to coast; after
        // that, less than 0.2 units of drift in a second counts as stopped.
        var resting = boat.Transform.Position;
        host.RunSeconds(1f);
        Assert.True(Vector2.Distance(new Vector2(resting.X, resting.Z), new Vector2(boat.Transform.Position.X, boat.Transform.Position.Z)) < 0.2f);
    }

    /// <summary>
    /// A point inside the bounds of the sea but on the dock is pushed out, so (0, 5) becomes (0,
    /// 7.6). A point outside them is clamped on each axis: (200, 500) becomes (45, 90), and Z = -4
    /// rises to 3.5. The second case moves on both axes at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 7.6f)]
    [InlineData(-2.5f, 3f, -2.8f, 3.5f)]
    [InlineData(200f, 500f, 45f, 90f)]
    [InlineData(10f, -4f, 10f, 3.5f)]
    [InlineData(-14f, 13f, -14f, 12.4f)]
    public void KeepOnSeaClampsToTheSeaAndOutOfTheDock(float x, float z, float ex, float ez)
    {
        var p = DemoBoat.KeepOnSea(new Vector3(x, 0, z));

        Assert.Equal(new Vector3(ex, 0, ez), p);
    }

    [Fact]
    public void CameraFollowsTheBoatAndKeepsItInView()
    {
        using var host = Demo();
        var boat = Boat(host);
        var camera = host.Engine.Rendering.MainCamera!;
        var hull = boat.GetComponentInChildren<MeshRenderer>()!;

        host.Input.SetJoystick(1f, 0.3f);
        host.RunSeconds(5f);

        Assert.True(hull.IsVisible);
        Assert.True(camera.Transform.Position.X > 10f);
        Assert.True(camera.Transform.Position.Z < boat.Transform.Position.Z);
        Assert.True(camera.Transform.Position.Y > boat.Transform.Position.Y + 5f);
    }

    [Fact]
    public void DemoShowsTheClaimCardAndTheSplashButtonSoundsBuzzesAndSpraysUntilTheSprayClears()
    {
        using var host = Demo();
        var items = new List<UIDrawItem>();
        host.Engine.UI.CollectDrawList(items, new Vector2(1280, 720));
        Assert.Contains(items, i => i.Text?.Text == "获取");
        Assert.Contains(items, i => i.Image?.Sprite?.Name == "coin");

        var button = host.Engine.Find("Splash Button")!.GetComponent<Button>()!;
        // Effects are compared with this earlier count, not with zero, so the scene may run
        // effects of its own.
        int effects = host.Engine.Rendering.ParticleEffects.Count;
        Assert.True(button.Click());
        Assert.Equal(effects + 1, host.Engine.Rendering.ParticleEffects.Count);
        Assert.Equal(1, host.Engine.Audio.PlayCount(ClipNames.Splash));
        Assert.Equal(1, host.Engine.Vibration.Count);
        Assert.True(host.Engine.Audio.IsMusicPlaying);

        host.RunSeconds(2f);
        Assert.Equal(effects, host.Engine.Rendering.ParticleEffects.Count);
    }

    [Fact]
    public void SteadyDemoFramesAllocateNothing()
    {
        using var host = Demo();
        host.Input.SetJoystick(0.4f, 1f);
        // Sixty frames of warm-up keep one-time allocations, such as growing buffers, out of the
        // measured span.
        host.RunFrames(60);

        // The counter covers this thread only, so tests running in parallel do not disturb it, and
        // allocations on other threads are not seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Host Demo()
    {
        var host = GameHost.CreateHeadless();
        host.LoadScene(GameScenes.Demo);
        return host;
    }

    /// <summary>
    /// Assert.Single makes this fail at once when the scene holds no boat or more than one, instead
    /// of steering one and measuring another.
    /// </summary>
    private static DemoBoat Boat(Host host)
    {
        var list = new List<DemoBoat>();
        host.Engine.FindComponents(list);
        return Assert.Single(list);
    }
}

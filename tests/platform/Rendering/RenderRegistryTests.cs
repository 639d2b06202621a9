/*
 * Checks which components the engine's rendering registry lists, in what order, and which camera
 * it names as main. Each test builds objects in an empty headless host, changes their state and
 * reads the registry again. Enabling and activating show at once, while removals are checked after
 * one frame. The last test covers the animator's clock and flags instead.
 */
using System.Numerics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Tests.Core;

namespace Tidewater.Platform.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void OnlyLiveComponentsAreListed()
    {
        using var host = TestHost.Empty();
        var registry = host.Engine.Rendering;
        var parent = host.Engine.CreateObject("day", active: false);
        var renderer = host.Engine.CreateObject("can", parent.Transform).AddComponent<MeshRenderer>();
        var sprite = host.Engine.CreateObject("ring", parent.Transform).AddComponent<SpriteRenderer>();
        // Both children are enabled themselves; the inactive parent alone keeps them out.
        Assert.Empty(registry.MeshRenderers);

        parent.SetActive(true);
        Assert.Equal([renderer], registry.MeshRenderers);
        Assert.Equal([sprite], registry.Sprites);

        renderer.Enabled = false;
        Assert.Empty(registry.MeshRenderers);

        renderer.Enabled = true;
        // Removing the parent must take both children out of the lists, so neither is removed by
        // name.
        host.Engine.Remove(parent);
        host.RunFrames(1);
        Assert.Empty(registry.MeshRenderers);
        Assert.Empty(registry.Sprites);
    }

    [Fact]
    public void RenderersThatStayLiveKeepTheOrderTheyCameIn()
    {
        using var host = TestHost.Empty();
        var registry = host.Engine.Rendering;
        var renderers = Enumerable.Range(0, 5).Select(i => host.Engine.CreateObject($"r{i}").AddComponent<MeshRenderer>()).ToArray();

        renderers[1].Enabled = false;
        renderers[4].Object.SetActive(false);
        renderers[1].Enabled = true;

        // From 0 1 2 3 4, disabling 1 and deactivating 4 leaves 0 2 3, and enabling 1 again
        // appends it. Filling a gap with the last entry would break this order.
        Assert.Equal([renderers[0], renderers[2], renderers[3], renderers[1]], registry.MeshRenderers);
    }

    [Fact]
    public void FirstLiveMainCameraIsTheMainCamera()
    {
        using var host = TestHost.Empty();
        var first = CameraTests.AddCamera(host, Vector3.Zero, Vector3.Zero);
        var second = CameraTests.AddCamera(host, Vector3.One, Vector3.Zero);
        // Both cameras are live and main, so the earlier one wins until it is removed.
        Assert.Same(first, host.Engine.Rendering.MainCamera);

        host.Engine.Remove(first.Object);
        host.RunFrames(1);

        Assert.Same(second, host.Engine.Rendering.MainCamera);
    }

    [Fact]
    public void AnimatorClockRunsAtItsSpeed()
    {
        using var host = TestHost.Empty();
        var animator = host.Add<Animator>();
        animator.Speed = 2f;
        animator.SetBool("walking", true);

        host.RunSeconds(1f);

        // One second at speed 2 gives 2, compared to one decimal because time advances in frames.
        // A flag that was not set reads as false.
        Assert.Equal(2f, animator.PlayTime, 1);
        Assert.True(animator.GetBool("walking"));
        Assert.False(animator.GetBool("carrying"));
    }
}

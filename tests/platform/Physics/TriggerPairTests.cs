/*
 * Drives a host step by step and checks which trigger events the physics engine delivers, and in
 * what order. The logging components write one line per callback, listener first and the other
 * object second, joined by + for enter, ~ for stay and - for exit. Step returns the lines of its
 * own step, so an expected list is that step's whole output. Tests spawn objects, call StartAll so
 * that they take part, then step; those that run frames leave both to the host. TriggerPairCount
 * and ColliderCount show what the engine still holds where no event would tell.
 */
using System.Numerics;
using Tidewater.Platform.Physics;

namespace Tidewater.Platform.Tests.Physics;

public class TriggerPairTests
{
    [Fact]
    public void PairsEnterOnTheFirstOverlappingStepStayWhileOverlappingAndExitOnce()
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        host.Spawn("zone", Vector3.Zero).WithBox(new Vector3(2f), trigger: true).Object.Logging(log);
        var boat = host.Spawn("boat", new Vector3(5f, 0f, 0f));
        boat.WithSphere().Object.WithBody().Object.Logging(log);
        host.StartAll();

        Assert.Empty(host.Step(log));
        // The box reaches 1 from its centre and the sphere adds about 0.5, so 1.4 here and 1.6
        // below lie just inside and just outside contact.
        boat.Transform.Position = new Vector3(1.4f, 0f, 0f);
        Assert.Equal(["zone+boat", "boat+zone"], host.Step(log));
        Assert.Equal(["zone~boat", "boat~zone"], host.Step(log));
        Assert.Equal(["zone~boat", "boat~zone"], host.Step(log));
        boat.Transform.Position = new Vector3(1.6f, 0f, 0f);
        Assert.Equal(["zone-boat", "boat-zone"], host.Step(log));
        Assert.Empty(host.Step(log));
        // Zero shows that the pair was forgotten after its exit, not merely silenced.
        Assert.Equal(0, host.Engine.Physics.TriggerPairCount);
    }

    [Fact]
    public void IgnoredLayersNeverPairAndASceneLoadMeetsEveryLayerAgain()
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        var physics = host.Engine.Physics;
        physics.IgnoreLayerCollision(8, 8);
        var can = host.Spawn("can", Vector3.Zero);
        can.Layer = 8;
        can.WithSphere(trigger: true).Object.WithBody().Object.Logging(log);
        var bottle = host.Spawn("bottle", new Vector3(0.4f, 0f, 0f));
        bottle.Layer = 8;
        bottle.WithSphere(trigger: true).Object.WithBody().Object.Logging(log);
        // The net keeps the default layer and sits 0.7 from the can but 1.1 from the bottle, which
        // is out of reach. Can and bottle are only 0.4 apart, so the ignored layer alone explains
        // their silence.
        var net = host.Spawn("net", new Vector3(-0.7f, 0f, 0f));
        net.WithSphere(trigger: true).Object.WithBody().Object.Logging(log);
        host.StartAll();

        Assert.Equal(["can+net", "net+can"], host.Step(log));
        Assert.False(physics.LayersMeet(8, 8));
        Assert.True(physics.LayersMeet(0, 8));

        // A load resets the ignore rules, so a scene that depends on one has to set it again.
        host.LoadScene("Empty");
        Assert.True(physics.LayersMeet(8, 8));
    }

    [Fact]
    public void FramesDeliverEnterFromTheirPhysicsSteps()
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        host.Spawn("zone", Vector3.Zero).WithSphere(1f, trigger: true).Object.Logging(log);
        host.Spawn("buoy", Vector3.Zero).WithSphere().Object.WithBody();

        // The first frame's step comes before first-frame callbacks, so the pair forms in the second frame.
        host.RunFrames(1);
        Assert.Empty(log);
        host.RunFrames(1);
        // Only the zone logs. A step gives a pair either enter or stay, so both lines together
        // mean that the second frame ran two steps.
        Assert.Equal(["zone+buoy", "zone~buoy"], log);
    }

    /// <summary>
    /// The spheres are 0.5 apart and overlap in each row, so the flags alone decide: a pair needs
    /// at least one trigger and at least one body, whether on the same side or on opposite sides.
    /// </summary>
    [Theory]
    [InlineData("trigger with body meets solid", true, false, true, false, true)]
    [InlineData("solid with body meets trigger", false, true, true, false, true)]
    [InlineData("two triggers, one body", true, true, false, true, true)]
    [InlineData("two bodies", true, false, true, true, true)]
    [InlineData("no trigger", false, false, true, true, false)]
    [InlineData("no body", true, true, false, false, false)]
    public void PairsNeedATriggerAndABody(string because, bool aTrigger, bool bTrigger, bool aBody, bool bBody, bool pairs)
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        var a = host.Spawn("a", Vector3.Zero).WithSphere(trigger: aTrigger).Object.Logging(log).Object;
        var b = host.Spawn("b", new Vector3(0.5f, 0f, 0f)).WithSphere(trigger: bTrigger).Object.Logging(log).Object;
        if (aBody)
        {
            a.WithBody();
        }

        if (bBody)
        {
            b.WithBody();
        }

        host.StartAll();

        Assert.True(pairs == (host.Step(log).Count > 0), because);
    }

    [Fact]
    public void BodyOnAnAncestorServesChildCollidersAndHearsTheirCallbacks()
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        // The player has a body and a listener but no collider of its own; its children's
        // colliders act for it.
        var player = host.Spawn("player", Vector3.Zero);
        player.WithBody().Object.Logging(log);
        var net = host.Spawn("net", new Vector3(0f, 0f, 2f), player.Transform);
        net.WithSphere(trigger: true).Object.Logging(log);
        // A solid part of the same body under the net: parts of one body never trigger each other.
        host.Spawn("hull", new Vector3(0f, 0f, 2f), player.Transform).WithSphere();
        // At 0.5 from both net and hull the trash overlaps the two of them, but trash and hull are
        // both solid and so give no event.
        host.Spawn("trash", new Vector3(0f, 0f, 2.5f)).WithSphere(0.2f).Object.Logging(log);
        host.StartAll();

        // One pair gives three lines: the net hears first, then the ancestor that holds its body.
        // The trash is told of the net, the collider it met, and not of the player.
        Assert.Equal(["net+trash", "player+trash", "trash+net"], host.Step(log));

        // Moving the root carries its children, and the pair ends.
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal(["net-trash", "player-trash", "trash-net"], host.Step(log));
    }

    [Fact]
    public void EventsOfAStepFollowTheCreationOrderOfTheirColliders()
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        // Created in an order unlike their positions, so neither grid nor list order matches creation order.
        foreach (float x in new[] { 6f, -4f, 0f, 2f })
        {
            host.Spawn($"zone{x}", new Vector3(x, 0f, 0f)).WithSphere(0.5f, trigger: true).Object.Logging(log);
        }

        host.Spawn("rope", Vector3.Zero).WithBox(new Vector3(14f, 0.2f, 0.2f)).Object.WithBody();
        host.StartAll();

        // The minus in zone-4 comes from the x in the name and is no exit mark. The rope is 14
        // long and spans x from -7 to 7, so it meets the four zones in the same step.
        Assert.Equal(["zone6+rope", "zone-4+rope", "zone0+rope", "zone2+rope"], host.Step(log));
    }

    /// <summary>
    /// The last name has no arm of its own in the test's switch and lands in the fallback, so a
    /// name added here needs its own arm or it would silently test the parent case.
    /// </summary>
    public static TheoryData<string> Drops => ["disable collider", "deactivate object", "deactivate parent"];

    [Theory]
    [MemberData(nameof(Drops))]
    public void DroppedPairsGiveNoExitAndEnterAfreshWhenBack(string drop)
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        var dock = host.Spawn("dock", Vector3.Zero);
        var zone = host.Spawn("zone", Vector3.Zero, dock.Transform).WithSphere(trigger: true);
        zone.Object.Logging(log);
        host.Spawn("boat", Vector3.Zero).WithSphere().Object.WithBody();
        host.StartAll();
        Assert.Equal(["zone+boat"], host.Step(log));

        Action<bool> set = drop switch
        {
            "disable collider" => on => zone.Enabled = on,
            "deactivate object" => on => zone.Object.SetActive(on),
            _ => on => dock.SetActive(on),
        };

        set(false);
        Assert.Empty(host.Step(log));
        // The pair is dropped, not paused: had it been kept, the step after re-enabling would
        // report zone~boat instead of a new enter.
        Assert.Equal(0, host.Engine.Physics.TriggerPairCount);
        set(true);
        Assert.Equal(["zone+boat"], host.Step(log));
    }

    [Fact]
    public void RemovalDropsPairsAtOnceWithoutExit()
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        var zone = host.Spawn("zone", Vector3.Zero).WithSphere(trigger: true).Object.Logging(log).Object;
        host.Spawn("boat", Vector3.Zero).WithSphere().Object.WithBody().Object.Logging(log);
        host.StartAll();
        Assert.Equal(["zone+boat", "boat+zone"], host.Step(log));

        host.Engine.Remove(zone);
        // Removal takes effect at the end of the frame, but the pair is gone from the next step on.
        Assert.Empty(host.Step(log));
        // These frames let the deferred removal finish, and a late stay or exit would show in the
        // log. The one collider left is the boat's.
        host.RunFrames(2);
        Assert.Empty(log);
        Assert.Equal(1, host.Engine.Physics.ColliderCount);
    }

    [Fact]
    public void LoadingASceneDropsEveryPairWithoutExit()
    {
        var log = new List<string>();
        var scenes = new SceneRegistry();
        // The callback runs on each load, so a reload makes a new zone and boat that write to the
        // same log.
        scenes.Register("Harbour", engine =>
        {
            engine.CreateObject("zone").WithSphere(trigger: true).Object.Logging(log);
            engine.CreateObject("boat").WithSphere().Object.WithBody();
        });
        using var host = Hosting.Host.CreateHeadless(scenes);
        host.LoadScene("Harbour");
        host.RunFrames(2);
        Assert.Equal(1, host.Engine.Physics.TriggerPairCount);

        // The load happens at the end of this frame.
        host.Engine.LoadScene("Harbour");
        host.RunFrames(1);

        Assert.DoesNotContain("zone-boat", log);
        // Two colliders, not four, show that the old objects are gone. The new ones have not met
        // in a step yet, hence no pairs.
        Assert.Equal(2, host.Engine.Physics.ColliderCount);
        Assert.Equal(0, host.Engine.Physics.TriggerPairCount);
        host.StartAll();
        Assert.Equal(["zone+boat"], host.Step(log));
    }

    [Fact]
    public void RemovingAnObjectInsideItsOwnTriggerCallbackEndsDeliveryOfItsPairs()
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        var trash = host.Spawn("trash", Vector3.Zero).WithSphere(0.3f, trigger: true).Object.Logging(log);
        // The removal happens while the step's events are still being handed out, so the remaining
        // ones must be held back for a listener or partner that has just left.
        trash.AfterEnter = (self, _) => self.Remove(self.Object);
        host.Spawn("net", Vector3.Zero).WithSphere().Object.WithBody().Object.Logging(log);
        host.Spawn("hull", Vector3.Zero).WithSphere().Object.WithBody().Object.Logging(log);
        host.StartAll();

        // The trash hears the net first and leaves: neither body hears it, now or later.
        Assert.Equal(["trash+net"], host.Step(log));
        Assert.Empty(host.Step(log));
        host.RunFrames(3);
        Assert.Empty(log);
        Assert.Equal(0, host.Engine.Physics.TriggerPairCount);
        Assert.Equal(2, host.Engine.Physics.ColliderCount);
    }

    [Fact]
    public void CallbacksMayDisableOtherCollidersAndCreateNewOnes()
    {
        using var host = PhysicsFixture.EmptyHost();
        var log = new List<string>();
        var net = host.Spawn("net", Vector3.Zero).WithSphere(2f, trigger: true).Object.Logging(log);
        host.Spawn("can", new Vector3(1f, 0f, 0f)).WithSphere().Object.WithBody().Object.Logging(log);
        host.Spawn("bottle", new Vector3(-1f, 0f, 0f)).WithSphere().Object.WithBody().Object.Logging(log);
        // Keeps the net's callback from making more than one bubble.
        int made = 0;
        net.AfterEnter = (self, other) =>
        {
            // The can leaves before its own side hears about it; the bottle brings a new bubble along.
            if (other.Name == "can")
            {
                other.Enabled = false;
            }
            else if (made++ == 0)
            {
                host.Spawn("bubble", Vector3.Zero).WithSphere(trigger: true).Object.Logging(log);
            }
        };
        host.StartAll();

        // can+net is missing because the net's callback disabled the can's collider between the
        // two sides of the pair; the bottle's events go on undisturbed.
        Assert.Equal(["net+can", "net+bottle", "bottle+net"], host.Step(log));
        // The bubble is silent here because it has not been started; the StartAll below brings it
        // in.
        Assert.Equal(["net~bottle", "bottle~net"], host.Step(log));
        host.StartAll();
        // Net and bubble overlap as well, but neither has a body, so they never pair. The bubble
        // meets the bottle through the bottle's body.
        Assert.Equal(["net~bottle", "bottle~net", "bottle+bubble", "bubble+bottle"], host.Step(log));
    }
}

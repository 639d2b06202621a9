using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Tests.Player;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.Tests.State;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Tests.Fishing;

public sealed class DeliveryBoatTests
{
    [Fact]
    public void TheDeliveryBoatShuttlesToThePlayersBoatWhileItCarriesSomethingAndTakesNothingOffIt()
    {
        using var voyage = new Voyage();
        var boat = Ashore.FindRoot("Delivery Boat");
        var shuttle = boat.GetComponent<DeliveryBoat>()!;
        var gm = GameManager.instance;
        var rest = boat.Transform.Position;
        Voyage.Boat.Position = new Vector3(0f, Voyage.Boat.Position.Y, 25f);
        voyage.Host.RunSeconds(1f);
        Assert.Equal(rest, boat.Transform.Position);

        Stow.Fish(3);
        for (int frame = 0; frame < 30 * 10 && !shuttle.goShop; frame++)
        {
            voyage.Host.RunFrames(1);
        }

        Assert.True(shuttle.goShop);
        Assert.True(shuttle.load.ActiveSelf);
        Assert.True(Flat(boat.Transform.Position - Voyage.Boat.Position).Length() < shuttle.keepOff + DeliveryBoat.Reach + 0.5f, "it turned round alongside and set off back in the same frame");
        Assert.Equal(3, gm.playerCurrentItem);

        gm.Load.FishCarried(0);
        for (int frame = 0; frame < 30 * 10 && shuttle.goShop; frame++)
        {
            voyage.Host.RunFrames(1);
        }

        Assert.False(shuttle.goShop);
        Assert.False(shuttle.load.ActiveSelf);
        var landed = boat.Transform.Position;
        Assert.True(Flat(landed - rest).Length() < DeliveryBoat.Reach);
        voyage.Host.RunSeconds(1f);
        Assert.Equal(landed, boat.Transform.Position);
    }

    [Fact]
    public void TheDeliveryBoatStaysAtItsLandingWhileThePlayersBoatLiesBesideIt()
    {
        // Reaching both ends in one frame, it once turned round twice a frame for as long as the load stayed aboard,
        // starting a new turn every frame.
        using var voyage = new Voyage();
        var boat = Ashore.FindRoot("Delivery Boat");
        var shuttle = boat.GetComponent<DeliveryBoat>()!;
        var rest = boat.Transform.Position;
        Voyage.Boat.Position = new Vector3(rest.X + shuttle.keepOff + 2f, Voyage.Boat.Position.Y, rest.Z);
        Stow.Fish(3);
        voyage.Host.RunSeconds(2f);

        Assert.Null(shuttle.target);
        Assert.Equal(rest, boat.Transform.Position);
    }

    /// <summary>
    /// The delivery boat once sailed in a straight line through the player's boat, the pier and the upgrade station.
    /// Whatever the player's boat does (sits on the way back, sails at it, circles it with a load), their hulls never
    /// meet, the delivery boat never runs onto the pier or a platform, and it still gets where it is going.
    /// </summary>
    [Theory]
    [InlineData("sits between it and the landing", 0)]
    [InlineData("sails through the landing", 1)]
    [InlineData("circles the landing with a load", 2)]
    [InlineData("waits west of the pier", 3)]
    [InlineData("waits behind the upgrade station", 4)]
    [InlineData("shoved it along the quay as the player landed", 5)]
    public void TheDeliveryBoatNeverOverlapsThePlayersBoatNorAnythingSolid(string what, int scenario)
    {
        using var voyage = new Voyage();
        var boat = Ashore.FindRoot("Delivery Boat");
        var shuttle = boat.GetComponent<DeliveryBoat>()!;
        var gm = GameManager.instance;
        var rest = boat.Transform.Position;
        var player = Voyage.Boat;
        var solids = Solids();
        var hull = gm.boatVisuals[0].Transform.Find("Hull")!.Object;
        bool loaded = false;
        Func<int, Vector2> stick = _ => Vector2.Zero;
        switch (scenario)
        {
            case 0:
                player.Position = new Vector3(rest.X, player.Position.Y, rest.Z + 9f);
                boat.Transform.Position = rest + new Vector3(0f, 0f, 18f);
                shuttle.goShop = true;
                break;
            case 1:
                // In to the landing and a while there, then off north again.
                player.Position = new Vector3(rest.X + 1f, player.Position.Y, rest.Z + 16f);
                stick = frame => frame < 150 ? Vector2.Normalize(Flat(rest - player.Position)) : frame < 300 ? Vector2.Zero : Vector2.UnitY;
                break;
            case 2:
                Stow.Fish(3);
                player.Position = new Vector3(rest.X + 8f, player.Position.Y, rest.Z + 10f);
                stick = frame => new Vector2(MathF.Cos(frame / 40f), -MathF.Sin(frame / 40f));
                break;
            case 3:
                Stow.Fish(3);
                player.Position = new Vector3(-8f, player.Position.Y, 5f);
                break;
            case 4:
                Stow.Fish(3);
                player.Position = new Vector3(-16f, player.Position.Y, 19f);
                break;
            case 5:
                // The boat laid up at its waiting spot, east of the landing, with this one pushed on past it.
                player.Position = gm.boatWaitPos.Transform.Position;
                boat.Transform.Position = new Vector3(player.Position.X + shuttle.keepOff + 0.5f, rest.Y, 3.5f);
                break;
        }

        for (int frame = 0; frame < 30 * 25; frame++)
        {
            var s = stick(frame);
            voyage.Host.Input.SetJoystick(s.X, s.Y);
            voyage.Host.RunFrames(1);
            var own = Footprint(boat, boat.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds);
            Assert.False(Overlap(own, Footprint(hull, hull.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds)),
                $"{what}: frame {frame}, the delivery boat at {boat.Transform.Position} overlaps the boat at {player.Position}");
            foreach (var solid in solids)
            {
                Assert.False(Overlap(own, Footprint(solid.Bounds)), $"{what}: frame {frame}, the delivery boat at {boat.Transform.Position} is on {solid.Object.Name}");
            }

            loaded |= shuttle.goShop;
        }

        // It got somewhere: out to the boat and loaded, or back at its landing.
        Assert.True(scenario is 0 or 1 or 5 ? Flat(boat.Transform.Position - rest).Length() < DeliveryBoat.Reach : loaded, $"{what}: it stalled at {boat.Transform.Position}");
    }

    /// <summary>The solid boxes on the water by the dock: the pier, the platforms, the quays.</summary>
    private static List<Collider> Solids()
    {
        var all = new List<Collider>();
        GameManager.instance.Engine.FindComponents(all);
        return all.Where(c => c is BoxCollider && !c.IsTrigger && c.Enabled && c.Object.ActiveInHierarchy && c.GetComponentInParent<RigidBody>() is null
            && c.GetComponentInParent<CharacterMover>() is null && c.Object.Layer != PhysicsLayers.WalkEdge
            && c.Bounds.Min.Y < -3f && c.Bounds.Max.Y > -3f && Flat(c.Bounds.Center).Length() < 40f).ToList();
    }

    private static Vector2[] Footprint(SceneObject obj, Bounds local)
    {
        var t = obj.Transform;
        return
        [
            Flat(t.TransformPoint(new Vector3(local.Min.X, 0f, local.Min.Z))),
            Flat(t.TransformPoint(new Vector3(local.Max.X, 0f, local.Min.Z))),
            Flat(t.TransformPoint(new Vector3(local.Max.X, 0f, local.Max.Z))),
            Flat(t.TransformPoint(new Vector3(local.Min.X, 0f, local.Max.Z))),
        ];
    }

    private static Vector2[] Footprint(Bounds world) =>
        [new(world.Min.X, world.Min.Z), new(world.Max.X, world.Min.Z), new(world.Max.X, world.Max.Z), new(world.Min.X, world.Max.Z)];

    /// <summary>Whether two convex quads overlap: no edge of either separates them.</summary>
    private static bool Overlap(Vector2[] a, Vector2[] b) => !Separates(a, b) && !Separates(b, a);

    private static bool Separates(Vector2[] edges, Vector2[] other)
    {
        for (int i = 0; i < edges.Length; i++)
        {
            var edge = edges[(i + 1) % edges.Length] - edges[i];
            var normal = new Vector2(-edge.Y, edge.X);
            float minA = edges.Min(p => Vector2.Dot(p, normal));
            float maxA = edges.Max(p => Vector2.Dot(p, normal));
            float minB = other.Min(p => Vector2.Dot(p, normal));
            float maxB = other.Max(p => Vector2.Dot(p, normal));
            if (maxA < minB || maxB < minA)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Tests.Player;

/// <summary>The real game scene from a save, past the opening swoop: sail to the dock, land, walk with the stick.</summary>
internal sealed class Ashore : IDisposable
{
    public Ashore(Dictionary<string, int>? saved = null, GameTuning? tuning = null) => Voyage = new Voyage(saved, tuning);

    private Ashore(Voyage voyage) => Voyage = voyage;

    /// <summary>On foot from a voyage already under way; the voyage stays its owner's to dispose.</summary>
    public static Ashore From(Voyage voyage) => new(voyage);

    public Voyage Voyage { get; }

    public Platform.Hosting.Host Host => Voyage.Host;

    public static GameManager Game => GameManager.instance;

    public static Transform Player => GameManager.instance.player.Transform;

    /// <summary>The dock's boat zone, where the boat lands and the player boards.</summary>
    public static SceneObject BoatZone => FindRoot("Boat Zone");

    /// <summary>Sails into the boat zone until the player has left the boat; false if it never happens.</summary>
    public bool Land() => Voyage.SailTo(() => BoatZone.Transform.Position, () => !Game.inBoat, 30f);

    /// <summary>Walks onto the deck's boat pad, inside the boat zone, until the player has boarded; false if it never happens.</summary>
    public bool Board() => WalkTo(() => Game.boatAreaL.Transform.Position, () => Game.inBoat, 8f);

    /// <summary>Walks with the stick toward a point until <paramref name="done"/> holds or the time runs out.</summary>
    public bool WalkTo(Func<Vector3> target, Func<bool> done, float seconds = 20f)
    {
        for (int frame = 0; frame < seconds * 30f; frame++)
        {
            if (done())
            {
                Host.Input.SetJoystick(0f, 0f);
                return true;
            }

            var to = target() - Player.Position;
            var flat = new Vector2(to.X, to.Z);
            flat = flat.LengthSquared() > 1e-4f ? Vector2.Normalize(flat) : Vector2.Zero;
            Host.Input.SetJoystick(flat.X, flat.Y);
            Host.RunFrames(1);
        }

        Host.Input.SetJoystick(0f, 0f);
        return done();
    }

    /// <summary>Walks onto a zone by a path of points (the player walks round furniture the way a person would).</summary>
    public bool WalkVia(IEnumerable<Vector3> points, SceneObject zone, Func<bool> done)
    {
        foreach (var point in points)
        {
            WalkTo(() => point, () => Flat(Player.Position - point).Length() < 0.4f, 15f);
        }

        return WalkTo(() => zone.Transform.Position, done);
    }

    public static SceneObject FindRoot(string name)
    {
        foreach (var root in GameManager.instance.Engine.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        throw new InvalidOperationException($"No root object named {name}.");
    }

    public void Dispose() => Voyage.Dispose();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

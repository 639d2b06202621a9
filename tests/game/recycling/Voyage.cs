using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Recycling;

/// <summary>The real game scene from a given save, played to the end of the opening swoop, with a helmsman on the stick.</summary>
internal sealed class Voyage : IDisposable
{
    public Voyage(Dictionary<string, int>? saved = null, GameTuning? tuning = null)
    {
        // The one-time tip about fish tanks has been seen: it would stand in for the guidance card these voyages check
        // whenever the boat met a fish (the tip's own tests clear this).
        Prefs = new MemoryPreferenceStore(saved ?? []);
        if (Prefs.GetInt(SaveKeys.TutFishTip, -1) == -1)
        {
            Prefs.SetInt(SaveKeys.TutFishTip, 1);
        }
        Host = GameHost.CreateHeadless(Prefs, seed: 1, tuning);
        Host.LoadScene(GameScene.Name);
        Host.RunSeconds(8.6f);
    }

    public Host Host { get; }

    public MemoryPreferenceStore Prefs { get; }

    public static GameManager Game => GameManager.instance;

    public static Transform Boat => GameManager.instance.boatObject.Transform;

    /// <summary>Steers toward <paramref name="target"/> until <paramref name="done"/> holds or the time runs out.</summary>
    public bool SailTo(Func<Vector3> target, Func<bool> done, float seconds = 20f)
    {
        for (int frame = 0; frame < seconds * 30f; frame++)
        {
            if (done())
            {
                Host.Input.SetJoystick(0f, 0f);
                return true;
            }

            var to = target() - Boat.Position;
            var flat = new Vector2(to.X, to.Z);
            flat = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
            Host.Input.SetJoystick(flat.X, flat.Y);
            Host.RunFrames(1);
        }

        Host.Input.SetJoystick(0f, 0f);
        return done();
    }

    /// <summary>Sails into an object's trigger: the catch cone sits ahead of the boat, so aiming at it brings the cone in.</summary>
    public bool SailInto(SceneObject area, Func<bool> done) => SailTo(() => area.Transform.Position, done, 40f);

    /// <summary>Nets pieces of one pile, always heading for the nearest piece still afloat.</summary>
    public bool SailThrough(SceneObject pile, Func<bool> done, float seconds = 40f) =>
        SailTo(() => NearestAfloat(pile) ?? pile.Transform.Position, done, seconds);

    /// <summary>Pieces taken from a pile; taken pieces leave it for the boat.</summary>
    public static int Taken(SceneObject pile)
    {
        var stat = pile.GetComponent<TrashPileStat>()!;
        return stat.initTrashCount - stat.curTrashCount;
    }

    public void Dispose() => Host.Dispose();

    private static Vector3? NearestAfloat(SceneObject pile)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < pile.Transform.ChildCount; i++)
        {
            var child = pile.Transform.GetChild(i);
            if (child.Object.GetComponent<TrashMovement>() is { collected: false })
            {
                float d = Vector3.Distance(child.Position, Boat.Position);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = child.Position;
                }
            }
        }

        return best;
    }
}

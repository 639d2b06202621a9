using System.Diagnostics;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;
using Xunit.Abstractions;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.Tests.Scenarios;

/// <summary>The first day played from a fresh install to its next-day button with nothing but the stick (and the first touch).</summary>
public sealed class DayZeroByStearingTests(ITestOutputHelper output)
{
    /// <summary>Game time a player needs at most for the first day.</summary>
    private const float DayLimitSeconds = 15f * 60f;

    /// <summary>How close the boat comes to a waypoint or the unloading spot before it counts as there.</summary>
    private const float Reach = 1.5f;

    /// <summary>Where the boat waits while it unloads: inside the metal factory's trash zone, clear of the quay.</summary>
    private static readonly Vector2 Unloading = new(Factories.MetalX, Factories.ZoneZ + 1.5f);

    /// <summary>
    /// Open-water turning points on day 0's map, chosen so that no leg between them and the stops touches an island,
    /// a rock, the platforms or the upgrade station's zone (which would stop the net while the panel is open).
    /// </summary>
    private static readonly Vector2 EastLane = new(Factories.MetalX, 24f);
    private static readonly Vector2 MidLane = new(-2f, 26f);
    private static readonly Vector2 WestLane = new(-10f, 28f);
    private static readonly Vector2 PastRockEast = new(30f, 36f);

    /// <summary>
    /// The day's trips after the metal factory is bought: each nets until the boat is full (or its piles are
    /// bare), picks up anchors while there is room, and ends at the factory. A little more than the day needs.
    /// </summary>
    private static readonly Stop[][] Trips =
    [
        [Stop.Via(EastLane), Stop.Pile(0), Stop.Via(PastRockEast), Stop.Pile(2), Stop.Unload],
        [Stop.Via(EastLane), Stop.Pile(5), Stop.Anchor(0), Stop.Via(WestLane), Stop.Pile(3), Stop.Via(MidLane), Stop.Via(EastLane), Stop.Unload],
        [Stop.Via(EastLane), Stop.Via(MidLane), Stop.Via(WestLane), Stop.Pile(1), Stop.Anchor(2), Stop.Via(WestLane), Stop.Via(MidLane), Stop.Via(EastLane), Stop.Unload],
    ];

    [Fact]
    public void AFreshInstallPlaysDayZeroToTheNextDayButtonBySteeringAlone()
    {
        var wall = Stopwatch.StartNew();
        var prefs = new MemoryPreferenceStore();
        using var host = GameHost.CreateHeadless(prefs: prefs, seed: 1, tuning: Tests.World.TenPiecePiles.DayZero);
        host.LoadScene(GameScene.Name);
        var helm = new Helm(host);
        Assert.True(helm.Until(() => LevelManager.instance.startCamRoutinePlayed), "the opening swoop never ended");
        host.Input.PressPointer();
        host.RunFrames(1);

        var ring = new Vector2(Factories.MetalX, Factories.UnlockZ);
        Assert.True(helm.SailTo(ring, () => LevelManager.instance.mfStatus == 1, reach: 0f), $"the metal factory did not open; the boat is at {Helm.Boat}");
        foreach (var trip in Trips)
        {
            if (helm.GoalMet)
            {
                break;
            }

            foreach (var stop in trip)
            {
                Assert.True(helm.Make(stop) || helm.GoalMet, $"stop {stop} failed at {helm.Seconds:0} s; the boat is at {Helm.Boat} with {GameManager.instance.playerCurrentMetal} pieces");
            }
        }

        var gm = GameManager.instance;
        Assert.True(helm.GoalMet, $"after every trip: {gm.totalTrashCleared} of {gm.totalTrashCount} unloaded, {gm.powerPickupAmountCurDay} anchors");
        Assert.InRange(helm.Seconds, 0f, DayLimitSeconds);
        Assert.Equal(1, prefs.GetInt(SaveKeys.Task1Complete));
        Assert.Equal(1, prefs.GetInt(SaveKeys.Task2Complete));
        output.WriteLine($"day 0 done after {helm.Seconds:0.0} s of game time in {wall.ElapsedMilliseconds} ms: {gm.totalTrashCleared} of {gm.totalTrashCount} unloaded, {gm.powerPickupAmountCurDay} anchors");
    }

    /// <summary>The stick toward a point: full deflection along the flat line from the boat to it, none once within reach.</summary>
    internal static Vector2 Steer(Vector3 boat, Vector2 target, float reach)
    {
        var to = target - new Vector2(boat.X, boat.Z);
        float distance = to.Length();
        return distance <= reach ? Vector2.Zero : to / distance;
    }

    /// <summary>A stop of a trip: a turning point, one of the day's piles or anchors (by its place in the tuning), or the unloading spot.</summary>
    private readonly record struct Stop(StopKind Kind, int Index, Vector2 At)
    {
        public static Stop Unload => new(StopKind.Unload, 0, Unloading);

        public static Stop Via(Vector2 at) => new(StopKind.Via, 0, at);

        public static Stop Pile(int index) => new(StopKind.Pile, index, new(Days.Piles[0][index].X, Days.Piles[0][index].Z));

        public static Stop Anchor(int index) => new(StopKind.Anchor, index, Days.Anchors[0][index]);
    }

    private enum StopKind
    {
        Via,
        Pile,
        Anchor,
        Unload,
    }

    /// <summary>Holds the stick frame by frame, counting the game time it took.</summary>
    private sealed class Helm(Host host)
    {
        private int _frames;

        public static Vector3 Boat => GameManager.instance.boatObject.Transform.Position;

        public float Seconds => _frames / 30f;

        public bool GoalMet => UIManager.instance.btnNextDay.Object.ActiveInHierarchy;

        public bool Make(Stop stop)
        {
            var gm = GameManager.instance;
            var lm = LevelManager.instance;
            switch (stop.Kind)
            {
                case StopKind.Via:
                    return SailTo(stop.At, static () => false);
                case StopKind.Pile:
                    var pile = lm.trashPileObjects[stop.Index];
                    bool Loaded() => gm.playerCurrentMetal >= gm.playerCapacityM || NearestAfloat(pile) is null;
                    return Hold(() => NearestAfloat(pile) ?? stop.At, Loaded, 0f);
                case StopKind.Anchor:
                    return SailTo(stop.At, () => lm.anchorStatus[stop.Index] == 1, 0f);
                default:
                    return SailTo(stop.At, static () => false) && Until(() => gm.playerCurrentMetal == 0 && !gm.collecting);
            }
        }

        /// <summary>Sails to a point; with a reach of zero it sails on until <paramref name="done"/> holds.</summary>
        public bool SailTo(Vector2 target, Func<bool> done, float reach = Reach) => Hold(() => target, done, reach);

        /// <summary>Lets go of the stick and waits.</summary>
        public bool Until(Func<bool> done)
        {
            host.Input.SetJoystick(0f, 0f);
            while (!done() && !GoalMet)
            {
                if (!Frame())
                {
                    return false;
                }
            }

            return true;
        }

        private bool Hold(Func<Vector2> target, Func<bool> done, float reach)
        {
            while (!done() && !GoalMet)
            {
                var stick = Steer(Boat, target(), reach);
                if (stick == Vector2.Zero)
                {
                    break;
                }

                host.Input.SetJoystick(stick.X, stick.Y);
                if (!Frame())
                {
                    return false;
                }
            }

            host.Input.SetJoystick(0f, 0f);
            return true;
        }

        private bool Frame()
        {
            if (Seconds > DayLimitSeconds)
            {
                return false;
            }

            host.RunFrames(1);
            _frames++;
            return true;
        }

        private static Vector2? NearestAfloat(SceneObject pile)
        {
            Vector2? best = null;
            float bestDistance = float.MaxValue;
            var boat = Boat;
            for (int i = 0; i < pile.Transform.ChildCount; i++)
            {
                var child = pile.Transform.GetChild(i);
                if (child.Object.GetComponent<TrashMovement>() is { collected: false })
                {
                    float d = Vector3.Distance(child.Position, boat);
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = new Vector2(child.Position.X, child.Position.Z);
                    }
                }
            }

            return best;
        }
    }
}

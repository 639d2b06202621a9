using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Platform;

namespace Tidewater.Game.Fishing;

/// <summary>
/// The shop's little delivery boat: while the player carries anything it runs out alongside the player's boat, loads
/// up and runs back to its landing at the dock, and out again. It sails round the pier, the platforms and anything
/// else solid on a chart of the sea, goes round the player's boat rather than through it, and gives way when the
/// player's boat comes at it, going back to its landing once that is clear.
/// </summary>
public sealed class DeliveryBoat : Behaviour
{
    /// <summary>Metres per second out to the player's boat and back to the landing.</summary>
    public const float OutSpeed = 7f;
    public const float BackSpeed = 5f;

    /// <summary>Within this distance of its destination the boat turns round, metres.</summary>
    public const float Reach = 3f;

    /// <summary>How fast the bow comes round to the way the boat goes, radians per second.</summary>
    private const float TurnRate = 3f;

    /// <summary>Steps of the look along a way round the player's boat for open water, radians.</summary>
    private const float ArcStep = 0.25f;

    /// <summary>Steps of the look round for open water when the player's boat shoves this one, degrees.</summary>
    private const float GiveWayStep = 20f;

    private static readonly Vector3 AboveLanding = new(0f, 1f, 0f);

    public float speed;

    /// <summary>
    /// How near the player's boat's centre this one's centre ever comes, metres: both boats' reach across the water
    /// and a margin, so their hulls never meet however they are turned.
    /// </summary>
    public float keepOff = 5f;

    /// <summary>How far this boat's centre keeps from anything solid on its course, metres.</summary>
    public float clearance = 2f;

    /// <summary>The cargo shown while the boat heads for the landing.</summary>
    public SceneObject load = null!;
    public SceneObject? target;

    /// <summary>Heading for the landing.</summary>
    public bool goShop;

    private GameManager gm = null!;
    private SeaCourse? _course;

    protected override void OnStart()
    {
        gm = GameManager.instance;
        // The chart's buffers (some 360 KB) are made with the scene, not on the first landing.
        _course = new SeaCourse(clearance);
    }

    protected override void OnUpdate()
    {
        var player = gm.boatObject.Transform.Position;
        bool fetching = gm.playerCurrentItem > 0 && !goShop && !PlayerByLanding(player);
        if (fetching)
        {
            GoToPlayer(1);
        }

        if (goShop)
        {
            GoToShop(1);
        }
        else if (!fetching)
        {
            Idle(player);
        }
    }

    /// <summary>
    /// One frame out to the player's boat. The count of what the player carries is left alone: the delivery boat
    /// shows the shop's trade, it takes nothing off the boat.
    /// </summary>
    public void GoToPlayer(int i)
    {
        if (i != 1)
        {
            return;
        }

        target = gm.net;
        var player = gm.boatObject.Transform.Position;
        Sail(Alongside(player), OutSpeed, player);
        if (FlatDistance(Transform.Position, player) < keepOff + Reach)
        {
            load.SetActive(true);
            goShop = true;
        }
    }

    /// <summary>One frame back to the landing.</summary>
    public void GoToShop(int i)
    {
        if (i != 1)
        {
            return;
        }

        target = gm.boatAreaW;
        var player = gm.boatObject.Transform.Position;
        var landing = Outside(Landing, player);
        Sail(landing, BackSpeed, player);
        if (FlatDistance(Transform.Position, landing) < Reach)
        {
            load.SetActive(false);
            goShop = false;
        }
    }

    /// <summary>Where the boat waits at the dock.</summary>
    private Vector3 Landing => gm.boatAreaW.Transform.Position + AboveLanding;

    /// <summary>
    /// Waiting with nothing to fetch: it keeps out of the player's boat's way, and once shoved off its landing it
    /// goes back as soon as the player's boat leaves the landing clear.
    /// </summary>
    private void Idle(Vector3 player)
    {
        target = null;
        if (FlatDistance(Landing, player) >= keepOff && FlatDistance(Transform.Position, Landing) > Reach)
        {
            Sail(Landing, BackSpeed, player);
            return;
        }

        var position = Transform.Position;
        var clear = GiveWay(position, player);
        if (clear != position)
        {
            Transform.Position = clear;
        }
    }

    /// <summary>
    /// Whether the player's boat lies so close to the landing that the boat would be at both ends at once: with a
    /// load aboard it would otherwise turn round at each end every frame or two, twitching on the spot.
    /// </summary>
    private bool PlayerByLanding(Vector3 player) => FlatDistance(player, Landing) < keepOff + (2f * Reach);

    /// <summary>The point at the keep-off distance from the player's boat on this boat's side of it.</summary>
    private Vector3 Alongside(Vector3 player)
    {
        var away = Flat(Transform.Position - player);
        away = away.LengthSquared() > 1e-8f ? Vector2.Normalize(away) : Vector2.UnitX;
        return new Vector3(player.X + (away.X * keepOff), Transform.Position.Y, player.Z + (away.Y * keepOff));
    }

    /// <summary>One frame along the course to <paramref name="destination"/>, round the player's boat.</summary>
    private void Sail(Vector3 destination, float metresPerSecond, Vector3 player)
    {
        var position = Transform.Position;
        var corner = _course!.Toward(Engine, Object, LevelManager.instance.levelCount, PlayerUpgrade.instance?.playerPowerLevel ?? 0, Time.Time, position, destination);
        var aim = Outside(new Vector3(corner.X, position.Y, corner.Z), player);
        var heading = AroundPlayer(position, aim, player);
        float step = metresPerSecond * Time.FrameDelta;
        var next = heading == Vector3.Zero || FlatDistance(position, aim) <= step ? aim : position + (heading * step);
        next = GiveWay(next, player);
        Transform.Position = next;
        TurnToward(next - position, TurnRate * Time.FrameDelta);
    }

    /// <summary>A point moved out to the keep-off distance from the player's boat if it lies nearer.</summary>
    private Vector3 Outside(Vector3 point, Vector3 player)
    {
        var away = Flat(point - player);
        float distance = away.Length();
        if (distance >= keepOff)
        {
            return point;
        }

        away = distance > 1e-4f ? away / distance : Vector2.UnitX;
        return new Vector3(player.X + (away.X * keepOff), point.Y, player.Z + (away.Y * keepOff));
    }

    /// <summary>
    /// Where the boat stands clear of the player's boat: the point itself when it is clear, else the nearest open
    /// water at the keep-off distance, looked for round the player's boat from straight away from it.
    /// </summary>
    private Vector3 GiveWay(Vector3 point, Vector3 player)
    {
        var away = Flat(point - player);
        float distance = away.Length();
        if (distance >= keepOff)
        {
            return point;
        }

        float start = distance > 1e-4f ? MathF.Atan2(away.Y, away.X) : 0f;
        Vector3 first = default;
        for (int k = 0; k * GiveWayStep <= 180f; k++)
        {
            for (int side = k == 0 ? 1 : -1; side <= 1; side += 2)
            {
                float angle = start + (side * k * GiveWayStep * MathF.PI / 180f);
                var spot = new Vector3(player.X + (MathF.Cos(angle) * keepOff), point.Y, player.Z + (MathF.Sin(angle) * keepOff));
                if (k == 0)
                {
                    first = spot;
                }

                if (_course is null || _course.IsOpen(spot))
                {
                    return spot;
                }
            }
        }

        // Hemmed in all round: straight away from the player's boat, over whatever is there.
        return first;
    }

    /// <summary>
    /// The way to go from <paramref name="from"/> toward <paramref name="aim"/> (both clear of the player's boat) as a
    /// flat unit vector: straight there, or along a tangent of the keep-off circle when the straight line would cut
    /// through it. Zero when already there.
    /// </summary>
    private Vector3 AroundPlayer(Vector3 from, Vector3 aim, Vector3 player)
    {
        var to = Flat(aim - from);
        float length = to.Length();
        if (length < 1e-4f)
        {
            return Vector3.Zero;
        }

        var direction = to / length;
        var toPlayer = Flat(player - from);
        float along = Math.Clamp(Vector2.Dot(toPlayer, direction), 0f, length);
        if (Vector2.Distance(direction * along, toPlayer) >= keepOff)
        {
            return new Vector3(direction.X, 0f, direction.Y);
        }

        float distance = toPlayer.Length();
        Vector2 left;
        Vector2 right;
        if (distance <= keepOff)
        {
            // On the circle: straight along it.
            left = new Vector2(toPlayer.Y, -toPlayer.X) / MathF.Max(distance, 1e-4f);
            right = -left;
        }
        else
        {
            float half = MathF.Asin(keepOff / distance);
            var centre = toPlayer / distance;
            left = Rotate(centre, half);
            right = Rotate(centre, -half);
        }

        // Round the side that is the shorter way to the aim, unless water round that side is not open all the way
        // (the quay beside a moored boat) and round the other it is.
        var fromPlayer = -toPlayer;
        float start = MathF.Atan2(fromPlayer.Y, fromPlayer.X);
        var aimFromPlayer = Flat(aim - player);
        float ccw = MathF.Atan2(aimFromPlayer.Y, aimFromPlayer.X) - start;
        ccw -= MathF.Floor(ccw / (2f * MathF.PI)) * 2f * MathF.PI;
        float cw = (2f * MathF.PI) - ccw;
        bool shorterCcw = ccw <= cw;
        bool goCcw = ArcOpen(player, start, shorterCcw ? ccw : -cw) ? shorterCcw : ArcOpen(player, start, shorterCcw ? -cw : ccw) != shorterCcw;
        float turn = (fromPlayer.X * left.Y) - (fromPlayer.Y * left.X);
        var tangent = (turn > 0f) == goCcw ? left : right;
        return new Vector3(tangent.X, 0f, tangent.Y);
    }

    /// <summary>
    /// Whether the chart shows open water all along the keep-off circle round the player's boat from the angle
    /// <paramref name="start"/> through <paramref name="sweep"/> radians (toward +z from +x is positive).
    /// </summary>
    private bool ArcOpen(Vector3 player, float start, float sweep)
    {
        if (_course is null)
        {
            return true;
        }

        // The far end is where the course leads, open or not (the landing lies in the pier's lee): its last stretch
        // is left out.
        int steps = (int)MathF.Ceiling(MathF.Abs(sweep) / ArcStep);
        for (int i = 1; i < steps - 2; i++)
        {
            float angle = start + (sweep * i / steps);
            var point = new Vector3(player.X + (MathF.Cos(angle) * keepOff), player.Y, player.Z + (MathF.Sin(angle) * keepOff));
            if (!_course.IsOpen(point))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Turns the bow toward a direction by at most <paramref name="maxRadians"/>.</summary>
    private void TurnToward(Vector3 direction, float maxRadians)
    {
        var to = Flat(direction);
        if (to.LengthSquared() < 1e-8f)
        {
            return;
        }

        float goal = MathF.Atan2(to.X, to.Y);
        var forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z);
        float delta = goal - current;
        delta -= MathF.Round(delta / (2f * MathF.PI)) * 2f * MathF.PI;
        float yaw = current + Math.Clamp(delta, -maxRadians, maxRadians);
        Transform.Rotation = EulerMath.FromEuler(0f, yaw * EulerMath.Rad2Deg, 0f);
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians);
        float s = MathF.Sin(radians);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Flat(a - b).Length();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

using System.Numerics;
using Tidewater.Game.Autoplay;
using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>
/// A way across the water round what is solid (the pier, the platforms, islands, rocks and locked piles) rather than
/// straight at a target, on the same chart of the sea the autopilot sails by. The guidance arrow points along one:
/// pointing straight led a boat that followed it onto the pier, where it stuck. The shop's delivery boat sails along
/// another. The chart is surveyed once a day and again when the power level changes (which opens the walls round
/// the piles of that level), the course planned again twice a second or when the target moves, and nothing is
/// allocated once it is made.
/// </summary>
public sealed class SeaCourse
{
    /// <summary>The stretch of sea charted: the whole water of both maps, metres.</summary>
    public const float MinX = -62f;
    public const float MinZ = 0f;
    public const float MaxX = 52f;
    public const float MaxZ = 127f;

    /// <summary>Seconds between two plans, and how far the target moves before the course is planned afresh, metres.</summary>
    private const float ReplanSeconds = 0.5f;
    private const float ReplanShift = 2f;

    /// <summary>How near the course may end to a target that stands on something solid (a platform, the shore), metres.</summary>
    private const float GoalSlack = 8f;

    /// <summary>A corner this close to the boat is passed; the arrow points at the next, metres.</summary>
    private const float PassedCorner = 1.5f;

    private readonly SeaChart _chart;
    /// <summary>Room for the corners of any course across the chart, so planning never grows the list.</summary>
    private readonly List<Vector2> _path = new(256);
    private int _surveyedDay = -1;
    private int _surveyedPower = -1;
    private float _plannedAt = float.NegativeInfinity;
    private Vector2 _plannedGoal;
    private bool _found;

    /// <summary>Whether the course ends on open water by the target rather than at the target itself.</summary>
    private readonly bool _endOnWater;

    /// <summary>The arrow's course for the player's boat: once in sight, straight at the target.</summary>
    public SeaCourse()
    {
        _chart = new SeaChart(MinX, MinZ, MaxX, MaxZ);
    }

    /// <summary>
    /// The course of a boat whose centre keeps <paramref name="clearance"/> metres from anything solid. It ends on
    /// the open water nearest the target (a target on a platform or ashore is not sailed into), and with no way
    /// there it stays where it is.
    /// </summary>
    public SeaCourse(float clearance)
    {
        _chart = new SeaChart(MinX, MinZ, MaxX, MaxZ, SeaChart.SeaProbeY, clearance, onFoot: false);
        _endOnWater = true;
    }

    /// <summary>
    /// The point to head for from <paramref name="from"/> on the way to <paramref name="destination"/> by water: the
    /// next corner of the course, or the destination itself once it is in sight (or no course exists). The chart
    /// leaves out <paramref name="boat"/>'s own colliders.
    /// </summary>
    public Vector3 Toward(Engine engine, SceneObject boat, int day, int power, float now, Vector3 from, Vector3 destination)
    {
        var start = Flat(from);
        var goal = Flat(destination);
        if (day != _surveyedDay || power != _surveyedPower)
        {
            _chart.Survey(engine.Physics, boat);
            _surveyedDay = day;
            _surveyedPower = power;
            _plannedAt = float.NegativeInfinity;
        }

        if (now - _plannedAt >= ReplanSeconds || Vector2.Distance(goal, _plannedGoal) > ReplanShift)
        {
            _found = _chart.FindPath(start, goal, GoalSlack, enterAvoided: true, _path);
            _plannedAt = now;
            _plannedGoal = goal;
        }

        if (!_found)
        {
            return _endOnWater ? from : destination;
        }

        // The last point is where the course ends by the target: from there on, the arrow looks at the target.
        for (int i = 0; i < _path.Count - 1; i++)
        {
            if (Vector2.Distance(start, _path[i]) > PassedCorner)
            {
                return new Vector3(_path[i].X, destination.Y, _path[i].Y);
            }
        }

        if (_endOnWater && _path.Count > 0 && !_chart.IsOpen(goal))
        {
            return new Vector3(_path[^1].X, destination.Y, _path[^1].Y);
        }

        return destination;
    }

    /// <summary>Whether the boat's centre may stand at a point, as the chart last surveyed says.</summary>
    public bool IsOpen(Vector3 point) => _chart.IsOpen(Flat(point));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

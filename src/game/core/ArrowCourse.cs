using System.Numerics;
using Tidewater.Game.Autoplay;
using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>
/// The way the guidance arrow points at sea: round what is solid (the pier, the platforms, islands and rocks) rather
/// than straight at the target, on the same chart of the sea the autopilot sails by. Pointing straight led a boat
/// that followed it onto the pier, where it stuck. The chart is surveyed once a day and again when the power level
/// changes (which opens the walls round the piles of that level), the course planned again twice a second or when the
/// target moves, and nothing is allocated once it is made.
/// </summary>
public sealed class ArrowCourse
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

    private readonly SeaChart _chart = new(MinX, MinZ, MaxX, MaxZ);
    private readonly List<Vector2> _path = [];
    private int _surveyedDay = -1;
    private int _surveyedPower = -1;
    private float _plannedAt = float.NegativeInfinity;
    private Vector2 _plannedGoal;
    private bool _found;

    /// <summary>
    /// The point the arrow should look at to lead the boat at <paramref name="from"/> to <paramref name="destination"/>
    /// by water: the next corner of the course, or the destination itself once it is in sight (or no course exists).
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
            return destination;
        }

        // The last point is where the course ends by the target: from there on, the arrow looks at the target.
        for (int i = 0; i < _path.Count - 1; i++)
        {
            if (Vector2.Distance(start, _path[i]) > PassedCorner)
            {
                return new Vector3(_path[i].X, destination.Y, _path[i].Y);
            }
        }

        return destination;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

using System.Numerics;

namespace Tidewater.Game.Autoplay;

/// <summary>
/// Sails the boat along a charted path with the stick: full deflection toward the next corner point, the next one
/// taken once within reach. It notices when the boat stops making way (caught on a shore or a wall) so the pilot can
/// plan again or give up on the target.
/// </summary>
internal sealed class Helm
{
    /// <summary>How close the boat comes to a corner point before it steers for the next, metres.</summary>
    private const float CornerReach = 1.2f;

    /// <summary>Frames over which the boat must make way while it steers, and how far, metres.</summary>
    private const int ProgressFrames = 45;
    private const float ProgressDistance = 1f;

    private readonly List<Vector2> _path = [];
    private int _next;
    private Vector2 _lastCheck;
    private int _framesSinceCheck;

    /// <summary>Where the path ends; meaningful while <see cref="HasPath"/>.</summary>
    public Vector2 Destination { get; private set; }

    public bool HasPath => _next < _path.Count;

    /// <summary>Times in a row the boat made no way while steering; reset by a new path or by progress.</summary>
    public int Stalls { get; private set; }

    /// <summary>Plans a path to <paramref name="goal"/>; false when the chart knows none.</summary>
    public bool Plan(SeaChart chart, Vector2 boat, Vector2 goal, float slack, bool enterAvoided)
    {
        _next = 0;
        Stalls = 0;
        _framesSinceCheck = 0;
        _lastCheck = boat;
        if (!chart.FindPath(boat, goal, slack, enterAvoided, _path))
        {
            _path.Clear();
            return false;
        }

        Destination = _path[^1];
        return true;
    }

    public void Clear()
    {
        _path.Clear();
        _next = 0;
    }

    /// <summary>The stick for this frame: toward the next corner point, or zero once the path is sailed.</summary>
    public Vector2 Steer(Vector2 boat)
    {
        while (_next < _path.Count && Vector2.Distance(boat, _path[_next]) <= CornerReach)
        {
            _next++;
        }

        if (_next >= _path.Count)
        {
            return Vector2.Zero;
        }

        if (++_framesSinceCheck >= ProgressFrames)
        {
            Stalls = Vector2.Distance(boat, _lastCheck) < ProgressDistance ? Stalls + 1 : 0;
            _lastCheck = boat;
            _framesSinceCheck = 0;
        }

        var to = _path[_next] - boat;
        return to / MathF.Max(to.Length(), 1e-4f);
    }
}

using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Autoplay;

/// <summary>
/// The sea as the autopilot sees it from the boat: a grid of one-metre cells over the water, each open or blocked by
/// something solid the boat would run into (islands, rocks, walls, the land, the dock, the platforms), plus cells the
/// pilot keeps out of unless it means to go there (the boat showroom's volume, which takes the stick away). Paths are
/// found with A* and straightened by line of sight. Every buffer is made once, so planning allocates nothing.
/// </summary>
public sealed partial class SeaChart
{
    /// <summary>Cell size in metres.</summary>
    public const float Cell = 1f;

    /// <summary>How far from a solid surface the boat's centre stays: its capsule's radius and a margin, metres.</summary>
    public const float Clearance = 1.9f;

    /// <summary>Height a sea chart is probed at: the sea surface.</summary>
    public const float SeaProbeY = -3f;

    /// <summary>How far below a land chart's probe the ground is looked for, and how big the look is, metres.</summary>
    private const float GroundDepth = 1.3f;
    private const float GroundProbe = 0.35f;

    private const float Diagonal = 1.41421356f;

    /// <summary>How far from a blocked start a path may set out, metres.</summary>
    private const float StartSlack = 3f;

    /// <summary>How many times dearer a metre through an avoided cell is: crossed only to get out of one.</summary>
    private const float AvoidedCost = 50f;

    private readonly float _probeY;
    private readonly float _clearance;
    private readonly bool _onFoot;
    private readonly float _minX;
    private readonly float _minZ;
    private readonly int _width;
    private readonly int _height;
    private readonly byte[] _cells;
    private readonly float[] _cost;
    private readonly int[] _from;
    private readonly int[] _stamp;
    private readonly int[] _heap;
    private readonly int[] _heapIndex;
    private readonly float[] _score;
    private readonly List<Collider> _hits = new(64);
    private int _search;
    private int _heapCount;

    private const byte Open = 0;
    private const byte Solid = 1;
    private const byte Avoided = 2;

    /// <summary>A chart of the sea for the boat.</summary>
    public SeaChart(float minX, float minZ, float maxX, float maxZ)
        : this(minX, minZ, maxX, maxZ, SeaProbeY, Clearance, onFoot: false)
    {
    }

    /// <summary>
    /// A chart probed at <paramref name="probeY"/> with <paramref name="clearance"/>; on foot a cell is open only
    /// with solid ground under it (the land, the dock's deck), so the walker keeps out of the water.
    /// </summary>
    public SeaChart(float minX, float minZ, float maxX, float maxZ, float probeY, float clearance, bool onFoot)
    {
        _probeY = probeY;
        _clearance = clearance;
        _onFoot = onFoot;
        _minX = minX;
        _minZ = minZ;
        _width = (int)MathF.Ceiling((maxX - minX) / Cell);
        _height = (int)MathF.Ceiling((maxZ - minZ) / Cell);
        int n = _width * _height;
        _cells = new byte[n];
        _cost = new float[n];
        _from = new int[n];
        _stamp = new int[n];
        _heap = new int[n];
        _heapIndex = new int[n];
        _score = new float[n];
    }

    public int Width => _width;

    public int Height => _height;

    /// <summary>
    /// Looks at the sea again: every cell whose clearance circle touches a solid collider is blocked, except the
    /// colliders of <paramref name="ignored"/>'s tree (the boat itself) and things that move.
    /// </summary>
    public void Survey(PhysicsWorld physics, SceneObject ignored)
    {
        for (int z = 0; z < _height; z++)
        {
            for (int x = 0; x < _width; x++)
            {
                var centre = CentreOf(x, z);
                byte cell = Touches(physics, new Vector3(centre.X, _probeY, centre.Y), _clearance, ignored) ? Solid : Open;
                if (_onFoot && cell == Open && !Touches(physics, new Vector3(centre.X, _probeY - GroundDepth, centre.Y), GroundProbe, ignored))
                {
                    cell = Solid;
                }

                _cells[(z * _width) + x] = cell;
            }
        }
    }

    /// <summary>Keeps paths out of a box on the water (a volume that would take the stick away).</summary>
    public void Avoid(Vector2 centre, Vector2 halfSize)
    {
        var min = centre - halfSize;
        var max = centre + halfSize;
        for (int z = 0; z < _height; z++)
        {
            for (int x = 0; x < _width; x++)
            {
                var c = CentreOf(x, z);
                int i = (z * _width) + x;
                if (_cells[i] == Open && c.X >= min.X && c.X <= max.X && c.Y >= min.Y && c.Y <= max.Y)
                {
                    _cells[i] = Avoided;
                }
            }
        }
    }

    /// <summary>Whether the boat's centre may stand at a point.</summary>
    public bool IsOpen(Vector2 point) => TryCell(point, out int i) && _cells[i] == Open;

    /// <summary>
    /// A path from <paramref name="start"/> to the open cell nearest <paramref name="goal"/> (within
    /// <paramref name="goalSlack"/> metres), as straightened corner points into <paramref name="path"/>, the last
    /// the reached point. Avoided cells may be crossed when <paramref name="enterAvoided"/> holds (going into them).
    /// False when no such path exists.
    /// </summary>
    public bool FindPath(Vector2 start, Vector2 goal, float goalSlack, bool enterAvoided, List<Vector2> path)
    {
        path.Clear();
        if (!TryCell(Clamp(start), out int from) || !NearestOpen(goal, goalSlack, enterAvoided, out int to))
        {
            return false;
        }

        // Pressed against something (or charted round something that has since moved on): set out from the nearest open cell.
        if (!Passable(from, enterAvoided: true) && !NearestOpen(start, StartSlack, enterAvoided: true, out from))
        {
            return false;
        }

        _search++;
        _heapCount = 0;
        Touch(from, 0f, -1, to);
        while (_heapCount > 0)
        {
            int current = Pop();
            if (current == to)
            {
                Straighten(start, current, enterAvoided, path);
                return true;
            }

            int cx = current % _width;
            int cz = current / _width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0)
                    {
                        continue;
                    }

                    int nx = cx + dx;
                    int nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= _width || nz >= _height)
                    {
                        continue;
                    }

                    int next = (nz * _width) + nx;
                    // The boat starts where it is even if that cell reads as blocked (it has brushed a wall).
                    if (_cells[next] == Solid || (dx != 0 && dz != 0 && (_cells[(cz * _width) + nx] == Solid || _cells[(nz * _width) + cx] == Solid)))
                    {
                        continue;
                    }

                    float step = (dx != 0 && dz != 0 ? Diagonal : 1f) * (Passable(next, enterAvoided) ? 1f : AvoidedCost);
                    Touch(next, _cost[current] + step, current, to);
                }
            }
        }

        return false;
    }

    /// <summary>Whether the straight line between two points crosses only passable cells.</summary>
    public bool Clear(Vector2 a, Vector2 b, bool enterAvoided)
    {
        var delta = b - a;
        int steps = (int)MathF.Ceiling(delta.Length() / (Cell * 0.5f));
        for (int s = 1; s <= steps; s++)
        {
            if (!TryCell(a + (delta * (s / (float)steps)), out int i) || !Passable(i, enterAvoided))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether a sphere meets something solid that stays put: not <paramref name="ignored"/>'s tree, nothing that moves.</summary>
    private bool Touches(PhysicsWorld physics, Vector3 centre, float radius, SceneObject ignored)
    {
        physics.OverlapSphere(centre, radius, _hits, includeTriggers: false);
        foreach (var hit in _hits)
        {
            if (!IsOwn(hit, ignored) && !Moves(hit))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Things that move (loose bodies, walkers, boats) are no part of the chart: the helm goes round them when it meets them.</summary>
    private static bool Moves(Collider hit) => hit.GetComponentInParent<RigidBody>() is not null || hit.GetComponentInParent<CharacterMover>() is not null;

    private static bool IsOwn(Collider hit, SceneObject ignored)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.Object == ignored)
            {
                return true;
            }
        }

        return false;
    }

    private bool Passable(int cell, bool enterAvoided) => _cells[cell] == Open || (enterAvoided && _cells[cell] == Avoided);

    private Vector2 CentreOf(int x, int z) => new(_minX + ((x + 0.5f) * Cell), _minZ + ((z + 0.5f) * Cell));

    private Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, new Vector2(_minX, _minZ), new Vector2(_minX + (_width * Cell) - 0.01f, _minZ + (_height * Cell) - 0.01f));

    private bool TryCell(Vector2 p, out int index)
    {
        int x = (int)MathF.Floor((p.X - _minX) / Cell);
        int z = (int)MathF.Floor((p.Y - _minZ) / Cell);
        index = (z * _width) + x;
        return x >= 0 && z >= 0 && x < _width && z < _height;
    }

    private bool NearestOpen(Vector2 goal, float slack, bool enterAvoided, out int best)
    {
        best = -1;
        float bestDistance = float.MaxValue;
        // Never closer than a cell: the goal may lie anywhere in its own.
        slack = MathF.Max(slack, Cell);
        int reach = (int)MathF.Ceiling(slack / Cell);
        TryCell(Clamp(goal), out int centre);
        int gx = centre % _width;
        int gz = centre / _width;
        for (int z = Math.Max(0, gz - reach); z <= Math.Min(_height - 1, gz + reach); z++)
        {
            for (int x = Math.Max(0, gx - reach); x <= Math.Min(_width - 1, gx + reach); x++)
            {
                int i = (z * _width) + x;
                float d = Vector2.DistanceSquared(CentreOf(x, z), goal);
                if (Passable(i, enterAvoided) && d < bestDistance && d <= slack * slack)
                {
                    bestDistance = d;
                    best = i;
                }
            }
        }

        return best >= 0;
    }

    /// <summary>Corner points of the found path, walking back from the goal, then kept only where the line of sight breaks.</summary>
    private void Straighten(Vector2 start, int goal, bool enterAvoided, List<Vector2> path)
    {
        for (int c = goal; c >= 0; c = _from[c])
        {
            path.Add(CentreOf(c % _width, c / _width));
        }

        path.Reverse();
        int write = 0;
        var anchor = start;
        int read = 0;
        while (read < path.Count)
        {
            // The furthest point still in sight of the last kept one.
            int furthest = read;
            for (int k = read + 1; k < path.Count && Clear(anchor, path[k], enterAvoided); k++)
            {
                furthest = k;
            }

            anchor = path[furthest];
            path[write++] = anchor;
            read = furthest + 1;
        }

        path.RemoveRange(write, path.Count - write);
    }
}

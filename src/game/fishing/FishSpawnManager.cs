using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Fishing;

/// <summary>
/// Lays the school of wild fish out on a grid once, when the scene starts, and steps the school every frame: each
/// fish in view swims, each fish flying into the net moves. One loop here costs far less than a callback on each of
/// hundreds of fish. Swimming goes by frames rather than physics steps: at 30 frames and 50 steps a second a fish
/// moved per step would go one step in one frame and two in the next, a visible judder, and every moved volume costs
/// the physics a look round, so a frame's one move is also the cheaper one. Contacts are still found every step.
/// </summary>
public sealed class FishSpawnManager : Behaviour
{
    public static FishSpawnManager instance = null!;

    /// <summary>The fish templates to choose from; never empty.</summary>
    public List<Template> itemsToPickFrom = [];

    /// <summary>Grid columns along x and rows along z.</summary>
    public int gridX;
    public int gridZ;

    /// <summary>Distance between neighbouring grid points, world units.</summary>
    public float gridSpacingOffset = 1f;

    /// <summary>The grid's reference corner; the spawn shifts it 10 units east first.</summary>
    public Vector3 gridOrigin;

    /// <summary>Fish spawned so far.</summary>
    public int totalItems;
    public int totalItemsLegend;
    public int legendsToSpawn = 5;

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    /// <summary>How far east the grid's corner moves before the first fish is placed.</summary>
    public static readonly Vector3 OriginShift = new(10f, 0f, 0f);

    /// <summary>Side of the square cells the school is sorted into for the view test, world units.</summary>
    public const float CellSize = 12f;

    private readonly List<FishMovement> _school = [];
    private readonly List<FishMovement> _flying = [];

    // The school sorted into cells over the grid's area, so a cell out of view skips all its fish at once. Edge cells
    // reach to the world's end, so a fish that swims off the grid still has a cell.
    private List<FishMovement>[] _cells = [];

    // Each cell's box and the core its fish's middles lie in, worked out once.
    private Bounds[] _cellBounds = [];
    private Bounds[] _cellCores = [];
    private readonly List<FishMovement> _changedCell = [];
    private Vector2 _cellOrigin;
    private int _cellsX;
    private int _cellsZ;

    /// <summary>The fish this spawner laid out; one taken out of the scene leaves the list when its place is next in view.</summary>
    public IReadOnlyList<FishMovement> School => _school;

    protected override void OnCreate() => instance = this;

    protected override void OnStart() => SpawnGrid();

    protected override void OnUpdate()
    {
        StepSchool();
        StepFlights();
    }

    private void StepSchool()
    {
        // Without a camera nothing is in view, so nothing swims.
        if (!Engine.Rendering.TryGetMainFrustum(out var view))
        {
            return;
        }

        float dt = Time.FrameDelta;
        for (int c = 0; c < _cells.Length; c++)
        {
            var cell = _cells[c];
            if (cell.Count == 0 || !view.Intersects(_cellBounds[c]))
            {
                continue;
            }

            // Each fish's middle lies in its cell's core, so its fish are tested only against the planes the core
            // crosses, and a core wholly in view (none crossed) spares them their own test.
            int crossed = view.Crossed(_cellCores[c]);

            for (int i = cell.Count - 1; i >= 0; i--)
            {
                var fish = cell[i];
                if (fish.Stage == LifeStage.Removed)
                {
                    Drop(cell, i);
                    _school.Remove(fish);
                    continue;
                }

                if (!fish.IsLive)
                {
                    continue;
                }

                if (fish.CanSwim && (crossed == 0 || fish.Seen(view, crossed)))
                {
                    fish.Swim(dt);
                }

                if (CellOf(fish.Transform.Position) != c)
                {
                    Drop(cell, i);
                    _changedCell.Add(fish);
                }
            }
        }

        // Moved only now, so no fish swims twice in one step.
        foreach (var fish in _changedCell)
        {
            _cells[CellOf(fish.Transform.Position)].Add(fish);
        }

        _changedCell.Clear();
    }

    private void StepFlights()
    {
        for (int i = 0; i < _flying.Count; i++)
        {
            var fish = _flying[i];
            if (fish.caught && fish.IsLive)
            {
                fish.MoveFish();
            }

            // Arrived, or taken away mid-flight.
            if (!fish.caught || !fish.IsLive)
            {
                _flying.RemoveAt(i--);
            }
        }
    }

    /// <summary>Moves the corner 10 units east, then places one fish on every grid point, column by column.</summary>
    public void SpawnGrid()
    {
        gridOrigin += OriginShift;
        MakeCells();
        for (int x = 0; x < gridX; x++)
        {
            for (int z = 0; z < gridZ; z++)
            {
                var position = new Vector3((x * gridSpacingOffset) + gridOrigin.X, gridOrigin.Y, (z * gridSpacingOffset) + gridOrigin.Z);
                PickAndSpawn(position, Quaternion.Identity);
            }
        }

        // Room for the whole school in every cell, and in the lists of movers and fliers, made now: a crowd swimming
        // into one cell, or every fish netted at once, grows nothing in play.
        foreach (var cell in _cells)
        {
            cell.Capacity = Math.Max(cell.Capacity, _school.Count);
        }

        _changedCell.Capacity = Math.Max(_changedCell.Capacity, _school.Count);
        _flying.Capacity = Math.Max(_flying.Capacity, _school.Count);
    }

    /// <summary>A copy of a template picked at random, a child of the spawner, heading a random whole number of degrees.</summary>
    public void PickAndSpawn(Vector3 position, Quaternion rotation)
    {
        var template = itemsToPickFrom[Random.Range(0, itemsToPickFrom.Count)];
        var fish = Instantiate(template, position, rotation, Transform);
        fish.Transform.Rotation = EulerMath.FromEuler(0f, Random.Range(0, 360), 0f);
        totalItems++;
        if (fish.GetComponent<FishMovement>() is { } movement)
        {
            _school.Add(movement);
            _cells[CellOf(position)].Add(movement);
        }
    }

    /// <summary>Steps a caught fish's flight into the net every frame until it arrives.</summary>
    internal void Fly(FishMovement fish)
    {
        if (!_flying.Contains(fish))
        {
            _flying.Add(fish);
        }
    }

    private void MakeCells()
    {
        _cellOrigin = new Vector2(gridOrigin.X, gridOrigin.Z);
        _cellsX = Math.Max(1, (int)MathF.Ceiling(gridSpacingOffset * gridX / CellSize));
        _cellsZ = Math.Max(1, (int)MathF.Ceiling(gridSpacingOffset * gridZ / CellSize));
        _cells = new List<FishMovement>[_cellsX * _cellsZ];
        _cellBounds = new Bounds[_cells.Length];
        _cellCores = new Bounds[_cells.Length];
        for (int i = 0; i < _cells.Length; i++)
        {
            _cells[i] = [];
            _cellBounds[i] = CellBounds(i);
            _cellCores[i] = CellCore(i);
        }
    }

    private int CellOf(Vector3 position)
    {
        int x = Math.Clamp((int)MathF.Floor((position.X - _cellOrigin.X) / CellSize), 0, _cellsX - 1);
        int z = Math.Clamp((int)MathF.Floor((position.Z - _cellOrigin.Y) / CellSize), 0, _cellsZ - 1);
        return (z * _cellsX) + x;
    }

    /// <summary>A cell's box: as high as the school swims, reaching out to the world's end on the grid's outer sides.</summary>
    private Bounds CellBounds(int cell)
    {
        const float Far = 1e5f;
        int x = cell % _cellsX;
        int z = cell / _cellsX;
        float minX = x == 0 ? -Far : _cellOrigin.X + (x * CellSize);
        float maxX = x == _cellsX - 1 ? Far : _cellOrigin.X + ((x + 1) * CellSize);
        float minZ = z == 0 ? -Far : _cellOrigin.Y + (z * CellSize);
        float maxZ = z == _cellsZ - 1 ? Far : _cellOrigin.Y + ((z + 1) * CellSize);

        // A fish reaches a little past its cell; its own test is the exact one.
        return new Bounds(new Vector3(minX, gridOrigin.Y, minZ), new Vector3(maxX, gridOrigin.Y, maxZ)).Expanded(FishReach);
    }

    /// <summary>Where the middles of a cell's fish lie: the cell itself at the school's depth, give or take a fish's height.</summary>
    private Bounds CellCore(int cell)
    {
        var bounds = CellBounds(cell);
        float reach = FishReach;
        var depth = new Vector3(0f, FishHeight, 0f);
        return new Bounds(bounds.Min + new Vector3(reach, reach, reach) - depth, bounds.Max - new Vector3(reach, reach, reach) + depth);
    }

    /// <summary>How far above or below the school's depth a swimming fish's middle may lie, world units.</summary>
    private const float FishHeight = 0.5f;

    /// <summary>More than the largest fish reaches from its centre.</summary>
    private const float FishReach = 2f;

    private static void Drop(List<FishMovement> cell, int i)
    {
        cell[i] = cell[^1];
        cell.RemoveAt(cell.Count - 1);
    }
}

using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Fishing;

/// <summary>
/// Lays the school of wild fish out on a grid once, when the scene starts, and steps the school: every physics step
/// each fish swims (if it is in view), every frame each fish flying into the net moves. One loop here costs far less
/// than a callback on each of hundreds of fish.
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

    /// <summary>How far east the grid's corner moves before the first fish is placed.</summary>
    public static readonly Vector3 OriginShift = new(10f, 0f, 0f);

    private readonly List<FishMovement> _school = [];
    private readonly List<FishMovement> _flying = [];

    /// <summary>The fish this spawner laid out that are still in the scene.</summary>
    public IReadOnlyList<FishMovement> School => _school;

    protected override void OnCreate() => instance = this;

    protected override void OnStart() => SpawnGrid();

    protected override void OnFixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        for (int i = _school.Count - 1; i >= 0; i--)
        {
            var fish = _school[i];
            if (fish.Stage == LifeStage.Removed)
            {
                // Order does not matter to swimming, so the last fish takes the place of the gone one.
                _school[i] = _school[^1];
                _school.RemoveAt(_school.Count - 1);
                continue;
            }

            if (fish.IsLive)
            {
                fish.Swim(dt);
            }
        }
    }

    protected override void OnUpdate()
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
        for (int x = 0; x < gridX; x++)
        {
            for (int z = 0; z < gridZ; z++)
            {
                var position = new Vector3((x * gridSpacingOffset) + gridOrigin.X, gridOrigin.Y, (z * gridSpacingOffset) + gridOrigin.Z);
                PickAndSpawn(position, Quaternion.Identity);
            }
        }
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
}

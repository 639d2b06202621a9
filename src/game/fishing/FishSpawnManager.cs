using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Fishing;

/// <summary>Spawns the wild fish on a grid.</summary>
public sealed class FishSpawnManager : Behaviour
{
    public static FishSpawnManager instance = null!;

    /// <summary>The fish templates to choose from; never empty.</summary>
    public List<Template> itemsToPickFrom = [];
    public int gridX;
    public int gridZ;

    /// <summary>Distance between neighbouring grid points, world units.</summary>
    public float gridSpacingOffset = 1f;
    public Vector3 gridOrigin;
    public int totalItems;
    public int totalItemsLegend;
    public int legendsToSpawn = 5;

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    protected override void OnCreate() => instance = this;
}

using Tidewater.Platform;

namespace Tidewater.Game.Recycling;

/// <summary>The metal and plastic factories: their stock, crushers, junk cubes and what was dropped at them.</summary>
public sealed class FactoryManager : Behaviour
{
    public static FactoryManager instance = null!;

    public SceneObject workerObjectMetal = null!;
    public int itemCountMetal;

    /// <summary>Stock limit; a piece crushed at the limit is lost.</summary>
    public int itemCountMaxMetal;
    public SceneObject[] junkPilesMetal = [];
    public Template metalJunkCubePrefab = null!;
    public int junkCubeCountMetal;
    public int junkCountTempMetal;
    public List<SceneObject> metalCubeObjects = [];
    public SceneObject notifyMetal = null!;
    public SceneObject workerObjectPlastic = null!;
    public int itemCountPlastic;
    public int itemCountMaxPlastic;
    public SceneObject[] junkPilesPlastic = [];
    public Template plasticJunkCubePrefab = null!;
    public int junkCubeCountPlastic;
    public int junkCountTempPlastic;
    public List<SceneObject> plasticCubeObjects = [];
    public SceneObject notifyPlastic = null!;
    public Template[] collectibleMetalPrefab = [];
    public Template[] collectiblePlasticPrefab = [];
    public float generateTimeMetalCurrent;
    public float generateTimeMetalMax;
    public float generateTimePlasticCurrent;
    public float generateTimePlasticMax;

    /// <summary>The cube's route: 0 where it is made, 1 the middle point, 2 the exit.</summary>
    public SceneObject[] cubePosMetal = [];
    public SceneObject[] cubePosPlastic = [];
    public SceneObject metalCrushFX = null!;
    public SceneObject plasticCrushFX = null!;

    /// <summary>Cubes of both factories made and not yet picked up.</summary>
    public int crushedCubeCount;
    public int maxMetalLevel;
    public int maxPlasticLevel;
    public List<int> tempMetalLevels = [];
    public List<int> tempPlasticLevels = [];

    /// <summary>Metal pieces dropped at the factory, minus 5 per metal cube.</summary>
    public int droppedMetalCount;
    public int droppedPlasticCount;

    protected override void OnCreate() => instance = this;
}

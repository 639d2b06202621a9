using Tidewater.Game.Core;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Recycling;

/// <summary>
/// One factory's fields, metal or plastic, as the rules that exist once per kind see them: the crusher and its cube,
/// the junk piles, the stock a crushed piece joins, the workers' pickups, the unlock and the builder that wires the
/// factory into the scene are each written once, against a line, and never name a kind. The fields stay where the
/// managers declare them (their names are the game's contract); a line points at them for the length of one call and
/// is never kept. Its constructor is the one place that says which field belongs to which kind.
/// </summary>
public ref struct FactoryLine
{
    public readonly KindTuning Kind;

    /// <summary>The factory is bought (its flag is exactly 1), as it was when the line was taken.</summary>
    public readonly bool Open;

    // The factory's own state and scene data (the factory manager's fields).
    public ref SceneObject WorkerObject;
    public ref int ItemCount;
    public ref int ItemCountMax;
    public ref SceneObject[] JunkPiles;
    public ref Template JunkCubePrefab;
    public ref int JunkCubeCount;
    public ref int JunkCountTemp;
    public ref List<SceneObject> CubeObjects;
    public ref SceneObject Notify;
    public ref Template[] CollectiblePrefabs;
    public ref float GenerateTimeCurrent;
    public ref float GenerateTimeMax;
    public ref SceneObject[] CubeRoute;
    public ref SceneObject CrushFX;
    public ref int MaxLevel;
    public ref List<int> Levels;
    public ref int DroppedCount;

    // The route of an unloaded piece (the game's fields).
    public ref SceneObject[] DropSpots;
    public ref SceneObject BeltStart;
    public ref SceneObject BeltEnd;
    public ref SceneObject Crusher;

    public FactoryLine(FactoryManager fm, LevelManager lm, GameManager gm, TrashMaterial material)
    {
        Kind = Tuning.Kinds.Of(material);
        if (material == TrashMaterial.Metal)
        {
            Open = lm.MetalFactoryBought;
            WorkerObject = ref fm.workerObjectMetal;
            ItemCount = ref fm.itemCountMetal;
            ItemCountMax = ref fm.itemCountMaxMetal;
            JunkPiles = ref fm.junkPilesMetal;
            JunkCubePrefab = ref fm.metalJunkCubePrefab;
            JunkCubeCount = ref fm.junkCubeCountMetal;
            JunkCountTemp = ref fm.junkCountTempMetal;
            CubeObjects = ref fm.metalCubeObjects;
            Notify = ref fm.notifyMetal;
            CollectiblePrefabs = ref fm.collectibleMetalPrefab;
            GenerateTimeCurrent = ref fm.generateTimeMetalCurrent;
            GenerateTimeMax = ref fm.generateTimeMetalMax;
            CubeRoute = ref fm.cubePosMetal;
            CrushFX = ref fm.metalCrushFX;
            MaxLevel = ref fm.maxMetalLevel;
            Levels = ref fm.tempMetalLevels;
            DroppedCount = ref fm.droppedMetalCount;
            DropSpots = ref gm.trashStorePositionMetal;
            BeltStart = ref gm.beltStartPointMetal;
            BeltEnd = ref gm.beltEndPointMetal;
            Crusher = ref gm.CrusherPointMetal;
        }
        else
        {
            Open = lm.PlasticFactoryBought;
            WorkerObject = ref fm.workerObjectPlastic;
            ItemCount = ref fm.itemCountPlastic;
            ItemCountMax = ref fm.itemCountMaxPlastic;
            JunkPiles = ref fm.junkPilesPlastic;
            JunkCubePrefab = ref fm.plasticJunkCubePrefab;
            JunkCubeCount = ref fm.junkCubeCountPlastic;
            JunkCountTemp = ref fm.junkCountTempPlastic;
            CubeObjects = ref fm.plasticCubeObjects;
            Notify = ref fm.notifyPlastic;
            CollectiblePrefabs = ref fm.collectiblePlasticPrefab;
            GenerateTimeCurrent = ref fm.generateTimePlasticCurrent;
            GenerateTimeMax = ref fm.generateTimePlasticMax;
            CubeRoute = ref fm.cubePosPlastic;
            CrushFX = ref fm.plasticCrushFX;
            MaxLevel = ref fm.maxPlasticLevel;
            Levels = ref fm.tempPlasticLevels;
            DroppedCount = ref fm.droppedPlasticCount;
            DropSpots = ref gm.trashStorePositionPlastic;
            BeltStart = ref gm.beltStartPointPlastic;
            BeltEnd = ref gm.beltEndPointPlastic;
            Crusher = ref gm.CrusherPointPlastic;
        }
    }
}

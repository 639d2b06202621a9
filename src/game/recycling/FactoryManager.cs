using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Tweens;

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

    /// <summary>
    /// Metal pieces dropped at the factory and still there: minus 5 per metal cube, minus what the workers carry to the
    /// market and what a full stock turns away.
    /// </summary>
    public int droppedMetalCount;
    public int droppedPlasticCount;

    /// <summary>Items one cube is made of.</summary>
    public const int ItemsPerCube = 5;

    /// <summary>Crushed items one junk cube on the piles stands for.</summary>
    public const int ItemsPerJunkCube = 10;

    protected override void OnCreate() => instance = this;

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    protected override void OnFixedUpdate()
    {
        var lm = LevelManager.instance;
        float step = Time.DeltaTime;

        // A cube is made only from a stock that holds one, whatever the period is set to.
        if (lm.mfStatus == 1 && itemCountMetal >= ItemsPerCube)
        {
            generateTimeMetalCurrent += step;
            metalCrushFX.SetActive(true);
            if (generateTimeMetalCurrent >= generateTimeMetalMax)
            {
                metalCrushFX.SetActive(false);
                CollectibleGenerateMetal();
                generateTimeMetalCurrent = 0f;
            }
        }
        else if (metalCrushFX is { ActiveSelf: true })
        {
            // Workers can carry the stock off mid-crush; the crusher's dust then stops with it.
            metalCrushFX.SetActive(false);
        }

        if (lm.pfStatus == 1 && itemCountPlastic >= ItemsPerCube)
        {
            generateTimePlasticCurrent += step;
            plasticCrushFX.SetActive(true);
            if (generateTimePlasticCurrent >= generateTimePlasticMax)
            {
                plasticCrushFX.SetActive(false);
                CollectibleGeneratePlastic();
                generateTimePlasticCurrent = 0f;
            }
        }
        else if (plasticCrushFX is { ActiveSelf: true })
        {
            plasticCrushFX.SetActive(false);
        }
    }

    public void CollectibleGenerateMetal()
    {
        itemCountMetal -= ItemsPerCube;
        droppedMetalCount -= ItemsPerCube;
        CheckAvgMetalTrashLevel();
        MakeCube(collectibleMetalPrefab, cubePosMetal, 1f);
    }

    public void CollectibleGeneratePlastic()
    {
        itemCountPlastic -= ItemsPerCube;
        droppedPlasticCount -= ItemsPerCube;
        CheckAvgPlasticTrashLevel();
        MakeCube(collectiblePlasticPrefab, cubePosPlastic, 0.5f);
    }

    public void CheckAvgMetalTrashLevel() => maxMetalLevel = Highest(tempMetalLevels);

    public void CheckAvgPlasticTrashLevel() => maxPlasticLevel = Highest(tempPlasticLevels);

    public void JunkPileGenerateMetal() =>
        AddJunkCube(ref junkCountTempMetal, ref junkCubeCountMetal, metalCubeObjects, junkPilesMetal, metalJunkCubePrefab, GameManager.instance.beltEndPointMetal);

    public void JunkPileGeneratePlastic() =>
        AddJunkCube(ref junkCountTempPlastic, ref junkCubeCountPlastic, plasticCubeObjects, junkPilesPlastic, plasticJunkCubePrefab, GameManager.instance.beltEndPointPlastic);

    /// <summary>
    /// Takes the top junk cube off a factory's piles for a large worker load. The piles are only a picture of the
    /// stock and can be empty while the stock is not (a full pile, or a stock the crusher has thinned), so an empty
    /// pile simply has nothing to take.
    /// </summary>
    public void RemoveTopJunkCube(bool metal)
    {
        var cubes = metal ? metalCubeObjects : plasticCubeObjects;
        ref int count = ref metal ? ref junkCubeCountMetal : ref junkCubeCountPlastic;
        if (count <= 0 || cubes.Count == 0)
        {
            return;
        }

        int top = Math.Min(count, cubes.Count) - 1;
        var cube = cubes[top];
        cubes.RemoveAt(top);
        count--;
        Remove(cube);
    }

    private static int Highest(List<int> levels)
    {
        int highest = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            highest = Math.Max(highest, levels[i]);
        }

        return highest;
    }

    private void MakeCube(Template[] variants, SceneObject[] route, float legSeconds)
    {
        var template = variants[Random.Range(0, variants.Length)];
        var cube = Instantiate(template, route[0].Transform.Position, Quaternion.Identity);
        var body = cube.GetComponent<RigidBody>();
        if (body is not null)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }

        var tr = cube.Transform;
        var middle = route[1].Transform.Position;
        var exit = route[2].Transform.Position;
        Engine.Tweens.Move(tr, middle, legSeconds).OnComplete(() =>
            Engine.Tweens.Move(tr, exit, legSeconds).OnComplete(() => TossOut(tr, body)));
        crushedCubeCount++;
        Engine.Tweens.Scale(tr, tr.LocalScale * 1.15f, 0.2f).SetLoops(2, LoopType.Yoyo);
    }

    private void TossOut(Transform cube, RigidBody? body)
    {
        var at = cube.Position;
        Engine.Tweens.MoveZ(cube, at.Z + Random.Range(3, 6), 0.25f);
        Engine.Tweens.MoveY(cube, at.Y + Random.Range(1, 4), 0.25f);
        if (body is not null)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
    }

    private void AddJunkCube(ref int sinceLast, ref int onPiles, List<SceneObject> cubes, SceneObject[] piles, Template template, SceneObject beltEnd)
    {
        if (sinceLast < ItemsPerJunkCube || onPiles >= piles.Length)
        {
            return;
        }

        onPiles++;
        sinceLast = 0;
        var cube = Instantiate(template, beltEnd.Transform.Position, Quaternion.Identity);
        cubes.Add(cube);
        Engine.Tweens.Move(cube.Transform, piles[onPiles - 1].Transform.Position, 1f);
        Engine.Tweens.Scale(cube.Transform, 1.5f, 0.2f).SetLoops(2, LoopType.Yoyo);
    }
}

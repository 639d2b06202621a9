using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.World;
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

    /// <summary>Sparks as a cube leaves the crusher.</summary>
    private const int CubeSparks = 10;

    /// <summary>Items one cube is made of.</summary>
    public static int ItemsPerCube => GameManager.instance.tuning.Crushers.ItemsPerCube;

    /// <summary>Crushed items one junk cube on the piles stands for.</summary>
    public static int ItemsPerJunkCube => GameManager.instance.tuning.Crushers.ItemsPerJunkCube;

    protected override void OnCreate() => instance = this;

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    /// <summary>The crushers, metal first.</summary>
    protected override void OnFixedUpdate()
    {
        foreach (var kind in Tuning.Kinds.All)
        {
            var line = Line(kind.Material);
            Crush(ref line, Time.DeltaTime);
        }
    }

    /// <summary>The fields of one factory, for the rules written once for both.</summary>
    public FactoryLine Line(TrashMaterial material) => new(this, LevelManager.instance, GameManager.instance, material);

    public void CollectibleGenerateMetal() => CollectibleGenerate(TrashMaterial.Metal);

    public void CollectibleGeneratePlastic() => CollectibleGenerate(TrashMaterial.Plastic);

    public void CheckAvgMetalTrashLevel() => CheckAvgTrashLevel(TrashMaterial.Metal);

    public void CheckAvgPlasticTrashLevel() => CheckAvgTrashLevel(TrashMaterial.Plastic);

    public void JunkPileGenerateMetal() => JunkPileGenerate(TrashMaterial.Metal);

    public void JunkPileGeneratePlastic() => JunkPileGenerate(TrashMaterial.Plastic);

    /// <summary>Makes one cube of a factory's stock and sends it out along its route.</summary>
    public void CollectibleGenerate(TrashMaterial material)
    {
        var line = Line(material);
        line.ItemCount -= ItemsPerCube;
        line.DroppedCount -= ItemsPerCube;
        CheckAvgTrashLevel(material);
        var cube = MakeCube(line.CollectiblePrefabs, line.CubeRoute, line.Kind.CubeLegSeconds);
        if (cube.GetComponent<TrashCube>() is { } priced)
        {
            // Heavier trash makes dearer cubes: the cube is worth what the heaviest piece crushed today makes it.
            priced.cubePrice = GameManager.instance.tuning.Economy.CubePrice(material, line.MaxLevel);
        }
    }

    /// <summary>The highest trash level the factory has crushed, 0 before the first piece.</summary>
    public void CheckAvgTrashLevel(TrashMaterial material)
    {
        var line = Line(material);
        line.MaxLevel = Highest(line.Levels);
    }

    /// <summary>Adds a junk cube to a factory's piles for every ten items crushed, while the piles have room.</summary>
    public void JunkPileGenerate(TrashMaterial material)
    {
        var line = Line(material);
        if (line.JunkCountTemp < ItemsPerJunkCube || line.JunkCubeCount >= line.JunkPiles.Length)
        {
            return;
        }

        line.JunkCubeCount++;
        line.JunkCountTemp = 0;
        var cube = Instantiate(line.JunkCubePrefab, line.BeltEnd.Transform.Position, Quaternion.Identity);
        line.CubeObjects.Add(cube);
        Engine.Tweens.Move(cube.Transform, line.JunkPiles[line.JunkCubeCount - 1].Transform.Position, 1f);
        Engine.Tweens.Scale(cube.Transform, 1.5f, 0.2f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>
    /// A piece reaches a factory's crusher: it joins the stock unless the stock is full, in which case it is gone, not
    /// left behind. Returns whether it joined.
    /// </summary>
    public bool TakeIntoStock(TrashMaterial material, int trashLevel)
    {
        var line = Line(material);
        if (line.ItemCount >= line.ItemCountMax)
        {
            line.DroppedCount--;
            return false;
        }

        line.ItemCount++;
        line.JunkCountTemp++;
        line.Levels.Add(trashLevel);
        JunkPileGenerate(material);
        return true;
    }

    /// <summary>
    /// Takes up to <paramref name="most"/> items of a factory's stock for a worker's trip; returns how many. What leaves
    /// for the market is no longer left behind at the factory when the day closes, and a trip of ten or more takes the
    /// top junk cube off the piles with it.
    /// </summary>
    public int TakeForTrip(TrashMaterial material, int most)
    {
        var line = Line(material);
        int n = Math.Min(line.ItemCount, most);
        line.ItemCount -= n;
        line.DroppedCount -= n;
        if (n >= ItemsPerJunkCube)
        {
            RemoveTopJunkCube(ref line);
        }

        return n;
    }

    /// <summary>Takes the top junk cube off a factory's piles for a large worker load.</summary>
    public void RemoveTopJunkCube(bool metal)
    {
        var line = Line(metal ? TrashMaterial.Metal : TrashMaterial.Plastic);
        RemoveTopJunkCube(ref line);
    }

    /// <summary>
    /// The piles are only a picture of the stock and can be empty while the stock is not (a full pile, or a stock the
    /// crusher has thinned), so an empty pile simply has nothing to take.
    /// </summary>
    private void RemoveTopJunkCube(ref FactoryLine line)
    {
        var cubes = line.CubeObjects;
        if (line.JunkCubeCount <= 0 || cubes.Count == 0)
        {
            return;
        }

        int top = Math.Min(line.JunkCubeCount, cubes.Count) - 1;
        var cube = cubes[top];
        cubes.RemoveAt(top);
        line.JunkCubeCount--;
        Remove(cube);
    }

    /// <summary>
    /// One physics step of a crusher: an open factory holding a cube's worth runs its timer with its dust showing, and
    /// makes a cube each period. A cube is made only from a stock that holds one, whatever the period is set to.
    /// </summary>
    private void Crush(ref FactoryLine line, float step)
    {
        if (line.Open && line.ItemCount >= ItemsPerCube)
        {
            line.GenerateTimeCurrent += step;
            line.CrushFX.SetActive(true);
            if (line.GenerateTimeCurrent >= line.GenerateTimeMax)
            {
                line.CrushFX.SetActive(false);
                CollectibleGenerate(line.Kind.Material);
                line.GenerateTimeCurrent = 0f;
            }
        }
        else if (line.CrushFX is { ActiveSelf: true })
        {
            // Workers can carry the stock off mid-crush; the crusher's dust then stops with it.
            line.CrushFX.SetActive(false);
        }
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

    private SceneObject MakeCube(Template[] variants, SceneObject[] route, float legSeconds)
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
        UI.Feedback.Sparks(tr.Position, CubeSparks);
        UI.Feedback.PlayPaced(UI.Feedback.instance?.cubeClip, UI.Feedback.StreamGap);
        return cube;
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
}

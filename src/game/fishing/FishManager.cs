using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Fishing;

/// <summary>The fish ledger: carried and tank fish per species, saved per slot. One species = one slot = one tank.</summary>
public sealed class FishManager : Behaviour
{
    public static FishManager instance = null!;

    /// <summary>The most fish one tank takes.</summary>
    public int tankCapacity;
    public string playerFishCountsKey = "playerFishCountsKey";

    /// <summary>Fish carried by the player, per species.</summary>
    public int[] playerFishCounts = [];
    public Template[] allFishPrefabs = [];
    public Sprite[] allFishSprites = [];
    public string[] allFishNames = [];

    /// <summary>Each species' still material, indexed by fishID - 1.</summary>
    public Material[] allFishMatStatic = [];
    public string tankFishCountsKey = "tankFishCountsKey";

    /// <summary>Fish in each tank.</summary>
    public int[] tankFishCounts = [];
    public SceneObject inventoryPanel = null!;
    public SceneObject[] inventorySlots = [];
    public Template inventoryItemPrefab = null!;
    public int[] slotStatus = [];
    public string playerFishBBQCountsKey = "playerFishBBQCountsKey";
    public int[] playerFishBBQCounts = [];

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        GetPlayerFishCount();
        GetTankFishCount();
    }

    /// <summary>Loads every carried count from its key; a missing key reads as 0.</summary>
    public void GetPlayerFishCount() => Load(playerFishCountsKey, playerFishCounts);

    /// <summary>Stores every carried count under its key.</summary>
    public void SetPlayerFishCount() => Store(playerFishCountsKey, playerFishCounts);

    /// <summary>Loads every tank count and puts that many fish of the tank's species into it.</summary>
    public void GetTankFishCount()
    {
        Load(tankFishCountsKey, tankFishCounts);
        var tanks = LevelManager.instance.tankPrefabs;
        for (int i = 0; i < tankFishCounts.Length; i++)
        {
            var tank = tanks[i];
            var spawn = tank.Transform.GetChild(1).Position;
            var items = tank.GetComponent<TankStats>()!.items;
            for (int n = 0; n < tankFishCounts[i]; n++)
            {
                var fish = TemplateCopy.At(Engine, allFishPrefabs[i], spawn);
                fish.Transform.Rotation = Quaternion.Identity;
                fish.Tag = "Untagged";
                fish.GetComponent<FishMovement>()!.Enabled = false;
                fish.AddComponent<FishMoveInTank>().inTank = false;
                Remove(fish.GetComponent<FishStats>()!.progressBar.Transform.Parent!.Object);
                fish.Transform.Rotation = EulerMath.FromEuler(0f, Random.Range(0, 360), 0f);
                items.Add(fish);
            }
        }
    }

    /// <summary>Stores every tank count under its key.</summary>
    public void SetTankFishCount() => Store(tankFishCountsKey, tankFishCounts);

    public void GetPlayerFishCountBBQ() => Load(playerFishBBQCountsKey, playerFishBBQCounts);

    public void SetPlayerFishCountBBQ() => Store(playerFishBBQCountsKey, playerFishBBQCounts);

    private void Load(string stem, int[] counts)
    {
        for (int i = 0; i < counts.Length; i++)
        {
            counts[i] = Engine.Prefs.GetInt(stem + i.ToString(), 0);
        }
    }

    private void Store(string stem, int[] counts)
    {
        for (int i = 0; i < counts.Length; i++)
        {
            Engine.Prefs.SetInt(stem + i.ToString(), counts[i]);
        }
    }
}

using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Fishing;

/// <summary>
/// The fish ledger: carried and tank fish per species, each array saved one key per element (stem + index), and the
/// per-species art tables. One species = one slot = one tank. At the start every tank is refilled with its saved fish.
/// </summary>
public sealed class FishManager : Behaviour
{
    public static FishManager instance = null!;

    /// <summary>The most fish one tank takes.</summary>
    public int tankCapacity;

    /// <summary>Fish carried by the player, per species.</summary>
    public int[] playerFishCounts = [];

    /// <summary>The template of each species, by slot (= tank id).</summary>
    public Template[] allFishPrefabs = [];

    /// <summary>Each species' picture, by slot.</summary>
    public Sprite[] allFishSprites = [];
    public string[] allFishNames = [];

    /// <summary>Each species' still material, indexed by fishID - 1; for fish at rest in the net or a basket.</summary>
    public Material[] allFishMatStatic = [];

    /// <summary>Fish in each tank.</summary>
    public int[] tankFishCounts = [];
    public SceneObject inventoryPanel = null!;

    /// <summary>The head-up display's slot of each species.</summary>
    public SceneObject[] inventorySlots = [];
    public Template inventoryItemPrefab = null!;
    public int[] slotStatus = [];
    public int[] playerFishBBQCounts = [];

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        GetPlayerFishCount();
        GetTankFishCount();
        LoadCarriedFish();
    }

    /// <summary>The fish carried, all species together.</summary>
    public int CarriedFish()
    {
        long total = 0;
        foreach (int n in playerFishCounts)
        {
            total += n;
        }

        return (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>
    /// The carried fish are saved and the boat's load is not (a scene starts with no trash aboard): the load starts at
    /// the fish carried, so that the counter and the net agree with what the shop can store. Runs after the capacity
    /// is set, on the first frame of the upgrades created before this ledger.
    /// </summary>
    private void LoadCarriedFish()
    {
        var gm = GameManager.instance;
        gm.playerCurrentItem = Math.Min(CarriedFish(), gm.playerCapacityM);
        gm.GetPlayerItemCount();
        if (gm.playerCurrentItem > 0 && gm.playerCurrentItem == gm.playerCapacityM)
        {
            gm.player.GetComponent<PlayerMovement>()!.imgMaxLoad.SetActive(true);
        }
    }

    /// <summary>Loads every carried count; a missing key is 0.</summary>
    public void GetPlayerFishCount()
    {
        for (int i = 0; i < playerFishCounts.Length; i++)
        {
            // A count below zero is a damaged save: nobody carries less than no fish.
            playerFishCounts[i] = SavedIndex.Read(Engine, SaveKeys.Indexed(SaveKeys.PlayerFishCounts, i), 0, int.MaxValue);
        }
    }

    /// <summary>Stores every carried count, changed or not.</summary>
    public void SetPlayerFishCount() => Store(SaveKeys.PlayerFishCounts, playerFishCounts);

    /// <summary>Loads every tank's count and puts that many fish of its species into it.</summary>
    public void GetTankFishCount()
    {
        for (int i = 0; i < tankFishCounts.Length; i++)
        {
            // A tank never holds more than it takes; a damaged save must not fill the scene with countless fish.
            tankFishCounts[i] = SavedIndex.Read(Engine, SaveKeys.Indexed(SaveKeys.TankFishCounts, i), 0, Math.Max(tankCapacity, 0));
            var items = LevelManager.instance.tankPrefabs[i].GetComponent<TankStats>()!.items;
            for (int n = 0; n < tankFishCounts[i]; n++)
            {
                var fish = PutFishInTank(i);
                fish.AddComponent<FishMoveInTank>().inTank = false;
                items.Add(fish);
            }
        }
    }

    /// <summary>Stores every tank's count, changed or not.</summary>
    public void SetTankFishCount() => Store(SaveKeys.TankFishCounts, tankFishCounts);

    /// <summary>
    /// A copy of species <paramref name="tank"/> placed in that tank: at the tank's spawn point (the second child of
    /// its group), untagged so neither the cone nor the net sees it, not swimming as a wild fish, without its
    /// progress bar, heading a random whole number of degrees. It is returned for the tank to keep and swim.
    /// </summary>
    public SceneObject PutFishInTank(int tank)
    {
        var spawn = LevelManager.instance.tankPrefabs[tank].Transform.GetChild(1).Position;
        var fish = Instantiate(allFishPrefabs[tank], spawn, Quaternion.Identity);
        fish.Tag = FishParts.TankFishTag;
        fish.GetComponent<FishMovement>()?.Enabled = false;
        if (fish.GetComponent<FishStats>()?.progressBar.Transform.Parent is { } holder)
        {
            Remove(holder.Object);
        }

        fish.Transform.Rotation = EulerMath.FromEuler(0f, Random.Range(0, 360), 0f);
        return fish;
    }

    private void Store(string stem, int[] counts)
    {
        for (int i = 0; i < counts.Length; i++)
        {
            Engine.Prefs.SetInt(stem + i.ToString(), counts[i]);
        }
    }
}

using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Fishing;

/// <summary>
/// The shop's fish as the scene shows them: the fish ledger (<see cref="Ledger"/>, the owner of every count) with its
/// counts readable under their old names, the per-species art tables, and the tanks refilled with their saved fish at
/// the start. One species = one slot = one tank (see <see cref="FishLedger"/>).
/// </summary>
public sealed class FishManager : Behaviour
{
    public static FishManager instance = null!;

    /// <summary>The owner of the fish counts: every catch, store and sale goes through it.</summary>
    public FishLedger Ledger => _ledger ??= new FishLedger(Engine, 0, 0);

    /// <summary>The most fish one tank takes.</summary>
    public int tankCapacity => Ledger.TankCapacity;

    /// <summary>Fish carried by the player, per species.</summary>
    public IReadOnlyList<int> playerFishCounts => Ledger.Carried;

    /// <summary>The template of each species, by slot (= tank id).</summary>
    public Template[] allFishPrefabs = [];

    /// <summary>Each species as a tank holds it (see <see cref="FishStore"/>); copies go back to it as customers leave.</summary>
    public Template[] tankFishPrefabs = [];

    /// <summary>Each species as the dock's trolley shows it; copies go back to it as the stack settles.</summary>
    public Template[] trolleyFishPrefabs = [];

    /// <summary>Each species' picture, by slot.</summary>
    public Sprite[] allFishSprites = [];
    public string[] allFishNames = [];

    /// <summary>Each species' still material, by slot; for fish at rest in the net or a basket.</summary>
    public Material[] allFishMatStatic = [];

    /// <summary>Fish in each tank.</summary>
    public IReadOnlyList<int> tankFishCounts => Ledger.InTanks;
    public SceneObject inventoryPanel = null!;

    /// <summary>The head-up display's slot of each species.</summary>
    public SceneObject[] inventorySlots = [];
    public Template inventoryItemPrefab = null!;
    public int[] slotStatus = [];

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    private FishLedger? _ledger;

    protected override void OnCreate() => instance = this;

    /// <summary>Sets up the ledger for the scene's species and tanks; the builder calls it before the first frame.</summary>
    public void Stock(int species, int capacity) => _ledger = new FishLedger(Engine, species, capacity);

    protected override void OnStart()
    {
        Ledger.Changed += ShowCarried;
        Ledger.Load();
        RefillTanks();

        // The load starts with the fish carried, against whatever capacity the boat has or gets; the trash it carried
        // is seated aboard again once the day is laid out.
        GameManager.instance.Load.Restore(Ledger.CarriedTotal);
    }

    /// <summary>The fish carried, all species together.</summary>
    public int CarriedFish() => Ledger.CarriedTotal;

    /// <summary>Puts as many fish of its species into every tank as the ledger counts in it.</summary>
    private void RefillTanks()
    {
        for (int i = 0; i < Ledger.Species; i++)
        {
            var items = LevelManager.instance.tankPrefabs[i].GetComponent<TankStats>()!.items;
            for (int n = 0; n < Ledger.InTanks[i]; n++)
            {
                items.Add(PutFishInTank(i));
            }
        }
    }

    /// <summary>A species' inventory slot, where it has one, shows the fish of that species carried.</summary>
    private void ShowCarried(int species)
    {
        if (species < inventorySlots.Length && inventorySlots[species].Transform.ChildCount > 0)
        {
            inventorySlots[species].Transform.GetChild(0).GetChild(1).Object.GetComponent<TextLabel>()?.Text = Ledger.Carried[species].ToString();
        }
    }

    /// <summary>
    /// A copy of species <paramref name="tank"/> placed in that tank: at the tank's spawn point (the second child of
    /// its group), untagged so neither the cone nor the net sees it, not swimming as a wild fish, without its
    /// progress bar, heading a random whole number of degrees. It is returned for the tank to keep and swim.
    /// </summary>
    public SceneObject PutFishInTank(int tank)
    {
        var spawn = LevelManager.instance.tankPrefabs[tank].Transform.GetChild(1).Position;
        var fish = tankFishPrefabs[tank].Take(Engine, spawn);
        fish.Transform.Rotation = EulerMath.FromEuler(0f, Random.Range(0, 360), 0f);
        return fish;
    }
}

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

    protected override void OnRemove() => Core.ManagerSlot.Release(ref instance, this);

    protected override void OnCreate() => instance = this;
}

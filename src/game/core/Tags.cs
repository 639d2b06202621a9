using Tidewater.Game.World;

namespace Tidewater.Game.Core;

/// <summary>
/// The tags by which the components recognise what they touch. The builders that lay out the scene set them and the
/// components compare against them, both by these names, so neither side can drift from the other.
/// </summary>
public static class Tags
{
    /// <summary>The player, and the boat the showroom shows.</summary>
    public const string Player = "Player";
    public const string Boat = "boat";

    /// <summary>The boat's net, its magnet field and the volumes that turn swimming pieces back.</summary>
    public const string Net = "Net";
    public const string Magnet = "Magnet";
    public const string SwimCollider = "swimcol";

    /// <summary>What the magnet pulls: trash pieces, and any other loose object so tagged.</summary>
    public const string Trash = "trash";
    public const string LooseObject = "Object";

    /// <summary>The catch cone's volumes: the upgrade station, anchors, the factories' unlock rings, fish and cubes.</summary>
    public const string ShipUpgrade = "shipUpgrade";
    public const string Anchor = "powerPickup";
    public const string MetalUnlockArea = "mfUnlockArea";
    public const string PlasticUnlockArea = "pfUnlockArea";
    public const string Fish = "collectible";
    public const string MoneyPickup = "moneyPickup";

    /// <summary>The trash zones where the boat unloads at each factory.</summary>
    public const string MetalTrashZone = "trashZoneMetal";
    public const string PlasticTrashZone = "trashZonePlastic";

    /// <summary>The two ends of a factory worker's path.</summary>
    public const string FactoryEnd = "FactoryEnd";
    public const string MarketEnd = "recycleMarketEnd";

    /// <summary>The dock's zone where the player lands and boards.</summary>
    public const string BoatZone = "boatZone";

    /// <summary>The fish shop's zones the player walks into: a tank's store area (and the shop floor), the sell counter and the money stash.</summary>
    public const string TankStoreArea = "TankStoreArea";
    public const string FishStoreArea = "fishStoreArea";
    public const string FishSellArea = "FishSellArea";
    public const string MoneyStash = "MoneyStash";

    /// <summary>What else the player reacts to in the shop: money lying loose.</summary>
    public const string Money = "money";

    /// <summary>Where the player pays for the next tank and for the land expansion.</summary>
    public const string TankSpawnArea = "tankSpawnArea";
    public const string LandExpandArea = "landExpandArea";

    /// <summary>The thin volumes inside a tank's glass that turn its fish about.</summary>
    public const string TankInner = "TankInner";

    /// <summary>What wild fish keep away from: the sea's walls and anything solid.</summary>
    public const string WaterBorder = "waterBorder";
    public const string Ground = "Ground";

    /// <summary>A volume of water the player walks out of.</summary>
    public const string Water = "water";

    /// <summary>A factory's unlock ring.</summary>
    public static string UnlockArea(TrashMaterial material) =>
        material == TrashMaterial.Metal ? MetalUnlockArea : PlasticUnlockArea;

    /// <summary>A factory's trash zone.</summary>
    public static string TrashZone(TrashMaterial material) =>
        material == TrashMaterial.Metal ? MetalTrashZone : PlasticTrashZone;
}

using Tidewater.Game.Core;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Recycling;

/// <summary>
/// What the boat holds of one trash kind, as the rules that exist once per kind see it: the load and its capacity (read
/// from the boat's load, which alone changes them), the carried pieces, the part that collects the kind at each power
/// level and the places the pieces rest in. The fields stay where the game manager declares them; a hold points at
/// them for the length of one call and is never kept. Its constructor is the one place that says which of them belong
/// to which kind.
/// </summary>
public ref struct BoatHold
{
    public readonly KindTuning Kind;
    public readonly TrashMaterial Material;
    public ref bool PartActive;
    public readonly List<SceneObject> Carried;
    public readonly SceneObject[] Parts;
    public readonly SceneObject[] Places;

    public BoatHold(GameManager gm, TrashMaterial material)
    {
        Kind = Tuning.Kinds.Of(material);
        Material = material;
        if (material == TrashMaterial.Metal)
        {
            PartActive = ref gm.metalPartActive;
            Carried = gm.trashObjectsMetal;
            Parts = gm.allMetalPart;
            Places = gm.trashBoatPositionsMetal;
        }
        else
        {
            PartActive = ref gm.plasticPartActive;
            Carried = gm.trashObjectsPlastic;
            Parts = gm.allPlasticPart;
            Places = gm.trashBoatPositionsPlastic;
        }
    }

    /// <summary>The boat's hold of one kind.</summary>
    public static BoatHold Of(TrashMaterial material) => new(GameManager.instance, material);

    /// <summary>The hold of the kind the boat collects now: metal while its part is out, plastic otherwise.</summary>
    public static BoatHold Chosen() =>
        Of(GameManager.instance.metalPartActive ? TrashMaterial.Metal : TrashMaterial.Plastic);

    /// <summary>Pieces of the kind aboard.</summary>
    public readonly int Current => GameManager.instance.Load.Of(Material);

    /// <summary>Places for the kind.</summary>
    public readonly int Capacity => GameManager.instance.Load.CapacityOf(Material);

    /// <summary>The hold has no room left.</summary>
    public readonly bool Full => Current >= Capacity;

    /// <summary>
    /// The boat switches to collecting one kind: that kind's part of the current power level shows and the other's
    /// hides, and the plastic basket is out only while plastic is collected. Returns the chosen kind's hold.
    /// </summary>
    public static BoatHold Select(TrashMaterial material)
    {
        var chosen = Of(material);
        var other = Of(Other(material));
        chosen.PartActive = true;
        other.PartActive = false;
        ShowPart(material, PlayerUpgrade.instance.playerPowerLevel);
        LevelManager.instance.plasticBasket.SetActive(material == TrashMaterial.Plastic);
        GameManager.instance.GetPlayerItemCount();
        return chosen;
    }

    /// <summary>Shows one kind's part of a power level's boat model and hides the other kind's.</summary>
    public static void ShowPart(TrashMaterial material, int powerLevel)
    {
        Of(material).Parts[powerLevel].SetActive(true);
        Of(Other(material)).Parts[powerLevel].SetActive(false);
    }

    public static TrashMaterial Other(TrashMaterial material) =>
        material == TrashMaterial.Metal ? TrashMaterial.Plastic : TrashMaterial.Metal;
}

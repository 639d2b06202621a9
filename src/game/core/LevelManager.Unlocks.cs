using Tidewater.Game.State;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Core;

// Lasting unlocks (factories, tanks) and the day's used-up anchors and trash piles.
public sealed partial class LevelManager
{
    /// <summary>A factory is bought when its flag is exactly 1; any other stored value reads as locked, everywhere.</summary>
    public bool MetalFactoryBought => mfStatus == 1;

    public bool PlasticFactoryBought => pfStatus == 1;

    /// <summary>One factory's unlock state, for the rules written once for both factories.</summary>
    public FactoryUnlock FactoryUnlockOf(TrashMaterial material) => new(this, material);

    /// <summary>Loads both factory flags and shows what is bought.</summary>
    public void GetFactoryStatus()
    {
        foreach (var kind in Tuning.Kinds.All)
        {
            var unlock = FactoryUnlockOf(kind.Material);
            unlock.Status = Engine.Prefs.GetInt(unlock.Key, 0);
            if (unlock.Bought)
            {
                unlock.Factory.SetActive(true);
                unlock.Area.SetActive(false);
            }
        }

        // Once plastic is bought the boat can be switched between the two kinds.
        if (PlasticFactoryBought)
        {
            um.btnSelectVehicle.SetActive(true);
        }
    }

    /// <summary>
    /// Buys a factory: its ring goes, the factory shows, and its flag is set and stored. Returns the factory.
    /// </summary>
    public SceneObject OpenFactory(TrashMaterial material)
    {
        var unlock = FactoryUnlockOf(material);
        unlock.Area.SetActive(false);
        unlock.Factory.SetActive(true);
        unlock.Status = 1;
        Engine.Prefs.SetInt(unlock.Key, 1);
        return unlock.Factory;
    }

    /// <summary>
    /// Loads the tank flags and prices and shows the bought tanks. The first load of an installation stores the
    /// scene's prices instead, so a price paid down later survives a relaunch.
    /// </summary>
    public void GetTankStatus()
    {
        for (int i = 0; i < tankStatus.Length; i++)
        {
            tankStatus[i] = Engine.Prefs.GetInt(SaveKeys.Indexed(SaveKeys.TankStatus, i), 0);
            if (sessionCount == 1)
            {
                Engine.Prefs.SetInt(SaveKeys.Indexed(SaveKeys.TankPrice, i), tankPrice[i]);
            }
            else if (sessionCount >= 2)
            {
                tankPrice[i] = TankPriceOf(i, tankStatus[i] == 1);
            }

            var group = tankPrefabs[i].Transform;
            SetPriceLabel(group, tankPrice[i]);
            if (tankStatus[i] != 1)
            {
                continue;
            }

            group.GetChild(0).Object.SetActive(false);
            var tank = group.GetChild(1);
            tank.Object.SetActive(true);
            ShakeScale(tank);

            // The next tank's purchase spot shows once the one before it is bought, on either map and for every tank.
            if (i + 1 < tankPrefabs.Length)
            {
                tankPrice[i + 1] = TankPriceOf(i + 1, Engine.Prefs.GetInt(SaveKeys.Indexed(SaveKeys.TankStatus, i + 1), 0) == 1);
                RevealTankForSale(i + 1);
            }
        }
    }

    /// <summary>A tank's saved remaining price: a bought tank's as it is, one on sale as <see cref="StoredPrice"/> reads it.</summary>
    private int TankPriceOf(int tank, bool bought)
    {
        string key = SaveKeys.Indexed(SaveKeys.TankPrice, tank);
        return bought ? Engine.Prefs.GetInt(key, tankPrice[tank]) : StoredPrice(Engine, key, tankPrice[tank]);
    }

    /// <summary>
    /// The remaining price of something not bought yet, as saved under <paramref name="key"/>. One missing from the
    /// store (a save from before prices were kept) is the scene's, never free; so is one at or below zero, which no
    /// purchase leaves behind (paying the last coin buys it in the same frame) and only a damaged or hostile save holds.
    /// </summary>
    public static int StoredPrice(Engine engine, string key, int scenePrice)
    {
        int stored = engine.Prefs.GetInt(key, scenePrice);
        if (stored > 0)
        {
            return stored;
        }

        engine.Log.Warning($"Saved price {key} = {stored} is not above 0 for something not bought; using {scenePrice}.");
        return scenePrice;
    }

    /// <summary>
    /// Shows tank <paramref name="index"/>'s group with its purchase spot and remaining price, the tank itself still
    /// hidden; nothing when every tank is bought.
    /// </summary>
    public void RevealTankForSale(int index)
    {
        if (index >= tankPrefabs.Length)
        {
            return;
        }

        var next = tankPrefabs[index].Transform;
        next.Object.SetActive(true);
        next.GetChild(0).Object.SetActive(true);
        SetPriceLabel(next, tankPrice[index]);
        next.GetChild(1).Object.SetActive(false);
        ShakeScale(next.GetChild(0));
    }

    /// <summary>Stores every tank's flag.</summary>
    public void SetTankStatus()
    {
        for (int i = 0; i < tankStatus.Length; i++)
        {
            Engine.Prefs.SetInt(SaveKeys.Indexed(SaveKeys.TankStatus, i), tankStatus[i]);
        }
    }

    /// <summary>Loads the day's anchor flags and hides the anchors already picked up.</summary>
    public void GetAnchorStatus() => LoadUsedUp(anchorObjects, anchorStatus, SaveKeys.AnchorStatus);

    /// <summary>
    /// Loads the day's pile flags and hides the piles already cleared, with their pieces, which then no longer count
    /// toward the day's trash.
    /// </summary>
    public void GetTrashPileStatus()
    {
        int hidden = 0;
        foreach (int id in LoadUsedUp(trashPileObjects, trashPileStatus, SaveKeys.TrashPileStatus))
        {
            hidden += trashPileObjects[id].GetComponent<TrashPileStat>()?.curTrashCount ?? 0;
        }

        int gone = 0;
        for (int id = 0; id < trashPileObjects.Count; id++)
        {
            gone += gm.Load.SavedGoneFromPile(id);
        }

        // A pile stored as cleared comes back hidden with the pieces it still has; those the boat carries are aboard
        // again and still count, and those gone from it for good were taken out already. The hidden ones leave the
        // day's trash (the pieces already unloaded stay counted), so the day's first task stays reachable. The tasks
        // are checked after this, against the total without them.
        Progress.ForgetHidden(hidden, gone);
    }

    /// <summary>Marks every registered anchor and trash pile of the closing day as still there, in memory and in the store.</summary>
    public void ResetAnchorAndPileStatus()
    {
        ForgetUsedUp(anchorObjects, anchorStatus, SaveKeys.AnchorStatus);
        ForgetUsedUp(trashPileObjects, trashPileStatus, SaveKeys.TrashPileStatus);
        gm.Load.ForgetSavedPiles(trashPileObjects.Count);
        gm.Load.ForgetGonePiles(trashPileObjects.Count);
    }

    /// <summary>Adds an anchor; its id is its registration order.</summary>
    public int RegisterAnchor(SceneObject anchor)
    {
        anchorObjects.Add(anchor);
        anchorStatus.Add(0);
        return anchorObjects.Count - 1;
    }

    /// <summary>Adds a trash pile; its id is its registration order.</summary>
    public int RegisterTrashPile(SceneObject pile)
    {
        trashPileObjects.Add(pile);
        trashPileStatus.Add(0);
        return trashPileObjects.Count - 1;
    }

    /// <summary>A day that plays at a factory shows it if it is bought, and its unlock ring if not.</summary>
    private void ShowFactoryOrRing(TrashMaterial material)
    {
        var unlock = FactoryUnlockOf(material);
        if (!unlock.Bought)
        {
            unlock.Area.SetActive(true);
            return;
        }

        unlock.Factory.SetActive(true);

        // The plastic lot's locked sign stands until its factory is bought.
        if (material == TrashMaterial.Plastic)
        {
            gm.plasticLocked.SetActive(false);
        }
    }

    // The price label is the 3D text on the purchase spot's second child.
    private static void SetPriceLabel(Transform group, int price) =>
        group.GetChild(0).GetChild(1).Object.GetComponent<TextLabel3D>()!.Text = price.ToString();

    /// <summary>The pop of a tank or purchase spot appearing: 0.35 s, strength 0.5, fading out.</summary>
    public void ShakeScale(Transform target) => Engine.Tweens.ShakeScale(target, 0.35f, 0.5f, 10, 90f, true);

    /// <summary>Loads the flags and hides what is used up; returns the ids hidden.</summary>
    private List<int> LoadUsedUp(List<SceneObject> objects, List<int> status, string baseKey)
    {
        var hidden = new List<int>();
        for (int id = 0; id < objects.Count; id++)
        {
            status[id] = Engine.Prefs.GetInt(SaveKeys.Indexed(baseKey, id), 0);
            if (status[id] == 1)
            {
                objects[id].SetActive(false);
                hidden.Add(id);
            }
        }

        return hidden;
    }

    private void ForgetUsedUp(List<SceneObject> objects, List<int> status, string baseKey)
    {
        for (int id = 0; id < objects.Count; id++)
        {
            if (id < status.Count)
            {
                status[id] = 0;
            }

            Engine.Prefs.SetInt(SaveKeys.Indexed(baseKey, id), 0);
        }
    }

}

/// <summary>
/// One factory's lasting unlock: its flag and key, the factory and its unlock ring. The constructor is the one place
/// that says which of the level's fields belong to which factory.
/// </summary>
public ref struct FactoryUnlock
{
    public ref int Status;
    public readonly string Key;
    public ref SceneObject Factory;
    public ref SceneObject Area;

    public FactoryUnlock(LevelManager lm, TrashMaterial material)
    {
        if (material == TrashMaterial.Metal)
        {
            Status = ref lm.mfStatus;
            Key = SaveKeys.MfStatus;
            Factory = ref lm.metalFactoryParent;
            Area = ref lm.metalFactoryUnlockArea;
        }
        else
        {
            Status = ref lm.pfStatus;
            Key = SaveKeys.PfStatus;
            Factory = ref lm.plasticFactoryParent;
            Area = ref lm.plasticFactoryUnlockArea;
        }
    }

    /// <summary>The factory is bought when its flag is exactly 1.</summary>
    public readonly bool Bought => Status == 1;
}

using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Core;

// Lasting unlocks (factories, tanks) and the day's used-up anchors and trash piles.
public sealed partial class LevelManager
{
    /// <summary>Loads both factory flags and shows what is bought.</summary>
    public void GetFactoryStatus()
    {
        mfStatus = Engine.Prefs.GetInt(mfStatusKey, 0);
        pfStatus = Engine.Prefs.GetInt(pfStatusKey, 0);
        if (mfStatus == 1)
        {
            metalFactoryParent.SetActive(true);
            metalFactoryUnlockArea.SetActive(false);
        }

        if (pfStatus == 1)
        {
            plasticFactoryParent.SetActive(true);
            plasticFactoryUnlockArea.SetActive(false);
            um.btnSelectVehicle.SetActive(true);
        }
    }

    /// <summary>
    /// Loads the tank flags and prices and shows the bought tanks. The first load of an installation stores the
    /// scene's prices instead, so a price paid down later survives a relaunch.
    /// </summary>
    public void GetTankStatus()
    {
        for (int i = 0; i < tankStatus.Length; i++)
        {
            tankStatus[i] = Engine.Prefs.GetInt(tankStatusKey + i.ToString(), 0);
            if (sessionCount == 1)
            {
                Engine.Prefs.SetInt(tankPriceKey + i.ToString(), tankPrice[i]);
            }
            else if (sessionCount >= 2)
            {
                tankPrice[i] = Engine.Prefs.GetInt(tankPriceKey + i.ToString(), 0);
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
                tankPrice[i + 1] = Engine.Prefs.GetInt(tankPriceKey + (i + 1).ToString(), tankPrice[i + 1]);
                RevealTankForSale(i + 1);
            }
        }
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
            Engine.Prefs.SetInt(tankStatusKey + i.ToString(), tankStatus[i]);
        }
    }

    /// <summary>Loads the day's anchor flags and hides the anchors already picked up.</summary>
    public void GetAnchorStatus() => LoadUsedUp(anchorObjects, anchorStatus, anchorStatusKey);

    /// <summary>Loads the day's pile flags and hides the piles already cleared, with their pieces.</summary>
    public void GetTrashPileStatus() => LoadUsedUp(trashPileObjects, trashPileStatus, trashPileStatusKey);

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

    // The price label is the 3D text on the purchase spot's second child.
    private static void SetPriceLabel(Transform group, int price) =>
        group.GetChild(0).GetChild(1).Object.GetComponent<TextLabel3D>()!.Text = price.ToString();

    /// <summary>The pop of a tank or purchase spot appearing: 0.35 s, strength 0.5, fading out.</summary>
    public void ShakeScale(Transform target) => Engine.Tweens.ShakeScale(target, 0.35f, 0.5f, 10, 90f, true);

    private void LoadUsedUp(List<SceneObject> objects, List<int> status, string baseKey)
    {
        for (int id = 0; id < objects.Count; id++)
        {
            status[id] = Engine.Prefs.GetInt(baseKey + id.ToString(), 0);
            if (status[id] == 1)
            {
                objects[id].SetActive(false);
            }
        }
    }
}

using Tidewater.Game.State;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Core;

/// <summary>
/// The land expansion's paid area at the gate in the land wall. Its remaining price is kept under its own key, so
/// coins paid into it survive a relaunch like those paid into a tank.
/// </summary>
public sealed class LandExpand : Behaviour
{
    /// <summary>The area shows from shop level 2, so this runs then: the price paid down so far is restored.</summary>
    protected override void OnStart()
    {
        var gm = GameManager.instance;
        int stored = LevelManager.StoredPrice(Engine, SaveKeys.LandExpandPrice, gm.expandPrice);
        gm.expandPrice = SavedIndex.Clamp(Engine, SaveKeys.LandExpandPrice, stored, 0, gm.expandPrice);
        ShowPrice(gm.expandPrice);
    }

    /// <summary>Shows and stores the remaining price.</summary>
    public void SetPrice(int price)
    {
        ShowPrice(price);
        Engine.Prefs.SetInt(SaveKeys.LandExpandPrice, price);
    }

    /// <summary>Paid off: the expansion is stored, the wall with the gate goes and the third tank's group shows.</summary>
    public void Open()
    {
        var gm = GameManager.instance;
        gm.landExpansionStatus = 1;
        Engine.Prefs.SetInt(SaveKeys.LandExpansionStatus, 1);
        gm.landWallV1.SetActive(false);
        gm.landWallV2.SetActive(false);
        LevelManager.instance.tankPrefabs[2].SetActive(true);
    }

    // The price label is the 3D text on the area's second child.
    private void ShowPrice(int price) => Transform.GetChild(1).Object.GetComponent<TextLabel3D>()!.Text = price.ToString();
}

using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.World;
using Tidewater.Platform.UI;
using Hud = Tidewater.Game.World.Tuning.Hud;

namespace Tidewater.Game.UI;

/// <summary>
/// The card with which the player switches the boat between collecting metal and plastic: it slides up from the
/// bottom edge on its toggle, and a choice sets the boat's parts, the load meter and the selector hint.
/// </summary>
internal sealed class TrashKindSelector(UIManager ui)
{
    private RectTransform Card => ui.btnSelectVehicle.GetComponent<RectTransform>()!;

    /// <summary>
    /// Open and close sit on the same toggle, open first; the flag changes only when a slide completes, so one press
    /// opens a closed card (close still sees it shut) and the next press closes it.
    /// </summary>
    public void Open()
    {
        if (ui.vehiclePanelOpen)
        {
            return;
        }

        ui.Engine.Tweens.MoveAnchoredY(Card, Hud.SelectorOpenY, 0.2f).OnComplete(Opened);
        ui.sm.PlayIfOn(ui.sm.mountBoat);
        if (ui.vehicleSelectTutStatus == 0)
        {
            ui.vTutHands[0].SetActive(false);
        }
    }

    public void Close()
    {
        if (!ui.vehiclePanelOpen)
        {
            return;
        }

        ui.Engine.Tweens.MoveAnchoredY(Card, Hud.SelectorClosedY, 0.2f).OnComplete(Closed);
        ui.sm.PlayIfOn(ui.sm.mountBoat);
    }

    /// <summary>Sets the boat to collect one kind: its part on the boat, its choice lit, its load on the meter (the boat's load shows it).</summary>
    public void Choose(bool plastic)
    {
        // What the choice does to the boat is the boat hold's rule; the card only shows it.
        var hold = BoatHold.Select(plastic ? TrashMaterial.Plastic : TrashMaterial.Metal);
        UiEffects.Pulse(PlayerUpgrade.instance.playerShipObjects[PlayerUpgrade.instance.playerPowerLevel].Transform, 1.1f, 0.15f);
        ui.gm.playerHighlightFX.Play();
        ui.imgV1Bg.Color = ui.colorVBgsprites[plastic ? 0 : 1];
        ui.imgV2Bg.Color = ui.colorVBgsprites[plastic ? 1 : 0];
        Close();
        ui.gm.arrow.SetActive(ui.gm.Load.ToUnload(hold.Material) is not null);
        if (plastic)
        {
            FinishHint();
        }
    }

    /// <summary>The first plastic choice of a scene load ends the selector hint and remembers it.</summary>
    private void FinishHint()
    {
        if (ui.vehicleSelectTutStatus != 0)
        {
            return;
        }

        ui.vTutHands[1].SetActive(false);
        ui.darkVehicleTut.SetActive(false);
        ui.vehicleSelectTutStatus = 1;
        ui.Engine.Prefs.SetInt(SaveKeys.VehicleSelectTut, 1);
    }

    private void Opened() => ui.vehiclePanelOpen = true;

    private void Closed() => ui.vehiclePanelOpen = false;
}

using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;

namespace Tidewater.Game.UI;

/// <summary>
/// The rules of the head-up display's counters that the interface itself applies: the load meter's colour, and the
/// meter and full sign for the load of the kind the boat collects. The counters' texts are written by their owners.
/// </summary>
internal sealed class HudCounters(UIManager ui)
{
    /// <summary>The load meter's colour for a fill: green below 0.45, yellow below 0.85, red from there on.</summary>
    public static Vector4 MeterColor(float fill)
    {
        if (fill < 0.45f)
        {
            return GameColors.Green;
        }

        return fill < 0.85f ? GameColors.Yellow : GameColors.Red;
    }

    public void ColourMeter() => ui.imgCapacityMeter.Color = MeterColor(ui.imgCapacityMeter.FillAmount);

    /// <summary>
    /// The meter and the full sign for a load of one kind: the meter always, red and full once the load is, and the full
    /// sign over the boat with the arrow to the dock from then on.
    /// </summary>
    public void ShowLoad(int load, int capacity)
    {
        ui.imgCapacityMeter.FillAmount = (float)load / capacity;
        ColourMeter();
        var fullSign = ui.gm.player.GetComponent<PlayerMovement>()!.imgMaxLoad;
        bool hasRoom = load < capacity;
        fullSign.SetActive(!hasRoom);
        ui.gm.arrow.SetActive(!hasRoom);
    }
}

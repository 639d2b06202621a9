using System.Numerics;
using Tidewater.Game.Core;

namespace Tidewater.Game.UI;

/// <summary>
/// The rules of the head-up display's counters that the interface itself applies: the load meter's colour. The
/// counters, the meter's fill and the full sign are written by the owners of what they show.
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
}

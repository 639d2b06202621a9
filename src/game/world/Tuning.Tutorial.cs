using System.Numerics;

namespace Tidewater.Game.World;

public static partial class Tuning
{
    /// <summary>The first-play guidance.</summary>
    public static class Tutorial
    {
        /// <summary>The instruction of each step 0 to 5, with the game's own first power price (a tuning file played headless leaves it as it is).</summary>
        public static readonly string[] Texts =
        [
            "Sail into the buoy ring to open the metal factory",
            "Net 10 pieces of floating trash",
            "Bring the trash to the metal factory",
            "Pick up an anchor",
            $"Collect {GameTuning.Default.Economy.PowerPrices[0]} anchors, then buy power at the upgrade station",

            // Shown from the power upgrade on, though the ring only appears on the plastic factory's first day.
            $"From day {Core.DayLayout.PlasticTutorialDay + 1} on, sail into the buoy ring to open the plastic factory",
        ];

        /// <summary>Which of day 0's piles and anchors the guidance points at in steps 1 and 3.</summary>
        public const int TrashPile = 0;
        public const int Anchor = 0;
    }
}

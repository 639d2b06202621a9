using System.Numerics;

namespace Tidewater.Game.World;

public static partial class Tuning
{
    /// <summary>The first-play guidance.</summary>
    public static class Tutorial
    {
        /// <summary>
        /// The number each step's instruction shows (its text is <see cref="UI.TextKey.Guide0"/> on, in step order); 0
        /// where it shows none. Step 5's card shows from the power upgrade on, though the ring only appears on the
        /// plastic factory's first day.
        /// </summary>
        public static readonly int[] Numbers =
        [
            0, Core.TutorialManager.PiecesToNet, 0, 0, Upgrades.PowerPrices[0], Core.DayLayout.PlasticTutorialDay + 1,
        ];

        /// <summary>The instruction of a step, in a language.</summary>
        public static string Text(UI.Texts texts, int step) => texts.Format(UI.TextKey.Guide0 + step, Numbers[step]);

        /// <summary>Which of day 0's piles and anchors the guidance points at in steps 1 and 3.</summary>
        public const int TrashPile = 0;
        public const int Anchor = 0;
    }
}

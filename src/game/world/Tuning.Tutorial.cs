namespace Tidewater.Game.World;

public static partial class Tuning
{
    /// <summary>The first-play guidance.</summary>
    public static class Tutorial
    {
        /// <summary>
        /// The number each step's instruction shows (its text is <see cref="UI.TextKey.Guide0"/> on, in step order); 0
        /// where it shows none. The power price is the game's own first one (a tuning file played headless leaves the
        /// text as it is).
        /// </summary>
        public static readonly int[] Numbers = [0, Core.TutorialManager.PiecesToNet, 0, 0, GameTuning.Default.Economy.PowerPrices[0], 0];

        /// <summary>
        /// The number each fish shop step's instruction shows (<see cref="UI.TextKey.FishGuide0"/> on), from the shop's
        /// pad to the cash.
        /// </summary>
        public static readonly int[] FishNumbers = [GameTuning.Default.Economy.TankPrices[0], Core.TutorialManager.FishToNet, 0, 0, 0, 0];

        /// <summary>The instruction of a step 0 to 5, in a language.</summary>
        public static string Text(UI.Texts texts, int step) => texts.Format(UI.TextKey.Guide0 + step, Numbers[step]);

        /// <summary>The instruction of a fish shop step, in a language.</summary>
        public static string FishText(UI.Texts texts, int step) => texts.Format(UI.TextKey.FishGuide0 + step, FishNumbers[step]);

        /// <summary>Which of day 0's piles and anchors the guidance points at in steps 1 and 3.</summary>
        public const int TrashPile = 0;
        public const int Anchor = 0;
    }
}

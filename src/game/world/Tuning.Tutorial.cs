namespace Tidewater.Game.World;

public static partial class Tuning
{
    /// <summary>The first-play guidance.</summary>
    public static class Tutorial
    {
        public const string MetalFactoryText = "Sail into the buoy ring to open the metal factory";
        public const string NetText = "Net 10 pieces of floating trash";
        public const string UnloadText = "Bring the trash to the metal factory";
        public const string AnchorText = "Pick up an anchor";
        public static readonly string PowerText = $"Collect {Upgrades.PowerPrices[0]} anchors, then buy power at the upgrade station";

        // Shown only from the plastic factory's day on, while its ring waits.
        public const string PlasticFactoryText = "Sail into the new buoy ring to open the plastic factory";

        public static readonly string ShopPadText = $"Land and buy a fish tank on the coin pad: {FishShop.TankPrices[0]} coins";
        public static readonly string NetFishText = $"Sail out and net {Core.TutorialManager.FishToNet} fish";
        public const string DockText = "Bring your fish to the dock";
        public const string StoreText = "Walk onto the tank's mat to put your fish in";
        public const string SellText = "Serve your customer at the SELL counter";
        public const string CashText = "Pick up your money from the CASH pallet";

        /// <summary>The tip, once, when the net meets fish before the shop has a tank.</summary>
        public const string FishTipText = "Buy a fish tank to catch fish";

        /// <summary>The instruction of each step 0 to 5.</summary>
        public static readonly string[] Texts = [MetalFactoryText, NetText, UnloadText, AnchorText, PowerText, PlasticFactoryText];

        /// <summary>The instruction of each fish shop step, from the shop's pad to the cash.</summary>
        public static readonly string[] FishTexts = [ShopPadText, NetFishText, DockText, StoreText, SellText, CashText];

        /// <summary>Which of day 0's piles and anchors the guidance points at in steps 1 and 3.</summary>
        public const int TrashPile = 0;
        public const int Anchor = 0;
    }
}

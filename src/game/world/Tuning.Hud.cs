using System.Numerics;
using Tidewater.Game.UI.Sounds;

namespace Tidewater.Game.World;

/// <summary>The game's tuning values, each with what it means and its unit; the screen's part.</summary>
public static partial class Tuning
{
    /// <summary>The screen: texts, colours, sizes and slide positions of the head-up display and the panels.</summary>
    public static class Hud
    {
        /// <summary>
        /// Canvas size the layout is drawn for, in canvas units; the canvas keeps this height on any screen not narrower
        /// than <see cref="MinimumCanvasWidth"/>.
        /// </summary>
        public static readonly Vector2 ReferenceResolution = new(1920, 1080);

        /// <summary>
        /// Narrowest the canvas may be, in canvas units: a window taller than square shows the canvas this wide and
        /// taller instead, so the counters, the day banner and the corner buttons still fit across it.
        /// </summary>
        public const float MinimumCanvasWidth = 1080f;

        // Layout of the head-up display, in canvas units.

        /// <summary>From the left and right screen edges to the counters and corner buttons.</summary>
        public const float SideMargin = 32f;

        /// <summary>From the top screen edge to the counters and corner buttons.</summary>
        public const float TopMargin = 28f;

        /// <summary>Between neighbouring cards and buttons of the display.</summary>
        public const float CardSpacing = 16f;

        /// <summary>From the bottom screen edge to the guidance card and the next-day button.</summary>
        public const float BottomMargin = 24f;

        /// <summary>The guidance card of a tutorial step, at the bottom of the screen.</summary>
        public static readonly Vector2 GuidanceCardSize = new(760f, 96f);

        // Colours (red, green, blue, alpha).

        /// <summary>Cards and panels.</summary>
        public static readonly Vector4 CardColor = new(1f, 1f, 1f, 1f);

        /// <summary>Body text on cards.</summary>
        public static readonly Vector4 TextColor = new(0.13f, 0.16f, 0.23f, 1f);

        /// <summary>Secondary text on cards.</summary>
        public static readonly Vector4 MutedTextColor = new(0.42f, 0.47f, 0.56f, 1f);

        /// <summary>Text on coloured buttons and over the sea.</summary>
        public static readonly Vector4 LightTextColor = new(1f, 1f, 1f, 1f);

        /// <summary>Confirming buttons: next day, claim, collect.</summary>
        public static readonly Vector4 GoColor = new(0.24f, 0.76f, 0.36f, 1f);

        /// <summary>Neutral buttons and the selector toggle.</summary>
        public static readonly Vector4 ActionColor = new(0.18f, 0.56f, 0.95f, 1f);

        /// <summary>A claim button once its reward is taken: pale, with green text, so it reads as done, not as waiting.</summary>
        public static readonly Vector4 ClaimedColor = new(0.90f, 0.94f, 0.91f, 1f);
        public static readonly Vector4 ClaimedTextColor = new(0.16f, 0.56f, 0.26f, 1f);

        /// <summary>Secondary buttons.</summary>
        public static readonly Vector4 QuietColor = new(0.55f, 0.62f, 0.72f, 1f);

        /// <summary>Close buttons and the task badge.</summary>
        public static readonly Vector4 AlertColor = new(0.93f, 0.33f, 0.30f, 1f);

        /// <summary>Round icon buttons of the head-up display.</summary>
        public static readonly Vector4 IconButtonColor = new(1f, 1f, 1f, 1f);

        /// <summary>The toggles of the settings panel.</summary>
        public static readonly Vector4 ToggleColor = new(0.86f, 0.93f, 1f, 1f);

        /// <summary>Empty part of every progress bar.</summary>
        public static readonly Vector4 BarBackColor = new(0.84f, 0.87f, 0.92f, 1f);

        /// <summary>The frame around the load meter.</summary>
        public static readonly Vector4 MeterFrameColor = new(0.22f, 0.26f, 0.33f, 1f);

        /// <summary>The task bars and the cleaning bar.</summary>
        public static readonly Vector4 ProgressColor = new(0.13f, 0.74f, 0.82f, 1f);

        /// <summary>Money amounts.</summary>
        public static readonly Vector4 MoneyTextColor = new(0.85f, 0.55f, 0.05f, 1f);

        /// <summary>Backdrop behind modal panels.</summary>
        public static readonly Vector4 DimColor = new(0.02f, 0.06f, 0.12f, 0.55f);

        /// <summary>Backdrop of the selector hint; darker, as everything but the selector waits.</summary>
        public static readonly Vector4 HintDimColor = new(0f, 0f, 0f, 0.65f);

        /// <summary>The loading screen and the fade that uncovers the scene after it.</summary>
        public static readonly Vector4 LoadingColor = new(0.09f, 0.55f, 0.70f, 1f);

        /// <summary>The loading bar.</summary>
        public static readonly Vector4 LoadingBarColor = new(1f, 0.86f, 0.25f, 1f);

        /// <summary>The loading bar's empty part.</summary>
        public static readonly Vector4 LoadingBarBackColor = new(1f, 1f, 1f, 0.3f);

        /// <summary>The fade that covers the scene before the next day loads.</summary>
        public static readonly Vector4 FadeInColor = new(0.04f, 0.17f, 0.27f, 1f);

        /// <summary>Day markers before the day code colours them.</summary>
        public static readonly Vector4 DayMarkerIdleColor = new(0.5f, 0.5f, 0.5f, 1f);

        /// <summary>Background of the trash kind not chosen (index 0) and of the chosen one (index 1).</summary>
        public static readonly Vector4[] SelectorBackgrounds = [new(0.90f, 0.93f, 0.97f, 1f), new(1f, 0.85f, 0.28f, 1f)];

        // Slide positions, in canvas units; each element is laid out so that these put it on or off the screen.

        /// <summary>Anchored x of the task card when shown, flush with the right edge.</summary>
        public const float TaskCardShownX = 0f;

        /// <summary>Anchored x of the task card when hidden beyond the right edge; the card is this wide.</summary>
        public const float TaskCardHiddenX = 385f;

        /// <summary>Anchored x of the task-complete banner when shown, flush with the right edge.</summary>
        public const float TaskBannerShownX = 0f;

        /// <summary>Anchored x of the task-complete banner when hidden beyond the right edge.</summary>
        public const float TaskBannerHiddenX = 600f;

        /// <summary>Anchored x of the title card when shown, flush with the left edge.</summary>
        public const float TitleShownX = 0f;

        /// <summary>Anchored x of the title card when hidden beyond the left edge; the card is this wide.</summary>
        public const float TitleHiddenX = -300f;

        /// <summary>
        /// Canvas units kept between the selector and the bottom edge, open or closed, and between the card's top and
        /// its toggle tab above it: the tab of the closed card stands as far above the edge as the open card does.
        /// </summary>
        public const float SelectorEdgeGap = 30f;

        /// <summary>Anchored y of the selector card when closed: only its toggle tab shows, above the bottom edge.</summary>
        public const float SelectorClosedY = 0f;

        /// <summary>Anchored y of the selector card when open: both choices show, clear of the bottom edge.</summary>
        public const float SelectorOpenY = SelectorCardHeight + SelectorEdgeGap;

        /// <summary>Anchored y of the upgrade card when hidden below the bottom edge.</summary>
        public const float UpgradeCardHiddenY = -462f;

        /// <summary>Height of the selector card; opening slides it up by this and <see cref="SelectorEdgeGap"/>.</summary>
        public const float SelectorCardHeight = 185f;

        // Fades.

        /// <summary>Seconds the scene takes to appear from behind the loading colour.</summary>
        public const float FadeOutSeconds = 0.8f;

        /// <summary>Seconds the screen takes to cover over before the next day loads.</summary>
        public const float FadeInSeconds = 1.2f;
    }

    /// <summary>Which library clip plays for each of the game's sounds, and how loud the music is.</summary>
    public static class Sound
    {
        /// <summary>Boarding and leaving the boat, panels opening and closing, boat switches.</summary>
        public const string MountBoat = ClipNames.Board;
        public const string UnlockMarket = ClipNames.Unlock;

        /// <summary>The day's goal met and the showroom closed.</summary>
        public const string UnlockBoat = ClipNames.TaskComplete;

        /// <summary>Rewards claimed, payment steps and the leave-behind panel: a rising arpeggio.</summary>
        public const string MarketBuyProgression = ClipNames.Upgrade;
        public const string CoinFlipping = ClipNames.CoinFlip;
        public const string CoinFlyToStorage = ClipNames.Coin;
        public const string MoneyCollect = ClipNames.Cash;

        /// <summary>A purchase refused: a low buzzer.</summary>
        public const string RefusedPurchase = ClipNames.Buzz;
        public static readonly string[] CatchFish = [ClipNames.Catch1, ClipNames.Catch2, ClipNames.Catch3];
        public static readonly string[] SuckMetal = [ClipNames.SuckMetal1, ClipNames.SuckMetal2];
        public static readonly string[] SuckPlastic = [ClipNames.SuckPlastic1, ClipNames.SuckPlastic2];
        public const string Music = ClipNames.Music;

        /// <summary>Music volume, 0 to 1; quieter than the effects.</summary>
        public const float MusicVolume = 0.55f;
    }
}

namespace Tidewater.Game.State;

/// <summary>
/// Every key of the saved progress, byte for byte as saves hold it. Nothing else names a key: a stem marked so below
/// is followed by an index (<see cref="Indexed"/>).
/// </summary>
public static class SaveKeys
{
    /// <summary>The money balance.</summary>
    public const string CoinAmount = "coinAmountKey";

    /// <summary>The shop level: how many tanks are bought.</summary>
    public const string PlayerLevel = "playerLevelKey";

    /// <summary>The boat's whole load.</summary>
    public const string PlayerCurrentItem = "playerCurrentItemkey";

    /// <summary>The anchor balance.</summary>
    public const string PowerPickupAmount = "powerPickupAmountKey";

    /// <summary>Anchors picked up today.</summary>
    public const string PowerPickupAmountCurDay = "powerPickupAmountCurDayKey";

    /// <summary>1 once the land expansion is bought.</summary>
    public const string LandExpansionStatus = "landExpandStatuskey";

    /// <summary>Money still owed for the land expansion.</summary>
    public const string LandExpandPrice = "landExpandPriceKey";

    /// <summary>Trash pieces of the day unloaded at the factories.</summary>
    public const string TotalTrashCleared = "totalTrashClearedKey";

    /// <summary>The tutorial step reached.</summary>
    public const string TutLevel = "tutLevelKey";

    /// <summary>1 once the tutorial is over.</summary>
    public const string TutComplete = "tutCompleteKey";

    /// <summary>The fish shop's guidance step reached after the power step; 0 before it begins.</summary>
    public const string TutFishStep = "tutFishStepKey";

    /// <summary>1 once the tip that a fish tank opens fishing has been shown.</summary>
    public const string TutFishTip = "tutFishTipKey";

    /// <summary>The day index, 0 to 6 (not the analytics count below).</summary>
    public const string LevelCount = "levelcountkey";

    /// <summary>Scene loads so far.</summary>
    public const string SessionCount = "sessioncountkey";

    /// <summary>1 once the game has been opened before.</summary>
    public const string GameOpen = "gameOpenkey";

    /// <summary>Stem: money still owed for tank N.</summary>
    public const string TankPrice = "tankPriceKey";

    /// <summary>Stem: 1 once tank N is bought.</summary>
    public const string TankStatus = "tankStatusKey";

    /// <summary>1 once the metal factory is bought.</summary>
    public const string MfStatus = "mfStatusKey";

    /// <summary>1 once the plastic factory is bought.</summary>
    public const string PfStatus = "pfStatusKey";

    /// <summary>Stem: 1 once anchor N of the day is taken.</summary>
    public const string AnchorStatus = "anchorStatusKey";

    /// <summary>Stem: 1 once trash pile N of the day is cleared.</summary>
    public const string TrashPileStatus = "trashPileStatusKey";

    /// <summary>1 once the first task's reward is claimed.</summary>
    public const string Task1Claimed = "task1ClaimedKey";

    /// <summary>1 once the second task's reward is claimed.</summary>
    public const string Task2Claimed = "task2ClaimedKey";

    /// <summary>1 once the third task's reward is claimed.</summary>
    public const string Task3Claimed = "task3ClaimedKey";

    /// <summary>1 once the first task is done.</summary>
    public const string Task1Complete = "task1CompleteKey";

    /// <summary>1 once the second task is done.</summary>
    public const string Task2Complete = "task2CompleteKey";

    /// <summary>1 once the third task is done.</summary>
    public const string Task3Complete = "task3CompleteKey";

    /// <summary>1 once every piece of the day is unloaded.</summary>
    public const string CompletelyCleanedStatus = "completelyCleanedStatusKey";

    /// <summary>Stem: trash pieces of pile N of the day aboard the boat.</summary>
    public const string BoatTrashFromPile = "boatTrashFromPileKey";

    /// <summary>Stem: trash pieces of pile N of the day gone from it for good (unloaded, or sunk in the black hole).</summary>
    public const string TrashGoneFromPile = "trashGoneFromPileKey";

    /// <summary>Stem: fish of species N carried.</summary>
    public const string PlayerFishCounts = "playerFishCountsKey";

    /// <summary>Stem: fish of species N in its tank.</summary>
    public const string TankFishCounts = "tankFishCountsKey";

    /// <summary>1 once the trash-kind selector has been shown.</summary>
    public const string VehicleSelectTut = "vehicleSelectTutKey";

    /// <summary>1 while sound is off.</summary>
    public const string SoundStatus = "soundStatusKey";

    /// <summary>1 while vibration is off.</summary>
    public const string VibrationStatus = "vibrationStatusKey";

    /// <summary>The language the player chose in the settings (0 English, 1 Chinese); absent, the system's.</summary>
    public const string Language = "languageKey";

    /// <summary>Music volume in percent, 0 to 100.</summary>
    public const string MusicVolume = "musicVolumeKey";

    /// <summary>Effects volume in percent, 0 to 100.</summary>
    public const string EffectsVolume = "effectsVolumeKey";

    /// <summary>1 while the window fills the screen.</summary>
    public const string FullScreen = "fullScreenKey";

    /// <summary>Frames per second the window draws, 30 or 60.</summary>
    public const string FrameRate = "frameRateKey";

    /// <summary>The boat's power level.</summary>
    public const string PlayerPowerLevel = "playerPowerLevelKey";

    /// <summary>The capacity level.</summary>
    public const string PlayerCapacityLevel = "playerCapacityLevelKey";

    /// <summary>The speed level.</summary>
    public const string PlayerSpeedLevel = "playerSpeedLevelKey";

    /// <summary>Capacity purchases in the current bar segment.</summary>
    public const string PlayerCapacityLevelTemp = "playerCapacityLevelTempKey";

    /// <summary>Speed purchases in the current bar segment.</summary>
    public const string PlayerSpeedLevelTemp = "playerSpeedLevelTempKey";

    /// <summary>The boat in use.</summary>
    public const string CurBoatIndex = "curBoatIndexKey";

    /// <summary>Days started, as the analytics events count them.</summary>
    public const string AnalyticsLevelCount = "level_count";

    /// <summary>The week's tallies the week-complete card shows: coins earned, trash pieces unloaded and fish sold.</summary>
    public const string WeekCoinsEarned = "weekCoinsEarnedKey";
    public const string WeekTrashCleared = "weekTrashClearedKey";
    public const string WeekFishSold = "weekFishSoldKey";

    /// <summary>1 once the week-complete card has been shown; the replayed last days close without it.</summary>
    public const string WeekCardShown = "weekCardShownKey";

    /// <summary>Entries under each stem whose keys are made once, when the keys are first used.</summary>
    private const int MadeOnce = 64;

    // A stem's key is asked for in eventful frames (each take from a pile, each step of paying for a tank, each move
    // of a fish), where a new string every time would be garbage made in play.
    private static readonly Dictionary<string, string[]> Entries = new[]
    {
        TankPrice, TankStatus, AnchorStatus, TrashPileStatus, BoatTrashFromPile, TrashGoneFromPile,
        PlayerFishCounts, TankFishCounts,
    }.ToDictionary(stem => stem, stem => Enumerable.Range(0, MadeOnce).Select(i => Make(stem, i)).ToArray(), StringComparer.Ordinal);

    /// <summary>The key of entry <paramref name="index"/> under a stem, such as "tankPriceKey3".</summary>
    public static string Indexed(string stem, int index) =>
        index is >= 0 and < MadeOnce && Entries.TryGetValue(stem, out var keys) ? keys[index] : Make(stem, index);

    private static string Make(string stem, int index) => stem + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

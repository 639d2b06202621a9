using Tidewater.Game.World;

namespace Tidewater.Game.Tests.World;

/// <summary>
/// The scene's tuning with day 0's piles at ten pieces each, two to a boat at capacity level 0: the scripted tests of
/// the first day's loop and of a pile's thresholds are laid out for it, whatever size the balance gives the piles.
/// </summary>
internal static class TenPiecePiles
{
    public static GameTuning DayZero { get; } = GameTuning.Default with
    {
        Days = GameTuning.Default.Days with { PileCounts = [[10, 10, 10, 10, 10, 10], .. GameTuning.Default.Days.PileCounts.Skip(1)] },
    };
}

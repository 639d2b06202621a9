using Tidewater.Game.State;
using Tidewater.Game.World;

namespace Tidewater.Game.Tests.Fishing;

/// <summary>Saves of a player some way into the game: tanks bought, money, fish carried and in the tanks.</summary>
internal static class ShopSave
{
    /// <summary>A save after a few launches with the first <paramref name="tanksBought"/> tanks bought and the tutorial done.</summary>
    public static Dictionary<string, int> With(int tanksBought, int coins = 0, bool landBought = false)
    {
        var save = new Dictionary<string, int>
        {
            [SaveKeys.SessionCount] = 4,
            [SaveKeys.CoinAmount] = coins,
            [SaveKeys.PlayerLevel] = tanksBought,
            [SaveKeys.LandExpansionStatus] = landBought ? 1 : 0,
            [SaveKeys.TutLevel] = 6,
            [SaveKeys.TutComplete] = 1,
            [SaveKeys.MfStatus] = 1,
        };
        for (int i = 0; i < GameTuning.Default.Economy.TankPrices.Count; i++)
        {
            save[SaveKeys.TankStatus + i] = i < tanksBought ? 1 : 0;
            save[SaveKeys.TankPrice + i] = i < tanksBought ? 0 : GameTuning.Default.Economy.TankPrices[i];
        }

        return save;
    }

    public static Dictionary<string, int> And(this Dictionary<string, int> save, string key, int value)
    {
        save[key] = value;
        return save;
    }
}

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
            ["sessioncountkey"] = 4,
            ["coinAmountKey"] = coins,
            ["playerLevelKey"] = tanksBought,
            ["landExpandStatuskey"] = landBought ? 1 : 0,
            ["tutLevelKey"] = 6,
            ["tutCompleteKey"] = 1,
            ["mfStatusKey"] = 1,
        };
        for (int i = 0; i < Tuning.FishShop.TankPrices.Length; i++)
        {
            save["tankStatusKey" + i] = i < tanksBought ? 1 : 0;
            save["tankPriceKey" + i] = i < tanksBought ? 0 : Tuning.FishShop.TankPrices[i];
        }

        return save;
    }

    public static Dictionary<string, int> And(this Dictionary<string, int> save, string key, int value)
    {
        save[key] = value;
        return save;
    }
}

namespace Tidewater.Game.World;

/// <summary>What things cost and pay: trash, goods, fish, the shop's tanks and land, power in anchors, the customers.</summary>
public sealed record EconomyTuning
{
    /// <summary>Money a crushed metal cube (5 pieces) is worth at trash level 0, coins.</summary>
    public int MetalCubePrice { get; init; } = 30;

    /// <summary>Money a crushed plastic cube is worth at trash level 0, coins.</summary>
    public int PlasticCubePrice { get; init; } = 40;

    /// <summary>
    /// A cube's worth in percent of its level-0 price, by the highest trash level its factory has crushed that day
    /// (0 to 5).
    /// </summary>
    public IReadOnlyList<int> TierWorthPercent { get; init; } = [100, 100, 100, 100, 100, 100];

    /// <summary>Coins a market customer pays for one recycled item.</summary>
    public int MarketSalePrice { get; init; } = 60;

    /// <summary>What a customer pays for a fish of each species, coins.</summary>
    public IReadOnlyList<int> FishPrices { get; init; } = [20, 30, 45, 60, 80, 100, 130];

    /// <summary>Starting price of each tank; the first is affordable after the first load of trash.</summary>
    public IReadOnlyList<int> TankPrices { get; init; } = [100, 300, 600, 1000, 1600, 2500, 4000];

    /// <summary>Price of the land expansion that opens the second shore area.</summary>
    public int LandPrice { get; init; } = 1200;

    /// <summary>Anchors the next power level costs, by the current level 0 to 4.</summary>
    public IReadOnlyList<int> PowerPrices { get; init; } = [2, 3, 4, 5, 6];

    /// <summary>The fish shop's customers' walking speed, metres per second.</summary>
    public float CustomerSpeed { get; init; } = 3f;

    /// <summary>Money a cube of <paramref name="material"/> is worth once its factory has crushed trash of <paramref name="level"/>.</summary>
    public int CubePrice(TrashMaterial material, int level)
    {
        int price = material == TrashMaterial.Metal ? MetalCubePrice : PlasticCubePrice;
        int percent = TierWorthPercent[Math.Clamp(level, 0, TierWorthPercent.Count - 1)];
        return (int)((long)price * percent / 100);
    }
}

/// <summary>The seven days' trash and what their tasks pay.</summary>
public sealed record DaysTuning
{
    /// <summary>Pieces in each pile of each day, in the order of <see cref="Tuning.Days.Piles"/>.</summary>
    public IReadOnlyList<IReadOnlyList<int>> PileCounts { get; init; } =
    [
        [10, 10, 10, 10, 10, 10],
        [10, 12, 10, 12, 12, 12, 10, 10, 12],
        [12, 12, 12, 12, 10, 10, 13, 13, 13, 13],
        [14, 12, 12, 12, 12, 12, 12, 13, 12, 12, 13, 12, 12],
        [14, 14, 14, 14, 14, 14, 14, 14, 18, 14, 14, 14, 14, 14],
        [16, 16, 16, 16, 16, 16, 18, 18, 16, 16, 16, 16, 16, 16, 16, 16],
        [18, 18, 18, 18, 18, 18, 18, 18, 14, 18, 18, 18, 18, 18, 18, 18, 18, 18],
    ];

    /// <summary>Money paid for claiming task 1 (the trash unloaded) of each day.</summary>
    public IReadOnlyList<int> Task1Rewards { get; init; } = [150, 200, 250, 300, 400, 500, 600];

    /// <summary>Money paid for claiming task 2 (the anchors) of each day.</summary>
    public IReadOnlyList<int> Task2Rewards { get; init; } = [100, 150, 200, 250, 300, 400, 500];

    /// <summary>Money paid for claiming task 3 (the sea cleaned) of each day.</summary>
    public IReadOnlyList<int> Task3Rewards { get; init; } = [200, 300, 400, 500, 650, 800, 1000];

    /// <summary>The pieces a day lays out in all.</summary>
    public int Pieces(int day) => PileCounts[day].Sum();
}

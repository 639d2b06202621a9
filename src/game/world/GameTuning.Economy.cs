namespace Tidewater.Game.World;

/// <summary>
/// What things cost and pay: trash, goods, fish, the shop's tanks and land, power in anchors, the customers. The week
/// is balanced with these against the prices the upgrades fix (500 coins times the level reached), so that a day takes
/// 3 to 10 minutes, something is bought every two minutes or so, and trash earns a good part of every day's income;
/// the playthrough's balance table (README, "Balance") measures it.
/// </summary>
public sealed record EconomyTuning
{
    /// <summary>
    /// Money a crushed metal cube (5 pieces) is worth at trash level 0, coins. 108, not 30: at 6 coins a piece trash
    /// earned a seventh of the week, and the upgrades' prices outran it from day 2.
    /// </summary>
    public int MetalCubePrice { get; init; } = 108;

    /// <summary>Money a crushed plastic cube is worth at trash level 0, coins. 144, not 40: a third more than metal, as before.</summary>
    public int PlasticCubePrice { get; init; } = 144;

    /// <summary>
    /// A cube's worth in percent of its level-0 price, by the highest trash level its factory has crushed that day
    /// (0 to 5). It was 100 at every level, so the power upgrades unlocked heavier trash that paid the same; it now
    /// grows with the level as the days' trash does, and keeps trash a third or more of the later days' income. Levels
    /// 3 to 5 are worth 2,000, 4,800 and 9,000, not 1,700, 3,200 and 5,600: the capacity levels of days 5 to 7 cost
    /// 6,000 to 10,500 each, and at the old worths the next one was two and a half minutes of income away.
    /// </summary>
    public IReadOnlyList<int> TierWorthPercent { get; init; } = [100, 300, 750, 2000, 4800, 9000];

    /// <summary>
    /// Coins a market customer pays for one recycled item (10 junk). 1,250, not 60: the workers carry most of the
    /// stock to the market, so its goods are half of what trash earns and grow with the cubes' base price.
    /// </summary>
    public int MarketSalePrice { get; init; } = 1250;

    /// <summary>What a customer pays for a fish of each species, coins: two and a half times the old prices, in step with the rest of the economy.</summary>
    public IReadOnlyList<int> FishPrices { get; init; } = [50, 75, 112, 150, 200, 250, 325];

    /// <summary>
    /// Starting price of each tank; the first is affordable after the first load of trash. The later ones cost a day's
    /// saving or more, so the shop grows through the week: with all seven by day 4 the catch filled the days with
    /// storing and selling, 10 to 25 minutes of them. The fifth costs 10,000, not 9,000: at 9,000 it was saved for
    /// through most of day 4, the longest stretch without a purchase; now the day's upgrades come first and the tank
    /// on day 5 or 6 (at 12,000 the saving for it was the longest stretch of day 6). The sixth and seventh cost
    /// 60,000 and 80,000, not 18,000 and 28,000: they are what the replayed last day saves for. Within the week the
    /// saving for the sixth took 3 to 6 minutes of days 6 and 7 with nothing bought, and each species more fills the
    /// net with fish faster on the way to the trash.
    /// </summary>
    public IReadOnlyList<int> TankPrices { get; init; } = [100, 1500, 3500, 6000, 10000, 60000, 80000];

    /// <summary>Price of the land expansion that opens the second shore area. Kept at 1,200: its pad takes 1 coin a physics step, so each 1,000 is 20 s of standing.</summary>
    public int LandPrice { get; init; } = 1200;

    /// <summary>
    /// Anchors the next power level costs, by the current level 0 to 4. 30 in all, not 20: the days lay out 33 anchors,
    /// and 13 were left over at the end of the week; the levels now come as the days' trash needs them (level 5 on the
    /// last day).
    /// </summary>
    public IReadOnlyList<int> PowerPrices { get; init; } = [2, 3, 5, 8, 12];

    /// <summary>
    /// The fish shop's customers' walking speed, metres per second. 4.5, not 3: the player waited at the counter for
    /// customers crossing the shop, a minute or two of every later day; and not more, as a customer walking faster
    /// than the player runs on foot (5) reads as gliding, not walking.
    /// </summary>
    public float CustomerSpeed { get; init; } = 4.5f;

    /// <summary>Money a cube of <paramref name="material"/> is worth once its factory has crushed trash of <paramref name="level"/>.</summary>
    public int CubePrice(TrashMaterial material, int level)
    {
        int price = material == TrashMaterial.Metal ? MetalCubePrice : PlasticCubePrice;
        int percent = TierWorthPercent[Math.Clamp(level, 0, TierWorthPercent.Count - 1)];
        return (int)Math.Min(int.MaxValue, (long)price * percent / 100);
    }
}

/// <summary>The seven days' trash and what their tasks pay.</summary>
public sealed record DaysTuning
{
    /// <summary>
    /// Pieces in each pile of each day, in the order of <see cref="Tuning.Days.Piles"/>. Day 1's piles are 13, not 10,
    /// so the first day lasts its 3 minutes and more; from day 4 on the piles hold 4 to 7 pieces, not 12 to 18: the
    /// later days' sea is three times the first's, and at 200 to 320 pieces they took 15 to 25 minutes.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<int>> PileCounts { get; init; } =
    [
        [13, 13, 13, 13, 13, 13],
        [8, 9, 8, 9, 9, 9, 8, 8, 9],
        [9, 9, 9, 9, 8, 8, 10, 10, 10, 10],
        [6, 5, 5, 5, 5, 5, 5, 6, 5, 5, 6, 5, 5],
        [5, 5, 5, 5, 5, 5, 5, 5, 7, 5, 5, 5, 5, 5],
        [4, 4, 4, 4, 4, 4, 5, 5, 4, 4, 4, 4, 4, 4, 4, 4],
        [4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4],
    ];

    /// <summary>
    /// Money paid for claiming task 1 (the trash unloaded) of each day: three times the old rewards on days 1 to 3,
    /// four to six times later, so they keep pace with the upgrades' prices without coming as one lump at the day's end
    /// (most on days 4 and 6, whose fifth and sixth tanks would otherwise be the longest saving of the week).
    /// </summary>
    public IReadOnlyList<int> Task1Rewards { get; init; } = [450, 600, 750, 1500, 1600, 3000, 3000];

    /// <summary>
    /// Money paid for claiming task 2 (the anchors) of each day, raised as task 1's; on days 4, 6 and 7 it takes
    /// some of task 3's (2,000, 3,600 and 4,500, not 1,250, 2,400 and 2,500): the anchors are picked up by mid-day,
    /// and that money buys the day's next upgrade.
    /// </summary>
    public IReadOnlyList<int> Task2Rewards { get; init; } = [300, 450, 600, 2000, 1200, 3600, 4500];

    /// <summary>
    /// Money paid for claiming task 3 (the sea cleaned) of each day, raised as task 1's; on days 4, 6 and 7 1,750,
    /// 3,600 and 3,000, not 2,500, 4,800 and 5,000: paid as the day closes, it bought nothing that day and came back as
    /// a lump spent in the next day's first seconds.
    /// </summary>
    public IReadOnlyList<int> Task3Rewards { get; init; } = [600, 900, 1200, 1750, 2600, 3600, 3000];

    /// <summary>The pieces a day lays out in all.</summary>
    public int Pieces(int day) => PileCounts[day].Sum();
}

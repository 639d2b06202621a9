using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.World;

namespace Tidewater.Game.Tests.World;

/// <summary>Every day can be finished: its trash and anchors lie on the sea the day opens, and enough of them can be taken.</summary>
public sealed class DayBalanceTests
{
    /// <summary>Room kept between a pile or an anchor and anything solid, in metres, so the boat's net can get round it.</summary>
    private const float Clearance = 1f;

    public static TheoryData<int> AllDays => [0, 1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(AllDays))]
    public void TheDaysPilesAndAnchorsLieOnTheOpenSeaOfItsMapClearOfObstacles(int day)
    {
        var layout = DayLayout.Of(day);
        Assert.True(layout.Map0 ^ layout.Map1);
        int map = layout.Map0 ? 0 : 1;
        float reach = layout.Divider0 ? Tuning.Sea.DividerZ[0] : layout.Divider1 ? Tuning.Sea.DividerZ[1] : Tuning.Sea.MaxZ;
        var obstacles = Obstacles(map);

        var counts = GameTuning.Default.Days.PileCounts[day];
        foreach (var (pile, count) in Tuning.Days.Piles[day].Zip(counts))
        {
            AssertOpen(new Vector2(pile.X, pile.Z), PileRadius(pile, count), reach, obstacles, $"day {day} pile at {pile.X}, {pile.Z}");
        }

        foreach (var anchor in Tuning.Days.Anchors[day])
        {
            AssertOpen(anchor, 1.2f, reach, obstacles, $"day {day} anchor at {anchor}");
        }
    }

    [Theory]
    [MemberData(nameof(AllDays))]
    public void EachDayLaysOutMoreAnchorsThanItAsksForAndPlasticOnlyOnceItsFactoryIsOnOffer(int day)
    {
        Assert.True(Tuning.Days.Anchors[day].Length > Tuning.Days.AnchorRequirement[day]);
        int plasticDay = Enumerable.Range(0, Tuning.Days.Count).First(d => DayLayout.Of(d).Factory == DayFactory.Plastic);
        if (day < plasticDay)
        {
            Assert.All(Tuning.Days.Piles[day], p => Assert.Equal(TrashMaterial.Metal, p.Material));
        }
    }

    /// <summary>
    /// Even a player who picks up only the anchors each day asks for, and spends them all on power, can take enough of
    /// each day's trash for the first task (all of it but a fifth, rounded down).
    /// </summary>
    [Theory]
    [MemberData(nameof(AllDays))]
    public void TheRequiredAnchorsBuyEnoughPowerForTheFirstTask(int day)
    {
        int power = PowerFor(Tuning.Days.AnchorRequirement.Take(day + 1).Sum());

        var piles = Tuning.Days.Piles[day];
        var counts = GameTuning.Default.Days.PileCounts[day];
        int total = counts.Sum();
        int takeable = piles.Select((p, i) => p.Level <= power ? counts[i] : 0).Sum();
        Assert.True(takeable >= total - (total / 5), $"day {day}: {takeable} of {total} pieces at power {power}");
    }

    /// <summary>
    /// A player who picks up every anchor laid out can buy the power for all of each day's trash by that day's end, so
    /// the sea can be cleaned every day; and by the last day every power level, with at most three anchors to spare.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllDays))]
    public void EveryAnchorLaidOutSoFarBuysThePowerForAllOfTheDaysTrash(int day)
    {
        int anchors = Tuning.Days.Anchors.Take(day + 1).Sum(a => a.Length);
        int power = PowerFor(anchors);
        Assert.All(Tuning.Days.Piles[day], p => Assert.True(p.Level <= power, $"day {day}: a level {p.Level} pile at power {power}"));
        if (day == Tuning.Days.Count - 1)
        {
            var prices = GameTuning.Default.Economy.PowerPrices;
            Assert.Equal(prices.Count, power);
            Assert.InRange(anchors - prices.Sum(), 0, 3);
        }
    }

    private static int PowerFor(int anchors)
    {
        var prices = GameTuning.Default.Economy.PowerPrices;
        int power = 0;
        while (power < prices.Count && anchors >= prices[power])
        {
            anchors -= prices[power];
            power++;
        }

        return power;
    }

    [Fact]
    public void TheFirstLoadOfTrashPaysForTheFirstTank()
    {
        const int PiecesPerCube = 5;
        Assert.True(GameTuning.Default.Economy.MetalCubePrice * (Tuning.Boat.BaseCapacity / PiecesPerCube) >= GameTuning.Default.Economy.TankPrices[0]);
    }

    /// <summary>
    /// The last day, which replays for good, spreads the most piles of the week over the whole sea: its pieces are few
    /// (a day of 3 to 10 minutes), its piles are many.
    /// </summary>
    [Fact]
    public void TheLastDayLaysOutTheWeeksMostPiles() =>
        Assert.All(Tuning.Days.Piles[..^1], day => Assert.True(day.Length < Tuning.Days.Piles[^1].Length));

    private static float PileRadius(PileLayout pile, int count)
    {
        var look = (pile.Material == TrashMaterial.Metal ? Tuning.Trash.MetalLooks : Tuning.Trash.PlasticLooks)[pile.Level];
        float outer = 0f;
        for (int i = 0; i < count; i++)
        {
            outer = MathF.Max(outer, DayBuilder.PieceOffset(i, Tuning.Trash.Spacing * look.Scale).Length());
        }

        return outer + (Tuning.Trash.ColliderRadius * look.Scale);
    }

    /// <summary>The day's map and what stands on every map: the stations near the dock and the factories' rings.</summary>
    private static List<Isle> Obstacles(int map)
    {
        float platform = Tuning.Stations.PlatformHalfSize * MathF.Sqrt(2f);
        var all = new List<Isle>(Tuning.Maps.Islands[map]);
        all.AddRange(Tuning.Maps.Rocks[map]);
        all.Add(new Isle(Tuning.Stations.Upgrade.X, Tuning.Stations.Upgrade.Z, Tuning.Stations.UpgradeZoneRadius));
        all.Add(new Isle(Tuning.Stations.Showroom.X, Tuning.Stations.Showroom.Z, platform));
        all.Add(new Isle(Tuning.Factories.MetalX, Tuning.Factories.UnlockZ, Tuning.Factories.UnlockRadius));
        all.Add(new Isle(Tuning.Factories.PlasticX, Tuning.Factories.UnlockZ, Tuning.Factories.UnlockRadius));
        return all;
    }

    private static void AssertOpen(Vector2 at, float radius, float reach, List<Isle> obstacles, string what)
    {
        Assert.True(at.X - radius > Tuning.Sea.MinX + Clearance && at.X + radius < Tuning.Sea.MaxX - Clearance, $"{what} leaves the sea");
        Assert.True(at.Y + radius < reach - Clearance, $"{what} lies beyond the day's divider at {reach}");

        // Clear of the shore's zones, the dock and the lagoon closed by the land wall and the jetty.
        Assert.True(at.Y - radius > Tuning.FishShop.JettyZ, $"{what} lies in the shallows by the shore");
        foreach (var isle in obstacles)
        {
            float gap = Vector2.Distance(at, new Vector2(isle.X, isle.Z)) - isle.Radius - radius;
            Assert.True(gap > Clearance, $"{what} is {gap} m from the obstacle at {isle.X}, {isle.Z}");
        }
    }
}

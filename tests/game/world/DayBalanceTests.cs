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

        foreach (var pile in Tuning.Days.Piles[day])
        {
            AssertOpen(new Vector2(pile.X, pile.Z), PileRadius(pile), reach, obstacles, $"day {day} pile at {pile.X}, {pile.Z}");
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
        int anchors = Tuning.Days.AnchorRequirement.Take(day + 1).Sum();
        var prices = Tuning.Upgrades.PowerPrices;
        int power = 0;
        while (power < prices.Length && anchors >= prices[power])
        {
            anchors -= prices[power];
            power++;
        }

        var piles = Tuning.Days.Piles[day];
        int total = piles.Sum(p => p.Count);
        int takeable = piles.Where(p => p.Level <= power).Sum(p => p.Count);
        Assert.True(takeable >= total - (total / 5), $"day {day}: {takeable} of {total} pieces at power {power}");
    }

    [Fact]
    public void TheAnchorsOfAllDaysPayForEveryPowerLevel() =>
        Assert.True(Tuning.Days.AnchorRequirement.Sum() >= Tuning.Upgrades.PowerPrices.Sum());

    [Fact]
    public void TheFirstLoadOfTrashPaysForTheFirstTank()
    {
        const int PiecesPerCube = 5;
        Assert.True(Tuning.Factories.MetalCubePrice * (Tuning.Boat.BaseCapacity / PiecesPerCube) >= Tuning.FishShop.TankPrices[0]);
    }

    [Fact]
    public void TheLastDayCarriesAFullSizedSea() =>
        Assert.True(Tuning.Days.Piles[^1].Sum(p => p.Count) >= 300);

    private static float PileRadius(PileLayout pile)
    {
        var look = (pile.Material == TrashMaterial.Metal ? Tuning.Trash.MetalLooks : Tuning.Trash.PlasticLooks)[pile.Level];
        float outer = 0f;
        for (int i = 0; i < pile.Count; i++)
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

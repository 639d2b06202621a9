using Tidewater.Game.State;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.State;

public sealed class FishLedgerTests
{
    private const int Capacity = 2;

    /// <summary>
    /// Moves of species 0 written as letters (c catch, s store, h a customer takes one, p it pays), then where its fish
    /// are: carried, in the tank, with a customer, sold. A move that cannot happen changes nothing.
    /// </summary>
    [Theory]
    [InlineData("c", 1, 0, 0, 0)]
    [InlineData("ccs", 1, 1, 0, 0)]
    [InlineData("s", 0, 0, 0, 0)]
    [InlineData("cccsss", 1, 2, 0, 0)]
    [InlineData("csh", 0, 1, 1, 0)]
    [InlineData("cshp", 0, 0, 0, 1)]
    [InlineData("cshh", 0, 1, 1, 0)]
    [InlineData("p", 0, 0, 0, 0)]
    [InlineData("ccsshpshp", 0, 0, 0, 2)]
    public void EachMoveTakesAFishFromOnePlaceToTheNext(string moves, int carried, int inTank, int withCustomer, int sold)
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore());
        var ledger = new FishLedger(host.Engine, 3, Capacity);
        foreach (char move in moves)
        {
            Move(ledger, move, 0);
        }

        Assert.Equal(carried, ledger.Carried[0]);
        Assert.Equal(inTank, ledger.InTanks[0]);
        Assert.Equal(withCustomer, ledger.WithCustomer(0));
        Assert.Equal(sold, ledger.Sold(0));
        Assert.Equal(0, ledger.Carried[1] + ledger.InTanks[1] + ledger.Carried[2] + ledger.InTanks[2]);
    }

    [Fact]
    public void ASpeciesOutsideTheLedgerMovesNothing()
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore());
        var ledger = new FishLedger(host.Engine, 1, Capacity);
        foreach (char move in "cshp")
        {
            Move(ledger, move, 1);
            Move(ledger, move, -1);
        }

        Assert.Equal(0, ledger.CarriedTotal + ledger.InTanks[0]);
    }

    /// <summary>
    /// A relaunch finds the carried and tank counts of every move saved, and nothing of what only lives for the
    /// scene: a fish a customer took and did not pay for is back in its tank, and one it paid for is gone for good.
    /// </summary>
    [Fact]
    public void ARelaunchHasEveryMoveSavedAndThePaidFishGone()
    {
        var prefs = new MemoryPreferenceStore();
        using (var host = GameHost.CreateHeadless(prefs))
        {
            var ledger = new FishLedger(host.Engine, 2, Capacity);
            ledger.Load();
            foreach (char move in "ccccss")
            {
                Move(ledger, move, 1);
            }

            Move(ledger, 'h', 1);
            Move(ledger, 'p', 1);
            Move(ledger, 'h', 1);
        }

        using var again = GameHost.CreateHeadless(prefs);
        var relaunched = new FishLedger(again.Engine, 2, Capacity);
        relaunched.Load();
        Assert.Equal([0, 2], relaunched.Carried);
        Assert.Equal([0, 1], relaunched.InTanks);
        Assert.Equal(0, relaunched.WithCustomer(1));
        Assert.Equal(0, relaunched.Sold(1));
        Assert.Equal(1, prefs.GetInt(SaveKeys.Indexed(SaveKeys.TankFishCounts, 1), -1));
    }

    /// <summary>The ledger alone writes the saved fish counts: a second writer in the tree fails here.</summary>
    [Theory]
    [InlineData(@"SaveKeys\.PlayerFishCounts\b")]
    [InlineData(@"SaveKeys\.TankFishCounts\b")]
    public void OnlyTheLedgerTouchesTheSavedFishCounts(string pattern) =>
        Assert.Empty(SourceTree.OutsideOwner(pattern, "state/FishLedger.cs"));

    private static void Move(FishLedger ledger, char move, int species)
    {
        switch (move)
        {
            case 'c':
                ledger.Catch(species);
                break;
            case 's':
                ledger.Store(species);
                break;
            case 'h':
                ledger.HandOver(species);
                break;
            default:
                ledger.Sell(species);
                break;
        }
    }
}

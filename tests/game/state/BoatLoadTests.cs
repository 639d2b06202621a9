using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.State;

public sealed class BoatLoadTests
{
    /// <summary>
    /// A piece of a kind fits while its kind and the whole load (limited by the metal capacity) both have a place.
    /// The whole load counts trash and fish together and never reads above its limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 20, 20, TrashMaterial.Metal, true, 1, "1/20")]
    [InlineData(19, 0, 0, 20, 20, TrashMaterial.Metal, true, 20, "20/20")]
    [InlineData(20, 0, 0, 20, 20, TrashMaterial.Metal, false, 20, "20/20")]
    [InlineData(0, 5, 0, 20, 5, TrashMaterial.Plastic, false, 5, "5/20")]
    [InlineData(0, 5, 0, 20, 5, TrashMaterial.Metal, true, 6, "6/20")]
    [InlineData(10, 0, 10, 20, 20, TrashMaterial.Plastic, false, 20, "20/20")]
    [InlineData(3, 2, 4, 20, 20, TrashMaterial.Plastic, true, 10, "10/20")]
    [InlineData(0, 0, 30, 20, 20, TrashMaterial.Metal, false, 20, "20/20")]
    [InlineData(0, 0, 0, 0, 0, TrashMaterial.Metal, false, 0, "0/0")]
    public void APieceFitsWhileItsKindAndTheWholeLoadHaveRoom(
        int metal, int plastic, int fish, int capacityMetal, int capacityPlastic, TrashMaterial take, bool fits, int items, string counter)
    {
        var (load, _) = Open(100, 100);
        Fill(load, metal, plastic, fish);
        load.SetCapacity(capacityMetal, capacityPlastic);

        Assert.Equal(fits, load.TakeTrash(take));
        Assert.Equal(items, load.Items);
        Assert.Equal(counter, load.Counter);
        Assert.Equal(metal + (fits && take == TrashMaterial.Metal ? 1 : 0), load.Metal);
        Assert.Equal(plastic + (fits && take == TrashMaterial.Plastic ? 1 : 0), load.Plastic);
    }

    /// <summary>The full sign's rule: the kind being collected has no place, or the whole load has none.</summary>
    [Theory]
    [InlineData(20, 0, 0, TrashMaterial.Metal, true)]
    [InlineData(20, 0, 0, TrashMaterial.Plastic, true)]
    [InlineData(0, 10, 0, TrashMaterial.Plastic, true)]
    [InlineData(0, 10, 0, TrashMaterial.Metal, false)]
    [InlineData(5, 0, 14, TrashMaterial.Metal, false)]
    [InlineData(5, 0, 15, TrashMaterial.Metal, true)]
    public void TheLoadReadsFullForAKindWhenItOrTheWholeLoadIs(int metal, int plastic, int fish, TrashMaterial collected, bool full)
    {
        var (load, _) = Open(20, 10);
        Fill(load, metal, plastic, fish);
        Assert.Equal(full, load.FullFor(collected));
    }

    [Fact]
    public void EveryChangeIsSavedAndAnnouncedAndFishComeOffOnlyAsTheCarriedFall()
    {
        var (load, prefs) = Open(20, 20);
        int changes = 0;
        load.Changed += () => changes++;

        load.TakeFish();
        load.TakeFish();
        load.TakeFish();
        Assert.True(load.TakeTrash(TrashMaterial.Metal));
        Assert.Equal(4, prefs.GetInt(SaveKeys.PlayerCurrentItem, -1));

        // Storing a fish leaves as many aboard as are carried; a carried count above the fish aboard changes nothing.
        load.FishCarried(5);
        Assert.Equal(3, load.Fish);
        load.FishCarried(2);
        Assert.Equal(2, load.Fish);
        load.UnloadTrash(TrashMaterial.Metal);
        load.UnloadTrash(TrashMaterial.Metal);
        Assert.Equal(0, load.Metal);
        Assert.Equal(2, prefs.GetInt(SaveKeys.PlayerCurrentItem, -1));
        Assert.Equal(6, changes);

        load.ClearTrash(TrashMaterial.Plastic);
        load.SetCapacity(1, 1);
        Assert.Equal("1/1", load.Counter);
        Assert.Equal(1, prefs.GetInt(SaveKeys.PlayerCurrentItem, -1));
    }

    /// <summary>
    /// Once a regression: the carried fish were held at the base capacity before the saved boat gave its own, so the
    /// black-hole boat relaunched with 50 fish showed 20/100 and took 80 more.
    /// </summary>
    [Fact]
    public void TheBlackHoleBoatRelaunchedWithFiftyFishCarriesFiftyOfAHundred()
    {
        using var voyage = new Voyage(new()
        {
            [SaveKeys.CurBoatIndex] = ShipUpgrade.BlackHoleIndex, [SaveKeys.Indexed(SaveKeys.PlayerFishCounts, 2)] = 50,
        });
        var gm = Voyage.Game;
        Assert.Equal(100, gm.playerCapacityM);
        Assert.Equal(50, gm.playerCurrentItem);
        Assert.Equal("50/100", UIManager.instance.txtPlayerCurrentItemCount.Text);
        Assert.False(gm.player.GetComponent<PlayerMovement>()!.imgMaxLoad.ActiveSelf);
    }

    /// <summary>
    /// The load alone saves the load, and the load's view alone writes its counter and full sign: a second writer in
    /// the tree fails here. The view lives with the game manager, which holds the load for everyone.
    /// </summary>
    [Theory]
    [InlineData(@"SetInt\(\s*(?:[\w.]+\.)?SaveKeys\.PlayerCurrentItem\b", "state/BoatLoad.cs")]
    [InlineData(@"imgMaxLoad\.SetActive\(", "core/GameManager.cs")]
    [InlineData(@"txtPlayerCurrentItemCount\.Text\s*=", "core/GameManager.cs")]
    [InlineData(@"imgCapacityMeter\.FillAmount\s*=", "core/GameManager.cs")]
    public void OnlyTheLoadAndItsViewWriteTheLoad(string pattern, string owner) =>
        Assert.Empty(SourceTree.OutsideOwner(pattern, owner));


    /// <summary>
    /// The whole load is one: the meter reads what the counter reads, and the way to make room leads to the chosen
    /// kind's factory when its part is full, else to the factory of most of the trash once the load is full.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 0, TrashMaterial.Plastic, 1f, TrashMaterial.Metal)]
    [InlineData(20, 0, 0, TrashMaterial.Metal, 1f, TrashMaterial.Metal)]
    [InlineData(8, 12, 0, TrashMaterial.Metal, 1f, TrashMaterial.Plastic)]
    [InlineData(10, 10, 0, TrashMaterial.Plastic, 1f, TrashMaterial.Metal)]
    [InlineData(5, 0, 15, TrashMaterial.Plastic, 1f, TrashMaterial.Metal)]
    [InlineData(0, 0, 20, TrashMaterial.Metal, 1f, null)]
    [InlineData(5, 5, 0, TrashMaterial.Metal, 0.5f, null)]
    public void TheMeterAndTheWayToUnloadFollowTheWholeLoad(int metal, int plastic, int fish, TrashMaterial collected, float fill, TrashMaterial? unload)
    {
        var (load, _) = Open(20, 20);
        Fill(load, metal, plastic, fish);

        Assert.Equal(fill, load.Fill);
        Assert.Equal(unload, load.ToUnload(collected));
    }

    /// <summary>
    /// The pieces aboard are saved by pile as they come and go: a piece refused for want of room is not saved, an
    /// unloaded one leaves its pile's count, and forgetting one kind (a count the boat's pieces do not bear out) clears
    /// that kind's piles only.
    /// </summary>
    [Fact]
    public void ThePiecesAboardAreSavedByThePileTheyCameFrom()
    {
        var (load, prefs) = Open(4, 4);
        int Saved(int pile) => prefs.GetInt(SaveKeys.Indexed(SaveKeys.BoatTrashFromPile, pile), 0);
        Assert.True(load.TakeTrash(TrashMaterial.Metal, 0));
        Assert.True(load.TakeTrash(TrashMaterial.Metal, 0));
        Assert.True(load.TakeTrash(TrashMaterial.Plastic, 3));
        Assert.True(load.TakeTrash(TrashMaterial.Metal, 2));
        Assert.False(load.TakeTrash(TrashMaterial.Metal, 2));
        Assert.Equal((2, 1, 1), (Saved(0), Saved(2), Saved(3)));

        load.UnloadTrash(TrashMaterial.Metal, 0);
        Assert.Equal(1, Saved(0));
        Assert.Equal(1, load.SavedFromPile(0));

        load.ClearTrash(TrashMaterial.Metal);
        Assert.Equal((0, 0, 1), (Saved(0), Saved(2), Saved(3)));
        load.ForgetSavedPiles(4);
        Assert.Equal(0, Saved(3));
    }

    private static (BoatLoad Load, MemoryPreferenceStore Prefs) Open(int capacityMetal, int capacityPlastic)
    {
        var prefs = new MemoryPreferenceStore();
        var load = new BoatLoad(prefs);
        load.SetCapacity(capacityMetal, capacityPlastic);
        return (load, prefs);
    }

    private static void Fill(BoatLoad load, int metal, int plastic, int fish)
    {
        for (int i = 0; i < metal; i++)
        {
            Assert.True(load.TakeTrash(TrashMaterial.Metal));
        }

        for (int i = 0; i < plastic; i++)
        {
            Assert.True(load.TakeTrash(TrashMaterial.Plastic));
        }

        for (int i = 0; i < fish; i++)
        {
            load.TakeFish();
        }
    }
}

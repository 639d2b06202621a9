/*
 * Checks what the core scene shows and stores for its unlockable things: anchors, trash piles,
 * tanks and the two factories. The tests that need a save fill a MemoryPreferenceStore before
 * CoreScene.Load, so that the scene starts from those values. They then step the host by frames or
 * seconds, since much of the state settles only once the scene runs, and compare
 * LevelManager.instance and the store with what the save should lead to.
 */
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Core;

public sealed class UnlockTests
{
    [Fact]
    public void AnchorsRegisterInCreationOrderAndThoseUsedUpTodayHideInTheFirstFrame()
    {
        var prefs = new MemoryPreferenceStore();
        // Only anchors 1 and 3 are marked used, so the alternating pattern expected below also
        // proves that each status reaches its own index.
        prefs.SetInt(SaveKeys.Indexed(SaveKeys.AnchorStatus, 1), 1);
        prefs.SetInt(SaveKeys.Indexed(SaveKeys.AnchorStatus, 3), 1);
        using var host = CoreScene.Load(new CoreSceneOptions { Anchors = 4 }, prefs);
        var lm = LevelManager.instance;
        Assert.Equal([0, 1, 2, 3], lm.anchorObjects.Select(a => a.GetComponent<AnchorStat>()!.anchorID));

        // Straight after the load even the used anchors are still active; it takes the first frame
        // to hide them.
        Assert.All(lm.anchorObjects, a => Assert.True(a.ActiveSelf));
        host.RunFrames(1);

        Assert.Equal([true, false, true, false], lm.anchorObjects.Select(a => a.ActiveSelf));
        Assert.Equal([0, 1, 0, 1], lm.anchorStatus);
    }

    [Fact]
    public void APileRegistersWhenItsDayIsLaidOutWithItsSizeAndAMistBelowItsCentre()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.Indexed(SaveKeys.TrashPileStatus, 1), 1);
        using var host = CoreScene.Load(new CoreSceneOptions { Piles = [10, 4] }, prefs);
        var lm = LevelManager.instance;
        Assert.Empty(lm.trashPileObjects);

        // Long enough for the piles to register, but short of the moment when the one marked 1 in
        // the save is hidden; that is checked 0.8 s later.
        host.RunSeconds(0.3f);
        var piles = lm.trashPileObjects.Select(p => p.GetComponent<TrashPileStat>()!).ToArray();
        Assert.Equal([0, 1], piles.Select(p => p.trashID));
        Assert.Equal([10, 4], piles.Select(p => p.initTrashCount));
        Assert.Equal([10, 4], piles.Select(p => p.curTrashCount));
        var mist = piles[0].mistObject!;
        Assert.Same(piles[0].Transform, mist.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(10f, -1.5f, 5f), mist.Transform.Position);

        host.RunSeconds(0.8f);
        Assert.Equal([true, false], lm.trashPileObjects.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void TheFirstLoadStoresTheScenesTankPrices()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = CoreScene.Load(prefs: prefs);
        host.RunFrames(1);

        // The index is appended to the base key, so this reads back one stored price per tank.
        Assert.Equal(CoreScene.TankPrices, Enumerable.Range(0, 4).Select(i => prefs.GetInt(SaveKeys.TankPrice + i)));
        Assert.Equal("100", PriceLabel(0));
    }

    [Fact]
    public void ARelaunchShowsBoughtTanksAndRevealsTheNextSpotWithItsStoredPrice()
    {
        var prefs = new MemoryPreferenceStore();
        // A session count above zero makes this a later load, which takes the stored prices
        // instead of storing the scene's.
        prefs.SetInt(SaveKeys.SessionCount, 1);
        prefs.SetInt(SaveKeys.Indexed(SaveKeys.TankStatus, 0), 1);
        prefs.SetInt(SaveKeys.Indexed(SaveKeys.TankPrice, 0), 0);
        // 35 differs from the scene's 200 for this tank, so seeing it below proves that the price
        // came from the save.
        prefs.SetInt(SaveKeys.Indexed(SaveKeys.TankPrice, 1), 35);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunFrames(1);
        var lm = LevelManager.instance;

        var first = lm.tankPrefabs[0].Transform;
        // Child 0 is the spot with the price label and child 1 the bought tank; just one of them
        // is active on a shown tank.
        Assert.False(first.GetChild(0).Object.ActiveSelf);
        Assert.True(first.GetChild(1).Object.ActiveSelf);
        var next = lm.tankPrefabs[1].Transform;
        Assert.True(next.Object.ActiveSelf);
        Assert.True(next.GetChild(0).Object.ActiveSelf);
        Assert.False(next.GetChild(1).Object.ActiveSelf);
        Assert.Equal(35, lm.tankPrice[1]);
        Assert.Equal("35", PriceLabel(1));
        Assert.False(lm.tankPrefabs[2].ActiveSelf);

        // Changing the array alone saves nothing; SetTankStatus writes the statuses to the store.
        lm.tankStatus[1] = 1;
        lm.SetTankStatus();
        Assert.Equal([1, 1, 0, 0], Enumerable.Range(0, 4).Select(i => prefs.GetInt(SaveKeys.TankStatus + i)));
    }

    /// <summary>A later load of a save that never stored the prices shows the scene's prices: a tank is never free.</summary>
    [Fact]
    public void AMissingStoredTankPriceFallsBackToTheScenesPrice()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.SessionCount, 3);
        prefs.SetInt(SaveKeys.Indexed(SaveKeys.TankStatus, 0), 1);
        prefs.SetInt(SaveKeys.Indexed(SaveKeys.TankPrice, 0), 0);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunFrames(1);

        // The stored 0 of tank 0 is kept, while the three prices with no stored value come from
        // the scene.
        Assert.Equal([0, 200, 300, 400], LevelManager.instance.tankPrice);
        Assert.Equal("200", PriceLabel(1));
    }

    /// <summary>Only a stored 1 means bought; whatever else is stored, the factory and its unlock area never both show.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void AFactoryFlagShowsEitherTheFactoryOrItsUnlockArea(int stored, bool bought)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.MfStatus, stored);
        prefs.SetInt(SaveKeys.PfStatus, stored);
        prefs.SetInt(SaveKeys.LevelCount, 3);
        using var host = CoreScene.Load(prefs: prefs);
        host.RunSeconds(0.3f);
        var lm = LevelManager.instance;

        Assert.Equal(bought, lm.plasticFactoryParent.ActiveSelf);
        Assert.Equal(!bought, lm.plasticFactoryUnlockArea.ActiveSelf);
        Assert.Equal(bought, lm.metalFactoryParent.ActiveSelf);
        // With both flags at 1 the guidance also counts as complete; a stored 2 or -1 leaves it at
        // 0.
        Assert.Equal(bought ? 1 : 0, prefs.GetInt(SaveKeys.TutComplete));
    }

    /// <summary>
    /// Depends on the tank's child order: the label sits on the second child of the spot, and the
    /// spot must be child 0.
    /// </summary>
    private static string PriceLabel(int tank) =>
        LevelManager.instance.tankPrefabs[tank].Transform.GetChild(0).GetChild(1).Object.GetComponent<TextLabel3D>()!.Text;
}

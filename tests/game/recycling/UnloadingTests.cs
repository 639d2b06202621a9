/*
 * Checks what unloading trash at a factory does to the boat's load, the factory stock, the save
 * and the tutorial guidance. Two tests sail the boat into a trash zone and let the running game
 * unload it; the others call ShiptoJunkyard directly, which handles one piece per call, so they
 * can assert between pieces. State is read through singleton instances that belong to the loaded
 * scene, so the host must be loaded before they are used.
 */
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.Tests.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Tests.Recycling;

/// <summary>Trash thrown off the boat in a factory's trash zone rides the belt into the crusher.</summary>
public sealed class UnloadingTests
{
    /// <summary>
    /// Searches only the direct children of the chosen factory's parent, by name. It throws when
    /// none matches, so a renamed or moved zone fails here and not later as a boat that never
    /// unloads.
    /// </summary>
    internal static SceneObject TrashZone(bool metal)
    {
        var lm = LevelManager.instance;
        var factory = (metal ? lm.metalFactoryParent : lm.plasticFactoryParent).Transform;
        for (int i = 0; i < factory.ChildCount; i++)
        {
            if (factory.GetChild(i).Object.Name == "Trash Zone")
            {
                return factory.GetChild(i).Object;
            }
        }

        throw new InvalidOperationException("The factory has no trash zone.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FivePiecesLeaveTheBoatOnePerPhysicsStepAndAllRideToTheCrusher(bool metal)
    {
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var gm = GameManager.instance;
        var fm = FactoryManager.instance;
        gm.metalPartActive = metal;
        gm.plasticPartActive = !metal;
        var pieces = EconomyScene.LoadBoat(host, 5, metal);
        int cleared = gm.totalTrashCleared;
        EconomyScene.SailInto(TrashZone(metal));
        int Load() => metal ? gm.playerCurrentMetal : gm.playerCurrentPlastic;

        // One frame at a time until the load is gone, counting the physics steps that took.
        host.RunFrames(1);
        long firstStep = host.Engine.Time.FixedStepCount;
        int loadAfterFirstFrame = Load();
        // The limit of 20 steps ends the loop if unloading stalls; the total then exceeds 5 and
        // the test fails instead of hanging.
        while (Load() > 0 && host.Engine.Time.FixedStepCount - firstStep < 20)
        {
            host.RunFrames(1);
        }

        // Pieces that left in the first frame went before firstStep was read, so each is added
        // back as one step. If that frame left 4 aboard, the rest take 4 steps and 4 + (5 - 4) =
        // 5.
        long steps = host.Engine.Time.FixedStepCount - firstStep + (5 - loadAfterFirstFrame);
        Assert.Equal(5, steps);
        Assert.Empty(metal ? gm.trashObjectsMetal : gm.trashObjectsPlastic);
        Assert.Equal(0, gm.playerCurrentItem);
        Assert.Equal(5, metal ? fm.droppedMetalCount : fm.droppedPlasticCount);
        // Pieces count as cleared, in memory and in the save, once they leave the boat, while they
        // are still on their way to the crusher.
        Assert.Equal(cleared + 5, gm.totalTrashCleared);
        Assert.Equal(cleared + 5, host.Prefs.GetInt(SaveKeys.TotalTrashCleared, 0));
        Assert.All(pieces, p => Assert.True(p.ActiveSelf && !p.IsRemoved && p.GetComponent<TrashMovement>()!.stored));
        Assert.Equal("0/" + gm.playerCapacityM, UIManager.instance.txtPlayerCurrentItemCount.Text);
        Assert.False(gm.player.GetComponent<PlayerCollision>()!.storing);

        // 6.55 s from the boat to the crusher: every piece is counted into the stock, then gone.
        host.RunSeconds(7f);
        Assert.Equal(5, metal ? fm.itemCountMetal : fm.itemCountPlastic);
        Assert.Equal(5, (metal ? fm.tempMetalLevels : fm.tempPlasticLevels).Count);
        Assert.All(pieces, p => Assert.True(p.IsRemoved));
    }

    /// <summary>
    /// The stock starts at 2 with room for 12, so 10 of the 11 pieces fit and one is lost. The
    /// level list ends at 10, not 12, because the starting 2 are set as a bare count with no levels
    /// behind them.
    /// </summary>
    [Fact]
    public void APieceReachingAFullFactoryIsLostAndTenCrushedPiecesPileAJunkCube()
    {
        using var host = EconomyScene.Load();
        EconomyScene.HoldWorkers(host);
        var fm = FactoryManager.instance;
        var pc = GameManager.instance.player.GetComponent<PlayerCollision>()!;
        // Far longer than the 7 seconds run below, so production does not disturb the stock being
        // counted.
        fm.generateTimeMetalMax = 1000f;
        fm.itemCountMaxMetal = 12;
        fm.itemCountMetal = 2;
        EconomyScene.LoadBoat(host, 11, metal: true);
        for (int i = 0; i < 11; i++)
        {
            pc.ShiptoJunkyard(metal: true);
        }

        host.RunSeconds(7f);
        Assert.Equal(12, fm.itemCountMetal);
        Assert.Equal(10, fm.tempMetalLevels.Count);
        Assert.Equal(1, fm.junkCubeCountMetal);
        Assert.Single(fm.metalCubeObjects);
    }

    /// <summary>A load counted higher than the pieces listed (a damaged haul) is cleared rather than read past the list.</summary>
    [Fact]
    public void ALoadCountWithoutPiecesIsClearedInsteadOfCrashing()
    {
        using var host = EconomyScene.Load();
        var gm = GameManager.instance;
        var pc = gm.player.GetComponent<PlayerCollision>()!;
        var pieces = EconomyScene.LoadBoat(host, 1, metal: true);
        // Adds 2 to the count without adding pieces: 3 counted, 1 listed. The first call unloads
        // the real piece and leaves 2; the second finds the list empty and clears the count.
        Stow.Trash(TrashMaterial.Metal, 2);

        pc.ShiptoJunkyard(metal: true);
        Assert.True(pieces[0].GetComponent<TrashMovement>()!.stored);
        Assert.Equal(2, gm.playerCurrentMetal);
        pc.ShiptoJunkyard(metal: true);
        Assert.Equal(0, gm.playerCurrentMetal);
        Assert.Equal(0, gm.playerCurrentItem);
    }

    [Fact]
    public void StandingInTheMetalZoneWithThePlasticPartActiveUnloadsNothing()
    {
        using var host = EconomyScene.Load();
        var gm = GameManager.instance;
        EconomyScene.LoadBoat(host, 3, metal: true);
        // Switched after the load is aboard, so the mismatch between the zone and the active part
        // is what stops the unloading.
        gm.metalPartActive = false;
        gm.plasticPartActive = true;
        EconomyScene.SailInto(TrashZone(metal: true));
        host.RunFrames(10);
        Assert.Equal(3, gm.playerCurrentMetal);
        Assert.Equal(3, gm.trashObjectsMetal.Count);
    }

    [Fact]
    public void TheFirstPieceUnloadedInTutorialStepTwoMovesTheGuidanceOnToStepThree()
    {
        using var host = EconomyScene.Load(tutorialStep: 2);
        var tm = TutorialManager.instace;
        var gm = GameManager.instance;
        Assert.Equal(2, tm.tutLevel);
        EconomyScene.LoadBoat(host, 2, metal: true);
        var pc = gm.player.GetComponent<PlayerCollision>()!;

        // The first piece moves the step, its saved value and the visible card together. The
        // second must leave step 3 alone.
        pc.ShiptoJunkyard(metal: true);
        Assert.Equal(3, tm.tutLevel);
        Assert.Equal(3, host.Prefs.GetInt(SaveKeys.TutLevel, 0));
        Assert.False(tm.tutAllTexts[2].ActiveSelf);
        Assert.True(tm.tutAllTexts[3].ActiveSelf);

        pc.ShiptoJunkyard(metal: true);
        Assert.Equal(3, tm.tutLevel);
    }

    /// <summary>The last piece of the map sets the fully-cleaned flag once and completes the third task.</summary>
    [Fact]
    public void UnloadingTheLastPieceOfTheMapMarksItCompletelyCleaned()
    {
        using var host = EconomyScene.Load();
        var gm = GameManager.instance;
        var lm = LevelManager.instance;
        EconomyScene.LoadBoat(host, 2, metal: true);
        // Raises the cleared count without using pieces until just the 2 aboard are outstanding,
        // so the two calls below fall on either side of the finish.
        while (gm.totalTrashCleared < gm.totalTrashCount - 2)
        {
            gm.Progress.Unload();
        }

        var pc = gm.player.GetComponent<PlayerCollision>()!;

        pc.ShiptoJunkyard(metal: true);
        Assert.Equal(0, lm.completelyCleanedStatus);
        pc.ShiptoJunkyard(metal: true);
        Assert.Equal(1, lm.completelyCleanedStatus);
        Assert.Equal(1, host.Prefs.GetInt(SaveKeys.CompletelyCleanedStatus, 0));
        Assert.Equal(1, lm.task3Complete);
        Assert.Equal(1f, UIManager.instance.target3Fill.FillAmount);
        Assert.Equal(1f, UIManager.instance.target1Fill.FillAmount);
    }
}

using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Tests.Recycling;

public sealed class TrashNettingTests
{
    [Fact]
    public void SailingIntoTheMetalFactoryRingBuysItAndAdvancesTheGuidanceToNetting()
    {
        using var voyage = new Voyage();
        var lm = LevelManager.instance;
        var tm = TutorialManager.instace;

        Assert.True(voyage.SailInto(lm.metalFactoryUnlockArea, () => lm.mfStatus == 1));

        Assert.True(lm.metalFactoryParent.ActiveSelf);
        Assert.False(lm.metalFactoryUnlockArea.ActiveSelf);
        Assert.Equal(1, voyage.Prefs.GetInt(SaveKeys.MfStatus, 0));
        Assert.Equal(1, tm.tutLevel);
        Assert.Equal(1, voyage.Prefs.GetInt(SaveKeys.TutLevel, 0));
        Assert.True(tm.tutAllTexts[1].ActiveSelf);
        Assert.Same(tm.tutAllTargets[1], tm.tutCurrentTarget);
    }

    [Fact]
    public void TheTenthNettedPieceAdvancesTheGuidanceToUnloadingAndTheLoadCountsEveryPiece()
    {
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 1 });
        var tm = TutorialManager.instace;
        var gm = Voyage.Game;
        var pile = tm.tutAllTargets[1];

        Assert.True(voyage.SailThrough(pile, () => tm.tutLevel == 2));

        Assert.Equal(10, tm.tutTrashCollected);
        Assert.Equal(10, gm.playerCurrentMetal);
        Assert.Equal(10, gm.playerCurrentItem);
        Assert.Equal(10, gm.trashObjectsMetal.Count);
        Assert.Equal(10, voyage.Prefs.GetInt(SaveKeys.PlayerCurrentItem, 0));
        Assert.Equal(2, voyage.Prefs.GetInt(SaveKeys.TutLevel, 0));
        Assert.Equal("10/20", UIManager.instance.txtPlayerCurrentItemCount.Text);
        Assert.False(tm.tutAllTexts[1].ActiveSelf);
        Assert.True(tm.tutAllTexts[2].ActiveSelf);

        // Every piece ends parked on the boat and the haul gives the boat its speed back.
        voyage.Host.RunSeconds(3f);
        Assert.False(gm.collecting);
        Assert.Equal(GameTuning.Default.Upgrades.SpeedAt(0), gm.player.GetComponent<Game.Player.PlayerMovement>()!._moveSpeed, 3);
        foreach (var piece in gm.trashObjectsMetal)
        {
            Assert.False(piece.GetComponent<TrashMovement>()!.moving);
        }
    }

    /// <summary>
    /// Found by the playthrough: plastic chosen in the half second after a metal piece parked on its magnet hid the
    /// piece before its haul had ended, and the boat could never unload again that day.
    /// </summary>
    [Fact]
    public void ChoosingPlasticAsAMetalPieceParksLeavesTheBoatFreeToUnload()
    {
        using var voyage = new Voyage(new()
        {
            [SaveKeys.MfStatus] = 1, [SaveKeys.PfStatus] = 1, [SaveKeys.TutLevel] = 6, [SaveKeys.TutComplete] = 1, [SaveKeys.LevelCount] = 3,
            [SaveKeys.PlayerPowerLevel] = 5,
        });
        var gm = Voyage.Game;
        var pile = LevelManager.instance.trashPileObjects.First(p => p.Transform.GetChild(0).Object.GetComponent<TrashMovement>() is { metalType: true });
        Assert.True(voyage.SailThrough(pile, () => gm.playerCurrentMetal >= 1));
        voyage.Host.Input.SetJoystick(0f, 0f);
        var piece = gm.trashObjectsMetal[0].GetComponent<TrashMovement>()!;
        for (int frame = 0; frame < 90 && piece.moving; frame++)
        {
            voyage.Host.RunFrames(1);
        }

        Assert.False(piece.moving);
        UIManager.instance.BtnSelectV2();
        voyage.Host.RunSeconds(1f);
        UIManager.instance.BtnSelectV1();
        voyage.Host.RunSeconds(1f);
        Assert.False(gm.collecting);
    }

    /// <summary>The guidance's first loop: net ten pieces, bring them to the metal factory, and the step after unloading begins.</summary>
    [Fact]
    public void NettedPiecesBroughtToTheMetalFactoryAreUnloadedAndTheGuidanceMovesOnToAnchors()
    {
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 1 });
        var tm = TutorialManager.instace;
        var gm = Voyage.Game;
        Assert.True(voyage.SailThrough(tm.tutAllTargets[1], () => tm.tutLevel == 2));

        var dump = tm.tutAllTargets[2];
        Assert.True(voyage.SailTo(() => dump.Transform.Position, () => tm.tutLevel == 3, 60f));
        voyage.Host.RunSeconds(5f);

        Assert.Equal(0, gm.playerCurrentMetal);
        Assert.Empty(gm.trashObjectsMetal);
        Assert.Equal(3, voyage.Prefs.GetInt(SaveKeys.TutLevel, 0));
        Assert.Equal(GameTuning.Default.Upgrades.SpeedAt(0), gm.player.GetComponent<Game.Player.PlayerMovement>()!._moveSpeed, 3);
    }

    [Fact]
    public void APileOfTenDropsItsMistAtEightTakenAndIsStoredAsClearedAtNine()
    {
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 2, [SaveKeys.TutComplete] = 1 }, Tests.World.TenPiecePiles.DayZero);
        var lm = LevelManager.instance;
        var pile = lm.trashPileObjects[0];
        var stat = pile.GetComponent<TrashPileStat>()!;
        string key = SaveKeys.TrashPileStatus + stat.trashID.ToString();
        Assert.Equal(10, stat.initTrashCount);

        // Several pieces can meet the net in one step, so the pile's state is checked after every frame of the sweep.
        var seen = new HashSet<int>();
        Assert.True(voyage.SailThrough(pile, () =>
        {
            int taken = Voyage.Taken(pile);
            seen.Add(taken);
            Assert.Equal(taken >= 8, stat.mistObject is null);
            Assert.Equal(taken >= 9, voyage.Prefs.HasKey(key));
            Assert.Equal(taken >= 9 ? 1 : 0, lm.trashPileStatus[stat.trashID]);
            return taken == 10;
        }));
        Assert.Contains(8, seen);
        Assert.Contains(9, seen);
    }

    /// <summary>The cut for a pile is the exact tenth and fifth left, as the flags stored in saves were always made.</summary>
    [Theory]
    [InlineData(10, 1, 2)]
    [InlineData(5, 0, 1)]
    [InlineData(12, 1, 2)]
    [InlineData(20, 2, 4)]
    [InlineData(1000, 100, 200)]
    public void APileIsClearedAtATenthLeftAndLosesItsMistAtAFifth(int pile, int clearedAtMost, int mistGoneAtMost)
    {
        Assert.True(clearedAtMost <= TrashMovement.PileBound(pile, 0.1f));
        Assert.False(clearedAtMost + 1 <= TrashMovement.PileBound(pile, 0.1f));
        Assert.True(mistGoneAtMost <= TrashMovement.PileBound(pile, 0.2f));
        Assert.False(mistGoneAtMost + 1 <= TrashMovement.PileBound(pile, 0.2f));
    }

    /// <summary>Plastic goes through the intake, along the belt and hops into the basket; unloading waits until it lands.</summary>
    [Fact]
    public void ANettedPlasticPieceRidesIntakeBeltAndHopIntoTheBasket()
    {
        using var voyage = new Voyage(new()
        {
            [SaveKeys.MfStatus] = 1, [SaveKeys.PfStatus] = 1, [SaveKeys.TutLevel] = 6, [SaveKeys.TutComplete] = 1, [SaveKeys.LevelCount] = 3,
        });
        var gm = Voyage.Game;
        UIManager.instance.BtnSelectV2();
        SceneObject? pile = null;
        foreach (var candidate in LevelManager.instance.trashPileObjects)
        {
            if (candidate.Transform.GetChild(0).Object.GetComponent<TrashMovement>() is { plasticType: true, trashLevel: 0 })
            {
                pile = candidate;
                break;
            }
        }

        Assert.NotNull(pile);
        Assert.True(voyage.SailThrough(pile, () => gm.playerCurrentPlastic >= 1));
        voyage.Host.Input.SetJoystick(0f, 0f);
        var piece = gm.trashObjectsPlastic[0].GetComponent<TrashMovement>()!;
        Assert.True(gm.collecting);
        Assert.Same(LevelManager.instance.plasticBasket.Transform, piece.Transform.Parent);

        // The ride is added in one frame and sets off in the next: it is over once it has been seen moving and stops.
        bool onBelt = false;
        bool rode = false;
        BeltToBasket? ride = null;
        for (int frame = 0; frame < 90 && (!rode || ride!.moving); frame++)
        {
            voyage.Host.RunFrames(1);
            onBelt |= piece.moveSeq == 1;
            ride = piece.Object.GetComponent<BeltToBasket>();
            rode |= ride is { moving: true };
        }

        Assert.True(rode);

        Assert.True(onBelt);
        Assert.NotNull(ride);
        Assert.False(ride.moving);
        Assert.True(gm.collecting);
        voyage.Host.RunSeconds(0.6f);
        Assert.Contains(gm.trashBoatPositionsPlastic, spot => System.Numerics.Vector3.Distance(spot.Transform.Position, piece.Transform.Position) < 0.1f);
        Assert.Equal(gm.playerCurrentPlastic > 1, gm.collecting);
    }

    /// <summary>
    /// A plastic piece that has hopped into its place ends the haul once it has settled, even when metal is chosen
    /// meanwhile and the plastic part hides it: the wait of the piece's own stopped there, and the boat never
    /// unloaded again that day.
    /// </summary>
    [Fact]
    public void APlasticHaulEndsEvenWhenMetalIsChosenAsThePieceSettles()
    {
        using var voyage = new Voyage(new()
        {
            [SaveKeys.MfStatus] = 1, [SaveKeys.PfStatus] = 1, [SaveKeys.TutLevel] = 6, [SaveKeys.TutComplete] = 1, [SaveKeys.LevelCount] = 3,
        });
        var gm = Voyage.Game;
        UIManager.instance.BtnSelectV2();
        var pile = LevelManager.instance.trashPileObjects.First(
            p => p.Transform.GetChild(0).Object.GetComponent<TrashMovement>() is { plasticType: true, trashLevel: 0 });
        Assert.True(voyage.SailThrough(pile, () => gm.playerCurrentPlastic >= 1));
        voyage.Host.Input.SetJoystick(0f, 0f);
        var piece = gm.trashObjectsPlastic[0];
        bool rode = false;
        for (int frame = 0; frame < 90 && !(rode && piece.GetComponent<BeltToBasket>() is { moving: false }); frame++)
        {
            voyage.Host.RunFrames(1);
            rode |= piece.GetComponent<BeltToBasket>() is { moving: true };
        }

        Assert.True(rode);
        Assert.False(piece.GetComponent<BeltToBasket>()!.moving);
        Assert.True(gm.collecting);
        UIManager.instance.BtnSelectV1();
        Assert.False(piece.ActiveInHierarchy);
        voyage.Host.RunSeconds(0.6f);
        Assert.False(gm.collecting);
    }

    /// <summary>
    /// With the black-hole boat an ordinary piece sinks into the black hole instead of entering the load. It once
    /// counted into its kind and was never cleared, so the day could not be finished; now it is cleared as it sinks
    /// (and saved as gone from its pile, so a relaunch does not float it again), and its sinking gives back the speed
    /// its take cost, so the boat does not crawl and stall after every haul.
    /// </summary>
    [Fact]
    public void AnOrdinaryPieceSwallowedByTheBlackHoleSinksIsClearedAndGivesTheBoatItsSpeedBack()
    {
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 6, [SaveKeys.TutComplete] = 1 });
        var gm = Voyage.Game;
        gm.isBlackhole = true;
        var pile = LevelManager.instance.trashPileObjects[0];

        Assert.True(voyage.SailThrough(pile, () => Voyage.Taken(pile) >= 2));
        voyage.Host.Input.SetJoystick(0f, 0f);
        voyage.Host.RunSeconds(3f);

        Assert.Equal(Voyage.Taken(pile), gm.totalTrashCleared);
        Assert.Equal(gm.totalTrashCleared, voyage.Prefs.GetInt(SaveKeys.TotalTrashCleared));
        Assert.Equal(gm.totalTrashCleared, voyage.Prefs.GetInt(SaveKeys.Indexed(SaveKeys.TrashGoneFromPile, 0)));
        Assert.Equal(0, gm.playerCurrentMetal);
        Assert.Equal(0, gm.playerCurrentItem);
        Assert.Empty(gm.trashObjectsMetal);
        Assert.False(gm.collecting);
        Assert.Equal(GameTuning.Default.Upgrades.SpeedAt(0), gm.player.GetComponent<Game.Player.PlayerMovement>()!._moveSpeed, 3);
    }

    /// <summary>
    /// The fullest day's sea swept with every kind and level open, metal first and plastic after; the kind is switched
    /// while the last metal pieces are still on their way to the magnet.
    /// </summary>
    [Fact]
    public void SweepingTheLastDaysSeaWithEverythingOpenKeepsTheLoadConsistent()
    {
        using var voyage = new Voyage(new()
        {
            [SaveKeys.MfStatus] = 1, [SaveKeys.PfStatus] = 1, [SaveKeys.TutLevel] = 6, [SaveKeys.TutComplete] = 1, [SaveKeys.LevelCount] = 6,
            [SaveKeys.PlayerPowerLevel] = 5, [SaveKeys.PlayerCapacityLevel] = 40,
        });
        var gm = Voyage.Game;
        foreach (var pile in Piles(metal: true))
        {
            voyage.SailThrough(pile, () => Voyage.Taken(pile) >= pile.GetComponent<TrashPileStat>()!.initTrashCount, 15f);
        }

        int metal = gm.playerCurrentMetal;
        UIManager.instance.BtnSelectV2();
        foreach (var pile in Piles(metal: false))
        {
            voyage.SailThrough(pile, () => Voyage.Taken(pile) >= pile.GetComponent<TrashPileStat>()!.initTrashCount, 15f);
        }

        voyage.Host.RunSeconds(3f);

        Assert.True(metal > 0, "no metal netted");
        Assert.True(gm.playerCurrentPlastic > 0, "no plastic netted");
        Assert.Equal(metal, gm.playerCurrentMetal);
        Assert.Equal(gm.playerCurrentMetal, gm.trashObjectsMetal.Count);
        Assert.Equal(gm.playerCurrentPlastic, gm.trashObjectsPlastic.Count);
        Assert.Equal(gm.playerCurrentMetal + gm.playerCurrentPlastic, gm.playerCurrentItem);
        Assert.False(gm.collecting);
        Assert.Equal(GameTuning.Default.Upgrades.SpeedAt(0), gm.player.GetComponent<Game.Player.PlayerMovement>()!._moveSpeed, 3);
    }

    private static List<SceneObject> Piles(bool metal)
    {
        var piles = new List<SceneObject>();
        foreach (var pile in LevelManager.instance.trashPileObjects)
        {
            if (pile.GetComponentInChildren<TrashMovement>() is { } piece && piece.metalType == metal && piles.Count < 2)
            {
                piles.Add(pile);
            }
        }

        return piles;
    }
}

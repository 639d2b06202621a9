using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.Tests.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Storage;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.Player;

/// <summary>The boat showroom on the real scene: sailed into with the stick, worked with its buttons.</summary>
public sealed class ShowroomTests
{
    /// <summary>Play past the guidance, with the metal factory open.</summary>
    private static Dictionary<string, int> Save(int anchorsToday = 0) => new()
    {
        [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 6, [SaveKeys.TutComplete] = 1, [SaveKeys.PowerPickupAmountCurDay] = anchorsToday,
    };

    private static ShipUpgrade Showroom => ShipUpgrade.instance;

    private static Camera MainCamera => Showroom.Engine.Rendering.MainCamera!;

    [Fact]
    public void SailingInOpensTheShowroomWhoseButtonsWrapBothWaysAndIgnoreADoubleClick()
    {
        using var voyage = new Voyage(Save());
        var movement = Voyage.Game.player.GetComponent<PlayerMovement>()!;
        var standScale = Showroom.boatObjects[0].Transform.LocalScale;
        Open(voyage);

        Assert.True(UIManager.instance.panelShipUpgrade.ActiveSelf);
        Assert.True(movement.cantMove);
        Assert.True(CameraController.instance.cantFollow);
        // The load counter keeps its numbers in the showroom (it once went blank there).
        Assert.True(UIManager.instance.txtPlayerCurrentItemCount.Object.ActiveInHierarchy);
        Assert.Equal(ShownBoat(), Showroom.curBoatIndex);
        Assert.True(Showroom.txtBoatUpgrade[ShownBoat()].Transform.Find(ShipUpgrade.InUseBadge)!.Object.ActiveSelf);
        Assert.Equal(Showroom.boatCam.Transform.Position, MainCamera.Transform.Position);
        Assert.Equal(ShownBoat(), Showroom.curBoatIndex);

        // The stick is taken away while the boats are shown.
        var moored = Voyage.Boat.Position;
        voyage.Host.Input.SetJoystick(1f, 0f);
        voyage.Host.RunSeconds(0.5f);
        voyage.Host.Input.SetJoystick(0f, 0f);
        Assert.Equal(moored, Voyage.Boat.Position);

        // From the first boat left wraps to the last; a second click during the switch does nothing; right wraps to the first.
        (Button Button, bool Twice, int Then)[] clicks =
        [
            (Showroom.btnLeft, false, 2), (Showroom.btnRight, true, 0), (Showroom.btnRight, false, 1), (Showroom.btnLeft, true, 0),
        ];
        foreach (var (button, twice, then) in clicks)
        {
            button.Click();
            if (twice)
            {
                voyage.Host.RunSeconds(0.1f);
                button.Click();
            }

            voyage.Host.RunSeconds(0.6f);
            Assert.Equal(then, Showroom.curBoatIndex);
            Assert.Equal(then, ShownBoat());
            for (int i = 0; i < Showroom.boatObjects.Length; i++)
            {
                Assert.Equal(i == then, Showroom.txtBoatUpgrade[i].ActiveSelf);
                Assert.Equal(standScale, Showroom.boatObjects[i].Transform.LocalScale);
            }
        }

        Close(voyage);
        Assert.False(UIManager.instance.panelShipUpgrade.ActiveSelf);
        Assert.False(movement.cantMove);
        Assert.False(CameraController.instance.cantFollow);
        Assert.True(UIManager.instance.txtPlayerCurrentItemCount.Object.ActiveSelf);
        Assert.Equal(-1, ShownBoat());
        Assert.Equal(0, voyage.Prefs.GetInt(SaveKeys.CurBoatIndex));
    }

    /// <summary>While the showroom is open a fish the shop level allows meets the net untouched; once closed, the net takes it.</summary>
    [Fact]
    public void TheNetCatchesNoFishWhileTheShowroomIsOpen()
    {
        var save = Save();
        save[SaveKeys.PlayerLevel] = Tuning.Fish.Names.Length;
        using var voyage = new Voyage(save);
        var gm = Voyage.Game;
        Open(voyage);
        var fish = Game.Fishing.FishSpawnManager.instance.School[0];
        fish.Transform.Position = gm.net.Transform.Position;
        voyage.Host.RunSeconds(1f);
        Assert.True(fish.canMove);
        Assert.Empty(gm.boatObjectIDs);

        Close(voyage);
        fish.Transform.Position = gm.net.Transform.Position + new Vector3(0f, 0f, 40f);
        voyage.Host.RunFrames(2);
        fish.Transform.Position = gm.net.Transform.Position;
        voyage.Host.RunSeconds(1.5f);
        Assert.False(fish.canMove);
        Assert.Single(gm.boatObjectIDs);
    }

    /// <summary>
    /// With the black-hole boat every piece the net takes sinks into the black hole and is cleared, so the boat never
    /// fills and never unloads, and the day's trash task is met at sea: the next-day button shows.
    /// </summary>
    [Fact]
    public void TheBlackHoleBoatSwallowsTrashAndTheDayCanStillBeFinished()
    {
        using var voyage = new Voyage(Save(anchorsToday: Tuning.Days.AnchorRequirement[0]));
        var gm = Voyage.Game;
        Choose(voyage, ShipUpgrade.BlackHoleIndex);

        Assert.True(gm.isBlackhole);
        Assert.Equal(ShipUpgrade.BlackHoleCapacity, gm.playerCapacityM);
        Assert.True(gm.boatVisuals[1].ActiveSelf);
        Assert.False(gm.boatVisuals[0].ActiveSelf);
        Assert.True(gm.netVisuals[1].ActiveSelf);
        Assert.False(gm.shipSuctionFX.ActiveSelf);
        Assert.Equal(Tuning.View.BlackHoleFieldOfView, MainCamera.FieldOfView, 2);
        Assert.Equal("0/100", UIManager.instance.txtPlayerCurrentItemCount.Text);

        var piles = LevelManager.instance.trashPileObjects;
        foreach (int pile in new[] { 1, 3, 5, 0, 2, 4 })
        {
            if (UIManager.instance.btnNextDay.Object.ActiveSelf)
            {
                break;
            }

            int size = piles[pile].GetComponent<TrashPileStat>()!.initTrashCount;
            Assert.True(voyage.SailThrough(piles[pile], () => Voyage.Taken(piles[pile]) >= size, 60f),
                $"pile {pile}: {Voyage.Taken(piles[pile])} of {size} taken; the boat is at {Voyage.Boat.Position}");
        }

        voyage.Host.RunSeconds(2f);
        Assert.True(UIManager.instance.btnNextDay.Object.ActiveSelf, $"{gm.totalTrashCleared} of {gm.totalTrashCount} cleared");
        Assert.Equal(1, voyage.Prefs.GetInt(SaveKeys.Task1Complete));
        Assert.Equal(0, gm.playerCurrentMetal);
        Assert.Empty(gm.trashObjectsMetal);
        Assert.False(gm.collecting);
        Assert.Equal(GameTuning.Default.Upgrades.SpeedAt(0), gm.player.GetComponent<PlayerMovement>()!._moveSpeed, 3);
    }

    /// <summary>The black-hole boat chosen in an earlier launch; choosing the trawler afterwards ends all of its behaviour.</summary>
    [Fact]
    public void ChoosingAnotherBoatAfterTheBlackHoleBoatCarriesTrashAgain()
    {
        var save = Save();
        save[SaveKeys.CurBoatIndex] = ShipUpgrade.BlackHoleIndex;
        using var voyage = new Voyage(save);
        var gm = Voyage.Game;
        Assert.True(gm.isBlackhole);
        Assert.Equal(ShipUpgrade.BlackHoleCapacity, gm.playerCapacityM);

        Choose(voyage, 0);

        Assert.False(gm.isBlackhole);
        Assert.Equal(GameTuning.Default.Upgrades.CapacityAt(0), gm.playerCapacityM);
        Assert.True(gm.boatVisuals[0].ActiveSelf);
        Assert.False(gm.boatVisuals[1].ActiveSelf);
        Assert.True(gm.shipSuctionFX.ActiveSelf);
        Assert.Equal(Tuning.View.FieldOfView, MainCamera.FieldOfView, 2);

        var pile = LevelManager.instance.trashPileObjects[1];
        Assert.True(voyage.SailThrough(pile, () => Voyage.Taken(pile) >= 3));
        voyage.Host.RunSeconds(2f);
        Assert.Equal(Voyage.Taken(pile), gm.playerCurrentMetal);
        Assert.Equal(gm.playerCurrentMetal, gm.trashObjectsMetal.Count);
        Assert.Equal(0, gm.totalTrashCleared);
        Assert.All(gm.trashObjectsMetal, piece => Assert.True(piece.ActiveInHierarchy));
    }

    /// <summary>Fish caught into the black-hole boat's hundred places stay aboard when a smaller boat is chosen; it shows as full.</summary>
    [Fact]
    public void ASmallerBoatChosenOverAFullerLoadShowsItFull()
    {
        var save = Save();
        save[SaveKeys.CurBoatIndex] = ShipUpgrade.BlackHoleIndex;
        using var voyage = new Voyage(save);
        var gm = Voyage.Game;
        Stow.Fish(30);

        Choose(voyage, 0);

        // The thirty fish stay aboard; the load reads full at the smaller boat's limit until enough are stored.
        Assert.Equal(30, gm.Load.Fish);
        Assert.Equal(20, gm.playerCurrentItem);
        Assert.Equal("20/20", UIManager.instance.txtPlayerCurrentItemCount.Text);
        Assert.True(gm.player.GetComponent<PlayerMovement>()!.imgMaxLoad.ActiveSelf);
        Assert.True(UIManager.instance.imgCapacityMeter.Object.ActiveInHierarchy);
        Assert.False(gm.shipSuctionFX.ActiveSelf);
    }

    /// <summary>The choice is kept across a relaunch, black-hole capacity and all, whatever order the managers load in.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheChosenBoatSurvivesARelaunch(int boat)
    {
        MemoryPreferenceStore prefs;
        using (var voyage = new Voyage(Save()))
        {
            Choose(voyage, boat);
            voyage.Host.Quit();
            prefs = voyage.Prefs;
        }

        using var host = GameHost.CreateHeadless(prefs, seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunFrames(2);
        AssertFitted(boat);
    }

    /// <summary>The boat chosen in the showroom is the one the player is seated in, and boards again after a stop at the dock.</summary>
    [Fact]
    public void TheChosenBoatIsTheOneThePlayerSitsInAfterBoardingAgain()
    {
        using var voyage = new Voyage(Save());
        Choose(voyage, 2);
        AssertFitted(2);

        // Out to where the boat starts the day, north of the dock, then into the dock's boat zone.
        var offTheDock = Tuning.Boat.Start;
        voyage.SailTo(() => offTheDock, () => Vector2.Distance(new(Voyage.Boat.Position.X, Voyage.Boat.Position.Z), new(offTheDock.X, offTheDock.Z)) < 1.5f);
        var zone = Ashore.FindRoot("Boat Zone");
        Assert.True(voyage.SailTo(() => zone.Transform.Position, () => !Voyage.Game.inBoat, 40f), $"the boat never landed; it is at {Voyage.Boat.Position}, the zone at {zone.Transform.Position}");
        Assert.All(Voyage.Game.boatColliders, collider => Assert.False(collider.ActiveSelf));
        var shore = Ashore.From(voyage);
        voyage.Host.RunSeconds(PlayerCollision.LeaveSeconds + 0.5f);
        Assert.True(shore.Board(), "the player never boarded again");
        voyage.Host.RunSeconds(PlayerCollision.BoardSeconds + 0.1f);
        AssertFitted(2);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-4, 0)]
    public void ADamagedSavedChoiceIsPulledBackToABoatThatExists(int saved, int restored)
    {
        var save = Save();
        save[SaveKeys.CurBoatIndex] = saved;
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(save), seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunFrames(2);
        AssertFitted(restored);
    }

    private static void AssertFitted(int boat)
    {
        var gm = GameManager.instance;
        Assert.Equal(boat, Showroom.curBoatIndex);
        for (int i = 0; i < gm.boatVisuals.Length; i++)
        {
            Assert.Equal(i == boat, gm.boatVisuals[i].ActiveSelf);
            Assert.Equal(i == boat, gm.netVisuals[i].ActiveSelf);
        }

        Assert.Same(gm.boatColliders[boat], gm.boatWaterCollider);
        Assert.Same(gm.boatColliders[boat], gm.player.GetComponent<PlayerMovement>()!.colliderWater);

        // Aboard, the boat in use shows its own water collider and no other.
        Assert.True(gm.inBoat);
        Assert.Equal([.. gm.boatColliders.Select((_, i) => i == boat)], gm.boatColliders.Select(c => c.ActiveSelf));
        Assert.Same(ChildPaths.BoatSeat.Of(gm.boatObject.Transform), gm.player.Transform.Parent);
        Assert.Equal(boat == ShipUpgrade.BlackHoleIndex, gm.isBlackhole);
        Assert.Equal(boat != ShipUpgrade.BlackHoleIndex, Showroom.boatGear.ActiveSelf);
        Assert.Equal(boat == ShipUpgrade.BlackHoleIndex ? ShipUpgrade.BlackHoleCapacity : GameTuning.Default.Upgrades.CapacityAt(0), gm.playerCapacityM);
    }

    /// <summary>
    /// Sails into the showroom along the shore, clear of the upgrade station (whose zone, crossed on the way, would
    /// zoom the camera out again a while later), and waits for the camera to reach the stand.
    /// </summary>
    private static void Open(Voyage voyage)
    {
        var alongTheShore = new Vector3(-6f, -3f, 7.5f);
        if (Voyage.Boat.Position.X > alongTheShore.X)
        {
            voyage.SailTo(() => alongTheShore, () => Vector2.Distance(new(Voyage.Boat.Position.X, Voyage.Boat.Position.Z), new(alongTheShore.X, alongTheShore.Z)) < 1.5f);
        }

        Assert.True(voyage.SailTo(() => Showroom.Transform.Position, () => Showroom.upgrading), $"the showroom did not open; the boat is at {Voyage.Boat.Position}");
        voyage.Host.RunSeconds(Tuning.View.ShowroomSeconds + 0.1f);
    }

    private static void Close(Voyage voyage)
    {
        Showroom.btnCross.Click();
        voyage.Host.RunSeconds(Tuning.View.ShowroomSeconds + 0.1f);
    }

    /// <summary>Opens the showroom, presses right until <paramref name="boat"/> stands there, closes it and sails clear.</summary>
    private static void Choose(Voyage voyage, int boat)
    {
        Open(voyage);
        for (int click = 0; click < Showroom.boatObjects.Length && Showroom.curBoatIndex != boat; click++)
        {
            Showroom.btnRight.Click();
            voyage.Host.RunSeconds(0.6f);
        }

        Assert.Equal(boat, Showroom.curBoatIndex);

        Close(voyage);
    }

    /// <summary>The boat on the stand, or -1 when none is shown.</summary>
    private static int ShownBoat() => Array.FindIndex(Showroom.boatObjects, model => model.ActiveSelf);
}

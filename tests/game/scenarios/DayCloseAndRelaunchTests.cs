using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;
using static Tidewater.Game.World.Tuning;

namespace Tidewater.Game.Tests.Scenarios;

/// <summary>A day's progress across its two edges: the close of the day and a relaunch in the middle of it.</summary>
public sealed class DayCloseAndRelaunchTests
{
    /// <summary>The first frame, the loading bar and the swoop, with a little slack.</summary>
    private const float OpeningSeconds = 6f;

    /// <summary>
    /// Found in play: on day index 1 the boat still steered in the seconds before the reload, and an anchor picked up
    /// then was written after the day's keys were reset, so the next day began with one anchor counted and its anchor 0
    /// hidden. Once the next-day button is pressed nothing may count toward the day any more.
    /// </summary>
    [Fact]
    public void NothingCountsTowardADayOnceItIsClosed()
    {
        var prefs = Played(day: 1);
        prefs.SetInt(SaveKeys.Task1Complete, 1);
        prefs.SetInt(SaveKeys.Task2Complete, 1);
        using var host = Launch(prefs);
        host.RunSeconds(OpeningSeconds);
        var anchor = Days.Anchors[1][0];
        var boat = GameManager.instance.boatObject.Transform;
        boat.Position = new Vector3(anchor.X, PlayerMovementWaterline, anchor.Y - 4f);
        var um = UIManager.instance;

        Assert.True(um.btnNextDay.Click());
        host.RunFrames(1);
        um.btnTakeit.Click();
        var closedAt = boat.Position;
        host.Input.SetJoystick(0f, 1f);
        host.RunSeconds(2.5f);
        Assert.Equal(closedAt, boat.Position);
        Assert.False(LevelManager.instance.btnClaim1.Click() && prefs.GetInt(SaveKeys.Task1Claimed) == 1);

        host.Input.SetJoystick(0f, 0f);
        host.RunSeconds(3f);
        Assert.Equal(2, LevelManager.instance.levelCount);
        host.RunSeconds(1.5f);
        Assert.Equal(0, GameManager.instance.powerPickupAmountCurDay);
        Assert.Equal(0, prefs.GetInt(SaveKeys.PowerPickupAmountCurDay));
        Assert.Equal(0, prefs.GetInt(SaveKeys.Indexed(SaveKeys.AnchorStatus, 0)));
        Assert.Equal(0, prefs.GetInt(SaveKeys.Task1Claimed));
        Assert.True(LevelManager.instance.anchorObjects[0].ActiveSelf);
    }

    /// <summary>
    /// Found in play: nine pieces netted from each of two ten-piece piles of day index 0 store both piles as cleared,
    /// and the relaunch hid the piles while still counting all their pieces, so the day could never end. The last
    /// piece of each pile goes hidden with it and leaves the day's trash; the pieces aboard stay in it, and the
    /// relaunched day stays finishable with what can still be netted and what is aboard, or, with the load unloaded
    /// before the quit, with what can still be netted.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARelaunchWithClearedPilesLeavesTheDayFinishable(bool unloaded)
    {
        var prefs = Played(day: 0);
        using (var host = Launch(prefs))
        {
            host.RunSeconds(OpeningSeconds);
            var helm = new Helm(host);
            Assert.True(helm.SailTo(new Vector2(Factories.MetalX, 24f)));
            Assert.True(helm.NetUntilCleared(0));
            Assert.True(helm.SailTo(new Vector2(30f, 36f)));
            Assert.True(helm.NetUntilCleared(2));
            Assert.InRange(GameManager.instance.playerCurrentMetal, 18, 20);
            if (unloaded)
            {
                Recycling.EconomyScene.SailInto(Recycling.UnloadingTests.TrashZone(metal: true));
                host.RunSeconds(8f);
                Assert.Equal(0, GameManager.instance.playerCurrentMetal);
            }

            host.Quit();
        }

        using var again = Launch(prefs);
        again.RunSeconds(OpeningSeconds);
        var gm = GameManager.instance;
        int afloat = Afloat();
        Assert.Equal(58, afloat + gm.playerCurrentMetal + gm.totalTrashCleared);
        Assert.Equal(afloat + gm.playerCurrentMetal + gm.totalTrashCleared, gm.totalTrashCount);
        Assert.True(afloat + gm.playerCurrentMetal + gm.totalTrashCleared >= GameManager.Task1Goal(gm.totalTrashCount));
    }

    /// <summary>How the first session ends before the relaunch.</summary>
    public enum Stop
    {
        /// <summary>Quit from the menu: the store is flushed.</summary>
        Quit,

        /// <summary>Killed: the relaunch finds the store as it stood in the last frame, nothing written at quit.</summary>
        Killed,

        /// <summary>A save from before the load was kept by pile: no such keys.</summary>
        OldSave,
    }

    /// <summary>
    /// Found in play: the trash aboard was lost at every kind of quit, while the piles it came from stayed cleared, so
    /// the day's goals shrank and the pieces' money was gone. Day index 3 with five-piece piles: a metal pile and a
    /// plastic pile netted until cleared, and two pieces of a second plastic pile. After the relaunch the same pieces
    /// are aboard, the day's trash is what it was (nothing afloat twice), and unloading them stocks the factories with
    /// the same kinds and levels. A save without the new keys loads as before: an empty hold, the cleared piles hidden.
    /// </summary>
    [Theory]
    [InlineData(Stop.Quit)]
    [InlineData(Stop.Killed)]
    [InlineData(Stop.OldSave)]
    public void TheTrashAboardIsAboardAgainAfterARelaunch(Stop stop)
    {
        var prefs = Played(day: 3);
        prefs.SetInt(SaveKeys.PfStatus, 1);
        prefs.SetInt(SaveKeys.PlayerPowerLevel, 1);
        (int Kind, int Level)[] aboard;
        int total;
        int afloat;
        string counter;
        var host = Launch(prefs, FivePiecePiles);
        try
        {
            host.RunSeconds(OpeningSeconds);
            var helm = new Helm(host);
            Assert.True(helm.NetFrom(1, 5));
            BoatHold.Select(TrashMaterial.Plastic);
            Assert.True(helm.NetFrom(2, 5));
            Assert.True(helm.NetFrom(4, 2));
            var gm = GameManager.instance;
            Assert.Equal((5, 7), (gm.playerCurrentMetal, gm.playerCurrentPlastic));
            Assert.Equal([0, 1, 1, 0, 0], LevelManager.instance.trashPileStatus.Take(5));
            aboard = Aboard();
            total = gm.totalTrashCount;
            afloat = Afloat();
            counter = UIManager.instance.txtPlayerCurrentItemCount.Text;
            if (stop == Stop.Killed)
            {
                prefs = new MemoryPreferenceStore(prefs.Values);
            }
            else
            {
                host.Quit();
            }
        }
        finally
        {
            host.Dispose();
        }

        if (stop == Stop.OldSave)
        {
            for (int pile = 0; pile < Days.Piles[3].Length; pile++)
            {
                prefs.DeleteKey(SaveKeys.Indexed(SaveKeys.BoatTrashFromPile, pile));
            }
        }

        using var again = Launch(prefs, FivePiecePiles);
        again.RunSeconds(OpeningSeconds);
        var relaunched = GameManager.instance;
        if (stop == Stop.OldSave)
        {
            Assert.Equal(0, relaunched.playerCurrentItem);
            Assert.Empty(Aboard());
            Assert.Equal(Afloat(), relaunched.totalTrashCount);
            return;
        }

        Assert.Equal(counter, UIManager.instance.txtPlayerCurrentItemCount.Text);
        Assert.Equal(aboard, Aboard());
        Assert.All(relaunched.trashObjectsMetal.Concat(relaunched.trashObjectsPlastic), piece => Assert.True(RidesIn(piece.Transform, relaunched.boatObject.Transform)));
        Assert.Equal(total, relaunched.totalTrashCount);
        Assert.Equal(afloat, Afloat());
        Assert.Equal(0, relaunched.totalTrashCleared);

        // Unloaded, the pieces stock the factories as they would have without the relaunch.
        Recycling.EconomyScene.HoldWorkers(again);
        foreach (var metal in new[] { true, false })
        {
            BoatHold.Select(metal ? TrashMaterial.Metal : TrashMaterial.Plastic);
            Recycling.EconomyScene.SailInto(Recycling.UnloadingTests.TrashZone(metal));
            again.RunSeconds(3f);
        }

        again.RunSeconds(8f);
        var fm = FactoryManager.instance;
        var stocked = fm.tempMetalLevels.Select(l => (0, l)).Concat(fm.tempPlasticLevels.Select(l => (1, l))).Order();
        Assert.Equal(aboard, stocked);
        Assert.Equal(aboard.Length, relaunched.totalTrashCleared);
        Assert.Equal(0, relaunched.playerCurrentItem);
        Assert.All(Enumerable.Range(0, Days.Piles[3].Length), pile => Assert.Equal(0, prefs.GetInt(SaveKeys.Indexed(SaveKeys.BoatTrashFromPile, pile))));
    }

    /// <summary>
    /// Found in play: a pile not yet cleared came back full after a relaunch, with the pieces already unloaded from it,
    /// which could be netted and paid for again while the day never finished. Day index 3 with five-piece piles: three
    /// pieces of plastic pile 4 are unloaded and a fourth is aboard at the quit. After the relaunch the pile holds the
    /// last one only, the day's pieces add up to its total, and netting and unloading the rest stocks the factory with
    /// those two and no more.
    /// </summary>
    [Fact]
    public void PiecesUnloadedFromAPileStayGoneAfterARelaunch()
    {
        var prefs = Played(day: 3);
        prefs.SetInt(SaveKeys.PfStatus, 1);
        prefs.SetInt(SaveKeys.PlayerPowerLevel, 1);
        int total;
        using (var host = Launch(prefs, FivePiecePiles))
        {
            host.RunSeconds(OpeningSeconds);
            var helm = new Helm(host);
            BoatHold.Select(TrashMaterial.Plastic);
            Assert.True(helm.NetFrom(4, 3));
            Recycling.EconomyScene.SailInto(Recycling.UnloadingTests.TrashZone(metal: false));
            host.RunSeconds(4f);
            Assert.Equal((3, 0), (GameManager.instance.totalTrashCleared, GameManager.instance.playerCurrentPlastic));
            Assert.True(helm.NetFrom(4, 1));
            total = GameManager.instance.totalTrashCount;
            host.Quit();
        }

        using var again = Launch(prefs, FivePiecePiles);
        again.RunSeconds(OpeningSeconds);
        var gm = GameManager.instance;
        var pile = LevelManager.instance.trashPileObjects[4].GetComponent<TrashPileStat>()!;
        Assert.Equal(1, pile.curTrashCount);
        Assert.Equal((1, 3, total), (gm.playerCurrentPlastic, gm.totalTrashCleared, gm.totalTrashCount));
        Assert.Equal(gm.totalTrashCount, Afloat() + gm.playerCurrentItem + gm.totalTrashCleared);

        Recycling.EconomyScene.HoldWorkers(again);
        BoatHold.Select(TrashMaterial.Plastic);
        Assert.True(new Helm(again).NetFrom(4, 1));
        Assert.Equal(1, LevelManager.instance.trashPileStatus[4]);
        Recycling.EconomyScene.SailInto(Recycling.UnloadingTests.TrashZone(metal: false));
        again.RunSeconds(8f);
        Assert.Equal(2, FactoryManager.instance.tempPlasticLevels.Count);
        Assert.Equal((5, 0), (gm.totalTrashCleared, gm.playerCurrentItem));
        Assert.Equal(gm.totalTrashCount, Afloat() + gm.totalTrashCleared);
    }

    /// <summary>
    /// The load is kept by pile of the day, and the next day's piles are others: trash still aboard when a day closes
    /// is not seated aboard from the next day's piles, nor are pieces gone from the day's piles taken out of them.
    /// </summary>
    [Fact]
    public void TrashAboardAtTheDaysCloseIsNotTakenFromTheNextDaysPiles()
    {
        var prefs = Played(day: 0);
        prefs.SetInt(SaveKeys.Task1Complete, 1);
        prefs.SetInt(SaveKeys.Task2Complete, 1);
        using var host = Launch(prefs);
        host.RunSeconds(OpeningSeconds);
        Assert.True(new Helm(host).NetFrom(0, 3));
        Assert.Equal(3, prefs.GetInt(SaveKeys.Indexed(SaveKeys.BoatTrashFromPile, 0)));
        GameManager.instance.Load.GoneFromPile(0);

        Assert.True(UIManager.instance.btnNextDay.Click());
        host.RunFrames(1);
        UIManager.instance.btnTakeit.Click();
        var closed = GameManager.instance;
        host.RunSeconds(4f + OpeningSeconds);
        Assert.NotSame(closed, GameManager.instance);
        Assert.Equal(1, LevelManager.instance.levelCount);
        Assert.Equal(0, GameManager.instance.playerCurrentMetal);
        Assert.Equal(0, prefs.GetInt(SaveKeys.Indexed(SaveKeys.BoatTrashFromPile, 0)));
        Assert.Equal(0, prefs.GetInt(SaveKeys.Indexed(SaveKeys.TrashGoneFromPile, 0)));
        var first = LevelManager.instance.trashPileObjects[0].GetComponent<TrashPileStat>()!;
        Assert.Equal(first.initTrashCount, first.curTrashCount);
    }

    /// <summary>The trash in the boat by kind (metal 0, plastic 1) and level, in order.</summary>
    /// <summary>Whether a piece hangs somewhere below the boat, so it goes where the boat goes.</summary>
    private static bool RidesIn(Platform.Transform piece, Platform.Transform boat)
    {
        for (var t = piece.Parent; t is not null; t = t.Parent)
        {
            if (t == boat)
            {
                return true;
            }
        }

        return false;
    }

    private static (int Kind, int Level)[] Aboard()
    {
        var gm = GameManager.instance;
        return gm.trashObjectsMetal.Select(p => (0, p.GetComponent<TrashMovement>()!.trashLevel))
            .Concat(gm.trashObjectsPlastic.Select(p => (1, p.GetComponent<TrashMovement>()!.trashLevel)))
            .Order().ToArray();
    }

    /// <summary>Day index 3 at five pieces a pile: a pile is stored as cleared only when all five are taken.</summary>
    private static GameTuning FivePiecePiles { get; } = GameTuning.Default with
    {
        Days = GameTuning.Default.Days with
        {
            PileCounts = [.. GameTuning.Default.Days.PileCounts.Select((day, d) => d == 3 ? day.Select(_ => 5).ToArray() : day)],
        },
    };

    private const float PlayerMovementWaterline = Game.Player.PlayerMovement.BoatWaterline;

    /// <summary>A store of a player past the tutorial, with the metal factory bought, on the given day.</summary>
    private static MemoryPreferenceStore Played(int day)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.LevelCount, day);
        prefs.SetInt(SaveKeys.MfStatus, 1);
        prefs.SetInt(SaveKeys.TutLevel, 5);
        prefs.SetInt(SaveKeys.TutComplete, 1);
        return prefs;
    }

    /// <summary>The day's trash pieces that can still be netted.</summary>
    private static int Afloat()
    {
        int count = 0;
        foreach (var piece in LevelManager.instance.allActiveTrashList)
        {
            if (piece.ActiveInHierarchy && piece.GetComponent<TrashMovement>() is { collected: false })
            {
                count++;
            }
        }

        return count;
    }

    private static Host Launch(MemoryPreferenceStore prefs, GameTuning? tuning = null)
    {
        var host = GameHost.CreateHeadless(prefs: prefs, seed: 1, tuning: tuning ?? Tests.World.TenPiecePiles.DayZero);
        host.LoadScene(GameScene.Name);
        return host;
    }

    /// <summary>Holds the stick toward a point frame by frame, giving up after a minute of game time.</summary>
    private sealed class Helm(Host host)
    {
        private const int FrameLimit = 30 * 60;

        private static Vector3 Boat => GameManager.instance.boatObject.Transform.Position;

        public bool SailTo(Vector2 target) => Hold(() => target, () => Vector2.Distance(Flat(Boat), target) < 1.5f);

        /// <summary>Nets the pile's pieces, nearest first, until the pile is stored as cleared.</summary>
        public bool NetUntilCleared(int pile)
        {
            var lm = LevelManager.instance;
            return Hold(() => Nearest(lm.trashPileObjects[pile]), () => lm.trashPileStatus[pile] == 1);
        }

        /// <summary>Sets the boat down beside a pile and nets its pieces, nearest first, until it has taken <paramref name="count"/>.</summary>
        public bool NetFrom(int pile, int count)
        {
            var stat = LevelManager.instance.trashPileObjects[pile].GetComponent<TrashPileStat>()!;
            int goal = stat.curTrashCount - count;
            var boat = GameManager.instance.boatObject.Transform;
            var at = stat.Transform.Position;
            boat.Position = new Vector3(at.X, PlayerMovementWaterline, at.Z - 6f);
            host.RunFrames(2);
            return Hold(() => Nearest(stat.Object), () => stat.curTrashCount <= goal) && stat.curTrashCount == goal;
        }

        private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

        private static Vector2 Nearest(SceneObject pile)
        {
            var best = Flat(pile.Transform.Position);
            float bestDistance = float.MaxValue;
            for (int i = 0; i < pile.Transform.ChildCount; i++)
            {
                var child = pile.Transform.GetChild(i);
                float d = Vector3.Distance(child.Position, Boat);
                if (child.Object.GetComponent<TrashMovement>() is { collected: false } && d < bestDistance)
                {
                    bestDistance = d;
                    best = Flat(child.Position);
                }
            }

            return best;
        }

        private bool Hold(Func<Vector2> target, Func<bool> done)
        {
            for (int frame = 0; frame < FrameLimit; frame++)
            {
                if (done())
                {
                    host.Input.SetJoystick(0f, 0f);
                    return true;
                }

                var to = target() - Flat(Boat);
                to = to.LengthSquared() > 1e-6f ? Vector2.Normalize(to) : Vector2.UnitY;
                host.Input.SetJoystick(to.X, to.Y);
                host.RunFrames(1);
            }

            host.Input.SetJoystick(0f, 0f);
            return false;
        }
    }
}

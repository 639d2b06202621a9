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
    /// Found in play: nine pieces netted from each of two piles of day index 0 store both piles as cleared; quitting
    /// before unloading loses the load, and the relaunch hid the piles while still counting their pieces: 40 pieces
    /// could be seen and the first task asked for 48, so the day could never end. The relaunched day must stay
    /// finishable with what can still be netted.
    /// </summary>
    [Fact]
    public void ARelaunchWithClearedPilesAndALostLoadLeavesTheDayFinishable()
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
            host.Quit();
        }

        using var again = Launch(prefs);
        again.RunSeconds(OpeningSeconds);
        var gm = GameManager.instance;
        int afloat = Afloat();
        Assert.Equal(40, afloat);
        Assert.Equal(afloat + gm.totalTrashCleared, gm.totalTrashCount);
        Assert.True(afloat + gm.totalTrashCleared >= GameManager.Task1Goal(gm.totalTrashCount));
    }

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

    private static Host Launch(MemoryPreferenceStore prefs)
    {
        var host = GameHost.CreateHeadless(prefs: prefs, seed: 1, tuning: Tests.World.TenPiecePiles.DayZero);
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

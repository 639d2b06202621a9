/*
 * Runs the wild-fish rules on the real scene, mostly by steering the boat with the stick and
 * letting frames pass, then reading the outcome from the managers' static instances and the stored
 * preferences. Each test builds its own voyage or headless host first, since those instances are
 * only read once a scene is loaded. Tests that need a catch save a shop level equal to the number
 * of species and wait for the fish to settle before counting. The small helpers at the end pick
 * out fish ahead of the boat, fish in a tank and fish on screen.
 */
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.Tests.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Tests.Fishing;

/// <summary>The school of wild fish on the real scene: laid out, netted or scared off by the boat under the stick, counted and saved.</summary>
public sealed class WildFishTests
{
    [Fact]
    public void TheSchoolFillsTheGridWithWholeDegreeHeadingsUnderTheSpawner()
    {
        using var host = GameHost.CreateHeadless(new Platform.Storage.MemoryPreferenceStore(), seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunFrames(1);
        var spawner = FishSpawnManager.instance;
        // The expected origin is worked out from the tuning value plus the spawner's shift, so
        // moving either one moves the expectation with it.
        var origin = Tuning.Fish.GridOrigin + FishSpawnManager.OriginShift;

        Assert.Equal(Tuning.Fish.GridX * Tuning.Fish.GridZ, spawner.totalItems);
        Assert.Equal(spawner.totalItems, spawner.School.Count);
        Assert.Equal(origin, spawner.gridOrigin);
        foreach (var fish in spawner.School)
        {
            Assert.Same(spawner.Transform, fish.Transform.Parent);
            Assert.Equal(FishParts.Tag, fish.Object.Tag);
            // The yaw is read back from the transform, so a whole degree is only expected to two
            // decimals: 137.001 passes, 137.4 fails.
            float yaw = fish.Transform.EulerAngles.Y;
            Assert.Equal(MathF.Round(yaw), yaw, 2);
            var at = fish.Transform.Position;
            Assert.Equal(origin.Y, at.Y, 3);
            // Fish have 20 units of leeway beyond either end of the grid in X, while the height
            // check above must match the origin to three decimals.
            Assert.InRange(at.X, origin.X - 20f, origin.X + (Tuning.Fish.GridX * Tuning.Fish.GridSpacing) + 20f);
        }
    }

    [Fact]
    public void EverySpeciesHasThePartsTheCodeReachesAndItsOwnSlot()
    {
        using var host = GameHost.CreateHeadless(new Platform.Storage.MemoryPreferenceStore(), seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunFrames(1);
        var fm = FishManager.instance;
        // Prefabs, net materials, sprites, carried counts and tanks share one species index, so a
        // species added to one of these must be added to all of them or the lookups drift apart.
        Assert.Equal(fm.allFishPrefabs.Length, fm.allFishMatStatic.Length);
        Assert.Equal(fm.allFishPrefabs.Length, fm.allFishSprites.Length);
        Assert.Equal(fm.allFishPrefabs.Length, fm.playerFishCounts.Count);
        Assert.Equal(fm.allFishPrefabs.Length, LevelManager.instance.tankPrefabs.Length);
        for (int species = 0; species < fm.allFishPrefabs.Length; species++)
        {
            var fish = host.Engine.Instantiate(fm.allFishPrefabs[species]);
            var stats = fish.GetComponent<FishStats>()!;
            Assert.Equal(FishParts.Tag, fish.Tag);
            // Level and id count from one while the arrays count from zero: the species at index 0
            // has level 1 and id 1. That is why the catch test subtracts one before it looks up a
            // material or a count.
            Assert.Equal(species + 1, stats.fishLevel);
            Assert.Equal(species + 1, stats.fishID);
            Assert.True(stats.fishPrice > 0);
            Assert.NotNull(fish.GetComponent<FishMovement>());
            Assert.NotNull(fish.GetComponent<Platform.Physics.Collider>());
            // Parts are reached by child index, not by name, so reordering a prefab's children
            // breaks these lookups even when every part is still there.
            var model = fish.Transform.GetChild(FishParts.Model).Object;
            Assert.True(model.GetComponent<FishOutline>()!.IsOn);
            Assert.NotNull(fish.Transform.GetChild(FishParts.HiddenInNet).Object.GetComponent<MeshRenderer>());
            Assert.Same(fish.Transform.GetChild(FishParts.ProgressHolder), stats.progressBar.Transform.Parent);
            Assert.NotNull(fm.allFishSprites[species].Texture);
        }
    }

    [Fact]
    public void OnlyFishInViewSwim()
    {
        using var voyage = new Voyage();
        var school = FishSpawnManager.instance.School;
        // Visibility is noted before any frame runs and compared again at the end, which lets the
        // last loop drop fish that changed sides.
        var seen = school.Select(InView).ToArray();
        var path = new float[school.Count];

        // The path each fish swims, frame by frame: a fish that turns back at a border ends near where it began.
        for (int frame = 0; frame < 30; frame++)
        {
            // ToArray takes the positions now. Left as a lazy query, they would be read after the
            // frame and every distance would come out as zero.
            var before = school.Select(f => f.Transform.Position).ToArray();
            voyage.Host.RunFrames(1);
            for (int i = 0; i < school.Count; i++)
            {
                path[i] += Vector3.Distance(before[i], school[i].Transform.Position);
            }
        }

        // Both kinds must be present, or the loop below would prove only half of the rule.
        Assert.Contains(true, seen);
        Assert.Contains(false, seen);
        for (int i = 0; i < school.Count; i++)
        {
            // Fish at the view's edge may come into view meanwhile; only those that stayed in or out tell.
            if (seen[i] != InView(school[i]))
            {
                continue;
            }

            // An unseen fish must not have moved at all, so its path is compared with exactly
            // zero, while a seen one must cover more than 0.5 over the 30 frames.
            Assert.True(seen[i] ? path[i] > 0.5f : path[i] == 0f, $"fish {i}, in view: {seen[i]}, swam {path[i]}");
        }
    }

    /// <summary>A fish swimming into the first divider while the cone's turn still runs on it turns about there, level.</summary>
    [Fact]
    public void AFishMeetingABorderMidTurnFacesTheOtherWayLevel()
    {
        using var voyage = new Voyage();
        var divider = LevelManager.instance.allDividerObjects[0].Transform.GetChild(5).Position;
        var fish = FishSpawnManager.instance.School.OrderBy(f => Vector3.Distance(f.Transform.Position, divider)).First();
        var t = fish.Transform;
        // The fish starts 2.5 short of the divider in Z and heads 10 degrees off straight at it,
        // with a five-second turn already running.
        t.Position = new Vector3(divider.X, t.Position.Y, divider.Z - 2.5f);
        t.Rotation = EulerMath.FromEuler(0f, 10f, 0f);
        voyage.Host.Engine.Tweens.Rotate(t, new Vector3(0f, 60f, 0f), 5f);
        fish.speed = 3f;

        voyage.Host.RunSeconds(1.5f);

        // Only 1.5 of the tween's 5 seconds have passed, so it would still be running had the
        // meeting with the divider not ended it.
        Assert.False(voyage.Host.Engine.Tweens.IsTweening(t));
        var euler = t.EulerAngles;
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Z, 3);
        // It met the wall heading somewhere between 10 and 60 degrees, so it now heads between 190 and 240.
        Assert.InRange(EulerMath.Wrap360(euler.Y), 190f, 240f);
        Assert.True(t.Position.Z < divider.Z - 0.5f, $"the fish went on to {t.Position}");
    }

    /// <summary>At shop level 0 every fish is too strong: it turns about in the cone and flees, and the net lets it through.</summary>
    [Fact]
    public void AFishStrongerThanTheShopLevelFleesAndTheNetIgnoresIt()
    {
        // No level is saved here, so the shop stands at level 0.
        using var voyage = new Voyage();
        var gm = Voyage.Game;
        var fish = NearestAhead();
        float yawBefore = fish.Transform.EulerAngles.Y;
        var net = gm.net.Transform;
        bool fled = false;
        float nearest = float.MaxValue;

        // The stop condition serves as a probe: it returns false each time, so the boat keeps
        // chasing for the full 8 seconds while the flight and the closest approach are recorded.
        voyage.SailTo(() => fish.Transform.Position, () =>
        {
            // Fleeing may have ended by the time the run is over, so a single sighting is kept.
            fled |= fish.fleeing;
            nearest = MathF.Min(nearest, Vector2.Distance(Flat(net.Position), Flat(fish.Transform.Position)));
            return false;
        }, seconds: 8f);

        Assert.True(fled);
        // Without this the checks below would also pass for a boat that never reached the fish.
        Assert.True(nearest < 1.2f, $"the net came only {nearest} from the fish");
        Assert.True(fish.canMove);
        Assert.False(fish.caught);
        Assert.Empty(gm.boatObjectIDs);
        Assert.All(FishManager.instance.playerFishCounts, c => Assert.Equal(0, c));
        Assert.Equal(0, gm.playerCurrentItem);
        Assert.NotEqual(yawBefore, fish.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void AFishTheShopLevelAllowsHopsIntoTheNetAndIsCountedAndSaved()
    {
        // The saved level equals the number of species, and fish levels run from one to that
        // number, so no fish in the school is too strong.
        using var voyage = new Voyage(new() { [SaveKeys.PlayerLevel] = Tuning.Fish.Names.Length });
        var gm = Voyage.Game;
        var fish = NearestAhead();
        var stats = fish.GetComponent<FishStats>()!;

        // A fish that can no longer move marks the catch; the 1.5 seconds after it let the hop
        // finish before the load is read.
        Assert.True(voyage.SailTo(() => fish.Transform.Position, () => !fish.canMove, seconds: 10f));
        Assert.False(fish.fleeing);
        voyage.Host.RunSeconds(1.5f);

        Assert.Contains(stats.fishID, gm.boatObjectIDs);
        Assert.Contains(fish.Object, gm.netObjects);
        Assert.Same(gm.net.Transform, fish.Transform.Parent);
        Assert.False(fish.Transform.GetChild(FishParts.HiddenInNet).Object.ActiveSelf);
        Assert.Same(FishManager.instance.allFishMatStatic[stats.fishID - 1], fish.Transform.GetChild(FishParts.Model).Object.GetComponent<MeshRenderer>()!.SharedMaterial);
        // The boat may sweep up other fish on its way, so the load, the saved value and the label
        // are compared with the number caught, not with one.
        int caught = gm.boatObjectIDs.Count;
        Assert.Equal(caught, gm.playerCurrentItem);
        Assert.Equal(caught, voyage.Prefs.GetInt(SaveKeys.PlayerCurrentItem, 0));
        Assert.True(FishManager.instance.playerFishCounts[stats.fishLevel - 1] >= 1);
        Assert.Equal(FishManager.instance.playerFishCounts[stats.fishLevel - 1], voyage.Prefs.GetInt(SaveKeys.PlayerFishCounts + (stats.fishLevel - 1), 0));
        Assert.Equal($"{caught}/{gm.playerCapacityM}", UIManager.instance.txtPlayerCurrentItemCount.Text);

        // Resting in the net, it stays with the boat as the boat sails on.
        var offset = fish.Transform.Position - gm.net.Transform.Position;
        voyage.Host.Input.SetJoystick(0.7f, 0.7f);
        voyage.Host.RunSeconds(1f);
        // Only the length of the offset is compared, because the net may turn with the boat and
        // swing the fish around with it.
        Assert.Equal(offset.Length(), (fish.Transform.Position - gm.net.Transform.Position).Length(), 2);
    }

    /// <summary>
    /// The net decides when a fish meets it: three fish swept up while one place was free all land, the load stops at
    /// its limit and reads full, and every one of them is carried and counted, so none is lost or slips away unseen.
    /// </summary>
    [Fact]
    public void ThreeFishCaughtAtOnceWithOneFreePlaceAllLandAndTheLoadHoldsAtCapacity()
    {
        using var voyage = new Voyage(new() { [SaveKeys.PlayerLevel] = Tuning.Fish.Names.Length });
        var gm = Voyage.Game;
        int capacity = gm.playerCapacityM;
        // Stowing raises the load but adds nothing to the net's lists or the counts by species,
        // which is why those read 3 below and not capacity plus 2.
        Stow.Fish(capacity - 1);

        // Three fish side by side just ahead of the net, so it sweeps them up in the same step.
        var net = gm.net.Transform.Position;
        var three = NearestAhead(3);
        float swimY = three[0].Transform.Position.Y;
        for (int i = 0; i < 3; i++)
        {
            // The three sit at -0.8, 0 and 0.8 across the net's middle, 3 ahead of it and at one
            // swimming height.
            three[i].Transform.Position = new Vector3(net.X - 0.8f + (0.8f * i), swimY, net.Z + 3f);
        }

        voyage.Host.Input.SetJoystick(0f, 0.99f);
        voyage.Host.RunSeconds(0.5f);
        // All three must be caught before the stick is let go; the wait that follows is for their
        // landing.
        Assert.All(three, f => Assert.False(f.canMove));
        voyage.Host.Input.SetJoystick(0f, 0f);
        voyage.Host.RunSeconds(1.5f);

        Assert.Equal(capacity, gm.playerCurrentItem);
        Assert.Equal($"{capacity}/{capacity}", UIManager.instance.txtPlayerCurrentItemCount.Text);
        Assert.True(gm.player.GetComponent<PlayerMovement>()!.imgMaxLoad.ActiveSelf);
        Assert.Equal(3, gm.boatObjectIDs.Count);
        Assert.Equal(3, gm.netObjects.Count);
        Assert.Equal(3, FishManager.instance.playerFishCounts.Sum());
        // The fish tally goes past the limit while the shown load stops at it: with a capacity of
        // 10, 9 stowed and 3 caught give a tally of 12 and a load of 10.
        Assert.Equal(capacity + 2, gm.Load.Fish);
        Assert.Equal(capacity, voyage.Prefs.GetInt(SaveKeys.PlayerCurrentItem, 0));
        Assert.All(three, f => Assert.Same(gm.net.Transform, f.Transform.Parent));
    }

    /// <summary>
    /// The load counts fish and trash alike: two fish aboard stay counted while the net takes ten pieces of metal and
    /// while the factory takes them off again.
    /// </summary>
    [Fact]
    public void FishInTheLoadStayCountedWhileTrashIsNettedAndUnloaded()
    {
        // The save starts with two fish of the first species aboard, so the ten pieces of metal
        // must bring the load to 12, and unloading them must bring it back to 2.
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 1, [SaveKeys.Indexed(SaveKeys.PlayerFishCounts, 0)] = 2 });
        var gm = Voyage.Game;
        var tm = TutorialManager.instace;
        Assert.True(voyage.SailThrough(tm.tutAllTargets[1], () => tm.tutLevel == 2));
        Assert.Equal(10, gm.playerCurrentMetal);
        Assert.Equal(12, gm.playerCurrentItem);
        Assert.Equal(12, voyage.Prefs.GetInt(SaveKeys.PlayerCurrentItem, 0));
        Assert.Equal($"12/{gm.playerCapacityM}", UIManager.instance.txtPlayerCurrentItemCount.Text);

        Assert.True(voyage.SailTo(() => tm.tutAllTargets[2].Transform.Position, () => gm.playerCurrentMetal == 0, 60f));
        Assert.Equal(2, gm.playerCurrentItem);
        Assert.Equal(2, voyage.Prefs.GetInt(SaveKeys.PlayerCurrentItem, 0));
        Assert.Equal(2, FishManager.instance.playerFishCounts[0]);
    }

    [Fact]
    public void WithTheLoadFullFishSwimThroughTheNet()
    {
        // The shop level allows every species, so only the full load can keep this fish out of the
        // net.
        using var voyage = new Voyage(new() { [SaveKeys.PlayerLevel] = Tuning.Fish.Names.Length });
        var gm = Voyage.Game;
        Stow.Fish(gm.playerCapacityM);
        var fish = NearestAhead();
        var net = gm.net.Transform.Position;
        // Placed straight ahead of the net, the fish lies in the boat's path.
        fish.Transform.Position = new Vector3(net.X, fish.Transform.Position.Y, net.Z + 3f);

        voyage.Host.Input.SetJoystick(0f, 0.99f);
        voyage.Host.RunSeconds(1.5f);

        Assert.True(fish.canMove);
        Assert.Empty(gm.boatObjectIDs);
    }

    [Fact]
    public void ARelaunchRestoresTheCarriedCountsAndRefillsTheTanks()
    {
        var saved = new Dictionary<string, int> { [SaveKeys.PlayerLevel] = 2, [SaveKeys.Indexed(SaveKeys.TankFishCounts, 1)] = 3 };
        using (var first = new Voyage(saved))
        {
            var fm = FishManager.instance;
            // Catch takes the species index from zero: two of index 0 and five of index 2 give the
            // counts 2, 0, 5 and a load of 7.
            fm.Ledger.Catch(0);
            fm.Ledger.Catch(0);
            for (int i = 0; i < 5; i++)
            {
                fm.Ledger.Catch(2);
            }

            first.Host.Quit();
            // The stored values are copied after quitting, so the second voyage starts from what
            // the first one left behind.
            saved = new Dictionary<string, int>(first.Prefs.Values);
        }

        using var again = new Voyage(saved);
        // The manager is fetched again, since the one held above belongs to the closed voyage.
        var counts = FishManager.instance.playerFishCounts;
        Assert.Equal([2, 0, 5, 0, 0, 0, 0], counts);

        // The boat starts the scene carrying them: the load counts them as the net and the shop will.
        Assert.Equal(7, Voyage.Game.playerCurrentItem);
        Assert.Equal($"7/{Voyage.Game.playerCapacityM}", UIManager.instance.txtPlayerCurrentItemCount.Text);
        Assert.Equal([0, 3, 0, 0, 0, 0, 0], FishManager.instance.tankFishCounts);

        var inTank = TankFish(again, 1);
        Assert.Equal(3, inTank.Count);
        var spawn = LevelManager.instance.tankPrefabs[1].Transform.GetChild(1).Position;
        foreach (var fish in inTank)
        {
            Assert.Equal(FishParts.TankFishTag, fish.Tag);
            // The open-sea movement is switched off, leaving the tank's own movement to steer the
            // fish.
            Assert.False(fish.GetComponent<FishMovement>()!.Enabled);
            Assert.Equal(2, fish.GetComponent<FishStats>()!.fishLevel);
            // Each starts at the tank's spawn point and swims off from its own place in the tank's water.
            Assert.NotNull(fish.GetComponent<FishMoveInTank>());
            Assert.InRange(Vector3.Distance(spawn, fish.Transform.Position), 0f, 3f);
            float yaw = fish.Transform.EulerAngles.Y;
            Assert.Equal(MathF.Round(yaw), yaw, 2);
            Assert.Null(fish.Transform.Find("Progress Holder"));
        }
    }

    /// <summary>
    /// A stored count is clamped from both sides: 1,000,000 becomes the tank's capacity and -4
    /// becomes 0. The fish actually placed are counted too, so the number and the tank must agree.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 0, Tuning.FishShop.TankCapacity)]
    [InlineData(-4, 0, 0)]
    public void ADamagedTankCountIsKeptWithinTheTank(int stored, int tank, int expected)
    {
        using var voyage = new Voyage(new() { [SaveKeys.Indexed(SaveKeys.TankFishCounts, tank)] = stored });
        Assert.Equal(expected, FishManager.instance.tankFishCounts[tank]);
        Assert.Equal(expected, TankFish(voyage, tank).Count);
    }

    [Fact]
    public void ANegativeCarriedCountLoadsAsNone()
    {
        using var voyage = new Voyage(new() { [SaveKeys.Indexed(SaveKeys.PlayerFishCounts, 3)] = -7 });
        Assert.Equal(0, FishManager.instance.playerFishCounts[3]);
    }

    /// <summary>
    /// Wild fish hang under the spawner and netted ones under the net, so a fish found among the
    /// scene's roots by its species name is one from a tank.
    /// </summary>
    private static List<SceneObject> TankFish(Voyage voyage, int species) =>
        [.. voyage.Host.Engine.Roots.Where(r => r.Name == Tuning.Fish.Names[species] && r.GetComponent<FishStats>() is not null && !r.IsRemoved)];

    private static bool InView(FishMovement fish) =>
        fish.Transform.GetChild(FishParts.Model).Object.GetComponent<MeshRenderer>()!.IsVisible;

    /// <summary>
    /// Drops the height, so the net and a fish at different depths are compared by their distance
    /// across the water; Z becomes the second coordinate.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The fish of the school nearest the boat in front of it.</summary>
    private static FishMovement NearestAhead() => NearestAhead(1)[0];

    /// <summary>
    /// Takes fish more than 4 beyond the boat in Z, nearest first. With too few ahead the array is
    /// shorter than asked for, and the single-fish form then fails on its index.
    /// </summary>
    private static FishMovement[] NearestAhead(int count)
    {
        var boat = Voyage.Boat.Position;
        return [.. FishSpawnManager.instance.School
            .Where(f => f.Transform.Position.Z > boat.Z + 4f)
            .OrderBy(f => Vector3.Distance(f.Transform.Position, boat))
            .Take(count)];
    }
}

using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform.Audio;

namespace Tidewater.Game.Tests.Player;

/// <summary>With sound switched off, on the real scene: only the net's catch and the boat's own sounds are heard.</summary>
public sealed class SoundOffTests
{
    /// <summary>
    /// A net catch, a boat switch and the showroom's close, leaving the boat at the dock and boarding again: those five
    /// plays sound whatever the setting, and nothing else is played.
    /// </summary>
    [Fact]
    public void WithSoundOffOnlyTheCatchAndTheBoatsOwnSoundsArePlayed()
    {
        using var shore = new Ashore(new()
        {
            [SaveKeys.SoundStatus] = 1, [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 6, [SaveKeys.TutComplete] = 1,
            [SaveKeys.PlayerLevel] = Tuning.Fish.Names.Length,
        });
        var voyage = shore.Voyage;
        var sm = SoundManager.Instance;
        var audio = voyage.Host.Engine.Audio;
        Assert.False(sm.canPlaySound);
        int Played(string clip) => audio.PlayCount(clip);
        int Catches() => sm.catchFishSFX.Sum(Played);

        var boat = Voyage.Boat.Position;
        var fish = FishSpawnManager.instance.School.Where(f => f.Transform.Position.Z > boat.Z + 4f)
            .OrderBy(f => Vector3.Distance(f.Transform.Position, boat)).First();
        Assert.True(voyage.SailTo(() => fish.Transform.Position, () => !fish.canMove, seconds: 10f));
        Assert.True(Catches() >= 1, "the net's catch was not heard");

        var showroom = ShipUpgrade.instance;
        var alongTheShore = new Vector3(-6f, -3f, 7.5f);
        voyage.SailTo(() => alongTheShore, () => Vector2.Distance(new(Voyage.Boat.Position.X, Voyage.Boat.Position.Z), new(alongTheShore.X, alongTheShore.Z)) < 1.5f);
        Assert.True(voyage.SailTo(() => showroom.Transform.Position, () => showroom.upgrading), "the showroom did not open");
        voyage.Host.RunSeconds(Tuning.View.ShowroomSeconds + 0.1f);
        showroom.btnRight.Click();
        voyage.Host.RunSeconds(0.6f);
        showroom.btnLeft.Click();
        voyage.Host.RunSeconds(0.6f);
        showroom.btnCross.Click();
        voyage.Host.RunSeconds(Tuning.View.ShowroomSeconds + 0.1f);
        Assert.Equal(2, Played(sm.mountBoat));
        Assert.Equal(1, Played(sm.unlockBoat));

        // Out at the dock and aboard again by stepping onto the zone; the dock is reached from the open water north of it.
        var offTheDock = Ashore.BoatZone.Transform.Position + new Vector3(0f, 0f, 6f);
        voyage.SailTo(() => offTheDock, () => Vector2.Distance(new(Voyage.Boat.Position.X, Voyage.Boat.Position.Z), new(offTheDock.X, offTheDock.Z)) < 1.5f);
        Assert.True(shore.Land(), $"the boat never reached the boat zone at {Ashore.BoatZone.Transform.Position}: it is at {Voyage.Boat.Position}, showroom at {showroom.Transform.Position}");
        Assert.True(shore.Board());
        Assert.Equal(4, Played(sm.mountBoat));

        var allowed = new HashSet<string>(sm.catchFishSFX) { sm.mountBoat, sm.unlockBoat };
        var others = audio.PlayLog.Where(p => p.Kind == AudioPlayKind.OneShot && !allowed.Contains(p.ClipName)).Select(p => p.ClipName);
        Assert.Empty(others);
    }
}

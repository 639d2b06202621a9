/*
 * Guards the life of the managers' static slots: filled while the game scene runs, empty once it
 * is unloaded or its host disposed, and untouched when a spare manager removes itself. The tests
 * move between scenes or hosts in one process, because only there can a slot carry an old manager
 * over. Each new host gets its own preference store, so the slots are the state under test that
 * could leak.
 */
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.Core;

/// <summary>
/// The managers' static fields outlive the scene. Once the scene is gone they must be empty, or a later scene (or a
/// fixture built without one of them) works on a removed manager of the scene before without a word.
/// </summary>
public sealed class ManagerSlotTests
{
    /// <summary>
    /// Each slot is read through a delegate, so the same table gives the current value before and
    /// after the scene change. A manager with a new static slot needs a row here to be covered.
    /// </summary>
    private static readonly (string Name, Func<object?> Slot)[] Slots =
    [
        ("GameManager", () => Game.Core.GameManager.instance),
        ("LevelManager", () => Game.Core.LevelManager.instance),
        ("TutorialManager", () => Game.Core.TutorialManager.instace),
        ("UIManager", () => UIManager.instance),
        ("SoundManager", () => SoundManager.Instance),
        ("PlayerUpgrade", () => PlayerUpgrade.instance),
        ("ShipUpgrade", () => ShipUpgrade.instance),
        ("FactoryManager", () => FactoryManager.instance),
        ("RecycleManager", () => RecycleManager.instance),
        ("Magnet", () => Magnet.Instance),
        ("FishManager", () => FishManager.instance),
        ("FishSpawnManager", () => FishSpawnManager.instance),
        ("CustomerManager", () => CustomerManager.instance),
        ("CameraController", () => CameraController.instance),
        ("PlayerMovement", () => PlayerMovement.instance),
    ];

    [Fact]
    public void EveryManagerSlotHoldsTheLiveManagerDuringTheGameAndIsEmptyOnceTheSceneIsGone()
    {
        var scenes = GameScenes.Create();
        // A scene with no manager in it: nothing refills the slots after the change, so what is
        // left in them comes from the game scene.
        scenes.Register("Bare", static engine => engine.CreateObject("Nothing"));
        using var host = GameHost.CreateHeadless(scenes, new MemoryPreferenceStore(), seed: 1);
        host.LoadScene("Game");
        host.RunFrames(2);
        Assert.All(Slots, slot => Assert.True(slot.Slot() is Behaviour { IsLive: true }, slot.Name + " is not set to a live manager."));

        host.LoadScene("Bare");
        // The pattern tests the reference itself, so a slot still pointing at a removed manager
        // fails here.
        Assert.All(Slots, slot => Assert.True(slot.Slot() is null, slot.Name + " still holds the previous scene's manager."));
    }

    [Fact]
    public void AFixtureWithoutAManagerFailsAtOnceInsteadOfReachingTheLastHostsOne()
    {
        // The inner block disposes the first host before the second is built, which leaves the
        // slots as a finished game leaves them.
        using (var game = GameHost.CreateHeadless(prefs: new MemoryPreferenceStore(), seed: 1))
        {
            game.LoadScene("Game");
            game.RunFrames(2);
        }

        var scenes = new SceneRegistry();
        scenes.Register("NoManagers", static engine => engine.CreateObject("Reader").AddComponent<ReadsTheMoney>());
        using var host = GameHost.CreateHeadless(scenes, new MemoryPreferenceStore(), seed: 1);
        host.LoadScene("NoManagers");

        // The component reads coinAmount through an empty slot on its first frame, and the host
        // lets the exception out of RunFrames. A leftover manager would answer the read and
        // nothing would be thrown.
        Assert.Throws<NullReferenceException>(() => host.RunFrames(1));
    }

    [Fact]
    public void ASecondSoundManagerRemovingItselfLeavesTheFirstInItsSlot()
    {
        using var host = GameHost.CreateHeadless(prefs: new MemoryPreferenceStore(), seed: 1);
        host.LoadScene("Game");
        host.RunFrames(1);
        var first = SoundManager.Instance;

        // Created inactive so that bgSound is assigned before the manager starts; SetActive then
        // sets it going beside the first one.
        var spare = host.Engine.CreateObject("SpareSound", active: false);
        spare.AddComponent<SoundManager>().bgSound = host.Engine.CreateObject("SpareMusic");
        spare.SetActive(true);
        host.RunFrames(1);

        Assert.True(spare.IsRemoved);
        Assert.Same(first, SoundManager.Instance);
    }

    /// <summary>A component that reads a manager on its first frame, as most of the game's do.</summary>
    private sealed class ReadsTheMoney : Behaviour
    {
        protected override void OnStart() => _ = Game.Core.GameManager.instance.coinAmount;
    }
}

/*
 * Starts the game scene from an empty preference store with a fixed seed and looks at it at three
 * stages: after the opening has played, just after the first day is laid out, and once the boat
 * can be steered. Each test builds its own host and reads the managers through their static
 * instances after the scene has loaded.
 */
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.World;

/// <summary>The whole game scene, run headless as a player would meet it.</summary>
public sealed class GamePlayTests
{
    [Fact]
    public void TheSceneRunsTenSecondsWithoutAnError()
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunFrames(300);

        Assert.True(LevelManager.instance.startCamRoutinePlayed);
        Assert.Equal(GameScene.Name, host.Engine.SceneName);
    }

    [Fact]
    public void AFreshStartLaysOutTheFirstDayNearTheShore()
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), seed: 1);
        host.LoadScene(GameScene.Name);
        // Long enough for the day to be laid out, yet before play opens.
        host.RunSeconds(1.5f);

        var lm = LevelManager.instance;
        Assert.True(lm.allMapObjects[0].ActiveSelf);
        Assert.False(lm.allMapObjects[1].ActiveSelf);
        Assert.True(lm.allDividerObjects[0].ActiveSelf);
        Assert.True(lm.allDayTrashObjects[0].ActiveInHierarchy);
        // With nothing bought, the ring that sells the metal factory shows and the factory itself
        // is hidden.
        Assert.True(lm.metalFactoryUnlockArea.ActiveInHierarchy);
        Assert.False(lm.metalFactoryParent.ActiveSelf);
        Assert.Equal(GameTuning.Default.Days.Pieces(0), GameManager.instance.totalTrashCount);
        Assert.Equal(Tuning.Days.Anchors[0].Length, lm.anchorObjects.Count);
        Assert.Equal("DAY 1", UIManager.instance.txtCurrentDay.Text);

        // The guidance points at the metal factory's ring, with its card ready for when play opens.
        var tm = TutorialManager.instace;
        Assert.Same(lm.metalFactoryUnlockArea, tm.tutCurrentTarget);
        Assert.True(tm.tutAllTexts[0].ActiveSelf);
    }

    /// <summary>After the loading bar and the swoop the stick drives the boat and the camera keeps up with it.</summary>
    [Fact]
    public void OncePlayOpensTheBoatSailsWhereTheStickPointsAndTheCameraFollows()
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), seed: 1);
        host.LoadScene(GameScene.Name);
        var boat = GameManager.instance.boatObject.Transform;
        var start = boat.Position;
        host.Input.SetJoystick(0f, 1f);
        // The stick is already pushed, but the boat must not have moved at all while the opening
        // runs.
        host.RunSeconds(5f);
        Assert.Equal(start, boat.Position);

        host.RunSeconds(3f);
        // Letting go and waiting gives the boat time to stop and the camera time to catch up;
        // measured under way, the camera could trail by more than the 5 cm allowed below.
        host.Input.SetJoystick(0f, 0f);
        host.RunSeconds(5f);

        Assert.True(boat.Position.Z > start.Z + 10f, $"boat at {boat.Position}");
        // Compared to three decimal places.
        Assert.Equal(PlayerMovement.BoatWaterline, boat.Position.Y, 3);
        var camera = CameraController.instance;
        Assert.True(Vector3.Distance(boat.Position + camera._offset, camera.Transform.Position) < 0.05f);
    }
}

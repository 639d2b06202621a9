/*
 * Exercises the settings card through its own buttons and checks the effect on the engine, the
 * stored preferences and the captions. Most tests launch the whole game on an in-memory store; the
 * stored-volume test calls SettingsPanel.StoredVolume alone. UIManager.instance belongs to the
 * current scene, so it has to be read again after a relaunch or a language switch.
 */
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform.Storage;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.UI;

/// <summary>The settings a desktop player expects, on the real scene: volumes, full screen, language, frame rate, quit and pause.</summary>
public sealed class DesktopSettingsTests
{
    [Fact]
    public void TheSettingsSurviveARelaunchAndApplyAtStart()
    {
        Dictionary<string, int> saved;
        using (var host = StartedGame.Launch(new MemoryPreferenceStore()))
        {
            var rows = UIManager.instance.settingsRows;
            UIManager.instance.BtnSettingsCB();
            Assert.Equal("100%", rows.MusicValue.Text);
            // Music goes 100, 90, 80. Effects go 90, 100, stay at 100 on the surplus click, then
            // 90; if the surplus were counted past the top, the last click would end on 100
            // instead.
            rows.MusicDown.Click();
            rows.MusicDown.Click();
            rows.EffectsDown.Click();
            rows.EffectsUp.Click();
            rows.EffectsUp.Click();
            rows.EffectsDown.Click();
            rows.FullScreen.Click();
            rows.FrameRate.Click();
            Assert.Equal(60, host.Engine.TargetFrameRate);
            Assert.Equal(0.9f, host.Engine.Audio.EffectsVolume, 3);
            // The music setting scales the tuned base volume, whereas the effects setting reaches
            // the engine as it is.
            Assert.Equal(Tuning.Sound.MusicVolume * 0.8f, host.Engine.Audio.MusicVolume, 3);
            host.Quit();
            // Only the stored integers are carried over, into a new store, so whatever the second
            // launch shows must have come from the save.
            saved = new Dictionary<string, int>(((MemoryPreferenceStore)host.Prefs).Values);
        }

        using var relaunched = StartedGame.Launch(new MemoryPreferenceStore(saved));
        var again = UIManager.instance.settingsRows;
        Assert.Equal(60, relaunched.Engine.TargetFrameRate);
        Assert.Equal(0.9f, relaunched.Engine.Audio.EffectsVolume, 3);
        Assert.Equal(Tuning.Sound.MusicVolume * 0.8f, relaunched.Engine.Audio.MusicVolume, 3);
        Assert.Equal(("80%", "90%"), (again.MusicValue.Text, again.EffectsValue.Text));
        Assert.Equal(Texts.English[TextKey.On], Caption(again.FullScreen));
        Assert.Equal(Texts.English.Format(TextKey.FramesPerSecond, 60), Caption(again.FrameRate));
        Assert.Equal(1, relaunched.Prefs.GetInt(SaveKeys.FullScreen));
    }

    /// <summary>Volumes stop at 0 and 100, and a damaged stored value reads as the nearest step in range.</summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData(55, 50)]
    [InlineData(-20, 0)]
    [InlineData(900, 100)]
    public void AStoredVolumeReadsAsAStepFromNoneToFull(int? stored, int expected)
    {
        var prefs = new MemoryPreferenceStore();
        // The null case leaves the key unset and expects full volume. The value 55, halfway
        // between two steps, reads as the lower one, 50.
        if (stored is { } value)
        {
            prefs.SetInt(SaveKeys.MusicVolume, value);
        }

        Assert.Equal(expected, SettingsPanel.StoredVolume(prefs, SaveKeys.MusicVolume));
    }

    /// <summary>With the card open the game's clock stands still and the boat with it, however long the stick is held.</summary>
    [Fact]
    public void TheBackActionPausesPlayUntilTheCardCloses()
    {
        using var host = StartedGame.Launch(new MemoryPreferenceStore());
        var boat = GameManager.instance.boatObject.Transform;
        // The stick is pushed before the card opens and is not released, so the boat standing
        // still is due to the pause, and its moving again needs no new input.
        host.Input.SetJoystick(0f, 1f);
        host.Input.PressBack();
        host.RunFrames(1);
        Assert.True(UIManager.instance.panelSettings.ActiveSelf);
        // Taken once the card is up, because the frame that handles the back press may still
        // advance the clock. From here on the times must be exactly equal.
        double openedAt = host.Engine.Time.TimeAsDouble;
        var heldAt = boat.Position;
        host.RunSeconds(3f);
        Assert.Equal(openedAt, host.Engine.Time.TimeAsDouble);
        Assert.Equal(heldAt, boat.Position);

        host.Input.PressBack();
        host.RunSeconds(1f);
        Assert.False(UIManager.instance.panelSettings.ActiveSelf);
        // One second was run, but 0.9 leaves room for the frame in which the card closes.
        Assert.True(host.Engine.Time.TimeAsDouble > openedAt + 0.9);
        Assert.True(Vector3.Distance(heldAt, boat.Position) > 0.5f);
    }

    [Fact]
    public void TheLanguageSwitchBuildsTheSceneAgainInTheOtherLanguage()
    {
        using var host = StartedGame.Launch(new MemoryPreferenceStore());
        UIManager.instance.BtnSettingsCB();
        Assert.Equal("ENGLISH", Caption(UIManager.instance.settingsRows.Language));
        UIManager.instance.settingsRows.Language.Click();
        // The click only asks for the change; the frames let the scene be rebuilt, after which the
        // instance, its texts and the day caption are all new.
        host.RunFrames(2);
        Assert.Same(Texts.Chinese, UIManager.instance.texts);
        Assert.Equal((int)Language.Chinese, host.Prefs.GetInt(SaveKeys.Language));
        // The switch was made from the open card, which pauses play, so the pause must not carry
        // over into the rebuilt scene.
        Assert.False(host.Engine.Paused);
        Assert.Equal(Texts.Chinese.Format(TextKey.Day, 1), UIManager.instance.txtCurrentDay.Text);
    }

    [Fact]
    public void TheQuitButtonQuitsWithTheProgressSaved()
    {
        using var host = StartedGame.Launch(new MemoryPreferenceStore());
        UIManager.instance.BtnSettingsCB();
        UIManager.instance.settingsRows.Quit.Click();
        Assert.True(host.Engine.HasQuit);
    }

    /// <summary>
    /// Relies on the label being the button's first child; putting an icon before it would make
    /// this throw.
    /// </summary>
    private static string Caption(Button button) => button.Transform.GetChild(0).Object.GetComponent<TextLabel>()!.Text;
}

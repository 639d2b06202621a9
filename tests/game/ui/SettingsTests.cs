/*
 * Checks that the sound and vibration settings agree in their flags, icons and stored numbers,
 * through button presses, the back action and a restart. Storage and icons use the same numbers: 0
 * is on and 1 is off. OpenSettings brings a fixture into play and opens the panel for tests that
 * press the toggles straight away. UiFixture.Ui and UiFixture.Sound read static instances, so the
 * restart test fetches Ui again once its second game is running.
 */
using Tidewater.Game.State;

namespace Tidewater.Game.Tests.UI;

public sealed class SettingsTests
{
    /// <summary>
    /// No saved values are passed, so the store starts empty and the defaults decide.
    /// </summary>
    [Fact]
    public void AFreshInstallStartsWithMusicEffectsAndVibrationOn()
    {
        using var f = new UiFixture();
        f.Host.RunFrames(2);
        var ui = UiFixture.Ui;

        Assert.True(UiFixture.Sound.canPlaySound);
        Assert.True(ui.canVibrate);
        Assert.True(UiFixture.Sound.bgSound.ActiveSelf);
        Assert.True(f.Engine.Audio.IsMusicPlaying);
        Assert.Same(ui.spriteSound[0], ui.imgSound.Sprite);
        Assert.Same(ui.spriteVibration[0], ui.imgVibrate.Sprite);
    }

    /// <summary>
    /// The first game is disposed before the second starts, and only the copied dictionary passes
    /// between them.
    /// </summary>
    [Fact]
    public void SettingsTurnedOffStayOffAfterARestartAndSilenceTheMusicAndEffects()
    {
        Dictionary<string, int> saved;
        using (var f = new UiFixture())
        {
            OpenSettings(f);
            UiFixture.Ui.btnSound.Click();
            UiFixture.Ui.btnVibrate.Click();
            f.Host.RunFrames(1);
            Assert.False(f.Engine.Audio.IsMusicPlaying);
            Assert.Equal(1, f.Prefs.GetInt(SaveKeys.SoundStatus));
            Assert.Equal(1, f.Prefs.GetInt(SaveKeys.VibrationStatus));
            // Quitting comes before the copy, so anything stored while closing would be carried
            // over too.
            f.Host.Quit();
            saved = new Dictionary<string, int>(f.Prefs.Values);
        }

        using var relaunched = new UiFixture(saved);
        // Two frames without opening the panel are enough, so the saved settings must apply at
        // startup.
        relaunched.Host.RunFrames(2);
        var ui = UiFixture.Ui;
        Assert.False(UiFixture.Sound.canPlaySound);
        Assert.False(ui.canVibrate);
        Assert.False(relaunched.Engine.Audio.IsMusicPlaying);
        Assert.Same(ui.spriteSound[1], ui.imgSound.Sprite);
        Assert.Same(ui.spriteVibration[1], ui.imgVibrate.Sprite);

        // Opening the settings plays its sound only while sound is on.
        relaunched.RunToPlay();
        ui.btnSettings.Click();
        Assert.Equal(0, relaunched.Engine.Audio.PlayCount("board"));
        // With sound off, opening the panel left the count at 0. Turning sound on and closing the
        // panel must bring it to 1, so the toggle takes effect without a restart.
        ui.btnSound.Click();
        ui.btnCrossSetting.Click();
        Assert.Equal(1, relaunched.Engine.Audio.PlayCount("board"));
    }

    [Fact]
    public void TheBackActionOpensTheSettingsInPlayAndClosesThemAgain()
    {
        using var f = new UiFixture();
        f.RunToPlay();
        var ui = UiFixture.Ui;

        f.Host.Input.PressBack();
        f.Host.RunFrames(1);
        Assert.True(ui.panelSettings.ActiveSelf);
        Assert.False(ui.panelGame.ActiveSelf);

        // The same action now closes the panel; the result is read after half a second, not after
        // one frame as for opening.
        f.Host.Input.PressBack();
        f.Host.RunSeconds(0.5f);
        Assert.False(ui.panelSettings.ActiveSelf);
        Assert.True(ui.panelGame.ActiveSelf);
    }

    [Fact]
    public void TogglingSoundTwiceComesBackOnWithZeroStored()
    {
        using var f = new UiFixture();
        OpenSettings(f);
        UiFixture.Ui.btnSound.Click();
        UiFixture.Ui.btnSound.Click();
        f.Host.RunFrames(2);

        Assert.True(UiFixture.Sound.canPlaySound);
        Assert.True(f.Engine.Audio.IsMusicPlaying);
        // The default of -1 tells a stored 0 from a missing key, which would otherwise both read
        // as 0.
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.SoundStatus, -1));
    }

    /// <summary>
    /// A stored setting other than 0 or 1 (a damaged save) loads as on, with the "on" icons, and both toggles still
    /// work: the first press turns the setting off and stores 1, the next turns it on and stores 0.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void UnknownStoredSettingsLoadAsOnAndBothTogglesWork(int stored)
    {
        using var f = new UiFixture(new Dictionary<string, int> { [SaveKeys.SoundStatus] = stored, [SaveKeys.VibrationStatus] = stored });
        OpenSettings(f);
        var ui = UiFixture.Ui;
        Assert.True(UiFixture.Sound.canPlaySound);
        Assert.True(ui.canVibrate);
        Assert.Same(ui.spriteSound[0], ui.imgSound.Sprite);
        Assert.Same(ui.spriteVibration[0], ui.imgVibrate.Sprite);

        // The press must go by the loaded state, not by arithmetic on the stored number: for a
        // stored 2, 1 - 2 would give -1, while 1 is expected.
        ui.btnSound.Click();
        ui.btnVibrate.Click();
        Assert.False(UiFixture.Sound.canPlaySound);
        Assert.False(ui.canVibrate);
        Assert.Same(ui.spriteSound[1], ui.imgSound.Sprite);
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.SoundStatus));
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.VibrationStatus));

        ui.btnSound.Click();
        ui.btnVibrate.Click();
        Assert.True(UiFixture.Sound.canPlaySound);
        Assert.True(ui.canVibrate);
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.SoundStatus));
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.VibrationStatus));
    }

    /// <summary>
    /// Leaves the game in play with the panel open. Both steps are asserted, so a test stops here
    /// if the panel did not open, not at a later toggle.
    /// </summary>
    private static void OpenSettings(UiFixture f)
    {
        f.RunToPlay();
        Assert.True(UiFixture.Ui.btnSettings.Click());
        Assert.True(UiFixture.Ui.panelSettings.ActiveSelf);
    }
}

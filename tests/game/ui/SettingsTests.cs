namespace Tidewater.Game.Tests.UI;

public sealed class SettingsTests
{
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
            Assert.Equal(1, f.Prefs.GetInt("soundStatusKey"));
            Assert.Equal(1, f.Prefs.GetInt("vibrationStatusKey"));
            f.Host.Quit();
            saved = new Dictionary<string, int>(f.Prefs.Values);
        }

        using var relaunched = new UiFixture(saved);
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
        Assert.Equal(0, f.Prefs.GetInt("soundStatusKey", -1));
    }

    /// <summary>
    /// Sound follows the stored value, so a value it does not know leaves sound on and its toggle dead; vibration
    /// follows the flag in memory, so its toggle still turns it off and stores a proper value.
    /// </summary>
    [Fact]
    public void UnknownStoredSettingsLoadAsOnAndOnlyTheVibrationToggleRecovers()
    {
        using var f = new UiFixture(new Dictionary<string, int> { ["soundStatusKey"] = 2, ["vibrationStatusKey"] = 2 });
        OpenSettings(f);
        var ui = UiFixture.Ui;
        Assert.True(UiFixture.Sound.canPlaySound);
        Assert.True(ui.canVibrate);

        ui.btnSound.Click();
        ui.btnVibrate.Click();
        Assert.True(UiFixture.Sound.canPlaySound);
        Assert.Equal(2, f.Prefs.GetInt("soundStatusKey"));
        Assert.False(ui.canVibrate);
        Assert.Equal(1, f.Prefs.GetInt("vibrationStatusKey"));
    }

    private static void OpenSettings(UiFixture f)
    {
        f.RunToPlay();
        Assert.True(UiFixture.Ui.btnSettings.Click());
        Assert.True(UiFixture.Ui.panelSettings.ActiveSelf);
    }
}

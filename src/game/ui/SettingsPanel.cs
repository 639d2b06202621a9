using System.Reflection;
using Tidewater.Game.State;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.UI;

/// <summary>
/// The settings panel and the settings it holds, loaded and saved here: sound and vibration, the music and effects
/// volumes, full screen (which the desktop applies), the language, the frame rate, and quitting. Play stops while the
/// panel is open: the engine is paused from opening until the close begins.
/// </summary>
internal sealed class SettingsPanel(UIManager ui)
{
    /// <summary>Volumes are saved in percent and move in steps of this many.</summary>
    public const int VolumeStep = 10;

    /// <summary>The frame rates the window offers; the first is the phone's, the default.</summary>
    public static readonly int[] FrameRates = [30, 60];

    /// <summary>The build's version for the panel's corner, with the commit when it was built from a clone.</summary>
    public static string VersionText { get; } = "Tidewater " +
        typeof(SettingsPanel).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;

    private IPreferenceStore Prefs => ui.Engine.Prefs;

    /// <summary>The texts of the language chosen in the settings or, where none is saved, the system's.</summary>
    public static Texts ChosenTexts(IPreferenceStore prefs, Language systemLanguage) =>
        Texts.For(prefs.HasKey(SaveKeys.Language) ? Texts.FromSaved(prefs.GetInt(SaveKeys.Language)) : systemLanguage);

    /// <summary>
    /// The day manager buzzes on its own first frame, which may come before the interface's: the vibration setting is
    /// known from creation.
    /// </summary>
    public void ReadVibrationEarly() => ui.canVibrate = StoredSetting(SaveKeys.VibrationStatus) == 0;

    /// <summary>The back action opens the settings during play and closes them again.</summary>
    public void Back()
    {
        if (ui.panelSettings.ActiveSelf)
        {
            ui.btnCrossSetting.Click();
        }
        else
        {
            ui.btnSettings.Click();
        }
    }

    public void Open()
    {
        ui.panelGame.SetActive(false);
        ui.panelSettings.SetActive(true);
        ShowRows();
        UiEffects.Punch(ui.panelSettings.Transform, UiEffects.PanelPunch);
        ui.sm.PlayIfOn(ui.sm.mountBoat);
        ui.Engine.Paused = true;
    }

    /// <summary>Play resumes as the panel starts closing, so its closing punch runs.</summary>
    public void Close()
    {
        ui.Engine.Paused = false;
        UiEffects.Punch(ui.panelSettings.Transform, UiEffects.PanelPunch).OnComplete(Closed);
        ui.sm.PlayIfOn(ui.sm.mountBoat);
    }

    /// <summary>Wires the rows' buttons; called once, on the interface's first frame.</summary>
    public void Wire()
    {
        var rows = ui.settingsRows;
        rows.MusicDown.AddListener(() => StepVolume(SaveKeys.MusicVolume, -VolumeStep));
        rows.MusicUp.AddListener(() => StepVolume(SaveKeys.MusicVolume, VolumeStep));
        rows.EffectsDown.AddListener(() => StepVolume(SaveKeys.EffectsVolume, -VolumeStep));
        rows.EffectsUp.AddListener(() => StepVolume(SaveKeys.EffectsVolume, VolumeStep));
        rows.FullScreen.AddListener(ToggleFullScreen);
        rows.Language.AddListener(ToggleLanguage);
        rows.FrameRate.AddListener(ToggleFrameRate);
        rows.Quit.AddListener(Quit);
    }

    /// <summary>A stored volume in percent, a whole step from 0 to 100; 100 when none is stored.</summary>
    public static int StoredVolume(IPreferenceStore prefs, string key) =>
        Math.Clamp(prefs.GetInt(key, 100) / VolumeStep * VolumeStep, 0, 100);

    /// <summary>The stored frame rate, one of <see cref="FrameRates"/>; the first when none or another is stored.</summary>
    public static int StoredFrameRate(IPreferenceStore prefs)
    {
        int stored = prefs.GetInt(SaveKeys.FrameRate, FrameRates[0]);
        return Array.IndexOf(FrameRates, stored) >= 0 ? stored : FrameRates[0];
    }

    private void StepVolume(string key, int step)
    {
        Prefs.SetInt(key, Math.Clamp(StoredVolume(Prefs, key) + step, 0, 100));
        ApplyVolumes();
        ShowRows();
    }

    private void ToggleFullScreen()
    {
        Prefs.SetInt(SaveKeys.FullScreen, Prefs.GetInt(SaveKeys.FullScreen, 0) == 1 ? 0 : 1);
        ShowRows();
    }

    private void ToggleFrameRate()
    {
        int next = FrameRates[(Array.IndexOf(FrameRates, StoredFrameRate(Prefs)) + 1) % FrameRates.Length];
        Prefs.SetInt(SaveKeys.FrameRate, next);
        ui.Engine.TargetFrameRate = next;
        ShowRows();
    }

    /// <summary>
    /// Saves the other language and builds the scene again in it, as a relaunch would: progress is saved as it
    /// changes, so the day carries on where it was with every text in the new language.
    /// </summary>
    private void ToggleLanguage()
    {
        var next = ui.texts.Language == Language.English ? Language.Chinese : Language.English;
        Prefs.SetInt(SaveKeys.Language, (int)next);
        ui.Engine.Paused = false;
        ui.Engine.LoadScene(ui.Engine.SceneName!);
    }

    private void Quit()
    {
        ui.Engine.Paused = false;
        ui.Engine.Quit();
    }

    private void ApplyVolumes()
    {
        float music = StoredVolume(Prefs, SaveKeys.MusicVolume) / 100f;
        ui.sm.bgSound.GetComponent<BackgroundMusic>()?.SetLevel(music);
        ui.Engine.Audio.EffectsVolume = StoredVolume(Prefs, SaveKeys.EffectsVolume) / 100f;
    }

    /// <summary>Writes every row's stored value on the card.</summary>
    private void ShowRows()
    {
        var rows = ui.settingsRows;
        var t = ui.texts;
        rows.MusicValue.Text = StoredVolume(Prefs, SaveKeys.MusicVolume) + "%";
        rows.EffectsValue.Text = StoredVolume(Prefs, SaveKeys.EffectsVolume) + "%";
        SwitchText(rows.FullScreen, t[Prefs.GetInt(SaveKeys.FullScreen, 0) == 1 ? TextKey.On : TextKey.Off]);
        SwitchText(rows.Language, t[TextKey.LanguageName]);
        SwitchText(rows.FrameRate, t.Format(TextKey.FramesPerSecond, StoredFrameRate(Prefs)));
    }

    private static void SwitchText(Platform.UI.Button button, string text) =>
        button.Transform.GetChild(0).Object.GetComponent<Platform.UI.TextLabel>()!.Text = text;

    /// <summary>
    /// Loads both settings and applies them. Only 1 means off: any other stored value (a damaged save) loads as on and
    /// is read as on from then on, so the toggles always have a state to flip.
    /// </summary>
    public void Load()
    {
        ui.soundStatus = StoredSetting(SaveKeys.SoundStatus);
        SetSound(ui.soundStatus == 0);
        ui.vibrationStatus = StoredSetting(SaveKeys.VibrationStatus);
        SetVibration(ui.vibrationStatus == 0);
        ApplyVolumes();
        ui.Engine.TargetFrameRate = StoredFrameRate(Prefs);
        ShowRows();
    }

    public void ToggleSound()
    {
        ui.soundStatus = StoredSetting(SaveKeys.SoundStatus) == 1 ? 0 : 1;
        SetSound(ui.soundStatus == 0);
        Prefs.SetInt(SaveKeys.SoundStatus, ui.soundStatus);
    }

    /// <summary>Driven by the flag in memory, so it always flips and rewrites the stored value.</summary>
    public void ToggleVibration()
    {
        ui.vibrationStatus = ui.canVibrate ? 1 : 0;
        SetVibration(ui.vibrationStatus == 0);
        Prefs.SetInt(SaveKeys.VibrationStatus, ui.vibrationStatus);
    }

    /// <summary>A stored setting: 1 is off, anything else on (0).</summary>
    private int StoredSetting(string key) => Prefs.GetInt(key, 0) == 1 ? 1 : 0;

    private void SetVibration(bool on)
    {
        ui.imgVibrate.Sprite = ui.spriteVibration[on ? 0 : 1];
        ui.canVibrate = on;
    }

    private void SetSound(bool on)
    {
        ui.imgSound.Sprite = ui.spriteSound[on ? 0 : 1];
        ui.sm.canPlaySound = on;
        ui.sm.bgSound.SetActive(on);
    }

    private void Closed()
    {
        ui.panelGame.SetActive(true);
        ui.panelSettings.SetActive(false);
    }
}

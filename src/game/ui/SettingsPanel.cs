using System.Reflection;
using Tidewater.Game.State;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.UI;

/// <summary>The settings panel and the two settings it holds, sound and vibration, loaded and saved here.</summary>
internal sealed class SettingsPanel(UIManager ui)
{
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
        UiEffects.Punch(ui.panelSettings.Transform, UiEffects.PanelPunch);
        ui.sm.PlayIfOn(ui.sm.mountBoat);
    }

    public void Close()
    {
        UiEffects.Punch(ui.panelSettings.Transform, UiEffects.PanelPunch).OnComplete(Closed);
        ui.sm.PlayIfOn(ui.sm.mountBoat);
    }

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

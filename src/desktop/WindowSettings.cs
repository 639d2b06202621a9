using Raylib_cs;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Platform.Audio;
using Tidewater.Platform.Storage;

namespace Tidewater.Desktop;

/// <summary>
/// What the desktop does with the game's settings: the window follows the full-screen setting (F11 flips the
/// setting, so the settings card always shows the truth), vibrations buzz a connected gamepad or else shake the
/// picture, and the system's language is read from the environment for the game to start in.
/// </summary>
internal sealed class WindowSettings
{
    /// <summary>Strength of both gamepad motors for a buzz, 0 to 1.</summary>
    private const float RumbleStrength = 0.6f;

    private int _vibrationsSeen;

    /// <summary>
    /// The system's language as Unix gives it: the first set of LC_ALL, LC_MESSAGES and LANG, in that order, the order
    /// in which they decide the language of messages.
    /// </summary>
    public static Language SystemLanguage(Func<string, string?> environment)
    {
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (environment(name) is { Length: > 0 } value)
            {
                return Texts.FromLocale(value);
            }
        }

        return Language.English;
    }

    public static bool WantsFullScreen(IPreferenceStore prefs) => prefs.GetInt(SaveKeys.FullScreen, 0) == 1;

    public static void ToggleFullScreen(IPreferenceStore prefs) => prefs.SetInt(SaveKeys.FullScreen, WantsFullScreen(prefs) ? 0 : 1);

    /// <summary>Makes the window full screen or not as the setting says; cheap when it already is.</summary>
    public static void ApplyFullScreen(IPreferenceStore prefs)
    {
        if (WantsFullScreen(prefs) != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The latest buzz on the first gamepad's motors where one is connected, else as a shake of the picture.</summary>
    public void Vibrate(VibrationService vibration, ScreenShake shake)
    {
        if (vibration.Count == _vibrationsSeen)
        {
            return;
        }

        _vibrationsSeen = vibration.Count;
        float seconds = vibration.LastVibrationMs / 1000f;
        if (Raylib.IsGamepadAvailable(0))
        {
            Raylib.SetGamepadVibration(0, RumbleStrength, RumbleStrength, seconds);
        }
        else
        {
            shake.Kick(seconds);
        }
    }
}

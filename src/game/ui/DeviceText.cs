using Tidewater.Platform;
using Tidewater.Platform.Input;
using Tidewater.Platform.UI;

namespace Tidewater.Game.UI;

/// <summary>A label that names the controls of the device the player used last: the pointer, the keys or a gamepad.</summary>
public sealed class DeviceText : Behaviour
{
    public TextLabel label = null!;

    /// <summary>The text for each device, by <see cref="InputDevice"/>.</summary>
    public string[] texts = [];

    /// <summary>Puts one on the label's object, with the texts of the three keys in the language of the scene.</summary>
    public static DeviceText On(TextLabel label, Texts language, TextKey pointer, TextKey keys, TextKey pad)
    {
        var shown = label.Object.AddComponent<DeviceText>();
        shown.label = label;
        shown.texts = [language[pointer], language[keys], language[pad]];
        return shown;
    }

    protected override void OnUpdate() => label.Text = texts[(int)Engine.Input.Device];
}

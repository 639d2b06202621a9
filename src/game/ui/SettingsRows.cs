using Tidewater.Platform.UI;

namespace Tidewater.Game.UI;

/// <summary>
/// The settings card's rows beyond sound and vibration: two volumes with their steps, full screen, language, frame
/// rate, and the quit button. Each value label and switch shows the stored setting.
/// </summary>
public sealed class SettingsRows
{
    public Button MusicDown = null!;
    public Button MusicUp = null!;
    public TextLabel MusicValue = null!;
    public Button EffectsDown = null!;
    public Button EffectsUp = null!;
    public TextLabel EffectsValue = null!;

    /// <summary>The switches; the first child of each is its text.</summary>
    public Button FullScreen = null!;
    public Button Language = null!;
    public Button FrameRate = null!;
    public Button Quit = null!;
}

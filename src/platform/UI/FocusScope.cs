namespace Tidewater.Platform.UI;

/// <summary>
/// Marks a card or panel whose buttons the keyboard and gamepad move between while it is the topmost one with a button
/// that can be pressed. Buttons under no scope (the head-up display) take focus only when the player cycles to them.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>The button that the back action (Esc, a gamepad's B) presses while this card is on top.</summary>
    public Button? Cancel { get; set; }

    /// <summary>
    /// The card's main action, where the focus starts as the card opens when it can be pressed. Without one (or while it
    /// cannot be pressed) the focus starts on the first button in reading order other than <see cref="Cancel"/>, so
    /// that pressing at once does not close a card that offers more than its way out.
    /// </summary>
    public Button? Start { get; set; }

    /// <summary>
    /// Whether the held steering (the left stick, the arrow keys) moves the focus while this card is on top, instead of
    /// steering. Cards that stay up while the boat sails on leave steering alone.
    /// </summary>
    public bool HoldsSteering { get; set; } = true;

    internal override void OnLiveChanged(bool live) => Engine.UI.LiveScopes += live ? 1 : -1;
}

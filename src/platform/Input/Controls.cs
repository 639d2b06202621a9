namespace Tidewater.Platform.Input;

/// <summary>The keys the engine and the game act on by press, besides the held keys that steer.</summary>
public enum Key
{
    Up,
    Down,
    Left,
    Right,
    Tab,

    /// <summary>Tab with Shift held: focus goes backwards.</summary>
    BackTab,
    Enter,
    Space,
    Escape,
    Q,
}

/// <summary>A gamepad's buttons by their place, named as on the common layout (A at the bottom of the right face).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
}

/// <summary>What the player last used, so that the screen shows its focus ring and names the right controls.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}

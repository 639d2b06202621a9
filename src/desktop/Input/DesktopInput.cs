using System.Numerics;
using Raylib_cs;
using Tidewater.Platform.Input;

namespace Tidewater.Desktop.Input;

/// <summary>
/// Feeds the engine's input from the window every frame: the pointer (which the engine turns into button presses or
/// the floating joystick), WASD and arrow keys, and the first gamepad's left stick (its buttons' presses go through the event pump).
/// </summary>
internal static class DesktopInput
{
    /// <summary>Stick travel ignored around the centre; raylib reports raw values and worn sticks rest off-centre.</summary>
    public const float GamepadDeadzone = 0.2f;

    public static void Feed(InputState input, Vector2 screenSize)
    {
        input.ScreenSize = screenSize;
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetDeviceAxes(KeyAxes());
        input.SetGamepadStick(GamepadAxes());
    }

    /// <summary>A window has keys and may have a gamepad; until the player uses something, the hints name those.</summary>
    public static InputDevice StartingDevice() => Raylib.IsGamepadAvailable(0) ? InputDevice.Gamepad : InputDevice.Keyboard;

    /// <summary>Removes the deadzone and rescales what is left so that just past it is near 0 and full tilt is 1.</summary>
    public static Vector2 ApplyDeadzone(Vector2 raw, float deadzone)
    {
        float length = raw.Length();
        if (length <= deadzone)
        {
            return Vector2.Zero;
        }

        float scaled = Math.Min(1f, (length - deadzone) / (1f - deadzone));
        return raw / length * scaled;
    }

    private static Vector2 KeyAxes()
    {
        float x = 0f;
        float y = 0f;
        if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right))
        {
            x += 1f;
        }

        if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left))
        {
            x -= 1f;
        }

        if (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up))
        {
            y += 1f;
        }

        if (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down))
        {
            y -= 1f;
        }

        var axes = new Vector2(x, y);
        return axes.LengthSquared() > 1f ? Vector2.Normalize(axes) : axes;
    }

    /// <summary>Every key raylib knows, for <see cref="PlayerActed"/>.</summary>
    private static readonly KeyboardKey[] AllKeys = [.. Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null)];

    /// <summary>
    /// Whether the player touched anything this frame: a key held, a mouse press since the last look or a button held,
    /// or the gamepad's stick past its deadzone or any of its buttons held. Keys are read as held, not from raylib's queue of presses, which each
    /// read of the events empties (they are read every millisecond while a frame waits).
    /// </summary>
    public static bool PlayerActed(ref int pressesSeen)
    {
        bool key = false;
        foreach (var k in AllKeys)
        {
            key |= Raylib.IsKeyDown(k);
        }

        bool click = MouseButtonHook.Presses != pressesSeen || Raylib.IsMouseButtonDown(MouseButton.Left);
        pressesSeen = MouseButtonHook.Presses;
        return key || click || GamepadAxes() != Vector2.Zero || GamepadButtonHeld();
    }

    /// <summary>Every gamepad button raylib knows, for <see cref="PlayerActed"/>.</summary>
    private static readonly GamepadButton[] AllPadButtons = [.. Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown)];

    private static bool GamepadButtonHeld()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return false;
        }

        foreach (var button in AllPadButtons)
        {
            if (Raylib.IsGamepadButtonDown(0, button))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 GamepadAxes()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return Vector2.Zero;
        }

        // Gamepad y grows downward; forward on the stick is up.
        var raw = new Vector2(
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return ApplyDeadzone(raw, GamepadDeadzone);
    }
}

using System.Numerics;
using Tidewater.Platform.UI;

namespace Tidewater.Platform.Input;

/// <summary>
/// What the player does, sampled once a frame. Feeders (the desktop, the headless host) write the raw state at any
/// time; the game reads the sampled state, which only changes at the sampling step of a frame.
/// A press that lands on a button goes to the button and never grabs the joystick.
/// </summary>
public sealed class InputState
{
    private readonly Queue<Vector2> _taps = new();
    private Vector2 _scriptedAxes;
    private Vector2 _deviceAxes;
    private bool _pointerDown;
    private Vector2 _pointerPosition;
    private bool _pressLatched;
    private Vector2 _latchedPosition;
    private bool _tapHeld;
    private bool _stickHeld;
    private Vector2 _stickOrigin;
    private int _backPresses;

    /// <summary>Screen size in pixels; the desktop keeps it current, headless it is 1280 x 720.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Drag distance, as a fraction of the screen height, that pushes the floating stick fully.</summary>
    public float StickRadiusFraction { get; set; } = 0.09f;

    /// <summary>Joystick axes in [-1, 1] this frame: x to the right, y forward.</summary>
    public Vector2 Joystick { get; private set; }

    public float Horizontal => Joystick.X;

    public float Vertical => Joystick.Y;

    /// <summary>The primary pointer went down this frame (anywhere, buttons included).</summary>
    public bool TouchBegan { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Where the pointer is this frame, in screen pixels with y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while a drag that began outside the UI steers the floating stick; the desktop draws it then.</summary>
    public bool FloatingStickActive => _stickHeld;

    /// <summary>Where the drag that steers the floating stick began, in screen pixels.</summary>
    public Vector2 FloatingStickOrigin => _stickOrigin;

    /// <summary>The back action (Esc on the desktop) was asked for this frame; the game decides what it means.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Drag distance in pixels that pushes the floating stick fully.</summary>
    public float FloatingStickRadius => StickRadiusFraction * ScreenSize.Y;

    /// <summary>Axes set by a script (tests, the autopilot); they add to the devices' axes.</summary>
    public void SetJoystick(float x, float y) => _scriptedAxes = new Vector2(x, y);

    /// <summary>Asks for the back action; it shows as <see cref="BackPressed"/> on the next sampled frame.</summary>
    public void PressBack() => _backPresses++;

    /// <summary>Axes from keys and a gamepad, set by the desktop every frame.</summary>
    public void SetDeviceAxes(Vector2 axes) => _deviceAxes = axes;

    /// <summary>
    /// A touch that goes down on the next frame and up on the one after, at the centre unless told where.
    /// Several taps queue and play one after another, each at its own position; each begins a touch.
    /// </summary>
    public void PressPointer(Vector2? screenPosition = null) => _taps.Enqueue(screenPosition ?? (ScreenSize / 2f));

    /// <summary>The raw pointer as the desktop sees it.</summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
        // A click can begin and end between two samples; remembering that it went down keeps it from being lost.
        if (down && !_pointerDown)
        {
            _pressLatched = true;
            _latchedPosition = screenPosition;
        }

        _pointerPosition = screenPosition;
        _pointerDown = down;
    }

    internal void Sample(UISystem ui)
    {
        BackPressed = _backPresses > 0;
        if (BackPressed)
        {
            _backPresses--;
        }

        bool tapEnding = _tapHeld;
        _tapHeld = false;
        if (!tapEnding && _taps.Count > 0)
        {
            // A scripted touch moves the pointer, which stays where it lifted, as a finger or a mouse would.
            _pointerPosition = _taps.Dequeue();
            _tapHeld = true;
        }

        bool pressed = _pressLatched;
        _pressLatched = false;

        PointerHeld = _pointerDown || pressed || _tapHeld;
        PointerPosition = _pointerPosition;
        TouchBegan = pressed || _tapHeld;

        if (TouchBegan)
        {
            // The press counts where it began, even if the pointer has moved on since.
            var pressAt = pressed ? _latchedPosition : PointerPosition;
            _stickHeld = !ui.PressAt(pressAt);
            _stickOrigin = pressAt;
        }
        else if (!PointerHeld)
        {
            _stickHeld = false;
        }
        else if (_stickHeld && ui.ElementAt(_stickOrigin) is not null)
        {
            // Something that takes presses opened where the drag began (a card, a panel's cover): it has the pointer
            // now, and the stick lets go until the next press. Passing over a button on the way steers on.
            _stickHeld = false;
        }

        var axes = _scriptedAxes + _deviceAxes;
        if (_stickHeld)
        {
            var drag = PointerPosition - _stickOrigin;

            // Screen y grows downward; pushing the stick up means forward.
            var stick = new Vector2(drag.X, -drag.Y) / Math.Max(1f, FloatingStickRadius);
            if (stick.LengthSquared() > 1f)
            {
                stick = Vector2.Normalize(stick);
            }

            axes += stick;
        }

        Joystick = Vector2.Clamp(axes, -Vector2.One, Vector2.One);
    }
}

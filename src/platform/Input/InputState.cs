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
    private Vector2 _scriptedAxes;
    private Vector2 _deviceAxes;
    private bool _pointerDown;
    private Vector2 _pointerPosition;
    private bool _wasPointerDown;
    private int _queuedTaps;
    private bool _tapHeld;
    private bool _stickHeld;
    private Vector2 _stickOrigin;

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

    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while a drag outside the UI steers the floating stick; the desktop draws it then.</summary>
    public bool FloatingStickActive => _stickHeld;

    public Vector2 FloatingStickOrigin => _stickOrigin;

    public float FloatingStickRadius => StickRadiusFraction * ScreenSize.Y;

    /// <summary>Axes set by a script (tests, the autopilot); they add to the devices' axes.</summary>
    public void SetJoystick(float x, float y) => _scriptedAxes = new Vector2(x, y);

    /// <summary>Axes from keys and a gamepad, set by the desktop every frame.</summary>
    public void SetDeviceAxes(Vector2 axes) => _deviceAxes = axes;

    /// <summary>A touch that begins on the next frame and ends on the one after, at the centre unless told where.</summary>
    public void PressPointer(Vector2? screenPosition = null)
    {
        _pointerPosition = screenPosition ?? (ScreenSize / 2f);
        _queuedTaps++;
    }

    /// <summary>The raw pointer as the desktop sees it.</summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
        _pointerPosition = screenPosition;
        _pointerDown = down;
    }

    internal void Sample(UISystem ui)
    {
        bool down = _pointerDown;
        if (_tapHeld)
        {
            _tapHeld = false;
        }
        else if (_queuedTaps > 0)
        {
            _queuedTaps--;
            _tapHeld = true;
            down = true;
        }

        TouchBegan = (down || _tapHeld) && !_wasPointerDown;
        PointerHeld = down || _tapHeld;
        PointerPosition = _pointerPosition;
        _wasPointerDown = PointerHeld;

        if (TouchBegan)
        {
            bool onButton = ui.PressAt(PointerPosition);
            _stickHeld = !onButton && !_tapHeld;
            _stickOrigin = PointerPosition;
        }
        else if (!PointerHeld)
        {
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

        Joystick = new Vector2(Math.Clamp(axes.X, -1f, 1f), Math.Clamp(axes.Y, -1f, 1f));
    }
}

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
    private readonly int[] _keyPresses = new int[Enum.GetValues<Key>().Length];
    private readonly int[] _padPresses = new int[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _keysThisFrame = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _padThisFrame = new bool[Enum.GetValues<PadButton>().Length];
    private Vector2 _padStick;
    private Vector2 _lastPointer;
    private int _stickStep;
    private bool _pointerSeen;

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

    /// <summary>What the player used last: a key or the gamepad shows the focus ring, the pointer hides it.</summary>
    public InputDevice Device { get; private set; } = InputDevice.Pointer;

    /// <summary>Whether the key went down this frame.</summary>
    public bool KeyPressed(Key key) => _keysThisFrame[(int)key];

    /// <summary>Whether the gamepad button went down this frame.</summary>
    public bool PadPressed(PadButton button) => _padThisFrame[(int)button];

    /// <summary>
    /// Says what the player is taken to use until they use something: the desktop starts with the keyboard, or the
    /// gamepad where one is connected, so the first hint names those.
    /// </summary>
    public void AssumeDevice(InputDevice device) => Device = device;

    /// <summary>A key press; it shows on the next sampled frame, and presses of one key come a frame apart.</summary>
    public void PressKey(Key key) => _keyPresses[(int)key]++;

    /// <summary>A gamepad button press, shown like <see cref="PressKey"/>.</summary>
    public void PressPad(PadButton button) => _padPresses[(int)button]++;

    /// <summary>The gamepad's left stick past its deadzone, set by the desktop every frame; it adds to the axes.</summary>
    public void SetGamepadStick(Vector2 axes) => _padStick = axes;

    /// <summary>Drag distance in pixels that pushes the floating stick fully.</summary>
    public float FloatingStickRadius => StickRadiusFraction * ScreenSize.Y;

    /// <summary>The axes last set by <see cref="SetJoystick"/>.</summary>
    public Vector2 ScriptedAxes => _scriptedAxes;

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
        bool back = _backPresses > 0;
        if (back)
        {
            _backPresses--;
        }

        bool keys = TakePresses(_keyPresses, _keysThisFrame);
        bool pad = TakePresses(_padPresses, _padThisFrame);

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

        NoteDevice(keys || _deviceAxes != Vector2.Zero, pad || _padStick != Vector2.Zero);
        back |= KeyPressed(Key.Escape) || PadPressed(PadButton.B) || PadPressed(PadButton.Start);
        var focus = StepFocus(ui, back);
        BackPressed = back && !focus.BackTaken;
        var axes = _scriptedAxes + (focus.HoldsSteering ? Vector2.Zero : DeviceAxes);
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

    /// <summary>Keys and the gamepad's stick together, kept inside the unit circle.</summary>
    private Vector2 DeviceAxes
    {
        get
        {
            var sum = _deviceAxes + _padStick;
            return sum.LengthSquared() > 1f ? Vector2.Normalize(sum) : sum;
        }
    }

    /// <summary>Takes one press of each button that has any waiting; a second press of one waits for the next frame.</summary>
    private static bool TakePresses(int[] waiting, bool[] thisFrame)
    {
        bool any = false;
        for (int i = 0; i < waiting.Length; i++)
        {
            thisFrame[i] = waiting[i] > 0;
            if (thisFrame[i])
            {
                waiting[i]--;
                any = true;
            }
        }

        return any;
    }

    /// <summary>The pointer counts as used when it goes down or moves a few pixels; keys and the pad when they act.</summary>
    private void NoteDevice(bool keys, bool pad)
    {
        // Where the pointer first shows up is no movement of it.
        bool moved = _pointerSeen && Vector2.DistanceSquared(PointerPosition, _lastPointer) > 16f;
        if (TouchBegan || moved)
        {
            Device = InputDevice.Pointer;
        }

        _lastPointer = PointerPosition;
        _pointerSeen = true;
        if (keys)
        {
            Device = InputDevice.Keyboard;
        }

        if (pad)
        {
            Device = InputDevice.Gamepad;
        }
    }

    /// <summary>
    /// Hands the focus what the keys and the gamepad asked: Tab and the shoulders cycle, the d-pad, the arrows and the
    /// stick (a push past half way, once until it comes back) move, A, Enter and Space press, and B, Esc and Start back.
    /// The layout is only looked at when something was asked or is held.
    /// </summary>
    private FocusOutcome StepFocus(UISystem ui, bool back)
    {
        var held = DeviceAxes;
        int stick = Math.Abs(held.Y) >= Math.Abs(held.X) ? -Math.Sign(MathF.Round(held.Y)) : Math.Sign(MathF.Round(held.X));
        int stickStep = stick != _stickStep ? stick : 0;
        _stickStep = stick;
        int arrows = Step(KeyPressed(Key.Down) || KeyPressed(Key.Right), KeyPressed(Key.Up) || KeyPressed(Key.Left));
        var request = new FocusRequest
        {
            Cycle = Step(KeyPressed(Key.Tab) || PadPressed(PadButton.RightShoulder), KeyPressed(Key.BackTab) || PadPressed(PadButton.LeftShoulder)),
            Move = Step(PadPressed(PadButton.DPadDown) || PadPressed(PadButton.DPadRight), PadPressed(PadButton.DPadUp) || PadPressed(PadButton.DPadLeft)),
            Press = KeyPressed(Key.Enter) || KeyPressed(Key.Space) || PadPressed(PadButton.A),
            Back = back,
        };
        if (request.Move == 0 && (arrows != 0 || stickStep != 0))
        {
            request.Move = arrows != 0 ? arrows : stickStep;
            request.MoveBySteering = true;
        }

        return request.Any || (held != Vector2.Zero && ui.LiveScopes > 0) ? ui.StepFocus(request) : default;

        static int Step(bool next, bool previous) => (next ? 1 : 0) - (previous ? 1 : 0);
    }
}

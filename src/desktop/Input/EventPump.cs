using System.Numerics;
using Raylib_cs;
using Tidewater.Platform.Input;

namespace Tidewater.Desktop.Input;

/// <summary>What the loop needs of the window's events: read them, then look at the pointer and the keys.</summary>
internal interface IWindowEvents
{
    /// <summary>Seconds on a steady clock.</summary>
    double Now { get; }

    Vector2 PointerPosition { get; }

    bool PointerDown { get; }

    /// <summary>Presses the window system reported, counted as they came, or 0 where they cannot be counted.</summary>
    int Presses { get; }

    /// <summary>Where the last counted press was, in screen pixels.</summary>
    Vector2 LastPressPosition { get; }

    /// <summary>Reads the events that arrived since the last read.</summary>
    void Poll();

    /// <summary>The key went down in the last read.</summary>
    bool KeyPressed(KeyboardKey key);

    /// <summary>Whether a Shift key is held now.</summary>
    bool ShiftDown { get; }

    /// <summary>The first gamepad's button went down in the last read.</summary>
    bool PadPressed(GamepadButton button);

    void Sleep(double seconds);
}

/// <summary>
/// Hands the window's pointer and keys to the game after every read of its events, and waits out the rest of a frame
/// reading them every millisecond. raylib keeps only the state after each read, so a press and its release read
/// together leave no trace: a quick tap (a touchpad's, or any synthetic click) falling between two frames was lost.
/// Presses counted as the window system reports them (<see cref="MouseButtonHook"/>) go down where they were made;
/// where they cannot be counted, reading this often keeps most taps apart. The engine's input latches a press until the
/// next frame samples it, and the key presses the desktop acts on are latched here the same way.
/// </summary>
internal sealed class EventPump(IWindowEvents window)
{
    /// <summary>Seconds between two reads while a frame waits.</summary>
    public const double PollInterval = 0.001;

    /// <summary>The keys the desktop acts on itself.</summary>
    public static readonly KeyboardKey[] WatchedKeys = [KeyboardKey.F11, KeyboardKey.F3];

    /// <summary>The keys the game acts on by press, and what each is to it.</summary>
    public static readonly (KeyboardKey Raylib, Key Game)[] GameKeys =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Q, Key.Q),
    ];

    /// <summary>The gamepad's buttons by raylib's names, which go by place on the pad: the right face's bottom is A.</summary>
    public static readonly (GamepadButton Raylib, PadButton Game)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp), (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft), (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
    ];

    private readonly bool[] _pressed = new bool[WatchedKeys.Length];
    private readonly int[] _gameKeys = new int[Enum.GetValues<Key>().Length];
    private readonly int[] _padButtons = new int[Enum.GetValues<PadButton>().Length];
    private int _pressesSeen;

    /// <summary>Waits <paramref name="seconds"/>, reading the events into <paramref name="input"/> every millisecond.</summary>
    public void Wait(InputState input, double seconds)
    {
        double until = window.Now + seconds;
        while (window.Now < until)
        {
            window.Sleep(Math.Min(PollInterval, until - window.Now));
            window.Poll();
            Read(input);
        }
    }

    /// <summary>Hands the pointer to the engine and latches the watched keys, after a read made here or by raylib.</summary>
    public void Read(InputState input)
    {
        // A press counted since the last read goes down where it was made, even if its release came in the same read.
        int presses = window.Presses;
        if (presses != _pressesSeen)
        {
            _pressesSeen = presses;
            input.SetPointer(window.LastPressPosition, true);
        }

        input.SetPointer(window.PointerPosition, window.PointerDown);
        for (int i = 0; i < WatchedKeys.Length; i++)
        {
            _pressed[i] |= window.KeyPressed(WatchedKeys[i]);
        }

        foreach (var (key, game) in GameKeys)
        {
            if (window.KeyPressed(key))
            {
                _gameKeys[(int)(game == Key.Tab && window.ShiftDown ? Key.BackTab : game)]++;
            }
        }

        foreach (var (button, game) in PadButtons)
        {
            if (window.PadPressed(button))
            {
                _padButtons[(int)game]++;
            }
        }
    }

    /// <summary>Hands the game the key and gamepad presses latched since the last frame, each as often as it came.</summary>
    public void HandPresses(InputState input)
    {
        for (int i = 0; i < _gameKeys.Length; i++)
        {
            for (; _gameKeys[i] > 0; _gameKeys[i]--)
            {
                input.PressKey((Key)i);
            }
        }

        for (int i = 0; i < _padButtons.Length; i++)
        {
            for (; _padButtons[i] > 0; _padButtons[i]--)
            {
                input.PressPad((PadButton)i);
            }
        }
    }

    /// <summary>Whether the key was pressed since the last time this was asked; asking clears it.</summary>
    public bool TakePress(KeyboardKey key)
    {
        int i = Array.IndexOf(WatchedKeys, key);
        bool pressed = i >= 0 && _pressed[i];
        if (pressed)
        {
            _pressed[i] = false;
        }

        return pressed;
    }
}

/// <summary>The real window's events, through raylib.</summary>
internal sealed class RaylibWindowEvents : IWindowEvents
{
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>Presses taken from raylib's queue and not yet asked for, by key code (raylib's codes stay under 400).</summary>
    private readonly bool[] _queued = new bool[400];

    public double Now => _clock.Elapsed.TotalSeconds;

    public Vector2 PointerPosition => Raylib.GetMousePosition();

    public bool PointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public int Presses => MouseButtonHook.Presses;

    public Vector2 LastPressPosition => MouseButtonHook.LastPressPosition;

    public void Poll() => Raylib.PollInputEvents();

    /// <summary>
    /// raylib marks a key pressed only if it is still down after the read; a tap whose release came in the same read
    /// (a quick one, or any synthetic key) shows only in its queue of presses, which is taken here as it is asked.
    /// </summary>
    public bool KeyPressed(KeyboardKey key)
    {
        for (int queued = Raylib.GetKeyPressed(); queued > 0; queued = Raylib.GetKeyPressed())
        {
            if (queued < _queued.Length)
            {
                _queued[queued] = true;
            }
        }

        int i = (int)key;
        bool fromQueue = i > 0 && i < _queued.Length && _queued[i];
        if (fromQueue)
        {
            _queued[i] = false;
        }

        return fromQueue || Raylib.IsKeyPressed(key);
    }

    public bool ShiftDown => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    public bool PadPressed(GamepadButton button) => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, button);

    public void Sleep(double seconds) => Raylib.WaitTime(seconds);
}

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
    public static readonly KeyboardKey[] WatchedKeys = [KeyboardKey.Escape, KeyboardKey.F11, KeyboardKey.F3];

    private readonly bool[] _pressed = new bool[WatchedKeys.Length];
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

    public double Now => _clock.Elapsed.TotalSeconds;

    public Vector2 PointerPosition => Raylib.GetMousePosition();

    public bool PointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public int Presses => MouseButtonHook.Presses;

    public Vector2 LastPressPosition => MouseButtonHook.LastPressPosition;

    public void Poll() => Raylib.PollInputEvents();

    public bool KeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public void Sleep(double seconds) => Raylib.WaitTime(seconds);
}

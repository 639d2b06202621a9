using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop.Input;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Input;
using Tidewater.Platform.UI;

namespace Tidewater.Desktop.Tests;

public sealed class EventPumpTests
{
    /// <summary>
    /// A click whose press and release both come while a frame waits (a touchpad tap, a synthetic click) presses the
    /// button on the next frame, as does one that is still held, and one whose press and release came in the same read
    /// (seen only by the window system's count of presses); a key tapped in the wait is taken once.
    /// </summary>
    [Theory]
    [InlineData(3, 4, false)]
    [InlineData(0, 1, false)]
    [InlineData(5, 100, false)]
    [InlineData(7, 7, true)]
    public void EveryPressThatReachesTheWindowCountsHoweverShort(int downAt, int upAt, bool counted)
    {
        var scenes = new SceneRegistry();
        scenes.Register("Button", static _ => { });
        using var host = Host.CreateHeadless(scenes);
        host.LoadScene("Button");
        int clicks = 0;
        var canvas = host.Engine.CreateObject("Canvas").AddComponent<Canvas>();
        var rect = host.Engine.CreateObject("Button", canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400, 400);
        rect.Object.AddComponent<Tidewater.Platform.UI.Image>();
        rect.Object.AddComponent<Button>().AddListener(() => clicks++);
        host.RunFrames(1);

        var window = new ScriptedWindow(new Vector2(640, 360), downAt, upAt, keyAt: downAt, counted);
        var pump = new EventPump(window);
        pump.Wait(host.Engine.Input, 1.0 / 30.0);
        Assert.True(window.Polls >= 30, $"only {window.Polls} reads in a frame");
        host.RunFrames(1);
        host.RunFrames(1);

        Assert.Equal(1, clicks);
        Assert.True(pump.TakePress(KeyboardKey.F3));
        Assert.False(pump.TakePress(KeyboardKey.F3));
    }

    /// <summary>
    /// Keys and pad buttons pressed in a wait reach the game on the next frame as what they are to it: Tab with Shift
    /// held goes back, both Enter keys press (one a frame), the pad's bottom face button is A.
    /// </summary>
    [Fact]
    public void KeysAndPadButtonsPressedInAWaitReachTheGameAsTheirActions()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Empty", static _ => { });
        using var host = Host.CreateHeadless(scenes);
        host.LoadScene("Empty");
        var window = new KeyWindow([KeyboardKey.Tab, KeyboardKey.Enter, KeyboardKey.KpEnter], [GamepadButton.RightFaceDown], shift: true);
        var pump = new EventPump(window);
        pump.Wait(host.Engine.Input, 1.0 / 30.0);
        pump.HandPresses(host.Engine.Input);
        var input = host.Engine.Input;
        var seen = new List<string>();
        for (int frame = 0; frame < 3; frame++)
        {
            host.RunFrames(1);
            seen.Add(string.Join(",", Enum.GetValues<Key>().Where(input.KeyPressed).Select(k => k.ToString())
                .Concat(Enum.GetValues<PadButton>().Where(input.PadPressed).Select(b => "pad " + b))));
        }

        Assert.Equal(["BackTab,Enter,pad A", "Enter", ""], seen);
    }

    /// <summary>A window where some keys and pad buttons go down at its first read and nothing else happens.</summary>
    private sealed class KeyWindow(KeyboardKey[] keys, GamepadButton[] buttons, bool shift) : IWindowEvents
    {
        private int _polls;

        public double Now { get; private set; }

        public Vector2 PointerPosition => Vector2.Zero;

        public bool PointerDown => false;

        public int Presses => 0;

        public Vector2 LastPressPosition => Vector2.Zero;

        public bool ShiftDown => shift;

        public void Poll() => _polls++;

        public bool KeyPressed(KeyboardKey key) => _polls == 1 && keys.Contains(key);

        public bool PadPressed(GamepadButton button) => _polls == 1 && buttons.Contains(button);

        public void Sleep(double seconds) => Now += seconds;
    }

    /// <summary>
    /// A window whose pointer goes down at one read and up at a later one, or (counted) whose press is only counted;
    /// a clock that sleeps exactly.
    /// </summary>
    private sealed class ScriptedWindow(Vector2 at, int downAt, int upAt, int keyAt, bool counted) : IWindowEvents
    {
        public int Polls { get; private set; }

        public double Now { get; private set; }

        public Vector2 PointerPosition => at;

        public bool PointerDown => Polls > downAt && Polls <= upAt;

        public int Presses => counted && Polls > downAt ? 1 : 0;

        public Vector2 LastPressPosition => counted ? at : Vector2.Zero;

        public void Poll() => Polls++;

        public bool KeyPressed(KeyboardKey key) => key == KeyboardKey.F3 && Polls == keyAt + 1;

        public bool ShiftDown => false;

        public bool PadPressed(GamepadButton button) => false;

        public void Sleep(double seconds) => Now += seconds;
    }
}

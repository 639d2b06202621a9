/*
 * Checks how pointer presses, a scripted joystick and device axes become touch state, button
 * clicks and movement axes. Each test builds a headless fixture, sets raw input on the host's
 * input object and runs frames, because input takes effect only when a frame processes it. Pointer
 * positions are pixels with y growing downwards, while axes and canvas positions have y growing
 * upwards, so vertical signs flip between what is pressed and what is expected.
 */
using System.Numerics;
using Tidewater.Platform.Tests.UI;

namespace Tidewater.Platform.Tests.Input;

public sealed class InputStateTests
{
    // Headless screen 1280 x 720: the stick's full push is 0.09 x 720 pixels of drag.
    private const float Radius = 64.8f;
    /// <summary>
    /// The middle of the screen, where a button placed at canvas offset zero lies.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    /// <summary>
    /// Lies 440 pixels left of the centre and 140 below it, clear of the centred buttons, so a
    /// press here reaches the stick.
    /// </summary>
    private static readonly Vector2 Open = new(200, 500);

    [Fact]
    public void ScriptedTapIsDownOnTheNextFrameOnlyAndQueuedTapsKeepTheirPlaces()
    {
        using var f = new UIFixture();
        var input = f.Host.Input;
        var log = new List<string>();

        input.PressPointer(Open);
        input.PressPointer(new Vector2(10, 20));
        Assert.False(input.TouchBegan);
        // Each tap takes two frames, one down and one up, so the second tap starts in frame three.
        // The up frame between them is what gives the second tap a TouchBegan of its own. Frame
        // five is idle and keeps the last position.
        for (int i = 0; i < 5; i++)
        {
            f.Host.RunFrames(1);
            log.Add($"{input.TouchBegan} {input.PointerHeld} {input.PointerPosition}");
        }

        Assert.Equal(
            [$"True True {Open}", $"False False {Open}", $"True True {new Vector2(10, 20)}", $"False False {new Vector2(10, 20)}", $"False False {new Vector2(10, 20)}"],
            log);
    }

    [Fact]
    public void ClickShorterThanAFrameStillBeginsATouchWhereItWent()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        f.Button("Sell", f.Canvas(), new Vector2(100, 100), Vector2.Zero, clicks);
        var input = f.Host.Input;

        // Press and release both arrive before a frame runs. The click must land where the press
        // was, although the pointer has already moved to Open.
        input.SetPointer(Centre, down: true);
        input.SetPointer(Open, down: false);
        f.Host.RunFrames(1);
        Assert.True(input.TouchBegan);
        Assert.Equal(["Sell"], clicks);

        f.Host.RunFrames(1);
        Assert.False(input.TouchBegan);
        Assert.False(input.PointerHeld);
    }

    /// <summary>
    /// Drags are in units of the full push, and up to that length the axes follow in proportion.
    /// Beyond it the length is limited and the direction kept: (2, -2) is 2.83 long and becomes
    /// (0.7071, 0.7071).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0f, 0.5f, 0f, -0.5f)]
    [InlineData(-0.25f, -0.25f, -0.25f, 0.25f)]
    [InlineData(2f, -2f, 0.7071f, 0.7071f)]
    public void DragOutsideTheUIStartsTheFloatingStickAtThePress(float dragX, float dragY, float axisX, float axisY)
    {
        using var f = new UIFixture();
        var input = f.Host.Input;

        input.SetPointer(Open, down: true);
        // The press gets a frame of its own so that the stick's origin settles at Open before the
        // pointer moves.
        f.Host.RunFrames(1);
        Assert.True(input.FloatingStickActive);
        Assert.Equal(Open, input.FloatingStickOrigin);
        Assert.Equal(Vector2.Zero, input.Joystick);

        input.SetPointer(Open + (new Vector2(dragX, dragY) * Radius), down: true);
        f.Host.RunFrames(1);
        Assert.Equal(axisX, input.Horizontal, 0.001f);
        Assert.Equal(axisY, input.Vertical, 0.001f);

        input.SetPointer(Open, down: false);
        f.Host.RunFrames(1);
        Assert.False(input.FloatingStickActive);
        Assert.Equal(Vector2.Zero, input.Joystick);
    }

    /// <summary>A card that opened under a drag once left the stick steering the boat behind it, its ring drawn over the card.</summary>
    [Theory]
    [InlineData("cover", false)]
    [InlineData("under the press", false)]
    [InlineData("under the pointer", true)]
    public void ACardThatOpensWhereADragBeganEndsItUntilTheNextPress(string card, bool stillSteering)
    {
        using var f = new UIFixture();
        var input = f.Host.Input;
        input.SetPointer(Open, down: true);
        f.Host.RunFrames(1);
        input.SetPointer(Open + new Vector2(Radius, 0), down: true);
        f.Host.RunFrames(1);
        Assert.Equal(1f, input.Horizontal, 0.001f);

        // A screen-wide cover or a card where the drag began ends it; one only under the pointer (a button the drag
        // passes over) does not. The canvas is 1920 x 1080 units over the 1280 x 720 screen, centred.
        var unit = new Vector2(1920f / 1280f);
        // Pixels become canvas units by a factor of 1.5 from the centre, with y flipped: Open is
        // (-440, 140) pixels away, so its card sits at (-660, -210). The pointer's card is 60
        // units, or 40 pixels, wide; it reaches 20 pixels to each side and so stays clear of the
        // press 64.8 pixels away.
        var (size, at) = card switch
        {
            "cover" => (new Vector2(1920, 1080), Vector2.Zero),
            "under the press" => (new Vector2(120, 120), ((Open - Centre) * unit) with { Y = -(Open.Y - Centre.Y) * unit.Y }),
            _ => (new Vector2(60, 60), ((Open + new Vector2(Radius, 0) - Centre) * unit) with { Y = -(Open.Y - Centre.Y) * unit.Y }),
        };
        f.Image("Card", f.Canvas(), size, at);
        // Guards the setup: if the card missed its point, the checks below would test nothing.
        Assert.NotNull(f.Host.Engine.UI.ElementAt(card == "under the pointer" ? Open + new Vector2(Radius, 0) : Open));
        f.Host.RunFrames(1);
        Assert.Equal(stillSteering, input.FloatingStickActive);
        Assert.Equal(stillSteering ? 1f : 0f, input.Horizontal, 0.001f);

        // Still held, the pointer does not take the stick back.
        input.SetPointer(Open + new Vector2(0, Radius), down: true);
        f.Host.RunFrames(1);
        Assert.Equal(stillSteering, input.FloatingStickActive);
    }

    [Fact]
    public void PressOnAButtonClicksOnceAndLeavesTheStickAlone()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        f.Button("Upgrade", f.Canvas(), new Vector2(100, 100), Vector2.Zero, clicks);
        var input = f.Host.Input;

        input.SetPointer(Centre, down: true);
        f.Host.RunFrames(1);
        input.SetPointer(Centre + new Vector2(Radius, 0), down: true);
        // Extra frames with the pointer held and dragged off the button would expose a repeated
        // click or a stick that starts late.
        f.Host.RunFrames(3);

        Assert.Equal(["Upgrade"], clicks);
        Assert.False(input.FloatingStickActive);
        Assert.Equal(Vector2.Zero, input.Joystick);

        // A scripted tap obeys the same rule: the button takes it, the stick never starts.
        input.SetPointer(Centre, down: false);
        input.PressPointer(Centre);
        f.Host.RunFrames(1);
        Assert.Equal(["Upgrade", "Upgrade"], clicks);
        Assert.False(input.FloatingStickActive);
    }

    /// <summary>
    /// The three sources are summed, then each axis is limited to -1 to 1 by itself: 0.5 + 0.7
    /// gives 1 while y stays -0.2. In the last row a full push right adds 1 to the scripted -0.5,
    /// giving 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.2f, 0.7f, 0f, 0f, 1f, -0.2f)]
    [InlineData(0.3f, 0.3f, -0.5f, 0f, 0f, -0.2f, 0.3f)]
    [InlineData(-0.5f, 0f, 0f, -1.5f, 0f, -0.5f, -1f)]
    [InlineData(-0.5f, 0.5f, 0f, 0f, 1f, 0.5f, 0.5f)]
    public void ScriptedDeviceAndStickAxesAddAndAreClamped(
        float scriptX, float scriptY, float deviceX, float deviceY, float stickRight, float axisX, float axisY)
    {
        using var f = new UIFixture();
        var input = f.Host.Input;
        input.SetJoystick(scriptX, scriptY);
        input.SetDeviceAxes(new Vector2(deviceX, deviceY));
        // Only a drag moves the floating stick, so it needs a press, a frame and then a move,
        // which the frame below picks up.
        if (stickRight > 0f)
        {
            input.SetPointer(Open, down: true);
            f.Host.RunFrames(1);
            input.SetPointer(Open + new Vector2(stickRight * Radius, 0), down: true);
        }

        f.Host.RunFrames(1);
        Assert.Equal(axisX, input.Horizontal, 0.001f);
        Assert.Equal(axisY, input.Vertical, 0.001f);
    }
}

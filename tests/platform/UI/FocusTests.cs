/*
 * Tests how buttons take the focus from keys, pad and stick, and how that shares the input with
 * steering and the game's back press. Card builds a FocusScope whose usable buttons run TopLeft,
 * TopRight, BottomLeft, BottomRight, the order most tests step through. Input is set on the
 * fixture's InputState first and acted on when RunFrames runs, so focus, clicks and Joystick are
 * read after a frame. A clicked button adds its name to the list it was made with, and each call
 * of Card makes a new list.
 */
using System.Numerics;
using Tidewater.Platform.Input;
using Tidewater.Platform.UI;

namespace Tidewater.Platform.Tests.UI;

public sealed class FocusTests
{
    /// <summary>
    /// A card of four buttons made out of reading order, and beside them the buttons that must never take the focus:
    /// one hidden, one not interactable, one see-through, one under another image and one off the screen.
    /// </summary>
    private static (FocusScope Scope, Dictionary<string, Button> Buttons, List<string> Clicks) Card(UIFixture f, bool holdsSteering = true)
    {
        var clicks = new List<string>();
        var canvas = f.Canvas();
        var card = f.Image("Card", canvas, new Vector2(1000, 800));
        var buttons = new Dictionary<string, Button>();
        void Add(string name, Vector2 at) => buttons[name] = f.Button(name, card, new Vector2(120, 80), at, clicks);
        // Positions have y up, so the order expected is 210, 200, -190, -200 from top to bottom,
        // the reverse of neither the making order nor the names. Making BottomRight first shows
        // that the order comes from the places.
        Add("BottomRight", new Vector2(200, -200));
        Add("TopRight", new Vector2(200, 200));
        Add("BottomLeft", new Vector2(-200, -190));
        Add("TopLeft", new Vector2(-200, 210));
        Add("Hidden", new Vector2(0, 0));
        buttons["Hidden"].Object.SetActive(false);
        Add("Disabled", new Vector2(0, 100));
        buttons["Disabled"].Interactable = false;
        Add("Clear", new Vector2(0, -100));
        // Zero alpha makes the button's image see-through while the button itself stays active and
        // interactable.
        buttons["Clear"].Object.GetComponent<Image>()!.Color = Vector4.Zero;
        Add("Covered", new Vector2(400, 0));
        // Made after Covered and centred on the same point, the 200 x 200 image lies over the
        // whole 120 x 80 button.
        f.Image("Cover", card, new Vector2(200, 200), new Vector2(400, 0));
        // Centred at 600 and 80 high, it spans 560 to 640, beyond the 540 units a 1080-high canvas
        // reaches above its middle.
        Add("Outside", new Vector2(0, 600));
        var scope = card.Object.AddComponent<FocusScope>();
        // Back presses this button, which is neither first nor last in the order, so a click on it
        // cannot be mistaken for one on the button focused at opening.
        scope.Cancel = buttons["BottomLeft"];
        scope.HoldsSteering = holdsSteering;
        return (scope, buttons, clicks);
    }

    private static List<string> Order(UIFixture f)
    {
        var order = new List<Button>();
        // Collected straight from the present layout: the caller need not have run a frame.
        f.UI.CollectFocusOrder(order);
        return [.. order.Select(b => b.Name)];
    }

    [Fact]
    public void TheCardsButtonsTakeFocusInReadingOrderAndNoneThatCannotBePressed()
    {
        using var f = new UIFixture();
        Card(f);

        Assert.Equal(["TopLeft", "TopRight", "BottomLeft", "BottomRight"], Order(f));
    }

    /// <summary>
    /// Each row gives the steps and the button focused after each one. Down and Right both go
    /// forward and Up and Left both go back, whatever the buttons' places: from TopLeft, Down gives
    /// TopRight, not BottomLeft. In the last row LeftShoulder steps back from TopLeft and wraps to
    /// BottomRight.
    /// </summary>
    public static TheoryData<string[], string[]> Steps => new()
    {
        // The card's first button has the focus as it opens; each step goes on from there and wraps at the ends.
        { ["pad:DPadDown", "pad:DPadRight"], ["TopRight", "BottomLeft"] },
        { ["key:Right", "key:Down", "key:Up", "key:Left"], ["TopRight", "BottomLeft", "TopRight", "TopLeft"] },
        { ["key:Tab", "key:Tab", "key:Tab", "key:Tab", "key:BackTab"], ["TopRight", "BottomLeft", "BottomRight", "TopLeft", "BottomRight"] },
        { ["pad:LeftShoulder", "pad:DPadUp", "pad:RightShoulder"], ["BottomRight", "BottomLeft", "BottomRight"] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void StepsMoveTheFocusThroughTheOrderAndPressingClicksTheFocusedOne(string[] steps, string[] focused)
    {
        using var f = new UIFixture();
        var (_, _, clicks) = Card(f);
        var seen = new List<string?>();
        foreach (var step in steps)
        {
            Press(f.Host.Input, step);
            // One frame for each step, so that the focus can be read between them. The first frame
            // both opens the card on TopLeft and takes the first step from there.
            f.Host.RunFrames(1);
            seen.Add(f.UI.Focused?.Name);
        }

        Assert.Equal(focused, seen);
        // Moving the focus must not click anything; the two presses below then give one click each
        // on the last button reached.
        Assert.Empty(clicks);
        f.Host.Input.PressPad(PadButton.A);
        f.Host.RunFrames(1);
        f.Host.Input.PressKey(Key.Enter);
        f.Host.RunFrames(1);
        Assert.Equal([focused[^1], focused[^1]], clicks);
    }

    [Theory]
    [InlineData("key:Escape")]
    [InlineData("pad:B")]
    [InlineData("pad:Start")]
    public void BackPressesTheCardsCancelAndGoesToTheGameOnlyWithNoCardOpen(string back)
    {
        using var f = new UIFixture();
        var (scope, _, clicks) = Card(f);

        Press(f.Host.Input, back);
        f.Host.RunFrames(1);
        Assert.Equal(["BottomLeft"], clicks);
        // The card used up the press, so the game must not see it as well.
        Assert.False(f.Host.Input.BackPressed);

        scope.Object.SetActive(false);
        Press(f.Host.Input, back);
        f.Host.RunFrames(1);
        Assert.True(f.Host.Input.BackPressed);
        // Still the one click from before: a closed card's cancel button is not pressed.
        Assert.Single(clicks);
    }

    [Fact]
    public void ButtonsUnderNoCardWaitToBeCycledToAndACardOnTopTakesTheFocusFromThem()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var hud = f.Canvas("Hud");
        f.Button("Left", hud, new Vector2(100, 100), new Vector2(-300, 300), clicks);
        f.Button("Right", hud, new Vector2(100, 100), new Vector2(300, 300), clicks);
        var input = f.Host.Input;

        // Steering and pressing do nothing to the display's buttons until the player cycles to them.
        input.PressPad(PadButton.DPadDown);
        input.PressPad(PadButton.A);
        f.Host.RunFrames(1);
        Assert.Null(f.UI.Focused);
        // With nothing focused yet, stepping back enters the order at its end, hence Right and not
        // Left.
        input.PressPad(PadButton.LeftShoulder);
        f.Host.RunFrames(1);
        Assert.Equal("Right", f.UI.Focused?.Name);
        input.PressPad(PadButton.A);
        f.Host.RunFrames(1);
        Assert.Equal(["Right"], clicks);

        // A card that opens over them has the focus at once; as it closes the display's buttons wait again.
        var card = Card(f);
        f.Host.RunFrames(1);
        Assert.True(f.UI.CanFocus(card.Buttons["TopLeft"]));
        // Child 0 is Left, the first button made on the display. It is still visible and
        // interactable, but the open card shuts it out.
        Assert.False(f.UI.CanFocus(hud.Object.Transform.GetChild(0).Object.GetComponent<Button>()!));
        Assert.Equal("TopLeft", f.UI.Focused?.Name);
        card.Scope.Object.SetActive(false);
        // Pressed in the same frame as the card closes, A must reach neither the card's old focus
        // nor Right, which had the focus before the card opened.
        input.PressPad(PadButton.A);
        f.Host.RunFrames(1);
        Assert.Null(f.UI.Focused);
        Assert.Equal(["Right"], clicks);
    }

    [Fact]
    public void TheRingIsDrawnRoundTheFocusedButtonAfterAKeyAndHiddenOnceThePointerMoves()
    {
        using var f = new UIFixture();
        var (_, buttons, _) = Card(f);
        var screen = f.Host.Input.ScreenSize;
        var topLeft = f.UI.GetScreenRect(buttons["TopLeft"].Object.GetComponent<RectTransform>()!, screen);

        // Nothing has been pressed yet, so no ring shows.
        Assert.DoesNotContain(f.Draw(screen), i => i.Kind == UIDrawKind.FocusRing);
        f.Host.Input.PressKey(Key.Space);
        f.Host.RunFrames(1);
        var ring = Assert.Single(f.Draw(screen), i => i.Kind == UIDrawKind.FocusRing);
        // The ring comes last in the draw list, so no other item is drawn over it.
        Assert.Equal(UIDrawKind.FocusRing, f.Draw(screen)[^1].Kind);
        Assert.Equal(topLeft.Position, ring.Position);
        Assert.Equal(topLeft.Size, ring.Size);

        // Moving the pointer without pressing is enough to make it the device in use, which hides
        // the ring.
        f.Host.Input.SetPointer(new Vector2(100, 100), false);
        f.Host.RunFrames(1);
        Assert.Equal(InputDevice.Pointer, f.Host.Input.Device);
        Assert.DoesNotContain(f.Draw(screen), i => i.Kind == UIDrawKind.FocusRing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACardThatHoldsTheSteeringMovesTheFocusByTheStickInsteadOfSteering(bool holds)
    {
        using var f = new UIFixture();
        Card(f, holds);
        var input = f.Host.Input;
        input.SetJoystick(0.25f, 0f);

        // Held down for three frames: one step, not three.
        input.SetGamepadStick(new Vector2(0f, -1f));
        f.Host.RunFrames(3);
        Assert.Equal(holds ? "TopRight" : "TopLeft", f.UI.Focused?.Name);
        // A card holding the steering keeps the stick out of Joystick but leaves the 0.25 set by
        // SetJoystick. Otherwise the two are added, giving (0.25, -1).
        Assert.Equal(holds ? new Vector2(0.25f, 0f) : new Vector2(0.25f, -1f), input.Joystick);
        Assert.Equal(InputDevice.Gamepad, input.Device);

        // The stick has to come back to the middle before a second push counts as a new step.
        input.SetGamepadStick(Vector2.Zero);
        f.Host.RunFrames(1);
        input.SetGamepadStick(new Vector2(0f, -1f));
        f.Host.RunFrames(1);
        Assert.Equal(holds ? "BottomLeft" : "TopLeft", f.UI.Focused?.Name);
    }

    [Fact]
    public void KeysAndTheStickTogetherStayInsideTheUnitCircle()
    {
        using var f = new UIFixture();
        f.Host.Input.SetDeviceAxes(new Vector2(1, 0));
        f.Host.Input.SetGamepadStick(new Vector2(0.5f, 0.5f));
        f.Host.RunFrames(1);
        // The sum (1.5, 0.5) is about 1.58 long and is cut to length 1.
        Assert.Equal(1f, f.Host.Input.Joystick.Length(), 4);

        f.Host.Input.SetDeviceAxes(new Vector2(0.1f, 0));
        f.Host.Input.SetGamepadStick(new Vector2(0.2f, 0.2f));
        f.Host.RunFrames(1);
        // The sum (0.3, 0.2) is about 0.36 long, inside the circle, so it passes unchanged rather
        // than being stretched to length 1.
        Assert.Equal(0.3f, f.Host.Input.Joystick.X, 4);
        Assert.Equal(0.2f, f.Host.Input.Joystick.Y, 4);
    }

    /// <summary>
    /// Turns a step such as "pad:DPadDown" into a press; a prefix other than "key" is taken as the
    /// pad. The name must match the enum member, case included, or Enum.Parse throws. No frame is
    /// run here, so the caller must run one for the press to take effect.
    /// </summary>
    private static void Press(InputState input, string step)
    {
        var parts = step.Split(':');
        if (parts[0] == "key")
        {
            input.PressKey(Enum.Parse<Key>(parts[1]));
        }
        else
        {
            input.PressPad(Enum.Parse<PadButton>(parts[1]));
        }
    }
}

/*
 * Builds small canvases of overlapping buttons through UIFixture, presses at fixed pixels with
 * UI.PressAt and checks two separate results. One is whether any element took the press, the
 * returned bool; the other is which buttons fired, read from a list to which each button adds its
 * name. Each test builds its own fixture and list, so no state passes between them.
 */
using System.Numerics;
using Tidewater.Platform.UI;

namespace Tidewater.Platform.Tests.UI;

public sealed class PressTests
{
    // On the headless 1280 x 720 screen a canvas unit is 2/3 of a pixel; the screen centre is the canvas centre.
    private static readonly Vector2 Centre = new(640, 360);
    /// <summary>
    /// Pixel x 660, inside both buttons: the lower one spans 540 to 740 (300 units are 200 pixels,
    /// centred on 640), the upper one 640 to about 707 (100 units, shifted right by 50).
    /// </summary>
    private static readonly Vector2 OverlapOnly = Centre + new Vector2(20, 0);
    /// <summary>
    /// Pixel x 560, still inside the lower button but left of the upper one's edge at 640.
    /// </summary>
    private static readonly Vector2 LowerOnly = Centre - new Vector2(80, 0);

    [Fact]
    public void PressClicksOnlyTheTopmostInteractableButtonUnderIt()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var canvas = f.Canvas();
        f.Button("Lower", canvas, new Vector2(300, 100), Vector2.Zero, clicks);
        var upper = f.Button("Upper", canvas, new Vector2(100, 100), new Vector2(50, 0), clicks);
        f.Image("Icon", upper, new Vector2(20, 20));

        Assert.True(f.UI.PressAt(OverlapOnly));
        Assert.True(f.UI.PressAt(LowerOnly));

        // The icon is on top of the upper button and inside it, so the press goes to that button.
        Assert.True(f.UI.PressAt(Centre + new Vector2(100f / 3f, 0)));
        // Near the corner there is no element, so nothing takes the press and the list below gets
        // no fourth name.
        Assert.False(f.UI.PressAt(new Vector2(5, 5)));

        Assert.Equal(["Upper", "Lower", "Upper"], clicks);
    }

    [Fact]
    public void NonInteractableButtonTakesThePressButClicksNothing()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var canvas = f.Canvas();
        f.Button("Lower", canvas, new Vector2(300, 100), Vector2.Zero, clicks);
        var upper = f.Button("Upper", canvas, new Vector2(100, 100), new Vector2(50, 0), clicks);
        upper.Interactable = false;

        // True although nothing is clicked: the result reports that the press was taken, not that
        // a button fired.
        Assert.True(f.UI.PressAt(OverlapOnly));
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData("image does not block")]
    [InlineData("group does not block")]
    [InlineData("button disabled")]
    public void PressReachesTheButtonBelowWhenTheOneAboveLetsItThrough(string upperState)
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var canvas = f.Canvas();
        f.Button("Lower", canvas, new Vector2(300, 100), Vector2.Zero, clicks);
        var upper = f.Button("Upper", canvas, new Vector2(100, 100), new Vector2(50, 0), clicks);
        switch (upperState)
        {
            case "image does not block":
                upper.GetComponent<Image>()!.BlocksPointer = false;
                break;
            case "group does not block":
                upper.Object.AddComponent<CanvasGroup>().BlocksPointer = false;
                break;
            case "button disabled":
                // Its image still blocks, so the press stops at the upper element; a disabled button is no button.
                upper.Enabled = false;
                break;
        }

        Assert.True(f.UI.PressAt(OverlapOnly));
        // PressAt returns true in all three cases, so only the list shows whether the press went
        // through.
        Assert.Equal(upperState == "button disabled" ? [] : ["Lower"], clicks);
    }

    [Fact]
    public void HigherCanvasTakesThePressBeforeLowerOnes()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        // The popup is created before the HUD, so sort order 5 against 0 has to decide, not the
        // order of creation.
        var popup = f.Canvas("Popup", sortOrder: 5);
        var hud = f.Canvas("Hud");
        f.Button("Close", popup, new Vector2(100, 100), Vector2.Zero, clicks);
        f.Button("Boost", hud, new Vector2(100, 100), Vector2.Zero, clicks);

        Assert.True(f.UI.PressAt(Centre));
        Assert.Equal(["Close"], clicks);
    }
}

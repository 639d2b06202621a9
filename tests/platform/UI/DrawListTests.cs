/*
 * Checks which UI elements reach the draw list, in what order and with what opacity. Each test
 * builds canvases and elements in its own UIFixture, then compares the names from DrawnNames, or
 * the items from Draw, with what is expected; a name ending in :text stands for an object's label
 * and a bare name for its image. Since the name lists are compared whole, an item too many fails a
 * test just as a missing one does.
 */
using System.Numerics;
using Tidewater.Platform.UI;

namespace Tidewater.Platform.Tests.UI;

public sealed class DrawListTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void CanvasesDrawBySortOrderThenCreationAndEachTreeDepthFirst()
    {
        using var f = new UIFixture();
        // Made first but sorted above the others, so creation order alone would put T at the
        // front. Later MiddleCanvas goes to 2, past this one's 1, and M is drawn after T.
        var top = f.Canvas("TopCanvas", sortOrder: 1);
        var back = f.Canvas("BackCanvas");
        var middle = f.Canvas("MiddleCanvas");
        f.Image("T", top, new Vector2(10, 10));
        f.Image("M", middle, new Vector2(10, 10));

        // The label is added first, yet an object's image always goes under its own text.
        var panel = f.Element("Panel", back, new Vector2(10, 10)).Object;
        panel.AddComponent<TextLabel>().Text = "Day 1";
        panel.AddComponent<Image>();
        var a = f.Image("A", panel.GetComponent<RectTransform>()!, new Vector2(10, 10));
        f.Image("A1", a, new Vector2(10, 10));
        f.Image("B", panel.GetComponent<RectTransform>()!, new Vector2(10, 10));

        Assert.Equal(["Panel", "Panel:text", "A", "A1", "B", "M", "T"], f.DrawnNames(Screen));

        middle.SortOrder = 2;
        Assert.Equal(["Panel", "Panel:text", "A", "A1", "B", "T", "M"], f.DrawnNames(Screen));
    }

    [Fact]
    public void InactiveSubtreesDisabledComponentsAndGoneCanvasesAreNotDrawn()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var hidden = f.Image("Hidden", canvas, new Vector2(10, 10), active: false);
        f.Image("HiddenChild", hidden, new Vector2(10, 10));
        var shown = f.Image("Shown", canvas, new Vector2(10, 10));
        // Turning off the component hides its own image only, so ShownChild still draws;
        // deactivating an object, as with Hidden, takes its children too.
        shown.Enabled = false;
        f.Image("ShownChild", shown, new Vector2(10, 10));

        var disabled = f.Canvas("Disabled");
        f.Image("OnDisabledCanvas", disabled, new Vector2(10, 10));
        disabled.Enabled = false;
        var removed = f.Canvas("Removed");
        f.Image("OnRemovedCanvas", removed, new Vector2(10, 10));
        f.Engine.Remove(removed.Object);
        f.Host.RunFrames(1);

        Assert.Equal(["ShownChild"], f.DrawnNames(Screen));

        // Both come back in their old places without being rebuilt. Shown stays out because its
        // component is still off, and the removed canvas does not return.
        hidden.Object.SetActive(true);
        disabled.Enabled = true;
        Assert.Equal(["Hidden", "HiddenChild", "ShownChild", "OnDisabledCanvas"], f.DrawnNames(Screen));
    }

    [Fact]
    public void GroupAlphasMultiplyAndInvisibleItemsAreLeftOut()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var outer = f.Element("Outer", canvas, new Vector2(10, 10));
        outer.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Element("Inner", outer, new Vector2(10, 10));
        inner.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // A switched-off group counts for nothing; if its 0 were multiplied in, the whole subtree
        // would vanish.
        var ignored = inner.Object.AddComponent<CanvasGroup>();
        ignored.Alpha = 0f;
        ignored.Enabled = false;

        f.Image("Faded", inner, new Vector2(10, 10)).Color = new Vector4(1, 0, 0, 0.8f);
        f.Image("Clear", inner, new Vector2(10, 10)).Color = new Vector4(1, 1, 1, 0);
        var half = f.Image("HalfFilled", inner, new Vector2(10, 10));
        half.Filled = true;
        half.FillAmount = 0.5f;
        var empty = f.Image("Empty", inner, new Vector2(10, 10));
        empty.Filled = true;
        empty.FillAmount = 0f;
        var label = f.Element("Label", inner, new Vector2(10, 10)).Object.AddComponent<TextLabel>();
        label.Text = "+5";

        var gone = f.Element("Gone", canvas, new Vector2(10, 10));
        gone.Object.AddComponent<CanvasGroup>().Alpha = 0f;
        f.Image("UnderGone", gone, new Vector2(10, 10));

        var items = f.Draw(Screen);
        Assert.Equal(["Faded", "HalfFilled", "Label:text"], f.DrawnNames(Screen));
        // The groups give 0.5 * 0.5 = 0.25, and the image's own 0.8 makes that 0.2; red is
        // untouched.
        Assert.Equal(new Vector4(1, 0, 0, 0.2f), items[0].Color);
        Assert.Equal(0.25f, items[1].Color.W);
        Assert.Equal(0.25f * label.Color.W, items[2].Color.W);
    }

    [Fact]
    public void MinimisedWindowShowsAndTakesNothing()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        // Far larger than an ordinary screen, so a press that finds nothing is due to the zero
        // screen size and not to a miss.
        f.Button("Play", f.Canvas(), new Vector2(4000, 4000), Vector2.Zero, clicks);
        f.Engine.Input.ScreenSize = Vector2.Zero;

        Assert.Empty(f.Draw(Vector2.Zero));
        Assert.False(f.UI.PressAt(Vector2.Zero));
        Assert.Empty(clicks);
    }
}

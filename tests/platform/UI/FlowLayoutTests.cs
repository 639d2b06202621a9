using System.Numerics;
using Tidewater.Platform.UI;

namespace Tidewater.Platform.Tests.UI;

/// <summary>
/// Rows and columns placing their children by their neighbours, cards giving way to each other, and the canvas's
/// minimum width. On a 1920 x 1080 screen one canvas unit is one pixel, so the expected rectangles read as the layout
/// (x, y of the top-left corner, y down; width, height).
/// </summary>
public sealed class FlowLayoutTests
{
    /// <summary>Three cards of different sizes, as most flows here hold: A is 100 x 40, B 50 x 60, C 30 x 20.</summary>
    [Theory]
    [InlineData("RowToTheTop", 1920, 1080, "Flow", 10, 20, 190, 60)]
    [InlineData("RowToTheTop", 1920, 1080, "A", 10, 20, 100, 40)]
    [InlineData("RowToTheTop", 1920, 1080, "B", 115, 20, 50, 60)]
    [InlineData("RowToTheTop", 1920, 1080, "C", 170, 20, 30, 20)]
    [InlineData("RowCentred", 1920, 1080, "A", 10, 30, 100, 40)]
    [InlineData("RowCentred", 1920, 1080, "C", 170, 40, 30, 20)]
    [InlineData("RowToTheBottom", 1920, 1080, "C", 170, 60, 30, 20)]
    [InlineData("RowWithBHidden", 1920, 1080, "Flow", 10, 20, 135, 40)]
    [InlineData("RowWithBHidden", 1920, 1080, "C", 115, 20, 30, 20)]
    [InlineData("ColumnToTheRightInTheTopRightCorner", 1920, 1080, "Flow", 1810, 20, 100, 130)]
    [InlineData("ColumnToTheRightInTheTopRightCorner", 1920, 1080, "A", 1810, 20, 100, 40)]
    [InlineData("ColumnToTheRightInTheTopRightCorner", 1920, 1080, "B", 1860, 65, 50, 60)]
    [InlineData("ColumnToTheRightInTheTopRightCorner", 1920, 1080, "C", 1880, 130, 30, 20)]
    [InlineData("ColumnCentredOnTheBottomEdge", 1920, 1080, "Flow", 910, 950, 100, 130)]
    [InlineData("ColumnCentredOnTheBottomEdge", 1920, 1080, "B", 935, 995, 50, 60)]
    [InlineData("ColumnOfRows", 1920, 1080, "Flow", 0, 0, 155, 90)]
    [InlineData("ColumnOfRows", 1920, 1080, "Row1", 0, 0, 155, 60)]
    [InlineData("ColumnOfRows", 1920, 1080, "B", 105, 0, 50, 60)]
    [InlineData("ColumnOfRows", 1920, 1080, "C", 0, 70, 30, 20)]
    [InlineData("ANudgedAndSwollenNeighbour", 1920, 1080, "A", -40, -10, 200, 80)]
    [InlineData("ANudgedAndSwollenNeighbour", 1920, 1080, "B", 115, 20, 50, 60)]
    public void FlowsPlaceEachChildAfterItsNeighbour(
        string layout, float screenWidth, float screenHeight, string element, float x, float y, float width, float height)
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var flow = Flow(f, canvas, "Flow", FlowDirection.Row, AnchorPreset.TopLeft, new Vector2(10, -20));
        switch (layout)
        {
            case "RowCentred":
                flow.Alignment = FlowAlignment.Center;
                break;
            case "RowToTheBottom":
                flow.Alignment = FlowAlignment.End;
                break;
            case "ColumnToTheRightInTheTopRightCorner":
                (flow.Direction, flow.Alignment) = (FlowDirection.Column, FlowAlignment.End);
                flow.GetComponent<RectTransform>()!.SetAnchors(AnchorPreset.TopRight, alsoPivot: true);
                flow.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-10, -20);
                break;
            case "ColumnCentredOnTheBottomEdge":
                (flow.Direction, flow.Alignment) = (FlowDirection.Column, FlowAlignment.Center);
                flow.GetComponent<RectTransform>()!.SetAnchors(AnchorPreset.BottomCenter, alsoPivot: true);
                flow.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
                break;
        }

        var cardsParent = flow;
        if (layout == "ColumnOfRows")
        {
            (flow.Direction, flow.Spacing) = (FlowDirection.Column, 10);
            flow.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
            cardsParent = Flow(f, flow, "Row1", FlowDirection.Row, AnchorPreset.Center, Vector2.Zero);
        }

        f.Image("A", cardsParent, new Vector2(100, 40));
        var b = f.Image("B", cardsParent, new Vector2(50, 60));
        if (layout == "ColumnOfRows")
        {
            cardsParent = Flow(f, flow, "Row2", FlowDirection.Row, AnchorPreset.Center, Vector2.Zero);
        }

        f.Image("C", cardsParent, new Vector2(30, 20));
        if (layout == "RowWithBHidden")
        {
            b.Object.SetActive(false);
        }

        if (layout == "ANudgedAndSwollenNeighbour")
        {
            // A nudged up by its anchored position and swollen to twice its size about its centre: B stays in its slot.
            var a = Find(canvas.Transform, "A")!;
            a.Object.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 10);
            a.LocalScale = new Vector3(2, 2, 1);
        }

        AssertPlaced(f, element, new Vector2(screenWidth, screenHeight), new Vector4(x, y, width, height));
    }

    /// <summary>
    /// A bar of three: Left (600 x 100) in the top-left corner, Right (300 x 150) in the top-right one, and Middle
    /// (400 x 50) on the top edge keeping clear of both, 8 apart. Rising (300 x 60, 20 above the bottom edge) keeps
    /// clear of Bottom (400 x 100, bottom-left) and so moves up rather than down. Shelf (100 x 60, 60 below the top
    /// edge's middle), listed first, is in Middle's way only once Middle has moved past Left. Lined up with Left, Middle
    /// moves under it when it has to move, and only then. Giving way sideways, Rising steps right, away from Bottom.
    /// </summary>
    [Theory]
    [InlineData("RoomBetween", 1920, 1080, "Middle", 760, 0, 400, 50)]
    [InlineData("RoomBetween", 1920, 1080, "Rising", 810, 1000, 300, 60)]
    [InlineData("LeftInTheWay", 1440, 1080, "Middle", 520, 108, 400, 50)]
    [InlineData("BothInTheWay", 900, 1080, "Middle", 250, 158, 400, 50)]
    [InlineData("BothInTheWay", 900, 1080, "Rising", 300, 910, 300, 60)]
    [InlineData("PushedOntoAShelf", 1440, 1080, "Middle", 520, 128, 400, 50)]
    [InlineData("LeftHidden", 1440, 1080, "Middle", 520, 0, 400, 50)]
    [InlineData("LinedUpWithLeft", 1440, 1080, "Middle", 0, 108, 400, 50)]
    [InlineData("LinedUpWithLeft", 1920, 1080, "Middle", 760, 0, 400, 50)]
    [InlineData("SlidSideways", 1440, 1080, "Middle", 1520, 108, 400, 50)]
    [InlineData("RisingSideways", 900, 1080, "Rising", 410, 1000, 300, 60)]
    public void ACardKeepingClearMovesPastTheOthersItWouldCover(
        string layout, float screenWidth, float screenHeight, string element, float x, float y, float width, float height)
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var left = Card(f, canvas, "Left", AnchorPreset.TopLeft, Vector2.Zero, new Vector2(600, 100));
        var right = Card(f, canvas, "Right", AnchorPreset.TopRight, Vector2.Zero, new Vector2(300, 150));
        var middle = Card(f, canvas, "Middle", AnchorPreset.TopCenter, Vector2.Zero, new Vector2(400, 50));
        var shelf = Card(f, canvas, "Shelf", AnchorPreset.TopCenter, new Vector2(0, -60), new Vector2(100, 60));
        shelf.Object.SetActive(layout == "PushedOntoAShelf");
        var keep = middle.Object.AddComponent<KeepClear>();
        keep.Others.Add(shelf);
        keep.Others.Add(left);
        keep.Others.Add(right);
        keep.Gap = 8;
        var bottom = Card(f, canvas, "Bottom", AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(400, 100));
        var rising = Card(f, canvas, "Rising", AnchorPreset.BottomCenter, new Vector2(0, 20), new Vector2(300, 60));
        var rise = rising.Object.AddComponent<KeepClear>();
        rise.Others.Add(bottom);
        rise.Gap = 10;
        if (layout == "LeftHidden")
        {
            left.Object.SetActive(false);
        }

        if (layout == "LinedUpWithLeft")
        {
            keep.LineUpWith = left;
        }

        if (layout == "RisingSideways")
        {
            rise.Sideways = true;
        }

        if (layout == "SlidSideways")
        {
            middle.AnchoredX = 1000;
        }

        AssertPlaced(f, element, new Vector2(screenWidth, screenHeight), new Vector4(x, y, width, height));
    }

    /// <summary>
    /// With a minimum width of 1080, a tall 420 x 720 screen shows a canvas 1080 wide (and 1851 tall) at 0.389 pixels a
    /// unit instead of one 630 wide; a 16:9 screen, wide enough anyway, is as before.
    /// </summary>
    [Theory]
    [InlineData(420, 720, 381.111f, 0f, 38.889f)]
    [InlineData(1280, 720, 1213.333f, 0f, 66.667f)]
    public void ANarrowScreenShowsTheMinimumWidthOfTheCanvas(float screenWidth, float screenHeight, float x, float y, float side)
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        canvas.MinimumWidth = 1080;
        Card(f, canvas, "Corner", AnchorPreset.TopRight, Vector2.Zero, new Vector2(100, 100));

        AssertPlaced(f, "Corner", new Vector2(screenWidth, screenHeight), new Vector4(x, y, side, side));
    }

    [Fact]
    public void FlowsAndCardsKeepingClearAllocateNothingOnceWarm()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var column = Flow(f, canvas, "Column", FlowDirection.Column, AnchorPreset.TopLeft, Vector2.Zero);
        for (int i = 0; i < 5; i++)
        {
            var row = Flow(f, column, "Row" + i, FlowDirection.Row, AnchorPreset.Center, Vector2.Zero);
            f.Image("A" + i, row, new Vector2(100, 40));
            f.Image("B" + i, row, new Vector2(50, 60));
        }

        var middle = Card(f, canvas, "Middle", AnchorPreset.TopLeft, Vector2.Zero, new Vector2(400, 50));
        var keep = middle.Object.AddComponent<KeepClear>();
        keep.Others.Add(column.GetComponent<RectTransform>()!);
        keep.LineUpWith = keep.Others[0];
        var items = new List<UIDrawItem>();
        var screen = new Vector2(1280, 720);

        void Work()
        {
            f.UI.CollectDrawList(items, screen);
            f.UI.GetScreenRect(middle, screen);
        }

        Work();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Work();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(11, items.Count);
    }

    private static FlowLayout Flow(UIFixture f, Behaviour parent, string name, FlowDirection direction, AnchorPreset anchor, Vector2 position)
    {
        var rect = f.Element(name, parent, Vector2.Zero, position);
        rect.SetAnchors(anchor, alsoPivot: true);
        var flow = rect.Object.AddComponent<FlowLayout>();
        flow.Direction = direction;
        flow.Spacing = 5;
        return flow;
    }

    private static RectTransform Card(UIFixture f, Behaviour parent, string name, AnchorPreset anchor, Vector2 position, Vector2 size)
    {
        var rect = f.Element(name, parent, size, position);
        rect.SetAnchors(anchor, alsoPivot: true);
        rect.Object.AddComponent<Image>();
        return rect;
    }

    /// <summary>Where the element is, asked for directly and as drawn: both must agree with the layout.</summary>
    private static void AssertPlaced(UIFixture f, string element, Vector2 screen, Vector4 expected)
    {
        var rect = Find(f.Engine.Roots[0].Transform, element)!.Object.GetComponent<RectTransform>()!;
        var placed = f.UI.GetScreenRect(rect, screen);
        AssertClose(expected, new Vector4(placed.Position, placed.Size.X, placed.Size.Y));

        var image = rect.Object.GetComponent<Image>();
        if (image is not null)
        {
            var drawn = f.Draw(screen).Single(item => item.Image == image);
            AssertClose(expected, new Vector4(drawn.Position, drawn.Size.X, drawn.Size.Y));
        }
    }

    private static Transform? Find(Transform root, string name)
    {
        if (root.Object.Name == name)
        {
            return root;
        }

        for (int i = 0; i < root.ChildCount; i++)
        {
            if (Find(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void AssertClose(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}

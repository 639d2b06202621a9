/*
 * Checks where the UI places elements in pixels, on screen canvases and on ones that follow an
 * object in the world. Tests build a tree in a UIFixture, then read it back through the draw list,
 * GetScreenRect, ElementAt or the world collectors, comparing rectangles as top-left corner, width
 * and height. Screen y runs down while anchored positions run up, so an offset of -30 lies 30
 * units below its anchor. Screen canvases here scale by height over 1080. The last test repeats
 * the work to show that it allocates nothing.
 */
using System.Numerics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;

namespace Tidewater.Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Used as it is for angles and scales; AssertClose allows four times as much for a whole
    /// rectangle.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>
    /// The reference 1920 x 1080 canvas on a 16:9 screen (scaled by 2/3, 1920 units wide) and on a tall one
    /// (scaled by 1.5, so only 540 units wide): corners stay in corners and stretched elements follow the edges.
    /// </summary>
    [Theory]
    [InlineData("Centred", 1280, 720, 573.333f, 326.667f, 133.333f, 66.667f)]
    [InlineData("Centred", 810, 1620, 255f, 735f, 300f, 150f)]
    [InlineData("TopLeftCorner", 1280, 720, 13.333f, 20f, 66.667f, 33.333f)]
    [InlineData("TopLeftCorner", 810, 1620, 30f, 45f, 150f, 75f)]
    [InlineData("BottomRightCorner", 1280, 720, 1206.667f, 686.667f, 66.667f, 26.667f)]
    [InlineData("BottomRightCorner", 810, 1620, 645f, 1545f, 150f, 60f)]
    [InlineData("StretchWithMargin", 1280, 720, 13.333f, 13.333f, 1253.333f, 693.333f)]
    [InlineData("StretchWithMargin", 810, 1620, 30f, 30f, 750f, 1560f)]
    [InlineData("TopBar", 1280, 720, 0f, 0f, 1280f, 80f)]
    [InlineData("TopBar", 810, 1620, 0f, 0f, 810f, 180f)]
    [InlineData("SpanWithPivotAndOffset", 1280, 720, 326.667f, 326.667f, 640f, 66.667f)]
    [InlineData("SpanWithPivotAndOffset", 810, 1620, 217.5f, 735f, 405f, 150f)]
    [InlineData("CornerOfACornerPanel", 1280, 720, 1006.667f, 173.333f, 33.333f, 33.333f)]
    [InlineData("CornerOfACornerPanel", 810, 1620, 195f, 390f, 75f, 75f)]
    public void ElementsLandOnTheScreenWhereTheirAnchorsPutThem(
        string layout, float screenWidth, float screenHeight, float x, float y, float width, float height)
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var rect = f.Element(layout, canvas, Vector2.Zero);
        switch (layout)
        {
            case "Centred":
                rect.SizeDelta = new Vector2(200, 100);
                break;
            case "TopLeftCorner":
                rect.SetAnchors(AnchorPreset.TopLeft, alsoPivot: true);
                rect.AnchoredPosition = new Vector2(20, -30);
                rect.SizeDelta = new Vector2(100, 50);
                break;
            case "BottomRightCorner":
                // With the pivot moved into the corner too, the offset is measured from corner to
                // corner: 1920 - 10 - 100 = 1810 units, and 1810 * 2 / 3 = 1206.667 pixels.
                rect.SetAnchors(AnchorPreset.BottomRight, alsoPivot: true);
                rect.AnchoredPosition = new Vector2(-10, 10);
                rect.SizeDelta = new Vector2(100, 40);
                break;
            case "StretchWithMargin":
                rect.FillParent();
                // Between stretched anchors SizeDelta is added to the parent's size, so -40 leaves
                // 20 units free on each side, 13.333 pixels at 2/3.
                rect.SizeDelta = new Vector2(-40, -40);
                break;
            case "TopBar":
                rect.SetAnchors(AnchorPreset.TopStretch, alsoPivot: true);
                rect.SizeDelta = new Vector2(0, 120);
                break;
            case "SpanWithPivotAndOffset":
                // The anchors span the middle half of the width, 320 to 960 pixels on the wide
                // screen. With the pivot on the left edge, the offset of 10 units moves that edge
                // to 326.667 and the width stays 640.
                rect.AnchorMin = new Vector2(0.25f, 0.5f);
                rect.AnchorMax = new Vector2(0.75f, 0.5f);
                rect.Pivot = new Vector2(0f, 0.5f);
                rect.SizeDelta = new Vector2(0, 100);
                rect.AnchoredPosition = new Vector2(10, 0);
                break;
            case "CornerOfACornerPanel":
                // The first element becomes the parent panel and rect moves on to the child, which
                // then gets the only image, so that Assert.Single holds. In units the panel's left
                // edge is 1920 - 20 - 400 = 1500 and its bottom is 320 down; the child starts at
                // (1510, 260), which is (1006.667, 173.333) in pixels.
                rect.Object.Name = "Panel";
                rect.SetAnchors(AnchorPreset.TopRight, alsoPivot: true);
                rect.AnchoredPosition = new Vector2(-20, -20);
                rect.SizeDelta = new Vector2(400, 300);
                rect = f.Element(layout, rect, new Vector2(50, 50), new Vector2(10, 10));
                rect.SetAnchors(AnchorPreset.BottomLeft, alsoPivot: true);
                break;
        }

        rect.Object.AddComponent<Image>();
        var screen = new Vector2(screenWidth, screenHeight);
        var item = Assert.Single(f.Draw(screen));
        var expected = new Vector4(x, y, width, height);
        AssertClose(expected, new Vector4(item.Position.X, item.Position.Y, item.Size.X, item.Size.Y));
        // Asked for directly, the rectangle must agree with the drawn one, so a change to one path
        // alone shows up here.
        var placed = f.UI.GetScreenRect(rect, screen);
        AssertClose(expected, new Vector4(placed.Position.X, placed.Position.Y, placed.Size.X, placed.Size.Y));
    }

    [Fact]
    public void ScaleAndRotationTurnAboutThePivotAndCarryDownTheTree()
    {
        using var f = new UIFixture();
        // ElementAt takes no screen size, so the input's is set to the size passed to Draw. A
        // height of 1080 makes one unit one pixel.
        f.Engine.Input.ScreenSize = new Vector2(1920, 1080);
        var canvas = f.Canvas();
        var panel = f.Image("Panel", canvas, new Vector2(200, 100));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        f.Image("Dot", panel, new Vector2(20, 10), new Vector2(50, 0));

        var items = f.Draw(new Vector2(1920, 1080));

        // Twice as large, a quarter turn counter-clockwise about its centre: on screen, -90 degrees clockwise.
        Assert.Equal(-90f, items[0].Rotation, Tolerance);
        // Position and size describe the rectangle before it is turned: 400 x 200 round the centre
        // (960, 540) starts at (760, 440). The turn is given by Rotation alone.
        AssertClose(new Vector4(760, 440, 400, 200), new Vector4(items[0].Position, items[0].Size.X, items[0].Size.Y));

        // The dot's offset of 50 is doubled and turned to point up the screen.
        Assert.Equal(-90f, items[1].Rotation, Tolerance);
        AssertClose(new Vector4(940, 430, 40, 20), new Vector4(items[1].Position, items[1].Size.X, items[1].Size.Y));
        Assert.Equal(2f, items[1].Scale, Tolerance);

        // Presses honour the turned rectangle, not the upright one.
        Assert.Equal("Panel", f.UI.ElementAt(new Vector2(960, 720))?.Name);
        // Turned, the panel covers x 860 to 1060 and y 340 to 740. This point lies inside the
        // upright rectangle only, the one before it inside the turned one only.
        Assert.Null(f.UI.ElementAt(new Vector2(1100, 540)));
        // Panel and dot both cover this point; the child, drawn later, wins.
        Assert.Equal("Dot", f.UI.ElementAt(new Vector2(960, 440))?.Name);
    }

    [Fact]
    public void WorldCanvasIsLaidOutAroundItsProjectedPointAndNotWithTheScreen()
    {
        using var f = new UIFixture();
        f.Engine.CreateObject("Camera").AddComponent<Camera>();
        var target = f.Engine.CreateObject("Factory");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var canvas = f.Canvas("Label");
        canvas.ReferenceResolution = new Vector2(200, 100);
        canvas.FollowTarget = target.Transform;
        var background = f.Element("Background", canvas, Vector2.Zero);
        background.FillParent();
        background.Object.AddComponent<Image>();
        var corner = f.Image("Corner", canvas, new Vector2(20, 20)).GetComponent<RectTransform>()!;
        corner.SetAnchors(AnchorPreset.TopLeft, alsoPivot: true);

        var screen = new Vector2(1280, 720);
        // A canvas with a follow target stays out of the screen's draw list, although it has
        // images and is active.
        Assert.Empty(f.Draw(screen));

        // Straight ahead of the camera: the middle of the screen, at 720 / 1080 pixels per unit.
        var listed = new List<WorldCanvasItem>();
        f.UI.CollectWorldCanvases(listed, screen);
        var placed = Assert.Single(listed);
        Assert.Same(canvas, placed.Canvas);
        AssertClose(new Vector4(640, 360, 2f / 3f, 0f), new Vector4(placed.Origin, placed.PixelsPerUnit, 0f));

        var items = new List<UIDrawItem>();
        // The caller chooses origin and scale, here unlike the projected ones: 200 x 100 units at
        // 0.5 are 100 x 50 pixels round (500, 300), so the top-left corner is (450, 275).
        f.UI.CollectWorldCanvas(canvas, new Vector2(500, 300), 0.5f, items);
        Assert.Equal(2, items.Count);
        AssertClose(new Vector4(450, 275, 100, 50), new Vector4(items[0].Position, items[0].Size.X, items[0].Size.Y));
        AssertClose(new Vector4(450, 275, 10, 10), new Vector4(items[1].Position, items[1].Size.X, items[1].Size.Y));

        // Behind the camera the canvas is not listed. The list still held an item from the earlier
        // call, so this also shows that collecting drops what was there.
        target.Transform.Position = new Vector3(0f, 0f, -10f);
        f.UI.CollectWorldCanvases(listed, screen);
        Assert.Empty(listed);

        target.Transform.Position = new Vector3(0f, 0f, 10f);
        target.SetActive(false);
        f.UI.CollectWorldCanvases(listed, screen);
        Assert.Empty(listed);
    }

    /// <summary>
    /// A label and a world card that give way are left out while a card of a screen canvas touches them, and come
    /// back when it goes; a whole-screen backdrop, a see-through image and things that do not give way change nothing.
    /// </summary>
    [Fact]
    public void WorldLabelsAndCardsThatGiveWayAreLeftOutUnderScreenCards()
    {
        using var f = new UIFixture();
        f.Engine.CreateObject("Camera").AddComponent<Camera>();
        var sign = f.Engine.CreateObject("Sign").AddComponent<TextLabel3D>();
        sign.Transform.Position = new Vector3(0f, 0f, 10f);
        sign.Text = "UPGRADES";
        sign.GivesWayToScreen = true;
        // Shares the sign's place but does not give way, so it must stay listed when the panel
        // covers both.
        var plain = f.Engine.CreateObject("Plain").AddComponent<TextLabel3D>();
        plain.Transform.Position = sign.Transform.Position;
        plain.Text = "SELL";
        var world = f.Canvas("WorldCard");
        world.ReferenceResolution = new Vector2(100, 50);
        world.FollowTarget = sign.Transform;
        world.GivesWayToScreen = true;
        f.Image("Face", world, new Vector2(100, 50));

        var screen = f.Canvas("Screen");
        var backdrop = f.Element("Backdrop", screen, Vector2.Zero);
        backdrop.FillParent();
        backdrop.Object.AddComponent<Image>().Color = new Vector4(0f, 0f, 0f, 0.5f);
        // Covers the middle of the screen from the start, but with an alpha of 0 it must push
        // nothing out.
        f.Image("Clear", screen, new Vector2(400, 400)).Color = Vector4.Zero;
        // 400 units below the middle is 267 pixels, well clear of the label and the world card.
        var panel = f.Image("Panel", screen, new Vector2(300, 100), new Vector2(0, -400));

        var size = new Vector2(1280, 720);
        var labels = new List<WorldLabelItem>();
        var cards = new List<WorldCanvasItem>();
        void Collect()
        {
            // The screen is drawn first and the world lists are collected after it with the same
            // size, so each pass is checked against the panel as it now stands.
            f.Draw(size);
            f.UI.CollectWorldLabels(labels, size);
            f.UI.CollectWorldCanvases(cards, size);
        }

        Collect();
        Assert.Equal(["Sign", "Plain"], labels.Select(l => l.Label.Name));
        Assert.Single(cards);

        // The label's 31-pixel text sits round the middle of the screen, the card's 33 pixels too; the panel's top
        // edge, 7 pixels below the middle, reaches into both.
        Assert.Equal(new Vector2(640, 360), labels[0].Center);
        // 60 units down is 40 pixels, and half the panel's height of 66.667 pixels brings its top
        // edge up to 6.667 below the middle.
        panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -60);
        Collect();
        Assert.Equal(["Plain"], labels.Select(l => l.Label.Name));
        Assert.Empty(cards);

        panel.Object.SetActive(false);
        Collect();
        Assert.Equal(2, labels.Count);
        Assert.Single(cards);
    }

    [Fact]
    public void LayoutDrawingAndPressesAllocateNothingOnceWarm()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var clicks = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            var panel = f.Image($"Panel{i}", canvas, new Vector2(300, 200), new Vector2(i * 10, 0));
            panel.Object.AddComponent<CanvasGroup>().Alpha = 0.9f;
            panel.Object.AddComponent<TextLabel>().Text = "Sell";
            // Not interactable, so the presses below search the tree without recording clicks,
            // which could make the clicks list grow while allocations are counted.
            f.Button($"Button{i}", panel, new Vector2(50, 50), Vector2.Zero, clicks).Interactable = false;
        }

        // Signs and a world card that give way to the screen, in front of a camera.
        f.Engine.CreateObject("Camera").AddComponent<Camera>();
        for (int i = 0; i < 10; i++)
        {
            var sign = f.Engine.CreateObject($"Sign{i}").AddComponent<TextLabel3D>();
            // The signs stand in a row from x = -5 to 4, so Sign5 is straight ahead, behind the
            // panels in the middle of the screen, and the giving-way check has something to find.
            sign.Transform.Position = new Vector3(i - 5f, 0f, 10f);
            sign.Text = "FISH SHOP";
            sign.GivesWayToScreen = true;
        }

        var worldCard = f.Canvas("WorldCard");
        worldCard.FollowTarget = f.Engine.Find("Sign0")!.Transform;
        worldCard.GivesWayToScreen = true;

        var rect = canvas.Object.Transform.GetChild(5).Object.GetComponent<RectTransform>()!;
        var items = new List<UIDrawItem>();
        var labels = new List<WorldLabelItem>();
        var worldCards = new List<WorldCanvasItem>();
        var screen = new Vector2(1280, 720);

        void Work()
        {
            f.UI.CollectDrawList(items, screen);
            f.UI.CollectWorldLabels(labels, screen);
            f.UI.CollectWorldCanvases(worldCards, screen);
            f.UI.PressAt(new Vector2(640, 360));
            f.UI.PressAt(new Vector2(5, 5));
            f.UI.GetScreenRect(rect, screen);
        }

        // The first pass lets the lists grow to their full size and keeps one-time costs out of
        // the measurement. The counter covers the current thread alone, so tests on other threads
        // do not disturb it.
        Work();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Work();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three items for each of the 20 panels: its image, its text and its button. The count
        // also shows that the measured pass did real work, since an empty list would allocate
        // nothing either.
        Assert.Equal(60, items.Count);
    }

    /// <summary>
    /// The distance is taken over all four numbers together, so several small errors add up towards
    /// the limit of 0.04.
    /// </summary>
    private static void AssertClose(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < Tolerance * 4, $"expected {expected}, got {actual}");
}

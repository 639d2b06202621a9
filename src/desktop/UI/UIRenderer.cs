using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop.Rendering;
using Tidewater.Platform;
using Tidewater.Platform.Input;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;
using PlatformImage = Tidewater.Platform.UI.Image;

namespace Tidewater.Desktop.UI;

/// <summary>
/// Draws the UI after the scene: 3D text labels, world-space canvases at their targets' projected positions, the
/// floating joystick, then the screen canvases over it. Everything comes from the engine's draw lists in screen pixels.
/// </summary>
internal sealed class UIRenderer(TextDrawer text, GpuCache textures)
{
    /// <summary>Pixels a cover must measure each way to be worth telling the scene about.</summary>
    private const float MinCoverSide = 16f;

    private readonly List<UIDrawItem> _screenItems = [];
    private readonly List<UIDrawItem> _worldItems = [];
    private readonly List<WorldLabelItem> _labels = [];
    private readonly List<WorldCanvasItem> _worldCanvases = [];
    private readonly List<Rectangle> _covers = [];

    /// <summary>Elements drawn in the last frame.</summary>
    public int ItemsDrawn { get; private set; }

    /// <summary>
    /// Rectangles of the screen (pixels) that this frame's opaque cards cover whole: nothing of the scene under them
    /// is seen. Filled by <see cref="Layout"/>.
    /// </summary>
    public IReadOnlyList<Rectangle> Covers => _covers;

    /// <summary>
    /// Lays out this frame's interface, before the scene is drawn, so the scene can leave out what its cards will
    /// cover. The screen is laid out first, because the labels and cards pinned in the world that give way to it are
    /// left out where its cards lie; they are drawn under it all the same.
    /// </summary>
    public void Layout(Engine engine, Vector2 screen)
    {
        engine.UI.CollectDrawList(_screenItems, screen);
        engine.UI.CollectWorldLabels(_labels, screen);
        engine.UI.CollectWorldCanvases(_worldCanvases, screen);
        _covers.Clear();
        foreach (var item in _screenItems)
        {
            AddCovers(item, _covers);
        }
    }

    /// <summary>Draws what <see cref="Layout"/> laid out, over the scene.</summary>
    public void Draw(Engine engine)
    {
        ItemsDrawn = 0;
        DrawLabels();
        DrawWorldCanvases(engine);

        // The stick goes under the screen's cards, so a card that opens is never hidden behind it.
        DrawStick(engine.Input);
        DrawItems(_screenItems);
    }

    /// <summary>
    /// Adds the parts of the screen an item hides whole, if any: a plain card or panel drawn fully opaque and upright
    /// hides the cross its rounded corners leave, a band across its middle the full width less the corners and one down
    /// it the full height less the corners, each a pixel short all round, so the rasteriser's edge rules leave nothing
    /// uncovered.
    /// </summary>
    internal static void AddCovers(in UIDrawItem item, List<Rectangle> covers)
    {
        if (item.Kind != UIDrawKind.Image || item.Image is not { Sprite: null, Filled: false } image || item.Color.W < 1f
            || MathF.Abs(item.Rotation) > 0.01f)
        {
            return;
        }

        float radius = image.CornerRadius * item.Scale;
        radius = radius > 0.5f ? MathF.Min(radius, MathF.Min(item.Size.X, item.Size.Y) / 2f) : 0f;
        AddCover(covers, item.Position + new Vector2(radius + 1f, 1f), item.Size - new Vector2((radius + 1f) * 2f, 2f));
        if (radius > 0f)
        {
            AddCover(covers, item.Position + new Vector2(1f, radius + 1f), item.Size - new Vector2(2f, (radius + 1f) * 2f));
        }
    }

    private static void AddCover(List<Rectangle> covers, Vector2 position, Vector2 size)
    {
        if (size.X >= MinCoverSide && size.Y >= MinCoverSide)
        {
            covers.Add(new Rectangle(position, size));
        }
    }

    private static void DrawStick(InputState input)
    {
        if (!input.FloatingStickActive)
        {
            return;
        }

        var origin = input.FloatingStickOrigin;
        float radius = input.FloatingStickRadius;
        var drag = input.PointerPosition - origin;
        if (drag.Length() > radius)
        {
            drag = Vector2.Normalize(drag) * radius;
        }

        Raylib.DrawCircleV(origin, radius, new Color(255, 255, 255, 50));
        Raylib.DrawRing(origin, radius - 4f, radius, 0, 360, 48, new Color(255, 255, 255, 150));
        Raylib.DrawCircleV(origin + drag, radius * 0.42f, new Color(255, 255, 255, 190));
        Raylib.DrawRing(origin + drag, radius * 0.38f, radius * 0.42f, 0, 360, 32, new Color(40, 90, 140, 120));
    }

    private void DrawLabels()
    {
        foreach (var item in _labels)
        {
            var label = item.Label;
            var style = TextStyle.Bold | (label.Outline ? TextStyle.Outline : TextStyle.Normal);
            var rect = new Rectangle(item.Center.X - 1000f, item.Center.Y - item.FontSize, 2000f, item.FontSize * 2f);
            text.Draw(label.Text, rect, item.FontSize, TextAlignment.Center, style, label.Color.ToRaylib());
            ItemsDrawn++;
        }
    }

    private void DrawWorldCanvases(Engine engine)
    {
        foreach (var item in _worldCanvases)
        {
            engine.UI.CollectWorldCanvas(item.Canvas, item.Origin, item.PixelsPerUnit, _worldItems);
            DrawItems(_worldItems);
            _worldItems.Clear();
        }
    }

    private void DrawItems(List<UIDrawItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            bool rotated = MathF.Abs(item.Rotation) > 0.01f;
            if (rotated)
            {
                var pivot = item.Position + (item.Pivot * item.Size);
                Rlgl.PushMatrix();
                Rlgl.Translatef(pivot.X, pivot.Y, 0);
                Rlgl.Rotatef(item.Rotation, 0, 0, 1);
                Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
            }

            var rect = new Rectangle(item.Position, item.Size);
            var color = item.Color.ToRaylib();
            if (item.Kind == UIDrawKind.FocusRing)
            {
                DrawFocusRing(item, rect);
            }
            else if (item.Kind == UIDrawKind.Text && item.Text is { } label)
            {
                text.Draw(label.Text, rect, label.FontSize * item.Scale, label.Alignment, label.Style, color);
            }
            else if (item.Image is { } image)
            {
                DrawImage(image, rect, item.Scale, color);
            }

            if (rotated)
            {
                Rlgl.PopMatrix();
            }

            ItemsDrawn++;
        }
    }

    /// <summary>
    /// The keyboard and gamepad focus: a thick yellow ring with a dark edge either side, a few pixels out from the
    /// button and in its shape, so it reads on the white cards and on the dim behind them alike.
    /// </summary>
    private static void DrawFocusRing(in UIDrawItem item, Rectangle rect)
    {
        float gap = MathF.Max(3f, 6f * item.Scale);
        float thick = MathF.Max(3f, 8f * item.Scale);
        var dark = new Color(20, 30, 50, 230);
        var bright = new Color(255, 205, 40, 255);
        if (item.Image is { Sprite.Name: "circle" })
        {
            var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
            float inner = (MathF.Min(rect.Width, rect.Height) / 2f) + gap;
            Raylib.DrawRing(centre, inner - 2f, inner + thick + 2f, 0, 360, 64, dark);
            Raylib.DrawRing(centre, inner, inner + thick, 0, 360, 64, bright);
            return;
        }

        float radius = ((item.Image?.CornerRadius ?? 0f) * item.Scale) + gap;
        DrawRoundedOutline(rect, gap + thick + 2f, radius + thick + 2f, thick + 4f, dark);
        DrawRoundedOutline(rect, gap + thick, radius + thick, thick, bright);
    }

    /// <summary>A rounded outline drawn inward from a rectangle grown by <paramref name="grow"/> on each side.</summary>
    private static void DrawRoundedOutline(Rectangle rect, float grow, float radius, float thick, Color color)
    {
        var outer = new Rectangle(rect.X - grow, rect.Y - grow, rect.Width + (2f * grow), rect.Height + (2f * grow));
        float roundness = Math.Clamp(radius * 2f / MathF.Min(outer.Width, outer.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 16, thick, color);
    }

    private void DrawImage(PlatformImage image, Rectangle rect, float scale, Color color)
    {
        if (image.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, color);
            return;
        }

        var shown = image.Filled ? FillRect(image, rect) : rect;
        if (shown.Width <= 0f || shown.Height <= 0f)
        {
            return;
        }

        var sprite = image.Sprite;
        if (sprite is null)
        {
            float radius = image.CornerRadius * scale;
            if (radius > 0.5f)
            {
                float roundness = Math.Clamp(radius * 2f / MathF.Min(shown.Width, shown.Height), 0f, 1f);
                Raylib.DrawRectangleRounded(shown, roundness, 10, color);
            }
            else
            {
                Raylib.DrawRectangleRec(shown, color);
            }

            return;
        }

        // A filled sprite is cut, not squeezed: draw it whole and clip it to the filled part.
        bool clip = image.Filled;
        if (clip)
        {
            Raylib.BeginScissorMode((int)shown.X, (int)shown.Y, (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
        }

        if (sprite.Texture is { } texture)
        {
            var gpu = textures.GetTexture(texture);
            Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), rect, Vector2.Zero, 0f, color);
        }
        else
        {
            IconPainter.Paint(sprite.Name, rect, color);
        }

        if (clip)
        {
            Raylib.EndScissorMode();
        }
    }

    private static Rectangle FillRect(PlatformImage image, Rectangle r)
    {
        float f = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            return image.FillOrigin == 0
                ? new Rectangle(r.X, r.Y, r.Width * f, r.Height)
                : new Rectangle(r.X + (r.Width * (1f - f)), r.Y, r.Width * f, r.Height);
        }

        // Vertical: origin 0 fills from the bottom up.
        return image.FillOrigin == 0
            ? new Rectangle(r.X, r.Y + (r.Height * (1f - f)), r.Width, r.Height * f)
            : new Rectangle(r.X, r.Y, r.Width, r.Height * f);
    }

    private static void DrawRadial(PlatformImage image, Rectangle r, Color color)
    {
        if (image.FillAmount <= 0f)
        {
            return;
        }

        // Clockwise from the top; the sector is clipped to the image so square images fill their corners too.
        var centre = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        float reach = MathF.Sqrt((r.Width * r.Width) + (r.Height * r.Height)) / 2f;
        bool round = image.Sprite is { Name: "circle" };
        float radius = round ? MathF.Min(r.Width, r.Height) / 2f : reach;
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        Raylib.DrawCircleSector(centre, radius, -90f, -90f + (360f * image.FillAmount), 48, color);
        Raylib.EndScissorMode();
    }
}

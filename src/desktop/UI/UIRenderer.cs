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
/// Draws the UI after the scene: world-space canvases at their targets' projected positions, then the screen canvases,
/// then 3D text labels and the floating joystick. Everything comes from the engine's draw lists in screen pixels.
/// </summary>
internal sealed class UIRenderer(TextDrawer text, GpuCache textures)
{
    /// <summary>Canvas units per screen height that world-space canvases are drawn at, as for screen canvases.</summary>
    private const float WorldCanvasReferenceHeight = 1080f;

    private readonly List<UIDrawItem> _items = [];
    private readonly List<Canvas> _worldCanvases = [];

    /// <summary>Elements drawn in the last frame.</summary>
    public int ItemsDrawn { get; private set; }

    public void Draw(Engine engine, Vector2 screen)
    {
        ItemsDrawn = 0;
        DrawLabels(engine.Rendering, screen);
        DrawWorldCanvases(engine, screen);
        engine.UI.CollectDrawList(_items, screen);
        DrawItems();
        DrawStick(engine.Input);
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

    private void DrawLabels(RenderRegistry registry, Vector2 screen)
    {
        var camera = registry.MainCamera;
        if (camera is null)
        {
            return;
        }

        float pixelsPerUnitAtOne = screen.Y / (2f * MathF.Tan(camera.FieldOfView * EulerMath.Deg2Rad * 0.5f));
        var labels = registry.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var p = camera.WorldToScreen(label.Transform.Position, screen);
            if (p.Z <= camera.Near || string.IsNullOrEmpty(label.Text))
            {
                continue;
            }

            float size = label.Size * pixelsPerUnitAtOne / p.Z;
            var style = TextStyle.Bold | (label.Outline ? TextStyle.Outline : TextStyle.Normal);
            var rect = new Rectangle(p.X - 1000f, p.Y - size, 2000f, size * 2f);
            text.Draw(label.Text, rect, size, TextAlignment.Center, style, label.Color.ToRaylib());
            ItemsDrawn++;
        }
    }

    private void DrawWorldCanvases(Engine engine, Vector2 screen)
    {
        var camera = engine.Rendering.MainCamera;
        if (camera is null)
        {
            return;
        }

        engine.UI.GetWorldCanvases(_worldCanvases);
        foreach (var canvas in _worldCanvases)
        {
            var p = camera.WorldToScreen(canvas.FollowPoint, screen);
            if (p.Z <= camera.Near)
            {
                continue;
            }

            // World canvases keep a steady size on screen, like labels pinned over things, scaled by their object.
            float pixelsPerUnit = screen.Y / WorldCanvasReferenceHeight * canvas.Transform.LossyScale.Y;
            _items.Clear();
            engine.UI.CollectWorldCanvas(canvas, new Vector2(p.X, p.Y), pixelsPerUnit, _items);
            DrawItems();
        }
    }

    private void DrawItems()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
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
            if (item.Kind == UIDrawKind.Text && item.Text is { } label)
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

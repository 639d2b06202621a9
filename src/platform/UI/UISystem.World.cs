using System.Numerics;
using System.Runtime.InteropServices;
using Tidewater.Platform.Rendering;

namespace Tidewater.Platform.UI;

/// <summary>A world label as it lands on the screen this frame: the label, its centre and its text's height in pixels.</summary>
public readonly record struct WorldLabelItem(TextLabel3D Label, Vector2 Center, float FontSize)
{
    /// <summary>The box the label's glyphs take, from an estimate of the text's width; see <see cref="UISystem.EstimateTextWidth"/>.</summary>
    public UIScreenRect Rect
    {
        get
        {
            var size = new Vector2(UISystem.EstimateTextWidth(Label.Text, FontSize), FontSize);
            return new UIScreenRect(Center - (size * 0.5f), size, 0f, new Vector2(0.5f, 0.5f));
        }
    }
}

/// <summary>A world-space canvas as it lands on the screen this frame: centred on a point, at a number of pixels per canvas unit.</summary>
public readonly record struct WorldCanvasItem(Canvas Canvas, Vector2 Origin, float PixelsPerUnit)
{
    public UIScreenRect Rect
    {
        get
        {
            var size = Canvas.ReferenceResolution * PixelsPerUnit;
            return new UIScreenRect(Origin - (size * 0.5f), size, 0f, new Vector2(0.5f, 0.5f));
        }
    }
}

// Where the things pinned in the world land on the screen: 3D text labels and world-space canvases, projected through
// the main camera. Those that give way to the screen are left out wherever a card of a screen canvas lies over them,
// so a label never shows half under a panel.
public sealed partial class UISystem
{
    /// <summary>Canvas units per screen height that world-space canvases are drawn at, as screen canvases are.</summary>
    public const float WorldCanvasReferenceHeight = 1080f;

    /// <summary>What the last screen layout drew that world things give way to, in screen pixels.</summary>
    private readonly List<Box> _screenCards = [];

    /// <summary>
    /// Fills the list with the 3D text labels to draw on a screen of this size, centred on their projected points, back
    /// to front as they became live. Those set to give way are left out where they would touch a card that the last
    /// <see cref="CollectDrawList"/> laid out; call that first in the same frame.
    /// </summary>
    public void CollectWorldLabels(List<WorldLabelItem> items, Vector2 screenSize)
    {
        items.Clear();
        var camera = _engine.Rendering.MainCamera;
        if (camera is null)
        {
            return;
        }

        float pixelsPerUnitAtOne = screenSize.Y / (2f * MathF.Tan(camera.FieldOfView * EulerMath.Deg2Rad * 0.5f));
        var labels = _engine.Rendering.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var p = camera.WorldToScreen(label.Transform.Position, screenSize);
            if (p.Z <= camera.Near || string.IsNullOrEmpty(label.Text))
            {
                continue;
            }

            var item = new WorldLabelItem(label, new Vector2(p.X, p.Y), label.Size * pixelsPerUnitAtOne / p.Z);
            if (!label.GivesWayToScreen || !UnderAScreenCard(item.Rect))
            {
                items.Add(item);
            }
        }
    }

    /// <summary>
    /// Fills the list with the world-space canvases to draw on a screen of this size: those whose target is in the scene
    /// and active and in front of the camera, placed at their targets' projected points. Those set to give way are
    /// left out where they would touch a card that the last <see cref="CollectDrawList"/> laid out.
    /// </summary>
    public void CollectWorldCanvases(List<WorldCanvasItem> items, Vector2 screenSize)
    {
        items.Clear();
        var camera = _engine.Rendering.MainCamera;
        if (camera is null)
        {
            return;
        }

        foreach (var canvas in _canvases)
        {
            var target = canvas.FollowTarget;
            if (target is null || !target.Object.ActiveInHierarchy || target.Object.IsRemoved)
            {
                continue;
            }

            var p = camera.WorldToScreen(canvas.FollowPoint, screenSize);
            if (p.Z <= camera.Near)
            {
                continue;
            }

            // World canvases keep a steady size on screen, like labels pinned over things, scaled by their object.
            float pixelsPerUnit = screenSize.Y / WorldCanvasReferenceHeight * canvas.Transform.LossyScale.Y;
            var item = new WorldCanvasItem(canvas, new Vector2(p.X, p.Y), pixelsPerUnit);
            if (!canvas.GivesWayToScreen || !UnderAScreenCard(item.Rect))
            {
                items.Add(item);
            }
        }
    }

    /// <summary>
    /// The width of a line of bold text at a glyph height in pixels, erring wide: the game's face is about this wide
    /// per character class, and only the desktop holds the font itself.
    /// </summary>
    public static float EstimateTextWidth(string text, float fontSize)
    {
        float ems = 0f;
        foreach (char c in text)
        {
            ems += c switch
            {
                ' ' => 0.16f,
                >= 'A' and <= 'Z' => 0.53f,
                >= 'a' and <= 'z' or >= '0' and <= '9' => 0.44f,
                < '\u2000' => 0.3f,

                // Chinese characters and full-width signs take a whole em.
                >= '\u2E80' => 1f,
                _ => 0.7f,
            };
        }

        return ems * fontSize;
    }

    /// <summary>
    /// Notes the screen cards of the draw list just made: every image and text drawn on a screen canvas, but for a
    /// backdrop covering the whole screen (a dim, a fade), which shows the world through it rather than covering a part.
    /// </summary>
    private void NoteScreenCards(List<UIDrawItem> drawn, Vector2 screenSize)
    {
        _screenCards.Clear();
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(drawn))
        {
            var box = ScreenBox(new UIScreenRect(item.Position, item.Size, item.Rotation, item.Pivot));
            if (box.Min.X <= 0.5f && box.Min.Y <= 0.5f && box.Max.X >= screenSize.X - 0.5f && box.Max.Y >= screenSize.Y - 0.5f)
            {
                continue;
            }

            _screenCards.Add(box);
        }
    }

    private bool UnderAScreenCard(UIScreenRect rect)
    {
        var box = ScreenBox(rect);
        foreach (ref readonly var card in CollectionsMarshal.AsSpan(_screenCards))
        {
            if (card.Overlaps(box))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The upright box round a screen rectangle, turned about its pivot.</summary>
    private static Box ScreenBox(UIScreenRect rect)
    {
        if (MathF.Abs(rect.Rotation) < 0.01f)
        {
            return new Box(rect.Position, rect.Position + rect.Size);
        }

        float radians = rect.Rotation * EulerMath.Deg2Rad;
        var m = Matrix3x2.CreateRotation(radians, rect.PivotPoint);
        var a = Vector2.Transform(rect.Position, m);
        var b = Vector2.Transform(rect.Position + rect.Size, m);
        var c = Vector2.Transform(rect.Position + new Vector2(rect.Size.X, 0f), m);
        var d = Vector2.Transform(rect.Position + new Vector2(0f, rect.Size.Y), m);
        return new Box(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace Tidewater.Platform.UI;

/// <summary>
/// Lays out the live canvases, lists what to draw and delivers pointer presses. Layout is recomputed on every call,
/// so it always reflects the scene as it is; the work and its lists are reused, and nothing is allocated once they
/// have grown to the size of the UI.
/// </summary>
public sealed partial class UISystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Element> _elements = [];

    internal UISystem(Engine engine) => _engine = engine;

    /// <summary>Live canvases, screen and world-space.</summary>
    public int CanvasCount => _canvases.Count;

    /// <summary>
    /// Fills the list with every visible image and text of every screen canvas, back to front, for a screen of this
    /// size in pixels: canvases by sort order then creation, each depth-first with an object's image before its
    /// text. A screen with no area (a minimised window) shows nothing.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> items, Vector2 screenSize)
    {
        items.Clear();
        LayoutScreen(screenSize);
        EmitAll(items);
        NoteScreenCards(items, screenSize);
        AddFocusRing(items);
    }

    /// <summary>
    /// Appends the items of a world-space canvas, centred on a screen point, at this many pixels per canvas unit; see
    /// <see cref="CollectWorldCanvases"/> for where each lands.
    /// </summary>
    public void CollectWorldCanvas(Canvas canvas, Vector2 screenOrigin, float pixelsPerUnit, List<UIDrawItem> items)
    {
        ClearLayout();
        if (!canvas.IsLive || !(pixelsPerUnit > 0f))
        {
            return;
        }

        var size = canvas.ReferenceResolution;
        var root = new Frame(Matrix3x2.Identity, size * -0.5f, size, new Vector2(0.5f, 0.5f));
        BeginCanvas(canvas, root);
        Visit(canvas, canvas.Object, new CanvasMapping(screenOrigin, pixelsPerUnit), root, 1f, true, true, -1);
        EmitAll(items);
    }

    /// <summary>
    /// A press at a screen point (pixels, y down). The topmost image under it that blocks the pointer takes it: the
    /// nearest live button on that image's object or an ancestor is clicked if it is interactable. True whenever the
    /// UI took the press, clicked or not, so it does not also reach the joystick.
    /// </summary>
    public bool PressAt(Vector2 screenPoint)
    {
        LayoutScreen(_engine.Input.ScreenSize);
        int hit = HitIndex(screenPoint);
        if (hit < 0)
        {
            return false;
        }

        var element = _elements[hit];
        var button = ButtonAbove(element.Component.Object, element.Canvas.Object);
        if (button is { Interactable: true })
        {
            button.Click();
        }

        return true;
    }

    /// <summary>The object of the topmost image under a screen point that would take a press, if any.</summary>
    public SceneObject? ElementAt(Vector2 screenPoint)
    {
        LayoutScreen(_engine.Input.ScreenSize);
        int hit = HitIndex(screenPoint);
        return hit < 0 ? null : _elements[hit].Component.Object;
    }

    /// <summary>
    /// Where an element of a screen canvas is on a screen of this size, whether or not it is active; for placing
    /// effects over the UI or aiming at its buttons.
    /// </summary>
    public UIScreenRect GetScreenRect(RectTransform rect, Vector2 screenSize)
    {
        Canvas? root = null;
        for (var t = rect.Transform; t is not null; t = t.Parent)
        {
            root = t.Object.GetComponent<Canvas>() ?? root;
        }

        if (root is null)
        {
            throw new InvalidOperationException($"'{rect.Name}' is not under a canvas.");
        }

        if (root.IsWorldSpace)
        {
            throw new InvalidOperationException($"'{rect.Name}' is on a world-space canvas, which only the desktop places.");
        }

        if (!TryScreenRoot(root, screenSize, out var frame, out var mapping))
        {
            return default;
        }

        BeginCanvas(root, frame);
        return ToScreen(CanvasFrameOf(rect.Transform), mapping);
    }

    internal void Register(Canvas canvas) => _canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Clear()
    {
        _canvases.Clear();
        ClearLayout();
        _focused = null;
        _focusAtStart = false;
        LiveScopes = 0;
        _layoutCanvas = null;
    }

    private static bool TryScreenRoot(Canvas canvas, Vector2 screenSize, out Frame root, out CanvasMapping mapping)
    {
        if (!(screenSize.X > 0f && screenSize.Y > 0f))
        {
            root = default;
            mapping = default;
            return false;
        }

        // Matching height: the canvas is its reference height tall and as wide as the screen's shape allows, unless
        // that is narrower than its minimum width; then it matches that width and is as tall as the shape allows.
        float height = Math.Max(canvas.ReferenceResolution.Y, 1f);
        float scale = screenSize.Y / height;
        if (screenSize.X / scale < canvas.MinimumWidth)
        {
            scale = screenSize.X / canvas.MinimumWidth;
        }

        root = new Frame(Matrix3x2.Identity, Vector2.Zero, screenSize / scale, Vector2.Zero);
        mapping = new CanvasMapping(new Vector2(0f, screenSize.Y), scale);
        return true;
    }

    private static UIScreenRect ToScreen(in Frame frame, in CanvasMapping mapping)
    {
        var m = frame.ToCanvas;
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        var size = new Vector2(frame.Size.X * xAxis.Length(), frame.Size.Y * yAxis.Length()) * mapping.Scale;

        // Counter-clockwise with y up is clockwise with y down only after the sign flips.
        float rotation = -MathF.Atan2(xAxis.Y, xAxis.X) * EulerMath.Rad2Deg;
        var pivot = new Vector2(frame.Pivot.X, 1f - frame.Pivot.Y);
        var pivotAt = mapping.ToScreen(m.Translation);
        return new UIScreenRect(pivotAt - (pivot * size), size, rotation, pivot);
    }

    private static Button? ButtonAbove(SceneObject obj, SceneObject canvasObject)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Button { IsLive: true } button)
                {
                    return button;
                }
            }

            if (t.Object == canvasObject)
            {
                break;
            }
        }

        return null;
    }

    private static bool IsInsideAnotherCanvas(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private void LayoutScreen(Vector2 screenSize)
    {
        ClearLayout();
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsWorldSpace || IsInsideAnotherCanvas(canvas) || !TryScreenRoot(canvas, screenSize, out var root, out var mapping))
            {
                continue;
            }

            BeginCanvas(canvas, root);
            Visit(canvas, canvas.Object, mapping, root, 1f, true, true, -1);
        }
    }

    /// <summary>Insertion sort: stable, allocation-free, and a single pass over a list that is nearly always in order.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], canvas))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.CreationOrder > b.CreationOrder;

    private void Visit(Canvas canvas, SceneObject obj, in CanvasMapping mapping, in Frame parent, float alpha, bool blocks, bool isRoot, int scope)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        RectTransform? rect = null;
        Image? image = null;
        TextLabel? text = null;
        Button? button = null;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r when rect is null:
                    rect = r;
                    break;
                case CanvasGroup { IsLive: true } group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksPointer;
                    break;
                case Image { IsLive: true } im when image is null:
                    image = im;
                    break;
                case TextLabel { IsLive: true } label when text is null:
                    text = label;
                    break;
                case Button { IsLive: true } b when button is null:
                    button = b;
                    break;
                case FocusScope { IsLive: true } s:
                    scope = AddScope(s);
                    break;
            }
        }

        var frame = isRoot ? parent : Place(rect, obj.Transform, parent);
        NoteButton(button, scope, image is not null ? _elements.Count : -1);
        if (image is not null)
        {
            _elements.Add(new Element(image, canvas, frame, mapping, alpha, blocks && image.BlocksPointer));
        }

        if (text is not null)
        {
            _elements.Add(new Element(text, canvas, frame, mapping, alpha, false));
        }

        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Visit(canvas, transform.GetChild(i).Object, mapping, frame, alpha, blocks, false, scope);
        }
    }

    private void EmitAll(List<UIDrawItem> items)
    {
        foreach (ref readonly var element in CollectionsMarshal.AsSpan(_elements))
        {
            if (!IsDrawn(element, out var color))
            {
                continue;
            }

            var rect = ToScreen(element.Frame, element.Mapping);
            var m = element.Frame.ToCanvas;
            var image = element.Component as Image;
            items.Add(new UIDrawItem
            {
                Kind = image is not null ? UIDrawKind.Image : UIDrawKind.Text,
                Position = rect.Position,
                Size = rect.Size,
                Rotation = rect.Rotation,
                Pivot = rect.Pivot,
                Color = color,
                Image = image,
                Text = element.Component as TextLabel,
                Scale = element.Mapping.Scale * new Vector2(m.M21, m.M22).Length(),
            });
        }
    }

    /// <summary>Whether an element shows anything: an image with something filled, or a text with words, not see-through.</summary>
    private static bool IsDrawn(in Element element, out Vector4 color)
    {
        if (element.Component is Image image)
        {
            color = image.Color;
            if (image.Filled && image.FillAmount <= 0f)
            {
                return false;
            }
        }
        else
        {
            var text = (TextLabel)element.Component;
            color = text.Color;
            if (text.Text.Length == 0)
            {
                return false;
            }
        }

        color.W *= element.Alpha;
        return color.W > 0f;
    }

    /// <summary>Index of the topmost element under the point that blocks the pointer, or -1.</summary>
    private int HitIndex(Vector2 screenPoint)
    {
        var elements = CollectionsMarshal.AsSpan(_elements);
        for (int i = elements.Length - 1; i >= 0; i--)
        {
            ref readonly var element = ref elements[i];
            if (!element.Blocks || !Matrix3x2.Invert(element.Frame.ToCanvas, out var toLocal))
            {
                continue;
            }

            // Into the element's own unrotated, unscaled space, where its rectangle is axis-aligned.
            var local = Vector2.Transform(element.Mapping.ToCanvas(screenPoint), toLocal);
            var min = element.Frame.Min;
            var max = min + element.Frame.Size;
            if (local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// An element's own space: the pivot at the origin, its rectangle from <see cref="Min"/> over <see cref="Size"/>,
    /// and the accumulated scale, rotation and placement that carry it into canvas units.
    /// </summary>
    private readonly record struct Frame(Matrix3x2 ToCanvas, Vector2 Min, Vector2 Size, Vector2 Pivot);

    /// <summary>Canvas units (y up) to screen pixels (y down): screen = origin + (x, -y) * scale.</summary>
    private readonly record struct CanvasMapping(Vector2 Origin, float Scale)
    {
        public Vector2 ToScreen(Vector2 canvasPoint) => Origin + (new Vector2(canvasPoint.X, -canvasPoint.Y) * Scale);

        public Vector2 ToCanvas(Vector2 screenPoint)
        {
            var d = (screenPoint - Origin) / Scale;
            return new Vector2(d.X, -d.Y);
        }
    }

    private readonly record struct Element(
        Behaviour Component, Canvas Canvas, Frame Frame, CanvasMapping Mapping, float Alpha, bool Blocks);
}

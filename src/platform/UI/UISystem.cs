using System.Numerics;
using System.Runtime.InteropServices;

namespace Tidewater.Platform.UI;

/// <summary>
/// Lays out the live canvases, lists what to draw and delivers pointer presses. Layout is recomputed on every call,
/// so it always reflects the scene as it is; the work and its lists are reused, and nothing is allocated once they
/// have grown to the size of the UI.
/// </summary>
public sealed class UISystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Element> _elements = [];

    /// <summary>How many elements are working out their give-way at once; see <see cref="GiveWay"/>.</summary>
    private int _clearDepth;

    /// <summary>The screen canvas being laid out and its root frame, which elements keeping clear measure against.</summary>
    private Canvas? _layoutCanvas;
    private Frame _layoutRoot;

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
    }

    /// <summary>
    /// Appends the items of a world-space canvas, centred on a screen point (the desktop projects
    /// <see cref="Canvas.FollowPoint"/> to find it), at this many pixels per canvas unit.
    /// </summary>
    public void CollectWorldCanvas(Canvas canvas, Vector2 screenOrigin, float pixelsPerUnit, List<UIDrawItem> items)
    {
        _elements.Clear();
        if (!canvas.IsLive || !(pixelsPerUnit > 0f))
        {
            return;
        }

        var size = canvas.ReferenceResolution;
        var root = new Frame(Matrix3x2.Identity, size * -0.5f, size, new Vector2(0.5f, 0.5f));
        BeginCanvas(canvas, root);
        Visit(canvas, canvas.Object, new CanvasMapping(screenOrigin, pixelsPerUnit), root, 1f, true, true);
        EmitAll(items);
    }

    /// <summary>Fills the list with the live world-space canvases whose target is in the scene and active.</summary>
    public void GetWorldCanvases(List<Canvas> results)
    {
        results.Clear();
        foreach (var canvas in _canvases)
        {
            var target = canvas.FollowTarget;
            if (target is not null && target.Object.ActiveInHierarchy && !target.Object.IsRemoved)
            {
                results.Add(canvas);
            }
        }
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
        _elements.Clear();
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

    /// <summary>
    /// The frame of an element inside its parent's. An object without a rect transform fills its parent; a child of a
    /// flow takes its slot in the flow; a flow is the size of its content; an element keeping clear gives way.
    /// </summary>
    private Frame Place(RectTransform? rect, Transform transform, in Frame parent)
    {
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        var anchored = rect?.AnchoredPosition ?? Vector2.Zero;
        var anchorMin = rect?.AnchorMin ?? Vector2.Zero;
        var anchorMax = rect?.AnchorMax ?? Vector2.One;
        var flow = FlowOf(transform.Parent);
        Vector2 size;
        Vector2 restAt;
        if (flow is not null)
        {
            size = SizeIn(rect, transform);
            restAt = SlotIn(flow, transform, parent, size) + (pivot * size);
        }
        else
        {
            var low = parent.Min + (anchorMin * parent.Size);
            var span = (anchorMax - anchorMin) * parent.Size;
            var own = transform.Object.GetComponent<FlowLayout>();
            size = own is { Enabled: true } ? ContentSize(own) : Vector2.Max(span + (rect?.SizeDelta ?? Vector2.Zero), Vector2.Zero);
            restAt = low + (span * pivot);
        }

        var pivotAt = restAt + anchored;
        var keep = transform.Object.GetComponent<KeepClear>();
        if (keep is { Enabled: true })
        {
            bool down = anchorMin.Y + anchorMax.Y >= 1f;
            pivotAt += GiveWay(keep, transform, parent, restAt + new Vector2(0f, anchored.Y), size, pivot, down);
        }

        return Compose(transform, parent, pivotAt, size, pivot);
    }

    /// <summary>The frame of an element whose pivot lands at a point of its parent's frame.</summary>
    private static Frame Compose(Transform transform, in Frame parent, Vector2 pivotAt, Vector2 size, Vector2 pivot)
    {
        var scale = transform.LocalScale;
        var toParent = Matrix3x2.CreateScale(scale.X, scale.Y);
        var rotation = transform.LocalRotation;
        if (!rotation.IsIdentity)
        {
            // Only the turn about z counts on a flat canvas: the angle that the rotation gives the x axis.
            var xAxis = Vector3.Transform(Vector3.UnitX, rotation);
            toParent *= Matrix3x2.CreateRotation(MathF.Atan2(xAxis.Y, xAxis.X));
        }

        toParent *= Matrix3x2.CreateTranslation(pivotAt);
        return new Frame(toParent * parent.ToCanvas, -pivot * size, size, pivot);
    }

    private static FlowLayout? FlowOf(Transform? transform) =>
        transform?.Object.GetComponent<FlowLayout>() is { Enabled: true } flow ? flow : null;

    /// <summary>The room a child takes in a flow: its own size, or its content's if it is a flow itself.</summary>
    private static Vector2 SizeIn(RectTransform? rect, Transform transform)
    {
        var own = transform.Object.GetComponent<FlowLayout>();
        return own is { Enabled: true } ? ContentSize(own) : Vector2.Max(rect?.SizeDelta ?? Vector2.Zero, Vector2.Zero);
    }

    /// <summary>The size of a flow's content: its active children end to end with spacing between, as deep as the deepest.</summary>
    private static Vector2 ContentSize(FlowLayout flow)
    {
        bool row = flow.Direction == FlowDirection.Row;
        float along = 0f;
        float across = 0f;
        int count = 0;
        var transform = flow.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.Object.ActiveSelf)
            {
                continue;
            }

            var size = SizeIn(child.Object.GetComponent<RectTransform>(), child);
            along += row ? size.X : size.Y;
            across = Math.Max(across, row ? size.Y : size.X);
            count++;
        }

        along += Math.Max(count - 1, 0) * flow.Spacing;
        return row ? new Vector2(along, across) : new Vector2(across, along);
    }

    /// <summary>The bottom-left corner of a child's slot in its flow's frame.</summary>
    private static Vector2 SlotIn(FlowLayout flow, Transform child, in Frame frame, Vector2 size)
    {
        bool row = flow.Direction == FlowDirection.Row;
        float before = 0f;
        var transform = flow.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var sibling = transform.GetChild(i);
            if (sibling == child)
            {
                break;
            }

            if (sibling.Object.ActiveSelf)
            {
                var room = SizeIn(sibling.Object.GetComponent<RectTransform>(), sibling);
                before += (row ? room.X : room.Y) + flow.Spacing;
            }
        }

        var min = frame.Min;
        var max = frame.Min + frame.Size;
        if (row)
        {
            float bottom = flow.Alignment switch
            {
                FlowAlignment.Start => max.Y - size.Y,
                FlowAlignment.Center => min.Y + ((frame.Size.Y - size.Y) * 0.5f),
                _ => min.Y,
            };
            return new Vector2(min.X + before, bottom);
        }

        float left = flow.Alignment switch
        {
            FlowAlignment.Start => min.X,
            FlowAlignment.Center => min.X + ((frame.Size.X - size.X) * 0.5f),
            _ => max.X - size.X,
        };
        return new Vector2(left, max.Y - before - size.Y);
    }

    /// <summary>
    /// How far an element keeping clear moves, in its parent's units, from where it rests (with no sideways slide) to
    /// clear every other it would overlap: up or down, and sideways to line up when it has moved. Each pass moves it
    /// strictly further, so a few passes settle it. Others that keep clear themselves are measured in turn; a ring of
    /// elements keeping clear of each other stops a few levels deep rather than going round for ever.
    /// </summary>
    private Vector2 GiveWay(KeepClear keep, Transform transform, in Frame parent, Vector2 restAt, Vector2 size, Vector2 pivot, bool down)
    {
        if (_layoutCanvas is null || _clearDepth >= 4)
        {
            return Vector2.Zero;
        }

        _clearDepth++;
        var self = Bounds(Compose(transform, parent, restAt, size, pivot));
        var shift = Vector2.Zero;
        for (int pass = 0; pass <= keep.Others.Count; pass++)
        {
            bool moved = false;
            foreach (var other in keep.Others)
            {
                if (!IsInTheWay(other))
                {
                    continue;
                }

                var them = Bounds(CanvasFrameOf(other.Transform));
                if (!new Box(self.Min + shift, self.Max + shift).Overlaps(them))
                {
                    continue;
                }

                moved = true;
                if (keep.Sideways)
                {
                    bool right = them.Min.X + them.Max.X < self.Min.X + self.Max.X;
                    shift.X = right ? them.Max.X + keep.Gap - self.Min.X : them.Min.X - keep.Gap - self.Max.X;
                    continue;
                }

                shift.Y = down ? them.Min.Y - keep.Gap - self.Max.Y : them.Max.Y + keep.Gap - self.Min.Y;
                if (keep.LineUpWith is { } line && IsInTheWay(line))
                {
                    shift.X = Bounds(CanvasFrameOf(line.Transform)).Min.X - self.Min.X;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        _clearDepth--;

        // Canvas units back into the parent's, which may be scaled.
        float parentScale = new Vector2(parent.ToCanvas.M21, parent.ToCanvas.M22).Length();
        return parentScale > 0f ? shift / parentScale : Vector2.Zero;
    }

    private bool IsInTheWay(RectTransform? other) =>
        other is not null && !other.Object.IsRemoved && other.Object.ActiveInHierarchy && CanvasOf(other.Transform) == _layoutCanvas;

    /// <summary>An element's frame in its canvas, laid out from the canvas down.</summary>
    private Frame CanvasFrameOf(Transform transform)
    {
        if (transform.Parent is null || (transform.Object.GetComponent<Canvas>() is { } canvas && !IsInsideAnotherCanvas(canvas)))
        {
            return _layoutRoot;
        }

        var parent = CanvasFrameOf(transform.Parent);
        return Place(transform.Object.GetComponent<RectTransform>(), transform, parent);
    }

    private static Canvas? CanvasOf(Transform transform)
    {
        Canvas? root = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            root = t.Object.GetComponent<Canvas>() ?? root;
        }

        return root;
    }

    /// <summary>The upright box around a frame in canvas units.</summary>
    private static Box Bounds(in Frame frame)
    {
        var m = frame.ToCanvas;
        var a = Vector2.Transform(frame.Min, m);
        var b = Vector2.Transform(frame.Min + frame.Size, m);
        var c = Vector2.Transform(new Vector2(frame.Min.X, frame.Min.Y + frame.Size.Y), m);
        var d = Vector2.Transform(new Vector2(frame.Min.X + frame.Size.X, frame.Min.Y), m);
        return new Box(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private void BeginCanvas(Canvas canvas, in Frame root)
    {
        _layoutCanvas = canvas;
        _layoutRoot = root;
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
            var components = t.Object.Components;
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
        _elements.Clear();
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsWorldSpace || IsInsideAnotherCanvas(canvas) || !TryScreenRoot(canvas, screenSize, out var root, out var mapping))
            {
                continue;
            }

            BeginCanvas(canvas, root);
            Visit(canvas, canvas.Object, mapping, root, 1f, true, true);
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

    private void Visit(Canvas canvas, SceneObject obj, in CanvasMapping mapping, in Frame parent, float alpha, bool blocks, bool isRoot)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        RectTransform? rect = null;
        Image? image = null;
        TextLabel? text = null;
        var components = obj.Components;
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
            }
        }

        var frame = isRoot ? parent : Place(rect, obj.Transform, parent);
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
            Visit(canvas, transform.GetChild(i).Object, mapping, frame, alpha, blocks, false);
        }
    }

    private void EmitAll(List<UIDrawItem> items)
    {
        foreach (ref readonly var element in CollectionsMarshal.AsSpan(_elements))
        {
            Vector4 color;
            Image? image = element.Component as Image;
            TextLabel? text = null;
            if (image is not null)
            {
                color = image.Color;
                if (image.Filled && image.FillAmount <= 0f)
                {
                    continue;
                }
            }
            else
            {
                text = (TextLabel)element.Component;
                color = text.Color;
                if (text.Text.Length == 0)
                {
                    continue;
                }
            }

            color.W *= element.Alpha;
            if (color.W <= 0f)
            {
                continue;
            }

            var rect = ToScreen(element.Frame, element.Mapping);
            var m = element.Frame.ToCanvas;
            items.Add(new UIDrawItem
            {
                Kind = image is not null ? UIDrawKind.Image : UIDrawKind.Text,
                Position = rect.Position,
                Size = rect.Size,
                Rotation = rect.Rotation,
                Pivot = rect.Pivot,
                Color = color,
                Image = image,
                Text = text,
                Scale = element.Mapping.Scale * new Vector2(m.M21, m.M22).Length(),
            });
        }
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

    /// <summary>An upright box in canvas units; touching edges do not overlap.</summary>
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(in Box other) =>
            Max.X > other.Min.X && other.Max.X > Min.X && Max.Y > other.Min.Y && other.Max.Y > Min.Y;
    }

    private readonly record struct Element(
        Behaviour Component, Canvas Canvas, Frame Frame, CanvasMapping Mapping, float Alpha, bool Blocks);
}

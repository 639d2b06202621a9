using System.Numerics;

namespace Tidewater.Platform.UI;

// Where each element goes: its anchors in its parent, its slot in a flow, the size of a flow, and the way an element
// keeping clear gives way to others.
public sealed partial class UISystem
{
    /// <summary>How many elements are working out their give-way at once; see <see cref="GiveWay"/>.</summary>
    private int _clearDepth;

    /// <summary>The screen canvas being laid out and its root frame, which elements keeping clear measure against.</summary>
    private Canvas? _layoutCanvas;
    private Frame _layoutRoot;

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

    /// <summary>An upright box in canvas units; touching edges do not overlap.</summary>
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(in Box other) =>
            Max.X > other.Min.X && other.Max.X > Min.X && Max.Y > other.Min.Y && other.Max.Y > Min.Y;
    }
}

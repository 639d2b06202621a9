using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.World;

/// <summary>The named icons the desktop paints; one shared sprite per name.</summary>
public static class Icons
{
    public static readonly Sprite Coin = new("coin");
    public static readonly Sprite Anchor = new("anchor");
    public static readonly Sprite Fish = new("fish");
    public static readonly Sprite Star = new("star");
    public static readonly Sprite Check = new("check");
    public static readonly Sprite Lock = new("lock");
    public static readonly Sprite Gear = new("gear");
    public static readonly Sprite Sound = new("sound");
    public static readonly Sprite SoundOff = new("sound_off");
    public static readonly Sprite Vibrate = new("vibrate");
    public static readonly Sprite VibrateOff = new("vibrate_off");
    public static readonly Sprite Circle = new("circle");
    public static readonly Sprite Sun = new("sun");
    public static readonly Sprite Night = new("night");
    public static readonly Sprite Boat = new("boat");
    public static readonly Sprite List = new("list");
    public static readonly Sprite Hand = new("hand");
    public static readonly Sprite Magnet = new("magnet");
    public static readonly Sprite Bottle = new("bottle");
    public static readonly Sprite Speed = new("speed");
}

/// <summary>
/// Small makers of screen elements, so the layout code reads as a list of what goes where. Positions are anchored
/// positions in canvas units (y up); unless a pivot is given, an element's pivot sits at its anchor, so an offset
/// measures from the parent's corner to the element's matching corner.
/// </summary>
internal static class UiKit
{
    public static RectTransform Rect(
        SceneObject parent, string name, AnchorPreset anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var obj = parent.Engine.CreateObject(name, parent.Transform, active);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchor, alsoPivot: true);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// A row or column that places the elements made in it one after another, <paramref name="spacing"/> apart, and
    /// takes their size; the anchor and position place the whole. The elements' own anchors and positions are not used.
    /// </summary>
    public static FlowLayout Flow(
        SceneObject parent, string name, FlowDirection direction, AnchorPreset anchor, Vector2 position, float spacing,
        FlowAlignment alignment = FlowAlignment.Start)
    {
        var flow = Rect(parent, name, anchor, position, Vector2.Zero).Object.AddComponent<FlowLayout>();
        flow.Direction = direction;
        flow.Spacing = spacing;
        flow.Alignment = alignment;
        return flow;
    }

    /// <summary>Makes an element give way to the others instead of covering them; see <see cref="KeepClear"/>.</summary>
    public static KeepClear KeepClearOf(this RectTransform rect, float gap, params RectTransform[] others)
    {
        var keep = rect.Object.AddComponent<KeepClear>();
        keep.Gap = gap;
        keep.Others.AddRange(others);
        return keep;
    }

    /// <summary>
    /// Makes a card or panel take the keyboard and gamepad focus while it is on top; the back action presses
    /// <paramref name="cancel"/>, which is returned. A panel that stays up while the boat sails on leaves the held
    /// steering to steer.
    /// </summary>
    public static Button TakesFocus(this SceneObject panel, Button cancel, bool holdsSteering = true)
    {
        var scope = panel.AddComponent<FocusScope>();
        scope.Cancel = cancel;
        scope.HoldsSteering = holdsSteering;
        return cancel;
    }

    /// <summary>An element covering its parent, inset on each side by <paramref name="inset"/>.</summary>
    public static RectTransform Fill(SceneObject parent, string name, float inset = 0f, bool active = true)
    {
        var obj = parent.Engine.CreateObject(name, parent.Transform, active);
        var rect = obj.AddComponent<RectTransform>();
        rect.FillParent();
        rect.SizeDelta = new Vector2(-2f * inset);
        return rect;
    }

    /// <summary>Moves the pivot to the middle without moving the element, so it scales and pulses about its centre.</summary>
    public static RectTransform Centred(this RectTransform rect)
    {
        var shift = (new Vector2(0.5f) - rect.Pivot) * rect.SizeDelta;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition += shift;
        return rect;
    }

    public static Image Card(
        SceneObject parent, string name, AnchorPreset anchor, Vector2 position, Vector2 size, Vector4 color, float radius, bool active = true)
    {
        var image = Rect(parent, name, anchor, position, size, active).Object.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A full-cover image, such as the dim backdrop of a modal panel; it takes presses so nothing behind it does.</summary>
    public static Image Backdrop(SceneObject parent, string name, Vector4 color, bool active = true)
    {
        var image = Fill(parent, name, 0f, active).Object.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static TextLabel Label(
        SceneObject parent, string name, string text, float fontSize, Vector4 color, AnchorPreset anchor, Vector2 position,
        Vector2 size, TextAlignment alignment = TextAlignment.Center, TextStyle style = TextStyle.Bold)
    {
        var label = Rect(parent, name, anchor, position, size).Object.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Style = style;
        return label;
    }

    /// <summary>A label filling its parent, for the text of a button or a badge.</summary>
    public static TextLabel Caption(SceneObject parent, string name, string text, float fontSize, Vector4 color)
    {
        var label = Fill(parent, name).Object.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>An icon; it lets presses through to whatever it sits on.</summary>
    public static Image Icon(
        SceneObject parent, string name, Sprite sprite, AnchorPreset anchor, Vector2 position, float side, Vector4? tint = null)
    {
        var image = Rect(parent, name, anchor, position, new Vector2(side)).Object.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Vector4.One;
        image.BlocksPointer = false;
        return image;
    }

    /// <summary>A round button: a tinted disc with an icon in its middle.</summary>
    public static Button RoundButton(
        SceneObject parent, string name, Sprite icon, AnchorPreset anchor, Vector2 position, float diameter, Vector4 color)
    {
        var disc = Card(parent, name, anchor, position, new Vector2(diameter), color, 0f);
        disc.Sprite = Icons.Circle;
        Icon(disc.Object, "Icon", icon, AnchorPreset.Center, Vector2.Zero, diameter * 0.62f);
        return disc.Object.AddComponent<Button>();
    }

    /// <summary>A round button with a symbol of text, such as the close cross.</summary>
    public static Button RoundTextButton(
        SceneObject parent, string name, string symbol, AnchorPreset anchor, Vector2 position, float diameter, Vector4 color)
    {
        var disc = Card(parent, name, anchor, position, new Vector2(diameter), color, 0f);
        disc.Sprite = Icons.Circle;
        Caption(disc.Object, "Symbol", symbol, diameter * 0.6f, Tuning.Hud.LightTextColor);
        return disc.Object.AddComponent<Button>();
    }

    /// <summary>A rounded button whose first child is its text label.</summary>
    public static Button PillButton(
        SceneObject parent, string name, string text, AnchorPreset anchor, Vector2 position, Vector2 size, Vector4 color,
        float fontSize, bool active = true)
    {
        var pill = Card(parent, name, anchor, position, size, color, size.Y * 0.5f, active);
        Caption(pill.Object, "Label", text, fontSize, Tuning.Hud.LightTextColor);
        return pill.Object.AddComponent<Button>();
    }

    /// <summary>
    /// A progress bar: a rounded frame holding a horizontal fill, starting empty. The fill is returned; the frame is
    /// its parent.
    /// </summary>
    public static Image Bar(
        SceneObject parent, string name, AnchorPreset anchor, Vector2 position, Vector2 size, Vector4 back, Vector4 fill,
        float padding = 0f)
    {
        var frame = Card(parent, name, anchor, position, size, back, size.Y * 0.5f);
        frame.BlocksPointer = false;
        var bar = Fill(frame.Object, "Fill", padding).Object.AddComponent<Image>();
        bar.Color = fill;
        bar.CornerRadius = (size.Y * 0.5f) - padding;
        bar.Filled = true;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.BlocksPointer = false;
        return bar;
    }
}

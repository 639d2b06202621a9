using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.World;

/// <summary>Small screen cards that float over things in the world: the full-load sign, guidance, a progress bar.</summary>
internal static class WorldCards
{
    /// <summary>
    /// A world-space canvas centred on a target's projected position, raised by an offset in metres. Like the world's
    /// labels it steps out of sight while a card of the screen lies over it.
    /// </summary>
    public static SceneObject Canvas(SceneObject parent, string name, Transform target, Vector3 offset, Vector2 size, bool active = true)
    {
        var obj = parent.Child(name, Vector3.Zero, active: active);
        var canvas = obj.AddComponent<Platform.UI.Canvas>();
        canvas.ReferenceResolution = size;
        canvas.FollowTarget = target;
        canvas.FollowOffset = offset;
        canvas.SortOrder = -10;
        canvas.GivesWayToScreen = true;
        return obj;
    }

    /// <summary>A rounded card filling its parent, with a bold line of text on it.</summary>
    public static SceneObject Card(SceneObject parent, string name, string text, Vector4 background, Vector4 ink, float fontSize, bool active = true)
    {
        var card = Element(parent, name, active);
        card.GetComponent<RectTransform>()!.FillParent();
        var image = card.AddComponent<Image>();
        image.Color = background;
        image.CornerRadius = 22f;
        image.BlocksPointer = false;
        var label = Element(card, "Text", true);
        var rect = label.GetComponent<RectTransform>()!;
        rect.FillParent();
        rect.SizeDelta = new Vector2(-24f, 0f);
        var words = label.AddComponent<TextLabel>();
        words.Text = text;
        words.FontSize = fontSize;
        words.Color = ink;
        return card;
    }

    /// <summary>A horizontal bar: a dark rounded track and a filled image on it, empty at first; returns the fill.</summary>
    public static Image Bar(SceneObject parent, string name, Vector4 fill)
    {
        var track = Element(parent, name, true);
        track.GetComponent<RectTransform>()!.FillParent();
        var back = track.AddComponent<Image>();
        back.Color = new Vector4(0.15f, 0.17f, 0.2f, 0.85f);
        back.CornerRadius = 12f;
        back.BlocksPointer = false;
        var bar = Element(track, "Fill", true);
        var rect = bar.GetComponent<RectTransform>()!;
        rect.FillParent();
        rect.SizeDelta = new Vector2(-8f, -8f);
        var image = bar.AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = 9f;
        image.Filled = true;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        image.BlocksPointer = false;
        return image;
    }

    private static SceneObject Element(SceneObject parent, string name, bool active)
    {
        var obj = parent.Child(name, Vector3.Zero, active: active);
        obj.AddComponent<RectTransform>();
        return obj;
    }
}

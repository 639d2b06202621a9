using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.UI;

/// <summary>
/// What one frame shows on a screen of a given size, as the desktop draws it, in named boxes: the boxes of each card of
/// the screen canvases (one for each image it draws, and for each text the room its glyphs take), each world label and
/// each world card. A card is an element of a panel or of a flow, so the elements inside a card are the card; a cover
/// as large as the screen (a dim, a fade, the loading screen) hides every card drawn before it, as the player sees it.
/// </summary>
internal sealed class ScreenPicture
{
    private ScreenPicture(Vector2 screen, List<(string Name, Vector2 Min, Vector2 Max)> boxes)
    {
        Screen = screen;
        Boxes = boxes;
    }

    public Vector2 Screen { get; }

    public List<(string Name, Vector2 Min, Vector2 Max)> Boxes { get; }

    public static ScreenPicture Take(Engine engine, Vector2 screen)
    {
        var items = new List<UIDrawItem>();
        engine.UI.CollectDrawList(items, screen);
        var cards = new List<(SceneObject Card, Vector2 Min, Vector2 Max)>();
        bool covered = false;
        foreach (var item in items)
        {
            var (min, max) = Drawn(item);
            if (min.X <= 0.5f && min.Y <= 0.5f && max.X >= screen.X - 0.5f && max.Y >= screen.Y - 0.5f)
            {
                cards.Clear();
                covered = true;
                continue;
            }

            cards.Add((CardOf(((Behaviour?)item.Image ?? item.Text)!.Object), min, max));
        }

        var boxes = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (var (card, min, max) in cards)
        {
            AddOnScreen(boxes, card.Name + "#" + card.Id, min, max, screen);
        }

        // The world is drawn first, so a cover hides it all.
        if (covered)
        {
            return new ScreenPicture(screen, boxes);
        }

        var labels = new List<WorldLabelItem>();
        engine.UI.CollectWorldLabels(labels, screen);
        foreach (var label in labels)
        {
            var rect = label.Rect;
            AddOnScreen(boxes, "label " + label.Label.Text + "#" + label.Label.Object.Id, rect.Position, rect.Position + rect.Size, screen);
        }

        var worldCards = new List<WorldCanvasItem>();
        engine.UI.CollectWorldCanvases(worldCards, screen);
        foreach (var worldCard in worldCards)
        {
            items.Clear();
            engine.UI.CollectWorldCanvas(worldCard.Canvas, worldCard.Origin, worldCard.PixelsPerUnit, items);
            foreach (var item in items)
            {
                var (min, max) = Drawn(item);
                AddOnScreen(boxes, "world card " + worldCard.Canvas.Object.Name + "#" + worldCard.Canvas.Object.Id, min, max, screen);
            }
        }

        return new ScreenPicture(screen, boxes);
    }

    /// <summary>The names of the cards, labels and world cards shown.</summary>
    public IEnumerable<string> Names => Boxes.Select(b => NameOf(b.Name)).Distinct();

    /// <summary>Every pair of things whose boxes overlap (touching edges do not), by name; a card's own boxes may.</summary>
    public List<string> Overlaps()
    {
        var found = new List<string>();
        for (int i = 0; i < Boxes.Count; i++)
        {
            for (int j = i + 1; j < Boxes.Count; j++)
            {
                if (Boxes[i].Name != Boxes[j].Name && Overlap(Boxes[i].Min, Boxes[i].Max, Boxes[j].Min, Boxes[j].Max))
                {
                    string pair = $"'{NameOf(Boxes[i].Name)}' and '{NameOf(Boxes[j].Name)}' at {Screen.X}x{Screen.Y}";
                    if (!found.Contains(pair))
                    {
                        found.Add(pair);
                    }
                }
            }
        }

        return found;
    }

    private static string NameOf(string boxName) => boxName.Split('#')[0];

    public static bool Overlap(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMax.X > bMin.X && bMax.X > aMin.X && aMax.Y > bMin.Y && bMax.Y > aMin.Y;

    /// <summary>Only what is on the screen counts: a card hanging off an edge shows the part inside it.</summary>
    private static void AddOnScreen(List<(string Name, Vector2 Min, Vector2 Max)> boxes, string name, Vector2 min, Vector2 max, Vector2 screen)
    {
        var lo = Vector2.Clamp(min, Vector2.Zero, screen);
        var hi = Vector2.Clamp(max, Vector2.Zero, screen);
        if (hi.X > lo.X && hi.Y > lo.Y)
        {
            boxes.Add((name, lo, hi));
        }
    }

    /// <summary>The box an item draws in: an image its rectangle, a line of text the room its glyphs take in it.</summary>
    private static (Vector2 Min, Vector2 Max) Drawn(in UIDrawItem item)
    {
        var min = item.Position;
        var max = item.Position + item.Size;
        if (item.Text is not { } text)
        {
            return (min, max);
        }

        float height = MathF.Min(text.FontSize * item.Scale, item.Size.Y);
        float width = MathF.Min(UISystem.EstimateTextWidth(text.Text, height), item.Size.X);
        float left = text.Alignment switch
        {
            TextAlignment.Left => min.X,
            TextAlignment.Right => max.X - width,
            _ => (min.X + max.X - width) * 0.5f,
        };
        float top = (min.Y + max.Y - height) * 0.5f;
        return (new Vector2(left, top), new Vector2(left + width, top + height));
    }

    /// <summary>The card an element belongs to: its ancestor that is an element of a panel or of a flow.</summary>
    private static SceneObject CardOf(SceneObject obj)
    {
        var card = obj;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (IsHolder(t.Object))
            {
                return card;
            }

            card = t.Object;
        }

        return card;
    }

    /// <summary>
    /// A canvas, a panel (an element filling a holder that draws nothing of its own or covers the whole screen), or a
    /// flow in a holder: each holds cards rather than being one. A flow inside a card is part of the card.
    /// </summary>
    private static bool IsHolder(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() is not null)
        {
            return true;
        }

        if (obj.GetComponent<FlowLayout>() is { Enabled: true })
        {
            return obj.Transform.Parent is { } holder && IsHolder(holder.Object);
        }

        bool fills = obj.GetComponent<RectTransform>() is { AnchorMin: { X: 0f, Y: 0f }, AnchorMax: { X: 1f, Y: 1f }, SizeDelta: { X: 0f, Y: 0f } };
        return fills && obj.Transform.Parent is { } parent && (obj.GetComponent<Image>() is null || IsHolder(parent.Object));
    }
}

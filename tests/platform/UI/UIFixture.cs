using System.Numerics;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.UI;

namespace Tidewater.Platform.Tests.UI;

/// <summary>A headless host with an empty scene and shorthands for building screen elements.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Empty", static _ => { });
        Host = Host.CreateHeadless(scenes);
        Host.LoadScene("Empty");
    }

    public Host Host { get; }

    public Engine Engine => Host.Engine;

    public UISystem UI => Host.Engine.UI;

    /// <summary>A screen canvas of the default 1920 x 1080 reference resolution.</summary>
    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = Engine.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element with equal anchors at the parent's centre unless told otherwise.</summary>
    public RectTransform Element(string name, Behaviour parent, Vector2 size, Vector2 position = default, bool active = true)
    {
        var rect = Engine.CreateObject(name, parent.Transform, active).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public Image Image(string name, Behaviour parent, Vector2 size, Vector2 position = default, bool active = true) =>
        Element(name, parent, size, position, active).Object.AddComponent<Image>();

    public Button Button(string name, Behaviour parent, Vector2 size, Vector2 position, List<string> clicks)
    {
        var image = Image(name, parent, size, position);
        var button = image.Object.AddComponent<Button>();
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    public List<UIDrawItem> Draw(Vector2 screenSize)
    {
        var items = new List<UIDrawItem>();
        UI.CollectDrawList(items, screenSize);
        return items;
    }

    /// <summary>Names of what is drawn, in order, marked with ":text" for labels.</summary>
    public List<string> DrawnNames(Vector2 screenSize)
    {
        var names = new List<string>();
        foreach (var item in Draw(screenSize))
        {
            names.Add(item.Kind == UIDrawKind.Image ? item.Image!.Name : item.Text!.Name + ":text");
        }

        return names;
    }

    public void Dispose() => Host.Dispose();
}

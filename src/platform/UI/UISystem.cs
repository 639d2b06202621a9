using System.Numerics;

namespace Tidewater.Platform.UI;

/// <summary>Screen canvases, layout and pointer presses. (Skeleton: filled in by the UI work.)</summary>
public sealed class UISystem
{
    private readonly Engine _engine;

    internal UISystem(Engine engine) => _engine = engine;

    /// <summary>Delivers a press to the topmost button under the point; true when a button took it.</summary>
    internal bool PressAt(Vector2 screenPoint)
    {
        _ = _engine;
        _ = screenPoint;
        return false;
    }

    /// <summary>Fills the list with every visible element of every screen canvas, back to front, for a screen of this size.</summary>
    public void CollectDrawList(List<UIDrawItem> items, Vector2 screenSize)
    {
        items.Clear();
        _ = screenSize;
    }

    internal void Clear()
    {
    }
}

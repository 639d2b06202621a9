namespace Tidewater.Platform.UI;

public enum FlowDirection
{
    /// <summary>Left to right.</summary>
    Row,

    /// <summary>Top to bottom.</summary>
    Column,
}

/// <summary>Where the children of a flow sit across it: for a row, Start is the top; for a column, the left.</summary>
public enum FlowAlignment
{
    Start,
    Center,
    End,
}

/// <summary>
/// Places the active children of its element one after another, so each is placed by its neighbours instead of by
/// a position of its own. The element takes the size of what it holds (its own size is not used); its anchors, pivot
/// and anchored position place it in its parent as any element's do, so a flow anchored to a corner grows away from
/// that corner. A child's size is its size (a flow child's, its content's) before scale, so a pulse or punch does not
/// push its neighbours; its anchored position nudges it from its slot, so slides and bobs still work; its anchors are
/// not used. Inactive children take no room. Flows nest: a row of cards inside a column of rows.
/// </summary>
public sealed class FlowLayout : Behaviour
{
    public FlowDirection Direction { get; set; } = FlowDirection.Row;

    /// <summary>Room between neighbours along the flow, in canvas units.</summary>
    public float Spacing { get; set; }

    public FlowAlignment Alignment { get; set; } = FlowAlignment.Start;
}

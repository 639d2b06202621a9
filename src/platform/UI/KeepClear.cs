namespace Tidewater.Platform.UI;

/// <summary>
/// Lets its element give way to other elements of the same screen canvas instead of lying over them: while it would
/// overlap one of them, it moves just past that one's edge, with <see cref="Gap"/> between. An element anchored in
/// the upper half of its parent moves down, one in the lower half up; one that gives way <see cref="Sideways"/> moves
/// away from the other's middle. Its own sideways slide (its anchored x) does not count, so a card sliding in from an
/// edge keeps the place it will rest at. Elements that are not active are not in the way. Overlap is judged on the
/// elements' rectangles as laid out, so it suits cards that are not turned.
/// </summary>
public sealed class KeepClear : Behaviour
{
    /// <summary>The elements to stay clear of; none of them should in turn keep clear of this one.</summary>
    public List<RectTransform> Others { get; } = [];

    /// <summary>Room left between this element and the one it moved past, in canvas units.</summary>
    public float Gap { get; set; }

    /// <summary>Moves left or right instead of up or down.</summary>
    public bool Sideways { get; set; }

    /// <summary>
    /// When set, an element that has had to move up or down also lines its left edge up with this one's, so a card dropping below
    /// a corner group stacks under it instead of hanging in the middle, where it could be in the way of more.
    /// </summary>
    public RectTransform? LineUpWith { get; set; }
}

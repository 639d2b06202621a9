namespace Tidewater.Platform.UI;

/// <summary>
/// Fades and shields a subtree of screen elements at once. Groups nest: alphas multiply and any group that does not
/// block the pointer lets presses through everything below it. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity applied to every element of the subtree, in [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Whether the subtree's images take presses. Alpha does not change this: a faded-out panel still blocks
    /// until this is cleared, the same as a transparent image used as a hit area.
    /// </summary>
    public bool BlocksPointer { get; set; } = true;
}

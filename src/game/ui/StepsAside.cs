using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.UI;

/// <summary>
/// Keeps its element out of sight and out of reach while a panel that would lie over it is open, and brings it back
/// as it was once the panel goes; whether the element is shown at all stays its owners' business.
/// </summary>
public sealed class StepsAside : Behaviour
{
    /// <summary>The panel to step aside for.</summary>
    public SceneObject panel = null!;

    /// <summary>A see-through group on the element, which takes effect while it is enabled.</summary>
    public CanvasGroup group = null!;

    protected override void OnLateUpdate()
    {
        bool aside = panel.ActiveInHierarchy;
        if (group.Enabled != aside)
        {
            group.Enabled = aside;
        }
    }
}

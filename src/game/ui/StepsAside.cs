using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.UI;

/// <summary>
/// Keeps its element out of sight and out of reach while a panel that would lie over it, or make it beside the point,
/// is open, and brings it back as it was once the panel goes; whether the element is shown at all stays its owners'
/// business.
/// </summary>
public sealed class StepsAside : Behaviour
{
    /// <summary>The panels to step aside for.</summary>
    public SceneObject[] panels = [];

    /// <summary>A see-through group on the element, which takes effect while it is enabled.</summary>
    public CanvasGroup group = null!;

    protected override void OnLateUpdate()
    {
        bool aside = false;
        foreach (var panel in panels)
        {
            aside |= panel.ActiveInHierarchy;
        }

        if (group.Enabled != aside)
        {
            group.Enabled = aside;
        }
    }

    /// <summary>Makes an element step aside for the given panels.</summary>
    public static void For(SceneObject element, params SceneObject[] panels)
    {
        var aside = element.AddComponent<StepsAside>();
        aside.panels = panels;
        aside.group = element.AddComponent<CanvasGroup>();
        aside.group.Alpha = 0f;
        aside.group.BlocksPointer = false;
        aside.group.Enabled = false;
    }
}

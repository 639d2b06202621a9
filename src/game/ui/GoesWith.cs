using Tidewater.Platform;

namespace Tidewater.Game.UI;

/// <summary>Hides its object once another object is no longer shown, so a hint about a thing goes away with the thing.</summary>
public sealed class GoesWith : Behaviour
{
    /// <summary>The object the hint is about.</summary>
    public SceneObject? target;

    protected override void OnLateUpdate()
    {
        if (target is not null && (target.IsRemoved || !target.ActiveInHierarchy))
        {
            Object.SetActive(false);
        }
    }
}

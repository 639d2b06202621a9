using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.UI;

/// <summary>Fades its panel's group from one opacity to another each time the panel is shown.</summary>
public sealed class ScreenFade : Behaviour
{
    /// <summary>Opacity when the panel is shown, 0 to 1.</summary>
    public float fromAlpha = 1f;

    /// <summary>Opacity the fade ends at, 0 to 1.</summary>
    public float toAlpha;

    /// <summary>Length of the fade, in seconds.</summary>
    public float duration = 0.5f;

    private CanvasGroup _group = null!;

    protected override void OnCreate() => _group = GetComponent<CanvasGroup>()!;

    protected override void OnEnable()
    {
        _group.Alpha = fromAlpha;
        Engine.Tweens.To(() => _group.Alpha, a => _group.Alpha = a, toAlpha, duration, Object, _group);
    }

    protected override void OnDisable() => Engine.Tweens.Kill(_group);
}

using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Tweens;
using Tidewater.Platform.UI;

namespace Tidewater.Game.UI;

/// <summary>Nudges a pointing hand or a hint back and forth while it is shown, to draw the eye.</summary>
public sealed class PointerBob : Behaviour
{
    /// <summary>How far the element swings from its place, in canvas units.</summary>
    public Vector2 offset = new(0f, 24f);

    /// <summary>Seconds of one swing out (and again back).</summary>
    public float halfPeriod = 0.45f;

    private RectTransform _rect = null!;
    private Vector2 _home;

    protected override void OnCreate()
    {
        _rect = GetComponent<RectTransform>()!;
        _home = _rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        _rect.AnchoredPosition = _home;
        Engine.Tweens.MoveAnchored(_rect, _home + offset, halfPeriod).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Engine.Tweens.Kill(_rect);
}

using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.UI;

/// <summary>The little motions and the sound gate the screen's parts share.</summary>
internal static class UiEffects
{
    /// <summary>The punch of a panel opening and closing, and of the level-end card.</summary>
    public static readonly Vector3 PanelPunch = new(0.15f);

    /// <summary>
    /// A punch of the scale. A punch still running on the same object is finished first: a punch returns to the scale
    /// it started from, so one begun mid-swing would leave the panel at that odd size for good.
    /// </summary>
    public static Tween Punch(Transform target, Vector3 amount)
    {
        var tweens = target.Object.Engine.Tweens;
        tweens.Kill(target, complete: true);
        return tweens.PunchScale(target, amount, 0.2f, 10, 1f);
    }

    /// <summary>
    /// A single swell to <paramref name="factor"/> times the scale and back. A pulse still running is finished first,
    /// for the same reason as <see cref="Punch"/>: each starts from the scale it finds.
    /// </summary>
    public static void Pulse(Transform target, float factor, float halfDuration)
    {
        var tweens = target.Object.Engine.Tweens;
        tweens.Kill(target, complete: true);
        tweens.Scale(target, target.LocalScale * factor, halfDuration).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>Plays a clip when sound is on.</summary>
    public static void PlayIfOn(this SoundManager sound, string clip)
    {
        if (sound.canPlaySound)
        {
            sound.PlaySFX(clip);
        }
    }
}

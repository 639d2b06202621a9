using System.Numerics;
using Tidewater.Game.Fishing;
using Tidewater.Platform;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Core;

/// <summary>
/// The game manager's money stacks: a stack that has flown to the balance, or been gathered from the shop's heap,
/// goes back to the money template's spares, out of sight, for the next heap or payment, so a day of sales and
/// crushed cubes does not make and drop a scene object for every stack.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Stacks kept for reuse; for tests.</summary>
    internal int KeptMoneyCount => moneyStackPrefab.SpareCount(Engine);

    /// <summary>
    /// A stack of money at a world position, at the top of the scene, as the money template makes it: worth the
    /// template's value, credited as crushed cubes' money, resting before it flies. A kept stack is used when there is one.
    /// </summary>
    public SceneObject TakeMoney(Vector3 position) => moneyStackPrefab.Take(Engine, position);

    /// <summary>Takes an arrived stack out of play and keeps it for <see cref="TakeMoney"/>.</summary>
    internal static void KeepMoney(SceneObject money) => Template.Release(money);

    /// <summary>
    /// Bounces the balance's counter (its frame grows to <paramref name="scale"/> and back in a quarter second), then
    /// calls <paramref name="done"/>. The one bounce is played again each time, so arrivals make no tween.
    /// </summary>
    internal void BounceCoinCounter(Transform frame, Vector3 scale, Action done)
    {
        var tweens = Engine.Tweens;
        if (_counterBounce is { IsActive: false } bounce && ReferenceEquals(bounce.Target, frame) && bounce.Owner is { IsRemoved: false })
        {
            tweens.Replay(bounce);
            return;
        }

        _counterBounce = tweens.Scale(frame, scale, 0.125f).SetLoops(2, LoopType.Yoyo).OnComplete(done).Keep();
    }

    private Tween? _counterBounce;
}

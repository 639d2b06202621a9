using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Fishing;

/// <summary>Draws crushed cubes that land in its volume to itself and turns each into flying money.</summary>
public sealed class MoneyCollector : Behaviour
{
    /// <summary>How high the money made here rises before it flies.</summary>
    public const float Rise = 4f;

    /// <summary>Sparks where a cube turns into money.</summary>
    private const int PickupSparks = 12;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.MoneyPickup)
        {
            PickUp(this, other, Rise);
        }
    }

    /// <summary>
    /// Picks up a crushed cube for <paramref name="picker"/>: the cube shrinks toward the picker and becomes money
    /// worth its price there, which rises by <paramref name="rise"/> and pulses before it flies. The catch cone picks
    /// cubes up the same way.
    /// </summary>
    public static void PickUp(Behaviour picker, Collider cube, float rise)
    {
        // Off at once, so no second volume (or this one again) takes the cube while it shrinks.
        cube.Enabled = false;
        var engine = picker.Engine;
        var tr = cube.Transform;
        engine.Tweens.Scale(tr, tr.LocalScale * 0.5f, 0.45f);
        engine.Tweens.Move(tr, picker.Transform.Position, 0.65f).OnComplete(() => TurnIntoMoney(picker, cube.Object, rise));
    }

    private static void TurnIntoMoney(Behaviour picker, SceneObject cube, float rise)
    {
        var engine = picker.Engine;
        var gm = GameManager.instance;
        FactoryManager.instance.crushedCubeCount--;
        var money = gm.TakeMoney(picker.Transform.Position);
        if (money.GetComponent<MoneyFly>() is { } fly && cube.GetComponent<TrashCube>() is { } price)
        {
            fly.cubePrice = price.cubePrice;
        }

        var tr = money.Transform;
        Feedback.Sparks(tr.Position, PickupSparks);
        engine.Tweens.MoveY(tr, tr.Position.Y + rise, 0.35f);
        engine.Tweens.Scale(tr, tr.LocalScale * 1.2f, 0.25f).SetLoops(2, LoopType.Yoyo);
        if (UIManager.instance.canVibrate)
        {
            engine.Vibration.Vibrate(20);
        }

        var sm = SoundManager.Instance;
        if (sm.canPlaySound)
        {
            sm.PlaySFX(sm.marketBuyProgression);
        }

        engine.Remove(cube);
    }
}

using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Fishing;

/// <summary>A stack of money: it rests a moment where it was made, then flies to the money point and is credited.</summary>
public sealed class MoneyFly : Behaviour, IReusable
{
    /// <summary>Flying speed, units per second.</summary>
    public float speed;

    /// <summary>Coins credited on arrival.</summary>
    public int cubePrice;

    /// <summary>What the coins are credited as.</summary>
    public IncomeSource source;
    private Transform? targetPos;
    private bool canfly;
    private UIManager um = null!;
    private SoundManager sm = null!;
    private GameManager gm = null!;

    /// <summary>Seconds the money rests before it flies.</summary>
    private const float RestSeconds = 0.7f;

    /// <summary>Within this distance of the money point the money has arrived.</summary>
    private const float ArriveDistance = 0.1f;

    private static readonly Vector3 BounceScale = new(1.1f);

    /// <summary>Whether the money is on its way to the money point.</summary>
    public bool Flying => canfly;

    protected override void OnStart()
    {
        um = UIManager.instance;
        sm = SoundManager.Instance;
        gm = GameManager.instance;
        Rest();
    }

    protected override void OnUpdate()
    {
        if (!canfly)
        {
            return;
        }

        targetPos = gm.moneyPos3D.Transform;
        var target = targetPos.Position;
        var position = Transform.Position;
        var toTarget = target - position;
        float distance = toTarget.Length();
        float step = speed * Time.FrameDelta;
        Transform.Position = distance <= step ? target : position + (toTarget * (step / distance));
        if (Vector3.Distance(Transform.Position, target) < ArriveDistance)
        {
            Arrive();
        }
    }

    /// <summary>
    /// Readies a kept stack for another heap or payment, as the template made it: worth the template's value,
    /// credited as crushed cubes' money; it rests again from its first frame before it flies.
    /// </summary>
    void IReusable.OnReuse()
    {
        cubePrice = World.Tuning.Trade.MoneyStackValue;
        source = default;
        canfly = false;
    }

    /// <summary>
    /// Slides the stack to a world position in <see cref="SlideSeconds"/>, as a heap lays it in its place; a kept
    /// stack plays its last slide again toward the new place, so a heap makes no tween for a stack used before.
    /// </summary>
    internal void SlideTo(Vector3 place)
    {
        var tweens = Engine.Tweens;
        _slide = _slide is { IsActive: false } slide && slide.Owner == Object
            ? tweens.Replay(slide, place)
            : tweens.Move(Transform, place, SlideSeconds).Keep();
    }

    /// <summary>How long a heap's stack takes to slide into its place.</summary>
    public const float SlideSeconds = 0.2f;

    private Tween? _slide;

    // The rest is a delayed call, due and run just as a routine waiting the same time would be, so resting
    // allocates nothing.
    private void Rest() => Invoke(_takeOff, RestSeconds);

    /// <summary>Made with the stack, so a rest schedules its end without allocating.</summary>
    private readonly Action _takeOff;

    public MoneyFly() => _takeOff = TakeOff;

    private void TakeOff() => canfly = true;

    /// <summary>Cached once: arrivals are frequent and must not allocate.</summary>
    private static readonly Action EndBounce = static () => UIManager.instance.coinUICanBounce = true;

    private void Arrive()
    {
        if (sm.canPlaySound)
        {
            sm.PlaySFX(sm.moneyCollectSFX);
        }

        if (um.coinUICanBounce)
        {
            um.coinUICanBounce = false;
            gm.BounceCoinCounter(um.txtCoinAmount.Transform.Parent!, BounceScale, EndBounce);
        }

        gm.Wallet.Credit(source, cubePrice);
        canfly = false;
        GameManager.KeepMoney(Object);
    }
}

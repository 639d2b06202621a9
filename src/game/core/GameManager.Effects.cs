using System.Numerics;
using Tidewater.Game.Fishing;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Core;

/// <summary>The game manager's effects: money heaps at the shop, the catch's sound and splash limiters, waves and the guidance arrow.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Builds a heap of money stacks at the fish shop, <paramref name="count"/> layers of 3 x 3, one stack every
    /// 0.1 s, then sends the paying customer away a second later. The heap's routine is kept and used again for the
    /// next sale, so a sale allocates nothing.
    /// </summary>
    public void BuildMoneyHeap(SceneObject spawnPos, int count, int id)
    {
        var heap = _spareHeaps.Count > 0 ? _spareHeaps.Pop() : new MoneyHeap(this);
        heap.Begin(spawnPos, count, id);
        StartRoutine(heap);
    }

    /// <summary>Places the <paramref name="n"/>th stack of a heap: layers of three rows of three, bottom layer first.</summary>
    internal void PlaceMoneyStack(SceneObject spawnPos, int n)
    {
        int layer = n / 9;
        int row = n % 9 / 3;
        int column = n % 3;
        var stack = TakeMoney(spawnPos.Transform.Position);
        var fly = stack.GetComponent<MoneyFly>();

        // The sale already paid the fish's price: the heap shows the money, it must not credit it again.
        fly?.cubePrice = 0;

        var corner = moneyStackStartPos.Transform.Position;
        var slot = new Vector3(corner.X + (0.5f * column), corner.Y + (0.2f * layer), corner.Z + MoneyRowOffsets[row]);
        if (fly is not null)
        {
            fly.SlideTo(slot);
        }
        else
        {
            Engine.Tweens.Move(stack.Transform, slot, MoneyFly.SlideSeconds);
        }

        stack.Transform.SetParent(moneyStashCollectArea.Transform);
    }

    /// <summary>A finished heap's routine, back for the next sale.</summary>
    internal void KeepHeap(MoneyHeap heap) => _spareHeaps.Push(heap);

    private readonly Stack<MoneyHeap> _spareHeaps = new();

    /// <summary>Pulses the boat when a fish lands in it, and gives the boat its water collider back 0.75 s later.</summary>
    public void CaughtFishEffect()
    {
        PunchBoat(BoatPunch);
        Invoke(_restoreWaterCollider ??= RestoreWaterCollider, 0.75f);
    }

    private void RestoreWaterCollider()
    {
        var collider = boatWaterCollider.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = true;
        }
    }

    /// <summary>
    /// Counts one catch sound for half a second, so bursts of catches share their sounds. The count runs under the
    /// game manager, so a piece or fish taken away before it ends cannot leave it behind.
    /// </summary>
    public void CountCatchSound()
    {
        concurrentCatchesSFX++;
        Invoke(_catchSoundEnds ??= () => concurrentCatchesSFX--, CatchCountSeconds);
    }

    /// <summary>Counts one catch effect for half a second.</summary>
    public void CountCatchEffect()
    {
        concurrentCatchesVFX++;
        Invoke(_catchEffectEnds ??= () => concurrentCatchesVFX--, CatchCountSeconds);
    }

    private const float CatchCountSeconds = 0.5f;

    /// <summary>
    /// A hauled piece has come to rest: the haul ends once it has settled. The wait runs here rather than on the
    /// piece, which choosing the other trash kind hides with its boat part and whose own wait would stop there,
    /// leaving the boat unable to unload for the rest of the day.
    /// </summary>
    public void EndCollectingOnceSettled() => Invoke(_collectingEnds ??= () => collecting = false, tuning.Haul.SettleSeconds);

    // Calls made once and kept, so a catch schedules them without allocating.
    private Action? _restoreWaterCollider;
    private Action? _catchSoundEnds;
    private Action? _catchEffectEnds;
    private Action? _collectingEnds;

    /// <summary>Makes a wave effect every 2.5 s.</summary>
    public void WaveRoutine()
    {
        waveTime += Time.FrameDelta;
        if (waveTime < WaveInterval)
        {
            return;
        }

        var wave = TemplateCopy.At(Engine, waveFX, wavePos.Transform.Position);
        Template.Release(wave, 5f);
        waveTime = 0f;
    }

    /// <summary>
    /// Points the guidance arrow: at the tutorial's target while the tutorial runs, afterwards at the unloading
    /// point of a full boat part. Otherwise the arrow keeps whatever state other components gave it.
    /// </summary>
    public void ArrowController()
    {
        if (tm.tutComplete == 0)
        {
            if (tm.ArrowTarget(arrow.Transform.Position) is { } target)
            {
                arrow.SetActive(true);
                PointArrowAt(target);
            }
        }
        else if (tm.tutComplete == 1 && Load.ToUnload(BoatHold.Chosen().Material) is { } unload)
        {
            PointArrowAt((unload == TrashMaterial.Metal ? arrowLookatDumpM : arrowLookatDumpP).Position);
        }
    }

    /// <summary>
    /// Turns the arrow toward <paramref name="destination"/>, at sea along the course round solid things; it hides
    /// within a few metres of the destination itself.
    /// </summary>
    private void PointArrowAt(Vector3 destination)
    {
        var from = arrow.Transform.Position;
        var look = inBoat ? ArrowCourse.Toward(Engine, boatObject, LevelManager.instance.levelCount, Recycling.PlayerUpgrade.instance?.playerPowerLevel ?? 0, Time.Time, from, destination) : destination;
        arrow.Transform.LookAt(look);
        arrow.SetActive(Vector3.Distance(from, destination) >= ArrowHideDistance);
    }

    /// <summary>
    /// The arrow's course at sea: its chart's buffers are made with the scene (some 360 KB), and surveyed into on
    /// first need and again when the power level changes.
    /// </summary>
    public SeaCourse ArrowCourse { get; } = new();

    /// <summary>
    /// Punches the boat's scale when something lands in it, unless a punch is still running: a load arriving piece
    /// after piece keeps one punch going rather than restarting it every frame.
    /// </summary>
    public void PunchBoat(Vector3 amount)
    {
        if (boatCanScale != 0)
        {
            return;
        }

        boatCanScale = 1;
        var visual = boatVisuals[ShipUpgrade.instance.curBoatIndex].Transform;
        Engine.Tweens.PunchScale(visual, amount, 0.2f, 10, 1f).OnComplete(_endBoatPulse ??= EndBoatPulse);
    }

    /// <summary>The punch of a fish landing in the boat; trash lands with a smaller one.</summary>
    public static readonly Vector3 BoatPunch = new(0.25f);

    public static readonly Vector3 TrashBoatPunch = new(0.12f);

    private Action? _endBoatPulse;

    private void EndBoatPulse() => boatCanScale = 0;

    internal static void ReleaseCustomer(SceneObject paidFor, int id)
    {
        // The heap was built for the customer standing at spawnPos. Its queue index can shift while the heap is
        // built (a customer ahead of it leaves), so the customer itself is released; the index is only the way
        // back when the spawn point is not a customer.
        var customer = paidFor.GetComponent<CustomerController>();
        if (customer is null)
        {
            var queue = CustomerManager.instance.customersInQueue;
            if (id < 0 || id >= queue.Count)
            {
                return;
            }

            customer = queue[id].GetComponent<CustomerController>();
        }

        customer?.moveToExit = true;
    }
}

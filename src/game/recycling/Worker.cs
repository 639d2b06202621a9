using System.Collections;
using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.Tweens;

namespace Tidewater.Game.Recycling;

/// <summary>A factory worker: loads stock at the factory end of its path and delivers it at the market end.</summary>
public sealed class Worker : Behaviour
{
    public bool metalWorker;
    public bool plasticWorker;

    /// <summary>Items carried on the current trip.</summary>
    public int curItemCount;

    /// <summary>The most items one trip takes.</summary>
    public int curItemMax;

    /// <summary>The visible load, shown while carrying.</summary>
    public SceneObject workerJunks = null!;
    public float curSpeed;
    public PathFollower path = null!;
    public bool carrying;
    public FactoryManager fm = null!;
    public bool canRotate;

    /// <summary>Seconds a worker takes to load at the factory end.</summary>
    private const float LoadSeconds = 2f;

    /// <summary>The figure's pose switches, as the renderer reads them.</summary>
    private const string Walking = "walking";
    private const string Carrying = "carrying";

    private Animator? _figure;

    /// <summary>Standing at the factory end with nothing loaded: the worker sets off again once there is stock.</summary>
    private bool _waitingForStock;

    protected override void OnStart()
    {
        fm = FactoryManager.instance;
        path = GetComponent<PathFollower>()!;
        path.Enabled = false;
        _figure = GetComponent<Animator>();
    }

    /// <summary>
    /// A worker only starts a pickup on entering the factory end, so one that found the stock empty there would
    /// stand for the rest of the day; it tries again as soon as its factory has stock.
    /// </summary>
    protected override void OnFixedUpdate()
    {
        if (_waitingForStock && !carrying && HasStock())
        {
            _waitingForStock = false;
            StartRoutine(Carry());
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.MarketEnd)
        {
            RecycleManager.instance.totalJunkCount += curItemCount;
            curItemCount = 0;
            workerJunks.SetActive(false);
            _figure?.SetBool(Carrying, false);
        }

        if (other.Tag == Tags.FactoryEnd)
        {
            path.Enabled = false;
            _figure?.SetBool(Walking, false);
            carrying = false;
            StartRoutine(Carry());
        }
    }

    /// <summary>
    /// Loads as much of the factory's stock as one trip takes, after the loading wait, and sets off: a metal worker from
    /// the metal stock, then a plastic worker from the plastic stock, unless the first already set it carrying.
    /// </summary>
    public IEnumerator Carry()
    {
        bool loading = false;
        foreach (var kind in Tuning.Kinds.All)
        {
            if (!Serves(kind.Material) || Stock(kind.Material) <= 0 || carrying)
            {
                continue;
            }

            carrying = true;
            loading = true;
            yield return Wait.Seconds(LoadSeconds);

            // The stock is read after the wait: two workers of one factory never take more than it holds.
            SetOff(fm.TakeForTrip(kind.Material, curItemMax));
        }

        // Another worker may have emptied the stock during the wait; this one then waits at the factory end.
        if ((loading || !carrying) && !path.Enabled)
        {
            carrying = false;
            _waitingForStock = true;
        }
    }

    public IEnumerator RotateRoutine()
    {
        yield return Wait.Seconds(3f);
        canRotate = true;
    }

    private bool HasStock() => (Serves(TrashMaterial.Metal) && Stock(TrashMaterial.Metal) > 0)
        || (Serves(TrashMaterial.Plastic) && Stock(TrashMaterial.Plastic) > 0);

    private bool Serves(TrashMaterial material) => material == TrashMaterial.Metal ? metalWorker : plasticWorker;

    private int Stock(TrashMaterial material) => fm.Line(material).ItemCount;

    private void SetOff(int n)
    {
        curItemCount = n;
        if (n > 0)
        {
            path.Enabled = true;
            workerJunks.SetActive(true);
            _figure?.SetBool(Walking, true);
            _figure?.SetBool(Carrying, true);
            var junks = workerJunks.Transform;
            Engine.Tweens.Scale(junks, junks.LocalScale * 1.5f, 0.25f).SetLoops(2, LoopType.Yoyo);
        }
    }
}

using System.Collections;
using System.Numerics;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Scheduling;
using Tidewater.Platform.Storage;

namespace Tidewater.Platform.Tests.Core;

public sealed class FrameOrderTests
{
    /// <summary>
    /// Every stage of one frame leaves its mark in one log, so that moving any stage before or after another fails
    /// here: time advances, physics steps (callbacks, then bodies move, then triggers), first-frame callbacks, input,
    /// updates, routines and delayed calls, tweens, after-frame updates, then removals, a scene load and the store's flush.
    /// </summary>
    [Fact]
    public void EveryStageOfAFrameRunsInTheContractOrder()
    {
        var log = new List<string>();
        var prefs = new FlushLoggingStore(log);
        var scenes = new SceneRegistry();
        scenes.Register("Order", _ => { });
        scenes.Register("Next", _ => log.Add("load"));
        using var host = Host.CreateHeadless(scenes, prefs);
        host.LoadScene("Order");
        var engine = host.Engine;

        var trigger = engine.CreateObject("zone");
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f);
        box.IsTrigger = true;
        var mover = engine.CreateObject("mover");
        mover.Transform.Position = new Vector3(-1.15f, 0f, 0f);
        mover.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = mover.AddComponent<RigidBody>();
        body.UseGravity = false;
        var stager = mover.AddComponent<Stager>();
        stager.Log = log;
        var victim = engine.CreateObject("victim").AddComponent<Removable>();
        host.RunFrames(1);
        log.Clear();

        // 1/30 s after a first frame with one 0.02 s step: this frame takes two steps.
        body.Velocity = new Vector3(5f, 0f, 0f);
        victim.Log = log;
        stager.Victim = victim.Object;
        engine.CreateObject("newcomer").AddComponent<Stager>().Log = log;
        stager.StartRoutine(Resuming(log));
        stager.Invoke(() => log.Add("call"), 0f);
        float value = 0f;
        engine.Tweens.To(() => value, v => { value = v; log.Add("tween"); }, 1f, 1f, stager.Object);
        host.Input.PressPointer();
        log.Clear();

        host.RunFrames(1);

        Assert.Equal(
            [
                "mover.fixed frame 2 x -1.15", "mover.enter",
                "mover.fixed frame 2 x -1.05",
                "newcomer.start touch False",
                "mover.update touch True", "newcomer.update touch True",
                "routine", "call",
                "tween",
                "mover.late", "newcomer.late",
                "victim.removed", "load", "flush",
            ],
            log);
    }

    private static IEnumerator Resuming(List<string> log)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            log.Add("routine");
        }
    }

    /// <summary>Logs the stages it sees; on its update it removes its victim and asks for the next scene.</summary>
    private sealed class Stager : Behaviour
    {
        public List<string> Log { get; set; } = [];

        public SceneObject? Victim { get; set; }

        protected internal override void OnStart() => Log.Add($"{Object.Name}.start touch {Engine.Input.TouchBegan}");

        protected internal override void OnFixedUpdate() =>
            Log.Add($"{Object.Name}.fixed frame {Time.FrameCount} x {Transform.Position.X:0.00}");

        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{Object.Name}.enter");

        protected internal override void OnUpdate()
        {
            Log.Add($"{Object.Name}.update touch {Engine.Input.TouchBegan}");
            if (Victim is not null)
            {
                Engine.Remove(Victim);
                Engine.LoadScene("Next");
                Victim = null;
            }
        }

        protected internal override void OnLateUpdate() => Log.Add($"{Object.Name}.late");
    }

    /// <summary>Logs only its removal.</summary>
    private sealed class Removable : Behaviour
    {
        public List<string> Log { get; set; } = [];

        protected internal override void OnRemove() => Log.Add($"{Object.Name}.removed");
    }

    private sealed class FlushLoggingStore(List<string> log) : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();

        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

        public int GetInt(string key) => _inner.GetInt(key);

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void Flush() => log.Add("flush");
    }
}

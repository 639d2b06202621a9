/*
 * Checks how a template hands out copies, keeps released ones as spares for an engine and gives
 * them out again. Counting builds the template used throughout: a root with a Counter and a
 * particle effect, and one child. Counter writes its callbacks to a shared log, which tells a
 * fresh copy (create, enable, start) from a reused one (reuse, enable, start). The tests follow a
 * copy through Take, Release and Take again, and also cover prewarmed spares, copies that cannot
 * be kept and a change of scene.
 */
using System.Collections;
using System.Numerics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Scheduling;

namespace Tidewater.Platform.Tests.Core;

public class TemplateSpareTests
{
    /// <summary>
    /// With no speed the particles stay where they were emitted, so their positions show where the
    /// copy stood at the burst. The five second lifetime keeps them alive through the checks.
    /// </summary>
    private static readonly ParticleSettings Burst = new() { Burst = 12, Lifetime = 5f, Speed = 0f, Duration = 0.1f };

    [Fact]
    public void AReleasedCopyTakenAgainIsPlacedAndRunsAsAFreshCopyDoes()
    {
        using var host = TestHost.Empty();
        var log = new List<string>();
        var template = Counting(log);

        // A fresh copy is placed before its components are created: its burst comes out where it is.
        var copy = template.Take(host.Engine, new Vector3(50f, 0f, 50f));
        var effect = copy.GetComponent<ParticleEffect>()!;
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(new Vector3(50f, 0f, 50f), p.Position));
        host.RunFrames(2);
        string[] fresh = [.. log];
        Assert.Equal(["counter.create", "counter.enable", "counter.start"], fresh);

        // Play changes everything the template set, and leaves routines, calls and tweens running.
        var counter = copy.GetComponent<Counter>()!;
        var child = copy.Transform.GetChild(0);
        counter.Count = 7;
        counter.StartTicking();
        // The tween lasts five seconds, so it is still under way at the release and would drag the
        // child off its template position if it survived.
        host.Engine.Tweens.MoveX(child, 9f, 5f);
        child.LocalScale = new Vector3(4f);
        child.Object.SetActive(false);
        effect.Enabled = false;
        counter.Updating = false;
        copy.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        host.RunFrames(3);

        Template.Release(copy);
        Assert.False(copy.ActiveInHierarchy);
        Assert.False(copy.IsRemoved);
        Assert.Equal(1, template.SpareCount(host.Engine));
        // Cleared so that the list compared at the end holds only what the second use logs.
        log.Clear();
        int ticks = counter.Ticks;
        // Long enough for thirty routine steps and ten repeating calls, so an unchanged count
        // shows that both had stopped.
        host.RunSeconds(1f);
        Assert.Equal(ticks, counter.Ticks);

        var again = template.Take(host.Engine, new Vector3(-5f, 1f, 2f));
        Assert.Same(copy, again);
        Assert.Null(again.Transform.Parent);
        Assert.Equal(new Vector3(-5f, 1f, 2f), again.Transform.Position);
        Assert.Equal(Quaternion.Identity, again.Transform.LocalRotation);
        Assert.Equal((new Vector3(0f, 1f, 0f), Vector3.One, true), (child.LocalPosition, child.LocalScale, child.Object.ActiveSelf));
        Assert.Equal(0, counter.Count);
        Assert.True(effect.Enabled);
        // Twelve is one full burst: no particles are left over from the first use, and the new
        // ones are out before any frame has run.
        Assert.Equal(12, effect.ParticleCount);
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(new Vector3(-5f, 1f, 2f), p.Position));
        host.RunFrames(2);
        // Reuse takes the place of create and comes before enable, so the component's own state is
        // reset by the time it is enabled.
        Assert.Equal(["counter.reuse", "counter.enable", "counter.start"], log);
        // One update for each of the two frames, which also shows that Updating, turned off in the
        // first use, is on again.
        Assert.Equal(2, counter.Updates);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
    }

    [Fact]
    public void ADelayedReleaseGivesBackOnlyTheUseItWasAskedForAndWhatCannotBeKeptIsRemoved()
    {
        using var host = TestHost.Empty();
        var template = Counting([]);
        var copy = template.Take(host.Engine, Vector3.Zero);
        // The delayed release is still pending when the next one gives the copy back at once. The
        // third finds it already released and must not store it twice, or a spare would be left
        // after the Take below.
        Template.Release(copy, 0.5f);
        Template.Release(copy);
        Template.Release(copy);
        var second = template.Take(host.Engine, Vector3.Zero);
        host.RunSeconds(1f);

        // The first use's delayed release came due during the second use, which goes on.
        Assert.Same(copy, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(0, template.SpareCount(host.Engine));

        // Copies that lost an object of their tree or gained a component, and an object no template made, are
        // removed instead.
        host.Engine.Remove(second.Transform.GetChild(0).Object);
        // Removal is carried out at the end of a frame, so the child is really gone only after
        // this one.
        host.RunFrames(1);
        Template.Release(second);
        var third = template.Take(host.Engine, Vector3.Zero);
        third.Transform.GetChild(0).Object.AddComponent<Plain>();
        Template.Release(third);
        var plain = host.Engine.CreateObject("plain");
        Template.Release(plain, 0.2f);
        // Covers the plain object's 0.2 s delay and the removal that follows it.
        host.RunSeconds(0.5f);
        Assert.True(second.IsRemoved);
        Assert.True(third.IsRemoved);
        Assert.True(plain.IsRemoved);
        Assert.Equal(0, template.SpareCount(host.Engine));
        Assert.NotSame(second, template.Take(host.Engine, Vector3.Zero));
    }

    [Fact]
    public void APrewarmedSpareComesIntoPlayAsAFreshCopy()
    {
        using var host = TestHost.Empty();
        var log = new List<string>();
        var template = Counting(log);
        template.Prewarm(host.Engine, 2);
        // The number asked for is a total to reach, not an amount to add: with two spares already
        // there, asking for one changes nothing.
        template.Prewarm(host.Engine, 1);
        Assert.Equal(2, template.SpareCount(host.Engine));
        // A prewarmed spare has had none of its callbacks run; create, enable and start wait until
        // it is taken.
        Assert.Empty(log);

        var copy = template.Take(host.Engine, new Vector3(3f, 0f, 0f));
        host.RunFrames(1);

        Assert.Equal(["counter.create", "counter.enable", "counter.start"], log);
        Assert.Equal(1, template.SpareCount(host.Engine));
        Assert.All(copy.GetComponent<ParticleEffect>()!.Particles.ToArray(), p => Assert.Equal(new Vector3(3f, 0f, 0f), p.Position));
    }

    [Fact]
    public void SparesDoNotOutliveTheirScene()
    {
        using var host = TestHost.Empty();
        var template = Counting([]);
        var copy = template.Take(host.Engine, Vector3.Zero);
        Template.Release(copy);
        // The engine and the template both live on past the load, so the spares have to go with
        // the scene's objects.
        host.LoadScene("Empty");

        Assert.True(copy.IsRemoved);
        Assert.Equal(0, template.SpareCount(host.Engine));
        Assert.NotSame(copy, template.Take(host.Engine, Vector3.Zero));
    }

    /// <summary>
    /// The builder runs for each new copy, and all copies of one template write to the same list.
    /// Log is set before OnCreate runs; otherwise "counter.create" would go to the component's own
    /// default list.
    /// </summary>
    private static Template Counting(List<string> log) => new("Counting", root =>
    {
        root.AddComponent<Counter>().Log = log;
        root.AddComponent<ParticleEffect>().Settings = Burst;
        root.Engine.CreateObject("child", root.Transform).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
    });

    /// <summary>A component with state of its own, put back when it is reused.</summary>
    private sealed class Counter : Behaviour, IReusable
    {
        public List<string> Log { get; set; } = [];

        public int Count { get; set; }

        public int Ticks { get; private set; }

        public int Updates { get; private set; }

        /// <summary>
        /// Ticks grows from two sources, a routine on every frame and a repeating call every 0.1 s,
        /// so one count reveals either of them outliving a release.
        /// </summary>
        public void StartTicking()
        {
            StartRoutine(Tick());
            InvokeRepeating(() => Ticks++, 0.1f, 0.1f);
        }

        /// <summary>
        /// Ticks is left as it is; only Count and Updates start again from zero, and the tests
        /// compare both with exact values after a reuse.
        /// </summary>
        public void OnReuse()
        {
            Log.Add("counter.reuse");
            Count = 0;
            Updates = 0;
        }

        protected internal override void OnCreate() => Log.Add("counter.create");

        protected internal override void OnEnable() => Log.Add("counter.enable");

        protected internal override void OnStart() => Log.Add("counter.start");

        protected internal override void OnUpdate() => Updates++;

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }
}

/*
 * Fixes when components receive their callbacks: within a frame, on activation, on removal, across
 * a scene load and at quit. Most tests attach a Recorder from the shared fixtures, run a set
 * number of frames and compare its log with an exact list. Frames last 1/30 s and fixed steps 0.02
 * s, so the number of steps differs from frame to frame, and some tests filter "fixed" entries
 * out.
 */
using Tidewater.Platform.Hosting;

namespace Tidewater.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void FrameRunsCallbacksInTheContractOrder()
    {
        using var host = TestHost.Empty();
        var recorder = host.Add<Recorder>();
        recorder.StartRoutine(RoutineLogging(recorder.Log));
        // Drops the create and enable entries, which were logged as soon as the component was
        // attached.
        recorder.Log.Clear();

        host.RunFrames(2);

        // 1/30 s frames and 0.02 s steps: one step in the first frame, two in the second. The first frame's step
        // comes before first-frame callbacks, and a component steps only once it has started.
        Assert.Equal(
            [
                "r.start", "r.update", "routine", "r.late",
                "r.fixed", "r.fixed", "r.update", "routine", "r.late",
            ],
            recorder.Log);
    }

    [Fact]
    public void FirstFrameCallbackRunsBeforeAnyStepOrUpdate()
    {
        using var host = TestHost.Empty();
        // Uses up the one-step frame, so the next one has two steps due. The expected list still
        // holds no "r.fixed", which shows that steps are withheld from a component that has not
        // started.
        host.RunFrames(1);
        var recorder = host.Add<Recorder>();

        host.RunFrames(1);

        Assert.Equal(["r.create", "r.enable", "r.start", "r.update", "r.late"], recorder.Log);
    }

    [Fact]
    public void ObjectsUnderAnInactiveParentAreCreatedAtFirstActivation()
    {
        using var host = TestHost.Empty();
        var parent = host.Engine.CreateObject("day", active: false);
        var child = host.Engine.CreateObject("trash", parent.Transform);
        var recorder = child.AddComponent<Recorder>();

        host.RunFrames(3);
        Assert.Empty(recorder.Log);
        Assert.Equal(LifeStage.Attached, recorder.Stage);

        // Activation runs creation and enabling at once, without waiting for a frame; only the
        // start callback waits.
        parent.SetActive(true);
        Assert.Equal(["r.create", "r.enable"], recorder.Log);

        // Switching off and on again before the first frame repeats enable but not create, and
        // start still comes only once.
        parent.SetActive(false);
        parent.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(["r.create", "r.enable", "r.disable", "r.enable", "r.start", "r.update", "r.late"], recorder.Log.Where(l => l != "r.fixed"));
    }

    [Fact]
    public void TemplatesRunCreationCallbacksOnlyOnceTheTreeIsBuilt()
    {
        using var host = TestHost.Empty();
        var log = new List<string>();
        // Begins at -1 so that a builder that never ran cannot be mistaken for one that saw no
        // children.
        int childrenSeenAtCreation = -1;
        var template = new Template("boat", root =>
        {
            // The log is assigned after the component is attached, yet still receives "r.create".
            // That works only because creation callbacks are held back until the builder returns.
            root.AddComponent<Recorder>().Log = log;
            var hull = host.Engine.CreateObject("hull", root.Transform);
            hull.AddComponent<Recorder>().Log = log;
            childrenSeenAtCreation = root.Transform.ChildCount;
        });

        var boat = host.Engine.Instantiate(template, new(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.Equal(1, childrenSeenAtCreation);
        Assert.Equal(["r.create", "r.enable", "r.create", "r.enable"], log);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), boat.Transform.Position);
    }

    [Fact]
    public void RemovalTakesEffectAtTheEndOfTheFrameAndDropsRoutinesAndCalls()
    {
        using var host = TestHost.Empty();
        var recorder = host.Add<Recorder>();
        int calls = 0;
        recorder.StartRoutine(Counting(() => calls++));
        // Due after 15 frames, well inside the 30 run below. If it outlived the removal, the count
        // would jump by 100.
        recorder.Invoke(() => calls += 100, 0.5f);
        host.RunFrames(1);
        int before = calls;

        host.Engine.Remove(recorder.Object);
        // Remove only queues the request; the object stays live until the end of the next frame
        // run.
        Assert.False(recorder.Object.IsRemoved);
        host.RunFrames(30);

        // The routine still runs in the frame of the request; nothing runs after it.
        Assert.True(recorder.Object.IsRemoved);
        Assert.Equal(before + 1, calls);
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
        Assert.Contains("r.remove", recorder.Log);
        Assert.Equal(LifeStage.Removed, recorder.Stage);
    }

    [Fact]
    public void DelayedRemovalHappensAfterItsDelay()
    {
        using var host = TestHost.Empty();
        var obj = host.Engine.CreateObject("money");

        host.Engine.Remove(obj, 1f);
        // One second is 30 frames of 1/30 s, so the object must survive the 29th and go on the
        // 30th.
        host.RunFrames(29);
        Assert.False(obj.IsRemoved);
        host.RunFrames(1);
        Assert.True(obj.IsRemoved);
    }

    [Fact]
    public void DisabledComponentsGetNoCallbacksAndStartWhenFirstEnabled()
    {
        using var host = TestHost.Empty();
        var recorder = host.Add<Recorder>();
        recorder.Enabled = false;
        // Another that waits for its first frame too, and one that starts meanwhile.
        host.Add<Recorder>().Enabled = false;
        host.Add<Recorder>();
        host.RunFrames(3);
        Assert.Equal(["r.create", "r.enable", "r.disable"], recorder.Log);

        recorder.Enabled = true;
        host.RunFrames(1);
        // Skips the three entries already checked and reads the next two: enable comes from
        // setting the property, start from the frame. Whatever follows in that frame is not
        // compared.
        Assert.Equal(["r.enable", "r.start"], recorder.Log.Skip(3).Take(2));
    }

    [Fact]
    public void SceneLoadRemovesEverythingAndBuildsAfreshAtTheEndOfTheFrame()
    {
        var log = new List<string>();
        var scenes = new SceneRegistry();
        scenes.Register("A", e => e.CreateObject("a").AddComponent<Recorder>().Label = "a");
        scenes.Register("B", e =>
        {
            var r = e.CreateObject("b").AddComponent<Recorder>();
            r.Label = "b";
            // Assigned after attaching, yet "b.create" is logged, so scene builders also hold
            // creation callbacks back until they finish.
            r.Log = log;
        });
        using var host = Host.CreateHeadless(scenes);
        host.LoadScene("A");
        var a = (Recorder)host.Engine.Find("a")!.Components[0];
        a.Log = log;
        a.Invoke(() => log.Add("late call"), 5f);
        host.RunFrames(1);
        log.Clear();

        host.Engine.LoadScene("B");
        host.RunFrames(1);

        Assert.Equal("B", host.Engine.SceneName);
        Assert.Null(host.Engine.Find("a"));
        // The old scene finishes its update and late update before it is removed, and only then is
        // the new one built. There is no "b.start", since that waits for the next frame.
        Assert.Equal(["a.update", "a.late", "a.disable", "a.remove", "b.create", "b.enable"], log.Where(l => l != "a.fixed"));
        // Runs past the 5 s delay, so a call that survived its scene would show up in the log.
        host.RunSeconds(6);
        Assert.DoesNotContain("late call", log);
    }

    [Fact]
    public void QuitTellsLiveComponentsAndFlushesTheStore()
    {
        using var host = TestHost.Empty();
        var recorder = host.Add<Recorder>();
        var prefs = (Tidewater.Platform.Storage.MemoryPreferenceStore)host.Prefs;
        host.RunFrames(1);
        prefs.SetInt("k", 1);

        host.Quit();

        Assert.Equal("r.quit", recorder.Log[^1]);
        Assert.False(prefs.IsDirty);
        // A frame asked for after quitting must add no callbacks, so "r.quit" stays the last
        // entry.
        host.RunFrames(1);
        Assert.Equal("r.quit", recorder.Log[^1]);
    }

    /// <summary>
    /// Yields before its first entry, so starting it logs nothing and each entry marks one
    /// resumption.
    /// </summary>
    private static IEnumerator<object?> RoutineLogging(List<string> log)
    {
        while (true)
        {
            yield return null;
            log.Add("routine");
        }
    }

    /// <summary>
    /// Ticks before it yields, so the removal test compares against a count taken after the first
    /// frame instead of a fixed total.
    /// </summary>
    private static System.Collections.IEnumerator Counting(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}

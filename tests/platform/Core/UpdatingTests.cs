/*
 * Checks that components with Updating off drop out of the fixed, frame and late passes and come
 * back in creation order. Labelled components write their callbacks to a shared list; the tests
 * toggle Updating, run frames and compare that list, often filtered by suffix, with what should
 * have run. UpdatingCount is checked beside it in places, so an entry left behind shows up even
 * when it logs nothing.
 */
using Tidewater.Platform.Hosting;

namespace Tidewater.Platform.Tests.Core;

public class UpdatingTests
{
    [Fact]
    public void ComponentsThatStopUpdatingAreNotWalkedAndResumeInCreationOrder()
    {
        using var host = TestHost.Empty();
        var log = new List<string>();
        var parts = "abcd".Select(c => Labelled(host, c.ToString(), log)).ToList();
        host.RunFrames(1);
        Assert.Equal(4, host.Engine.UpdatingCount);

        parts[1].Updating = false;
        parts[3].Updating = false;
        // Routines of a component that stopped updating still run.
        parts[1].Invoke(() => log.Add("b.call"), 0.01f);
        log.Clear();
        // The 0.01 s call falls due on the first of these two frames and is logged after c.update,
        // so delayed calls run after the frame updates.
        host.RunFrames(2);
        Assert.Equal(["a.update", "c.update", "b.call", "a.update", "c.update"], log.Where(l => l.EndsWith(".update") || l.EndsWith(".call")));
        // The filter above hides fixed and late lines, so these two checks make sure that b and d
        // got none of those either.
        Assert.DoesNotContain(log, l => l.StartsWith('b') && !l.EndsWith(".call"));
        Assert.DoesNotContain(log, l => l.StartsWith('d'));
        Assert.Equal(2, host.Engine.UpdatingCount);

        // Back in creation order, whatever the order they resumed in; stopping and resuming between two passes
        // leaves one entry, so nothing is updated twice.
        parts[3].Updating = true;
        parts[1].Updating = true;
        parts[0].Updating = false;
        parts[0].Updating = true;
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(["a.update", "b.update", "c.update", "d.update"], log.Where(l => l.EndsWith(".update")));
        // A frame may hold more than one fixed step, so only the first four lines are compared.
        // The update and late lists are compared whole, where a double entry would show.
        Assert.Equal(["a.fixed", "b.fixed", "c.fixed", "d.fixed"], log.Where(l => l.EndsWith(".fixed")).Take(4));
        Assert.Equal(["a.late", "b.late", "c.late", "d.late"], log.Where(l => l.EndsWith(".late")));
        Assert.Equal(4, host.Engine.UpdatingCount);
    }

    [Fact]
    public void ResumingDuringTheFrameUpdatesUpdatesFromTheNextFrame()
    {
        using var host = TestHost.Empty();
        var log = new List<string>();
        var waker = Labelled(host, "a", log);
        var sleeper = Labelled(host, "b", log);
        host.RunFrames(1);
        sleeper.Updating = false;
        host.RunFrames(1);

        // The sleeper was created after the waker, so its place in the running pass is still ahead
        // when it resumes. It is left out of that pass all the same, yet joins the late pass of
        // the same frame.
        waker.DuringUpdate = () => sleeper.Updating = true;
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(["a.update", "a.late", "b.late"], log.Where(l => !l.EndsWith(".fixed")));

        waker.DuringUpdate = null;
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(["a.update", "b.update", "a.late", "b.late"], log.Where(l => !l.EndsWith(".fixed")));
    }

    [Fact]
    public void AComponentMadeNotUpdatingBeforeItsCreationWaitsUntilResumedAndRemovalForgetsIt()
    {
        using var host = TestHost.Empty();
        var log = new List<string>();
        // Under an inactive parent the component does not start yet, so its label, list and
        // Updating flag are in place before OnStart.
        var day = host.Engine.CreateObject("day", active: false);
        var piece = host.Engine.CreateObject("piece", day.Transform).AddComponent<Labelled>();
        piece.Label = "p";
        piece.Log = log;
        piece.Updating = false;
        day.SetActive(true);
        host.RunFrames(3);
        // Starting does not depend on Updating: OnStart ran, but three frames brought no update of
        // any kind.
        Assert.Equal(["p.start"], log);

        piece.Updating = true;
        host.RunFrames(1);
        Assert.Contains("p.update", log);

        // Removed while resuming: it leaves with its object at the end of the frame and is not updated after.
        piece.Updating = false;
        host.RunFrames(1);
        piece.Updating = true;
        host.Engine.Remove(piece.Object);
        host.RunFrames(1);
        // Toggling a component that is already gone must not enter it into the passes again.
        piece.Updating = false;
        piece.Updating = true;
        log.Clear();
        host.RunFrames(2);
        Assert.Empty(log);
        Assert.Equal(0, host.Engine.UpdatingCount);
        Assert.Equal(0, host.Engine.LiveComponentCount);
    }

    /// <summary>
    /// Label and Log are set after the component is added, so anything logged before that would go
    /// to its own default list, without a label.
    /// </summary>
    private static Labelled Labelled(Host host, string label, List<string> log)
    {
        var part = host.Add<Labelled>(label);
        part.Label = label;
        part.Log = log;
        return part;
    }
}

/// <summary>Logs its updates as "label.kind", and can act inside its frame update.</summary>
internal sealed class Labelled : Behaviour
{
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "";

    public Action? DuringUpdate { get; set; }

    protected internal override void OnStart() => Log.Add($"{Label}.start");

    protected internal override void OnFixedUpdate() => Log.Add($"{Label}.fixed");

    protected internal override void OnUpdate()
    {
        Log.Add($"{Label}.update");
        // Runs in the middle of the update pass, after this component's own line is logged, which
        // lets a test change other components while the pass is under way.
        DuringUpdate?.Invoke();
    }

    protected internal override void OnLateUpdate() => Log.Add($"{Label}.late");

    protected internal override void OnRemove() => Log.Add($"{Label}.remove");
}

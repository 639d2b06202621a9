/*
 * Checks when routines, delayed calls and repeating calls run and what ends them. Every test opens
 * its own empty host, schedules work through a Plain component and then steps the host by frames
 * or seconds, so no scheduler state passes from one test to the next. The expected counts rest on
 * thirty frames to the second and on StartRoutine running a routine up to its first yield before
 * it returns. WaitThen and Forever supply the routines.
 */
using System.Collections;
using Tidewater.Platform.Scheduling;

namespace Tidewater.Platform.Tests.Core;

public class SchedulerTests
{
    [Fact]
    public void DelayedCallsDueTogetherRunInSchedulingOrder()
    {
        using var host = TestHost.Empty();
        var a = host.Add<Plain>("a");
        var b = host.Add<Plain>("b");
        var log = new List<string>();

        // b schedules first although a was added first, so the expected order shows that ties
        // follow the scheduling, not the owners.
        b.Invoke(() => log.Add("b 0.5"), 0.5f);
        a.Invoke(() => log.Add("a 0.5"), 0.5f);
        a.Invoke(() => log.Add("a 0.2"), 0.2f);
        b.Invoke(() => log.Add("b 0.5 again"), 0.5f);
        host.RunSeconds(1);

        Assert.Equal(["a 0.2", "b 0.5", "a 0.5", "b 0.5 again"], log);
    }

    [Theory]
    [InlineData(0.1f, 3)]
    [InlineData(0.5f, 15)]
    [InlineData(1f, 30)]
    public void WaitSecondsResumesOnTheFirstFrameAtOrAfterItsDueTime(float seconds, int expectedFrame)
    {
        using var host = TestHost.Empty();
        var owner = host.Add<Plain>();
        long resumedAt = -1;
        owner.StartRoutine(WaitThen(Wait.Seconds(seconds), () => resumedAt = host.Engine.Time.FrameCount));

        // The two extra frames let a late resume be recorded with its own frame number instead of
        // leaving -1.
        host.RunFrames(expectedFrame + 2);

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void ZeroWaitsScheduledDuringAPassRunNextFrameInsteadOfSpinning()
    {
        using var host = TestHost.Empty();
        var owner = host.Add<Plain>();
        int runs = 0;
        // Each tick asks at once for another zero wait, so a pass that also took up work added
        // during it would never end.
        owner.StartRoutine(Forever(() => runs++, Wait.Seconds(0)));

        host.RunFrames(5);

        // Once at start, then once a frame.
        Assert.Equal(6, runs);
    }

    [Fact]
    public void CallsScheduledFromInsideACallAndCancelledDuringARunBehave()
    {
        using var host = TestHost.Empty();
        var owner = host.Add<Plain>();
        var log = new List<string>();
        void Second() => log.Add("second");
        void Cancelled() => log.Add("cancelled");

        // At thirty frames a second 0.1 s is three frames, so this call and Cancelled fall due on
        // the same frame. This one was scheduled first and must still be able to withdraw the
        // other; Second, with no delay, has to wait for frame 4.
        owner.Invoke(
            () =>
            {
                log.Add("first");
                owner.Invoke(Second, 0f);
                owner.CancelInvoke(Cancelled);
            },
            0.1f);
        owner.Invoke(Cancelled, 0.1f);

        host.RunFrames(3);
        Assert.Equal(["first"], log);
        Assert.False(owner.IsInvoking(Cancelled));
        Assert.True(owner.IsInvoking(Second));
        host.RunFrames(1);
        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public void RepeatingCallsRepeatUntilCancelled()
    {
        using var host = TestHost.Empty();
        var owner = host.Add<Plain>();
        int count = 0;
        void Tick() => count++;

        // Due at 0.5, 0.75, 1, 1.25 and 1.5 s, which makes five runs by the time of the cancel;
        // the further second must add none.
        owner.InvokeRepeating(Tick, 0.5f, 0.25f);
        host.RunSeconds(1.5f);
        owner.CancelInvoke(Tick);
        host.RunSeconds(1);

        Assert.Equal(5, count);
    }

    [Fact]
    public void RoutinesEndWhenTheirObjectIsDeactivatedButDelayedCallsDoNot()
    {
        using var host = TestHost.Empty();
        var owner = host.Add<Plain>();
        int ticks = 0;
        bool called = false;
        var handle = owner.StartRoutine(Forever(() => ticks++, Wait.NextFrame));
        owner.Invoke(() => called = true, 0.5f);

        owner.Object.SetActive(false);
        host.RunSeconds(1);
        owner.Object.SetActive(true);
        host.RunFrames(2);

        Assert.True(handle.IsDone);
        // The single tick is the one made inside StartRoutine; activating the object again does
        // not resume the routine.
        Assert.Equal(1, ticks);
        Assert.True(called);
    }

    [Fact]
    public void StoppingARoutineFromInsideItselfEndsIt()
    {
        using var host = TestHost.Empty();
        var owner = host.Add<Plain>();
        int ticks = 0;
        // Declared before the routine because the lambda captures it. The first tick runs inside
        // StartRoutine while the handle is still default, so the stop waits for the third tick, on
        // frame 2.
        RoutineHandle handle = default;
        handle = owner.StartRoutine(Forever(
            () =>
            {
                if (++ticks == 3)
                {
                    owner.StopRoutine(handle);
                }
            },
            Wait.NextFrame));

        host.RunFrames(10);

        Assert.Equal(3, ticks);
        // After the stop the iterator still yields one more wait, which must not put the routine
        // back in the queue.
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
    }

    [Fact]
    public void AHandleKeptPastItsRoutinesEndStopsNothingThatRunsLater()
    {
        // The scheduler reuses a finished routine's place for the next routine or call: the old handle must not
        // reach them.
        using var host = TestHost.Empty();
        var owner = host.Add<Plain>();
        var old = owner.StartRoutine(WaitThen(Wait.NextFrame, () => { }));
        host.RunFrames(2);
        Assert.True(old.IsDone);

        int ticks = 0;
        var next = owner.StartRoutine(Forever(() => ticks++, Wait.NextFrame));
        bool called = false;
        owner.Invoke(() => called = true, 0.1f);
        owner.StopRoutine(old);
        host.RunFrames(5);

        Assert.False(next.IsDone);
        // One tick at the start and one on each of the five frames: stopping the old handle cost
        // the new routine nothing.
        Assert.Equal(6, ticks);
        Assert.True(called);
        owner.StopRoutine(next);
        Assert.True(next.IsDone);
    }

    private static IEnumerator WaitThen(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Forever(Action tick, Wait wait)
    {
        while (true)
        {
            tick();
            yield return wait;
        }
    }
}

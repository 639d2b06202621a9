/*
 * Checks the ways a tween can end: by running out, by Kill or Complete, with its owner or scene,
 * or because its setter throws. Each test builds its own TweenFixture and steps it by hand at 1/30
 * s a frame, so no real time is involved. Frames run on after the end show that values stay put
 * and callbacks do not come late, and ActiveCount shows that nothing is left in the list. The last
 * test measures memory allocated by running tweens.
 */
using System.Numerics;
using Tidewater.Platform.Tweens;

namespace Tidewater.Platform.Tests.Tweens;

public class TweenLifetimeTests
{
    /// <summary>
    /// For values part of the way along, which build up from frame steps. End values are compared
    /// exactly, since a finished tween has to land on its target.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void KilledTweenStopsWhereItIsWithoutItsCallback()
    {
        using var fx = new TweenFixture();
        var t = fx.Make();
        int completions = 0;
        var tween = fx.Tweens.MoveX(t, 3f, 1f).OnComplete(() => completions++);
        // Ten frames are a third of the tween, so the kill catches it well between start and end;
        // the range check below confirms that.
        fx.Frames(10);
        float reached = t.Position.X;

        tween.Kill();
        // Goes past the full second, when the callback would have come if the tween were still
        // running.
        fx.Frames(40);

        Assert.InRange(reached, 0.1f, 2.9f);
        Assert.Equal(reached, t.Position.X);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        // A killed tween is neither active nor complete, so code that waits for IsComplete alone
        // would wait for good.
        Assert.False(tween.IsComplete);
        Assert.Equal(0, fx.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillingATargetStopsOnlyThatTargetsTweens(bool complete)
    {
        using var fx = new TweenFixture();
        var a = fx.Make();
        var b = fx.Make();
        int completions = 0;
        fx.Tweens.MoveX(a, 3f, 1f).OnComplete(() => completions++);
        fx.Tweens.Scale(a, 2f, 1f).OnComplete(() => completions++);
        var other = fx.Tweens.MoveX(b, 3f, 1f);
        fx.Frames(5);
        // Taken just before the kill: without complete, the object must keep exactly these values.
        var scaleBefore = a.LocalScale;
        float xBefore = a.Position.X;

        Assert.True(fx.Tweens.IsTweening(a));
        // Returns how many tweens it stopped. With complete set, both jump to their end values and
        // call back; otherwise they stop in place silently.
        Assert.Equal(2, fx.Tweens.Kill(a, complete));
        fx.Frames(5);

        Assert.False(fx.Tweens.IsTweening(a));
        Assert.True(other.IsActive);
        Assert.Equal(1, fx.Tweens.ActiveCount);
        Assert.Equal(complete ? 2 : 0, completions);
        Assert.Equal(complete ? new Vector3(2f) : scaleBefore, a.LocalScale);
        Assert.Equal(complete ? 3f : xBefore, a.Position.X);
        // The other tween has run 10 of its 30 frames, so it must still be on its way.
        Assert.NotEqual(3f, b.Position.X);
    }

    [Fact]
    public void CompleteJumpsToTheEndOfTheLastLoopAndCallsBackOnce()
    {
        using var fx = new TweenFixture();
        var t = fx.Make(new Vector3(1f, 0f, 0f));
        int completions = 0;
        // The delay lasts 90 frames, so after 20 this tween has not begun.
        var waiting = fx.Tweens.MoveY(t, 5f, 1f).SetDelay(3f).OnComplete(() => completions++);
        var there = fx.Tweens.Scale(t, 2f, 1f).SetLoops(2, LoopType.Yoyo);
        var forever = fx.Tweens.MoveLocalZ(t, 4f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        fx.Frames(20);

        // Still in its delay: it takes its start value and goes straight to the end.
        waiting.Complete();
        // The repeat and the kill that follows act on a finished tween and must do nothing, which
        // is why one completion is expected.
        waiting.Complete();
        waiting.Kill(complete: true);
        there.Complete();
        forever.Complete();
        // An endless tween has no last loop, so Complete ends the current one. A loop takes 15
        // frames, so at frame 20 one is done and the second is cut short, which makes two.
        Assert.Equal(2, forever.CompletedLoops);
        fx.Frames(30);

        Assert.Equal(1, completions);
        Assert.Equal(5f, t.Position.Y);
        Assert.Equal(1f, t.Position.X);
        // Two yoyo loops end where they began.
        Assert.Equal(Vector3.One, t.LocalScale);
        // At frame 20 the endless tween is in its second loop, on its way back, which ends at the start.
        Assert.Equal(0f, t.LocalPosition.Z);
        Assert.Equal(0, fx.Tweens.ActiveCount);
    }

    [Fact]
    public void TweenStartedInACompletionCallbackBeginsNextFrameFromTheEndValue()
    {
        using var fx = new TweenFixture();
        var t = fx.Make();
        // Assigned only inside the callback, so the checks on it below also show that the callback
        // ran.
        Tween second = default;
        fx.Tweens.MoveX(t, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            second = fx.Tweens.MoveX(t, 2f, 0.5f).SetEase(Ease.Linear));

        // Fifteen frames are exactly 0.5 s. The first tween ends in the last of them, and the
        // second is created there but not yet advanced.
        fx.Frames(15);
        Assert.True(second.IsValid);
        Assert.False(second.HasStarted);
        Assert.Equal(1f, t.Position.X);
        Assert.Equal(1, fx.Tweens.ActiveCount);

        fx.Frames(1);
        // One frame is 1/15 of half a second, and the way from 1 to 2 is one unit long. Starting
        // from 1 shows that the first tween's end value was in place.
        Assert.Equal(1f + (1f / 15f), t.Position.X, Tolerance);

        // Makes 14 of 15 frames, so the tween is still active; the next one finishes it exactly.
        fx.Frames(13);
        Assert.True(second.IsActive);
        fx.Frames(1);
        Assert.Equal(2f, t.Position.X);
        Assert.True(second.IsComplete);
    }

    [Fact]
    public void TweenKilledInAnotherTweensCallbackNeverRunsAgain()
    {
        using var fx = new TweenFixture();
        var t = fx.Make();
        float before = 0f;
        float after = 0f;
        // Tweens advance in the order they were made, so this one runs before the tween whose
        // callback kills it.
        var earlier = fx.Tweens.To(() => before, v => before = v, 1f, 2f, null).SetEase(Ease.Linear);
        // Declared ahead of the callback that captures it, because the tween itself has to be made
        // after the one that calls back.
        Tween later = default;
        fx.Tweens.MoveX(t, 1f, 0.5f).OnComplete(() =>
        {
            earlier.Kill();
            later.Kill();
        });
        later = fx.Tweens.To(() => after, v => after = v, 1f, 2f, null).SetEase(Ease.Linear);

        fx.Frames(15);

        // The one made earlier had already advanced this frame; the later one had not, and never does again.
        Assert.Equal(15f / 60f, before, Tolerance);
        // Both move by 1/60 a frame, which is 1/30 s out of 2 s. The kill in frame 15 comes before
        // this one's turn, so it has one step less.
        Assert.Equal(14f / 60f, after, Tolerance);
        fx.Frames(10);
        Assert.Equal(15f / 60f, before, Tolerance);
        Assert.Equal(14f / 60f, after, Tolerance);
        Assert.Equal(0, fx.Tweens.ActiveCount);
    }

    [Fact]
    public void RemovingTheOwnerDropsItsTweensAndItsChildrensAtTheEndOfTheFrame()
    {
        using var fx = new TweenFixture();
        var parent = fx.Make();
        var child = fx.Make(parent: parent);
        var bystander = fx.Make();
        int completions = 0;
        fx.Tweens.MoveX(parent, 3f, 1f).OnComplete(() => completions++);
        fx.Tweens.PunchScale(child, new Vector3(1f), 1f).OnComplete(() => completions++);
        float fov = 60f;
        // This value lives outside any transform, so only the owner passed as the last argument
        // ties the tween to the removed child.
        fx.Tweens.To(() => fov, v => fov = v, 30f, 1f, child.Object).OnComplete(() => completions++);
        var survivor = fx.Tweens.MoveX(bystander, 3f, 1f);
        fx.Frames(5);

        fx.Engine.Remove(parent.Object);
        // Remove does not drop the tweens at once; all four are still counted until the frame has
        // run.
        Assert.Equal(4, fx.Tweens.ActiveCount);
        fx.Frames(1);
        // Read after that frame, as the tween may still move the value during it.
        float frozenFov = fov;
        fx.Frames(40);

        Assert.Equal(0, completions);
        Assert.Equal(frozenFov, fov);
        // The bystander has had 46 frames by now, more than the 30 it needs, so it finished
        // normally.
        Assert.Equal(3f, bystander.Position.X);
        Assert.False(survivor.IsActive);
        Assert.Equal(0, fx.Tweens.ActiveCount);

        // A tween made for an object already gone would never be dropped, so it is dead from the start.
        var late = fx.Tweens.MoveX(child, 1f, 1f);
        Assert.False(late.IsActive);
        Assert.Equal(0, fx.Tweens.ActiveCount);
    }

    [Fact]
    public void LoadingASceneDropsEveryTweenWithoutCallbacks()
    {
        using var fx = new TweenFixture();
        var t = fx.Make();
        int completions = 0;
        fx.Tweens.MoveX(t, 3f, 1f).OnComplete(() => completions++);
        float free = 0f;
        // Has no owner, so no object's removal can drop it and the scene load has to do so itself.
        fx.Tweens.To(() => free, v => free = v, 1f, 1f, null).OnComplete(() => completions++);
        fx.Frames(5);

        fx.Engine.LoadScene("Other");
        fx.Frames(1);
        // Read after the frame in which the load takes effect, so a last step within it does not
        // count as an error.
        float frozen = free;
        fx.Frames(40);

        Assert.Equal(0, fx.Tweens.ActiveCount);
        Assert.Equal(0, completions);
        Assert.Equal(frozen, free);
    }

    [Fact]
    public void TweenWhoseSetterThrowsIsKilledAndTheOthersCarryOn()
    {
        using var fx = new TweenFixture();
        var t = fx.Make();
        fx.Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f, null);
        var healthy = fx.Tweens.MoveX(t, 3f, 1f);

        // The exception reaches the caller of the frame wrapped in a CallbackException; it is not
        // swallowed.
        Assert.Throws<CallbackException>(() => fx.Frames(1));
        // Thirty more frames are enough for the healthy tween whether or not it was advanced in
        // the frame that threw.
        fx.Frames(30);

        Assert.Equal(0, fx.Tweens.ActiveCount);
        Assert.True(healthy.IsComplete);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var fx = new TweenFixture();
        var tw = fx.Tweens;
        float value = 0f;
        // Seven endless tweens on each of ten objects. The durations differ, and even the longest,
        // 0.9 s, loops twice within the measured two seconds, so restarts are measured too.
        for (int i = 0; i < 10; i++)
        {
            var t = fx.Make(new Vector3(i, 0f, 0f));
            var ui = t.Object.AddComponent<Tidewater.Platform.UI.Image>();
            tw.Move(t, new Vector3(i, 3f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo);
            tw.Rotate(t, new Vector3(0f, 120f, 0f), 0.9f).SetLoops(-1).SetEase(Ease.OutElastic);
            tw.PunchScale(t, new Vector3(0.2f), 0.5f).SetLoops(-1);
            tw.ShakeRotation(t, 0.6f, 20f).SetLoops(-1);
            tw.LookAt(t, Vector3.UnitZ * 10f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            tw.Fill(ui, 0f, 0.8f).SetLoops(-1, LoopType.Yoyo);
            tw.To(() => value, v => value = v, 1f, 0.3f, t.Object).SetLoops(-1);
        }

        // The first step starts the tweens and may allocate while doing so, so it is left out of
        // the measurement.
        tw.Advance(Hosting.Host.HeadlessFrame);
        // Counts this thread only, so tests running in parallel do not disturb it. Advance is
        // called directly to keep the rest of the engine's frame out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 60; frame++)
        {
            tw.Advance(Hosting.Host.HeadlessFrame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that all 10 x 7 tweens were still running, as a list that had emptied would
        // allocate nothing either.
        Assert.Equal(70, tw.ActiveCount);
    }
}

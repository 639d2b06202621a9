/*
 * Checks TweenSystem.Replay on tweens marked with Keep: a replay starts from the target's present
 * value, can take a new end, and runs after the tweens already running. The tests step a
 * TweenFixture by whole frames, 30 to the second, and read the tween's handle, its target and the
 * callbacks. The replays that succeed here come after the tween has finished or been killed.
 */
using System.Numerics;
using Tidewater.Platform.Tweens;

namespace Tidewater.Platform.Tests.Tweens;

public class TweenReplayTests
{
    [Fact]
    public void AFinishedTweenReplayedRunsAgainFromWhereItsTargetNowIsAndCallsBackAgain()
    {
        using var fx = new TweenFixture();
        var t = fx.Make();
        int completions = 0;
        var tween = fx.Tweens.MoveX(t, 3f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++).Keep();
        // One second is 30 frames, so 31 are sure to pass the end.
        fx.Frames(31);
        Assert.False(tween.IsActive);
        t.LocalPosition = new Vector3(-3f, 0f, 0f);

        Assert.Equal(tween, fx.Tweens.Replay(tween));
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(1, fx.Tweens.ActiveCount);
        fx.Frames(15);
        // Halfway from -3 to 3 is 0; a replay from the first start, 0, would read 1.5 here.
        Assert.Equal(0f, t.Position.X, 1e-3f);
        fx.Frames(16);

        Assert.Equal(3f, t.Position.X);
        Assert.Equal(2, completions);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, fx.Tweens.ActiveCount);
        // Made without Keep, this tween is refused. It comes last because making it starts another
        // tween, which would upset the count above.
        Assert.Throws<InvalidOperationException>(() => fx.Tweens.Replay(fx.Tweens.MoveX(t, 1f, 1f)));
    }

    [Fact]
    public void AReplayToANewEndGoesThereAndOnlyAnEndOfTheTweensOwnKindIsTaken()
    {
        using var fx = new TweenFixture();
        var t = fx.Make();
        var move = fx.Tweens.Move(t, new Vector3(1f, 2f, 3f), 0.5f).Keep();
        fx.Frames(16);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.Position);

        // A float cannot end a Vector3 tween, and the refused call must leave the tween fit for
        // the replay that follows.
        Assert.Throws<ArgumentException>(() => fx.Tweens.Replay(move, 4f));
        fx.Tweens.Replay(move, new Vector3(-5f, 0f, 0f));
        fx.Frames(16);

        Assert.Equal(new Vector3(-5f, 0f, 0f), t.Position);
        Assert.True(move.IsComplete);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReplayedTweenAdvancesOnceAFrameFromTheNextAfterTheTweensMadeBeforeIt(bool duringThePass)
    {
        // Killed, a tween keeps its place in the running list until the pass ends. Replayed between frames it
        // leaves that place; replayed by another tween's callback while the pass has yet to reach that place, the
        // pass skips it there.
        using var fx = new TweenFixture();
        var t = fx.Make();
        var order = new List<string>();
        var a = fx.Tweens.To(() => 0f, _ => order.Add("a"), 1f, 1f, t.Object);
        var b = fx.Tweens.To(() => 0f, _ => order.Add("b"), 1f, 2f, t.Object).Keep();
        fx.Tweens.To(() => 0f, _ => order.Add("later"), 1f, 10f, t.Object);
        if (duringThePass)
        {
            a.OnComplete(() =>
            {
                b.Kill();
                fx.Tweens.Replay(b);
            });
            // Stops one frame short of a's end, so that its callback runs in the single frame
            // below, before the pass reaches b.
            fx.Frames(29);
            order.Clear();
            fx.Frames(1);
            Assert.Equal(["a", "later"], order);
        }
        else
        {
            fx.Frames(1);
            b.Kill();
            fx.Tweens.Replay(b);
        }

        order.Clear();
        fx.Frames(1);
        // In the first case a ended in its 30th frame, leaving two running; in the second it is
        // still running and keeps its lead.
        Assert.Equal(duringThePass ? ["later", "b"] : ["a", "later", "b"], order);
        Assert.Equal(duringThePass ? 2 : 3, fx.Tweens.ActiveCount);
    }
}

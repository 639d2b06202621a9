/*
 * Runs tweens frame by frame through a TweenFixture and checks value, state and completion count
 * at chosen frames. Each test builds its own fixture, starts a tween, advances it with Frames and
 * only then reads the result, so expectations are counted in frames: 0.5 s is 15 of them and 1 s
 * is 30. Values on the way are compared with a tolerance, while end values must be exact.
 */
using System.Numerics;
using Tidewater.Platform.Tweens;

namespace Tidewater.Platform.Tests.Tweens;

public class TweenTimingTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void DelayedTweenTakesItsStartValueWhenTheDelayEnds()
    {
        using var fx = new TweenFixture();
        var t = fx.Make(new Vector3(0f, 2f, 0f));
        int completions = 0;
        var tween = fx.Tweens.MoveX(t, 3f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completions++);

        // The 5 + 9 frames stop one short of the 15-frame delay, and the move to 10 happens in
        // between, so a start value read when the tween was made would be 0 rather than 10.
        fx.Frames(5);
        t.Position = new Vector3(10f, 2f, 0f);
        fx.Frames(9);
        Assert.False(tween.HasStarted);
        Assert.Equal(10f, t.Position.X);

        // Frame 15 ends the delay: the tween starts from where the object is then, not where it was when made.
        fx.Frames(1);
        Assert.True(tween.HasStarted);
        Assert.Equal(10f, t.Position.X, Tolerance);

        // Half of the 30-frame run from 10 to 3: 10 - 7 * 0.5 = 6.5. The next 14 frames reach
        // frame 29, where the tween must still be active.
        fx.Frames(15);
        Assert.Equal(6.5f, t.Position.X, Tolerance);
        Assert.Equal(2f, t.Position.Y);

        fx.Frames(14);
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);

        fx.Frames(1);
        Assert.Equal(3f, t.Position.X);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);

        fx.Frames(30);
        Assert.Equal(1, completions);
        Assert.Equal(0, fx.Tweens.ActiveCount);
    }

    // A 0.5 s tween (15 frames) from 0 to 1.
    [Theory]
    [InlineData(1, LoopType.Restart, Ease.Linear, 15, 1f, true)]
    [InlineData(0, LoopType.Restart, Ease.Linear, 15, 1f, true)]
    [InlineData(2, LoopType.Yoyo, Ease.Linear, 6, 0.4f, false)]
    [InlineData(2, LoopType.Yoyo, Ease.Linear, 15, 1f, false)]
    [InlineData(2, LoopType.Yoyo, Ease.Linear, 21, 0.6f, false)]
    [InlineData(2, LoopType.Yoyo, Ease.Linear, 29, 1f / 15f, false)]
    [InlineData(2, LoopType.Yoyo, Ease.Linear, 30, 0f, true)]
    [InlineData(3, LoopType.Yoyo, Ease.Linear, 45, 1f, true)]
    // The way back runs the same curve backwards: OutQuad(0.8), not 1 - OutQuad(0.2).
    [InlineData(2, LoopType.Yoyo, Ease.OutQuad, 18, 0.96f, false)]
    [InlineData(2, LoopType.Restart, Ease.Linear, 21, 0.4f, false)]
    [InlineData(2, LoopType.Restart, Ease.Linear, 30, 1f, true)]
    [InlineData(-1, LoopType.Yoyo, Ease.Linear, 300, 0f, false)]
    [InlineData(-1, LoopType.Yoyo, Ease.Linear, 321, 0.6f, false)]
    [InlineData(-1, LoopType.Restart, Ease.Linear, 306, 0.4f, false)]
    [InlineData(-5, LoopType.Yoyo, Ease.Linear, 21, 0.6f, false)]
    public void LoopsPlayTheirCountAndDirection(int loops, LoopType type, Ease ease, int frames, float expected, bool complete)
    {
        // Frames split into whole loops and a rest: 321 frames are 21 loops and 6 frames, the 22nd
        // loop of a Yoyo runs back, and so 1 - 6 / 15 = 0.6. A count of 0 plays once, and a
        // negative one, be it -1 or -5, is still running then.
        using var fx = new TweenFixture();
        float value = 0f;
        int completions = 0;
        var tween = fx.Tweens.To(() => value, v => value = v, 1f, 0.5f, null)
            .SetEase(ease).SetLoops(loops, type).OnComplete(() => completions++);

        fx.Frames(frames);

        Assert.Equal(expected, value, Tolerance);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(complete ? 0 : 1, fx.Tweens.ActiveCount);
        if (complete)
        {
            // A finished tween leaves its value exactly on the end of its last loop.
            Assert.Equal(expected, value);
            fx.Frames(60);
            Assert.Equal(1, completions);
            Assert.Equal(expected, value);
        }
    }

    [Fact]
    public void ZeroLengthTweenEndsOnItsFirstFrameEvenWhenLoopingForever()
    {
        using var fx = new TweenFixture();
        var t = fx.Make();
        int completions = 0;
        fx.Tweens.Scale(t, 2f, 0f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        // Three frames are run so that a second completion would show. The Yoyo must not carry the
        // scale back either: it rests on the target.
        fx.Frames(3);

        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(1, completions);
        Assert.Equal(0, fx.Tweens.ActiveCount);
    }

    [Fact]
    public void TweenKeepsRunningWhileItsOwnerIsInactive()
    {
        using var fx = new TweenFixture();
        var t = fx.Make();
        var tween = fx.Tweens.MoveLocalY(t, 4f, 1f);
        t.Object.SetActive(false);

        fx.Frames(30);

        Assert.True(tween.IsComplete);
        Assert.Equal(4f, t.LocalPosition.Y);
    }
}

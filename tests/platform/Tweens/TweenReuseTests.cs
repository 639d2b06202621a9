using System.Numerics;
using Tidewater.Platform.Tweens;

namespace Tidewater.Platform.Tests.Tweens;

public class TweenReuseTests
{
    /// <summary>A tween of each kind, made the same way on a used system and on a fresh one, plays the same frames.</summary>
    public static TheoryData<string> Kinds => ["move", "to", "punch", "shake", "look"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ATweenMadeFromAnEndedOneOfItsKindPlaysAsOnAFreshSystem(string kind)
    {
        using var used = new TweenFixture();
        var ut = used.Make();
        int earlierCalls = 0;

        // Earlier tweens of the kind end: one killed before it started, then a longer one completing with every
        // setting away from the defaults, which is the one reused. A shake follows punches, which draw no random
        // numbers, so both systems shake alike.
        string earlier = kind == "shake" ? "punch" : kind;
        Make(used.Tweens, ut, earlier).Kill();
        Make(used.Tweens, ut, earlier, longer: true).SetDelay(0.2f).SetEase(Ease.InOutSine).SetLoops(3, LoopType.Yoyo).OnComplete(() => earlierCalls++);
        used.Frames(200);
        Assert.Equal(1, earlierCalls);
        ut.LocalPosition = Vector3.Zero;
        ut.LocalScale = Vector3.One;
        ut.LocalRotation = Quaternion.Identity;

        using var fresh = new TweenFixture();
        var ft = fresh.Make();
        var reused = Make(used.Tweens, ut, kind);
        var made = Make(fresh.Tweens, ft, kind);

        Assert.Equal((made.Delay, made.Ease, made.Loops, made.LoopType), (reused.Delay, reused.Ease, reused.Loops, reused.LoopType));
        for (int frame = 0; frame < 20; frame++)
        {
            used.Frames(1);
            fresh.Frames(1);
            Assert.Equal(ft.LocalPosition, ut.LocalPosition);
            Assert.Equal(ft.LocalScale, ut.LocalScale);
            Assert.Equal(ft.LocalRotation, ut.LocalRotation);
            Assert.Equal(made.IsActive, reused.IsActive);
        }

        Assert.Equal(1, earlierCalls);
        Assert.Equal(0, used.Tweens.ActiveCount);
    }

    [Fact]
    public void AHandleKeptPastItsTweensEndNeverSteersTheTweenThatReusesIt()
    {
        using var fx = new TweenFixture();
        var t = fx.Make();
        var other = fx.Make();
        int oldCalls = 0;
        var old = fx.Tweens.MoveX(t, 1f, 0.2f).OnComplete(() => oldCalls++);
        var core = old.Core;

        // Ended in the sixth frame, it reads as complete until the next frame's tweens have run.
        fx.Frames(6);
        Assert.True(old.IsComplete);
        fx.Frames(1);
        Assert.False(old.IsValid);

        var next = fx.Tweens.MoveX(other, 5f, 1f).SetEase(Ease.Linear);
        Assert.Same(core, next.Core);
        Assert.NotEqual(old, next);

        // None of the old handle's calls reach the new tween, and it reads as ended with no target.
        old.SetDelay(3f).SetLoops(-1).SetEase(Ease.OutBack).OnComplete(() => oldCalls += 10);
        old.Complete();
        old.Kill();
        Assert.False(old.IsActive);
        Assert.Null(old.Target);
        Assert.True(next.IsActive);
        fx.Frames(15);
        Assert.Equal(2.5f, other.Position.X, 1e-4f);
        fx.Frames(15);
        Assert.Equal(5f, other.Position.X);
        Assert.Equal(1, oldCalls);
        Assert.True(next.IsComplete);
    }

    [Fact]
    public void AKeptTweenIsNeverReusedAndOnlyAKeptOneCanBeReplayed()
    {
        using var fx = new TweenFixture();
        var t = fx.Make();
        var kept = fx.Tweens.MoveX(t, 1f, 0.2f).Keep();
        var plain = fx.Tweens.MoveY(t, 1f, 0.2f);
        fx.Frames(12);

        var laterA = fx.Tweens.MoveZ(t, 1f, 0.2f);
        var laterB = fx.Tweens.MoveZ(t, 2f, 0.2f);
        Assert.True(kept.IsValid);
        Assert.True(kept.IsComplete);
        Assert.NotEqual(kept, laterA);
        Assert.NotEqual(kept, laterB);
        Assert.Throws<InvalidOperationException>(() => fx.Tweens.Replay(plain));
        Assert.Equal(kept, fx.Tweens.Replay(kept));
    }

    private static Tween Make(TweenSystem tweens, Transform t, string kind, bool longer = false)
    {
        float seconds = longer ? 2f : 0.5f;
        return kind switch
        {
            "move" => tweens.Move(t, new Vector3(3f, 1f, 0f), seconds),
            "to" => tweens.To(() => t.LocalScale, v => t.LocalScale = v, new Vector3(2f), seconds, t.Object),
            "punch" => tweens.PunchPosition(t, new Vector3(0f, longer ? 4f : 1f, 0f), seconds, longer ? 20 : 10),
            "shake" => tweens.ShakeRotation(t, seconds, 30f, longer ? 20 : 10),
            _ => tweens.LookAt(t, new Vector3(longer ? -4f : 4f, 0f, 1f), seconds),
        };
    }
}

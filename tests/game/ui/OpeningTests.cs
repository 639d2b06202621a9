/*
 * Steps a headless game through its opening and checks what is showing at chosen moments. Each
 * test builds its own UiFixture and moves time on with RunSeconds; the waits add up, so changing
 * one shifts every later check in that test. The first test counts from the start of loading, the
 * second from the moment RunToPlay returns.
 */
using System.Numerics;

namespace Tidewater.Game.Tests.UI;

public sealed class OpeningTests
{
    [Fact]
    public void TheLoadingBarFillsForTwoAndAHalfSecondsThenTheCameraSwoopsUpAndBackBeforePlayOpens()
    {
        using var f = new UiFixture();
        var ui = UiFixture.Ui;
        var start = f.Camera.Transform.Position;
        var startRotation = f.Camera.Transform.Rotation;

        f.Host.RunSeconds(1.25f);
        Assert.True(ui.panelLoading.ActiveSelf);
        Assert.InRange(ui.imgLoadFill.FillAmount, 0.3f, 0.95f);
        Assert.False(ui.panelGame.ActiveSelf);
        Assert.False(ui.panelStart.ActiveSelf);

        // 2.55 seconds in all, just past the bar's two and a half, so the swoop has only begun.
        f.Host.RunSeconds(1.3f);
        Assert.False(ui.panelLoading.ActiveSelf);
        Assert.True(ui.panelFadeOut.ActiveSelf);
        Assert.Equal(1f, ui.imgLoadFill.FillAmount);
        Assert.False(UiFixture.Level.startCamRoutinePlayed);

        // Half way through the swoop the camera is at the top, looking straight down.
        f.Host.RunSeconds(1.5f);
        Assert.InRange(f.Camera.Transform.Position.Y, 29f, 30f);
        Assert.InRange(f.Camera.Transform.EulerAngles.X, 78f, 80.01f);
        Assert.False(UiFixture.Level.startCamRoutinePlayed);

        // 5.55 seconds in all, by when the swoop must have ended and put the camera back.
        f.Host.RunSeconds(1.5f);
        Assert.True(UiFixture.Level.startCamRoutinePlayed);
        Assert.True(ui.panelGame.ActiveSelf);
        Assert.True(ui.panelStart.ActiveSelf);
        Assert.True(ui.panelDay.ActiveSelf);
        Assert.True(Vector3.Distance(start, f.Camera.Transform.Position) < 1e-3f);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(startRotation, f.Camera.Transform.Rotation)) > 0.99999f);
        Assert.True(UiFixture.Game.playerHighlightFX.IsPlaying);
    }

    [Fact]
    public void AfterTheSwoopTheTitleSlidesInAndTheTaskCardShowsItselfFromThreeToSixSeconds()
    {
        using var f = new UiFixture();
        var ui = UiFixture.Ui;
        var card = ui.panelTarget.Transform.GetChild(0).Object.GetComponent<Platform.UI.RectTransform>()!;
        f.RunToPlay();
        f.Host.RunSeconds(0.4f);
        Assert.Equal(0f, ui.panelGameName.GetComponent<Platform.UI.RectTransform>()!.AnchoredX, 0.01f);
        Assert.False(ui.panelTarget.ActiveSelf);

        // 3.3 seconds after play opens: the card, due at three, has had time to slide in.
        f.Host.RunSeconds(2.9f);
        Assert.True(ui.panelTarget.ActiveSelf);
        Assert.False(ui.btntargetOpen.Object.ActiveSelf);
        Assert.Equal(0f, card.AnchoredX, 0.01f);

        // 6.3 seconds: the card has slid out to 385 and the task button is back.
        f.Host.RunSeconds(3f);
        Assert.False(ui.panelTarget.ActiveSelf);
        Assert.True(ui.btntargetOpen.Object.ActiveSelf);
        Assert.Equal(385f, card.AnchoredX, 0.01f);
    }
}

using System.Numerics;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.World;
using Tidewater.Platform;

namespace Tidewater.Game.Tests.Player;

public sealed class CameraTests
{
    [Fact]
    public void TheCameraClosesAnEighthOfTheGapToItsGoalEachFrame()
    {
        using var f = PlayerFixture.Create();
        var camera = f.Camera.Transform;
        camera.Position = new Vector3(8f, 30f, 0f);
        var goal = f.Boat.Transform.Position + PlayerFixture.CameraOffset;
        f.Host.RunFrames(1);

        // The stick is untouched, so the goal stays put for the frame. With a gap of 8 units on an
        // axis, one frame moves the camera 1 unit.
        var expected = new Vector3(8f, 30f, 0f) + ((goal - new Vector3(8f, 30f, 0f)) * 0.125f);
        Assert.Equal(expected.X, camera.Position.X, 4);
        Assert.Equal(expected.Y, camera.Position.Y, 4);
        Assert.Equal(expected.Z, camera.Position.Z, 4);
    }

    /// <summary>
    /// Following eases by elapsed time: whatever the frame rate, a second of play closes the share of the gap that 30
    /// frames of an eighth each close, and so does any part of a second.
    /// </summary>
    [Theory]
    [InlineData(30, 1f)]
    [InlineData(200, 1f)]
    [InlineData(60, 0.2f)]
    [InlineData(200, 0.2f)]
    public void TheCameraClosesTheSameShareOfTheGapInASecondAtAnyFrameRate(int framesPerSecond, float seconds)
    {
        using var voyage = new Voyage();
        var camera = CameraController.instance;
        var goal = camera.GoalFor(Voyage.Boat.Position);
        var from = goal + new Vector3(12f, 6f, -9f);
        camera.Transform.Position = from;
        for (int frame = 0; frame < MathF.Round(framesPerSecond * seconds); frame++)
        {
            voyage.Host.RunFrame(1f / framesPerSecond);
        }

        float closed = 1f - (Vector3.Distance(goal, camera.Transform.Position) / Vector3.Distance(goal, from));
        Assert.Equal(1f - MathF.Pow(1f - Tuning.View.SmoothedSpeed, Tuning.View.SmoothingRate * seconds), closed, 3);
    }

    /// <summary>
    /// Under way the camera frames the boat ahead of where it is going, so the sea it sails into fills the view: a second
    /// and a half on one heading, while the lead still grows, the camera stands metres ahead of the plain follow's place
    /// along that heading (the plain follow trails the boat), and alike at 30 and 60 frames a second.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(-0.4f, 1f)]
    public void UnderWayTheCameraLeadsTheBoatAlongItsHeadingAtAnyFrameRate(float x, float z)
    {
        var heading = Vector3.Normalize(new Vector3(x, 0f, z));
        var ahead = new float[2];
        var shifts = new Vector3[2];
        int[] rates = [30, 60];
        for (int r = 0; r < rates.Length; r++)
        {
            using var voyage = new Voyage();
            var start = Voyage.Boat.Position;
            voyage.Host.Input.SetJoystick(x, z);
            for (int frame = 0; frame < rates[r] * 3 / 2; frame++)
            {
                voyage.Host.RunFrame(1f / rates[r]);
            }

            Assert.True(Vector3.Dot(Voyage.Boat.Position - start, heading) > 6f, $"the boat did not sail {heading}");
            shifts[r] = CameraController.instance.Transform.Position - CameraController.instance.GoalFor(Voyage.Boat.Position);
            ahead[r] = Vector3.Dot(shifts[r], heading);
        }

        Assert.True(ahead[0] > 2f, $"the camera stands {ahead[0]:F2} m ahead of the plain follow along {heading}");
        Assert.True(Vector3.Distance(shifts[0], shifts[1]) < 0.1f, $"at 30 frames {shifts[0]}, at 60 {shifts[1]}");
    }

    /// <summary>Stopped, the lead eases away and the camera settles on the plain follow's place again.</summary>
    [Fact]
    public void StoppedTheLeadEasesAway()
    {
        using var voyage = new Voyage();
        voyage.Host.Input.SetJoystick(0f, 1f);
        voyage.Host.RunSeconds(3f);
        voyage.Host.Input.SetJoystick(0f, 0f);
        voyage.Host.RunSeconds(5f);

        var camera = CameraController.instance;
        Assert.True(Vector3.Distance(camera.GoalFor(Voyage.Boat.Position), camera.Transform.Position) < 0.05f);
    }

    /// <summary>
    /// The upgrade card closed with its cross straight after the station opened it: the close-up, still waiting on its
    /// delay, does not come in after the view has zoomed back out.
    /// </summary>
    [Fact]
    public void TheLatestZoomIsTheViewThatStays()
    {
        using var voyage = new Voyage(new() { [SaveKeys.MfStatus] = 1, [SaveKeys.TutLevel] = 6, [SaveKeys.TutComplete] = 1 });
        var pu = Game.Recycling.PlayerUpgrade.instance;
        Assert.True(voyage.SailTo(() => Tuning.Stations.Upgrade, () => pu.upgrading, 30f));
        pu.btnCross.Click();
        voyage.Host.RunSeconds(Tuning.View.UpgradeZoomDelay + Tuning.View.UpgradeZoomSeconds + 0.1f);

        Assert.False(pu.upgrading);
        Assert.Equal(Tuning.View.FieldOfView, voyage.Host.Engine.Rendering.MainCamera!.FieldOfView, 1);
    }

    [Fact]
    public void TheCameraFollowsTheSailingBoat()
    {
        using var f = PlayerFixture.Create();
        f.Host.Input.SetJoystick(0f, 1f);
        f.Host.RunSeconds(3f);
        f.Host.Input.SetJoystick(0f, 0f);
        // While the boat sails the camera trails it. After it stops, each frame leaves 7/8 of the
        // gap, so 50 frames leave about 0.13% of it.
        f.Host.RunSeconds(3f);

        var goal = f.Boat.Transform.Position + PlayerFixture.CameraOffset;
        Assert.True(Vector3.Distance(goal, f.Camera.Transform.Position) < 0.01f);
        Assert.True(f.Boat.Transform.Position.Z > PlayerFixture.BoatStart.Z + 10f);
    }

    /// <summary>The easing fraction is clamped: above 1 the camera snaps to its goal, below 0 it stays put.</summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(-2f, 0f)]
    public void TheEasingFractionIsClampedToZeroAndOne(float speed, float fraction)
    {
        using var f = PlayerFixture.Create();
        f.Camera._smoothedSpeed = speed;
        var from = new Vector3(0f, 40f, -20f);
        f.Camera.Transform.Position = from;
        var goal = f.Boat.Transform.Position + PlayerFixture.CameraOffset;
        f.Host.RunFrames(1);

        // Without the clamp, a speed of 3 would carry the camera two whole gaps past its goal, and
        // -2 would drive it away.
        Assert.True(Vector3.Distance(from + ((goal - from) * fraction), f.Camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void DuringTheOpeningSwoopTheCameraIgnoresItsTarget()
    {
        using var f = PlayerFixture.Create(swoopDone: false);
        var from = f.Camera.Transform.Position;
        // A following camera would close about 74% of this gap in 10 frames, so exact equality
        // below shows that it ignores the boat.
        f.Boat.Transform.Position += new Vector3(20f, 0f, 20f);
        f.Host.RunFrames(10);

        Assert.Equal(from, f.Camera.Transform.Position);
    }

    [Fact]
    public void AGlideTakesTheStickAwayForItsLengthAndEndsOverTheNewTarget()
    {
        using var f = PlayerFixture.Create();
        var dock = f.Host.Engine.CreateObject("Dock Stop");
        dock.Transform.Position = new Vector3(5f, -2f, 3f);
        // As leaving the boat does: the camera's target changes and the glide starts together.
        f.Camera.director.Follow(dock.Transform);
        f.Camera.StartRoutine(f.Camera.TransitionRoutine(dock));
        f.Host.Input.SetJoystick(0f, 1f);
        var boatAt = f.Boat.Transform.Position;

        f.Host.RunSeconds(0.5f);
        Assert.True(f.Movement.cantMove);
        Assert.True(f.Camera.cantFollow);
        Assert.Equal(boatAt, f.Boat.Transform.Position);

        f.Host.RunSeconds(0.15f);
        Assert.False(f.Movement.cantMove);
        Assert.False(f.Camera.cantFollow);
        Assert.True(Vector3.Distance(dock.Transform.Position + PlayerFixture.CameraOffset, f.Camera.Transform.Position) < 0.01f);
    }

    [Fact]
    public void ABillboardKeepsFacingTheCamera()
    {
        using var f = PlayerFixture.Create();
        var sign = f.Host.Engine.CreateObject("Sign");
        sign.Transform.Position = new Vector3(10f, 0f, 30f);
        sign.AddComponent<LookatCamera>();
        f.Host.Input.SetJoystick(1f, 0f);
        for (int i = 0; i < 3; i++)
        {
            f.Host.RunFrames(20);
            var toCamera = Vector3.Normalize(f.Camera.Transform.Position - sign.Transform.Position);
            // A dot product above 0.9999 means the sign faces within about 0.8 degrees of the
            // camera, sampled three times while the boat draws the camera along.
            Assert.True(Vector3.Dot(sign.Transform.Forward, toCamera) > 0.9999f);
        }
    }
}

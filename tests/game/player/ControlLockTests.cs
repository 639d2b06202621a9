using System.Numerics;
using System.Text.RegularExpressions;
using Tidewater.Game.Player;
using Tidewater.Game.State;
using Tidewater.Game.Tests.Recycling;
using Tidewater.Game.Tests.State;
using Tidewater.Game.UI;

namespace Tidewater.Game.Tests.Player;

/// <summary>The stick's lock, counted by reason, on its own and on the real scene; and that it and the camera have one writer each.</summary>
public sealed partial class ControlLockTests
{
    /// <summary>
    /// Steps of takes (+) and releases (-) by reason's initial (D dock, C camera move, S showroom, X day close), and
    /// whether the lock holds after them.
    /// </summary>
    [Theory]
    [InlineData("+D", true)]
    [InlineData("+D -D", false)]
    [InlineData("+D +C -D", true)]
    [InlineData("+C +C -C", true)]
    [InlineData("+C +C -C -C", false)]
    [InlineData("-D", false)]
    [InlineData("-D +D", true)]
    [InlineData("+S -D -C", true)]
    [InlineData("+S +X -S -S -S", true)]
    public void TheLockHoldsWhileAnyReasonIsTakenMoreOftenThanReleased(string steps, bool locked)
    {
        var controls = new ControlLock();
        foreach (string step in steps.Split(' '))
        {
            var reason = step[1] switch
            {
                'D' => ControlReason.Dock,
                'C' => ControlReason.CameraMove,
                'S' => ControlReason.Showroom,
                _ => ControlReason.DayClose,
            };
            if (step[0] == '+')
            {
                controls.Take(reason);
            }
            else
            {
                controls.Release(reason);
            }
        }

        Assert.Equal(locked, controls.Locked);
    }

    /// <summary>A second glide started while the first runs: control comes back when the second ends, not the first.</summary>
    [Fact]
    public void OfTwoOverlappingGlidesTheLaterOneHandsControlBack()
    {
        using var voyage = new Voyage();
        var camera = CameraController.instance;
        var movement = PlayerMovement.instance;
        var first = voyage.Host.Engine.CreateObject("First View");
        first.Transform.Position = Voyage.Boat.Position + new Vector3(6f, 0f, 0f);
        var second = voyage.Host.Engine.CreateObject("Second View");
        second.Transform.Position = Voyage.Boat.Position + new Vector3(-6f, 0f, 4f);
        voyage.Host.Input.SetJoystick(0f, 1f);
        var moored = Voyage.Boat.Position;

        camera.StartRoutine(camera.TransitionRoutine(first));
        voyage.Host.RunSeconds(0.3f);
        camera.StartRoutine(camera.TransitionRoutine(second));
        voyage.Host.RunSeconds(0.4f);
        Assert.True(movement.cantMove);
        Assert.True(camera.cantFollow);
        Assert.Equal(moored, Voyage.Boat.Position);

        voyage.Host.RunSeconds(0.25f);
        Assert.False(movement.cantMove);
        Assert.False(camera.cantFollow);
        Assert.True(Voyage.Boat.Position.Z > moored.Z, "the stick did not come back");
    }

    /// <summary>On the second day, which has no divider view to take the stick as well.</summary>
    [Fact]
    public void ClosingTheDayTakesTheStickAway()
    {
        using var voyage = new Voyage(new() { [SaveKeys.LevelCount] = 1 });
        var next = UIManager.instance.btnNextDay;
        next.Object.SetActive(true);
        next.Click();
        voyage.Host.Input.SetJoystick(1f, 0f);
        var at = Voyage.Boat.Position;
        voyage.Host.RunSeconds(1f);

        Assert.True(PlayerMovement.instance.cantMove);
        Assert.Equal(at, Voyage.Boat.Position);
    }

    /// <summary>The lock alone decides <c>cantMove</c>, and the camera director alone sets the field of view.</summary>
    [Fact]
    public void NothingButTheirOwnersWritesTheStickLockOrTheFieldOfView()
    {
        string[] found =
        [
            .. SourceTree.Files("src/game")
                .Where(f => !f.Path.EndsWith("player/CameraDirector.cs", StringComparison.Ordinal))
                .SelectMany(f => SourceTree.Matches(f.Path, f.Text, Write())),
        ];
        Assert.Empty(found);
    }

    /// <summary>An assignment (not a comparison) to <c>cantMove</c> or to a <c>FieldOfView</c>.</summary>
    [GeneratedRegex(@"(\.|^)(cantMove|FieldOfView)\s*(=(?![=>])|\+=|-=)")]
    private static partial Regex Write();
}

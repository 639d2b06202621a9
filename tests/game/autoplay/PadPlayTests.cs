using Tidewater.Game.Autoplay;
using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.World;
using Tidewater.Platform.Input;
using Tidewater.Platform.Storage;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.Autoplay;

/// <summary>The first day played from a fresh install with a gamepad alone: the stick steers, buttons are reached by focus.</summary>
public sealed class PadPlayTests
{
    [Fact]
    public void AFreshInstallIsPlayedToTheFirstClaimAndTheNextDayWithTheGamepadAlone()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = GameHost.CreateHeadless(prefs: prefs, seed: 1);
        var pilot = new Autopilot(host);
        var input = host.Input;
        var ui = host.Engine.UI;
        int presses = 0;
        pilot.Presser = target =>
        {
            // One step a time: onto the button by the shoulder (which cycles cards and the display alike), then A; a
            // card's way out that shows no button of its own (the task list's cover) is B.
            presses++;
            if (ClosesItsCard(target))
            {
                input.PressPad(PadButton.B);
            }
            else if (ui.CanFocus(target))
            {
                input.PressPad(ui.Focused == target ? PadButton.A : PadButton.RightShoulder);
            }
        };

        host.LoadScene(GameScene.Name);
        bool touched = false;
        int claimedAt = -1;
        int frames = 0;
        const int Bound = 30 * 60 * 30;
        for (; frames < Bound && prefs.GetInt(SaveKeys.LevelCount, 0) == 0; frames++)
        {
            pilot.Drive();

            // The pilot's stick goes to the gamepad's instead.
            var stick = input.ScriptedAxes;
            input.SetJoystick(0f, 0f);
            input.SetGamepadStick(stick);
            host.RunFrames(1);
            touched |= input.TouchBegan;
            if (claimedAt < 0 && (prefs.GetInt(SaveKeys.Task1Claimed, 0) == 1 || prefs.GetInt(SaveKeys.Task2Claimed, 0) == 1))
            {
                claimedAt = frames;
            }
        }

        Assert.True(frames < Bound, $"day 1 did not close: {pilot.Goal} claimed {claimedAt} presses {presses}, focus on {ui.Focused?.Name}");
        Assert.InRange(claimedAt, 0, frames);
        Assert.False(touched, "the pointer was used");
        Assert.Equal(InputDevice.Gamepad, input.Device);
        Assert.True(presses > 0);
        Assert.Equal(1, prefs.GetInt(SaveKeys.LevelCount));
    }

    private static bool ClosesItsCard(Button button)
    {
        for (var t = button.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<FocusScope>() is { IsLive: true } scope)
            {
                return scope.Cancel == button && !button.Engine.UI.CanFocus(button);
            }
        }

        return false;
    }
}

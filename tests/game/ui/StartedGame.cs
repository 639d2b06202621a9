using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.UI;

/// <summary>The real game scene, started and past its opening.</summary>
internal static class StartedGame
{
    /// <summary>The first frame, the loading bar and the swoop, with a little slack.</summary>
    public const float OpeningSeconds = 6f;

    public static Host Launch(IPreferenceStore prefs)
    {
        var host = GameHost.CreateHeadless(prefs, seed: 1);
        host.LoadScene(GameScene.Name);
        host.RunSeconds(OpeningSeconds);
        return host;
    }

    /// <summary>Ends the day from its button, keeping what is aboard if asked.</summary>
    public static void PressNextDay(Host host)
    {
        var ui = UIManager.instance;
        Assert.True(ui.btnNextDay.Click());
        host.RunFrames(1);
        if (ui.panelLeaveBehind.ActiveInHierarchy)
        {
            ui.btnTakeit.Click();
        }
    }
}

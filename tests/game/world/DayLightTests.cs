using Tidewater.Game.Core;
using Tidewater.Game.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.World;

public sealed class DayLightTests
{
    /// <summary>
    /// Once a regression: the day banner showed the moon on the third and fourth days under the same sunny light as
    /// every other. Every day of the week, each loaded after the one before in one run as the game does: the scene is
    /// lit by the moon exactly on the days the banner shows it, and a sunny day after a moonlit one is sunny again.
    /// </summary>
    [Fact]
    public void TheLightIsTheMoonsExactlyOnTheDaysTheBannerShowsTheMoon()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = GameHost.CreateHeadless(prefs, seed: 1);
        var nights = new List<int>();
        for (int day = 0; day <= DayLayout.LastDay; day++)
        {
            prefs.SetInt(SaveKeys.LevelCount, day);
            host.LoadScene(GameScene.Name);
            host.RunFrames(2);
            bool moon = UIManager.instance.imgDayIcon.Sprite == Icons.Night;
            var light = host.Engine.Rendering.Settings;
            Assert.Equal(moon ? Tuning.Palette.MoonLight : Tuning.Palette.Sun, light.SunColor);
            Assert.Equal(moon ? Tuning.Palette.NightSky : Tuning.Palette.Sky, light.ClearColor);
            if (moon)
            {
                nights.Add(day);
            }
        }

        Assert.NotEmpty(nights);
        Assert.NotEqual(DayLayout.LastDay + 1, nights.Count);
    }
}

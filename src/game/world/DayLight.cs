using Tidewater.Platform.Rendering;

namespace Tidewater.Game.World;

/// <summary>
/// The scene's light for the time of day the day banner shows: the sunny day's, or, on the days it shows the moon,
/// a moonlit evening's (a cool, dimmer light from the same direction, with a deep blue sky and haze), still bright
/// enough that every colour of the trash, the fish and the factories reads.
/// </summary>
public static class DayLight
{
    public static void Apply(RenderSettings settings, bool night)
    {
        settings.SunColor = night ? Tuning.Palette.MoonLight : Tuning.Palette.Sun;
        settings.AmbientColor = night ? Tuning.Palette.NightAmbient : Tuning.Palette.Ambient;
        settings.FogColor = night ? Tuning.Palette.NightFog : Tuning.Palette.Fog;
        settings.ClearColor = night ? Tuning.Palette.NightSky : Tuning.Palette.Sky;
    }
}

using Tidewater.Game.World;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Game;

/// <summary>Hosts that know the game's scenes.</summary>
public static class GameHost
{
    /// <summary>A headless host with every scene of the game registered; tests, benchmarks and the autopilot use it.</summary>
    public static Host CreateHeadless(IPreferenceStore? prefs = null, int seed = 1) =>
        Host.CreateHeadless(GameScenes.Create(), prefs, seed);
}

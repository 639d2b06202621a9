using Tidewater.Game.UI.Sounds;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Storage;

namespace Tidewater.Game;

/// <summary>Hosts that know the game's scenes and sounds.</summary>
public static class GameHost
{
    /// <summary>
    /// A headless host with every scene of the game registered; tests, benchmarks and the autopilot use it. A test
    /// that needs other tuning values passes its own instance.
    /// </summary>
    public static Host CreateHeadless(IPreferenceStore? prefs = null, int seed = 1, GameTuning? tuning = null) =>
        CreateHeadless(GameScenes.Create(tuning), prefs, seed);

    /// <summary>A headless host with the game's sounds for other scenes, such as a test's fixture built from the game's parts.</summary>
    public static Host CreateHeadless(SceneRegistry scenes, IPreferenceStore? prefs = null, int seed = 1) =>
        new(scenes, new EngineServices { Prefs = prefs ?? new MemoryPreferenceStore(), Seed = seed, Clips = GameSounds.Library });
}

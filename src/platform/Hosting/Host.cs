using Tidewater.Platform.Input;
using Tidewater.Platform.Storage;

namespace Tidewater.Platform.Hosting;

/// <summary>
/// Drives an engine frame by frame. Headless, every frame is exactly 1/30 s and physics steps are 0.02 s, so runs are
/// repeatable; the desktop feeds measured frame times instead.
/// </summary>
public sealed class Host : IDisposable
{
    /// <summary>Length of a headless frame, in seconds.</summary>
    public const float HeadlessFrame = 1f / 30f;

    public Host(SceneRegistry scenes, EngineServices services) => Engine = new Engine(scenes, services);

    public Engine Engine { get; }

    public InputState Input => Engine.Input;

    public IPreferenceStore Prefs => Engine.Prefs;

    public static Host CreateHeadless(SceneRegistry scenes, IPreferenceStore? prefs = null, int seed = 1) =>
        new(scenes, new EngineServices { Prefs = prefs ?? new MemoryPreferenceStore(), Seed = seed });

    /// <summary>Loads a scene now; between frames there is nothing to wait for.</summary>
    public void LoadScene(string name) => Engine.LoadSceneNow(name);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Engine.HasQuit; i++)
        {
            Engine.Frame(HeadlessFrame);
        }
    }

    /// <summary>Runs whole headless frames until at least this much game time has passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)Math.Ceiling((seconds / HeadlessFrame) - 1e-4));

    /// <summary>Runs one frame of a measured length; the desktop's loop calls this.</summary>
    public void RunFrame(float delta) => Engine.Frame(Math.Clamp(delta, 0f, GameClock.MaxFrameDelta));

    /// <summary>Application-quit callbacks run and the store is flushed.</summary>
    public void Quit() => Engine.Quit();

    public void Dispose() => Engine.Dispose();
}

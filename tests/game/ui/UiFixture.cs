using Tidewater.Game.Core;
using Tidewater.Game.Recycling;
using Tidewater.Game.Tests.Core;
using Tidewater.Game.UI;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.UI;

/// <summary>
/// The game-state fixture scene with the real screen, registered as "Game" so that a closed day reloads it, plus the
/// factory counts, upgrade levels and boat parts the interface reads.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(IReadOnlyDictionary<string, int>? saved = null)
    {
        Prefs = new RecordingPreferenceStore(new MemoryPreferenceStore(saved ?? new Dictionary<string, int>()));
        var scenes = new SceneRegistry();
        scenes.Register("Game", Build, isDefault: true);
        Host = GameHost.CreateHeadless(scenes, Prefs, seed: 1);
        Host.LoadScene("Game");
    }

    public Host Host { get; }

    public RecordingPreferenceStore Prefs { get; }

    public Platform.Engine Engine => Host.Engine;

    public static UIManager Ui => UIManager.instance;

    public static SoundManager Sound => SoundManager.Instance;

    public static GameManager Game => GameManager.instance;

    public static LevelManager Level => LevelManager.instance;

    public Camera Camera => Engine.Rendering.MainCamera!;

    /// <summary>The first frame, the loading bar and the swoop: play is open afterwards.</summary>
    public void RunToPlay() => Host.RunSeconds(5.6f);

    public void Dispose() => Host.Dispose();

    private static void Build(Platform.Engine engine) => CoreScene.Build(engine, new CoreSceneOptions { Anchors = 3 }, AddManagers);

    private static void AddManagers(Platform.Engine engine)
    {
        var game = Root(engine, "Game").GetComponent<GameManager>()!;
        game.allMetalPart = Parts(engine, "MetalPart", active: true);
        game.allPlasticPart = Parts(engine, "PlasticPart", active: false);
        Root(engine, "Level").GetComponent<LevelManager>()!.plasticBasket = engine.CreateObject("PlasticBasket", active: false);
        engine.CreateObject("Factories").AddComponent<FactoryManager>();
        var upgrades = engine.CreateObject("Upgrades").AddComponent<PlayerUpgrade>();
        upgrades.playerShipObjects = Parts(engine, "Ship", active: true);

        // Only the levels and ship models are read here; the upgrades' own first frame needs the real panel.
        upgrades.Enabled = false;
    }

    private static SceneObject Root(Platform.Engine engine, string name)
    {
        foreach (var root in engine.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        throw new InvalidOperationException("The core scene has no " + name + ".");
    }

    private static SceneObject[] Parts(Platform.Engine engine, string name, bool active)
    {
        var parts = new SceneObject[6];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = engine.CreateObject(name + i, active: active);
        }

        return parts;
    }
}

/// <summary>A store that remembers the order of its writes.</summary>
internal sealed class RecordingPreferenceStore(MemoryPreferenceStore inner) : IPreferenceStore
{
    public List<(string Key, int Value)> Writes { get; } = [];

    public IReadOnlyDictionary<string, int> Values => inner.Values;

    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

    public int GetInt(string key) => inner.GetInt(key);

    public void SetInt(string key, int value)
    {
        Writes.Add((key, value));
        inner.SetInt(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void Flush() => inner.Flush();
}

using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Game.Player;
using Tidewater.Game.Recycling;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Storage;

namespace Tidewater.Game.Tests.UI;

/// <summary>
/// A "Game" scene holding just what the interface touches: the managers with the few scene objects they point at, a
/// main camera, and the screen from <see cref="HudBuilder"/>. Reloading it is how a closed day starts the next.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public static readonly Vector3 CameraStart = new(0f, 12f, -14f);

    public UiFixture(IReadOnlyDictionary<string, int>? saved = null)
    {
        Prefs = new RecordingPreferenceStore(new MemoryPreferenceStore(saved ?? new Dictionary<string, int>()));
        var scenes = new SceneRegistry();
        scenes.Register("Game", Build, isDefault: true);
        Host = Host.CreateHeadless(scenes, Prefs, seed: 1);
        Host.LoadScene("Game");
    }

    public Host Host { get; }

    public RecordingPreferenceStore Prefs { get; }

    public Platform.Engine Engine => Host.Engine;

    public static UIManager Ui => UIManager.instance;

    public static GameManager Game => GameManager.instance;

    public static LevelManager Level => LevelManager.instance;

    public Camera Camera => Engine.Rendering.MainCamera!;

    /// <summary>Runs the first frame, the loading bar and the swoop: play is open afterwards.</summary>
    public void RunToPlay() => Host.RunSeconds(5.6f);

    public void Dispose() => Host.Dispose();

    private static void Build(Platform.Engine engine)
    {
        var cameraObject = engine.CreateObject("MainCamera");
        cameraObject.Transform.Position = CameraStart;
        cameraObject.Transform.EulerAngles = new Vector3(50f, 0f, 0f);
        cameraObject.AddComponent<Camera>();

        var game = engine.CreateObject("GameManager").AddComponent<GameManager>();
        var player = engine.CreateObject("Player");
        var movement = player.AddComponent<PlayerMovement>();
        movement.imgMaxLoad = engine.CreateObject("MaxLoadSign", player.Transform, active: false);
        game.player = player;
        game.arrow = engine.CreateObject("Arrow", active: false);
        game.playerHighlightFX = engine.CreateObject("Highlight").AddComponent<ParticleEffect>();
        game.playerHighlightFX.Settings = new ParticleSettings { PlayOnCreate = false, Burst = 4 };
        game.allMetalPart = Parts(engine, "MetalPart", active: true);
        game.allPlasticPart = Parts(engine, "PlasticPart", active: false);
        game.playerCapacityM = 20;
        game.playerCapacityP = 20;
        game.metalPartActive = true;

        var level = engine.CreateObject("LevelManager").AddComponent<LevelManager>();
        level.plasticBasket = engine.CreateObject("PlasticBasket", active: false);
        for (int i = 0; i < 3; i++)
        {
            level.anchorObjects.Add(engine.CreateObject("Anchor" + i));
            level.anchorStatus.Add(1);
        }

        for (int i = 0; i < 2; i++)
        {
            level.trashPileObjects.Add(engine.CreateObject("Pile" + i));
            level.trashPileStatus.Add(1);
        }

        engine.CreateObject("FactoryManager").AddComponent<FactoryManager>();
        var upgrades = engine.CreateObject("PlayerUpgrade").AddComponent<PlayerUpgrade>();
        upgrades.playerShipObjects = Parts(engine, "Ship", active: true);

        HudBuilder.Build(engine, level, upgrades);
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

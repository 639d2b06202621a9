namespace Tidewater.Platform;

/// <summary>Scenes by name. A scene is a builder that lays out every object of a fresh scene.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Engine>> _scenes = new(StringComparer.Ordinal);

    /// <summary>The scene a host loads when it is told to load nothing in particular.</summary>
    public string? DefaultScene { get; set; }

    public IEnumerable<string> Names => _scenes.Keys;

    public void Register(string name, Action<Engine> build, bool isDefault = false)
    {
        _scenes[name] = build;
        if (isDefault || DefaultScene is null)
        {
            DefaultScene = name;
        }
    }

    public bool Contains(string name) => _scenes.ContainsKey(name);

    internal Action<Engine> Get(string name) =>
        _scenes.TryGetValue(name, out var build)
            ? build
            : throw new KeyNotFoundException($"No scene is registered under the name '{name}'.");
}

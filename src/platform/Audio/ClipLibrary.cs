namespace Tidewater.Platform.Audio;

/// <summary>
/// Clips by name, each made by a recipe the game hands in. A clip is built on its first request and kept for the
/// life of the library; <see cref="BuildAll"/> builds the rest at once, for a loading screen. Clips never change once
/// made, so a library may be shared by every engine of the process: an engine made for every test, or again for a
/// new run, does not synthesise them again.
/// </summary>
/// <remarks>Safe to read from several threads at once; each recipe runs at most once.</remarks>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);

    /// <param name="recipes">Name and recipe of every clip; the recipe is given the name the clip must carry.</param>
    public ClipLibrary(IEnumerable<KeyValuePair<string, Func<string, AudioClip>>> recipes)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        foreach (var (name, recipe) in recipes)
        {
            ArgumentException.ThrowIfNullOrEmpty(name);
            ArgumentNullException.ThrowIfNull(recipe);
            _clips.Add(name, new Lazy<AudioClip>(() => recipe(name)));
        }
    }

    /// <summary>A library with no clips, for an engine that plays none.</summary>
    public static ClipLibrary Empty { get; } = new([]);

    /// <summary>Every name the library can build.</summary>
    public IReadOnlyCollection<string> Names => _clips.Keys;

    /// <summary>Number of clips built so far.</summary>
    public int BuiltCount => _clips.Values.Count(c => c.IsValueCreated);

    public bool Contains(string name) => _clips.ContainsKey(name);

    /// <summary>The clip of this name, built now if it has not been yet.</summary>
    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip)
            ? clip.Value
            : throw new ArgumentException($"No clip is named '{name}'.", nameof(name));

    /// <summary>Builds every clip not built yet.</summary>
    public void BuildAll()
    {
        foreach (var clip in _clips.Values)
        {
            _ = clip.Value;
        }
    }
}

namespace Tidewater.Platform.Audio;

/// <summary>
/// The synthesised clips by name. Each is built on its first request and kept; <see cref="BuildAll"/> builds the
/// rest at once, for a loading screen. Clips never change once made, so every library of the process shares one
/// copy of each: an engine made for every test, or again for a new run, does not synthesise them again.
/// </summary>
public sealed class ClipLibrary
{
    private static readonly Dictionary<string, Func<string, AudioClip>> Recipes = new(StringComparer.Ordinal)
    {
        [ClipNames.Coin] = SoundEffects.Coin,
        [ClipNames.CoinFlip] = SoundEffects.CoinFlip,
        [ClipNames.Pop] = SoundEffects.Pop,
        [ClipNames.Click] = SoundEffects.Click,
        [ClipNames.Splash] = SoundEffects.Splash,
        [ClipNames.Whoosh] = SoundEffects.Whoosh,
        [ClipNames.Clank] = SoundEffects.Clank,
        [ClipNames.Crush] = SoundEffects.Crush,
        [ClipNames.Cash] = SoundEffects.Cash,
        [ClipNames.Upgrade] = SoundEffects.Upgrade,
        [ClipNames.Unlock] = SoundEffects.Unlock,
        [ClipNames.TaskComplete] = SoundEffects.TaskComplete,
        [ClipNames.Confetti] = SoundEffects.Confetti,
        [ClipNames.Net] = SoundEffects.Net,
        [ClipNames.Board] = SoundEffects.Board,
        [ClipNames.Catch1] = static n => SoundEffects.Catch(n, 1.0, 41),
        [ClipNames.Catch2] = static n => SoundEffects.Catch(n, 1.12, 42),
        [ClipNames.Catch3] = static n => SoundEffects.Catch(n, 1.26, 43),
        [ClipNames.SuckMetal1] = static n => SoundEffects.SuckMetal(n, 1.0, 51),
        [ClipNames.SuckMetal2] = static n => SoundEffects.SuckMetal(n, 1.19, 52),
        [ClipNames.SuckPlastic1] = static n => SoundEffects.SuckPlastic(n, 1.0, 61),
        [ClipNames.SuckPlastic2] = static n => SoundEffects.SuckPlastic(n, 1.12, 62),
        [ClipNames.Music] = MusicLoop.Build,
    };

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> Shared =
        new(StringComparer.Ordinal);

    private readonly Dictionary<string, AudioClip> _built = new(StringComparer.Ordinal);

    /// <summary>Every name the library can build.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>Number of clips this library has handed out so far.</summary>
    public int BuiltCount => _built.Count;

    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>The clip of this name, built now if it has not been yet.</summary>
    public AudioClip Get(string name)
    {
        if (_built.TryGetValue(name, out var clip))
        {
            return clip;
        }

        if (!Recipes.TryGetValue(name, out var recipe))
        {
            throw new ArgumentException($"No clip is named '{name}'.", nameof(name));
        }

        clip = Shared.GetOrAdd(name, static (n, r) => new Lazy<AudioClip>(() => r(n)), recipe).Value;
        _built.Add(name, clip);
        return clip;
    }

    /// <summary>Builds every clip not built yet.</summary>
    public void BuildAll()
    {
        foreach (string name in Recipes.Keys)
        {
            Get(name);
        }
    }
}

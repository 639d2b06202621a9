/*
 * Supplies short synthesised clips, and hosts that can play them, to the audio tests. The library
 * maps names to recipes that call Tone, which run when a clip is first requested.
 */
using Tidewater.Platform.Audio;
using Tidewater.Platform.Hosting;

namespace Tidewater.Platform.Tests.Audio;

/// <summary>A few plain tones under names of the engine's own choosing: the engine knows no game's sounds.</summary>
internal static class TestClips
{
    public const string Coin = "coin";
    public const string Pop = "pop";
    public const string Click = "click";
    public const string Splash = "splash";
    public const string Music = "music";

    public static ClipLibrary Library { get; } = new(new Dictionary<string, Func<string, AudioClip>>
    {
        [Coin] = n => Tone(n, 0.1, 880),
        [Pop] = n => Tone(n, 0.05, 440),
        [Click] = n => Tone(n, 0.02, 1760),
        [Splash] = n => Tone(n, 0.2, 220),
        [Music] = n => Tone(n, 1.0, 330, loop: true),
    });

    /// <summary>
    /// Services passed in replace the defaults whole, so a caller that wants these clips must set
    /// Clips itself, as HostWith in AudioSystemTests does.
    /// </summary>
    public static Host Host(EngineServices? services = null) =>
        new(new SceneRegistry(), services ?? new EngineServices { Clips = Library });

    public static AudioClip Tone(string name, double seconds, double frequency, bool loop = false)
    {
        var s = new ClipSynth(seconds, loop);
        s.Tone(0, seconds, Waveform.Sine, frequency, 1f, Envelope.Decay(seconds / 3));
        return s.Build(name);
    }
}

using Tidewater.Platform.Audio;

namespace Tidewater.Game.UI.Sounds;

/// <summary>Every clip the game plays, by its name in <see cref="ClipNames"/>; the hosts hand this to the audio system.</summary>
public static class GameSounds
{
    /// <summary>One library for the whole process, so each clip is synthesised once however many hosts are made.</summary>
    public static ClipLibrary Library { get; } = new(new Dictionary<string, Func<string, AudioClip>>
    {
        [ClipNames.Coin] = SoundEffects.Coin,
        [ClipNames.CoinFlip] = SoundEffects.CoinFlip,
        [ClipNames.Pop] = SoundEffects.Pop,
        [ClipNames.Click] = SoundEffects.Click,
        [ClipNames.Splash] = SoundEffects.Splash,
        [ClipNames.Whoosh] = SoundEffects.Whoosh,
        [ClipNames.Clank] = SoundEffects.Clank,
        [ClipNames.Buzz] = SoundEffects.Buzz,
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
    });
}

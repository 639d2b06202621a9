using Tidewater.Platform.Audio;

namespace Tidewater.Game.UI.Sounds;

/// <summary>Names of the game's clips in <see cref="GameSounds.Library"/>; use these rather than string literals.</summary>
public static class ClipNames
{
    /// <summary>Bright two-note chime.</summary>
    public const string Coin = "coin";

    /// <summary>A tiny metallic tink, for coins hopping one by one.</summary>
    public const string CoinFlip = "coin_flip";

    /// <summary>A round bubbly pop.</summary>
    public const string Pop = "pop";

    /// <summary>A soft, short UI tap.</summary>
    public const string Click = "click";

    /// <summary>A burst of water with a few droplets.</summary>
    public const string Splash = "splash";

    /// <summary>Air rushing past.</summary>
    public const string Whoosh = "whoosh";

    /// <summary>A struck piece of metal.</summary>
    public const string Clank = "clank";

    /// <summary>A low two-blip buzzer: something refused.</summary>
    public const string Buzz = "buzz";

    /// <summary>Something crunched flat: crackle over a thud.</summary>
    public const string Crush = "crush";

    /// <summary>Cash register: a mechanical clack, then a bell.</summary>
    public const string Cash = "cash";

    /// <summary>A quick rising arpeggio.</summary>
    public const string Upgrade = "upgrade";

    /// <summary>A bright chord change with sparkles.</summary>
    public const string Unlock = "unlock";

    /// <summary>A short brassy fanfare.</summary>
    public const string TaskComplete = "task_complete";

    /// <summary>A party popper and falling glitter.</summary>
    public const string Confetti = "confetti";

    /// <summary>A soft swish of a net through water.</summary>
    public const string Net = "net";

    /// <summary>A hollow wooden knock with a little splash, for stepping in and out of a boat.</summary>
    public const string Board = "board";

    /// <summary>Three pitches of a watery bloop, for catching fish.</summary>
    public const string Catch1 = "catch_1";

    public const string Catch2 = "catch_2";

    public const string Catch3 = "catch_3";

    /// <summary>Two variants of a slurp ending in a metal clink.</summary>
    public const string SuckMetal1 = "suck_metal_1";

    public const string SuckMetal2 = "suck_metal_2";

    /// <summary>Two variants of a slurp ending in a hollow plastic tock.</summary>
    public const string SuckPlastic1 = "suck_plastic_1";

    public const string SuckPlastic2 = "suck_plastic_2";

    /// <summary>The background music: a cheerful loop of about half a minute.</summary>
    public const string Music = "music";
}

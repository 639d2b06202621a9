using Tidewater.Platform;
using Tidewater.Platform.Audio;

namespace Tidewater.Game.UI;

/// <summary>
/// The game's sound clips and the one source that plays them. Clips are named by the audio library's clip names;
/// callers test <see cref="canPlaySound"/> before playing.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager Instance = null!;

    public AudioSystem _audioSource = null!;
    public bool canPlaySound;

    /// <summary>The background music; active while sound is on.</summary>
    public SceneObject bgSound = null!;
    public string mountBoat = "";
    public string unlockMarket = "";
    public string unlockBoat = "";
    public string marketBuyProgression = "";
    public string coinFlipping = "";
    public string coinFlyToStorage = "";
    public string moneyCollectSFX = "";
    public List<string> catchFishSFX = [];
    public List<string> suckMetalSFX = [];
    public List<string> suckPlasticSFX = [];

    protected override void OnCreate()
    {
        // The first live one stays; statics outlive a scene load, so a removed one no longer counts.
        if (Instance is null || Instance.Object.IsRemoved)
        {
            Instance = this;
        }
    }

    public void PlaySFX(string audioClip)
    {
        // Behaviour comes with the ui work.
    }

    public string PlayRandomCatchSFX()
    {
        // Behaviour comes with the ui work.
        return "";
    }

    public string PlayRandomSuckPlasticSFX()
    {
        // Behaviour comes with the ui work.
        return "";
    }

    public string PlayRandomSuckMetalSFX()
    {
        // Behaviour comes with the ui work.
        return "";
    }
}

using Tidewater.Platform;
using Tidewater.Platform.Audio;

namespace Tidewater.Game.UI;

/// <summary>
/// The game's sound clips and the one source that plays them. Clips are named by <see cref="Sounds.ClipNames"/>;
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

    /// <summary>A purchase refused for want of money or anchors.</summary>
    public string refusedPurchase = "";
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
        else
        {
            Remove(Object);
        }

        // Music plays until the interface applies the saved setting on its first frame.
        canPlaySound = true;
        bgSound.SetActive(true);
    }

    protected override void OnRemove() => Core.ManagerSlot.Release(ref Instance, this);

    /// <summary>Plays a clip once; clips overlap freely. The caller tests the sound setting.</summary>
    public void PlaySFX(string audioClip) => _audioSource.PlayOneShot(audioClip);

    /// <summary>One of the catch clips, at random; it is not played here.</summary>
    public string PlayRandomCatchSFX() => PickOne(catchFishSFX);

    public string PlayRandomSuckPlasticSFX() => PickOne(suckPlasticSFX);

    public string PlayRandomSuckMetalSFX() => PickOne(suckMetalSFX);

    private string PickOne(List<string> clips) => clips[EffectsRandom.Range(0, clips.Count)];
}

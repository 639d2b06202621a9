namespace Tidewater.Platform.Audio;

/// <summary>
/// Plays its clip as the music for as long as it is live: activating its object starts the music, deactivating or
/// removing it stops it. Set the clip and volume before the object goes live.
/// </summary>
public sealed class MusicSource : Behaviour
{
    private string _clipName = ClipNames.Music;

    /// <summary>Library name of the clip to loop. Checked when set: found out on activation, a bad name would throw inside the engine's own bookkeeping.</summary>
    public string ClipName
    {
        get => _clipName;
        set => _clipName = ClipLibrary.Contains(value) ? value : throw new ArgumentException($"No clip is named '{value}'.", nameof(value));
    }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume { get; set; } = 1f;

    internal override void OnLiveChanged(bool live)
    {
        var audio = Engine.Audio;
        if (live)
        {
            audio.PlayMusic(ClipName, Volume);
        }
        else if (audio.Music?.Name == ClipName)
        {
            audio.StopMusic();
        }
    }
}

using Tidewater.Platform;

namespace Tidewater.Game.UI;

/// <summary>
/// Loops the music while its object is active. The music starts on the first frame update after activation, so a
/// scene that switches sound off on its first frame never lets a moment of music out.
/// </summary>
public sealed class BackgroundMusic : Behaviour
{
    /// <summary>Library name of the music clip.</summary>
    public string clip = "";

    /// <summary>Music volume, 0 to 1.</summary>
    public float volume = 1f;

    private bool _startPending;
    private float _level = 1f;

    /// <summary>The player's music setting, 0 to 1, scaling <see cref="volume"/>; the music playing follows at once.</summary>
    public void SetLevel(float level)
    {
        _level = Math.Clamp(level, 0f, 1f);
        if (Engine.Audio.IsMusicPlaying && IsLive)
        {
            Engine.Audio.MusicVolume = volume * _level;
        }
    }

    protected override void OnEnable() => _startPending = true;

    protected override void OnUpdate()
    {
        if (_startPending)
        {
            _startPending = false;

            // Asking for the music already playing does not restart it, so a day change keeps it going.
            Engine.Audio.PlayMusic(clip, volume * _level);
        }
    }

    protected override void OnDisable()
    {
        _startPending = false;

        // Removal with its scene leaves the music to the next scene's copy, which carries on with it.
        if (!Object.IsRemoved)
        {
            Engine.Audio.StopMusic();
        }
    }
}

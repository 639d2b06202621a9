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

    protected override void OnEnable() => _startPending = true;

    protected override void OnUpdate()
    {
        if (_startPending)
        {
            _startPending = false;

            // Asking for the music already playing does not restart it, so a day change keeps it going.
            Engine.Audio.PlayMusic(clip, volume);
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

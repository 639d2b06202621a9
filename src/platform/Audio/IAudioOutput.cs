namespace Tidewater.Platform.Audio;

/// <summary>
/// Where synthesised sound goes: a real device on the desktop, nowhere headless. <see cref="AudioSystem"/> is its
/// only caller, on the main thread; it calls <see cref="Prepare"/> once for each clip before the clip's first play,
/// stops calling at all after the first exception, and never calls anything but <see cref="IsAvailable"/> and
/// <see cref="IDisposable.Dispose"/> while <see cref="IsAvailable"/> is false.
/// </summary>
/// <remarks>
/// Clips turn into device sounds through <see cref="WavEncoder.Encode"/>. Music may be streamed from those bytes
/// (they must then stay alive, and pinned, as long as the stream), or fed in pieces by a
/// <see cref="LoopingSampleReader"/> from <see cref="Update"/>.
/// </remarks>
public interface IAudioOutput : IDisposable
{
    /// <summary>Whether there is a device to play on. Without one the game runs in silence.</summary>
    bool IsAvailable { get; }

    /// <summary>Uploads a clip to the device; called once per clip, before its first play.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Plays a prepared clip once at a volume in [0, 1]; plays overlap freely.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Plays a prepared clip round and round from its start, in place of any music playing.</summary>
    void PlayMusic(AudioClip clip, float volume);

    void StopMusic();

    /// <summary>Volume in [0, 1] of the music playing, if any, and of music played later.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Called once per frame; keeps streamed music fed.</summary>
    void Update();
}

/// <summary>An output with no device: everything is silence.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;

    public void Prepare(AudioClip clip)
    {
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
    }

    public void StopMusic()
    {
    }

    public void SetMusicVolume(float volume)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}

using System.Runtime.InteropServices;
using Tidewater.Platform.Diagnostics;

namespace Tidewater.Platform.Audio;

/// <summary>
/// One-shot effects, which overlap freely on one source, and one looping music track. Every play is recorded in
/// <see cref="PlayLog"/> whether or not there is a device, so headless tests can see what the game played. A device
/// that is missing means silence; one that throws is logged once and then left alone for the rest of the run.
/// </summary>
/// <remarks>
/// The desktop loop calls <see cref="Pump"/> once per frame, after the frame has run, so the output can keep
/// streamed music fed; it may call <see cref="Preload"/> behind its loading screen. Main thread only.
/// </remarks>
public sealed class AudioSystem : IDisposable
{
    /// <summary>Entries kept in <see cref="PlayLog"/>.</summary>
    public const int PlayLogCapacity = 256;

    private readonly IAudioOutput _output;
    private readonly Engine _engine;
    private readonly HashSet<AudioClip> _prepared = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _playCounts = new(StringComparer.Ordinal);
    private readonly RingLog<AudioPlay> _log = new(PlayLogCapacity);
    private bool _failed;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    internal AudioSystem(IAudioOutput output, ClipLibrary clips, Engine engine)
    {
        _output = output;
        _engine = engine;
        Clips = clips;
    }

    /// <summary>The clips the game handed in, built on first use.</summary>
    public ClipLibrary Clips { get; }

    /// <summary>The last <see cref="PlayLogCapacity"/> plays, oldest first.</summary>
    public RingLog<AudioPlay> PlayLog => _log;

    /// <summary>The music playing (as far as the game is concerned: also without a device), or null.</summary>
    public AudioClip? Music { get; private set; }

    public bool IsMusicPlaying => Music is not null;

    /// <summary>Whether sound actually reaches a device.</summary>
    public bool IsOutputAvailable => Usable();

    /// <summary>Scales every play, in [0, 1]; music playing follows at once.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            ApplyMusicVolume();
        }
    }

    /// <summary>Scales every one-shot, in [0, 1], before the master volume; the music is apart.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume of the music, in [0, 1], before the master volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            ApplyMusicVolume();
        }
    }

    /// <summary>Plays of a clip since the engine started, one-shots and music alike (not limited to the log).</summary>
    public int PlayCount(string clipName) => _playCounts.TryGetValue(clipName, out int count) ? count : 0;

    /// <summary>Plays a library clip once.</summary>
    public void PlayOneShot(string clipName, float volume = 1f) => PlayOneShot(Clips.Get(clipName), volume);

    /// <summary>Plays a clip once, over whatever else is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = Math.Clamp(volume, 0f, 1f);
        Record(clip, AudioPlayKind.OneShot, volume);
        if (!Usable())
        {
            return;
        }

        try
        {
            PrepareOnce(clip);
            _output.PlayOneShot(clip, volume * _effectsVolume * _masterVolume);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Loops a library clip as the music.</summary>
    public void PlayMusic(string clipName, float volume = 1f) => PlayMusic(Clips.Get(clipName), volume);

    /// <summary>
    /// Loops a clip as the music, in place of any other. Asking again for the music already playing only sets its
    /// volume: it does not start over, and is not logged as a new play.
    /// </summary>
    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        if (ReferenceEquals(Music, clip))
        {
            ApplyMusicVolume();
            return;
        }

        Music = clip;
        Record(clip, AudioPlayKind.Music, _musicVolume);
        if (!Usable())
        {
            return;
        }

        try
        {
            PrepareOnce(clip);
            _output.PlayMusic(clip, _musicVolume * _masterVolume);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void StopMusic()
    {
        if (Music is null)
        {
            return;
        }

        Music = null;
        if (!Usable())
        {
            return;
        }

        try
        {
            _output.StopMusic();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Builds every library clip and uploads it to the device, so no play later waits for either.</summary>
    public void Preload()
    {
        Clips.BuildAll();
        if (!Usable())
        {
            return;
        }

        try
        {
            foreach (string name in Clips.Names)
            {
                PrepareOnce(Clips.Get(name));
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Lets the output do its per-frame work; the desktop calls this once per frame.</summary>
    public void Pump()
    {
        if (!Usable())
        {
            return;
        }

        try
        {
            _output.Update();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        try
        {
            _output.Dispose();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void Record(AudioClip clip, AudioPlayKind kind, float volume)
    {
        _log.Add(new AudioPlay(_engine.Time.TimeAsDouble, clip.Name, kind, volume));
        CollectionsMarshal.GetValueRefOrAddDefault(_playCounts, clip.Name, out _)++;
    }

    private void PrepareOnce(AudioClip clip)
    {
        if (!_prepared.Contains(clip))
        {
            _output.Prepare(clip);
            _prepared.Add(clip);
        }
    }

    private void ApplyMusicVolume()
    {
        if (Music is null || !Usable())
        {
            return;
        }

        try
        {
            _output.SetMusicVolume(_musicVolume * _masterVolume);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private bool Usable()
    {
        if (_failed)
        {
            return false;
        }

        try
        {
            return _output.IsAvailable;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private void Fail(Exception e)
    {
        if (_failed)
        {
            return;
        }

        _failed = true;
        _engine.Log.Warning($"Audio output failed; the game carries on without sound. {e.GetType().Name}: {e.Message}");
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewater.Platform.Audio;
using Tidewater.Platform.Diagnostics;

namespace Tidewater.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Clips become sounds by way of their WAV bytes, each with a few aliases so the
/// same clip can overlap itself; music is a looping stream over a native copy of the bytes. Without a device
/// everything here is a quiet no-op.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>How many copies of one clip may play at once.</summary>
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, NativeWav> _wavs = new(ReferenceEqualityComparer.Instance);
    private Music _music;
    private bool _musicLoaded;
    private AudioClip? _musicClip;

    /// <summary>Seconds of silence played at start to see whether the device keeps time.</summary>
    private const float ProbeSeconds = 0.5f;

    /// <summary>How long the probe is given; a real device is still playing it by then.</summary>
    private const double ProbeWaitSeconds = 0.06;

    public RaylibAudioOutput(IDebugLog log)
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log.Warning("No audio device; the game runs silent.");
        }
        else if (!KeepsTime())
        {
            // A null device (CI's, or a machine without a sound card) takes samples as fast as they come, so the mixing
            // thread spins a whole core for sound nobody hears.
            Raylib.CloseAudioDevice();
            IsAvailable = false;
            log.Warning("The audio device plays faster than real time (a null device); the game runs silent.");
        }
    }

    public bool IsAvailable { get; }

    /// <summary>Makes a clip ready to play; later calls for the same clip do nothing.</summary>
    public void Prepare(AudioClip clip)
    {
        if (!IsAvailable || _clips.ContainsKey(clip))
        {
            return;
        }

        byte[] wav = WavEncoder.Encode(clip);
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var voices = new Voices(sound);
        for (int i = 1; i < VoicesPerClip; i++)
        {
            voices.Aliases.Add(Raylib.LoadSoundAlias(sound));
        }

        _clips[clip] = voices;
        // Music streams read from their bytes while they play, so keep a native copy for them.
        _wavs[clip] = NativeWav.Copy(wav);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!IsAvailable || !_clips.TryGetValue(clip, out var voices))
        {
            return;
        }

        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        if (!IsAvailable || !_wavs.TryGetValue(clip, out var wav))
        {
            return;
        }

        if (!ReferenceEquals(clip, _musicClip))
        {
            StopMusic();
            unsafe
            {
                sbyte* fileType = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
                _music = Raylib.LoadMusicStreamFromMemory(fileType, (byte*)wav.Data, wav.Length);
            }

            _music.Looping = true;
            _musicLoaded = true;
            _musicClip = clip;
            Raylib.PlayMusicStream(_music);
        }

        SetMusicVolume(volume);
    }

    public void StopMusic()
    {
        if (_musicLoaded)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _musicLoaded = false;
            _musicClip = null;
        }
    }

    public void SetMusicVolume(float volume)
    {
        if (_musicLoaded)
        {
            Raylib.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Feeds the music stream; the audio system calls it once a frame.</summary>
    public void Update()
    {
        if (_musicLoaded)
        {
            Raylib.UpdateMusicStream(_music);
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var voices in _clips.Values)
        {
            foreach (var alias in voices.Aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            Raylib.UnloadSound(voices.Source);
        }

        foreach (var wav in _wavs.Values)
        {
            Marshal.FreeHGlobal(wav.Data);
        }

        _clips.Clear();
        _wavs.Clear();
        if (IsAvailable)
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>Plays a short silence and says whether it is still playing a moment later, as on a real speaker.</summary>
    private static bool KeepsTime()
    {
        var silence = new AudioClip("Probe", new float[(int)(ProbeSeconds * 22_050)], 22_050);
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(silence));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        Raylib.PlaySound(sound);
        Raylib.WaitTime(ProbeWaitSeconds);
        bool playing = Raylib.IsSoundPlaying(sound);
        Raylib.StopSound(sound);
        Raylib.UnloadSound(sound);
        return playing;
    }

    private sealed class Voices(Sound source)
    {
        private int _next;

        public Sound Source { get; } = source;

        public List<Sound> Aliases { get; } = [];

        public Sound Next()
        {
            int i = _next;
            _next = (_next + 1) % (Aliases.Count + 1);
            return i == 0 ? Source : Aliases[i - 1];
        }
    }

    private readonly record struct NativeWav(IntPtr Data, int Length)
    {
        public static NativeWav Copy(byte[] bytes)
        {
            var data = Marshal.AllocHGlobal(bytes.Length);
            Marshal.Copy(bytes, 0, data, bytes.Length);
            return new NativeWav(data, bytes.Length);
        }
    }
}

/*
 * Drives the engine's audio system, clip library and vibration log through a host, then reads back
 * what they recorded. HostWith plugs in a fake output and a log; RecordingOutput turns calls into
 * lines of text, so one list comparison checks order, clip and scaled volume together, while
 * CountingOutput only counts one-shots. Plays are checked on two sides: the play log, which fills
 * even when no device works, and the calls that reached the output.
 */
using Tidewater.Platform.Audio;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Hosting;

namespace Tidewater.Platform.Tests.Audio;

public class AudioSystemTests
{
    [Fact]
    public void PlaysAreLoggedWithTimeAndKindAndTheLogKeepsOnlyTheLatest()
    {
        using var host = TestClips.Host();
        var audio = host.Engine.Audio;

        host.RunFrames(3);
        audio.PlayOneShot(TestClips.Coin, 0.5f);
        audio.PlayMusic(TestClips.Music);

        Assert.Equal(2, audio.PlayLog.Count);
        // No frame runs between the play and this check, so the engine's time still equals the
        // time stamped on the play.
        Assert.Equal(new AudioPlay(host.Engine.Time.TimeAsDouble, TestClips.Coin, AudioPlayKind.OneShot, 0.5f), audio.PlayLog[0]);
        Assert.Equal(AudioPlayKind.Music, audio.PlayLog[1].Kind);
        Assert.True(audio.IsMusicPlaying);

        for (int i = 0; i < 300; i++)
        {
            audio.PlayOneShot(i % 2 == 0 ? TestClips.Pop : TestClips.Click);
        }

        Assert.Equal(AudioSystem.PlayLogCapacity, audio.PlayLog.Count);
        Assert.Equal(302, audio.PlayLog.TotalAdded);
        Assert.Equal(TestClips.Click, audio.PlayLog.Newest.ClipName);
        // Counting plays from zero, coin is 0, music 1, and the loop starts at 2 with pop on even
        // numbers. The oldest kept play is number 302 minus the capacity, so this holds for an
        // even capacity up to 300.
        Assert.Equal(TestClips.Pop, audio.PlayLog[0].ClipName);
        Assert.Equal(150, audio.PlayCount(TestClips.Pop));
        // The coin play has already dropped out of the bounded log, so counts must be kept apart
        // from it.
        Assert.Equal(1, audio.PlayCount(TestClips.Coin));
        Assert.Equal(0, audio.PlayCount(TestClips.Splash));
    }

    [Fact]
    public void OutputGetsEachClipPreparedOnceAndVolumesScaledByTheMaster()
    {
        var output = new RecordingOutput();
        using var host = HostWith(output, new MemoryDebugLog());
        var audio = host.Engine.Audio;

        // With the master at 0.5, a default play goes out at 0.5, 0.4 becomes 0.2 and music at 0.6
        // becomes 0.3. Asking again for the same music only moves its volume, to 0.8 x 0.5 = 0.4.
        // Raising the master to 1 resends the playing music at 0.8, and the second stop sends
        // nothing.
        audio.MasterVolume = 0.5f;
        audio.PlayOneShot(TestClips.Pop);
        audio.PlayOneShot(TestClips.Pop, 0.4f);
        audio.PlayMusic(TestClips.Music, 0.6f);
        audio.PlayMusic(TestClips.Music, 0.8f);
        audio.MasterVolume = 1f;
        audio.StopMusic();
        audio.StopMusic();
        audio.Pump();

        Assert.Equal(
            [
                "prepare pop", "one-shot pop 0.5", "one-shot pop 0.2", "prepare music", "music music 0.3",
                "music volume 0.4", "music volume 0.8", "stop", "update",
            ],
            output.Calls);
        Assert.Equal(1, audio.PlayCount(TestClips.Music));
        Assert.False(audio.IsMusicPlaying);
    }

    [Fact]
    public void WithoutADeviceNothingReachesTheOutputButPlaysAreStillLogged()
    {
        var output = new RecordingOutput { Available = false };
        using var host = HostWith(output, new MemoryDebugLog());
        var audio = host.Engine.Audio;

        audio.PlayOneShot(TestClips.Coin);
        audio.PlayMusic(TestClips.Music);
        audio.Pump();

        Assert.Empty(output.Calls);
        Assert.Equal(2, audio.PlayLog.Count);
        // The flag follows what was asked for, not what the device is playing, so game logic
        // behaves alike without sound.
        Assert.True(audio.IsMusicPlaying);
    }

    [Theory]
    [InlineData("available")]
    [InlineData("prepare")]
    [InlineData("one-shot")]
    [InlineData("music")]
    [InlineData("update")]
    public void AFailingOutputIsLoggedOnceAndThenLeftAlone(string failingCall)
    {
        var output = new RecordingOutput { ThrowOn = failingCall };
        var log = new MemoryDebugLog();
        // Disposed by hand below rather than with a using declaration, so that warnings raised
        // while shutting down are also in the log when it is checked.
        var host = HostWith(output, log);
        var audio = host.Engine.Audio;

        for (int i = 0; i < 3; i++)
        {
            audio.PlayOneShot(TestClips.Coin);
            // Switching clips makes every pass a new music play. Three passes of one one-shot and
            // one track give the six log entries expected below.
            audio.PlayMusic(i % 2 == 0 ? TestClips.Music : TestClips.Pop);
            audio.MasterVolume = 0.5f;
            audio.Pump();
            host.RunFrames(1);
        }

        audio.StopMusic();
        host.Dispose();

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("without sound", warning.Message, StringComparison.Ordinal);
        // The failing call is recorded before it throws, so exactly one shows that later passes,
        // the stop and the disposal did not try it again.
        Assert.Equal(1, output.Calls.Count(c => c.StartsWith(failingCall, StringComparison.Ordinal)));
        Assert.False(audio.IsOutputAvailable);
        Assert.Equal(6, audio.PlayLog.Count);
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        var output = new CountingOutput();
        using var host = HostWith(output, new MemoryDebugLog());
        var audio = host.Engine.Audio;
        // Both clips are played once before measuring, so first-use costs such as preparing them
        // stay out of the count. They also account for the 2 in the 1002 one-shots.
        audio.PlayOneShot(TestClips.Coin);
        audio.PlayOneShot(TestClips.Splash);
        audio.Pump();

        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            audio.PlayOneShot(i % 2 == 0 ? TestClips.Coin : TestClips.Splash, 0.7f);
            audio.Pump();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1002, output.OneShots);
    }

    [Fact]
    public void LibraryBuildsEachClipOnceOnFirstRequestAndRefusesUnknownNames()
    {
        int built = 0;
        AudioClip Recipe(string name)
        {
            built++;
            return TestClips.Tone(name, 0.05, 440);
        }

        var library = new ClipLibrary(new Dictionary<string, Func<string, AudioClip>> { ["a"] = Recipe, ["b"] = Recipe });
        Assert.Equal(0, library.BuiltCount);

        var first = library.Get("a");
        var again = library.Get("a");

        Assert.Same(first, again);
        Assert.Equal("a", first.Name);
        Assert.Equal((1, 1), (built, library.BuiltCount));
        Assert.Throws<ArgumentException>(() => library.Get("no_such_clip"));
        // Only "b" is still unbuilt, so the count goes from 1 to 2; the refused name above added
        // nothing.
        library.BuildAll();
        Assert.Equal((2, 2), (built, library.BuiltCount));
        Assert.Empty(ClipLibrary.Empty.Names);
    }

    [Fact]
    public void PreloadHandsEveryLibraryClipToTheOutputBeforeAnyPlay()
    {
        var output = new RecordingOutput();
        using var host = HostWith(output, new MemoryDebugLog());

        host.Engine.Audio.Preload();
        host.Engine.Audio.PlayOneShot(TestClips.Pop);

        // There is no second "prepare pop" before the one-shot, because preloading already counts
        // as preparing the clip.
        Assert.Equal(
            [.. TestClips.Library.Names.Select(n => $"prepare {n}"), "one-shot pop 1"],
            output.Calls);
    }

    [Fact]
    public void VibrationsAreRecordedWithTheirTimeAndLengthInABoundedLog()
    {
        using var host = Host.CreateHeadless(new SceneRegistry());
        var vibration = host.Engine.Vibration;
        Assert.Equal(double.NegativeInfinity, vibration.LastVibrationTime);

        host.RunFrames(6);
        vibration.Vibrate(50);
        // A zero length is ignored: the count stays at 1 and the last length at 50.
        vibration.Vibrate(0);

        Assert.Equal(1, vibration.Count);
        Assert.Equal(host.Engine.Time.TimeAsDouble, vibration.LastVibrationTime);
        Assert.Equal(50, vibration.LastVibrationMs);

        for (int i = 0; i < 300; i++)
        {
            // Lengths cycle through 10, 11 and 12; the last pass has i = 299, and 299 % 3 = 2
            // gives 12.
            vibration.Vibrate(10 + (i % 3));
        }

        Assert.Equal(301, vibration.Count);
        Assert.Equal(VibrationService.LogCapacity, vibration.Log.Count);
        Assert.Equal(12, vibration.LastVibrationMs);
        Assert.Equal(new VibrationRecord(host.Engine.Time.TimeAsDouble, 12), vibration.Log.Newest);
    }

    private static Host HostWith(IAudioOutput output, IDebugLog log) =>
        TestClips.Host(new EngineServices { AudioOutput = output, Log = log, Clips = TestClips.Library });

    /// <summary>Writes down every call; can be told to be absent or to throw from one kind of call.</summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Calls { get; } = [];

        public bool Available { get; init; } = true;

        /// <summary>
        /// Matched as a prefix of the recorded text, so "one-shot" fails for any clip; null never
        /// throws.
        /// </summary>
        public string? ThrowOn { get; init; }

        public bool IsAvailable
        {
            get
            {
                // Reads of the property are recorded only when they are meant to fail; otherwise
                // they would clutter the exact call lists the tests compare.
                if (ThrowOn == "available")
                {
                    Note("available");
                }

                return Available;
            }
        }

        public void Prepare(AudioClip clip) => Note($"prepare {clip.Name}");

        /// <summary>
        /// Three decimals at most hide float rounding, so 0.4 x 0.5 is written as 0.2.
        /// </summary>
        public void PlayOneShot(AudioClip clip, float volume) => Note($"one-shot {clip.Name} {volume:0.###}");

        public void PlayMusic(AudioClip clip, float volume) => Note($"music {clip.Name} {volume:0.###}");

        public void StopMusic() => Note("stop");

        public void SetMusicVolume(float volume) => Note($"music volume {volume:0.###}");

        public void Update() => Note("update");

        public void Dispose() => Note("dispose");

        private void Note(string call)
        {
            Calls.Add(call);
            if (ThrowOn is not null && call.StartsWith(ThrowOn, StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"device gone during {call}");
            }
        }
    }

    /// <summary>
    /// Builds no strings and keeps no list, unlike RecordingOutput, so bytes measured in the
    /// allocation test do not come from the fake itself.
    /// </summary>
    private sealed class CountingOutput : IAudioOutput
    {
        public int OneShots { get; private set; }

        public bool IsAvailable => true;

        public void Prepare(AudioClip clip)
        {
        }

        public void PlayOneShot(AudioClip clip, float volume) => OneShots++;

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
}

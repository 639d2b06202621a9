using Tidewater.Game.UI.Sounds;
using Tidewater.Platform.Audio;

namespace Tidewater.Game.Tests.UI.Sounds;

public class GameSoundsTests
{
    /// <summary>Built once for the whole class: every test reads the same finished clips.</summary>
    private static readonly ClipLibrary Library = BuildLibrary();

    public static TheoryData<string> EffectNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in GameSounds.Library.Names)
        {
            if (name != ClipNames.Music)
            {
                data.Add(name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectsAreShortAtAConsistentLevelAndStartAndEndInSilence(string name)
    {
        var clip = Library.Get(name);
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(ClipSynth.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.03f, LengthBudget(name));
        AssertFiniteAndInRange(samples);
        Assert.InRange(PeakDecibels(samples), -7.0, -2.5);
        Assert.True(Rms(samples) > 0.02, $"{name} is all but silent");

        // A clip that starts or stops away from zero clicks.
        Assert.InRange(samples[0], -0.01f, 0.01f);
        Assert.InRange(samples[^1], -0.01f, 0.01f);
    }

    [Fact]
    public void MusicIsAQuieterLoopThatJoinsItselfWithoutASeam()
    {
        var music = Library.Get(ClipNames.Music);
        var samples = music.Samples;

        Assert.InRange(music.Length, 16f, 32f);
        AssertFiniteAndInRange(samples);
        Assert.InRange(PeakDecibels(samples), -12.0, -6.0);
        Assert.True(Rms(samples) > 0.03, "the music is all but silent");

        double sum = 0;
        foreach (float s in samples)
        {
            sum += s;
        }

        Assert.InRange(sum / samples.Length, -1e-4, 1e-4);

        // Played round, the join is one more step between neighbours, and no bigger than the music's usual ones.
        float join = Math.Abs(samples[0] - samples[^1]);
        Assert.True(join < 0.03f, $"the loop jumps by {join} where it joins");
    }

    /// <summary>The refusal is a buzzer, not a note: two low blips with a gap between them.</summary>
    [Fact]
    public void TheBuzzIsTwoLowBlips()
    {
        var clip = Library.Get(ClipNames.Buzz);
        float[] samples = clip.Samples.ToArray();
        int rate = clip.SampleRate;
        double Loudness(double from, double to) => Rms(samples.AsSpan((int)(from * rate), (int)((to - from) * rate)));

        Assert.True(Loudness(0.02, 0.12) > 0.1, "the first blip is missing");
        Assert.True(Loudness(0.19, 0.29) > 0.1, "the second blip is missing");
        Assert.True(Loudness(0.145, 0.165) < Loudness(0.02, 0.12) * 0.2, "the blips run together");

        // Its lowest partial sits near 110 Hz: counted upward crossings of the smoothed signal in the first blip.
        int crossings = 0;
        float smooth = 0f;
        float previous = 0f;
        for (int i = (int)(0.02 * rate); i < (int)(0.12 * rate); i++)
        {
            smooth += (samples[i] - smooth) * 0.05f;
            if (previous < 0f && smooth >= 0f)
            {
                crossings++;
            }

            previous = smooth;
        }

        Assert.InRange(crossings / 0.1, 80, 180);
    }

    [Fact]
    public void EveryClipNameHasARecipe()
    {
        var names = typeof(ClipNames).GetFields().Select(f => (string)f.GetRawConstantValue()!);

        Assert.Equal(names.Order(StringComparer.Ordinal), Library.Names.Order(StringComparer.Ordinal));
    }

    private static ClipLibrary BuildLibrary()
    {
        GameSounds.Library.BuildAll();
        return GameSounds.Library;
    }

    /// <summary>Effects are short; the few that are celebrations may ring a little longer.</summary>
    private static float LengthBudget(string name) => name switch
    {
        ClipNames.TaskComplete => 1.2f,
        ClipNames.Confetti => 0.8f,
        _ => 0.6f,
    };

    private static void AssertFiniteAndInRange(ReadOnlySpan<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            Assert.True(float.IsFinite(samples[i]) && Math.Abs(samples[i]) <= 1f, $"sample {i} is {samples[i]}");
        }
    }

    private static double PeakDecibels(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return 20.0 * Math.Log10(peak);
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }
}

using Tidewater.Platform.Audio;

namespace Tidewater.Platform.Tests.Audio;

public class ClipSynthTests
{
    [Fact]
    public void ALoopHoldsWhatRunsPastItsEndWrappedRoundToItsStart()
    {
        // The same voices and echo, once in a loop and once in a long one-shot; folding the one-shot into loop
        // lengths must give the loop, sample for sample.
        const double LoopLength = 0.1;
        var loop = new ClipSynth(LoopLength, loop: true);
        var open = new ClipSynth(LoopLength * 10);
        foreach (var s in (ClipSynth[])[loop, open])
        {
            s.Tone(0.07, 0.06, Waveform.Triangle, 440, 0.5f, Envelope.Adsr(0.005, 0.01, 0.7, 0.02));
            s.Tone(0.09, 0.04, Waveform.Sine, 300, 0.5f, Envelope.Decay(0.01), endFrequency: 600);
            s.Echo(0.01, 0.3f);
        }

        int n = loop.SampleCount;
        for (int i = 0; i < n; i++)
        {
            float folded = 0f;
            for (int k = i; k < open.SampleCount; k += n)
            {
                folded += open.Samples[k];
            }

            Assert.Equal(folded, loop.Samples[i], 1e-4f);
        }

        Assert.NotEqual(0f, loop.Samples[0]);
    }
}

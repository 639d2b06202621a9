/*
 * Builds the game's short effect clips from code instead of loading recordings. A recipe makes a
 * ClipSynth with a length in seconds and a fixed seed, layers tones and filtered noise at chosen
 * start times, and ends with Build, whose optional second argument is the peak in dBFS.
 * GameSounds.Library holds these recipes by clip name. Bell, Brass, Slurp, Droplets and Sparkles
 * add voices to the synth they are given, while Metal returns a finished clip, so it can stand
 * alone as Clank or be mixed into SuckMetal. Nothing mutable is shared between recipes.
 */
using Tidewater.Platform.Audio;

namespace Tidewater.Game.UI.Sounds;

/// <summary>
/// Recipes of the short effects. Each is a few layered voices: an attack that says what happened (a click, a splash,
/// a strike) and a tone that gives it its colour. Pitches sit on a C major scale so effects that overlap the music
/// stay in tune with it.
/// </summary>
internal static class SoundEffects
{
    /// <summary>
    /// These are MIDI note numbers, not hertz: C4 is 60 and each semitone adds one, so C5 is 72.
    /// They must go through ClipSynth.NoteFrequency before reaching Tone, Bell or Brass.
    /// </summary>
    private const double C5 = 72;
    private const double E5 = 76;
    private const double G5 = 79;
    private const double B5 = 83;
    private const double C6 = 84;
    private const double D6 = 86;
    private const double E6 = 88;
    private const double G6 = 91;
    private const double A6 = 93;
    private const double C7 = 96;

    /// <summary>Pentatonic notes high up, for sparkles: none of them clash with each other.</summary>
    private static readonly double[] Sparkle = [C6, D6, E6, G6, A6, C7];

    public static AudioClip Coin(string name)
    {
        var s = new ClipSynth(0.45, seed: 11);
        Bell(s, 0.0, ClipSynth.NoteFrequency(B5), 0.8f, 0.045, 0.1);
        // The second note is five semitones above the first and starts 0.025 s before that one
        // ends, so there is no gap. It stops at 0.445 s, just inside the 0.45 s clip.
        Bell(s, 0.075, ClipSynth.NoteFrequency(E6), 1.0f, 0.12, 0.37);
        s.Tone(0.075, 0.2, Waveform.Square, ClipSynth.NoteFrequency(E6), 0.06f, Envelope.Decay(0.04));
        return s.Build(name);
    }

    public static AudioClip CoinFlip(string name)
    {
        var s = new ClipSynth(0.2, seed: 12);
        // The end ratio makes each partial glide up by 3% over the note.
        Bell(s, 0.0, ClipSynth.NoteFrequency(G6), 1.0f, 0.04, 0.19, endRatio: 1.03);
        s.Noise(0.0, 0.01, 0.3f, Envelope.Decay(0.002), new NoiseFilter(HighPassHz: 4000));
        return s.Build(name, -6.0);
    }

    public static AudioClip Pop(string name)
    {
        var s = new ClipSynth(0.14, seed: 13);
        // The steep upward sweep, 280 to 950 Hz in 0.12 s, makes the bubble; the triangle an
        // octave above follows it more briefly.
        s.Tone(0.0, 0.12, Waveform.Sine, 280, 1.0f, Envelope.Decay(0.028, 0.003), endFrequency: 950);
        s.Tone(0.0, 0.06, Waveform.Triangle, 560, 0.2f, Envelope.Decay(0.012), endFrequency: 1500);
        s.Noise(0.0, 0.012, 0.35f, Envelope.Decay(0.003), new NoiseFilter(LowPassHz: 5000));
        return s.Build(name);
    }

    public static AudioClip Click(string name)
    {
        var s = new ClipSynth(0.06, seed: 14);
        s.Tone(0.0, 0.04, Waveform.Sine, 1750, 1.0f, Envelope.Decay(0.007, 0.001));
        s.Tone(0.0, 0.02, Waveform.Triangle, 3500, 0.25f, Envelope.Decay(0.004, 0.001));
        s.Noise(0.0, 0.012, 0.4f, Envelope.Decay(0.002, 0.0005), new NoiseFilter(LowPassHz: 7000, HighPassHz: 2000));
        return s.Build(name, -4.0);
    }

    public static AudioClip Splash(string name)
    {
        var s = new ClipSynth(0.5, seed: 15);
        s.Tone(0.0, 0.18, Waveform.Sine, 190, 0.6f, Envelope.Decay(0.05, 0.004), endFrequency: 90);
        // The low-pass falls from 5000 to 600 Hz, so the hiss grows duller as it fades. Whoosh
        // sweeps its filter the other way, which makes it seem to approach.
        s.Noise(0.0, 0.5, 1.0f, Envelope.Decay(0.11, 0.01), new NoiseFilter(LowPassHz: 5000, LowPassEndHz: 600, HighPassHz: 150));
        Droplets(s, 0.08, 0.38, 5, 0.25f);
        return s.Build(name);
    }

    public static AudioClip Whoosh(string name)
    {
        var s = new ClipSynth(0.42, seed: 16);
        s.Noise(0.0, 0.42, 1.0f, Envelope.Adsr(0.2, 0.04, 0.8, 0.2), new NoiseFilter(LowPassHz: 300, LowPassEndHz: 3200, HighPassHz: 180));
        return s.Build(name, -4.0);
    }

    public static AudioClip Net(string name)
    {
        var s = new ClipSynth(0.26, seed: 17);
        s.Noise(0.0, 0.26, 1.0f, Envelope.Adsr(0.07, 0.05, 0.6, 0.14), new NoiseFilter(LowPassHz: 1900, LowPassEndHz: 700, HighPassHz: 300));
        s.Noise(0.03, 0.16, 0.35f, Envelope.Decay(0.05, 0.02), new NoiseFilter(LowPassHz: 3000, HighPassHz: 1500));
        return s.Build(name, -6.0);
    }

    /// <summary>
    /// 0.45 s is the length at which Metal leaves its decay times unscaled.
    /// </summary>
    public static AudioClip Clank(string name) => Metal(name, 0.45, 420, seed: 18);

    /// <summary>
    /// "Uh-uh": two short, low, reedy blips, the second a little lower, with a rattle in them. A saw and a square a
    /// fifth apart and slightly detuned beat against each other, which is what makes it read as a buzzer, not a note.
    /// </summary>
    public static AudioClip Buzz(string name)
    {
        var s = new ClipSynth(0.36, seed: 26);
        ReadOnlySpan<double> starts = [0.0, 0.17];
        ReadOnlySpan<double> roots = [116.5, 103.8];
        // Starts and roots are paired by index, so the two lists must stay the same length. Each
        // blip lasts 0.14 s, which leaves 0.03 s of silence before the second.
        for (int i = 0; i < starts.Length; i++)
        {
            var envelope = Envelope.Adsr(0.006, 0.04, 0.75, 0.03);
            double f = roots[i];
            s.Tone(starts[i], 0.14, Waveform.Saw, f, 0.55f, envelope, endFrequency: f * 0.97);
            // For the first blip this saw runs from about 117.9 to 114.8 Hz against the other's
            // 116.5 to 113.0, so the pair stays slightly apart throughout the fall.
            s.Tone(starts[i], 0.14, Waveform.Saw, f * 1.012, 0.4f, envelope, endFrequency: f * 0.985);
            s.Tone(starts[i], 0.14, Waveform.Square, f * 1.5, 0.22f, envelope, endFrequency: f * 1.47);
            s.Noise(starts[i], 0.14, 0.18f, envelope, new NoiseFilter(LowPassHz: 1800, HighPassHz: 300));
        }

        return s.Build(name, -5.0);
    }

    public static AudioClip Crush(string name)
    {
        var s = new ClipSynth(0.5, seed: 19);
        s.Tone(0.0, 0.25, Waveform.Sine, 130, 0.9f, Envelope.Decay(0.07, 0.003), endFrequency: 55);
        s.Noise(0.0, 0.3, 0.5f, Envelope.Decay(0.09, 0.004), new NoiseFilter(LowPassHz: 1400, LowPassEndHz: 500));
        for (int i = 0; i < 36; i++)
        {
            // Each crackle draws its start, length, gain and colour in this order from the seeded
            // synth; reordering, adding or removing a draw changes the crackles that follow. The
            // latest possible one ends by 0.38 s, inside the clip.
            double at = s.RandomRange(0.0, 0.36);
            double length = s.RandomRange(0.005, 0.02);
            // Later crackles are quieter: the factor is 1 at the start and 0.2 at 0.36 s. It would
            // reach zero at 0.45 s and turn negative beyond, so the start range must stay below
            // that.
            float gain = (float)(s.RandomRange(0.3, 1.0) * (1.0 - (at / 0.45)));
            double colour = s.RandomRange(2000, 6500);
            s.Noise(at, length, gain, Envelope.Decay(length * 0.3, 0.0005), new NoiseFilter(LowPassHz: colour, HighPassHz: 500));
        }

        return s.Build(name);
    }

    public static AudioClip Cash(string name)
    {
        var s = new ClipSynth(0.6, seed: 20);
        s.Noise(0.0, 0.03, 0.7f, Envelope.Decay(0.008, 0.001), new NoiseFilter(LowPassHz: 8000, HighPassHz: 2500));
        s.Noise(0.05, 0.03, 0.55f, Envelope.Decay(0.008, 0.001), new NoiseFilter(LowPassHz: 8000, HighPassHz: 2500));
        s.Tone(0.0, 0.08, Waveform.Triangle, 240, 0.35f, Envelope.Decay(0.02));
        // The bell waits for the two clacks at 0 and 0.05 s. Its three notes form a C major chord
        // and ring for 0.5 s, exactly to the end of the clip.
        Bell(s, 0.1, ClipSynth.NoteFrequency(C7), 0.8f, 0.16, 0.5);
        Bell(s, 0.1, ClipSynth.NoteFrequency(E6), 0.6f, 0.2, 0.5);
        Bell(s, 0.1, ClipSynth.NoteFrequency(G6), 0.5f, 0.18, 0.5);
        return s.Build(name);
    }

    public static AudioClip Upgrade(string name)
    {
        var s = new ClipSynth(0.6, seed: 21);
        double[] notes = [C5, E5, G5, C6, E6];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            double at = i * 0.065;
            // The last note starts at 4 * 0.065 = 0.26 s and gets the remaining 0.34 s. The 0.6
            // repeats the synth's length, so the two must change together. Earlier notes last 0.2
            // s and overlap their successors.
            double length = last ? 0.6 - at : 0.2;
            double decay = last ? 0.14 : 0.06;
            double f = ClipSynth.NoteFrequency(notes[i]);
            s.Tone(at, length, Waveform.Triangle, f, 0.7f, Envelope.Decay(decay));
            s.Tone(at, length, Waveform.Square, f, 0.12f, Envelope.Decay(decay * 0.6));
            s.Tone(at, length, Waveform.Sine, f * 2, 0.2f, Envelope.Decay(decay * 0.5));
        }

        return s.Build(name);
    }

    public static AudioClip Unlock(string name)
    {
        var s = new ClipSynth(0.6, seed: 22);
        // G major first, then C major, so the change resolves to the home chord of the scale. The
        // first chord ends at 0.14 s, 0.02 s after the second begins.
        foreach (double n in (double[])[G5, B5, D6])
        {
            Bell(s, 0.0, ClipSynth.NoteFrequency(n), 0.5f, 0.06, 0.14);
        }

        foreach (double n in (double[])[C6, E6, G6])
        {
            Bell(s, 0.12, ClipSynth.NoteFrequency(n), 0.55f, 0.16, 0.48);
        }

        Sparkles(s, 0.16, 0.5, 7, 0.18f);
        return s.Build(name);
    }

    public static AudioClip TaskComplete(string name)
    {
        var s = new ClipSynth(1.1, seed: 23);
        // 67 is G4, and the 60 in the chord below is C4. The three pickup notes start 0.1 s apart
        // and last 0.11 s, so they join up and lead straight into the chord at 0.3 s.
        double[] lead = [67, C5, E5];
        for (int i = 0; i < lead.Length; i++)
        {
            Brass(s, i * 0.1, 0.11, ClipSynth.NoteFrequency(lead[i]), 0.7f);
        }

        double[] chord = [60, 67, C5, E5, G5];
        foreach (double n in chord)
        {
            // The top note is played louder so that it is heard as the end of the melody. The
            // exact comparison works because the array holds the same constant.
            Brass(s, 0.3, 0.8, ClipSynth.NoteFrequency(n), n == G5 ? 0.6f : 0.35f);
        }

        Bell(s, 0.3, ClipSynth.NoteFrequency(C7), 0.25f, 0.2, 0.6);
        Sparkles(s, 0.35, 0.8, 6, 0.12f);
        // The echo comes after the last voice, so the whole fanfare is already in the synth when
        // it is applied.
        s.Echo(0.14, 0.2f);
        return s.Build(name);
    }

    public static AudioClip Confetti(string name)
    {
        var s = new ClipSynth(0.7, seed: 24);
        s.Noise(0.0, 0.06, 1.0f, Envelope.Decay(0.012, 0.001), new NoiseFilter(LowPassHz: 6000, HighPassHz: 400));
        s.Tone(0.0, 0.12, Waveform.Sine, 200, 0.7f, Envelope.Decay(0.03, 0.002), endFrequency: 80);
        // Fourteen sparkles over 0.55 s come about 0.04 s apart; the clip runs 0.1 s past the last
        // possible start to let them ring.
        Sparkles(s, 0.05, 0.6, 14, 0.3f);
        return s.Build(name);
    }

    public static AudioClip Board(string name)
    {
        var s = new ClipSynth(0.35, seed: 25);
        s.Tone(0.0, 0.2, Waveform.Sine, 160, 1.0f, Envelope.Decay(0.05, 0.002), endFrequency: 100);
        s.Tone(0.0, 0.08, Waveform.Triangle, 330, 0.35f, Envelope.Decay(0.02, 0.001));
        s.Noise(0.0, 0.03, 0.4f, Envelope.Decay(0.008, 0.001), new NoiseFilter(LowPassHz: 1800));
        // The splash starts 0.04 s after the knock, so the wood is heard first.
        s.Noise(0.04, 0.3, 0.35f, Envelope.Decay(0.07, 0.02), new NoiseFilter(LowPassHz: 2500, LowPassEndHz: 600, HighPassHz: 200));
        return s.Build(name);
    }

    /// <summary>A bloop as something is lifted out of the water; <paramref name="pitch"/> varies it.</summary>
    public static AudioClip Catch(string name, double pitch, int seed)
    {
        var s = new ClipSynth(0.3, seed: seed);
        // Pitch scales both ends of the sweep: 1.12 turns 320 to 880 Hz into about 358 to 986 Hz,
        // roughly a whole tone higher. The noise and droplets ignore it and vary through the seed
        // instead.
        s.Tone(0.0, 0.14, Waveform.Sine, 320 * pitch, 1.0f, Envelope.Decay(0.045, 0.004), endFrequency: 880 * pitch);
        s.Tone(0.0, 0.08, Waveform.Triangle, 640 * pitch, 0.15f, Envelope.Decay(0.02), endFrequency: 1500 * pitch);
        s.Noise(0.0, 0.25, 0.45f, Envelope.Decay(0.05, 0.006), new NoiseFilter(LowPassHz: 3500, LowPassEndHz: 800, HighPassHz: 200));
        Droplets(s, 0.07, 0.2, 2, 0.2f);
        return s.Build(name, -4.0);
    }

    /// <summary>A short slurp that ends in a metal clink.</summary>
    public static AudioClip SuckMetal(string name, double pitch, int seed)
    {
        var s = new ClipSynth(0.4, seed: seed);
        Slurp(s, pitch);
        // The clink is a separate clip laid in at 0.15 s, while the slurp is still sounding until
        // 0.2 s, and it ends exactly at 0.4 s. The offset seed keeps its noise from repeating the
        // slurp's sequence.
        s.Mix(Metal("clink", 0.25, 900 * pitch, seed + 100), 0.15, 0.5f);
        return s.Build(name, -4.0);
    }

    /// <summary>A short slurp that ends in a hollow plastic tock.</summary>
    public static AudioClip SuckPlastic(string name, double pitch, int seed)
    {
        var s = new ClipSynth(0.35, seed: seed);
        Slurp(s, pitch);
        s.Tone(0.15, 0.12, Waveform.Sine, 620 * pitch, 0.7f, Envelope.Decay(0.025, 0.001), endFrequency: 560 * pitch);
        // The second tone is about 2.16 times the first, not a whole multiple, which keeps the
        // tock from sounding like a clear note.
        s.Tone(0.15, 0.06, Waveform.Sine, 1340 * pitch, 0.25f, Envelope.Decay(0.012, 0.001));
        s.Noise(0.15, 0.02, 0.3f, Envelope.Decay(0.004, 0.0005), new NoiseFilter(LowPassHz: 4000, HighPassHz: 800));
        return s.Build(name, -4.0);
    }

    /// <summary>
    /// A struck bar: a strong fundamental and two inharmonic partials that die away faster, which is what makes a
    /// glockenspiel sound like one. Partials above the rate's reach are left out rather than folded back as noise.
    /// </summary>
    private static void Bell(ClipSynth s, double start, double frequency, float gain, double decay, double length, double endRatio = 0)
    {
        // The three lists are read by the same index, one entry per partial. Ratios must ascend,
        // because the loop stops at the first partial that is too high instead of skipping it.
        ReadOnlySpan<double> ratios = [1.0, 2.76, 5.4];
        ReadOnlySpan<float> gains = [1.0f, 0.3f, 0.12f];
        ReadOnlySpan<double> decays = [1.0, 0.5, 0.3];
        for (int i = 0; i < ratios.Length; i++)
        {
            double f = frequency * ratios[i];
            // At 22,050 Hz the limit is about 9,922 Hz. For C7, near 2,093 Hz, the second partial
            // at 5,777 Hz is kept and the third at 11,302 Hz is dropped.
            if (f > s.SampleRate * 0.45)
            {
                break;
            }

            // An end ratio of 0 asks for no glide. The limit is checked on the starting frequency
            // only; a 1.03 glide takes a partial at the limit to 0.4635 of the rate, still below
            // half.
            s.Tone(start, length, Waveform.Sine, f, gain * gains[i], Envelope.Decay(decay * decays[i], 0.001), endRatio > 0 ? f * endRatio : 0);
        }
    }

    /// <summary>A metal plate: partials far from any harmonic series, the higher ones ringing shorter.</summary>
    private static AudioClip Metal(string name, double length, double frequency, int seed)
    {
        var s = new ClipSynth(length, seed: seed);
        ReadOnlySpan<double> ratios = [1.0, 2.41, 3.93, 5.47, 7.1];
        ReadOnlySpan<float> gains = [1.0f, 0.7f, 0.5f, 0.35f, 0.2f];
        ReadOnlySpan<double> decays = [0.16, 0.11, 0.075, 0.055, 0.04];
        for (int i = 0; i < ratios.Length; i++)
        {
            double f = frequency * ratios[i];
            if (f > s.SampleRate * 0.45)
            {
                break;
            }

            // Decays are written for a 0.45 s plate and shrink with the length: the 0.25 s clink
            // multiplies them by about 0.56, so the fundamental's 0.16 becomes about 0.09.
            s.Tone(0.0, length, Waveform.Sine, f, gains[i] * 0.5f, Envelope.Decay(decays[i] * (length / 0.45), 0.0008));
        }

        s.Noise(0.0, 0.02, 0.5f, Envelope.Decay(0.004, 0.0005), new NoiseFilter(HighPassHz: 2500));
        return s.Build(name);
    }

    /// <summary>A soft brass-like note: a triangle body with a little saw for edge and a gentle swell.</summary>
    private static void Brass(ClipSynth s, double start, double length, double frequency, float gain)
    {
        // The release is capped at half the note so that short notes keep some body: 0.11 s gives
        // 0.055 s, while the 0.8 s chord gets the full 0.25 s.
        var envelope = Envelope.Adsr(0.015, 0.08, 0.7, Math.Min(0.25, length * 0.5));
        s.Tone(start, length, Waveform.Triangle, frequency, gain, envelope);
        s.Tone(start, length, Waveform.Saw, frequency, gain * 0.18f, envelope);
    }

    /// <summary>
    /// Suction is made by opening the noise's low-pass from 500 to 3200 Hz while a quiet tone rises
    /// beneath it, both scaled by pitch. It ends by 0.2 s, and both callers place their hit at 0.15
    /// s to overlap its tail.
    /// </summary>
    private static void Slurp(ClipSynth s, double pitch)
    {
        s.Noise(0.0, 0.2, 1.0f, Envelope.Adsr(0.06, 0.04, 0.7, 0.08), new NoiseFilter(LowPassHz: 500 * pitch, LowPassEndHz: 3200 * pitch, HighPassHz: 250));
        s.Tone(0.0, 0.18, Waveform.Sine, 240 * pitch, 0.25f, Envelope.Adsr(0.05, 0.04, 0.6, 0.08), endFrequency: 600 * pitch);
    }

    /// <summary>Little rising blips scattered over a stretch of time, as of drops falling back.</summary>
    private static void Droplets(ClipSynth s, double from, double to, int count, float gain)
    {
        for (int i = 0; i < count; i++)
        {
            // A drop may start right up to the end of the range and then lasts 0.05 s, so callers
            // leave at least that much clip after it.
            double at = s.RandomRange(from, to);
            double f = s.RandomRange(700, 1400);
            s.Tone(at, 0.05, Waveform.Sine, f, gain, Envelope.Decay(0.012, 0.002), endFrequency: f * 1.8);
        }
    }

    /// <summary>Tiny bell notes scattered over a stretch of time, fading as they go.</summary>
    private static void Sparkles(ClipSynth s, double from, double to, int count, float gain)
    {
        for (int i = 0; i < count; i++)
        {
            // The stretch is cut into equal slots with one random start in each, so sparkles stay
            // in order and never all bunch together. In Unlock, seven slots cover 0.34 s, and the
            // fourth note falls between about 0.306 and 0.354 s.
            double at = from + ((to - from) * i / count) + s.RandomRange(0, (to - from) / count);
            // The cast rounds down, so draws from 0 to just under 6 pick indexes 0 to 5 with equal
            // chance.
            double note = Sparkle[(int)s.RandomRange(0, Sparkle.Length)];
            // The first sparkle has full gain; the last of seven has 1 - 0.6 * 6 / 7, about 0.49.
            float fade = 1f - (0.6f * i / count);
            // A sparkle near the end is cut to the time left in the clip, so the range must end
            // before the clip does. In Unlock this shortens those starting after 0.48 s.
            Bell(s, at, ClipSynth.NoteFrequency(note), gain * fade, 0.035, Math.Min(0.12, s.Length - at));
        }
    }
}

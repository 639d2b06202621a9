using System.Globalization;
using Tidewater.Platform.Audio;

namespace Tidewater.Game.UI.Sounds;

/// <summary>
/// The background tune: sixteen bars in C major over a I-V-vi-IV progression, a toy-piano melody with a soft echo,
/// off-beat plucked chords over a quiet pad, a bouncing bass and light percussion. Every part is rendered into a
/// looping buffer, so notes still ringing at the end carry on over the start and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    /// <summary>Beats per minute; chosen so that a beat is exactly 10,500 samples at 22,050 Hz.</summary>
    private const int Tempo = 126;

    private const int BeatsPerBar = 4;

    /// <summary>Peak of the finished loop in dBFS; quieter than the effects, which must carry over it.</summary>
    private const double PeakDecibels = -9.0;

    private static readonly string[] Chords =
        ["C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G", "F", "G", "C", "G"];

    /// <summary>The tune, a note and its length in beats per token ("r" rests); bars are split by "|".</summary>
    private const string Melody =
        "E5/1 G5/.5 E5/.5 C5/1 D5/.5 E5/.5 | D5/1 B4/.5 G4/.5 D5/1.5 r/.5 | C5/1 E5/.5 C5/.5 A4/1 B4/.5 C5/.5 | " +
        "A4/1.5 C5/.5 F5/1 E5/.5 D5/.5 | E5/1 G5/.5 E5/.5 C6/1 B5/.5 A5/.5 | G5/1 D5/.5 B4/.5 D5/1 G5/1 | " +
        "A5/1 G5/.5 F5/.5 E5/1 D5/.5 C5/.5 | D5/2 B4/1 r/1 | A4/.5 C5/.5 E5/1 A5/1 G5/.5 E5/.5 | " +
        "F5/1 A5/.5 F5/.5 C5/1.5 r/.5 | E5/.5 G5/.5 C6/1 B5/.5 A5/.5 G5/1 | D5/1 G5/.5 F5/.5 D5/1 B4/1 | " +
        "C5/.5 F5/.5 A5/1 G5/.5 F5/.5 E5/.5 D5/.5 | D5/1 B4/.5 D5/.5 G5/2 | E5/1 D5/.5 C5/.5 G4/.5 A4/.5 C5/1 | " +
        "D5/1 B4/1 G4/1 r/1";

    public static AudioClip Build(string name)
    {
        double beat = 60.0 / Tempo;
        double length = Chords.Length * BeatsPerBar * beat;

        var mix = new ClipSynth(length, loop: true, seed: 30);
        mix.Mix(Lead(length, beat), 0.0, 0.55f);
        mix.Mix(Harmony(length, beat), 0.0, 0.3f);
        mix.Mix(Bass(length, beat), 0.0, 0.36f);
        mix.Mix(Drums(length, beat), 0.0, 0.3f);
        return mix.Build(name, PeakDecibels);
    }

    private static AudioClip Lead(double length, double beat)
    {
        var s = new ClipSynth(length, loop: true, seed: 31);
        double at = 0;
        foreach (string token in Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            int slash = token.IndexOf('/', StringComparison.Ordinal);
            double beats = double.Parse(token.AsSpan(slash + 1), CultureInfo.InvariantCulture);
            string note = token[..slash];
            if (note != "r")
            {
                double f = ClipSynth.NoteFrequency(ParseNote(note));
                double ring = (beats * beat) + 0.35;
                double decay = Math.Min(0.12 + (0.12 * beats), 0.4);
                s.Tone(at, ring, Waveform.Sine, f, 1.0f, Envelope.Decay(decay, 0.004));
                s.Tone(at, ring, Waveform.Triangle, f * 2, 0.12f, Envelope.Decay(decay * 0.3, 0.002));
                s.Tone(at, ring, Waveform.Sine, f * 3, 0.06f, Envelope.Decay(decay * 0.2, 0.002));
            }

            at += beats * beat;
        }

        if (Math.Abs(at - length) > 1e-6)
        {
            throw new InvalidOperationException($"The melody lasts {at / beat} beats; the chords {length / beat}.");
        }

        s.Echo(beat * 0.75, 0.22f);
        return s.Build("lead", 0.0);
    }

    private static AudioClip Harmony(double length, double beat)
    {
        var s = new ClipSynth(length, loop: true, seed: 32);
        double bar = BeatsPerBar * beat;
        Span<int> tones = stackalloc int[3];
        for (int b = 0; b < Chords.Length; b++)
        {
            ChordTones(Chords[b], tones);
            double start = b * bar;
            for (int j = 0; j < tones.Length; j++)
            {
                // Under the melody's octave, so the tune stays on top; the plucks are strummed a hair apart.
                double f = ClipSynth.NoteFrequency(Voice(tones[j], 55));
                s.Tone(start, bar + 0.1, Waveform.Sine, f, 0.25f, Envelope.Adsr(0.3, 0.4, 0.6, 0.35));
                for (int k = 0; k < BeatsPerBar; k++)
                {
                    double pluck = start + ((k + 0.5) * beat) + (0.012 * j);
                    s.Tone(pluck, 0.25, Waveform.Triangle, f, 0.5f, Envelope.Decay(0.07, 0.003));
                }
            }
        }

        return s.Build("harmony", 0.0);
    }

    private static AudioClip Bass(double length, double beat)
    {
        var s = new ClipSynth(length, loop: true, seed: 33);
        Span<int> tones = stackalloc int[3];
        ReadOnlySpan<int> bounce = [0, 7, 12, 7];
        ReadOnlySpan<int> walkUp = [0, 7, 2, 4];
        for (int b = 0; b < Chords.Length; b++)
        {
            ChordTones(Chords[b], tones);
            int root = Voice(tones[0], 40);

            // The last bar walks up to the first bar's root.
            var steps = b == Chords.Length - 1 ? walkUp : bounce;
            for (int k = 0; k < BeatsPerBar; k++)
            {
                double at = ((b * BeatsPerBar) + k) * beat;
                double f = ClipSynth.NoteFrequency(root + steps[k]);
                var envelope = Envelope.Adsr(0.006, 0.12, 0.55, 0.06);
                s.Tone(at, beat * 0.85, Waveform.Triangle, f, 0.8f, envelope);
                s.Tone(at, beat * 0.85, Waveform.Sine, f, 0.5f, envelope);
            }
        }

        return s.Build("bass", 0.0);
    }

    private static AudioClip Drums(double length, double beat)
    {
        var s = new ClipSynth(length, loop: true, seed: 34);
        int beats = Chords.Length * BeatsPerBar;
        for (int i = 0; i < beats; i++)
        {
            double at = i * beat;
            int inBar = i % BeatsPerBar;
            if (inBar is 0 or 2)
            {
                s.Tone(at, 0.22, Waveform.Sine, 140, 1.0f, Envelope.Decay(0.07, 0.002), endFrequency: 48);
                s.Noise(at, 0.01, 0.2f, Envelope.Decay(0.003, 0.0005), new NoiseFilter(LowPassHz: 3000));
            }
            else
            {
                Snap(s, at, 0.5f);
            }

            s.Noise(at, 0.06, 0.15f, Envelope.Decay(0.015, 0.004), new NoiseFilter(HighPassHz: 6000));
            s.Noise(at + (beat * 0.5), 0.06, 0.25f, Envelope.Decay(0.015, 0.004), new NoiseFilter(HighPassHz: 6000));
        }

        // A little fill in the last beat of the loop, leading back to the top.
        double last = (beats - 1) * beat;
        for (int k = 1; k < 4; k++)
        {
            Snap(s, last + (k * beat * 0.25), 0.25f + (0.1f * k));
        }

        return s.Build("drums", 0.0);
    }

    private static void Snap(ClipSynth s, double at, float gain)
    {
        s.Noise(at, 0.15, gain, Envelope.Decay(0.04, 0.002), new NoiseFilter(LowPassHz: 5000, HighPassHz: 1000));
        s.Tone(at, 0.08, Waveform.Sine, 220, gain * 0.5f, Envelope.Decay(0.025, 0.002), endFrequency: 180);
    }

    /// <summary>Pitch classes (0 = C) of a major triad ("G") or a minor one ("Am"), root first.</summary>
    private static void ChordTones(string chord, Span<int> tones)
    {
        int root = PitchClass(chord[0]);
        tones[0] = root;
        tones[1] = (root + (chord.EndsWith('m') ? 3 : 4)) % 12;
        tones[2] = (root + 7) % 12;
    }

    /// <summary>The MIDI note of a pitch class in the octave from <paramref name="lowest"/> up.</summary>
    private static int Voice(int pitchClass, int lowest) => lowest + ((pitchClass - lowest) % 12 + 12) % 12;

    /// <summary>MIDI number of a note such as "C5", "F#4" or "Bb3" (C4 is 60).</summary>
    private static int ParseNote(string note)
    {
        int n = PitchClass(note[0]);
        int i = 1;
        if (note[i] == '#')
        {
            n++;
            i++;
        }
        else if (note[i] == 'b')
        {
            n--;
            i++;
        }

        int octave = int.Parse(note.AsSpan(i), CultureInfo.InvariantCulture);
        return ((octave + 1) * 12) + n;
    }

    private static int PitchClass(char letter) => letter switch
    {
        'C' => 0,
        'D' => 2,
        'E' => 4,
        'F' => 5,
        'G' => 7,
        'A' => 9,
        'B' => 11,
        _ => throw new FormatException($"'{letter}' is not a note name."),
    };
}

/*
 * Turns a song's text patterns into one mono loop. Render checks the song, then goes bar by bar:
 * it works out the chord, reads the melody, bass, arpeggio and drum patterns, and has each
 * instrument add its samples to the shared mix through Add. Two things carry over between bars:
 * the last melody note, which "s+" and "s-" step from, and the noise generator the drums share, so
 * the order of hits affects the noise. The master filter must run last, once every wrapped tail is
 * in the mix.
 */
using Vexlark.SoundGen.Dsp;

namespace Vexlark.SoundGen.Music;

/// <summary>
/// Renders a song into exactly its whole bars of samples. Notes that ring past the end wrap round to the
/// start, and the master filter runs round the loop twice, so the last sample flows into the first: the
/// track loops without a click.
/// </summary>
internal static class Sequencer
{
    public const int Rate = 22050;

    public static float[] Render(Song song)
    {
        // 22050 × 60 = 1,323,000 must divide by the tempo: 120 bpm gives 11025 samples per beat,
        // while 110 is refused. A fraction would make the bars drift from the tempo.
        if (Rate * 60 % song.Bpm != 0)
        {
            throw new ArgumentException($"{song.Name}: {song.Bpm} bpm does not give a whole number of samples per beat at {Rate} Hz");
        }
        // Form and Chords are read with the same bar index, so they must pair up.
        if (song.Form.Length != song.Chords.Length)
        {
            throw new ArgumentException($"{song.Name}: {song.Form.Length} melody bars for {song.Chords.Length} chords");
        }
        int bar = Rate * 60 / song.Bpm * 4;
        var mix = new float[bar * song.Chords.Length];
        // Hashes the name by hand because string.GetHashCode differs between processes; the same
        // name must give the same noise.
        var rng = new Rng((uint)song.Name.Aggregate(17, (h, ch) => h * 31 + ch));
        int previousMelody = song.MelodyCentre;

        for (int b = 0; b < song.Chords.Length; b++)
        {
            int start = b * bar;
            // Multiplies before dividing, so rounding never builds up. At 120 bpm a step is
            // 2756.25 samples: step 1 falls at 2756, but step 4 exactly on 11025 and step 16 on
            // the next bar.
            int Step(int i) => start + i * bar / 16;
            var tones = ChordTones(song, song.Chords[b]);
            foreach (var (step, len, token) in Notes(song.Motifs[song.Form[b]], song.Name, b))
            {
                // Step tokens move from the previous melody note, even across a bar line; other
                // tokens are chord tones near the melody centre.
                int midi = token switch
                {
                    "s+" => ScaleStep(song, previousMelody, +1),
                    "s-" => ScaleStep(song, previousMelody, -1),
                    _ => Tone(tones, song.MelodyCentre, token),
                };
                previousMelody = midi;
                Lead(mix, Step(step), Step(step + len) - Step(step), midi, song.LeadDuty);
            }
            foreach (var (step, len, token) in Notes(song.Bass, song.Name, b))
            {
                Bass(mix, Step(step), Step(step + len) - Step(step), Tone(tones, song.MelodyCentre - 29, token));
            }
            if (song.Arp is not null)
            {
                foreach (var (step, len, token) in Notes(song.Arp, song.Name, b))
                {
                    // The length is not used: an arpeggio note always rings for the same time, and
                    // "-" only keeps a new one from starting.
                    Arp(mix, Step(step), Tone(tones, song.MelodyCentre - 12, token));
                }
            }
            // Bars 4, 8, 12 and so on take the fill.
            string drums = b % 4 == 3 ? song.DrumFill : song.Drums;
            // Unlike Notes, this keeps empty entries, so the hits must be separated by single
            // spaces, with at least 16 of them. Only the first character of each counts.
            var hits = drums.Split(' ');
            for (int i = 0; i < 16; i++)
            {
                char h = hits[i][0];
                // "x" is kick and hat together, "y" snare and hat, "o" an open hat; other
                // characters are silent.
                if (h is 'k' or 'x')
                {
                    Kick(mix, Step(i));
                }
                if (h is 's' or 'y')
                {
                    Snare(mix, Step(i), rng);
                }
                if (h is 'h' or 'x' or 'y' or 'o')
                {
                    Hat(mix, Step(i), rng, h == 'o');
                }
            }
        }
        MasterFilter(mix, 7000);
        return mix;
    }

    /// <summary>The notes of a 16-step pattern: (first step, length in steps, token).</summary>
    private static List<(int Step, int Length, string Token)> Notes(string pattern, string song, int bar)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length != 16)
        {
            throw new ArgumentException($"{song} bar {bar + 1}: pattern \"{pattern}\" has {tokens.Length} steps, not 16");
        }
        var notes = new List<(int, int, string)>();
        for (int i = 0; i < 16; i++)
        {
            // "." is a rest and "-" holds the note before it, so "1 - - . 3" starts a three-step
            // note at 0 and a one-step note at 4. A "-" with no note before it adds nothing, and a
            // note cannot be held into the next bar.
            if (tokens[i] is "-" or ".")
            {
                continue;
            }
            int len = 1;
            while (i + len < 16 && tokens[i + len] == "-")
            {
                len++;
            }
            notes.Add((i, len, tokens[i]));
        }
        return notes;
    }

    /// <summary>
    /// Returns mixed units: the root as a pitch class, then the third and fifth as semitones above
    /// it. For scale 0 2 4 5 7 9 11, key 0 and degree 5, the tones 7, 11 and 2 give [7, 4, 7].
    /// Degrees count from 1.
    /// </summary>
    private static int[] ChordTones(Song song, int degree)
    {
        int Pc(int k) => song.Scale[(degree - 1 + k) % 7];
        int root = (song.Key + Pc(0)) % 12;
        return [root, (Pc(2) - Pc(0) + 12) % 12, (Pc(4) - Pc(0) + 12) % 12];
    }

    private static int Tone(int[] chord, int centre, string token)
    {
        if (!int.TryParse(token, out int k) || k < 1 || k > 6)
        {
            throw new ArgumentException($"unknown note token '{token}'");
        }
        // Finds the root at or just below the centre, then moves it up an octave if that is
        // nearer, so it lies from 6 below to 5 above. Centre 72 with root class 7 gives 67; with
        // class 2, 62 becomes 74.
        int root = centre - ((centre - chord[0]) % 12 + 12) % 12;
        if (centre - root > 6)
        {
            root += 12;
        }
        // Tokens 1 to 3 are root, third and fifth; 4 to 6 are the same an octave up. With root 67
        // and chord [7, 4, 7], token 5 is 67 + 4 + 12 = 83.
        int index = (k - 1) % 3;
        return root + (index == 0 ? 0 : chord[index]) + 12 * ((k - 1) / 3);
    }

    private static int ScaleStep(Song song, int from, int direction)
    {
        // Starts one semitone away, so the melody always moves. The search ends only if the scale
        // holds a value from 0 to 11.
        for (int m = from + direction; ; m += direction)
        {
            if (song.Scale.Contains(((m - song.Key) % 12 + 12) % 12))
            {
                return m;
            }
        }
    }

    /// <summary>
    /// Calls voice once per sample in rising order. The instruments depend on that, because their
    /// lambdas advance phase, filter and noise state on each call.
    /// </summary>
    private static void Add(float[] mix, int start, int length, Func<int, float> voice)
    {
        for (int j = 0; j < length; j++)
        {
            mix[(start + j) % mix.Length] += voice(j);
        }
    }

    private static void Lead(float[] mix, int start, int held, int midi, float duty)
    {
        // The key is let go 10 ms before the written end, which separates repeated notes. The 70
        // ms release then ends 60 ms after it, inside the extra 100 ms rendered below.
        float hz = Osc.MidiToHz(midi), phase = 0, hold = held / (float)Rate - 0.01f;
        var lp = new OnePole(3800, Rate);
        Add(mix, start, held + Rate / 10, j =>
        {
            float t = j / (float)Rate;
            // No vibrato for the first 0.15 s, then it grows to 0.6% by 0.4 s, so short notes stay
            // steady.
            float vibrato = 1 + 0.006f * MathF.Min(1, MathF.Max(0, t - 0.15f) * 4) * MathF.Sin(t * MathF.Tau * 5.5f);
            float dt = hz * vibrato / Rate;
            float v = Osc.Pulse(phase, dt, duty) * Osc.Adsr(t, hold, 0.006f, 0.09f, 0.65f, 0.07f);
            phase += dt;
            phase -= MathF.Floor(phase);
            return 0.26f * lp.Low(v);
        });
    }

    private static void Bass(float[] mix, int start, int held, int midi)
    {
        float hz = Osc.MidiToHz(midi), phase = 0, hold = held / (float)Rate - 0.01f;
        var lp = new OnePole(1400, Rate);
        Add(mix, start, held + Rate / 20, j =>
        {
            float t = j / (float)Rate, dt = hz / Rate;
            float v = (Osc.Triangle(phase) + 0.25f * Osc.Pulse(phase, dt, 0.5f)) * Osc.Adsr(t, hold, 0.004f, 0.12f, 0.75f, 0.05f);
            phase += dt;
            phase -= MathF.Floor(phase);
            return 0.4f * lp.Low(v);
        });
    }

    private static void Arp(float[] mix, int start, int midi)
    {
        float hz = Osc.MidiToHz(midi), phase = 0;
        var lp = new OnePole(3000, Rate);
        Add(mix, start, Rate / 6, j =>
        {
            float t = j / (float)Rate, dt = hz / Rate;
            float v = Osc.Pulse(phase, dt, 0.125f) * Osc.Perc(t, 0.002f, 0.05f);
            phase += dt;
            phase -= MathF.Floor(phase);
            return 0.09f * lp.Low(v);
        });
    }

    private static void Kick(float[] mix, int start)
    {
        float phase = 0;
        Add(mix, start, Rate / 4, j =>
        {
            float t = j / (float)Rate;
            // Pitch drops from 145 Hz towards 45 Hz. The phase is left unwrapped, as it reaches
            // only about 14 cycles and a sine accepts any phase.
            phase += (45 + 100 * MathF.Exp(-t / 0.03f)) / Rate;
            return 0.55f * Osc.Sine(phase) * Osc.Perc(t, 0.001f, 0.09f);
        });
    }

    private static void Snare(float[] mix, int start, Rng rng)
    {
        var lp = new OnePole(7000, Rate);
        var hp = new OnePole(900, Rate);
        Add(mix, start, Rate / 5, j =>
        {
            float t = j / (float)Rate;
            float noise = hp.High(lp.Low(rng.NextSigned())) * Osc.Perc(t, 0.001f, 0.07f);
            // The pitch is fixed, so the phase can come straight from time.
            float tone = 0.5f * Osc.Sine(t * 185) * Osc.Perc(t, 0.001f, 0.04f);
            return 0.28f * (noise + tone);
        });
    }

    private static void Hat(float[] mix, int start, Rng rng, bool open)
    {
        var hp = new OnePole(6000, Rate);
        // An open hat decays five times slower and so gets a buffer four times longer.
        float tau = open ? 0.09f : 0.018f;
        Add(mix, start, open ? Rate / 4 : Rate / 16, j =>
            0.11f * hp.High(rng.NextSigned()) * Osc.Perc(j / (float)Rate, 0.001f, tau));
    }

    /// <summary>A gentle low-pass over the whole loop, started from the state at the loop's end so the seam is smooth.</summary>
    private static void MasterFilter(float[] x, float cutoff)
    {
        var lp = new OnePole(cutoff, Rate);
        foreach (float v in x)
        {
            // This pass drops its output and leaves x unchanged; only the filter's state matters.
            // Starting from zero instead would pull the first samples towards silence and leave a
            // step at the seam.
            lp.Low(v);
        }
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = lp.Low(x[i]);
        }
    }
}

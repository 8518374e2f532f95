/*
 * Builds each clip in memory from two generators, Voice for pitched sound and Noise for filtered
 * noise, and layers their output with Mix. Pitch and level are passed in as functions of time in
 * seconds, counted from the start of the part and not of the finished clip. Mix adds without
 * limiting, so a layered clip can pass ±1. Noise seeds are constants, so a clip comes out the same
 * whatever is rendered before it.
 */
using Vexlark.SoundGen.Dsp;

namespace Vexlark.SoundGen;

/// <summary>The short effects and jingles, synthesised at 44.1 kHz: soft pulses and triangles, enveloped and filtered.</summary>
internal static class Effects
{
    public const int Rate = 44100;

    /// <summary>
    /// Lazy: a clip is synthesised when the caller reaches it, and again on a second enumeration.
    /// </summary>
    public static IEnumerable<(string Name, float[] Samples)> All()
    {
        yield return ("sfx_button", Button());
        yield return ("sfx_jump", Jump());
        yield return ("sfx_box_hit", BoxHit());
        yield return ("sfx_enemy_hit", EnemyHit());
        yield return ("sfx_take_item", TakeItem());
        yield return ("sfx_coin", Coin());
        yield return ("sfx_fall_die", FallDie());
        yield return ("sfx_brick_break", BrickBreak());
        yield return ("sfx_explosion", Explosion());
        yield return ("sfx_tick", Tick());
        yield return ("jingle_win", Win());
        yield return ("jingle_lose", Lose());
    }

    /// <summary>Renders a voice whose pitch (Hz) and level follow functions of time, through a low-pass.</summary>
    private static float[] Voice(float seconds, Func<float, float> hz, Func<float, float> amp, Func<float, float, float> wave, float lowpass = 6000)
    {
        var x = new float[(int)(seconds * Rate)];
        float phase = 0;
        var lp = new OnePole(lowpass, Rate);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Rate;
            float dt = hz(t) / Rate;
            // The level is applied before the filter, so the low-pass also rounds off a sharp
            // attack.
            x[i] = lp.Low(wave(phase, dt) * amp(t));
            // Phase is summed step by step because the pitch may change; computing it as hz(t) * t
            // would jump during a sweep. At 440 Hz a step is about 0.01 cycle, and the next line
            // keeps the phase in [0, 1) as Osc expects.
            phase += dt;
            phase -= MathF.Floor(phase);
        }
        return x;
    }

    /// <summary>
    /// Keeps roughly the band between highpass and lowpass. The envelope comes after both filters
    /// here, so they see steady noise and the level follows amp exactly.
    /// </summary>
    private static float[] Noise(float seconds, uint seed, float lowpass, float highpass, Func<float, float> amp)
    {
        var x = new float[(int)(seconds * Rate)];
        var rng = new Rng(seed);
        var lp = new OnePole(lowpass, Rate);
        var hp = new OnePole(highpass, Rate);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = hp.High(lp.Low(rng.NextSigned())) * amp(i / (float)Rate);
        }
        return x;
    }

    /// <summary>
    /// Offsets are in seconds. The result lasts until the latest end of a part: in Coin the second
    /// note starts at sample 2866 and runs 13230, giving 16096. At least one part is required,
    /// since Max throws on none.
    /// </summary>
    private static float[] Mix(params (float[] Clip, float Gain, float Offset)[] parts)
    {
        int n = parts.Max(p => (int)(p.Offset * Rate) + p.Clip.Length);
        var x = new float[n];
        foreach (var (clip, gain, offset) in parts)
        {
            int o = (int)(offset * Rate);
            for (int i = 0; i < clip.Length; i++)
            {
                x[o + i] += clip[i] * gain;
            }
        }
        return x;
    }

    /// <summary>
    /// These four adapters give the oscillators the one shape Voice takes. Only the pulses use the
    /// step, to soften their edges.
    /// </summary>
    private static float Square(float p, float dt) => Osc.Pulse(p, dt, 0.5f);

    private static float Thin(float p, float dt) => Osc.Pulse(p, dt, 0.25f);

    private static float Tri(float p, float _) => Osc.Triangle(p);

    private static float SineWave(float p, float _) => Osc.Sine(p);

    /// <summary>
    /// Sweeps from 700 to 1600 Hz in 30 ms, then holds; Min stops the rise there.
    /// </summary>
    private static float[] Button() =>
        Voice(0.09f, t => 700 + 900 * MathF.Min(1, t / 0.03f), t => Osc.Perc(t, 0.002f, 0.025f), SineWave, 8000);

    /// <summary>
    /// The 0.6 power makes the rise from 280 to 800 Hz quick at first: halfway through the sweep,
    /// at 0.08 s, it is already near 623 Hz. Hold and release end at 0.21 s, just inside the clip.
    /// </summary>
    private static float[] Jump() =>
        Voice(0.22f, t => 280 + 520 * MathF.Pow(MathF.Min(1, t / 0.16f), 0.6f), t => Osc.Adsr(t, 0.12f, 0.004f, 0.05f, 0.6f, 0.09f), Thin, 4000);

    private static float[] BoxHit() => Mix(
        (Voice(0.16f, t => 220 - 120 * MathF.Min(1, t / 0.1f), t => Osc.Perc(t, 0.002f, 0.04f), Tri, 3000), 1f, 0),
        (Noise(0.08f, 11, 2500, 200, t => Osc.Perc(t, 0.001f, 0.015f)), 0.6f, 0));

    private static float[] EnemyHit() => Mix(
        (Voice(0.18f, t => 620 - 420 * MathF.Min(1, t / 0.14f), t => Osc.Perc(t, 0.002f, 0.06f), Square, 3500), 0.8f, 0),
        (Noise(0.1f, 23, 1800, 100, t => Osc.Perc(t, 0.001f, 0.03f)), 0.5f, 0));

    /// <summary>
    /// Notes start one step apart and each rings for tail seconds into the next ones. Four notes
    /// with step 0.06 and tail 0.16 last 0.18 + 0.22 = 0.40 s.
    /// </summary>
    private static float[] Arpeggio(float[] midi, float step, float tail, Func<float, float, float> wave, float lowpass)
    {
        var parts = midi.Select((m, i) => (Voice(step + tail, _ => Osc.MidiToHz(m), t => Osc.Adsr(t, step, 0.003f, 0.04f, 0.55f, tail), wave, lowpass), 0.8f, i * step)).ToArray();
        return Mix(parts);
    }

    private static float[] TakeItem() => Arpeggio([72, 76, 79, 84], 0.06f, 0.16f, Thin, 5000);

    /// <summary>
    /// The second note enters at 65 ms, while the first is in its 10 ms release, so there is no
    /// gap.
    /// </summary>
    private static float[] Coin() => Mix(
        (Voice(0.07f, _ => Osc.MidiToHz(83), t => Osc.Adsr(t, 0.06f, 0.002f, 0.02f, 0.8f, 0.01f), Square, 6000), 0.7f, 0),
        (Voice(0.3f, _ => Osc.MidiToHz(88), t => Osc.Perc(t, 0.002f, 0.09f), Square, 6000), 0.7f, 0.065f));

    /// <summary>
    /// The 9 Hz wobble multiplies the falling pitch, so it stays 3% deep all the way down. Hold
    /// plus release equals the 0.8 s length, so the clip ends at silence.
    /// </summary>
    private static float[] FallDie() =>
        Voice(0.8f, t => (620 - 520 * MathF.Min(1, t / 0.7f)) * (1 + 0.03f * MathF.Sin(t * MathF.Tau * 9)),
            t => Osc.Adsr(t, 0.6f, 0.01f, 0.1f, 0.7f, 0.2f), Thin, 3000);

    /// <summary>
    /// The two bursts have different seeds, so the later one is not an echo of the first. The thump
    /// falls 600 Hz per second with no Min: it reaches 100 Hz at its 0.1 s end, and a longer clip
    /// would need a floor.
    /// </summary>
    private static float[] BrickBreak() => Mix(
        (Noise(0.25f, 37, 3000, 300, t => Osc.Perc(t, 0.001f, 0.05f)), 1f, 0),
        (Noise(0.2f, 41, 2000, 400, t => Osc.Perc(t, 0.001f, 0.04f)), 0.6f, 0.05f),
        (Voice(0.1f, t => 160 - 60 * t * 10, t => Osc.Perc(t, 0.001f, 0.03f), Tri, 2000), 0.7f, 0));

    private static float[] Explosion() => Mix(
        (Noise(0.9f, 53, 900, 30, t => Osc.Perc(t, 0.003f, 0.22f)), 1f, 0),
        (Voice(0.5f, t => 90 - 50 * MathF.Min(1, t / 0.4f), t => Osc.Perc(t, 0.002f, 0.15f), SineWave, 1500), 0.9f, 0));

    private static float[] Tick() => Mix(
        (Voice(0.06f, _ => 1800, t => Osc.Perc(t, 0.001f, 0.012f), SineWave, 9000), 1f, 0),
        (Noise(0.03f, 61, 8000, 2000, t => Osc.Perc(t, 0.0005f, 0.006f)), 0.4f, 0));

    /// <summary>
    /// Every note starts at once and gain applies to each, so three notes at 0.35 can add up to
    /// about 1.05.
    /// </summary>
    private static float[] Chord(float[] midi, float hold, float release, float gain)
    {
        var parts = midi.Select(m => (Voice(hold + release, _ => Osc.MidiToHz(m), t => Osc.Adsr(t, hold, 0.01f, 0.2f, 0.6f, release), Tri, 5000), gain, 0f)).ToArray();
        return Mix(parts);
    }

    /// <summary>
    /// The 0.66 offsets are the six arpeggio steps of 0.11 s; change the step or the note count and
    /// they must move too.
    /// </summary>
    private static float[] Win() => Mix(
        (Arpeggio([72, 76, 79, 84, 79, 84], 0.11f, 0.12f, Thin, 5000), 0.7f, 0),
        (Voice(0.9f, _ => Osc.MidiToHz(88), t => Osc.Adsr(t, 0.6f, 0.01f, 0.2f, 0.6f, 0.3f) * (1 + 0.05f * MathF.Sin(t * MathF.Tau * 6)), Thin, 5000), 0.6f, 0.66f),
        (Chord([60, 64, 67], 0.6f, 0.4f, 0.35f), 1f, 0.66f),
        (Voice(1.0f, _ => Osc.MidiToHz(48), t => Osc.Adsr(t, 0.6f, 0.01f, 0.2f, 0.7f, 0.4f), Tri, 2000), 0.7f, 0.66f));

    /// <summary>
    /// Falls by semitones, 67 to 64, one note each 0.34 s. The first three fall silent at 0.34 s
    /// (hold 0.26 plus release 0.08), just as the next begins; the bass joins the last at 3 × 0.34
    /// = 1.02.
    /// </summary>
    private static float[] Lose() => Mix(
        (Voice(0.35f, _ => Osc.MidiToHz(67), t => Osc.Adsr(t, 0.26f, 0.01f, 0.1f, 0.7f, 0.08f), Thin, 3500), 0.7f, 0),
        (Voice(0.35f, _ => Osc.MidiToHz(66), t => Osc.Adsr(t, 0.26f, 0.01f, 0.1f, 0.7f, 0.08f), Thin, 3500), 0.7f, 0.34f),
        (Voice(0.35f, _ => Osc.MidiToHz(65), t => Osc.Adsr(t, 0.26f, 0.01f, 0.1f, 0.7f, 0.08f), Thin, 3500), 0.7f, 0.68f),
        (Voice(1.0f, t => Osc.MidiToHz(64) * (1 + 0.012f * MathF.Sin(t * MathF.Tau * 5)), t => Osc.Adsr(t, 0.7f, 0.01f, 0.2f, 0.6f, 0.3f), Thin, 3000), 0.7f, 1.02f),
        (Voice(1.0f, _ => Osc.MidiToHz(40), t => Osc.Adsr(t, 0.7f, 0.01f, 0.2f, 0.7f, 0.3f), Tri, 1500), 0.6f, 1.02f));
}

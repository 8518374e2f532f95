namespace Vexlark.SoundGen.Dsp;

/// <summary>Band-limited oscillators and envelopes; phases are in cycles [0, 1).</summary>
internal static class Osc
{
    /// <summary>A pulse wave of the given duty with PolyBLEP corrections at both edges, so high notes do not alias harshly.</summary>
    public static float Pulse(float phase, float dt, float duty)
    {
        float v = phase < duty ? 1f : -1f;
        v += Blep(phase, dt);
        float p2 = phase - duty;
        if (p2 < 0)
        {
            p2 += 1f;
        }
        v -= Blep(p2, dt);
        return v - (2 * duty - 1);
    }

    public static float Triangle(float phase) => 4f * MathF.Abs(phase - 0.5f) - 1f;

    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Attack-decay-sustain-release envelope at time t (s) of a note held for <paramref name="hold"/> s.</summary>
    public static float Adsr(float t, float hold, float attack, float decay, float sustain, float release)
    {
        float Level(float u) => u < attack ? u / attack
            : u < attack + decay ? 1f - (1f - sustain) * (u - attack) / decay
            : sustain;
        if (t < hold)
        {
            return Level(t);
        }
        float r = t - hold;
        return r >= release ? 0f : Level(hold) * (1f - r / release);
    }

    /// <summary>A fast attack then an exponential decay with the given time constant.</summary>
    public static float Perc(float t, float attack, float tau) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}

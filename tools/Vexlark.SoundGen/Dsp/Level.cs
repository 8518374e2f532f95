namespace Vexlark.SoundGen.Dsp;

/// <summary>Loudness measures and normalisation of a clip.</summary>
internal static class Level
{
    public static double Rms(float[] x)
    {
        double sum = 0;
        foreach (float v in x)
        {
            sum += v * (double)v;
        }
        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    public static double Peak(float[] x) => x.Length == 0 ? 0 : x.Max(v => Math.Abs((double)v));

    public static double Db(double linear) => linear <= 0 ? double.NegativeInfinity : 20 * Math.Log10(linear);

    /// <summary>
    /// Scales the clip to the target RMS, then tames any peak above the ceiling with a soft knee, so that
    /// nothing clips; the loudness after limiting is what gets reported.
    /// </summary>
    public static void Normalise(float[] x, double targetRmsDb, double ceilingDb)
    {
        double gain = Math.Pow(10, targetRmsDb / 20) / Math.Max(1e-9, Rms(x));
        float ceiling = (float)Math.Pow(10, ceilingDb / 20);
        float knee = ceiling * 0.75f;
        for (int i = 0; i < x.Length; i++)
        {
            float v = (float)(x[i] * gain);
            float a = MathF.Abs(v);
            if (a > knee)
            {
                a = knee + (ceiling - knee) * MathF.Tanh((a - knee) / (ceiling - knee));
                v = MathF.CopySign(a, v);
            }
            x[i] = v;
        }
    }

    /// <summary>Fades the first millisecond in and the last five out, so a one-shot starts and stops without a click.</summary>
    public static void FadeEnds(float[] x, int rate)
    {
        int fadeIn = Math.Min(x.Length, rate / 1000), fadeOut = Math.Min(x.Length, rate / 200);
        for (int i = 0; i < fadeIn; i++)
        {
            x[i] *= i / (float)fadeIn;
        }
        for (int i = 0; i < fadeOut; i++)
        {
            x[x.Length - 1 - i] *= i / (float)fadeOut;
        }
    }

    /// <summary>
    /// How the jump from the last sample back to the first compares with the largest step inside the loop:
    /// at most 1 means the seam is no sharper than the music itself.
    /// </summary>
    public static double SeamRatio(float[] x)
    {
        double largest = 1e-9;
        for (int i = 1; i < x.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(x[i] - x[i - 1]));
        }
        return Math.Abs(x[0] - x[^1]) / largest;
    }
}

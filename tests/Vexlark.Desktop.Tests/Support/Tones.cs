namespace Vexlark.Desktop.Tests.Support;

/// <summary>Writes small PCM WAV files for the sound tests, and reads the mix OpenAL Soft's wave driver writes.</summary>
public static class Tones
{
    public static byte[] Wav(int channels, int rate, int bits, double seconds, double amplitude = 0.4, double hz = 440)
    {
        int frames = (int)(rate * seconds);
        int block = channels * bits / 8;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + frames * block);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * block);
        w.Write((short)block);
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(frames * block);
        for (int i = 0; i < frames; i++)
        {
            double s = amplitude * Math.Sin(2 * Math.PI * hz * i / rate);
            for (int c = 0; c < channels; c++)
            {
                if (bits == 16) w.Write((short)Math.Round(s * 32767));
                else w.Write((byte)Math.Round(128 + s * 127));
            }
        }
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Root mean square (0–1) of the 16-bit samples after the "data" chunk of a WAV, however its header was left.</summary>
    public static double Rms(string wavPath)
    {
        var bytes = File.ReadAllBytes(wavPath);
        int at = bytes.AsSpan().IndexOf("data"u8);
        if (at < 0) return 0;
        double sq = 0;
        long n = 0;
        for (int o = at + 8; o + 1 < bytes.Length; o += 2)
        {
            double s = BitConverter.ToInt16(bytes, o) / 32768.0;
            sq += s * s;
            n++;
        }
        return n == 0 ? 0 : Math.Sqrt(sq / n);
    }
}

/*
 * Packs a clip into a WAV file held in memory, header first and then the samples, little-endian as
 * BinaryWriter writes them.
 */
using System.Text;

namespace Vexlark.SoundGen.Dsp;

/// <summary>Writes 16-bit PCM mono WAV files (a bare RIFF header: no dates, no metadata).</summary>
internal static class WavWriter
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataBytes = samples.Length * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts the bytes after this field: 4 for "WAVE", 24 for the format chunk, 8 for the data
        // header, then the samples.
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            // Clamped before the cast, so a sample of 1.2 becomes 32767 instead of wrapping.
            w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
        }
        w.Flush();
        return ms.ToArray();
    }
}

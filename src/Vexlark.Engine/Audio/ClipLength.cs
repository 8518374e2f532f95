/*
 * Chooses a parser by the file's first four bytes, not its extension. The WAV path walks the chunk
 * list and divides the sound data's size by the byte rate; the Ogg path divides the last page's
 * sample position by the first page's rate. Both work on the one open stream and set its position
 * themselves.
 */
using System.Buffers.Binary;

namespace Vexlark.Engine.Audio;

/// <summary>Reads a sound file's length from its headers (WAV, Ogg Vorbis) without decoding it; 0 when it cannot tell.</summary>
internal static class ClipLength
{
    public static double Read(string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[4];
        if (stream.Read(magic) < 4) return 0;
        stream.Position = 0;
        if (magic.SequenceEqual("RIFF"u8)) return Wav(stream);
        if (magic.SequenceEqual("OggS"u8)) return Ogg(stream);
        return 0;
    }

    private static double Wav(Stream stream)
    {
        var reader = new BinaryReader(stream);
        stream.Position = 12;
        uint byteRate = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            var id = reader.ReadBytes(4);
            uint size = reader.ReadUInt32();
            // Chunks are padded to an even length that the size leaves out: size 5 moves on by 6.
            long next = stream.Position + size + (size & 1);
            if (id.AsSpan().SequenceEqual("fmt "u8) && size >= 12)
            {
                // Steps over format tag, channel count and sample rate to the byte rate.
                stream.Position += 8;
                byteRate = reader.ReadUInt32();
            }
            else if (id.AsSpan().SequenceEqual("data"u8))
            {
                // A declared size beyond the end of the file is cut to the bytes present; 176400
                // bytes at 88200 per second give 2 s.
                return byteRate > 0 ? (double)Math.Min(size, stream.Length - stream.Position) / byteRate : 0;
            }
            stream.Position = next;
        }
        return 0;
    }

    private static double Ogg(Stream stream)
    {
        // The identification header (first page) holds the sample rate; the last page's granule position is the sample count.
        Span<byte> head = stackalloc byte[64];
        int n = stream.Read(head);
        if (n < 58) return 0;
        int segments = head[26];
        int packet = 27 + segments;
        if (packet + 16 > n || head[packet] != 1 || !head.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return 0;
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(head[(packet + 12)..]);
        if (rate == 0) return 0;
        // An Ogg page is at most 65307 bytes, so this tail can hold a whole final page.
        int tailLength = (int)Math.Min(stream.Length, 65536);
        var tail = new byte[tailLength];
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        // Searching backwards meets the last page first; starting 27 bytes from the end keeps the
        // fixed page header inside the buffer.
        for (int i = tailLength - 27; i >= 0; i--)
        {
            if (tail[i] != 'O' || tail[i + 1] != 'g' || tail[i + 2] != 'g' || tail[i + 3] != 'S') continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            return granule > 0 ? (double)granule / rate : 0;
        }
        return 0;
    }
}

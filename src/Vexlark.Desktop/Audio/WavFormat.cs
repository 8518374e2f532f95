/*
 * Walks the chunks of a RIFF file until it meets the samples, then returns their place and layout.
 * The format chunk has to come before the data chunk, and chunks of other kinds are skipped.
 * Values that pass the checks give a block size of 1 to 4 bytes, which the callers rely on when
 * they divide by it.
 */
using System.Buffers.Binary;

namespace Vexlark.Desktop.Audio;

/// <summary>The layout of a PCM WAV file: format chunk values and where the samples are.</summary>
public readonly record struct WavFormat(int Channels, int SampleRate, int BitsPerSample, long DataOffset, long DataLength)
{
    public int BlockAlign => Channels * BitsPerSample / 8;

    /// <summary>
    /// A default value of this struct has a block size of 0, and gives a length of 0 instead of
    /// dividing by it.
    /// </summary>
    public double LengthSeconds => BlockAlign == 0 ? 0 : DataLength / (double)BlockAlign / SampleRate;

    /// <summary>Reads the header; the stream is left at the first sample.</summary>
    /// <exception cref="InvalidDataException">Not a RIFF WAV of 8- or 16-bit PCM with one or two channels.</exception>
    public static WavFormat Read(Stream stream, string name)
    {
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{name}' is not a WAV file.");
        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException($"'{name}' has a format chunk of {size} bytes.");
                int take = (int)Math.Min(size, (uint)fmt.Length);
                if (stream.ReadAtLeast(fmt[..take], take, throwOnEndOfStream: false) < take) break;
                // RIFF pads chunks to an even size. A 41-byte chunk has 40 bytes taken, so 2 are
                // skipped: the last byte and the pad.
                Skip(stream, size - (uint)take + (size & 1));
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                // 0xFFFE marks the extensible format, whose real tag is the first two bytes of the
                // sub-format at offset 24; hence the need for 26 bytes.
                if (tag == 0xFFFE && take >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (tag != 1) throw new InvalidDataException($"'{name}' is not plain PCM (format {tag}).");
                if (channels is < 1 or > 2 || bits is not (8 or 16) || rate is < 8000 or > 192000)
                    throw new InvalidDataException($"'{name}' has {channels} channels of {bits}-bit samples at {rate} Hz; 1 or 2 channels of 8 or 16 bits are supported.");
                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException($"'{name}' has samples before its format chunk.");
                long offset = stream.Position;
                // The declared size may run past the end of the file, so it is cut to the bytes
                // present. A partial last frame is dropped next: 1003 bytes of 16-bit stereo
                // become 1000.
                long length = Math.Min(size, stream.Length - offset);
                var format = new WavFormat(channels, rate, bits, offset, length - length % (channels * bits / 8));
                return format;
            }
            else
            {
                Skip(stream, size + (size & 1));
            }
        }
        // Reached when no full chunk header is left, or when the format chunk itself is cut short.
        throw new InvalidDataException($"'{name}' has no {(haveFormat ? "samples" : "format chunk")}.");
    }

    private static void Skip(Stream stream, long bytes) => stream.Seek(bytes, SeekOrigin.Current);
}

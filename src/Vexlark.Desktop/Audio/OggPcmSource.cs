/*
 * Pulls float samples from an NVorbis reader and packs them into the caller's byte array as 16-bit
 * PCM. The constructor either yields a source with one or two channels or closes the file and
 * throws. After that Read is called until it returns 0, and Rewind moves the same reader back to
 * the start.
 */
using NVorbis;

namespace Vexlark.Desktop.Audio;

/// <summary>Decodes an Ogg Vorbis file a piece at a time with NVorbis.</summary>
internal sealed class OggPcmSource : IPcmSource
{
    private readonly VorbisReader _reader;
    private float[] _floats = [];

    /// <exception cref="InvalidDataException">Not an Ogg Vorbis stream.</exception>
    public OggPcmSource(string path, string name)
    {
        var file = File.OpenRead(path);
        try
        {
            _reader = new VorbisReader(file, closeOnDispose: true);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or InvalidOperationException or EndOfStreamException or NotSupportedException)
        {
            // The reader takes over the file only once it is constructed, so a failed construction
            // has to close it here.
            file.Dispose();
            throw new InvalidDataException($"'{name}' is not an Ogg Vorbis file: {e.Message}", e);
        }
        if (_reader.Channels is < 1 or > 2)
        {
            _reader.Dispose();
            throw new InvalidDataException($"'{name}' has {_reader.Channels} channels; 1 or 2 are supported.");
        }
    }

    public int SampleRate => _reader.SampleRate;

    public int Channels => _reader.Channels;

    public double LengthSeconds => _reader.TotalTime.TotalSeconds;

    public int Read(byte[] buffer)
    {
        int samples = buffer.Length / 2;
        samples -= samples % Channels;
        if (_floats.Length < samples) _floats = new float[samples];
        int got = _reader.ReadSamples(_floats, 0, samples);
        got -= got % Channels;
        for (int i = 0; i < got; i++)
        {
            // A sample of 1.2 scales to 39320 and is held at 32767; a bare cast would wrap it to
            // -26216, heard as a click.
            short s = (short)Math.Clamp((int)MathF.Round(_floats[i] * 32767f), short.MinValue, short.MaxValue);
            buffer[2 * i] = (byte)s;
            buffer[2 * i + 1] = (byte)(s >> 8);
        }
        return got * 2;
    }

    public void Rewind() => _reader.SamplePosition = 0;

    public void Dispose() => _reader.Dispose();
}

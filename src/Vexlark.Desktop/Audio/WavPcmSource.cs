/*
 * Reads the header on opening, then hands out bytes of the data chunk while _left counts down what
 * remains, so chunks after the samples are never played as sound. Samples of 16 bits go straight
 * into the caller's buffer, and 8-bit ones pass through _narrow to be widened.
 */
namespace Vexlark.Desktop.Audio;

/// <summary>Streams the samples of a PCM WAV file, widening 8-bit samples to 16 bits.</summary>
internal sealed class WavPcmSource : IPcmSource
{
    private readonly FileStream _file;
    private readonly WavFormat _format;
    private readonly byte[] _narrow = [];
    private long _left;

    public WavPcmSource(string path, string name)
    {
        _file = File.OpenRead(path);
        try
        {
            _format = WavFormat.Read(_file, name);
        }
        catch
        {
            _file.Dispose();
            throw;
        }
        if (_format.BitsPerSample == 8) _narrow = new byte[16384];
        _left = _format.DataLength;
    }

    public int SampleRate => _format.SampleRate;

    public int Channels => _format.Channels;

    public int Read(byte[] buffer)
    {
        if (_format.BitsPerSample == 16)
        {
            int want = (int)Math.Min(_left, buffer.Length - buffer.Length % _format.BlockAlign);
            int got = _file.ReadAtLeast(buffer.AsSpan(0, want), want, throwOnEndOfStream: false);
            got -= got % _format.BlockAlign;
            _left -= got;
            return got;
        }
        // Each 8-bit sample fills two output bytes, and one call gives at most 16384 samples. A
        // short result is therefore not the end; only 0 is.
        int samples = (int)Math.Min(_left, Math.Min(_narrow.Length, buffer.Length / 2));
        samples -= samples % _format.Channels;
        int read = _file.ReadAtLeast(_narrow.AsSpan(0, samples), samples, throwOnEndOfStream: false);
        read -= read % _format.Channels;
        for (int i = 0; i < read; i++)
        {
            // 8-bit WAV samples are unsigned with silence at 128: 0 becomes -32768, 128 becomes 0
            // and 255 becomes 32512.
            short s = (short)((_narrow[i] - 128) << 8);
            buffer[2 * i] = (byte)s;
            buffer[2 * i + 1] = (byte)(s >> 8);
        }
        _left -= read;
        return read * 2;
    }

    public void Rewind()
    {
        _file.Position = _format.DataOffset;
        // The count has to go back together with the position, or Read would keep returning 0
        // after a rewind.
        _left = _format.DataLength;
    }

    public void Dispose() => _file.Dispose();
}

namespace Vexlark.Desktop.Audio;

/// <summary>Decoded music read piece by piece as 16-bit little-endian PCM.</summary>
internal interface IPcmSource : IDisposable
{
    int SampleRate { get; }
    int Channels { get; }

    /// <summary>Fills up to <paramref name="buffer"/>'s length with whole sample frames; 0 at the end.</summary>
    int Read(byte[] buffer);

    void Rewind();
}

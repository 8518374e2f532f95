namespace Vexlark.Desktop.Audio;

/// <summary>What a streamed clip keeps: the file it is decoded from each time it plays.</summary>
internal sealed record StreamedClipSource(string Path, string Name, bool IsOgg)
{
    public IPcmSource Open() => IsOgg ? new OggPcmSource(Path, Name) : new WavPcmSource(Path, Name);
}

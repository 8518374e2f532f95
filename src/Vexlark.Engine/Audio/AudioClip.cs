namespace Vexlark.Engine.Audio;

/// <summary>A sound loaded by the audio back end. Music clips are streamed; effects are decoded whole.</summary>
public sealed class AudioClip(string name, double lengthSeconds, bool streamed, object? native)
{
    public string Name { get; } = name;
    public double LengthSeconds { get; } = lengthSeconds;
    public bool Streamed { get; } = streamed;
    public object? Native { get; } = native;

    public override string ToString() => Name;
}

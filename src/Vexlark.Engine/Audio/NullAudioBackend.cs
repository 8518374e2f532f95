namespace Vexlark.Engine.Audio;

/// <summary>
/// Plays nothing; used headless and when no sound device exists. Clips keep their names so game code behaves
/// the same. Given the content folder, it reads each clip's length from its file, so sources report playing
/// for as long as the sound would last.
/// </summary>
public sealed class NullAudioBackend(string? contentRoot = null) : IAudioBackend
{
    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;

    public AudioClip LoadClip(string contentPath, bool streamed)
    {
        if (contentRoot is null) return new(contentPath, 0, streamed, null);
        var path = ContentPath.Resolve(contentRoot, contentPath);
        if (!File.Exists(path)) throw new FileNotFoundException($"No sound file '{contentPath}'.", path);
        return new(contentPath, ClipLength.Read(path), streamed, null);
    }

    public IVoice? Play(AudioClip clip, float volume, bool loop) => null;

    public void Update() { }
}

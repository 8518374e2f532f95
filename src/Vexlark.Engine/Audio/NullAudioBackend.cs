namespace Vexlark.Engine.Audio;

/// <summary>Plays nothing; used headless and when no sound device exists. Clips keep their names so game code behaves the same.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;

    public AudioClip LoadClip(string contentPath, bool streamed) => new(contentPath, 0, streamed, null);

    public IVoice? Play(AudioClip clip, float volume, bool loop) => null;

    public void Update() { }
}

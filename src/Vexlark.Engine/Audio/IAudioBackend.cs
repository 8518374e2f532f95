namespace Vexlark.Engine.Audio;

/// <summary>
/// What the engine needs from a sound back end. A machine with no sound device gets a back end that is
/// not <see cref="IsAvailable"/>: it still loads clips (so their lengths are known) and plays nothing.
/// </summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>0 to 1; multiplies every voice.</summary>
    float MasterVolume { get; set; }

    /// <summary>Loads a WAV or OGG clip from the content folder; <paramref name="streamed"/> for music.</summary>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    /// <exception cref="InvalidDataException">Not a sound the back end can read.</exception>
    AudioClip LoadClip(string contentPath, bool streamed);

    /// <summary>Starts a clip; null when nothing can play (no device, too many voices).</summary>
    IVoice? Play(AudioClip clip, float volume, bool loop);

    /// <summary>Feeds streams and releases finished voices; called once a frame.</summary>
    void Update();
}

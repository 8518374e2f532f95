/*
 * Loads clips, starts voices for them and keeps the lists of voices still playing. LoadClip gives
 * a clip either a fully decoded SoundEffect or a StreamedClipSource, and Play picks the kind of
 * voice from which of the two it finds. Update has to be called regularly, since it both refills
 * the streamed voices and drops the finished ones. A change of master volume is pushed to each
 * listed voice, which multiplies it with its own volume.
 */
using Microsoft.Xna.Framework.Audio;
using Vexlark.Engine;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL: effects decoded whole from WAV (or OGG), music streamed from OGG or WAV.
/// With no sound device it says so once and goes silent: clips still load (their lengths are known) and
/// nothing plays.
/// </summary>
public sealed class OpenAlAudioBackend : IAudioBackend, IDisposable
{
    private readonly string _contentRoot;
    private readonly List<EffectVoice> _effects = new();
    private readonly List<StreamVoice> _streams = new();
    private float _masterVolume = 1f;

    /// <param name="enabled">False when sound is not wanted at all (headless); nothing is opened then.</param>
    public OpenAlAudioBackend(string contentRoot, Log log, bool enabled = true)
    {
        _contentRoot = contentRoot;
        IsAvailable = enabled && ProbeDevice(log);
    }

    public bool IsAvailable { get; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            // Math.Clamp passes NaN through, so without this check it would reach the volume of
            // each voice; the old value stays instead.
            if (float.IsNaN(value)) return;
            _masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var v in _effects) v.Apply();
            foreach (var v in _streams) v.Apply();
        }
    }

    public int PlayingVoices => _effects.Count + _streams.Count;

    public AudioClip LoadClip(string contentPath, bool streamed)
    {
        var path = ContentPath.Resolve(_contentRoot, contentPath);
        if (!File.Exists(path)) throw new FileNotFoundException($"The sound '{contentPath}' does not exist.", path);
        bool ogg = path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);
        if (!ogg && !path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"'{contentPath}' is neither a WAV nor an OGG sound.");

        var source = new StreamedClipSource(path, contentPath, ogg);
        double length;
        // The file is opened even when nothing will play, which checks it and gives its length on
        // a machine without sound too. The cast holds because Open returns an OggPcmSource
        // whenever ogg is true.
        using (var pcm = source.Open()) length = ogg ? ((OggPcmSource)pcm).LengthSeconds : WavLength(path, contentPath);
        if (streamed || !IsAvailable) return new AudioClip(contentPath, length, streamed, IsAvailable ? source : null);
        return new AudioClip(contentPath, length, false, DecodeEffect(source));
    }

    public IVoice? Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable) return null;
        volume = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);
        try
        {
            switch (clip.Native)
            {
                case SoundEffect effect:
                {
                    var instance = effect.CreateInstance();
                    instance.IsLooped = loop;
                    var voice = new EffectVoice(instance, volume, this);
                    // The volume is set before playback starts, so the first samples are not heard
                    // at the instance's default level.
                    voice.Apply();
                    instance.Play();
                    // Listed only after Play has succeeded, so a voice refused by the instance
                    // limit is never counted or updated.
                    _effects.Add(voice);
                    return voice;
                }
                case StreamedClipSource source:
                {
                    var voice = new StreamVoice(source.Open(), volume, loop, this);
                    _streams.Add(voice);
                    return voice;
                }
                default:
                    return null;
            }
        }
        catch (InstancePlayLimitException)
        {
            // Running out of voices is treated like having no device: the caller gets null and the
            // game goes on.
            return null;
        }
    }

    public void Update()
    {
        // A voice ended through Stop stays in its list, and in PlayingVoices, until this pass sees
        // it report that it is finished.
        _effects.RemoveAll(static v => v.Update());
        _streams.RemoveAll(static v => v.Update());
    }

    public void Dispose()
    {
        foreach (var v in _effects) v.Stop();
        foreach (var v in _streams) v.Stop();
        _effects.Clear();
        _streams.Clear();
    }

    private static double WavLength(string path, string name)
    {
        using var file = File.OpenRead(path);
        return WavFormat.Read(file, name).LengthSeconds;
    }

    private static SoundEffect DecodeEffect(StreamedClipSource source)
    {
        using var pcm = source.Open();
        using var all = new MemoryStream();
        var buffer = new byte[65536];
        int n;
        while ((n = pcm.Read(buffer)) > 0) all.Write(buffer, 0, n);
        if (all.Length == 0) throw new InvalidDataException($"'{source.Name}' holds no samples.");
        // GetBuffer returns the stream's whole backing array, which can be longer than what was
        // written, so the count must come from all.Length.
        return new SoundEffect(all.GetBuffer(), 0, (int)all.Length, pcm.SampleRate, pcm.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono, 0, 0);
    }

    private static bool ProbeDevice(Log log)
    {
        try
        {
            // Building a tiny effect makes MonoGame open the device without playing anything: 480
            // bytes are 240 mono samples, 10 ms at 24000 Hz.
            using var probe = new SoundEffect(new byte[480], 24000, AudioChannels.Mono);
            return true;
        }
        catch (Exception e)
        {
            // Any failure here (no device, no OpenAL library) means the same thing to the player: no sound.
            var reason = e is TypeInitializationException { InnerException: { } inner } ? inner.Message : e.Message;
            log.Warning($"No sound device could be opened ({reason}); the game runs without sound.");
            return false;
        }
    }
}

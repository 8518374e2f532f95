using Vexlark.Engine.Diagnostics;

namespace Vexlark.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its object, plus any number of one-shots over it. Muting silences the voices
/// but keeps them running, so muted music goes on from where it is when unmuted. Without a sound device the
/// source keeps time by itself: it reports playing for the clip's length (always, when looping).
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;

    private IVoice? _voice;
    private bool _playing;
    private bool _paused;
    private double _time;
    private readonly List<OneShot> _oneShots = new();
    private bool _reportedNoClip;

    private struct OneShot
    {
        public IVoice? Voice;
        public float VolumeScale;
        public double Remaining;
    }

    /// <summary>The clip started by <see cref="Play"/> is playing (paused does not count; one-shots do not count).</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => (float)_time;

    public bool IsPaused => _playing && _paused;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>Plays <see cref="clip"/> from its start, replacing what the source played (one-shots go on).</summary>
    public void Play()
    {
        StopVoice();
        if (clip is null)
        {
            if (!_reportedNoClip) GameObjectOrNull?.Runtime?.Log.Warning($"{this} was asked to play but has no clip.");
            _reportedNoClip = true;
            return;
        }
        _playing = true;
        _paused = false;
        _time = 0;
        if (GameObjectOrNull?.Runtime is { } runtime) _voice = runtime.Audio.Play(clip, VoiceVolume(1f), loop);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice();
        foreach (var s in _oneShots) s.Voice?.Stop();
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        _voice?.Pause();
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        _voice?.Resume();
    }

    /// <summary>Plays a clip once over whatever the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        var voice = GameObjectOrNull?.Runtime?.Audio.Play(oneShot, VoiceVolume(volumeScale), false);
        _oneShots.Add(new OneShot { Voice = voice, VolumeScale = volumeScale, Remaining = oneShot.LengthSeconds });
    }

    protected override void OnEnable()
    {
        Runtime.GetOrAddSystem<AudioSystem>().Add(this);
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        GameObjectOrNull?.Runtime?.GetSystem<AudioSystem>()?.Remove(this);
    }

    /// <summary>Real time passed: the clip and one-shots move on, and those that ended are let go.</summary>
    internal void Advance(double seconds)
    {
        if (_playing && !_paused && clip is not null)
        {
            _time += seconds;
            double length = clip.LengthSeconds;
            if (_voice is not null)
            {
                if (!_voice.IsPlaying) EndClip();
                else if (loop && length > 0) _time %= length;
            }
            else if (loop)
            {
                if (length > 0) _time %= length;
            }
            else if (_time >= length) EndClip();
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            s.Remaining -= seconds;
            bool over = s.Voice is not null ? !s.Voice.IsPlaying : s.Remaining <= 0;
            if (over) _oneShots.RemoveAt(i);
            else _oneShots[i] = s;
        }
    }

    /// <summary>Brings the voices' volume in line with <see cref="volume"/> and <see cref="mute"/>, set as plain fields.</summary>
    internal void SyncVolume()
    {
        if (_voice is not null) _voice.Volume = VoiceVolume(1f);
        for (int i = 0; i < _oneShots.Count; i++)
            if (_oneShots[i].Voice is { } v) v.Volume = VoiceVolume(_oneShots[i].VolumeScale);
    }

    private float VoiceVolume(float scale) => mute || !float.IsFinite(volume) ? 0f : Math.Clamp(volume * scale, 0f, 1f);

    private void EndClip()
    {
        _playing = false;
        _paused = false;
        _voice = null;
        _time = 0;
    }

    private void StopVoice()
    {
        _voice?.Stop();
        EndClip();
    }
}

using Microsoft.Xna.Framework.Audio;
using Vexlark.Engine.Audio;

namespace Vexlark.Desktop.Audio;

/// <summary>One playing sound effect: an OpenAL source over a decoded buffer.</summary>
internal sealed class EffectVoice(SoundEffectInstance instance, float volume, OpenAlAudioBackend owner) : IVoice
{
    private float _volume = volume;
    private bool _paused;

    public bool IsPlaying => !IsFinished && !_paused;

    public bool IsFinished { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            Apply();
        }
    }

    public void Apply()
    {
        if (!IsFinished) instance.Volume = _volume * owner.MasterVolume;
    }

    public void Pause()
    {
        if (IsFinished || _paused) return;
        _paused = true;
        instance.Pause();
    }

    public void Resume()
    {
        if (IsFinished || !_paused) return;
        _paused = false;
        instance.Resume();
    }

    public void Stop() => Finish();

    /// <summary>True once the sound has ended by itself or been stopped; the source is given back then.</summary>
    public bool Update()
    {
        if (!IsFinished && !_paused && instance.State == SoundState.Stopped) Finish();
        return IsFinished;
    }

    private void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        instance.Stop();
        instance.Dispose();
    }
}

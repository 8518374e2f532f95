using Microsoft.Xna.Framework.Audio;
using Vexlark.Engine.Audio;

namespace Vexlark.Desktop.Audio;

/// <summary>What every playing sound shares: an OpenAL source with its own volume under the master volume, pausing and the end.</summary>
internal abstract class OpenAlVoice(SoundEffectInstance instance, float volume, OpenAlAudioBackend owner) : IVoice
{
    private float _volume = volume;

    protected SoundEffectInstance Instance { get; } = instance;

    protected bool Paused { get; private set; }

    public bool IsPlaying => !IsFinished && !Paused;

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
        if (!IsFinished) Instance.Volume = _volume * owner.MasterVolume;
    }

    public void Pause()
    {
        if (IsFinished || Paused) return;
        Paused = true;
        Instance.Pause();
    }

    public void Resume()
    {
        if (IsFinished || !Paused) return;
        Paused = false;
        Instance.Resume();
    }

    public void Stop() => Finish();

    /// <summary>True once the sound has ended by itself or been stopped; the source is given back then.</summary>
    public abstract bool Update();

    protected void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        Instance.Stop();
        Instance.Dispose();
        OnFinished();
    }

    protected virtual void OnFinished() { }
}

using Microsoft.Xna.Framework.Audio;
using Vexlark.Engine.Audio;

namespace Vexlark.Desktop.Audio;

/// <summary>Music fed to OpenAL a tenth of a second at a time, with three pieces queued ahead.</summary>
internal sealed class StreamVoice : IVoice
{
    private const int QueuedBuffers = 3;
    private readonly IPcmSource _source;
    private readonly DynamicSoundEffectInstance _instance;
    private readonly OpenAlAudioBackend _owner;
    private readonly bool _loop;
    private readonly byte[] _buffer;
    private float _volume;
    private bool _paused;
    private bool _ended;

    public StreamVoice(IPcmSource source, float volume, bool loop, OpenAlAudioBackend owner)
    {
        _source = source;
        _owner = owner;
        _loop = loop;
        _volume = volume;
        int frame = source.Channels * 2;
        _buffer = new byte[Math.Max(frame, source.SampleRate / 10 * frame)];
        _instance = new DynamicSoundEffectInstance(source.SampleRate, source.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        Apply();
        Feed();
        _instance.Play();
    }

    public bool IsFinished { get; private set; }

    public bool IsPlaying => !IsFinished && !_paused;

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
        if (!IsFinished) _instance.Volume = _volume * _owner.MasterVolume;
    }

    public void Pause()
    {
        if (IsFinished || _paused) return;
        _paused = true;
        _instance.Pause();
    }

    public void Resume()
    {
        if (IsFinished || !_paused) return;
        _paused = false;
        _instance.Resume();
    }

    public void Stop() => Finish();

    public bool Update()
    {
        if (IsFinished) return true;
        Feed();
        if (_ended && _instance.PendingBufferCount == 0) Finish();
        return IsFinished;
    }

    private void Feed()
    {
        while (!_ended && _instance.PendingBufferCount < QueuedBuffers)
        {
            int n = _source.Read(_buffer);
            if (n == 0 && _loop)
            {
                _source.Rewind();
                n = _source.Read(_buffer);
            }
            if (n == 0)
            {
                _ended = true;
                break;
            }
            _instance.SubmitBuffer(_buffer, 0, n);
        }
    }

    private void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        _instance.Stop();
        _instance.Dispose();
        _source.Dispose();
    }
}

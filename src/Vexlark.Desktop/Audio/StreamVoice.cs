/*
 * Plays a PCM source by keeping a short queue of buffers filled on a DynamicSoundEffectInstance.
 * The constructor sets the volume, fills the queue and starts playback; each later Update tops the
 * queue up. Once the source has ended and the queue has drained, the voice finishes, which also
 * disposes the source.
 */
using Microsoft.Xna.Framework.Audio;
using Vexlark.Engine.Audio;

namespace Vexlark.Desktop.Audio;

/// <summary>Music fed to OpenAL a tenth of a second at a time, with three pieces queued ahead.</summary>
internal sealed class StreamVoice : OpenAlVoice
{
    private const int QueuedBuffers = 3;
    private readonly IPcmSource _source;
    private readonly DynamicSoundEffectInstance _instance;
    private readonly bool _loop;
    private readonly byte[] _buffer;
    private bool _ended;

    public StreamVoice(IPcmSource source, float volume, bool loop, OpenAlAudioBackend owner)
        : this(source, NewInstance(source), volume, loop, owner)
    {
    }

    private StreamVoice(IPcmSource source, DynamicSoundEffectInstance instance, float volume, bool loop, OpenAlAudioBackend owner)
        : base(instance, volume, owner)
    {
        _source = source;
        _instance = instance;
        _loop = loop;
        int frame = source.Channels * 2;
        // At 44100 Hz stereo this is 4410 frames of 4 bytes, 17640 bytes. The lower bound keeps
        // room for one whole frame.
        _buffer = new byte[Math.Max(frame, source.SampleRate / 10 * frame)];
        Apply();
        Feed();
        _instance.Play();
    }

    private static DynamicSoundEffectInstance NewInstance(IPcmSource source) =>
        new(source.SampleRate, source.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);

    public override bool Update()
    {
        if (IsFinished) return true;
        Feed();
        // The end of the source is not the end of the sound, as queued pieces may still be
        // playing.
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
            // Still 0 after a rewind means the source is empty; ending here keeps a looped voice
            // from spinning forever.
            if (n == 0)
            {
                _ended = true;
                break;
            }
            _instance.SubmitBuffer(_buffer, 0, n);
        }
    }

    protected override void OnFinished() => _source.Dispose();
}

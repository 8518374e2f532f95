/*
 * Lets audio tests run without sound hardware and see what the engine asked for. Play records each
 * new voice in Voices, in start order, and hands the same object to the engine, so a test can read
 * its volume and stopped state afterwards.
 */
using Vexlark.Engine.Audio;

namespace Vexlark.Engine.Tests.Audio;

/// <summary>A sound device whose voices play until stopped or until the test ends them.</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    public sealed class Voice(AudioClip clip, float volume, bool loop) : IVoice
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public bool Stopped { get; private set; }
        public bool Paused { get; private set; }
        public bool Finished { get; set; }
        /// <summary>
        /// Pausing does not count as ending, so a paused voice still reports that it is playing.
        /// </summary>
        public bool IsPlaying => !Stopped && !Finished;
        public float Volume { get; set; } = volume;
        public void Pause() => Paused = true;
        public void Resume() => Paused = false;
        public void Stop() => Stopped = true;
    }

    public List<Voice> Voices { get; } = new();
    public bool IsAvailable => true;
    public float MasterVolume { get; set; } = 1f;
    /// <summary>
    /// Reads no file: whatever the path, the clip is 2 seconds long.
    /// </summary>
    public AudioClip LoadClip(string contentPath, bool streamed) => new(contentPath, 2.0, streamed, null);

    public IVoice? Play(AudioClip clip, float volume, bool loop)
    {
        var v = new Voice(clip, volume, loop);
        Voices.Add(v);
        return v;
    }

    public void Update() { }
}

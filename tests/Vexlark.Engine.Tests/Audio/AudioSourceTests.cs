/*
 * Checks the audio source component and the audio system's master volume. Most tests give the
 * runtime a FakeAudioBackend and tick it by hand, then look both at the source and at the voices
 * the backend recorded. One test uses a headless host and a real WAV file instead, to cover
 * playback timed without a sound device. Voices are indexed in the order they were started, so the
 * music is voice 0 and a later one-shot is voice 1.
 */
using Vexlark.Engine.Audio;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;

namespace Vexlark.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Sets clip and loop while the object is inactive, because activating it starts playback; a
    /// clip assigned afterwards would miss that start.
    /// </summary>
    private static AudioSource Source(Runtime runtime, AudioClip clip, bool loop)
    {
        var go = runtime.CreateObject("Music");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        go.SetActive(true); // plays on awake
        return source;
    }

    [Fact]
    public void MutedMusicKeepsPlayingSilentlyAndIsHeardAgainWhereItGotTo()
    {
        var device = new FakeAudioBackend();
        using var runtime = new Runtime(new RuntimeOptions { Audio = device, Input = new ScriptedInput() });
        var music = Source(runtime, device.LoadClip("audio/music/level1.ogg", true), loop: true);
        music.volume = 0.8f;
        runtime.Tick(1f / 60f);
        var voice = Assert.Single(device.Voices);

        // Mute has to silence the voice without stopping it. The volume is read only after ticks
        // have run, which gives the source a chance to pass the change on.
        music.mute = true;
        for (int i = 0; i < 60; i++) runtime.Tick(1f / 60f);

        Assert.True(music.IsPlaying);
        Assert.False(voice.Stopped);
        Assert.Equal(0f, voice.Volume);

        music.mute = false;
        runtime.Tick(1f / 60f);
        Assert.Equal(0.8f, voice.Volume);
        Assert.Single(device.Voices); // the same voice: the track was never restarted
        // One tick before muting, sixty muted and one after make 62/60, about 1.03 s. The position
        // passes 1 only if time kept counting while muted, and it stays below the fake clip's 2 s,
        // so the loop does not wrap it.
        Assert.True(music.PlaybackTime > 1f);
    }

    /// <summary>
    /// Half a second is 30 frames at 60 per second. The cases take 29 and 31 so that rounding in
    /// the summed frame times cannot decide the result. The looping case runs 2 s, four times the
    /// clip's length.
    /// </summary>
    [Theory]
    [InlineData(false, 29, true)]
    [InlineData(false, 31, false)]
    [InlineData(true, 120, true)]
    public void WithoutASoundDeviceASourcePlaysForTheClipsLength(bool loop, int frames, bool playing)
    {
        var content = Path.Combine(Path.GetTempPath(), "vexlark-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "audio"));
        WriteWav(Path.Combine(content, "audio", "jingle.wav"), seconds: 0.5);
        try
        {
            using var host = new HeadlessHost(contentRoot: content);
            var clip = host.Runtime.Assets.Clip("audio/jingle.wav");
            Assert.Equal(0.5, clip.LengthSeconds, 6);
            var source = Source(host.Runtime, clip, loop);
            // Muted on purpose: silence must not stop the clock that ends the clip.
            source.mute = true;

            host.RunFrames(frames);

            Assert.Equal(playing, source.IsPlaying);
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void StopThenOneShotLeavesTheTrackStoppedWhileTheJinglePlays()
    {
        var device = new FakeAudioBackend();
        using var runtime = new Runtime(new RuntimeOptions { Audio = device, Input = new ScriptedInput() });
        var music = Source(runtime, device.LoadClip("audio/music/level1.ogg", true), loop: true);
        var jingle = device.LoadClip("audio/win.wav", false);

        // The one-shot follows Stop, so it must get a voice of its own and must not bring the
        // track back.
        music.Stop();
        music.PlayOneShot(jingle, 0.5f);
        music.mute = true;
        runtime.Tick(1f / 60f);

        Assert.False(music.IsPlaying);
        Assert.True(device.Voices[0].Stopped);
        Assert.Equal(1, music.OneShotCount);
        Assert.Equal(0f, device.Voices[1].Volume);
        // The fake voice never ends by itself. Marking it finished and ticking once more lets the
        // source notice and drop it from its count.
        device.Voices[1].Finished = true;
        runtime.Tick(1f / 60f);
        Assert.Equal(0, music.OneShotCount);
    }

    [Fact]
    public void DisablingASourceStopsIt()
    {
        var device = new FakeAudioBackend();
        using var runtime = new Runtime(new RuntimeOptions { Audio = device, Input = new ScriptedInput() });
        var music = Source(runtime, device.LoadClip("a.ogg", true), loop: true);

        music.GameObject.SetActive(false);

        Assert.False(music.IsPlaying);
        Assert.True(device.Voices[0].Stopped);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void MasterVolumeIsKeptBetweenZeroAndOne(float set, float expected)
    {
        var device = new FakeAudioBackend();
        using var runtime = new Runtime(new RuntimeOptions { Audio = device, Input = new ScriptedInput() });
        var audio = runtime.GetOrAddSystem<AudioSystem>();

        audio.MasterVolume = set;

        Assert.Equal(expected, audio.MasterVolume);
        Assert.Equal(expected, device.MasterVolume);
    }

    /// <summary>
    /// Writes a silent mono 16-bit PCM file. The field widths matter, since BinaryWriter writes 4
    /// bytes for an int and 2 for a short, and the u8 literals go out as bare bytes where a string
    /// would get a length prefix. For 0.5 s there are 4000 samples, so the data chunk is 8000 bytes
    /// and the RIFF size 8036.
    /// </summary>
    private static void WriteWav(string path, double seconds)
    {
        const int rate = 8000;
        int samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
    }
}

/*
 * Checks clip loading, decoding and playback at two levels. The loading tests use the backend in
 * this process with its device disabled, so they need no sound hardware. The mix tests start a
 * probe program instead, steering OpenAL Soft through environment variables, and judge the result
 * from the probe's exit code, its error output and the loudness of the wave file it mixed into.
 * Each test that needs clips writes or copies them into its own temporary folder first.
 */
using Vexlark.Desktop.Audio;
using Vexlark.Desktop.Tests.Support;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Desktop.Tests;

public class AudioBackendTests
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    [Fact]
    public void WithoutADeviceClipsStillLoadWithTheirLengthsAndNothingPlays()
    {
        var content = ExeRunner.TempDir("silent");
        File.WriteAllBytes(Path.Combine(content, "jump.wav"), Tones.Wav(1, 22050, 16, 0.75));
        File.Copy(Path.Combine(Fixtures, "tone-440hz-0.5s.ogg"), Path.Combine(content, "music.ogg"));
        using var log = new Log();
        using var audio = new OpenAlAudioBackend(content, log, enabled: false);
        Assert.False(audio.IsAvailable);
        var effect = audio.LoadClip("jump.wav", streamed: false);
        var music = audio.LoadClip("music.ogg", streamed: true);
        // The generated wave is compared to three decimals of a second, the Vorbis fixture only to
        // two.
        Assert.Equal(0.75, effect.LengthSeconds, 3);
        Assert.Equal(0.5, music.LengthSeconds, 2);
        Assert.True(music.Streamed);
        // A disabled backend answers Play with null instead of throwing, so callers have to accept
        // that there is no voice.
        Assert.Null(audio.Play(effect, 1f, loop: false));
        Assert.Null(audio.Play(music, 1f, loop: true));
    }

    [Fact]
    public void BadClipsAreRefusedWithTheFileNamed()
    {
        var content = ExeRunner.TempDir("badclips");
        File.WriteAllText(Path.Combine(content, "broken.ogg"), "not vorbis");
        File.WriteAllText(Path.Combine(content, "broken.wav"), "not a wave");
        File.WriteAllText(Path.Combine(content, "tune.mp3"), "x");
        using var log = new Log();
        using var audio = new OpenAlAudioBackend(content, log, enabled: false);
        // The clip name must appear in each message. A missing file, undecodable content and a
        // path that leaves the content folder each have their own exception type, and
        // Assert.Throws accepts only that exact type.
        Assert.Contains("missing.wav", Assert.Throws<FileNotFoundException>(() => audio.LoadClip("missing.wav", false)).Message);
        Assert.Contains("'broken.ogg'", Assert.Throws<InvalidDataException>(() => audio.LoadClip("broken.ogg", true)).Message);
        Assert.Contains("'broken.wav'", Assert.Throws<InvalidDataException>(() => audio.LoadClip("broken.wav", false)).Message);
        Assert.Contains("neither a WAV nor an OGG", Assert.Throws<InvalidDataException>(() => audio.LoadClip("tune.mp3", false)).Message);
        Assert.Throws<ArgumentException>(() => audio.LoadClip("../outside.wav", false));
    }

    [Fact]
    public void EightBitWavMusicIsWidenedToSixteenBits()
    {
        var content = ExeRunner.TempDir("widen");
        var path = Path.Combine(content, "low.wav");
        // 0.01 s at 8000 Hz gives 80 samples, and a 2000 Hz tone has four samples per cycle, so a
        // full-amplitude wave can reach its peaks.
        File.WriteAllBytes(path, Tones.Wav(1, 8000, 8, 0.01, amplitude: 1.0, hz: 2000));
        using var source = new WavPcmSource(path, "low.wav");
        var buffer = new byte[1000];
        int n = source.Read(buffer);
        Assert.Equal(160, n); // 80 samples, two bytes each
        var samples = Enumerable.Range(0, n / 2).Select(i => BitConverter.ToInt16(buffer, 2 * i)).ToArray();
        // Widening by 256 takes the 8-bit extremes 127 and -128 to 32512 and -32768. Samples
        // copied without scaling would stay far below 30000.
        Assert.InRange(samples.Max(), 30000, 32767);
        Assert.InRange(samples.Min(), -32768, -30000);
        // At the end of the data Read returns 0, and it delivers the same 160 bytes again only
        // after Rewind.
        Assert.Equal(0, source.Read(buffer));
        source.Rewind();
        Assert.Equal(160, source.Read(buffer));
    }

    /// <summary>
    /// The audible rows cross both file formats with both ways of playing; the silent rows set one
    /// of the two volumes to zero, so each has to mute the sound by itself.
    /// </summary>
    public static TheoryData<string, string, float, float, bool> Mixes => new()
    {
        // clip, how, voice volume, master volume, heard
        { "tone.wav", "effect", 1f, 1f, true },
        { "tone.wav", "streamed", 1f, 1f, true },
        { "tone.ogg", "streamed", 1f, 1f, true },
        { "tone.ogg", "effect", 1f, 1f, true },
        { "tone.wav", "effect", 1f, 0f, false },
        { "tone.ogg", "streamed", 0f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void SoundsReallyReachTheMixAtTheirVolume(string clip, string how, float volume, float master, bool heard)
    {
        var dir = ExeRunner.TempDir("mix");
        File.WriteAllBytes(Path.Combine(dir, "tone.wav"), Tones.Wav(1, 22050, 16, 0.3));
        File.Copy(Path.Combine(Fixtures, "tone-440hz-0.5s.ogg"), Path.Combine(dir, "tone.ogg"));
        var mix = Path.Combine(dir, "mix.wav");
        var conf = Path.Combine(dir, "alsoft.conf");
        // OpenAL Soft's wave driver writes the mix to this file instead of a device, which makes
        // the output measurable on a machine without sound.
        File.WriteAllText(conf, $"[general]\nfrequency=48000\nsample-type=int16\nchannels=stereo\n[wave]\nfile={mix}\n");
        // The volumes are formatted with the invariant culture, so a system with a decimal comma
        // passes the same text to the probe.
        var r = ExeRunner.Run(ExeRunner.ProbeDll,
            ["audio-probe", dir, clip, how, volume.ToString(System.Globalization.CultureInfo.InvariantCulture), master.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf });
        Assert.True(r.ExitCode == 0, $"probe exit {r.ExitCode}: {r.StdErr}");
        double rms = Tones.Rms(mix);
        // The limits 0.05 and 0.001 lie far apart, so a faint leak in a muted case fails just as a
        // barely audible tone does in a heard one.
        if (heard) Assert.True(rms > 0.05, $"the mix is too quiet: rms {rms:F4}");
        else Assert.True(rms < 0.001, $"the mix should be silent: rms {rms:F4}");
    }

    [Fact]
    public void NoSoundDeviceIsOneLogLineAndTheGameGoesOn()
    {
        var dir = ExeRunner.TempDir("nodevice");
        File.WriteAllBytes(Path.Combine(dir, "tone.wav"), Tones.Wav(1, 22050, 16, 0.1));
        var r = ExeRunner.Run(ExeRunner.ProbeDll, ["audio-probe", dir, "tone.wav", "effect", "1", "1"],
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" });
        Assert.Equal(3, r.ExitCode);
        // Single fails on no match as well as on two, so the message must be present and must not
        // repeat.
        Assert.Single(r.StdErr.Split('\n'), l => l.Contains("No sound device could be opened"));
    }
}

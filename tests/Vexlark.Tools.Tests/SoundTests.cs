/*
 * Checks generated audio by measuring its samples: song length and loop seam, the loudness and
 * peak of effects, the refusal of bad songs, and the bytes of a WAV file.
 */
using Vexlark.SoundGen;
using Vexlark.SoundGen.Dsp;
using Vexlark.SoundGen.Music;

namespace Vexlark.Tools.Tests;

public class SoundTests
{
    [Fact]
    public void MusicLoopsAreWholeBarsAndTheirSeamIsNoSharperThanTheMusic()
    {
        foreach (var song in Songs.All())
        {
            var x = Sequencer.Render(song);
            // Samples per beat times four beats; one chord lasts one bar, so the number of chords
            // fixes the length.
            int bar = Sequencer.Rate * 60 / song.Bpm * 4;
            Assert.Equal(bar * song.Chords.Length, x.Length);
            double seconds = x.Length / (double)Sequencer.Rate;
            Assert.InRange(seconds, 20, 40);
            Assert.True(Level.SeamRatio(x) <= 1, $"{song.Name} seam ratio {Level.SeamRatio(x)}");
        }
    }

    [Fact]
    public void NormalisedClipsSitAtTheTargetLoudnessWithoutClipping()
    {
        foreach (var (name, samples) in Effects.All())
        {
            // Fading comes first because normalising only scales, which leaves the faded last
            // sample at exactly 0. Both calls change the array in place.
            Level.FadeEnds(samples, Effects.Rate);
            Level.Normalise(samples, -16, -1);
            Assert.InRange(Level.Db(Level.Rms(samples)), -17.5, -15.5);
            Assert.True(Level.Db(Level.Peak(samples)) <= -1.0 + 1e-6, $"{name} peaks at {Level.Db(Level.Peak(samples))}");
            Assert.Equal(0f, samples[^1]);
        }
    }

    [Fact]
    public void SongsWithABrokenPatternOrATempoOffTheSampleGridAreRefusedWithTheirName()
    {
        var good = Songs.All().First();
        // Three steps where a bar needs 16.
        var shortBar = good with { Bass = "1 . 1" };
        // 97 is prime, so a beat is a whole number of samples only at a rate divisible by it.
        var oddTempo = good with { Bpm = 97 };

        Assert.Contains("16", Assert.Throws<ArgumentException>(() => Sequencer.Render(shortBar)).Message);
        Assert.Contains("97 bpm", Assert.Throws<ArgumentException>(() => Sequencer.Render(oddTempo)).Message);
    }

    [Fact]
    public void WavHeaderMatchesItsData()
    {
        var wav = WavWriter.Encode([0f, 0.5f, -1f], 22050);
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(6, BitConverter.ToInt32(wav, 40));
        // The third sample starts at 44 + 2 × 2. Full scale is 32767 both ways, so −1 does not
        // become −32768.
        Assert.Equal(-32767, BitConverter.ToInt16(wav, 48));
    }
}

/*
 * Checks how WavFormat.Read finds the format and samples of a WAV stream, and how it refuses one
 * it cannot use. Valid input comes from Tones.Wav, whose header is 44 bytes; the other cases
 * splice, cut or patch that array at fixed offsets, so they depend on its layout.
 */
using Vexlark.Desktop.Audio;
using Vexlark.Desktop.Tests.Support;

namespace Vexlark.Desktop.Tests;

public class WavFormatTests
{
    [Theory]
    [InlineData(1, 22050, 16, 0.5)]
    [InlineData(2, 48000, 16, 0.25)]
    [InlineData(1, 8000, 8, 1.0)]
    public void TheHeaderGivesFormatAndLength(int channels, int rate, int bits, double seconds)
    {
        var f = WavFormat.Read(new MemoryStream(Tones.Wav(channels, rate, bits, seconds)), "t.wav");
        Assert.Equal((channels, rate, bits, 44L), (f.Channels, f.SampleRate, f.BitsPerSample, f.DataOffset));
        Assert.Equal(seconds, f.LengthSeconds, 3);
    }

    [Fact]
    public void ExtraChunksBeforeTheSamplesAreSkipped()
    {
        var plain = Tones.Wav(1, 22050, 16, 0.1);
        var list = "LIST"u8.ToArray().Concat(BitConverter.GetBytes(3)).Concat(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        // Byte 36 is where the format chunk ends and the data chunk begins. The inserted chunk
        // takes 4 + 4 + 3 + 1 = 12 bytes, so the samples start at 36 + 12 + 8 = 56.
        var withList = plain[..36].Concat(list).Concat(plain[36..]).ToArray();
        var f = WavFormat.Read(new MemoryStream(withList), "t.wav");
        Assert.Equal(36 + 12 + 8, f.DataOffset);
        Assert.Equal(0.1, f.LengthSeconds, 3);
    }

    [Fact]
    public void ADataSizeLargerThanTheFileIsCutToWhatIsThere()
    {
        // The header still promises 20000 bytes but 1001 remain; the last one is half a 16-bit
        // sample, so 1000 count.
        var truncated = Tones.Wav(1, 10000, 16, 1.0)[..(44 + 1001)];
        var f = WavFormat.Read(new MemoryStream(truncated), "cut.wav");
        Assert.Equal(1000, f.DataLength);
    }

    public static TheoryData<byte[], string> BadFiles()
    {
        // The patches hit the low bytes of little-endian fields: format tag at 20, channels at 22,
        // bits per sample at 34.
        var wav = Tones.Wav(1, 22050, 16, 0.1);
        var float32 = (byte[])wav.Clone();
        float32[20] = 3;
        var bits24 = (byte[])wav.Clone();
        bits24[34] = 24;
        var sixChannels = (byte[])wav.Clone();
        sixChannels[22] = 6;
        return new TheoryData<byte[], string>
        {
            { "OggS not a wave file at all"u8.ToArray(), "is not a WAV file" },
            { wav[..12], "has no format chunk" },
            { wav[..40], "has no samples" },
            { float32, "is not plain PCM (format 3)" },
            { bits24, "24-bit" },
            { sixChannels, "6 channels" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void FilesThatCannotBePlayedAreRefusedByName(byte[] bytes, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFormat.Read(new MemoryStream(bytes), "sounds/bad.wav"));
        Assert.Contains("'sounds/bad.wav'", e.Message);
        Assert.Contains(expected, e.Message);
    }
}

/*
 * Tests the steps that turn sprites into an atlas file: SkylinePacker assigns each sprite a page
 * and position, AtlasComposer copies pixels and fills the padding, and PngWriter encodes the
 * result. The packer is checked by geometry over several sets of sizes, the other two with small
 * pixel arrays worked out by hand or drawn from a fixed seed.
 */
using SkiaSharp;
using Vexlark.ArtGen.Atlas;

namespace Vexlark.Tools.Tests;

public class AtlasTests
{
    /// <summary>
    /// A width or height of 0 asks for random sides from 8 to 399 pixels; only there does the seed
    /// matter.
    /// </summary>
    public static TheoryData<int, int, int, int> Sets => new()
    {
        // count, width, height, seed
        { 1, 100, 100, 1 },
        { 300, 64, 64, 2 },
        { 120, 0, 0, 3 },
        { 40, 1024, 40, 4 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void PaddedCellsNeverOverlapAndStayInsidePowerOfTwoPages(int count, int w, int h, int seed)
    {
        var random = new Random(seed);
        var items = Enumerable.Range(0, count)
            .Select(i => ($"s{i}", w > 0 ? w : random.Next(8, 400), h > 0 ? h : random.Next(8, 400))).ToList();
        const int pad = 2;

        var pack = SkylinePacker.Pack(items, pad);

        Assert.Equal(count, pack.Placements.Count);
        foreach (var (pw, ph) in pack.Pages)
        {
            // A power of two shares no bit with the number below it: 1024 & 1023 is 0, while 1000
            // & 999 is not.
            Assert.True(pw <= 4096 && ph <= 4096 && (pw & (pw - 1)) == 0 && (ph & (ph - 1)) == 0, $"page {pw}x{ph}");
        }
        for (int i = 0; i < count; i++)
        {
            var a = pack.Placements[i];
            Assert.Equal((items[i].Item2, items[i].Item3), (a.W, a.H));
            var (pw, ph) = pack.Pages[a.Page];
            Assert.True(a.X - pad >= 0 && a.Y - pad >= 0 && a.X + a.W + pad <= pw && a.Y + a.H + pad <= ph, $"{a} outside {pw}x{ph}");
            for (int j = i + 1; j < count; j++)
            {
                var b = pack.Placements[j];
                // Each sprite owns its padding on all sides, so neighbours keep twice the pad
                // between them: with a pad of 2, a sprite at x 2 and 100 wide pushes the next to x
                // 106 or beyond.
                bool apart = a.Page != b.Page || a.X + a.W + pad <= b.X - pad || b.X + b.W + pad <= a.X - pad
                    || a.Y + a.H + pad <= b.Y - pad || b.Y + b.H + pad <= a.Y - pad;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void WhatOnePageCannotHoldSpillsOntoMorePagesAndOversizedSpritesAreRefused()
    {
        var big = Enumerable.Range(0, 5).Select(i => ($"big{i}", 3000, 3000)).ToList();
        // A padded side is 3004, and two of them exceed 4096 either way, so each sprite needs its
        // own page.
        Assert.Equal(5, SkylinePacker.Pack(big, 2).Pages.Count);

        // 4095 alone would fit, but the padding makes it 4099.
        var error = Assert.Throws<ArgumentException>(() => SkylinePacker.Pack([("huge", 4095, 10)], 2));
        Assert.Contains("huge", error.Message);
    }

    [Fact]
    public void EdgePixelsAreExtrudedIntoThePadding()
    {
        var rgba = new byte[2 * 2 * 4];
        for (int i = 0; i < 4; i++)
        {
            rgba[i * 4] = (byte)(10 * (i + 1));
            rgba[i * 4 + 3] = 255;
        }
        // The 2 by 2 sprite sits at (2, 2), so with its padding it covers 0 to 5 on both axes.
        // Each corner must repeat the nearest sprite pixel, and (6, 6) just outside stays
        // transparent.
        var page = AtlasComposer.Compose(8, 8, [(new Placement("p", 0, 2, 2, 2, 2), rgba)], 2);

        byte Red(int x, int y) => page[(y * 8 + x) * 4];
        Assert.Equal(10, Red(0, 0));
        Assert.Equal(20, Red(5, 0));
        Assert.Equal(30, Red(0, 5));
        Assert.Equal(40, Red(5, 5));
        Assert.Equal(0, page[(6 * 8 + 6) * 4 + 3]);
    }

    [Fact]
    public void PngRoundTripsStraightAlphaPixelsThroughAStandardDecoder()
    {
        const int w = 7, h = 5;
        var rgba = new byte[w * h * 4];
        var random = new Random(9);
        random.NextBytes(rgba);
        // Makes every fourth pixel opaque by setting its alpha byte, so at least 9 of the 35
        // pixels qualify for the comparison below.
        for (int i = 3; i < rgba.Length; i += 16)
        {
            rgba[i] = 255;
        }
        var png = PngWriter.Encode(w, h, rgba);

        using var decoded = SKBitmap.Decode(png, new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var opaque = Enumerable.Range(0, w * h).Where(p => rgba[p * 4 + 3] == 255).ToList();
        Assert.NotEmpty(opaque);
        foreach (int p in opaque)
        {
            Assert.Equal(rgba.AsSpan(p * 4, 4).ToArray(), decoded.GetPixelSpan().Slice(p * 4, 4).ToArray());
        }
        Assert.Equal(png, PngWriter.Encode(w, h, rgba));
    }
}

/*
 * Paints the application icon and wraps pixels or PNGs in the Windows BMP and ICO formats. Paint
 * gives the picture for one size, Bmp takes raw RGBA pixels and Ico takes images already encoded
 * as PNG. Both writers build the file in memory and rely on BinaryWriter writing little-endian
 * numbers, as the formats require.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>The application icon: the hero's smiling face on a sky tile, painted at any size.</summary>
internal static class AppIcon
{
    public static byte[] Paint(int size) => SpriteBook.Paint(size, size, c =>
    {
        // The drawing below is laid out on a 256 unit square, so this one scale fits the shapes
        // and line widths to any size: at 512, one unit is 2 pixels.
        c.Scale(size / 256f);
        using var tile = Ink.Round(8, 8, 248, 248, 56);
        using var sky = Ink.Fill(Palette.SkyTop);
        sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 248),
            [Palette.SkyTop, Palette.SkyBottom], SKShaderTileMode.Clamp);
        c.DrawPath(tile, sky);
        c.Save();
        // Keeps the grass inside the tile's rounded corners. The clip must be lifted before the
        // outline is drawn, or the outer half of that line would be lost.
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        using var grass = Ink.Fill(Palette.Grass);
        c.DrawRect(new SKRect(0, 200, 256, 256), grass);
        c.Restore();
        using var body = Ink.Circle(128, 128, 88);
        Ink.Shape(c, body, Palette.Yellow, 14, 10);
        Ink.Gleam(c, 128, 128, 88);
        foreach (float x in new[] { 100f, 160f })
        {
            using var eye = Ink.Oval(x, 108, 13, 20);
            Ink.Flat(c, eye, Palette.Outline);
            Ink.Dot(c, x + 4, 99, 5, Palette.White);
        }
        Ink.Dot(c, 78, 150, 13, Palette.Blush);
        Ink.Dot(c, 182, 150, 13, Palette.Blush);
        Ink.Arc(c, 130, 138, 32, 26, 25, 130, Palette.Outline, 10);
        using var outline = Ink.Stroke(Palette.Outline, 8);
        c.DrawPath(tile, outline);
    });

    /// <summary>A bottom-up 32-bit BMP with straight alpha (BITMAPV4 header so the alpha is honoured).</summary>
    public static byte[] Bmp(int size, byte[] rgba)
    {
        // Expects size × size RGBA pixels, top row first; a shorter array throws. The pixels start
        // at 14 + 108 = 122, so a 32 pixel icon makes a file of 122 + 4096 = 4218 bytes.
        int pixelBytes = size * size * 4;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((byte)'B'); w.Write((byte)'M');
        w.Write(14 + 108 + pixelBytes); w.Write(0); w.Write(14 + 108);
        w.Write(108); w.Write(size); w.Write(size); w.Write((short)1); w.Write((short)32);
        w.Write(3); w.Write(pixelBytes); w.Write(2835); w.Write(2835); w.Write(0); w.Write(0);
        // As little-endian numbers these masks put blue first, then green, red and alpha, which is
        // the order the pixel loop writes.
        w.Write(0x00FF0000); w.Write(0x0000FF00); w.Write(0x000000FF); w.Write(unchecked((int)0xFF000000));
        w.Write(0x73524742);
        // The fields so far take 60 bytes of the header, and twelve zeros of 4 bytes bring it to
        // the declared 108.
        for (int i = 0; i < 12; i++)
        {
            w.Write(0);
        }
        // The positive height in the header means the bottom row comes first. Rows of 4-byte
        // pixels are already aligned and need no filling.
        for (int y = size - 1; y >= 0; y--)
        {
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                w.Write(rgba[i + 2]); w.Write(rgba[i + 1]); w.Write(rgba[i]); w.Write(rgba[i + 3]);
            }
        }
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>An ICO file whose images are PNGs (supported since Windows Vista).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((short)0); w.Write((short)1); w.Write((short)images.Count);
        // Image data begins after the 6-byte header and 16 bytes per entry: two PNGs of 100 and
        // 200 bytes start at 38 and 138.
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            // One byte cannot hold 256, and the format reads 0 as that size.
            w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); w.Write((byte)0); w.Write((short)1); w.Write((short)32);
            w.Write(png.Length); w.Write(offset);
            offset += png.Length;
        }
        // The images must follow in the order of their entries, or the offsets written above would
        // point at the wrong ones.
        foreach (var (_, png) in images)
        {
            w.Write(png);
        }
        w.Flush();
        return ms.ToArray();
    }
}

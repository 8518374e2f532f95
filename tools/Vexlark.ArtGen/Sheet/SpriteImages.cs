using SkiaSharp;
using Vexlark.ArtGen.Art;

namespace Vexlark.ArtGen.Sheet;

/// <summary>Skia images of the painted sprites, and drawing them at a world transform.</summary>
internal sealed class SpriteImages(SpriteBook book) : IDisposable
{
    private readonly Dictionary<string, SKImage> _images = new(StringComparer.Ordinal);

    public SKImage this[string name]
    {
        get
        {
            if (!_images.TryGetValue(name, out var image))
            {
                var art = book[name];
                var info = new SKImageInfo(art.Width, art.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                using var data = SKData.CreateCopy(art.Rgba);
                image = SKImage.FromPixels(info, data, art.Width * 4);
                _images[name] = image;
            }
            return image;
        }
    }

    /// <summary>
    /// Draws a sprite whose pivot sits at world (0, 0) under <paramref name="world"/>, onto a canvas whose
    /// world origin is at pixel (ox, oy) with <paramref name="scale"/> pixels per unit (y up).
    /// </summary>
    public void Draw(SKCanvas c, string sprite, SKMatrix world, float ox, float oy, float scale, string color = "FFFFFFFF")
    {
        var art = book[sprite];
        var local = new SKMatrix(0.01f, 0, -art.PivotX * art.Width * 0.01f, 0, -0.01f, (1 - art.PivotY) * art.Height * 0.01f, 0, 0, 1);
        var screen = new SKMatrix(scale, 0, ox, 0, -scale, oy, 0, 0, 1);
        var m = SKMatrix.Concat(screen, SKMatrix.Concat(world, local));
        c.Save();
        c.Concat(in m);
        using var paint = new SKPaint { IsAntialias = true };
        if (color != "FFFFFFFF")
        {
            var tint = SKColor.Parse(color.Length == 8 ? color[6..] + color[..6] : color);
            paint.ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
            paint.Color = paint.Color.WithAlpha(tint.Alpha);
        }
        c.DrawImage(this[sprite], 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        c.Restore();
    }

    public void Dispose()
    {
        foreach (var image in _images.Values)
        {
            image.Dispose();
        }
        _images.Clear();
    }
}

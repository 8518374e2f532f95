using StbImageSharp;

namespace Vexlark.Desktop.Tests.Support;

/// <summary>Simple statistics of a PNG: its size, the spread of brightness and how many colours it holds.</summary>
public sealed class ImageStats
{
    private readonly ImageResult _image;

    public ImageStats(string path)
    {
        using var file = File.OpenRead(path);
        _image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>Mean and standard deviation of luminance (0–255) over a rectangle of the picture.</summary>
    public (double Mean, double StdDev) Luminance(int x, int y, int w, int h)
    {
        double sum = 0, sq = 0;
        long n = 0;
        for (int j = y; j < y + h; j++)
        for (int i = x; i < x + w; i++)
        {
            int o = (j * Width + i) * 4;
            double l = 0.299 * _image.Data[o] + 0.587 * _image.Data[o + 1] + 0.114 * _image.Data[o + 2];
            sum += l;
            sq += l * l;
            n++;
        }
        double mean = sum / n;
        return (mean, Math.Sqrt(Math.Max(0, sq / n - mean * mean)));
    }

    public (double Mean, double StdDev) Luminance() => Luminance(0, 0, Width, Height);

    /// <summary>Distinct colours among every 4th pixel of every 4th row.</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (int j = 0; j < Height; j += 4)
        for (int i = 0; i < Width; i += 4)
        {
            int o = (j * Width + i) * 4;
            set.Add(_image.Data[o] << 16 | _image.Data[o + 1] << 8 | _image.Data[o + 2]);
        }
        return set.Count;
    }

    public byte MinAlpha()
    {
        byte min = 255;
        for (int o = 3; o < _image.Data.Length; o += 4) min = Math.Min(min, _image.Data[o]);
        return min;
    }
}

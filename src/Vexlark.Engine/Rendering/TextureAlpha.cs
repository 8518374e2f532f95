using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

/// <summary>
/// Which texels of a texture show and which are solid, kept as two bits a texel, so the world pass can tell
/// which rows of a sprite are see-through, which are solid from edge to edge, and skip what solid sprites in
/// front of it hide. A back end that reads the pixels makes one; without it nothing is hidden.
/// </summary>
public sealed class TextureAlpha
{
    private readonly int _width;
    private readonly int _height;
    private readonly ulong[] _visible;
    private readonly ulong[] _solid;

    public TextureAlpha(int width, int height, ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"{width}x{height} texels expected, {pixels.Length} given.", nameof(pixels));
        _width = width;
        _height = height;
        _visible = new ulong[(pixels.Length + 63) / 64];
        _solid = new ulong[_visible.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            byte a = pixels[i].A;
            if (a > 0) _visible[i >> 6] |= 1UL << (i & 63);
            if (a == 255) _solid[i >> 6] |= 1UL << (i & 63);
        }
    }

    /// <summary>
    /// For the rows of <paramref name="source"/>, counted from its top: the rows from the first to the last that
    /// show anything, and the longest run of rows solid across the whole width (empty when there is none).
    /// </summary>
    public SpriteRows Rows(Rectangle source)
    {
        var clipped = Rectangle.Intersect(source, new Rectangle(0, 0, _width, _height));
        if (clipped != source || source.Width <= 0 || source.Height <= 0) return SpriteRows.Unknown(source.Height);
        int firstVisible = -1, lastVisible = -1, bestStart = 0, bestLength = 0, runStart = 0, runLength = 0;
        for (int row = 0; row < source.Height; row++)
        {
            int start = (source.Y + row) * _width + source.X;
            if (Any(_visible, start, source.Width))
            {
                if (firstVisible < 0) firstVisible = row;
                lastVisible = row;
            }
            if (All(_solid, start, source.Width))
            {
                if (runLength == 0) runStart = row;
                runLength++;
                if (runLength > bestLength)
                {
                    bestLength = runLength;
                    bestStart = runStart;
                }
            }
            else runLength = 0;
        }
        return firstVisible < 0
            ? new SpriteRows(0, 0, 0, 0, source.Height)
            : new SpriteRows(firstVisible, lastVisible + 1, bestStart, bestStart + bestLength, source.Height);
    }

    private static bool Any(ulong[] bits, int start, int count)
    {
        for (int i = start; i < start + count; i++)
            if ((bits[i >> 6] & (1UL << (i & 63))) != 0) return true;
        return false;
    }

    private static bool All(ulong[] bits, int start, int count)
    {
        for (int i = start; i < start + count; i++)
            if ((bits[i >> 6] & (1UL << (i & 63))) == 0) return false;
        return true;
    }
}

/// <summary>
/// Rows of a sprite's picture (<see cref="Height"/> in all), top first: [<see cref="VisibleFrom"/>,
/// <see cref="VisibleTo"/>) show something, [<see cref="SolidFrom"/>, <see cref="SolidTo"/>) are solid from edge to edge.
/// </summary>
public readonly record struct SpriteRows(int VisibleFrom, int VisibleTo, int SolidFrom, int SolidTo, int Height)
{
    public bool IsEmpty => VisibleTo <= VisibleFrom;

    public bool HasSolid => SolidTo > SolidFrom;

    /// <summary>Every row may show and none is known solid.</summary>
    public static SpriteRows Unknown(int height) => new(0, height, 0, 0, height);
}

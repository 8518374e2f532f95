/*
 * Runs drawing callbacks and keeps the results, both in the order added and by name. Add is the
 * way in: it checks the name, has Paint render the callback into a bitmap, and stores the
 * converted pixels as a SpriteArt.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>Collects the painted sprites by name; a name may be painted only once.</summary>
internal sealed class SpriteBook
{
    private readonly List<SpriteArt> _sprites = [];
    private readonly Dictionary<string, SpriteArt> _byName = new(StringComparer.Ordinal);

    public IReadOnlyList<SpriteArt> Sprites => _sprites;

    /// <summary>
    /// Throws KeyNotFoundException for an unknown name; matching is case-sensitive.
    /// </summary>
    public SpriteArt this[string name] => _byName[name];

    public bool Contains(string name) => _byName.ContainsKey(name);

    public void Add(string name, string group, int w, int h, Action<SKCanvas> draw,
        float pivotX = 0.5f, float pivotY = 0.5f, int[]? border = null)
    {
        if (_byName.ContainsKey(name))
        {
            throw new InvalidOperationException($"sprite '{name}' painted twice");
        }
        // The callback runs here, before anything is stored, so an exception in it leaves the book
        // unchanged.
        var art = new SpriteArt(name, group, w, h, Paint(w, h, draw), pivotX, pivotY, border);
        _sprites.Add(art);
        _byName[name] = art;
    }

    /// <summary>Paints into a premultiplied surface and returns straight-alpha bytes, as PNG wants.</summary>
    public static byte[] Paint(int w, int h, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        // The canvas is disposed before the pixels are read, so its drawing is finished by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        return Unpremultiply(bitmap.GetPixelSpan());
    }

    public static byte[] Unpremultiply(ReadOnlySpan<byte> premul)
    {
        var rgba = new byte[premul.Length];
        for (int i = 0; i < premul.Length; i += 4)
        {
            int a = premul[i + 3];
            // Fully transparent pixels stay zero, which also avoids dividing by zero.
            if (a == 0)
            {
                continue;
            }
            // Adding a / 2 rounds to nearest: 50 at alpha 128 becomes 100.
            rgba[i] = (byte)Math.Min(255, (premul[i] * 255 + a / 2) / a);
            rgba[i + 1] = (byte)Math.Min(255, (premul[i + 1] * 255 + a / 2) / a);
            rgba[i + 2] = (byte)Math.Min(255, (premul[i + 2] * 255 + a / 2) / a);
            rgba[i + 3] = (byte)a;
        }
        return rgba;
    }
}

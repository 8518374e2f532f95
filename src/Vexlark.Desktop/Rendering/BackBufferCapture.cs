using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Vexlark.Desktop.Rendering;

/// <summary>Saves what has been drawn into the back buffer (before it is shown) as a PNG.</summary>
public static class BackBufferCapture
{
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static Point SavePng(GraphicsDevice device, string path)
    {
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[w * h];
        device.GetBackBufferData(pixels);
        // Premultiplied draws leave partial alpha in the buffer; a screen has none, and a PNG would keep it.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var texture = new Texture2D(device, w, h);
        texture.SetData(pixels);
        using (var stream = File.Create(full)) texture.SaveAsPng(stream, w, h);
        return new Point(w, h);
    }
}

/*
 * Stands in for a drawing back end when there is no window: drawing methods only count their
 * calls, and textures carry a name and size but no pixels. Loading reads just the start of the
 * file, so damaged picture data further on goes unnoticed.
 */
using System.Buffers.Binary;
using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

/// <summary>
/// Draws nothing. Textures still get their real sizes (read from the PNG header) so that layouts measure
/// the same with and without a window. Text is measured with a fixed advance per character.
/// </summary>
public sealed class NullRenderBackend(string contentRoot) : IRenderBackend
{
    public Point CanvasSize { get; set; } = new(1280, 720);

    /// <summary>
    /// Reset by BeginFrame, not EndFrame, so a finished frame's count stays readable until the next
    /// begins.
    /// </summary>
    public int DrawCalls { get; private set; }

    public Texture LoadTexture(string contentPath)
    {
        var path = ContentPath.Resolve(contentRoot, contentPath);
        // A PNG opens with an 8-byte signature, then the IHDR chunk's length and type (4 bytes
        // each), so width sits at byte 16 and height at 20, both big-endian.
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(path))
        {
            if (stream.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
                throw new InvalidDataException($"'{contentPath}' is not a PNG picture.");
        }
        int width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return new Texture(contentPath, width, height, null);
    }

    public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<Color> pixels) => new(name, width, height, null);

    public void SetFonts(IReadOnlyList<string> contentPaths) { }

    public void BeginFrame(Color clearColor) => DrawCalls = 0;

    public void DrawSprite(Texture texture, Rectangle source, Vector2 position, float rotation, Vector2 origin, Vector2 scale, Color color, SpriteFlip flip) => DrawCalls++;

    public void FillRectangle(RectangleF rectangle, Color color) => DrawCalls++;

    public void DrawLine(Vector2 from, Vector2 to, Color color, float thickness) => DrawCalls++;

    public void DrawText(string text, Vector2 position, in TextDrawOptions options) => DrawCalls++;

    /// <summary>
    /// Five characters at size 20 measure 55 by 24.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size * 1.2f);

    public void SetClip(Rectangle? clip) { }

    public void EndFrame() { }
}

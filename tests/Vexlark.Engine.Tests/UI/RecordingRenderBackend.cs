/*
 * Stands in for a real renderer in UI tests by turning draw calls into list entries that a test
 * can filter and compare.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Tests.UI;

/// <summary>Measures like the null back end and keeps every draw call in order.</summary>
internal sealed class RecordingRenderBackend : IRenderBackend
{
    /// <summary>
    /// Lines go to a list of their own, so the order between a line and the other calls is not
    /// kept.
    /// </summary>
    public readonly List<(string Kind, RectangleF Rect, Color Color, string Text)> Calls = new();
    public readonly List<(Vector2 From, Vector2 To, Color Color, float Thickness)> Lines = new();

    public Point CanvasSize { get; set; } = new(1280, 720);

    public Texture LoadTexture(string contentPath) => new(contentPath, 64, 64, null);

    public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<Color> pixels) => new(name, width, height, null);

    public void SetFonts(IReadOnlyList<string> contentPaths) { }

    public void BeginFrame(Color clearColor)
    {
        // The lists hold what was drawn since the last BeginFrame; copy what you need before
        // starting another.
        Calls.Clear();
        Lines.Clear();
    }

    /// <summary>
    /// The origin lands on position, so the corner is position less the scaled origin: 100 - 32 * 2
    /// = 36. Rotation and flip are not recorded.
    /// </summary>
    public void DrawSprite(Texture texture, Rectangle source, Vector2 position, float rotation, Vector2 origin, Vector2 scale, Color color, SpriteFlip flip) =>
        Calls.Add(("sprite", new RectangleF(position.X - origin.X * scale.X, position.Y - origin.Y * scale.Y, source.Width * scale.X, source.Height * scale.Y), color, texture.Name));

    public void FillRectangle(RectangleF rectangle, Color color) => Calls.Add(("fill", rectangle, color, ""));

    public void DrawLine(Vector2 from, Vector2 to, Color color, float thickness) => Lines.Add((from, to, color, thickness));

    public void DrawText(string text, Vector2 position, in TextDrawOptions options) => Calls.Add(("text", new RectangleF(position.X, position.Y, 0f, 0f), options.Color, text));

    /// <summary>
    /// Every character is half the font size wide, so wrapping can be worked out by counting: at
    /// size 20, seven characters take 70.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size * 1.2f);

    public void SetClip(Rectangle? clip) => Calls.Add(("clip", clip is { } c ? new RectangleF(c.X, c.Y, c.Width, c.Height) : default, default, clip is null ? "off" : "on"));

    public void EndFrame() { }
}

/*
 * Lets a test read which strings a frame drew without a real renderer. BeginFrame empties Texts
 * and DrawText appends to it, while canvas size, textures and text measurements come from a
 * NullRenderBackend. Sprites, shapes, fonts and clipping leave no trace.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Desktop.Tests.Support;

/// <summary>Measures like the null back end and keeps the texts of the last frame, in drawing order.</summary>
internal sealed class TextRecordingBackend(string contentRoot) : IRenderBackend
{
    private readonly NullRenderBackend _measures = new(contentRoot);

    public List<string> Texts { get; } = new();

    public Point CanvasSize => _measures.CanvasSize;

    public Texture LoadTexture(string contentPath) => _measures.LoadTexture(contentPath);

    public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<Color> pixels) => _measures.CreateTexture(name, width, height, pixels);

    public void SetFonts(IReadOnlyList<string> contentPaths) { }

    /// <summary>
    /// Clearing here rather than in EndFrame keeps the texts readable after the frame ends. The
    /// same list is reused, so copy it to compare two frames.
    /// </summary>
    public void BeginFrame(Color clearColor) => Texts.Clear();

    public void DrawSprite(Texture texture, Rectangle source, Vector2 position, float rotation, Vector2 origin, Vector2 scale, Color color, SpriteFlip flip) { }

    public void FillRectangle(RectangleF rectangle, Color color) { }

    public void DrawLine(Vector2 from, Vector2 to, Color color, float thickness) { }

    public void DrawText(string text, Vector2 position, in TextDrawOptions options) => Texts.Add(text);

    public Vector2 MeasureText(string text, float size) => _measures.MeasureText(text, size);

    public void SetClip(Rectangle? clip) { }

    public void EndFrame() { }
}

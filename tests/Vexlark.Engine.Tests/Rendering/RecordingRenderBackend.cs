/*
 * Stands in for a real renderer by storing sprite, text and rectangle calls in lists. BeginFrame
 * empties the lists and EndFrame leaves them alone, so a test reads them after a frame and before
 * the next one starts. Lines, clips and fonts are accepted and not recorded.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Tests.Rendering;

/// <summary>Keeps every draw call of the last frame so tests can read what was drawn where.</summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    public readonly record struct SpriteCall(Texture Texture, Rectangle Source, Vector2 Position, float Rotation, Vector2 Origin, Vector2 Scale, Color Color, SpriteFlip Flip)
    {
        /// <summary>Canvas size of the drawn piece.</summary>
        public Vector2 Size => new(Source.Width * Scale.X, Source.Height * Scale.Y);
    }

    public List<SpriteCall> Sprites { get; } = new();

    public List<(string Text, Vector2 Position, TextDrawOptions Options)> Texts { get; } = new();

    public List<RectangleF> Rectangles { get; } = new();

    public Point CanvasSize => new(1280, 720);

    /// <summary>
    /// No file is read: any path gives a 100 by 100 texture named after it, so tests can run
    /// without content.
    /// </summary>
    public Texture LoadTexture(string contentPath) => new(contentPath, 100, 100, null);

    public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<Color> pixels) => new(name, width, height, null);

    public void SetFonts(IReadOnlyList<string> contentPaths) { }

    public void BeginFrame(Color clearColor)
    {
        Sprites.Clear();
        Texts.Clear();
        Rectangles.Clear();
    }

    public void DrawSprite(Texture texture, Rectangle source, Vector2 position, float rotation, Vector2 origin, Vector2 scale, Color color, SpriteFlip flip) =>
        Sprites.Add(new SpriteCall(texture, source, position, rotation, origin, scale, color, flip));

    public void FillRectangle(RectangleF rectangle, Color color) => Rectangles.Add(rectangle);

    public void DrawLine(Vector2 from, Vector2 to, Color color, float thickness) { }

    public void DrawText(string text, Vector2 position, in TextDrawOptions options) => Texts.Add((text, position, options));

    /// <summary>
    /// A fixed rule in place of font metrics: each character is half the text size wide, so one
    /// character at size 72 measures 36 by 72. Tests that check text placement depend on these
    /// numbers.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void SetClip(Rectangle? clip) { }

    public void EndFrame() { }
}

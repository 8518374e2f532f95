/*
 * Stands in for the render backend in the animation tests, so drawing can be checked without a
 * graphics device. DrawSprite appends its arguments to a list in call order, which is therefore
 * draw order, and the other drawing calls do nothing. LoadTexture throws, so a test whose code
 * loads a texture through this backend fails at once.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Tests.Animation;

internal sealed class RecordingRenderer : IRenderBackend
{
    /// <summary>
    /// Compares by value, so two recorded lists can be checked with a single equality assertion.
    /// The texture is left out; tests recognise a sprite by its source rectangle.
    /// </summary>
    public readonly record struct SpriteCall(Rectangle Source, Vector2 Position, float Rotation, Vector2 Origin, Vector2 Scale, Color Color, SpriteFlip Flip);

    public List<SpriteCall> Sprites { get; } = new();

    public Point CanvasSize => new(1280, 720);
    public Texture LoadTexture(string contentPath) => throw new NotSupportedException();
    public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<Color> pixels) => new(name, width, height, null);
    public void SetFonts(IReadOnlyList<string> contentPaths) { }
    public void BeginFrame(Color clearColor) { }
    public void DrawSprite(Texture texture, Rectangle source, Vector2 position, float rotation, Vector2 origin, Vector2 scale, Color color, SpriteFlip flip) =>
        Sprites.Add(new SpriteCall(source, position, rotation, origin, scale, color, flip));
    public void FillRectangle(RectangleF rectangle, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, Color color, float thickness) { }
    public void DrawText(string text, Vector2 position, in TextDrawOptions options) { }
    public Vector2 MeasureText(string text, float size) => Vector2.Zero;
    public void SetClip(Rectangle? clip) { }
    public void EndFrame() { }
}

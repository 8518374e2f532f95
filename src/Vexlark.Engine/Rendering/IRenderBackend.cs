using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

/// <summary>
/// What the engine needs from a drawing back end. The engine draws onto a canvas of
/// <see cref="CanvasSize"/> pixels (1280x720 by default), y pointing down; the back end fits the canvas to
/// the window with bars where the aspect differs. Every draw call is in canvas pixels: the engine has
/// already projected world objects through the camera. Draw calls between <see cref="BeginFrame"/> and
/// <see cref="EndFrame"/> appear in the order they are made.
/// </summary>
public interface IRenderBackend
{
    Point CanvasSize { get; }

    /// <summary>Loads a PNG from the content folder (path relative to it, '/' separated), premultiplying alpha.</summary>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    /// <exception cref="InvalidDataException">The file is not a picture the back end can read.</exception>
    Texture LoadTexture(string contentPath);

    /// <summary>Makes a texture from premultiplied RGBA pixels, row by row from the top.</summary>
    Texture CreateTexture(string name, int width, int height, ReadOnlySpan<Color> pixels);

    /// <summary>The font files of the text fallback chain, first match wins per character.</summary>
    void SetFonts(IReadOnlyList<string> contentPaths);

    void BeginFrame(Color clearColor);

    /// <summary>
    /// Draws <paramref name="source"/> of <paramref name="texture"/> with its <paramref name="origin"/> (pixels
    /// within the source) at <paramref name="position"/>, turned clockwise by <paramref name="rotation"/> radians
    /// and scaled per axis. <paramref name="color"/> multiplies the premultiplied texels (alpha fades).
    /// </summary>
    void DrawSprite(Texture texture, Rectangle source, Vector2 position, float rotation, Vector2 origin, Vector2 scale, Color color, SpriteFlip flip);

    /// <summary>Fills an axis-aligned rectangle (panels, bars, debug views).</summary>
    void FillRectangle(RectangleF rectangle, Color color);

    void DrawLine(Vector2 from, Vector2 to, Color color, float thickness);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, in TextDrawOptions options);

    /// <summary>Size in canvas pixels of one line of text at <paramref name="size"/>.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Restricts the following draws to a rectangle (scroll views); null lifts it.</summary>
    void SetClip(Rectangle? clip);

    void EndFrame();
}

using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vexlark.Engine;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Rendering;
using Texture = Vexlark.Engine.Rendering.Texture;

namespace Vexlark.Desktop.Rendering;

/// <summary>
/// Draws the engine's frames with one SpriteBatch onto the window's back buffer. The canvas is fitted to the
/// window by a viewport over its part of the window and the batch's scale, so no draw reaches the bars; clips
/// are scissor rectangles inside it. Text goes through
/// FontStashSharp over the font chain the game sets, rasterised at the window's scale so it stays sharp; each
/// line's glyphs are laid out once and drawn from <see cref="TextRunCache"/> while the line is shown.
/// </summary>
public sealed class SpriteBatchRenderBackend : IRenderBackend, IDisposable
{
    private static readonly Vector2[] s_outlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly GraphicsDevice _device;
    private readonly string _contentRoot;
    private readonly Log _log;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _pixel;
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly GlyphCapture _capture;
    private readonly TextRunCache _runs;
    private FontSystem? _fonts;
    private bool _warnedNoFonts;
    private bool _inFrame;
    private Rectangle? _clip;
    private CanvasFit _fit;

    public SpriteBatchRenderBackend(GraphicsDevice device, string contentRoot, Log log)
    {
        _device = device;
        _contentRoot = contentRoot;
        _log = log;
        _batch = new SpriteBatch(device);
        _pixel = new Texture2D(device, 1, 1);
        _pixel.SetData([Color.White]);
        _fit = CanvasFit.Compute(CanvasSize, BackBufferSize);
        _capture = new GlyphCapture(device);
        _runs = new TextRunCache(LayOutRun);
    }

    public Point CanvasSize { get; } = new(1280, 720);

    /// <summary>Moves the whole picture by this many canvas pixels (the screen shake that stands in for vibration).</summary>
    public Vector2 ShakeOffset { get; set; }

    public CanvasFit Fit => _fit;

    private Point BackBufferSize => new(_device.PresentationParameters.BackBufferWidth, _device.PresentationParameters.BackBufferHeight);

    public Texture LoadTexture(string contentPath)
    {
        var path = ContentPath.Resolve(_contentRoot, contentPath);
        using var stream = File.OpenRead(path);
        Texture2D native;
        try
        {
            native = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            throw new InvalidDataException($"'{contentPath}' is not a picture that can be read: {e.Message}", e);
        }
        native.Name = contentPath;
        var pixels = new Color[native.Width * native.Height];
        native.GetData(pixels);
        return new Texture(contentPath, native.Width, native.Height, native) { Alpha = new TextureAlpha(native.Width, native.Height, pixels) };
    }

    public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<Color> pixels)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must be at least 1x1, not {width}x{height}.");
        if (pixels.Length != width * height)
            throw new ArgumentException($"Texture '{name}' is {width}x{height} but {pixels.Length} pixels were given.", nameof(pixels));
        var native = new Texture2D(_device, width, height) { Name = name };
        native.SetData(pixels.ToArray());
        return new Texture(name, width, height, native) { Alpha = new TextureAlpha(width, height, pixels) };
    }

    public void SetFonts(IReadOnlyList<string> contentPaths)
    {
        var fonts = new FontSystem();
        int added = 0;
        foreach (var contentPath in contentPaths)
        {
            try
            {
                fonts.AddFont(File.ReadAllBytes(ContentPath.Resolve(_contentRoot, contentPath)));
                added++;
            }
            catch (Exception e)
            {
                _log.Error($"The font '{contentPath}' cannot be used ({e.Message}); text falls back to the other fonts.");
            }
        }
        _fonts?.Dispose();
        _runs.Clear();
        _fonts = added > 0 ? fonts : null;
        if (added == 0) fonts.Dispose();
    }

    public void BeginFrame(Color clearColor)
    {
        _fit = CanvasFit.Compute(CanvasSize, BackBufferSize);
        var whole = new Rectangle(0, 0, _fit.Window.X, _fit.Window.Y);
        var canvas = _fit.Destination;
        _device.Viewport = new Viewport(whole);
        // OpenGL clears the whole window whatever the viewport, so with bars the canvas is painted instead;
        // the viewport keeps every draw off the bars.
        _device.Clear(canvas == whole ? clearColor : Color.Black);
        _device.Viewport = new Viewport(canvas);
        _inFrame = true;
        BeginBatch();
        if (canvas != whole && clearColor != Color.Black)
            FillRectangle(new Vexlark.Engine.Rendering.RectangleF(0, 0, CanvasSize.X, CanvasSize.Y), clearColor);
    }

    public void DrawSprite(Texture texture, Rectangle source, Vector2 position, float rotation, Vector2 origin, Vector2 scale, Color color, SpriteFlip flip)
    {
        if (texture.Native is not Texture2D native) return;
        _batch.Draw(native, position, source, color, rotation, origin, scale, (SpriteEffects)(int)flip, 0f);
    }

    public void FillRectangle(RectangleF rectangle, Color color) =>
        _batch.Draw(_pixel, new Vector2(rectangle.X, rectangle.Y), null, color, 0f, Vector2.Zero, new Vector2(rectangle.Width, rectangle.Height), SpriteEffects.None, 0f);

    public void DrawLine(Vector2 from, Vector2 to, Color color, float thickness)
    {
        var d = to - from;
        _batch.Draw(_pixel, from, null, color, MathF.Atan2(d.Y, d.X), new Vector2(0f, 0.5f), new Vector2(d.Length(), thickness), SpriteEffects.None, 0f);
    }

    public void DrawText(string text, Vector2 position, in TextDrawOptions options)
    {
        if (string.IsNullOrEmpty(text) || options.Size <= 0f) return;
        if (_fonts is null)
        {
            WarnNoFonts();
            return;
        }
        float pixelScale = Math.Max(_fit.Scale, 0.01f);
        var font = _fonts.GetFont(options.Size * pixelScale);
        var scale = new Vector2(1f / pixelScale);
        if (options.Rotation != 0f)
        {
            if (options.OutlineWidth > 0f && options.OutlineColor.A > 0)
            {
                foreach (var dir in s_outlineDirections)
                    _batch.DrawString(font, text, position + dir * options.OutlineWidth, options.OutlineColor, options.Rotation, Vector2.Zero, scale);
            }
            _batch.DrawString(font, text, position, options.Color, options.Rotation, Vector2.Zero, scale);
            return;
        }
        // Upright text (all of the UI's) is drawn from its laid-out run: the outline's eight copies and the
        // text itself are the same quads moved.
        var run = _runs.Get(font, text, scale.X);
        if (options.OutlineWidth > 0f && options.OutlineColor.A > 0)
        {
            foreach (var dir in s_outlineDirections)
                DrawRun(run, position + dir * options.OutlineWidth, options.OutlineColor);
        }
        DrawRun(run, position, options.Color);
    }

    private void DrawRun(ReadOnlySpan<TextRunCache.Quad> run, Vector2 position, Color color)
    {
        foreach (ref readonly var q in run)
            _batch.Draw(q.Texture, q.Offset + position, q.Source, color, 0f, Vector2.Zero, q.Scale, SpriteEffects.None, 0f);
    }

    private void LayOutRun(object font, string text, Vector2 scale, List<TextRunCache.Quad> into)
    {
        _capture.Into = into;
        try
        {
            ((SpriteFontBase)font).DrawText(_capture, text, Vector2.Zero, Color.White, 0f, Vector2.Zero, scale);
        }
        finally
        {
            _capture.Into = null;
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (_fonts is null || size <= 0f) return new Vector2(text.Length * size * 0.55f, size * 1.2f);
        return _fonts.GetFont(size).MeasureString(text);
    }

    public void SetClip(Rectangle? clip)
    {
        _clip = clip;
        if (!_inFrame) return;
        _batch.End();
        BeginBatch();
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        _batch.End();
        _inFrame = false;
        _runs.EndFrame();
        _device.Viewport = new Viewport(0, 0, _fit.Window.X, _fit.Window.Y);
    }

    private void BeginBatch()
    {
        // The batch draws into the canvas viewport, so only the scale is left to apply. The scissor is always
        // on (the whole canvas when nothing is clipped): switching raster states lets MonoGame keep a stale
        // scissor when the last batch of a frame is empty.
        var transform = Matrix.CreateTranslation(ShakeOffset.X, ShakeOffset.Y, 0f) * Matrix.CreateScale(_fit.Scale, _fit.Scale, 1f);
        var canvas = new Rectangle(0, 0, CanvasSize.X, CanvasSize.Y);
        _device.ScissorRectangle = _fit.ToWindow(_clip is { } clip ? Rectangle.Intersect(clip, canvas) : canvas);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored, null, transform);
    }

    private void WarnNoFonts()
    {
        if (_warnedNoFonts) return;
        _warnedNoFonts = true;
        _log.Warning("Text cannot be drawn: no font is set (content/fonts holds none that could be read).");
    }

    /// <summary>Takes the glyph quads FontStashSharp would hand the batch, to keep them.</summary>
    private sealed class GlyphCapture(GraphicsDevice device) : IFontStashRenderer
    {
        public List<TextRunCache.Quad>? Into;

        public GraphicsDevice GraphicsDevice { get; } = device;

        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth) =>
            Into?.Add(new TextRunCache.Quad(texture, pos, src, scale));
    }

    public void Dispose()
    {
        _fonts?.Dispose();
        _pixel.Dispose();
        _batch.Dispose();
        _scissored.Dispose();
    }
}

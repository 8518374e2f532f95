/*
 * Replays one recorded frame in an uncapped MonoGame loop and leaves the averaged cost in
 * PerFrame. Initialize loads the textures the commands name, and the fonts, before the first Draw,
 * so file reading stays out of the measured span. Draw counts frames in _count, takes its start
 * readings after the warm-up and its end readings after the measured frames, then exits. DrawFrame
 * turns the commands into SpriteBatch calls in their recorded order. PerFrame holds zeros until
 * the last reading, so read it after the game's loop has ended.
 */
using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vexlark.Engine;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Text;

namespace Vexlark.Bench;

/// <summary>
/// A bare MonoGame program drawing a recorded frame of the game over and over: the same textures, sprites,
/// rectangles and text (outlines as the eight offset copies a plain program draws), with one SpriteBatch and
/// FontStashSharp, nothing else. Its CPU per frame is the yardstick the game's window loop is held against.
/// </summary>
public sealed class BareFrameGame : Microsoft.Xna.Framework.Game
{
    /// <summary>
    /// Unit steps to the eight neighbours, scaled by the outline width: at width 2 the corner
    /// copies land at (±2, ±2) and the side copies 2 pixels away.
    /// </summary>
    private static readonly Vector2[] s_outline = [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

    private readonly FrameRecording _frame;
    private readonly string _contentRoot;
    private readonly int _warmup;
    private readonly int _measured;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// The device's scissor rectangle has an effect only while ScissorTestEnable is on, so both
    /// Begin calls must pass this state or recorded clips would be ignored.
    /// </summary>
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private SpriteBatch? _batch;
    private Texture2D? _pixel;
    private FontSystem? _fonts;
    private int _count;
    private TimeSpan _cpuStart;
    private long _bytesStart;

    public BareFrameGame(FrameRecording frame, string contentRoot, int warmup, int measured)
    {
        _frame = frame;
        _contentRoot = contentRoot;
        _warmup = warmup;
        _measured = measured;
        // Vertical sync and the fixed time step are both off, so the loop does not wait between
        // frames. The back buffer size matches the canvas rectangle in DrawFrame.
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = false;
    }

    /// <summary>CPU time of the whole process (drawing threads included) and bytes on the loop's thread, per frame.</summary>
    public (double CpuMicroseconds, double Bytes) PerFrame { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        _batch = new SpriteBatch(GraphicsDevice);
        _pixel = new Texture2D(GraphicsDevice, 1, 1);
        _pixel.SetData([Color.White]);
        _fonts = new FontSystem();
        using var log = new Log();
        foreach (var font in FontList.Load(_contentRoot, log)) _fonts.AddFont(File.ReadAllBytes(ContentPath.Resolve(_contentRoot, font)));
        // Many commands can share a texture, so Distinct loads each name once. A name must resolve
        // to an image file under the content root, or opening it throws.
        foreach (var name in _frame.Commands.Where(c => c.Texture is not null).Select(c => c.Texture!).Distinct())
        {
            using var stream = File.OpenRead(ContentPath.Resolve(_contentRoot, name));
            // BlendState.AlphaBlend in DrawFrame expects colours already multiplied by their
            // alpha; without this processor, translucent edges would come out too bright.
            _textures[name] = Texture2D.FromStream(GraphicsDevice, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        // With a warm-up of 2 and 3 measured frames, calls 0 and 1 go unmeasured, the start is
        // read when _count is 2, frames 2 to 4 are drawn, and the end is read when _count is 5.
        // The span runs from one Draw to a later one, so it includes the loop's work between
        // draws.
        if (_count == _warmup)
        {
            _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            _bytesStart = GC.GetAllocatedBytesForCurrentThread();
        }
        if (_count == _warmup + _measured)
        {
            PerFrame = ((Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalMicroseconds / _measured,
                (GC.GetAllocatedBytesForCurrentThread() - _bytesStart) / (double)_measured);
            Exit();
            return;
        }
        DrawFrame();
        _count++;
        base.Draw(gameTime);
    }

    private void DrawFrame()
    {
        var batch = _batch!;
        GraphicsDevice.Clear(_frame.ClearColor);
        var canvas = new Rectangle(0, 0, 1280, 720);
        GraphicsDevice.ScissorRectangle = canvas;
        // Deferred sorting keeps the order of the calls, so later commands cover earlier ones.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
        foreach (var c in _frame.Commands)
        {
            switch (c.Kind)
            {
                case FrameRecording.Kind.Sprite:
                    // The flip is cast by number, so SpriteFlip must number its values as
                    // SpriteEffects does.
                    batch.Draw(_textures[c.Texture!], c.Position, c.Source, c.Color, c.Rotation, c.Origin, c.Scale, (SpriteEffects)(int)c.Flip, 0f);
                    break;
                case FrameRecording.Kind.Rectangle:
                    // The white 1x1 texture is scaled to the area and tinted. The Vector2 overload
                    // keeps fractional positions and sizes, which a destination Rectangle would
                    // cut to whole pixels.
                    batch.Draw(_pixel, new Vector2(c.Area.X, c.Area.Y), null, c.Color, 0f, Vector2.Zero, new Vector2(c.Area.Width, c.Area.Height), SpriteEffects.None, 0f);
                    break;
                case FrameRecording.Kind.Line:
                    var d = c.To - c.Position;
                    // The pixel is stretched to the line's length and turned about the middle of
                    // its left edge, which centres the thickness on the line. From (10, 10) to
                    // (13, 14), d is (3, 4), so the length is 5 and the angle about 0.93 radians.
                    batch.Draw(_pixel, c.Position, null, c.Color, MathF.Atan2(d.Y, d.X), new Vector2(0f, 0.5f), new Vector2(d.Length(), c.Thickness), SpriteEffects.None, 0f);
                    break;
                case FrameRecording.Kind.Text:
                    var font = _fonts!.GetFont(c.TextOptions.Size);
                    // The outline goes down first so the text itself stays on top; a zero width or
                    // a fully transparent colour skips the eight extra draws.
                    if (c.TextOptions.OutlineWidth > 0f && c.TextOptions.OutlineColor.A > 0)
                        foreach (var dir in s_outline)
                            batch.DrawString(font, c.Text, c.Position + dir * c.TextOptions.OutlineWidth, c.TextOptions.OutlineColor, c.TextOptions.Rotation);
                    batch.DrawString(font, c.Text, c.Position, c.TextOptions.Color, c.TextOptions.Rotation);
                    break;
                case FrameRecording.Kind.Clip:
                    // A deferred batch reaches the device at End, under the scissor rectangle set
                    // at that moment. The batch must therefore end before the clip changes, or
                    // sprites queued earlier would be cut by the new clip.
                    batch.End();
                    // A null clip restores the whole canvas. Others are cut to it: x 1200 with
                    // width 200 becomes width 80.
                    GraphicsDevice.ScissorRectangle = c.Clip is { } clip ? Rectangle.Intersect(clip, canvas) : canvas;
                    batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
                    break;
            }
        }
        batch.End();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            foreach (var t in _textures.Values) t.Dispose();
            _fonts?.Dispose();
            _pixel?.Dispose();
            _batch?.Dispose();
            _scissored.Dispose();
        }
        base.Dispose(disposing);
    }
}

/*
 * Compares the time spent submitting twelve labels through the engine's DrawText with that of
 * FontStashSharp's DrawString. Run opens the nested Bench game, which loads the same font files
 * into both text paths and alternates them by round. The shared stopwatch runs just around the
 * label loops, adding up over a round; Draw then stores the average per frame in Interface or Raw
 * and resets it. When the loop has returned, Run prints the medians and their ratio.
 */
using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vexlark.Desktop.Rendering;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Text;

namespace Vexlark.Bench;

/// <summary>
/// The loop thread's time to hand a frame's labels to the batch: the lobby's and the win popup's texts (most
/// of them outlined) drawn through the engine's render interface, against the same texts drawn as a plain
/// program does with FontStashSharp's DrawString (eight outline copies and the text), in one window, in
/// alternating rounds. Only the text calls are timed: the batch's flush and the software renderer's drawing
/// are the same quads either way.
/// Needs a display: xvfb-run -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Vexlark.Bench -- text
/// </summary>
public static class TextBenchmark
{
    public static int Run(string[] args)
    {
        if (!WindowBenchmark.HasDisplay())
        {
            Console.Error.WriteLine("text: needs a display; run under xvfb-run.");
            return 2;
        }
        using var game = new Bench(ContentPath.FindContentRoot());
        game.Run();
        double ours = Median(game.Interface), raw = Median(game.Raw);
        Console.WriteLine($"text: {Bench.Labels.Length} labels a frame, {Bench.Rounds} rounds of {Bench.FramesPerRound} frames each");
        Console.WriteLine($"  through the render interface: {ours * 1e6,7:F1} us/frame on the loop thread");
        Console.WriteLine($"  FontStashSharp's DrawString:  {raw * 1e6,7:F1} us/frame");
        // A ratio of times, so lower favours the engine: 50 us against 100 us gives 0.50.
        Console.WriteLine($"  interface / DrawString:       {ours / raw:F2}");
        Console.WriteLine(FormattableString.Invariant($"result {ours / raw} {ours * 1e6} {raw * 1e6}"));
        return 0;
    }

    private static double Median(List<double> s) => s.Order().ElementAt(s.Count / 2);

    private sealed class Bench : Microsoft.Xna.Framework.Game
    {
        public const int Rounds = 6;
        public const int FramesPerRound = 200;
        private const int Warmup = 60;
        /// <summary>
        /// The eight neighbours of a pixel, scaled by the label's outline width: width 2 puts
        /// copies 2 pixels away along each axis, and 2 on both axes at the corners.
        /// </summary>
        private static readonly Vector2[] s_outline = [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

        // Text, size, outline width, as the lobby and the win popup show them.
        public static readonly (string Text, float Size, float Outline)[] Labels =
        [
            ("Levels", 28, 2), ("Skins", 28, 2), ("Shop", 28, 2), ("Settings", 28, 2), ("0", 40, 3),
            ("Love tricky levels?", 22, 0), ("Advertisement", 14, 0),
            ("Level complete!", 48, 3), ("Coins earned: 18", 36, 3), ("Best 16.5 s · first try", 26, 0), ("Next", 40, 3), ("Watch all attempts", 36, 3),
        ];

        private readonly string _contentRoot;
        /// <summary>
        /// Accumulates over a round, since it is started and stopped once per timed frame.
        /// </summary>
        private readonly Stopwatch _watch = new();
        private SpriteBatchRenderBackend? _backend;
        private SpriteBatch? _batch;
        private FontSystem? _fonts;
        private RasterizerState? _scissored;
        private Log? _log;
        private int _frame;

        public Bench(string contentRoot)
        {
            _contentRoot = contentRoot;
            // The result can be discarded because the manager registers itself with the game it is
            // given.
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false };
            IsFixedTimeStep = false;
        }

        public List<double> Interface { get; } = new();
        public List<double> Raw { get; } = new();

        protected override void Initialize()
        {
            base.Initialize();
            _log = new Log();
            var fonts = FontList.Load(_contentRoot, _log);
            _backend = new SpriteBatchRenderBackend(GraphicsDevice, _contentRoot, _log);
            _backend.SetFonts(fonts);
            _fonts = new FontSystem();
            // Adds the files in the order the backend received them, so both paths choose from the
            // same fonts.
            foreach (var font in fonts) _fonts.AddFont(File.ReadAllBytes(ContentPath.Resolve(_contentRoot, font)));
            _batch = new SpriteBatch(GraphicsDevice);
            _scissored = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = true };
        }

        /// <summary>
        /// Lays labels out in three columns by integer division: label 7 is in column 1 and row 2,
        /// at (440, 340).
        /// </summary>
        private static Vector2 At(int i) => new(40 + i % 3 * 400, 40 + i / 3 * 150);

        protected override void Draw(GameTime gameTime)
        {
            int measured = _frame - Warmup;
            // Warm-up frames switch path each time, so both have drawn every label, and its glyphs
            // are rasterised, before timing begins.
            bool throughInterface = measured < 0 ? _frame % 2 == 0 : measured / FramesPerRound % 2 == 0;
            // The path has already changed at a round boundary, so the finished round belongs to
            // the opposite list. At measured 200 throughInterface is false and the time goes to
            // Interface.
            if (measured > 0 && measured % FramesPerRound == 0)
            {
                // The round just ended; the previous frame belonged to the other kind.
                (throughInterface ? Raw : Interface).Add(_watch.Elapsed.TotalSeconds / FramesPerRound);
                // Reset, not Restart, because the draw methods start the watch themselves; leaving
                // it running would count the time outside the label loop.
                _watch.Reset();
            }
            // Measured 2400 ends the twelfth round, which is stored above before the exit.
            if (measured >= FramesPerRound * Rounds * 2)
            {
                Exit();
                return;
            }
            if (throughInterface) DrawThroughInterface(measured >= 0);
            else DrawRaw(measured >= 0);
            _frame++;
            base.Draw(gameTime);
        }

        private void DrawThroughInterface(bool timed)
        {
            var r = _backend!;
            r.BeginFrame(Color.CornflowerBlue);
            // Started after BeginFrame and stopped before EndFrame, which keeps clearing and
            // flushing out of the figure. In warm-up the watch is never started, and Stop then
            // does nothing.
            if (timed) _watch.Start();
            for (int i = 0; i < Labels.Length; i++)
            {
                var (text, size, outline) = Labels[i];
                // Labels of outline width 0 pass the default colour, which is fully transparent.
                r.DrawText(text, At(i), new TextDrawOptions(size, Color.White, outline > 0 ? Color.Black : default, outline));
            }
            _watch.Stop();
            r.EndFrame();
        }

        private void DrawRaw(bool timed)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            // The rasterizer state has the scissor test on, so the rectangle must span the whole
            // back buffer or labels would be clipped.
            GraphicsDevice.ScissorRectangle = new Rectangle(0, 0, 1280, 720);
            var batch = _batch!;
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
            if (timed) _watch.Start();
            for (int i = 0; i < Labels.Length; i++)
            {
                var (text, size, outline) = Labels[i];
                var font = _fonts!.GetFont(size);
                // The black copies come first because Deferred keeps submission order, which
                // leaves the white text on top. Nine of the twelve labels are outlined, making 9 *
                // 9 + 3 = 84 DrawString calls a frame.
                if (outline > 0)
                    foreach (var dir in s_outline)
                        batch.DrawString(font, text, At(i) + dir * outline, Color.Black, 0f, Vector2.Zero, Vector2.One);
                batch.DrawString(font, text, At(i), Color.White, 0f, Vector2.Zero, Vector2.One);
            }
            _watch.Stop();
            batch.End();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // Released while the graphics device still exists, before base.Dispose; fields are
                // null if Initialize never ran.
                _backend?.Dispose();
                _batch?.Dispose();
                _fonts?.Dispose();
                _scissored?.Dispose();
                _log?.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}

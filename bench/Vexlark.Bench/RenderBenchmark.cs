/*
 * Times frames of 1,000 rotating sprites drawn by two paths and reports how their median frame
 * times compare. Run opens the nested Bench game, whose Initialize prepares the atlas, positions
 * and source rectangles that both paths share. Draw picks the path from the frame counter and
 * stores one average per finished round in Interface or Raw, then calls Exit after the last round.
 * Run reads those lists once the loop has returned.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vexlark.Desktop.Rendering;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Rendering;
using EngineTexture = Vexlark.Engine.Rendering.Texture;

namespace Vexlark.Bench;

/// <summary>
/// 1,000 sprites a frame drawn through the engine's render interface (SpriteBatchRenderBackend) against the
/// same 1,000 draws made on a bare SpriteBatch, in one window, in alternating rounds, with vsync off.
/// Needs a display: xvfb-run -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Vexlark.Bench -- render
/// </summary>
public static class RenderBenchmark
{
    public static int Run(string[] args)
    {
        if (!WindowBenchmark.HasDisplay())
        {
            Console.Error.WriteLine("render: needs a display; run under xvfb-run.");
            return 2;
        }
        using var game = new Bench();
        game.Run();
        Console.WriteLine($"render: {Bench.Sprites} sprites/frame, {Bench.Rounds} rounds of {Bench.FramesPerRound} frames each, vsync off, {game.Adapter}");
        Console.WriteLine($"  through the render interface: {Fps(game.Interface)} fps ({Us(game.Interface)} us/frame)");
        Console.WriteLine($"  raw SpriteBatch:              {Fps(game.Raw)} fps ({Us(game.Raw)} us/frame)");
        // Frame rate is the inverse of frame time, so the raw time goes on top: 100 us raw against
        // 110 us through the interface gives 0.909, printed as 90.9 %.
        double ratio = Median(game.Raw) / Median(game.Interface);
        Console.WriteLine($"  interface / raw frame rate:   {ratio * 100:F1} % (target at least 90 %)");
        // Follows the form WindowBenchmark.Child reads: the last line of output, starting with
        // "result ", with numbers in the invariant culture split by spaces.
        Console.WriteLine(FormattableString.Invariant($"result {ratio} {1.0 / Median(game.Interface)} {1.0 / Median(game.Raw)}"));
        return 0;
    }

    /// <summary>
    /// Six rounds give index 3, the fourth smallest value, not the mean of the middle two. An empty
    /// list throws, so the loop must have finished its rounds first.
    /// </summary>
    private static double Median(List<double> secondsPerFrame) => secondsPerFrame.Order().ElementAt(secondsPerFrame.Count / 2);

    private static string Fps(List<double> s) => (1.0 / Median(s)).ToString("F0");

    private static string Us(List<double> s) => (Median(s) * 1e6).ToString("F0");

    private sealed class Bench : Microsoft.Xna.Framework.Game
    {
        public const int Sprites = 1000;
        public const int Rounds = 6;
        public const int FramesPerRound = 300;
        private const int Warmup = 60;

        private readonly GraphicsDeviceManager _graphics;
        private readonly Vector2[] _positions = new Vector2[Sprites];
        private readonly Rectangle[] _sources = new Rectangle[Sprites];
        private readonly Stopwatch _watch = new();
        private SpriteBatchRenderBackend? _backend;
        private SpriteBatch? _batch;
        private EngineTexture? _atlas;
        private Log? _log;
        private int _frame;

        public Bench()
        {
            _graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1280,
                PreferredBackBufferHeight = 720,
                SynchronizeWithVerticalRetrace = false,
            };
            // A fixed time step would hold frames to a target rate, and the rounds would then
            // measure waiting instead of drawing.
            IsFixedTimeStep = false;
        }

        public List<double> Interface { get; } = new();
        public List<double> Raw { get; } = new();
        public string Adapter { get; private set; } = "";

        protected override void Initialize()
        {
            base.Initialize();
            _log = new Log();
            _backend = new SpriteBatchRenderBackend(GraphicsDevice, Path.GetTempPath(), _log);
            _batch = new SpriteBatch(GraphicsDevice);
            // A 64x64 atlas of four 32x32 cells, premultiplied, as the game's atlases are.
            var pixels = new Color[64 * 64];
            for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Pixel (40, 10) gives 0 * 2 + 1 = 1, the gold cell; pixels on a cell's outermost
                // ring are black instead.
                int cell = (y / 32) * 2 + x / 32;
                bool edge = x % 32 is 0 or 31 || y % 32 is 0 or 31;
                // Multiplying a Color by 0.8 scales alpha together with red, green and blue, which
                // keeps the translucent cell premultiplied.
                pixels[y * 64 + x] = edge ? Color.Black : cell switch { 0 => Color.OrangeRed, 1 => Color.Gold, 2 => Color.MediumSeaGreen, _ => Color.SteelBlue * 0.8f };
            }
            _atlas = _backend.CreateTexture("bench-atlas", 64, 64, pixels);
            // The fixed seed repeats the same layout on each run, so results can be compared.
            var random = new Random(7);
            for (int i = 0; i < Sprites; i++)
            {
                _positions[i] = new Vector2(random.Next(0, 1248), random.Next(0, 688));
                // Sprites 0 to 3 take the cells at (0, 0), (32, 0), (0, 32) and (32, 32), and the
                // cycle then repeats.
                _sources[i] = new Rectangle(i % 2 * 32, i / 2 % 2 * 32, 32, 32);
            }
            Adapter = GraphicsDevice.Adapter.Description;
        }

        protected override void Draw(GameTime gameTime)
        {
            int measured = _frame - Warmup;
            // Warm-up switches path every frame, so both have run before timing starts. After it
            // the path changes per round: measured 0 to 299 goes through the interface, 300 to 599
            // is raw.
            bool throughInterface = measured < 0 ? _frame % 2 == 0 : measured / FramesPerRound % 2 == 0;
            // The watch runs from the start of one round to the start of the next, so it covers
            // whole frames, presenting included. At measured 300 the quotient is 1 and the time
            // goes to Interface; at 3600 it is 12 and the last round goes to Raw.
            if (measured > 0 && measured % FramesPerRound == 0)
            {
                // The round just ended; the previous frame belonged to the other kind.
                (measured / FramesPerRound % 2 == 0 ? Raw : Interface).Add(_watch.Elapsed.TotalSeconds / FramesPerRound);
                _watch.Restart();
            }
            else if (measured == 0) _watch.Restart();
            // Tested after the store above, so that the twelfth round is recorded before the game
            // exits.
            if (measured >= FramesPerRound * Rounds * 2)
            {
                Exit();
                return;
            }

            // One full turn every 120 frames: frame 30 gives a quarter turn.
            float wobble = _frame % 120 / 120f * MathHelper.TwoPi;
            if (throughInterface) DrawThroughInterface(wobble);
            else DrawRaw(wobble);
            _frame++;
            base.Draw(gameTime);
        }

        private void DrawThroughInterface(float rotation)
        {
            var r = _backend!;
            r.BeginFrame(Color.CornflowerBlue);
            for (int i = 0; i < Sprites; i++)
                r.DrawSprite(_atlas!, _sources[i], _positions[i], rotation, new Vector2(16, 16), Vector2.One, Color.White, SpriteFlip.None);
            r.EndFrame();
        }

        private void DrawRaw(float rotation)
        {
            // The texture behind the engine's atlas, so both paths sample the same one.
            var native = (Texture2D)_atlas!.Native!;
            GraphicsDevice.Clear(Color.CornflowerBlue);
            _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
            for (int i = 0; i < Sprites; i++)
                _batch.Draw(native, _positions[i], _sources[i], Color.White, rotation, new Vector2(16, 16), Vector2.One, SpriteEffects.None, 0f);
            _batch.End();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // These rest on the graphics device, so they go before base.Dispose; the null
                // checks cover a game that never reached Initialize.
                _backend?.Dispose();
                _batch?.Dispose();
                _log?.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}

using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Input;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game;

/// <summary>
/// Starts the game on a runtime the shell has built. For now it builds a small test scene (a ground, a few
/// boxes drifting and bouncing on seeded velocities, a square the arrow keys walk) so the shell has frames
/// to run and draw; level play replaces it.
/// </summary>
public static class GameBoot
{
    private const int BoxCount = 12;

    public static GameStatus Start(Runtime runtime, GameStartOptions options)
    {
        var status = new GameStatus { Level = options.Level, Layout = options.Level };
        if (runtime.GetSystem<InputSystem>() is null) runtime.AddSystem(new InputSystem());
        runtime.Time.TargetFrameRate = 60;
        runtime.AddSystem(new SceneDrawer());

        var canvas = runtime.Render.CanvasSize;
        var root = runtime.CreateObject("TestScene");
        root.AddComponent<QuitLogger>();
        for (int i = 0; i < BoxCount; i++)
        {
            var box = runtime.CreateObject("Box" + i, root.Transform);
            box.Transform.Position = new Vector3(runtime.Random.Range(60f, canvas.X - 60f), runtime.Random.Range(60f, canvas.Y - 200f), 0f);
            var drift = box.AddComponent<Drifter>();
            drift.Velocity = new Vector2(runtime.Random.Range(-240f, 240f), runtime.Random.Range(-240f, 240f));
            drift.Hue = i / (float)BoxCount;
        }
        var walker = runtime.CreateObject("Walker", root.Transform);
        walker.Transform.Position = new Vector3(canvas.X / 2f, canvas.Y - 140f, 0f);
        walker.AddComponent<Walker>();
        return status;
    }

    private static Color FromHue(float hue)
    {
        float h = hue * 6f;
        float x = 1f - MathF.Abs(h % 2f - 1f);
        var (r, g, b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        return new Color(r * 0.9f + 0.1f, g * 0.9f + 0.1f, b * 0.9f + 0.1f);
    }

    /// <summary>The play log records the end of a run; until it exists this one line stands in for it.</summary>
    private sealed class QuitLogger : Component
    {
        protected override void OnApplicationQuit() => Runtime.Log.Info("quit_game");
    }

    private sealed class Drifter : Component
    {
        public Vector2 Velocity;
        public float Hue;

        protected override void FixedUpdate()
        {
            var canvas = Runtime.Render.CanvasSize;
            var p = Transform.Position;
            p.X += Velocity.X * Time.DeltaTime;
            p.Y += Velocity.Y * Time.DeltaTime;
            if (p.X < 20f || p.X > canvas.X - 20f) Velocity.X = -Velocity.X;
            if (p.Y < 20f || p.Y > canvas.Y - 120f) Velocity.Y = -Velocity.Y;
            Transform.Position = new Vector3(Math.Clamp(p.X, 20f, canvas.X - 20f), Math.Clamp(p.Y, 20f, canvas.Y - 120f), 0f);
        }
    }

    private sealed class Walker : Component
    {
        public float Speed = 320f;

        protected override void Update()
        {
            var input = Runtime.GetSystem<InputSystem>();
            if (input is null) return;
            float dir = 0f;
            if (input.IsKeyDown(Key.Left) || input.IsKeyDown(Key.A) || input.IsButtonDown(GamepadButtons.DPadLeft)) dir -= 1f;
            if (input.IsKeyDown(Key.Right) || input.IsKeyDown(Key.D) || input.IsButtonDown(GamepadButtons.DPadRight)) dir += 1f;
            var p = Transform.Position;
            p.X = Math.Clamp(p.X + dir * Speed * Time.DeltaTime, 30f, Runtime.Render.CanvasSize.X - 30f);
            Transform.Position = p;
        }
    }

    private sealed class SceneDrawer : RuntimeSystem
    {
        private static readonly Color s_sky = new(38, 52, 86);
        private static readonly Color s_ground = new(92, 160, 72);

        protected override void Render(IRenderBackend renderer)
        {
            var canvas = renderer.CanvasSize;
            renderer.FillRectangle(new RectangleF(0, 0, canvas.X, canvas.Y - 100), s_sky);
            renderer.FillRectangle(new RectangleF(0, canvas.Y - 100, canvas.X, 100), s_ground);
            foreach (var go in Runtime.Objects)
            {
                var p = go.Transform.Position;
                if (go.GetComponent<Drifter>() is { } d)
                    renderer.FillRectangle(new RectangleF(p.X - 20f, p.Y - 20f, 40f, 40f), FromHue(d.Hue));
                else if (go.GetComponent<Walker>() is not null)
                {
                    renderer.FillRectangle(new RectangleF(p.X - 30f, p.Y - 30f, 60f, 60f), Color.White);
                    renderer.DrawLine(new Vector2(p.X - 30f, p.Y + 30f), new Vector2(p.X + 30f, p.Y - 30f), Color.Black, 4f);
                }
            }
            // A clipped strip: the stripes end at the panel's edge.
            renderer.FillRectangle(new RectangleF(canvas.X - 220, 16, 200, 60), new Color(0, 0, 0, 160));
            renderer.SetClip(new Rectangle(canvas.X - 210, 26, 180, 40));
            for (int i = 0; i < 12; i++)
                renderer.DrawLine(new Vector2(canvas.X - 260 + i * 30, 90), new Vector2(canvas.X - 200 + i * 30, 0), Color.Gold, 8f);
            renderer.SetClip(null);
            renderer.DrawText("Vexlark test scene", new Vector2(24f, 20f), new TextDrawOptions(36f, Color.White, Color.Black, 2f));
        }
    }
}

/*
 * Measures the frame cost of 200 running tweens in a headless host, first stepping alone and then
 * stepping with the world pass drawn. Run spreads five kinds of tween evenly over 200 sprites;
 * four kinds loop endlessly, while the Hopper objects keep the fifth going by starting a new move
 * from each completion callback. Both measurements use the same world one after the other, so the
 * second continues where the first stopped.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Tweens;

namespace Vexlark.Bench;

/// <summary>
/// 200 tweens running at once (endless yoyo moves, scale pulses, fades, paths, and one-shot moves that
/// start the next move when they finish), on 200 sprites followed by a virtual camera, then the same
/// frames with the world pass drawn.
/// </summary>
public static class TweenBenchmark
{
    public static int Run(string[] args)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // Room for more than the 200 tweens used, set aside before anything is measured.
        rt.GetOrAddSystem<TweenSystem>().Prewarm(256);
        var camera = rt.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var vcam = rt.CreateObject("CM vcam").AddComponent<VirtualCamera>();
        var sprite = rt.Assets.Sprite("bench-square");
        var hoppers = new List<Hopper>();
        Vector3[] path = { new(1f, 1f, 0f), new(2f, 0f, 0f), new(3f, 1f, 0f) };
        for (int i = 0; i < 200; i++)
        {
            var go = rt.CreateObject("Thing" + i);
            // Integer division makes a grid of 20 columns and 10 rows: object 47 stands at (-3,
            // -3).
            go.Transform.Position = new Vector3(i % 20 - 10f, i / 20 - 5f, 0f);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = i % 7;
            // Forty objects fall into each case. Hoppers are only collected here and start
            // together once the scene is complete.
            switch (i % 5)
            {
                case 0: Tween.MoveY(go.Transform, go.Transform.Position.Y + 1f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo); break;
                case 1: Tween.Scale(go.Transform, 1.2f, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo); break;
                case 2: Tween.Fade(r, 0.2f, 1.1f).SetLoops(-1, LoopType.Yoyo); break;
                case 3: Tween.Path(go.Transform, path, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart); break;
                default: hoppers.Add(new Hopper(go.Transform)); break;
            }
        }
        // With objects listed in creation order this is Thing199, a hopper since 199 % 5 is 4, so
        // the camera has a moving target.
        vcam.follow = rt.Objects[^1].Transform;
        foreach (var h in hoppers) h.Hop();
        host.Step();

        var update = FrameMeter.Measure(host.Step);
        var drawn = FrameMeter.Measure(() =>
        {
            host.Step();
            rt.RenderFrame(Color.Black);
        });
        Console.WriteLine($"tweens: {rt.GetOrAddSystem<TweenSystem>().ActiveCount} tweens on {rt.GetOrAddSystem<WorldRenderer>().RenderableCount} sprites, {hoppers.Sum(h => h.Hops)} hops chained so far");
        Console.WriteLine($"  frame:              {update.MicrosecondsPerFrame:F1} us/frame, {update.BytesPerFrame:F2} bytes allocated/frame over {update.Frames} frames");
        Console.WriteLine($"  frame + world pass: {drawn.MicrosecondsPerFrame:F1} us/frame, {drawn.BytesPerFrame:F2} bytes allocated/frame over {drawn.Frames} frames ({rt.GetOrAddSystem<WorldRenderer>().DrawnLastFrame} drawn)");
        return 0;
    }

    /// <summary>Moves back and forth with one-shot tweens, each started by the previous one's completion.</summary>
    private sealed class Hopper
    {
        private readonly Transform _transform;
        /// <summary>
        /// Holds one delegate for the hopper's lifetime. Passing Hop itself to OnComplete would
        /// create a new delegate on each hop and add to the measured bytes.
        /// </summary>
        private readonly Action _next;
        private bool _out;

        public Hopper(Transform transform)
        {
            _transform = transform;
            _next = Hop;
        }

        public int Hops { get; private set; }

        public void Hop()
        {
            Hops++;
            _out = !_out;
            // The target is relative to the current position, so each move must end exactly on its
            // target or the hopper drifts. From x = -6 it goes to -5.5, then back to -6.
            Tween.MoveX(_transform, _transform.Position.X + (_out ? 0.5f : -0.5f), 0.3f).SetEase(Ease.OutQuad).OnComplete(_next);
        }
    }
}

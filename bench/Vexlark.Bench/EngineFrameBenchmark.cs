/*
 * Measures the engine's own cost per frame with simple components and no drawing or physics set up
 * here. Measure fills a headless host, steps it once and hands its Step to FrameMeter; Run prints
 * the outcome.
 */
using System.Collections;
using Vexlark.Engine;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Routines;

namespace Vexlark.Bench;

/// <summary>One frame of 2,000 objects with a per-frame component and 200 running routines.</summary>
public static class EngineFrameBenchmark
{
    public static int Run(string[] args)
    {
        var (result, objects, routines) = Measure();
        Console.WriteLine($"engine-frame: {objects} objects, {routines} routines");
        Console.WriteLine($"  {result.MicrosecondsPerFrame:F1} us/frame, {result.BytesPerFrame:F2} bytes allocated/frame over {result.Frames} frames");
        return 0;
    }

    public static (FrameMeter.Result Result, int Objects, int Routines) Measure()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        for (int i = 0; i < 2000; i++)
        {
            var go = rt.CreateObject("Spinner" + i);
            go.AddComponent<Spinner>();
            // The first 200 spinners also get a ticker, so the routines run on objects that update
            // as well.
            if (i < 200) go.AddComponent<Ticker>();
        }
        // The first frame starts the components, and with them the routines, before FrameMeter
        // begins its own warm-up.
        host.Step();
        var result = FrameMeter.Measure(host.Step);
        return (result, rt.Objects.Count, rt.Routines.Count);
    }

    public sealed class Spinner : Component
    {
        public float Speed = 90f;

        protected override void Update()
        {
            var e = Transform.LocalEulerAngles;
            // At a speed of 90 and a delta of 1/60 s the angle grows by 1.5 a frame.
            e.Z += Speed * Time.DeltaTime;
            Transform.LocalEulerAngles = e;
        }
    }

    public sealed class Ticker : Component
    {
        /// <summary>
        /// Shared by the tickers, so the endless loop does not construct a new wait on each pass.
        /// </summary>
        private static readonly WaitForSeconds s_wait = new(0.05f);
        public int Ticks;

        protected override void Start() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            // Never ends, which keeps the routine count steady while frames are measured.
            while (true)
            {
                Ticks++;
                yield return null;
                yield return s_wait;
            }
        }
    }
}

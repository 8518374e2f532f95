using System.Diagnostics;
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;
using Vexlark.Engine;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Physics;

namespace Vexlark.Bench;

/// <summary>
/// 500 boxes dropped in stacks onto ground through 50 listening triggers: one headless frame (one physics
/// step, notifications included) of our layer against a bare Aether world stepping the same bodies.
/// Measured while the pile settles (most bodies awake) and once it rests; bytes are per step.
/// </summary>
public static class PhysicsBenchmark
{
    private const int Boxes = 500;
    private const int Triggers = 50;
    private const int Columns = 50;
    private const float BoxSize = 0.5f;
    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        var (settle, rest, ours) = MeasureBoth();
        Console.WriteLine($"physics: {Boxes} boxes, {Triggers} triggers (with listeners), ground; {Dt * 1000f:F2} ms steps; best of {Rounds} rounds");
        Report("settling (steps 2-601)", settle.Ours, settle.Bare);
        Report("resting (after 600 steps)", rest.Ours, rest.Bare);
        Console.WriteLine($"  ours: {ours.Triggered} trigger notifications heard, {ours.Physics.ContactPairCount} pairs in touch, {ours.AwakeCount()} bodies awake at the end");
        return 0;
    }

    private const int Rounds = 5;
    private const int SettleSteps = 600;
    private const int RestChunk = 300;

    /// <summary>
    /// Settling and resting for both worlds, each phase the best of several rounds with ours and bare taking
    /// turns, so a busy machine slows both alike and the ratio stays honest.
    /// </summary>
    internal static ((Result Ours, Result Bare) Settle, (Result Ours, Result Bare) Resting, OurScene Last) MeasureBoth()
    {
        // Warm the JIT on both paths so the first measured phase is not compile time.
        Measure(new OurScene(), 200);
        Measure(new BareScene(), 200);

        Result? settleOurs = null, settleBare = null, restOurs = null, restBare = null;
        OurScene ours = null!;
        BareScene bare = null!;
        for (int round = 0; round < Rounds; round++)
        {
            ours = new OurScene();
            bare = new BareScene();
            // A layout's colliders are built when it loads, and a runtime's first frame starts its components and
            // tells them the application has focus: both happen before play, so both run before the clock starts
            // (the bare world takes its first step too, to stay level).
            ours.Physics.SyncTransforms();
            ours.Step();
            bare.Step();
            settleOurs = Best(settleOurs, Measure(ours, SettleSteps));
            settleBare = Best(settleBare, Measure(bare, SettleSteps));
        }
        for (int round = 0; round < Rounds * 2; round++)
        {
            restOurs = Best(restOurs, Measure(ours, RestChunk));
            restBare = Best(restBare, Measure(bare, RestChunk));
        }
        return ((settleOurs!.Value, settleBare!.Value), (restOurs!.Value, restBare!.Value), ours);
    }

    private static Result Best(Result? best, Result next) => best is { } b && b.Microseconds <= next.Microseconds ? b : next;

    private static void Report(string phase, Result ours, Result bare)
    {
        Console.WriteLine($"  {phase}:");
        Console.WriteLine($"    ours  {ours.Microseconds,8:F1} us/frame {ours.Bytes,9:F1} B/frame  (Aether's step inside it: {ours.AetherMicroseconds:F1} us, {ours.AetherBytes:F1} B; our layer: {ours.Microseconds - ours.AetherMicroseconds:F1} us, {ours.Bytes - ours.AetherBytes:F1} B)");
        Console.WriteLine($"    bare  {bare.Microseconds,8:F1} us/step  {bare.Bytes,9:F1} B/step");
        Console.WriteLine($"    ratio {ours.Microseconds / bare.Microseconds:F2}x");
    }

    /// <summary>Per step: the whole frame, and of it the part spent inside Aether's own step.</summary>
    internal readonly record struct Result(double Microseconds, double Bytes, double AetherMicroseconds, double AetherBytes);

    private interface IScene
    {
        (TimeSpan Time, long Bytes) AetherShare { get; }

        void Step();
    }

    private static Result Measure(IScene scene, int steps)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var (aetherTime, aetherBytes) = scene.AetherShare;
        // A timestamp rather than a Stopwatch object, so the meter allocates nothing of its own.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) scene.Step();
        var elapsed = Stopwatch.GetElapsedTime(start);
        long after = GC.GetAllocatedBytesForCurrentThread();
        var (aetherTimeAfter, aetherBytesAfter) = scene.AetherShare;
        return new Result(elapsed.TotalMicroseconds / steps, (after - before) / (double)steps,
            (aetherTimeAfter - aetherTime).TotalMicroseconds / steps, (aetherBytesAfter - aetherBytes) / (double)steps);
    }

    private static Vector2 BoxPosition(int i) => new((i % Columns) * 0.7f - Columns * 0.35f, 0.5f + (i / Columns) * 0.6f);

    private static (Vector2 Center, Vector2 Size) TriggerArea(int i) => (new Vector2((i % 10) * 2f - 10f, 0.5f + (i / 10) * 1.5f), new Vector2(1.5f, 1f));

    internal sealed class OurScene : IScene
    {
        private readonly HeadlessHost _host = new(contentRoot: Path.GetTempPath());
        private readonly List<Rigidbody2D> _bodies = new();
        private readonly List<Listener> _listeners = new();

        public OurScene()
        {
            var rt = _host.Runtime;
            Physics = rt.AddSystem(new Physics2D());
            var ground = rt.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
            for (int i = 0; i < Boxes; i++)
            {
                var box = rt.CreateObject("Box" + i);
                box.Transform.Position = new Vector3(BoxPosition(i), 0f);
                box.AddComponent<BoxCollider2D>().Size = new Vector2(BoxSize);
                _bodies.Add(box.AddComponent<Rigidbody2D>());
            }
            for (int i = 0; i < Triggers; i++)
            {
                var (center, size) = TriggerArea(i);
                var zone = rt.CreateObject("Zone" + i);
                zone.Transform.Position = new Vector3(center, 0f);
                var col = zone.AddComponent<BoxCollider2D>();
                col.Size = size;
                col.IsTrigger = true;
                _listeners.Add(zone.AddComponent<Listener>());
            }
        }

        public Physics2D Physics { get; }

        public (TimeSpan Time, long Bytes) AetherShare => (Physics.AetherTime, Physics.AetherAllocatedBytes);

        public long Triggered => _listeners.Sum(l => l.Heard);

        public int AwakeCount() => _bodies.Count(b => b.IsAwake);

        public void Step() => _host.Step();
    }

    private sealed class BareScene : IScene
    {
        private readonly World _world = new(new Vector2(0f, -9.81f));

        public BareScene()
        {
            var ground = _world.CreateBody(new Vector2(0f, -0.5f), 0f, BodyType.Static);
            ground.CreateRectangle(40f, 1f, 1f, Vector2.Zero);
            for (int i = 0; i < Boxes; i++)
            {
                var body = _world.CreateBody(BoxPosition(i), 0f, BodyType.Dynamic);
                body.CreateRectangle(BoxSize, BoxSize, 1f / (BoxSize * BoxSize), Vector2.Zero);
            }
            for (int i = 0; i < Triggers; i++)
            {
                var (center, size) = TriggerArea(i);
                var zone = _world.CreateBody(center, 0f, BodyType.Static);
                zone.CreateRectangle(size.X, size.Y, 0f, Vector2.Zero).IsSensor = true;
            }
        }

        public (TimeSpan Time, long Bytes) AetherShare => (TimeSpan.Zero, 0);

        public void Step() => _world.Step(Dt);
    }

    public sealed class Listener : Component
    {
        [NonSerialized] public long Heard;

        protected override void OnTriggerEnter2D(Collider2D other) => Heard++;

        protected override void OnTriggerStay2D(Collider2D other) => Heard++;

        protected override void OnTriggerExit2D(Collider2D other) => Heard++;
    }
}

using System.Diagnostics;
using System.Globalization;
using Vexlark.Desktop.CommandLine;
using Vexlark.Desktop.Hosting;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;
using Vexlark.Engine.Physics;

namespace Vexlark.Bench;

/// <summary>
/// Every budget of the game measured in one run, each beside its baseline from the same run, one line a budget
/// and a last line "N of M budgets met". The window's budgets need a display (run under xvfb-run); without one
/// they are reported as not measured and not met.
/// </summary>
public static class AllBenchmark
{
    /// <summary>
    /// The busiest layout's window CPU per frame over a bare MonoGame program drawing the same frame, as measured
    /// with this benchmark on the code before the window's drawing was trimmed (layout 4, 1280x720, Mesa's
    /// software OpenGL; three runs: 1.01, 1.04, 1.04). Today's frame is kept in frames/layout-4-before.txt and
    /// drawn by the bare program in every run, so the machine's speed cancels out.
    /// </summary>
    private const double WindowCpuRatioBefore = 1.03;
    private const int BusiestLayoutBefore = 4;

    private readonly record struct Line(string Name, string Unit, double Ours, double? Baseline, double Value, string Rule, bool? Met, string Note = "");

    public static int Run(string[] args)
    {
        var lines = new List<Line>();
        void Add(Line line)
        {
            lines.Add(line);
            Print(line);
        }
        Console.WriteLine($"{"budget",-34} {"measure",-22} {"ours",10} {"baseline",10} {"ratio",8} {"budget",-8} verdict");

        var (settle, rest, _) = PhysicsBenchmark.MeasureBoth();
        Add(Ratio("physics at rest", "us per step", rest.Ours.Microseconds, rest.Bare.Microseconds, 1.2, "bare Aether"));
        Add(Ratio("physics settling", "us per step", settle.Ours.Microseconds, settle.Bare.Microseconds, 1.3, "bare Aether"));
        double ourSettleBytes = settle.Ours.Bytes - settle.Ours.AetherBytes;
        Add(Zero("physics settling, our layer", "bytes per step", ourSettleBytes, $"Aether's own step: {settle.Ours.AetherBytes:F0} B"));

        var engine = EngineFrameBenchmark.Measure();
        Add(Zero("engine frame, 2,000 objects", "bytes per frame", engine.Result.BytesPerFrame));

        var level = HeadlessLevel(BusiestLayoutBefore);
        Add(Zero($"headless frame, layout {BusiestLayoutBefore}, our code", "bytes, typical frame", level.TypicalBytes,
            $"{level.Allocating} of {level.Frames} frames allocate, for events (a pickup, a death): {level.OurBytes:F1} B/frame averaged; Aether's own step: {level.AetherBytes:F1} B/frame"));
        Add(new Line($"layout load, layout {BusiestLayoutBefore}", "ms", level.LoadMilliseconds, null, level.LoadMilliseconds, "<= 30", level.LoadMilliseconds <= 30));

        var speed = ReplaySpeed();
        Add(new Line("replay speed", "x real time", speed.Times, null, speed.Times, ">= 100", speed.Times >= 100, speed.Replay));

        if (!WindowBenchmark.HasDisplay())
        {
            foreach (var name in new[] { "drawing vs raw SpriteBatch", "window, lobby", $"window, layout {BusiestLayoutBefore}", $"window CPU, layout {BusiestLayoutBefore}" })
                Add(new Line(name, "", 0, null, 0, "", null, "not measured: no display (run under xvfb-run)"));
        }
        else
        {
            var render = WindowBenchmark.Child(["render"]);
            Add(new Line("drawing vs raw SpriteBatch", "frames per second", render[1], render[2], render[0], ">= 0.9", render[0] >= 0.9));
            string before = Path.Combine(AppContext.BaseDirectory, "frames", $"layout-{BusiestLayoutBefore}-before.txt");
            var bareProgram = WindowBenchmark.Bare(before);
            var lobby = WindowBenchmark.Game([]);
            Add(WindowBytes("window, lobby", lobby, bareProgram));
            var busy = WindowBenchmark.Game(["--level", BusiestLayoutBefore.ToString(CultureInfo.InvariantCulture)]);
            Add(WindowBytes($"window, layout {BusiestLayoutBefore}", busy, bareProgram));
            double bare = bareProgram.CpuMicroseconds;
            double ratio = busy.CpuMicroseconds / bare;
            Add(new Line($"window CPU, layout {BusiestLayoutBefore}", "us CPU per frame", busy.CpuMicroseconds, bare, ratio / WindowCpuRatioBefore,
                "<= 0.6", ratio / WindowCpuRatioBefore <= 0.6, $"of before: {WindowCpuRatioBefore:F2} x a bare program drawing the frame then, now {ratio:F2} x"));
        }

        int met = lines.Count(l => l.Met == true);
        Console.WriteLine($"{met} of {lines.Count} budgets met");
        return 0;
    }

    private static Line Ratio(string name, string unit, double ours, double baseline, double limit, string against) =>
        new(name, unit, ours, baseline, ours / baseline, $"<= {limit:0.0#}", ours / baseline <= limit, $"baseline: {against}");

    /// <summary>
    /// The window's bytes per frame apart from Aether's step (which allocates inside its solver and cannot be
    /// changed from outside), beside what a bare MonoGame program drawing a frame allocates by itself.
    /// </summary>
    private static Line WindowBytes(string name, WindowBenchmark.Cost game, WindowBenchmark.Cost bare) =>
        new(name, "bytes per frame", game.Bytes - game.AetherBytes, bare.Bytes, game.Bytes - game.AetherBytes, "== 0", game.Bytes - game.AetherBytes < 0.005,
            FormattableString.Invariant($"baseline: a bare MonoGame program; Aether's step adds {game.AetherBytes:F0} B (all: {game.Bytes:F0} B); apart from Aether's, the middle frame: {game.TypicalBytes:F0} B, {game.AllocatingFrames} frames allocate"));

    private static Line Zero(string name, string unit, double value, string note = "") =>
        new(name, unit, value, null, value, "== 0", value < 0.005, note);

    private static void Print(Line l)
    {
        string verdict = l.Met switch { true => "ok", false => "over", null => "-" };
        string baseline = l.Baseline is { } b ? b.ToString("F1", CultureInfo.InvariantCulture) : "";
        Console.WriteLine(FormattableString.Invariant($"{l.Name,-34} {l.Unit,-22} {l.Ours,10:F1} {baseline,10} {l.Value,8:F2} {l.Rule,-8} {verdict}{(l.Note.Length > 0 ? "  (" + l.Note + ")" : "")}"));
    }

    /// <summary>A layout played headless with the player running right: our bytes per frame apart from Aether's, and a cold load.</summary>
    private static (double OurBytes, double TypicalBytes, int Allocating, int Frames, double AetherBytes, double LoadMilliseconds) HeadlessLevel(int layout)
    {
        using var host = LevelFrameBenchmark.Start(layout);
        host.Runtime.GetOrAddSystem<GameInput>().Source = LevelFrameBenchmark.RunningRight();
        host.RunFrames(120);
        var physics = host.Runtime.GetSystem<Physics2D>()!;
        const int frames = 600;
        var result = FrameMeter.Measure(host.Step, warmup: 60, frames: frames, () => physics.AetherAllocatedBytes, out var aether, out var allocating);
        // The middle frame: what a frame costs when nothing happens in it.
        var perFrame = new long[frames];
        foreach (var (frame, bytes) in allocating) perFrame[frame] = bytes;
        Array.Sort(perFrame);
        double load = LevelFrameBenchmark.LoadMilliseconds(host.Runtime, layout);
        return (result.BytesPerFrame - aether, perFrame[frames / 2], allocating.Count, frames, aether, load);
    }

    /// <summary>The longest shipped replay played headless through the command line's own path, against the time it shows.</summary>
    private static (double Times, string Replay) ReplaySpeed()
    {
        var file = Directory.GetFiles(Path.Combine(ContentPath.FindContentRoot(), "replays"), "*.replay").OrderByDescending(f => new FileInfo(f).Length).First();
        var data = Directory.CreateTempSubdirectory("vexlark-bench-replay-");
        try
        {
            var options = CommandLineParser.Parse(["--headless", "--replay", file, "--report", "--data-dir", data.FullName]);
            var environment = DesktopEnvironment.Prepare(options, Environment.GetEnvironmentVariable);
            environment.Log.EchoToConsole = false;
            var output = new StringWriter();
            HeadlessRunner.Run(options, environment, () => false, output);
            var watch = Stopwatch.StartNew();
            HeadlessRunner.Run(options, environment, () => false, output);
            watch.Stop();
            environment.Log.Dispose();
            int frames = int.Parse(System.Text.RegularExpressions.Regex.Match(output.ToString(), "\"frames\":(\\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
            return (frames / 60.0 / watch.Elapsed.TotalSeconds, $"{Path.GetFileName(file)}, {frames} frames");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}

using System.Diagnostics;
using Vexlark.Desktop.CommandLine;
using Vexlark.Desktop.Hosting;
using Vexlark.Desktop.Window;

namespace Vexlark.Bench;

/// <summary>
/// The real desktop loop (window, drawing, text, sound) run uncapped under a display: bytes allocated on the
/// loop's thread, and the process's CPU time per frame (the software renderer's threads included), after a
/// warm-up; then a bare MonoGame program draws the game's last frame, recorded, for as many frames, and the two
/// CPU figures are compared. Game options may follow: `window` alone is the lobby, `window --level 4` a level.
/// Needs a display: xvfb-run -s "-screen 0 1280x720x24" … -- window
/// </summary>
public static class WindowBenchmark
{
    // Past the loader (six seconds and the loading of the game screen) and the first frames of the lobby or level.
    private const int Warmup = 900;
    private const int Measured = 1200;

    public static int Run(string[] args)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("window: needs a display; run under xvfb-run.");
            return 2;
        }
        var r = Measure(args);
        Console.WriteLine($"window {string.Join(' ', args)}: {Measured} frames after {Warmup} warm-up");
        Console.WriteLine($"  the game:     {r.Game.CpuMicroseconds,8:F0} us CPU/frame, {r.Game.Bytes,7:F1} B/frame on the loop's thread ({r.WallMicroseconds:F0} us wall)");
        Console.WriteLine($"                of the CPU, the loop's thread: {r.Game.LoopCpuMicroseconds:F0} us/frame");
        Console.WriteLine($"                of the bytes, Aether's step: {r.Game.AetherBytes:F1} B/frame; the rest: {r.Game.Bytes - r.Game.AetherBytes:F1} B/frame, in the middle frame {r.Game.TypicalBytes:F0} B, {r.Game.AllocatingFrames} of {Measured} frames allocating");
        Console.WriteLine($"  bare program: {r.Bare.CpuMicroseconds,8:F0} us CPU/frame, {r.Bare.Bytes,7:F1} B/frame, drawing the game's frame ({r.Sprites} sprites, {r.Texts} texts)");
        Console.WriteLine($"  game / bare:  {r.Game.CpuMicroseconds / r.Bare.CpuMicroseconds:F2}");
        return 0;
    }

    public static bool HasDisplay() => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Per frame: CPU, bytes on the loop's thread, of them those of Aether's step; and apart from Aether's, the
    /// middle frame's bytes and how many frames allocated at all.
    /// </summary>
    /// <remarks>
    /// <see cref="LoopCpuMicroseconds"/> is the loop's thread alone (the game's code and its calls into the GL driver), without
    /// the software renderer's threads: on a busy machine it moves far less than the process's figure.
    /// </remarks>
    public readonly record struct Cost(double CpuMicroseconds, double Bytes, double AetherBytes = 0, double TypicalBytes = 0, int AllocatingFrames = 0, double LoopCpuMicroseconds = double.NaN);

    public readonly record struct Result(Cost Game, Cost Bare, double WallMicroseconds, int Sprites, int Texts);

    /// <summary>The game and then the bare program, each in a process of its own (a process can open MonoGame's window once).</summary>
    public static Result Measure(IReadOnlyList<string> gameArgs)
    {
        var dir = Directory.CreateTempSubdirectory("vexlark-bench-");
        try
        {
            string frameFile = Path.Combine(dir.FullName, "frame.txt");
            var game = Child(["window-game", frameFile, .. gameArgs]);
            if (Environment.GetEnvironmentVariable("VEXLARK_BENCH_KEEP_FRAME") is { Length: > 0 } keep) File.Copy(frameFile, keep, overwrite: true);
            var bare = Child(["window-bare", frameFile]);
            var recording = FrameRecording.Load(frameFile);
            return new Result(GameCost(game), new Cost(bare[0], bare[1]), game[2],
                recording.Count(FrameRecording.Kind.Sprite), recording.Count(FrameRecording.Kind.Text));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>CPU and bytes per frame of the bare program drawing a saved frame, in a process of its own.</summary>
    public static Cost Bare(string frameFile)
    {
        var r = Child(["window-bare", frameFile]);
        return new Cost(r[0], r[1]);
    }

    private static Cost GameCost(double[] r) => new(r[0], r[1], r[3], r[4], (int)r[5], r.Length > 6 ? r[6] : double.NaN);

    /// <summary>Nanoseconds the calling thread has run on a CPU (Linux's scheduler statistics), or −1 where they cannot be read.</summary>
    private static long ThreadCpuNanoseconds()
    {
        try
        {
            var first = File.ReadAllText("/proc/thread-self/schedstat").Split(' ')[0];
            return long.Parse(first, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return -1;
        }
    }

    /// <summary>The game's window loop alone: CPU per frame, bytes per frame on the loop's thread.</summary>
    public static Cost Game(IReadOnlyList<string> gameArgs)
    {
        var dir = Directory.CreateTempSubdirectory("vexlark-bench-");
        try
        {
            return GameCost(Child(["window-game", Path.Combine(dir.FullName, "frame.txt"), .. gameArgs]));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Runs this benchmark program again with <paramref name="args"/> and reads the numbers of its last line, "result …".</summary>
    internal static double[] Child(IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(WindowBenchmark).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
        if (process.ExitCode != 0 || !last.StartsWith("result ", StringComparison.Ordinal))
            throw new InvalidOperationException($"'{string.Join(' ', args)}' failed (exit {process.ExitCode}): {output}");
        return last[7..].Split(' ').Select(x => double.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>
    /// The game's window loop: prints "result CPU-us bytes wall-us aether-bytes typical-bytes allocating-frames loop-thread-CPU-us"
    /// (per frame; typical and allocating leave Aether's step out, the typical frame being the middle one; the loop thread's CPU is
    /// NaN where it cannot be read) and saves its last frame.
    /// </summary>
    public static int RunGame(string[] args)
    {
        var data = Directory.CreateTempSubdirectory("vexlark-bench-data-");
        try
        {
            var options = CommandLineParser.Parse([.. args[1..], "--uncapped", "--data-dir", data.FullName]);
            var environment = DesktopEnvironment.Prepare(options, Environment.GetEnvironmentVariable);
            environment.Log.EchoToConsole = false;
            int frame = 0;
            long bytes = 0;
            long last = 0;
            long aether = 0;
            // Made before the loop runs, so keeping the figures allocates nothing while they are taken.
            var perFrame = new long[Measured];
            TimeSpan cpu = default;
            long loopCpu = 0;
            var watch = new Stopwatch();
            using (var game = new DesktopGame(options, environment, () => frame >= Warmup + Measured))
            {
                game.FrameDrawn += () =>
                {
                    frame++;
                    // Each frame's bytes apart from those of Aether's step.
                    long now = GC.GetAllocatedBytesForCurrentThread() - AetherBytes(game);
                    if (frame > Warmup && frame <= Warmup + Measured) perFrame[frame - Warmup - 1] = now - last;
                    last = now;
                    if (frame == Warmup)
                    {
                        loopCpu = ThreadCpuNanoseconds();
                        cpu = Process.GetCurrentProcess().TotalProcessorTime;
                        bytes = GC.GetAllocatedBytesForCurrentThread();
                        aether = AetherBytes(game);
                        watch.Start();
                    }
                    else if (frame == Warmup + Measured)
                    {
                        watch.Stop();
                        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
                        long loopEnd = ThreadCpuNanoseconds();
                        loopCpu = loopCpu < 0 || loopEnd < 0 ? -1 : loopEnd - loopCpu;
                        aether = AetherBytes(game) - aether;
                        var recording = new FrameRecording(game.Runtime!.Render);
                        game.Runtime.RenderFrame(game.ClearColor, recording);
                        recording.Save(args[0]);
                    }
                };
                game.Run();
            }
            environment.Log.Dispose();
            int allocating = perFrame.Count(b => b != 0);
            Array.Sort(perFrame);
            Console.WriteLine(FormattableString.Invariant(
                $"result {cpu.TotalMicroseconds / Measured} {bytes / (double)Measured} {watch.Elapsed.TotalMicroseconds / Measured} {aether / (double)Measured} {perFrame[Measured / 2]} {allocating} {(loopCpu < 0 ? double.NaN : loopCpu / 1000.0 / Measured)}"));
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static long AetherBytes(DesktopGame game) => game.Runtime?.GetSystem<Vexlark.Engine.Physics.Physics2D>()?.AetherAllocatedBytes ?? 0;

    /// <summary>The bare program over a saved frame: prints "result CPU-us bytes".</summary>
    public static int RunBare(string[] args)
    {
        using var bare = new BareFrameGame(FrameRecording.Load(args[0]), ContentPath.FindContentRoot(), warmup: 120, measured: Measured);
        bare.Run();
        Console.WriteLine(FormattableString.Invariant($"result {bare.PerFrame.CpuMicroseconds} {bare.PerFrame.Bytes}"));
        return 0;
    }
}

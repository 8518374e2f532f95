using System.Diagnostics;
using Vexlark.Desktop.CommandLine;
using Vexlark.Desktop.Hosting;
using Vexlark.Desktop.Window;

namespace Vexlark.Bench;

/// <summary>
/// The real desktop loop (window, drawing, text, sound) run uncapped under a display: bytes allocated on the
/// loop's thread and time per frame, after a warm-up. Any game options may follow: `window` alone is the lobby,
/// `window --level 4` a level. Needs a display: xvfb-run -s "-screen 0 1280x720x24" … -- window
/// </summary>
public static class WindowBenchmark
{
    // Past the loader (six seconds and the loading of the game screen) and the first frames of the lobby or level.
    private const int Warmup = 900;
    private const int Measured = 1200;

    public static int Run(string[] args)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window: needs a display; run under xvfb-run.");
            return 2;
        }
        var result = Measure(args);
        Console.WriteLine($"window {string.Join(' ', args)}: {result.Frames} frames after {Warmup} warm-up: {result.MicrosecondsPerFrame:F0} us/frame, {result.BytesPerFrame:F1} B/frame on the loop's thread");
        return 0;
    }

    public readonly record struct Result(double MicrosecondsPerFrame, double BytesPerFrame, int Frames);

    public static Result Measure(IReadOnlyList<string> gameArgs)
    {
        var data = Directory.CreateTempSubdirectory("vexlark-bench-");
        try
        {
            var options = CommandLineParser.Parse([.. gameArgs, "--uncapped", "--data-dir", data.FullName]);
            var environment = DesktopEnvironment.Prepare(options, name => name == "ALSOFT_DRIVERS" ? "null" : Environment.GetEnvironmentVariable(name));
            environment.Log.EchoToConsole = false;
            int frame = 0;
            long bytes = 0;
            var watch = new Stopwatch();
            using var game = new DesktopGame(options, environment, () => frame >= Warmup + Measured);
            game.FrameDrawn += () =>
            {
                frame++;
                if (frame == Warmup)
                {
                    bytes = GC.GetAllocatedBytesForCurrentThread();
                    watch.Start();
                }
                else if (frame == Warmup + Measured)
                {
                    watch.Stop();
                    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                }
            };
            game.Run();
            environment.Log.Dispose();
            return new Result(watch.Elapsed.TotalMicroseconds / Measured, bytes / (double)Measured, Measured);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}

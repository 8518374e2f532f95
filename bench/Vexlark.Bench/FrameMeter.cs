using System.Diagnostics;

namespace Vexlark.Bench;

/// <summary>Times a per-frame action after a warm-up and counts the bytes this thread allocated per frame.</summary>
public static class FrameMeter
{
    public readonly record struct Result(double MicrosecondsPerFrame, double BytesPerFrame, int Frames);

    public static Result Measure(Action frame, int warmup = 300, int frames = 3000)
    {
        for (int i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        watch.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return new Result(watch.Elapsed.TotalMicroseconds / frames, (after - before) / (double)frames, frames);
    }
}

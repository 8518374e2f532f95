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
        // The watch is made before the count starts, so the meter's own object is not counted as the frames'.
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < frames; i++) frame();
        watch.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return new Result(watch.Elapsed.TotalMicroseconds / frames, (after - before) / (double)frames, frames);
    }

    /// <summary>
    /// As <see cref="Measure(Action, int, int)"/>, telling apart what a library counts for itself
    /// (<paramref name="libraryBytes"/>, a running total) and listing the frames (numbered from the first
    /// measured) whose own work allocated, with their bytes: one-off events stand out from steady work.
    /// </summary>
    public static Result Measure(Action frame, int warmup, int frames, Func<long> libraryBytes, out double libraryBytesPerFrame, out List<(int Frame, long Bytes)> allocating)
    {
        for (int i = 0; i < warmup; i++) frame();
        allocating = new List<(int, long)>(frames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch();
        long start = GC.GetAllocatedBytesForCurrentThread(), libraryStart = libraryBytes();
        long last = start, libraryLast = libraryStart;
        watch.Start();
        for (int i = 0; i < frames; i++)
        {
            frame();
            long now = GC.GetAllocatedBytesForCurrentThread(), libraryNow = libraryBytes();
            long own = now - last - (libraryNow - libraryLast);
            if (own > 0) allocating.Add((i, own));
            last = now;
            libraryLast = libraryNow;
        }
        watch.Stop();
        libraryBytesPerFrame = (libraryLast - libraryStart) / (double)frames;
        return new Result(watch.Elapsed.TotalMicroseconds / frames, (last - start) / (double)frames, frames);
    }
}

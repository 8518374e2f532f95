/*
 * Checks that a log and an analytics sink whose files cannot be written each warn once and let no
 * exception reach the caller. The warnings are collected by an in-memory log sink, so they can be
 * read although the log file itself fails.
 */
using Vexlark.Desktop.Services;
using Vexlark.Engine;
using Vexlark.Engine.Diagnostics;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Tests.Services;

public sealed class FullDiskTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("vexlark-full-disk-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void AnalyticsAndTheLogOnAFullDiskWarnOnceAndCarryOn()
    {
        // Both files lead to /dev/full, which refuses every write with "no space left".
        File.CreateSymbolicLink(Path.Combine(_dir.FullName, JsonLinesAnalyticsSink.EventFileName), "/dev/full");
        var seen = new List<string>();
        using var log = new Log();
        log.AddSink((_, message) => seen.Add(message));
        log.OpenFile("/dev/full");
        var sink = new JsonLinesAnalyticsSink(_dir.FullName, new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), log) { HoldUntilFlush = true };

        // Each round logs and flushes one event, so twenty flushes fail in a row, yet a single
        // warning per file is expected.
        for (int i = 0; i < 20; i++)
        {
            sink.LogEvent("firebase", "level_complete", [new AnalyticsParameter("level", i)]);
            sink.Flush();
        }

        Assert.Single(seen, m => m.Contains("Analytics could not be written"));
        Assert.Single(seen, m => m.Contains("log file cannot be written"));
    }
}

/*
 * Tests the log's file output: what happens when the file cannot be written, and how a file that
 * reaches RotateAtBytes is moved to the path given by RotatedPath. Sinks and temporary files serve
 * to observe the result.
 */
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void AFullDiskUnderTheLogFileIsToldOnceAndNeverThrown()
    {
        // /dev/full takes the open and refuses every write with "no space left", as a full disk does.
        var seen = new List<string>();
        using var log = new Log();
        log.AddSink((_, message) => seen.Add(message));
        log.OpenFile("/dev/full");

        for (int i = 0; i < 50; i++) log.Error($"line {i}");
        // Closes the file before the checks, so that failures at the final write count too. The
        // using disposes the log a second time, which must be harmless.
        log.Dispose();

        Assert.Equal(50, seen.Count(m => m.StartsWith("line ", StringComparison.Ordinal)));
        Assert.Single(seen, m => m.Contains("log file cannot be written"));
    }

    [Fact]
    public void AFullLogIsMovedAsideAndAFreshOneStartedAlsoAtTheNextOpen()
    {
        var dir = Directory.CreateTempSubdirectory("vexlark-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "game.log");
            using (var log = new Log { RotateAtBytes = 1000 })
            {
                log.OpenFile(path);
                for (int i = 0; i < 30; i++) log.Info($"line {i} with some text to fill the file");
            }
            // The 30 lines come to over 1000 bytes, forcing a move. The 100 bytes of slack allow
            // for the line that crosses the limit.
            Assert.InRange(new FileInfo(path).Length, 1, 1100);
            Assert.InRange(new FileInfo(Log.RotatedPath(path)).Length, 1000, 1100);
            Assert.Contains("line 29 ", File.ReadAllText(path));

            File.AppendAllText(path, new string('x', 2000));
            using (var log = new Log { RotateAtBytes = 1000 })
            {
                log.OpenFile(path);
                log.Info("after");
            }
            Assert.EndsWith(new string('x', 2000), File.ReadAllText(Log.RotatedPath(path)));
            Assert.EndsWith("after", File.ReadAllText(path).TrimEnd());
            // The second move replaces the earlier rotated file, so just one old log is kept.
            Assert.Equal(2, dir.GetFiles().Length);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}

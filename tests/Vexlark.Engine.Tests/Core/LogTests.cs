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
        log.Dispose();

        Assert.Equal(50, seen.Count(m => m.StartsWith("line ", StringComparison.Ordinal)));
        Assert.Single(seen, m => m.Contains("log file cannot be written"));
    }
}

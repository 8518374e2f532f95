using System.Diagnostics;
using Vexlark.Desktop.Tests.Support;
using Vexlark.Engine.Data;

namespace Vexlark.Desktop.Tests;

/// <summary>Stored progress through the command line: what a hard kill keeps, and one writer per data folder.</summary>
public class StoreSafetyTests
{
    private static string ShippedReplay(string name) => Path.Combine(AppContext.BaseDirectory, "content", "replays", name);

    [Fact]
    public void AKillRightAfterAWinKeepsTheWinAndItsCoins()
    {
        var dir = ExeRunner.TempDir("kill-after-win");
        var analytics = Path.Combine(dir, "analytics.jsonl");
        // --frames keeps the game running after the replay's win, until the kill.
        var r = ExeRunner.RunGame(["--headless", "--replay", ShippedReplay("1-win.replay"), "--frames", "100000000", "--data-dir", dir], whileRunning: process =>
        {
            var waited = Stopwatch.StartNew();
            while (!SeesLevelComplete(analytics) && waited.Elapsed < TimeSpan.FromSeconds(60) && !process.HasExited) Thread.Sleep(1);
            process.Kill();
        });

        Assert.NotEqual(0, r.ExitCode);
        Assert.True(SeesLevelComplete(analytics), r.StdErr);
        var store = new FileKeyValueStore(Path.Combine(dir, "settings.json"), w => Assert.Fail(w));
        Assert.Contains("-1", store.GetString("LevelPassKey"));
        Assert.True(store.GetInt("CoinKey") > 0, "the coins of the win were lost");
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderRefusesToStartAndSaysWhy()
    {
        var dir = ExeRunner.TempDir("two-games");
        using var first = DataFolderLock.TryTake(dir, out _);
        Assert.NotNull(first);

        var second = ExeRunner.RunGame(["--headless", "--level", "1", "--frames", "3", "--data-dir", dir]);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("another copy of the game is using the data folder", second.StdErr);
        Assert.False(File.Exists(Path.Combine(dir, "settings.json")));
    }

    private static bool SeesLevelComplete(string analytics)
    {
        try
        {
            using var file = new FileStream(analytics, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(file).ReadToEnd().Contains("\"level_complete\"");
        }
        catch (IOException)
        {
            return false;
        }
    }
}

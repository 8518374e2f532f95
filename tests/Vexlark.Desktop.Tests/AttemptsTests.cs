/*
 * Plays a shipped replay through the headless game into a temporary data folder, then checks what
 * the run left on disk. The one test makes two passes: the first leaves numbered attempt files and
 * a settings file, the second replays the winning attempt from that folder. Comparing the two JSON
 * reports shows that a saved attempt reproduces its result and does not merely load.
 */
using System.Text.Json;
using Vexlark.Desktop.Tests.Support;
using Vexlark.Engine.Data;
using Vexlark.Engine.Replays;
using Vexlark.Game.Player;

namespace Vexlark.Desktop.Tests;

/// <summary>What a run leaves in the data folder about each level: its attempts and its records.</summary>
public class AttemptsTests
{
    private static string ShippedReplay(string name) => Path.Combine(AppContext.BaseDirectory, "content", "replays", name);

    [Fact]
    public void ARunThatDiesRetriesAndWinsKeepsBothAttemptsAndTheLevelsRecords()
    {
        var dir = ExeRunner.TempDir("attempts");
        var attempts = Path.Combine(dir, "attempts", "1");
        Directory.CreateDirectory(attempts);
        // A level with a full folder keeps the newest 30 attempts.
        for (int n = 1; n <= 30; n++) File.WriteAllText(Path.Combine(attempts, $"{n:D6}.replay"), "old");

        var r = ExeRunner.RunGame(["--headless", "--replay", ShippedReplay("1-die-retry-win.replay"), "--data-dir", dir, "--report"]);

        Assert.True(r.ExitCode == 0, r.StdErr);
        using var report = JsonDocument.Parse(r.StdOut.Trim());
        Assert.Equal("win", report.RootElement.GetProperty("outcome").GetString());
        Assert.True(report.RootElement.GetProperty("deaths").GetInt32() >= 1);
        var files = Directory.GetFiles(attempts, "*.replay").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(30, files.Count);
        // The 30 old files plus the lost and the won attempt make 32; keeping the newest 30 drops
        // 000001 and 000002.
        Assert.Equal("000003.replay", files[0]);
        Assert.Equal("000032.replay", files[^1]);
        var died = Replay.Load(Path.Combine(attempts, "000031.replay"), GameActions.Set);
        var won = Replay.Load(Path.Combine(attempts, "000032.replay"), GameActions.Set);
        Assert.Equal(1, died.Level);
        Assert.Equal(1, won.Level);
        Assert.True(died.Frames.Count > 800 && won.Frames.Count > 800);

        // The callback fails the test, so a warning from the store while it reads the settings
        // counts as an error.
        var store = new FileKeyValueStore(Path.Combine(dir, "settings.json"), w => Assert.Fail(w));
        Assert.True(store.GetInt("Deaths_1") >= 1);
        Assert.True(store.GetFloat("BestTime_1") > 0f);

        // The winning attempt plays again on its own, on the settings it began on, and the player's stay as they are.
        Assert.NotNull(won.Settings);
        // Read after the first run and before the second, so the last comparison covers only what
        // the second run changes.
        var settings = File.ReadAllBytes(Path.Combine(dir, "settings.json"));
        var again = ExeRunner.RunGame(["--headless", "--replay", Path.Combine(attempts, "000032.replay"), "--data-dir", dir, "--report"]);
        Assert.True(again.ExitCode == 0, again.StdErr);
        using var alone = JsonDocument.Parse(again.StdOut.Trim());
        Assert.Equal("win", alone.RootElement.GetProperty("outcome").GetString());
        Assert.Equal(report.RootElement.GetProperty("coins").GetInt32(), alone.RootElement.GetProperty("coins").GetInt32());
        Assert.Equal(settings, File.ReadAllBytes(Path.Combine(dir, "settings.json")));
    }
}

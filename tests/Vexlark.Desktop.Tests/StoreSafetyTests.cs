/*
 * Runs the real game executable as a child process and judges it by exit code, output and the
 * files it leaves in a temporary data folder. The tests cover a kill straight after a win, a
 * second game on a locked folder, and damaged or endless input files. Some inputs rely on Unix
 * devices and the mkfifo command.
 */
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
            // Polls the analytics file every millisecond, so the kill lands soon after the win is
            // logged. It also stops after 60 s or when the game exits, so a broken run cannot hang
            // the test.
            var waited = Stopwatch.StartNew();
            while (!SeesLevelComplete(analytics) && waited.Elapsed < TimeSpan.FromSeconds(60) && !process.HasExited) Thread.Sleep(1);
            process.Kill();
        });

        // A killed process does not exit with 0, so this shows the game had not simply finished by
        // itself.
        Assert.NotEqual(0, r.ExitCode);
        Assert.True(SeesLevelComplete(analytics), r.StdErr);
        // The warning callback fails the test, so the settings file must load without a complaint
        // as well as hold the win.
        var store = new FileKeyValueStore(Path.Combine(dir, "settings.json"), w => Assert.Fail(w));
        Assert.Contains("-1", store.GetString("LevelPassKey"));
        Assert.True(store.GetInt("CoinKey") > 0, "the coins of the win were lost");
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderRefusesToStartAndSaysWhy()
    {
        var dir = ExeRunner.TempDir("two-games");
        // The test process takes the lock itself and plays the first game, holding it until the
        // method ends.
        using var first = DataFolderLock.TryTake(dir, out _);
        Assert.NotNull(first);

        var second = ExeRunner.RunGame(["--headless", "--level", "1", "--frames", "3", "--data-dir", dir]);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("another copy of the game is using the data folder", second.StdErr);
        // The refusal has to come before any settings are written to the folder.
        Assert.False(File.Exists(Path.Combine(dir, "settings.json")));
    }

    /// <summary>
    /// Each row gives the kind, the exit code and part of the message. Bad settings are reported
    /// but the game still runs and exits with 0; an unusable replay or layout gives 2, and a failed
    /// layout check gives 1.
    /// </summary>
    public static TheoryData<string, int, string> HostileInputs => new()
    {
        { "corrupt-value", 0, "\"LevelStartKey\" (\"99999999999\") is not a list of level ids" },
        { "fifo-settings", 0, "is a named pipe, not a regular file" },
        { "zero-settings", 0, "is a character device, not a regular file" },
        { "oversized-run", 2, "the runs hold more frames than the header's 10" },
        { "zero-replay", 2, "is a character device, not a regular file" },
        { "wrong-type-layout", 2, "object 'Map1/Freeze', field 'TouchObjectCameraFreeze.holdEvent': call 1: \"component\" must be a name, found 5" },
        { "wrong-type-check", 1, "object 'Map1/Freeze', field 'TouchObjectCameraFreeze.holdEvent': call 1: \"component\" must be a name, found 5" },
        { "infinite-number", 2, "object 'Map1/Far', field 'pos': 1e999 is beyond the range" },
        { "infinite-radius", 2, "field 'CircleCollider2D.Radius': 1e999 is beyond the range" },
    };

    [Theory]
    [MemberData(nameof(HostileInputs))]
    public void HostileFilesEndWithAClearMessageAndAnOrdinaryExitCode(string kind, int exitCode, string message)
    {
        var dir = ExeRunner.TempDir("hostile-" + kind);
        var settings = Path.Combine(dir, "settings.json");
        var file = Path.Combine(dir, "input");
        string[] args = ["--headless", "--level", "1", "--frames", "30", "--data-dir", dir];
        // CHILD is a marker that the layout cases replace with the faulty object, so the rest of
        // the layout stays the same.
        const string Layout = """{ "name": "Map1", "components": { "Map": { "Hint": "HINT_LAYOUT_1" } }, "children": [ CHILD ] }""";
        switch (kind)
        {
            case "corrupt-value":
                // 99999999999 is larger than the 32-bit maximum of 2147483647, so it cannot be
                // read as an int id.
                File.WriteAllText(settings, """{"version":1,"string":{"LevelStartKey":"99999999999","UnlockedLevelsKey":"garbage"},"int":{"CoinKey":2147483647}}""");
                break;
            case "fifo-settings":
                // Opening a pipe for reading normally blocks until a writer appears, so the game
                // has to check the file type first. /dev/zero in the next case never ends, so
                // reading it whole would not finish.
                System.Diagnostics.Process.Start("mkfifo", [settings])!.WaitForExit();
                break;
            case "zero-settings":
                File.CreateSymbolicLink(settings, "/dev/zero");
                break;
            case "oversized-run":
                // The single run claims 2147483647 frames against the 10 in the header, so its
                // length must be checked before it is played.
                File.WriteAllText(file, "{\"format\":\"vexlark-replay\",\"version\":1,\"level\":1,\"seed\":1,\"frames\":10}\n2147483647 0 0 640 360\n");
                args = ["--headless", "--replay", file, "--data-dir", dir];
                break;
            case "zero-replay":
                args = ["--headless", "--replay", "/dev/zero", "--data-dir", dir];
                break;
            case "wrong-type-layout" or "wrong-type-check":
                // Here the input path is a folder holding 1.json: the check takes the folder, the
                // game takes the file itself.
                Directory.CreateDirectory(file);
                File.WriteAllText(Path.Combine(file, "1.json"), Layout.Replace("CHILD", """{ "name": "Freeze", "components": { "TouchObjectCameraFreeze": { "holdEvent": [ { "target": ".", "component": 5, "method": "Hold" } ] } } }"""));
                args = kind == "wrong-type-check"
                    ? ["--check-layouts", file, "--data-dir", dir]
                    : ["--headless", "--layout", Path.Combine(file, "1.json"), "--frames", "30", "--data-dir", dir];
                break;
            case "infinite-number" or "infinite-radius":
                // 1e999 is valid JSON but beyond a double's maximum of about 1.8e308. One row puts
                // it in a position, the other in a component field.
                File.WriteAllText(file + ".json", Layout.Replace("CHILD", kind == "infinite-number"
                    ? """{ "name": "Far", "pos": [1e999, 0] }"""
                    : """{ "name": "Ball", "components": { "CircleCollider2D": { "Radius": 1e999 } } }"""));
                args = ["--headless", "--layout", file + ".json", "--frames", "30", "--data-dir", dir];
                break;
        }

        var r = ExeRunner.RunGame(args);

        Assert.True(r.ExitCode == exitCode, $"exit {r.ExitCode}\n{r.StdErr}\n{r.StdOut}");
        Assert.Contains(message, r.StdErr + r.StdOut);
    }

    private static bool SeesLevelComplete(string analytics)
    {
        try
        {
            // The game may still be writing this file, so the open shares reading, writing and
            // deleting. A file not there yet raises an IOException, which counts as "not seen" and
            // lets the caller poll again.
            using var file = new FileStream(analytics, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(file).ReadToEnd().Contains("\"level_complete\"");
        }
        catch (IOException)
        {
            return false;
        }
    }
}

/*
 * Runs the game without a window and checks what a caller can see: exit code, standard output,
 * standard error and the files left behind. Most tests go through Headless, which adds a data
 * folder; the tests about default folders and refused options call ExeRunner directly. Exit code 0
 * stands for a good run, 1 for problems found by the layout check and 2 for a command line that
 * cannot be carried out. Record and replay tests write a file in one run, feed it to a second, and
 * compare the two reports as text.
 */
using System.Text.Json;
using Vexlark.Engine.Replays;
using Vexlark.Desktop.Tests.Support;

namespace Vexlark.Desktop.Tests;

public class HeadlessRunTests
{
    /// <summary>
    /// Asks for a temporary data folder on every call and puts the test's own arguments last, so a
    /// test names only the options it is about.
    /// </summary>
    private static ExeRunner.Result Headless(params string[] args) =>
        ExeRunner.RunGame(["--headless", "--data-dir", ExeRunner.TempDir("headless"), .. args]);

    [Fact]
    public void AReportIsOneJsonLineAndTwoRunsAgreeBitForBit()
    {
        var a = Headless("--level", "1", "--frames", "600", "--report");
        var b = Headless("--level", "1", "--frames", "600", "--report");
        // One frame fewer, to show that the hash follows the simulation; with a constant hash the
        // equality of a and b would prove little.
        var shorter = Headless("--level", "1", "--frames", "599", "--report");
        Assert.True(a.ExitCode == 0, a.StdErr);
        var line = Assert.Single(a.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        var r = json.RootElement;
        // Compared as a sequence, so the order of the fields is fixed as well as their names.
        Assert.Equal(["level", "layout", "outcome", "frames", "deaths", "coins", "state"], r.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, r.GetProperty("level").GetInt32());
        Assert.Equal(600, r.GetProperty("frames").GetInt32());
        Assert.Contains(r.GetProperty("outcome").GetString(), new[] { "win", "lose", "none" });
        Assert.Matches("^[0-9a-f]{16}$", r.GetProperty("state").GetString());
        Assert.Equal(a.StdOut, b.StdOut);
        // Only the hashes are compared here, since the full reports differ anyway in their frame
        // counts, 600 against 599.
        Assert.NotEqual(ParseState(a.StdOut), ParseState(shorter.StdOut));
    }

    [Fact]
    public void TheReadmesExampleReportIsWhatTheGamePrints()
    {
        // Climbs from the test binaries to the folder holding the solution, so this test has to
        // run from inside a source checkout.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Vexlark.sln"))) root = root.Parent!;
        var readme = File.ReadAllText(Path.Combine(root.FullName, "README.md"));
        // Multiline lets ^ and $ match at line ends, so the example must stand on a line of its
        // own in the README. If none is found, the comparison below fails.
        var example = System.Text.RegularExpressions.Regex.Match(readme, "^\\{\"level\":1,.*\\}$", System.Text.RegularExpressions.RegexOptions.Multiline).Value;
        var r = ExeRunner.RunGame(["--headless", "--level", "1", "--frames", "600", "--report"]);
        Assert.True(r.ExitCode == 0, r.StdErr);
        // The example shows every field as the game prints it; only the hash, which every change to the
        // simulation moves, is left out of the README.
        var printed = System.Text.RegularExpressions.Regex.Replace(r.StdOut.Trim(), "\"state\":\"[0-9a-f]{16}\"", "\"state\":\"…\"");
        Assert.True(example == printed, $"The example report in README.md is out of date; the game now prints: {r.StdOut.Trim()}");
    }

    [Fact]
    public void TheDataFolderGetsTheLogAndTheAnalyticsHearTheQuit()
    {
        var dir = ExeRunner.TempDir("datadir");
        // The nested folder does not exist yet, so the game has to create it. Three frames end the
        // run in the middle of the level.
        var r = ExeRunner.RunGame(["--headless", "--level", "1", "--frames", "3", "--data-dir", Path.Combine(dir, "nested")]);
        Assert.Equal(0, r.ExitCode);
        // Without --report nothing may be written to standard output.
        Assert.Equal("", r.StdOut);
        Assert.True(File.Exists(Path.Combine(dir, "nested", "vexlark.log")));
        // Quitting during a level is reported as the end of the attempt.
        Assert.Contains("\"quit_game\"", File.ReadAllText(Path.Combine(dir, "nested", "analytics.jsonl")));
    }

    [Fact]
    public void AHeadlessRunWithoutADataFolderLeavesThePlayersFilesAlone()
    {
        // Both variables point at the temporary folder, so the files planted below sit where the
        // game would look for a player's own data.
        var home = ExeRunner.TempDir("xdg");
        var folder = Directory.CreateDirectory(Path.Combine(home, "Vexlark")).FullName;
        var files = new Dictionary<string, string>
        {
            ["settings.json"] = "{\"PlayingLevel\":{\"type\":\"int\",\"value\":3}}",
            ["vexlark.log"] = "old log\n",
            ["analytics.jsonl"] = "{}\n",
        };
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(folder, name), text);
        // Keeps the text and the write time of each file: rewriting the same text would still
        // show, and so would a file added or removed.
        var before = Directory.GetFiles(folder).ToDictionary(f => f, f => (File.ReadAllText(f), File.GetLastWriteTimeUtc(f)));

        var r = ExeRunner.RunGame(["--headless", "--level", "1", "--frames", "30", "--report"], new Dictionary<string, string> { ["XDG_DATA_HOME"] = home, ["HOME"] = home });

        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("\"level\":1,", r.StdOut);
        Assert.Equal(before, Directory.GetFiles(folder).ToDictionary(f => f, f => (File.ReadAllText(f), File.GetLastWriteTimeUtc(f))));
    }

    /// <summary>
    /// Each row holds a command line and a piece of the message it must give. On Linux
    /// /proc/version is a file, so no folder can be made beneath it, whoever runs the test.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--bogus"], "Unknown option '--bogus'" },
        { ["--frames", "0"], "--frames needs a number of frames" },
        { ["--headless", "--screenshot", "x.png"], "--screenshot needs a window" },
        { ["--headless", "--replay", "/nonexistent/run.replay"], "The replay '/nonexistent/run.replay' cannot be played" },
        { ["--headless", "--layout", "/nonexistent/map.json"], "The layout '/nonexistent/map.json' cannot be played:\n  /nonexistent/map.json: cannot be read" },
        { ["--headless", "--data-dir", "/proc/version/x"], "--data-dir '/proc/version/x' cannot be used" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void UnusableCommandLinesExitWithCodeTwoAndAMessage(string[] args, string expected)
    {
        var r = ExeRunner.RunGame(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(expected, r.StdErr);
        // The message belongs on standard error alone, so a script reading reports from standard
        // output never meets it.
        Assert.Equal("", r.StdOut);
    }

    /// <summary>
    /// The level number can arrive by two ways, the --level option (99) and the header of a replay
    /// (51), and both must end in the same one-line refusal.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(51, true)]
    public void ALevelWithNoLayoutExitsWithCodeTwoAndOneLine(int level, bool fromAReplay)
    {
        string[] args = ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        if (fromAReplay)
        {
            var file = Path.Combine(ExeRunner.TempDir("replay-level"), $"{level}.replay");
            // A replay of a single frame, written by hand: one header line that names the level,
            // then one line of input.
            File.WriteAllText(file, "{\"format\":\"vexlark-replay\",\"version\":1,\"level\":" + level + ",\"seed\":1,\"frameTime\":0.016666668,\"frames\":1}\n1 0 0 640 360\n");
            args = ["--replay", file];
        }
        var r = Headless([.. args, "--report"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("", r.StdOut);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"Level {level}", line);
        Assert.Contains("does not exist: the levels are 1 to", line);
    }

    [Fact]
    public void ALevelStartedAtOnceWaitsForTheRemoteCatalogue()
    {
        // The value of Levels is itself JSON inside a JSON string, hence the double escaping. It
        // maps level 1 to prefab 2, so layout 2 in the report shows that the catalogue was in
        // force before the level was built, even in a run of two frames.
        using var server = new Services.TinyHttpServer
        {
            Body = "{\"Levels\":\"{\\\"levels\\\":[{\\\"level\\\":1,\\\"prefab\\\":2}]}\"}",
        };
        var r = Headless("--level", "1", "--frames", "2", "--remote-config", server.Address.ToString(), "--report");
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("\"level\":1,\"layout\":2,", r.StdOut);
    }

    [Fact]
    public void ARecordedRunPlaysBackToTheSameStateAndStopsWhenTheReplayEnds()
    {
        var dir = ExeRunner.TempDir("replay");
        var file = Path.Combine(dir, "run.replay");
        var recorded = Headless("--level", "1", "--frames", "240", "--record", file, "--report");
        Assert.True(recorded.ExitCode == 0, recorded.StdErr);
        Assert.True(File.Exists(file));
        // No --frames is given, so the run has to stop by itself when the recorded input ends.
        // Equal reports then cover the 240 frames and the state hash too.
        var played = Headless("--replay", file, "--report");
        Assert.True(played.ExitCode == 0, played.StdErr);
        Assert.Equal(recorded.StdOut, played.StdOut);

        // The same file is spoiled after a good playback, so the only thing that changed between
        // the two runs is its content.
        File.WriteAllText(file, "not a replay\n");
        var broken = Headless("--replay", file);
        Assert.Equal(2, broken.ExitCode);
        Assert.Contains("cannot be played", broken.StdErr);
    }

    [Fact]
    public void ARunRecordedOnALayoutFileNamesTheLevelItPlayedAndPlaysBackOnThatFile()
    {
        var layout = Path.Combine(FixtureManifest.FindFolder(ContentPath.FindContentRoot())!, "basics", "walk.json");
        var file = Path.Combine(ExeRunner.TempDir("replay"), "layout.replay");
        // No --level is given here, so the level number in the recording, checked below to be 1,
        // comes from the game and not from the test.
        var recorded = Headless("--layout", layout, "--frames", "120", "--record", file, "--report");
        Assert.True(recorded.ExitCode == 0, recorded.StdErr);
        Assert.Equal(1, Replay.Load(file, GameActions.Set).Level);
        // The layout file is named again for playback, as the replay is to be played on that file
        // and not on the level's shipped layout.
        var played = Headless("--layout", layout, "--replay", file, "--report");
        Assert.True(played.ExitCode == 0, played.StdErr);
        Assert.Equal(recorded.StdOut, played.StdOut);
    }

    [Fact]
    public void CheckingTheShippedLayoutsFindsNoProblem()
    {
        var r = Headless("--check-layouts");
        Assert.True(r.ExitCode == 0, r.StdOut + r.StdErr);
        Assert.Contains("all layouts load", r.StdOut);
    }

    [Fact]
    public void CheckingAFixtureFolderNamesEveryBrokenEntryAndLayout()
    {
        // Builds one area with five things to report: an entry whose layout does not exist, whose
        // outcome is "won" instead of "win" and whose replay is unreadable, and a layout with an
        // unknown component that no entry plays.
        var dir = ExeRunner.TempDir("fixtures");
        Directory.CreateDirectory(Path.Combine(dir, "area"));
        File.WriteAllText(Path.Combine(dir, "area", "fixtures.json"), """
            { "fixtures": [ { "layout": "gone.json", "replay": "run.replay", "outcome": "won" } ] }  // comments are fine
            """);
        File.WriteAllText(Path.Combine(dir, "area", "run.replay"), "not a replay\n");
        File.WriteAllText(Path.Combine(dir, "area", "stray.json"), """{ "name": "Map", "components": { "Mapp": {} } }""");
        var r = Headless("--check-layouts", dir);
        // Code 1 means the check ran and found problems; code 2 is kept for command lines that
        // cannot be used.
        Assert.Equal(1, r.ExitCode);
        // All five messages must come from one run, so the check has to carry on after the first
        // problem. They go to standard output, as they are the result asked for.
        foreach (var expected in new[]
        {
            "fixtures.json, field 'fixtures[0].layout': 'gone.json' does not exist",
            "fixtures.json, field 'fixtures[0].outcome': must be one of win, lose, none",
            "fixtures.json, field 'fixtures[0].replay': Replay '",
            "stray.json: object 'Map', field 'Mapp': no registered component class is named 'Mapp'",
            "stray.json: is not played by any entry of its folder's fixtures.json",
        }) Assert.Contains(expected, r.StdOut);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var r = ExeRunner.RunGame(["--help"]);
        Assert.Equal(0, r.ExitCode);
        // A hand-kept list: an option added to the game is covered here only once its name is
        // added too.
        foreach (var o in new[] { "--level", "--headless", "--frames", "--replay", "--record", "--screenshot", "--data-dir", "--report", "--remote-config", "--check-layouts", "--layout" })
            Assert.Contains(o, r.StdOut);
    }

    /// <summary>
    /// Takes the hash out of a report; it fails if the output is not a single JSON value or has no
    /// state field.
    /// </summary>
    private static string ParseState(string stdout) => JsonDocument.Parse(stdout).RootElement.GetProperty("state").GetString()!;
}

/*
 * Plays and records replays under several system languages and demands identical reports. Run and
 * RunIn start the game with a chosen locale; RunIn also lets a test name the data folder, so that
 * it can read the saved coins afterwards. Remote values are covered from both ends: one test
 * writes them into a replay header by hand, the other has the game fetch them from a local server
 * while recording and then plays back with the server gone.
 */
using System.Text.Json;
using Vexlark.Desktop.Tests.Services;
using Vexlark.Desktop.Tests.Support;

namespace Vexlark.Desktop.Tests;

/// <summary>A replay gives one result on every machine: its language and remote values travel with it.</summary>
public class ReplayDeterminismTests
{
    /// <summary>
    /// Besides the neutral C, these locales differ in matters that upset careless formatting:
    /// German writes a decimal comma, and Turkish has its own upper and lower case of i.
    /// </summary>
    private static readonly string[] Languages = ["C.UTF-8", "de_DE.UTF-8", "tr_TR.UTF-8", "ar_SA.UTF-8"];

    private static string ShippedReplay(string name) => Path.Combine(AppContext.BaseDirectory, "content", "replays", name);

    private static ExeRunner.Result Run(string language, params string[] args) => RunIn(ExeRunner.TempDir("determinism"), language, args);

    /// <summary>
    /// Sets LC_ALL as well as LANG, since LC_ALL overrides LANG and a value inherited from the
    /// machine would otherwise win.
    /// </summary>
    private static ExeRunner.Result RunIn(string dataDir, string language, params string[] args) =>
        ExeRunner.RunGame(["--headless", "--data-dir", dataDir, .. args], new Dictionary<string, string> { ["LANG"] = language, ["LC_ALL"] = language });

    [Fact]
    public void AnOldReplayGivesOneReportInEveryLanguageWithItsOutcomeCoinsAndDeaths()
    {
        var reports = Languages.Select(l => Run(l, "--replay", ShippedReplay("1-win.replay"), "--report")).ToList();

        Assert.All(reports, r => Assert.True(r.ExitCode == 0, r.StdErr));
        // One distinct text among the four reports means that they agree in every character, state
        // hash included.
        Assert.Single(reports.Select(r => r.StdOut).Distinct());
        using var json = JsonDocument.Parse(reports[0].StdOut);
        Assert.Equal(("win", 16, 0), (json.RootElement.GetProperty("outcome").GetString(), json.RootElement.GetProperty("coins").GetInt32(), json.RootElement.GetProperty("deaths").GetInt32()));
    }

    [Fact]
    public void RecordedRemoteValuesComeIntoForceAtTheirFrameWithoutAServer()
    {
        var shipped = File.ReadAllLines(ShippedReplay("1-win.replay"));
        // Turns the shipped header into version 2: the closing brace is trimmed, language and
        // remote values are appended, and the three braces at the end close values, remote and the
        // header itself. The input lines stay as they were.
        var header = shipped[0].Replace("\"version\":1", "\"version\":2").TrimEnd('}') + ",\"language\":\"vi\",\"remote\":{\"frame\":30,\"values\":{\"CoinPerBox\":\"3\"}}}";
        var file = Path.Combine(ExeRunner.TempDir("remote-replay"), "run.replay");
        File.WriteAllLines(file, [header, .. shipped[1..]]);

        // One folder for each language, kept in a list because the settings saved there are opened
        // after the runs.
        var dirs = Languages.Take(2).Select(_ => ExeRunner.TempDir("remote-replay")).ToList();
        var reports = Languages.Take(2).Select((l, i) => RunIn(dirs[i], l, "--replay", file, "--report")).ToList();

        Assert.All(reports, r => Assert.True(r.ExitCode == 0, r.StdErr));
        Assert.Single(reports.Select(r => r.StdOut).Distinct());
        Assert.All(reports, r => Assert.Contains("Fetch completed successfully! (from the replay)", r.StdErr));
        // The first win pays the 14 coins picked up three times over: the recorded CoinPerBox, not the shipped 1.
        var balances = dirs.Select(d => new Vexlark.Engine.Data.FileKeyValueStore(Path.Combine(d, "settings.json"), _ => { }).GetInt("CoinKey")).ToList();
        Assert.Single(balances.Distinct());
        // A lower bound, 14 * 3 = 42, so coins from other sources do not upset the test.
        Assert.True(balances[0] >= 14 * 3, $"balance {balances[0]}");
    }

    [Fact]
    public void ARecordingKeepsItsLanguageAndTheRemoteValuesAndPlaysBackToTheSameReport()
    {
        // The server sends CoinPerBox as a number, while the recorded header holds it as the
        // string "4".
        using var server = new TinyHttpServer { Body = """{"CoinPerBox": 4, "StartCoins": 2}""" };
        var file = Path.Combine(ExeRunner.TempDir("remote-record"), "run.replay");

        var recorded = Run("de_DE.UTF-8", "--level", "1", "--frames", "240", "--record", file, "--remote-config", server.Address.AbsoluteUri, "--report");
        // Stopped before playback, which is given no --remote-config either, so the values can
        // come only from the replay.
        server.Dispose();
        var played = Run("tr_TR.UTF-8", "--replay", file, "--report");

        Assert.True(recorded.ExitCode == 0, recorded.StdErr);
        Assert.True(played.ExitCode == 0, played.StdErr);
        // The first line is the header. It must say "de", the language of the recording, though
        // playback runs under a Turkish locale.
        var header = File.ReadLines(file).First();
        Assert.Contains("\"language\":\"de\"", header);
        Assert.Contains("\"CoinPerBox\":\"4\"", header);
        Assert.Equal(recorded.StdOut, played.StdOut);
    }
}

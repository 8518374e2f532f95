/*
 * Plays each fixture the manifests list through the game's command line and compares the JSON
 * report it prints with what the manifest expects. The manifests are read first and must give no
 * problems and at least one entry; only then do the runs start, several at a time, each with its
 * own data folder argument. Mismatches are gathered in one shared bag and asserted at the end, so
 * a single pass names all the failing fixtures.
 */
using System.Text.Json;
using Vexlark.Desktop.Tests.Support;
using Vexlark.Engine.Content;
using Vexlark.Engine.Replays;
using Vexlark.Game.Flow;

namespace Vexlark.Desktop.Tests;

/// <summary>Every entry of every fixture manifest under tests/fixtures, played through the real command line headless.</summary>
public class FixtureTests
{
    private static string FixturesFolder => FixtureManifest.FindFolder(ContentPath.FindContentRoot())
        ?? throw new DirectoryNotFoundException("tests/fixtures is not beside the content folder");

    [Fact]
    public void EveryFixtureEndsAsItsManifestSays()
    {
        var problems = new List<LoadProblem>();
        var entries = FixtureManifest.FindAll(FixturesFolder).SelectMany(m => FixtureManifest.Read(m, problems)).ToList();
        Assert.Empty(problems.Select(p => p.ToString()));
        Assert.NotEmpty(entries);

        // Filled from several threads at once, hence a concurrent collection. It has no useful
        // order, so the messages are sorted before they are printed.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Half the processors, held between 2 and 6: 2 cores still give 2 runs at once, and 16
        // give 6, not 8.
        Parallel.ForEach(entries, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 6) }, entry =>
        {
            var what = $"{Path.GetRelativePath(FixturesFolder, entry.Replay)} on {Path.GetFileName(entry.Layout)}";
            var run = ExeRunner.RunGame(["--headless", "--data-dir", ExeRunner.TempDir("fixture"), "--layout", entry.Layout, "--replay", entry.Replay, "--report"]);
            // A failed run need not print a report, so it is noted and left before the JSON is
            // parsed.
            if (run.ExitCode != 0)
            {
                failures.Add($"{what}: exit code {run.ExitCode}: {run.StdErr.Trim()}");
                return;
            }
            using var report = JsonDocument.Parse(run.StdOut.Trim());
            var r = report.RootElement;
            var got = (Outcome: r.GetProperty("outcome").GetString(), Coins: r.GetProperty("coins").GetInt32(), Deaths: r.GetProperty("deaths").GetInt32());
            var wrong = new List<string>();
            if (got.Outcome != entry.Outcome) wrong.Add($"outcome {got.Outcome}, not {entry.Outcome}");
            // A null expectation skips the check; an expected 0 is a real value and is compared.
            if (entry.Coins is { } coins && got.Coins != coins) wrong.Add($"{got.Coins} coins, not {coins}");
            if (entry.Deaths is { } deaths && got.Deaths != deaths) wrong.Add($"{got.Deaths} deaths, not {deaths}");
            if (r.GetProperty("layoutFile").GetString() != entry.Layout) wrong.Add("the report names another layout file");
            if (r.GetProperty("level").GetInt32() != Replay.Load(entry.Replay, Vexlark.Game.Player.GameActions.Set).Level) wrong.Add("the report names another level than the replay");
            if (wrong.Count > 0) failures.Add($"{what}: {string.Join(", ", wrong)}");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order(StringComparer.Ordinal)));
    }
}

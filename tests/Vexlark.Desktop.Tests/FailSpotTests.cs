/*
 * Ties the shipped replays, their manifest and the game's fail-spot table together. One test plays
 * each manifest entry that lists fail spots and compares the list with the analytics log the run
 * wrote. The other plays nothing: it asks the table which layouts can name a fail spot and
 * requires a manifest entry for each. Both start from the same manifest reader, so an entry
 * without failSpots counts for neither.
 */
using System.Text.Json;
using Vexlark.Desktop.Tests.Support;

namespace Vexlark.Desktop.Tests;

/// <summary>
/// Shipped dying runs that name their fail spots: played through the real command line, each writes exactly
/// those <c>level_fail</c> fail spots to the analytics log, in order, one per death. A layout whose hazards
/// stop matching the fail-spot table of its number shows here.
/// </summary>
public class FailSpotTests
{
    private static string ReplaysFolder => Path.Combine(AppContext.BaseDirectory, "content", "replays");

    /// <summary>Entries of the shipped manifest with <c>failSpots</c>: the file, its level and the fail spots it must log.</summary>
    private static List<(string File, int Level, int[] FailSpots)> Listed()
    {
        var text = File.ReadAllText(Path.Combine(ReplaysFolder, "replays.json"));
        // The manifest may hold comments and trailing commas, which JsonDocument rejects by
        // default.
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var listed = new List<(string, int, int[])>();
        foreach (var e in doc.RootElement.GetProperty("replays").EnumerateArray())
            if (e.TryGetProperty("failSpots", out var spots))
                listed.Add((e.GetProperty("file").GetString()!, e.GetProperty("level").GetInt32(), spots.EnumerateArray().Select(s => s.GetInt32()).ToArray()));
        return listed;
    }

    /// <summary>
    /// The log holds one JSON object per line. The text filter picks the level_fail lines before
    /// parsing, and file order is kept because the caller compares sequences.
    /// </summary>
    private static int[] LoggedFailSpots(string analyticsLog) =>
        File.ReadLines(analyticsLog)
            .Where(line => line.Contains("\"level_fail\"", StringComparison.Ordinal))
            .Select(line =>
            {
                using var e = JsonDocument.Parse(line);
                // Parameters are a list of name and value pairs, so the value is found by name;
                // First throws if a level_fail event has no fail_spot.
                return e.RootElement.GetProperty("params").EnumerateArray()
                    .First(p => p.GetProperty("name").GetString() == "fail_spot").GetProperty("value").GetInt32();
            })
            .ToArray();

    [Fact]
    public void EachDyingRunLogsTheFailSpotsItsEntryNames()
    {
        var listed = Listed();
        // With an empty list the loop below would run nothing and the test would pass without
        // proof.
        Assert.NotEmpty(listed);

        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Half the processors, held between 2 and 6: 8 give 4 runs at a time, 2 still give 2, and
        // 32 give 6.
        Parallel.ForEach(listed, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 6) }, entry =>
        {
            // Each run gets its own data folder, so parallel runs do not mix their analytics logs.
            var dir = ExeRunner.TempDir("failspot");
            var run = ExeRunner.RunGame(["--headless", "--replay", Path.Combine(ReplaysFolder, entry.File), "--data-dir", dir, "--report"]);
            if (run.ExitCode != 0)
            {
                failures.Add($"{entry.File}: exit code {run.ExitCode}: {run.StdErr.Trim()}");
                return;
            }
            var log = Path.Combine(dir, "analytics.jsonl");
            // A run without a log counts as having logged no fail spots, so it is reported as a
            // mismatch instead of throwing.
            var logged = File.Exists(log) ? LoggedFailSpots(log) : [];
            if (!logged.SequenceEqual(entry.FailSpots))
                failures.Add($"{entry.File}: logged fail spots [{string.Join(", ", logged)}], listed [{string.Join(", ", entry.FailSpots)}]");
        });
        // Runs finish in varying order; sorting keeps the failure text stable, and collecting
        // first shows all mismatches at once.
        Assert.Empty(failures.Order());
    }

    [Fact]
    public void EveryLayoutWithAFailSpotHasADyingRunThatReportsOne()
    {
        var listed = Listed();
        var unproven = new List<int>();
        for (int layout = 1; layout <= 50; layout++)
        {
            // A negative index means the table has no entry. A layout counts as named if any spot
            // has one, in either the visible or the invisible form.
            bool named = Enum.GetValues<FailSpot>().Any(spot =>
                GameplayControl.FailSpotIndex(layout, spot, invisible: false) >= 0 || GameplayControl.FailSpotIndex(layout, spot, invisible: true) >= 0);
            // A listed value below zero does not prove a layout; at least one of its runs must
            // report a spot of 0 or more.
            if (named && !listed.Any(e => e.Level == layout && e.FailSpots.Any(spot => spot >= 0))) unproven.Add(layout);
        }
        Assert.Empty(unproven);
    }
}

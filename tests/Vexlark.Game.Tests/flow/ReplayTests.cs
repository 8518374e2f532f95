/*
 * Plays the recorded replays of the content folder in this process and compares how they end with
 * what replays.json says of them. Manifest turns that list into theory rows, and the listing test
 * reads the same rows to hold them against the files on disk. Runs go through LevelRun.Play, which
 * hands back a copied status and a hash, so both can be checked after the run's host is disposed.
 * The remaining tests cover repeatability and the checkers' verdict on the shipped data.
 */
using System.Text.Json;
using Vexlark.Engine;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Replays;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Flow;

/// <summary>The recorded runs of every shipped layout still end as recorded, and the shipped data loads.</summary>
public class ReplayTests
{
    private static readonly string ContentRoot = ContentPath.FindContentRoot();

    /// <summary>Each listed run: file, level, outcome, coins and its deaths (0 when the entry gives none).</summary>
    public static TheoryData<string, int, string, int, int> Manifest()
    {
        var data = new TheoryData<string, int, string, int, int>();
        var text = File.ReadAllText(Path.Combine(ContentRoot, "replays", "replays.json"));
        // The parser throws on comments and trailing commas by default, so both are allowed here
        // for a list edited by hand.
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // An entry without deaths counts as 1 death if its outcome is "lose" and 0 otherwise, so a
        // win after a retry has to state its deaths.
        foreach (var e in doc.RootElement.GetProperty("replays").EnumerateArray())
            data.Add(e.GetProperty("file").GetString()!, e.GetProperty("level").GetInt32(), e.GetProperty("outcome").GetString()!, e.GetProperty("coins").GetInt32(),
                e.TryGetProperty("deaths", out var deaths) ? deaths.GetInt32() : (e.GetProperty("outcome").GetString() == "lose" ? 1 : 0));
        return data;
    }

    [Theory]
    [MemberData(nameof(Manifest))]
    public void ARecordedRunEndsAsRecorded(string file, int level, string outcome, int coins, int deaths)
    {
        var replay = Replay.Load(Path.Combine(ContentRoot, "replays", file), GameActions.Set);
        Assert.Equal(level, replay.Level);

        var (status, _) = LevelRun.Play(replay, ContentRoot);

        Assert.Equal(level, status.Level);
        Assert.Equal(level, status.Layout);
        Assert.Equal(outcome, status.Outcome);
        Assert.Equal(coins, status.Coins);
        Assert.Equal(deaths, status.Deaths);
    }

    [Fact]
    public void EveryLayoutHasAWinningRunAndEveryRunIsListed()
    {
        var listed = Manifest().Select(row => (string)row[0]).ToHashSet();
        var files = Directory.EnumerateFiles(Path.Combine(ContentRoot, "replays"), "*.replay").Select(Path.GetFileName).ToHashSet();
        // Sorted because hash sets promise no order; a mismatch in either direction fails, be it
        // an unlisted replay or an entry without one.
        Assert.Equal(files.Order(), listed.Order());
        for (int n = 1; n <= MapSO.CountLayouts(ContentRoot); n++)
            Assert.Contains($"{n}-win.replay", listed);
    }

    [Fact]
    public void ARunLeavesNothingBehindSoTheNextRepeatsItExactly()
    {
        var replay = Replay.Load(Path.Combine(ContentRoot, "replays", "2-win.replay"), GameActions.Set);
        var first = LevelRun.Play(replay, ContentRoot);

        // These statics outlive a run unless its teardown resets them, and the second run would
        // then start from the first one's objects.
        Assert.Null(GameplayControl.instance);
        Assert.Null(GameUI.instance);
        Assert.Null(Control._instance);
        Assert.Null(CameraFollow.instance);

        var second = LevelRun.Play(replay, ContentRoot);
        Assert.Equal(first.StateHash, second.StateHash);
        Assert.Equal(GameStatus.OutcomeWin, second.Status.Outcome);
    }

    [Fact]
    public void TheShippedLayoutsAndTemplatesHaveNoProblem()
    {
        using var host = new HeadlessHost(contentRoot: ContentRoot, actions: GameActions.Set);
        try
        {
            GameBoot.Prepare(host.Runtime);
            // Turned into text so that a failure prints the problems themselves.
            Assert.Empty(LayoutChecker.CheckAll(host.Runtime).Select(p => p.ToString()));
            Assert.Empty(LayoutChecker.WarnAll(host.Runtime).Select(p => p.ToString()));
        }
        finally
        {
        }
    }
}

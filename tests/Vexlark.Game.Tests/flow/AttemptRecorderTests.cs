using Vexlark.Engine.Replays;

namespace Vexlark.Game.Tests.Flow;

public class AttemptRecorderTests
{
    private static string? Fixture(string? path) => path is null ? null : Path.Combine(FixtureManifest.FindFolder(KeptAttemptsRun.ContentRoot)!, path);

    /// <summary>
    /// Runs whose second attempt depends on where the first left things: the random source, and a stored count
    /// the level reads (the arrow flips on every start).
    /// </summary>
    [Theory]
    [InlineData("content/replays/1-die-retry-win.replay", null)]
    [InlineData("hazards/arrow80-win-after-death.replay", "hazards/arrow80.json")]
    public void ALaterAttemptReplaysOnItsOwnAsItWentInTheRun(string replayFile, string? layout)
    {
        var replay = replayFile.StartsWith("content/", StringComparison.Ordinal)
            ? KeptAttemptsRun.Shipped(Path.GetFileName(replayFile))
            : Replay.Load(Fixture(replayFile)!, GameActions.Set);
        using var full = new KeptAttemptsRun(replay, Fixture(layout));
        Assert.Equal(new[] { false, true }, full.Endings.Select(e => e.Won));
        Assert.Equal(2, full.Recorder.Saved.Count);
        var second = Replay.Load(full.Recorder.Saved[1], GameActions.Set);

        using var alone = new KeptAttemptsRun(second, Fixture(layout));

        // The same ending (random state, coins, where the hero stands) and the same path, frame by frame.
        Assert.Equal(full.Endings[1], Assert.Single(alone.Endings));
        Assert.Equal(full.Recorder.Visit[1].Points, Assert.Single(alone.Recorder.Visit).Points);
        var again = Replay.Load(alone.Recorder.Saved[0], GameActions.Set);
        Assert.Equal(second.RandomState, again.RandomState);
        Assert.Equal(second.Settings, again.Settings);
    }
}

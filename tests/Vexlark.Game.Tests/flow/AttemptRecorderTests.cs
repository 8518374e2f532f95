using Vexlark.Engine.Replays;

namespace Vexlark.Game.Tests.Flow;

public class AttemptRecorderTests
{
    [Fact]
    public void ALaterAttemptReplaysOnItsOwnAsItWentInTheRun()
    {
        using var full = new KeptAttemptsRun(KeptAttemptsRun.Shipped("1-die-retry-win.replay"));
        Assert.Equal(new[] { false, true }, full.Endings.Select(e => e.Won));
        Assert.Equal(2, full.Recorder.Saved.Count);
        var second = Replay.Load(full.Recorder.Saved[1], GameActions.Set);

        using var alone = new KeptAttemptsRun(second);

        // The same ending (random state, coins, where the hero stands) and the same path, frame by frame.
        Assert.Equal(full.Endings[1], Assert.Single(alone.Endings));
        Assert.Equal(full.Recorder.Visit[1].Points, Assert.Single(alone.Recorder.Visit).Points);
        Assert.Equal(second.RandomState, Replay.Load(alone.Recorder.Saved[0], GameActions.Set).RandomState);
    }
}

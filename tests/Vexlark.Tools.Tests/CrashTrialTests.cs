/*
 * Runs fifty trials from a fixed seed and requires none corrupt and none lost, printing the trial
 * notes on failure.
 */
using Vexlark.CrashTrial;

namespace Vexlark.Tools.Tests;

public class CrashTrialTests
{
    [Fact]
    public void FiftyKillsDuringSavesLeaveNothingCorruptAndNothingLost()
    {
        var notes = new StringWriter();
        var result = Trials.Run(50, seed: 20, notes);
        Assert.True(result == new TrialResult(50, 0, 0), $"{result}\n{notes}");
        Assert.Equal("50 trials, 0 corrupt, 0 lost", result.ToString());
    }
}

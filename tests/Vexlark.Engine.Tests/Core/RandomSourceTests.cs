/*
 * Checks that a RandomSource restored to a saved state repeats the draws that followed it,
 * whatever seed it was made with.
 */
namespace Vexlark.Engine.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void ARestoredStateDrawsAgainWhatFollowedItAndAnAllZeroStateIsRefused()
    {
        var random = new RandomSource(9);
        for (int i = 0; i < 13; i++) random.NextUInt();
        var saved = random.State;
        var then = Enumerable.Range(0, 8).Select(_ => random.NextUInt()).ToArray();

        var other = new RandomSource(1);
        other.Restore(saved);

        Assert.Equal(then, Enumerable.Range(0, 8).Select(_ => other.NextUInt()).ToArray());
        // Restoring moves the generator but leaves Seed at the constructor's value, so Seed no
        // longer tells where the draws come from.
        Assert.Equal(1ul, other.Seed);
        Assert.Throws<ArgumentException>(() => other.Restore((0u, 0u, 0u, 0u)));
    }
}

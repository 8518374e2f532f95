/*
 * Steps a SelfShake by hand for 20 frames from a seeded random source, recording the position
 * after each frame and the frame that reports the end. The test then checks the range, the final
 * rest and repeatability per seed.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Game.Tricks;

namespace Vexlark.Game.Tests.Tricks;

public sealed class SelfShakeTests
{
    private static (List<Vector3> Path, int EndedAt) Shake(ulong seed)
    {
        var t = new GameObject("Cloud").Transform;
        t.LocalPosition = new Vector3(2f, 3f, 0f);
        var shake = new SelfShake { shakeDuration = 0.09f, shakeAmount = 0.2f };
        shake.Begin(t.LocalPosition);
        var random = new RandomSource(seed);
        var path = new List<Vector3>();
        int endedAt = -1;
        for (int frame = 0; frame < 20; frame++)
        {
            if (shake.Step(t, 1f / 60f, random))
            {
                // Fails on a second report, since endedAt is no longer -1 by then.
                Assert.Equal(-1, endedAt);
                endedAt = frame;
            }
            path.Add(t.LocalPosition);
        }
        return (path, endedAt);
    }

    [Fact]
    public void AShakeJittersWithinItsAmountThenSettlesAtItsOriginAndReportsTheEndOnce()
    {
        var (path, endedAt) = Shake(7);
        // Six steps of 1/60 s make 0.1 s, the first total past 0.09 s, and the step after them,
        // index 6, reports the end.
        Assert.Equal(6, endedAt);
        var origin = new Vector3(2f, 3f, 0f);
        for (int i = 0; i < endedAt; i++) Assert.InRange(Vector3.Distance(path[i], origin), 0f, 0.2f);
        Assert.Contains(path.Take(endedAt), p => p != origin);
        Assert.All(path.Skip(endedAt), p => Assert.Equal(origin, p));
        Assert.Equal(path, Shake(7).Path);
        Assert.NotEqual(path, Shake(8).Path);
    }
}

/*
 * Tests the headless host as a repeatable clock for a whole runtime. Run builds a small world from
 * a seed, steps it a number of frames and returns a hash of the state, which the first test
 * compares between runs. The other tests drive the host's frame time and the time scale and read
 * the runtime's clocks.
 */
using Vexlark.Engine.Hosting;

namespace Vexlark.Engine.Tests.Core;

public class HeadlessHostTests
{
    public sealed class Wanderer : Component
    {
        public float Speed;
        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.X += (Runtime.Random.Value - 0.5f) * Speed * Time.DeltaTime;
            Transform.LocalPosition = p;
            // Both the movement and the spawning draw from the runtime's one random source, so a
            // single differing draw shifts all that follow.
            if (Runtime.Random.Range(0, 100) == 0) Runtime.CreateObject("Spark").AddComponent(new Wanderer { Speed = Speed / 2 });
        }
    }

    private static string Run(ulong seed, int frames)
    {
        using var host = new HeadlessHost(seed);
        for (int i = 0; i < 5; i++) host.Runtime.CreateObject("W" + i).AddComponent(new Wanderer { Speed = 3 });
        host.RunFrames(frames);
        return host.StateHash();
    }

    [Fact]
    public void TheSameSeedGivesTheSameStateAndAnotherSeedDoesNot()
    {
        Assert.Equal(Run(7, 300), Run(7, 300));
        Assert.NotEqual(Run(7, 300), Run(8, 300));
        Assert.NotEqual(Run(7, 300), Run(7, 301));
    }

    [Fact]
    public void TimeScaleZeroStopsScaledTimeAndPhysicsStepsButNotRealTime()
    {
        using var host = new HeadlessHost();
        var time = host.Runtime.Time;
        host.RunFrames(60);
        Assert.Equal(1.0, time.Time, 3);
        time.TimeScale = 0;
        host.RunFrames(60);
        Assert.Equal(1.0, time.Time, 3);
        Assert.Equal(1.0, time.FixedTime, 3);
        Assert.Equal(2.0, time.UnscaledTime, 3);
        Assert.Equal(120, time.FrameCount);
    }

    [Fact]
    public void ASlowFrameRunsAtMostTheStepCapAndDoesNotSpiral()
    {
        using var host = new HeadlessHost();
        var time = host.Runtime.Time;
        // Raised above the 0.5 s frame so that the step cap, not the delta-time limit, is what
        // bounds this frame.
        time.MaximumDeltaTime = 1f;
        host.FrameTime = 0.5f;
        host.Step();
        Assert.Equal(time.MaxStepsPerFrame * time.FixedDeltaTime, (float)time.FixedTime, 4);
        host.FrameTime = 1f / 60f;
        host.Step();
        // The short frame adds just one step. Had the time beyond the cap been kept as a backlog,
        // this frame would run several more steps to catch up.
        Assert.Equal((time.MaxStepsPerFrame + 1) * time.FixedDeltaTime, (float)time.FixedTime, 4);
    }
}

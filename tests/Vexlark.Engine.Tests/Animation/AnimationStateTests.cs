/*
 * Pins down the timing, queueing, events and posing of AnimationState, using the rig from HeroRig.
 * Tests set or queue animations on a track, advance the clock with Update, then look at the
 * current entry, the raised events or a skeleton posed by Apply. Expected times follow from the
 * key times in the rig's JSON, so changing those keys changes the results here.
 */
using Vexlark.Engine.Animation;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Engine.Tests.Animation;

public class AnimationStateTests
{
    /// <summary>
    /// A power of two, so adding it up in a float is exact here and elapsed time does not drift.
    /// </summary>
    private const float Step = 1f / 128f;

    /// <summary>Runs the state until <paramref name="name"/> is current on track 0; the moment it took over, from the entry's own clock.</summary>
    private static float TakeoverTime(AnimationState state, string name, float elapsed)
    {
        // The limit of 1000 steps, about 7.8 s, turns an animation that never starts into a
        // failure instead of a hang.
        for (int i = 0; i < 1000; i++)
        {
            state.Update(Step);
            elapsed += Step;
            // Subtracting the entry's own time removes the overshoot of the step. With a takeover
            // due at 0.73 s, the 94th step sees it at 0.734375 s with 0.004375 s already on the
            // entry, which gives 0.73.
            if (state.CurrentName(0) == name) return elapsed - state.GetCurrent(0)!.TrackTime;
        }
        throw new Xunit.Sdk.XunitException($"'{name}' never started");
    }

    [Theory]
    [InlineData(0.33f, 0.73f)]   // jump lasts 0.4 s, then 0.33 s of delay
    [InlineData(0f, 0.4f)]
    [InlineData(-0.1f, 0.3f)]    // counts back from the end
    [InlineData(-5f, 0f)]        // cannot start before now
    public void QueuedAnimationStartsAfterTheCurrentEndsPlusItsDelay(float delay, float expected)
    {
        var state = new AnimationState(HeroRig.Data());
        state.SetAnimation(0, "jump", false);
        state.AddAnimation(0, "jump2", false, delay);

        Assert.Equal(expected, TakeoverTime(state, "jump2", 0f), 3);
        Assert.False(state.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void QueuedBehindALoopWaitsForTheEndOfTheLoopInProgress()
    {
        var state = new AnimationState(HeroRig.Data());
        state.SetAnimation(0, "run", true); // 0.5 s loop
        // 77 steps make 0.6016 s, past the loop end at 0.5 s, so the next end is at 1.0 s.
        for (int i = 0; i < 77; i++) state.Update(Step); // ~0.6 s: second loop
        float elapsed = 77 * Step;
        state.AddAnimation(0, "idle", true, 0f);

        Assert.Equal(1.0f, TakeoverTime(state, "idle", elapsed), 3);
    }

    [Fact]
    public void ChainOfQueuedAnimationsPlaysInOrderAndCompletesEachOnce()
    {
        var state = new AnimationState(HeroRig.Data());
        var completed = new List<string>();
        state.Complete += e => completed.Add(e.Name);
        state.SetAnimation(0, "jump", false);
        state.AddAnimation(0, "jump2", false, 0f);
        state.AddAnimation(0, "idle", false, 0.1f);

        // jump ends at 0.4 s and jump2 at 0.6 s; idle starts at 0.7 s after its delay and ends at
        // 1.7 s, inside the 2 s run.
        for (int i = 0; i < 256; i++) state.Update(Step); // 2 s: everything has ended

        Assert.Equal(["jump", "jump2", "idle"], completed);
        Assert.Equal("idle", state.CurrentName(0)); // an ended animation holds its last pose and its name
    }

    [Fact]
    public void LoopingAnimationCompletesAndFiresItsEventsEveryLoop()
    {
        var state = new AnimationState(HeroRig.Data());
        int completes = 0;
        var events = new List<string>();
        state.Complete += _ => completes++;
        state.AnimationEvent += (_, name) => events.Add(name);
        state.SetAnimation(0, "run", true);

        // Loop ends at 0.5 s and 1.0 s both fall inside this single update, so none may be merged
        // or lost.
        state.Update(1.3f); // one big step across two loop ends

        Assert.Equal(2, completes);
        Assert.Equal(["step", "step", "step"], events); // at 0.25, 0.75 and 1.25
    }

    [Fact]
    public void SetAnimationReplacesAtOnceAndDropsTheQueue()
    {
        var state = new AnimationState(HeroRig.Data());
        state.SetAnimation(0, "jump", false);
        state.AddAnimation(0, "jump2", false, 0f);
        state.Update(0.1f);

        state.SetAnimation(0, "idle", false);
        // Two seconds is long enough for jump2 to take over if it were still queued.
        for (int i = 0; i < 256; i++) state.Update(Step);

        Assert.Equal("idle", state.CurrentName(0));
    }

    [Fact]
    public void CompleteHandlerMayStartAnotherAnimation()
    {
        var state = new AnimationState(HeroRig.Data());
        state.Complete += e =>
        {
            if (e.Name == "jump") state.SetAnimation(0, "idle", true);
        };
        state.SetAnimation(0, "jump", false);
        state.AddAnimation(0, "jump2", false, 0f);

        // The step passes the end of jump at 0.4 s, where jump2 is also due. The handler's
        // SetAnimation must win over the queued entry within this same update.
        state.Update(0.5f);

        Assert.Equal("idle", state.CurrentName(0));
        Assert.True(state.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void UnknownAnimationIsLoggedOnceAndTheTrackKeepsWhatItHad()
    {
        var log = new Log();
        var warnings = new List<string>();
        log.AddSink((level, message) => warnings.Add(message));
        var state = new AnimationState(HeroRig.Data(), log);
        state.SetAnimation(0, "run", true);

        // Both calls name the same missing animation, so the single warning below shows that the
        // second call stayed quiet.
        Assert.Null(state.SetAnimation(0, "fly", false));
        Assert.Null(state.AddAnimation(0, "fly", false, 0f));

        Assert.Equal("run", state.CurrentName(0));
        var warning = Assert.Single(warnings);
        Assert.Contains("rigs/hero.json", warning);
        Assert.Contains("'fly'", warning);
    }

    [Fact]
    public void PosesInterpolateLinearlyAndHoldSteppedKeys()
    {
        var data = HeroRig.Data();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        // The two tracks move different bones, jump the body and run the arm, so one pose can
        // check both.
        state.SetAnimation(0, "jump", false);
        state.SetAnimation(1, "run", true);

        state.Update(0.2f);
        // Each pose starts from the setup pose, so nothing from an earlier Apply enters the
        // reading. The body's setup Y is 1, which the assertions subtract.
        skeleton.SetToSetupPose();
        state.Apply(skeleton);

        Assert.Equal(0.5f, skeleton.FindBone("body")!.Y - 1f, 4); // halfway up the 0.4 s jump
        Assert.Equal(0f, skeleton.FindBone("arm")!.Rotation);      // the run's first key is stepped
        state.Update(0.1f);
        skeleton.SetToSetupPose();
        state.Apply(skeleton);
        Assert.Equal(0.75f, skeleton.FindBone("body")!.Y - 1f, 4);
        // At 0.3 s the arm is 0.05 / 0.25 = 0.2 of the way from 90 to 0, so 90 × 0.8 = 72.
        Assert.Equal(72f, skeleton.FindBone("arm")!.Rotation, 3); // 0.3 s: 90 → 0 over 0.25..0.5
        state.Update(0.5f);
        skeleton.SetToSetupPose();
        state.Apply(skeleton);
        Assert.Equal(1f, skeleton.FindBone("body")!.Y - 1f, 4);   // ended: holds the last key
    }
}

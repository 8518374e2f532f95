/*
 * Checks the code-driven tweens made through Tween and run by TweenSystem, along with the easing
 * curves. Each test makes objects in the host's runtime, starts tweens on their transforms or
 * components, advances the host at 60 frames a second and reads back the values, callbacks and
 * handles. Values in mid-flight are compared with a tolerance, while most end values must match
 * exactly. The easing tests at the end call Easing.Evaluate directly and need no frames. Since
 * xUnit makes a new instance per test, tweens and time scale do not carry over from one test to
 * the next.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Tweens;

namespace Vexlark.Engine.Tests.Tweens;

public sealed class TweenSystemTests : IDisposable
{
    private const float Tolerance = 1e-3f;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// Creates the object through the runtime, so it needs no separate step to join a scene, and
    /// returns its transform because that is what most tweens here target.
    /// </summary>
    private Transform MakeObject(string name = "Mover", Vector3 position = default)
    {
        var go = Runtime.CreateObject(name);
        go.Transform.Position = position;
        return go.Transform;
    }

    [Fact]
    public void ALinearMoveIsHalfwayAtHalfTimeAndLandsExactlyWithOneCallback()
    {
        var t = MakeObject();
        int completions = 0;
        var tween = Tween.Move(t, new Vector3(2f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        _host.RunFrames(30);
        Assert.Equal(1f, t.Position.X, Tolerance);
        Assert.True(tween.IsActive);

        // 70 frames in all, 10 past the end, so a callback that repeated after completion would be
        // counted.
        _host.RunFrames(40);
        Assert.Equal(new Vector3(2f, 0f, 0f), t.Position);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void TimeScaleZeroStopsScaledTweensButNotThoseThatIgnoreIt()
    {
        var scaled = MakeObject("Scaled");
        var real = MakeObject("Real");
        Tween.Move(scaled, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.Move(real, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        _host.RunFrames(15);
        float before = scaled.Position.X;

        Runtime.Time.TimeScale = 0f;
        // Both movers stood at 0.25 after 15 frames. The one that ignores the time scale goes on
        // for 30 more, and 45 of 60 frames give 0.75.
        _host.RunFrames(30);

        Assert.Equal(before, scaled.Position.X);
        Assert.Equal(0.75f, real.Position.X, Tolerance);
    }

    [Fact]
    public void KillStopsWhereItIsAndSkipsTheCallbackUnlessAskedToComplete()
    {
        var a = MakeObject("A");
        var b = MakeObject("B");
        int aDone = 0, bDone = 0;
        Tween.Move(a, new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => aDone++);
        Tween.Move(b, new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);
        _host.RunFrames(15);

        // Kill returns the number of tweens it stopped. After 15 of 60 frames a has covered a
        // quarter of 4 and stays at 1; with complete set, b jumps to its end at 4 and runs its
        // callback.
        Assert.Equal(1, Tween.Kill(a));
        Assert.Equal(1, Tween.Kill(b, complete: true));
        float stoppedAt = a.Position.X;
        _host.RunFrames(60);

        Assert.Equal(1f, stoppedAt, Tolerance);
        Assert.Equal(stoppedAt, a.Position.X);
        Assert.Equal(0, aDone);
        Assert.Equal(4f, b.Position.X);
        Assert.Equal(1, bDone);
    }

    [Fact]
    public void KillingAnObjectStopsTheTweensOfItsTransformAndItsComponentsOnly()
    {
        var t = MakeObject();
        var sprite = t.GameObject.AddComponent<SpriteRenderer>();
        var other = MakeObject("Other");
        Tween.Move(t, Vector3.One, 1f);
        Tween.Fade(sprite, 0f, 1f);
        var untouched = Tween.Move(other, Vector3.One, 1f);

        // The move targets the transform and the fade targets the sprite, so killing by game
        // object has to find both through their owner.
        Assert.Equal(2, Tween.Kill(t.GameObject));
        Assert.False(Runtime.GetOrAddSystem<TweenSystem>().IsTweening(t));
        Assert.False(Runtime.GetOrAddSystem<TweenSystem>().IsTweening(sprite));
        Assert.True(untouched.IsActive);
    }

    /// <summary>
    /// A yoyo turns back on every second loop, so two loops end at the start (0) and three at the
    /// target (1). A restart runs each loop from start to target and so ends at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Restart, 2, 1f)]
    public void FiniteLoopsEndWhereTheLastLoopEnds(LoopType type, int loops, float expectedX)
    {
        var t = MakeObject();
        int completions = 0;
        Tween.Move(t, new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        // The extra 0.1 s takes the run past the last loop, so a surplus loop would show in the
        // position.
        _host.RunSeconds(0.5f * loops + 0.1f);

        Assert.Equal(expectedX, t.Position.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AnEndlessYoyoComesBackAndGoesOutAgainWithoutCompleting()
    {
        var t = MakeObject();
        bool completed = false;
        Tween.Scale(t, 1.2f, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        _host.RunFrames(15);
        Assert.Equal(1.2f, t.LocalScale.X, Tolerance);
        _host.RunFrames(15);
        Assert.Equal(1f, t.LocalScale.X, Tolerance);
        // 600 frames are 40 further loops of 15 frames. The tween has to stay within its range and
        // remain the one active tween.
        _host.RunFrames(600);
        Assert.InRange(t.LocalScale.X, 1f - Tolerance, 1.2f + Tolerance);
        Assert.False(completed);
        Assert.Equal(1, Runtime.GetOrAddSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void APathPassesItsPointsInOrderAtAnEvenSpeed()
    {
        var t = MakeObject();
        Vector3[] points = { new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f) };
        Tween.Path(t, points, 3f).SetEase(Ease.Linear);
        var track = new List<Vector3>();
        // The path takes 180 frames; 20 more let it settle on its last point.
        for (int i = 0; i < 200; i++)
        {
            _host.Step();
            track.Add(t.Position);
        }

        // Starting at -1 lets the first point be hit at index 0. FindIndex also returns -1 for a
        // point that was not reached, so that case fails the same check. The mover advances about
        // 0.017 a frame, so a radius of 0.02 cannot be stepped over.
        int lastHit = -1;
        foreach (var p in points)
        {
            int hit = track.FindIndex(q => Vector3.Distance(q, p) < 0.02f);
            Assert.True(hit > lastHit, $"the path reached {p} out of order");
            lastHit = hit;
        }
        // Three unit segments over 3 s: after 1.5 s the mover is halfway along the middle one.
        Assert.Equal(new Vector3(1f, 0.5f, 0f).X, track[89].X, 0.02f);
        // Index 89 is the position after 90 steps, because the first entry is recorded after the
        // first step.
        Assert.Equal(0.5f, track[89].Y, 0.02f);
        Assert.Equal(points[^1], t.Position);
    }

    [Fact]
    public void ADelayedSingleAxisMoveStartsFromWhereTheObjectIsWhenTheDelayEnds()
    {
        // The parent's offset of 10 keeps local and world Y apart, so a tween that mixed them up
        // would miss by 10.
        var parent = MakeObject("Parent", new Vector3(0f, 10f, 0f));
        var t = MakeObject("Child");
        t.SetParent(parent, false);
        t.LocalPosition = new Vector3(3f, 0f, 0f);
        Tween.MoveLocalY(t, -10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        _host.RunFrames(15);
        // Moved during the delay: the tween has to start from Y = 2, not from the 0 it had when
        // created, and must leave X at 5.
        t.LocalPosition = new Vector3(5f, 2f, 0f);
        // The delay ends after 30 frames and half of the run follows: 2 + (-10 - 2) * 0.5 = -4.
        _host.RunFrames(15 + 30);

        Assert.Equal(5f, t.LocalPosition.X);
        Assert.Equal(-4f, t.LocalPosition.Y, 0.05f);
        _host.RunFrames(40);
        Assert.Equal(new Vector3(5f, -10f, 0f), t.LocalPosition);
    }

    [Fact]
    public void ATweenOnADestroyedObjectIsDroppedWithoutItsCallback()
    {
        var t = MakeObject();
        bool completed = false;
        Tween.Move(t, Vector3.One, 0.5f).OnComplete(() => completed = true);
        // One step gets the tween running before its object is destroyed.
        _host.Step();

        Runtime.Destroy(t.GameObject);
        _host.RunFrames(60);

        Assert.False(completed);
        Assert.Equal(0, Runtime.GetOrAddSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void AStaleHandleCannotTouchTheTweenThatReusesItsSlot()
    {
        var t = MakeObject();
        var first = Tween.Move(t, Vector3.One, 0.1f);
        // The first tween lasts 6 frames, so after 10 its slot is free for the second one.
        _host.RunFrames(10);
        Assert.False(first.IsActive);

        var second = Tween.Move(t, new Vector3(5f, 0f, 0f), 1f);
        first.Kill();
        // If this reached the second tween it would loop without end and still be active after 1.1
        // s, which the later check would catch.
        first.SetLoops(-1);

        Assert.True(second.IsActive);
        _host.RunSeconds(1.1f);
        Assert.False(second.IsActive);
        Assert.Equal(5f, t.Position.X);
    }

    [Fact]
    public void ACompletionCallbackCanChainTheNextMoveAndKillOthers()
    {
        var t = MakeObject();
        var bystander = MakeObject("Bystander");
        // At 10 s long, this would still be running when the test ends, so only the Kill in the
        // callback can stop it.
        Tween.Move(bystander, Vector3.One, 10f);
        Tween.Move(t, new Vector3(1f, 0f, 0f), 0.5f).OnComplete(() =>
        {
            Runtime.GetOrAddSystem<TweenSystem>().Kill(bystander);
            Tween.Move(t, new Vector3(1f, 2f, 0f), 0.5f);
        });

        _host.RunSeconds(1.2f);

        Assert.Equal(new Vector3(1f, 2f, 0f), t.Position);
        Assert.False(Runtime.GetOrAddSystem<TweenSystem>().IsTweening(bystander));
    }

    [Fact]
    public void AFadeDrivesTheAlphaOfASpriteRenderer()
    {
        var sprite = MakeObject().GameObject.AddComponent<SpriteRenderer>();
        Tween.Fade(sprite, 0f, 0.25f).SetEase(Ease.Linear);

        _host.RunSeconds(0.3f);

        Assert.Equal(0, sprite.color.A);
        // Red stays at 255 because the fade changes alpha alone and does not scale the other
        // channels.
        Assert.Equal(255, sprite.color.R);
    }

    [Fact]
    public void TweensDefaultToOutQuad()
    {
        var t = MakeObject();
        Tween.MoveX(t, 1f, 1f);
        _host.RunFrames(30);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, clearly apart from the 0.5 of a linear
        // move.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.5f), t.Position.X, Tolerance);
    }

    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Samples just inside the range catch a curve that returns the right value at exactly 0
        // and 1 but jumps next to them.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-6f), 1e-3f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-6f), 1e-3f);
    }

    /// <summary>
    /// One midway value per curve tells it from its neighbours; OutBack goes above 1 because it
    /// overshoots before settling.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    public void EasesHaveTheirUsualShape(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-3f);
    }
}

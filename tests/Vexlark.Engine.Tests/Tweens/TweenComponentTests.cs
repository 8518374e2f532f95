/*
 * Checks the tween components (position, alpha, scale) by running them frame by frame on a
 * headless host and reading the values they write. Most position tests build a disabled tween with
 * MakePositionTween, start it with PlayForward, run a number of frames and compare. The host steps
 * 60 frames to a second, so 30 frames are half of a one-second tween. xUnit makes a new instance
 * of the class for each test, so each has its own host, which Dispose closes.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Tweens;

namespace Vexlark.Engine.Tests.Tweens;

public sealed class TweenComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private TweenPosition MakePositionTween(bool enabled = false)
    {
        var go = new GameObject("Block");
        var tween = go.AddComponent<TweenPosition>();
        tween.Enabled = enabled;
        tween.from = Vector3.Zero;
        tween.to = new Vector3(0f, 2f, 0f);
        tween.duration = 1f;
        // The object joins the scene last, when the end points and the enabled state are already
        // set, so no frame can run the tween with default values.
        _host.Runtime.ActiveScene.Add(go);
        return tween;
    }

    [Fact]
    public void PlayForwardMovesTheLocalPositionAndResetToBeginningPutsItBackAndRearmsIt()
    {
        var tween = MakePositionTween();
        int finished = 0, listened = 0;
        tween.Finished += _ => finished++;
        tween.onFinished.AddListener(() => listened++);

        tween.PlayForward();
        _host.RunFrames(30);
        Assert.Equal(1f, tween.Transform.LocalPosition.Y, 1e-3f);

        tween.ResetToBeginning();
        Assert.Equal(Vector3.Zero, tween.Transform.LocalPosition);

        // PlayForward is not needed again here because the tween was reset in mid-run and is still
        // enabled. The 70 frames cover the full 60 from the start, which also proves that the
        // reset took the time back to zero.
        _host.RunFrames(70);
        Assert.Equal(new Vector3(0f, 2f, 0f), tween.Transform.LocalPosition);
        Assert.False(tween.Enabled);
        Assert.Equal(1, finished);
        Assert.Equal(1, listened);

        // The finished tween has switched itself off, so a reset alone would not run it;
        // PlayForward enables it again.
        tween.ResetToBeginning();
        tween.PlayForward();
        _host.RunFrames(70);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void AListenerMayReplayTheTweenWithNewEndPointsWhenItFinishes()
    {
        var tween = MakePositionTween();
        var second = new Vector3(3f, 2f, 0f);
        tween.Finished += t =>
        {
            // The replay raises Finished as well. Without this check the listener would restart
            // the tween each time it ended.
            if (tween.to == second) return;
            tween.from = tween.to;
            tween.to = second;
            tween.ResetToBeginning();
            tween.PlayForward();
        };
        tween.PlayForward();

        // Two runs of one second each, with 0.2 s to spare.
        _host.RunSeconds(2.2f);

        Assert.Equal(second, tween.Transform.LocalPosition);
    }

    [Fact]
    public void PlayReverseRunsBackToFromAndPingpongKeepsGoing()
    {
        var reverse = MakePositionTween();
        reverse.PlayForward();
        _host.RunSeconds(1.1f);
        reverse.PlayReverse();
        _host.RunSeconds(1.1f);
        Assert.Equal(Vector3.Zero, reverse.Transform.LocalPosition);

        var pingPong = MakePositionTween(enabled: true);
        pingPong.style = TweenStyle.PingPong;
        // 90 frames are 1.5 s: one second up to Y = 2, then half a second back down to 1. Y is
        // also 1 at 0.5 s on the way up, so only IsForward tells the two apart.
        _host.RunFrames(90);
        Assert.Equal(1f, pingPong.Transform.LocalPosition.Y, 1e-2f);
        Assert.False(pingPong.IsForward);
        Assert.True(pingPong.Enabled);
    }

    [Fact]
    public void ADelayHoldsTheStartAndTimeScaleZeroHoldsEverything()
    {
        var tween = MakePositionTween();
        tween.delay = 0.5f;
        tween.PlayForward();
        // 29 frames are about 0.483 s, just short of the 0.5 s delay.
        _host.RunFrames(29);
        Assert.Equal(0f, tween.Transform.LocalPosition.Y);

        // 60 frames in all: half a second of delay, then half of the one-second run, so Y is half
        // of 2.
        _host.RunFrames(31);
        float at = tween.Transform.LocalPosition.Y;
        Assert.Equal(1f, at, 1e-2f);

        _host.Runtime.Time.TimeScale = 0f;
        _host.RunFrames(30);
        Assert.Equal(at, tween.Transform.LocalPosition.Y);
    }

    [Fact]
    public void TweenAlphaFadesASpriteRendererAndSwitchesOffWithAMessageWhenNothingCanFade()
    {
        var messages = new List<string>();
        _host.Runtime.Log.AddSink((level, m) => { if (level == LogLevel.Warning) messages.Add(m); });

        var go = new GameObject("Cloud");
        go.AddComponent<SpriteRenderer>();
        var fade = go.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.duration = 0.5f;
        _host.Runtime.ActiveScene.Add(go);
        // The fade was not told to play: a tween component left enabled starts by itself once its
        // object is in the scene.
        _host.RunSeconds(0.6f);
        Assert.Equal(0f, go.GetComponent<SpriteRenderer>()!.Alpha);

        // This object has no renderer, so the tween finds no alpha to drive. One step is enough
        // for it to warn and disable itself.
        var bare = new GameObject("Bare");
        var orphan = bare.AddComponent<TweenAlpha>();
        _host.Runtime.ActiveScene.Add(bare);
        _host.Step();

        Assert.False(orphan.Enabled);
        Assert.Contains(messages, m => m.Contains("Bare") && m.Contains("nothing to fade"));
    }

    [Fact]
    public void BeginAddsATweenThatGoesFromTheCurrentValue()
    {
        var go = _host.Runtime.CreateObject("Cloud");
        go.Transform.LocalScale = new Vector3(2f);

        var tween = TweenScale.Begin(go, 0.5f, Vector3.One);
        // 15 frames are half of 0.5 s, so the scale is halfway from the current 2 to 1, which is
        // 1.5.
        _host.RunFrames(15);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 1e-3f);
        _host.RunFrames(20);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.False(tween.Enabled);
    }
}

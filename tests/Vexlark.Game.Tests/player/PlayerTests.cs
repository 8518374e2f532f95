/*
 * Tests the player's jumps, ground and wall probes, reversed gravity, pickups, hits, death and win
 * against a real physics world. Each test places a player with Standing or Spawn, drives it
 * through its public methods or by putting trigger boxes on it, steps frames and reads its state.
 * Hazard and Brush create those boxes, and Drop measures a fall so that a press can be timed
 * against the landing. Many expected values count frames at 60 a second, so they change with the
 * frame time.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Player;

public sealed class PlayerTests : PlayerWorld
{
    /// <summary>Puts the player at rest 2 units above the ground and returns the frame in which its probes next find the ground.</summary>
    private int Drop(PlayerControl p)
    {
        p.Transform.Position = new Vector3(0f, 2f, 0f);
        // Clearing the velocity makes each fall from this height the same, which lets the frame
        // number found here predict a later landing.
        p.Rig!.Velocity = Vector2.Zero;
        for (int frame = 1; frame < 120; frame++)
        {
            Host.Step();
            if (p.grounded || p.groundleft || p.groundright) return frame;
        }
        // Stops the test with a clear message instead of returning a frame number that no landing
        // matches.
        throw new InvalidOperationException("the player never landed");
    }

    /// <summary>
    /// An early press is remembered for 6 frames, 0.1 seconds: at 6 frames before landing the jump
    /// still happens, at 7 it is forgotten.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void AJumpPressedShortlyBeforeLandingIsPerformedOnLanding(int framesEarly, bool performed)
    {
        var p = Standing();
        int landing = Drop(p);
        Host.RunFrames(5);

        // Repeats the fall that Drop measured, from the same height and at rest, so the landing
        // comes in the same frame and the press falls exactly framesEarly frames before it.
        p.Transform.Position = new Vector3(0f, 2f, 0f);
        p.Rig!.Velocity = Vector2.Zero;
        Host.RunFrames(landing - framesEarly);
        Assert.False(p.grounded);
        p.Jump();
        Host.RunFrames(framesEarly + 10);

        Assert.Equal(performed ? 1 : 0, p.JumpCount);
        // Ten frames after landing, a player who jumped is well above the ground and one whose
        // press had expired still stands on it.
        Assert.Equal(performed, Y(p) > 0.5f);
    }

    [Fact]
    public void HoldingJumpCountsOneJumpPerTakeOff()
    {
        var p = Standing();
        // Jump is called in 12 frames in a row, as a held key would do, while the player is in the
        // air for nearly all of them.
        for (int i = 0; i < 12; i++)
        {
            p.Jump();
            Host.Step();
        }
        Assert.Equal(1, p.JumpCount);
        Assert.True(Host.RunUntil(() => p.grounded && !p.jumping && p.Rig!.Velocity.Y == 0f, 120));
        p.Jump();
        Host.RunFrames(3);
        Assert.Equal(2, p.JumpCount);
    }

    /// <summary>
    /// What the foot probes meet: nothing clears the grounded flags, something solid sets them, and
    /// a trigger leaves them as they were.
    /// </summary>
    public enum Underfoot { Nothing, Solid, Trigger }

    [Theory]
    [InlineData(Underfoot.Nothing, false, false)]
    [InlineData(Underfoot.Nothing, true, false)]
    [InlineData(Underfoot.Solid, false, true)]
    [InlineData(Underfoot.Trigger, false, false)]
    [InlineData(Underfoot.Trigger, true, true)]
    public void ATriggerAloneUnderTheFeetNeitherGroundsNorUngrounds(Underfoot under, bool groundedBefore, bool groundedAfter)
    {
        var p = Spawn(0f, 5f);
        // Without gravity or speed the body stays at height 5, so what the probes find is decided
        // by the slab alone.
        p.Rig!.GravityScale = 0f;
        p.Rig.Velocity = Vector2.Zero;
        p.Transform.Position = new Vector3(0f, 5f, 0f);
        // A thin slab just under the body: it reaches the foot probes but never touches the player's collider.
        if (under != Underfoot.Nothing) Box("Under", new Vector2(0f, 4.97f), new Vector2(1f, 0.1f), trigger: under == Underfoot.Trigger);
        Host.Step();
        // Sets all three flags by hand, so the trigger rows can tell "left alone" from "set" and
        // from "cleared".
        p.grounded = p.groundleft = p.groundright = groundedBefore;
        Host.RunFrames(5);
        Assert.Equal(groundedAfter, p.grounded);
        Assert.Equal(groundedAfter, p.groundleft && p.groundright);
    }

    [Fact]
    public void WalkingIntoAWallTheProbeSeesStopsAtOnce()
    {
        var p = Standing();
        // A body no wider than the probes' reach, so the side probe meets the wall before the collider does.
        var body = p.GetComponent<BoxCollider2D>()!;
        body.Size = new Vector2(0.4f, 0.95f);
        body.ApplyChanges();
        // The wall's near face is at x = 2.5 - 0.5 = 2.
        Box("Wall", new Vector2(2.5f, 2f), new Vector2(1f, 4f));
        p.MoveToRight();
        Assert.True(Host.RunUntil(() => p.DetectedGroundRight, 60));
        float stopped = X(p);
        Host.RunFrames(20);
        Assert.Equal(stopped, X(p), 1);
        // The probe reaches 0.25 ahead of the player's centre. Its tip may be past the face at 2
        // by about one frame of walking, 5.2 / 60 = 0.09, but no more.
        Assert.InRange(stopped + 0.25f, 2f, 2.1f);
    }

    /// <summary>
    /// With gravity 1 the probes sit above the player's origin and with -1 below it, so a block is
    /// found when its offset has the same sign as gravity.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.4f, true)]
    [InlineData(1f, -0.4f, false)]
    [InlineData(-1f, -0.4f, true)]
    [InlineData(-1f, 0.4f, false)]
    public void TheWallProbesSitOnTheUpSideOfThePlayer(float gravity, float blockOffset, bool detected)
    {
        var p = Spawn(0f, 5f);
        // A kinematic body is not pulled by gravity, so the player stays at the height the block
        // is placed against.
        p.Rig!.BodyType = RigidbodyType2D.Kinematic;
        p.Opposite(gravity);
        p.Rig.Velocity = Vector2.Zero;
        p.Transform.Position = new Vector3(0f, 5f, 0f);
        Box("Block", new Vector2(0.2f, 5f + blockOffset), new Vector2(0.06f, 0.06f));
        Host.RunFrames(2);
        Assert.Equal(detected, p.DetectedGroundRight);
        Assert.False(p.DetectedGroundLeft);
    }

    [Fact]
    public void ReversedControlsWalkTheOtherWayAndFaceIt()
    {
        var p = Standing();
        p.FlipCheck = -1;
        p.MoveToRight();
        Host.RunFrames(10);
        // Ten frames at 5.2 units a second are 0.87 units, to the left although the right button
        // was pressed.
        Assert.Equal(-10 * 5.2f / 60f, X(p), 3);
        Assert.Equal(-1f, p.anim!.Skeleton.ScaleX);
        Assert.Equal(PlayerControl.AnimRun, p.anim.AnimationState.CurrentName(0));
    }

    [Fact]
    public void UpsideDownTheBounceAndJumpsGoTowardMinusY()
    {
        // The slab's underside is at y = 4, which is why resting on it is recognised by a height
        // above 3.9.
        Box("Ceiling", new Vector2(0f, 4.5f), new Vector2(60f, 1f));
        var p = Standing();
        // Flipped in the air, as level data does: flipped on the ground, the body would turn into the ground.
        p.Jump();
        Assert.True(Host.RunUntil(() => Y(p) > 2.5f, 60));
        p.Opposite1();
        Assert.Equal(-1f, p.CurrentGravityScale);
        // The flip itself gives a bounce of 9 toward the player's new up. It is not a jump, so the
        // count reaches 2 only with the jump from the ceiling.
        Assert.Equal(-9f, p.Rig!.Velocity.Y);
        Assert.True(p.Rig.GravityScale < 0f && p.Transform.LocalScale.Y < 0f);

        Assert.True(Host.RunUntil(() => p.grounded && !p.jumping && Y(p) > 3.9f, 180), "the player should come to rest on the ceiling");
        p.Jump();
        Host.Step();
        Assert.Equal(2, p.JumpCount);
        Assert.Equal(-12.4f, p.Rig.Velocity.Y);

        p.Opposite1();
        Assert.Equal(1f, p.CurrentGravityScale);
        Assert.True(p.Rig.GravityScale > 0f && p.Transform.LocalScale.Y > 0f);
    }

    [Fact]
    public void AnUpsideDownPlayerHopsAwayFromGravityWhenItDies()
    {
        Box("Ceiling", new Vector2(0f, 4.5f), new Vector2(60f, 1f));
        var p = Standing();
        p.Jump();
        Assert.True(Host.RunUntil(() => Y(p) > 2.5f, 60));
        p.Opposite1();
        Assert.True(Host.RunUntil(() => p.grounded && !p.jumping && Y(p) > 3.9f, 180));

        p.Lose();
        // The dying hop of 9 is also turned over: it leads down, away from the ceiling, and the
        // reversed gravity then pulls the player back up.
        Assert.Equal(-9f, p.Rig!.Velocity.Y);
        Assert.Equal(-1f, p.Rig.GravityScale);
    }

    /// <summary>
    /// The rows vary how often the coin is touched before it is gone: four physics steps in one
    /// frame, or two players 0.1 apart who both overlap it.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(1, 2)]
    public void ACoinCountsOnceHoweverManyStepsOrPlayersTouchIt(int stepsPerFrame, int players)
    {
        var touching = Enumerable.Range(0, players).Select(i => Standing(i * 0.1f)).ToList();
        Host.FrameTime = stepsPerFrame / 60f;
        var coin = Box("Coin", new Vector2(0f, 0.5f), new Vector2(0.3f, 0.3f), layer: "Default", tag: Tag.Coin, trigger: true);
        Host.RunFrames(3);
        Assert.Equal(1, Play.levelCollectedCoins);
        Assert.True(coin.IsDestroyed);
    }

    [Fact]
    public void AGiantDestroysTheGroundItStandsOnAndFalls()
    {
        var p = Standing();
        p.Giant();
        Assert.Equal(3f, p.Transform.LocalScale.X);
        Assert.Equal(10f, p.Rig!.Mass);
        // The ground is removed because a giant stands on it, so half a second later the player is
        // already below where it was.
        Host.RunFrames(30);
        Assert.True(Ground.IsDestroyed);
        Assert.True(Y(p) < -1f);
    }

    /// <summary>
    /// A walk pressed during a push is kept but has no effect on x until the push ends; letting go
    /// in the meantime cancels it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWalkPressedDuringAPushWaitsForThePushToDieDown(bool releasedDuringPush)
    {
        var p = Standing();
        p.Push(new Vector3(0f, 1f, 0f), 6f);
        p.MoveToRight();
        Host.RunFrames(5);
        Assert.True(p.Pushed);
        Assert.Equal(0f, X(p), 3);
        if (releasedDuringPush) p.StopMoveRight();

        // No second press: a key still held when the push ends walks on, a released one does not.
        Assert.True(Host.RunUntil(() => !p.Pushed, 120));
        Host.RunFrames(5);
        if (releasedDuringPush) Assert.Equal(0f, X(p), 3);
        else Assert.True(X(p) > 0.3f);
    }

    [Fact]
    public void ASmoothFollowAreaSwitchesItselfOff()
    {
        var p = Standing();
        var area = Hazard("SmoothFollow", Tag.CameraSmoothFollow, p);
        Host.Step();
        Assert.False(area.ActiveSelf);
        Assert.Equal(3f, Camera.moveBackCountdown);
    }

    /// <summary>
    /// Centres the box half a unit above the player's origin, so the two overlap at the next step.
    /// The box stays until it is destroyed.
    /// </summary>
    private GameObject Hazard(string name, string tag, PlayerControl at) =>
        Box(name, new Vector2(X(at), Y(at) + 0.5f), new Vector2(0.3f, 0.3f), layer: "Default", tag: tag, trigger: true);

    /// <summary>A trap that the player touches for one frame (staying in a trap hits it again every frame).</summary>
    private void Brush(string name, PlayerControl at)
    {
        var trap = Hazard(name, Tag.Trap, at);
        Host.Step();
        Runtime.Destroy(trap);
        Host.Step();
    }

    /// <summary>
    /// A hit costs the big size instead of the life and starts 2 seconds of blinking on the Ghost
    /// layer. A trap touched after 1 second sets the time back to 2 and does not kill.
    /// </summary>
    [Fact]
    public void ABigPlayerSurvivesTrapsWhileBlinkingAndEachHitRestartsTheBlink()
    {
        var p = Standing();
        p.Big();
        Assert.Equal(1.2f, p.Transform.LocalScale.X);

        Brush("Spikes", p);
        Assert.False(p.IsDie || p.isBig);
        Assert.Equal(0.5f, p.Transform.LocalScale.X);
        Assert.Equal(Runtime.Layers.NameToLayer("Ghost"), p.GameObject.Layer);
        Assert.Equal(FailSpot.Trap, Play.AnalyticFailSpot);

        Host.RunSeconds(1f);
        Assert.Equal(1f, p.blinkTime, 1);
        // Has the same tag as the spikes, so the different fail spot comes from the object's name.
        Brush("Sun", p);
        Assert.False(p.IsDie);
        Assert.Equal(2f, p.blinkTime, 1);
        Assert.Equal(FailSpot.Sun, Play.AnalyticFailSpot);

        Host.RunSeconds(2.1f);
        Assert.Equal(0f, p.blinkTime);
        Assert.Equal(Runtime.Layers.NameToLayer("Default"), p.GameObject.Layer);
        Assert.Equal(0.5f, p.Transform.LocalScale.X);
    }

    /// <summary>
    /// Being big absorbs a trap but not a death zone, which kills at the first touch.
    /// </summary>
    [Fact]
    public void ADeathZoneKillsABigPlayer()
    {
        var p = Standing();
        p.Big();
        Hazard("Pit", Tag.DeathZone, p);
        Host.Step();
        Assert.True(p.IsDie);
        Assert.False(Play._isStart);
        Assert.Equal(FailSpot.DeathZone, Play.AnalyticFailSpot);
    }

    [Fact]
    public void ADeathZoneKillsAPlayerStillBlinkingFromAHitTakenWhileBig()
    {
        var p = Standing();
        p.Big();
        // Leaves the player small and blinking, which protects it from traps; the death zone must
        // ignore that too.
        Brush("Spikes", p);
        Assert.True(p.blinkTime > 0f);
        Hazard("Pit", Tag.DeathZone, p);
        Host.Step();
        Assert.True(p.IsDie);
        Assert.False(Play._isStart);
        Assert.Equal(FailSpot.DeathZone, Play.AnalyticFailSpot);
        Assert.True(p.meshRenderer!.Enabled, "the dying player is drawn, not left mid-blink");
        Assert.True(Host.RunUntil(() => UI.PanelLose!.ActiveSelf, 180));
    }

    [Fact]
    public void DeathHopsAtNineFallsThroughAndAsksForTheLoseScreen1Point2SecondsLater()
    {
        var p = Standing();
        p.Lose();
        Assert.Equal(9f, p.Rig!.Velocity.Y);
        Assert.False(p.playerCollider!.Enabled);
        Assert.Equal(PlayerControl.AnimFailed, p.anim!.AnimationState.CurrentName(0));

        // The lose screen comes 1.2 seconds after death, which is 72 frames: not yet shown after
        // 71, shown after one more. The death is counted in that same frame.
        Host.RunFrames(71);
        Assert.False(UI.PanelLose!.ActiveSelf);
        Assert.Equal(0, Play.DeathCount);
        Host.Step();
        Assert.True(UI.PanelLose.ActiveSelf);
        Assert.Equal(1, Play.DeathCount);

        Host.RunSeconds(2f);
        Assert.True(Y(p) < -1f, "the dead player falls through the ground");
    }

    [Fact]
    public void TheFlagWinsOnceAndNothingHurtsAfterTheWin()
    {
        var p = Standing();
        Hazard("Flag", Tag.FlagFinish, p);
        Assert.True(Host.RunUntil(() => UI.PanelWin!.ActiveSelf, 5));
        // Winning stops the game's time, so the flag is awaited in frames.
        Assert.Equal(0f, Runtime.Time.TimeScale);
        Assert.False(Play._isStart);
        Assert.True(UI.PanelWin!.ActiveSelf);

        p.Lose();
        Hazard("Spikes", Tag.Trap, p);
        // Time has to run again, or neither the spikes nor a wrongly started lose timer of 1.2
        // seconds could show within the 1.5 seconds that follow.
        Runtime.Time.TimeScale = 1f;
        Host.RunSeconds(1.5f);
        Assert.False(p.IsDie);
        Assert.False(UI.PanelLose!.ActiveSelf);
    }

    [Fact]
    public void TheFlagDoesNothingForADeadPlayer()
    {
        var p = Standing();
        p.Lose();
        Hazard("Flag", Tag.FlagFinish, p);
        // Calls Win directly as well, so the dead player is refused on both ways, by touch and by
        // call.
        p.Win();
        Host.RunFrames(5);
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.False(UI.PanelWin!.ActiveSelf);
    }

    [Fact]
    public void AReducedGravityAreaCapsTheFallAtSeven()
    {
        // The area spans heights 1 to 11. The fall starts at its top and the loop ends at 2, so
        // the speeds are read inside it.
        Box("Slow", new Vector2(0f, 6f), new Vector2(2f, 10f), layer: "Default", tag: Tag.ReduceGravity, trigger: true);
        var p = Spawn(0f, 11f);
        float fastest = 0f;
        while (Y(p) > 2f)
        {
            Host.Step();
            // Falling speeds are negative, so the minimum is the fastest. Readings start below 10,
            // after the first unit of the fall.
            if (Y(p) < 10f) fastest = MathF.Min(fastest, p.Rig!.Velocity.Y);
        }
        Assert.Equal(PlayerControl.speedYLimit, fastest, 3);
    }
}

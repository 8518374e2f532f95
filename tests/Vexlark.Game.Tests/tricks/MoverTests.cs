/*
 * Runs the mover components in a small simulated world and checks where things stand at chosen
 * moments. A typical test builds objects under Level with Empty or Trigger, attaches the
 * component, advances the Host and reads transforms and flags. The clock moves only when the Host
 * is advanced, at 60 frames a second, so the waits are picked to fall just before or just after an
 * event. Changing a duration, delay or speed in a test therefore means working out its waits and
 * expected positions again.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Tweens;
using Vexlark.Game.Tests.Services;
using Vexlark.Game.Tricks;

namespace Vexlark.Game.Tests.Tricks;

public sealed class MoverTests : TrickWorld
{
    /// <summary>
    /// The position is set after parenting and in world space, so callers give world coordinates.
    /// Being a child of Level also gives the object the path that log messages show, such as
    /// Level/Piston.
    /// </summary>
    private GameObject Empty(string name, float x = 0f, float y = 0f)
    {
        var go = Runtime.CreateObject(name, Level.Transform);
        go.Transform.Position = new Vector3(x, y, 0f);
        return go;
    }

    private GameObject Trigger(string name, float x, float y, float w = 1f, float h = 1f)
    {
        var go = Empty(name, x, y);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(w, h);
        return go;
    }

    [Fact]
    public void DiChuyenStrokesItsDistanceInItsTimeThenRestsAndComesBack()
    {
        var piston = Empty("Piston", 0f, 6f);
        var target = Empty("Target", 0f, 3f);
        var head = Runtime.CreateObject("Head", piston.Transform);
        // The head is built one unit above the piston, at world Y 7, yet it is expected at 6 after
        // the first step: the mover is put on the piston's own position before it strokes.
        head.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var body = head.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        var d = Add(piston, new DiChuyen { target = target.Transform, mover = body, time = 1.5f, delay = 0.5f });
        Host.Step();
        // The distance is 6 - 3 = 3, and the speed follows from it as 3 / 1.5 s = 2 units a
        // second.
        Assert.Equal(3f, d.amount, 4);
        Assert.Equal(2f, d.speed, 4);
        Assert.Equal(6f, head.Transform.Position.Y, 3);

        // 0.75 s at 2 units a second covers 1.5, so the head is halfway at 4.5. At 1.55 s it has
        // arrived, and at 1.95 s it still rests, since the 0.5 s delay ends at 2.0. The way back
        // ends at 3.5 s, so at 3.65 s it rests at 6 again.
        Host.RunSeconds(0.75f);
        Assert.Equal(4.5f, head.Transform.Position.Y, 1);
        Host.RunSeconds(0.8f);
        Assert.Equal(3f, head.Transform.Position.Y, 4);
        Host.RunSeconds(0.4f);
        Assert.Equal(3f, head.Transform.Position.Y, 4);
        Host.RunSeconds(1.7f);
        Assert.Equal(6f, head.Transform.Position.Y, 4);
        // Many strokes later it is still on its track.
        Host.RunSeconds(12f);
        Assert.InRange(head.Transform.Position.Y, 2.999f, 6.001f);
    }

    /// <summary>
    /// Speed is distance over time, so a time of 0 would divide by zero and a negative one would
    /// run away from the target. The mover has to stay exactly where it was and log an error that
    /// names both the object's path and the field.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void DiChuyenWithoutAStrokeTimeStaysStillAndSaysSo(float time)
    {
        var piston = Empty("Piston", 0f, 6f);
        var target = Empty("Target", 0f, 3f);
        var head = Runtime.CreateObject("Head", piston.Transform);
        var body = head.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        Add(piston, new DiChuyen { target = target.Transform, mover = body, time = time });
        Host.RunSeconds(1f);
        Assert.Equal(6f, head.Transform.Position.Y);
        Assert.False(float.IsNaN(head.Transform.Position.X));
        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'Level/Piston'") && l.Message.Contains("time"));
    }

    [Fact]
    public void DiChuyenWithRandomDrawsItsTimesFromTheSeededSource()
    {
        // Each call builds its own world and so starts from the same seed. Two equal results
        // therefore show that the draws come from the world's random source; a shared world would
        // go on to different numbers.
        float[] Draw()
        {
            using var world = new TrickWorld();
            var piston = world.Runtime.CreateObject("Piston", world.Level.Transform);
            var target = world.Runtime.CreateObject("Target", world.Level.Transform);
            target.Transform.Position = new Vector3(0f, -2f, 0f);
            var head = world.Runtime.CreateObject("Head", piston.Transform);
            var body = head.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
            // The time of 0 is only a placeholder here: with random set, startup replaces it with
            // a drawn value, which the range check below would otherwise reject.
            var d = world.Add(piston, new DiChuyen { target = target.Transform, mover = body, time = 0f, random = true });
            world.Host.Step();
            return new[] { d.time, d.delay };
        }
        var first = Draw();
        Assert.InRange(first[0], 1.1f, 2.3f);
        Assert.InRange(first[1], 0.5f, 1.3f);
        Assert.Equal(first, Draw());
    }

    /// <summary>
    /// The expected order is 2, 0, 1. Landing on 0 first fails at once, and 2 then 1 fails at the
    /// second landing. 2 then 0 is right but incomplete, so it neither wins nor fails.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 1 }, true, false)]
    [InlineData(new[] { 0 }, false, true)]
    [InlineData(new[] { 2, 1 }, false, true)]
    [InlineData(new[] { 2, 0 }, false, false)]
    public void ObjectMoveOrderCountsOnlyTheRightLandings(int[] landings, bool solved, bool trolled)
    {
        var winObject = Empty("Barrier");
        var loseObject = Empty("Trap");
        loseObject.SetActive(false);
        var sun = Empty("Sun").AddComponent(new SpriteRenderer { sprite = Runtime.Assets.Sprite("sun") });
        var moon = Empty("Moon").AddComponent(new SpriteRenderer { sprite = Runtime.Assets.Sprite("moon") });
        var order = Add(Empty("Order"), new ObjectMoveOrder
        {
            orders = { 2, 0, 1 }, winObject = winObject, loseObject = loseObject, sun = sun, moon = moon,
            sunTroll = Runtime.Assets.Sprite("sun_troll"), moonTroll = Runtime.Assets.Sprite("moon_troll"),
        });
        foreach (var id in landings) order.Active(id);

        // Winning switches winObject off, as it is a barrier in the way, while failing switches
        // loseObject on and swaps both sprites.
        Assert.Equal(!solved, winObject.ActiveSelf);
        Assert.Equal(trolled, loseObject.ActiveSelf);
        Assert.Equal(trolled ? "sun_troll" : "sun", sun.sprite!.Name);
        Assert.Equal(trolled ? "moon_troll" : "moon", moon.sprite!.Name);
        if (!solved) return;
        // Once the order is solved, a wrong landing can no longer spring the trap.
        order.Active(5);
        Assert.False(loseObject.ActiveSelf);
    }

    [Fact]
    public void ObjectMoveCarriesOneStepFurtherOnEveryLandingAndReportsItsID()
    {
        // The same ID stands twice in orders because one platform reports both landings. With a
        // single 7 the puzzle would be solved after the first.
        var order = Add(Empty("Order"), new ObjectMoveOrder { orders = { 7, 7 }, winObject = Empty("Barrier") });
        var platform = Carrier("Platform", new Vector2(0f, 2f));
        var m = Add(platform, new ObjectMove { objectMoveOrder = order, ID = 7, stepPos = { new Vector3(0f, 3f, 0f), new Vector3(0f, 1.75f, 0f) } });
        var p = Spawn(0f, 2.5f);
        Host.RunSeconds(1.2f);
        Assert.Equal(3f, platform.Transform.Position.Y, 3);
        Assert.True(Rides(p, platform));
        Assert.Equal(1, order.count);

        for (int landing = 2; landing <= 3; landing++)
        {
            // Setting the player down on the floor ends the ride, and three frames give the
            // platform time to notice and arm itself again. Without leaving, the next drop would
            // not count as a new landing.
            p.Transform.Position = new Vector3(6f, 0.1f, 0f);
            Host.RunFrames(3);
            Assert.True(m.isActivation);
            p.Transform.Position = new Vector3(0f, platform.Transform.Position.Y + 0.6f, 0f);
            Host.RunSeconds(1.2f);
            Assert.True(Rides(p, platform));
        }
        // The third landing has no step left: it only carries.
        Assert.Equal(1.75f, platform.Transform.Position.Y, 3);
        // Both counters stop at 2, the length of stepPos and of orders, although there were three
        // landings.
        Assert.Equal(2, m.count);
        Assert.Equal(2, order.count);
        Assert.False(order.winObject!.ActiveSelf);
    }

    /// <summary>
    /// A marker counts only when its ID equals the judge's count. Marker 1 touched at count 0
    /// brings out the enemies, uses itself up and leaves the count at 0, so the sequence can still
    /// be finished with 0 and then 1.
    /// </summary>
    [Fact]
    public void TouchInOrderMarkersCountTheRightTouchAndFailTheWrongOne()
    {
        var flag = Empty("Flag");
        flag.SetActive(false);
        var enemies = Empty("Enemies");
        enemies.SetActive(false);
        var judge = Add(Empty("Order"), new ObjectOrder { countTarget = 2, winFlag = flag, enemies = enemies });
        var first = Trigger("First", 2f, 0.5f);
        Add(first, new ObjectChildOrder { objectOrder = judge, ID = 0 });
        var second = Trigger("Second", 4f, 0.5f);
        Add(second, new ObjectChildOrder { objectOrder = judge, ID = 1 });
        var wrong = Trigger("Wrong", -2f, 0.5f);
        Add(wrong, new ObjectChildOrder { objectOrder = judge, ID = 1 });

        var p = StandingAt(0f, 0.1f);
        Walk(p, -1, 0.6f);
        Assert.True(enemies.ActiveSelf, "touching marker 1 first fails");
        Assert.Equal(0, judge.count);
        Assert.True(wrong.IsDestroyed);

        // Walking right meets the marker at x 2 before the one at x 4, which is the order their
        // IDs ask for. The second touch brings the count to countTarget and shows the flag.
        Walk(p, 1, 1.4f);
        Assert.Equal(2, judge.count);
        Assert.True(flag.ActiveSelf);
        Assert.True(first.IsDestroyed && second.IsDestroyed);
    }

    /// <summary>
    /// Start delay, first leg, pause and second leg take 0.5 + 0.5 + 0.5 + 1 = 2.5 s, which is also
    /// the sum of the four waits below. The checks see the saw before it starts, at the top, still
    /// waiting at the top, and at its end.
    /// </summary>
    [Fact]
    public void ObjectMoveStepsFliesItsTwoLegsOnceAndKillsOnTouch()
    {
        var hazard = Trigger("Saw", 10f, 0.5f, 0.6f, 0.6f);
        var m = Add(hazard, new ObjectMoveSteps { target1 = new Vector3(10f, 3f, 0f), timeDuration1 = 0.5f, target2 = new Vector3(0f, 0.5f, 0f), timeDuration2 = 1f, timeDelay = 0.5f, playOnStart = true, timeDelayStart = 0.5f });
        var p = StandingAt(0f, 0.1f);
        Host.RunSeconds(0.3f);
        Assert.Equal(new Vector3(10f, 0.5f, 0f), hazard.Transform.Position);
        Host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(10f, 3f, 0f), hazard.Transform.Position);
        Host.RunSeconds(0.4f);
        Assert.Equal(new Vector3(10f, 3f, 0f), hazard.Transform.Position);
        // Calling Active on a flight already under way must not send the saw round again: it still
        // ends at target2.
        m.Active();
        Host.RunSeconds(1.2f);
        Assert.True(p.IsDie, "the second leg runs into the player");
        // The second leg ends where the player stands. The saw does not stop at the kill but flies
        // on to its exact end point.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), hazard.Transform.Position);
    }

    [Fact]
    public void ObjectMoveWhenJumpOutMovesAwayWhenThePlayerLeaves()
    {
        var hidden = Empty("Hidden");
        hidden.SetActive(false);
        var piece = Carrier("Piece", new Vector2(0f, 2f));
        Add(piece, new ObjectMoveWhenJumpOut { targetPos = new Vector3(0f, 8f, 0f), duration = 0.5f, hideObj = hidden });
        var p = StandingAt(0f, 2.5f);
        Host.RunSeconds(0.5f);
        // The piece was asked for at 2 and its transform rests at 1.75. It must still be exactly
        // there after half a second under the player, because leaving starts the move, not
        // landing.
        Assert.Equal(1.75f, piece.Transform.Position.Y);
        Walk(p, 1, 0.6f);
        Host.RunSeconds(0.6f);
        Assert.Equal(8f, piece.Transform.Position.Y, 3);
        // Despite its name, hideObj is an object that starts hidden and is shown by the move.
        Assert.True(hidden.ActiveSelf);
    }

    [Fact]
    public void ObjectShakeTremblesOnTheFirstLandingThenSinksCarryingItsRider()
    {
        var platform = Carrier("Platform", new Vector2(0f, 2f));
        var s = Add(platform, new ObjectShake { targetPosY = 0.75f, shakeDuration = 0.5f, shakeAmount = 0.3f });
        var p = Spawn(0f, 2.5f);
        Host.RunFrames(2);
        Assert.False(s.isActivation);
        Assert.True(s.canShake);
        // The shake lasts 0.5 s, or 30 frames, so 20 frames of watching stay inside it. One
        // displaced frame is enough, since a single random offset could be too small to see.
        bool moved = false;
        for (int i = 0; i < 20; i++)
        {
            Host.Step();
            moved |= platform.Transform.LocalPosition != new Vector3(0f, 1.75f, 0f);
        }
        Assert.True(moved, "it jitters while it shakes");
        Assert.True(Host.RunUntil(() => !s.canShake, 30));
        Host.RunSeconds(1.1f);
        Assert.Equal(0.75f, platform.Transform.LocalPosition.Y, 3);
        // X must be exactly 0 again: whatever offset the last shaking frame left has to be
        // removed, or the platform would sink beside its column.
        Assert.Equal(0f, platform.Transform.LocalPosition.X);
        Assert.True(Rides(p, platform));
    }

    [Fact]
    public void RotateTurnsAboutTheVerticalAxisAtAHundredDegreesASecond()
    {
        var go = Empty("Spinner");
        var r = Add(go, new Rotate());
        Host.Step();
        Host.RunSeconds(0.5f);
        // The extra 100 / 60 degrees belong to the single step taken before the half second, which
        // already turns the object.
        Assert.Equal(50f + 100f / 60f, r.angle.Y, 1);
    }

    [Fact]
    public void SpinSpeedsUpToTwentyDegreesAFrameAndWindsBackToRestAtEight()
    {
        var wheel = Empty("Wheel");
        var s = Add(wheel, new Vexlark.Game.Tricks.Spin { acceleration = 60f });
        Host.Step();
        s.Play();
        Host.RunFrames(30);
        // The speed is capped: 30 frames of acceleration end at exactly 20. The next check shows
        // the unit is degrees per frame, as one step adds the whole 20.
        Assert.Equal(20f, s.speed);
        float angle = s.angle;
        Host.Step();
        Assert.Equal(angle + 20f, s.angle, 3);

        s.Stop();
        angle = s.angle;
        Host.Step();
        // Winding back does not slow down first. The very next frame already turns 8 degrees the
        // other way.
        Assert.Equal(angle - 8f, s.angle, 3);
        // The angle was read before the step above, so this count has a frame or two to spare.
        // From 100 degrees, for example, 92 remain and need 12 frames, and the formula runs 14.
        // The spare frames also show that the wheel stops at 0 instead of turning past it.
        Host.RunFrames((int)(angle / 8f) + 2);
        Assert.Equal(0f, s.angle);
        Assert.Equal(0f, wheel.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void FlagMoveUpRisesWhilePlayedSinksWhenStoppedAndLocksAtTheTop()
    {
        var flag = Empty("Flag", 0f, 1f);
        int completed = 0;
        var f = Add(flag, new FlagMoveUp { acceleration = 0.6f, lockY = 6f });
        f.OnComplete.AddListener(() => completed++);
        Host.Step();
        f.Play();
        Host.RunFrames(10);
        float half = flag.Transform.LocalPosition.Y;
        Assert.True(half > 1f && half < 6f);

        f.Stop();
        Host.RunFrames(10);
        // Sinking runs at a steady 0.01 a frame, so ten frames lose 0.1, whatever speed the flag
        // had gained while rising.
        Assert.Equal(half - 0.1f, flag.Transform.LocalPosition.Y, 3);
        f.Play();
        // Play starts again from speed 0, so a player cannot keep the gained speed by stopping and
        // starting.
        Assert.Equal(0f, f.speed);
        // On reaching lockY the component switches itself off, which serves as the arrival signal
        // here. The ten frames afterwards check that the flag neither drifts nor fires OnComplete
        // again.
        Assert.True(Host.RunUntil(() => !f.Enabled, 200));
        Assert.Equal(6f, flag.Transform.LocalPosition.Y);
        Assert.Equal(1, completed);
        Host.RunFrames(10);
        Assert.Equal(6f, flag.Transform.LocalPosition.Y);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void FlagMoveUpStoppedSinksNoLowerThanItsStart()
    {
        var flag = Empty("Flag", 0f, 1f);
        var f = Add(flag, new FlagMoveUp { acceleration = 1f, lockY = 6f });
        Host.Step();
        f.Play();
        Host.RunFrames(3);
        f.Stop();
        // 600 frames at 0.01 would sink the flag by 6, far below where it began, so the start
        // height has to act as a floor.
        Host.RunFrames(600);
        Assert.Equal(1f, flag.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Only -1 is checked to give Xuoi; direction 0 falls on the same side as 1.
    /// </summary>
    [Theory]
    [InlineData(-1, "Xuoi")]
    [InlineData(0, "Nguoc")]
    [InlineData(1, "Nguoc")]
    public void BangChuyenPlaysTheBeltAnimationOfItsDirection(int direction, string animation)
    {
        var belt = Empty("Belt");
        var anim = belt.AddComponent(new SkeletonAnimation { skeletonDataPath = "rigs/conveyor.json" });
        Add(belt, new BangChuyen { direction = direction });
        Host.Step();
        Assert.Equal(animation, anim.AnimationName);
    }

    /// <summary>
    /// The rider's velocity is -(direction × selfDirection) × speed. With 1, -1 and 3 that is -(-1)
    /// × 3 = 3, to the right.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2f, -2f)]
    [InlineData(-1, 1, 2f, 2f)]
    [InlineData(1, -1, 3f, 3f)]
    public void BangChuyenCarriesAPlayerStandingOnItAlongMinusXForAPositiveProduct(int direction, int selfDirection, float speed, float velocity)
    {
        var belt = Empty("Belt", 0f, 1.5f);
        belt.Layer = Runtime.Layers.NameToLayer("Ground");
        belt.Tag = Tag.Ground;
        // The belt is 20 wide so that a rider carried up to 3 units in the second stays on it. Its
        // top is at 1.5 + 0.5 = 2, just under the player's starting height of 2.1.
        belt.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
        Add(belt, new BangChuyen { direction = direction, selfDirection = selfDirection, speed = speed });
        var p = StandingAt(0f, 2.1f);
        float x0 = X(p);
        Host.RunSeconds(1f);
        Assert.Equal(x0 + velocity, X(p), 1);
    }

    [Fact]
    public void BangChuyenCarriesNothingBesideItAndStopsThePlayerAtAWall()
    {
        var belt = Empty("Belt", 0f, 0.5f);
        belt.Layer = Runtime.Layers.NameToLayer("Ground");
        belt.Tag = Tag.Ground;
        belt.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 1f);
        Add(belt, new BangChuyen { direction = -1, speed = 3f });
        // The wall's near face is at 2.5 - 0.5 = 2. Two seconds at speed 3 would carry the rider 6
        // units, so ending between 1.5 and 2.05 shows that the belt presses the player against the
        // wall and not through it.
        Box("Wall", new Vector2(2.5f, 3f), new Vector2(1f, 4f));
        var beside = StandingAt(-5f, 0.1f);
        var on = StandingAt(0f, 1.1f);
        Host.RunSeconds(2f);
        Assert.Equal(-5f, X(beside), 2);
        Assert.InRange(X(on), 1.5f, 2.05f);
        Assert.True(on.grounded);
    }

    /// <summary>
    /// The value climbs to length and falls back, with a period of twice the length. For t 0.7 and
    /// length 0.5 it is past the peak, so the result is 2 × 0.5 - 0.7 = 0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2.25f, 1f, 0.25f)]
    [InlineData(0.7f, 0.5f, 0.3f)]
    public void PingPongRunsUpAndBack(float t, float length, float expected) =>
        Assert.Equal(expected, PimTweenAlpha.PingPong(t, length), 4);

    [Fact]
    public void PimTweenAlphaPulsesASpriteAndFloatsAwayWhenTouched()
    {
        var go = Trigger("Ghost", 2f, 0.5f);
        var sprite = go.AddComponent(new SpriteRenderer { sprite = Runtime.Assets.Sprite("coin"), color = new Color(255, 255, 255, 0) });
        var move = go.AddComponent(new TweenPosition { worldSpace = true, to = new Vector3(0f, 3f, 0f), duration = 0.5f });
        // Both tweens start disabled so that the touch is what sets them going. Otherwise the
        // ghost would float off during the pulse check.
        move.Enabled = false;
        var scale = go.AddComponent(new TweenScale { from = Vector3.One, to = new Vector3(2f), duration = 0.5f });
        scale.Enabled = false;
        Add(go, new PimTweenAlpha { spriteRenderer = sprite, from = 0f, to = 1f, speed = 1f });
        var seen = new HashSet<byte>();
        // At speed 1 the fade takes one second each way, so 120 frames see a whole pulse, and both
        // extremes must be reached as exact byte values.
        for (int i = 0; i < 120; i++)
        {
            Host.Step();
            seen.Add(sprite.color.A);
        }
        Assert.Contains((byte)0, seen);
        Assert.Contains((byte)255, seen);

        var p = StandingAt(0f, 0.1f);
        Walk(p, 1, 0.5f);
        // The touch switches the collider off, so the same ghost cannot be touched again while it
        // floats away.
        Assert.False(go.GetComponent<BoxCollider2D>()!.Enabled);
        Host.RunSeconds(0.6f);
        // The move is relative: the start height 0.5 plus 3 gives 3.5, although the tween is
        // marked worldSpace.
        Assert.Equal(3.5f, go.Transform.Position.Y, 2);
        Assert.Equal(2f, go.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void PimTweenAlphaWithNothingToFadeSwitchesItselfOff()
    {
        var t = Add(Empty("Nothing"), new PimTweenAlpha());
        Host.Step();
        Assert.False(t.Enabled);
    }

    [Fact]
    public void RandomSpineAnimAlternatesItsTwoAnimationsEveryPeriod()
    {
        var go = Empty("Flower");
        var anim = go.AddComponent(new SkeletonAnimation { skeletonDataPath = "rigs/deco_flower.json", startingAnimation = "animation" });
        var r = Add(go, new RandomSpineAnim { randomTime = 5f });
        Host.Step();
        // animType holds the animation to be played next, not the current one, and its first value
        // is drawn at random. If it is 1, the first change goes to animation2; if it is 0,
        // animation plays again and the first visible change comes a period later. The checks
        // follow both cases.
        int first = r.animType;
        Host.RunSeconds(4.95f);
        Assert.Equal("animation", anim.AnimationName);
        Host.RunSeconds(0.1f);
        Assert.Equal(first == 1 ? "animation2" : "animation", anim.AnimationName);
        Assert.Equal(1 - first, r.animType);
        Host.RunSeconds(5.05f);
        Assert.Equal(first == 1 ? "animation" : "animation2", anim.AnimationName);
    }

    [Fact]
    public void ChangePositionJumpsToItsPlace()
    {
        var go = Empty("Thing", 1f, 1f);
        var c = Add(go, new ChangePosition { pos = new Vector3(5f, -2f, 0f) });
        c.ChangePos();
        Assert.Equal(new Vector3(5f, -2f, 0f), go.Transform.Position);
    }

    [Fact]
    public void DropsFallRelativeForTheBarAndToAFixedHeightForTheRows()
    {
        var a = Empty("A", 0f, 4f).Transform;
        var b = Empty("B", 1f, 7f).Transform;
        var bar = Carrier("Bar", new Vector2(-5f, 2f));
        var d = Add(bar, new BarMoveDrop { targetPos = new Vector3(-5f, 1.75f, 0f), duration = 0.1f, dropTfs = new[] { a, b }, shakeDuration = 0.1f, shakeAmount = 0f });
        d.Active();
        Host.RunSeconds(2.6f);
        // Both objects fall by 10 from their own heights, 4 to -6 and 7 to -3, so the gap between
        // them is kept.
        Assert.Equal(-6f, a.Position.Y, 3);
        Assert.Equal(-3f, b.Position.Y, 3);

        var c = Empty("C", 0f, 4f).Transform;
        var row = Carrier("Row", new Vector2(5f, 2f));
        var drop = Add(row, new BrickDrop67 { dropTfs = new[] { c }, shakeDuration = 0.1f, shakeAmount = 0f });
        Host.Step();
        drop.ShakeCamera();
        Host.RunSeconds(1.3f);
        // This drop ends at a fixed local height. A fall of 10 from 4, as with the bar, would have
        // ended at -6.
        Assert.Equal(-10f, c.LocalPosition.Y, 3);
    }

    [Fact]
    public void ContainerDropLetsEachObjectFallIntoPlaceInTurn()
    {
        var a = Empty("A", 3f, 6f).Transform;
        var b = Empty("B", 4f, 6f).Transform;
        var zone = Trigger("Zone", 2f, 0.5f);
        Add(zone, new ContainerDrop { dropObjs = new[] { a, b }, dropTargets = new[] { 1f, 2f } });
        var p = StandingAt(0f, 0.1f);
        p.MoveToRight();
        // The player walks only until the first object starts to fall. That moment is the zero
        // point for the waits below, so they do not depend on walking speed.
        Assert.True(Host.RunUntil(() => a.LocalPosition.Y < 6f, 60));
        p.StopMoveRight();
        Host.RunSeconds(0.2f);
        // Shortly after the first object has started, the second must not have moved at all, as
        // the falls are staggered. Each object then lands on the height with the same index in
        // dropTargets.
        Assert.Equal(6f, b.LocalPosition.Y);
        Host.RunSeconds(1.2f);
        Assert.Equal(1f, a.LocalPosition.Y, 3);
        Assert.Equal(2f, b.LocalPosition.Y, 3);
    }

    [Fact]
    public void ObjectMove72FiresItsEndListOnArrivalAndVanishes()
    {
        var go = Empty("Block");
        int ended = 0;
        var m = Add(go, new ObjectMove72 { targetPos = new Vector3(3f, 0f, 0f), duration = 0.5f });
        m.onEnd.AddListener(() => ended++);
        m.Move();
        Host.RunSeconds(0.4f);
        Assert.Equal(0, ended);
        Host.RunSeconds(0.2f);
        Assert.Equal(1, ended);
        // The end list fires once and the object is then switched off, left standing at its
        // target.
        Assert.False(go.ActiveSelf);
        Assert.Equal(3f, go.Transform.Position.X);
    }

    [Fact]
    public void ObjectMove83MovesToItsHeightAfterTheGivenDelay()
    {
        var go = Empty("Block", 0f, 1f);
        var m = Add(go, new ObjectMove83 { targetY = 5f, duration = 0.5f });
        m.Move(1f);
        Host.RunSeconds(0.9f);
        // The move spans 1.0 to 1.5 s, so it is checked at 0.9 s, before it starts, and at 1.6 s,
        // after it ends.
        Assert.Equal(1f, go.Transform.Position.Y);
        Host.RunSeconds(0.7f);
        Assert.Equal(5f, go.Transform.Position.Y);
    }

    [Fact]
    public void CloudMove77WalksItsRouteStepByStepAndAnEmptyRouteStaysPut()
    {
        var cloud = Empty("Cloud", 0f, 3f);
        // Each delay comes before its own leg: the first leg runs from 0 to 0.5 s, then the cloud
        // waits 1 s, and the second runs from 1.5 to 2 s. The checks fall at about 0.6, 1.4 and
        // 2.2 s.
        Add(cloud, new CloudMove77 { posSteps = { new Vector3(2f, 3f, 0f), new Vector3(2f, 5f, 0f) }, durations = { 0.5f, 0.5f }, delays = { 0f, 1f } });
        var still = Empty("Still", 1f, 1f);
        Add(still, new CloudMove77());
        Host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(2f, 3f, 0f), cloud.Transform.Position);
        Host.RunSeconds(0.8f);
        Assert.Equal(new Vector3(2f, 3f, 0f), cloud.Transform.Position);
        Host.RunSeconds(0.8f);
        Assert.Equal(new Vector3(2f, 5f, 0f), cloud.Transform.Position);
        Assert.Equal(new Vector3(1f, 1f, 0f), still.Transform.Position);
    }

    /// <summary>
    /// A distance of 0 leaves nothing to slide, and 1/30 at speed 2 is just one frame's travel, 2 /
    /// 60. These are the cases where a move could overshoot or never finish.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(1f / 30f, 2f)]
    public void MoveObjectSlidesOnceWhenHitAndArrivesExactlyEvenWithNothingOrOneStepLeft(float distance, float speed)
    {
        var block = Box("Block", new Vector2(2f, 0.5f), new Vector2(1f, 1f));
        block.Transform.SetParent(Level.Transform);
        var target = Empty("Target", 2f, 0.5f + distance);
        var ground = block.AddComponent(new SpecialGround { Types = GroundType.Brick });
        ground.Enabled = false;
        var m = Add(block, new MoveObject { target = target.Transform, speed = speed, specialGroundActive = true });
        var p = StandingAt(0f, 0.1f);
        p.MoveToRight();
        // With no distance to cover, the block may start and finish within one frame, so isMoving
        // might never be seen true. Being switched off counts as having been hit as well.
        Assert.True(Host.RunUntil(() => m.isMoving || !m.Enabled, 60), "walking into the block sets it sliding");
        p.StopMoveRight();
        // The collider is off only during the slide. At distance 0 the slide is already over and
        // the collider back on, so that case is left out.
        if (distance > 0f) Assert.False(m.boxCollider2D!.Enabled);

        // The limit is the travel time in frames plus three to absorb rounding: 3 / 2 × 60 + 3 =
        // 93 for the longest case.
        Assert.True(Host.RunUntil(() => !m.Enabled, (int)(distance / speed * 60f) + 3), "the block arrives");
        Assert.Equal(target.Transform.LocalPosition, block.Transform.LocalPosition);
        Assert.True(m.boxCollider2D!.Enabled);
        Assert.True(ground.Enabled);

        p.MoveToRight();
        Host.RunFrames(30);
        Assert.False(m.isMoving || m.Enabled, "after arriving it never slides again");
    }

    [Fact]
    public void BeltsLaidEndToEndCarryARiderOnTheSeamOnce()
    {
        // The belts are centred on -1.5 and 1.5 and are 3 wide, so they meet at x 0. The rider
        // goes from -0.3 to about 0.3 and crosses the seam while touching both; if each belt added
        // its own push, it would travel further than 0.6.
        for (int i = 0; i < 2; i++)
        {
            var belt = Empty("Belt" + i, i * 3f - 1.5f, 0.5f);
            belt.Layer = Runtime.Layers.NameToLayer("Ground");
            belt.Tag = Tag.Ground;
            belt.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 1f);
            Add(belt, new BangChuyen { direction = -1, speed = 1f });
        }
        var p = StandingAt(-0.3f, 1.1f);
        float x0 = X(p);
        Host.RunSeconds(0.6f);
        Assert.Equal(x0 + 0.6f, X(p), 1);
    }
}

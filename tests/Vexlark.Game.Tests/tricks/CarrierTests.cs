/*
 * Exercises the moving platforms a player can stand on, from the moment of landing to the moment
 * the platform lets go. Two theories put each kind from Carriers, built by Make, through the same
 * boarding, leaving and switching-off checks. The remaining tests follow the timing of single
 * platforms: they spawn a player above one, advance the host by the configured durations, and
 * compare positions and state flags. Rides and UnderLayout tell whether the player currently
 * belongs to the platform or to the level. Because the stages are timed, changing a duration
 * usually means changing the waits after it.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Tweens;
using Vexlark.Game.Tests.Services;
using Vexlark.Game.Tricks;

namespace Vexlark.Game.Tests.Tricks;

/// <summary>
/// The state flags differ in sense between platforms, so read them per type. On BrickMove67 and
/// ObjectMove77, isActivation is true while the platform waits and false once it has set off; on
/// ObjectMove81 and ObjectMove82 it turns true when the player lands.
/// </summary>
public sealed class CarrierTests : TrickWorld
{
    /// <summary>
    /// Players spawn at y 2.5, half a unit above this point, and drop onto the platform. Targets
    /// that keep the platform level use y 1.75, a quarter unit below it.
    /// </summary>
    private static readonly Vector2 Top = new(0f, 2f);

    /// <summary>Every carrier, set up so that standing on it changes nothing but who carries whom.</summary>
    private Component Make(string kind, GameObject go)
    {
        // A target equal to the current position leaves no distance to travel, and a shakeAmount
        // of zero makes the shake invisible, so the checks on the rider are not disturbed by the
        // platform's own motion.
        var here = go.Transform.Position;
        return kind switch
        {
            nameof(ObjectAutoMove) => Add(go, new ObjectAutoMove()),
            nameof(ObjectMove) => Add(go, new ObjectMove()),
            nameof(ObjectShake) => Add(go, new ObjectShake { targetPosY = go.Transform.LocalPosition.Y, shakeAmount = 0f }),
            nameof(Elevator) => Add(go, new Elevator { targetPos = here }),
            nameof(Cloud64) => Add(go, new Cloud64()),
            nameof(BarMove66) => Add(go, new BarMove66()),
            nameof(BarMoveDrop) => Add(go, new BarMoveDrop { targetPos = here, shakeAmount = 0f }),
            nameof(BrickDrop67) => Add(go, new BrickDrop67 { shakeAmount = 0f }),
            nameof(BrickMove67) => Add(go, new BrickMove67()),
            nameof(ObjectMove77) => Add(go, new ObjectMove77()),
            nameof(ObjectMove80) => Add(go, new ObjectMove80()),
            nameof(ObjectMove81) => Add(go, new ObjectMove81 { targetPos = here }),
            nameof(ObjectMove82) => Add(go, new ObjectMove82 { targetPos = here, shakeAmount = 0f }),
            nameof(CloudMove83) => Add(go, new CloudMove83()),
            _ => throw new ArgumentException(kind),
        };
    }

    /// <summary>
    /// Feeds both theories below. Each name here needs its own arm in Make, since an unknown kind
    /// throws ArgumentException there.
    /// </summary>
    public static TheoryData<string> Carriers() => new()
    {
        nameof(ObjectAutoMove), nameof(ObjectMove), nameof(ObjectShake), nameof(Elevator), nameof(Cloud64),
        nameof(BarMove66), nameof(BarMoveDrop), nameof(BrickDrop67), nameof(BrickMove67), nameof(ObjectMove77),
        nameof(ObjectMove80), nameof(ObjectMove81), nameof(ObjectMove82), nameof(CloudMove83),
    };

    [Theory]
    [MemberData(nameof(Carriers))]
    public void APlayerOnACarrierRidesItAndGetsOffWhereItLeaves(string kind)
    {
        var carrier = Carrier(kind, Top);
        Make(kind, carrier);
        var p = StandingAt(0f, 2.5f);
        Host.RunFrames(3);
        Assert.True(Rides(p, carrier), $"the player should ride the {kind}");

        // Taken while still riding. The landing must be more than 1.5 units to the right of it,
        // which fails if the change of parent puts the player back or shifts it sideways.
        var before = p.Transform.Position;
        Walk(p, 1, 0.6f);
        // Being grounded is not enough, as the player is also grounded on the platform; the height
        // below 0.1 proves it reached the ground.
        Assert.True(Host.RunUntil(() => p.grounded && Y(p) < 0.1f, 120));
        Assert.True(UnderLayout(p), $"the player should be back under the layout after leaving the {kind}");
        Assert.True(X(p) > before.X + 1.5f);
    }

    [Theory]
    [MemberData(nameof(Carriers))]
    public void ACarrierSwitchedOffWithThePlayerAboardLetsItGoFirst(string kind)
    {
        var carrier = Carrier(kind, Top);
        Make(kind, carrier);
        var p = StandingAt(0f, 2.5f);
        Host.RunFrames(3);
        Assert.True(Rides(p, carrier));
        var at = p.Transform.Position;

        // No frame runs between this call and the next check, so the rider has to be handed back
        // during the deactivation itself, at the same x to three decimals.
        carrier.SetActive(false);

        Assert.True(UnderLayout(p));
        Assert.Equal(at.X, X(p), 3);
        Assert.True(Host.RunUntil(() => p.grounded && Y(p) < 0.1f, 120), "the player should fall to the ground and stand there");
    }

    [Fact]
    public void Cloud64FliesBothLegsAndVanishesDroppingItsRiderWhereItWas()
    {
        var cloud = Carrier("Cloud", Top);
        var c = Add(cloud, new Cloud64 { targetPos1 = new Vector3(4f, 1.75f, 0f), duration1 = 1f, targetPos2 = new Vector3(4f, 6f, 0f), duration2 = 1f, shakeDuration = 0.5f, shakeAmount = 0.2f });
        var p = StandingAt(0f, 2.5f);
        // Called twice on purpose: the second call must neither restart nor disturb the flight, or
        // the cloud would miss x 4 at 1.05 s.
        c.Active();
        c.Active();
        // Timeline from the activation: the first leg ends at 1 s, the shake starts at 2 s and
        // lasts 0.5 s, and the second leg runs from about 2.5 s to 3.5 s. The waits below land
        // just after each of these points.
        Host.RunSeconds(1.05f);
        Assert.Equal(4f, cloud.Transform.Position.X, 3);
        Assert.True(Rides(p, cloud));
        Assert.Equal(4f, X(p), 1);
        Assert.False(c.canShake);
        Host.RunSeconds(1f);
        Assert.True(c.canShake, "a second after arriving the cloud trembles");
        Assert.True(Host.RunUntil(() => !c.canShake, 40));
        // Compared without tolerance, because the shake has to put the cloud back exactly where it
        // was before the second leg starts.
        Assert.Equal(4f, cloud.Transform.Position.X);
        Assert.InRange(cloud.Transform.Position.Y, 1.75f, 1.9f); // back at the origin, and the second leg has begun
        Host.RunSeconds(0.5f);
        Assert.True(cloud.Transform.Position.Y > 3f, "the second leg rises");
        Host.RunSeconds(0.6f);

        Assert.False(cloud.ActiveSelf);
        Assert.True(UnderLayout(p));
        Assert.True(Host.RunUntil(() => p.grounded && Y(p) < 0.1f, 240), "let go at the top, the player falls to the ground");
    }

    [Fact]
    public void APlayerWhoJumpedOffCloud64StaysInTheLevelWhenTheCloudVanishes()
    {
        var cloud = Carrier("Cloud", Top);
        var c = Add(cloud, new Cloud64 { targetPos1 = new Vector3(0f, 1.75f, 0f), duration1 = 0.1f, targetPos2 = new Vector3(0f, 8f, 0f), duration2 = 1f, shakeDuration = 0.1f, shakeAmount = 0f });
        var p = StandingAt(0f, 2.5f);
        c.Active();
        // The first leg (0.1 s), the one-second wait and the shake (0.1 s) are over by about 1.2
        // s, so the player walks off while the cloud is already rising. The cloud vanishes later,
        // when the player is no longer its child and must be left alone.
        Host.RunSeconds(1.4f);
        Walk(p, 1, 0.6f);
        Assert.True(UnderLayout(p));
        Host.RunSeconds(1.5f);
        Assert.False(cloud.ActiveSelf);
        Assert.True(UnderLayout(p));
    }

    [Fact]
    public void BarMove66WithItsSensorFiresTheFirstListThenTheSecondOnlyAfterANewLanding()
    {
        var bar = Carrier("Bar", Top);
        var sensorObject = Runtime.CreateObject("Sensor", Level.Transform);
        // The trigger covers x 3.5 to 4.5 at ground height, to the right of the bar, so a player
        // who walks off the right end passes through it.
        sensorObject.Transform.Position = new Vector3(4f, 0.5f, 0f);
        var box = sensorObject.AddComponent<Vexlark.Engine.Physics.BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(1f, 1f);
        int first = 0, second = 0;
        var sensor = Add(sensorObject, new Sensor66 { maxAmountCollision = 2 });
        sensor.firstEvents.AddListener(() => first++);
        sensor.secondEvents.AddListener(() => second++);
        // Switched off before the landing, so that finding it active afterwards can only be the
        // work of the bar.
        sensorObject.SetActive(false);
        Add(bar, new BarMove66 { sensor = sensorObject });

        var p = StandingAt(0f, 2.5f);
        Assert.True(sensorObject.ActiveSelf, "landing on the bar switches the sensor on");
        // Off the bar's right end, through the sensor, and back past it without landing on the bar again.
        Walk(p, 1, 1.2f);
        Assert.Equal((1, 0), (first, second));
        Walk(p, -1, 1.2f);
        Walk(p, 1, 1.2f);
        Assert.Equal((1, 0), (first, second));

        // Dropping the player on the bar again is what allows the next count. The second landing
        // fires secondEvents; the third adds nothing, as maxAmountCollision is 2.
        p.Transform.Position = new Vector3(0f, 2.5f, 0f);
        Assert.True(Host.RunUntil(() => Rides(p, bar), 60));
        Walk(p, 1, 1.2f);
        Assert.Equal((1, 1), (first, second));

        p.Transform.Position = new Vector3(0f, 2.5f, 0f);
        Assert.True(Host.RunUntil(() => Rides(p, bar), 60));
        Walk(p, 1, 1.2f);
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void BarMove66PauseStopsTheBarWhereItIsAndHideLetsTheRiderGo()
    {
        var bar = Carrier("Bar", Top);
        var b = Add(bar, new BarMove66());
        var p = StandingAt(0f, 2.5f);
        // The test starts this tween itself, so Pause has to stop movement on the bar's transform
        // that the bar did not begin. At 0.5 s of 2 s the bar is about a quarter of the way, near
        // x 2.5.
        Tween.Move(bar.Transform, new Vector3(10f, 1.75f, 0f), 2f).SetEase(Ease.Linear);
        Host.RunSeconds(0.5f);
        b.Pause();
        Assert.True(UnderLayout(p));
        float x = bar.Transform.Position.X;
        Host.RunSeconds(0.5f);
        Assert.Equal(x, bar.Transform.Position.X);

        // Puts the player ten units away for a few frames so that contact with the bar ends; the
        // return then counts as a new landing.
        p.Transform.Position = new Vector3(x + 10f, 0.1f, 0f);
        Host.RunFrames(3);
        p.Transform.Position = new Vector3(x, 2.5f, 0f);
        Assert.True(Host.RunUntil(() => Rides(p, bar), 60), "a paused bar still carries a player who lands again");
        b.Hide();
        Assert.False(bar.ActiveSelf);
        Assert.True(UnderLayout(p));
    }

    [Fact]
    public void BrickMove67NeverShakesWhileItsRowHasNotDropped()
    {
        // The row carries nobody and never drops by itself here; the test sets isDrop by hand to
        // open the gate the brick waits for.
        var row = Runtime.CreateObject("Row", Level.Transform);
        var drop = Add(row, new BrickDrop67());
        var brick = Carrier("Brick", Top);
        var move = Add(brick, new BrickMove67 { brickDrop67 = drop, paths = { new Vector3(3f, 1.75f, 0f) }, duration = 1f, shakeDuration = 0.2f, shakeAmount = 0f });
        var p = StandingAt(0f, 2.5f);
        Host.RunSeconds(3f);
        Assert.True(move.isActivation);
        // The player has stood on the brick for three seconds, far longer than shake and travel
        // need together, yet it has not moved.
        Assert.Equal(0f, brick.Transform.Position.X);

        drop.isDrop = true;
        Host.RunSeconds(0.1f);
        Assert.False(move.isActivation);
        Assert.True(move.canShake);
        // Shake (0.2 s) and travel (1 s) together take 1.2 s; with the 0.1 s above, 1.4 s have
        // passed, so the brick must have arrived.
        Host.RunSeconds(1.3f);
        Assert.Equal(3f, brick.Transform.Position.X, 3);
        Assert.True(Rides(p, brick));
        Assert.Equal(3f, X(p), 1);
    }

    [Fact]
    public void BrickDrop67ShakesOnceThenDropsItsBricksInTurnAndSwitchesOffWithTheRiderLetGo()
    {
        var row = Carrier("Row", Top, 3f);
        var bricks = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            bricks[i] = Runtime.CreateObject("Brick" + i, row.Transform).Transform;
            bricks[i].LocalPosition = new Vector3(i - 1f, 0f, 0f);
        }
        var d = Add(row, new BrickDrop67 { dropTfs = bricks, shakeDuration = 0.5f, shakeAmount = 0.1f });
        var p = Spawn(0f, 2.5f);
        Host.Step();
        // The shake is already on one step after the spawn, so the waits count from here: isDrop
        // by 0.5 s, the first brick below its place but the third still unmoved at 0.8 s, and the
        // third at -10 with the row switched off by 2.1 s.
        Assert.True(d.isShake && d.canShake);
        Host.RunSeconds(0.5f);
        Assert.True(d.isDrop);
        Host.RunSeconds(0.3f);
        Assert.True(bricks[0].LocalPosition.Y < 0f && bricks[2].LocalPosition.Y == 0f, "the bricks fall one after another");
        Host.RunSeconds(1.3f);
        Assert.Equal(-10f, bricks[2].LocalPosition.Y, 3);
        Assert.False(row.ActiveSelf);
        Assert.True(UnderLayout(p));
    }

    [Fact]
    public void ObjectMove82DropsItsRowHalfASecondApartHidingTheHideObjectAndThenItself()
    {
        var platform = Carrier("Platform", Top);
        var hide = Runtime.CreateObject("Hide", Level.Transform);
        var pieces = new Transform[3];
        // The pieces hang under the level, not under the platform, so their local heights change
        // only through the drop and not through the platform's travel.
        for (int i = 0; i < 3; i++) pieces[i] = Runtime.CreateObject("Piece" + i, Level.Transform).Transform;
        var m = Add(platform, new ObjectMove82 { targetPos = new Vector3(2f, 1.75f, 0f), duration = 0.5f, dropTfs = pieces, hideObject = hide, shakeDuration = 0.2f });
        var p = Spawn(0f, 2.5f);
        Host.Step();
        Assert.True(m.isActivation);
        Host.RunSeconds(0.55f);
        Assert.True(m.canShake);
        // Twenty frames leave some slack over the 0.2 s shake. Stopping on the very frame isDrop
        // turns true gives the later waits an exact starting point.
        Assert.True(Host.RunUntil(() => m.isDrop, 20));
        // From the end of the shake: the first piece falls at once, the second after 0.5 s, the third after 1 s.
        Host.RunSeconds(0.4f);
        Assert.True(pieces[0].LocalPosition.Y < -3f && pieces[1].LocalPosition.Y == 0f);
        Host.RunSeconds(0.7f);
        Assert.False(hide.ActiveSelf);
        Assert.True(platform.ActiveSelf);
        Assert.True(pieces[2].LocalPosition.Y < 0f);
        Host.RunSeconds(1f);
        Assert.False(platform.ActiveSelf);
        Assert.True(UnderLayout(p));
    }

    [Fact]
    public void ObjectMove77RestartsItsPathOnEveryNewLanding()
    {
        var platform = Carrier("Platform", Top);
        var m = Add(platform, new ObjectMove77 { paths = { new Vector3(3f, 1.75f, 0f) }, duration = 1f });
        var p = StandingAt(0f, 2.5f);
        Host.RunSeconds(1.1f);
        Assert.Equal(3f, platform.Transform.Position.X, 3);
        Assert.False(m.isActivation);
        // Moving the player away ends the ride and arms the platform again. The platform is then
        // set back by hand, so any distance it has covered at the end comes from a restarted path.
        p.Transform.Position = new Vector3(8f, 0.1f, 0f);
        Host.RunFrames(5);
        Assert.True(m.isActivation && UnderLayout(p));
        platform.Transform.Position = new Vector3(0f, 1.75f, 0f);
        p.Transform.Position = new Vector3(0f, 2.5f, 0f);
        Host.RunSeconds(0.5f);
        // Half of the one-second path to x 3 is 1.5; the range leaves room for the time the player
        // needs to fall onto the platform.
        Assert.InRange(platform.Transform.Position.X, 1f, 2f);
    }

    [Theory]
    [InlineData(nameof(ObjectMove80))]
    [InlineData(nameof(CloudMove83))]
    public void LiftsCarryTheirRiderToTheirHeights(string kind)
    {
        var lift = Carrier(kind, Top);
        Action down, up;
        if (kind == nameof(ObjectMove80))
        {
            var m = Add(lift, new ObjectMove80 { posMax = 5f, posMin = 1.75f, durationUp = 1f, durationDown = 0.5f });
            (down, up) = (m.MoveDown, m.MoveUp);
        }
        else
        {
            // The pair is crossed for this type: MoveDown takes it to targetY and MoveUp brings it
            // back. Keep the swap, because the checks below expect up() to end at 4 and down() at
            // 1.75.
            var m = Add(lift, new CloudMove83 { targetY = 4f, durationUp = 0.5f, durationDown = 1f });
            // Unlike ObjectMove80 with its posMin, this lift is never told its lower height, yet
            // must return to 1.75; it gets a frame at rest there before anything moves it.
            Host.Step();
            (down, up) = (m.MoveUp, m.MoveDown);
        }
        var p = StandingAt(0f, 2.5f);
        up();
        Host.RunSeconds(0.5f);
        // Called while ObjectMove80 is only half way through its one-second rise, so the new move
        // has to replace the old one instead of competing with it.
        down();
        Host.RunSeconds(1.1f);
        Assert.Equal(1.75f, lift.Transform.Position.Y, 3);
        up();
        Host.RunSeconds(1.1f);
        float high = kind == nameof(ObjectMove80) ? 5f : 4f;
        Assert.Equal(high, lift.Transform.Position.Y, 3);
        Assert.True(Rides(p, lift));
        Assert.Equal(high + 0.25f, Y(p), 1);
    }

    [Fact]
    public void ObjectMove81SetsOffOnlyOnTheFirstLandingEasingIn()
    {
        var platform = Carrier("Platform", Top);
        var m = Add(platform, new ObjectMove81 { targetPos = new Vector3(4f, 1.75f, 0f), duration = 1f });
        // With nobody aboard the platform must stay idle; these frames show that it does not set
        // off merely by existing.
        Host.RunFrames(3);
        Assert.False(m.isActivation);
        Spawn(0f, 2.5f);
        Host.Step();
        Assert.True(m.isActivation);
        Host.RunSeconds(0.5f);
        float x = platform.Transform.Position.X;
        // A sine ease-in has covered 1 - cos(45°), about 0.29, of the way at half time, which is
        // 1.17 of 4 units. Linear motion would give 2 and fail.
        Assert.InRange(x, 0.8f, 1.6f); // sine ease-in: well short of half way at half time
        Host.RunSeconds(0.6f);
        Assert.Equal(4f, platform.Transform.Position.X, 3);
    }

    [Fact]
    public void ElevatorLetsItsEnemyOutOnArrivalUnlessDisactivated()
    {
        foreach (bool disactive in new[] { false, true })
        {
            var lift = Carrier("Lift" + disactive, new Vector2(disactive ? 10f : 0f, 2f));
            var enemy = Runtime.CreateObject("Enemy", Level.Transform);
            enemy.SetActive(false);
            var e = Add(lift, new Elevator { targetPos = new Vector3(disactive ? 10f : 0f, 4f, 0f), duration = 0.5f, enemy = enemy });
            // Disactive holds back only the enemy: the lift must still reach height 4 in both
            // passes.
            if (disactive) e.Disactive();
            var p = Spawn(disactive ? 10f : 0f, 2.5f);
            Host.RunSeconds(0.6f);
            Assert.Equal(4f, lift.Transform.Position.Y, 3);
            Assert.Equal(!disactive, enemy.ActiveSelf);
            // Removes the first player, with a step to let that take effect, before the next pass
            // spawns another at the second lift ten units away.
            Runtime.Destroy(p.GameObject);
            Host.Step();
        }
    }
}

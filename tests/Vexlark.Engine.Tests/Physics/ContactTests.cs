/*
 * Checks which contact notifications game objects receive, how often and in what order. Each test
 * builds a PhysicsScene, usually puts a ContactLog on one or both sides of a contact, runs a
 * number of frames and compares the recorded events, whose text is the kind of notification
 * followed by the other object's name. Stays depend on how many frames a contact lasts, so tests
 * about order filter them out or only bound their number. Frame counts matter: several tests need
 * a body to be asleep, or still overlapping something, when the frames end.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Physics;

namespace Vexlark.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void ATriggerContactBeginsContinuesAndEndsOnceEachInOrderOnBothObjects()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector2(0f, 0f), new Vector2(4f, 1f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = s.Runtime.CreateObject("Ball");
        // The ball's lower edge starts at 1.75 and the zone's top is at 0.5. With no ground in the
        // scene it falls through and out below -0.5, so the contact both begins and ends within
        // the 120 frames.
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        ball.AddComponent<Rigidbody2D>();
        var ballLog = ball.AddComponent<ContactLog>();

        s.Frames(120);

        foreach (var (log, other) in new[] { (zoneLog, "Ball"), (ballLog, "Zone") })
        {
            Assert.Equal(1, log.Count("TriggerEnter"));
            Assert.Equal(1, log.Count("TriggerExit"));
            Assert.True(log.Count("TriggerStay") >= 2);
            Assert.Equal("TriggerEnter " + other, log.Events[0]);
            Assert.Equal("TriggerExit " + other, log.Events[^1]);
            // With the first and last events checked above, this leaves no room for a stay before
            // the beginning or after the end.
            Assert.All(log.Events.Skip(1).SkipLast(1), e => Assert.Equal("TriggerStay " + other, e));
            Assert.Equal(0, log.Count("CollisionEnter"));
        }
    }

    [Fact]
    public void ASwitchedOffComponentStillHearsNotifications()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0f, -0.5f));
        var box = s.Box("Box", new Vector2(0f, 1f), Vector2.One, RigidbodyType2D.Dynamic);
        var log = box.AddComponent<ContactLog>();
        // Disabling the component does not unsubscribe it: the log must fill as if it were
        // enabled.
        log.Enabled = false;

        s.Frames(60);

        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.True(log.Count("CollisionStay") > 0);
    }

    [Fact]
    public void AContactWhoseBodiesAllSleepPausesItsStaysUntilOneWakesAndStillEnds()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(new Vector2(0f, -0.5f));
        // The zone spans y from -0.25 to 0.75 and the box starts between 0.25 and 0.75, so the box
        // is inside from the start and comes to rest there.
        var zone = s.Box("Zone", new Vector2(0f, 0.25f), new Vector2(2f, 1f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var box = s.Box("Box", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        var body = box.GetComponent<Rigidbody2D>()!;
        s.Frames(240);
        Assert.True(body.IsSleeping);

        // The count is taken once the box sleeps. An unchanged count 30 frames later shows that
        // stays pause, and the absence of an exit until the move below shows that the contact
        // itself lives on.
        int stays = zoneLog.Count("TriggerStay");
        s.Frames(30);
        Assert.Equal(stays, zoneLog.Count("TriggerStay"));

        body.WakeUp();
        s.Frames(1);
        Assert.True(zoneLog.Count("TriggerStay") > stays);

        // The box's left edge lands at 4.75, well past the zone's right edge at 1, so the pair
        // ends by a jump and not by sliding out.
        body.Position = new Vector2(5f, 0.5f);
        s.Frames(2);
        Assert.Equal(1, zoneLog.Count("TriggerExit"));
        Assert.Equal("TriggerExit Box", zoneLog.Events[^1]);
    }

    /// <summary>
    /// Ways to take the ground out of a running contact: its collider or its whole object, switched
    /// off or destroyed.
    /// </summary>
    public enum Removal { SwitchOffCollider, DeactivateObject, DestroyCollider, DestroyObject }

    /// <summary>
    /// Two contact kinds times four removals give eight cases.
    /// </summary>
    public static TheoryData<bool, Removal> Removals()
    {
        var data = new TheoryData<bool, Removal>();
        foreach (bool trigger in new[] { false, true })
            foreach (var r in Enum.GetValues<Removal>()) data.Add(trigger, r);
        return data;
    }

    [Theory]
    [MemberData(nameof(Removals))]
    public void RemovingOneSideMidContactSendsEndsOnce(bool trigger, Removal removal)
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(new Vector2(0f, -0.5f));
        var groundLog = ground.AddComponent<ContactLog>();
        // The trigger box starts at the ground's centre and has no gravity, so it stays overlapped
        // until the removal. The solid box starts above the ground and has to fall onto it.
        var box = s.Box("Box", new Vector2(0f, trigger ? -0.5f : 0.52f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic, trigger);
        box.GetComponent<Rigidbody2D>()!.GravityScale = trigger ? 0f : 1f;
        var boxLog = box.AddComponent<ContactLog>();
        s.Frames(30);
        // The logged names differ only in this prefix, so the same assertions serve both kinds.
        string kind = trigger ? "Trigger" : "Collision";
        Assert.Equal(1, boxLog.Count(kind + "Enter"));

        var collider = ground.GetComponent<BoxCollider2D>()!;
        switch (removal)
        {
            case Removal.SwitchOffCollider: collider.Enabled = false; break;
            case Removal.DeactivateObject: ground.SetActive(false); break;
            case Removal.DestroyCollider: s.Runtime.Destroy(collider); break;
            case Removal.DestroyObject: s.Runtime.Destroy(ground); break;
        }
        s.Frames(30);

        Assert.Equal(1, boxLog.Count(kind + "Exit"));
        // Stays are left out to find the last begin or end. It must be the exit, so nothing may
        // begin again in the 30 frames after the removal.
        Assert.Equal(kind + "Exit Ground", boxLog.Events.Last(e => !e.Contains("Stay", StringComparison.Ordinal)));
        Assert.Equal(1, boxLog.Count(kind + "Enter"));
        // The ground's own log is checked only where its object stays active and only the collider
        // goes. For a deactivated or destroyed object the test demands nothing.
        if (removal == Removal.SwitchOffCollider || removal == Removal.DestroyCollider)
            Assert.Equal(1, groundLog.Count(kind + "Exit"));
        // Only the solid box has gravity; the trigger box floats where it was and would never meet
        // this condition.
        if (!trigger) Assert.True(box.Transform.Position.Y < 0f, "the box fell once the ground was gone");
    }

    [Fact]
    public void APairEndedByALaterPairsNotificationStillSendsItsEnds()
    {
        using var s = new PhysicsScene();
        s.Box("ZoneA", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var ball = s.Box("Ball", Vector2.Zero, new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        ball.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        var log = ball.AddComponent<ContactLog>();
        s.Frames(5);
        Assert.Equal(1, log.Count("TriggerEnter"));

        // The zone that appears later begins its pair later; its "begins" switches the first zone off.
        var zoneB = s.Box("ZoneB", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        // The target is set before the next frame, so it is in place when ZoneB's pair begins.
        zoneB.AddComponent<SwitchOffOnEnter>().Target = s.Runtime.Find("ZoneA")!.GetComponent<BoxCollider2D>();
        s.Frames(1);

        // Skip(1) drops the earlier beginning with ZoneA. Both remaining events must arrive in the
        // one frame just run: the end of the older pair may not be lost or delayed because it was
        // caused while a newer pair was being notified.
        Assert.Equal(new[] { "TriggerEnter ZoneB", "TriggerExit ZoneA" }, log.Events.Where(e => !e.Contains("Stay", StringComparison.Ordinal)).Skip(1));
        s.Frames(5);
        // The ball still overlaps ZoneB, so the single exit is ZoneA's and has not been sent
        // again.
        Assert.Equal(1, log.Count("TriggerExit"));
    }

    private sealed class SwitchOffOnEnter : Component
    {
        /// <summary>
        /// The collider to disable on the first notification; while null, the notification has no
        /// effect.
        /// </summary>
        [NonSerialized] public Collider2D? Target;

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            if (Target is not null) Target.Enabled = false;
        }
    }

    [Fact]
    public void SwitchingTheGroundToATriggerWakesTheSleepingBoxAndSwapsTheContactKind()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(new Vector2(0f, -0.5f));
        var box = s.Box("Box", new Vector2(0f, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        var log = box.AddComponent<ContactLog>();
        s.Frames(120);
        Assert.True(box.GetComponent<Rigidbody2D>()!.IsSleeping);

        ground.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        // Long enough for the box to sink below 0.3, yet short enough that it is still inside the
        // ground. More frames could let it drop out and add a TriggerExit to the expected list.
        s.Frames(20);

        var kinds = log.Events.Where(e => !e.Contains("Stay", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "CollisionEnter Ground", "CollisionExit Ground", "TriggerEnter Ground" }, kinds);
        Assert.True(box.Transform.Position.Y < 0.3f, "it sank into the trigger");
    }

    [Fact]
    public void MovingThePlayerToALayerThatIgnoresTheGroundDropsItThrough()
    {
        // Layer names are defined in this callback because SetLayerCollision below looks them up
        // by name.
        using var s = new PhysicsScene(beforePhysics: rt =>
        {
            rt.Layers.Define(3, "Ground");
            rt.Layers.Define(8, "Ghost");
        });
        s.Physics.SetLayerCollision("Ghost", "Ground", false);
        var ground = s.Ground(new Vector2(0f, -0.5f));
        ground.Layer = 3;
        var player = s.Box("Player", new Vector2(0f, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        var log = player.AddComponent<ContactLog>();
        s.Frames(120);
        Assert.True(player.GetComponent<Rigidbody2D>()!.IsSleeping);

        // The player is asleep when its layer changes, so the change has to wake it as well as end
        // the contact.
        player.Layer = s.Runtime.Layers.NameToLayer("Ghost");
        s.Frames(30);

        Assert.Equal(1, log.Count("CollisionExit"));
        Assert.True(player.Transform.Position.Y < 0f);

        // Returning to layer 0 lets the pair collide again. The player must still overlap the
        // ground here for a second beginning to occur, so the 30 frames above cannot be raised
        // freely.
        player.Layer = 0;
        s.Frames(3);
        Assert.Equal(2, log.Count("CollisionEnter"));
    }

    [Fact]
    public void IgnoredLayerPairsComeFromSettingsAndAnUnknownNameIsReportedAndSkipped()
    {
        // The second pair names a layer that nobody defines. It must cost only itself: the valid
        // pair still applies, and Ghost keeps colliding with layer 0.
        var settings = new Physics2DSettings { IgnoredLayerPairs = [["Ghost", "Ground"], ["Ghost", "Nope"]] };
        using var s = new PhysicsScene(settings, rt =>
        {
            rt.Layers.Define(3, "Ground");
            rt.Layers.Define(8, "Ghost");
        });

        Assert.False(s.Physics.CollisionMatrix.Collides(8, 3));
        Assert.True(s.Physics.CollisionMatrix.Collides(8, 0));
        Assert.Contains(s.Errors, e => e.Contains("unknown layer 'Nope'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The block spans y from 2.5 to 3.5 and the player is 0.8 high. Both starts therefore leave a
    /// gap of 0.5: a top edge at 2.0 below the block, or a bottom edge at 4.0 above it.
    /// </summary>
    public static TheoryData<string, float, float> Approaches => new()
    {
        // name, start y of the player, start vertical speed; the block (h = 1) sits at y = 3.
        { "head-butt from below", 1.6f, 8f },
        { "landing on top", 4.4f, -2f },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void TheFirstContactPointTellsAHeadButtFromALanding(string approach, float startY, float speed)
    {
        using var s = new PhysicsScene();
        const float h = 1f;
        var block = s.Box("Block", new Vector2(0f, 3f), new Vector2(1f, h));
        var log = block.AddComponent<ContactLog>();
        var player = s.Box("Player", new Vector2(0.1f, startY), new Vector2(0.5f, 0.8f), RigidbodyType2D.Dynamic);
        var rb = player.GetComponent<Rigidbody2D>()!;
        // The player meets the block 0.1 off centre; without rotation its edge stays level and the
        // normal stays vertical.
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        rb.Velocity = new Vector2(0f, speed);

        Assert.True(s.Host.RunUntil(() => log.Enters.Count > 0, 120), approach);

        var (point, normal, relative, other) = log.Enters[0];
        Assert.Equal("Player", other);
        float y = block.Transform.InverseTransformPoint(new Vector3(point, 0f)).Y;
        // In the block's own space the underside is at -0.5 and the top at 0.5. The accepted band
        // runs from -0.6 to about -0.33, so a head-butt falls inside it and a landing does not.
        bool hitFromBelow = y < -h / 3f && y >= -h / 2f - 0.1f;
        Assert.Equal(speed > 0f, hitFromBelow);
        // As logged by the block, the normal points from the player towards the block: up for a
        // hit from below, down for a landing.
        Assert.Equal(speed > 0f ? 1f : -1f, normal.Y, 3);
        // The player's velocity as it was when the contact began, before the step stopped it.
        Assert.Equal(MathF.Sign(speed), MathF.Sign(relative.Y));
        // The slower approach starts at 2 and gains speed as it falls, so a value near zero would
        // mean the velocity was read after the collision had been resolved.
        Assert.True(MathF.Abs(relative.Y) > 1f);
        if (speed < 0f) Assert.True(y > 0f);
    }

    [Fact]
    public void ASensorOnAChildObjectReportsToTheBodyObjectToo()
    {
        using var s = new PhysicsScene();
        var enemy = s.Box("Enemy", new Vector2(0f, 0f), Vector2.One, RigidbodyType2D.Kinematic);
        var enemyLog = enemy.AddComponent<ContactLog>();
        var sensor = s.Box("Sensor", new Vector2(0f, 0f), new Vector2(4f, 2f), trigger: true, parent: enemy.Transform);
        var sensorLog = sensor.AddComponent<ContactLog>();
        // The player covers x from 1.25 to 1.75. That is outside the enemy's own box, which ends
        // at 0.5, but inside the sensor, which ends at 2, so only the sensor can be touched.
        var player = s.Box("Player", new Vector2(1.5f, 3f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);

        Assert.True(s.Host.RunUntil(() => sensorLog.Count("TriggerEnter") > 0, 120));

        // The run stops at the first beginning, so one event is expected. It also shows that the
        // sensor does not report the enemy, which it overlaps from the start.
        Assert.Equal(new[] { "TriggerEnter Player" }, sensorLog.Events);
        Assert.Contains("TriggerEnter Player", enemyLog.Events);
        // The sensor has no rigidbody of its own and belongs to its parent's, which is how the
        // enemy object comes to hear of the contact.
        Assert.Same(enemy.GetComponent<Rigidbody2D>(), sensor.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.NotNull(player);
    }

    [Fact]
    public void AFailingNotificationIsLoggedAndTheOthersStillRun()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0f, -0.5f));
        var box = s.Box("Box", new Vector2(0f, 1f), Vector2.One, RigidbodyType2D.Dynamic);
        // Sits on the same object as the log, so the failure and the recorded event stem from the
        // same contact.
        box.AddComponent<Thrower>();
        var log = box.AddComponent<ContactLog>();

        s.Frames(60);

        Assert.Equal(1, log.Count("CollisionEnter"));
        // The logged text names the component type, the method and the object, which is what a
        // game author needs to find the failing code.
        Assert.Contains(s.Errors, e => e.Contains("Thrower.OnCollisionEnter2D on 'Box' failed", StringComparison.Ordinal));
    }

    public sealed class Thrower : Component
    {
        protected override void OnCollisionEnter2D(Collision2D collision) => throw new InvalidOperationException("boom");
    }
}

/*
 * Drives trigger, hold and movement sensors through real frames and checks when their event lists
 * fire, how often, and whether they switch themselves off afterwards. The constructor provides a
 * current map; Area, Thing and Mover put triggers, targets and hand-moved bodies under it, and
 * Count turns an event list into log entries. Tests place a player or body, run frames so physics
 * can report the contact, then read the log. The last tests cover calls bound by class and
 * operation name, both at run time and in the layout check.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Events;
using Vexlark.Engine.Input;
using Vexlark.Engine.Physics;
using Vexlark.Game.Tests.Player;

namespace Vexlark.Game.Tests.Tricks;

/// <summary>The sensors' timing and counting, with the shipped player on the ground (top at y = 0).</summary>
public sealed class SensorTests : PlayerWorld
{
    private readonly Map _map;

    public SensorTests()
    {
        _map = Runtime.CreateObject("Map", Level.Transform).AddComponent<Map>();
        Host.Step();
    }

    /// <summary>
    /// The box is offset up by half its height, so it covers y 0 to 2 above the ground and reaches
    /// width / 2 to either side of x. An area at 3 with the default width covers x 2 to 4.
    /// </summary>
    private GameObject Area(string name, float x, float width = 2f)
    {
        var go = Runtime.CreateObject(name, _map.Transform);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 2f);
        box.Offset = new Vector2(0f, 1f);
        box.IsTrigger = true;
        return go;
    }

    private GameObject Thing(string name, bool active = true)
    {
        var go = Runtime.CreateObject(name, _map.Transform);
        go.SetActive(active);
        return go;
    }

    /// <summary>A weightless box the test moves by hand (a trigger without a body hears only moving bodies).</summary>
    private GameObject Mover(string name, Vector2 at)
    {
        var go = Runtime.CreateObject(name, _map.Transform);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent(new Rigidbody2D { GravityScale = 0f, CanSleep = false });
        go.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.4f) });
        return go;
    }

    /// <summary>
    /// Each firing appends one entry, so comparing the whole log checks number and order together.
    /// </summary>
    private static EventList Count(List<string> log, string what)
    {
        var list = new EventList();
        list.AddListener(() => log.Add(what));
        return list;
    }

    /// <summary>
    /// The half second spent standing up counts towards the stay: 0.5 + 1.1 = 1.6 s passes the 1.5
    /// s delay, while 0.5 + 0.7 = 1.2 s does not. A zero delay has fired before any extra time is
    /// run.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.1f, true)]
    [InlineData(1.5f, 0.7f, false)]
    [InlineData(0f, 0f, true)]
    public void ADelayedSwitchFiresAfterOneStayOfItsDelay(float delay, float seconds, bool fired)
    {
        var bridge = Thing("Bridge");
        var spikes = Thing("Spikes", active: false);
        var area = Area("WaitHere", 3f);
        var on = area.AddComponent(new SensorObjectActive { GO = bridge, delay = delay });
        var off = area.AddComponent(new SensorObjectDisable { GO = spikes, delay = delay });
        // The first frame puts both targets in the opposite of their final state: the bridge goes
        // off and the spikes come on, whatever they were created as.
        Host.Step();
        Assert.False(bridge.ActiveSelf);
        Assert.True(spikes.ActiveSelf);

        // Standing up takes half a second inside the area already.
        Standing(3f);
        Host.RunSeconds(seconds);

        Assert.Equal(fired, bridge.ActiveSelf);
        Assert.Equal(!fired, spikes.ActiveSelf);
        // A sensor that has fired disables itself, so a later stay cannot fire it again.
        Assert.Equal(!fired, on.Enabled);
        Assert.Equal(!fired, off.Enabled);
    }

    [Fact]
    public void WalkingThroughRestartsTheCountAndTheTraceIsWrittenOnlyAtDebugLevel()
    {
        var bridge = Thing("Bridge");
        var area = Area("WaitHere", 3f);
        var sensor = area.AddComponent(new SensorObjectActive { GO = bridge, delay = 1.5f });
        var player = Spawn(0f);
        player.MoveToRight();
        // The walk goes in at x 2 and out at x 4 in less than the delay, so the exit must clear
        // both the time and the stay flag.
        Host.RunSeconds(1.5f);
        Assert.True(X(player) > 5f);
        Assert.False(bridge.ActiveSelf);
        Assert.Equal((0f, false), (sensor.time, sensor.isStay));
        Assert.DoesNotContain(Lines, l => l.Message.StartsWith("Time ", StringComparison.Ordinal));

        // Back into the area and standing there, with the debug lines on: one per frame of the stay.
        Runtime.Log.MinimumLevel = LogLevel.Debug;
        player.StopMoveRight();
        player.Transform.Position = new Vector3(3f, 0.05f, 0f);
        Host.RunSeconds(1.7f);
        Assert.True(bridge.ActiveSelf);
        int traces = Lines.Count(l => l.Level == LogLevel.Debug && l.Message.StartsWith("Time ", StringComparison.Ordinal));
        // 1.5 s at 60 frames a second gives 90 lines, with two either way for rounding. The 1.7 s
        // run is about 102 frames, so the upper bound also shows that tracing stops once the
        // sensor fires.
        Assert.InRange(traces, 88, 92);
    }

    [Fact]
    public void LastOneOutFiresOnceWhenNoCountedObjectIsLeftAndAnyLeaveOfAnEmptyAreaFires()
    {
        var fired = new List<string>();
        var tray = Area("Tray", 0f, width: 4f);
        var sensor = tray.AddComponent(new SensorOutsideCallFunc { startName = "Rock", onAllOut = Count(fired, "out") });
        var rock1 = Mover("Rock1", new Vector2(-1f, 1f));
        var rock2 = Mover("Rock2", new Vector2(1f, 1f));
        Host.RunFrames(3);
        Assert.Equal(2, sensor.count);

        // One rock still lies in the tray, so the count drops from 2 to 1 and nothing may fire.
        rock1.Transform.Position = new Vector3(-5f, 1f, 0f);
        Host.RunFrames(3);
        Assert.Empty(fired);
        rock2.Transform.Position = new Vector3(5f, 1f, 0f);
        Host.RunFrames(3);
        Assert.Equal(["out"], fired);
        // The count goes up and back to zero once more, yet the log keeps its single entry because
        // the sensor fires only once.
        rock2.Transform.Position = new Vector3(1f, 1f, 0f);
        Host.RunFrames(3);
        rock2.Transform.Position = new Vector3(5f, 1f, 0f);
        Host.RunFrames(3);
        Assert.Equal(["out"], fired);

        // A stranger passing through an area that holds nothing counted fires it too.
        var other = Area("Other", 10f, width: 4f).AddComponent(new SensorOutsideCallFunc { startName = "Rock", onAllOut = Count(fired, "stranger") });
        // The name does not start with Rock, so entering leaves the count at zero, and the exit
        // then finds zero and fires.
        var crate = Mover("Crate", new Vector2(10f, 1f));
        Host.RunFrames(3);
        crate.Transform.Position = new Vector3(20f, 1f, 0f);
        Host.RunFrames(3);
        Assert.Equal(["out", "stranger"], fired);
        Assert.False(other.Enabled);
    }

    [Fact]
    public void EntryByNameWaitsItsDelayEvenWhenTheObjectLeavesAgain()
    {
        var fired = new List<string>();
        var post = Area("Post", 0f);
        post.AddComponent(new SensorTriggerEnterCallFunc { startName = "Rock", delay = 0.5f, onEnter = Count(fired, "enter") });
        var rock = Mover("Rock7", new Vector2(5f, 1f));
        Host.RunFrames(2);
        rock.Transform.Position = new Vector3(0f, 1f, 0f);
        Host.RunFrames(3);
        // The rock leaves after about 0.05 s. The delay keeps running without it: 0.35 s is
        // reached at the first check, short of 0.5 s, and 0.65 s at the second.
        rock.Transform.Position = new Vector3(5f, 1f, 0f);
        Host.RunSeconds(0.3f);
        Assert.Empty(fired);
        Host.RunSeconds(0.3f);
        Assert.Equal(["enter"], fired);
        // A second entry, held for twice the delay, must add nothing.
        rock.Transform.Position = new Vector3(0f, 1f, 0f);
        Host.RunSeconds(1f);
        Assert.Equal(["enter"], fired);
    }

    [Fact]
    public void AWatchedObjectMovingEveryOtherFrameFiresMoveAndIdleInTurn()
    {
        var fired = new List<string>();
        var target = Thing("Swing");
        var watcher = Thing("Watcher").AddComponent(new SensorPositionChangeCallFunc
        {
            targetTransform = target.Transform, onMove = Count(fired, "move"), onIdle = Count(fired, "idle"),
        });
        // This frame lets the watcher take its starting position; the expected log has no entry
        // for it.
        Host.Step();
        for (int i = 0; i < 6; i++)
        {
            // Frames 0, 2 and 4 move the target and frames 1, 3 and 5 leave it, which gives three
            // move and idle pairs. The watcher stays enabled throughout, unlike the sensors that
            // fire once.
            if (i % 2 == 0) target.Transform.LocalPosition += new Vector3(0.1f, 0f, 0f);
            Host.Step();
        }
        Assert.Equal(["move", "idle", "move", "idle", "move", "idle"], fired);
        Assert.True(watcher.Enabled);
    }

    [Fact]
    public void LeavingTheNoJumpZoneAllowsJumpingWhateverElseForbadeIt()
    {
        var zone = Area("NoJump", 3f);
        zone.AddComponent(new SensorPlayerJump { insideObjectName = "Player" });
        var player = Standing(3f);
        Assert.False(player.isCanJump);
        player.Transform.Position = new Vector3(8f, 0.05f, 0f);
        Host.RunFrames(3);
        Assert.True(player.isCanJump);

        // Jumping is forbidden here from outside the zone. Passing through and leaving still sets
        // it to true, so the sensor does not restore the value it found on entry.
        player.SetCanJump(false);
        player.Transform.Position = new Vector3(3f, 0.05f, 0f);
        Host.RunFrames(3);
        player.Transform.Position = new Vector3(8f, 0.05f, 0f);
        Host.RunFrames(3);
        Assert.True(player.isCanJump);
    }

    /// <summary>
    /// Two holds of 1.9 s add up to 3.8 s but neither reaches 2 s alone, so letting go must restart
    /// the count.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.9f, 1.9f }, false)]
    [InlineData(new[] { 2.1f }, true)]
    public void AHoldFiresOnlyAfterOneUnbrokenHoldOfItsDelay(float[] holds, bool fired)
    {
        var camera = Runtime.CreateObject("Main Camera");
        camera.Tag = Vexlark.Engine.Cameras.Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Vexlark.Engine.Cameras.Camera { orthographicSize = 5f });
        var valve = Runtime.CreateObject("Valve", _map.Transform);
        valve.Transform.Position = new Vector3(0f, 3f, 0f);
        valve.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f), IsTrigger = true });
        var log = new List<string>();
        var hold = valve.AddComponent(new HoldCallFunc { delay = 2f, onHold = Count(log, "hold") });
        var script = new ScriptedActions();
        Runtime.GetOrAddSystem<GameInput>().Source = script;
        // The valve is 3 units above the centre of the view: 3 × 72 pixels above the canvas centre.
        script.Next.PointerPosition = new Vector2(640f, 360f - 3f * 72f);
        Host.RunFrames(2);

        foreach (var seconds in holds)
        {
            script.Next.PointerDown = true;
            Host.RunSeconds(seconds);
            script.Next.PointerDown = false;
            // Frames with the pointer up are needed for the release to be noticed before the next
            // hold begins.
            Host.RunFrames(2);
        }

        Assert.Equal(fired ? ["hold"] : [], log);
        Assert.Equal(!fired, hold.Enabled);
    }

    /// <summary>
    /// Map resolves by short or full name. An unregistered class is refused with its own name in
    /// the message, while a known class with an unusable operation is refused with the operation's
    /// name.
    /// </summary>
    [Theory]
    [InlineData("Map", "ChangeAllGround", true, "")]
    [InlineData("Vexlark.Game.Flow.Map", "ChangeAllGround", true, "")]
    [InlineData("Map", "SetHint", false, "'Map' has no public operation 'SetHint' without arguments")]
    [InlineData("Map", "Start", false, "no public operation 'Start'")]
    [InlineData("GameplayControl", "ShowHome", false, "'GameplayControl'")]
    [InlineData("Process", "Kill", false, "'Process'")]
    [InlineData("System.IO.File", "Delete", false, "'System.IO.File'")]
    public void ACallByNameReachesOnlyRegisteredClassesAndTheirOperations(string type, string operation, bool bound, string error)
    {
        var ok = LayoutCall.TryBind(Runtime, type, operation, _map.Transform, out var target, out var method, out var why);
        Assert.Equal(bound, ok);
        if (bound)
        {
            Assert.Same(_map, target);
            Assert.Equal(operation, method!.Name);
        }
        else Assert.Contains(error, why);
    }

    [Fact]
    public void ACallByNameBindsInTheLiveLayoutAndSkipsTheOneBeingRemoved()
    {
        var wall = Thing("Wall");
        _map.AllGroundInlevel = [wall];
        var old = Runtime.CreateObject("OldMap", Level.Transform).AddComponent<Map>();
        var oldWall = Runtime.CreateObject("OldWall", old.Transform);
        old.AllGroundInlevel = [oldWall];
        Play.CurrentMap = _map;
        // The retry: the old layout waits for removal at the end of the frame and the new one is current.
        Runtime.Destroy(_map.GameObject);
        var fresh = Runtime.CreateObject("NewMap", Level.Transform).AddComponent<Map>();
        var freshWall = Runtime.CreateObject("NewWall", fresh.Transform);
        fresh.AllGroundInlevel = [freshWall];
        Runtime.Destroy(old.GameObject);
        // Until the new layout's first frame the current one may still be the copy on its way out.
        Play.CurrentMap = old;
        // The binding must follow the transform passed in, since Play.CurrentMap points at a map
        // about to go.
        Assert.True(LayoutCall.TryBind(Runtime, "Map", "ChangeAllGround", fresh.Transform, out var target, out _, out _));
        Assert.Same(fresh, target);
        Play.CurrentMap = fresh;

        var fired = new List<string>();
        var sensor = Area("Switch", 3f);
        // Area hangs its object under the first map, which is being removed, so the sensor must
        // move to the fresh map before the next frame or it would be destroyed as well.
        sensor.Transform.SetParent(fresh.Transform);
        sensor.AddComponent(new SensorCallFunc { type = "Map", funcName = "ChangeAllGround", onEnter = Count(fired, "entered") });
        Standing(3f);

        Assert.False(freshWall.ActiveSelf);
        Assert.Equal(["entered"], fired);
        Assert.True(wall.IsDestroyed && oldWall.IsDestroyed);

        // Blank names leave the call out; the list still fires.
        var blank = Area("Blank", 3f);
        blank.Transform.SetParent(fresh.Transform);
        blank.AddComponent(new SensorCallFunc { type = " ", funcName = "ChangeAllGround", onEnter = Count(fired, "blank") });
        Host.RunFrames(3);
        Assert.Equal(["entered", "blank"], fired);
    }

    [Theory]
    [InlineData("Map", "ChangeAllGround", "", "")]
    [InlineData(" ", "Anything", "", "")]
    [InlineData("Mapp", "ChangeAllGround", "type", "no registered component class is named 'Mapp'")]
    [InlineData("Map", "ChangeAll", "funcName", "'Map' has no public operation 'ChangeAll' without arguments")]
    [InlineData("GameplayControl", "ShowHome", "type", "'GameplayControl'")]
    public void TheLayoutCheckNamesACallByNameThatCannotResolve(string type, string operation, string field, string problem)
    {
        var found = new List<(string Field, string Problem)>();
        // The check runs on a bare component with no game object or map, so it can only judge
        // names. Blank names give no finding because they mean no call, and a wrong class gives
        // one finding on type, with no second one on funcName.
        new SensorCallFunc { type = type, funcName = operation }.CheckValues(found);
        if (field.Length == 0) Assert.Empty(found);
        else
        {
            var (f, p) = Assert.Single(found);
            Assert.Equal(field, f);
            Assert.Contains(problem, p);
        }
    }
}

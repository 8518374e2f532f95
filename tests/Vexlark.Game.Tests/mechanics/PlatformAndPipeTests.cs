/*
 * Checks that a pipe acts on the Down control only while the player stands on it, and that moving
 * platforms keep their routes, rests, timers and riders. The pipe test places a shipped template,
 * drops a player on it, presses Down and compares the state of the player and the level with the
 * expected outcome. For platforms, Route builds the waypoints and sets the speed, then either
 * Stops drives the platform without a rider or a spawned player sets it moving by landing on it.
 * Templates must be placed and given their waypoints before frames run.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Tests.Mechanics;

/// <summary>The pipes, one row per kind, and the moving platforms' routes, pauses, timers and riders.</summary>
public sealed class PlatformAndPipeTests : MechanicsWorld
{
    /// <summary>
    /// Both cases first let the player land on the pipe; DownAfterWalkingOff then walks it away, so
    /// a pipe that stayed remembered would show up as a wrong outcome.
    /// </summary>
    public enum After { DownOnIt, DownAfterWalkingOff }

    [Theory]
    [InlineData(PipeTypes.WelcomeToHell, After.DownOnIt, "lose")]
    [InlineData(PipeTypes.PushPipe, After.DownOnIt, "pushed")]
    [InlineData(PipeTypes.WinPipe, After.DownOnIt, "win")]
    [InlineData(PipeTypes.WinPipe, After.DownAfterWalkingOff, "none")]
    [InlineData(PipeTypes.WelcomeToHell, After.DownAfterWalkingOff, "none")]
    public void EachPipeKindActsOnlyOnThePlayerStandingOnIt(PipeTypes kind, After when, string outcome)
    {
        // Fails as soon as a pipe kind is added, since the rows above and the template switch
        // below, whose default arm is pipe_win, cover just these three.
        Assert.Equal(3, Enum.GetValues<PipeTypes>().Length);
        var template = kind switch { PipeTypes.WelcomeToHell => "pipe_welcome_to_hell", PipeTypes.PushPipe => "pipe_push", _ => "pipe_win" };
        var pipe = Place(template, 3f, 2f).GetComponent<PipeControl>()!;
        Assert.Equal(kind, pipe.Type);
        // Push direction and strength are set here rather than taken from the template, so the
        // velocity check in the "pushed" case rests on known numbers: 10 upward must still exceed
        // 5 two frames after Down.
        pipe.Dir = Vector3.UnitY;
        pipe.Force = 10f;
        var p = Spawn(3f, 2.05f);
        Host.RunFrames(20);
        Assert.Same(pipe, p.CurrentPipe);
        Assert.True(Play.BtnDown is null || Play.BtnDown.ActiveSelf);
        if (when == After.DownAfterWalkingOff)
        {
            // At the walking speed of 5.2 units a second, 50 frames carry the player about 4.3
            // units, well clear of the pipe.
            p.MoveToRight();
            Host.RunFrames(50);
            p.StopMoveRight();
            Host.RunFrames(20);
            Assert.Null(p.CurrentPipe);
        }
        Control.Down();
        Host.RunFrames(2);
        switch (outcome)
        {
            case "lose":
                Assert.True(p.IsDie);
                break;
            case "win":
                Assert.False(Play._isStart);
                Assert.False(p.IsDie);
                break;
            case "pushed":
                Assert.True(p.Pushed);
                Assert.True(p.Rig!.Velocity.Y > 5f);
                break;
            default:
                Assert.True(Play._isStart);
                Assert.False(p.IsDie);
                break;
        }
    }

    /// <summary>
    /// Lays waypoints at height 3 at the given x values and puts the platform on the first one.
    /// Speed 6 at 60 frames a second is 0.1 units a frame, so a leg of 3 units takes 30 frames; the
    /// frame counts in the tests below depend on that.
    /// </summary>
    private (MovementPlatform Platform, Vector3[] Points) Route(string template, params float[] xs)
    {
        var points = xs.Select(x => new Vector3(x, 3f, 0f)).ToArray();
        var platform = Place(template, xs[0], 3f).GetComponent<MovementPlatform>()!;
        for (int i = 0; i < points.Length; i++)
        {
            var w = Runtime.CreateObject("Waypoint" + i, MapObject.Transform);
            w.Transform.Position = points[i];
            platform.PosMove.Add(w.Transform);
        }
        platform.speed = 6f;
        return (platform, points);
    }

    /// <summary>Runs a ridden platform frame by frame and lists the waypoints it comes to rest on, in order.</summary>
    private List<int> Stops(MovementPlatform platform, Vector3[] points, int frames, List<int>? restFrames = null)
    {
        // Stops gets one entry per arrival, because a waypoint equal to the last one seen is
        // skipped, while restFrames gets an entry for each frame spent on a waypoint and so
        // measures how long a rest lasts.
        var stops = new List<int>();
        int last = -1;
        for (int f = 0; f < frames && !platform.IsDestroyed; f++)
        {
            // Set again before each step to stand in for a rider, so the platform keeps going with
            // nobody on it.
            platform.Move = true;
            Host.Step();
            if (platform.IsDestroyed) break;
            // The limit is a squared distance: 1e-6 means within 0.001 units, far less than the
            // 0.1 covered in a frame, so passing near a waypoint does not count.
            int at = Array.FindIndex(points, q => Vector3.DistanceSquared(q, platform.Transform.Position) < 1e-6f);
            if (at >= 0) restFrames?.Add(at);
            if (at >= 0 && at != last) stops.Add(at);
            if (at >= 0) last = at;
        }
        return stops;
    }

    [Fact]
    public void APlatformRunsToTheFarEndAndBackAndOnAgain()
    {
        // Five legs of 30 frames end near frame 150 and a sixth would end near 180, so 170 frames
        // hold exactly the five arrivals listed. The starting waypoint is missing at the front
        // because the platform has left it by the end of the first step.
        var (platform, points) = Route("movement_platform", 0f, 3f, 6f);
        var rests = new List<int>();
        Assert.Equal(new[] { 1, 2, 1, 0, 1 }, Stops(platform, points, 170, rests));
        // The far end is seen on its arrival frame and one more: the platform turns a frame later than at a middle stop.
        Assert.Equal(2, rests.Count(r => r == 2));
        Assert.Equal(3, rests.Count(r => r == 1));
    }

    [Fact]
    public void APlatformThatRestsWaitsASecondAtTheFarEnd()
    {
        var (platform, points) = Route("movement_platform_delay", 0f, 3f);
        var rests = new List<int>();
        // A second arrival at the far end would need 30 frames out, 60 at rest and 60 for the way
        // back and out again, 150 in total, so 140 frames contain a single rest there.
        Stops(platform, points, 140, rests);
        int atEnd = rests.Count(r => r == 1);
        Assert.InRange(atEnd, 60, 63);
    }

    [Fact]
    public void APlatformThatIsRidingOnceIsRemovedASecondAfterTheFarEndAndItsRidersStayAndFall()
    {
        var (platform, _) = Route("movement_platform_destroy", 0f, 3f);
        var a = Spawn(-0.4f, 3.3f);
        var b = Spawn(0.4f, 3.3f);
        Host.RunFrames(20);
        Assert.Same(platform.Transform, a.Transform.Parent);
        Assert.Same(platform.Transform, b.Transform.Parent);
        // The ride takes 0.5 seconds and the wait 1 second, so 2.2 seconds outlast both. The
        // riders are children of the platform until then and must be handed to the layout to
        // outlive it.
        Host.RunSeconds(2.2f);
        Assert.True(platform.IsDestroyed);
        Assert.False(a.IsDestroyed);
        Assert.False(b.IsDestroyed);
        Assert.Same(MapObject.Transform, a.Transform.Parent);
        Assert.Same(MapObject.Transform, b.Transform.Parent);
        Host.RunFrames(20);
        Assert.True(a.Transform.Position.Y < 0.5f && b.Transform.Position.Y < 0.5f, "the riders fall to the ground below");
    }

    [Fact]
    public void ATimedPlatformShowsItsTimeCountsDownOnlyWhileRiddenAndGoesAtZero()
    {
        // A route of 30 units takes 5 seconds, longer than the 3 on the timer, so the platform is
        // removed by its time and not by reaching the end.
        var (platform, _) = Route("movement_platform_timer", 0f, 30f);
        var text = platform.Text!;
        Host.Step();
        Assert.Equal("3.0", text.text);
        Host.RunSeconds(1f);
        Assert.Equal("3.0", text.text);
        var p = Spawn(0f, 3.3f);
        Assert.True(Host.RunUntil(() => platform.Move, 30));
        Host.RunSeconds(1f);
        Assert.Equal(1.9f, platform.TimeAlive, 0.2f);
        Assert.Equal(platform.TimeAlive.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), text.text);
        Assert.True(Host.RunUntil(() => platform.IsDestroyed, 150));
        Assert.False(p.IsDestroyed);
    }

    [Fact]
    public void ACountingUpPlatformGoesAtTen()
    {
        var (platform, _) = Route("movement_platform_timer_plus", 0f, 3f);
        // Starting at 8 shortens the wait: 1.5 seconds of riding show 9.5, and 0.6 more pass the
        // limit of 10.
        platform.TimeAlive = 8f;
        Spawn(0f, 3.3f);
        Assert.True(Host.RunUntil(() => platform.Move, 30));
        Host.RunSeconds(1.5f);
        Assert.False(platform.IsDestroyed);
        Assert.Equal("9.5", platform.Text!.text, ignoreCase: false);
        Host.RunSeconds(0.6f);
        Assert.True(platform.IsDestroyed);
    }

    [Fact]
    public void APlatformWithOneWaypointStaysOnIt()
    {
        var (platform, points) = Route("movement_platform", 2f);
        var rests = new List<int>();
        // With nowhere to go, the platform must be found on its waypoint in each of the 60 frames,
        // and without logging an error.
        Stops(platform, points, 60, rests);
        Assert.Equal(60, rests.Count);
        Assert.Equal(0, platform.CurrentPos);
        Assert.DoesNotContain(Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TheFirstTouchSwitchesThePlatformsEnemiesOn()
    {
        var (platform, _) = Route("movement_platform", 0f, 3f);
        var enemy = Runtime.CreateObject("Sleeper", MapObject.Transform);
        enemy.SetActive(false);
        platform.ActiveEnemy.Add(enemy);
        Spawn(0f, 3.3f);
        Assert.True(Host.RunUntil(() => platform.Spawned, 30));
        Assert.True(enemy.ActiveSelf);
    }

    [Fact]
    public void ACarrierAreaWithoutParentGivesItsRiderBackToTheLayout()
    {
        var lift = Place("platform_attach", 0f, 3f);
        var p = Spawn(0f, 3.3f);
        Host.RunFrames(20);
        Assert.Same(lift.Transform, p.Transform.Parent);
        // Moves the player straight out of the carrier's area; the lift has no platform above it,
        // so the rider's new parent must be the layout object.
        p.Transform.Position = new Vector3(6f, 0.05f, 0f);
        Host.RunFrames(5);
        Assert.Same(MapObject.Transform, p.Transform.Parent);
    }
}

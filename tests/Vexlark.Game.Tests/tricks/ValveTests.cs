/*
 * Simulates finger drags frame by frame around a valve and checks what the wheels, the driven bar
 * and the log do. The constructor builds the scene, a test hangs one driven component on the Drive
 * child through Drive, and Turn then feeds rim points from OnRim to the touch helpers inherited
 * from TouchWorld. Results are read back from the transforms, with angles brought into a single
 * turn by WheelAngle or Normalised. The component has to be attached before the turning starts,
 * and one simulated second is 60 frames.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tests.Tricks;

/// <summary>The valve turned by circular drags, and the bar, beam and one-shot lift it drives.</summary>
public sealed class ValveTests : TouchWorld
{
    private const float Radius = 80f; // pixels from the valve's centre

    private readonly Rolver _valve;
    private readonly GameObject _drive;
    private readonly Transform _bar;

    public ValveTests()
    {
        // The children are created before Rolver is added, so that it can find its wheels; a valve
        // without them is a case of its own in the last test.
        var valve = Runtime.CreateObject("Valve", Level.Transform);
        valve.AddComponent(new CircleCollider2D { Radius = 1.5f, IsTrigger = true });
        Runtime.CreateObject("Wheel", valve.Transform);
        _drive = Runtime.CreateObject("Drive", valve.Transform);
        Runtime.CreateObject("Wheel2", valve.Transform);
        _bar = Runtime.CreateObject("Bar", Level.Transform).Transform;
        _bar.Position = new Vector3(0f, 3f, 0f);
        _valve = valve.AddComponent<Rolver>();
    }

    /// <summary>
    /// Steps one frame after attaching, so the component is already running when the first touch
    /// arrives.
    /// </summary>
    private T Drive<T>(T component) where T : Component
    {
        _drive.AddComponent(component);
        Host.Step();
        return component;
    }

    /// <summary>
    /// Angles run anticlockwise from the right while canvas y grows downwards, so the sine is
    /// negated: 90° gives the offset (0, −80), above the centre.
    /// </summary>
    private Vector2 OnRim(float degrees)
    {
        float r = MathHelper.ToRadians(degrees);
        return Canvas(Vector2.Zero) + new Vector2(MathF.Cos(r), -MathF.Sin(r)) * Radius;
    }

    /// <summary>Presses on the rim at <paramref name="from"/> and turns by <paramref name="perFrame"/> degrees a frame (negative: clockwise).</summary>
    private void Turn(float from, float perFrame, int frames, bool release = true)
    {
        // The press itself adds no turn. The loop then makes exactly the given number of moves, so
        // Turn(90, −1, 60) takes 61 frames and ends at 30°.
        FrameAt(OnRim(from));
        for (int i = 1; i <= frames; i++) FrameAt(OnRim(from + perFrame * i));
        if (release) Release();
    }

    [Theory]
    [InlineData(-1f)]   // creeping round
    [InlineData(-25f)]  // spinning fast
    public void OneSecondOfTurningClockwiseSlidesTheBarBackBySpeedHoweverFast(float perFrame)
    {
        Drive(new RolverMove { horizontal = true, offsetMin = -10f, offsetMax = 10f, speed = 1f, bar = _bar });
        Turn(90f, perFrame, 60);
        Assert.Equal(-1f, _bar.Position.X, 3);
        Assert.Equal(3f, _bar.Position.Y, 3);
        // WheelAngle sees only one turn, so the two are compared by their difference round the
        // circle: 60 frames of −25° make −1500°, the same wheel position as −60°.
        Assert.Equal(0f, Rolver.DeltaAngle(perFrame * 60f, WheelAngle(_valve.valve!)), 2);
    }

    [Fact]
    public void TurningThroughTheWrapOfTheAngleKeepsItsDirection()
    {
        Drive(new RolverMove { horizontal = true, offsetMin = -10f, offsetMax = 10f, speed = 1f, bar = _bar });
        // Anticlockwise from 150° round past 180° (where atan2 jumps to −180°) for 30 frames.
        Turn(150f, 4f, 30);
        Assert.Equal(30f / 60f, _bar.Position.X, 3);
        // Going from −150° to −270° crosses the wrap the other way and must cancel the first half
        // second exactly.
        Turn(-150f, -4f, 30);
        Assert.Equal(0f, _bar.Position.X, 3);
    }

    [Fact]
    public void TheSecondWheelTurnsAtHalfTheAngleAndANewTouchCarriesOnFromWhereTheWheelIs()
    {
        Drive(new RolverMove { horizontal = true, offsetMin = -10f, offsetMax = 10f, bar = _bar });
        Turn(0f, 2f, 20);
        Assert.Equal(40f, WheelAngle(_valve.valve!), 2);
        Assert.Equal(20f, WheelAngle(_valve.valve1!), 2);
        // Grabbing the rim elsewhere does not jerk the wheel: it turns on from its own angle.
        Turn(-90f, 2f, 10);
        // The second drag runs from −90° to −70°, and only those 20° are added to the 40° already
        // there.
        Assert.Equal(60f, WheelAngle(_valve.valve!), 2);
    }

    [Fact]
    public void PressesOffTheValveOnAWidgetWhilePausedOrAtTheCentreTurnNothing()
    {
        var move = Drive(new RolverMove { horizontal = true, offsetMin = -10f, offsetMax = 10f, bar = _bar });
        Vector2 start = Flat(_bar.Position);

        // Off the valve: the press misses, and sliding onto the rim later changes nothing.
        FrameAt(Canvas(new Vector2(5f, 0f)));
        for (int i = 0; i < 10; i++) FrameAt(OnRim(i * 5f));
        Release();

        // At the very centre the angle is unsteady: the wheel holds still.
        FrameAt(Canvas(Vector2.Zero));
        // Alternates between the offsets (0, 2) and (1, 2) pixels, which are about 27° apart seen
        // from the centre although the finger moves by one pixel.
        for (int i = 0; i < 5; i++) FrameAt(Canvas(Vector2.Zero) + new Vector2(i % 2, 2f));
        Release();

        Runtime.Time.TimeScale = 0f;
        Turn(0f, 5f, 10);
        Runtime.Time.TimeScale = 1f;

        var widget = WidgetOver(Vector2.Zero, new Vector2(400f, 400f));
        Turn(0f, 5f, 10);
        Assert.Equal(start, Flat(_bar.Position));
        Assert.False(_valve.isClick);

        // With the widget gone the same drag must move the bar, which proves that the stillness
        // before came from blocked presses and not from a dead valve.
        widget.GameObject.SetActive(false);
        Turn(0f, 5f, 10);
        Assert.NotEqual(start, Flat(_bar.Position));
        Assert.NotNull(move);
    }

    /// <summary>
    /// One second at speed 3 would carry the bar from 3 up to 6, and the way back would take it 3
    /// down again, so both turns run into a bound: 3.5 above and 2 below.
    /// </summary>
    [Fact]
    public void AVerticalBarStaysWithinItsBounds()
    {
        _bar.LocalEulerAngles = new Vector3(0f, 0f, 90f); // its x axis points up
        Drive(new RolverMove { horizontal = false, offsetMin = 2f, offsetMax = 3.5f, speed = 3f, bar = _bar });
        Turn(0f, 3f, 60);
        Assert.Equal(3.5f, _bar.LocalPosition.Y, 3);
        Assert.Equal(0f, _bar.LocalPosition.X, 3);
        Turn(0f, -3f, 60);
        Assert.Equal(2f, _bar.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(0f, 3f, 90, 45f)]    // turned anticlockwise past the limit: held at 45
    [InlineData(0f, -3f, 90, -45f)]
    [InlineData(350f, 0.5f, 1, -9.42f)] // 350° is −10°, inside the limits, then turned a little
    public void ALimitedBeamStopsAtItsLimits(float startAngle, float perFrame, int frames, float expected)
    {
        _bar.LocalEulerAngles = new Vector3(0f, 0f, startAngle);
        Drive(new RolverRotate { isAngeLimit = true, minAngle = -45f, maxAngle = 45f, bar = _bar });
        Turn(0f, perFrame, frames);
        // The limits are signed but an Euler angle can read 315 for −45, so it is normalised
        // before the comparison.
        Assert.Equal(expected, Normalised(_bar.LocalEulerAngles.Z), 1);
    }

    [Fact]
    public void TheOneShotLiftRisesOnceThenSlidesBackAndStaysSpent()
    {
        _bar.LocalPosition = new Vector3(0f, 0f, 0f);
        var lift = Drive(new RolverMove75 { offsetMin = 0f, offsetMax = 2f, speed = 4f, duration = 1f, bar = _bar });
        Turn(0f, 5f, 60);
        Assert.Equal(0f, _bar.LocalPosition.Y, 3); // anticlockwise does nothing

        // The finger stays down after 200° of clockwise turning, so that the lift is seen partway
        // while the valve is still held.
        Turn(0f, -5f, 40, release: false);
        Assert.False(lift.canActive);
        Host.RunSeconds(0.5f);
        Assert.InRange(_bar.LocalPosition.Y, 0.5f, 1.5f);
        Release();
        Host.RunSeconds(1f);
        Assert.Equal(0f, _bar.LocalPosition.Y, 3);

        // Another 300° clockwise must leave the bar at 0, because the first use already cleared
        // canActive.
        Turn(0f, -5f, 60);
        Assert.Equal(0f, _bar.LocalPosition.Y, 3);
    }

    [Fact]
    public void AValveWithoutItsChildrenSaysSoAndDoesNothing()
    {
        var bare = Runtime.CreateObject("Bare", Level.Transform);
        bare.Transform.Position = new Vector3(5f, 0f, 0f);
        bare.AddComponent(new CircleCollider2D { Radius = 1f, IsTrigger = true });
        bare.AddComponent<Rolver>();
        Host.Step();
        Assert.Contains(Lines, l => l.Message.Contains("has no wheel"));
        // Both points lie 0.8 from the centre, inside the collider's radius of 1, so the drag does
        // reach the valve. The test passes when no exception escapes.
        Hold(new Vector2(5f, 0.8f));
        Hold(new Vector2(5.8f, 0f));
        Release();
    }

    private static float WheelAngle(Transform t) => MathHelper.ToDegrees(MathF.Atan2(t.Right.Y, t.Right.X));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The remainder keeps the sign of its input and stays within one turn of zero, so a single
    /// shift is enough: 350 gives −10, −270 gives 90 and −180 gives 180.
    /// </summary>
    private static float Normalised(float degrees)
    {
        float z = degrees % 360f;
        return z > 180f ? z - 360f : z <= -180f ? z + 360f : z;
    }
}

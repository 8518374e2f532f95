/*
 * Checks rigid bodies and colliders by building small scenes, running them for a number of frames
 * and comparing positions and velocities with values worked out by hand. The scene runs at 60
 * frames a second, so 30 frames are half a second, and gravity is -9.81. A test sets up bodies
 * first, then runs frames, because transforms follow the simulation only when a frame runs.
 * Tolerances are wide where stepping or contacts add small errors, and absent where the result
 * must be exact.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Physics;

namespace Vexlark.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void ABoxComesToRestOnTheGroundAndSleeps()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0f, -0.5f));
        var box = s.Box("Box", new Vector2(0f, 3f), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;

        // Four seconds: enough to fall 2.5 units, settle and stay still long enough to go to
        // sleep.
        s.Frames(240);

        // The polygon skins of both shapes keep the box a hair above the ground's top at y = 0.
        Assert.InRange(box.Transform.Position.Y, 0.5f, 0.53f);
        Assert.Equal(0f, box.Transform.Position.X, 3);
        Assert.True(rb.Velocity.Length() < 1e-3f);
        Assert.True(rb.IsSleeping);
        Assert.Equal(rb.Position.Y, box.Transform.Position.Y);
    }

    [Fact]
    public void HalfGravityScaleFallsHalfAsFar()
    {
        // The boxes stand 5 units apart, so they fall or rise without touching each other.
        using var s = new PhysicsScene();
        var full = s.Box("Full", new Vector2(0f, 0f), Vector2.One, RigidbodyType2D.Dynamic);
        var half = s.Box("Half", new Vector2(5f, 0f), Vector2.One, RigidbodyType2D.Dynamic);
        half.GetComponent<Rigidbody2D>()!.GravityScale = 0.5f;
        var flipped = s.Box("Flipped", new Vector2(10f, 0f), Vector2.One, RigidbodyType2D.Dynamic);
        flipped.GetComponent<Rigidbody2D>()!.GravityScale = -1f;

        s.Frames(60);

        // Free fall for one second is 0.5 * 9.81 = 4.905 units; the range allows for the error of
        // stepping. The other two boxes are compared with this drop and not with the formula, so
        // the same error cancels out.
        float fullDrop = -full.Transform.Position.Y;
        Assert.InRange(fullDrop, 4.5f, 5.2f);
        Assert.Equal(0.5f, -half.Transform.Position.Y / fullDrop, 3);
        Assert.Equal(-1f, -flipped.Transform.Position.Y / fullDrop, 3);
        Assert.Equal(-9.81f * 0.5f, half.GetComponent<Rigidbody2D>()!.Velocity.Y, 1);
    }

    [Fact]
    public void Constraint5DropsStraightDownWithoutTurningEvenOntoASlope()
    {
        using var s = new PhysicsScene();
        var slope = s.Ground(new Vector2(0f, -1f), 6f, 1f);
        slope.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        var box = s.Box("Box", new Vector2(0.5f, 3f), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        // As the checks below show, the value 5 holds X and the rotation but leaves Y free.
        rb.Constraints = (RigidbodyConstraints2D)5;
        s.Frames(1);
        // Both pushes act only along what is held, so they must have no effect at all; that is why
        // the checks on X and rotation have no tolerance.
        rb.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        rb.AddTorque(5f, ForceMode2D.Impulse);

        s.Frames(120);

        Assert.Equal(0.5f, box.Transform.Position.X);
        Assert.Equal(0f, rb.Rotation);
        Assert.Equal(0f, box.Transform.EulerAngles.Z);
        Assert.True(box.Transform.Position.Y < 1.5f, "it fell onto the slope");
    }

    [Fact]
    public void AFrozenBodyHangsUntilItsConstraintsBecome5AndItIsWoken()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector2(2f, 3f), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.Constraints = RigidbodyConstraints2D.FreezeAll;

        s.Frames(30);
        Assert.Equal(new Vector3(2f, 3f, 0f), box.Transform.Position);

        // Changing the constraints and waking the body belong together, since a sleeping body is
        // not simulated. Half a second of fall is 0.5 * 9.81 * 0.25 = 1.23 units, which takes it
        // from 3 to about 1.77.
        rb.Constraints = (RigidbodyConstraints2D)5;
        rb.WakeUp();
        s.Frames(30);
        Assert.Equal(2f, box.Transform.Position.X);
        Assert.InRange(box.Transform.Position.Y, 1.7f, 1.85f);
    }

    [Fact]
    public void AnImpulseChangesVelocityByImpulseOverMassAtOnce()
    {
        using var s = new PhysicsScene();
        var rb = s.Box("Box", Vector2.Zero, new Vector2(2f, 1f), RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        rb.Mass = 4f;
        // With gravity off, the impulse is the only thing that can change the velocity.
        rb.GravityScale = 0f;
        s.Frames(1);

        rb.AddForce(new Vector2(0f, 10f), ForceMode2D.Impulse);

        // 10 / 4 = 2.5, read without running a frame, so the impulse must act at once and not in
        // the next step.
        Assert.Equal(2.5f, rb.Velocity.Y, 4);
    }

    /// <summary>
    /// Movement per frame: 0.03 is 1.8 units a second, and over the test's 60 frames it adds up to
    /// 1.8 units.
    /// </summary>
    public static TheoryData<string, Vector3> PlatformMoves => new()
    {
        { "sideways", new Vector3(0.05f, 0f, 0f) },
        { "up", new Vector3(0f, 0.03f, 0f) },
        { "down", new Vector3(0f, -0.03f, 0f) },
    };

    [Theory]
    [MemberData(nameof(PlatformMoves))]
    public void ARiderParentedToAKinematicPlatformMovesWithIt(string way, Vector3 perFrame)
    {
        using var s = new PhysicsScene();
        var platform = s.Box("Platform", new Vector2(0f, 0f), new Vector2(4f, 0.5f), RigidbodyType2D.Kinematic);
        var rider = s.Box("Rider", new Vector2(0f, 0.8f), new Vector2(0.5f, 1f), RigidbodyType2D.Dynamic);
        rider.GetComponent<Rigidbody2D>()!.Constraints = RigidbodyConstraints2D.FreezeRotation;
        // Lets the rider settle on the platform first, so that the offset taken next is one at
        // rest.
        s.Frames(60);
        var offset = rider.Transform.Position - platform.Transform.Position;

        rider.Transform.SetParent(platform.Transform);
        for (int i = 0; i < 60; i++)
        {
            // Only the platform is moved; the rider has to follow through its parent while it is
            // still simulated as a dynamic body.
            platform.Transform.Position += perFrame;
            s.Frames(1);
        }

        var expected = perFrame * 60f;
        Assert.Equal(expected.X, platform.Transform.Position.X, 4);
        var now = rider.Transform.Position - platform.Transform.Position;
        Assert.True(Vector3.Distance(offset, now) < 0.03f, $"{way}: the rider drifted from {offset} to {now}");
        // The body and its transform must agree exactly, or the next frame would start from two
        // different places.
        Assert.Equal(new Vector2(rider.Transform.Position.X, rider.Transform.Position.Y), rider.GetComponent<Rigidbody2D>()!.Position);
    }

    [Fact]
    public void MovePositionBringsAKinematicBodyExactlyToTheTargetInOneStep()
    {
        using var s = new PhysicsScene();
        var platform = s.Box("Platform", Vector2.Zero, new Vector2(2f, 0.5f), RigidbodyType2D.Kinematic);
        var rb = platform.GetComponent<Rigidbody2D>()!;
        s.Frames(1);

        rb.MovePosition(new Vector2(1.5f, 0.25f));
        s.Frames(1);

        Assert.Equal(new Vector3(1.5f, 0.25f, 0f), platform.Transform.Position);
        // The move must leave no speed behind, otherwise the platform would drift on past its
        // target.
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void WalkingMovesThePositionDirectlyAndKeepsTheVelocity()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0f, -0.5f));
        var walker = s.Box("Walker", new Vector2(0f, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = walker.GetComponent<Rigidbody2D>()!;
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        s.Frames(120);
        // Makes sure the walk starts from a sleeping body, which moving the transform must still
        // carry along.
        Assert.True(rb.IsSleeping);

        for (int i = 0; i < 30; i++)
        {
            // 30 moves of 0.1 give 3 units. Writing the position must not turn into velocity, or
            // the walker would slide on afterwards.
            walker.Transform.Position += new Vector3(0.1f, 0f, 0f);
            s.Frames(1);
        }

        Assert.Equal(3f, walker.Transform.Position.X, 3);
        Assert.Equal(3f, rb.Position.X, 3);
        Assert.True(MathF.Abs(rb.Velocity.X) < 0.05f);
    }

    [Fact]
    public void ABodyAddedAtRunTimeTakesOverTheStaticColliderAndRemovingItMakesItStaticAgain()
    {
        using var s = new PhysicsScene();
        // No body type is given, so this is a collider without a Rigidbody2D, and it hangs at y =
        // 5.
        var block = s.Box("Block", new Vector2(0f, 5f), Vector2.One);
        s.Frames(10);
        Assert.Equal(5f, block.Transform.Position.Y);

        var rb = block.AddComponent<Rigidbody2D>();
        // Half a second of fall is about 1.23 units, so the block should be near 3.77.
        s.Frames(30);
        Assert.True(block.Transform.Position.Y < 4f);
        Assert.Same(rb, block.GetComponent<BoxCollider2D>()!.AttachedRigidbody);

        s.Runtime.Destroy(rb);
        // Runs a frame after the removal before the height is taken as the reference, so the later
        // check sees only movement by a block that has no body.
        s.Frames(1);
        float fallen = block.Transform.Position.Y;
        s.Frames(30);
        Assert.Equal(fallen, block.Transform.Position.Y, 2);
        Assert.Null(block.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        // The collider must outlive its body and be found at the place where the block stopped,
        // not where it began.
        Assert.Same(block.GetComponent<BoxCollider2D>(), s.Physics.OverlapPoint(new Vector2(0f, block.Transform.Position.Y)));
    }

    [Fact]
    public void ChildCollidersMoveWithTheirBodyAndScaleWithTheirObject()
    {
        using var s = new PhysicsScene();
        var body = s.Runtime.CreateObject("Enemy");
        body.Transform.Position = new Vector3(0f, 5f, 0f);
        // Without gravity, the velocity set below is the only thing that moves the body.
        body.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var child = s.Box("Sensor", new Vector2(2f, 5f), Vector2.One, trigger: true, parent: body.Transform);
        // Doubles the width, so the sensor spans x from 1 to 3. The point at 2.9 is inside only if
        // the scale is applied; unscaled, it would end at 2.5.
        child.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        s.Frames(1);
        body.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -6f);

        // 30 frames at -6 units a second move the body by 3, from y = 5 to about 2.
        s.Frames(30);

        var y = body.Transform.Position.Y;
        Assert.InRange(y, 1.9f, 2.1f);
        var sensor = child.GetComponent<BoxCollider2D>()!;
        Assert.Same(sensor, s.Physics.OverlapPoint(new Vector2(2.9f, y)));
        // The place the sensor has left must be empty, so no copy of the collider may stay behind.
        Assert.Null(s.Physics.OverlapPoint(new Vector2(2.9f, 5f)));
        Assert.Equal(new Vector2(1f, y - 0.5f), sensor.Bounds.Min, new Vec2Comparer(0.02f));
    }

    [Fact]
    public void TheSameInputsGiveTheSameSimulationStepForStep()
    {
        // Builds the whole scene anew on each call. Being static, it cannot capture anything from
        // the test, so the two runs share no locals.
        static List<string> Run()
        {
            using var s = new PhysicsScene();
            s.Ground(new Vector2(0f, -0.5f));
            for (int i = 0; i < 20; i++)
            {
                // Five columns, each box higher than the one before and turned a little more, so
                // that they tumble into each other. Box 7, for example, starts at x = 2 * 0.9 - 2
                // = -0.2, y = 8.7, turned by 49 degrees.
                var b = s.Box("B" + i, new Vector2((i % 5) * 0.9f - 2f, 1f + i * 1.1f), new Vector2(0.8f, 0.8f), RigidbodyType2D.Dynamic);
                b.Transform.EulerAngles = new Vector3(0f, 0f, i * 7f);
                b.AddComponent<ContactLog>();
            }
            var hashes = new List<string>();
            for (int f = 0; f < 120; f++)
            {
                s.Frames(1);
                // A hash per frame, not just one at the end, so a failed comparison shows the
                // first frame that differs.
                hashes.Add(s.Host.StateHash());
            }
            return hashes;
        }

        Assert.Equal(Run(), Run());
    }
}

/// <summary>
/// Treats two points as equal when they are at most the tolerance apart, for results that carry
/// small errors from the simulation.
/// </summary>
internal sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Points that count as equal must have equal hashes, and near points can differ in every
    /// digit, so one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

/*
 * Checks the spatial queries of Physics2D: overlaps, rays and box casts, along with their masks,
 * trigger and start-inside switches, bad shapes, debug drawing and allocations. Each test builds
 * its own PhysicsScene from boxes with simple coordinates, so expected distances follow from the
 * box edges. Many tests run one frame before querying, while the foot probe tests query with no
 * frame run at all.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Ground covers x -10 to 10 with its top at y = 0, and Zone covers x 10 to 12 and y -1 to 1.
    /// They meet at x = 10, so one small probe there can touch both.
    /// </summary>
    private static PhysicsScene FootProbeScene(out GameObject ground, out GameObject zone)
    {
        // Layer 3 is named before physics is added; putting the ground on it takes the ground out
        // of the "Default" mask.
        var s = new PhysicsScene(beforePhysics: rt => rt.Layers.Define(3, "Ground"));
        ground = s.Ground(new Vector2(0f, -0.5f));
        ground.Layer = 3;
        zone = s.Box("Zone", new Vector2(11f, 0f), new Vector2(2f, 2f), trigger: true);
        return s;
    }

    /// <summary>
    /// A null first name means either that nothing is expected or, in the two-hit row, that the
    /// order of the hits is left open.
    /// </summary>
    public static TheoryData<string, float, bool, string, int, string?> FootProbes => new()
    {
        // probe at x, triggers seen, mask, expected count, expected first
        { "on a trigger alone", 11f, true, "all", 1, "Zone" },
        { "triggers not wanted", 11f, false, "all", 0, null },
        { "on ground", 0f, true, "all", 1, "Ground" },
        { "ground masked out", 0f, true, "Default", 0, null },
        { "where the trigger meets the ground", 10f, true, "all", 2, null },
        { "in the air", -15f, true, "all", 0, null },
    };

    [Theory]
    [MemberData(nameof(FootProbes))]
    public void TheOverlapCircleProbeReportsCountAndFirstCollider(string where, float x, bool hitTriggers, string mask, int count, string? first)
    {
        using var s = FootProbeScene(out _, out _);
        s.Physics.QueriesHitTriggers = hitTriggers;
        // "all" is a word of this table and not a layer name, so it is mapped to AllLayers by
        // hand.
        int layerMask = mask == "all" ? Physics2D.AllLayers : s.Runtime.Layers.GetMask(mask);
        var buffer = new Collider2D[10];

        // Before any step: colliders added this frame are already visible.
        int found = s.Physics.OverlapCircle(new Vector2(x, 0f), 0.05f, buffer, layerMask);

        Assert.True(count == found, where);
        if (first is not null) Assert.Equal(first, buffer[0].Name);
        if (count == 1 && first == "Zone") Assert.True(buffer[0].IsTrigger);
        // The overload without a buffer must agree with the buffered one: the same first collider,
        // or null when nothing is found.
        Assert.Equal(count > 0 ? buffer[0] : null, s.Physics.OverlapCircle(new Vector2(x, 0f), 0.05f, layerMask));
    }

    [Fact]
    public void TheProbeBufferBoundsTheCount()
    {
        using var s = new PhysicsScene();
        // All four boxes sit on the probe point, so there are twice as many matches as the buffer
        // has room for.
        for (int i = 0; i < 4; i++) s.Box("B" + i, Vector2.Zero, Vector2.One);
        var two = new Collider2D[2];

        Assert.Equal(2, s.Physics.OverlapCircle(Vector2.Zero, 0.1f, two));
        Assert.NotSame(two[0], two[1]);
    }

    [Fact]
    public void ARayFromInsideAColliderHitsItAtDistanceZero()
    {
        using var s = new PhysicsScene();
        var block = s.Box("Block", new Vector2(0f, 0f), new Vector2(2f, 2f));
        s.Box("Far", new Vector2(0f, 5f), new Vector2(2f, 1f));
        s.Frames(1);

        // The origin lies within Block, which spans -1 to 1 on both axes. Such a hit has no
        // surface crossing to report, so the expected point is the origin itself and the normal is
        // the reversed ray direction.
        var inside = s.Physics.Raycast(new Vector2(0.2f, 0.3f), Vector2.UnitY, 10f);

        Assert.True(inside);
        Assert.Same(block.GetComponent<BoxCollider2D>(), inside.Collider);
        Assert.Equal(0f, inside.Distance);
        Assert.Equal(new Vector2(0.2f, 0.3f), inside.Point);
        Assert.Equal(-Vector2.UnitY, inside.Normal);

        // With this switch off the collider around the origin is passed over, and the ray goes on
        // to Far, whose lower edge is at y = 4.5.
        s.Physics.QueriesStartInColliders = false;
        var past = s.Physics.Raycast(new Vector2(0.2f, 0.3f), Vector2.UnitY, 10f);
        Assert.Equal("Far", past.Collider!.Name);
    }

    [Fact]
    public void ARayReportsTheNearestHitWithPointNormalAndDistanceAndHonoursLengthAndMask()
    {
        using var s = new PhysicsScene(beforePhysics: rt => rt.Layers.Define(3, "Ground"));
        s.Box("Near", new Vector2(0f, 2f), new Vector2(2f, 1f)).Layer = 3;
        s.Box("Far", new Vector2(0f, 5f), new Vector2(2f, 1f));
        s.Frames(1);

        // The direction has length 3, yet the distance is in world units: Near is 1 high and
        // centred at y = 2, so its lower edge is 1.5 away. A distance of 0.5 would mean the
        // direction was not normalised.
        var hit = s.Physics.Raycast(Vector2.Zero, new Vector2(0f, 3f));
        Assert.Equal("Near", hit.Collider!.Name);
        Assert.Equal(1.5f, hit.Distance, 1);
        Assert.Equal(1.5f, hit.Point.Y, 1);
        Assert.Equal(-1f, hit.Normal.Y, 3);

        // A length of 1 ends short of the edge at 1.5. The next cast masks out layer 3, so it
        // passes through Near and reaches Far.
        Assert.False(s.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 1f));
        Assert.Equal("Far", s.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 10f, s.Runtime.Layers.GetMask("Default")).Collider!.Name);

        var all = new RaycastHit2D[4];
        // This ray starts in the middle of Near, which gives distance 0, and then meets Far at 4.5
        // - 2 = 2.5.
        int n = s.Physics.RaycastAll(new Vector2(0f, 2f), Vector2.UnitY, 10f, all);
        Assert.Equal(2, n);
        Assert.Equal(("Near", 0f), (all[0].Collider!.Name, all[0].Distance));
        Assert.Equal("Far", all[1].Collider!.Name);
        Assert.Equal(2.5f, all[1].Distance, 1);
    }

    [Fact]
    public void ABoxCastFindsEverythingOnItsPathNearestFirst()
    {
        using var s = new PhysicsScene();
        s.Box("Start", new Vector2(0f, 0f), new Vector2(0.5f, 0.5f));
        s.Box("Step", new Vector2(0.3f, -3f), new Vector2(1f, 1f));
        s.Box("Floor", new Vector2(0f, -6f), new Vector2(10f, 1f));
        s.Box("Aside", new Vector2(5f, -3f), new Vector2(1f, 1f));
        s.Frames(1);

        var hits = new RaycastHit2D[8];
        // The cast box reaches 0.5 below its centre. Step's top is at -2.5, so the box travels 2
        // to touch it; Floor's top is at -5.5, so it travels 5. Start overlaps at the outset and
        // counts as 0, while Aside begins at x = 4.5, outside the swept strip from -0.5 to 0.5.
        int n = s.Physics.BoxCastAll(Vector2.Zero, new Vector2(1f, 1f), 0f, -Vector2.UnitY, 10f, hits);

        Assert.Equal(new[] { "Start", "Step", "Floor" }, hits.Take(n).Select(h => h.Collider!.Name));
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(2f, hits[1].Distance, 1);
        Assert.Equal(1f, hits[1].Normal.Y, 2);
        Assert.Equal(-2.5f, hits[1].Point.Y, 1);
        Assert.Equal(5f, hits[2].Distance, 1);
        // From y = -1 the box spans -1.5 to -0.5 and is clear of Start, whose lower edge is at
        // -0.25, so Step comes first.
        Assert.Equal("Step", s.Physics.BoxCast(new Vector2(0f, -1f), new Vector2(1f, 1f), 0f, -Vector2.UnitY, 10f).Collider!.Name);
    }

    [Fact]
    public void PointAndBoxOverlapsRespectShapeRotationAndConcaveOutlines()
    {
        using var s = new PhysicsScene();
        var diamond = s.Box("Diamond", Vector2.Zero, new Vector2(2f, 2f));
        diamond.Transform.EulerAngles = new Vector3(0f, 0f, 45f);
        var l = s.Runtime.CreateObject("Bounds");
        l.Transform.Position = new Vector3(10f, 0f, 0f);
        // An L shape: a foot 4 wide and an upright 4 high, both 1 thick. The area beyond local (1,
        // 1) is an open notch.
        l.AddComponent<PolygonCollider2D>().Points = [new(0f, 0f), new(4f, 0f), new(4f, 1f), new(1f, 1f), new(1f, 4f), new(0f, 4f)];
        s.Frames(1);

        // Turned by 45 degrees, the square's corner reaches about 1.41 up the y axis, so 1.3 is
        // inside. The point (0.9, 0.9) is about 1.27 out towards a flat side only 1 away, so it is
        // outside, though the unturned square would hold it.
        Assert.NotNull(s.Physics.OverlapPoint(new Vector2(0f, 1.3f)));
        Assert.Null(s.Physics.OverlapPoint(new Vector2(0.9f, 0.9f)));
        Assert.Equal("Bounds", s.Physics.OverlapPoint(new Vector2(10.5f, 3.5f))?.Name);
        Assert.Equal("Bounds", s.Physics.OverlapPoint(new Vector2(13.5f, 0.5f))?.Name);
        Assert.Null(s.Physics.OverlapPoint(new Vector2(12.5f, 2.5f)));
        // At local (2.5, 2.5) a box of size 2 starts at 1.5 and stays within the notch, so filling
        // in the outline would break this. Size 3.2 starts at 0.9 and cuts into both arms.
        Assert.Null(s.Physics.OverlapBox(new Vector2(12.5f, 2.5f), new Vector2(2f, 2f), 0f));
        Assert.Equal("Bounds", s.Physics.OverlapBox(new Vector2(12.5f, 2.5f), new Vector2(3.2f, 3.2f), 0f)?.Name);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void ABadPolygonIsReportedByObjectAndLeftOut()
    {
        using var s = new PhysicsScene();
        var go = s.Runtime.CreateObject("Broken");
        // Two points enclose no area; the collider must be reported under its object's name and
        // left out, without stopping the frame.
        go.AddComponent<PolygonCollider2D>().Points = [new(0f, 0f), new(1f, 1f)];

        s.Frames(1);

        Assert.Contains(s.Errors, e => e.Contains("'Broken'", StringComparison.Ordinal) && e.Contains("at least 3 points", StringComparison.Ordinal));
        Assert.Null(s.Physics.OverlapPoint(new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void DebugDrawOutlinesCollidersThroughTheCameraProjectionOnlyWhenAsked()
    {
        using var s = new PhysicsScene();
        s.Box("Box", Vector2.Zero, Vector2.One);
        s.Runtime.CreateObject("Ball").AddComponent<CircleCollider2D>();
        s.Frames(1);
        var render = (NullRenderBackend)s.Runtime.Render;

        s.Runtime.RenderFrame(Color.Black);
        Assert.Equal(0, render.DrawCalls);

        // Switching the drawing on is not enough: until Projection is set there is no mapping to
        // the canvas, and nothing is drawn.
        s.Physics.DebugDraw = true;
        s.Runtime.RenderFrame(Color.Black);
        Assert.Equal(0, render.DrawCalls);

        s.Physics.Projection = p => new Vector2(640f + p.X * 100f, 360f - p.Y * 100f);
        s.Runtime.RenderFrame(Color.Black);
        // Four edges for the box and 16 segments for the circle.
        Assert.Equal(4 + 16, render.DrawCalls);
    }

    [Fact]
    public void OverlapAndCastQueriesAllocateNothingOnceWarm()
    {
        using var s = FootProbeScene(out _, out _);
        s.Runtime.CreateObject("Ball").AddComponent<CircleCollider2D>().Radius = 0.3f;
        var colliders = new Collider2D[8];
        var hits = new RaycastHit2D[8];
        // Results go into buffers made once outside, so bytes counted later come from the queries
        // and not from the test's own arrays.
        void Probe()
        {
            s.Physics.OverlapCircle(new Vector2(10f, 0f), 0.5f, colliders);
            s.Physics.OverlapBox(new Vector2(0f, 0f), new Vector2(1f, 1f), 15f, colliders);
            s.Physics.BoxCastAll(new Vector2(-3f, 2f), new Vector2(0.5f, 0.5f), 0f, new Vector2(1f, -1f), 10f, hits);
            s.Physics.Raycast(new Vector2(0f, 3f), -Vector2.UnitY, 10f);
        }
        // Warm-up: one-time costs such as compiling methods and growing internal buffers are paid
        // before anything is measured.
        for (int i = 0; i < 200; i++) Probe();

        // The quietest of five runs: a query that allocated would cost bytes in every run, while the runtime
        // may now and then allocate a little of its own on this thread (code being recompiled on a busy machine).
        long quietest = long.MaxValue;
        for (int run = 0; run < 5; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) Probe();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }
}

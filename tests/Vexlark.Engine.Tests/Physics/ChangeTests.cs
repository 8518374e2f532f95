/*
 * Drives a table of named changes through one shared layout and checks each against the physics
 * world after a single further frame. Cases crosses the table's keys with the values of When, and
 * the theory looks the key up, has Build make the layout, lets it come to rest, applies the change
 * at the chosen moment and runs the record's check. The key also steers Build, since its first
 * word decides which colliders the wall gets. A separate test writes JSON content to a temporary
 * directory and checks that settings from a template, from overrides and from a copied object
 * arrive in the same way.
 */
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Physics;

namespace Vexlark.Engine.Tests.Physics;

/// <summary>
/// Bodies and colliders nobody touches are not looked at by the physics layer, so every change game code makes
/// must tell it. Each change is made to a layout at rest, from inside a notification, and while the object is
/// switched off, and must show in Aether's world after the next step.
/// </summary>
public class ChangeTests
{
    /// <summary>
    /// The moment at which a change is applied. Cases enumerates these values, so a new one adds a
    /// row for every change and needs its own branch in the theory's switch, which has no default.
    /// </summary>
    public enum When { AtRest, InANotification, WhileSwitchedOff }

    /// <summary>
    /// The objects of one test run, filled in by Build and handed to the delegates of a Change.
    /// Each run has its own instance, so a change may alter anything in it.
    /// </summary>
    private sealed class Layout
    {
        public required PhysicsScene Scene;
        public required GameObject Box;
        public required Rigidbody2D Body;
        public required BoxCollider2D BoxShape;
        public required GameObject Wall;
        public required BoxCollider2D WallShape;
        public required GameObject Holder;
        public required GameObject Rider;
        public required CircleCollider2D Feeler;

        /// <summary>
        /// Looked up on each use, so a check made after the object was switched off and on reads
        /// the body that exists then. It is null once the body component is disabled, which is why
        /// that case asserts on Body.Body directly.
        /// </summary>
        public Body Aether => Body.Body!;

        /// <summary>
        /// Single throws unless the collider has exactly one fixture, so each check that uses this
        /// also proves that the change left neither a missing nor a second fixture.
        /// </summary>
        public Fixture WallFixture => WallShape.Fixtures.Single();

        public Fixture BoxFixture => BoxShape.Fixtures.Single();
    }

    /// <summary>What changes, whose object is switched off around the change, and what Aether must show.</summary>
    private sealed record Change(Func<Layout, GameObject> Owner, Action<Layout> Apply, Action<Layout> Check);

    /// <summary>
    /// Has the shape of Change.Owner, so the table can name the object to switch off by method
    /// group, as Box does below.
    /// </summary>
    private static GameObject Wall(Layout l) => l.Wall;

    private static GameObject Box(Layout l) => l.Box;

    private static CircleCollider2D Feeler(Layout l) => l.Feeler;

    /// <summary>
    /// Expected values follow from Build. Bounds reach 0.01 past a box on each side, so a width of
    /// 3 reads 3.02 and a unit wall scaled by 2 reads 2.02. The wall's centre is (5, 0.5): an
    /// offset of 2 puts the middle at 2.5, and a polygon point at x = 4 reaches 9. Layer 5 is bit
    /// 5, which Aether calls Cat6. The rider rests near 10.26 and ends near 13.26 when its holder
    /// rises by 3. A moved body is compared on X alone, because gravity already acts on Y during
    /// the step.
    /// </summary>
    private static readonly Dictionary<string, Change> s_changes = new()
    {
        ["box size"] = new(Wall, l => l.WallShape.Size = new Vector2(3f, 1f), l => Assert.Equal(3.02f, l.WallShape.Bounds.Max.X - l.WallShape.Bounds.Min.X, 3)),
        ["offset"] = new(Wall, l => l.WallShape.Offset = new Vector2(0f, 2f), l => Assert.Equal(2.5f, (l.WallShape.Bounds.Min.Y + l.WallShape.Bounds.Max.Y) / 2f, 3)),
        ["trigger"] = new(Wall, l => l.WallShape.IsTrigger = true, l => Assert.True(l.WallFixture.IsSensor)),
        ["friction and bounciness"] = new(Wall, l =>
        {
            l.WallShape.Friction = 0.9f;
            l.WallShape.Bounciness = 0.5f;
        }, l => Assert.Equal((0.9f, 0.5f), (l.WallFixture.Friction, l.WallFixture.Restitution))),
        ["layer"] = new(Wall, l => l.Wall.Layer = 5, l => Assert.Equal(Category.Cat6, l.WallFixture.CollisionCategories)),
        ["collision matrix"] = new(Wall, l => l.Scene.Physics.CollisionMatrix.SetCollides(0, 3, false), l => Assert.Equal(0, (int)l.WallFixture.CollidesWith & (1 << 3))),
        ["circle radius"] = new(Wall, l => l.Wall.GetComponent<CircleCollider2D>()!.Radius = 2f,
            l => Assert.Equal(2f, ((CircleShape)l.Wall.GetComponent<CircleCollider2D>()!.Fixtures.Single().Shape).Radius, 4)),
        ["polygon points"] = new(Wall, l => l.Wall.GetComponent<PolygonCollider2D>()!.Points = [new(0f, 0f), new(4f, 0f), new(0f, 4f)],
            l => Assert.Equal(9f, l.Wall.GetComponent<PolygonCollider2D>()!.Bounds.Max.X, 1)),
        ["polygon edited in place"] = new(Wall, l =>
        {
            var polygon = l.Wall.GetComponent<PolygonCollider2D>()!;
            // Writing an array element does not go through the Points setter, so the collider
            // learns of it only from the ApplyChanges call that follows.
            polygon.Points[1] = new Vector2(4f, -0.5f);
            polygon.ApplyChanges();
        }, l => Assert.Equal(9f, l.Wall.GetComponent<PolygonCollider2D>()!.Bounds.Max.X, 1)),
        ["collider switched off"] = new(Wall, l => l.WallShape.Enabled = false, l => Assert.Empty(l.WallShape.Fixtures)),
        ["static collider moved"] = new(Wall, l => l.Wall.Transform.Position = new Vector3(8f, 3f, 0f), l => Assert.Equal(new Vector2(8f, 3f), l.WallFixture.Body.Position)),
        ["static collider scaled"] = new(Wall, l => l.Wall.Transform.LocalScale = new Vector3(2f, 1f, 1f), l => Assert.Equal(2.02f, l.WallShape.Bounds.Max.X - l.WallShape.Bounds.Min.X, 3)),
        ["mass"] = new(Box, l => l.Body.Mass = 7f, l => Assert.Equal(7f, l.Aether.Mass, 3)),
        ["body type"] = new(Box, l => l.Body.BodyType = RigidbodyType2D.Kinematic, l => Assert.Equal(BodyType.Kinematic, l.Aether.BodyType)),
        ["gravity scale"] = new(Box, l => l.Body.GravityScale = 0f, l => Assert.True(l.Aether.IgnoreGravity)),
        ["constraints"] = new(Box, l => l.Body.Constraints = RigidbodyConstraints2D.FreezeRotation, l => Assert.True(l.Aether.FixedRotation)),
        ["continuous collision"] = new(Box, l => l.Body.CollisionDetection = CollisionDetectionMode2D.Continuous, l => Assert.True(l.Aether.IsBullet)),
        ["damping"] = new(Box, l =>
        {
            l.Body.LinearDamping = 2f;
            l.Body.AngularDamping = 3f;
        }, l => Assert.Equal((2f, 3f), (l.Aether.LinearDamping, l.Aether.AngularDamping))),
        ["sleeping allowed"] = new(Box, l => l.Body.CanSleep = false, l => Assert.False(l.Aether.SleepingAllowed)),
        ["body switched off"] = new(Box, l => l.Body.Enabled = false, l => Assert.Null(l.Body.Body)),
        ["body moved by its transform"] = new(Box, l => l.Box.Transform.Position = new Vector3(-3f, 4f, 0f), l => Assert.Equal(-3f, l.Aether.Position.X, 3)),
        ["body turned by its transform"] = new(Box, l => l.Box.Transform.EulerAngles = new Vector3(0f, 0f, 90f), l => Assert.Equal(MathHelper.PiOver2, l.Aether.Rotation, 2)),
        ["body carried by its parent"] = new(l => l.Rider, l => l.Holder.Transform.Position = new Vector3(0f, 3f, 0f),
            l => Assert.InRange(l.Rider.GetComponent<Rigidbody2D>()!.Body!.Position.Y, 13.1f, 13.4f)),
        ["collider on a child resized"] = new(Box, l => Feeler(l).Radius = 0.4f, l => Assert.Equal(0.4f, ((CircleShape)Feeler(l).Fixtures.Single().Shape).Radius, 4)),
        ["collider on a child moved"] = new(Box, l => Feeler(l).Transform.LocalPosition = new Vector3(0f, 1f, 0f),
            l => Assert.Equal(1f, ((CircleShape)Feeler(l).Fixtures.Single().Shape).Position.Y, 3)),
    };

    /// <summary>
    /// With 25 changes and 3 moments this gives 75 cases. Only the key travels as test data; the
    /// delegates stay in the table.
    /// </summary>
    public static TheoryData<string, When> Cases()
    {
        var data = new TheoryData<string, When>();
        foreach (var name in s_changes.Keys)
            foreach (var when in Enum.GetValues<When>())
                data.Add(name, when);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AChangeMadeByGameCodeReachesTheWorld(string change, When when)
    {
        using var s = new PhysicsScene();
        var l = Build(s, change);
        s.Frames(240);
        // A precondition, not a result: with a body still awake, the case would no longer show
        // that the change itself is what gets noticed.
        Assert.True(l.Body.IsSleeping && l.Rider.GetComponent<Rigidbody2D>()!.IsSleeping, "the layout is at rest before the change");

        var kind = s_changes[change];
        var apply = kind.Apply;
        switch (when)
        {
            case When.AtRest:
                apply(l);
                break;
            case When.InANotification:
                // A ball falls into a zone far away; the zone's "begins" makes the change.
                var zone = s.Box("Zone", new Vector2(-8f, 2f), new Vector2(1f, 1f), trigger: true);
                // Guards against a second entry into the zone, so the change is applied once, and
                // also tells RunUntil when to stop.
                bool done = false;
                zone.AddComponent<OnEnter>().Run = () =>
                {
                    if (done) return;
                    done = true;
                    apply(l);
                };
                s.Box("Ball", new Vector2(-8f, 4f), new Vector2(0.3f, 0.3f), RigidbodyType2D.Dynamic);
                Assert.True(s.Host.RunUntil(() => done, 120), "the ball reached the zone");
                break;
            case When.WhileSwitchedOff:
                var owner = kind.Owner(l);
                // The owner is off before the change is made and stays off for two frames, so the
                // new value has to be kept by the component and used when the object returns. For
                // the carried body the owner is the rider, while the object that moves is its
                // holder.
                owner.SetActive(false);
                apply(l);
                s.Frames(2);
                owner.SetActive(true);
                break;
        }
        // One frame is all a change gets. In the notification case this is a further frame after
        // the one in which the change was made.
        s.Frames(1);

        kind.Check(l);
        // An exception thrown in a notification is logged instead of reaching the test, so a
        // change that fails there shows up here.
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void SettingsFromALayoutATemplateAndACopyReachTheWorld()
    {
        // The random part of the name keeps runs that overlap in time out of each other's files.
        var root = Path.Combine(Path.GetTempPath(), "vexlark-physics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        try
        {
            File.WriteAllText(Path.Combine(root, "templates", "crate.json"), """
                { "name": "Crate", "components": {
                    "BoxCollider2D": { "Size": [2, 1], "Offset": [0, 0.5], "Friction": 0.8 },
                    "Rigidbody2D": { "Mass": 3, "GravityScale": 0, "Constraints": 4, "LinearDamping": 1.5, "CanSleep": false } } }
                """);
            // A takes the crate as it is. B overrides one value in each component and must keep
            // the rest, so it ends as a trigger of mass 5 that still has friction 0.8 and damping
            // 1.5.
            File.WriteAllText(Path.Combine(root, "level.json"), """
                { "name": "Map", "children": [
                    { "name": "A", "template": "crate", "pos": [0, 5] },
                    { "name": "B", "template": "crate", "pos": [6, 5], "components": { "BoxCollider2D": { "IsTrigger": true }, "Rigidbody2D": { "Mass": 5 } } } ] }
                """);
            // Scoped to the try block, so the host is disposed before the finally block deletes
            // the directory it reads from, even when an assertion fails.
            using var host = new HeadlessHost(contentRoot: root);
            host.Runtime.AddSystem(new Physics2D());
            var map = host.Runtime.ActiveScene.Add(new ObjectLoader(host.Runtime).Load("level.json"));
            // Copied before any frame has run, so the copy has to take over B's settings and not
            // the outcome of a step. It is expected to match B, overrides included.
            var copy = host.Runtime.Instantiate(map.Transform.Find("B")!.GameObject, new Vector3(-6f, 5f, 0f), Quaternion.Identity);
            host.RunFrames(1);

            foreach (var (go, mass, trigger) in new[] { (map.Transform.Find("A")!.GameObject, 3f, false), (map.Transform.Find("B")!.GameObject, 5f, true), (copy, 5f, true) })
            {
                var body = go.GetComponent<Rigidbody2D>()!.Body!;
                var shape = go.GetComponent<BoxCollider2D>()!;
                var fixture = shape.Fixtures.Single();
                Assert.Equal(mass, body.Mass, 3);
                Assert.Equal((true, true, 1.5f, false), (body.IgnoreGravity, body.FixedRotation, body.LinearDamping, body.SleepingAllowed));
                Assert.Equal((trigger, 0.8f), (fixture.IsSensor, fixture.Friction));
                // The crate's size of 2 by 1 with the 0.01 margin on each side. The next check
                // finds the middle 0.5 above the object, which is the template's offset.
                Assert.Equal(new Vector2(2.02f, 1.02f), shape.Bounds.Max - shape.Bounds.Min, new Vec2Comparer(0.001f));
                Assert.Equal(go.Transform.Position.Y + 0.5f, (shape.Bounds.Min.Y + shape.Bounds.Max.Y) / 2f, 3);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Makes the ground, a dynamic box with a trigger circle on a child, a wall without a
    /// rigidbody, and a rider on a shelf under a common holder. The bodies start 0.01 above y = 0
    /// and above the shelf's top at y = 10, so they settle quickly.
    /// </summary>
    private static Layout Build(PhysicsScene s, string change)
    {
        s.Ground(new Vector2(0f, -0.5f));
        var box = s.Box("Box", new Vector2(0f, 0.26f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        var feeler = s.Runtime.CreateObject("Feeler", box.Transform);
        feeler.Transform.LocalPosition = Vector3.Zero;
        var feelerShape = feeler.AddComponent<CircleCollider2D>();
        feelerShape.Radius = 0.2f;
        // A trigger does not push anything, so the circle cannot disturb the box while it comes to
        // rest.
        feelerShape.IsTrigger = true;

        GameObject wall;
        // The prefix of the change's name picks the wall. Renaming a "circle" or "polygon" entry
        // so that it starts differently would leave its GetComponent call with null. Both special
        // walls also carry a unit box, because Layout.WallShape expects one.
        if (change.StartsWith("circle", StringComparison.Ordinal))
        {
            wall = s.Runtime.CreateObject("Wall");
            wall.Transform.Position = new Vector3(5f, 0.5f, 0f);
            wall.AddComponent<CircleCollider2D>();
            wall.AddComponent<BoxCollider2D>().Size = Vector2.One;
        }
        else if (change.StartsWith("polygon", StringComparison.Ordinal))
        {
            wall = s.Runtime.CreateObject("Wall");
            wall.Transform.Position = new Vector3(5f, 0.5f, 0f);
            wall.AddComponent<PolygonCollider2D>();
            wall.AddComponent<BoxCollider2D>().Size = Vector2.One;
        }
        else
        {
            wall = s.Box("Wall", new Vector2(5f, 0.5f), Vector2.One);
        }

        // A body hanging under a plain object: moving the holder carries it.
        var holder = s.Runtime.CreateObject("Holder");
        holder.Transform.Position = new Vector3(0f, 0f, 0f);
        s.Box("Shelf", new Vector2(-4f, 9.5f), new Vector2(2f, 1f), parent: holder.Transform);
        var rider = s.Box("Rider", new Vector2(-4f, 10.26f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic, parent: holder.Transform);

        return new Layout
        {
            Scene = s,
            Box = box,
            Body = box.GetComponent<Rigidbody2D>()!,
            BoxShape = box.GetComponent<BoxCollider2D>()!,
            Wall = wall,
            WallShape = wall.GetComponent<BoxCollider2D>()!,
            Holder = holder,
            Rider = rider,
            Feeler = feelerShape,
        };
    }

    private sealed class OnEnter : Component
    {
        /// <summary>
        /// Assigned after AddComponent has returned; a notification that arrives while it is null
        /// does nothing.
        /// </summary>
        [NonSerialized] public Action? Run;

        protected override void OnTriggerEnter2D(Collider2D other) => Run?.Invoke();
    }
}

/*
 * Draws the running colliders as line outlines and feeds the running bodies' motion to a hasher.
 * Render takes each fixture's points from body space to world space with the body's transform,
 * then through Projection to canvas pixels, and ColorOf picks the line colour from the fixture and
 * its body. HashState walks the body list that the step itself uses. Both read the bodies as the
 * simulation last left them, not the game objects' transforms.
 */
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Rendering;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Vexlark.Engine.Physics;

public sealed partial class Physics2D
{
    private const int CircleSegments = 16;
    private static readonly Color s_triggerColor = new(255, 210, 60);
    private static readonly Color s_staticColor = new(80, 220, 120);
    private static readonly Color s_awakeColor = new(255, 110, 180);
    private static readonly Color s_sleepingColor = new(150, 150, 150);
    private static readonly Color s_kinematicColor = new(110, 160, 255);

    /// <summary>Draws every collider's outline when set and a <see cref="Projection"/> is given.</summary>
    public bool DebugDraw { get; set; }

    /// <summary>World point → canvas pixel, owned by the camera; without it nothing is drawn.</summary>
    public Func<Vector2, Vector2>? Projection { get; set; }

    public float DebugLineThickness { get; set; } = 1f;

    protected internal override void Render(IRenderBackend renderer)
    {
        if (!DebugDraw || Projection is not { } project) return;
        foreach (var col in _colliders)
        {
            foreach (var f in col.Fixtures)
            {
                var body = f.Body;
                if (body is null) continue;
                body.GetTransform(out XForm xf);
                var color = ColorOf(f, body);
                // Only polygons and circles have a case here; a fixture of another shape draws
                // nothing.
                switch (f.Shape)
                {
                    case PolygonShape polygon:
                        var vertices = polygon.Vertices;
                        for (int i = 0; i < vertices.Count; i++)
                        {
                            var from = XForm.Multiply(vertices[i], ref xf);
                            // The modulo closes the outline: with 4 vertices, i = 3 joins vertex 3
                            // to vertex 0.
                            var to = XForm.Multiply(vertices[(i + 1) % vertices.Count], ref xf);
                            renderer.DrawLine(project(from), project(to), color, DebugLineThickness);
                        }
                        break;
                    case CircleShape circle:
                        var center = XForm.Multiply(circle.Position, ref xf);
                        // The rim starts on the world x axis and ignores the body's rotation,
                        // since a turned circle looks the same.
                        var previous = center + new Vector2(circle.Radius, 0f);
                        for (int i = 1; i <= CircleSegments; i++)
                        {
                            // With 16 segments, i = 1 gives 22.5 degrees and i = 16 a full turn,
                            // which ends the last chord where the first began.
                            float a = MathHelper.TwoPi * i / CircleSegments;
                            var next = center + circle.Radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
                            renderer.DrawLine(project(previous), project(next), color, DebugLineThickness);
                            previous = next;
                        }
                        break;
                }
            }
        }
    }

    private static Color ColorOf(Fixture f, Body body)
    {
        // Tested before the body type, so a trigger on a static or sleeping body still gets the
        // trigger colour.
        if (f.IsSensor) return s_triggerColor;
        return body.BodyType switch
        {
            BodyType.Static => s_staticColor,
            BodyType.Kinematic => s_kinematicColor,
            _ => body.Awake ? s_awakeColor : s_sleepingColor,
        };
    }

    /// <summary>
    /// Values go in one after another in the order of the body list, so the order in which bodies
    /// are listed matters as well as their state.
    /// </summary>
    protected internal override void HashState(StateHasher hasher)
    {
        hasher.Add(_bodies.Count);
        foreach (var rb in _bodies)
        {
            // A listed body has its Aether body: AddBody sets it before listing, and RemoveBody
            // clears it and unlists in one go.
            var body = rb.Body!;
            hasher.Add(body.Position);
            hasher.Add(body.Rotation);
            hasher.Add(body.LinearVelocity);
            hasher.Add(body.AngularVelocity);
            hasher.Add(body.Awake);
        }
        // Only the number of pairs goes in, not which colliders they join.
        hasher.Add(_pairs.Count);
    }
}

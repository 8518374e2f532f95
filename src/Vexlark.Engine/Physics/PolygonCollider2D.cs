using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Vexlark.Engine.Physics;

/// <summary>
/// A closed outline of <see cref="Points"/> in the object's own coordinates, concave or convex (camera bounds
/// are one). A concave outline is split into convex pieces; they report as one collider. Assign a new array
/// to change it at run time, or call <see cref="Collider2D.ApplyChanges"/> after editing the array in place.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [DataField] private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public Vector2[] Points
    {
        get => _points;
        set
        {
            if (ReferenceEquals(_points, value)) return;
            _points = value;
            PhysicsSystem?.ColliderChanged(this);
        }
    }

    private Vector2[]? _appliedPoints;
    private Vector2 _appliedOffset;

    internal override void BuildShapes(in Affine2D toBody, List<Shape> shapes)
    {
        var points = Points;
        if (points is null || points.Length < 3)
        {
            PhysicsSystem?.ReportBadShape(this, $"needs at least 3 points, has {points?.Length ?? 0}");
            return;
        }
        var outline = new Vertices(points.Length);
        foreach (var p in points) outline.Add(toBody.Apply(p + Offset));
        ShapeBuilder.AddOutline(outline, shapes, this);
    }

    internal override bool ShapeFieldsChanged() => !ReferenceEquals(Points, _appliedPoints) || Offset != _appliedOffset;

    internal override void RememberShapeFields()
    {
        _appliedPoints = Points;
        _appliedOffset = Offset;
    }
}

/*
 * Builds at most one circle in body space from a radius and an offset, and remembers both so that
 * a later change can be detected.
 */
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Vexlark.Engine.Physics;

/// <summary>A circle; a stretched object keeps it round, sized by the larger of its two scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [DataField] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => Set(ref _radius, value);
    }

    private float _appliedRadius;
    private Vector2 _appliedOffset;

    internal override void BuildShapes(in Affine2D toBody, List<Shape> shapes)
    {
        // Radius 0.5 under axis scales 2 and 3 gives 1.5.
        float r = Radius * toBody.MaxAxisScale;
        // The negated test also catches NaN, which adds no shape, just like too small a radius.
        if (!(r > ShapeBuilder.MinimumSize)) return;
        shapes.Add(new CircleShape(r, 1f) { Position = toBody.Apply(Offset) });
    }

    internal override bool ShapeFieldsChanged() => Radius != _appliedRadius || Offset != _appliedOffset;

    internal override void RememberShapeFields()
    {
        _appliedRadius = Radius;
        _appliedOffset = Offset;
    }
}

/*
 * Turns a size and an offset into four corners mapped into body space, and keeps a copy of both
 * values so that a later comparison can tell whether they have changed.
 */
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Vexlark.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the object's origin plus <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [DataField] private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    private Vector2 _appliedSize;
    private Vector2 _appliedOffset;

    internal override void BuildShapes(in Affine2D toBody, List<Shape> shapes)
    {
        // Size (2, 1) with Offset (0.5, 0) spans (-0.5, -0.5) to (1.5, 0.5) before mapping;
        // carrying each corner through the map separately keeps rotation and uneven scale.
        var h = Size * 0.5f;
        var vertices = new Vertices(4)
        {
            toBody.Apply(Offset + new Vector2(-h.X, -h.Y)),
            toBody.Apply(Offset + new Vector2(h.X, -h.Y)),
            toBody.Apply(Offset + new Vector2(h.X, h.Y)),
            toBody.Apply(Offset + new Vector2(-h.X, h.Y)),
        };
        ShapeBuilder.AddConvex(vertices, shapes);
    }

    internal override bool ShapeFieldsChanged() => Size != _appliedSize || Offset != _appliedOffset;

    internal override void RememberShapeFields()
    {
        _appliedSize = Size;
        _appliedOffset = Offset;
    }
}

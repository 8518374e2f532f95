using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Vexlark.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the object's origin plus <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    private Vector2 _appliedSize;
    private Vector2 _appliedOffset;

    internal override void BuildShapes(in Affine2D toBody, List<Shape> shapes)
    {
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

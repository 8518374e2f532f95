using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Vexlark.Engine.Physics;

/// <summary>
/// Distance proxies over reused vertex arrays. Aether's own proxy constructor copies a shape's corners into a
/// new array on every call (its overlap test and every cast did that per candidate); a proxy counts its corners
/// by its array's length, so each side keeps one array per corner count. The proxy's two fields are internal to
/// Aether and are filled through the runtime's unsafe accessors, which bind to them by name when first used.
/// </summary>
internal sealed class ProxyBuffers
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref Vector2[] VerticesOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float RadiusOf(ref DistanceProxy proxy);

    private readonly Vector2[][] _byCount = new Vector2[AetherSettings.MaxPolygonVertices + 1][];

    public ProxyBuffers()
    {
        for (int n = 1; n < _byCount.Length; n++) _byCount[n] = new Vector2[n];
    }

    /// <summary>The proxy of child <paramref name="index"/> of <paramref name="shape"/>, valid until this buffer's next call.</summary>
    public DistanceProxy Of(Shape shape, int index)
    {
        switch (shape)
        {
            case CircleShape circle:
            {
                var one = _byCount[1];
                one[0] = circle.Position;
                return Make(one, circle.Radius);
            }
            case PolygonShape polygon when polygon.Vertices.Count > 0 && polygon.Vertices.Count < _byCount.Length:
            {
                var corners = _byCount[polygon.Vertices.Count];
                for (int i = 0; i < corners.Length; i++) corners[i] = polygon.Vertices[i];
                return Make(corners, polygon.Radius);
            }
            case EdgeShape edge:
            {
                var two = _byCount[2];
                two[0] = edge.Vertex1;
                two[1] = edge.Vertex2;
                return Make(two, edge.Radius);
            }
            default:
                return new DistanceProxy(shape, index);
        }
    }

    private static DistanceProxy Make(Vector2[] vertices, float radius)
    {
        var proxy = default(DistanceProxy);
        VerticesOf(ref proxy) = vertices;
        RadiusOf(ref proxy) = radius;
        return proxy;
    }

    /// <summary>Whether two proxies overlap, as Aether's own overlap test decides it.</summary>
    public static bool Overlap(in DistanceProxy a, in DistanceProxy b, in XForm xfA, in XForm xfB)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = b, TransformA = xfA, TransformB = xfB, UseRadii = true };
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        return output.Distance < 10f * AetherSettings.Epsilon;
    }
}

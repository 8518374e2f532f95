using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Cameras;

/// <summary>
/// The shape a virtual camera's view must stay inside: a polygon of world points, such as a layout's
/// camera box. The view rectangle is kept inside the polygon's bounding box; where the view is larger
/// than the box along an axis, it is centred on the box along that axis. Fewer than three points (or
/// none) confine nothing.
/// </summary>
public sealed class CameraConfiner : Component
{
    /// <summary>The polygon, in world units.</summary>
    public Vector2[] points = Array.Empty<Vector2>();

    private Vector2[]? _boundsSource;
    private WorldBounds _bounds;

    public bool HasShape => points is { Length: >= 3 };

    public WorldBounds Bounds
    {
        get
        {
            if (!ReferenceEquals(_boundsSource, points))
            {
                _boundsSource = points;
                _bounds = WorldBounds.Around(points ?? Array.Empty<Vector2>());
            }
            return _bounds;
        }
    }

    /// <summary>Takes a new bounding shape (copied), as a layout does when it starts or a trigger resizes the level.</summary>
    public void SetBoundingShape(ReadOnlySpan<Vector2> worldPoints)
    {
        points = worldPoints.ToArray();
        _boundsSource = null;
    }

    /// <summary>Where a view of the given half size centred at <paramref name="center"/> may be, moved as little as possible.</summary>
    public Vector2 Confine(Vector2 center, Vector2 halfExtents)
    {
        if (!HasShape) return center;
        var b = Bounds;
        return new Vector2(ConfineAxis(center.X, halfExtents.X, b.Min.X, b.Max.X), ConfineAxis(center.Y, halfExtents.Y, b.Min.Y, b.Max.Y));
    }

    private static float ConfineAxis(float c, float half, float min, float max)
    {
        if (max - min <= 2f * half) return (min + max) / 2f;
        return Math.Clamp(c, min + half, max - half);
    }
}

/*
 * Turns a point outline into polygon shapes of density 1, appended to the caller's list.
 * AddOutline keeps a small convex outline whole and partitions any other, passing each piece
 * through AddConvex. An outline it rejects adds nothing and is reported through its owner, while
 * AddConvex drops slivers silently.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Vexlark.Engine.Physics;

/// <summary>Turns outlines into the convex pieces Aether accepts (at most <see cref="Settings.MaxPolygonVertices"/> corners each).</summary>
internal static class ShapeBuilder
{
    /// <summary>Shapes thinner than this are left out: Aether cannot hull them, and they touch nothing anyway.</summary>
    public const float MinimumSize = 1e-4f;

    public static void AddConvex(Vertices vertices, List<Shape> shapes)
    {
        // The area's sign follows the winding, hence Abs; the limit is 1e-8, the area of a square
        // with side 1e-4.
        if (MathF.Abs(vertices.GetSignedArea()) < MinimumSize * MinimumSize) return;
        vertices.ForceCounterClockWise();
        shapes.Add(new PolygonShape(vertices, 1f));
    }

    public static void AddOutline(Vertices outline, List<Shape> shapes, Collider2D owner)
    {
        if (MathF.Abs(outline.GetSignedArea()) < MinimumSize * MinimumSize)
        {
            owner.PhysicsSystem?.ReportBadShape(owner, "encloses no area");
            return;
        }
        // May reverse the caller's list in place.
        outline.ForceCounterClockWise();
        if (outline.Count <= Settings.MaxPolygonVertices && outline.IsConvex())
        {
            shapes.Add(new PolygonShape(outline, 1f));
            return;
        }
        if (!outline.IsSimple())
        {
            owner.PhysicsSystem?.ReportBadShape(owner, "crosses itself");
            return;
        }
        List<Vertices> pieces;
        try
        {
            // Bayazit's algorithm needs a simple, counter-clockwise outline, which the steps above
            // have established.
            pieces = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit);
        }
        catch (Exception e)
        {
            owner.PhysicsSystem?.ReportBadShape(owner, "could not be split into convex pieces: " + e.Message);
            return;
        }
        foreach (var piece in pieces) AddConvex(piece, shapes);
    }
}

using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.UI;

/// <summary>
/// Draws the keyboard / gamepad focus ring a little outside a button's picture, following its outline: a bright
/// band over a wider dark one, so the ring reads on the cream popups as on the dark backdrops. Curves are drawn
/// as short straight pieces whose ends are lengthened to meet in mitred corners (round ones at a star's
/// points); nothing is allocated.
/// </summary>
internal static class FocusRing
{
    /// <summary>Canvas pixels between the picture's outline and the ring's inner edge.</summary>
    public const float Gap = 3f;

    /// <summary>The bright band's width in canvas pixels.</summary>
    public const float Band = 4f;

    /// <summary>The dark edge showing on either side of the band.</summary>
    public const float Edge = 2f;

    /// <summary>Pieces per quarter circle: at 9° a piece, a ring of a 100-pixel button looks round.</summary>
    public const int QuarterPieces = 10;

    // The star's points and notches as shares of the widget's side, and how far its centre sits below the
    // widget's (the star art leaves room above for its outline).
    private const float StarOuter = 0.46f;
    private const float StarInner = 0.21f;
    private const float StarDrop = 0.04f;

    /// <summary>How far the ring's centre line lies outside the outline it follows.</summary>
    public const float Offset = Gap + Edge + Band / 2f;

    public static void Draw(IRenderBackend renderer, RectangleF rect, UIFocusShape shape, float cornerRadius, Color band, Color edge)
    {
        Stroke(renderer, rect, shape, cornerRadius, edge, Band + 2f * Edge);
        Stroke(renderer, rect, shape, cornerRadius, band, Band);
    }

    private static void Stroke(IRenderBackend renderer, RectangleF r, UIFocusShape shape, float cornerRadius, Color color, float width)
    {
        var centre = r.Center;
        float side = MathF.Min(r.Width, r.Height);
        switch (shape)
        {
            case UIFocusShape.Circle:
                float radius = side / 2f + Offset;
                Rounded(renderer, centre, radius, radius, radius, color, width);
                break;
            case UIFocusShape.Rounded:
                float corner = Math.Clamp(cornerRadius, 0f, 0.5f) * side + Offset;
                Rounded(renderer, centre, r.Width / 2f + Offset, r.Height / 2f + Offset, corner, color, width);
                break;
            case UIFocusShape.Star:
                Star(renderer, new Vector2(centre.X, centre.Y + StarDrop * side), StarOuter * side, StarInner * side, color, width);
                break;
            default:
                Rounded(renderer, centre, r.Width / 2f + Offset, r.Height / 2f + Offset, 0f, color, width);
                break;
        }
    }

    /// <summary>A rectangle of half-size (<paramref name="hw"/>, <paramref name="hh"/>) about <paramref name="c"/> with corners of radius <paramref name="rc"/>.</summary>
    private static void Rounded(IRenderBackend renderer, Vector2 c, float hw, float hh, float rc, Color color, float width)
    {
        rc = MathF.Min(rc, MathF.Min(hw, hh));
        float ix = hw - rc, iy = hh - rc;
        // Corners clockwise on the canvas (y down) from the top right, each swept from its start angle by 90°.
        Span<float> cornerX = stackalloc float[] { ix, ix, -ix, -ix };
        Span<float> cornerY = stackalloc float[] { -iy, iy, iy, -iy };
        int pieces = rc > 0.5f ? QuarterPieces : 1;
        float turn = MathF.PI / 2f / pieces;
        // Lengthening each piece by half the width times tan(half the turn) closes the join into a mitre.
        float arcExtend = width / 2f * MathF.Tan(turn / 2f);
        float edgeExtend = rc > 0.5f ? arcExtend : width / 2f;
        var previous = c + new Vector2(-ix, -iy) + new Vector2(0f, -rc);
        for (int k = 0; k < 4; k++)
        {
            var cc = c + new Vector2(cornerX[k], cornerY[k]);
            float start = -MathF.PI / 2f + k * MathF.PI / 2f;
            var first = cc + rc * new Vector2(MathF.Cos(start), MathF.Sin(start));
            Piece(renderer, previous, first, color, width, edgeExtend, edgeExtend);
            previous = first;
            if (rc <= 0.5f) continue;
            for (int i = 1; i <= pieces; i++)
            {
                float a = start + i * turn;
                var next = cc + rc * new Vector2(MathF.Cos(a), MathF.Sin(a));
                Piece(renderer, previous, next, color, width, arcExtend, arcExtend);
                previous = next;
            }
        }
    }

    /// <summary>A five-pointed star, point up, pushed out so that each of its edges lies <see cref="Offset"/> outside the picture's.</summary>
    private static void Star(IRenderBackend renderer, Vector2 c, float outer, float inner, Color color, float width)
    {
        // Every edge of a regular star is as far from the centre as the first; moving all of them out by the
        // offset is scaling the star by (that distance + offset) / that distance.
        float step = MathF.PI / 5f;
        var p = new Vector2(0f, -outer);
        var q = new Vector2(inner * MathF.Sin(step), -inner * MathF.Cos(step));
        float edgeDistance = MathF.Abs(p.X * q.Y - p.Y * q.X) / Vector2.Distance(p, q);
        float scale = (edgeDistance + Offset) / edgeDistance;
        outer *= scale;
        inner *= scale;
        // The joins are round: a mitre at a 36° point would stick far out.
        var previous = c + new Vector2(0f, -outer);
        for (int i = 1; i <= 10; i++)
        {
            float a = i * step;
            float radius = i % 2 == 0 ? outer : inner;
            var next = c + new Vector2(radius * MathF.Sin(a), -radius * MathF.Cos(a));
            Piece(renderer, previous, next, color, width, 0f, 0f);
            Dot(renderer, next, color, width);
            previous = next;
        }
    }

    /// <summary>A round join: three squares turned by 30° make a twelve-sided disc of the stroke's width.</summary>
    private static void Dot(IRenderBackend renderer, Vector2 at, Color color, float width)
    {
        float h = width / 2f;
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.PI / 6f;
            var u = new Vector2(MathF.Cos(a), MathF.Sin(a)) * h;
            renderer.DrawLine(at - u, at + u, color, width);
        }
    }

    private static void Piece(IRenderBackend renderer, Vector2 from, Vector2 to, Color color, float width, float extendFrom, float extendTo)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-3f) return;
        d /= length;
        renderer.DrawLine(from - d * extendFrom, to + d * extendTo, color, width);
    }
}

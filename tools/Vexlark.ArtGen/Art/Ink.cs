/*
 * Builds the paints and paths that the sprite painters share and draws finished shapes with them.
 * Fill and Stroke return a new SKPaint and the path builders a new SKPath, which the caller owns
 * and must dispose. Shape does the main work in a fixed order of shade, body and outline, under
 * whatever transform and clip the canvas holds at that moment. Coordinates are pixels with y
 * growing downward, and angles are degrees turning clockwise from the right.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>
/// Drawing helpers for the house look: flat fills, a darker bottom rim, a small shine and a bold dark
/// outline of <see cref="Width"/> pixels (at 100 pixels per tile).
/// </summary>
internal static class Ink
{
    /// <summary>
    /// The stroke is centred on the path, so 3 px of it fall outside: a box from 3 to 97 fills a
    /// 100 px tile exactly.
    /// </summary>
    public const float Width = 6f;

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float w) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>Fills a path, darkens its bottom rim by <paramref name="rim"/> px and outlines it.</summary>
    public static void Shape(SKCanvas c, SKPath p, SKColor fill, float rim = 8f, float outline = Width)
    {
        if (rim > 0)
        {
            // The shade covers the whole path and the body then hides all but the lowest rim px. A
            // translucent fill is therefore laid down twice: alpha 170 ends up covering about 89%
            // instead of 67%.
            using var shade = Fill(Palette.Shade(fill));
            c.DrawPath(p, shade);
            c.Save();
            // Clipping before the shift keeps the clip on the unmoved path while the body slides
            // up inside it.
            c.ClipPath(p, SKClipOperation.Intersect, true);
            c.Translate(0, -rim);
            using var body = Fill(fill);
            c.DrawPath(p, body);
            c.Restore();
        }
        else
        {
            using var body = Fill(fill);
            c.DrawPath(p, body);
        }
        // Skia draws a zero-width stroke as a hairline, so an outline of 0 must be skipped.
        if (outline > 0)
        {
            using var line = Stroke(Palette.Outline, outline);
            c.DrawPath(p, line);
        }
    }

    public static void Flat(SKCanvas c, SKPath p, SKColor fill)
    {
        using var body = Fill(fill);
        c.DrawPath(p, body);
    }

    public static void Outline(SKCanvas c, SKPath p, float outline = Width)
    {
        using var line = Stroke(Palette.Outline, outline);
        c.DrawPath(p, line);
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Round(float l, float t, float r, float b, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
        return p;
    }

    /// <summary>
    /// Takes x, y pairs, at least one; an odd number of values runs past the end of the array.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }
        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90f)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Tips and valleys alternate every 180 / points degrees. With 5 points from -90, the
            // first tip points straight up and the first valley lies at -54.
            double a = (rotationDeg + i * 180.0 / points) * Math.PI / 180.0;
            float x = cx + (float)(Math.Cos(a) * r);
            float y = cy + (float)(Math.Sin(a) * r);
            if (i == 0)
            {
                p.MoveTo(x, y);
            }
            else
            {
                p.LineTo(x, y);
            }
        }
        p.Close();
        return p;
    }

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor fill, float rim = 0f, float outline = Width)
    {
        using var p = Circle(x, y, r);
        Shape(c, p, fill, rim, outline);
    }

    public static void Dot(SKCanvas c, float x, float y, float r, SKColor fill)
    {
        using var paint = Fill(fill);
        c.DrawCircle(x, y, r, paint);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor col, float w = Width)
    {
        using var paint = Stroke(col, w);
        c.DrawLine(x0, y0, x1, y1, paint);
    }

    /// <summary>A soft white crescent in the upper left, the shine every round thing carries.</summary>
    public static void Gleam(SKCanvas c, float cx, float cy, float r)
    {
        using var paint = Stroke(Palette.Shine, Math.Max(3f, r * 0.16f));
        using var arc = new SKPath();
        // The arc runs from 200 to 255 degrees, between left (180) and top (270).
        arc.AddArc(new SKRect(cx - r * 0.68f, cy - r * 0.68f, cx + r * 0.68f, cy + r * 0.68f), 200, 55);
        c.DrawPath(arc, paint);
    }

    public static void Arc(SKCanvas c, float cx, float cy, float rx, float ry, float start, float sweep, SKColor col, float w)
    {
        using var paint = Stroke(col, w);
        using var arc = new SKPath();
        arc.AddArc(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), start, sweep);
        c.DrawPath(arc, paint);
    }
}

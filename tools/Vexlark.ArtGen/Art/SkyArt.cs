/*
 * Paints the sky group: tall gradients, 1024 px wide backdrop strips, clouds, sun, moon and small
 * weather sprites. Paint registers each one, and the helpers draw either at fixed coordinates,
 * such as Cloud, SunRays and Moon, or around a centre with a scale, such as the faces. That split
 * lets the same face be drawn alone or on top of a cloud, the sun or the moon. The hills and
 * backdrop clouds are built to repeat every 1024 px, so their width is tied to the constants in
 * their painters.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>Backdrop layers, clouds, the sun and the moon with their faces, and weather particles.</summary>
internal static class SkyArt
{
    private const string Sky = "sky";

    public static void Paint(SpriteBook b)
    {
        b.Add("bg_sky", Sky, 64, 512, c => Gradient(c, 64, 512, Palette.SkyTop, Palette.SkyBottom));
        b.Add("bg_sky_night", Sky, 64, 512, c => Gradient(c, 64, 512, new SKColor(0x23, 0x26, 0x5C), new SKColor(0x5A, 0x5F, 0xA8)));
        // The three amplitudes add up to 88, so the ridge stays between y 62 and 238 of the 300 px
        // sprite. The cycle counts must be whole numbers or the strip will not tile.
        b.Add("bg_hills_far", Sky, 1024, 300, c => Hills(c, 300, 150, [(2, 46f, 0.3f), (3, 28f, 1.7f), (5, 14f, 0.9f)], Palette.HillFar, Palette.HillFarShade), 0.5f, 0f);
        b.Add("bg_hills_near", Sky, 1024, 260, c => Hills(c, 260, 120, [(3, 40f, 2.1f), (4, 22f, 0.4f), (7, 10f, 1.2f)], Palette.HillNear, Palette.HillNearShade), 0.5f, 0f);
        b.Add("bg_clouds", Sky, 1024, 220, BackdropClouds);

        b.Add("cloud", Sky, 240, 140, c => Cloud(c));
        b.Add("face_troll", Sky, 140, 90, c => TrollFace(c, 70, 45, 1f));
        b.Add("face_grin", Sky, 140, 90, c => GrinFace(c, 70, 45, 1f));
        // Face coordinates are for the centre of the face, here a little below the middle of the
        // 240 by 140 cloud; the scale of 0.9 shrinks its line widths too.
        b.Add("cloud_troll", Sky, 240, 140, c => { Cloud(c); TrollFace(c, 120, 80, 0.9f); });
        b.Add("cloud_grin", Sky, 240, 140, c => { Cloud(c); GrinFace(c, 120, 80, 0.9f); });

        b.Add("sun_rays", Sky, 240, 240, SunRays);
        b.Add("sun_disc", Sky, 170, 170, c => Ink.Circle(c, 85, 85, 78, Palette.Yellow, 10));
        b.Add("face_calm", Sky, 120, 80, c => CalmFace(c, 60, 40));
        b.Add("sun", Sky, 240, 240, c => { SunRays(c); Ink.Circle(c, 120, 120, 78, Palette.Yellow, 10); CalmFace(c, 120, 124); });
        b.Add("sun_troll", Sky, 240, 240, c => { SunRays(c); Ink.Circle(c, 120, 120, 78, Palette.Yellow, 10); TrollFace(c, 120, 124, 0.85f); });
        b.Add("moon_disc", Sky, 180, 180, Moon);
        b.Add("moon", Sky, 180, 180, c => { Moon(c); CalmFace(c, 68, 106, 0.8f); });
        b.Add("moon_troll", Sky, 180, 180, c => { Moon(c); TrollFace(c, 66, 108, 0.62f); });
        b.Add("night_star", Sky, 32, 32, c =>
        {
            // Four points from -90 degrees give tips straight up, right, down and left.
            using var s = Ink.Star(16, 16, 14, 6, 4, -90);
            Ink.Flat(c, s, Palette.Cream);
        });

        b.Add("rain_drop", Sky, 12, 36, c =>
        {
            using var p = new SKPath();
            // The lower arc sweeps from the right side through the bottom to the left, and the
            // last curve returns to the tip, which closes the drop.
            p.MoveTo(6, 2); p.QuadTo(11, 24, 10, 28); p.ArcTo(new SKRect(2, 24, 10, 34), 0, 180, false); p.QuadTo(1, 24, 6, 2);
            Ink.Flat(c, p, new SKColor(0x7F, 0xC4, 0xFF, 0xD0));
        });
        b.Add("snow_flake", Sky, 32, 32, c =>
        {
            using var s = Ink.Stroke(Palette.White, 3);
            for (int i = 0; i < 3; i++)
            {
                // Three lines through the centre, 60 degrees apart, give six arms. With the round
                // cap they reach 14.5 px and so stay inside the 16 px half width.
                float a = i * MathF.PI / 3f;
                c.DrawLine(16 - MathF.Cos(a) * 13, 16 - MathF.Sin(a) * 13, 16 + MathF.Cos(a) * 13, 16 + MathF.Sin(a) * 13, s);
            }
            Ink.Dot(c, 16, 16, 4, Palette.White);
        });
        b.Add("leaf", Sky, 32, 24, c =>
        {
            using var p = new SKPath();
            // The two curves mirror each other about y 12. Their control points at -4 and 28 lie
            // off the sprite, but the curves only reach y 4 and y 20.
            p.MoveTo(3, 12); p.QuadTo(16, -4, 29, 12); p.QuadTo(16, 28, 3, 12); p.Close();
            Ink.Shape(c, p, Palette.Orange, 0, 3);
            Ink.Line(c, 5, 12, 26, 12, Palette.Shade(Palette.Orange, 0.7f), 2);
        });
        b.Add("sparkle", Sky, 40, 40, c =>
        {
            using var s = Ink.Star(20, 20, 18, 6, 4, -90);
            Ink.Shape(c, s, Palette.Yellow, 0, 3);
        });
        b.Add("dust", Sky, 24, 24, c => Ink.Dot(c, 12, 12, 10, Palette.WithAlpha(Palette.White, 200)));
    }

    private static void Gradient(SKCanvas c, int w, int h, SKColor top, SKColor bottom)
    {
        for (int y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes the first row exactly top and the last exactly bottom, so h
            // must be more than 1. With the day colours, red runs from 92 to 184 and is 138 at row
            // 256.
            float t = y / (float)(h - 1);
            var col = new SKColor(
                (byte)Math.Round(top.Red + (bottom.Red - top.Red) * t),
                (byte)Math.Round(top.Green + (bottom.Green - top.Green) * t),
                (byte)Math.Round(top.Blue + (bottom.Blue - top.Blue) * t));
            using var p = Ink.Fill(col);
            // Turns off the smoothing that Ink.Fill sets, because each row covers whole pixels and
            // should not blend with its neighbours.
            p.IsAntialias = false;
            c.DrawRect(new SKRect(0, y, w, y + 1), p);
        }
    }

    /// <summary>Hills from whole-period sines, so the layer tiles seamlessly across its width.</summary>
    private static void Hills(SKCanvas c, int h, float baseY, (int Cycles, float Amp, float Phase)[] waves, SKColor fill, SKColor shade)
    {
        const int W = 1024;
        // Ridge height at x, with k scaling the waves; subtracting raises the ridge because y
        // grows downward. Each wave completes n full cycles over W, so the value at 0 equals the
        // value at 1024 and the strip's edges meet.
        float Height(float x, float k)
        {
            float y = baseY;
            foreach (var (n, a, ph) in waves)
            {
                y -= a * k * MathF.Sin(x / W * MathF.PI * 2 * n + ph);
            }
            return y;
        }
        foreach (var (col, k, dy) in new[] { (shade, 0.7f, 34f), (fill, 1f, 0f) })
        {
            using var p = new SKPath();
            p.MoveTo(-4, h);
            // The outline runs 4 px past both sides, so the vertical ends of the shape lie off the
            // canvas.
            for (int x = -4; x <= W + 4; x += 4)
            {
                p.LineTo(x, Height(x, k) + dy);
            }
            p.LineTo(W + 4, h);
            p.Close();
            Ink.Flat(c, p, col);
        }
        using var rim = Ink.Stroke(Palette.Shade(fill, 0.85f), 4);
        using var top = new SKPath();
        // Starting at -4 and ending past W keeps the round caps of the 4 px stroke out of sight,
        // so the ridge line continues across the seam.
        top.MoveTo(-4, Height(-4, 1));
        for (int x = 0; x <= W + 4; x += 4)
        {
            top.LineTo(x, Height(x, 1));
        }
        c.DrawPath(top, rim);
    }

    private static void BackdropClouds(SKCanvas c)
    {
        foreach (var (x, y, s) in new[] { (120f, 70f, 0.7f), (420f, 120f, 0.5f), (700f, 60f, 0.8f), (930f, 140f, 0.45f) })
        {
            // Each cloud is also drawn one strip width to the left and right, so one that hangs
            // over an edge continues at the opposite edge.
            foreach (float dx in new[] { 0f, -1024f, 1024f })
            {
                c.Save();
                c.Translate(x + dx, y);
                c.Scale(s);
                // Moves the middle of the 240 by 140 cloud art to the origin before it is scaled
                // and placed, so x and y above are cloud centres.
                c.Translate(-120, -70);
                using var p = CloudPath();
                Ink.Flat(c, p, Palette.WithAlpha(Palette.White, 200));
                c.Restore();
            }
        }
    }

    public static SKPath CloudPath()
    {
        using var p = new SKPath();
        p.AddCircle(62, 86, 40);
        p.AddCircle(110, 62, 50);
        p.AddCircle(162, 74, 42);
        p.AddCircle(196, 96, 30);
        p.AddRoundRect(new SKRect(26, 86, 220, 128), 20, 20);
        // Merges the overlapping parts into one contour, so that an outline follows only the
        // outside. The fallback must be a copy, because p is disposed on return while the caller
        // keeps the result.
        return p.Simplify() ?? new SKPath(p);
    }

    public static void Cloud(SKCanvas c)
    {
        using var p = CloudPath();
        Ink.Shape(c, p, Palette.White, 12);
        Ink.Arc(c, 110, 62, 36, 36, 205, 55, new SKColor(0xFF, 0xFF, 0xFF), 6);
    }

    private static void Brow(SKCanvas c, float x0, float y0, float x1, float y1, float s) =>
        Ink.Line(c, x0, y0, x1, y1, Palette.Outline, 6 * s);

    /// <summary>
    /// Offsets and stroke widths are multiplied by s, so the face keeps its proportions at any
    /// size. The right brow rises higher at its outer end than the left one, 34 against 30, which
    /// makes the look lopsided.
    /// </summary>
    public static void TrollFace(SKCanvas c, float cx, float cy, float s)
    {
        Brow(c, cx - 46 * s, cy - 30 * s, cx - 14 * s, cy - 22 * s, s);
        Brow(c, cx + 14 * s, cy - 22 * s, cx + 46 * s, cy - 34 * s, s);
        foreach (float side in new[] { -1f, 1f })
        {
            using var eye = new SKPath();
            float ex = cx + side * 30 * s, ey = cy - 10 * s;
            eye.MoveTo(ex - 14 * s, ey);
            eye.QuadTo(ex, ey - 10 * s, ex + 14 * s, ey);
            eye.QuadTo(ex, ey + 6 * s, ex - 14 * s, ey);
            eye.Close();
            Ink.Shape(c, eye, Palette.White, 0, 4 * s);
            // Multiplying by side pushes each pupil 6 px outward, away from the nose.
            Ink.Dot(c, ex + side * 6 * s, ey - 1 * s, 4 * s, Palette.Outline);
        }
        using var mouth = new SKPath();
        mouth.MoveTo(cx - 52 * s, cy + 4 * s);
        mouth.QuadTo(cx, cy + 22 * s, cx + 56 * s, cy);
        mouth.QuadTo(cx + 40 * s, cy + 42 * s, cx, cy + 42 * s);
        mouth.QuadTo(cx - 38 * s, cy + 40 * s, cx - 52 * s, cy + 4 * s);
        mouth.Close();
        Ink.Shape(c, mouth, Palette.White, 0, 5 * s);
        using var teeth = Ink.Stroke(Palette.Outline, 3 * s);
        for (int i = -2; i <= 2; i++)
        {
            float x = cx + i * 17 * s;
            c.DrawLine(x, cy + 14 * s, x + 2 * s, cy + 36 * s, teeth);
        }
        c.DrawLine(cx - 46 * s, cy + 22 * s, cx + 46 * s, cy + 20 * s, teeth);
    }

    public static void GrinFace(SKCanvas c, float cx, float cy, float s)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // Sweeping from 200 to 340 degrees passes over the top, so the eyes are upward arches.
            Ink.Arc(c, cx + side * 28 * s, cy - 8 * s, 12 * s, 10 * s, 200, 140, Palette.Outline, 6 * s);
        }
        using var mouth = new SKPath();
        mouth.MoveTo(cx - 44 * s, cy + 4 * s);
        mouth.LineTo(cx + 44 * s, cy + 4 * s);
        mouth.QuadTo(cx + 40 * s, cy + 44 * s, cx, cy + 44 * s);
        mouth.QuadTo(cx - 40 * s, cy + 44 * s, cx - 44 * s, cy + 4 * s);
        mouth.Close();
        Ink.Shape(c, mouth, new SKColor(0x7A, 0x24, 0x38), 0, 5 * s);
        c.Save();
        // Teeth and tongue are simple shapes larger than the space they fill; the clip trims them
        // to the mouth.
        c.ClipPath(mouth, SKClipOperation.Intersect, true);
        using var teethFill = Ink.Fill(Palette.White);
        c.DrawRect(new SKRect(cx - 50 * s, cy, cx + 50 * s, cy + 16 * s), teethFill);
        using var tongue = Ink.Oval(cx + 8 * s, cy + 40 * s, 18 * s, 12 * s);
        Ink.Flat(c, tongue, Palette.Pink);
        c.Restore();
        // The teeth and tongue cover the inner half of the mouth's stroke, so it is drawn again
        // once the clip is gone.
        Ink.Outline(c, mouth, 5 * s);
        Ink.Dot(c, cx - 50 * s, cy + 14 * s, 7 * s, Palette.Blush);
        Ink.Dot(c, cx + 50 * s, cy + 14 * s, 7 * s, Palette.Blush);
    }

    public static void CalmFace(SKCanvas c, float cx, float cy, float s = 1f)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // From 20 to 160 degrees the arc passes through the bottom, so the closed eyes and the
            // mouth below curve downward, the reverse of GrinFace's eyes.
            Ink.Arc(c, cx + side * 22 * s, cy - 8 * s, 9 * s, 7 * s, 20, 140, Palette.Outline, 5 * s);
            Ink.Dot(c, cx + side * 36 * s, cy + 8 * s, 8 * s, Palette.Blush);
        }
        Ink.Arc(c, cx, cy + 6 * s, 16 * s, 12 * s, 20, 140, Palette.Outline, 5 * s);
    }

    private static void SunRays(SKCanvas c)
    {
        for (int i = 0; i < 12; i++)
        {
            c.Save();
            c.Translate(120, 120);
            c.RotateDegrees(i * 30);
            // Rays start 84 px from the centre, just outside the sun disc, whose outline ends at
            // 78 + 3 = 81. The tip with its outline reaches 118.5 of the 120 px available.
            using var ray = Ink.Poly(-14, -84, 0, -116, 14, -84);
            Ink.Shape(c, ray, Palette.Orange, 0, 5);
            c.Restore();
        }
    }

    private static void Moon(SKCanvas c)
    {
        using var full = Ink.Circle(90, 90, 80);
        using var bite = Ink.Circle(152, 48, 62);
        // Cutting the second circle from the upper right leaves a crescent whose bulk lies to the
        // lower left, which is why Paint places the moon faces off centre.
        using var crescent = full.Op(bite, SKPathOp.Difference) ?? new SKPath(full);
        Ink.Shape(c, crescent, Palette.Cream, 10);
        Ink.Dot(c, 44, 120, 7, Palette.Shade(Palette.Cream, 0.85f));
        Ink.Dot(c, 70, 150, 5, Palette.Shade(Palette.Cream, 0.85f));
    }
}

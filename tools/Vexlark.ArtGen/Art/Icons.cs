/*
 * Draws a named pictogram at any place and size. Draw moves and scales the canvas so that each
 * case can use fixed coordinates around (0, 0), then builds the icon from closed shapes through
 * Fill and open lines through Stroke. Both helpers take the outline thickness as an argument, and
 * zero is used for inner details that sit on an already outlined shape. Later pieces cover earlier
 * ones, so keep their order.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>White pictograms with a dark outline, drawn in a 100×100 box centred on (0, 0).</summary>
internal static class Icons
{
    /// <summary>
    /// The tint replaces white as the main colour. Inner marks stay in the outline colour, "shop"
    /// keeps its gold, and "language" uses the tint only for the lines on its blue disc.
    /// </summary>
    public static void Draw(SKCanvas c, string icon, float cx, float cy, float size, SKColor? tint = null)
    {
        var col = tint ?? Palette.White;
        c.Save();
        c.Translate(cx, cy);
        c.Scale(size / 100f);
        // Outline thickness in box units, chosen to cancel the scale: at size 50 it is doubled
        // here and halved again by the canvas, so the line is as thick on small icons as on large
        // ones. The size must be above zero.
        float ol = Ink.Width * 100f / size;
        switch (icon)
        {
            case "play": Fill(c, Ink.Poly(-22, -32, 34, 0, -22, 32), col, ol); break;
            case "pause":
                Fill(c, Ink.Round(-28, -30, -8, 30, 5), col, ol);
                Fill(c, Ink.Round(8, -30, 28, 30, 5), col, ol);
                break;
            case "next": Fill(c, Ink.Poly(-18, -32, 24, 0, -18, 32), col, ol); break;
            case "previous": Fill(c, Ink.Poly(18, -32, -24, 0, 18, 32), col, ol); break;
            case "right": Fill(c, Ink.Poly(-30, -14, 4, -14, 4, -32, 34, 0, 4, 32, 4, 14, -30, 14), col, ol); break;
            case "left": Fill(c, Ink.Poly(30, -14, -4, -14, -4, -32, -34, 0, -4, 32, -4, 14, 30, 14), col, ol); break;
            case "up": Fill(c, Ink.Poly(-14, 30, -14, -4, -32, -4, 0, -34, 32, -4, 14, -4, 14, 30), col, ol); break;
            case "back": Stroke(c, ol, col, 14, p => { p.MoveTo(10, -26); p.LineTo(-16, 0); p.LineTo(10, 26); }); break;
            case "skip":
                // The first triangle's tip at x = -4 runs under the second, which starts at -6,
                // and the bar begins at 24, where the second tip ends, so the three read as one
                // sign.
                Fill(c, Ink.Poly(-34, -26, -4, 0, -34, 26), col, ol);
                Fill(c, Ink.Poly(-6, -26, 24, 0, -6, 26), col, ol);
                Fill(c, Ink.Round(24, -26, 34, 26, 3), col, ol);
                break;
            case "home":
                Fill(c, Ink.Poly(-36, -2, 0, -34, 36, -2, 26, -2, 26, 32, -26, 32, -26, -2), col, ol);
                Fill(c, Ink.Round(-8, 10, 8, 32, 3), Palette.Outline, 0);
                break;
            case "replay":
                // The arc goes from -60 to 230 degrees, which leaves a gap of 70 at the top; the
                // arrowhead covers the arc's starting end, near (13, -22).
                Stroke(c, ol, col, 12, p => p.AddArc(new SKRect(-26, -26, 26, 26), -60, 290));
                Fill(c, Ink.Poly(4, -40, 28, -26, 6, -10), col, ol);
                break;
            case "settings":
                using (var gear = Ink.Star(0, 0, 36, 26, 8, 0))
                {
                    // Fill disposes the path it gets, while gear belongs to its using statement,
                    // so Fill is given a copy of its own.
                    Fill(c, new SKPath(gear), col, ol);
                }
                Fill(c, Ink.Circle(0, 0, 11), Palette.Outline, 0);
                break;
            case "ok": Stroke(c, ol, col, 14, p => { p.MoveTo(-28, 2); p.LineTo(-8, 22); p.LineTo(28, -20); }); break;
            case "close":
                Stroke(c, ol, col, 14, p => { p.MoveTo(-22, -22); p.LineTo(22, 22); p.MoveTo(22, -22); p.LineTo(-22, 22); });
                break;
            case "video":
                Fill(c, Ink.Round(-36, -22, 14, 22, 8), col, ol);
                Fill(c, Ink.Poly(14, -4, 36, -18, 36, 18, 14, 4), col, ol);
                Fill(c, Ink.Poly(-18, -10, -2, 0, -18, 10), Palette.Outline, 0);
                break;
            case "hint":
                Fill(c, Ink.Circle(0, -8, 24), col, ol);
                // The base starts at y = 10, above the bulb's lowest point at 16, so the two
                // overlap without a gap.
                Fill(c, Ink.Round(-12, 10, 12, 32, 4), col, ol);
                Stroke(c, 0, Palette.Outline, 4, p => { p.MoveTo(-10, 22); p.LineTo(10, 22); });
                break;
            case "sound":
                Fill(c, Ink.Poly(-34, -12, -16, -12, 4, -30, 4, 30, -16, 12, -34, 12), col, ol);
                // Both waves sweep from -50 to 50 degrees, facing right. The second oval is larger
                // and reaches x = 38 against 26, so it lies outside the first.
                Stroke(c, ol, col, 7, p => p.AddArc(new SKRect(-6, -20, 26, 20), -50, 100));
                Stroke(c, ol, col, 7, p => p.AddArc(new SKRect(-10, -34, 38, 34), -50, 100));
                break;
            case "music":
                Stroke(c, ol, col, 9, p => { p.MoveTo(-10, 22); p.LineTo(-10, -28); p.LineTo(24, -34); p.LineTo(24, 14); });
                // The note heads come after the stems so that they cover the stems' lower ends.
                Fill(c, Ink.Oval(-18, 24, 12, 9), col, ol);
                Fill(c, Ink.Oval(16, 16, 12, 9), col, ol);
                break;
            case "vibration":
                Fill(c, Ink.Round(-16, -30, 16, 30, 6), col, ol);
                Stroke(c, ol, col, 6, p => { p.MoveTo(-30, -14); p.LineTo(-26, -4); p.LineTo(-32, 6); p.LineTo(-28, 14); });
                Stroke(c, ol, col, 6, p => { p.MoveTo(30, -14); p.LineTo(26, -4); p.LineTo(32, 6); p.LineTo(28, 14); });
                break;
            case "star": Fill(c, Ink.Star(0, 2, 36, 16), col, ol); break;
            case "levels":
                for (int i = 0; i < 4; i++)
                {
                    // i % 2 picks the column and i < 2 the row: i = 1 gives (4, -30) and i = 2
                    // gives (-30, 4). Tiles of 26 leave a gap of 8, centred on the origin.
                    float x = i % 2 == 0 ? -30 : 4, y = i < 2 ? -30 : 4;
                    Fill(c, Ink.Round(x, y, x + 26, y + 26, 5), col, ol);
                }
                break;
            case "skins":
                Fill(c, Ink.Circle(0, -4, 28), col, ol);
                Fill(c, Ink.Oval(-10, -10, 4, 6), Palette.Outline, 0);
                Fill(c, Ink.Oval(10, -10, 4, 6), Palette.Outline, 0);
                Stroke(c, 0, Palette.Outline, 4, p => p.AddArc(new SKRect(-12, -6, 12, 12), 20, 140));
                break;
            case "shop":
                Fill(c, Ink.Circle(0, 0, 30), Palette.Gold, ol);
                Stroke(c, 0, Palette.GoldDark, 8, p => { p.MoveTo(0, -16); p.LineTo(0, 16); });
                break;
            case "language":
                Fill(c, Ink.Circle(0, 0, 32), Palette.Blue, ol);
                // MoveTo starts a separate contour, so the meridian oval and the equator are one
                // path with no line joining them.
                Stroke(c, 0, col, 4, p => { p.AddOval(new SKRect(-14, -32, 14, 32)); p.MoveTo(-32, 0); p.LineTo(32, 0); });
                break;
            case "plus": Stroke(c, ol, col, 12, p => { p.MoveTo(0, -22); p.LineTo(0, 22); p.MoveTo(-22, 0); p.LineTo(22, 0); }); break;
            // An unknown name raises an error, so a misspelt icon cannot pass as an empty picture.
            default: throw new ArgumentException($"no icon '{icon}'");
        }
        c.Restore();
    }

    /// <summary>
    /// Takes ownership of the path and disposes it, which lets callers pass a path built in the
    /// argument list. Do not use a path again after passing it here.
    /// </summary>
    private static void Fill(SKCanvas c, SKPath p, SKColor col, float ol)
    {
        Ink.Shape(c, p, col, 0, ol);
        p.Dispose();
    }

    /// <summary>
    /// Creates the path, lets the callback add its lines, and disposes it at the end, so the
    /// callback must not keep a reference to it.
    /// </summary>
    private static void Stroke(SKCanvas c, float ol, SKColor col, float w, Action<SKPath> build)
    {
        using var p = new SKPath();
        build(p);
        if (ol > 0)
        {
            // The border must show on both sides of the line, hence twice ol: a width of 14 with
            // ol = 4 gives 22. It is drawn before the coloured pass, which would otherwise be
            // hidden.
            using var dark = Ink.Stroke(Palette.Outline, w + 2 * ol);
            c.DrawPath(p, dark);
        }
        using var light = Ink.Stroke(col, w);
        c.DrawPath(p, light);
    }
}

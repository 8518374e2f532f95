/*
 * Builds each supported character as a centre-line path and draws text by stroking that path
 * twice, a wide dark pass under a narrower coloured one. Draw asks Path for a new path per
 * character and places it by a fixed advance, so the spacing is the same for narrow and wide
 * glyphs. Width repeats the same advance formula, so the 14-unit gap must change in both places
 * together.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>
/// Digits and the few capitals of the logo as stroked vector paths in a 40×60 box, so that no sprite
/// depends on an installed font.
/// </summary>
internal static class Glyphs
{
    /// <summary>
    /// Unscaled cell size. The paths are centre lines, so the drawn stroke reaches past the box by
    /// about half its width.
    /// </summary>
    public const float BoxW = 40f, BoxH = 60f;

    /// <summary>
    /// Returns a new path that the caller must dispose. Case matters: 'X' and 'x' are different
    /// glyphs, and a character without a case, the space included, throws.
    /// </summary>
    public static SKPath Path(char ch)
    {
        var p = new SKPath();
        switch (ch)
        {
            case '0':
                p.AddOval(new SKRect(2, 0, 38, 60));
                break;
            case '1':
                p.MoveTo(10, 12); p.LineTo(24, 0); p.LineTo(24, 60);
                break;
            case '2':
                // With forceMoveTo false, ArcTo joins the current point to the arc's start by a
                // line, here (2, 14) to (2, 15). The half turn over the top ends at (38, 15),
                // where the curve down to the base takes over.
                p.MoveTo(2, 14); p.ArcTo(new SKRect(2, 0, 38, 30), 180, 180, false);
                p.CubicTo(38, 30, 10, 42, 2, 60); p.LineTo(38, 60);
                break;
            case '3':
                // The upper bowl runs from 220 to 440 degrees, that is 80, just short of its
                // lowest point. The pen then lifts to (16, 30), so that the lower bowl starts at
                // its own top, (20, 30), with no stray line between the bowls.
                p.MoveTo(4, 8); p.ArcTo(new SKRect(4, 0, 36, 30), 220, 220, false); p.MoveTo(16, 30);
                p.ArcTo(new SKRect(2, 30, 38, 60), 270, 200, false);
                p.MoveTo(14, 30); p.LineTo(20, 30);
                break;
            case '4':
                p.MoveTo(28, 60); p.LineTo(28, 0); p.LineTo(2, 42); p.LineTo(40, 42);
                break;
            case '5':
                p.MoveTo(36, 0); p.LineTo(6, 0); p.LineTo(4, 28); p.CubicTo(18, 20, 40, 24, 38, 42);
                p.CubicTo(38, 58, 14, 64, 2, 52);
                break;
            case '6':
                p.MoveTo(32, 2); p.CubicTo(10, 6, 2, 24, 2, 40);
                p.AddOval(new SKRect(2, 24, 38, 60));
                break;
            case '7':
                p.MoveTo(2, 0); p.LineTo(38, 0); p.LineTo(14, 60);
                break;
            case '8':
                p.AddOval(new SKRect(6, 0, 34, 28));
                p.AddOval(new SKRect(2, 28, 38, 60));
                break;
            case '9':
                p.AddOval(new SKRect(2, 0, 38, 36));
                // The tail starts at (38, 18), the rightmost point of the oval, so ring and tail
                // meet without a gap.
                p.MoveTo(38, 18); p.CubicTo(38, 40, 30, 56, 8, 58);
                break;
            case 'V':
                p.MoveTo(0, 0); p.LineTo(20, 60); p.LineTo(40, 0);
                break;
            case 'E':
                p.MoveTo(38, 0); p.LineTo(2, 0); p.LineTo(2, 60); p.LineTo(38, 60); p.MoveTo(2, 30); p.LineTo(30, 30);
                break;
            case 'X':
                p.MoveTo(2, 0); p.LineTo(38, 60); p.MoveTo(38, 0); p.LineTo(2, 60);
                break;
            case 'L':
                p.MoveTo(4, 0); p.LineTo(4, 60); p.LineTo(38, 60);
                break;
            case 'A':
                p.MoveTo(0, 60); p.LineTo(20, 0); p.LineTo(40, 60); p.MoveTo(8, 40); p.LineTo(32, 40);
                break;
            case 'R':
                // The bowl's arc goes from (23, 0) round the right to (23, 30); the lines before
                // and after it tie the arc to the stem.
                p.MoveTo(4, 60); p.LineTo(4, 0); p.LineTo(22, 0); p.ArcTo(new SKRect(8, 0, 38, 30), 270, 180, false);
                p.LineTo(4, 30); p.MoveTo(20, 30); p.LineTo(38, 60);
                break;
            case 'K':
                p.MoveTo(4, 0); p.LineTo(4, 60); p.MoveTo(38, 0); p.LineTo(6, 34); p.MoveTo(16, 24); p.LineTo(38, 60);
                break;
            case '?':
                p.MoveTo(4, 14); p.ArcTo(new SKRect(4, 0, 36, 28), 180, 200, false);
                // The dot is a segment 2 units long that gets its size from the stroke width; '!'
                // uses the same one.
                p.CubicTo(30, 30, 20, 30, 20, 42); p.MoveTo(20, 56); p.LineTo(20, 58);
                break;
            case '!':
                p.MoveTo(20, 2); p.LineTo(20, 40); p.MoveTo(20, 56); p.LineTo(20, 58);
                break;
            case 'Z':
                p.MoveTo(4, 2); p.LineTo(36, 2); p.LineTo(4, 58); p.LineTo(36, 58);
                break;
            case '+':
                p.MoveTo(20, 14); p.LineTo(20, 46); p.MoveTo(4, 30); p.LineTo(36, 30);
                break;
            case 'x':
                p.MoveTo(8, 20); p.LineTo(32, 52); p.MoveTo(32, 20); p.LineTo(8, 52);
                break;
            default:
                throw new ArgumentException($"no glyph for '{ch}'");
        }
        return p;
    }

    /// <summary>Draws text left to right with the top-left of the first glyph at (x, y), glyphs scaled by s.</summary>
    public static void Draw(SKCanvas c, string text, float x, float y, float s, SKColor fill, float stroke = 9f, float outline = Ink.Width)
    {
        // One step is the box plus a gap of 14, scaled: with s = 0.5 it is 27.
        float advance = (BoxW + 14f) * s;
        for (int i = 0; i < text.Length; i++)
        {
            using var path = Path(text[i]);
            c.Save();
            // Translate comes before Scale, so the offset stays in the caller's units; advance
            // already contains s.
            c.Translate(x + i * advance, y);
            c.Scale(s);
            // Dividing by s cancels the canvas scale, so the border keeps its thickness at any
            // text size. With stroke 9, outline 4 and s = 0.5 the width is 9 + 16 = 25, drawn as
            // 12.5 around a fill of 4.5, which leaves 4 on each side. The fill stroke itself does
            // scale with s.
            using var dark = Ink.Stroke(Palette.Outline, stroke + 2 * outline / s);
            using var light = Ink.Stroke(fill, stroke);
            c.DrawPath(path, dark);
            c.DrawPath(path, light);
            c.Restore();
        }
    }

    /// <summary>
    /// One advance per character less the gap after the last: two characters at s = 1 give 108 - 14
    /// = 94, which is 40 + 14 + 40. This needs at least one character, and the strokes' overhang is
    /// not counted.
    /// </summary>
    public static float Width(string text, float s) => text.Length * (BoxW + 14f) * s - 14f * s;
}

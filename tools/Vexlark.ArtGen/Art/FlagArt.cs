/*
 * Registers one sprite per interface language and draws its flag from plain shapes. Paint walks
 * Languages and gives the SpriteBook a callback for each code; the callback runs Flag, which clips
 * the canvas to a rounded frame, picks the drawing by code and finishes with the outline. Rect
 * does the straight fields and bars, on its own or through Horizontal and Vertical. Later shapes
 * cover earlier ones, so the order of calls within a flag is part of the picture.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>Simple geometric flags of the eleven interface languages, 120×80 with rounded corners.</summary>
internal static class FlagArt
{
    /// <summary>
    /// Floats keep divisions such as H / 3 fractional (about 26.67); Paint casts back to int for
    /// the sprite size.
    /// </summary>
    private const float W = 120, H = 80;

    /// <summary>Language codes in the order of the language buttons.</summary>
    public static readonly string[] Languages = ["en", "pt", "ru", "fr", "es", "de", "ar", "vi", "tr", "ja", "ko"];

    public static void Paint(SpriteBook b)
    {
        foreach (string code in Languages)
        {
            // The foreach variable is new on each pass, so each callback keeps its own code even
            // if it runs after the loop has ended.
            b.Add($"flag_{code}", "flag", (int)W, (int)H, c => Flag(c, code));
        }
    }

    private static void Flag(SKCanvas c, string code)
    {
        // The frame spans 4..116 by 4..76, which leaves a margin for the outline. It serves as
        // clip here and as outline path at the end, so it must live through the whole method.
        using var frame = Ink.Round(4, 4, W - 4, H - 4, 8);
        c.Save();
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        // The labels must match the entries of Languages. There is no default case, so a code
        // without a label gets the outline and no field.
        switch (code)
        {
            case "en": UnionFlag(c); break;
            case "pt":
                // The colours meet at x = 120 * 0.4 = 48, and the two discs below are centred on
                // that seam.
                Rect(c, 0, 0, W * 0.4f, H, new SKColor(0x04, 0x6A, 0x38));
                Rect(c, W * 0.4f, 0, W, H, new SKColor(0xDA, 0x29, 0x1C));
                Ink.Circle(c, W * 0.4f, H / 2, 16, new SKColor(0xFF, 0xE0, 0x00), 0, 3);
                Ink.Circle(c, W * 0.4f, H / 2, 8, SKColors.White, 0, 3);
                break;
            case "ru": Horizontal(c, SKColors.White, new SKColor(0x00, 0x39, 0xA6), new SKColor(0xD5, 0x2B, 0x1E)); break;
            case "fr": Vertical(c, new SKColor(0x00, 0x55, 0xA4), SKColors.White, new SKColor(0xEF, 0x41, 0x35)); break;
            case "es":
                Rect(c, 0, 0, W, H, new SKColor(0xC6, 0x0B, 0x1E));
                // The band runs from y = 20 to y = 60, half the height, over the red field.
                Rect(c, 0, H * 0.25f, W, H * 0.75f, new SKColor(0xFF, 0xC4, 0x00));
                break;
            case "de": Horizontal(c, new SKColor(0x22, 0x22, 0x22), new SKColor(0xDD, 0x00, 0x00), new SKColor(0xFF, 0xCE, 0x00)); break;
            case "ar":
                Rect(c, 0, 0, W, H, new SKColor(0x00, 0x6C, 0x35));
                Ink.Line(c, 30, 30, 90, 30, SKColors.White, 5);
                Ink.Line(c, 34, 40, 86, 40, SKColors.White, 3);
                Ink.Line(c, 30, 56, 88, 56, SKColors.White, 4);
                Ink.Line(c, 88, 56, 80, 50, SKColors.White, 4);
                break;
            case "vi":
                Rect(c, 0, 0, W, H, new SKColor(0xDA, 0x25, 0x1D));
                using (var star = Ink.Star(W / 2, H / 2 + 2, 24, 9.5f))
                {
                    Ink.Flat(c, star, new SKColor(0xFF, 0xFF, 0x00));
                }
                break;
            case "tr":
                Rect(c, 0, 0, W, H, new SKColor(0xE3, 0x0A, 0x17));
                // The outer disc spans x 28..68 and the inner 38..70. Subtracting the inner leaves
                // a crescent 10 wide at the left and open at the right. Op returns null when the
                // operation fails; the empty path then draws nothing.
                using (var outer = Ink.Circle(48, 40, 20))
                using (var inner = Ink.Circle(54, 40, 16))
                using (var moon = outer.Op(inner, SKPathOp.Difference) ?? new SKPath())
                {
                    Ink.Flat(c, moon, SKColors.White);
                }
                using (var star = Ink.Star(78, 40, 10, 4, 5, 180))
                {
                    Ink.Flat(c, star, SKColors.White);
                }
                break;
            case "ja":
                Rect(c, 0, 0, W, H, SKColors.White);
                Ink.Dot(c, W / 2, H / 2, 22, new SKColor(0xBC, 0x00, 0x2D));
                break;
            case "ko":
                Rect(c, 0, 0, W, H, SKColors.White);
                using (var red = new SKPath())
                {
                    // Skia angles grow clockwise from the right, so 180 plus a sweep of 180 traces
                    // the top half of the disc; filling closes the open arc along the diameter.
                    // Blue starts at 0 and gets the bottom half.
                    red.AddArc(new SKRect(40, 20, 80, 60), 180, 180);
                    Ink.Flat(c, red, new SKColor(0xCD, 0x2E, 0x3A));
                }
                using (var blue = new SKPath())
                {
                    blue.AddArc(new SKRect(40, 20, 80, 60), 0, 180);
                    Ink.Flat(c, blue, new SKColor(0x00, 0x47, 0xA0));
                }
                // Two dots of half the disc's radius sit on the diameter at x = 50 and 70. Red
                // dips into the blue half and blue rises into the red, which bends the straight
                // seam into an S, so both must follow the halves.
                Ink.Dot(c, 50, 40, 10, new SKColor(0xCD, 0x2E, 0x3A));
                Ink.Dot(c, 70, 40, 10, new SKColor(0x00, 0x47, 0xA0));
                // Each entry is a corner position and a tilt in degrees; diagonally opposite
                // corners share the same tilt.
                foreach (var (x, y, a) in new[] { (22f, 18f, 33f), (98f, 18f, -33f), (22f, 62f, -33f), (98f, 62f, 33f) })
                {
                    c.Save();
                    c.Translate(x, y);
                    c.RotateDegrees(a);
                    for (int i = -1; i <= 1; i++)
                    {
                        // The bars are 3 high and 5 apart: i = -1 gives -6.5..-3.5 and i = 0 gives
                        // -1.5..1.5, a gap of 2.
                        Rect(c, -10, i * 5 - 1.5f, 10, i * 5 + 1.5f, new SKColor(0x22, 0x22, 0x22));
                    }
                    c.Restore();
                }
                break;
        }
        // Lifts the clip before the outline is drawn; otherwise the part of the line outside the
        // frame would be cut off.
        c.Restore();
        Ink.Outline(c, frame);
    }

    /// <summary>
    /// Takes the four edges, not a width and height.
    /// </summary>
    private static void Rect(SKCanvas c, float l, float t, float r, float b, SKColor col)
    {
        using var p = Ink.Fill(col);
        c.DrawRect(new SKRect(l, t, r, b), p);
    }

    private static void Horizontal(SKCanvas c, SKColor a, SKColor b, SKColor d)
    {
        Rect(c, 0, 0, W, H / 3, a);
        Rect(c, 0, H / 3, W, 2 * H / 3, b);
        Rect(c, 0, 2 * H / 3, W, H, d);
    }

    private static void Vertical(SKCanvas c, SKColor a, SKColor b, SKColor d)
    {
        Rect(c, 0, 0, W / 3, H, a);
        Rect(c, W / 3, 0, 2 * W / 3, H, b);
        Rect(c, 2 * W / 3, 0, W, H, d);
    }

    private static void UnionFlag(SKCanvas c)
    {
        var blue = new SKColor(0x01, 0x21, 0x69);
        var red = new SKColor(0xC8, 0x10, 0x2E);
        // Works from back to front. Red diagonals 5 wide on white ones 16 wide leave 5.5 of white
        // on each side; the upright cross then hides their crossing, with 14 of red on 24 of white
        // leaving 5 on each side.
        Rect(c, 0, 0, W, H, blue);
        Ink.Line(c, 0, 0, W, H, SKColors.White, 16);
        Ink.Line(c, W, 0, 0, H, SKColors.White, 16);
        Ink.Line(c, 0, 0, W, H, red, 5);
        Ink.Line(c, W, 0, 0, H, red, 5);
        Rect(c, W / 2 - 12, 0, W / 2 + 12, H, SKColors.White);
        Rect(c, 0, H / 2 - 12, W, H / 2 + 12, SKColors.White);
        Rect(c, W / 2 - 7, 0, W / 2 + 7, H, red);
        Rect(c, 0, H / 2 - 7, W, H / 2 + 7, red);
    }
}

/*
 * Registers the hero as separate sprites: a body for each skin colour, plus a leg, eyes, mouths
 * and accessories that do not depend on the colour. Paint only hands callbacks to the SpriteBook,
 * short ones inline and longer ones as methods that draw on the canvas they are given. SkinColours
 * and SkinAccessories are parallel tables, so an entry added to one needs its partner at the same
 * index in the other. Within a drawing, parts go from back to front.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>The hero: a round smiling face on short legs, in eight colours with eight accessories.</summary>
internal static class HeroArt
{
    private const string Group = "hero";

    /// <summary>Skin colours, index 0 is skin "1".</summary>
    public static readonly SKColor[] SkinColours =
    [
        Palette.Yellow, new SKColor(0xFF, 0x6B, 0x5E), Palette.Blue, Palette.Pink,
        Palette.Green, Palette.Purple, Palette.Orange, Palette.Teal, new SKColor(0xF2, 0xF0, 0xF7),
    ];

    /// <summary>Accessory of each skin ("" for none), index 0 is skin "1".</summary>
    public static readonly string[] SkinAccessories =
        ["", "cap", "glasses", "bow", "headband", "crown", "tophat", "headphones", "party"];

    public static void Paint(SpriteBook b)
    {
        for (int i = 0; i < SkinColours.Length; i++)
        {
            // The callback captures this copy and not i: a for loop shares one i across its
            // passes, so a callback run later would index past the end of the table. Names count
            // from 1, so index 0 becomes "hero_body_1".
            var col = SkinColours[i];
            b.Add($"hero_body_{i + 1}", Group, 100, 100, c => Body(c, col));
        }
        b.Add("hero_leg", Group, 34, 40, Leg, 0.5f, 1f);
        // The eye sprites share one size and the centres 18 and 46, which lie 14 either side of
        // the middle, so one can replace another without the eyes shifting.
        b.Add("hero_eyes_open", Group, 64, 36, c =>
        {
            foreach (float x in new[] { 18f, 46f })
            {
                using var e = Ink.Oval(x, 18, 7.5f, 11);
                Ink.Flat(c, e, Palette.Outline);
                Ink.Dot(c, x + 2, 13, 3, Palette.White);
            }
        });
        b.Add("hero_eyes_shut", Group, 64, 36, c =>
        {
            foreach (float x in new[] { 18f, 46f })
            {
                // The arc runs from 200 to 340 degrees, through 270, which points up in Skia, so
                // the closed lid bulges upwards.
                Ink.Arc(c, x, 22, 8, 7, 200, 140, Palette.Outline, 5);
            }
        });
        b.Add("hero_eyes_x", Group, 64, 36, c =>
        {
            foreach (float x in new[] { 18f, 46f })
            {
                Ink.Line(c, x - 7, 11, x + 7, 25, Palette.Outline, 5);
                Ink.Line(c, x + 7, 11, x - 7, 25, Palette.Outline, 5);
            }
        });
        // The sweep from 25 to 155 degrees passes through the bottom of the oval and gives a
        // smile; the sad mouth sweeps 205 to 335 over the top instead.
        b.Add("hero_mouth_smile", Group, 50, 30, c => Ink.Arc(c, 25, 6, 15, 14, 25, 130, Palette.Outline, 5));
        b.Add("hero_mouth_open", Group, 50, 30, c =>
        {
            using var m = new SKPath();
            // A straight upper lip at y = 6, with two curves that meet at the lowest point, (25,
            // 26).
            m.MoveTo(10, 6); m.LineTo(40, 6); m.QuadTo(38, 26, 25, 26); m.QuadTo(12, 26, 10, 6); m.Close();
            Ink.Shape(c, m, new SKColor(0x7A, 0x24, 0x38), 0, 4);
            using var tongue = Ink.Oval(27, 21, 8, 5);
            Ink.Flat(c, tongue, Palette.Pink);
        });
        b.Add("hero_mouth_sad", Group, 50, 30, c => Ink.Arc(c, 25, 26, 13, 11, 205, 130, Palette.Outline, 5));

        // The part after "hero_acc_" matches the entries of SkinAccessories, so rename both
        // together. The empty entry has no sprite.
        b.Add("hero_acc_cap", Group, 110, 56, Cap, 0.45f, 0.2f);
        b.Add("hero_acc_glasses", Group, 84, 40, Glasses);
        b.Add("hero_acc_bow", Group, 72, 46, Bow);
        b.Add("hero_acc_headband", Group, 104, 36, Headband);
        b.Add("hero_acc_crown", Group, 72, 54, Crown, 0.5f, 0.1f);
        b.Add("hero_acc_tophat", Group, 76, 70, TopHat, 0.5f, 0.1f);
        b.Add("hero_acc_headphones", Group, 112, 78, Headphones, 0.5f, 0.4f);
        b.Add("hero_acc_party", Group, 52, 66, PartyHat, 0.5f, 0.1f);
    }

    private static void Body(SKCanvas c, SKColor col)
    {
        // Radius 44 in a box of 100 leaves 6 units on each side for the outline.
        using var p = Ink.Circle(50, 50, 44);
        Ink.Shape(c, p, col, 9);
        Ink.Gleam(c, 50, 50, 44);
        Ink.Dot(c, 24, 62, 7, Palette.Blush);
        Ink.Dot(c, 80, 62, 7, Palette.Blush);
    }

    private static void Leg(SKCanvas c)
    {
        // The leg goes first, down to y = 28, so that the shoe, which starts at y = 22, hides its
        // lower end.
        Ink.Line(c, 14, 0, 14, 28, Palette.Outline, 10);
        using var shoe = Ink.Round(2, 22, 33, 38, 8);
        Ink.Shape(c, shoe, new SKColor(0x4A, 0x3A, 0x6A), 0, 4);
        Ink.Line(c, 9, 28, 17, 28, Palette.Shine, 3);
    }

    private static void Cap(SKCanvas c)
    {
        // The brim is drawn first because the dome covers its left part, from x = 44 to 84.
        using var brim = Ink.Round(44, 38, 106, 52, 7);
        Ink.Shape(c, brim, Palette.RedDark, 0, 5);
        using var dome = new SKPath();
        // The rectangle's centre is at y = 46, so the half turn starts right at the MoveTo point
        // and ends at (84, 46); Close adds the flat lower edge.
        dome.MoveTo(8, 46); dome.ArcTo(new SKRect(8, 4, 84, 88), 180, 180, false); dome.Close();
        Ink.Shape(c, dome, Palette.Red, 6);
        Ink.Dot(c, 46, 8, 5, Palette.White);
        Ink.Arc(c, 46, 46, 28, 30, 210, 40, Palette.Shine, 4);
    }

    private static void Glasses(SKCanvas c)
    {
        foreach (float x in new[] { 20f, 64f })
        {
            using var lens = Ink.Circle(x, 20, 16);
            // Alpha 150 of 255 lets what lies beneath the lens show through.
            Ink.Shape(c, lens, Palette.WithAlpha(new SKColor(0xBF, 0xE6, 0xFF), 150), 0, 6);
            Ink.Line(c, x - 8, 14, x - 2, 10, Palette.Shine, 3);
        }
        // The bridge fills the space between the lenses: 20 + 16 = 36 to 64 - 16 = 48.
        Ink.Line(c, 36, 18, 48, 18, Palette.Outline, 6);
    }

    private static void Bow(SKCanvas c)
    {
        // Both wings have a corner at (36, 23); the knot is drawn last, over that joint.
        using var left = Ink.Poly(36, 23, 6, 6, 4, 40);
        using var right = Ink.Poly(36, 23, 66, 6, 68, 40);
        Ink.Shape(c, left, Palette.Pink, 5);
        Ink.Shape(c, right, Palette.Pink, 5);
        Ink.Circle(c, 36, 23, 9, Palette.RedDark, 0, 5);
    }

    private static void Headband(SKCanvas c)
    {
        using var band = new SKPath();
        // The upper curve runs left to right and the lower one back. At the middle they lie at y =
        // 13 and y = 23, so the band is 10 thick there against 8 at its ends.
        band.MoveTo(6, 26); band.QuadTo(52, 0, 98, 26); band.LineTo(96, 34); band.QuadTo(52, 12, 8, 34); band.Close();
        Ink.Shape(c, band, Palette.Red, 0, 5);
        Ink.Line(c, 30, 16, 70, 12, Palette.White, 4);
    }

    private static void Crown(SKCanvas c)
    {
        // The numbers are x, y pairs. The points rise at x = 4, 36 and 68, and the shape mirrors
        // about x = 36, as do the places of the three jewels.
        using var p = Ink.Poly(6, 50, 4, 12, 22, 30, 36, 4, 50, 30, 68, 12, 66, 50);
        Ink.Shape(c, p, Palette.Gold, 8);
        Ink.Dot(c, 36, 38, 6, Palette.Red);
        Ink.Dot(c, 18, 40, 4, Palette.Blue);
        Ink.Dot(c, 54, 40, 4, Palette.Green);
    }

    private static void TopHat(SKCanvas c)
    {
        using var brim = Ink.Round(4, 54, 72, 66, 6);
        Ink.Shape(c, brim, new SKColor(0x3C, 0x33, 0x58), 0, 5);
        // The tube reaches down to y = 58, past the brim's top at 54, so no gap shows between
        // them. The red band is set 2 units in from each side of the tube.
        using var tube = Ink.Round(16, 6, 60, 58, 5);
        Ink.Shape(c, tube, new SKColor(0x4A, 0x40, 0x6A), 0, 5);
        using var band = new SKPath();
        band.AddRect(new SKRect(18, 40, 58, 50));
        Ink.Flat(c, band, Palette.Red);
        Ink.Line(c, 24, 14, 24, 32, Palette.WithAlpha(Palette.White, 90), 4);
    }

    private static void Headphones(SKCanvas c)
    {
        // The same arc twice: grey 6 wide over dark 14 wide leaves a border of 4 on each side. The
        // cups come after it and cover its two ends.
        Ink.Arc(c, 56, 52, 46, 44, 190, 160, Palette.Outline, 14);
        Ink.Arc(c, 56, 52, 46, 44, 190, 160, Palette.Grey, 6);
        foreach (float x in new[] { 12f, 100f })
        {
            using var cup = Ink.Round(x - 11, 42, x + 11, 74, 9);
            Ink.Shape(c, cup, Palette.Red, 0, 5);
        }
    }

    private static void PartyHat(SKCanvas c)
    {
        using var cone = Ink.Poly(6, 60, 26, 10, 46, 60);
        c.Save();
        c.ClipPath(cone, SKClipOperation.Intersect, true);
        // Clear respects the clip, so it floods only the cone.
        c.Clear(Palette.Purple);
        using var stripe = Ink.Fill(Palette.Yellow);
        for (int i = 0; i < 4; i++)
        {
            // Each stripe is 6 high and climbs 10 from left to right, and the step of 14 leaves 8
            // of purple between them. They run the full 52 of width and rely on the clip for the
            // cone's shape.
            using var s = Ink.Poly(0, 20 + i * 14, 52, 10 + i * 14, 52, 16 + i * 14, 0, 26 + i * 14);
            c.DrawPath(s, stripe);
        }
        c.Restore();
        // Drawn after Restore so that the clip does not cut the outer part of the line; the ball
        // then covers the tip at (26, 10).
        Ink.Outline(c, cone);
        Ink.Circle(c, 26, 10, 7, Palette.White, 0, 4);
    }
}

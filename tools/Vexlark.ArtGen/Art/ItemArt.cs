/*
 * Paints the item sprites into a SpriteBook and lists their names by kind value. Paint registers
 * each sprite with its size, pivot and a drawing callback, which the book runs at once on a
 * transparent canvas of that size. The private painters use fixed coordinates for the size given
 * in Paint, so the two must change together. Inside a painter the order of calls is the stacking
 * order: later shapes cover the outlines and loose ends of earlier ones. The sprite names are
 * spelled out both in Names and in Paint, so a rename has to touch both.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>
/// The eighteen item kinds. Most look like something good; the traps among them look just as inviting,
/// because they are meant to fool the player.
/// </summary>
internal static class ItemArt
{
    private const string Group = "item";

    /// <summary>Region name of each item kind, by the kind's value (index 0 unused).</summary>
    public static readonly string[] Names =
    [
        "",
        "item_invisible", "item_falling", "item_invisible_trap", "item_giant", "item_change_all_to_coin",
        "item_bomb", "item_chuy", "item_hide_and_seek", "item_giant_mushroom", "item_moving_trap",
        "item_flip", "item_moving_trap_repeat", "item_moving_trap_once", "item_scale_down", "item_switch_control",
        "item_ghost", "item_scale_down_no_gravity", "item_big",
    ];

    public static void Paint(SpriteBook b)
    {
        // Alpha 170 makes the liquid see-through; Potion's neck and cork keep their own colours
        // whatever liquid is passed.
        b.Add("item_invisible", Group, 80, 80, c => Potion(c, Palette.WithAlpha(new SKColor(0xA8, 0xE4, 0xFF), 170), true));
        b.Add("item_falling", Group, 80, 80, Apple);
        b.Add("item_invisible_trap", Group, 80, 80, c =>
        {
            using var s = Ink.Star(40, 42, 36, 16);
            Ink.Shape(c, s, Palette.Yellow, 6);
            Ink.Dot(c, 32, 40, 4, Palette.Outline);
            Ink.Dot(c, 48, 40, 4, Palette.Outline);
        });
        b.Add("item_giant", Group, 80, 80, c => Mushroom(c, Palette.Red, 80));
        b.Add("item_change_all_to_coin", Group, 80, 80, CoinBag);
        b.Add("item_bomb", Group, 80, 80, Gift);
        // Pivots count from the bottom: 0.35 of 110 px is 38.5 px up, or about y 71.5 from the
        // top, which is the centre of the mace ball at y 72.
        b.Add("item_chuy", Group, 90, 110, Mace, 0.5f, 0.35f);
        b.Add("item_hide_and_seek", Group, 80, 80, Chest);
        // A pivot y of 0 puts the anchor on the bottom edge, so the bigger mushroom grows upward
        // from its position.
        b.Add("item_giant_mushroom", Group, 120, 120, c => Mushroom(c, Palette.Purple, 120), 0.5f, 0f);
        b.Add("item_moving_trap", Group, 100, 100, SpikeBlock);
        b.Add("item_flip", Group, 80, 80, c =>
        {
            Potion(c, Palette.Purple, false);
            Ink.Line(c, 26, 52, 54, 52, Palette.White, 4);
            Ink.Line(c, 26, 52, 32, 46, Palette.White, 4);
            Ink.Line(c, 54, 62, 26, 62, Palette.White, 4);
            Ink.Line(c, 54, 62, 48, 68, Palette.White, 4);
        });
        b.Add("item_moving_trap_repeat", Group, 160, 60, SpikedLog);
        // The icicle is anchored at its top edge, with the point hanging down from there.
        b.Add("item_moving_trap_once", Group, 60, 100, Icicle, 0.5f, 1f);
        b.Add("item_scale_down", Group, 80, 80, c => Mushroom(c, Palette.Blue, 60));
        b.Add("item_switch_control", Group, 80, 80, Lollipop);
        b.Add("item_ghost", Group, 80, 80, Ghost);
        b.Add("item_scale_down_no_gravity", Group, 70, 110, Balloon, 0.5f, 0.3f);
        b.Add("item_big", Group, 80, 80, c => Mushroom(c, Palette.Green, 80));
    }

    private static void Potion(SKCanvas c, SKColor liquid, bool sparkle)
    {
        using var neck = Ink.Round(30, 8, 50, 30, 4);
        Ink.Shape(c, neck, Palette.WithAlpha(Palette.White, 220), 0, 5);
        using var cork = Ink.Round(28, 2, 52, 14, 4);
        Ink.Shape(c, cork, Palette.Wood, 0, 5);
        using var flask = Ink.Circle(40, 52, 24);
        // The flask starts at y 28 and is painted last of the three glass parts, so it covers the
        // lower end of the neck, which reaches y 30.
        Ink.Shape(c, flask, liquid, 6);
        Ink.Gleam(c, 40, 52, 24);
        if (sparkle)
        {
            using var s = Ink.Star(62, 28, 9, 3, 4);
            Ink.Flat(c, s, Palette.White);
        }
    }

    private static void Apple(SKCanvas c)
    {
        using var body = new SKPath();
        body.AddCircle(28, 48, 24); body.AddCircle(52, 48, 24);
        // Simplify merges the two overlapping circles into one contour; without it the outline
        // would also run through the middle of the apple. The fallback is a copy, so body and u
        // are each disposed as separate objects.
        using var u = body.Simplify() ?? new SKPath(body);
        Ink.Shape(c, u, Palette.Red, 7);
        Ink.Gleam(c, 30, 46, 22);
        Ink.Line(c, 40, 28, 44, 10, Palette.WoodDark, 6);
        using var leaf = new SKPath();
        leaf.MoveTo(44, 16); leaf.QuadTo(56, 2, 68, 12); leaf.QuadTo(56, 22, 44, 16); leaf.Close();
        Ink.Shape(c, leaf, Palette.Green, 0, 4);
    }

    /// <summary>
    /// Draws on an 80 by 80 grid scaled from the top-left corner, so size is the side of the square
    /// that the mushroom fills. It must be above zero, because the outline widths are divided by
    /// the scale.
    /// </summary>
    public static void Mushroom(SKCanvas c, SKColor cap, float size)
    {
        float s = size / 80f;
        c.Save();
        c.Scale(s);
        using var stem = Ink.Round(24, 40, 56, 76, 10);
        // Dividing by s cancels the canvas scale, so the outline stays 6 px at each size: for 120,
        // s is 1.5 and the width 4, which scales back to 6. The rim is not corrected and grows
        // with the mushroom.
        Ink.Shape(c, stem, Palette.Cream, 5, 6 / s);
        Ink.Dot(c, 34, 56, 3.5f, Palette.Outline);
        Ink.Dot(c, 46, 56, 3.5f, Palette.Outline);
        using var top = new SKPath();
        top.MoveTo(6, 46); top.CubicTo(4, -2, 76, -2, 74, 46); top.QuadTo(40, 52, 6, 46); top.Close();
        Ink.Shape(c, top, cap, 6, 6 / s);
        Ink.Circle(c, 24, 26, 8, Palette.White, 0, 4 / s);
        Ink.Circle(c, 52, 18, 10, Palette.White, 0, 4 / s);
        Ink.Circle(c, 64, 36, 5, Palette.White, 0, 4 / s);
        c.Restore();
    }

    private static void CoinBag(SKCanvas c)
    {
        using var bag = new SKPath();
        bag.MoveTo(28, 24); bag.CubicTo(2, 40, 4, 76, 40, 76); bag.CubicTo(76, 76, 78, 40, 52, 24); bag.Close();
        Ink.Shape(c, bag, Palette.BrownLight, 7);
        using var tie = Ink.Poly(26, 8, 40, 20, 54, 8, 52, 26, 28, 26);
        Ink.Shape(c, tie, Palette.BrownLight, 0, 5);
        Ink.Line(c, 28, 26, 52, 26, Palette.Red, 5);
        // Reuses the world coin at radius 15; a squeeze of 1 keeps it round.
        TerrainArt.Coin(c, 40, 52, 15, 1f);
    }

    private static void Gift(SKCanvas c)
    {
        using var box = Ink.Round(8, 30, 72, 76, 6);
        Ink.Shape(c, box, Palette.Red, 7);
        using var lid = Ink.Round(4, 22, 76, 38, 5);
        Ink.Shape(c, lid, Palette.Red, 0);
        using var ribbon = Ink.Fill(Palette.Yellow);
        // The ribbon has no outline, so it stops at the inner edges of the 6 px outlines around
        // it: lid top 22 + 3 = 25 and box bottom 76 - 3 = 73.
        c.DrawRect(new SKRect(34, 25, 46, 73), ribbon);
        using var loopL = Ink.Oval(28, 14, 12, 8);
        using var loopR = Ink.Oval(52, 14, 12, 8);
        Ink.Shape(c, loopL, Palette.Yellow, 0, 5);
        Ink.Shape(c, loopR, Palette.Yellow, 0, 5);
        Ink.Line(c, 40, 28, 40, 72, Palette.Shade(Palette.Yellow, 0.85f), 2);
    }

    private static void Mace(SKCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            // Links are 14 px high but only 12 px apart, so neighbours overlap by 2 px and read as
            // a chain.
            using var link = Ink.Oval(45, 8 + i * 12, 6, 7);
            using var s = Ink.Stroke(Palette.SteelDark, 4);
            c.DrawPath(link, s);
        }
        using var spikes = Ink.Star(45, 72, 38, 24, 10, 0);
        Ink.Shape(c, spikes, Palette.Steel, 0, 5);
        // The ball's radius of 25 exceeds the star's inner radius of 24, so the valleys disappear
        // and only the spike tips stick out.
        Ink.Circle(c, 45, 72, 25, new SKColor(0x6A, 0x6F, 0x86), 6);
        Ink.Gleam(c, 45, 72, 25);
    }

    private static void Chest(SKCanvas c)
    {
        using var box = Ink.Round(6, 34, 74, 74, 6);
        Ink.Shape(c, box, Palette.Wood, 6);
        using var lid = new SKPath();
        lid.MoveTo(6, 38); lid.QuadTo(40, 4, 74, 38); lid.Close();
        Ink.Shape(c, lid, Palette.Wood, 0);
        // This thick line covers the place where the flat bottom of the lid, at y 38, meets the
        // box. The lock plate goes on afterwards so that it sits across the seam.
        Ink.Line(c, 6, 40, 74, 40, Palette.Outline, 5);
        using var lockPlate = Ink.Round(32, 34, 48, 52, 3);
        Ink.Shape(c, lockPlate, Palette.Gold, 0, 4);
    }

    private static void SpikeBlock(SKCanvas c)
    {
        for (int side = 0; side < 4; side++)
        {
            // Each side starts again from the saved transform and turns about the centre (50, 50),
            // so one row of spikes written for the top serves all four sides.
            c.Save();
            c.Translate(50, 50);
            c.RotateDegrees(side * 90);
            for (int i = 0; i < 3; i++)
            {
                float x = -24 + i * 24;
                // In centred coordinates the block reaches 34 px out, so the spike bases at 30 end
                // up beneath it and the tips at 47 stop 3 px short of the sprite edge.
                using var t = Ink.Poly(x - 9, -30, x, -47, x + 9, -30);
                Ink.Shape(c, t, Palette.Steel, 0, 4);
            }
            c.Restore();
        }
        using var block = Ink.Round(16, 16, 84, 84, 8);
        Ink.Shape(c, block, Palette.SteelDark, 8);
        Ink.Dot(c, 38, 46, 5, Palette.Outline);
        Ink.Dot(c, 62, 46, 5, Palette.Outline);
        Ink.Line(c, 30, 36, 44, 40, Palette.Outline, 4);
        Ink.Line(c, 70, 36, 56, 40, Palette.Outline, 4);
    }

    private static void SpikedLog(SKCanvas c)
    {
        for (int i = 0; i < 6; i++)
        {
            float x = 22 + i * 23;
            // The bases at y 18 and 42 lie inside the log, which spans 14 to 46 and is painted
            // over them afterwards.
            using var up = Ink.Poly(x - 8, 18, x, 2, x + 8, 18);
            using var down = Ink.Poly(x - 8, 42, x, 58, x + 8, 42);
            Ink.Shape(c, up, Palette.Steel, 0, 4);
            Ink.Shape(c, down, Palette.Steel, 0, 4);
        }
        using var log = Ink.Round(6, 14, 154, 46, 14);
        Ink.Shape(c, log, Palette.Wood, 6);
        Ink.Circle(c, 140, 30, 10, Palette.BrownLight, 0, 4);
    }

    private static void Icicle(SKCanvas c)
    {
        using var p = Ink.Poly(8, 4, 52, 4, 30, 96);
        Ink.Shape(c, p, new SKColor(0xC8, 0xEC, 0xFF), 0);
        Ink.Line(c, 20, 12, 28, 60, Palette.Shine, 4);
    }

    private static void Lollipop(SKCanvas c)
    {
        // A 10 px dark line under a 4 px white one leaves a 3 px border on each side of the stick.
        Ink.Line(c, 40, 46, 40, 78, Palette.Outline, 10);
        Ink.Line(c, 40, 46, 40, 76, Palette.White, 4);
        Ink.Circle(c, 40, 32, 28, Palette.Pink, 0);
        using var swirl = new SKPath();
        for (int i = 0; i <= 60; i++)
        {
            // The spiral makes two and a half turns (5 pi) in 60 steps while the radius grows from
            // 2 to 23.6, inside the candy's radius of 28.
            float t = i / 60f * MathF.PI * 5;
            float r = 2 + i * 0.36f;
            float x = 40 + MathF.Cos(t) * r, y = 32 + MathF.Sin(t) * r;
            if (i == 0)
            {
                swirl.MoveTo(x, y);
            }
            else
            {
                swirl.LineTo(x, y);
            }
        }
        using var s = Ink.Stroke(Palette.White, 5);
        c.DrawPath(swirl, s);
        // The swirl's 5 px stroke reaches about 26 px from the centre and so runs over the
        // outline, whose inner edge is at 25; the outline is drawn again to cover that.
        using var rim = Ink.Stroke(Palette.Outline, Ink.Width);
        c.DrawCircle(40, 32, 28, rim);
    }

    private static void Ghost(SKCanvas c)
    {
        using var p = new SKPath();
        // The arc takes the upper half of the oval, from (10, 36) over the top to (70, 36).
        // Passing false joins it to the current point by a line instead of starting a new contour.
        p.MoveTo(10, 74); p.LineTo(10, 38); p.ArcTo(new SKRect(10, 6, 70, 66), 180, 180, false); p.LineTo(70, 74);
        p.LineTo(60, 66); p.LineTo(50, 74); p.LineTo(40, 66); p.LineTo(30, 74); p.LineTo(20, 66); p.Close();
        Ink.Shape(c, p, Palette.WithAlpha(Palette.White, 235), 6);
        Ink.Dot(c, 30, 36, 6, Palette.Outline);
        Ink.Dot(c, 50, 36, 6, Palette.Outline);
        using var mouth = Ink.Oval(40, 50, 6, 7);
        Ink.Flat(c, mouth, Palette.Outline);
    }

    private static void Balloon(SKCanvas c)
    {
        using var str = new SKPath();
        str.MoveTo(35, 64); str.CubicTo(26, 80, 44, 92, 34, 108);
        using var line = Ink.Stroke(Palette.Outline, 3);
        c.DrawPath(str, line);
        using var knot = Ink.Poly(30, 68, 35, 60, 40, 68);
        Ink.Shape(c, knot, Palette.Red, 0, 4);
        // The balloon ends at y 66 and is painted over the knot, whose point at y 60 is hidden so
        // that the two look joined.
        using var b = Ink.Oval(35, 34, 28, 32);
        Ink.Shape(c, b, Palette.Red, 7);
        Ink.Gleam(c, 35, 34, 28);
    }
}

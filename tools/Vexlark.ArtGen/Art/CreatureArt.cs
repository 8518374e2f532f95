/*
 * Draws the creature and prop sprites and adds them to a SpriteBook by name, size and painter.
 * Each painter works in its own pixel space, with y growing downwards from the top left, and
 * shares nothing with the others but the Ink helpers and the palette. Later strokes cover earlier
 * ones, so the order inside a painter decides what lies in front. Rigs refer to the sprites by
 * name, and ArtCatalog.Problems reports a name that no longer exists.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>Parts of the enemies, animals, lobby walkers and small animated props that the rigs assemble.</summary>
internal static class CreatureArt
{
    private const string Group = "creature";

    public static void Paint(SpriteBook b)
    {
        b.Add("eyes_angry", Group, 60, 34, c => Eyes(c, true));
        b.Add("eyes_round", Group, 60, 34, c => Eyes(c, false));
        // The arcs are centred on x 16 and 44, the same places as in Eyes, and the canvas is the
        // same size, so swapping the sprites for a blink does not shift the eyes.
        b.Add("eyes_shut", Group, 60, 34, c =>
        {
            foreach (float x in new[] { 16f, 44f })
            {
                Ink.Arc(c, x, 14, 9, 8, 20, 140, Palette.Outline, 5);
            }
        });
        b.Add("eyes_dot", Group, 56, 24, c =>
        {
            Ink.Dot(c, 14, 12, 7, Palette.Outline);
            Ink.Dot(c, 42, 12, 7, Palette.Outline);
            // The highlights go on after the pupils, up and to the right on both, so that the
            // light seems to come from one side.
            Ink.Dot(c, 16, 10, 2.5f, Palette.White);
            Ink.Dot(c, 44, 10, 2.5f, Palette.White);
        });
        b.Add("enemy_foot", Group, 36, 22, c =>
        {
            using var f = Ink.Round(3, 3, 33, 19, 8);
            Ink.Shape(c, f, new SKColor(0x5A, 0x34, 0x22), 0, 5);
        });
        b.Add("enemy_walker_body", Group, 96, 84, c =>
        {
            using var p = new SKPath();
            // The control points at y 10 only pull the curve: it peaks at (70 + 3 × 10 + 3 × 10 +
            // 70) / 8 = 25, so the top of the head is well below them.
            p.MoveTo(6, 70); p.CubicTo(0, 10, 96, 10, 90, 70); p.QuadTo(48, 84, 6, 70); p.Close();
            Ink.Shape(c, p, Palette.Brown, 9);
            Ink.Arc(c, 48, 40, 30, 24, 205, 50, Palette.WithAlpha(Palette.White, 120), 5);
            using var fang = Ink.Poly(40, 66, 46, 76, 52, 66);
            Ink.Shape(c, fang, Palette.White, 0, 3);
        }, 0.5f, 0.4f);
        b.Add("enemy_immortal_body", Group, 110, 96, c =>
        {
            using var shell = new SKPath();
            shell.MoveTo(8, 80); shell.CubicTo(4, 10, 106, 10, 102, 80); shell.Close();
            // The spikes are painted before the shell, which then hides their bases. The middle
            // one has its tip at y 10 and the outer ones at 30, following the round of the shell,
            // whose top lies at 27.5.
            for (int i = 0; i < 5; i++)
            {
                float x = 18 + i * 18.5f;
                float y = 30 + MathF.Abs(i - 2) * 10;
                using var spike = Ink.Poly(x - 10, y + 12, x, y - 20, x + 10, y + 12);
                Ink.Shape(c, spike, Palette.Steel, 0, 5);
            }
            Ink.Shape(c, shell, Palette.Purple, 9);
            using var belly = Ink.Round(18, 66, 92, 92, 12);
            Ink.Shape(c, belly, Palette.Cream, 0, 5);
        }, 0.5f, 0.4f);
        b.Add("enemy_tongue", Group, 30, 26, c =>
        {
            using var t = Ink.Round(5, 3, 25, 23, 9);
            Ink.Shape(c, t, Palette.Pink, 0, 4);
            Ink.Line(c, 15, 8, 15, 16, Palette.Shade(Palette.Pink, 0.7f), 3);
        }, 0.5f, 1f);
        b.Add("enemy_flyer_body", Group, 84, 72, c =>
        {
            using var p = Ink.Oval(42, 38, 36, 30);
            c.Save();
            c.ClipPath(p, SKClipOperation.Intersect, true);
            // Clear respects the clip, so it fills just the oval, and the straight stripes are cut
            // to the same shape.
            c.Clear(Palette.Yellow);
            using var stripe = Ink.Fill(Palette.Outline);
            c.DrawRect(new SKRect(26, 0, 36, 80), stripe);
            c.DrawRect(new SKRect(48, 0, 58, 80), stripe);
            // Lifted before outlining, because the line straddles the edge and the clip would cut
            // away its outer half.
            c.Restore();
            Ink.Outline(c, p);
            using var sting = Ink.Poly(6, 34, -2, 40, 8, 44);
            Ink.Shape(c, sting, Palette.Outline, 0, 0);
        });
        b.Add("enemy_wing", Group, 54, 40, c =>
        {
            using var w = Ink.Oval(27, 20, 23, 15);
            Ink.Shape(c, w, Palette.WithAlpha(new SKColor(0xE6, 0xF6, 0xFF), 220), 0, 5);
        }, 0.2f, 0.2f);
        b.Add("enemy_mushroom_cap", Group, 120, 76, c =>
        {
            using var cap = new SKPath();
            // The control points above the canvas do not push the cap out of it: its top comes to
            // (2 × 64 − 6 × 4) / 8 = 13.
            cap.MoveTo(6, 64); cap.CubicTo(4, -4, 116, -4, 114, 64); cap.QuadTo(60, 74, 6, 64); cap.Close();
            Ink.Shape(c, cap, Palette.Red, 9);
            // The spots are not clipped to the cap, so their centres and radii have to keep them
            // inside it.
            Ink.Circle(c, 36, 34, 12, Palette.White, 0, 4);
            Ink.Circle(c, 80, 26, 15, Palette.White, 0, 4);
            Ink.Circle(c, 100, 52, 7, Palette.White, 0, 4);
        }, 0.5f, 0.1f);
        b.Add("enemy_mushroom_stem", Group, 70, 56, c =>
        {
            using var s = Ink.Round(6, 3, 64, 52, 18);
            Ink.Shape(c, s, Palette.Cream, 6);
        }, 0.5f, 0.1f);
        b.Add("enemy_tree_crown", Group, 170, 150, c =>
        {
            using var p = new SKPath();
            p.AddCircle(50, 90, 42); p.AddCircle(88, 56, 50); p.AddCircle(124, 90, 40); p.AddRoundRect(new SKRect(20, 90, 150, 140), 24, 24);
            // Simplify merges the circles and the box into one contour, so the outline runs round
            // the crown and not through it. When it returns null a copy is used, which gives both
            // using variables a path of their own to dispose.
            using var u = p.Simplify() ?? new SKPath(p);
            Ink.Shape(c, u, Palette.Green, 12);
            Ink.Arc(c, 88, 56, 36, 36, 205, 50, Palette.Shine, 6);
        }, 0.5f, 0.1f);
        b.Add("bear_body", Group, 140, 116, c =>
        {
            using var p = Ink.Oval(70, 62, 64, 50);
            Ink.Shape(c, p, Palette.Brown, 10);
            using var belly = Ink.Oval(70, 70, 36, 30);
            Ink.Flat(c, belly, Palette.BrownLight);
        });
        b.Add("bear_head", Group, 120, 104, c =>
        {
            // The ears come first so that the head covers their lower parts; muzzle and nose
            // follow on top of the head.
            Ink.Circle(c, 24, 26, 18, Palette.Brown, 0);
            Ink.Circle(c, 96, 26, 18, Palette.Brown, 0);
            Ink.Dot(c, 24, 26, 8, Palette.Pink);
            Ink.Dot(c, 96, 26, 8, Palette.Pink);
            using var head = Ink.Oval(60, 58, 50, 42);
            Ink.Shape(c, head, Palette.Brown, 8);
            using var muzzle = Ink.Oval(60, 74, 22, 16);
            Ink.Shape(c, muzzle, Palette.Cream, 0, 4);
            using var nose = Ink.Oval(60, 68, 8, 6);
            Ink.Flat(c, nose, Palette.Outline);
        });
        b.Add("bear_paw", Group, 44, 60, c =>
        {
            using var p = Ink.Round(4, 4, 40, 56, 17);
            Ink.Shape(c, p, Palette.Brown, 6);
            using var pad = Ink.Oval(22, 42, 9, 7);
            Ink.Flat(c, pad, Palette.Pink);
        }, 0.5f, 0.9f);
        b.Add("bear_claw", Group, 50, 30, c =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Claws are 14 apart and 10 wide, leaving gaps of 4: they span 6 to 16, 20 to 30
                // and 34 to 44.
                using var claw = Ink.Poly(6 + i * 14, 4, 16 + i * 14, 4, 11 + i * 14, 26);
                Ink.Shape(c, claw, Palette.White, 0, 3);
            }
        });
        b.Add("bear_zzz", Group, 80, 80, c =>
        {
            Glyphs.Draw(c, "Z", 4, 36, 0.6f, Palette.White, 8, 3);
            Glyphs.Draw(c, "Z", 42, 4, 0.45f, Palette.White, 8, 3);
        });
        b.Add("mouse_body", Group, 96, 64, c =>
        {
            using var p = Ink.Oval(48, 34, 42, 26);
            Ink.Shape(c, p, Palette.Grey, 8);
        });
        b.Add("mouse_head", Group, 80, 70, c =>
        {
            // The ear lies behind the head, so it is painted before it.
            Ink.Circle(c, 22, 20, 16, Palette.Grey, 0);
            Ink.Dot(c, 22, 20, 8, Palette.Pink);
            using var head = Ink.Poly(18, 30, 76, 48, 18, 66);
            using var round = Ink.Oval(34, 48, 26, 18);
            // Joins the pointed snout and the round skull into one outline. If the union fails,
            // the head is the oval alone and painting goes on.
            using var u = head.Op(round, SKPathOp.Union) ?? new SKPath(round);
            Ink.Shape(c, u, Palette.Grey, 6);
            Ink.Dot(c, 74, 48, 5, Palette.Pink);
            Ink.Dot(c, 44, 42, 4.5f, Palette.Outline);
        });
        b.Add("mouse_tail", Group, 60, 30, c =>
        {
            using var t = new SKPath();
            t.MoveTo(56, 22); t.CubicTo(36, 30, 24, 2, 4, 12);
            // One path stroked twice: the pink line of 3 over the dark one of 9 leaves a dark rim
            // of 3 on each side.
            using var dark = Ink.Stroke(Palette.Outline, 9);
            c.DrawPath(t, dark);
            using var pink = Ink.Stroke(Palette.Pink, 3);
            c.DrawPath(t, pink);
        }, 0.95f, 0.3f);
        b.Add("mouse_foot", Group, 24, 14, c =>
        {
            using var f = Ink.Round(3, 3, 21, 11, 4);
            Ink.Shape(c, f, Palette.Pink, 0, 3);
        });
        b.Add("chick_body", Group, 76, 76, c =>
        {
            Ink.Circle(c, 38, 40, 32, Palette.Yellow, 8);
            Ink.Gleam(c, 38, 40, 32);
            // The tip at x 74 reaches 4 pixels past the body, whose right edge is at 38 + 32 = 70.
            using var beak = Ink.Poly(58, 34, 74, 40, 58, 46);
            Ink.Shape(c, beak, Palette.Orange, 0, 4);
            Ink.Dot(c, 50, 32, 5, Palette.Outline);
            Ink.Dot(c, 44, 50, 6, Palette.Blush);
            using var tuft = Ink.Poly(30, 10, 38, 0, 40, 10);
            Ink.Shape(c, tuft, Palette.Yellow, 0, 4);
        });
        b.Add("chick_wing", Group, 36, 26, c =>
        {
            using var w = Ink.Oval(18, 13, 14, 9);
            Ink.Shape(c, w, Palette.YellowDark, 0, 4);
        }, 0.8f, 0.5f);
        b.Add("chick_foot", Group, 24, 22, c =>
        {
            Ink.Line(c, 8, 2, 8, 14, Palette.Orange, 4);
            Ink.Line(c, 2, 18, 20, 18, Palette.Orange, 5);
        }, 0.35f, 1f);
        b.Add("hint_bulb", Group, 84, 110, c =>
        {
            using var glass = new SKPath();
            glass.AddCircle(42, 40, 34);
            glass.AddRoundRect(new SKRect(26, 50, 58, 84), 6, 6);
            // Bulb and neck are merged for the same reason as the tree crown: without it a line
            // would cross the glass where they meet.
            using var u = glass.Simplify() ?? new SKPath(glass);
            Ink.Shape(c, u, Palette.Yellow, 8);
            Ink.Gleam(c, 42, 40, 34);
            // Painted last and starting at y 80, the screw covers the end of the neck, which
            // reaches down to 84.
            using var screw = Ink.Round(26, 80, 58, 104, 6);
            Ink.Shape(c, screw, Palette.Grey, 0, 5);
            Ink.Line(c, 28, 90, 56, 90, Palette.SteelDark, 3);
        });
        b.Add("hint_glow", Group, 140, 140, c =>
        {
            using var paint = Ink.Fill(SKColors.White);
            // The gradient fades to zero alpha at radius 68, exactly where the circle ends, so the
            // glow has no visible rim. The paint's opaque white leaves the shader's colours as
            // they are.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(70, 70), 68,
                [Palette.WithAlpha(Palette.Yellow, 170), Palette.WithAlpha(Palette.Yellow, 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(70, 70, 68, paint);
        });
        b.Add("flower_head", Group, 64, 64, c =>
        {
            // Six petals stand 60° apart at 17 from the centre. Neighbours are then also 17 apart,
            // less than two radii of 12, so they overlap into a closed ring, and the yellow middle
            // drawn afterwards covers their inner ends.
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3f;
                Ink.Circle(c, 32 + MathF.Cos(a) * 17, 32 + MathF.Sin(a) * 17, 12, Palette.Pink, 0, 4);
            }
            Ink.Circle(c, 32, 32, 11, Palette.Yellow, 0, 4);
        });
        b.Add("flower_stem", Group, 20, 70, c => Ink.Line(c, 10, 4, 10, 68, Palette.GreenDark, 7), 0.5f, 0f);
        b.Add("flower_leaf", Group, 36, 20, c =>
        {
            using var p = new SKPath();
            // Control points at −4 and 24 lie outside the 20 pixel canvas, but a quadratic curve
            // goes only halfway to them: the leaf spans y 3 to 17.
            p.MoveTo(3, 10); p.QuadTo(18, -4, 33, 10); p.QuadTo(18, 24, 3, 10); p.Close();
            Ink.Shape(c, p, Palette.Green, 0, 4);
        }, 0.05f, 0.5f);
    }

    /// <summary>
    /// Draws both the round and the angry pair, which differ only in the brows. Side is −1 for the
    /// left eye and 1 for the right, placing them at x 16 and 44.
    /// </summary>
    private static void Eyes(SKCanvas c, bool angry)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float x = 30 + side * 14;
            using var white = Ink.Oval(x, 20, 10, 12);
            Ink.Shape(c, white, Palette.White, 0, 4);
            // Shifted by +3 for both eyes rather than by side, so that they look the same way
            // instead of squinting.
            Ink.Dot(c, x + 3, 22, 5, Palette.Outline);
            if (angry)
            {
                // Multiplying by side makes the two brows mirror images about x 30. They are drawn
                // after the whites and so lie over them.
                Ink.Line(c, x - side * 12, 4, x + side * 8, 12, Palette.Outline, 6);
            }
        }
    }
}

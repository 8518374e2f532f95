/*
 * Paints the world group: ground and block tiles, pipes, flag and castle, coins, traps, moving
 * platforms and scenery. Paint registers each sprite, drawing simple ones in place and passing the
 * others to helpers that use fixed coordinates matching the registered size. Pieces meant to sit
 * side by side draw past the canvas edge, so that no outline or round cap shows at the join. Where
 * a pattern is clipped to a shape, the outline is drawn after Restore, since it would otherwise be
 * cut in half or painted over. Coin and Bomb are also open to other painters, and ItemArt draws
 * its bag with Coin.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>Ground, blocks, pipes, the finish, coins and the hardware of traps and platforms.</summary>
internal static class TerrainArt
{
    private const string World = "world";

    public static void Paint(SpriteBook b)
    {
        // Dirt clears the whole canvas, so it has to come before the grass.
        b.Add("ground_top", World, 100, 100, c => { Dirt(c); GrassTop(c, false); });
        b.Add("ground_fill", World, 100, 100, Dirt);
        b.Add("ground_block", World, 100, 100, c =>
        {
            using var clip = Ink.Round(3, 3, 97, 97, 10);
            c.Save();
            // Clear in Dirt fills only the clipped area, so the corners outside the rounded box
            // stay transparent.
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            Dirt(c);
            GrassTop(c, true);
            c.Restore();
            // Drawn after Restore, because the clip would remove the outer 3 px of the outline.
            Ink.Outline(c, clip);
        });
        b.Add("brick", World, 100, 100, Brick);
        b.Add("brick_piece", World, 40, 40, c =>
        {
            using var p = Ink.Poly(4, 10, 30, 4, 36, 26, 14, 36);
            Ink.Shape(c, p, Palette.Brick, 5);
        });
        b.Add("brick_piece_small", World, 28, 28, c =>
        {
            using var p = Ink.Poly(4, 6, 24, 4, 22, 24, 6, 22);
            Ink.Shape(c, p, Palette.Brick, 4);
        });
        b.Add("block_q", World, 100, 100, c => Block(c, Palette.Gold, true));
        b.Add("block_used", World, 100, 100, c => Block(c, Palette.Used, false));
        b.Add("block_hidden", World, 100, 100, c =>
        {
            using var p = Ink.Round(5, 5, 95, 95, 10);
            Ink.Flat(c, p, Palette.WithAlpha(Palette.White, 60));
            using var dash = Ink.Stroke(Palette.WithAlpha(Palette.Outline, 110), 5);
            // The pattern is 14 px on and 10 px off, but the round caps of the 5 px stroke add 2.5
            // px at each end, so about 19 px show and 5 px stay open.
            dash.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
            c.DrawPath(p, dash);
        });
        b.Add("block_stone", World, 100, 100, c =>
        {
            using var p = Ink.Round(3, 3, 97, 97, 8);
            Ink.Shape(c, p, Palette.Stone, 10);
            using var inner = Ink.Round(20, 20, 80, 76, 6);
            Ink.Flat(c, inner, Palette.Shade(Palette.Stone, 0.9f));
            Ink.Line(c, 14, 14, 30, 14, Palette.Shine, 5);
        });

        b.Add("pipe_top", World, 128, 60, c =>
        {
            using var p = Ink.Round(3, 3, 125, 57, 8);
            PipeFill(c, p, 3, 125);
        }, 0.5f, 0.5f);
        b.Add("pipe_body", World, 100, 100, c =>
        {
            using var p = new SKPath();
            // The box runs 10 px past the top and bottom of the tile, so only its side outlines
            // are visible and pipe segments stack without a line between them.
            p.AddRect(new SKRect(8, -10, 92, 110));
            PipeFill(c, p, 8, 92);
        });

        // The pivot sits at the foot of the pole, which stands at x 30 of 140, and not at the
        // middle of the sprite.
        b.Add("flag", World, 140, 420, Flag, 30f / 140f, 0f);
        b.Add("flag_pole", World, 40, 400, c => Pole(c, 20, 400), 0.5f, 0f);
        // Anchored at the middle of its left edge, the side that faces the pole.
        b.Add("flag_cloth", World, 96, 70, c => Cloth(c, 0, 0), 0f, 0.5f);
        b.Add("finish_area", World, 300, 300, Castle, 0.5f, 0f);

        b.Add("coin", World, 64, 64, c => Coin(c, 32, 32, 27, 1f));
        b.Add("coin_edge", World, 24, 64, c =>
        {
            // From y 5 to 59 this is 54 px high, the same as the coins of radius 27, so the three
            // coin sprites match in height.
            using var p = Ink.Round(4, 5, 20, 59, 8);
            Ink.Shape(c, p, Palette.GoldDark, 0);
        });
        b.Add("coin_thin", World, 44, 64, c => Coin(c, 22, 32, 27, 0.55f));

        b.Add("spikes", World, 100, 50, c => Spikes(c, 4), 0.5f, 0f);
        // One spike on a 50 px base; with n at 1 the spike is twice as wide as those of the
        // four-spike sprite, 50 px against 25.
        b.Add("spike_single", World, 50, 50, c => Spikes(c, 1, 50), 0.5f, 0f);
        b.Add("saw", World, 120, 120, Saw);
        b.Add("platform", World, 300, 50, c => Plank(c, 300));
        b.Add("platform_small", World, 100, 50, c => Plank(c, 100));
        b.Add("lift", World, 200, 50, Lift);
        for (int i = 0; i < 3; i++)
        {
            // Gives each lambda its own value, since the closures of a for loop share the loop
            // variable. Add paints at once, so this would matter only if drawing were put off.
            int phase = i;
            b.Add($"conveyor_{i + 1}", World, 300, 64, c => Conveyor(c, phase));
        }
        b.Add("conveyor_roller", World, 48, 48, c => Roller(c));
        b.Add("valve", World, 160, 160, Valve);
        b.Add("valve_base", World, 80, 60, c =>
        {
            using var p = Ink.Round(4, 20, 76, 56, 8);
            Ink.Shape(c, p, Palette.SteelDark, 6);
            using var neck = Ink.Round(30, 4, 50, 28, 4);
            Ink.Shape(c, neck, Palette.Steel, 0);
        }, 0.5f, 0f);
        b.Add("bar", World, 400, 40, c =>
        {
            using var p = Ink.Round(3, 3, 397, 37, 12);
            Ink.Shape(c, p, Palette.Steel, 6);
            for (int x = 30; x < 390; x += 60)
            {
                Ink.Dot(c, x, 18, 5, Palette.SteelDark);
            }
        });
        b.Add("arrow", World, 100, 100, c =>
        {
            using var post = Ink.Round(42, 50, 58, 98, 4);
            Ink.Shape(c, post, Palette.Wood, 0);
            using var board = Ink.Round(6, 10, 94, 62, 10);
            Ink.Shape(c, board, Palette.BrownLight, 6);
            using var arrow = Ink.Poly(20, 30, 56, 30, 56, 20, 80, 36, 56, 52, 56, 42, 20, 42);
            Ink.Shape(c, arrow, Palette.White, 0, 4);
        }, 0.5f, 0f);
        b.Add("arrow_plain", World, 100, 70, c =>
        {
            using var arrow = Ink.Poly(6, 24, 56, 24, 56, 6, 94, 35, 56, 64, 56, 46, 6, 46);
            Ink.Shape(c, arrow, Palette.Yellow, 6);
        });

        b.Add("bomb", World, 100, 110, c => Bomb(c, true));
        b.Add("bomb_unlit", World, 100, 110, c => Bomb(c, false));
        b.Add("explosion", World, 200, 200, Explosion);
        b.Add("crack", World, 100, 100, c =>
        {
            using var p = new SKPath();
            // One main crack, then two branches that each start with MoveTo at a corner of it,
            // (58, 46) and (42, 30), so that the strokes join.
            p.MoveTo(50, 4); p.LineTo(42, 30); p.LineTo(58, 46); p.LineTo(36, 70); p.LineTo(48, 96);
            p.MoveTo(58, 46); p.LineTo(86, 56); p.MoveTo(42, 30); p.LineTo(14, 26);
            using var s = Ink.Stroke(Palette.Outline, 5);
            c.DrawPath(p, s);
        });
        b.Add("shield_zone", World, 200, 200, c =>
        {
            using var p = Ink.Circle(100, 100, 94);
            Ink.Flat(c, p, Palette.WithAlpha(Palette.Teal, 70));
            // The rim is stroked by hand because Ink.Shape and Ink.Outline draw only in the
            // outline colour.
            using var rim = Ink.Stroke(Palette.WithAlpha(Palette.Teal, 200), 6);
            c.DrawPath(p, rim);
            Ink.Arc(c, 100, 100, 72, 72, 200, 60, Palette.Shine, 8);
        });
        b.Add("tree_trunk", World, 60, 100, c =>
        {
            using var p = new SKPath();
            // As with the pipe body, the ends lie outside the tile, so trunk pieces stack without
            // a seam.
            p.AddRect(new SKRect(8, -10, 52, 110));
            Ink.Shape(c, p, Palette.Wood, 0);
            Ink.Line(c, 22, 20, 22, 44, Palette.WoodDark, 4);
            Ink.Line(c, 38, 60, 38, 88, Palette.WoodDark, 4);
        });
        b.Add("bush", World, 160, 80, c =>
        {
            using var p = new SKPath();
            p.AddCircle(45, 50, 30); p.AddCircle(82, 38, 34); p.AddCircle(118, 50, 30); p.AddRect(new SKRect(45, 50, 118, 77));
            // Joins the circles and the box into one contour, so the outline does not cross the
            // inside of the bush.
            using var u = p.Simplify() ?? p;
            Ink.Shape(c, u, Palette.Green, 8);
            Ink.Gleam(c, 82, 38, 30);
        }, 0.5f, 0f);
        b.Add("grass_tuft", World, 60, 30, c =>
        {
            using var p = Ink.Poly(6, 28, 14, 6, 22, 22, 30, 2, 38, 22, 46, 8, 54, 28);
            Ink.Shape(c, p, Palette.Grass, 0, 4);
        }, 0.5f, 0f);
        b.Add("sign", World, 100, 100, c =>
        {
            using var post = Ink.Round(42, 50, 58, 98, 4);
            Ink.Shape(c, post, Palette.Wood, 0);
            using var board = Ink.Round(6, 8, 94, 64, 10);
            Ink.Shape(c, board, Palette.BrownLight, 6);
            Glyphs.Draw(c, "!", 40, 18, 0.6f, Palette.White, 9, 4);
        }, 0.5f, 0f);
    }

    /// <summary>
    /// Centre and vertical radius of each pebble; Dirt stretches the width by 1.4. They all stay
    /// inside the 100 px tile, because one cut off at an edge would not continue in the next tile.
    /// </summary>
    private static readonly (float X, float Y, float R)[] Pebbles =
        [(18, 60, 6), (62, 48, 5), (80, 80, 7), (34, 88, 4), (50, 70, 3), (88, 40, 3), (12, 28, 4)];

    private static void Dirt(SKCanvas c)
    {
        c.Clear(Palette.Dirt);
        foreach (var (x, y, r) in Pebbles)
        {
            using var p = Ink.Oval(x, y, r * 1.4f, r);
            Ink.Flat(c, p, Palette.DirtDark);
        }
    }

    private static void GrassTop(SKCanvas c, bool rounded)
    {
        using var grass = new SKPath();
        grass.MoveTo(-10, -10);
        grass.LineTo(110, -10);
        grass.LineTo(110, 28);
        // Walks from right to left, adding one tooth per 25 px that hangs from y 28 down to 38. As
        // 25 divides 100 evenly, the fringe lines up with that of the neighbouring tile.
        for (int i = 4; i >= 0; i--)
        {
            float x0 = i * 25f, x1 = x0 + 12.5f;
            grass.QuadTo(x1 + 12.5f, 28, x1, 38);
            grass.QuadTo(x0, 28, x0, 28);
        }
        grass.Close();
        using var shade = Ink.Fill(Palette.GrassDark);
        c.Save();
        // The same shape in dark green, 4 px lower, shows as a shadow strip below the fringe once
        // the lighter grass covers the rest.
        c.Translate(0, 4);
        c.DrawPath(grass, shade);
        c.Restore();
        using var fill = Ink.Fill(Palette.Grass);
        c.DrawPath(grass, fill);
        Ink.Line(c, 10, 12, 28, 12, Palette.Shine, 4);
        // A tile in a row needs a top line that runs through both edges, so it starts and ends 10
        // px outside. The block version leaves it out because ground_block draws an outline all
        // round.
        if (!rounded)
        {
            Ink.Line(c, -10, 2, 110, 2, Palette.Outline, 6);
        }
    }

    private static void Brick(SKCanvas c)
    {
        c.Clear(Palette.Mortar);
        for (int row = 0; row < 2; row++)
        {
            float y0 = 6 + row * 46;
            // Shifting the second row by half a brick staggers the joints. Its first brick spans
            // -19 to 25 and its last 81 to 125, so the two are halves of one brick when tiles
            // repeat.
            float offset = row == 0 ? 0 : -25;
            for (int i = 0; i < 3; i++)
            {
                float x0 = offset + i * 50 + 6;
                using var p = Ink.Round(x0, y0, x0 + 44, y0 + 40, 5);
                // An outline of 0 leaves the 6 px gaps of mortar colour to separate the bricks.
                Ink.Shape(c, p, Palette.Brick, 6, 0);
                Ink.Line(c, x0 + 8, y0 + 8, x0 + 20, y0 + 8, Palette.Shine, 3);
            }
        }
        using var edge = Ink.Round(3, 3, 97, 97, 6);
        Ink.Outline(c, edge);
    }

    private static void Block(SKCanvas c, SKColor fill, bool mark)
    {
        using var p = Ink.Round(3, 3, 97, 97, 12);
        Ink.Shape(c, p, fill, 10);
        foreach (var (x, y) in new[] { (16f, 16f), (84f, 16f), (16f, 80f), (84f, 80f) })
        {
            Ink.Dot(c, x, y, 4.5f, Palette.Shade(fill, 0.6f));
        }
        Ink.Line(c, 14, 10, 40, 10, Palette.Shine, 4);
        if (mark)
        {
            Glyphs.Draw(c, "?", 34, 20, 0.8f, Palette.White, 10, 4);
        }
    }

    /// <summary>
    /// Adds a dark band on the right and a light one on the left as fractions of the width, so the
    /// wide top and the narrower body are lit alike. The values left and right must be the edges of
    /// p.
    /// </summary>
    private static void PipeFill(SKCanvas c, SKPath p, float left, float right)
    {
        Ink.Shape(c, p, Palette.Green, 0);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        float w = right - left;
        using var dark = Ink.Fill(Palette.GreenDark);
        // The bands are far taller than the sprites and rely on the clip to cut them to the pipe.
        c.DrawRect(new SKRect(right - w * 0.22f, -20, right, 200), dark);
        using var light = Ink.Fill(Palette.WithAlpha(Palette.White, 110));
        c.DrawRect(new SKRect(left + w * 0.14f, -20, left + w * 0.26f, 200), light);
        c.Restore();
        // The dark band covers the inner half of the right-hand outline drawn by Shape, so the
        // outline is drawn again.
        Ink.Outline(c, p);
    }

    private static void Pole(SKCanvas c, float x, float bottom)
    {
        using var pole = Ink.Round(x - 7, 26, x + 7, bottom - 2, 6);
        // The shaft goes first so that the gold ball, which reaches down to y 32, covers its upper
        // end at 26.
        Ink.Shape(c, pole, Palette.Steel, 0);
        Ink.Circle(c, x, 18, 14, Palette.Gold, 4);
    }

    private static void Cloth(SKCanvas c, float x, float y)
    {
        using var p = new SKPath();
        p.MoveTo(x + 4, y + 6);
        p.QuadTo(x + 48, y - 2, x + 92, y + 10);
        // This point lies 12 px further in than the two corners, which cuts the notch in the
        // cloth's free end.
        p.LineTo(x + 80, y + 36);
        p.LineTo(x + 92, y + 62);
        p.QuadTo(x + 48, y + 54, x + 4, y + 64);
        p.Close();
        Ink.Shape(c, p, Palette.Red, 6);
        using var star = Ink.Star(x + 38, y + 34, 15, 7);
        Ink.Shape(c, star, Palette.Yellow, 0, 4);
    }

    private static void Flag(SKCanvas c)
    {
        Pole(c, 30, 420);
        // The cloth's left edge is 4 px in from the position given, at x 40, where the outline of
        // the pole ends (30 + 7 + 3).
        Cloth(c, 36, 40);
        using var foot = Ink.Round(12, 396, 48, 418, 6);
        Ink.Shape(c, foot, Palette.StoneDark, 0);
    }

    private static void Castle(SKCanvas c)
    {
        using var wall = Ink.Poly(30, 296, 30, 120, 270, 120, 270, 296);
        Ink.Shape(c, wall, Palette.Stone, 12);
        for (int i = 0; i < 5; i++)
        {
            // Merlons are 32 px wide and 52 px apart, so the fifth ends at 30 + 208 + 32 = 270,
            // flush with the right side of the wall.
            float x = 30 + i * 52;
            using var merlon = Ink.Round(x, 86, x + 32, 124, 4);
            Ink.Shape(c, merlon, Palette.Stone, 0);
        }
        // Painted after the merlons, the tower covers the middle one, which spans 134 to 166.
        using var tower = Ink.Poly(110, 122, 110, 40, 190, 40, 190, 122);
        Ink.Shape(c, tower, Palette.Stone, 8);
        using var roof = Ink.Poly(98, 44, 150, 4, 202, 44);
        Ink.Shape(c, roof, Palette.Red, 6);
        using var door = new SKPath();
        // The arc's box is centred on y 220, the height where the straight sides end, so the door
        // passes smoothly into a half circle.
        door.MoveTo(116, 296); door.LineTo(116, 220); door.ArcTo(new SKRect(116, 186, 184, 254), 180, 180, false);
        door.LineTo(184, 296); door.Close();
        // Already in the outline colour, so neither rim nor outline is needed.
        Ink.Shape(c, door, Palette.Outline, 0, 0);
        using var window = Ink.Round(138, 64, 162, 96, 10);
        Ink.Shape(c, window, Palette.Outline, 0, 0);
        for (int row = 0; row < 2; row++)
        {
            Ink.Line(c, 50, 160 + row * 50, 90, 160 + row * 50, Palette.StoneDark, 4);
            Ink.Line(c, 210, 160 + row * 50, 250, 160 + row * 50, Palette.StoneDark, 4);
        }
    }

    /// <summary>
    /// Draws a coin around (cx, cy), narrowed sideways by squeeze to look turned. Squeeze must be
    /// above zero, because the outline width is divided by it.
    /// </summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r, float squeeze)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(squeeze, 1);
        using var outer = Ink.Circle(0, 0, r);
        // The canvas scale narrows the stroke only sideways, so dividing brings it back to 6 px at
        // left and right. At top and bottom it grows instead, to about 10.9 px for a squeeze of
        // 0.55.
        Ink.Shape(c, outer, Palette.Gold, 5, Ink.Width / squeeze);
        using var ring = Ink.Stroke(Palette.GoldDark, 3);
        c.DrawCircle(0, 0, r * 0.66f, ring);
        using var slot = Ink.Round(-r * 0.14f, -r * 0.42f, r * 0.14f, r * 0.42f, 4);
        Ink.Flat(c, slot, Palette.GoldDark);
        Ink.Gleam(c, 0, 0, r);
        c.Restore();
    }

    private static void Spikes(SKCanvas c, int n, float width = 100)
    {
        // Each spike gets an equal share of the width, so n must be at least 1.
        float w = width / n;
        using var baseBar = Ink.Round(3, 38, width - 3, 48, 3);
        Ink.Shape(c, baseBar, Palette.SteelDark, 0, 4);
        for (int i = 0; i < n; i++)
        {
            float x0 = i * w;
            // The feet at y 42 overlap the bar, which starts at 38, so no gap shows between spike
            // and base.
            using var t = Ink.Poly(x0 + 4, 42, x0 + w / 2, 5, x0 + w - 4, 42);
            Ink.Shape(c, t, Palette.Steel, 0, 5);
            Ink.Line(c, x0 + w / 2 - 4, 18, x0 + w / 2 - 8, 34, Palette.Shine, 3);
        }
    }

    private static void Saw(SKCanvas c)
    {
        // The blade is centred on (60, 60), the same point as the default pivot, so it can turn in
        // place. Its tips with the outline reach 59 px and stay on the canvas.
        using var p = Ink.Star(60, 60, 56, 42, 12, 0);
        Ink.Shape(c, p, Palette.Steel, 0);
        Ink.Circle(c, 60, 60, 18, Palette.SteelDark, 0, 5);
        Ink.Dot(c, 60, 60, 5, Palette.Outline);
    }

    private static void Plank(SKCanvas c, float width)
    {
        using var p = Ink.Round(3, 4, width - 3, 46, 10);
        Ink.Shape(c, p, Palette.Wood, 8);
        Ink.Line(c, 14, 14, 40, 14, Palette.Shine, 4);
        // Dots follow every 50 px from x 20, which gives six on the 300 px plank and two on the
        // 100 px one.
        for (float x = 20; x < width - 10; x += 50)
        {
            Ink.Dot(c, x, 26, 4, Palette.WoodDark);
        }
    }

    private static void Lift(SKCanvas c)
    {
        using var p = Ink.Round(3, 4, 197, 46, 8);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // Clear respects the clip, so only the rounded platform turns yellow.
        c.Clear(Palette.Yellow);
        using var black = Ink.Fill(Palette.Outline);
        // Stripes are 18 px wide and 36 px apart, so dark and yellow bands are equal. The first
        // starts at -40 because each stripe leans 40 px to the right at the top and would
        // otherwise leave the upper left corner bare.
        for (int x = -40; x < 220; x += 36)
        {
            using var stripe = Ink.Poly(x, 50, x + 18, 50, x + 40, 0, x + 22, 0);
            c.DrawPath(stripe, black);
        }
        c.Restore();
        Ink.Outline(c, p);
    }

    private static void Conveyor(SKCanvas c, int phase)
    {
        using var belt = Ink.Round(3, 3, 297, 61, 29);
        Ink.Shape(c, belt, Palette.Grey, 0);
        c.Save();
        c.ClipPath(belt, SKClipOperation.Intersect, true);
        using var chevron = Ink.Stroke(Palette.Shade(Palette.Grey, 0.7f), 6);
        // Each phase moves the marks by 12 px, a third of their 36 px spacing, so after phase 2
        // the pattern returns to that of phase 0 and the three frames loop.
        for (float x = -60 + phase * 12; x < 320; x += 36)
        {
            c.DrawLine(x, 8, x + 10, 14, chevron);
            c.DrawLine(x, 56, x + 10, 50, chevron);
        }
        c.Restore();
        Ink.Outline(c, belt);
        for (int i = 0; i < 5; i++)
        {
            float x = 34 + i * 58;
            Ink.Circle(c, x, 32, 17, Palette.Steel, 0, 4);
            // The wheels turn 60 degrees per phase. A line through the centre looks the same after
            // 180 degrees, so three phases close the loop here too; i * 40 only keeps the wheels
            // from looking alike.
            float a = (i * 40 + phase * 60) * MathF.PI / 180f;
            Ink.Line(c, x - MathF.Cos(a) * 10, 32 - MathF.Sin(a) * 10, x + MathF.Cos(a) * 10, 32 + MathF.Sin(a) * 10, Palette.SteelDark, 4);
        }
    }

    private static void Roller(SKCanvas c)
    {
        Ink.Circle(c, 24, 24, 20, Palette.Steel, 0);
        Ink.Line(c, 14, 24, 34, 24, Palette.SteelDark, 4);
        Ink.Dot(c, 24, 24, 4, Palette.Outline);
    }

    private static void Valve(SKCanvas c)
    {
        using var spokes = Ink.Stroke(Palette.Outline, 18);
        using var spokesFill = Ink.Stroke(Palette.RedDark, 8);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3f;
            float dx = MathF.Cos(a) * 62, dy = MathF.Sin(a) * 62;
            // All dark spokes are drawn before the coloured ones in the next loop; drawn pair by
            // pair, a later dark spoke would cut across an earlier coloured one at the hub.
            c.DrawLine(80 - dx, 80 - dy, 80 + dx, 80 + dy, spokes);
        }
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3f;
            float dx = MathF.Cos(a) * 62, dy = MathF.Sin(a) * 62;
            c.DrawLine(80 - dx, 80 - dy, 80 + dx, 80 + dy, spokesFill);
        }
        using var ring = Ink.Stroke(Palette.Outline, 22);
        // The dark ring is 22 px wide and the red one 10, leaving a 6 px border on each side. It
        // reaches 77 px from the centre, within the 80 px half width.
        c.DrawCircle(80, 80, 66, ring);
        using var ringFill = Ink.Stroke(Palette.Red, 10);
        c.DrawCircle(80, 80, 66, ringFill);
        Ink.Arc(c, 80, 80, 66, 66, 200, 50, Palette.Shine, 4);
        Ink.Circle(c, 80, 80, 16, Palette.Steel, 0, 5);
        for (int i = 0; i < 6; i++)
        {
            // The extra 30 degrees put the knobs halfway between the spoke ends, which lie at
            // multiples of 60.
            float a = i * MathF.PI / 3f + MathF.PI / 6f;
            Ink.Circle(c, 80 + MathF.Cos(a) * 66, 80 + MathF.Sin(a) * 66, 7, Palette.RedDark, 0, 4);
        }
    }

    /// <summary>
    /// Draws at fixed coordinates for a 100 by 110 canvas, so a caller that wants it elsewhere has
    /// to move or scale the canvas first.
    /// </summary>
    public static void Bomb(SKCanvas c, bool lit)
    {
        using var fuse = new SKPath();
        fuse.MoveTo(64, 30); fuse.QuadTo(72, 8, 88, 12);
        using var fuseDark = Ink.Stroke(Palette.Outline, 10);
        c.DrawPath(fuse, fuseDark);
        using var fuseLight = Ink.Stroke(Palette.Cream, 4);
        c.DrawPath(fuse, fuseLight);
        using var cap = Ink.Round(48, 26, 74, 42, 4);
        Ink.Shape(c, cap, Palette.Grey, 0, 5);
        // The ball's top at y 34 lies above the cap's lower edge at 42, so painting it later makes
        // the cap look set into it.
        using var ball = Ink.Circle(50, 70, 36);
        Ink.Shape(c, ball, new SKColor(0x4A, 0x45, 0x66), 8);
        Ink.Gleam(c, 50, 70, 36);
        if (lit)
        {
            // The spark sits around the end of the fuse at (88, 12); the unlit bomb simply leaves
            // it out.
            using var spark = Ink.Star(90, 12, 11, 5, 6);
            Ink.Shape(c, spark, Palette.Orange, 0, 3);
            Ink.Dot(c, 90, 12, 4, Palette.Yellow);
        }
    }

    private static void Explosion(SKCanvas c)
    {
        using var outer = Ink.Star(100, 100, 96, 66, 11, -90);
        Ink.Shape(c, outer, Palette.Orange, 0);
        // Its tips reach 66 px, the radius of the outer star's valleys, so it stays inside the
        // orange shape. The different point count and start angle keep the two sets of tips from
        // lining up.
        using var mid = Ink.Star(100, 100, 66, 44, 9, -70);
        Ink.Shape(c, mid, Palette.Yellow, 0, 0);
        Ink.Dot(c, 100, 100, 26, Palette.Cream);
    }
}

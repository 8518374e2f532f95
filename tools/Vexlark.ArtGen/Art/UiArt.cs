/*
 * Draws the interface sprites in code and registers them in a SpriteBook under one group. Paint is
 * the entry point: it gives the book a name, a canvas size and a drawing callback, plus a pivot
 * and a four-value border for pieces that carry one. The private helpers hold shapes that several
 * sprites share and work in pixels of the sprite's own canvas, so a canvas size and the numbers
 * passed to its helper must change together. Later calls cover earlier ones, which is why shadows
 * come first.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>Buttons, panels, marks and counters of the screens and popups.</summary>
internal static class UiArt
{
    private const string Group = "ui";

    /// <summary>
    /// Rows share one 120 by 120 layout in Paint, so a new row is enough for a new button. The
    /// first value is the sprite name, which must pass the snake_case check in ArtCatalog; the
    /// second is the icon name given to Icons.Draw and may differ from it, as btn_rate draws
    /// "star".
    /// </summary>
    private static readonly (string Name, string Icon, SKColor Colour)[] RoundButtons =
    [
        ("btn_pause", "pause", Palette.Orange), ("btn_settings", "settings", Palette.Blue),
        ("btn_back", "back", Palette.Orange), ("btn_next", "next", Palette.Green),
        ("btn_previous", "previous", Palette.Green), ("btn_home", "home", Palette.Blue),
        ("btn_replay", "replay", Palette.Yellow), ("btn_skip", "skip", Palette.Purple),
        ("btn_hint", "hint", Palette.Yellow), ("btn_levels", "levels", Palette.Teal),
        ("btn_skins", "skins", Palette.Pink), ("btn_shop", "shop", Palette.Green),
        ("btn_rate", "star", Palette.Yellow), ("btn_language", "language", Palette.Teal),
        ("btn_sound", "sound", Palette.Blue), ("btn_music", "music", Palette.Blue),
        ("btn_vibration", "vibration", Palette.Blue),
    ];

    public static void Paint(SpriteBook b)
    {
        // Same drawing as the table's buttons on a larger canvas: the shadow reaches down to 100 +
        // 5 + 90 = 195 of 200.
        b.Add("btn_play", Group, 200, 200, c => RoundButton(c, 100, 90, Palette.Green, "play", 110));
        foreach (var (name, icon, colour) in RoundButtons)
        {
            b.Add(name, Group, 120, 120, c => RoundButton(c, 60, 54, colour, icon, 62));
        }
        b.Add("btn_close", Group, 90, 90, c => RoundButton(c, 45, 40, Palette.Red, "close", 50));
        b.Add("btn_ok", Group, 240, 100, c => PillButton(c, 240, Palette.Green, "ok"));
        b.Add("btn_video", Group, 240, 100, c => PillButton(c, 240, Palette.Purple, "video"));
        b.Add("btn_wide", Group, 240, 100, c => PillButton(c, 240, Palette.Blue, null), 0.5f, 0.5f, [50, 40, 50, 50]);
        foreach (var (name, icon) in new[] { ("btn_left", "left"), ("btn_right", "right"), ("btn_jump", "up") })
        {
            b.Add(name, Group, 150, 150, c => ControlButton(c, icon));
        }
        b.Add("joystick_base", Group, 220, 220, c =>
        {
            using var p = Ink.Circle(110, 110, 100);
            Ink.Flat(c, p, Palette.WithAlpha(Palette.White, 80));
            // The rim is stroked separately over the translucent fill, because fill and rim need
            // different alphas.
            using var rim = Ink.Stroke(Palette.WithAlpha(Palette.Outline, 150), 6);
            c.DrawPath(p, rim);
        });
        b.Add("joystick_knob", Group, 110, 110, c =>
        {
            using var p = Ink.Circle(55, 55, 46);
            Ink.Shape(c, p, Palette.WithAlpha(Palette.White, 220), 6);
        });
        b.Add("toggle_on", Group, 120, 64, c => Toggle(c, true));
        b.Add("toggle_off", Group, 120, 64, c => Toggle(c, false));

        // The face's lower corners begin at 192 - 12 - 40 = 140, which is 52 pixels from the
        // bottom edge, so the border of 56 keeps the curves out of the stretched middle.
        b.Add("panel", Group, 192, 192, c => Panel(c, 192, 192, Palette.Cream, 40), 0.5f, 0.5f, [56, 56, 56, 56]);
        b.Add("panel_blue", Group, 192, 192, c => Panel(c, 192, 192, new SKColor(0xC9, 0xE6, 0xFF), 40), 0.5f, 0.5f, [56, 56, 56, 56]);
        b.Add("panel_header", Group, 320, 100, Ribbon, 0.5f, 0.5f, [70, 20, 70, 30]);
        b.Add("panel_card", Group, 160, 200, c => Panel(c, 160, 200, Palette.White, 24), 0.5f, 0.5f, [40, 40, 40, 40]);
        b.Add("panel_dim", Group, 16, 16, c => c.Clear(Palette.White), 0.5f, 0.5f, [4, 4, 4, 4]);
        b.Add("price_tag", Group, 140, 60, c =>
        {
            using var p = Ink.Round(3, 3, 137, 57, 27);
            Ink.Shape(c, p, Palette.Outline, 0, 0);
            // Inset by 5 on each side with the radius also 5 smaller (27 to 22), which keeps the
            // dark rim equally wide around the ends.
            using var inner = Ink.Round(8, 8, 132, 52, 22);
            Ink.Flat(c, inner, new SKColor(0x4A, 0x40, 0x6A));
        }, 0.5f, 0.5f, [30, 26, 30, 26]);
        b.Add("bar_bg", Group, 120, 44, c =>
        {
            using var p = Ink.Round(3, 3, 117, 41, 19);
            Ink.Shape(c, p, new SKColor(0x4A, 0x40, 0x6A), 0);
        }, 0.5f, 0.5f, [22, 20, 22, 20]);
        b.Add("bar_fill", Group, 120, 44, c =>
        {
            // Same outline, canvas and border as bar_bg, so the two line up when laid over each
            // other. The radius of 19 is half the height of 38, giving round ends that stop at x =
            // 3 + 19 = 22, just where the border does.
            using var p = Ink.Round(3, 3, 117, 41, 19);
            Ink.Shape(c, p, Palette.Green, 6);
            Ink.Line(c, 18, 14, 100, 14, Palette.Shine, 4);
        }, 0.5f, 0.5f, [22, 20, 22, 20]);

        b.Add("level_button", Group, 140, 140, c => LevelTile(c, Palette.Blue));
        b.Add("level_button_locked", Group, 140, 140, c => LevelTile(c, Palette.Grey));
        b.Add("star_full", Group, 100, 100, c =>
        {
            using var s = Ink.Star(50, 54, 46, 21);
            Ink.Shape(c, s, Palette.Yellow, 8);
            Ink.Line(c, 36, 36, 44, 26, Palette.Shine, 5);
        });
        b.Add("star_empty", Group, 100, 100, c =>
        {
            // Matches the geometry of star_full, so swapping the two sprites does not shift the
            // star.
            using var s = Ink.Star(50, 54, 46, 21);
            Ink.Shape(c, s, new SKColor(0xC7, 0xC2, 0xD8), 0);
        });
        b.Add("dot_on", Group, 32, 32, c => Ink.Circle(c, 16, 16, 12, Palette.Yellow, 0, 5));
        b.Add("dot_off", Group, 32, 32, c => Ink.Circle(c, 16, 16, 10, Palette.WithAlpha(Palette.White, 150), 0, 4));
        b.Add("lock", Group, 80, 96, c =>
        {
            // The shackle is a wide dark arc with a thinner steel one on top, which leaves a rim
            // of (16 - 6) / 2 = 5 on both sides. The body is drawn afterwards from y = 38, the
            // arc's centre height, and so covers its ends.
            Ink.Arc(c, 40, 38, 20, 22, 180, 180, Palette.Outline, 16);
            Ink.Arc(c, 40, 38, 20, 22, 180, 180, Palette.Steel, 6);
            using var body = Ink.Round(8, 38, 72, 90, 10);
            Ink.Shape(c, body, Palette.Gold, 8);
            Ink.Dot(c, 40, 58, 7, Palette.Outline);
            Ink.Line(c, 40, 60, 40, 74, Palette.Outline, 6);
        });
        b.Add("passed", Group, 80, 80, c =>
        {
            Ink.Circle(c, 40, 40, 34, Palette.Green, 6);
            Icons.Draw(c, "ok", 40, 42, 56);
        });
        b.Add("in_use", Group, 80, 80, c =>
        {
            Ink.Circle(c, 40, 40, 34, Palette.Blue, 6);
            Icons.Draw(c, "ok", 40, 42, 56);
        });
        b.Add("coin_ui", Group, 64, 64, c => TerrainArt.Coin(c, 32, 32, 27, 1f));
        b.Add("icon_video", Group, 80, 80, c => Icons.Draw(c, "video", 40, 40, 76));
        b.Add("icon_sound", Group, 80, 80, c => Icons.Draw(c, "sound", 40, 40, 76));
        b.Add("icon_music", Group, 80, 80, c => Icons.Draw(c, "music", 40, 40, 76));
        b.Add("icon_vibration", Group, 80, 80, c => Icons.Draw(c, "vibration", 40, 40, 76));
        b.Add("icon_off", Group, 80, 80, c =>
        {
            // Only the slash is drawn, on the same 80 by 80 canvas as the other icon_ sprites, so
            // it can lie over one of them without an offset.
            Ink.Line(c, 14, 14, 66, 66, Palette.Outline, 16);
            Ink.Line(c, 14, 14, 66, 66, Palette.Red, 7);
        });
        b.Add("logo", Group, 600, 140, Logo);
        for (int d = 0; d <= 9; d++)
        {
            // Declared inside the loop so that each callback captures its own character. The loop
            // variable d is shared by all passes and would read 10 in a callback run after the
            // loop.
            char ch = (char)('0' + d);
            b.Add($"digit_{d}", Group, 52, 76, c => Glyphs.Draw(c, ch.ToString(), 6, 8, 1f, Palette.White, 10, 5));
        }
        b.Add("digit_plus", Group, 52, 76, c => Glyphs.Draw(c, "+", 6, 8, 1f, Palette.White, 10, 5));
        b.Add("digit_x", Group, 52, 76, c => Glyphs.Draw(c, "x", 6, 8, 1f, Palette.White, 10, 5));
    }

    /// <summary>
    /// Uses cx for both axes, so the canvas must be square with cx at half its side. The shadow
    /// sits lowest and needs cx + 5 + r to stay within the canvas; btn_close uses this up exactly
    /// with 45 + 5 + 40 = 90.
    /// </summary>
    private static void RoundButton(SKCanvas c, float cx, float r, SKColor col, string icon, float iconSize)
    {
        using var shadow = Ink.Circle(cx, cx + 5, r);
        Ink.Flat(c, shadow, Palette.WithAlpha(Palette.Outline, 120));
        using var p = Ink.Circle(cx, cx - 2, r);
        Ink.Shape(c, p, col, r * 0.16f);
        // The highlight scales with the button but is held to a width of at least 4: a radius of
        // 90 gives 9, while 40 is where the floor begins to matter.
        Ink.Arc(c, cx, cx - 2, r * 0.78f, r * 0.78f, 200, 50, Palette.Shine, Math.Max(4, r * 0.1f));
        Icons.Draw(c, icon, cx, cx - 4, iconSize);
    }

    /// <summary>
    /// Only the width is variable; the vertical numbers assume a canvas 100 high. A null icon
    /// leaves the face blank, as btn_wide needs because its middle is stretched.
    /// </summary>
    private static void PillButton(SKCanvas c, float w, SKColor col, string? icon)
    {
        using var shadow = Ink.Round(6, 14, w - 6, 96, 38);
        Ink.Flat(c, shadow, Palette.WithAlpha(Palette.Outline, 120));
        using var p = Ink.Round(6, 6, w - 6, 88, 38);
        Ink.Shape(c, p, col, 12);
        Ink.Line(c, 34, 22, 80, 22, Palette.Shine, 6);
        if (icon is not null)
        {
            Icons.Draw(c, icon, w / 2, 46, 66);
        }
    }

    /// <summary>
    /// Expects a 150 by 150 canvas. The fill is translucent so the scene shows through, while the
    /// icon is drawn last, over fill and rim.
    /// </summary>
    private static void ControlButton(SKCanvas c, string icon)
    {
        using var p = Ink.Circle(75, 75, 66);
        Ink.Flat(c, p, Palette.WithAlpha(Palette.White, 110));
        using var rim = Ink.Stroke(Palette.WithAlpha(Palette.Outline, 170), 6);
        c.DrawPath(p, rim);
        Icons.Draw(c, icon, 75, 75, 80);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        using var track = Ink.Round(4, 6, 116, 58, 26);
        Ink.Shape(c, track, on ? Palette.Green : Palette.Grey, 6);
        // The knob's two positions lie 28 to either side of the track's centre at x = 60.
        Ink.Circle(c, on ? 88 : 32, 30, 21, Palette.White, 5);
    }

    /// <summary>
    /// The shadow has the face's width but ends 8 pixels lower, so only a strip along the bottom
    /// remains visible. Callers must pass the same w and h as the registered canvas, since the
    /// insets are measured from them.
    /// </summary>
    private static void Panel(SKCanvas c, float w, float h, SKColor fill, float radius)
    {
        using var shadow = Ink.Round(6, 14, w - 6, h - 4, radius);
        Ink.Flat(c, shadow, Palette.WithAlpha(Palette.Outline, 110));
        using var p = Ink.Round(6, 6, w - 6, h - 12, radius);
        Ink.Shape(c, p, fill, 10, 8);
    }

    private static void Ribbon(SKCanvas c)
    {
        // The tails go down first and run to x = 50 and x = 270, so the band from 30 to 290 hides
        // their inner ends. The notch tip at y = 63 is midway between 36 and 90. The tails stay
        // inside the 70 pixel side borders and keep their shape when the header is widened.
        using var tailL = Ink.Poly(4, 36, 50, 36, 50, 90, 4, 90, 20, 63);
        using var tailR = Ink.Poly(316, 36, 270, 36, 270, 90, 316, 90, 300, 63);
        Ink.Shape(c, tailL, Palette.RedDark, 0);
        Ink.Shape(c, tailR, Palette.RedDark, 0);
        using var band = Ink.Round(30, 8, 290, 78, 14);
        Ink.Shape(c, band, Palette.Red, 10);
        Ink.Line(c, 50, 22, 270, 22, Palette.Shine, 4);
    }

    /// <summary>
    /// Both level states share this tile and differ only in colour. It expects a 140 by 140 canvas,
    /// where the shadow shows 8 pixels below the face.
    /// </summary>
    private static void LevelTile(SKCanvas c, SKColor col)
    {
        using var shadow = Ink.Round(8, 14, 132, 134, 22);
        Ink.Flat(c, shadow, Palette.WithAlpha(Palette.Outline, 120));
        using var p = Ink.Round(8, 6, 132, 126, 22);
        Ink.Shape(c, p, col, 12);
        Ink.Line(c, 28, 22, 60, 22, Palette.Shine, 6);
    }

    private static void Logo(SKCanvas c)
    {
        const string text = "VEXLARK";
        float s = 1.5f;
        // Measured at the same scale as it is drawn, or the centring would be off. A width of 500
        // would give x0 = 50; text wider than 600 would start left of the canvas.
        float w = Glyphs.Width(text, s);
        float x0 = (600 - w) / 2f;
        // The dark copy, 4 to the right and 8 down, must come first to lie behind the yellow
        // letters.
        Glyphs.Draw(c, text, x0 + 4, 28, s, Palette.Outline, 16, 6);
        Glyphs.Draw(c, text, x0, 20, s, Palette.Yellow, 16, 6);
    }
}

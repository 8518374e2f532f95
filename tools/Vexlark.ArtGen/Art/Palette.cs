/*
 * Holds the named colours for the sprite painters and two helpers that derive new colours from
 * them. Ink takes its outline, rim and gleam colours from here, so changing Outline, Shine or
 * Shade alters shapes across the item, sky and terrain art. The values are plain RGB, opaque
 * unless a fourth component gives an alpha.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Art;

/// <summary>The small bright palette every sprite draws from, so the game reads as one set.</summary>
internal static class Palette
{
    /// <summary>
    /// Ink.Shape and Ink.Outline use this for their strokes; painters also use it for eyes and
    /// other dark details.
    /// </summary>
    public static readonly SKColor Outline = new(0x2B, 0x21, 0x40);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Cream = new(0xFF, 0xF4, 0xD6);
    /// <summary>
    /// Alpha 0xB0 is 176 of 255, about 69%, so the fill beneath a highlight still tints it.
    /// </summary>
    public static readonly SKColor Shine = new(0xFF, 0xFF, 0xFF, 0xB0);

    public static readonly SKColor SkyTop = new(0x5C, 0xB8, 0xF2);
    public static readonly SKColor SkyBottom = new(0xB8, 0xE8, 0xFF);
    public static readonly SKColor HillFar = new(0x8E, 0xD8, 0xA8);
    public static readonly SKColor HillFarShade = new(0x74, 0xC2, 0x92);
    public static readonly SKColor HillNear = new(0x5F, 0xC4, 0x6E);
    public static readonly SKColor HillNearShade = new(0x4A, 0xA8, 0x5A);

    public static readonly SKColor Grass = new(0x5B, 0xD1, 0x5B);
    public static readonly SKColor GrassDark = new(0x3B, 0xA8, 0x4A);
    public static readonly SKColor Dirt = new(0xD4, 0x93, 0x55);
    public static readonly SKColor DirtDark = new(0xA9, 0x6B, 0x3C);
    public static readonly SKColor Brick = new(0xE8, 0x6A, 0x3E);
    public static readonly SKColor BrickDark = new(0xB8, 0x4A, 0x2A);
    public static readonly SKColor Mortar = new(0x8A, 0x35, 0x22);
    public static readonly SKColor Gold = new(0xFF, 0xCB, 0x3C);
    public static readonly SKColor GoldDark = new(0xE0, 0x98, 0x1A);
    public static readonly SKColor Used = new(0xB8, 0x8E, 0x5E);
    public static readonly SKColor UsedDark = new(0x8C, 0x66, 0x42);
    public static readonly SKColor Stone = new(0xA9, 0xB2, 0xC6);
    public static readonly SKColor StoneDark = new(0x7C, 0x86, 0x9E);
    public static readonly SKColor Steel = new(0xC9, 0xD1, 0xDE);
    public static readonly SKColor SteelDark = new(0x8A, 0x94, 0xA8);
    public static readonly SKColor Wood = new(0xC0, 0x7A, 0x40);
    public static readonly SKColor WoodDark = new(0x8F, 0x55, 0x2A);

    public static readonly SKColor Red = new(0xF2, 0x4B, 0x57);
    /// <summary>
    /// The Dark partners are chosen by hand and not computed: Shade turns Red into (188, 58, 67),
    /// while this is (194, 46, 62). Changing a base colour leaves its partner as it was.
    /// </summary>
    public static readonly SKColor RedDark = new(0xC2, 0x2E, 0x3E);
    public static readonly SKColor Orange = new(0xFF, 0x9A, 0x3C);
    public static readonly SKColor Yellow = new(0xFF, 0xD8, 0x3F);
    public static readonly SKColor YellowDark = new(0xE8, 0xB0, 0x20);
    public static readonly SKColor Green = new(0x4C, 0xC9, 0x5E);
    public static readonly SKColor GreenDark = new(0x2E, 0x9A, 0x48);
    public static readonly SKColor Teal = new(0x35, 0xC9, 0xB5);
    public static readonly SKColor Blue = new(0x4C, 0x8D, 0xF5);
    public static readonly SKColor BlueDark = new(0x30, 0x62, 0xC8);
    public static readonly SKColor Purple = new(0x9B, 0x6C, 0xE0);
    public static readonly SKColor PurpleDark = new(0x70, 0x48, 0xB0);
    public static readonly SKColor Pink = new(0xFF, 0x8F, 0xB8);
    /// <summary>
    /// Alpha 0x90 is about 56%, so the cheeks take on some of the colour of the face below.
    /// </summary>
    public static readonly SKColor Blush = new(0xFF, 0x7A, 0x8A, 0x90);
    public static readonly SKColor Grey = new(0x9A, 0xA3, 0xB5);
    public static readonly SKColor Brown = new(0x9A, 0x5B, 0x35);
    public static readonly SKColor BrownLight = new(0xC4, 0x82, 0x52);
    public static readonly SKColor Night = new(0x3A, 0x3F, 0x7A);

    /// <summary>A darker shade of a fill, for the bottom rim of shapes.</summary>
    public static SKColor Shade(SKColor c, float k = 0.78f) =>
        new((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), c.Alpha);

    /// <summary>
    /// Replaces the alpha instead of multiplying it, so any transparency the colour already had is
    /// lost.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, byte a) => new(c.Red, c.Green, c.Blue, a);
}

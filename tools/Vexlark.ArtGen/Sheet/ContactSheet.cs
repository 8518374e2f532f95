/*
 * Lays out one tall image from top to bottom: the scene, the sprite grid, the hero's skins and the
 * animation strips. Render first works out the height from the number of sprites and animations,
 * then draws the sections while y moves down the page. Poses come from RigPose.Evaluate and are
 * painted through a shared SpriteImages, which creates each sprite's image on first use and keeps
 * it until the end.
 */
using SkiaSharp;
using Vexlark.ArtGen.Art;
using Vexlark.ArtGen.Rigs;

namespace Vexlark.ArtGen.Sheet;

/// <summary>
/// One picture with a game-scale scene, every sprite labelled, and every rig animation as a strip of frames.
/// Labels use an installed font (DejaVu Sans); the sprites themselves never do.
/// </summary>
internal static class ContactSheet
{
    private const int Width = 2560;
    private const int Cell = 150;
    private const int Frames = 8;
    private static readonly SKColor Background = new(0xE4, 0xEC, 0xF4);

    public static (int Width, int Height, byte[] Rgba) Render(SpriteBook book, IReadOnlyList<Rig> rigs, string fontPath)
    {
        // A missing font file does not stop the render; labels then use the platform's default
        // typeface.
        using var typeface = File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : SKTypeface.Default;
        using var small = new SKFont(typeface, 13);
        using var big = new SKFont(typeface, 28);
        using var images = new SpriteImages(book);

        int cols = Width / Cell;
        // Rounds up so that a partly filled row is counted: with 17 columns, 18 sprites give (18 +
        // 16) / 17 = 2 rows.
        int spriteRows = (book.Sprites.Count + cols - 1) / cols;
        var strips = rigs.SelectMany(r => r.Animations.Select(a => (Rig: r, Anim: a))).ToList();
        // Eight frames 140 px apart plus 40 make 1160 px, so two strips fit across the 2560 px
        // width.
        int stripW = Frames * 140 + 40;
        int stripsPerRow = Width / stripW;
        int stripRows = (strips.Count + stripsPerRow - 1) / stripsPerRow;
        const int sceneH = 720 + 80;
        int skinsH = 300;
        // Must stay in step with the additions to y below. With one sprite row and one strip row
        // it gives 1700, and the last strip's area ends at 1650. A section that grows needs its
        // share added here too, or the bottom is cut off.
        int height = sceneH + 60 + spriteRows * Cell + 60 + skinsH + 60 + stripRows * 230 + 40;

        var info = new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        // The canvas is closed before the bitmap's pixels are read for the result.
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(Background);
            using var ink = new SKPaint { Color = Palette.Outline, IsAntialias = true };
            c.DrawText("Vexlark art: a 1280x720 scene at game scale (72 px per tile)", 20, 40, big, ink);
            c.Save();
            c.Translate(20, 60);
            Scene.Draw(c, images, rigs);
            c.Restore();

            int y = sceneH + 40;
            c.DrawText($"Sprites ({book.Sprites.Count}), fitted into {Cell - 20} px cells", 20, y, big, ink);
            y += 20;
            for (int i = 0; i < book.Sprites.Count; i++)
            {
                var art = book.Sprites[i];
                float x0 = (i % cols) * Cell, y0 = y + (i / cols) * Cell;
                using var cellPaint = new SKPaint { Color = new SKColor(0xC9, 0xD6, 0xE4) };
                c.DrawRect(new SKRect(x0 + 4, y0 + 4, x0 + Cell - 4, y0 + Cell - 4), cellPaint);
                // Shrinks a sprite to fit 126 by 106 px but never enlarges it. One of 512 by 256
                // gets the factor 126 / 512, about 0.246, and is drawn 126 by 63.
                float fit = Math.Min(1f, Math.Min((Cell - 24f) / art.Width, (Cell - 44f) / art.Height));
                float w = art.Width * fit, h = art.Height * fit;
                // Centres the sprite in the 110 px band that starts 10 px below the cell's top,
                // which keeps the label's line free.
                var dest = new SKRect(x0 + (Cell - w) / 2, y0 + 10 + (Cell - 40 - h) / 2, x0 + (Cell + w) / 2, y0 + 10 + (Cell - 40 + h) / 2);
                c.DrawImage(images[art.Name], dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                Label(c, art.Name, x0 + Cell / 2f, y0 + Cell - 12, small, ink);
            }
            y += spriteRows * Cell + 50;

            // The sheet requires a rig named "hero" with an "idle" animation; First throws without
            // them.
            var hero = rigs.First(r => r.Name == "hero");
            var idle = hero.Animations.First(a => a.Name == "idle");
            c.DrawText("Hero skins (\"1\" is the default)", 20, y, big, ink);
            // "default" gets no figure of its own, but its attachments still appear wherever a
            // skin does not override them, through the fallback in Rig.Find.
            var skins = hero.Skins.Select(s => s.Skin).Where(s => s != "default").ToList();
            for (int i = 0; i < skins.Count; i++)
            {
                float ox = 90 + i * 170, oy = y + 240;
                foreach (var d in RigPose.Evaluate(hero, skins[i], idle, 0))
                {
                    images.Draw(c, d.Sprite, d.World, ox, oy, 120, d.Color);
                }
                Label(c, $"skin {skins[i]}", ox, oy + 30, small, ink);
            }
            y += skinsH + 40;

            c.DrawText("Rig animations (8 frames across each animation's length, 100 px per unit)", 20, y, big, ink);
            y += 20;
            for (int i = 0; i < strips.Count; i++)
            {
                var (rig, anim) = strips[i];
                float sx = (i % stripsPerRow) * stripW + 20, sy = y + (i / stripsPerRow) * 230;
                using var stripPaint = new SKPaint { Color = new SKColor(0xC9, 0xD6, 0xE4) };
                c.DrawRect(new SKRect(sx, sy + 8, sx + stripW - 40, sy + 222), stripPaint);
                c.DrawText($"{rig.Name}  \"{anim.Name}\"  {anim.Duration:0.00} s", sx + 8, sy + 28, small, ink);
                // These rigs are drawn at 60 px per unit and the others at 100.
                float unit = rig.Name is "bear" or "cloud" or "sun" or "moon" or "conveyor" or "enemy_tree" ? 60 : 100;
                for (int f = 0; f < Frames; f++)
                {
                    // Dividing by Frames - 1 makes the first frame time 0 and the last the full
                    // duration: 1.4 s gives 0, 0.2 and so on up to 1.4.
                    float t = anim.Duration * f / (Frames - 1);
                    // The pixel row of world y 0: 120 px below the strip's top for the listed
                    // rigs, leaving room under the origin, and 200 px for the others.
                    float ox = sx + 70 + f * 140, oy = sy + (rig.Name is "cloud" or "sun" or "moon" or "hint_button" or "btn_play" or "conveyor" ? 120 : 200);
                    foreach (var d in RigPose.Evaluate(rig, rig.Name == "hero" ? "1" : "default", anim, t))
                    {
                        images.Draw(c, d.Sprite, d.World, ox, oy, unit, d.Color);
                    }
                    Label(c, $"{t:0.00}", ox, sy + 216, small, ink);
                }
            }
        }
        // Drawing happened in premultiplied alpha, so the pixels are converted back before they
        // are returned.
        return (Width, height, SpriteBook.Unpremultiply(bitmap.GetPixelSpan()));
    }

    private static void Label(SKCanvas c, string text, float cx, float y, SKFont font, SKPaint paint) =>
        c.DrawText(text, cx, y, SKTextAlign.Center, font, paint);
}

/*
 * Paints a fixed level view from back to front, so the order of the calls is the layering: sky,
 * clouds and hills, then world objects, then the on-screen controls. Put and Pose place things in
 * world units with y up from the bottom left, while Ui takes pixels from the top left. The
 * sprites, rigs and animations named here must exist, as the rig lookups use First and throw
 * otherwise.
 */
using SkiaSharp;
using Vexlark.ArtGen.Rigs;

namespace Vexlark.ArtGen.Sheet;

/// <summary>A 1280×720 mock-up of a level at the game's scale, to judge readability as a player would.</summary>
internal static class Scene
{
    private const float Unit = 72f;
    private const int W = 1280, H = 720;

    public static void Draw(SKCanvas c, SpriteImages images, IReadOnlyList<Rig> rigs)
    {
        c.Save();
        // Keeps overhanging art inside the view, since the hill strips and the last ground tiles
        // run past its edges.
        c.ClipRect(new SKRect(0, 0, W, H));
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        c.DrawImage(images["bg_sky"], new SKRect(0, 0, W, H), sampling);
        Tile(c, images["bg_clouds"], 40, 0.72f, sampling);
        // The far hills start at pixel row 444 and the near ones at 512.8, drawn later so that
        // they overlap the far ones.
        Tile(c, images["bg_hills_far"], H - 300 * 0.72f - 60, 0.72f, sampling);
        Tile(c, images["bg_hills_near"], H - 260 * 0.72f - 20, 0.72f, sampling);

        // World (1, 2) lands at pixel (72, 720 - 144) = (72, 576).
        void Put(string sprite, float x, float y, float s = 1f) =>
            images.Draw(c, sprite, SKMatrix.CreateScaleTranslation(s, s, x, y), 0, H, Unit);

        void Pose(string rig, string anim, float t, float x, float y, string skin = "default", float s = 1f)
        {
            var r = rigs.First(q => q.Name == rig);
            var a = r.Animations.First(q => q.Name == anim);
            foreach (var d in RigPose.Evaluate(r, skin, a, t))
            {
                // The pose's own transform applies first and the placement second, so s scales the
                // whole figure around its origin.
                images.Draw(c, d.Sprite, SKMatrix.Concat(SKMatrix.CreateScaleTranslation(s, s, x, y), d.World), 0, H, Unit, d.Color);
            }
        }

        Pose("sun", "idle", 0.4f, 15.6f, 8.2f, "default", 0.8f);
        Pose("cloud", "idle", 0, 9.5f, 8.0f);
        Put("bush", 1.0f, 2f);
        for (int i = 0; i < 18; i++)
        {
            // Leaves out two columns to form a gap in the ground, over which the platform is
            // placed at x 12.
            if (i is 11 or 12)
            {
                continue;
            }
            Put("ground_fill", i + 0.5f, 0.5f);
            Put("ground_top", i + 0.5f, 1.5f);
        }
        Put("grass_tuft", 6.3f, 2f);
        Put("spikes", 4.5f, 2f);
        foreach (var (x, sprite) in new[] { (5.5f, "brick"), (6.5f, "brick"), (7.5f, "block_q"), (8.5f, "brick"), (9.5f, "block_used") })
        {
            Put(sprite, x, 5.5f);
        }
        for (int i = 0; i < 4; i++)
        {
            Put("coin", 5.5f + i, 6.7f);
        }
        Put("item_giant", 13.0f, 5.6f);
        Put("platform", 12.0f, 3.6f);
        Put("pipe_body", 14.6f, 2.5f);
        Put("pipe_top", 14.6f, 3.25f);
        Put("flag", 16.6f, 2f);
        Pose("enemy_walker", "run", 0.1f, 9.0f, 2f);
        Pose("hero", "idle", 0, 2.6f, 2f, "1");
        Pose("hero", "run", 0.1f, 7.0f, 2f, "4");

        // Dividing by 100 cancels the scale of 100, so (60, 60) stays pixel (60, 60) from the top
        // left, and at s 1 a sprite pixel covers one screen pixel.
        void Ui(string sprite, float px, float py, float s = 1f) =>
            images.Draw(c, sprite, SKMatrix.CreateScaleTranslation(s, s, px / 100f, (H - py) / 100f), 0, H, 100);

        Ui("btn_pause", 60, 60, 0.7f);
        Ui("coin_ui", 1100, 50, 0.8f);
        Ui("digit_1", 1150, 52, 0.55f);
        Ui("digit_2", 1180, 52, 0.55f);
        Ui("btn_left", 100, 630, 0.8f);
        Ui("btn_right", 240, 630, 0.8f);
        Ui("btn_jump", 1170, 630, 0.8f);
        // Lifts the clip first, because the frame's 2 px stroke is centred on the edge and half of
        // it lies outside.
        c.Restore();
        using var frame = new SKPaint { Color = SKColors.Black, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        c.DrawRect(new SKRect(0, 0, W, H), frame);
    }

    private static void Tile(SKCanvas c, SKImage image, float top, float s, SKSamplingOptions sampling)
    {
        float w = image.Width * s, h = image.Height * s;
        // Starts 30% of a width off the left edge and repeats until the right edge is covered: a
        // 720 px wide copy is drawn at -216, 504 and 1224.
        for (float x = -w * 0.3f; x < W; x += w)
        {
            c.DrawImage(image, new SKRect(x, top, x + w, top + h), sampling);
        }
    }
}

/*
 * Builds one RGBA page by copying each sprite to its placement, with its border pixels repeated
 * outwards so that filtering at a region's edge picks up the sprite's own colours.
 */
namespace Vexlark.ArtGen.Atlas;

/// <summary>Copies sprites into page images and extrudes their edge pixels into the padding around them.</summary>
internal static class AtlasComposer
{
    public static byte[] Compose(int pageW, int pageH, IEnumerable<(Placement Where, byte[] Rgba)> sprites, int padding)
    {
        var page = new byte[pageW * pageH * 4];
        foreach (var (p, rgba) in sprites)
        {
            // Placements need this margin free on all sides; an overlap overwrites the earlier
            // sprite.
            for (int dy = -padding; dy < p.H + padding; dy++)
            {
                // With H = 10 and padding 2, dy = -2 reads row 0 and dy = 11 reads row 9.
                int sy = Math.Clamp(dy, 0, p.H - 1);
                int ty = p.Y + dy;
                for (int dx = -padding; dx < p.W + padding; dx++)
                {
                    int sx = Math.Clamp(dx, 0, p.W - 1);
                    int tx = p.X + dx;
                    Array.Copy(rgba, (sy * p.W + sx) * 4, page, (ty * pageW + tx) * 4, 4);
                }
            }
        }
        return page;
    }
}

using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's place in the world: tinted by <see cref="color"/> (alpha fades), mirrored
/// by <see cref="flipX"/>/<see cref="flipY"/> about its pivot, and in <see cref="SpriteDrawMode.Sliced"/>
/// mode stretched to <see cref="size"/> world units by its nine-slice border (a tree that grows taller).
/// A renderer without a sprite draws nothing.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, IOccludable
{
    public Sprite? sprite;

    public Color color = Color.White;

    public bool flipX;

    public bool flipY;

    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;

    /// <summary>The drawn size in world units in sliced mode; simple mode draws the sprite's own size.</summary>
    public Vector2 size = Vector2.One;

    Color IColorTarget.Color
    {
        get => color;
        set => color = value;
    }

    public float Alpha
    {
        get => color.A / 255f;
        set => color.A = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
    }

    /// <summary>The size drawn before the object's scale.</summary>
    public Vector2 DrawnSize => sprite is null ? Vector2.Zero : drawMode == SpriteDrawMode.Sliced ? size : sprite.WorldSize;

    /// <summary>The world box the sprite covers.</summary>
    public WorldBounds Bounds
    {
        get
        {
            TryGetWorldBounds(out var b);
            return b;
        }
    }

    public override bool TryGetWorldBounds(out WorldBounds bounds)
    {
        if (sprite is null)
        {
            var p = Transform.Position;
            bounds = new WorldBounds(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            return true;
        }
        var s = DrawnSize;
        var min = new Vector2(-sprite.Pivot.X * s.X, -sprite.Pivot.Y * s.Y);
        var max = min + s;
        if (flipX) (min.X, max.X) = (-max.X, -min.X);
        if (flipY) (min.Y, max.Y) = (-max.Y, -min.Y);
        bounds = RenderContext.BoundsOf(Transform.LocalToWorld, min, max);
        return true;
    }

    public override void Draw(in RenderContext context)
    {
        if (sprite is null || color.A == 0) return;
        var world = Transform.LocalToWorld;
        if (drawMode == SpriteDrawMode.Sliced && sprite.IsSliced) DrawSliced(context, sprite, world);
        else context.DrawSprite(sprite, world, DrawnSize, color, flipX, flipY);
    }

    bool IOccludable.TryGetPlacement(in RenderContext context, out CanvasPicture picture)
    {
        picture = default;
        if (sprite is null || color.A == 0 || flipY || (drawMode == SpriteDrawMode.Sliced && sprite.IsSliced)) return false;
        var world = Transform.LocalToWorld;
        // Upright only: no turn and no mirroring top to bottom (left to right does not move rows).
        if (MathF.Abs(world.M12) > 1e-5f || MathF.Abs(world.M21) > 1e-5f || world.M22 <= 0f) return false;
        TryGetWorldBounds(out var bounds);
        var topLeft = context.WorldToCanvas(new Vector2(bounds.Min.X, bounds.Max.Y));
        var bottomRight = context.WorldToCanvas(new Vector2(bounds.Max.X, bounds.Min.Y));
        picture = new CanvasPicture(topLeft.X, bottomRight.X, topLeft.Y, (bottomRight.Y - topLeft.Y) / sprite.Source.Height, sprite.Rows, color.A == 255);
        return true;
    }

    void IOccludable.DrawRows(in RenderContext context, int fromRow, int toRow)
    {
        var s = sprite!;
        var size = DrawnSize;
        var src = s.Source;
        float rowSize = size.Y / src.Height;
        float top = (1f - s.Pivot.Y) * size.Y;
        var local = new Vector2((0.5f - s.Pivot.X) * size.X, top - (fromRow + toRow) * 0.5f * rowSize);
        var piece = new Rectangle(src.X, src.Y + fromRow, src.Width, toRow - fromRow);
        context.DrawPiece(s.Texture, piece, Transform.LocalToWorld, local, new Vector2(size.X, (toRow - fromRow) * rowSize), color, flipX, false);
    }

    private void DrawSliced(in RenderContext context, Sprite s, in Matrix world)
    {
        float ppu = s.PixelsPerUnit;
        var src = s.Source;
        // Border is left, top, right, bottom in source pixels.
        int l = (int)s.Border.X, t = (int)s.Border.Y, r = (int)s.Border.Z, b = (int)s.Border.W;
        float wl = l / ppu, wr = r / ppu, wt = t / ppu, wb = b / ppu;
        if (wl + wr > size.X && wl + wr > 0f)
        {
            float k = size.X / (wl + wr);
            wl *= k;
            wr *= k;
        }
        if (wt + wb > size.Y && wt + wb > 0f)
        {
            float k = size.Y / (wt + wb);
            wt *= k;
            wb *= k;
        }
        float left = -s.Pivot.X * size.X, bottom = -s.Pivot.Y * size.Y;
        Span<float> xs = stackalloc float[] { left, left + wl, left + size.X - wr, left + size.X };
        Span<float> ys = stackalloc float[] { bottom, bottom + wb, bottom + size.Y - wt, bottom + size.Y };
        Span<int> sx = stackalloc int[] { src.X, src.X + l, src.Right - r, src.Right };
        // Source rows run top to bottom; world rows bottom to top.
        Span<int> sy = stackalloc int[] { src.Bottom, src.Bottom - b, src.Y + t, src.Y };
        for (int row = 0; row < 3; row++)
        {
            float h = ys[row + 1] - ys[row];
            if (h <= 0f) continue;
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col];
                if (w <= 0f) continue;
                var piece = new Rectangle(sx[col], sy[row + 1], sx[col + 1] - sx[col], sy[row] - sy[row + 1]);
                if (piece.Width <= 0 || piece.Height <= 0) continue;
                var center = new Vector2((xs[col] + xs[col + 1]) / 2f, (ys[row] + ys[row + 1]) / 2f);
                context.DrawPiece(s.Texture, piece, world, center, new Vector2(w, h), color, flipX, flipY);
            }
        }
    }
}

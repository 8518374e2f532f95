using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.UI;

/// <summary>
/// A picture stretched over the widget's rectangle: a sprite by name (atlas region or picture path), drawn
/// nine-sliced when the sprite has a border (the corners keep their size, the edges and middle stretch).
/// With no sprite name it fills the rectangle with its colour (dim panels, bars). Takes pointer hits unless
/// <see cref="UIWidget.RaycastTarget"/> is cleared.
/// </summary>
public sealed class UISprite : UIWidget
{
    public string SpriteName = "";
    /// <summary>Draw the middle of a nine-sliced sprite (off for frames).</summary>
    public bool FillCenter = true;
    public SpriteFlip Flip;

    private Sprite? _sprite;
    private string _resolvedName = "";

    public UISprite()
    {
        RaycastTarget = true;
    }

    /// <summary>The sprite drawn; setting it also sets <see cref="SpriteName"/>.</summary>
    public Sprite? Sprite
    {
        get
        {
            if (!string.Equals(_resolvedName, SpriteName, StringComparison.Ordinal))
            {
                _resolvedName = SpriteName;
                _sprite = string.IsNullOrEmpty(SpriteName) ? null : GameObject.Runtime?.Assets.Sprite(SpriteName);
            }
            return _sprite;
        }
        set
        {
            _sprite = value;
            SpriteName = _resolvedName = value?.Name ?? "";
        }
    }

    /// <summary>Sizes the widget to the sprite's own pixels.</summary>
    public void MakePixelPerfect()
    {
        if (Sprite is { } s) Size = new Vector2(s.Source.Width, s.Source.Height);
    }

    protected internal override void Draw(IRenderBackend renderer)
    {
        var color = DrawColor;
        if (color.A == 0) return;
        var r = ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var sprite = Sprite;
        if (sprite is null)
        {
            renderer.FillRectangle(r, color);
            return;
        }
        if (!sprite.IsSliced || CanvasRotation != 0f)
        {
            var src = sprite.Source;
            var scale = new Vector2(r.Width / src.Width, r.Height / src.Height);
            var origin = new Vector2(src.Width / 2f, src.Height / 2f);
            renderer.DrawSprite(sprite.Texture, src, r.Center, CanvasRotation, origin, scale, color, Flip);
            return;
        }
        DrawSliced(renderer, sprite, r, color);
    }

    private void DrawSliced(IRenderBackend renderer, Sprite sprite, RectangleF r, Color color)
    {
        var src = sprite.Source;
        float k = CanvasScale;
        // Border: left, top, right, bottom in sprite pixels; on screen they shrink together when the rectangle is smaller.
        float bl = sprite.Border.X, bt = sprite.Border.Y, br = sprite.Border.Z, bb = sprite.Border.W;
        float fit = Math.Min(1f, Math.Min(r.Width / Math.Max(1e-3f, (bl + br) * k), r.Height / Math.Max(1e-3f, (bt + bb) * k)));
        float dl = bl * k * fit, dr = br * k * fit, dt = bt * k * fit, db = bb * k * fit;

        Span<int> sx = stackalloc int[] { src.X, src.X + (int)bl, src.Right - (int)br, src.Right };
        Span<int> sy = stackalloc int[] { src.Y, src.Y + (int)bt, src.Bottom - (int)bb, src.Bottom };
        Span<float> dx = stackalloc float[] { r.X, r.X + dl, r.Right - dr, r.Right };
        Span<float> dy = stackalloc float[] { r.Y, r.Y + dt, r.Bottom - db, r.Bottom };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                int sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                if (sw <= 0 || sh <= 0 || w <= 0f || h <= 0f) continue;
                var part = new Rectangle(sx[col], sy[row], sw, sh);
                renderer.DrawSprite(sprite.Texture, part, new Vector2(dx[col], dy[row]), 0f, Vector2.Zero, new Vector2(w / sw, h / sh), color, SpriteFlip.None);
            }
        }
    }
}

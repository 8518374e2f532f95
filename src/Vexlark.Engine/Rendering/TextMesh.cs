using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

/// <summary>
/// A line of text in the world (a countdown over a bomb): drawn at the object's projected position, its
/// <see cref="anchor"/> point there, <see cref="size"/> world units tall times the object's height scale.
/// </summary>
public sealed class TextMesh : Renderer, IColorTarget
{
    public string text = "";

    /// <summary>Line height in world units.</summary>
    public float size = 0.5f;

    public Color color = Color.White;

    public TextAnchor anchor = TextAnchor.MiddleCenter;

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

    /// <summary>Text is measured by the back end, so it is never culled by bounds.</summary>
    public override bool TryGetWorldBounds(out WorldBounds bounds)
    {
        bounds = default;
        return false;
    }

    public override void Draw(in RenderContext context)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        var world = Transform.LocalToWorld;
        RenderContext.Decompose(world, out var position, out float rotation, out var scale);
        float px = size * scale.Y * context.PixelsPerUnit;
        if (px <= 0f) return;
        var measured = context.Backend.MeasureText(text, px);
        int column = (int)anchor % 3, row = (int)anchor / 3;
        // Offset of the top-left corner from the anchor point, in canvas pixels before turning.
        var offset = new Vector2(-measured.X * column / 2f, -measured.Y * row / 2f);
        float radians = -MathHelper.ToRadians(rotation);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var turned = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        var at = context.WorldToCanvas(position) + turned;
        context.Backend.DrawText(text, at, new TextDrawOptions(px, RenderContext.Premultiply(color), Rotation: radians));
    }
}

using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

/// <summary>
/// A named piece of a texture: its source rectangle, pivot (fraction from the bottom-left), pixels per world
/// unit and nine-slice border (left, top, right, bottom, in pixels).
/// </summary>
public sealed class Sprite(string name, Texture texture, Rectangle source, Vector2 pivot, float pixelsPerUnit, Vector4 border = default)
{
    public string Name { get; } = name;
    public Texture Texture { get; } = texture;
    public Rectangle Source { get; } = source;
    public Vector2 Pivot { get; } = pivot;
    public float PixelsPerUnit { get; } = pixelsPerUnit;
    public Vector4 Border { get; } = border;

    /// <summary>Size in world units at its own pixels per unit.</summary>
    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    public bool IsSliced => Border != Vector4.Zero;

    private SpriteRows? _rows;

    /// <summary>Which of the picture's rows show and which are solid (every row may show when the texture's alpha is not known).</summary>
    public SpriteRows Rows => _rows ??= Texture.Alpha?.Rows(Source) ?? SpriteRows.Unknown(Source.Height);

    public override string ToString() => Name;
}

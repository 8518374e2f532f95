using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

/// <summary>How one run of text is drawn. Text reaches the back end already shaped and in visual order.</summary>
public readonly record struct TextDrawOptions(float Size, Color Color, Color OutlineColor = default, float OutlineWidth = 0f, float Rotation = 0f);

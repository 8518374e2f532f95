using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

/// <summary>An axis-aligned rectangle with float corners (canvas pixels or UI units).</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

/// <summary>An axis-aligned box in world units (y up).</summary>
public readonly record struct WorldBounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2f;

    public Vector2 Size => Max - Min;

    public bool Intersects(in WorldBounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>The box around a set of points; empty (zero at the origin) for none.</summary>
    public static WorldBounds Around(ReadOnlySpan<Vector2> points)
    {
        if (points.IsEmpty) return default;
        Vector2 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return new WorldBounds(min, max);
    }
}

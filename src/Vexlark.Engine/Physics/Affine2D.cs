using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Physics;

/// <summary>
/// A 2D affine map: x-axis image (A, B), y-axis image (C, D), translation (Tx, Ty). Colliders use it to carry
/// their shape, scale and offset included, into the space of the body they sit on.
/// </summary>
internal readonly record struct Affine2D(float A, float B, float C, float D, float Tx, float Ty)
{
    private const float Tolerance = 1e-5f;

    public static Affine2D FromMatrix(in Matrix m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public Vector2 Apply(Vector2 v) => new(v.X * A + v.Y * C + Tx, v.X * B + v.Y * D + Ty);

    /// <summary>How far the map stretches lengths at most along its axes.</summary>
    public float MaxAxisScale => MathF.Max(MathF.Sqrt(A * A + B * B), MathF.Sqrt(C * C + D * D));

    /// <summary>This map seen from a frame placed at <paramref name="origin"/> turned by <paramref name="angle"/> radians.</summary>
    public Affine2D RelativeTo(Vector2 origin, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float tx = Tx - origin.X, ty = Ty - origin.Y;
        return new Affine2D(
            cos * A + sin * B, -sin * A + cos * B,
            cos * C + sin * D, -sin * C + cos * D,
            cos * tx + sin * ty, -sin * tx + cos * ty);
    }

    /// <summary>Equal up to float noise, so re-deriving the same placement never rebuilds a shape.</summary>
    public bool NearlyEquals(in Affine2D o) =>
        Close(A, o.A) && Close(B, o.B) && Close(C, o.C) && Close(D, o.D) && Close(Tx, o.Tx) && Close(Ty, o.Ty);

    private static bool Close(float x, float y) => MathF.Abs(x - y) <= Tolerance * MathF.Max(1f, MathF.Max(MathF.Abs(x), MathF.Abs(y)));
}

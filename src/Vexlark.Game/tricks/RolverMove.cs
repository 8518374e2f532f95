using Microsoft.Xna.Framework;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A bar that a valve slides along its own x axis: anticlockwise forwards, clockwise back, <see cref="speed"/>
/// units per second of turning, kept within [<see cref="offsetMin"/>, <see cref="offsetMax"/>] of its parent
/// (local x for a <see cref="horizontal"/> bar, local y otherwise). A bar that slides up and down is turned
/// a quarter round so that its x axis points along its parent's y.
/// </summary>
public sealed class RolverMove : Component, IRolverActivation
{
    public bool horizontal;
    public float offsetMin;
    public float offsetMax;
    public float speed = 1f;
    public Transform? bar;

    public void ActivationClockWise() => Slide(-speed * Time.DeltaTime);

    public void ActivationAntiClockWise() => Slide(speed * Time.DeltaTime);

    private void Slide(float distance)
    {
        if (bar is null) return;
        bar.Position += bar.Right * distance;
        var local = bar.LocalPosition;
        float lo = MathF.Min(offsetMin, offsetMax), hi = MathF.Max(offsetMin, offsetMax);
        bar.LocalPosition = horizontal
            ? new Vector3(Math.Clamp(local.X, lo, hi), local.Y, 0f)
            : new Vector3(local.X, Math.Clamp(local.Y, lo, hi), 0f);
    }
}

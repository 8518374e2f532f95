using Microsoft.Xna.Framework;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A lift a valve raises once: turning clockwise moves the bar up its own y axis at <see cref="speed"/>
/// units per second of turning until its local height reaches <see cref="offsetMax"/>; then it slides back
/// down to <see cref="offsetMin"/> over <see cref="duration"/> seconds and stays spent for the attempt.
/// Turning anticlockwise does nothing.
/// </summary>
public sealed class RolverMove75 : Component, IRolverActivation
{
    public float offsetMin;
    public float offsetMax;
    public float speed = 1f;
    public Transform? bar;
    public float duration;

    [NonSerialized] public bool canActive = true;

    public void ActivationClockWise()
    {
        if (!canActive || bar is null) return;
        bar.Position += bar.Up * (speed * Time.DeltaTime);
        var local = bar.LocalPosition;
        if (local.Y < offsetMax) return;
        canActive = false;
        bar.LocalPosition = new Vector3(local.X, offsetMax, 0f);
        Runtime.GetOrAddSystem<TweenSystem>().MoveLocalY(bar, offsetMin, MathF.Max(0f, duration)).SetEase(Ease.Linear);
    }

    public void ActivationAntiClockWise() { }

    protected override void OnDestroy()
    {
        if (bar is not null && !bar.GameObject.IsDestroyed) Runtime.GetOrAddSystem<TweenSystem>().Kill(bar);
    }
}

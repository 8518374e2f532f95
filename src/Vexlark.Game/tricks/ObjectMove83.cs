using Vexlark.Engine;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>Moves its world height to <see cref="targetY"/> over <see cref="duration"/> seconds, a given delay after level data says so. It carries nobody.</summary>
public sealed class ObjectMove83 : Component
{
    public float targetY;
    public float duration = 1f;

    public void Move(float delay) => Tween.MoveY(Transform, targetY, duration).SetEase(Ease.Linear).SetDelay(delay);
}

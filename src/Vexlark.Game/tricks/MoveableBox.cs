using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>A box that slides to <see cref="targetPos"/> the first time the player touches it, if its condition object is active (or none is set).</summary>
public sealed class MoveableBox : Component
{
    public Vector3 targetPos;
    public float duration = 1f;
    public GameObject? condition;
    public bool canActivation = true;

    [NonSerialized] public bool activison = true;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!canActivation || !activison || !Riders.IsPlayer(other, out _)) return;
        if (condition is not null && !condition.ActiveInHierarchy) return;
        activison = false;
        Move();
    }

    public void Move() => Tween.Move(Transform, targetPos, duration).SetEase(Ease.Linear);
}

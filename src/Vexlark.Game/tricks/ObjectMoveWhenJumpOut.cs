using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>A piece that moves to <see cref="targetPos"/> every time the player leaves its trigger, showing <see cref="hideObj"/> if set.</summary>
public sealed class ObjectMoveWhenJumpOut : Component
{
    public Vector3 targetPos;
    public float duration = 1f;
    public GameObject? hideObj;

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out _)) return;
        Tween.Move(Transform, targetPos, duration).SetEase(Ease.Linear);
        hideObj?.SetActive(true);
    }
}

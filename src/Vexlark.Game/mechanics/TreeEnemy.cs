using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Mechanics;

/// <summary>A tree that shoots up when woken: its collider rises to a target while its trunk keeps growing taller.</summary>
public sealed class TreeEnemy : Component
{
    public const float GrowthPerSecond = 2f;

    public Vector3 targetPos;
    public float duration = 1f;
    public SpriteRenderer? spriteRenderer;
    public Transform? boxCollider;

    [NonSerialized] public bool isActive;

    public void Active()
    {
        if (isActive) return;
        isActive = true;
        if (boxCollider is not null) Tween.MoveLocal(boxCollider, targetPos, duration).SetEase(Ease.Linear);
    }

    protected override void Update()
    {
        if (!isActive || spriteRenderer is null) return;
        var size = spriteRenderer.size;
        spriteRenderer.size = new Vector2(size.X, size.Y + GrowthPerSecond * Time.DeltaTime);
    }
}

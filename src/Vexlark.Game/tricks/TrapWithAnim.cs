using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>A trap that plays its animation and kills the player who enters it.</summary>
public sealed class TrapWithAnim : Component
{
    public SkeletonAnimation? skeletonAnimation;
    public string trapAnim = "";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out var player)) return;
        if (skeletonAnimation is not null && trapAnim.Length > 0) skeletonAnimation.AnimationState.SetAnimation(0, trapAnim, true);
        Control._instance?.Lose(player.GameObject);
    }
}

using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>A cloud that, once set off, flies to a first point and then, after a pause, a second; touching it at any time kills and shows its grin.</summary>
public sealed class CloudMoveSteps : Component
{
    public const string AnimTroll = "troll";

    public Vector3 target1;
    public float timeDuration1 = 1f;
    public Vector3 target2;
    public float timeDuration2 = 1f;
    public float timeDelay;
    public SkeletonAnimation? skeletonAnimation;

    [NonSerialized] public bool isActivation = true;

    private Action? _secondLeg;

    public void Active()
    {
        if (!isActivation) return;
        isActivation = false;
        _secondLeg ??= () => Tween.Move(Transform, target2, timeDuration2).SetEase(Ease.Linear).SetDelay(timeDelay);
        Tween.Move(Transform, target1, timeDuration1).SetEase(Ease.Linear).OnComplete(_secondLeg);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out var player)) return;
        skeletonAnimation?.AnimationState.SetAnimation(0, AnimTroll, true);
        player.Lose();
    }
}

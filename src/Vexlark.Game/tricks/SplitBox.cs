/*
 * Reacts to the first collider that enters while origin is active: riders are let go, origin is
 * switched off, and each half is switched on and slid sideways by a linear tween.
 */
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>A box that splits in two the moment anything touches it: the halves slide one unit apart.</summary>
public sealed class SplitBox : Component
{
    public const float Spread = 1f;
    public const float SplitSeconds = 0.1f;

    public Transform? origin;
    public Transform? leftBox;
    public Transform? rightBox;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Switching origin off below also serves as the latch: later touches return here.
        if (origin is null || !origin.GameObject.ActiveSelf) return;
        Riders.Release(origin);
        origin.GameObject.SetActive(false);
        Open(leftBox, -Spread);
        Open(rightBox, Spread);
    }

    private static void Open(Transform? half, float dx)
    {
        if (half is null) return;
        half.GameObject.SetActive(true);
        Tween.MoveX(half, half.Position.X + dx, SplitSeconds).SetEase(Ease.Linear);
    }
}

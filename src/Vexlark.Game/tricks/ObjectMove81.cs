using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>A platform that sets off, slowly at first, the first time the player lands on it, and carries whoever stands on it.</summary>
public sealed class ObjectMove81 : Carrier
{
    public Vector3 targetPos;
    public float duration = 1f;

    [NonSerialized] public bool isActivation;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!CarrierRides.Board(Transform, other) || isActivation) return;
        isActivation = true;
        Tween.Move(Transform, targetPos, duration).SetEase(Ease.InSine);
    }
}

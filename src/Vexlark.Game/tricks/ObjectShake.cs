using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;
using Microsoft.Xna.Framework;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A platform that shudders the first time the player lands on it and then sinks (or rises) to the local
/// height <see cref="targetPosY"/> over a second, carrying whoever still stands on it.
/// </summary>
public sealed class ObjectShake : ShakingCarrier
{
    public float targetPosY;

    [NonSerialized] public bool isActivation = true;

    protected override bool ShakesAboutStart => true;

    /// <summary>The shake is over: the platform moves to its target height.</summary>
    protected override void OnShaken() => Tween.MoveLocalY(Transform, targetPosY, 1f).SetEase(Ease.Linear);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out var player)) return;
        if (isActivation)
        {
            isActivation = false;
            ShakeCamera();
        }
        Riders.Board(Transform, player.Transform);
    }
}

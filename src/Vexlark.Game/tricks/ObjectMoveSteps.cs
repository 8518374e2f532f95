using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A hazard that flies a two-leg route once: to <see cref="target1"/>, then after <see cref="timeDelay"/> to
/// <see cref="target2"/>. It kills the player it touches at any time. It starts when level data calls
/// <see cref="Active"/>, or by itself <see cref="timeDelayStart"/> seconds in with <see cref="playOnStart"/>.
/// </summary>
public sealed class ObjectMoveSteps : Component
{
    public Vector3 target1;
    public float timeDuration1 = 1f;
    public Vector3 target2;
    public float timeDuration2 = 1f;
    public float timeDelay;
    public bool playOnStart;
    public float timeDelayStart;

    [NonSerialized] public bool isActivation = true;

    protected override void Start()
    {
        if (playOnStart) Invoke(nameof(Active), timeDelayStart);
    }

    public void Active()
    {
        if (!isActivation) return;
        isActivation = false;
        Tween.Move(Transform, target1, timeDuration1).SetEase(Ease.Linear).OnComplete(SecondLeg);
    }

    private void SecondLeg() => Tween.Move(Transform, target2, timeDuration2).SetEase(Ease.Linear).SetDelay(timeDelay);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Riders.IsPlayer(other, out var player)) player.Lose();
    }
}

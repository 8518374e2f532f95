using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A lift that sets off the first time the player steps on, carries it to <see cref="targetPos"/> and, on
/// arrival, lets out <see cref="enemy"/> unless level data has called <see cref="Disactive"/> meanwhile.
/// The player rides only on that first trip; getting off always lets it go.
/// </summary>
public sealed class Elevator : Carrier
{
    public Vector3 targetPos;
    public GameObject? enemy;
    public float duration = 1f;
    public bool canActive = true;

    [NonSerialized] public bool activison = true;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!activison || !Riders.IsPlayer(other, out var player)) return;
        Riders.Board(Transform, player.Transform);
        activison = false;
        Tween.Move(Transform, targetPos, duration).SetEase(Ease.Linear).OnComplete(Arrived);
    }

    /// <summary>The lift will not let its enemy out.</summary>
    public void Disactive() => canActive = false;

    private void Arrived()
    {
        if (canActive) enemy?.SetActive(true);
    }
}

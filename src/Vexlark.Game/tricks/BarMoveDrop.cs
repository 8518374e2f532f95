using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A bar that sets off when the player lands, carries it to <see cref="targetPos"/>, waits a second,
/// trembles, and then lets the pieces of the way ahead (<see cref="dropTfs"/>) fall 10 units one after
/// another, 0.1 s apart.
/// </summary>
public sealed class BarMoveDrop : ShakingCarrier
{
    private const float PauseBeforeShake = 1f;
    private const float DropDistance = 10f;
    private const float DropSeconds = 1f;
    private const float DropStagger = 0.1f;

    public Vector3 targetPos;
    public float duration = 1f;
    public Transform[] dropTfs = Array.Empty<Transform>();

    [NonSerialized] public bool isActivation = true;

    public void Active()
    {
        if (!isActivation) return;
        isActivation = false;
        Tween.Move(Transform, targetPos, duration).SetEase(Ease.Linear).OnComplete(Arrived);
    }

    private void Arrived() => Invoke(nameof(ShakeCamera), PauseBeforeShake);

    protected override void OnShaken()
    {
        for (int i = 0; i < dropTfs.Length; i++)
        {
            if (dropTfs[i] is null) continue;
            // The facility's default easing, from wherever each piece is when its fall starts.
            Tween.MoveY(dropTfs[i], -DropDistance, DropSeconds).SetRelative().SetDelay(i * DropStagger);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!CarrierRides.Board(Transform, other)) return;
        Active();
    }
}

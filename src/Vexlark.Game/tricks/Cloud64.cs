using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A cloud that always carries whoever stands on it. Once set off (<see cref="Active"/>) it flies to
/// <see cref="targetPos1"/>, waits a second, trembles, flies on to <see cref="targetPos2"/> and vanishes
/// there. A player still aboard is let go before the cloud goes, so it falls from where the cloud was.
/// </summary>
public sealed class Cloud64 : ShakingCarrier
{
    private const float PauseBeforeShake = 1f;

    public Vector3 targetPos1;
    public float duration1 = 1f;
    public Vector3 targetPos2;
    public float duration2 = 1f;

    [NonSerialized] public bool isActivation = true;

    /// <summary>Sets off the cloud's flight; only the first call counts.</summary>
    public void Active()
    {
        if (!isActivation) return;
        isActivation = false;
        Tween.Move(Transform, targetPos1, duration1).SetEase(Ease.Linear).OnComplete(FirstLegDone);
    }

    private void FirstLegDone() => Invoke(nameof(ShakeCamera), PauseBeforeShake);

    protected override void OnShaken() =>
        Tween.Move(Transform, targetPos2, duration2).SetEase(Ease.Linear).OnComplete(SecondLegDone);

    private void SecondLegDone()
    {
        Riders.Release(Transform);
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => CarrierRides.Board(Transform, other);
}

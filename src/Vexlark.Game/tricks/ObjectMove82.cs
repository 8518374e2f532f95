using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A platform that sets off the first time the player lands, carries it to <see cref="targetPos"/>,
/// trembles briefly and then drops the row ahead (<see cref="dropTfs"/>) to a local height of −10, 0.5 s
/// apart. The first piece's fall hides <see cref="hideObject"/>; the last one's switches the platform off.
/// Whatever vanishes lets go of a player aboard first.
/// </summary>
public sealed class ObjectMove82 : Component
{
    private const float DropHeight = -10f;
    private const float DropSeconds = 1f;
    private const float DropStagger = 0.5f;

    public Vector3 targetPos;
    public float duration = 1f;
    public Transform[] dropTfs = Array.Empty<Transform>();
    public GameObject? hideObject;
    public float shakeDuration = 1f;
    public float shakeAmount = 0.1f;

    [NonSerialized] public bool isActivation;
    [NonSerialized] public bool isDrop;

    private SelfShake _shake;

    public Vector3 originPos => _shake.originPos;

    public bool canShake => _shake.canShake;

    public float _shakeTimer => _shake._shakeTimer;

    public void ShakeCamera()
    {
        _shake.shakeDuration = shakeDuration;
        _shake.shakeAmount = shakeAmount;
        _shake.Begin(Transform.LocalPosition);
    }

    protected override void Update() => StartCameraShakeEffect();

    public void StartCameraShakeEffect()
    {
        if (!_shake.Step(Transform, Time.DeltaTime, Runtime.Random)) return;
        isDrop = true;
        int last = dropTfs.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            if (dropTfs[i] is null) continue;
            var fall = Tween.MoveLocalY(dropTfs[i], DropHeight, DropSeconds).SetEase(Ease.Linear).SetDelay(i * DropStagger);
            if (i == last) fall.OnComplete(LastFallen);
            else if (i == 0) fall.OnComplete(FirstFallen);
        }
    }

    private void FirstFallen()
    {
        if (hideObject is null) return;
        Riders.Release(hideObject.Transform);
        hideObject.SetActive(false);
    }

    private void LastFallen()
    {
        Riders.Release(Transform);
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!CarrierRides.Board(Transform, other) || isActivation) return;
        isActivation = true;
        Tween.Move(Transform, targetPos, duration).SetEase(Ease.Linear).OnComplete(ShakeCamera);
    }

    protected override void OnTriggerExit2D(Collider2D other) => CarrierRides.Leave(Transform, other);

    protected override void OnDisable() => Riders.Release(Transform);
}

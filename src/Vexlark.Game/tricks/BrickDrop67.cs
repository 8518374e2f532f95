using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A brick row that carries the player, trembles the first time it is landed on, and then lets its bricks
/// (<see cref="dropTfs"/>) fall to a local height of −10 one after another, 0.25 s apart. When the last
/// has fallen the row switches itself off, letting go of a player still aboard first.
/// </summary>
public sealed class BrickDrop67 : Component
{
    private const float DropHeight = -10f;
    private const float DropSeconds = 1f;
    private const float DropStagger = 0.25f;

    public Transform[] dropTfs = Array.Empty<Transform>();
    public float shakeDuration = 2f;
    public float shakeAmount = 0.7f;

    [NonSerialized] public bool isDrop;
    [NonSerialized] public bool isShake;

    private SelfShake _shake;

    public Vector3 originPos => _shake.originPos;

    public bool canShake => _shake.canShake;

    public float _shakeTimer => _shake._shakeTimer;

    protected override void Start() => _shake.originPos = Transform.LocalPosition;

    public void ShakeCamera()
    {
        _shake.shakeDuration = shakeDuration;
        _shake.shakeAmount = shakeAmount;
        _shake.Begin(_shake.originPos);
    }

    protected override void Update() => StartCameraShakeEffect();

    public void StartCameraShakeEffect()
    {
        if (!_shake.Step(Transform, Time.DeltaTime, Runtime.Random)) return;
        isDrop = true;
        int last = LastDropIndex();
        for (int i = 0; i <= last; i++)
        {
            if (dropTfs[i] is null) continue;
            var fall = Tween.MoveLocalY(dropTfs[i], DropHeight, DropSeconds).SetEase(Ease.Linear).SetDelay(i * DropStagger);
            if (i == last) fall.OnComplete(Fallen);
        }
    }

    private int LastDropIndex()
    {
        for (int i = dropTfs.Length - 1; i >= 0; i--)
            if (dropTfs[i] is not null) return i;
        return -1;
    }

    private void Fallen()
    {
        Riders.Release(Transform);
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!CarrierRides.Board(Transform, other) || isShake) return;
        isShake = true;
        ShakeCamera();
    }

    protected override void OnTriggerExit2D(Collider2D other) => CarrierRides.Leave(Transform, other);

    protected override void OnDisable() => Riders.Release(Transform);
}

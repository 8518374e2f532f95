using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;
using Microsoft.Xna.Framework;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A platform that shudders the first time the player lands on it and then sinks (or rises) to the local
/// height <see cref="targetPosY"/> over a second, carrying whoever still stands on it.
/// </summary>
public sealed class ObjectShake : Component
{
    public float targetPosY;
    public float shakeDuration = 2f;
    public float shakeAmount = 0.7f;

    [NonSerialized] public bool isActivation = true;

    private SelfShake _shake;

    public Vector3 originPos => _shake.originPos;

    public bool canShake => _shake.canShake;

    public float _shakeTimer => _shake._shakeTimer;

    protected override void Start() => _shake.originPos = Transform.LocalPosition;

    protected override void Update() => StartCameraShakeEffect();

    /// <summary>Starts the shake around the origin taken on the first frame.</summary>
    public void ShakeCamera()
    {
        _shake.shakeDuration = shakeDuration;
        _shake.shakeAmount = shakeAmount;
        _shake.Begin(_shake.originPos);
    }

    /// <summary>One frame of the shake; when it ends the platform moves to its target height.</summary>
    public void StartCameraShakeEffect()
    {
        if (_shake.Step(Transform, Time.DeltaTime, Runtime.Random))
            Tween.MoveLocalY(Transform, targetPosY, 1f).SetEase(Ease.Linear);
    }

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

    protected override void OnTriggerExit2D(Collider2D other) => CarrierRides.Leave(Transform, other);

    protected override void OnDisable() => Riders.Release(Transform);
}

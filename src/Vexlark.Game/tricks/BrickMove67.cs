using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A brick that waits for its row (<see cref="brickDrop67"/>) to fall: once it has, the next moment the
/// player stands on this brick it trembles and then travels along <see cref="paths"/>, carrying the player.
/// </summary>
public sealed class BrickMove67 : Component
{
    public BrickDrop67? brickDrop67;
    public List<Vector3> paths = new();
    public float duration = 1f;
    public float shakeDuration = 2f;
    public float shakeAmount = 0.7f;

    [NonSerialized] public bool isActivation = true;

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
        if (!_shake.Step(Transform, Time.DeltaTime, Runtime.Random) || paths.Count == 0) return;
        Tween.Path(Transform, CollectionsMarshal.AsSpan(paths), duration).SetEase(Ease.Linear);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!CarrierRides.Board(Transform, other)) return;
        if (brickDrop67 is null || !brickDrop67.isDrop || !isActivation) return;
        isActivation = false;
        ShakeCamera();
    }

    protected override void OnTriggerExit2D(Collider2D other) => CarrierRides.Leave(Transform, other);

    protected override void OnDisable() => Riders.Release(Transform);
}

using Microsoft.Xna.Framework;
using Vexlark.Engine;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A carrier that trembles before its next move (a cloud, a bar, a brick row): it carries the player who lands
/// on it, lets go of one who steps off and of anyone aboard when it is switched off, and once a tremble
/// started by <see cref="ShakeCamera"/> has played out, <see cref="OnShaken"/> runs. The tremble is the
/// object's own, although the operation carries the camera's name.
/// </summary>
public abstract class ShakingCarrier : Carrier
{
    public float shakeDuration = 2f;
    public float shakeAmount = 0.7f;

    private SelfShake _shake;

    public Vector3 originPos => _shake.originPos;

    public bool canShake => _shake.canShake;

    public float _shakeTimer => _shake._shakeTimer;

    /// <summary>Trembles about where it stood when the layout began, not about where it is when the tremble starts.</summary>
    protected virtual bool ShakesAboutStart => false;

    protected override void Start()
    {
        if (ShakesAboutStart) _shake.originPos = Transform.LocalPosition;
    }

    public void ShakeCamera()
    {
        _shake.shakeDuration = shakeDuration;
        _shake.shakeAmount = shakeAmount;
        _shake.Begin(ShakesAboutStart ? _shake.originPos : Transform.LocalPosition);
    }

    protected override void Update() => StartCameraShakeEffect();

    public void StartCameraShakeEffect()
    {
        if (_shake.Step(Transform, Time.DeltaTime, Runtime.Random)) OnShaken();
    }

    /// <summary>The tremble is over and the carrier is back where it trembled about.</summary>
    protected abstract void OnShaken();
}

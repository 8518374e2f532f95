using Microsoft.Xna.Framework;
using Vexlark.Engine;

namespace Vexlark.Game.Tricks;

/// <summary>
/// The shudder several carriers give before they act: for <see cref="shakeDuration"/> seconds the object
/// jitters around its origin by up to <see cref="shakeAmount"/>, then it settles back exactly where it was.
/// Level data sets the two tuning fields; the rest is the running state.
/// </summary>
[Serializable]
public struct SelfShake
{
    public float shakeDuration;
    public float shakeAmount;
    public bool canShake;
    public float _shakeTimer;

    /// <summary>The local position the shake returns to.</summary>
    public Vector3 originPos;

    public void Begin(Vector3 originLocal)
    {
        originPos = originLocal;
        _shakeTimer = shakeDuration;
        canShake = true;
    }

    /// <summary>One frame of the shake; true once, on the frame it ends and the object is back at its origin.</summary>
    public bool Step(Transform t, float dt, RandomSource random)
    {
        if (!canShake) return false;
        if (_shakeTimer > 0f)
        {
            t.LocalPosition = originPos + random.InsideUnitSphere() * shakeAmount;
            _shakeTimer -= dt;
            return false;
        }
        t.LocalPosition = originPos;
        _shakeTimer = 0f;
        canShake = false;
        return true;
    }
}

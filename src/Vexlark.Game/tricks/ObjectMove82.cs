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
public sealed class ObjectMove82 : ShakingCarrier
{
    private const float DropHeight = -10f;
    private const float DropSeconds = 1f;
    private const float DropStagger = 0.5f;

    public Vector3 targetPos;
    public float duration = 1f;
    public Transform[] dropTfs = Array.Empty<Transform>();
    public GameObject? hideObject;

    [NonSerialized] public bool isActivation;
    [NonSerialized] public bool isDrop;

    /// <summary>A short, small tremble, where the other carriers tremble long and wide.</summary>
    public ObjectMove82()
    {
        shakeDuration = 1f;
        shakeAmount = 0.1f;
    }

    protected override void OnShaken()
    {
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
}

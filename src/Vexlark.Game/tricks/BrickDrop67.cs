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
public sealed class BrickDrop67 : ShakingCarrier
{
    private const float DropHeight = -10f;
    private const float DropSeconds = 1f;
    private const float DropStagger = 0.25f;

    public Transform[] dropTfs = Array.Empty<Transform>();

    [NonSerialized] public bool isDrop;
    [NonSerialized] public bool isShake;

    protected override bool ShakesAboutStart => true;

    protected override void OnShaken()
    {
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
}

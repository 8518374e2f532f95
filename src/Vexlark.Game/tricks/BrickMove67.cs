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
public sealed class BrickMove67 : ShakingCarrier
{
    public BrickDrop67? brickDrop67;
    public List<Vector3> paths = new();
    public float duration = 1f;

    [NonSerialized] public bool isActivation = true;

    protected override bool ShakesAboutStart => true;

    protected override void OnShaken()
    {
        if (paths.Count == 0) return;
        Tween.Path(Transform, CollectionsMarshal.AsSpan(paths), duration).SetEase(Ease.Linear);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!CarrierRides.Board(Transform, other)) return;
        if (brickDrop67 is null || !brickDrop67.isDrop || !isActivation) return;
        isActivation = false;
        ShakeCamera();
    }
}

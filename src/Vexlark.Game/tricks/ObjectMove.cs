using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// One platform of an ordering puzzle: every landing carries the player one step further along
/// <see cref="stepPos"/> (one second a step) and reports this platform's <see cref="ID"/> to its
/// <see cref="ObjectMoveOrder"/>. Stepping off re-arms it for the next landing.
/// </summary>
public sealed class ObjectMove : Component
{
    private const float StepSeconds = 1f;

    public ObjectMoveOrder? objectMoveOrder;
    public int ID;
    public List<Vector3> stepPos = new();

    [NonSerialized] public int count;
    [NonSerialized] public bool isActivation = true;

    private Tween _move;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isActivation || !CarrierRides.Board(Transform, other)) return;
        isActivation = false;
        // A landing beyond the end of the list only carries: the layout gives one step per landing.
        if (count >= stepPos.Count) return;
        _move.Kill();
        _move = Tween.Move(Transform, stepPos[count], StepSeconds).SetEase(Ease.Linear);
        objectMoveOrder?.Active(ID);
        count++;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (isActivation || !CarrierRides.Leave(Transform, other)) return;
        isActivation = true;
    }

    protected override void OnDisable() => Riders.Release(Transform);
}

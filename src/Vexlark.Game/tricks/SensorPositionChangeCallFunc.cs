using Microsoft.Xna.Framework;
using Vexlark.Engine.Events;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Fires <see cref="onMove"/> when its target (the player when none is set) starts to move and
/// <see cref="onIdle"/> when it stops; a single frame without movement counts as a stop. It never stops watching.
/// </summary>
public sealed class SensorPositionChangeCallFunc : Component
{
    public Transform? targetTransform;
    public EventList onMove = new();
    public EventList onIdle = new();

    [NonSerialized] public Vector3 pos;
    [NonSerialized] public bool isMoving;
    [NonSerialized] public GameObject? playerGO;

    protected override void Start()
    {
        isMoving = false;
        TakeTarget();
    }

    protected override void Update()
    {
        if (targetTransform is null || targetTransform.GameObject.IsDestroyed)
        {
            TakeTarget();
            return;
        }
        var now = targetTransform.LocalPosition;
        bool moved = SensorSupport.Moved(pos, now);
        if (isMoving && !moved)
        {
            isMoving = false;
            onIdle.Invoke(Runtime.Log);
        }
        if (!isMoving && moved)
        {
            isMoving = true;
            onMove.Invoke(Runtime.Log);
        }
        pos = now;
    }

    /// <summary>The set target, else the player (taken again if it was not there yet or is gone).</summary>
    private void TakeTarget()
    {
        if (targetTransform is null || targetTransform.GameObject.IsDestroyed)
        {
            playerGO = SensorSupport.LastPlayer(Runtime);
            targetTransform = playerGO?.Transform;
        }
        if (targetTransform is not null) pos = targetTransform.LocalPosition;
    }
}

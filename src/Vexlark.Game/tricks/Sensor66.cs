using Vexlark.Engine;
using Vexlark.Engine.Events;
using Vexlark.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Vexlark.Game.Tricks;

/// <summary>
/// The follow-up sensor of a <see cref="BarMove66"/> bar: it keeps level with the bar sideways and fires
/// <see cref="firstEvents"/> the first time the player passes through it, <see cref="secondEvents"/> on
/// later passes, at most <see cref="maxAmountCollision"/> times in all. Each firing needs a new landing on
/// the bar in between (the bar clears <see cref="triggerIn"/>).
/// </summary>
public sealed class Sensor66 : Component
{
    public Transform? target;
    public EventList firstEvents = new();
    public EventList secondEvents = new();
    public int maxAmountCollision = 1;

    [NonSerialized] public int amountCollision;
    [NonSerialized] public bool triggerIn;

    protected override void Update()
    {
        if (target is null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(target.Position.X, p.Y, 0f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (amountCollision >= maxAmountCollision || triggerIn || !Riders.IsPlayer(other, out _)) return;
        triggerIn = true;
        amountCollision++;
        if (amountCollision == 1) firstEvents.Invoke(Runtime.Log);
        else secondEvents.Invoke(Runtime.Log);
    }
}

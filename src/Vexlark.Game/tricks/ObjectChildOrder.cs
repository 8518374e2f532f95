using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A marker of a touch-in-order puzzle. Touched while it is the next one (its <see cref="ID"/> equals the
/// judge's count) it counts; touched out of turn it fails the puzzle. Either way it is used up and removed.
/// </summary>
public sealed class ObjectChildOrder : Component
{
    public ObjectOrder? objectOrder;
    public int ID;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Enabled || !Riders.IsPlayer(other, out _)) return;
        if (objectOrder is null)
        {
            Runtime.Log.Error($"The order marker '{GameObject.Path}' has no ObjectOrder to report to.");
        }
        else if (ID == objectOrder.count) objectOrder.AddCount();
        else objectOrder.Fail();
        Enabled = false;
        Runtime.Destroy(GameObject);
    }
}

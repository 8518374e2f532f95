using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>A carrier and nothing more: the player rides it while in its trigger; what moves it is set up elsewhere in the layout.</summary>
public sealed class ObjectAutoMove : Carrier
{
    protected override void OnTriggerEnter2D(Collider2D other) => CarrierRides.Board(Transform, other);
}

using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Something that carries the player standing on it (a lift, a cloud, a bar): the player who steps off is let
/// go, and so is anyone still aboard when it is switched off or removed, so no one goes out with it. Each
/// carrier decides itself when a player boards.
/// </summary>
public abstract class Carrier : Component
{
    protected override void OnTriggerExit2D(Collider2D other) => CarrierRides.Leave(Transform, other);

    protected override void OnDisable() => Riders.Release(Transform);
}

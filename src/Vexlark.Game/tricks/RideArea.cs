using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A carrier's trigger: the player entering it boards the carrier (this object unless <see cref="carrier"/>
/// is set) and leaving it gets off. When the area is switched off or removed, a player still aboard is let
/// go first, so it never goes out with its carrier.
/// </summary>
public sealed class RideArea : Component
{
    public Transform? carrier;

    private Transform Carrier => carrier ?? Transform;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Enabled || !Riders.IsPlayer(other, out var player) || player.IsDie) return;
        Riders.Board(Carrier, player.Transform);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out var player)) return;
        if (player.Transform.IsChildOf(Carrier)) Riders.Leave(player.Transform);
    }

    protected override void OnDisable() => Riders.Release(Carrier);
}

using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>A zone that shields the player from the bomb while the player stands in it.</summary>
public sealed class Shield68 : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Riders.IsPlayer(other, out var player)) player.isShield = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Riders.IsPlayer(other, out var player)) player.isShield = false;
    }
}

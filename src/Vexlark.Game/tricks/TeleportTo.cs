using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>Puts the player on its target and stops it dead.</summary>
public sealed class TeleportTo : Component
{
    public Transform? target;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (target is null || !Riders.IsPlayer(other, out var player)) return;
        player.Transform.Position = target.Position;
        if (player.Rig is not null) player.Rig.Velocity = Vector2.Zero;
    }
}

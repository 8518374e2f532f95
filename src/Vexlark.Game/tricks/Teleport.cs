using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>Lifts the player straight up to local height 5.2, keeping its x, and stops it dead.</summary>
public sealed class Teleport : Component
{
    public const float Height = 5.2f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out var player)) return;
        var p = player.Transform.LocalPosition;
        player.Transform.LocalPosition = new Vector3(p.X, Height, p.Z);
        if (player.Rig is not null) player.Rig.Velocity = Vector2.Zero;
    }
}

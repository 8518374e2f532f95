using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Game.Tricks;

namespace Vexlark.Game.Mechanics;

/// <summary>The bear's opposite: a mouse that is harmless while sound or music is on and bites once both are off.</summary>
public sealed class Mouse : Component
{
    public bool activison = true;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!activison || GamePref.SoundOn || GamePref.MusicOn || !Riders.IsPlayer(other, out var player)) return;
        activison = false;
        player.Lose();
    }
}

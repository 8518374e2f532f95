using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>While the player stays inside, the listed objects slide by <see cref="dir"/> units per second.</summary>
public sealed class PushObjects : Component
{
    public Vector3 dir;
    public List<Transform> transforms = new();

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!IsActiveAndEnabled || !Riders.IsPlayer(other, out _)) return;
        var step = dir * Time.DeltaTime;
        foreach (var t in transforms)
            if (t is not null) t.LocalPosition += step;
    }
}
